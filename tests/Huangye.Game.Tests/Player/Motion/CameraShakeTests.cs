/*
 * Checks when the camera controller starts a shake, how strong it is and how it fades, in a
 * MotionScene with nothing in hand. Shakes begin from hub events (health changes, landings) or
 * from Shake() on a settings object, which goes through the scene's controller, so the scene is
 * built first. Live shakes sit in Camera.ShakeInstances; stepping frames runs their fades, moves
 * the holder and later drops the spent ones.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Motion;

public class CameraShakeTests
{
    [Theory]
    // health change, shakes started, strength of the shake
    [InlineData(-8f, 0, 0f)]        // a scratch does not shake
    [InlineData(-9f, 1, 0.5f)]      // 0.09, raised to the weakest shake
    [InlineData(-30f, 1, 0.5f)]
    [InlineData(-70f, 1, 0.7f)]
    [InlineData(-100f, 1, 1f)]
    [InlineData(25f, 0, 0f)]        // healing does not shake
    public void A_blow_shakes_the_view_as_hard_as_it_hurt(float delta, int shakes, float scale)
    {
        using var game = new MotionScene();

        // Strength is the loss divided by 100 and raised to at least 0.5: a loss of 30 gives 0.3
        // and so 0.5, while 70 gives 0.7. No frame is stepped, so the shake is read before it
        // fades.
        game.Hurt(delta);

        Assert.Equal(shakes, game.Camera.ShakeInstances.Count);
        if (shakes > 0) Assert.Equal(scale, game.Camera.ShakeInstances[0].ScaleMagnitude, 4);
    }

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(3f, 0)]             // exactly at the threshold: no shake
    [InlineData(3.01f, 1)]
    [InlineData(9f, 1)]
    public void Only_a_landing_above_the_threshold_shakes_the_view(float landSpeed, int shakes)
    {
        using var game = new MotionScene();

        game.Hub.Land.Send(landSpeed);

        Assert.Equal(shakes, game.Camera.ShakeInstances.Count);
        // The guard keeps the rows without a shake from indexing an empty list.
        if (shakes > 0) Assert.True(game.Camera.ShakeInstances[0].IsWeapon);
    }

    [Fact]
    public void A_weapon_shake_pushes_the_view_the_same_way_along_its_first_axis_every_frame()
    {
        using var game = new MotionScene();
        var settings = new WeaponShake
        {
            m_Magnitude = 15f, m_FadeInTime = 0f, m_FadeOutTime = 0.3f,
            m_PositionInfluence = new Vector3(0.01f, 0f, 0f),
            m_RotationInfluence = new Vector3(2f, 0f, 0f),
        };

        var shake = settings.Shake();          // through the scene's camera controller, as a swing does
        Assert.NotNull(shake);
        float strength = 1f;
        // Six frames use up 0.8 of the strength, so the shake is still alive at the last check.
        for (int frame = 0; frame < 6; frame++)
        {
            game.Step();
            // Two physics steps a frame, 0.02 s each, out of a fade-out of 0.3 s.
            float afterPosition = strength - 0.02f / 0.3f;
            // The position uses the strength after the first physics step and the rotation the one
            // after the second. In the first frame these are 0.933 and 0.867, giving -0.14 and
            // -26.
            float afterRotation = afterPosition - 0.02f / 0.3f;
            strength = afterRotation;

            Assert.Equal(-1f * 15f * afterPosition * 0.01f, game.Camera.PositionAddShake.X, 5);
            Assert.Equal(-1f * 15f * afterRotation * 2f, game.Camera.RotationAddShake.X, 4);
            Assert.Equal(Vector3.Zero, game.Camera.PositionAddShake with { X = 0 });
            Assert.Equal(game.Camera.PositionAddShake.X, game.Holder.LocalPosition.X, 5);
        }
    }

    [Fact]
    public void A_weapon_shake_fades_in_over_about_five_frames_then_fades_out_over_about_eight()
    {
        using var game = new MotionScene();
        // The frame counts below depend on this step: at 0.04 s a frame, 0.2 s takes 5 frames and
        // 0.3 s takes 7.5, so the fade-out ends during the eighth.
        Assert.Equal(0.02f, game.Engine.Physics.FixedDeltaTime, 5);
        var shake = new WeaponShake { m_FadeInTime = 0.2f, m_FadeOutTime = 0.3f }.Shake()!;
        Assert.Equal(ShakeState.FadingIn, shake.CurrentState);

        game.Step(4);
        Assert.True(shake.NormalizedFadeTime < 1f, $"strength {shake.NormalizedFadeTime} after 4 frames");
        game.Step();
        Assert.True(shake.NormalizedFadeTime >= 1f - 1e-5f, $"strength {shake.NormalizedFadeTime} after 5 frames");

        game.Step(7);
        Assert.Equal(ShakeState.FadingOut, shake.CurrentState);
        game.Step();
        Assert.Equal(ShakeState.Inactive, shake.CurrentState);

        // The spent shake leaves the list and the view comes to rest.
        game.Step();
        Assert.Empty(game.Camera.ShakeInstances);
        Assert.Equal(Vector3.Zero, game.Holder.LocalPosition);
    }

    [Fact]
    public void A_shake_without_a_fade_in_starts_at_full_strength_and_fades_at_once()
    {
        using var game = new MotionScene();
        var shake = new GenericShake { m_FadeInTime = 0f, m_FadeOutTime = 0.3f }.Shake(1f)!;

        Assert.Equal(1f, shake.NormalizedFadeTime);
        Assert.Equal(ShakeState.FadingOut, shake.CurrentState);
        game.Step();
        Assert.True(shake.NormalizedFadeTime < 1f);
    }

    [Fact]
    public void Shakes_add_up_and_each_ends_on_its_own()
    {
        using var game = new MotionScene();
        var weak = new WeaponShake { m_FadeInTime = 0f, m_FadeOutTime = 0.1f }.Shake()!;
        var strong = new WeaponShake { m_FadeInTime = 0f, m_FadeOutTime = 1f }.Shake()!;

        // The weak shake runs out in the third frame (0.12 s against 0.1 s) and has left the list
        // by the fourth. The strong one has used 0.16 s of its 1 s and still pushes the holder to
        // negative X.
        game.Step(4);

        Assert.Equal(ShakeState.Inactive, weak.CurrentState);
        Assert.Equal(new[] { strong }, game.Camera.ShakeInstances);
        Assert.True(game.Holder.LocalPosition.X < 0);
    }
}
