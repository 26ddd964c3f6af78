/*
 * Covers what the player's vitals do around a health change: cry out when hurt, no more than once
 * a second, and give health back when sleep ends. The tests act through the fixture player's
 * ChangeHealth and Sleep, then read the sounds started, the voice or the health.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Player;

public class HurtAndSleepTests
{
    [Fact]
    public void A_hurt_player_cries_out_at_most_once_a_second()
    {
        using var game = new VitalsFixture();

        game.Player.ChangeHealth.Try(new HealthEventData(-5f));
        game.Step(30);
        game.Player.ChangeHealth.Try(new HealthEventData(-5f));
        // The second hit came after half a second, too soon for a cry. These steps put the third
        // 65 steps, just over a second, after the first, so three hits make two cries.
        game.Step(35);
        game.Player.ChangeHealth.Try(new HealthEventData(-5f));
        game.Step();

        var cries = game.Sounds.Started.Where(v => v.Clip.Name.StartsWith("hurt")).ToList();
        Assert.Equal(2, cries.Count);
        // Two cries in a row use different clips.
        Assert.NotEqual(cries[0].Clip.Name, cries[1].Clip.Name);
    }

    [Fact]
    public void Healing_brings_no_cry()
    {
        using var game = new VitalsFixture();
        game.SetHealthHeld(50f);
        // Waits out the one-second limit, so that a cry wrongly caused by healing could not be
        // held back by an earlier one.
        game.StepFor(1.5f);
        int criesBefore = game.Sounds.Count("hurt");

        game.Player.ChangeHealth.Try(new HealthEventData(10f));
        game.Step();

        Assert.Equal(60f, game.Player.Health.Get(), 3);
        Assert.Equal(criesBefore, game.Sounds.Count("hurt"));
    }

    [Fact]
    public void The_cry_comes_from_the_players_voice_at_a_pitch_in_range()
    {
        using var game = new VitalsFixture();

        game.Player.ChangeHealth.Try(new HealthEventData(-5f));

        var cry = Assert.Single(game.Voice.OneShots);
        Assert.StartsWith("hurt", cry.Clip.Name);
        Assert.InRange(game.Voice.Pitch, 0.9f, 1.1f);
        Assert.InRange(cry.Volume, 0.5f, 0.75f);
    }

    [Theory]
    // defense, health before sleeping, health on waking
    [InlineData(0, 30f, 100f)]
    [InlineData(20, 10f, 90f)]   // the night's +100 is scaled by defense like every change
    public void Waking_up_restores_health(int defense, float before, float after)
    {
        using var game = new VitalsFixture();
        game.Player.Defense.Set(defense);
        game.SetHealthHeld(before);

        // Falling asleep changes nothing; the +100 comes with waking. At defense 20 it is 100 ×
        // 0.8 = 80, so 10 becomes 90, while at defense 0 the sum of 130 is cut to 100.
        game.Player.Sleep.ForceStart();
        Assert.Equal(before, game.Player.Health.Get());
        game.Player.Sleep.ForceStop();

        Assert.Equal(after, game.Player.Health.Get(), 3);
    }

    [Fact]
    public void Sleep_heals_nothing_when_the_vitals_are_set_not_to()
    {
        using var game = new VitalsFixture(v => v.m_SleepRestoresHealth = false);
        game.SetHealthHeld(30f);

        // No time is stepped between the two calls, so ordinary regeneration cannot blur the
        // result.
        game.Player.Sleep.ForceStart();
        game.Player.Sleep.ForceStop();

        Assert.Equal(30f, game.Player.Health.Get());
    }
}
