/*
 * Checks how hint boxes take their size from their words, where they land on the screen and when
 * they hide. HintLayoutTests feeds measured sizes to the static layout functions, HintBoxTests
 * builds live boxes on a canvas, and MessageFeedBoxTests looks at boxes stacked in the message
 * feed. Live boxes take up a changed text or badge when the scene steps, so rectangles are read
 * after a step.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using Huangye.Game.Tests.Inventory;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Shell;

public class HintLayoutTests
{
    /// <summary>
    /// Canvas y grows downwards, so anchor (0, 0) is the top left corner and (1, 1) the bottom
    /// right.
    /// </summary>
    static readonly Vector2 Screen = new(1280, 720);
    static readonly Vector2 Pad = HintBox.DefaultPadding;
    const float Margin = HintBox.ScreenMargin;

    /// <summary>
    /// Without a maxWidth the text does not wrap and breaks only at its own newlines.
    /// </summary>
    static Vector2 Measured(string text, float maxWidth = float.PositiveInfinity) =>
        HintLayout.TextSize(TextLayout.Build(text, 20, Color.White, maxWidth, ApproximateTextMeasure.Instance));

    // Headless text is measured as one em per CJK glyph, 0.55 em for the rest, lines 1.2 em apart: 20 px glyphs, 24 px lines.
    [Theory]
    [InlineData("石头", "", 200f, 40f, 24f)]
    [InlineData("石头", "[E]", 200f, 33f + HintBox.LeadGap + 40f, 24f)]
    [InlineData("拾起 <color=yellow>石头</color> x 1", "", 800f, 20 + 20 + 6 + 40 + 6 + 11 + 6 + 11, 24f)]
    [InlineData("一\n二三", "", 200f, 40f, 48f)]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三", "", 200f, 200f, 72f)]
    public void The_box_is_its_words_measured_size_plus_the_padding(string words, string lead, float maxWidth, float contentWidth, float contentHeight)
    {
        // Spaces are narrower than other glyphs, 0.3 em or 6 px, and colour tags add no width.
        // "[E]" is 3 x 11 = 33 px. The longest row has 23 glyphs of 20 px in a 200 px limit, so it
        // wraps to 10, 10 and 3 glyphs: three lines, 72 px high.
        var content = new HintLayout.Content(lead.Length > 0 ? Measured(lead) : Vector2.Zero, Measured(words, maxWidth), HintBox.LeadGap);

        var box = HintLayout.BoxSize(content, Pad);

        Assert.NotNull(box);
        // The padding counts twice, once for each side.
        Assert.Equal(contentWidth + 2 * Pad.X, box!.Value.X, 2);
        Assert.Equal(contentHeight + 2 * Pad.Y, box.Value.Y, 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<color=red></color>")]
    public void A_text_with_nothing_to_read_has_no_box_even_with_a_badge(string words)
    {
        // The badge has a size of its own, so a null result shows that the words alone decide
        // whether there is a box. Tags with nothing between them count as no words.
        var content = new HintLayout.Content(Measured("[E]"), Measured(words), HintBox.LeadGap);

        Assert.Null(HintLayout.BoxSize(content, Pad));
    }

    /// <summary>
    /// Nine anchors with the matching pivot plus eight with the opposite one make 17 cases. The
    /// centre is its own opposite and would be a duplicate, so it is added once.
    /// </summary>
    public static TheoryData<float, float, float, float> Anchors()
    {
        var data = new TheoryData<float, float, float, float>();
        foreach (var ax in new[] { 0f, 0.5f, 1f })
            foreach (var ay in new[] { 0f, 0.5f, 1f })
            {
                data.Add(ax, ay, ax, ay);          // the box's own corner on the screen's
                if (ax != 0.5f || ay != 0.5f) data.Add(ax, ay, 1 - ax, 1 - ay);  // the far corner: the box hangs off the screen
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Anchors))]
    public void At_every_anchor_the_box_keeps_its_size_and_lies_inside_the_screen(float ax, float ay, float px, float py)
    {
        var box = new Vector2(300, 80);
        // Pushed outwards past the edge it is anchored to, as a careless offset would.
        var offset = new Vector2(ax * 2 - 1, ay * 2 - 1) * 60;

        // The offset is -60, 0 or 60 on each axis. With anchor (1, 1) and pivot (0, 0) the box
        // would start at x = 1280 + 60 = 1340, wholly off the screen, and has to be pulled back to
        // 1280 - Margin - 300 without shrinking.
        var rect = HintLayout.Place(box, new Vector2(ax, ay), new Vector2(px, py), offset, Screen, Margin);

        Assert.Equal(box, rect.Size);
        Assert.InRange(rect.X, Margin, Screen.X - Margin - box.X);
        Assert.InRange(rect.Y, Margin, Screen.Y - Margin - box.Y);
    }

    [Theory]
    // anchor, pivot, offset: a box already on the screen stays exactly where its anchor puts it
    [InlineData(0.5f, 0.5f, 0f, 30f, 640f - 50f, 360f + 30f - 20f)]
    [InlineData(1f, 0f, -12f, 12f, 1280f - 12f - 100f, 12f)]
    [InlineData(0.5f, 1f, 0f, -28f, 640f - 50f, 720f - 28f - 40f)]
    public void A_box_already_on_the_screen_is_not_moved(float ax, float ay, float ox, float oy, float x, float y)
    {
        // The position is anchor x screen + offset - pivot x box, and here the anchor serves as
        // pivot too. The first row gives 640 - 50 = 590 and 360 + 30 - 20 = 370.
        var rect = HintLayout.Place(new Vector2(100, 40), new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(ox, oy), Screen, Margin);

        Assert.Equal(new UIRect(x, y, 100, 40), rect);
    }

    [Fact]
    public void A_box_wider_than_the_screen_shows_its_start()
    {
        // A 2000 px box cannot keep both margins on a 1280 px screen. Its right anchor would put
        // the left edge at -720 and cut off the start of the words, so the left margin wins; the
        // height fits and is clamped as usual.
        var rect = HintLayout.Place(new Vector2(2000, 40), new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, Screen, Margin);

        Assert.Equal(Margin, rect.X);
        Assert.Equal(Screen.Y - Margin - 40, rect.Y);
    }
}

public class HintBoxTests
{
    /// <summary>
    /// The canvas comes from the scene's own engine, so the box is laid out by scene.Step. Callers
    /// then choose anchor and pivot with At, which returns the box.
    /// </summary>
    static HintBox OnCanvas(HeadlessScene scene)
    {
        var canvas = UiKit.Canvas(scene.Engine.Scenes.Active!, "Canvas", 0);
        return HintBox.Create(canvas, "Hint");
    }

    [Fact]
    public void The_box_fits_its_words_and_hides_when_they_are_gone()
    {
        using var scene = new HeadlessScene();
        var hint = OnCanvas(scene).At(new Vector2(1, 1), new Vector2(1, 1));
        var face = hint.Owner.GetComponent<UIImage>()!;

        hint.m_Text!.Text = "一\n二三";
        scene.Step();

        Assert.True(hint.IsShowing);
        Assert.True(face.Enabled);
        var rect = hint.Owner.GetComponent<RectTransform>()!.CanvasRect;
        // The wider of the two lines has two glyphs, 40 px, and two lines of 24 px make 48.
        var size = new Vector2(40, 48) + 2 * HintBox.DefaultPadding;
        Assert.Equal(new UIRect(1280 - HintBox.ScreenMargin - size.X, 720 - HintBox.ScreenMargin - size.Y, size.X, size.Y), rect);
        var words = hint.m_Text.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(rect.X + HintBox.DefaultPadding.X, words.X, 2);
        Assert.Equal(rect.Y + HintBox.DefaultPadding.Y, words.Y, 2);

        hint.m_Text.Text = "";
        scene.Step();

        Assert.False(hint.IsShowing);
        // IsShowing alone would not prove that the background has stopped drawing, so the image is
        // checked too.
        Assert.False(face.Enabled);
    }

    [Fact]
    public void Words_switched_off_by_their_owner_hide_the_box_too()
    {
        using var scene = new HeadlessScene();
        var hint = OnCanvas(scene).At(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        hint.m_Text!.Text = "存档写入失败";
        scene.Step();
        Assert.True(hint.IsShowing);

        // The text keeps its string here and just its object goes inactive, so the box must look
        // at that as well as at empty words.
        hint.m_Text.Owner.SetActive(false);
        scene.Step();

        Assert.False(hint.IsShowing);
        Assert.False(hint.Owner.GetComponent<UIImage>()!.Enabled);
    }

    [Fact]
    public void The_badge_sits_before_the_words_inside_the_box()
    {
        using var scene = new HeadlessScene();
        var hint = OnCanvas(scene).At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0));
        var badge = hint.AddLead("Badge");
        badge.Text = "[E]";
        hint.m_Text!.Text = "石头";
        scene.Step();

        var box = hint.Owner.GetComponent<RectTransform>()!.CanvasRect;
        var lead = badge.GetComponent<RectTransform>()!.CanvasRect;
        var words = hint.m_Text.GetComponent<RectTransform>()!.CanvasRect;
        // The pivot is centred horizontally, so the box stays centred on 640 however much width
        // the badge adds.
        Assert.Equal(640f, box.Center.X, 2);
        Assert.Equal(box.X + HintBox.DefaultPadding.X, lead.X, 2);
        // The slack of 1.01 lets positions differ by about a pixel.
        Assert.True(words.X >= lead.Right + HintBox.LeadGap - 1.01f, $"the words at {words.X} start after the badge ending at {lead.Right}");
        Assert.True(words.Right <= box.Right - HintBox.DefaultPadding.X + 1.01f);

        badge.Owner.SetActive(false);
        scene.Step();
        // A hidden badge must give back both its width and the gap after it, which leaves two
        // glyphs, 40 px, plus padding.
        Assert.Equal(40 + 2 * HintBox.DefaultPadding.X, hint.BoxSize.X, 2);
    }

    [Fact]
    public void A_door_in_view_shows_one_box_under_the_crosshair_with_the_key_before_its_words()
    {
        using var game = InteractionSteps.StartLookingAtSky();
        game.PanelInView(1.2f).Add(new Door());
        game.Step(2);

        var hint = game.Engine.Find(InteractionSetup.HintName)!.GetComponent<HintBox>()!;
        Assert.True(hint.IsShowing);
        var box = hint.GetComponent<RectTransform>()!.CanvasRect;
        var canvas = hint.GetComponentInParent<Canvas>()!.CanvasSize;
        Assert.Equal(canvas.X / 2, box.Center.X, 1);
        // HintDrop is measured from the middle of the canvas to the box's top edge, so a taller
        // box grows down and away from the crosshair.
        Assert.Equal(canvas.Y / 2 + InteractionSetup.HintDrop, box.Y, 1);
        var badge = game.Engine.Find(InteractionSetup.KeyBadgeName)!.GetComponent<UIText>()!;
        Assert.Equal("[E]", badge.Text);
        var words = game.Engine.Find(InteractionSetup.HintTextName)!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(badge.GetComponent<RectTransform>()!.CanvasRect.Right <= words.X);
        Assert.True(box.X < badge.GetComponent<RectTransform>()!.CanvasRect.X && words.Right < box.Right);
    }
}

public class MessageFeedBoxTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so a
    /// test starts with a fresh scene and an unused feed.
    /// </summary>
    readonly InventoryScene game = new();

    public void Dispose() => game.Dispose();

    static UIRect BoxOf(UIText line) => line.GetComponentInParent<HintBox>()!.GetComponent<RectTransform>()!.CanvasRect;

    [Fact]
    public void Each_line_is_a_box_as_wide_as_its_words_and_taller_messages_push_the_next_line_down()
    {
        var feed = MessageDisplayer.Instance!;
        // The height passed, 48, is less than the 4 x 24 = 96 px the four lines need, so the box
        // must follow its words and not this number.
        feed.PushMessage("你没有足够的材料: \n木头 x 4\n石头 x 2\n铁锭 x 1", Color.Clear, 48);
        feed.PushMessage("获得 木头 x 3", Color.Clear, MessageDisplayer.DefaultLineHeight);
        game.StepFor(0.1f);

        var lines = feed.Lines.ToList();
        var first = BoxOf(lines[0]);
        var second = BoxOf(lines[1]);
        Assert.Equal(4 * 24 + 2 * HintBox.DefaultPadding.Y, first.Height, 1);
        Assert.Equal(24 + 2 * HintBox.DefaultPadding.Y, second.Height, 1);
        Assert.True(second.Y >= first.Bottom, $"the second line at {second.Y} starts below the first ending at {first.Bottom}");
        // 获得 (2 em) + " " (0.3) + 木头 (2) + " x 3" (0.3 + 0.55 + 0.3 + 0.55) at 20 px
        Assert.Equal(20 * 6f + 2 * HintBox.DefaultPadding.X, second.Width, 1);
        // The widths differ, so equal X means the boxes are aligned on their left edges.
        Assert.Equal(first.X, second.X);
    }
}
