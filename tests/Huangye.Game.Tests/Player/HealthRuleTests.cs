using Huangye.Game.Core;

namespace Huangye.Game.Tests.Player;

public class HealthRuleTests
{
    [Theory]
    // defense, resistance, health before, asked delta, health after, accepted
    [InlineData(20, 0.1f, 100f, -50f, 64f, true)]     // -50 × 0.8 × 0.9 = -36
    [InlineData(50, 0.1f, 100f, -20f, 91f, true)]
    [InlineData(50, 0.1f, 50f, 20f, 60f, true)]       // healing is scaled by defense, not by resistance
    [InlineData(0, 0.1f, 100f, -10f, 91f, true)]
    [InlineData(0, 0f, 10f, -50f, 0f, true)]          // never below 0
    [InlineData(0, 0.1f, 95f, 20f, 100f, true)]       // never above 100
    [InlineData(0, 0.1f, 100f, 10f, 100f, false)]     // full health takes no healing
    [InlineData(0, 0.1f, 0f, 10f, 0f, false)]         // the dead take no healing
    [InlineData(0, 0.1f, 0f, -10f, 0f, false)]        // nor damage
    [InlineData(0, 0.1f, 0.0001f, -10f, 0f, true)]
    [InlineData(100, 0.1f, 50f, -40f, 50f, true)]     // full protection
    [InlineData(150, 0.1f, 50f, -40f, 50f, true)]     // past full protection a blow still cannot heal
    [InlineData(0, 2f, 50f, -40f, 50f, true)]         // nor can resistance past 1
    [InlineData(0, -0.5f, 50f, -20f, 20f, true)]      // a weakness makes blows worse
    [InlineData(0, 0.1f, 50f, float.NaN, 50f, false)] // a change without a number changes nothing
    [InlineData(0, 0.1f, 50f, float.NegativeInfinity, 50f, false)]
    public void A_health_change_goes_through_defense_then_resistance(int defense, float resistance, float health, float delta, float expected, bool accepted)
    {
        using var game = new VitalsFixture(v => v.m_Resistance = resistance);
        game.Player.Defense.Set(defense);
        game.SetHealthHeld(health);

        bool result = game.Player.ChangeHealth.Try(new HealthEventData(delta));

        Assert.Equal(accepted, result);
        Assert.Equal(expected, game.Player.Health.Get(), 3);
    }

    [Fact]
    public void Listeners_hear_the_final_amount_after_defense_and_resistance()
    {
        using var game = new VitalsFixture();
        game.Player.Defense.Set(20);
        var heard = game.RecordHealthChanges();

        game.Player.ChangeHealth.Try(new HealthEventData(-50f));

        Assert.Equal(-36f, Assert.Single(heard), 3);
    }

    [Fact]
    public void A_refused_change_is_heard_by_nobody()
    {
        using var game = new VitalsFixture();
        var heard = game.RecordHealthChanges();

        Assert.False(game.Player.ChangeHealth.Try(new HealthEventData(10f)));

        Assert.Empty(heard);
    }

    [Fact]
    public void A_scene_installs_the_players_rule_over_the_plain_one()
    {
        using var game = new VitalsFixture();
        game.Player.Defense.Set(50);
        game.SetHealthHeld(50f);

        game.Player.ChangeHealth.Try(new HealthEventData(20f));

        Assert.Equal(60f, game.Player.Health.Get(), 3);
    }
}
