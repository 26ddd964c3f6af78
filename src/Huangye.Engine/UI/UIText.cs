using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text on a canvas. May hold rich-text tags: &lt;color=…&gt;, &lt;size=…&gt;, &lt;i&gt;, &lt;b&gt;.
/// Texts let the pointer through unless <see cref="RaycastTarget"/> is set, so labels over
/// buttons and the message feed never swallow a tap.
/// </summary>
public sealed class UIText : UIGraphic
{
    string text = "";
    TextLayout? cached;
    (string Text, float Size, Color Color, float Width, ITextMeasure Measure, int Version) cachedFor;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 24;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.8f);

    /// <summary>The text as the player reads it, without tags.</summary>
    public string PlainText => RichText.Strip(text);

    /// <summary>The lines for a width (cached while the text, size and width stay the same).</summary>
    public TextLayout Layout(float width)
    {
        var measure = Engine.UI.TextMeasure;
        float w = Wrap ? width : float.PositiveInfinity;
        var key = (text, FontSize, Color, w, measure, measure.Version);
        if (cached is null || cachedFor != key)
        {
            cached = TextLayout.Build(text, FontSize, Color, w, measure);
            cachedFor = key;
        }
        return cached;
    }

    /// <summary>Height the text needs at its current width (or at <paramref name="width"/>).</summary>
    public float PreferredHeight(float? width = null) =>
        Layout(width ?? (GetComponent<RectTransform>()?.Frame.LocalSize.X ?? float.PositiveInfinity)).Height;

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var measure = Engine.UI.TextMeasure;
            var key = (text, FontSize, measure, measure.Version);
            if (cachedWidthFor != key)
            {
                cachedWidth = TextLayout.Build(text, FontSize, Color, float.PositiveInfinity, measure).Width;
                cachedWidthFor = key;
            }
            return cachedWidth;
        }
    }
    float cachedWidth;
    (string, float, ITextMeasure?, int) cachedWidthFor;
}
