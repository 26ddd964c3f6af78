/*
 * Checks that the vitals obey the engine's time scale: at zero nothing drains, recovers or raises
 * a health event, and afterwards they resume without catching up. Each test first brings the
 * player into a state where the vitals would move, then stops time and goes on stepping.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Player;

public class FrozenTimeTests
{
    [Fact]
    public void With_time_stopped_no_vital_moves_and_nobody_hears_a_health_change()
    {
        using var game = new VitalsFixture();
        game.Player.ChangeHealth.Try(new HealthEventData(-50f));
        game.Player.Thirst.Set(0f);
        game.Player.Hunger.Set(40f);
        game.Player.Run.TryStart();
        // Without this wait, health could stand still merely because of the pause after being
        // hurt, and the test would prove nothing.
        game.WaitOutHealthPause();
        game.Player.Run.ForceStop();
        game.Player.Stamina.Set(50f);
        var before = (game.Player.Health.Get(), game.Player.Stamina.Get(), game.Player.Thirst.Get(), game.Player.Hunger.Get());
        // Recording starts after the setup, so the blow above is not among the changes heard.
        var heard = game.RecordHealthChanges();

        game.Engine.Time.TimeScale = 0f;
        game.StepFor(20f);

        Assert.Equal(before, (game.Player.Health.Get(), game.Player.Stamina.Get(), game.Player.Thirst.Get(), game.Player.Hunger.Get()));
        Assert.Empty(heard);
    }

    [Fact]
    public void When_time_runs_again_the_vitals_carry_on_from_where_they_stood()
    {
        // With regeneration off, thirst alone moves health and the sums below stay exact.
        using var game = new VitalsFixture(v => v.m_HealthRegeneration.m_Enabled = false);
        game.Player.Thirst.Set(0f);
        game.Step();
        float afterFirstLoss = game.Player.Health.Get();

        game.Engine.Time.TimeScale = 0f;
        game.StepFor(10f);
        Assert.Equal(afterFirstLoss, game.Player.Health.Get());

        game.Engine.Time.TimeScale = 1f;
        game.StepFor(3.1f);
        // Only 2.7 may be lost over the 3.1 s of running time; the ten stopped seconds must add
        // nothing.
        Assert.Equal(afterFirstLoss - 2.7f, game.Player.Health.Get(), 3);
    }
}
