/*
 * Breaks rich text into positioned lines of styled runs. Build takes the runs from RichText, cuts
 * each into tokens that should stay whole, and decides before each token whether it still fits.
 * LineBuilder holds the line being filled and joins neighbouring tokens of equal style into one
 * PlacedRun. Finish must come last, because it stores the final line and sets the total height.
 * Null or empty text therefore still gives one empty line of the base font's height.
 */
using System.Numerics;
using System.Text;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

/// <summary>One styled piece of a laid-out line, with its left edge relative to the line start.</summary>
public readonly record struct PlacedRun(string Text, float X, float Width, Color Color, float Size, bool Bold, bool Italic);

/// <summary>
/// Width leaves out spaces trimmed from the end of the last run, and Height is that of the tallest
/// style placed on the line.
/// </summary>
public sealed class TextLine
{
    public List<PlacedRun> Runs { get; } = new();
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    /// <summary>Top of the line relative to the text block's top.</summary>
    public float Y { get; internal set; }
}

/// <summary>
/// Rich text broken into lines for a width: the same breaks for the layout heights and for the
/// drawing, so what is measured is what shows. Latin words wrap whole; CJK text may break
/// between any two characters, but not before closing punctuation.
/// </summary>
public sealed class TextLayout
{
    public List<TextLine> Lines { get; } = new();
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <param name="maxWidth">Wrapping width; infinity or 0 or less does not wrap.</param>
    public static TextLayout Build(string? text, float fontSize, Color color, float maxWidth, ITextMeasure measure)
    {
        var layout = new TextLayout();
        bool wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        var lb = new LineBuilder(layout, fontSize, measure);
        foreach (var run in RichText.Parse(text))
        {
            var style = new Style(run.ColorOr(color), run.SizeOr(fontSize), run.Bold, run.Italic);
            foreach (var token in Tokens(run.Text))
            {
                // A break ends the line even when it is empty, so text ending in a line break gets
                // a blank last line.
                if (token == "\n") { lb.NewLine(); continue; }
                float w = lb.Measure(token, style);
                // The small tolerance keeps rounding in the summed advances from wrapping text
                // that just fits. Requiring X above 0 avoids an empty line before a token that is
                // itself too wide.
                if (wrap && lb.X + w > maxWidth + 0.01f && lb.X > 0)
                {
                    // A space that would overflow is dropped, so it doesn't indent the next line.
                    if (token == " ") continue;
                    lb.NewLine();
                }
                if (wrap && w > maxWidth && token.Length > 1)
                {
                    // A word longer than the whole width breaks where it must.
                    foreach (var piece in SplitToWidth(token, style, maxWidth, lb))
                    {
                        // With 11-unit letters and a width of 50, ten letters split into pieces of
                        // 4, 4 and 2, each on its own line; later text carries on after the last
                        // piece.
                        if (lb.X > 0 && lb.X + lb.Measure(piece, style) > maxWidth + 0.01f) lb.NewLine();
                        lb.Add(piece, style);
                    }
                    continue;
                }
                lb.Add(token, style);
            }
        }
        lb.Finish();
        return layout;
    }

    readonly record struct Style(Color Color, float Size, bool Bold, bool Italic);

    /// <summary>
    /// Fills one line at a time. Text waits in pending until the style changes or the line ends,
    /// and X already includes that waiting text.
    /// </summary>
    sealed class LineBuilder
    {
        readonly TextLayout layout;
        readonly float baseSize;
        readonly ITextMeasure measure;
        TextLine line = new();
        readonly StringBuilder pending = new();
        Style pendingStyle;
        float pendingX;
        float y;

        public LineBuilder(TextLayout layout, float baseSize, ITextMeasure measure)
        {
            this.layout = layout;
            this.baseSize = baseSize;
            this.measure = measure;
        }

        public float X { get; private set; }

        public float Measure(string s, Style style)
        {
            float w = 0;
            // Counts code points, not UTF-16 units, so a surrogate pair is measured once.
            foreach (var r in s.EnumerateRunes()) w += measure.Advance(r.Value, style.Size, style.Bold);
            return w;
        }

        public void Add(string token, Style style)
        {
            // The old run must be flushed before X moves, since its width is taken as X minus
            // pendingX.
            if (pending.Length > 0 && style != pendingStyle) FlushRun();
            if (pending.Length == 0) { pendingStyle = style; pendingX = X; }
            pending.Append(token);
            X += Measure(token, style);
            line.Height = MathF.Max(line.Height, measure.LineHeight(style.Size));
        }

        public void NewLine() => EndLine();

        void EndLine()
        {
            // Flushing comes first so that trimming sees the line's last run, and both need X
            // before it is reset.
            FlushRun();
            TrimTrailingSpace();
            // A line without text takes the base font's height, which keeps blank lines visible.
            if (line.Height == 0) line.Height = measure.LineHeight(baseSize);
            line.Y = y;
            y += line.Height;
            layout.Lines.Add(line);
            layout.Width = MathF.Max(layout.Width, line.Width);
            line = new TextLine();
            X = 0;
        }

        public void Finish()
        {
            EndLine();
            layout.Height = y;
        }

        void FlushRun()
        {
            if (pending.Length == 0) return;
            var s = pendingStyle;
            line.Runs.Add(new PlacedRun(pending.ToString(), pendingX, X - pendingX, s.Color, s.Size, s.Bold, s.Italic));
            pending.Clear();
            line.Width = X;
        }

        void TrimTrailingSpace()
        {
            if (line.Runs.Count == 0) { line.Width = 0; return; }
            var last = line.Runs[^1];
            var trimmed = last.Text.TrimEnd(' ');
            if (trimmed.Length != last.Text.Length)
            {
                // Measured again without the spaces: "ab " with advances 11, 11 and 6 shrinks from
                // 28 to 22.
                float w = Measure(trimmed, new Style(last.Color, last.Size, last.Bold, last.Italic));
                line.Runs[^1] = last with { Text = trimmed, Width = w };
                line.Width = last.X + w;
            }
            else line.Width = last.X + last.Width;
        }
    }

    /// <summary>
    /// Words, single spaces, line breaks and single wide characters (with the closing
    /// punctuation after them, and the opening punctuation before them, kept attached).
    /// </summary>
    static List<string> Tokens(string s)
    {
        // For example, "ab 你好。" gives "ab", a space, "你" and "好。".
        var tokens = new List<string>();
        var word = new StringBuilder();
        bool wideOpen = false;   // the pending word ends in a wide character
        void Flush()
        {
            if (word.Length > 0) tokens.Add(word.ToString());
            word.Clear();
            wideOpen = false;
        }
        foreach (var rune in s.EnumerateRunes())
        {
            int cp = rune.Value;
            // Dropping carriage returns makes a CR LF pair count as one break.
            if (cp == '\r') continue;
            if (cp == '\n' || cp == ' ')
            {
                Flush();
                tokens.Add(rune.ToString());
                continue;
            }
            bool closing = IsClosingPunctuation(cp);
            bool afterOpening = word.Length > 0 && IsOpeningPunctuation(word[^1]);
            if (ApproximateTextMeasure.IsWide(cp))
            {
                // A wide character starts a new token, even straight after Latin letters, unless
                // punctuation ties it to what came before.
                if (!closing && !afterOpening) Flush();
                word.Append(rune.ToString());
                wideOpen = true;
                continue;
            }
            // Latin text after a wide character also starts a new token, which allows a break
            // between the two scripts.
            if (wideOpen && !closing && !afterOpening) Flush();
            word.Append(rune.ToString());
        }
        Flush();
        return tokens;
    }

    static bool IsClosingPunctuation(int cp) => cp is '，' or '。' or '、' or '；' or '：' or '！' or '？' or '）' or '」' or '』' or '》' or '〉' or '】' or '”' or '’'
        or ',' or '.' or ';' or ':' or '!' or '?' or ')' or ']' or '%';

    static bool IsOpeningPunctuation(int cp) => cp is '（' or '「' or '『' or '《' or '〈' or '【' or '“' or '‘';

    static IEnumerable<string> SplitToWidth(string token, Style style, float maxWidth, LineBuilder lb)
    {
        var sb = new StringBuilder();
        float w = 0;
        foreach (var rune in token.EnumerateRunes())
        {
            float a = lb.Measure(rune.ToString(), style);
            // The length check lets a character wider than the whole width form a piece by itself,
            // so no empty piece is returned.
            if (sb.Length > 0 && w + a > maxWidth)
            {
                yield return sb.ToString();
                sb.Clear();
                w = 0;
            }
            sb.Append(rune.ToString());
            w += a;
        }
        if (sb.Length > 0) yield return sb.ToString();
    }
}
