/*
 * Walks a description line once from left to right, stepping over doubled braces and testing each
 * placeholder's index and alignment against the composite format rules. The first fault ends the
 * walk and is returned as text; the format text after a colon is not examined.
 */
namespace Huangye.Game.Core;

/// <summary>Checks a description line before it is filled, so a bad line never throws.</summary>
internal static class DescriptionFormat
{
    /// <summary>Null when <paramref name="line"/> can be filled with <paramref name="argumentCount"/> values; otherwise what is wrong.</summary>
    public static string? Check(string line, int argumentCount)
    {
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '}')
            {
                // A doubled brace is a literal one, so both characters are consumed together.
                if (i + 1 < line.Length && line[i + 1] == '}') { i++; continue; }
                return $"a '}}' without its '{{' at position {i}";
            }
            if (c != '{') continue;
            if (i + 1 < line.Length && line[i + 1] == '{') { i++; continue; }
            int close = line.IndexOf('}', i + 1);
            if (close < 0) return $"a '{{' without its '}}' at position {i}";
            string inside = line.Substring(i + 1, close - i - 1);
            // In "{0 {1}" the nearest closing brace belongs to the second placeholder, which
            // leaves the first one open.
            if (inside.Contains('{')) return $"a '{{' without its '}}' at position {i}";
            int end = inside.IndexOfAny(new[] { ',', ':' });
            string number = (end < 0 ? inside : inside[..end]).Trim();
            // NumberStyles.None refuses signs and empty text, so "{-1}" and "{}" fail here and
            // only the upper bound remains to be tested.
            if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
                return $"placeholder {{{inside}}} is not a number";
            if (index >= argumentCount)
                return $"placeholder {{{index}}} but the item has {argumentCount} property value{(argumentCount == 1 ? "" : "s")}";
            // Only a comma that comes before any colon starts an alignment; in "{0:#,0}" the comma
            // is part of the format.
            if (end >= 0 && inside[end] == ',' && !IsAlignment(inside, end)) return $"placeholder {{{inside}}} has a bad alignment";
            i = close;
        }
        return null;
    }

    /// <summary>
    /// The width runs from the comma to the colon or the end, and may be negative: "0,-5:0" yields
    /// -5.
    /// </summary>
    static bool IsAlignment(string inside, int comma)
    {
        int colon = inside.IndexOf(':', comma);
        string width = (colon < 0 ? inside[(comma + 1)..] : inside[(comma + 1)..colon]).Trim();
        return int.TryParse(width, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _);
    }
}
