/*
 * Checks how the look axes turn the player: yaw goes to the body, pitch to the head, and the
 * resulting direction to the hub. Apart from the direct clamp check, the tests start a settled
 * game, face a known heading, set an axis, step frames and compare angles in degrees. An axis
 * keeps its value until it is set again, so a turn goes on frame after frame until the axis is put
 * back to 0. The expected angles rest on 2 degrees per axis unit per frame, with positive pitch
 * pointing down.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player;

public class LookTests
{
    [Fact]
    public void One_frame_of_the_horizontal_look_axis_turns_the_body_by_the_sensitivity_and_leaves_the_head_level()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);
        game.Step();

        game.SetAxis("Mouse X", 1);
        game.Step();
        game.SetAxis("Mouse X", 0);
        // With the axis back at 0 this frame must add nothing; a turn carried over would show as 4
        // degrees instead of 2.
        game.Step();

        // A positive turn swings the view from +Z towards +X.
        Assert.Equal(2f, game.BodyYaw(), 0.01f);
        Assert.Equal(0f, game.HeadPitch(), 0.01f);
    }

    [Fact]
    public void Turning_has_no_limit()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);

        // 3 units × 2 degrees × 120 frames ends on the starting heading, where a body that never
        // moved would pass too. The extra quarter turn tells the two apart.
        game.SetAxis("Mouse X", 3);
        game.Step(120);   // 720 degrees
        game.SetAxis("Mouse X", 1);
        game.Step(45);    // and 90 more

        Assert.Equal(90f, game.BodyYaw(), 0.1f);
    }

    [Theory]
    [InlineData(1f, -90f)]    // pushing up looks up, as far as straight up
    [InlineData(-1f, 90f)]    // and down as far as straight down
    public void The_head_pitches_with_the_vertical_axis_and_stops_at_the_clamp(float axis, float limit)
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);

        game.SetAxis("Mouse Y", axis);
        game.Step(10);
        // Ten frames of 2 degrees make 20, and limit / 90 supplies the sign: axis 1 has the limit
        // -90 and so expects -20.
        Assert.Equal(limit / 90f * 20f, game.HeadPitch(), 0.05f);

        game.Step(200);
        Assert.Equal(limit, game.HeadPitch(), 0.5f);
        Assert.Equal(1f, game.Head().LocalRotation.Length(), 1e-4f);

        // Back from the clamp at once: the view is not wound up past it.
        game.SetAxis("Mouse Y", -axis);
        game.Step(5);
        // Five frames back give 10 degrees, from -90 to -80 or from 90 to 80. Had the surplus
        // input been stored, the head would still sit at the limit.
        Assert.Equal(limit - MathF.Sign(limit) * 10f, game.HeadPitch(), 0.5f);
        Assert.Equal(0f, game.BodyYaw(), 0.01f);
    }

    public enum Stillness { ViewLocked, Sleeping, Dead }

    [Theory]
    [InlineData(Stillness.ViewLocked)]
    [InlineData(Stillness.Sleeping)]
    [InlineData(Stillness.Dead)]
    public void The_view_holds_still_while_locked_asleep_or_dead(Stillness why)
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);
        var hub = game.Hub();
        switch (why)
        {
            case Stillness.ViewLocked: hub.ViewLocked.Set(true); break;
            case Stillness.Sleeping: hub.Sleep.ForceStart(); break;
            case Stillness.Dead: hub.Health.Set(0); break;
        }

        game.SetAxis("Mouse X", 1);
        game.SetAxis("Mouse Y", 1);
        // Ten free frames would give 20 degrees on both axes, so even one frame getting through
        // breaks the 0.01 tolerance.
        game.Step(10);

        Assert.Equal(0f, game.BodyYaw(), 0.01f);
        Assert.Equal(0f, game.HeadPitch(), 0.01f);
    }

    [Fact]
    public void Walking_follows_the_turned_body()
    {
        using var game = MovementSteps.StartAndSettle();
        var open = game.OpenHeading();
        // A quarter turn to the left of the open ground, then a quarter turn back to face it.
        game.Face(new Vector3(-open.Z, 0, open.X));
        // 45 frames × 2 degrees is 90. For open ground along +Z the start heading is -X, and a
        // positive turn brings it round to +Z.
        game.SetAxis("Mouse X", 1);
        game.Step(45);
        game.SetAxis("Mouse X", 0);
        var start = game.Feet();

        game.Walk(new Vector2(0, 1), 1f);

        // Height is dropped so that a slope does not tilt the direction; a dot product above 0.98
        // allows about 11 degrees of drift.
        var went = Vector3.Normalize((game.Feet() - start) with { Y = 0 });
        Assert.True(Vector3.Dot(went, open) > 0.98f, $"went {went}, open ground lies {open}");
    }

    [Fact]
    public void The_look_clamp_keeps_a_rotation_within_its_limits()
    {
        // The limits are uneven so that swapping them or flipping a sign would show. Positive
        // angles look down, so 50 exceeds the maximum of 30 and -80 lies beyond the minimum of
        // -60.
        var look = new MouseLook { MinimumX = -60, MaximumX = 30 };
        var tooLow = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
        var tooHigh = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -80f * MathF.PI / 180f);
        var inside = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);

        Assert.Equal(30f, PitchOf(look.ClampRotationAroundXAxis(tooLow)), 0.01f);
        Assert.Equal(-60f, PitchOf(look.ClampRotationAroundXAxis(tooHigh)), 0.01f);
        Assert.Equal(10f, PitchOf(look.ClampRotationAroundXAxis(inside)), 0.01f);
    }

    [Fact]
    public void A_turn_from_elsewhere_is_kept_and_looking_goes_on_from_it()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);
        game.Step();

        // Written straight to the transform, past the look code. If MouseLook held on to a heading
        // of its own, the next frames would swing the body back to 0.
        game.PlayerObject().Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        game.Step(3);
        Assert.Equal(90f, game.BodyYaw(), 0.01f);

        game.SetAxis("Mouse X", 1);
        game.Step();
        Assert.Equal(92f, game.BodyYaw(), 0.01f);
    }

    [Fact]
    public void With_smoothing_the_body_closes_the_gap_to_its_target_by_a_share_each_frame()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);
        var look = game.PlayerObject().GetComponent<MouseLook>()!;
        look.smooth = true;
        game.Step();

        game.SetAxis("Mouse X", 10);
        game.Step();
        game.SetAxis("Mouse X", 0);
        // 20 degrees asked; a share of 5 × 1/60 of the gap is closed in the first frame.
        Assert.Equal(20f * 5f / 60f, game.BodyYaw(), 0.05f);

        // The gap shrinks to 11/12 of itself each frame, so after 120 more frames it is far below
        // the tolerance.
        game.Step(120);
        Assert.Equal(20f, game.BodyYaw(), 0.05f);
    }

    /// <summary>
    /// A turn of 50 degrees about X holds sin 25 in X and cos 25 in W, so twice the arctangent
    /// gives the angle back. This works for turns about X alone, which is how the clamp test builds
    /// its inputs.
    /// </summary>
    static float PitchOf(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;

    /// <summary>
    /// Axis values of 90, 100 and 200 ask for 180, 200 and 400 degrees. As a rotation, 200 down
    /// equals 160 up and 400 up equals 40 up, so clamping the finished rotation alone would pick
    /// the wrong end or let 40 through.
    /// </summary>
    [Theory]
    [InlineData(-90f, 90f)]     // half a turn down in one frame
    [InlineData(-100f, 90f)]    // more than half a turn down
    [InlineData(100f, -90f)]    // more than half a turn up
    [InlineData(200f, -90f)]    // more than a whole turn up
    public void A_look_step_of_half_a_turn_or_more_in_one_frame_stops_at_the_clamp(float axis, float pitch)
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);

        game.SetAxis("Mouse Y", axis);
        game.Step();
        game.SetAxis("Mouse Y", 0);
        game.Step();

        Assert.Equal(pitch, game.HeadPitch(), 0.5f);
        Assert.Equal(1f, game.Head().LocalRotation.Length(), 1e-4f);
    }

    [Fact]
    public void The_hub_hears_where_the_view_points_every_frame()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitX);
        game.Step();
        // An int as third argument counts decimal places, where a float is a tolerance.
        Assert.Equal(1f, Vector3.Dot(Vector3.UnitX, game.Hub().LookDirection.Get()), 3);

        game.SetAxis("Mouse Y", -15f);   // 30 degrees down
        game.Step();
        game.SetAxis("Mouse Y", 0);
        game.Step();

        var look = game.Hub().LookDirection.Get();
        Assert.Equal(1f, look.Length(), 3);
        Assert.Equal(game.Head().Forward.X, look.X, 3);
        Assert.Equal(game.Head().Forward.Y, look.Y, 3);
        Assert.Equal(-0.5f, look.Y, 2);
    }
}
