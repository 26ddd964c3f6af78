using Huangye.Desktop.Rendering;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Huangye.Game.Controls;
using Huangye.Game.Persistence;

namespace Huangye.Desktop.Tests.Rendering;

/// <summary>Smoothed edges: the player's choice first, else on for a graphics card and off where the processor draws.</summary>
public class MultisamplingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_drivers_are_told_from_graphics_cards(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));

    static PlayerSettings Fresh(SettingsStore store, DebugLog log) => new(store, log);

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", true)]
    [InlineData(null, true)]
    public void Unchosen_the_driver_decides_and_the_settings_page_shows_it(string? renderer, bool expected)
    {
        var log = new DebugLog();
        var store = SettingsStore.InMemory(log);
        var settings = Fresh(store, log);

        Assert.Equal(expected, Multisampling.Decide(settings, () => renderer));
        Assert.Equal(expected, settings.Multisampling);
        // The machine's default is not the player's choice: nothing is stored for it.
        Assert.False(store.HasKey(StoredKeys.SettingMultisampling));
    }

    [Theory]
    [InlineData(true, "llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData(false, "NVIDIA GeForce GTX 1060/PCIe/SSE2")]
    public void The_players_choice_wins_and_the_driver_is_not_asked(bool chosen, string renderer)
    {
        var log = new DebugLog();
        var store = SettingsStore.InMemory(log);
        Fresh(store, log).SetOn(StoredKeys.SettingMultisampling, chosen);
        var next = Fresh(store, log);
        bool asked = false;

        Assert.Equal(chosen, Multisampling.Decide(next, () => { asked = true; return renderer; }));
        Assert.False(asked);
    }

    [Fact]
    public void Turning_it_on_where_it_is_on_by_default_is_still_remembered()
    {
        // On a graphics card it defaults on; a player who picks "on" keeps it on even after moving
        // to a machine whose processor draws.
        var log = new DebugLog();
        var store = SettingsStore.InMemory(log);
        var settings = Fresh(store, log);
        settings.SetOn(StoredKeys.SettingMultisampling, true);

        Assert.True(Multisampling.Decide(Fresh(store, log), () => "llvmpipe (LLVM 15.0.6, 256 bits)"));
    }
}
