/*
 * Checks how a landing speed becomes lost health and a fall sound. Each test sends Land straight
 * to a player in a VitalsFixture, so no real fall is needed. Damage is speed / 15 × 100, less a
 * tenth for resistance, and starts at a speed of 4; worn defense and unusable numbers are covered
 * apart.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Player;

public class FallDamageTests
{
    [Theory]
    // landing speed, health after (resistance 0.1, no defense)
    [InlineData(0f, 100f)]
    [InlineData(3.9f, 100f)]
    [InlineData(4f, 76f)]       // 4 / 15 × 100 = 26.67, × 0.9 = 24
    [InlineData(7.5f, 55f)]
    [InlineData(15f, 10f)]
    [InlineData(16.67f, 0f)]
    [InlineData(40f, 0f)]
    public void A_landing_costs_health_in_proportion_to_its_speed(float landSpeed, float expected)
    {
        using var game = new VitalsFixture();

        game.Player.Land.Send(landSpeed);

        // At 7.5 the loss is 50 × 0.9 = 45, leaving 55. At 16.67 it is just over 100, and at 40 it
        // is 240, but health stops at 0.
        Assert.Equal(expected, game.Player.Health.Get(), 1);
    }

    [Fact]
    public void Worn_defense_softens_a_fall()
    {
        using var game = new VitalsFixture();
        game.Player.Defense.Set(50);

        game.Player.Land.Send(15f);

        // Defense of 50 halves the 90 that a landing at 15 would cost, so 45 is lost.
        Assert.Equal(55f, game.Player.Health.Get(), 3);
    }

    [Theory]
    [InlineData(3.9f, 0)]
    [InlineData(4f, 1)]
    public void A_harmful_landing_plays_the_fall_sound(float landSpeed, int sounds)
    {
        using var game = new VitalsFixture();

        game.Player.Land.Send(landSpeed);
        game.Step();

        Assert.Equal(sounds, game.Sounds.Count("fall"));
    }

    [Fact]
    public void The_fall_sound_plays_even_when_the_dead_take_no_more_damage()
    {
        using var game = new VitalsFixture();
        // Kills the player first, so the landing finds no health left to take.
        game.Player.ChangeHealth.Try(new HealthEventData(-500f));

        game.Player.Land.Send(10f);
        game.Step();

        Assert.Equal(1, game.Sounds.Count("fall"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_top_fall_speed_that_is_not_above_zero_is_reported_and_the_usual_one_used(float maxFallSpeed)
    {
        // NaN belongs with zero and below, yet a plain "<= 0" test is false for it. The landing
        // then gives the same 55 as with the usual 15.
        using var game = new VitalsFixture(v => v.m_MaxFallSpeed = maxFallSpeed);
        game.ExpectError("[EntityVitals] - m_MaxFallSpeed");

        game.Player.Land.Send(7.5f);

        Assert.True(game.Engine.Log.Contains("[EntityVitals] - m_MaxFallSpeed"));
        Assert.Equal(55f, game.Player.Health.Get(), 1);
    }

    [Fact]
    public void A_landing_speed_without_a_number_costs_nothing()
    {
        using var game = new VitalsFixture();

        // NaN compares false with any threshold, and if it got into the sum it would turn health
        // into NaN as well.
        game.Player.Land.Send(float.NaN);

        Assert.Equal(100f, game.Player.Health.Get());
    }
}
