using System.Numerics;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>
/// The arithmetic of a hint box: the box is its words' measured size plus padding on every side
/// (with an optional key badge before the words), set down by an anchor and then nudged so that it
/// lies wholly on the screen, a margin in from every edge.
/// </summary>
public static class HintLayout
{
    /// <summary>What goes inside the box: the key badge (zero when there is none) and the words.</summary>
    public readonly record struct Content(Vector2 Lead, Vector2 Text, float Gap)
    {
        public bool IsEmpty => Text.X <= 0 || Text.Y <= 0;

        /// <summary>The badge and the words side by side, the gap only when both are there.</summary>
        public Vector2 Size => Lead.X <= 0
            ? Text
            : new Vector2(Lead.X + Gap + Text.X, MathF.Max(Lead.Y, Text.Y));
    }

    /// <summary>The size of a text's laid-out lines: zero for a text with nothing to read.</summary>
    public static Vector2 TextSize(TextLayout layout) =>
        layout.Width <= 0 ? Vector2.Zero : new Vector2(layout.Width, layout.Height);

    /// <summary>The box around some content: none when the content is empty.</summary>
    public static Vector2? BoxSize(Content content, Vector2 padding) =>
        content.IsEmpty ? null : content.Size + 2 * padding;

    /// <summary>
    /// The box with its pivot (0..1 of the box) on the anchor point (0..1 of the area) moved by
    /// <paramref name="offset"/>, then kept inside the area.
    /// </summary>
    public static UIRect Place(Vector2 box, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 area, float margin)
    {
        var topLeft = anchor * area + offset - pivot * box;
        return KeepInside(new UIRect(topLeft.X, topLeft.Y, box.X, box.Y), new UIRect(0, 0, area.X, area.Y), margin);
    }

    /// <summary>
    /// Moves a rectangle the least it takes to lie inside <paramref name="bounds"/> less the margin;
    /// one too big for them keeps its top-left corner in, so its start is what shows.
    /// </summary>
    public static UIRect KeepInside(UIRect rect, UIRect bounds, float margin)
    {
        float left = bounds.X + margin, top = bounds.Y + margin;
        float right = bounds.Right - margin - rect.Width, bottom = bounds.Bottom - margin - rect.Height;
        float x = MathF.Max(left, MathF.Min(rect.X, right));
        float y = MathF.Max(top, MathF.Min(rect.Y, bottom));
        return rect with { X = x, Y = y };
    }

    /// <summary>Where the words and the badge sit inside a box of that content (box-local, top-left origin).</summary>
    public static (Vector2 Lead, Vector2 Text) Inside(Content content, Vector2 padding)
    {
        float height = content.Size.Y;
        var lead = new Vector2(padding.X, padding.Y + (height - content.Lead.Y) / 2);
        float textX = content.Lead.X <= 0 ? padding.X : padding.X + content.Lead.X + content.Gap;
        return (lead, new Vector2(textX, padding.Y + (height - content.Text.Y) / 2));
    }
}
