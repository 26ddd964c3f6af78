/*
 * Turns the text of a colour value into a Color, and reports failure by returning false instead of
 * throwing. TryParse cleans the text, looks it up in a fixed name table, and only then reads it as
 * hex digits. Three or four digits go one by one through HexDigit, while six or eight are parsed
 * as one packed number.
 */
using System.Globalization;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

/// <summary>The colour names and hex forms that rich-text colour tags accept.</summary>
public static class NamedColors
{
    /// <summary>
    /// The comparer ignores case, so "Red" and "RED" find the same entry.
    /// </summary>
    static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.FromBytes(255, 0, 0),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["white"] = Color.FromBytes(255, 255, 255),
        ["black"] = Color.FromBytes(0, 0, 0),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["aqua"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["teal"] = Color.FromBytes(0, 128, 128),
    };

    /// <summary>Reads a colour name, #RGB, #RRGGBB or #RRGGBBAA; false for anything else.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        text = text.Trim();
        // One matching pair of quotes is removed, so "red" in quotes still reads as a name; spaces
        // inside the quotes stay and make the lookup fail.
        if (text.Length >= 2 && (text[0] == '"' || text[0] == '\'') && text[^1] == text[0]) text = text[1..^1];
        if (names.TryGetValue(text, out color)) return true;
        if (text.Length < 2 || text[0] != '#') return false;
        var hex = text.AsSpan(1);
        if (hex.Length == 3 || hex.Length == 4)
        {
            Span<byte> v = stackalloc byte[4];
            // Alpha starts opaque and is overwritten only when a fourth digit is given.
            v[3] = 255;
            for (int i = 0; i < hex.Length; i++)
            {
                int d = HexDigit(hex[i]);
                if (d < 0) return false;
                // Multiplying by 17 doubles the digit: F gives 255 and 8 gives 136, so #F80
                // becomes 255, 136, 0.
                v[i] = (byte)(d * 17);
            }
            color = Color.FromBytes(v[0], v[1], v[2], v[3]);
            return true;
        }
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed)) return false;
        // Six digits get an opaque alpha in the low byte, so FF8000 becomes FF8000FF and both
        // lengths unpack alike.
        if (hex.Length == 6) packed = (packed << 8) | 0xFF;
        color = Color.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        return true;
    }

    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
