using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text on a canvas. May hold rich-text tags: &lt;color=…&gt;, &lt;size=…&gt;, &lt;i&gt;, &lt;b&gt;.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    public bool Outline { get; set; }
}
