using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Controls;

/// <summary>
/// The free part of the screen, under every other control: a finger dragged across it turns the
/// view, by the distance it moved and not by the frames it took, so the turn is the same at any
/// frame rate. A touch that began on a button or the stick never reaches it.
/// </summary>
public sealed class LookArea : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>The look axes' units per canvas unit dragged (as a mouse moving that many pixels).</summary>
    public float m_LookPerUnit = 0.1f;

    // State.
    Vector2 m_Added;

    public void OnPointerDown(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (ControlsController.GamePaused) return;
        var canvas = UISystem.RootCanvasOf(Owner);
        float scale = canvas?.ScaleFactor(Engine.Screen.Size) ?? 1f;
        var look = e.Delta / scale * m_LookPerUnit;
        m_Added += new Vector2(look.X, -look.Y);   // dragging up looks up
        var input = Engine.Input;
        input.SetAxis(ControlNames.LookX, input.GetAxis(ControlNames.LookX) + look.X);
        input.SetAxis(ControlNames.LookY, input.GetAxis(ControlNames.LookY) - look.Y);
    }

    // What a drag turned is for this frame only.
    protected override void OnLateUpdate()
    {
        if (m_Added == Vector2.Zero) return;
        var input = Engine.Input;
        input.SetAxis(ControlNames.LookX, input.GetAxis(ControlNames.LookX) - m_Added.X);
        input.SetAxis(ControlNames.LookY, input.GetAxis(ControlNames.LookY) - m_Added.Y);
        m_Added = Vector2.Zero;
    }
}
