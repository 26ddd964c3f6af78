using System.Numerics;
using System.Text;
using Huangye.Engine;
using Huangye.Engine.Input;
using Huangye.Engine.Rendering;
using Huangye.Game.Controls;
using Raylib_cs;

namespace Huangye.Desktop.Input;

/// <summary>
/// Feeds the keyboard and mouse into the engine's virtual controls and key state, once per frame
/// before the engine steps. The mouse looks only while the cursor is captured: a click into the
/// world captures it, Escape or Tab frees it (for menus, the inventory and the pause panel), and
/// resuming from the pause panel captures it again.
/// </summary>
public sealed class KeyboardMouse
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> swallowed = new(StringComparer.Ordinal);
    PlayerSettings? settings;
    GameEngine? settingsEngine;
    readonly Dictionary<string, (bool Down, bool Pressed)> keyState = new(StringComparer.Ordinal);
    readonly StringBuilder typed = new();
    readonly Dictionary<string, float> writtenAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> heldMouse = new(StringComparer.Ordinal);

    bool capturedThisFrame;
    bool wasPaused;

    public bool CursorCaptured { get; private set; }

    /// <summary>The player's bindings as raylib's keys.</summary>
    public DesktopBindings Bindings { get; } = new();

    /// <summary>When set (the debug camera flies), movement and look stay with the desktop.</summary>
    public bool WorldControlsSuspended { get; set; }

    /// <summary>Whether the game is paused: the cursor is freed for the pause panel and captured again on resume.</summary>
    public Func<bool> GamePaused { get; set; } = () => false;

    public void Feed(GameEngine engine)
    {
        var input = engine.Input;
        if (!Raylib.IsWindowFocused())
        {
            // Keys let go in another window never reach this one: let go of everything here.
            foreach (var name in held) input.Release(name);
            held.Clear();
            SetCaptured(false);
        }
        bool paused = GamePaused();
        if (paused != wasPaused)
        {
            wasPaused = paused;
            if (paused) SetCaptured(false);
            else if (Raylib.IsWindowFocused() && !WorldControlsSuspended && Camera.Main(engine) is not null) SetCaptured(true);
        }
        var mouse = Raylib.GetMousePosition();
        bool overUI = !CursorCaptured && OverUI(engine, mouse);

        Bindings.Refresh(Settings(engine));
        // The keys that open the backpack or pause free the cursor, whatever they are bound to.
        bool freeing = FreeingKeyPressed();
        bool capturing = Raylib.IsMouseButtonPressed(MouseButton.Left) && !overUI && !CursorCaptured && !WorldControlsSuspended && !paused
                         && !freeing && Camera.Main(engine) is not null;

        // Several keys may raise one button: it is down while any of them is.
        foreach (var name in Bindings.Controls) keyState[name] = (false, false);
        foreach (var (key, button) in Bindings.Keys)
        {
            var (down, pressed) = keyState[button];
            keyState[button] = (down || Raylib.IsKeyDown(key), pressed || Raylib.IsKeyPressed(key));
        }
        foreach (var name in Bindings.Controls)
        {
            if (IsMouseBound(name)) continue;
            var (down, pressed) = keyState[name];
            Set(input, name, down, pressed);
        }
        foreach (var (button, bound) in Bindings.Mouse)
        {
            var name = MouseButtonControl(bound);
            bool pressed = Raylib.IsMouseButtonPressed(button), down = Raylib.IsMouseButtonDown(button);
            // A press that starts on the UI belongs to the UI, and the click that captures the
            // cursor only captures it: neither is an attack, for as long as the button stays down.
            if (pressed && !held.Contains(name) && (overUI || (capturing && button == MouseButton.Left))) swallowed.Add(name);
            if (swallowed.Contains(name))
            {
                if (!down) swallowed.Remove(name);
                continue;
            }
            Set(input, name, down, pressed);
            if (held.Contains(name)) heldMouse[bound] = name;
            else heldMouse.Remove(bound);
        }

        FeedKeys(input.Keys);

        if (freeing) SetCaptured(false);
        else if (capturing) SetCaptured(true);

        // The frame the cursor is captured it jumps to the window's centre; that is no look.
        var delta = CursorCaptured && !capturedThisFrame ? Raylib.GetMouseDelta() : Vector2.Zero;
        capturedThisFrame = false;
        if (WorldControlsSuspended)
        {
            foreach (var (_, _, axis) in Bindings.Axes) SetAxisOnChange(input, axis, 0);
            input.SetAxis(KeyMap.LookX, 0);
            input.SetAxis(KeyMap.LookY, 0);
        }
        else
        {
            // Written when the keys change only, so the on-screen stick keeps its reading while no key is touched.
            foreach (var (negative, positive, axis) in Bindings.Axes)
                SetAxisOnChange(input, axis, (DesktopBindings.IsDown(positive) ? 1f : 0f) - (DesktopBindings.IsDown(negative) ? 1f : 0f));
            input.SetAxis(KeyMap.LookX, delta.X * KeyMap.LookPerPixel);
            input.SetAxis(KeyMap.LookY, -delta.Y * KeyMap.LookPerPixel);   // mouse up looks up
        }
        input.SetAxis(KeyMap.Scroll, Raylib.GetMouseWheelMove() * KeyMap.ScrollPerNotch);
    }

    PlayerSettings Settings(GameEngine engine)
    {
        if (settings is null || settingsEngine != engine)
        {
            settings = PlayerSettings.Of(engine);
            settingsEngine = engine;
        }
        return settings;
    }

    bool FreeingKeyPressed()
    {
        foreach (var (key, control) in Bindings.Keys)
            if ((control == ControlNames.Pause || control == ControlNames.OpenInventory) && Raylib.IsKeyPressed(key)) return true;
        return false;
    }

    bool IsMouseBound(string control)
    {
        foreach (var (_, c) in Bindings.Mouse)
            if (c == control) return true;
        return false;
    }

    /// <summary>
    /// Over a part of the UI that takes the mouse. The touch look area under the HUD does not
    /// count: a click there captures the cursor for the mouse look, as a click into the world does.
    /// </summary>
    static bool OverUI(GameEngine engine, Vector2 mouse)
    {
        var hit = engine.UI.Raycast(mouse)?.Object;
        if (hit is null) return engine.UI.IsPointerOverUI(mouse);
        return hit.Name != OnScreenControlsSetup.LookAreaObject;
    }

    /// <summary>
    /// The left button attacks and the right one aims, except while the building buttons are up:
    /// then the left one places and the right one opens the building wheel, as those buttons stand
    /// in the places of attack and aim on the screen.
    /// </summary>
    string MouseButtonControl(string bound)
    {
        // A button held since before the layout changed keeps its control until it is let go.
        if (heldMouse.TryGetValue(bound, out var holding)) return holding;
        var controls = ControlsController.instance;
        if (controls is null || !controls.BuildingButtonsShown) return bound;
        return bound switch
        {
            ControlNames.Attack => ControlNames.PlaceObject,
            ControlNames.Aim => ControlNames.SelectBuildable,
            _ => bound,
        };
    }

    void SetAxisOnChange(VirtualInput input, string axis, float value)
    {
        if (writtenAxes.TryGetValue(axis, out float last) && last == value) return;
        writtenAxes[axis] = value;
        input.SetAxis(axis, value);
    }

    /// <summary>A new scene: the cursor is free, and a pause of the old scene is forgotten (leaving it is no resume).</summary>
    public void SceneChanged()
    {
        wasPaused = false;
        SetCaptured(false);
    }

    /// <summary>Frees the cursor (a new scene, the window lost focus).</summary>
    public void SetCaptured(bool captured)
    {
        if (captured == CursorCaptured) return;
        CursorCaptured = captured;
        capturedThisFrame = captured;
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    void Set(VirtualInput input, string name, bool down, bool pressedNow)
    {
        if ((down || pressedNow) && held.Add(name))
        {
            input.Press(name);
            // A press and release within one frame still reaches the game as a tap.
            if (!down) { input.Release(name); held.Remove(name); }
        }
        else if (!down && held.Remove(name)) input.Release(name);
    }

    void FeedKeys(KeyState keys)
    {
        foreach (var (key, name) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(key)) keys.Press(name);
            if (Raylib.IsKeyReleased(key)) keys.Release(name);
        }
        foreach (var (button, name) in KeyMap.MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(button)) keys.Press(name);
            if (Raylib.IsMouseButtonReleased(button)) keys.Release(name);
        }
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) keys.Type(typed.ToString());
    }
}
