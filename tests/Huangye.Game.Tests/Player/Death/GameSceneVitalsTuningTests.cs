using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Death;

/// <summary>The game scene's pace of thirst, hunger and falls, on the vitals rules with the game scene's values.</summary>
public class GameSceneVitalsTuningTests
{
    static VitalsFixture Tuned() => new(v => VitalsTuning.GameScene.ApplyTo(v));

    [Theory]
    // which bar, the minutes a full one lasts (10 to 15 is the goal)
    [InlineData("Thirst", 11.1f)]
    [InlineData("Hunger", 13.9f)]
    public void A_full_bar_lasts_between_ten_and_fifteen_minutes(string stat, float minutes)
    {
        using var game = Tuned();
        var value = stat == "Thirst" ? game.Player.Thirst : game.Player.Hunger;

        game.StepFor(minutes * 60f - 10f);
        Assert.True(value.Get() > 0f, $"{stat} ran out before {minutes} minutes");
        game.StepFor(20f);
        Assert.Equal(0f, value.Get());
    }

    [Theory]
    // thirst empty?, hunger empty?, second at which the player drinks and eats (0: never), alive after three minutes?
    [InlineData(true, false, 0f, false)]
    [InlineData(false, true, 0f, false)]
    [InlineData(true, true, 0f, false)]
    [InlineData(true, false, 60f, true)]
    public void An_empty_bar_kills_within_two_minutes_unless_the_player_drinks_or_eats(bool thirsty, bool hungry, float refillAt, bool survives)
    {
        using var game = Tuned();
        if (thirsty) game.Player.Thirst.Set(0f);
        if (hungry) game.Player.Hunger.Set(0f);
        float diedAt = -1f;
        game.Player.Health.AddChangeListener(() => { if (game.Player.Health.Is(0f) && diedAt < 0) diedAt = game.Now; });

        if (refillAt > 0f)
        {
            game.StepFor(refillAt);
            game.Player.Thirst.Set(100f);
            game.Player.Hunger.Set(100f);
        }
        game.StepFor(180f - refillAt);

        Assert.Equal(survives, diedAt < 0f);
        if (!survives) Assert.InRange(diedAt, thirsty && hungry ? 45f : 90f, 120f);
        // Once fed and watered the body heals itself back to full.
        if (survives) Assert.Equal(100f, game.Player.Health.Get());
    }

    [Theory]
    // landing speed (m/s), health after; a drop of h metres lands at about √(40 h)
    [InlineData(6.32f, 100f)]    // a jump on level ground
    [InlineData(11.4f, 100f)]    // a drop of 3.25 m
    [InlineData(11.5f, 45.5f)]   // 11.5 / 19 × 100 × 0.9 = 54.5
    [InlineData(13f, 38.4f)]     // off the lookout's deck with a jump
    [InlineData(19f, 10f)]
    [InlineData(21.9f, 0f)]      // a drop of 12 m
    public void Jumps_and_short_drops_are_free_and_long_falls_kill(float landSpeed, float health)
    {
        using var game = Tuned();

        game.Player.Land.Send(landSpeed);

        Assert.Equal(health, game.Player.Health.Get(), 0.5f);
    }
}
