/*
 * Checks the rich text parser, the tag stripper and the colour reader on plain strings, without an
 * engine. Parsed runs are turned by Describe into a compact notation, so one expected string
 * covers the text, the styles and the places where runs split or merge. Tags that cannot be read,
 * or have no partner, must come through as ordinary text.
 */
using System.Globalization;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class RichTextTests
{
    // Runs are written "text" plus {style} when styled: #RRGGBB(AA), size, b, i.
    [Theory]
    [InlineData("plain text", "[plain text]")]
    [InlineData("拾起 <color=yellow>木头</color> x 3", "[拾起 ][木头{#FFFF00}][ x 3]")]
    [InlineData("获得 <color=#FFEB04>石头</color> x 2", "[获得 ][石头{#FFEB04}][ x 2]")]
    [InlineData("<color=#FF000080>半透明</color>", "[半透明{#FF000080}]")]
    [InlineData("<COLOR=Red>a</color>", "[a{#FF0000}]")]
    [InlineData("<color=grey>a</color><color=gray>b</color>", "[ab{#808080}]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "[a{#FF0000}][b{#0000FF}][c{#FF0000}]")]
    [InlineData("<b><i>粗斜</i></b>正", "[粗斜{b,i}][正]")]
    [InlineData("<size=32>大</size>小", "[大{32}][小]")]
    [InlineData("<b>a</b><b>b</b>", "[ab{b}]")]
    [InlineData("<color=red>没关上", "[<color=red>没关上]")]
    [InlineData("<foo>x</foo>", "[<foo>x</foo>]")]
    [InlineData("<color=nope>x</color>", "[<color=nope>x</color>]")]
    [InlineData("<size=abc>x</size>", "[<size=abc>x</size>]")]
    [InlineData("<size=-4>x</size>", "[<size=-4>x</size>]")]
    [InlineData("a</b>c", "[a</b>c]")]
    [InlineData("1 < 2 > 0", "[1 < 2 > 0]")]
    [InlineData("<<color=red>x</color>", "[<][x{#FF0000}]")]
    [InlineData("<b></b>", "")]
    [InlineData("", "")]
    [InlineData("<color=red>a<b>b</color>c</b>", "[a{#FF0000}][b{#FF0000,b}][c{b}]")]
    [InlineData("你没有足够的材料: \n<color=yellow>木头</color> x 3, ", "[你没有足够的材料: \n][木头{#FFFF00}][ x 3, ]")]
    public void Tags_become_styled_runs_and_anything_unreadable_stays_text(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }

    /// <summary>
    /// Stripping follows the same rule as parsing: a tag that is never closed has no effect, so it
    /// stays visible in the plain text.
    /// </summary>
    [Theory]
    [InlineData("拾起 <color=yellow>木头</color> x 3", "拾起 木头 x 3")]
    [InlineData("<b>粗</b><color=red>没关上", "粗<color=red>没关上")]
    [InlineData("x<size=20>y</size>", "xy")]
    public void Plain_text_drops_only_the_tags_that_take_effect(string input, string expected)
    {
        Assert.Equal(expected, RichText.Strip(input));
    }

    /// <summary>
    /// In the short hex form each digit is doubled, so "#0f08" reads as 00, FF, 00, 88, and its
    /// alpha is 136. Forms without alpha are opaque. Note that "green" is the half-bright 128 and
    /// "lime" the full 255.
    /// </summary>
    [Theory]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("cyan", 0, 255, 255, 255)]
    [InlineData("aqua", 0, 255, 255, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("purple", 128, 0, 128, 255)]
    [InlineData("brown", 165, 42, 42, 255)]
    [InlineData("lime", 0, 255, 0, 255)]
    [InlineData("green", 0, 128, 0, 255)]
    [InlineData("#0f08", 0, 255, 0, 136)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    public void Colour_names_and_hex_forms_are_read(string text, int r, int g, int b, int a)
    {
        Assert.True(NamedColors.TryParse(text, out var c));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// A hex colour needs both an accepted number of digits and valid ones: five digits fail on
    /// length, "GG" on content.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("reddish")]
    public void Bad_colours_are_refused(string text) => Assert.False(NamedColors.TryParse(text, out _));

    /// <summary>
    /// Brackets mark the edges of each run, so "[ab{b}]" proves that two equal neighbours were
    /// merged. Styles are written in a fixed order of colour, size, b, i, and unset ones are left
    /// out. An empty list gives an empty string.
    /// </summary>
    static string Describe(List<TextRun> runs) => string.Concat(runs.Select(r =>
    {
        var style = new List<string>();
        if (r.Color is { } c) style.Add(Hex(c));
        // Fixed culture keeps the decimal sign the same on every machine.
        if (r.Size is { } s) style.Add(s.ToString(CultureInfo.InvariantCulture));
        if (r.Bold) style.Add("b");
        if (r.Italic) style.Add("i");
        return style.Count == 0 ? $"[{r.Text}]" : $"[{r.Text}{{{string.Join(",", style)}}}]";
    }));

    static string Hex(Color c)
    {
        // Channels are floats from 0 to 1. Rounding matters, since a value such as 128 / 255 may
        // come back slightly under 128 and truncation would then print 7F.
        static int B(float v) => (int)MathF.Round(v * 255);
        var rgb = $"#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}";
        // Alpha is written only when the colour is not opaque, so "#FF0000" and "#FF000080" stay
        // distinct in the expected strings.
        return B(c.A) == 255 ? rgb : rgb + $"{B(c.A):X2}";
    }
}
