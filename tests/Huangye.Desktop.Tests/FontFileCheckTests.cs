/*
 * Runs FontFileCheck.Problem on the font copied beside the test program, where it must answer
 * null, and on damaged byte arrays, where it must answer with words. The real file is read once
 * per case, then cut short, replaced by random bytes or given a broken table record.
 */
using Huangye.Desktop.UI;

namespace Huangye.Desktop.Tests;

public sealed class FontFileCheckTests
{
    static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "LXGWWenKai-Regular.ttf");

    [Fact]
    public void The_game_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(FontPath));
    }

    [Theory]
    [InlineData("random", 0)]
    [InlineData("random", 12)]
    [InlineData("random", 100_000)]
    [InlineData("cut", 0)]
    [InlineData("cut", 11)]
    [InlineData("cut", 200)]
    [InlineData("cut", 4096)]
    [InlineData("cut", 1_000_000)]
    [InlineData("cut-half", 0)]
    [InlineData("cut-near-the-end", 0)]
    [InlineData("glyph-outside", 0)]
    public void A_damaged_font_is_refused_with_a_reason(string kase, int length)
    {
        var real = File.ReadAllBytes(FontPath);
        // Only "random" and "cut" use the length; the other cases work out their own damage and
        // pass 0.
        byte[] bytes = kase switch
        {
            "random" => RandomBytes(length),
            "cut" => real[..length],
            "cut-half" => real[..(real.Length / 2)],
            "cut-near-the-end" => real[..^64],
            "glyph-outside" => PointGlyphsOutside(real),
            _ => throw new ArgumentException(kase),
        };
        var problem = FontFileCheck.Problem(bytes);
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    static byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        // Seeded with the length, so a failing case gives the same bytes on the next run.
        new Random(n).NextBytes(b);
        return b;
    }

    // Shrinks the glyph table's recorded length to nothing: every glyph lies outside it.
    static byte[] PointGlyphsOutside(byte[] real)
    {
        var b = (byte[])real.Clone();
        // Font numbers are big-endian: bytes 0 and 19 give 19 tables.
        int count = b[4] << 8 | b[5];
        for (int i = 0; i < count; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, so the third starts at 44
            // and its length field at 56.
            int at = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(b, at, 4) != "glyf") continue;
            b[at + 12] = b[at + 13] = b[at + 14] = b[at + 15] = 0;
        }
        return b;
    }
}
