using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

/// <summary>
/// A stretch of text drawn in one style. A null colour or size means the text's own
/// (the UI text's colour and font size); tags only override what they name.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color = null, float? Size = null, bool Bold = false, bool Italic = false)
{
    public Color ColorOr(Color fallback) => Color ?? fallback;
    public float SizeOr(float fallback) => Size ?? fallback;
}
