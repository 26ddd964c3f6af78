/*
 * Checks the game's clock: the text it shows, its own rule for night, and the delayed calls it
 * runs on game time. The text rule is tested alone; the rest runs in a started game, where a test
 * sets the hour and steps frames before reading the HUD.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class TimeOfDayTests
{
    /// <summary>
    /// The hour is rounded to two decimals before it is split, and the minutes are then cut, not
    /// rounded. So 9.99 gives 0.99 × 60 = 59.4 and shows 9:59, whereas 12.999 first becomes 13.00.
    /// At 23.999 the rounding reaches 24, which wraps to 0:00.
    /// </summary>
    [Theory]
    [InlineData(7.25f, "7:15")]
    [InlineData(13.50f, "13:30")]
    [InlineData(6.05f, "6:03")]
    [InlineData(0f, "0:00")]
    [InlineData(0.02f, "0:01")]
    [InlineData(8.02f, "8:01")]
    [InlineData(9.99f, "9:59")]
    [InlineData(12.004f, "12:00")]
    [InlineData(12.999f, "13:00")]
    [InlineData(23.999f, "0:00")]
    public void The_clock_shows_hours_and_two_digit_minutes_from_the_two_decimal_hour(float hour, string shown)
    {
        Assert.Equal(shown, TimeManager.ClockText(hour));
    }

    [Fact]
    public void The_hud_clock_follows_the_sky()
    {
        using var game = TestGame.StartGame();

        game.SetHour(7.25f);
        game.Step();
        Assert.Equal("7:15", game.TextOf("TimeText"));

        game.SetHour(21.5f);
        game.Step();
        Assert.Equal("21:30", game.TextOf("TimeText"));
    }

    [Fact]
    public void The_clock_runs_with_game_time_at_the_day_length_of_the_scene()
    {
        using var game = TestGame.StartGame();
        game.SetHour(10f);

        // 24 minutes of play to a day: one game hour a minute.
        game.StepFor(30f);

        Assert.InRange(game.Hour(), 10.49f, 10.51f);
        Assert.Equal("10:30", game.TextOf("TimeText"));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(5.99f, true)]
    [InlineData(6.0f, false)]
    [InlineData(12f, false)]
    [InlineData(18.0f, false)]
    [InlineData(18.01f, true)]
    [InlineData(23.99f, true)]
    public void Night_is_before_six_and_after_eighteen_both_ends_being_day(float hour, bool night)
    {
        using var game = TestGame.StartGame();
        game.SetHour(hour);

        Assert.Equal(night, game.Clock().isNight());
    }

    [Fact]
    public void The_games_night_is_its_own_and_not_the_skys()
    {
        using var game = TestGame.StartGame();
        // With the sky's night moved to 20, the hour 19 separates the two rules: past 18 for the
        // clock, still day for the sky.
        game.Sky().NightStartHour = 20f;
        game.SetHour(19f);

        Assert.False(game.Sky().IsNight);
        Assert.True(game.Clock().isNight());
    }

    /// <summary>
    /// Here 23.999 stays 24 and does not wrap to 0 as the clock text does.
    /// </summary>
    [Theory]
    [InlineData(7.25f, 7)]
    [InlineData(23.999f, 24)]
    [InlineData(0.5f, 0)]
    public void getTime_keeps_the_whole_hour_of_the_two_decimal_text(float hour, int whole)
    {
        using var game = TestGame.StartGame();
        game.SetHour(hour);

        game.Clock().getTime();

        Assert.Equal(whole, game.Clock().nowtime);
    }

    [Fact]
    public void ChangTimeDay_sets_seven_in_the_morning()
    {
        using var game = TestGame.StartGame();
        game.SetHour(2.5f);

        game.Clock().ChangTimeDay();

        Assert.Equal(7f, game.Hour());
    }

    [Fact]
    public void A_delayed_call_waits_for_game_time_and_stands_still_while_time_is_frozen()
    {
        using var game = TestGame.StartGame();
        int calls = 0;
        game.Engine.Time.TimeScale = 0;
        game.Clock().Timerelay(10f, () => calls++);

        // Twice the delay passes while frozen, so a timer running on real time would have fired.
        game.StepFor(20f);
        Assert.Equal(0, calls);

        game.Engine.Time.TimeScale = 1;
        // The wait is bracketed, 9.8 seconds being too short and 10.1 enough; the 15 seconds after
        // that show that the call does not repeat.
        game.StepFor(9.8f);
        Assert.Equal(0, calls);
        game.StepFor(0.3f);
        Assert.Equal(1, calls);
        game.StepFor(15f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Several_delayed_calls_each_call_their_own_action_once()
    {
        using var game = TestGame.StartGame();
        var heard = new List<string>();
        // The longer delay is registered first, so the expected order can only come from the
        // delays.
        game.Clock().Timerelay(2f, () => heard.Add("two"));
        game.Clock().Timerelay(1f, () => heard.Add("one"));

        game.StepFor(3f);

        Assert.Equal(new[] { "one", "two" }, heard);
    }

    [Fact]
    public void Leaving_the_scene_drops_pending_calls_and_the_new_scene_has_its_own_manager()
    {
        using var game = TestGame.StartGame();
        var first = game.Clock();
        int calls = 0;
        first.Timerelay(1f, () => calls++);

        game.Engine.Scenes.LoadScene(SceneNames.Game);
        // Three seconds exceed the one second delay, so a call that survived the scene change
        // would be counted.
        game.StepFor(3f);

        Assert.Equal(0, calls);
        Assert.False(first.IsAlive());
        Assert.NotSame(first, game.Clock());
    }
}
