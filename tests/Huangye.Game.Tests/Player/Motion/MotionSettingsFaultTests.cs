/*
 * Checks that the camera and the hands report settings they cannot work with and then leave the
 * motion out. Four of the tests spoil one setting through a callback given to MotionScene, then
 * send the event or input that would normally set the motion off; the other hands its shake
 * straight to the camera. They look for the component's prefix in the log and for state that
 * stayed at rest.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Motion;

public class MotionSettingsFaultTests
{
    [Fact]
    public void A_damage_shake_without_a_fade_out_is_reported_once_at_start_and_never_plays()
    {
        using var game = new MotionScene(camera: c => c.m_DamageShake.m_FadeOutTime = 0f);
        // Counted before the hits and again after them, so one report must come from the start and
        // none from a hit.
        Assert.Single(game.Engine.Log.History, e => e.Text.StartsWith("[GenericShake] - ", StringComparison.Ordinal));

        game.Hurt(-50f);
        game.Hurt(-50f);
        game.Step();

        Assert.Empty(game.Camera.ShakeInstances);
        Assert.Equal(Vector3.Zero, game.Holder.LocalPosition);
        Assert.Single(game.Engine.Log.History, e => e.Text.StartsWith("[GenericShake] - ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_land_shake_without_a_fade_out_is_reported_at_start_and_never_plays()
    {
        using var game = new MotionScene(camera: c => c.m_LandShake.m_FadeOutTime = -1f);
        Assert.True(game.Logged("[WeaponShake] - "));

        game.Hub.Land.Send(10f);

        Assert.Empty(game.Camera.ShakeInstances);
    }

    [Fact]
    public void A_shake_that_could_never_end_is_refused_by_the_camera()
    {
        using var game = new MotionScene();

        // Null is the camera's answer to a refused shake, so a caller must allow for it.
        Assert.Null(game.Camera.Shake(new ShakeInstance(10f, 3f, 0.2f, 0f)));
        Assert.Empty(game.Camera.ShakeInstances);
        Assert.True(game.Logged("[FPCameraController] - "));
    }

    [Fact]
    public void Hands_with_no_max_land_speed_are_reported_at_start_and_skip_the_dip()
    {
        using var game = new MotionScene(HeldKind.PlainObject, hands: h => h.m_MaxLandSpeed = 0f);
        game.Draw();
        Assert.True(game.Logged("[FPMotion] - "));

        game.Hub.Land.Send(8f);
        game.Step(10);

        // The bob alone could stay at zero while the pivot took a NaN or an infinity, so both are
        // checked.
        Assert.Equal(0f, game.Hands.m_LandBob.Value);
        Assert.True(float.IsFinite(game.Pivot.LocalPosition.Y));
    }

    [Fact]
    public void Hands_without_a_pivot_are_reported_and_left_alone()
    {
        using var game = new MotionScene(HeldKind.PlainObject, hands: h => h.m_Pivot = null);
        // Announced ahead of Draw, the call that puts the faulty hands to use.
        game.ExpectError("[FPMotion] - 'Held' needs its pivot and model assigned");
        game.Draw();
        game.Hub.LookInput.Set(Vector2.One);
        game.Step(5);

        Assert.True(game.Logged("[FPMotion] - "));
        Assert.Null(game.Hands.Root);
    }
}
