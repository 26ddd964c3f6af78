using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>A rectangle in canvas units: top-left origin, Y growing downwards.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 TopLeft => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public UIRect Intersect(UIRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new UIRect(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

/// <summary>
/// A resolved element: its rectangle on the canvas, the size it has in its own (unscaled)
/// units, and the product of the scales from the canvas down to it. Children lay out inside
/// <see cref="LocalSize"/> and are drawn at <see cref="Scale"/>.
/// </summary>
public readonly record struct RectFrame(UIRect Rect, Vector2 LocalSize, Vector2 Scale)
{
    public static RectFrame Root(Vector2 size) => new(new UIRect(0, 0, size.X, size.Y), size, Vector2.One);
}

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors and pivot run from (0,0) at
/// the parent's top-left to (1,1) at its bottom-right. With equal anchors the element is
/// <see cref="Size"/> big and its pivot sits <see cref="Position"/> away from the anchor point;
/// with spread anchors it stretches with the parent and <see cref="Size"/> is added to the spread.
/// The object's local scale (X and Y) scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>
    /// Turn about the screen normal in degrees, anticlockwise on screen for positive values, kept
    /// as the object's local Z rotation. It turns the element and its children when drawn, about
    /// its pivot; layout and pointer hits use the unturned rectangle.
    /// </summary>
    public float Rotation
    {
        get => Owner.Transform.LocalEulerAngles.Z;
        set => Owner.Transform.LocalEulerAngles = new Vector3(0, 0, value);
    }

    /// <summary>The element's up direction on the canvas (Y down): (0, -1) unturned.</summary>
    public Vector2 Up
    {
        get
        {
            float a = Rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(a), -MathF.Cos(a));
        }
    }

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

    /// <summary>Spans the parent between two anchor points, inset by the given margins (left, top, right, bottom).</summary>
    public RectTransform Span(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = Vector2.Zero;
        Size = new Vector2(-left - right, -top - bottom);
        Position = new Vector2(left, top);
        return this;
    }

    /// <summary>This element's rectangle inside a parent rectangle of unit scale.</summary>
    public UIRect Resolve(UIRect parent) => Resolve(new RectFrame(parent, parent.Size, Vector2.One)).Rect;

    /// <summary>This element inside its parent's frame.</summary>
    public RectFrame Resolve(in RectFrame parent)
    {
        var ps = parent.LocalSize;
        var aMin = AnchorMin * ps;
        var aMax = AnchorMax * ps;
        var size = aMax - aMin + Size;
        size = new Vector2(MathF.Max(0, size.X), MathF.Max(0, size.Y));
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Position;
        var own = Owner.Transform.LocalScale;
        var ownScale = new Vector2(own.X, own.Y);
        var localTopLeft = pivotPoint - Pivot * size * ownScale;
        var scale = parent.Scale * ownScale;
        var topLeft = parent.Rect.TopLeft + localTopLeft * parent.Scale;
        var drawn = size * scale;
        return new RectFrame(new UIRect(topLeft.X, topLeft.Y, MathF.Abs(drawn.X), MathF.Abs(drawn.Y)), size, scale);
    }

    /// <summary>The rectangle on its canvas, following the parent chain up to the canvas.</summary>
    public UIRect CanvasRect => Frame.Rect;

    /// <summary>The resolved frame on its canvas.</summary>
    public RectFrame Frame
    {
        get
        {
            var parent = Owner.Parent;
            var parentRt = parent?.GetComponent<RectTransform>();
            if (parentRt is null)
            {
                // A root element: a canvas fills the screen, anything else sits in a reference-sized screen.
                var canvas = Owner.GetComponent<Canvas>();
                var size = canvas?.CanvasSize ?? new Vector2(1280, 720);
                return canvas is not null ? RectFrame.Root(size) : Resolve(RectFrame.Root(size));
            }
            var parentFrame = parentRt.Frame;
            return Owner.GetComponent<Canvas>() is not null ? parentFrame : Resolve(parentFrame);
        }
    }

    /// <summary>Moves the pivot so that the element's top-left corner lands on a point in its parent's local units.</summary>
    public void PlaceTopLeft(Vector2 topLeft, Vector2 size)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        Position = topLeft;
        Size = size;
    }

    /// <summary>Where a canvas point lies in this element's local units (0,0 at its top-left).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var f = Frame;
        return new Vector2(
            f.Scale.X == 0 ? 0 : (canvasPoint.X - f.Rect.X) / f.Scale.X,
            f.Scale.Y == 0 ? 0 : (canvasPoint.Y - f.Rect.Y) / f.Scale.Y);
    }
}
