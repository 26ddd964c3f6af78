using Huangye.Game.Controls;
using Raylib_cs;

namespace Huangye.Desktop.Input;

/// <summary>
/// The keyboard and mouse by the names the game's bindings use: every key and mouse button a
/// binding may name, and what the mouse's movement and wheel are worth on the look and scroll
/// axes. Which key does what is the player's (<see cref="DesktopBindings"/>); raylib's keys are
/// places on the keyboard, so a binding keeps its place whatever the layout.
/// </summary>
public static class KeyMap
{
    /// <summary>Virtual axes of the look: degrees come from the game's sensitivity per unit.</summary>
    public const string LookX = ControlNames.LookX, LookY = ControlNames.LookY, Scroll = ControlNames.ScrollWheel;

    /// <summary>Every virtual button and axis the game reads, for checking the names in an input script.</summary>
    public static Huangye.Engine.Input.ScriptControlNames ScriptControls { get; } = new(ControlNames.Buttons.ToArray(), ControlNames.Axes.ToArray());

    /// <summary>Look units per pixel of mouse motion (10 pixels in a frame turn 2 degrees at the default sensitivity).</summary>
    public const float LookPerPixel = 0.1f;

    /// <summary>Scroll units per wheel notch.</summary>
    public const float ScrollPerNotch = 0.1f;

    /// <summary>Every keyboard key by its name in the game (the engine's key state uses the same names).</summary>
    public static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();

    public static readonly (MouseButton Button, string Name)[] MouseButtons =
    {
        (MouseButton.Left, "Mouse0"), (MouseButton.Right, "Mouse1"), (MouseButton.Middle, "Mouse2"),
        (MouseButton.Side, "Mouse3"), (MouseButton.Extra, "Mouse4"),
    };

    static readonly Dictionary<string, KeyboardKey> keysByName = Keys.ToDictionary(k => k.Name, k => k.Key, StringComparer.Ordinal);
    static readonly Dictionary<string, MouseButton> mouseByName = MouseButtons.ToDictionary(m => m.Name, m => m.Button, StringComparer.Ordinal);

    public static bool TryKey(string name, out KeyboardKey key) => keysByName.TryGetValue(name, out key);

    public static bool TryMouse(string name, out MouseButton button) => mouseByName.TryGetValue(name, out button);

    static (KeyboardKey, string)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, string)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) list.Add((k, ((char)('A' + (k - KeyboardKey.A))).ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) list.Add((k, ((char)('0' + (k - KeyboardKey.Zero))).ToString()));
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) list.Add((k, "F" + (1 + (k - KeyboardKey.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        (KeyboardKey, string)[] named =
        {
            (KeyboardKey.Escape, "Escape"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.Space, "Space"), (KeyboardKey.Enter, "Return"),
            (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.LeftShift, "LeftShift"), (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"), (KeyboardKey.RightControl, "RightControl"), (KeyboardKey.LeftAlt, "LeftAlt"),
            (KeyboardKey.RightAlt, "RightAlt"), (KeyboardKey.CapsLock, "CapsLock"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
            (KeyboardKey.Left, "LeftArrow"), (KeyboardKey.Right, "RightArrow"), (KeyboardKey.Grave, "Grave"), (KeyboardKey.Minus, "Minus"),
            (KeyboardKey.Equal, "Equal"), (KeyboardKey.LeftBracket, "LeftBracket"), (KeyboardKey.RightBracket, "RightBracket"),
            (KeyboardKey.Backslash, "Backslash"), (KeyboardKey.Semicolon, "Semicolon"), (KeyboardKey.Apostrophe, "Apostrophe"),
            (KeyboardKey.Comma, "Comma"), (KeyboardKey.Period, "Period"), (KeyboardKey.Slash, "Slash"),
        };
        list.AddRange(named);
        return list.ToArray();
    }
}
