using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Controls;

/// <summary>
/// The on-screen stick: a ring that stays where it is drawn, and a knob that follows the finger
/// within the ring. How far the knob is from the centre, up to the ring's radius, is the movement
/// on the "Horizontal" and "Vertical" axes (up the screen is forward). Lifting the finger, hiding
/// the stick or pausing centres it.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Designer-set.
    /// <summary>The knob, a child of the ring.</summary>
    public RectTransform? m_Knob;
    /// <summary>Canvas units from the centre at which the stick is fully over.</summary>
    public float m_Radius = 70f;
    /// <summary>Within this share of the radius the stick reads 0, so a resting thumb does not creep.</summary>
    public float m_DeadZone = 0.08f;

    // State.
    bool m_Held;
    Vector2 m_Value;

    /// <summary>The stick's reading, each axis -1..1 (Y forward).</summary>
    public Vector2 Value => m_Value;

    public void OnPointerDown(PointerEventData e)
    {
        if (ControlsController.GamePaused) return;
        m_Held = true;
        Follow(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (m_Held) Follow(e);
    }

    public void OnPointerUp(PointerEventData e) => Centre();

    protected override void OnUpdate()
    {
        if (m_Held && ControlsController.GamePaused) Centre();
    }

    protected override void OnDisable() => Centre();

    /// <summary>The reading for a point of the canvas, the ring's centre at <paramref name="centre"/>.</summary>
    public static Vector2 ReadingAt(Vector2 point, Vector2 centre, float radius, float deadZone)
    {
        if (radius <= 0) return Vector2.Zero;
        var offset = (point - centre) / radius;
        float length = offset.Length();
        if (length <= deadZone) return Vector2.Zero;
        if (length > 1f) offset /= length;
        // The canvas runs down the screen; forward is up.
        return new Vector2(offset.X, -offset.Y);
    }

    void Follow(PointerEventData e)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var centre = rect.CanvasRect.Center;
        m_Value = ReadingAt(e.CanvasPosition(Owner), centre, m_Radius, m_DeadZone);
        Write();
    }

    void Centre()
    {
        bool was = m_Held || m_Value != Vector2.Zero;
        m_Held = false;
        m_Value = Vector2.Zero;
        if (was) Write();
    }

    void Write()
    {
        Engine.Input.SetAxis(ControlNames.Horizontal, m_Value.X);
        Engine.Input.SetAxis(ControlNames.Vertical, m_Value.Y);
        if (m_Knob is not null) m_Knob.Position = new Vector2(m_Value.X, -m_Value.Y) * m_Radius;
    }
}
