namespace Huangye.Engine.Input;

/// <summary>
/// Physical keys and mouse buttons for the few rules that read a keyboard directly (the hotbar's
/// typed digits, G to throw, Escape to free the cursor, left Shift for a quick move). Keys are named
/// "A".."Z", "0".."9", "Escape", "Tab", "Space", "LeftShift", "Mouse0" (left button), "Mouse1" (right).
/// On a phone nothing feeds it and every key reads as up.
/// </summary>
public sealed class KeyState
{
    readonly VirtualInput keys = new();
    string pendingText = "";

    /// <summary>Text typed since the last frame, as this frame sees it.</summary>
    public string TypedText { get; private set; } = "";

    public void Press(string key) => keys.Press(key);

    public void Release(string key) => keys.ReleaseAll(key);

    /// <summary>Adds typed characters; they show in <see cref="TypedText"/> of the next frame.</summary>
    public void Type(string text) => pendingText += text;

    public bool GetKey(string key) => keys.GetButton(key);

    public bool GetKeyDown(string key) => keys.GetButtonDown(key);

    public bool GetKeyUp(string key) => keys.GetButtonUp(key);

    /// <summary>A key that went down this frame, by its name, or null (for "press a key" prompts).</summary>
    public string? FirstKeyDown => keys.FirstButtonDown;

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown => keys.AnyButtonDown;

    internal void BeginFrame(int frame)
    {
        keys.BeginFrame(frame);
        TypedText = pendingText;
        pendingText = "";
    }
}
