using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> (its own
/// rectangle unless set) when the player drags it or turns the wheel, never past its ends. The
/// viewport should carry a <see cref="UIMask"/> so that what scrolls out is clipped, and a
/// raycast-target image so that the empty parts can be dragged too.
/// </summary>
public sealed class UIScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 offset;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport
    {
        get => viewport ?? Owner?.GetComponent<RectTransform>();
        set => viewport = value;
    }
    RectTransform? viewport;

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>How far the content is scrolled, in the content's units: (0,0) shows its top-left.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = Clamp(value); Apply(); }
    }

    /// <summary>How far the content can scroll each way.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (Content is null || Viewport is not { } vp) return Vector2.Zero;
            var content = ContentSize(Content);
            var view = vp.Frame.LocalSize;
            return Vector2.Max(Vector2.Zero, content - view);
        }
    }

    /// <summary>0 at the top of the content, 1 at its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset.Y <= 0 ? 0 : offset.Y / MaxOffset.Y;
        set => Offset = new Vector2(offset.X, Math.Clamp(value, 0, 1) * MaxOffset.Y);
    }

    /// <summary>0 at the left of the content, 1 at its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => MaxOffset.X <= 0 ? 0 : offset.X / MaxOffset.X;
        set => Offset = new Vector2(Math.Clamp(value, 0, 1) * MaxOffset.X, offset.Y);
    }

    public void ScrollToTop() => Offset = new Vector2(offset.X, 0);

    public bool IsDragging { get; private set; }

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;

    public void OnDrag(PointerEventData e)
    {
        var scale = Content?.Frame.Scale ?? Vector2.One;
        var canvasDelta = e.System.ScreenToCanvas(e.Delta, Owner);
        var local = new Vector2(scale.X == 0 ? 0 : canvasDelta.X / scale.X, scale.Y == 0 ? 0 : canvasDelta.Y / scale.Y);
        Move(-local);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        float notches = e.ScrollDelta.Y;
        if (Vertical) Move(new Vector2(0, -notches * ScrollSensitivity));
        else if (Horizontal) Move(new Vector2(-notches * ScrollSensitivity, 0));
    }

    /// <summary>Places the content for the current offset (the layout pass calls it every frame).</summary>
    public void Apply()
    {
        if (Content is null) return;
        offset = Clamp(offset);
        Content.AnchorMin = new Vector2(0, 0);
        Content.AnchorMax = new Vector2(Horizontal ? 0 : 1, Vertical ? 0 : 1);
        Content.Pivot = Vector2.Zero;
        var size = Content.Size;
        Content.Size = new Vector2(Horizontal ? MathF.Max(0, size.X) : 0, Vertical ? MathF.Max(0, size.Y) : 0);
        Content.Position = -offset;
    }

    void Move(Vector2 by)
    {
        if (!Horizontal) by.X = 0;
        if (!Vertical) by.Y = 0;
        Offset = offset + by;
    }

    Vector2 Clamp(Vector2 v)
    {
        var max = MaxOffset;
        return new Vector2(Math.Clamp(v.X, 0, max.X), Math.Clamp(v.Y, 0, max.Y));
    }

    static Vector2 ContentSize(RectTransform content) => content.Frame.LocalSize;
}
