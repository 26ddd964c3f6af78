/*
 * Checks that death darkens the screen and lowers the listener volume in step, that a respawn
 * undoes both, and that a missing image leaves the rest of the death sequence working. Each test
 * kills the player through DeathFixture with a blow of 500, advances the time and reads the alpha
 * of the "Black" image beside the audio volume.
 */
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Death;

public class ScreenFaderTests
{
    [Theory]
    // seconds after death, darkness (and 1 − darkness is the sound's volume); the game scene fades at 0.5 a second
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2.5f, 1f)]
    [InlineData(8f, 1f)]
    public void Death_fades_the_picture_and_the_sound_out_together(float seconds, float darkness)
    {
        using var game = new DeathFixture();
        game.Hurt(500f);

        game.StepFor(seconds - DeathFixture.Frame);

        // At 0.5 a second, half a second gives 0.25, and 2.5 seconds would give 1.25 but stops at
        // 1. The 0.01 tolerance is worth only 0.02 s of fading.
        Assert.Equal(darkness, game.Alpha("Black"), 0.01f);
        Assert.Equal(1f - darkness, game.Engine.Audio.ListenerVolume, 0.01f);
    }

    [Fact]
    public void A_respawn_fades_back_from_wherever_the_fade_had_got_to()
    {
        // With the automatic respawn off, the Respawn message below is what starts the fade back.
        using var game = new DeathFixture(configure: h => h.m_AutoRespawn = false);
        game.Hurt(500f);
        game.StepFor(1f);
        Assert.InRange(game.Alpha("Black"), 0.45f, 0.55f);

        game.Player.Respawn.Send();
        game.Step();
        Assert.True(game.Alpha("Black") < 0.5f);
        // The alpha is at most 0.55 here, which takes 1.1 s to clear at 0.5 a second.
        game.StepFor(1.1f);

        Assert.Equal(0f, game.Alpha("Black"));
        Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void A_fader_without_its_image_says_so_and_death_goes_on_in_silence_unchanged()
    {
        using var game = new DeathFixture(configure: h => h.Engine.FindComponent<ScreenFader>()!.m_Image = null);
        game.ExpectError("[ScreenFader] - The image to fade is not assigned! ('ScreenFader')");
        // Held from before the death, so that the destruction of this very player can be checked
        // at 10.1 s.
        var hub = game.Player;

        game.Hurt(500f);
        game.StepFor(3f);

        Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
        Assert.True(game.Handler.IsDead);
        game.StepFor(7.1f);
        Assert.True(hub.IsDestroyed);
    }
}
