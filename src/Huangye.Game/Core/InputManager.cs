using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// The scene's key-binding input manager: a few actions are bound by name to a control, and a
/// name without a binding never goes down. The desktop raises the bound controls from its keys
/// (C crouches); a phone layout without a crouch button never crouches.
/// </summary>
public class InputManager : Component
{
    /// <summary>Action name → the virtual control that raises it (designer data).</summary>
    public Dictionary<string, string> m_Bindings = new(StringComparer.Ordinal)
    {
        ["Crouch"] = "Crouch",
    };

    /// <summary>True in the frame the control bound to <paramref name="name"/> went down.</summary>
    public bool GetButtonDown(string name) =>
        m_Bindings.TryGetValue(name, out var control) && Engine.Input.GetButtonDown(control);

    public bool GetButton(string name) =>
        m_Bindings.TryGetValue(name, out var control) && Engine.Input.GetButton(control);
}
