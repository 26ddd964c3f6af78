/*
 * Checks how the message feed stacks, colours, fades and trims its lines. A test pushes messages
 * through the MessageDisplayer singleton that its own InventoryScene set up, then reads the live
 * lines back. The text sits below a CanvasGroup, which carries the opacity, and a LayoutElement,
 * which carries the height. Fades are checked by stepping the scene to chosen moments.
 */
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

public class MessageFeedTests : IDisposable
{
    readonly InventoryScene game = new();

    public void Dispose() => game.Dispose();

    MessageDisplayer Feed => MessageDisplayer.Instance!;

    /// <summary>
    /// The fade lives on the parent group and not in the text colour's alpha, so the two are read
    /// apart.
    /// </summary>
    static float Opacity(UIText line) => line.GetComponentInParent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Lines_stack_in_the_order_they_came_with_the_newest_last()
    {
        Feed.PushMessage("获得 <color=#FFEB04>木头</color> x 3", Color.Clear, 16);
        Feed.PushMessage("拾起 <color=yellow>石头</color> x 1", Color.White, 48);

        var lines = Feed.Lines.ToList();
        Assert.Equal(new[] { "获得 木头 x 3", "拾起 石头 x 1" }, lines.Select(l => l.PlainText));
        Assert.Equal(48, lines[1].GetComponentInParent<LayoutElement>()!.PreferredHeight);
        Assert.Equal(16, lines[0].GetComponentInParent<LayoutElement>()!.PreferredHeight);
    }

    [Fact]
    public void A_clear_colour_shows_the_line_in_the_feed_colour_fully_opaque()
    {
        Feed.PushMessage("你死了", Color.Clear, 16);

        var line = Feed.Lines.Single();
        Assert.Equal(new Color(1f, 0.92f, 0.016f, 1f), line.Color);
        Assert.Equal(1f, Opacity(line));
    }

    [Fact]
    public void A_see_through_colour_starts_the_line_at_its_alpha_with_an_opaque_text()
    {
        Feed.PushMessage("x", new Color(0.2f, 0.4f, 0.6f, 0.5f), 16);

        var line = Feed.Lines.Single();
        // The alpha of 0.5 moves to the group and the text gets 1; kept in both places, it would
        // count twice.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), line.Color);
        Assert.Equal(0.5f, Opacity(line));
    }

    [Fact]
    public void A_line_stays_for_the_delay_then_fades_out_and_is_removed()
    {
        Feed.PushMessage("获得 石头 x 2", Color.Clear, 16);
        var line = Feed.Lines.Single();

        game.StepFor(2.9f);
        Assert.Equal(1f, Opacity(line));

        // The line is now 4.5 s old and about half faded; at 6.5 s both the line and its owner
        // object are gone.
        game.StepFor(1.6f);
        Assert.InRange(Opacity(line), 0.45f, 0.65f);
        Assert.Single(Feed.Lines);

        game.StepFor(2f);
        Assert.Empty(Feed.Lines);
        Assert.False(line.Owner.IsAlive());
    }

    [Fact]
    public void Lines_fade_each_on_its_own_clock()
    {
        Feed.PushMessage("first", Color.Clear, 16);
        game.StepFor(2f);
        Feed.PushMessage("second", Color.Clear, 16);

        // The first line is now 6.5 s old and gone, while the second, at 4.5 s, is still fading.
        game.StepFor(4.5f);

        Assert.Equal(new[] { "second" }, Feed.Lines.Select(l => l.PlainText));
    }

    [Theory]
    [InlineData(20, 16, 10)]  // 10 lines of 16 with 4 between them fill 196 of the 200 px; an eleventh would pass it
    [InlineData(10, 16, 10)]
    [InlineData(5, 48, 3)]   // building lines are three times as tall
    [InlineData(2, 300, 1)]  // a line taller than the feed still shows, alone
    public void A_burst_of_lines_keeps_the_newest_within_the_feeds_height(int pushed, int lineHeight, int shown)
    {
        for (int i = 0; i < pushed; i++) Feed.PushMessage($"line {i}", Color.Clear, lineHeight);
        // Far shorter than the 2.9 s a line stays opaque, so whatever is missing was trimmed for
        // height and did not fade.
        game.StepFor(0.1f);

        var expected = Enumerable.Range(pushed - shown, shown).Select(i => $"line {i}");
        Assert.Equal(expected, Feed.Lines.Select(l => l.PlainText));
    }
}
