namespace Huangye.Engine.UI;

/// <summary>
/// Font metrics for laying text out. The desktop program fills it from the real font; headless
/// runs use <see cref="ApproximateTextMeasure"/>, so layout heights exist without a window.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Horizontal advance of one code point at <paramref name="fontSize"/> (canvas units).</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);

    /// <summary>Changes whenever the metrics change (a font rebuilt with more glyphs), so cached layouts are redone.</summary>
    int Version { get; }
}

/// <summary>Wide (CJK) glyphs are one em, everything else a little over half an em.</summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public static readonly ApproximateTextMeasure Instance = new();

    public float Advance(int codepoint, float fontSize, bool bold) =>
        (IsWide(codepoint) ? 1f : codepoint == ' ' ? 0.3f : 0.55f) * fontSize * (bold ? 1.05f : 1f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public int Version => 0;

    /// <summary>CJK ideographs, kana, hangul, full-width forms and CJK punctuation.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0x303E
        or >= 0x3041 and <= 0x33FF
        or >= 0x3400 and <= 0x4DBF
        or >= 0x4E00 and <= 0x9FFF
        or >= 0xA000 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
