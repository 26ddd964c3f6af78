/*
 * Checks the rectangles that HostPanelLayout.Lay gives for a title, a body and a row of buttons,
 * without drawing anything. Each test lays out one or two panels through Lay and compares the
 * result with the layout's own constants, so a changed margin or gap does not by itself break a
 * test. Positions are relative to the panel's top left corner, and comparisons allow for rounding.
 */
using System.Numerics;
using Huangye.Desktop.Host;
using Huangye.Engine.UI;

namespace Huangye.Desktop.Tests.Host;

public class HostPanelLayoutTests
{
    static readonly Vector2 Screen = new(1280, 720);
    static readonly ITextMeasure Measure = ApproximateTextMeasure.Instance;

    /// <summary>
    /// Fills in what a test does not care about: one button, a short title and the 1280 by 720
    /// screen.
    /// </summary>
    static HostPanelLayout.Result Lay(string body, int buttons = 1, string title = "广告", Vector2? screen = null) =>
        HostPanelLayout.Lay(title, body, buttons, screen ?? Screen, Measure);

    [Fact]
    public void A_short_text_leaves_the_panel_at_its_minimum_with_the_words_and_buttons_in_the_middle()
    {
        var panel = Lay("关闭即可。");

        Assert.Equal(HostPanelLayout.MinimumSize, panel.Size);
        Assert.Equal(panel.Size.X / 2, panel.Body.Center.X, 1);
        Assert.Equal(panel.Size.X / 2, panel.Title.Center.X, 1);
        // What is shown, title to buttons, is as far from the top edge as from the bottom one.
        Assert.Equal(panel.Title.Y, panel.Size.Y - panel.Buttons[0].Bottom, 1);
    }

    [Fact]
    public void A_long_text_wraps_at_a_readable_width_and_makes_the_panel_taller()
    {
        var shortPanel = Lay("这里是一则插屏广告。");
        var longPanel = Lay(string.Concat(Enumerable.Repeat("电脑版不连接广告网络，关闭即可继续游戏。", 8)));

        // Lines break between whole characters, so the widest is within one character of the limit.
        Assert.InRange(longPanel.Body.Width, HostPanelLayout.BodyMaxWidth - HostPanelLayout.BodySize, HostPanelLayout.BodyMaxWidth + 1);
        // The panel is as wide as its widest line plus padding on both sides, not as wide as the
        // limit.
        Assert.Equal(longPanel.Body.Width + 2 * HostPanelLayout.Pad, longPanel.Size.X, 1);
        Assert.True(longPanel.Body.Height >= 6 * HostPanelLayout.BodySize * 1.2f - 0.1f, $"eight sentences take six lines or more, not {longPanel.Body.Height}");
        Assert.True(longPanel.Size.Y > shortPanel.Size.Y);
        Assert.True(longPanel.Buttons[0].Y >= longPanel.Body.Bottom + HostPanelLayout.ButtonsGap - 0.01f, "the buttons stay under the words");
    }

    [Fact]
    public void A_body_taller_than_the_screen_is_cut_above_the_buttons_and_the_panel_stays_on_the_screen()
    {
        // Sixty forced line breaks overflow the 720 high screen whatever the wrapping width is.
        var panel = Lay(string.Join("\n", Enumerable.Repeat("一行", 60)), buttons: 2);

        // The height stops at the screen less a margin above and below, so the body has to give
        // way and not the buttons.
        Assert.Equal(Screen.Y - 2 * HostPanelLayout.ScreenMargin, panel.Size.Y, 1);
        Assert.True(panel.Body.Bottom <= panel.Buttons[0].Y - HostPanelLayout.ButtonsGap + 0.01f);
        Assert.Equal(panel.Size.Y - HostPanelLayout.Pad, panel.Buttons[0].Bottom, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_buttons_stand_in_one_row_centred_under_the_words(int count)
    {
        var panel = Lay("观看完整视频即可获得奖励。", count);

        var buttons = panel.Buttons;
        Assert.Equal(count, buttons.Length);
        // The row is measured as a whole, from the first button's left edge to the last one's
        // right edge, so its middle is right for odd and even counts alike.
        float left = buttons[0].X, right = buttons[^1].Right;
        Assert.Equal(panel.Size.X / 2, (left + right) / 2, 1);
        Assert.All(buttons, b => Assert.Equal(buttons[0].Y, b.Y));
        Assert.All(buttons, b => Assert.True(b.X >= HostPanelLayout.Pad - 0.01f && b.Right <= panel.Size.X - HostPanelLayout.Pad + 0.01f));
        // Starts at the second button; with a single button there is no gap to check.
        for (int i = 1; i < count; i++) Assert.Equal(HostPanelLayout.ButtonGap, buttons[i].X - buttons[i - 1].Right, 1);
        Assert.True(buttons[0].Y >= panel.Body.Bottom);
    }

    [Fact]
    public void On_a_narrow_screen_the_panel_narrows_and_the_words_wrap_to_fit()
    {
        var narrow = new Vector2(600, 720);
        var panel = Lay(string.Concat(Enumerable.Repeat("观看完整视频即可获得奖励。", 4)), screen: narrow);

        Assert.True(panel.Size.X <= narrow.X - 2 * HostPanelLayout.ScreenMargin + 0.01f);
        // The body gets one unit more slack than the panel, as the wide panel's body does against
        // BodyMaxWidth.
        Assert.True(panel.Body.Right <= panel.Size.X - HostPanelLayout.Pad + 1.01f);
    }
}
