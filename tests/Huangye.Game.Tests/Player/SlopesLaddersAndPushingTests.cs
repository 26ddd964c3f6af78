/*
 * Checks the player's movement where flat walking rules do not apply: on steep ramps, in ladder
 * zones, against loose boxes and on waking. The tests build their own ramp, trigger zone or box
 * beside or above the settled player, place the player by setting the transform, and step a little
 * so that contacts and triggers are noticed. Only then do they take the starting position that the
 * result is compared with.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player;

public class SlopesLaddersAndPushingTests
{
    /// <summary>A wide ramp tipped by <paramref name="degrees"/> about the X axis (its high side towards −Z), the player standing still on its middle.</summary>
    static void StandOnRamp(TestGame game, float degrees)
    {
        var ramp = game.Engine.CreateObject("Ramp");
        var centre = game.Feet() + new Vector3(0, 6, 0);
        ramp.Transform.Position = centre;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Rotations.Deg2Rad);
        ramp.Add(new BoxCollider { Size = new Vector3(12, 0.4f, 30) });
        // The ramp's surface is at most 0.2 / cos 40° ≈ 0.26 m above its centre, so the player
        // drops about 1.2 m. At 20 m/s² that takes some 0.35 s, just inside the wait that follows.
        game.PlayerObject().Transform.Position = centre + Vector3.UnitY * 1.5f;
        game.StepFor(0.4f);
        Assert.True(game.Hub().IsGrounded.Get(), "stands on the ramp");
    }

    /// <summary>
    /// The angles lie on either side of the slide limit; the gentle one also shows that a standing
    /// player does not creep.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(40f, true)]
    public void Ground_steeper_than_the_slide_limit_slides_the_player_down_it(float degrees, bool slides)
    {
        using var game = MovementSteps.StartAndSettle();
        StandOnRamp(game, degrees);
        var start = game.Feet();

        game.StepFor(1f);

        // Tipped about +X by a positive angle, the ramp runs down towards +Z.
        float downhill = game.Feet().Z - start.Z;
        if (slides) Assert.True(downhill > 1f, $"slid only {downhill} m");
        else Assert.True(MathF.Abs(downhill) < 0.1f, $"crept {downhill} m");
    }

    [Fact]
    public void Facing_a_ladder_and_pushing_ahead_climbs_it()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Face(Vector3.UnitZ);
        var zone = game.Engine.CreateObject("Ladder Zone");
        zone.Tag = CCDrivenController.LadderTag;
        // The zone is 6 m high round a centre 4 m up, so it spans 1 to 7 m above the feet. The
        // player is put at 2 m, inside it and clear of the ground.
        zone.Transform.Position = game.Feet() + new Vector3(0, 4, 0);
        zone.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 6, 2) });
        game.PlayerObject().Transform.Position = zone.Transform.Position - new Vector3(0, 2, 0);
        game.StepFor(0.2f);
        // Must hold before the walk: outside the zone the player would fall instead of climbing.
        Assert.Single(game.Hub().NearLadders);
        float start = game.Feet().Y;

        game.Walk(new Vector2(0, 1), 1f);

        Assert.True(game.Feet().Y > start + 0.4f, $"climbed only {game.Feet().Y - start} m");
    }

    [Fact]
    public void In_a_ladder_zone_the_player_hangs_without_falling_and_a_jump_pushes_off_backwards()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        game.Face(Vector3.UnitZ);
        var zone = game.Engine.CreateObject("Ladder Zone");
        zone.Tag = CCDrivenController.LadderTag;
        zone.Transform.Position = game.Feet() + new Vector3(0, 4, 0);
        zone.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 4, 2) });
        // In the middle of the zone, 4 m up, so a player who is not held by the ladder would
        // clearly drop during the next second.
        game.PlayerObject().Transform.Position = zone.Transform.Position;
        game.StepFor(0.2f);
        Assert.Single(hub.NearLadders);
        float height = game.Feet().Y;

        game.StepFor(1f);
        Assert.Equal(height, game.Feet().Y, 0.05f);

        game.Press("Jump");
        Assert.Equal(JumpedFrom.Ladder, game.Movement().JumpedFrom);
        game.StepFor(0.3f);
        // The player faces +Z, so being pushed off backwards means a smaller Z.
        Assert.True(game.Feet().Z < zone.Transform.Position.Z - 0.5f, "pushed away from the ladder's face");

        // The zone reaches only 1 m from its centre, so 5 m more takes the player well out of it,
        // and the ladder must leave the list before the fall is checked.
        game.PlayerObject().Transform.Position += new Vector3(0, 0, -5);
        game.StepFor(0.1f);
        Assert.Empty(hub.NearLadders);
        game.StepFor(0.5f);
        Assert.True(game.Feet().Y < height - 0.5f, "falls once off the ladder");
    }

    [Fact]
    public void Walking_into_a_loose_box_shoves_it_along()
    {
        using var game = MovementSteps.StartAndSettle();
        var forward = game.PlayerObject().Transform.Forward with { Y = 0 };
        var box = game.Engine.CreateObject("Loose Box");
        // Half the box's height above the feet, so it starts out resting on level ground, in the
        // player's path.
        box.Transform.Position = game.Feet() + forward * 2.5f + Vector3.UnitY * 0.3f;
        box.Transform.Rotation = game.PlayerObject().Transform.Rotation;
        box.Add(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f) });
        box.Add(new PhysicsBody { Mass = 5f });
        // The box may shift as it comes to rest; waiting before its position is noted keeps that
        // out of the measured push.
        game.StepFor(0.5f);
        var before = box.Transform.Position;

        game.Walk(new Vector2(0, 1), 2f);

        Assert.True(Vector3.Dot(box.Transform.Position - before, forward) > 0.5f, "the box moved ahead of the player");
    }

    [Fact]
    public void Waking_up_stops_the_player_at_once()
    {
        using var game = MovementSteps.StartAndSettle();
        // The player still carries walking speed afterwards, as Walk takes no step once the stick
        // is released.
        game.Walk(new Vector2(0, 1), 1.5f);
        game.Hub().Sleep.ForceStart();

        game.Hub().Sleep.ForceStop();

        // Read with no step after ForceStop, so the speed must be cleared by then and not by
        // braking.
        Assert.Equal(Vector3.Zero, game.Movement().CurrentVelocity);
    }
}
