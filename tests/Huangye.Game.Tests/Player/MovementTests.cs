/*
 * Plays short stretches of the game with scripted input and checks how the player walks, runs,
 * jumps, crouches, falls and meets obstacles. Each test begins with MovementSteps.StartAndSettle,
 * which gives a fresh game with the player at rest and facing open, gentle ground, so slopes and
 * trees do not spoil the distances. Results are read from the event hub, the head, the capsule and
 * the position of the feet. Walk puts both axes back to zero but takes no step after that, so a
 * speed read straight after it is still the speed of the last pushed frame.
 */
using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player;

public class MovementTests
{
    [Fact]
    public void The_player_stands_on_the_ground_where_the_game_starts()
    {
        using var game = MovementSteps.StartAndSettle();

        var feet = game.Feet();
        Assert.True(game.Hub().IsGrounded.Get());
        Assert.Equal(game.GroundHeightAt(feet), feet.Y, 0.1f);
        Assert.InRange(feet.Y, 14.3f, 14.9f);
        // X and Z must hold as well as the height: a player who drifts while settling would fail
        // here.
        Assert.Equal(GameScene.DefaultPlayerPosition.X, feet.X, 0.05f);
        Assert.Equal(GameScene.DefaultPlayerPosition.Z, feet.Z, 0.05f);
        Assert.True(game.Hub().Velocity.Get().Length() < 0.05f, "standing still");
    }

    [Fact]
    public void Walking_forward_for_a_second_goes_about_the_walking_speed_the_way_the_player_faces()
    {
        using var game = MovementSteps.StartAndSettle();
        var forward = game.PlayerObject().Transform.Forward;
        var start = game.Feet();

        game.Walk(new Vector2(0, 1), 1f);
        var afterOne = game.Feet();

        // From a standstill the player speeds up over the first second, to 4 m/s.
        float firstSecond = MovementSteps.HorizontalDistance(start, afterOne);
        // A steady 4 m/s would cover 4 m and an even gain from rest only 2 m, so the range asks
        // for a quick gain in speed that is still not instant.
        Assert.InRange(firstSecond, 2.8f, 3.6f);
        var heading = Vector3.Normalize((afterOne - start) with { Y = 0 });
        // A dot product of 0.98 allows about 11 degrees between the way faced and the way gone.
        Assert.True(Vector3.Dot(heading, forward with { Y = 0 }) > 0.98f, $"went {heading}, faced {forward}");
        Assert.True(game.Hub().Walk.Active);
    }

    /// <summary>
    /// The last case has a stick of length 1, since 0.6² + 0.8² = 1, so its lower speed comes from
    /// the sideways limit and not from a half-pushed stick. It holds even though the forward part
    /// is the larger.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false, 4f)]      // forward
    [InlineData(1f, 0f, false, false, 3.5f)]    // sideways
    [InlineData(0f, -1f, false, false, 3f)]     // backward
    [InlineData(0f, 1f, true, false, 7.2f)]     // running
    [InlineData(0f, 1f, false, true, 2.8f)]     // crouching
    [InlineData(0.6f, 0.8f, false, false, 3.5f)] // forward and to the side: the sideways speed
    public void Settled_speeds_follow_the_stick_the_run_and_the_crouch(float x, float y, bool run, bool crouch, float expected)
    {
        using var game = MovementSteps.StartAndSettle();
        if (crouch)
        {
            game.Press("Crouch");
            // Gives the crouch time to finish, so the walk is measured wholly crouched.
            game.StepFor(0.5f);
            Assert.True(game.Hub().Crouch.Active);
        }
        if (run) game.Engine.Input.Press("Run");
        game.Walk(new Vector2(x, y), 2.5f);

        // The tolerance is below the 0.5 m/s that separates forward from sideways and sideways
        // from backward, so mixing up two of those neighbours fails.
        Assert.Equal(expected, game.HorizontalSpeed(), 0.35f);
        Assert.Equal(run, game.Hub().Run.Active);
    }

    [Fact]
    public void Letting_go_of_the_stick_slows_the_player_to_a_stop()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Walk(new Vector2(0, 1), 2f);

        // Walk has only reset the axes; these steps are where the player feels the released stick
        // and brakes.
        game.StepFor(1f);

        Assert.True(game.HorizontalSpeed() < 0.05f, $"still at {game.HorizontalSpeed()}");
        Assert.False(game.Hub().Walk.Active);
    }

    [Fact]
    public void Running_goes_faster_than_walking_and_stops_the_moment_run_is_let_go()
    {
        using var game = MovementSteps.StartAndSettle();
        // No axis is pushed in this test: holding run is enough to drive the player ahead.
        game.Engine.Input.Press("Run");
        game.StepFor(2f);
        Assert.True(game.Hub().Run.Active);
        Assert.True(game.HorizontalSpeed() > 6.5f, $"ran at {game.HorizontalSpeed()}");

        game.Engine.Input.Release("Run");
        // A single step is allowed, so Run must end on the next frame and not when the speed has
        // dropped.
        game.Step();

        Assert.False(game.Hub().Run.Active);
    }

    /// <summary>
    /// One value for each reason to refuse a run. A case sets up its own reason alone, so an
    /// approval that is no longer asked for shows up as one failing case.
    /// </summary>
    public enum RunRefusal { NoStamina, Crouching, Aiming, AnotherApproverSaysNo }

    [Theory]
    [InlineData(RunRefusal.NoStamina)]
    [InlineData(RunRefusal.Crouching)]
    [InlineData(RunRefusal.Aiming)]
    [InlineData(RunRefusal.AnotherApproverSaysNo)]
    public void Running_needs_every_approval(RunRefusal refusal)
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        switch (refusal)
        {
            case RunRefusal.NoStamina: hub.Stamina.Set(0); break;
            case RunRefusal.Crouching: game.Press("Crouch"); game.StepFor(0.5f); break;
            // ForceStart puts aiming on without asking its own approvals, so the case does not
            // depend on what the player holds.
            case RunRefusal.Aiming: hub.Aim.ForceStart(); break;
            // One approver that returns false must be enough to veto the run, whatever the rest
            // say.
            case RunRefusal.AnotherApproverSaysNo: hub.Run.AddStartTryer(() => false); break;
        }

        game.Engine.Input.Press("Run");
        game.StepFor(2f);

        Assert.False(hub.Run.Active);
        // The bound is the walking speed of 4 m/s with a small margin, well under the 7.2 m/s of a
        // run. The crouching case stays below it too, at about 2.8 m/s.
        Assert.True(game.HorizontalSpeed() < 4.4f, $"went {game.HorizontalSpeed()} m/s without running");
        Assert.True(game.HorizontalSpeed() > 1.5f, "holding run still walks ahead");
    }

    [Fact]
    public void A_jump_leaves_the_ground_rises_about_a_metre_and_lands_again()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        float ground = game.Feet().Y;
        var landings = new List<float>();
        // Added after the player has settled, so the list holds only the landing of this jump.
        hub.Land.AddListener(landings.Add);

        game.Press("Jump");
        Assert.True(hub.Jump.Active);
        float top = ground;
        bool leftGround = false;
        // Height and contact are sampled after every step, because the player is back on the
        // ground when the loop ends and neither could be read then.
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            top = MathF.Max(top, game.Feet().Y);
            leftGround |= !hub.IsGrounded.Get();
        }

        Assert.True(leftGround);
        Assert.InRange(top - ground, 0.85f, 1.1f);
        Assert.True(hub.IsGrounded.Get());
        Assert.False(hub.Jump.Active);
        Assert.Equal(ground, game.Feet().Y, 0.1f);
        Assert.Single(landings);
        // Fits the height: at 20 m/s² a fall of 0.85 m ends at √34 ≈ 5.8 m/s and one of 1.1 m at
        // √44 ≈ 6.6 m/s.
        Assert.InRange(landings[0], 5.5f, 7f);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: exactly 5 is refused, so the comparison is
    /// strict.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.1f, true)]
    public void A_jump_needs_more_than_five_stamina(float stamina, bool jumps)
    {
        using var game = MovementSteps.StartAndSettle();
        game.Hub().Stamina.Set(stamina);

        game.Press("Jump");
        // Short enough to catch the player in the air: a jump of about a metre at 20 m/s² lasts
        // some 0.6 s.
        game.StepFor(0.2f);

        Assert.Equal(jumps, !game.Hub().IsGrounded.Get());
    }

    [Fact]
    public void Crouching_lowers_the_view_and_the_capsule_and_standing_raises_them_again()
    {
        using var game = MovementSteps.StartAndSettle();
        // Read while standing, as the reference for both the lowered and the restored view.
        float eye = game.Head().LocalPosition.Y;

        game.Press("Crouch");
        game.StepFor(0.6f);
        Assert.True(game.Hub().Crouch.Active);
        Assert.Equal(eye - 1f, game.Head().LocalPosition.Y, 0.01f);
        Assert.Equal(1f, game.Capsule().Height, 0.01f);
        // Shrinking the capsule must not lift its lower end off the ground.
        Assert.True(game.Hub().IsGrounded.Get());

        game.Press("Crouch");
        game.StepFor(0.6f);
        Assert.False(game.Hub().Crouch.Active);
        Assert.Equal(eye, game.Head().LocalPosition.Y, 0.01f);
        Assert.Equal(MovementSetup.CapsuleHeight, game.Capsule().Height, 0.01f);
    }

    [Fact]
    public void Crouch_toggles_closer_than_the_crouch_time_are_refused()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Press("Crouch");
        // Shorter than the crouch time, so the second press comes too early and must leave the
        // crouch on.
        game.StepFor(0.1f);

        game.Press("Crouch");

        Assert.True(game.Hub().Crouch.Active);
    }

    [Fact]
    public void Under_a_low_roof_a_crouching_player_cannot_stand_up_nor_jump()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Press("Crouch");
        game.StepFor(0.6f);
        // A slab whose underside is 1.3 m above the feet: room to crouch, none to stand.
        var roof = game.Engine.CreateObject("Low Roof");
        // The slab is 0.5 m thick, so its centre goes 0.25 m above the wanted underside: 1.55 -
        // 0.25 = 1.3. It is put in only once the player is down, or it would overlap the standing
        // capsule.
        roof.Transform.Position = game.Feet() + new Vector3(0, 1.55f, 0);
        roof.Add(new BoxCollider { Size = new Vector3(4, 0.5f, 4) });
        game.Step();

        game.Press("Crouch");
        game.StepFor(0.5f);
        Assert.True(game.Hub().Crouch.Active);
        Assert.Equal(1f, game.Capsule().Height, 0.01f);

        game.Press("Jump");
        Assert.False(game.Hub().Jump.Active);
        // A refused jump must not end the crouch as a side effect.
        Assert.True(game.Hub().Crouch.Active);

        // With the slab 3 m higher the same press works, which shows that the roof was what held
        // the player down.
        roof.Transform.Position += new Vector3(0, 3, 0);
        game.Step();
        game.Press("Crouch");
        Assert.False(game.Hub().Crouch.Active);
    }

    [Fact]
    public void A_trunk_stops_the_player()
    {
        using var game = MovementSteps.StartAndSettle();
        // The start is 4 m from the trunk, and three seconds of walking cover about 11 m on open
        // ground, so the player has ample time to reach it.
        var (trunk, start) = game.TrunkToWalkInto(4f);
        game.StandAt(start.X, start.Z);
        game.Face(trunk.Transform.Position - start);

        game.Walk(new Vector2(0, 1), 3f);

        var feet = game.Feet();
        var trunkShape = (CapsuleCollider)trunk;
        float gap = MovementSteps.HorizontalDistance(feet, trunk.Transform.Position);
        // Two round shapes touch when their axes are as far apart as the sum of their radii; 5 cm
        // of overlap is allowed.
        Assert.True(gap >= trunkShape.Radius + game.Capsule().Radius - 0.05f, $"went into the trunk: {gap} m from its axis");
        // Without this the test would also pass for a player who never moved.
        Assert.True(MovementSteps.HorizontalDistance(feet, start) > 2.5f, "the player walked up to the trunk");
        Assert.True(game.Hub().IsGrounded.Get());
    }

    [Fact]
    public void The_edge_of_the_world_stops_the_player()
    {
        using var game = MovementSteps.StartAndSettle();
        // Only 3 m from the edge at x = 0, which a three-second run would pass by far if nothing
        // stopped it.
        game.StandAt(3f, GameScene.DefaultPlayerPosition.Z);
        game.Face(-Vector3.UnitX);
        game.Engine.Input.Press("Run");

        game.Walk(new Vector2(0, 1), 3f);

        Assert.True(game.Feet().X >= game.Capsule().Radius - 0.05f, $"stood at x {game.Feet().X}");
        // Catches a player who is held back sideways but sinks through the ground at the border.
        Assert.True(game.Feet().Y > game.GroundHeightAt(game.Feet()) - 0.2f, "still on the ground");
    }

    [Fact]
    public void With_time_stopped_the_player_does_not_move()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Walk(new Vector2(0, 1), 1f);
        // Set by hand because Walk would let go of the stick. The player enters the pause with
        // speed left and the stick pushed, so both must be without effect.
        game.SetAxis("Vertical", 1);
        game.Engine.Time.TimeScale = 0;
        var before = game.Feet();

        game.Step(60);

        Assert.True(Vector3.Distance(before, game.Feet()) < 1e-3f, $"moved to {game.Feet()} from {before}");
        game.Engine.Time.TimeScale = 1;
        // The stick is still held from before the pause, so no new input is needed to get going.
        game.StepFor(0.5f);
        Assert.True(MovementSteps.HorizontalDistance(before, game.Feet()) > 1f, "moves again once time runs");
    }

    [Fact]
    public void Walking_off_a_ledge_falls_from_rest_and_lands_with_the_speed_of_the_fall()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        var landings = new List<float>();
        hub.Land.AddListener(landings.Add);
        // A platform 5 m up, walked off at its edge.
        var feet = game.Feet();
        var ledge = game.Engine.CreateObject("Ledge");
        // The box is 0.5 m thick, so its top is 4.75 + 0.25 = 5 m above the old feet position. It
        // reaches 1 m ahead of the player, who is set down 5 cm above it.
        ledge.Transform.Position = feet + new Vector3(0, 4.75f, 0);
        ledge.Add(new BoxCollider { Size = new Vector3(2, 0.5f, 2) });
        game.Face(Vector3.UnitX);
        game.PlayerObject().Transform.Position = feet + new Vector3(0, 5.05f, 0);
        game.StepFor(0.5f);
        Assert.True(hub.IsGrounded.Get());
        // Dropping onto the ledge may send a landing of its own, which must not be counted with
        // the fall.
        landings.Clear();

        game.Walk(new Vector2(0, 1), 2.5f);

        Assert.Single(landings);
        // From rest, a fall of h metres at 20 m/s² lands at √(2·20·h), less the last frame's step.
        Assert.InRange(landings[0], MathF.Sqrt(2 * 20 * 4.4f) - 0.6f, MathF.Sqrt(2 * 20 * 5.6f) + 0.1f);
        Assert.True(hub.IsGrounded.Get());
    }

    [Fact]
    public void A_low_step_in_the_way_is_walked_over_without_a_stumble()
    {
        using var game = MovementSteps.StartAndSettle();
        var forward = game.PlayerObject().Transform.Forward with { Y = 0 };
        var start = game.Feet();
        var step = game.Engine.CreateObject("Step");
        step.Transform.Position = start + forward * 3f;
        step.Transform.Rotation = game.PlayerObject().Transform.Rotation;
        // Raising the centre by half the height puts the underside level with the feet, so the box
        // is a step of 0.3 m.
        step.Add(new BoxCollider { Size = new Vector3(3, 0.3f, 1), Center = new Vector3(0, 0.15f, 0) });

        game.Walk(new Vector2(0, 1), 3f);

        // Three seconds from a standstill: about 11 m on open ground.
        Assert.True(Vector3.Dot(game.Feet() - start, forward) > 9.5f, $"only got {Vector3.Dot(game.Feet() - start, forward)} m");
    }
}
