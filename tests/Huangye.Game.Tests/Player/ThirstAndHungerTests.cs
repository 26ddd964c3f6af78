/*
 * Checks how thirst and hunger drain, what they cost in health once empty, and how out-of-range
 * values are repaired. Tests that hold for both stats take the stat's name from Stats and turn it
 * into the live value through StatOf. Settings are changed in the VitalsFixture callback, which
 * runs while the scene is being built and so before the test's own steps.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Player;

public class ThirstAndHungerTests
{
    public static TheoryData<string> Stats => new() { "Thirst", "Hunger" };

    /// <summary>
    /// Any name other than "Thirst" selects hunger.
    /// </summary>
    static Value<float> StatOf(VitalsFixture game, string stat) => stat == "Thirst" ? game.Player.Thirst : game.Player.Hunger;

    [Theory]
    [MemberData(nameof(Stats))]
    public void A_full_stat_drains_one_point_a_second_and_lasts_a_hundred_seconds(string stat)
    {
        using var game = new VitalsFixture();
        var value = StatOf(game, stat);

        game.StepFor(10f);
        Assert.Equal(90f, value.Get(), 0);

        // 99 s in total leaves about 1 point; the 1.5 s after that pass the hundredth second.
        game.StepFor(89f);
        Assert.True(value.Get() > 0f);
        game.StepFor(1.5f);
        Assert.Equal(0f, value.Get());
    }

    [Theory]
    [MemberData(nameof(Stats))]
    public void An_empty_stat_costs_health_every_three_seconds(string stat)
    {
        using var game = new VitalsFixture(v => v.m_HealthRegeneration.m_Enabled = false);
        StatOf(game, stat).Set(0f);
        var heard = game.RecordHealthChanges();

        // Three hits in 9.5 s also show that the first one is not immediate: hits at 0, 3, 6 and 9
        // s would make four.
        game.StepFor(9.5f);

        // 3 × 0.9 after resistance, once every 3 s of game time.
        Assert.Equal(new[] { -2.7f, -2.7f, -2.7f }, heard.Select(d => MathF.Round(d, 3)));
        Assert.Equal(100f - 3 * 2.7f, game.Player.Health.Get(), 3);
    }

    [Fact]
    public void Thirst_and_hunger_both_empty_hurt_twice_as_fast()
    {
        using var game = new VitalsFixture(v => v.m_HealthRegeneration.m_Enabled = false);
        game.Player.Thirst.Set(0f);
        game.Player.Hunger.Set(0f);

        // Two hits from each stat, at 2.7 apiece, take health from 100 to 89.2.
        game.StepFor(6.5f);

        Assert.Equal(100f - 4 * 2.7f, game.Player.Health.Get(), 3);
    }

    [Fact]
    public void An_empty_stat_does_not_hurt_the_dead()
    {
        using var game = new VitalsFixture();
        game.Player.ChangeHealth.Try(new HealthEventData(-500f));
        game.Player.Thirst.Set(0f);
        // Listening starts after the fatal change, so that one is not in the list.
        var heard = game.RecordHealthChanges();

        game.StepFor(10f);

        Assert.Empty(heard);
        Assert.Equal(0f, game.Player.Health.Get());
    }

    [Fact]
    public void Drinking_past_full_is_brought_back_to_100_by_the_next_frame()
    {
        using var game = new VitalsFixture();
        game.Player.Thirst.Set(130f);

        // A frame drains only about 1/60 of a point, so exactly 100 means the drain did not eat
        // into the capped value.
        game.Step();

        Assert.Equal(100f, game.Player.Thirst.Get());
    }

    [Fact]
    public void A_stat_that_lost_its_number_counts_as_empty()
    {
        using var game = new VitalsFixture();
        // NaN survives subtraction and fails ordered comparisons, so a plain below-zero check
        // would let it through.
        game.Player.Hunger.Set(float.NaN);

        game.Step();

        Assert.Equal(0f, game.Player.Hunger.Get());
    }

    [Fact]
    public void A_negative_drain_rate_does_not_fill_the_stat()
    {
        using var game = new VitalsFixture(v => v.m_ThirstDepletion.m_DepletionRate = -5f);
        game.Player.Thirst.Set(50f);

        // Taken literally, a rate of -5 would raise 50 to 60 in these 2 s.
        game.StepFor(2f);

        Assert.Equal(50f, game.Player.Thirst.Get());
    }
}
