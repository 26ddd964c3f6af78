using Huangye.Engine.Diagnostics;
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
    /// Opens the game's window, multisampled or not as <see cref="Decide"/> says. The driver can
    /// only be asked once a window is open, so without the player's choice the window opens hidden
    /// and plain first; where smoothed edges are wanted it is opened again with them before it shows.
    /// </summary>
    /// <returns>Whether the window is multisampled, and the driver's name when it was asked.</returns>
    public static (bool On, string? Driver) OpenWindow(PlayerSettings settings, int width, int height, string title, DebugLog log)
    {
        const ConfigFlags Window = ConfigFlags.ResizableWindow;
        if (settings.IsChosen(StoredKeys.SettingMultisampling))
        {
            bool chosen = settings.Multisampling;
            Raylib.SetConfigFlags(Window | (chosen ? ConfigFlags.Msaa4xHint : 0));
            Init(width, height, title, log);
            return (chosen, null);
        }
        Raylib.SetConfigFlags(Window | ConfigFlags.HiddenWindow);
        Init(width, height, title, log);
        string? driver = Raylib.IsWindowReady() ? GraphicsDriver.Renderer() : null;
        bool on = Decide(settings, () => driver);
        if (on)
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(Window | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
            Init(width, height, title, log);
        }
        if (Raylib.IsWindowReady()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return (on, driver);
    }

    static void Init(int width, int height, string title, DebugLog log)
    {
        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady()) return;
        // On a busy machine the display has been seen to refuse one connection now and then.
        log.Warning("[Multisampling] - the window did not open; trying once more");
        Raylib.InitWindow(width, height, title);
    }
}
