/*
 * Checks the vitals as the real game scene sets them up, in its normal and simple modes. Normal
 * mode drains thirst and hunger and hurts the player on landing, while simple mode puts all of it
 * back to full on the next step. The tests act on GameController.LocalPlayer, which is there once
 * StartGame has returned.
 */
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player;

public class GameSceneVitalsTests
{
    [Fact]
    public void In_a_normal_game_the_player_gets_thirsty_and_hungry_and_is_hurt_by_falls()
    {
        using var game = TestGame.StartGame("normal");
        var player = GameController.LocalPlayer!;
        Assert.NotNull(player.GetComponent<PlayerVitals>());

        // The game scene's pace: 0.15 thirst and 0.12 hunger a second.
        game.StepFor(5f);
        // 100 − 5 × 0.15 = 99.25, and for hunger 100 − 5 × 0.12 = 99.4.
        Assert.Equal(99.25f, player.Thirst.Get(), 1);
        Assert.Equal(99.4f, player.Hunger.Get(), 1);

        // 15 / 19 × 100 × 0.9 (resistance) ≈ 71.1.
        player.Land.Send(15f);
        // The divisor here is 19, not the 15 seen in the fall tests with their own fixture, so the
        // same landing leaves 28.9 and not 10.
        Assert.Equal(28.9f, player.Health.Get(), 1);
    }

    [Fact]
    public void A_hurt_player_is_heard_crying_out_through_its_voice()
    {
        using var game = TestGame.StartGame("normal");
        var player = GameController.LocalPlayer!;
        var voice = player.Owner.FindChild(VitalsSetup.VoiceObjectName)!.GetComponent<Huangye.Engine.Audio.AudioSource>()!;

        player.ChangeHealth.Try(new HealthEventData(-10f));

        // Single also proves that one blow gives one cry.
        Assert.StartsWith("hurt_", Assert.Single(voice.OneShots).Clip.Name);
    }

    [Fact]
    public void In_simple_mode_the_vitals_are_put_back_to_full_every_frame()
    {
        using var game = TestGame.StartGame("simple");
        var player = GameController.LocalPlayer!;
        player.Run.TryStart();

        game.StepFor(5f);
        player.ChangeHealth.Try(new HealthEventData(-30f));
        // The run, the blow and the jump disturb the vitals, so the single step after them has
        // something to restore.
        player.Jump.ForceStart();
        game.Step();

        Assert.Equal(100f, player.Health.Get());
        Assert.Equal(100f, player.Stamina.Get());
        Assert.Equal(100f, player.Thirst.Get());
        Assert.Equal(100f, player.Hunger.Get());
    }

    [Fact]
    public void In_simple_mode_a_killing_blow_still_empties_health_in_the_frame_it_lands()
    {
        using var game = TestGame.StartGame("simple");
        var player = GameController.LocalPlayer!;
        bool sawDeath = false;
        // The |= keeps the first sighting: the refill changes health again, and a plain assignment
        // would then set the flag back to false.
        player.Health.AddChangeListener(() => sawDeath |= player.Health.Is(0f));

        player.ChangeHealth.Try(new HealthEventData(-500f));
        // Read before the step, because the next frame fills health up again.
        Assert.True(sawDeath);

        game.Step();
        Assert.Equal(100f, player.Health.Get());
    }

    [Fact]
    public void With_the_game_paused_the_vitals_stand_still()
    {
        using var game = TestGame.StartGame("normal");
        var player = GameController.LocalPlayer!;
        game.StepFor(2f);
        float thirst = player.Thirst.Get();

        game.Engine.Time.TimeScale = 0f;
        game.StepFor(10f);

        Assert.Equal(thirst, player.Thirst.Get());
    }
}
