/*
 * Checks how stamina drains and recovers on a player stepped through simulated game time. A test
 * builds its own VitalsFixture, sets stamina or asks for a run through the player's hub, steps the
 * scene, then reads back the value or the recorded sounds. The expected numbers follow from a full
 * value of 100, a drain of 30 a second, and 10 a second coming back after a two-second pause.
 */
namespace Huangye.Game.Tests.Player;

public class StaminaTests
{
    [Fact]
    public void Running_drains_thirty_a_second_until_empty_and_then_a_run_cannot_start()
    {
        using var game = new VitalsFixture();
        game.Player.Stamina.Set(10f);

        Assert.True(game.Player.Run.TryStart());
        // 10 - 0.3 × 30 leaves 1, and the next 0.05 s would take 1.5, so the value has to stop at
        // 0.
        game.StepFor(0.3f);
        Assert.True(game.Player.Stamina.Get() > 0f);
        game.StepFor(0.05f);
        Assert.Equal(0f, game.Player.Stamina.Get());

        game.Player.Run.ForceStop();
        Assert.False(game.Player.Run.TryStart());
    }

    [Fact]
    public void Stamina_comes_back_at_ten_a_second_two_seconds_after_the_run()
    {
        using var game = new VitalsFixture();
        game.Player.Run.TryStart();
        game.StepFor(1f);
        game.Player.Run.ForceStop();
        float afterRun = game.Player.Stamina.Get();
        Assert.Equal(70f, afterRun, 0);

        game.StepFor(1.9f);
        Assert.Equal(afterRun, game.Player.Stamina.Get());

        // Now 3 s after the run: 2 s of pause, then 1 s of regeneration worth 10.
        game.StepFor(1.1f);
        Assert.Equal(afterRun + 10f, game.Player.Stamina.Get(), 0);
    }

    [Fact]
    public void Asking_to_run_holds_regeneration_back_even_when_refused()
    {
        using var game = new VitalsFixture();
        game.Player.Stamina.Set(0f);
        game.StepFor(2.5f);
        float before = game.Player.Stamina.Get();
        Assert.True(before > 0f);
        game.Player.Stamina.Set(0f);

        Assert.False(game.Player.Run.TryStart());
        // Shorter than the two-second pause, so a refused request that did not restart it would
        // let stamina rise here.
        game.StepFor(1.5f);

        Assert.Equal(0f, game.Player.Stamina.Get());
    }

    [Theory]
    [InlineData(100f, 85f)]
    [InlineData(20f, 5f)]
    [InlineData(5f, 0f)]   // never below empty
    public void A_jump_costs_fifteen_stamina(float before, float after)
    {
        using var game = new VitalsFixture(v => v.m_StaminaRegeneration.m_Enabled = false);
        game.Player.Stamina.Set(before);

        game.Player.Jump.ForceStart();

        Assert.Equal(after, game.Player.Stamina.Get(), 3);
    }

    [Fact]
    public void Out_of_breath_the_player_breathes_heavily_at_most_once_every_eleven_seconds()
    {
        using var game = new VitalsFixture();
        game.StepFor(11.5f);
        game.Player.Run.TryStart();

        // Full stamina lasts 100 / 30 ≈ 3.3 s, so the first breath falls within these 4 s and the
        // second within the 11 s after them.
        game.StepFor(4f);
        Assert.Equal(0f, game.Player.Stamina.Get());
        Assert.Equal(1, game.Sounds.Count("breath"));

        game.StepFor(11f);
        Assert.Equal(2, game.Sounds.Count("breath"));
        var breaths = game.Sounds.Started.Where(v => v.Clip.Name.StartsWith("breath")).ToList();
        Assert.True(breaths[1].GameTime - breaths[0].GameTime > 11f);
        // Never the same breath twice in a row.
        Assert.NotEqual(breaths[0].Clip.Name, breaths[1].Clip.Name);
    }

    [Fact]
    public void Empty_stamina_that_is_free_to_come_back_brings_no_heavy_breathing()
    {
        using var game = new VitalsFixture();
        // Waits past the eleven-second interval, so that it cannot be what keeps the player
        // silent.
        game.StepFor(12f);
        game.Player.Stamina.Set(0f);

        game.StepFor(1f);

        Assert.Equal(0, game.Sounds.Count("breath"));
    }
}
