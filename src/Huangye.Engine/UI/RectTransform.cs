using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>A rectangle in canvas units: top-left origin, Y growing downwards.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors and pivot run from (0,0) at
/// the parent's top-left to (1,1) at its bottom-right. With equal anchors the element is
/// <see cref="Size"/> big and its pivot sits <see cref="Position"/> away from the anchor point;
/// with spread anchors it stretches with the parent and <see cref="Size"/> is added to the spread.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Anchored at one point of the parent (0..1 each way), pivot at the same point, given size and offset.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Size = size;
        Position = offset;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2 * inset, -2 * inset);
        Position = Vector2.Zero;
        return this;
    }

    /// <summary>This element's rectangle inside <paramref name="parent"/>.</summary>
    public UIRect Resolve(UIRect parent)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + Size;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Position;
        var topLeft = pivotPoint - Pivot * size;
        return new UIRect(topLeft.X, topLeft.Y, MathF.Max(0, size.X), MathF.Max(0, size.Y));
    }

    /// <summary>The rectangle on its canvas, following the parent chain up to the canvas.</summary>
    public UIRect CanvasRect
    {
        get
        {
            var parentRect = Owner.Parent?.GetComponent<RectTransform>() is { } p && Owner.GetComponent<Canvas>() is null
                ? p.CanvasRect
                : CanvasOf()?.CanvasSize is { } s ? new UIRect(0, 0, s.X, s.Y) : new UIRect(0, 0, 1280, 720);
            return Owner.GetComponent<Canvas>() is not null ? parentRect : Resolve(parentRect);
        }
    }

    Canvas? CanvasOf() => Owner.GetComponentInParent<Canvas>();
}
