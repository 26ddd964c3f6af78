using Huangye.Engine.UI;

namespace Huangye.Engine.Input;

/// <summary>
/// Plays an input script into the engine's virtual controls. Call <see cref="Advance"/> with the
/// real frame time before each <see cref="GameEngine.Step"/>: what the script presses then lands
/// in that frame. Waits run in real time, so a paused game does not stall a script. A click that
/// never becomes possible fails the run instead of hanging it.
/// </summary>
public sealed class InputScriptPlayer
{
    const float Epsilon = 1e-4f;

    readonly GameEngine engine;
    readonly InputScript script;
    readonly HashSet<string> heldByScript = new(StringComparer.Ordinal);
    // Axes the script holds, applied again every frame: a platform source that writes its own
    // axes each frame (the desktop's keyboard and mouse) would otherwise undo them after one frame.
    readonly Dictionary<string, float> axesSetByScript = new(StringComparer.Ordinal);
    readonly List<string> keysToRelease = new();
    int next;
    float clock;
    float blockedUntil = -1;
    int framesLeft;
    bool started;
    // The command under way (hold, timed axis, click, frames), and when it began.
    ScriptCommand? running;
    float runningSince;
    string lastRefusal = "";
    // The pointer as the script moves it: where it is, whether it is held down, where a move goes.
    readonly HashSet<string> keysHeldByScript = new(StringComparer.Ordinal);
    bool pointerHeld;
    bool pointerMoved;
    System.Numerics.Vector2 pointerAt, moveFrom, moveTo;

    public InputScriptPlayer(GameEngine engine, InputScript script)
    {
        this.engine = engine;
        this.script = script;
    }

    /// <summary>Seconds of real time since the script began.</summary>
    public float Clock => clock;

    public bool IsFinished => next >= script.Commands.Count && running is null || QuitRequested || Failure is not null;

    public bool QuitRequested { get; private set; }

    /// <summary>True while the script has the pointer (held down or moving): the platform's own pointer must not feed the UI then.</summary>
    public bool DrivesPointer => pointerHeld || running is { Kind: ScriptCommandKind.Move };

    /// <summary>Why the run failed ("source:line: …"), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Asked to save a picture of the window (the file name as written in the script).</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Advances the script by one frame's real time and applies what is due.</summary>
    public void Advance(float realSeconds)
    {
        if (Failure is not null || QuitRequested) return;
        if (started && float.IsFinite(realSeconds) && realSeconds > 0) clock += realSeconds;
        started = true;
        foreach (var key in keysToRelease) engine.Input.Keys.Release(key);
        keysToRelease.Clear();
        foreach (var (axis, value) in axesSetByScript) engine.Input.SetAxis(axis, value);

        while (Failure is null && !QuitRequested)
        {
            if (running is not null)
            {
                if (!Continue(running)) return;
                running = null;
                continue;
            }
            if (next >= script.Commands.Count) return;
            var command = script.Commands[next];
            if (command.At is { } at && clock + Epsilon < at) return;
            next++;
            if (Begin(command)) running = command;
        }
    }

    /// <summary>Lets go of everything the script still holds (when a run ends early).</summary>
    public void ReleaseAll()
    {
        foreach (var name in heldByScript) engine.Input.Release(name);
        heldByScript.Clear();
        foreach (var axis in axesSetByScript.Keys) engine.Input.SetAxis(axis, 0);
        axesSetByScript.Clear();
        foreach (var key in keysToRelease) engine.Input.Keys.Release(key);
        keysToRelease.Clear();
        foreach (var key in keysHeldByScript) engine.Input.Keys.Release(key);
        keysHeldByScript.Clear();
        if (pointerHeld) engine.UI.QueuePointer(pointerAt, down: false);
        pointerHeld = false;
    }

    // Runs a command's first step; true when it goes on over later frames.
    bool Begin(ScriptCommand c)
    {
        runningSince = clock;
        var input = engine.Input;
        switch (c.Kind)
        {
            case ScriptCommandKind.Press:
                input.Press(c.Name);
                input.Release(c.Name);
                return false;
            case ScriptCommandKind.Hold:
                PressOnce(c.Name);
                return true;
            case ScriptCommandKind.Down:
                PressOnce(c.Name);
                return false;
            case ScriptCommandKind.Up:
                if (heldByScript.Remove(c.Name)) input.Release(c.Name);
                return false;
            case ScriptCommandKind.Axis:
                input.SetAxis(c.Name, c.Value);
                if (c.Value != 0) axesSetByScript[c.Name] = c.Value;
                else axesSetByScript.Remove(c.Name);
                return c.Seconds > 0;
            case ScriptCommandKind.Type:
                foreach (char ch in c.Name)
                {
                    string key = char.ToUpperInvariant(ch).ToString();
                    input.Keys.Press(key);
                    keysToRelease.Add(key);
                }
                input.Keys.Type(c.Name);
                return false;
            case ScriptCommandKind.Click:
                return !TryClick(c);
            case ScriptCommandKind.Grab:
                if (!TryPlace(c, out var grabAt)) return false;
                pointerAt = grabAt;
                pointerHeld = true;
                pointerMoved = true;
                engine.UI.QueuePointer(grabAt, down: true);
                return false;
            case ScriptCommandKind.Move:
                if (!TryPlace(c, out moveTo)) return false;
                moveFrom = pointerMoved ? pointerAt : moveTo;
                pointerMoved = true;
                if (c.Seconds <= 0) { PointerTo(moveTo); return false; }
                return true;
            case ScriptCommandKind.Release:
                if (pointerHeld) engine.UI.QueuePointer(pointerAt, down: false);
                pointerHeld = false;
                return false;
            case ScriptCommandKind.KeyDown:
                if (keysHeldByScript.Add(c.Name)) input.Keys.Press(c.Name);
                return false;
            case ScriptCommandKind.KeyUp:
                if (keysHeldByScript.Remove(c.Name)) input.Keys.Release(c.Name);
                return false;
            case ScriptCommandKind.Wait:
                blockedUntil = clock + c.Seconds;
                return c.Seconds > 0;
            case ScriptCommandKind.WaitFrames:
                framesLeft = c.Frames;
                return framesLeft > 0;
            case ScriptCommandKind.Screenshot:
                if (ScreenshotRequested is null) engine.Log.Warning($"[InputScript] - {Where(c)}: no window to take a screenshot of; '{c.Name}' is skipped.");
                else ScreenshotRequested(c.Name);
                // The picture is of this frame: what comes next waits for the frame after it.
                framesLeft = 1;
                return true;
            case ScriptCommandKind.Quit:
                QuitRequested = true;
                return false;
        }
        return false;
    }

    // Carries a running command on by a frame; true when it is done.
    bool Continue(ScriptCommand c)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Hold:
                if (clock + Epsilon < runningSince + c.Seconds) return false;
                if (heldByScript.Remove(c.Name)) engine.Input.Release(c.Name);
                return true;
            case ScriptCommandKind.Axis:
                if (clock + Epsilon < runningSince + c.Seconds) return false;
                engine.Input.SetAxis(c.Name, 0);
                axesSetByScript.Remove(c.Name);
                return true;
            case ScriptCommandKind.Move:
                float t = Math.Clamp((clock - runningSince) / c.Seconds, 0f, 1f);
                PointerTo(System.Numerics.Vector2.Lerp(moveFrom, moveTo, t));
                return t >= 1f - Epsilon;
            case ScriptCommandKind.Wait:
                return clock + Epsilon >= blockedUntil;
            case ScriptCommandKind.WaitFrames or ScriptCommandKind.Screenshot:
                return --framesLeft < 0;
            case ScriptCommandKind.Click:
                if (TryClick(c)) return true;
                if (IsOptional(c) && NextClickIsReady()) return true;
                if (clock + Epsilon >= runningSince + c.Seconds)
                {
                    Failure = $"{Where(c)}: '{ElementName(c)}' could not be clicked within {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s: {lastRefusal}";
                    engine.Log.Error($"[InputScript] - {Failure}");
                    ReleaseAll();
                }
                return false;
        }
        return true;
    }

    void PointerTo(System.Numerics.Vector2 at)
    {
        pointerAt = at;
        engine.UI.QueuePointer(at, pointerHeld);
    }

    // A screen point "X,Y", or the centre of the shown element of that name; else the run fails.
    bool TryPlace(ScriptCommand c, out System.Numerics.Vector2 at)
    {
        if (InputScriptParser.TryPoint(c.Name, out at)) return true;
        if (engine.Find(c.Name) is { } o && o.GetComponent<RectTransform>() is { } rect)
        {
            at = engine.UI.CanvasToScreen(rect.CanvasRect.Center, o);
            return true;
        }
        Failure = $"{Where(c)}: there is no shown element named '{c.Name}' to put the pointer on";
        engine.Log.Error($"[InputScript] - {Failure}");
        ReleaseAll();
        return false;
    }

    void PressOnce(string name)
    {
        if (heldByScript.Add(name)) engine.Input.Press(name);
    }

    bool TryClick(ScriptCommand c) => UIClicks.TryClick(engine, ElementName(c), out lastRefusal);

    // "Name?" is clicked only if it can be before the next click's element can.
    static bool IsOptional(ScriptCommand c) => c.Name.Length > 1 && c.Name.EndsWith('?');

    static string ElementName(ScriptCommand c) => IsOptional(c) ? c.Name[..^1] : c.Name;

    bool NextClickIsReady()
    {
        if (next >= script.Commands.Count || script.Commands[next] is not { Kind: ScriptCommandKind.Click } following) return true;
        return UIClicks.IsClickable(engine, ElementName(following));
    }

    string Where(ScriptCommand c) => c.Line > 0 ? $"{script.Source}:{c.Line}" : script.Source;
}
