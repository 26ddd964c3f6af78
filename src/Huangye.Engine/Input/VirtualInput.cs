namespace Huangye.Engine.Input;

/// <summary>
/// The virtual controls every gameplay rule reads: named buttons (down this frame, held,
/// released this frame) and named axes. Each platform feeds them from its own source
/// (keyboard and mouse, on-screen sticks and buttons, a scripted run); the rules never see keys.
/// A press and release that both land between two frames still count as a press in the next frame.
/// </summary>
public sealed class VirtualInput
{
    sealed class Button
    {
        public bool Held;
        public bool PendingDown;
        public bool PendingUp;
        public int DownFrame = -1;
        public int UpFrame = -1;
        public int Holders;
    }

    readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    int frame;
    KeyState? keys;

    /// <summary>Presses a button (a key went down, a finger touched it). Nested presses from several sources stack.</summary>
    public void Press(string name)
    {
        var b = Get(name);
        b.Holders++;
        if (b.Holders == 1)
        {
            b.Held = true;
            b.PendingDown = true;
        }
    }

    public void Release(string name)
    {
        var b = Get(name);
        if (b.Holders == 0) return;
        b.Holders--;
        if (b.Holders == 0)
        {
            b.Held = false;
            b.PendingUp = true;
        }
    }

    /// <summary>Releases a button however many sources hold it.</summary>
    public void ReleaseAll(string name)
    {
        var b = Get(name);
        if (b.Holders == 0) return;
        b.Holders = 0;
        b.Held = false;
        b.PendingUp = true;
    }

    public void SetAxis(string name, float value) => axes[name] = float.IsFinite(value) ? value : 0f;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && (b.Held || b.DownFrame == frame);

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.DownFrame == frame;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.UpFrame == frame;

    public float GetAxis(string name) => axes.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>True when any button went down this frame.</summary>
    public bool AnyButtonDown
    {
        get
        {
            foreach (var b in buttons.Values)
                if (b.DownFrame == frame) return true;
            return false;
        }
    }

    /// <summary>A button that went down this frame (the first one found), or null.</summary>
    public string? FirstButtonDown
    {
        get
        {
            foreach (var (name, b) in buttons)
                if (b.DownFrame == frame) return name;
            return null;
        }
    }

    /// <summary>The physical keyboard and mouse, for the rules that read keys rather than virtual controls.</summary>
    public KeyState Keys => keys ??= new KeyState();

    public IEnumerable<string> HeldButtons => buttons.Where(kv => kv.Value.Held).Select(kv => kv.Key);

    /// <summary>Turns presses and releases since the last frame into this frame's down and up events.</summary>
    internal void BeginFrame(int frameNumber)
    {
        frame = frameNumber;
        keys?.BeginFrame(frameNumber);
        foreach (var b in buttons.Values)
        {
            if (b.PendingDown) { b.DownFrame = frame; b.PendingDown = false; }
            if (b.PendingUp)
            {
                // A tap shorter than a frame: down now, up on the following frame.
                b.UpFrame = b.DownFrame == frame && !b.Held ? frame + 1 : frame;
                b.PendingUp = false;
            }
        }
    }

    Button Get(string name)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new Button();
        return b;
    }
}
