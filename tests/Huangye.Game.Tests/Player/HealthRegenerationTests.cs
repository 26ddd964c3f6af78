/*
 * Pins down when and how fast the player's health comes back: ten points a second, held off for
 * two seconds after damage, and not at all for the dead, with regeneration switched off or with an
 * unusable rate. Setting Health directly starts no wait, whereas damage through ChangeHealth does,
 * so the tests pick one or the other before stepping the fixture's clock.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Player;

public class HealthRegenerationTests
{
    [Fact]
    public void Health_at_99_is_back_to_full_after_a_tenth_of_a_second_and_stays_there()
    {
        using var game = new VitalsFixture();
        game.Player.Health.Set(99f);

        // The missing point takes 0.1 s at ten a second, which is six steps of 1/60 s: five fall
        // short, seven are enough.
        game.Step(5);
        Assert.True(game.Player.Health.Get() < 100f);
        game.Step(2);
        Assert.Equal(100f, game.Player.Health.Get());

        var heard = game.RecordHealthChanges();
        game.StepFor(1f);
        Assert.Empty(heard);
    }

    [Fact]
    public void After_a_hit_health_waits_two_seconds_then_comes_back_at_ten_a_second()
    {
        // Without resistance the blow lands whole, so health is exactly 50 during the wait.
        using var game = new VitalsFixture(v => v.m_Resistance = 0f);
        game.Player.ChangeHealth.Try(new HealthEventData(-50f));
        float hitAt = game.Now;

        game.StepUntilTime(hitAt + 1.95f);
        Assert.Equal(50f, game.Player.Health.Get());

        game.StepUntilTime(hitAt + 3f);
        // Two of the three seconds are the wait, and the third brings back 10; rounding to whole
        // points allows for step boundaries.
        Assert.Equal(60f, game.Player.Health.Get(), 0);
    }

    [Fact]
    public void A_second_hit_restarts_the_wait()
    {
        using var game = new VitalsFixture(v => v.m_Resistance = 0f);
        game.Player.ChangeHealth.Try(new HealthEventData(-20f));
        game.StepFor(1.5f);
        game.Player.ChangeHealth.Try(new HealthEventData(-20f));

        game.StepFor(1.5f);

        // Three seconds after the first hit but only 1.5 after the second, nothing has come back:
        // 100 - 20 - 20. A wait counted from the first hit would have given about 70.
        Assert.Equal(60f, game.Player.Health.Get());
    }

    [Fact]
    public void The_dead_do_not_regenerate()
    {
        using var game = new VitalsFixture();
        game.Player.ChangeHealth.Try(new HealthEventData(-500f));

        game.StepFor(5f);

        Assert.Equal(0f, game.Player.Health.Get());
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    public void A_broken_regeneration_rate_heals_nothing_and_hurts_nothing(float speed)
    {
        // A negative rate must not drain health, and NaN must not spread into it.
        using var game = new VitalsFixture(v => v.m_HealthRegeneration.m_Speed = speed);
        game.Player.Health.Set(50f);

        game.StepFor(3f);

        Assert.Equal(50f, game.Player.Health.Get());
    }

    [Fact]
    public void Switched_off_regeneration_leaves_health_where_it_is()
    {
        using var game = new VitalsFixture(v => v.m_HealthRegeneration.m_Enabled = false);
        game.Player.Health.Set(50f);

        game.StepFor(3f);

        Assert.Equal(50f, game.Player.Health.Get());
    }
}
