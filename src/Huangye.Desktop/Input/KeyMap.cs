using Huangye.Game.Controls;
using Raylib_cs;

namespace Huangye.Desktop.Input;

/// <summary>
/// The keyboard and mouse layout in one table: which key raises which virtual button, and the
/// movement keys behind the "Horizontal" and "Vertical" axes.
/// </summary>
public static class KeyMap
{
    public static readonly (KeyboardKey Key, string Button)[] Buttons =
    {
        (KeyboardKey.E, ControlNames.Interact),
        (KeyboardKey.Space, ControlNames.Jump),
        (KeyboardKey.LeftShift, ControlNames.Run),
        (KeyboardKey.RightShift, ControlNames.Run),
        (KeyboardKey.Tab, ControlNames.OpenInventory),
        (KeyboardKey.Escape, ControlNames.Pause),
        (KeyboardKey.C, ControlNames.Crouch),
        (KeyboardKey.Q, ControlNames.SelectBuildable),   // the building wheel
        (KeyboardKey.F, ControlNames.PlaceObject),
        (KeyboardKey.R, ControlNames.PickUpLoad),               // pick a piece up from a carry zone
        (KeyboardKey.T, ControlNames.PutDownLoad),           // put a piece down (G is the hotbar's throw-down key)
        (KeyboardKey.V, ControlNames.FillWater),              // fill a bottle at water
    };

    public static readonly (MouseButton Button, string Name)[] MouseButtons =
    {
        (MouseButton.Left, ControlNames.Attack),          // not while the pointer is over UI
        (MouseButton.Right, ControlNames.Aim),
    };

    public static readonly (KeyboardKey Negative, KeyboardKey Positive, string Axis)[] Axes =
    {
        (KeyboardKey.A, KeyboardKey.D, ControlNames.Horizontal),
        (KeyboardKey.S, KeyboardKey.W, ControlNames.Vertical),
    };

    /// <summary>Virtual axes of the look: degrees come from the game's sensitivity per unit.</summary>
    public const string LookX = ControlNames.LookX, LookY = ControlNames.LookY, Scroll = ControlNames.ScrollWheel;

    /// <summary>Every virtual button and axis the game reads, for checking the names in an input script.</summary>
    public static Huangye.Engine.Input.ScriptControlNames ScriptControls { get; } = new(ControlNames.Buttons.ToArray(), ControlNames.Axes.ToArray());

    /// <summary>Look units per pixel of mouse motion (10 pixels in a frame turn 2 degrees at the default sensitivity).</summary>
    public const float LookPerPixel = 0.1f;

    /// <summary>Scroll units per wheel notch.</summary>
    public const float ScrollPerNotch = 0.1f;

    /// <summary>Keys also mirrored into the engine's key state, by the names game rules read.</summary>
    public static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();

    static (KeyboardKey, string)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, string)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) list.Add((k, ((char)('A' + (k - KeyboardKey.A))).ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) list.Add((k, ((char)('0' + (k - KeyboardKey.Zero))).ToString()));
        list.Add((KeyboardKey.Escape, "Escape"));
        list.Add((KeyboardKey.Tab, "Tab"));
        list.Add((KeyboardKey.Space, "Space"));
        list.Add((KeyboardKey.LeftShift, "LeftShift"));
        list.Add((KeyboardKey.RightShift, "RightShift"));
        list.Add((KeyboardKey.LeftControl, "LeftControl"));
        list.Add((KeyboardKey.Enter, "Return"));
        return list.ToArray();
    }
}
