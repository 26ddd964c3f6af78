/*
 * Checks how text is broken into lines and how high the lines become. The approximate measure
 * gives each kind of character a fixed width, so break points can be worked out by hand without a
 * real font. Most checks go straight to TextLayout; the last asks a UIText element, which adds its
 * own width and wrap setting.
 */
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class TextLayoutTests
{
    // The approximate measure: CJK 1 em, Latin 0.55 em, space 0.3 em, lines 1.2 em.
    static readonly ITextMeasure M = ApproximateTextMeasure.Instance;

    /// <summary>
    /// Joins the runs of each line, so a test sees only where the breaks fall and not how styles
    /// split the text.
    /// </summary>
    static string[] Lines(string text, float size, float width) =>
        TextLayout.Build(text, size, Color.White, width, M).Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();

    [Fact]
    public void Latin_text_wraps_between_words()
    {
        // 11 per letter at size 20 (0.55 em), 6 per space: "hello" = 55, space 6.
        Assert.Equal(new[] { "hello", "world" }, Lines("hello world", 20, 80));
        // The whole text is 55 + 6 + 55 = 116 wide, which fits in 200 but not in 80.
        Assert.Equal(new[] { "hello world" }, Lines("hello world", 20, 200));
    }

    [Fact]
    public void Chinese_wraps_between_any_characters_but_keeps_closing_punctuation_with_its_character()
    {
        // Each character is 20 wide, so exactly three fill a line of 60.
        Assert.Equal(new[] { "天黑了", "快回家" }, Lines("天黑了快回家", 20, 60));
        // "了，" stays together, so the comma never starts a line.
        Assert.Equal(new[] { "天黑", "了，快", "回家" }, Lines("天黑了，快回家", 20, 60));
    }

    [Fact]
    public void Line_breaks_start_new_lines_and_colours_survive_the_wrap()
    {
        // In a width of 70 the first line holds 40 + 6 + 20 = 66, and another character would make
        // 86. The break therefore falls inside the coloured part, which must keep its colour on
        // the next line.
        var layout = TextLayout.Build("获得 <color=red>石头石头</color>\n完成", 20, Color.White, 70, M);
        var lines = layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();
        Assert.Equal(new[] { "获得 石", "头石头", "完成" }, lines);
        Assert.Equal(Color.FromBytes(255, 0, 0), layout.Lines[1].Runs[0].Color);
        Assert.Equal(Color.White, layout.Lines[2].Runs[0].Color);
        Assert.Equal(3 * 24f, layout.Height, 3);
    }

    [Fact]
    public void A_word_longer_than_the_width_is_cut_where_it_must()
    {
        // Seven letters take 77 and an eighth would need 88, so the cut comes after "g".
        Assert.Equal(new[] { "abcdefg", "hij" }, Lines("abcdefghij", 20, 80));
    }

    [Fact]
    public void Bigger_tags_make_their_line_taller()
    {
        // A width of 0 does not wrap here: "a" and "B" share a line. The larger run sets its
        // height, 40 × 1.2 = 48, and the next line falls back to 24.
        var layout = TextLayout.Build("a<size=40>B</size>\nc", 20, Color.White, 0, M);
        Assert.Equal(48f, layout.Lines[0].Height, 3);
        Assert.Equal(24f, layout.Lines[1].Height, 3);
    }

    [Fact]
    public void A_text_reports_its_preferred_height_at_its_width()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var line = ui.Box("Line", canvas, 0, 0, 60, 10, image: false);
        var text = line.AddComponent<UIText>();
        text.FontSize = 20;
        text.Text = "天黑了快回家";
        // Six characters of 20 make 120, so a width of 60 gives two lines of 24. The element's own
        // height of 10 plays no part.
        Assert.Equal(48f, text.PreferredHeight(), 3);
        text.Wrap = false;
        Assert.Equal(24f, text.PreferredHeight(), 3);
    }
}
