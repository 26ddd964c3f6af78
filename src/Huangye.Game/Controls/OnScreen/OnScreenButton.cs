using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Controls;

/// <summary>
/// A touch button of the on-screen controls: held down, it holds its virtual button, exactly as
/// the key bound to it does. A finger that slides off keeps holding it until it lifts (a touch
/// counts for the control it began on only). A button that is hidden, or the game paused, lets go.
/// </summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler
{
    // Designer-set.
    /// <summary>The virtual button this one presses.</summary>
    public string m_Control = "";

    // State.
    UIImage? m_Face;
    bool m_Held;

    public bool IsHeld => m_Held;

    protected override void OnCreate()
    {
        m_Face = GetComponent<UIImage>();
        if (m_Control.Length == 0) Log.Error($"[OnScreenButton] - The button '{Owner.Name}' presses no control; it does nothing.");
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (m_Held || m_Control.Length == 0 || !Usable) return;
        m_Held = true;
        Engine.Input.Press(m_Control);
    }

    public void OnPointerUp(PointerEventData e) => LetGo();

    protected override void OnUpdate()
    {
        if (m_Held && !Usable) LetGo();
    }

    protected override void OnDisable() => LetGo();

    protected override void OnDestroy() => LetGo();

    bool Usable => !ControlsController.GamePaused && Owner.ActiveInHierarchy && (m_Face is null || m_Face.Enabled);

    void LetGo()
    {
        if (!m_Held) return;
        m_Held = false;
        Engine.Input.Release(m_Control);
    }
}
