using Huangye.Game.Controls;
using Raylib_cs;

namespace Huangye.Desktop.Input;

/// <summary>
/// The player's key bindings as raylib's keys and buttons: which key or mouse button raises
/// which virtual button, and the keys behind the movement axes. Rebuilt only when the settings
/// change, so reading them costs nothing per frame.
/// </summary>
public sealed class DesktopBindings
{
    public readonly List<(KeyboardKey Key, string Control)> Keys = new();
    public readonly List<(MouseButton Button, string Control)> Mouse = new();
    /// <summary>Each axis with its negative and positive input (a key or a mouse button, by name).</summary>
    public readonly List<(string Negative, string Positive, string Axis)> Axes = new();
    public readonly string[] Controls;

    int version = -1;

    public DesktopBindings() => Controls = KeyBindings.Defaults.Select(b => b.Action)
        .Where(a => a is not (KeyBindings.Forward or KeyBindings.Back or KeyBindings.Left or KeyBindings.Right)).ToArray();

    /// <summary>Reads the bindings again if the settings changed since the last time; true when they did.</summary>
    public bool Refresh(PlayerSettings settings)
    {
        if (settings.Version == version) return false;
        version = settings.Version;
        Keys.Clear();
        Mouse.Clear();
        Axes.Clear();
        foreach (var control in Controls)
        {
            var key = settings.KeyOf(control);
            if (KeyMap.TryKey(key, out var k)) Keys.Add((k, control));
            else if (KeyMap.TryMouse(key, out var m)) Mouse.Add((m, control));
        }
        Axes.Add((settings.KeyOf(KeyBindings.Left), settings.KeyOf(KeyBindings.Right), ControlNames.Horizontal));
        Axes.Add((settings.KeyOf(KeyBindings.Back), settings.KeyOf(KeyBindings.Forward), ControlNames.Vertical));
        return true;
    }

    /// <summary>Whether the key or mouse button of that name is down now.</summary>
    public static bool IsDown(string name) =>
        KeyMap.TryKey(name, out var k) ? Raylib.IsKeyDown(k) : KeyMap.TryMouse(name, out var m) && Raylib.IsMouseButtonDown(m);
}
