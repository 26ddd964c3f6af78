using System.Globalization;
using System.Text;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

/// <summary>
/// Reads rich-text tags: &lt;color=red|#RRGGBB|#RRGGBBAA&gt;, &lt;size=N&gt;, &lt;b&gt; and &lt;i&gt;, nested,
/// each closed by its own closing tag. A tag that cannot be read (unknown, a bad value, a
/// closing tag with nothing open, an opening tag never closed) is shown as plain text, as the
/// player would otherwise lose the letters; nothing here throws.
/// </summary>
public static class RichText
{
    enum Kind { Color, Size, Bold, Italic }

    readonly record struct Tag(Kind Kind, int Start, int End, bool Closing, Color Color, float Size);

    /// <summary>The runs of <paramref name="text"/>, adjacent runs of the same style merged.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (text.IndexOf('<') < 0) { runs.Add(new TextRun(text)); return runs; }

        var tags = ReadTags(text);
        var active = MatchTags(tags);

        var stack = new List<Tag>();
        var sb = new StringBuilder();
        int pos = 0;
        foreach (var (tag, used) in active)
        {
            if (!used) continue;
            sb.Append(text, pos, tag.Start - pos);
            Flush(runs, sb, stack);
            if (tag.Closing)
            {
                for (int i = stack.Count - 1; i >= 0; i--)
                    if (stack[i].Kind == tag.Kind) { stack.RemoveAt(i); break; }
            }
            else stack.Add(tag);
            pos = tag.End;
        }
        sb.Append(text, pos, text.Length - pos);
        Flush(runs, sb, stack);
        return runs;
    }

    /// <summary>The text the player reads: tags that take effect removed, the rest kept.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    static void Flush(List<TextRun> runs, StringBuilder sb, List<Tag> stack)
    {
        if (sb.Length == 0) return;
        Color? color = null;
        float? size = null;
        bool bold = false, italic = false;
        foreach (var t in stack)
        {
            switch (t.Kind)
            {
                case Kind.Color: color = t.Color; break;
                case Kind.Size: size = t.Size; break;
                case Kind.Bold: bold = true; break;
                case Kind.Italic: italic = true; break;
            }
        }
        var run = new TextRun(sb.ToString(), color, size, bold, italic);
        if (runs.Count > 0 && runs[^1] with { Text = run.Text } == run)
            runs[^1] = run with { Text = runs[^1].Text + run.Text };
        else
            runs.Add(run);
        sb.Clear();
    }

    /// <summary>Every well-formed tag in the text, in order.</summary>
    static List<Tag> ReadTags(string text)
    {
        var tags = new List<Tag>();
        int i = 0;
        while ((i = text.IndexOf('<', i)) >= 0)
        {
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            int nextOpen = text.IndexOf('<', i + 1);
            if (nextOpen >= 0 && nextOpen < close) { i = nextOpen; continue; }
            if (TryReadTag(text.AsSpan(i + 1, close - i - 1), i, close + 1, out var tag)) tags.Add(tag);
            i = close + 1;
        }
        return tags;
    }

    static bool TryReadTag(ReadOnlySpan<char> body, int start, int end, out Tag tag)
    {
        tag = default;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim();

        Kind kind;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = Kind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = Kind.Size;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = Kind.Italic;
        else return false;

        if (closing)
        {
            if (eq >= 0) return false;
            tag = new Tag(kind, start, end, true, default, 0);
            return true;
        }

        Color color = default;
        float size = 0;
        switch (kind)
        {
            case Kind.Color:
                if (!NamedColors.TryParse(value.ToString(), out color)) return false;
                break;
            case Kind.Size:
                var v = value.ToString().Trim('"', '\'');
                if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
                if (v.StartsWith('+') || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !float.IsFinite(size) || size <= 0 || size > 1000)
                    return false;
                break;
            default:
                if (eq >= 0) return false;
                break;
        }
        tag = new Tag(kind, start, end, false, color, size);
        return true;
    }

    /// <summary>
    /// Pairs each opening tag with the next closing tag of its kind (innermost first); tags left
    /// without a partner stay plain text.
    /// </summary>
    static List<(Tag Tag, bool Used)> MatchTags(List<Tag> tags)
    {
        var result = tags.Select(t => (t, false)).ToList();
        var open = new List<int>();
        for (int i = 0; i < tags.Count; i++)
        {
            if (!tags[i].Closing) { open.Add(i); continue; }
            for (int j = open.Count - 1; j >= 0; j--)
            {
                if (tags[open[j]].Kind != tags[i].Kind) continue;
                result[open[j]] = (tags[open[j]], true);
                result[i] = (tags[i], true);
                open.RemoveAt(j);
                break;
            }
        }
        return result;
    }
}
