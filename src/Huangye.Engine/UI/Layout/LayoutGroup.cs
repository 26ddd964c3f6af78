using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>Space kept free inside a layout group's edges.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places its active children one after another. The layout pass runs at the end of every frame
/// (and on <see cref="UISystem.UpdateLayout"/>); children keep their pivots and scales, which
/// only change how they are drawn, not the space they take.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }

    /// <summary>Where children sit across the stacking direction (and along it when they do not fill it).</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.TopLeft;

    /// <summary>Children take the group's full width (vertical) or height (horizontal).</summary>
    public bool ExpandChildren { get; set; } = true;

    /// <summary>The group grows or shrinks along its stacking direction to fit its children (a list in a scroll view, the message feed).</summary>
    public bool FitToContent { get; set; }

    /// <summary>The size the group needs for its children when it is <paramref name="width"/> wide.</summary>
    public abstract Vector2 PreferredSize(float width);

    /// <summary>Places the children inside a group of <paramref name="size"/> (local units).</summary>
    public abstract void Arrange(Vector2 size);

    // Kept between layout passes, so laying out allocates nothing; a group lays out only itself with them.
    readonly List<RectTransform> laidOut = new();
    protected readonly List<Vector2> childSizes = new();

    /// <summary>Children that take part: active, with a rectangle, not ignoring layout (the list is reused by the next call).</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = laidOut;
        list.Clear();
        var children = Owner.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].Owner;
            if (!o.ActiveSelf || o.IsDestroyed || o.IsBeingDestroyed) continue;
            if (o.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            if (o.GetComponent<RectTransform>() is { } rt) list.Add(rt);
        }
        return list;
    }

    /// <summary>The size a child asks for at a given width.</summary>
    public static Vector2 PreferredSizeOf(RectTransform rt, float width)
    {
        var o = rt.Owner;
        float w = rt.Size.X, h = rt.Size.Y;
        if (o.GetComponent<LayoutGroup>() is { Enabled: true } g)
        {
            var p = g.PreferredSize(width);
            w = p.X;
            h = p.Y;
        }
        else if (o.GetComponent<UIText>() is { Enabled: true } text)
        {
            w = MathF.Min(width, text.PreferredWidth);
            h = text.PreferredHeight(width);
        }
        if (o.GetComponent<LayoutElement>() is { } le)
        {
            if (le.PreferredWidth >= 0) w = le.PreferredWidth;
            if (le.PreferredHeight >= 0) h = le.PreferredHeight;
            h = MathF.Max(h, le.MinHeight);
        }
        return new Vector2(MathF.Max(0, w), MathF.Max(0, h));
    }

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> with <paramref name="size"/>, keeping its pivot.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Size = size;
        child.Position = topLeft + child.Pivot * size;
    }

    /// <summary>Sets this group's own size along one axis (0 = X, 1 = Y) whatever its anchors.</summary>
    protected void FitOwnSize(int axis, float wanted, Vector2 current)
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        var size = rt.Size;
        if (axis == 0) size.X += wanted - current.X;
        else size.Y += wanted - current.Y;
        rt.Size = size;
    }

    protected static float AlignFactorX(TextAlign a) => a switch
    {
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 0.5f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0f,
    };

    protected static float AlignFactorY(TextAlign a) => a switch
    {
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 0.5f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
        _ => 0f,
    };
}

/// <summary>Stacks children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize(float width)
    {
        float inner = width - Padding.Horizontal;
        float h = 0, w = 0;
        var children = LaidOutChildren();
        foreach (var c in children)
        {
            var p = PreferredSizeOf(c, inner);
            h += p.Y;
            w = MathF.Max(w, p.X);
        }
        if (children.Count > 1) h += Spacing * (children.Count - 1);
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    public override void Arrange(Vector2 size)
    {
        float inner = size.X - Padding.Horizontal;
        var children = LaidOutChildren();
        var sizes = childSizes;
        sizes.Clear();
        float sum = 0;
        foreach (var c in children)
        {
            var p = PreferredSizeOf(c, inner);
            sizes.Add(p);
            sum += p.Y;
        }
        float total = sum + Spacing * Math.Max(0, children.Count - 1) + Padding.Vertical;
        if (FitToContent) { FitOwnSize(1, total, size); size.Y = total; }
        float y = Padding.Top + (size.Y - total) * AlignFactorY(ChildAlignment);
        for (int i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            float w = ExpandChildren ? inner : MathF.Min(s.X, inner);
            float x = Padding.Left + (inner - w) * AlignFactorX(ChildAlignment);
            Place(children[i], new Vector2(x, y), new Vector2(w, s.Y));
            y += s.Y + Spacing;
        }
    }
}

/// <summary>Lines children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize(float width)
    {
        float w = 0, h = 0;
        var children = LaidOutChildren();
        foreach (var c in children)
        {
            var p = PreferredSizeOf(c, c.Size.X);
            w += p.X;
            h = MathF.Max(h, p.Y);
        }
        if (children.Count > 1) w += Spacing * (children.Count - 1);
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    public override void Arrange(Vector2 size)
    {
        float inner = size.Y - Padding.Vertical;
        var children = LaidOutChildren();
        var sizes = childSizes;
        sizes.Clear();
        float sum = 0;
        foreach (var c in children)
        {
            var p = PreferredSizeOf(c, c.Size.X);
            sizes.Add(p);
            sum += p.X;
        }
        float total = sum + Spacing * Math.Max(0, children.Count - 1) + Padding.Horizontal;
        if (FitToContent) { FitOwnSize(0, total, size); size.X = total; }
        float x = Padding.Left + (size.X - total) * AlignFactorX(ChildAlignment);
        for (int i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            float h = ExpandChildren ? inner : MathF.Min(s.Y, inner);
            float y = Padding.Top + (inner - h) * AlignFactorY(ChildAlignment);
            Place(children[i], new Vector2(x, y), new Vector2(s.X, h));
            x += s.X + Spacing;
        }
    }
}

/// <summary>Fills rows of equal cells, left to right and top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between cells, across and down.</summary>
    public Vector2 CellSpacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public GridLayoutGroup() => ExpandChildren = false;

    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        float inner = width - Padding.Horizontal;
        return Math.Max(1, (int)MathF.Floor((inner + CellSpacing.X) / MathF.Max(1e-3f, CellSize.X + CellSpacing.X)));
    }

    public override Vector2 PreferredSize(float width)
    {
        int n = LaidOutChildren().Count;
        int cols = ColumnsFor(width);
        int rows = (n + cols - 1) / cols;
        float w = Math.Min(n, cols) * CellSize.X + Math.Max(0, Math.Min(n, cols) - 1) * CellSpacing.X;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y;
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    public override void Arrange(Vector2 size)
    {
        var children = LaidOutChildren();
        int cols = ColumnsFor(size.X);
        var preferred = PreferredSize(size.X);
        if (FitToContent) { FitOwnSize(1, preferred.Y, size); size.Y = preferred.Y; }
        float x0 = Padding.Left + (size.X - preferred.X) * AlignFactorX(ChildAlignment);
        float y0 = Padding.Top + (size.Y - preferred.Y) * AlignFactorY(ChildAlignment);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            var at = new Vector2(x0 + col * (CellSize.X + CellSpacing.X), y0 + row * (CellSize.Y + CellSpacing.Y));
            Place(children[i], at, CellSize);
        }
    }
}
