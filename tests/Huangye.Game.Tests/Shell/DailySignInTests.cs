/*
 * Follows the seven-day sign-in reward over several runs of the game at chosen dates. OpenPanelAt
 * sets the clock, starts the first run or restarts the latest one, and opens the panel, so the
 * stored claims pass from run to run. The tests then claim by button or video and check the stored
 * counts, the day marks, the claim button and the countdown to midnight. The runs and the clock
 * belong to the test object, and Dispose ends the runs.
 */
using Huangye.Engine.Host;
using Huangye.Game.Shell;
using Huangye.Game.Persistence;

namespace Huangye.Game.Tests.Shell;

public sealed class DailySignInTests : IDisposable
{
    /// <summary>
    /// Three and a half hours before midnight, which gives the countdown of 03:30:00 after a claim.
    /// </summary>
    static readonly DateTime Evening = new(2026, 12, 22, 20, 30, 0);

    /// <summary>
    /// In order of starting; the last one is the run that the next restart continues from.
    /// </summary>
    readonly List<TestGame> runs = new();
    DateTime now = Evening;

    public void Dispose()
    {
        // Newest first, since each later run was started from the one before it.
        for (int i = runs.Count - 1; i >= 0; i--) runs[i].Dispose();
    }

    /// <summary>The player starts the game at <paramref name="when"/> and opens the sign-in panel.</summary>
    TestGame OpenPanelAt(DateTime when, HostAnswer? host = HostAnswer.Ok)
    {
        now = when;
        var game = runs.Count == 0 ? TestGame.AtMenu(host) : runs[^1].Restart(host);
        runs.Add(game);
        // The function reads the field each time it is asked, so a test can move the clock of an
        // open panel by setting now. It must be in place before the click, because the panel
        // compares dates when it opens.
        game.Engine.Calendar.Source = () => now;
        Assert.True(game.Click("SignInButton"), game.LastClickRefusal);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Counts the days whose own object is shown and whose "Got" mark is active, so a mark under a
    /// hidden day does not count.
    /// </summary>
    static int Claimed(TestGame game) => Enumerable.Range(1, 7).Count(day => game.IsShown($"Day{day}") && game.Engine.Find($"Day{day}")!.FindChild("Got")!.ActiveInHierarchy);

    [Fact]
    public void A_first_claim_marks_day_one_grants_its_reward_and_counts_down_to_midnight()
    {
        var game = OpenPanelAt(Evening);
        Assert.True(game.IsShown("GetBtn"));
        Assert.True(game.Logged("可以领取！"));

        Assert.True(game.Click("ClaimButton"));
        game.Step();

        Assert.Equal(1, game.StoredInt(StoredKeys.SignNum));
        Assert.Equal(1, game.StoredInt(StoredKeys.QianDao));
        Assert.Equal(1, Claimed(game));
        Assert.False(game.IsShown("GetBtn"));
        Assert.Equal("下次签到时间:03:30:00", game.TextOf("SignCountdown"));
    }

    [Fact]
    public void The_same_day_allows_no_second_claim()
    {
        var first = OpenPanelAt(Evening);
        first.Click("ClaimButton");
        var again = OpenPanelAt(Evening.AddHours(1));

        Assert.False(again.IsShown("GetBtn"));
        Assert.Equal(1, Claimed(again));
        Assert.Equal("下次签到时间:02:30:00", again.TextOf("SignCountdown"));
    }

    [Fact]
    public void A_claim_just_before_midnight_allows_the_next_one_seconds_later()
    {
        // Only 15 seconds lie between the two openings, but the date has changed. Claims go by
        // calendar day and not by 24 hours passed.
        var first = OpenPanelAt(new DateTime(2026, 12, 22, 23, 59, 50));
        first.Click("ClaimButton");
        var next = OpenPanelAt(new DateTime(2026, 12, 23, 0, 0, 5));

        Assert.True(next.IsShown("GetBtn"));
        next.Click("ClaimButton");
        Assert.Equal(2, next.StoredInt(StoredKeys.QianDao));
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_allows_no_claim()
    {
        var first = OpenPanelAt(Evening);
        first.Click("ClaimButton");
        // The day differs from that of the last claim but is earlier, so a mere test for a
        // different date would wrongly allow a claim.
        var back = OpenPanelAt(Evening.AddDays(-3));
        Assert.False(back.IsShown("GetBtn"));
    }

    [Fact]
    public void After_seven_days_a_new_cycle_begins_with_day_one()
    {
        // One run per day, each restarted from the last, with the stored count rising from 1 to 7.
        for (int day = 0; day < 7; day++)
        {
            var game = OpenPanelAt(Evening.AddDays(day));
            Assert.True(game.Click("ClaimButton"), $"day {day + 1}: {game.LastClickRefusal}");
            Assert.Equal(day + 1, game.StoredInt(StoredKeys.QianDao));
        }
        var eighth = OpenPanelAt(Evening.AddDays(7));
        // The seven marks stay until the eighth claim is made; that claim starts the count at 1
        // again instead of going on to 8.
        Assert.Equal(7, Claimed(eighth));
        Assert.True(eighth.IsShown("GetBtn"));

        eighth.Click("ClaimButton");
        eighth.Step();

        Assert.Equal(1, eighth.StoredInt(StoredKeys.SignNum));
        Assert.Equal(1, eighth.StoredInt(StoredKeys.QianDao));
    }

    [Fact]
    public void The_countdown_rests_at_zero_when_midnight_passes_with_the_panel_open()
    {
        var game = OpenPanelAt(new DateTime(2026, 12, 22, 23, 59, 58));
        game.Click("ClaimButton");
        // Midnight passes without a new opening. The time left would be negative, so it is held at
        // zero, and the claim button does not come back while the panel stays open.
        now = new DateTime(2026, 12, 23, 0, 0, 3);
        game.Step();
        Assert.Equal("下次签到时间:00:00:00", game.TextOf("SignCountdown"));
        Assert.False(game.IsShown("GetBtn"));
    }

    [Fact]
    public void The_reward_video_claims_once_and_a_repeated_answer_claims_nothing_more()
    {
        var game = OpenPanelAt(Evening);
        Assert.True(game.Click("ClaimVideoButton"));
        game.Step(2);
        Assert.Equal(1, game.StoredInt(StoredKeys.SignNum));
        Assert.True(game.Logged("领取签到奖励的视频广告"));

        // Sends the video's answer a second time, as the host might; the day is already claimed,
        // so the count must stay at 1.
        game.Engine.Host.Post("SignPanel", nameof(SignScript.OnSignClick));
        game.Step();
        Assert.Equal(1, game.StoredInt(StoredKeys.SignNum));
    }

    [Theory]
    [InlineData("not a date", "cannot be read")]
    // The calendar's last day: the countdown to the next midnight would run past its end.
    [InlineData("9999-12-31 23:59:59", "beyond the calendar")]
    [InlineData("9999-12-31 00:00:00", "beyond the calendar")]
    public void An_unreadable_last_claim_counts_as_none_and_is_logged(string stored, string logged)
    {
        var first = OpenPanelAt(Evening);
        // Written after the first run opened its panel, so it is the second run that reads the bad
        // value.
        first.Engine.Settings.SetString(StoredKeys.LastDay, stored);
        var next = OpenPanelAt(Evening);
        Assert.True(next.IsShown("GetBtn"));
        Assert.True(next.Logged(logged));
        Assert.True(next.Logged("counts as no claim"));
        // Lets the countdown run for a while before and after the claim, because a bad date could
        // also fail there and not just on opening.
        next.Step(30);
        Assert.True(next.Click("ClaimButton"));
        next.Step(30);
        Assert.Equal(1, next.StoredInt(StoredKeys.SignNum));
    }

    [Fact]
    public void Closing_and_reopening_the_panel_does_not_start_it_again()
    {
        var game = OpenPanelAt(Evening);
        game.Click("ClaimButton");
        game.Click("SignCloseButton");
        Assert.False(game.IsShown("SignPanel"));
        game.Click("SignInButton");
        game.Step(2);
        // The log line dates from the first opening. A second one would mean that the panel had
        // started afresh and might offer the claim again.
        Assert.Equal(1, game.LogCount("可以领取！"));
        Assert.False(game.IsShown("GetBtn"));
    }
}
