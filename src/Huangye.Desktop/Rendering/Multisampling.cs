using Huangye.Game.Controls;
using Huangye.Game.Persistence;
using Raylib_cs;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Smoothed edges (four samples a pixel) are chosen when the window opens: the player's own
/// choice when there is one, else on wherever a graphics card draws, and off where the processor
/// draws the picture, as four samples a pixel there cost a third of the frame rate or more.
/// </summary>
public static class Multisampling
{
    /// <summary>Whether the window opens multisampled; <paramref name="renderer"/> names the driver (asked only when the player has not chosen).</summary>
    public static bool Decide(PlayerSettings settings, Func<string?> renderer)
    {
        if (settings.IsChosen(StoredKeys.SettingMultisampling)) return settings.Multisampling;
        bool on = !GraphicsDriver.IsSoftware(renderer());
        settings.DefaultTo(StoredKeys.SettingMultisampling, on);
        return on;
    }

    /// <summary>
    /// The driver's name, from a small hidden window opened and closed before the game's own
    /// (the drawing context, and with it the driver, exists only while a window is open).
    /// </summary>
    public static string? ProbeRenderer()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, DesktopApp.Title);
        if (!Raylib.IsWindowReady()) return null;
        try { return GraphicsDriver.Renderer(); }
        finally { Raylib.CloseWindow(); }
    }
}
