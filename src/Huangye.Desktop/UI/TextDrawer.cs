using System.Numerics;
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>
/// Draws UI texts from the engine's own line layout, glyph by glyph at the advances the layout
/// measured with, so wrapping, alignment and colours agree with the layout heights. Bold is a
/// double stroke, italic a slant, outlines eight offset copies underneath.
/// </summary>
sealed class TextDrawer
{
    const float ItalicSlant = 0.2f;
    readonly FontSet fonts;

    public TextDrawer(FontSet fonts) => this.fonts = fonts;

    /// <param name="origin">Top-left of the element in screen pixels.</param>
    /// <param name="pixelsPerUnit">Screen pixels per local unit of the element.</param>
    public void Draw(UIText text, Vector2 origin, Vector2 localSize, float pixelsPerUnit, float alpha)
    {
        if (text.Text.Length == 0) return;
        fonts.Require(text.Text);
        var layout = text.Layout(localSize.X);
        float ax = AlignX(text.Align), ay = AlignY(text.Align);
        float top = (localSize.Y - layout.Height) * ay;
        var outline = text.Outline ? text.OutlineColor.ToRaylib(alpha * text.Tint.A) : default;

        foreach (var line in layout.Lines)
        {
            float left = (localSize.X - line.Width) * ax;
            foreach (var run in line.Runs)
            {
                float lineBox = fonts.LineHeight(run.Size);
                float y = top + line.Y + (line.Height - lineBox) + (lineBox - run.Size) * 0.5f;
                var color = (run.Color * text.Tint).ToRaylib(alpha);
                if (color.A == 0) continue;
                var at = origin + new Vector2(left + run.X, y) * pixelsPerUnit;
                if (text.Outline) DrawRun(run.Text, at, run.Size, pixelsPerUnit, outline, run.Bold, run.Italic, outlineWidth: MathF.Max(1f, run.Size * pixelsPerUnit / 18f));
                DrawRun(run.Text, at, run.Size, pixelsPerUnit, color, run.Bold, run.Italic, outlineWidth: 0);
            }
        }
    }

    /// <summary>A single line of plain text at a pixel size (the debug panel).</summary>
    public void DrawPlain(string s, Vector2 at, float pixelSize, Color color)
    {
        fonts.Require(s);
        DrawRun(s, at, pixelSize, 1f, color, bold: false, italic: false, outlineWidth: 0);
    }

    public float MeasurePlain(string s, float pixelSize)
    {
        float w = 0;
        foreach (var r in s.EnumerateRunes()) w += fonts.Advance(r.Value, pixelSize, false);
        return w;
    }

    void DrawRun(string s, Vector2 at, float size, float pixelsPerUnit, Color color, bool bold, bool italic, float outlineWidth)
    {
        float px = size * pixelsPerUnit;
        var font = fonts.ForRun(s, px);
        float x = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp != ' ')
            {
                // Whole pixels keep glyphs drawn at their loaded size sharp.
                var p = new Vector2(MathF.Round(at.X + x), MathF.Round(at.Y));
                if (outlineWidth > 0)
                {
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) Glyph(font, cp, p + new Vector2(dx, dy) * outlineWidth, px, color, bold, italic);
                }
                else Glyph(font, cp, p, px, color, bold, italic);
            }
            x += fonts.Advance(cp, size, bold) * pixelsPerUnit;
        }
    }

    static void Glyph(Font font, int cp, Vector2 p, float px, Color color, bool bold, bool italic)
    {
        if (italic)
        {
            // Slant about the baseline: the top of the glyph leans right.
            Rlgl.PushMatrix();
            Rlgl.Translatef(p.X, p.Y + px, 0);
            Shear();
            p = new Vector2(0, -px);
        }
        Raylib.DrawTextCodepoint(font, cp, p, px, color);
        if (bold) Raylib.DrawTextCodepoint(font, cp, p + new Vector2(MathF.Max(1f, px / 28f), 0), px, color);
        if (italic) Rlgl.PopMatrix();
    }

    /// <summary>x' = x - slant·y in rlgl's column-major order (y grows down, so the top leans right).</summary>
    static unsafe void Shear()
    {
        float* m = stackalloc float[16];
        for (int i = 0; i < 16; i++) m[i] = 0;
        m[0] = m[5] = m[10] = m[15] = 1;
        m[4] = -ItalicSlant;
        Rlgl.MultMatrixf(m);
    }

    static float AlignX(TextAlign a) => a switch
    {
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 0.5f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0f,
    };

    static float AlignY(TextAlign a) => a switch
    {
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 0.5f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
        _ => 0f,
    };
}
