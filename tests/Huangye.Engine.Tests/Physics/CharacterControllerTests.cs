/*
 * Drives a capsule character through ground, walls, slopes, steps and ledges, and checks its
 * position, grounded state and collision flags. Player builds the character, and Walk or a loop in
 * the test alternates Move with a frame step, as Move does the moving and the step advances the
 * engine. Expected positions come from the geometry: a character beside a wall stops one radius,
 * 0.4, from its face. HitLog gathers the contacts reported during moves.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

public class CharacterControllerTests
{
    sealed class HitLog : Component, IControllerHitHandler
    {
        public List<ControllerHit> Hits { get; } = new();
        public void OnControllerColliderHit(ControllerHit hit) => Hits.Add(hit);
    }

    /// <summary>
    /// The centre lies at half the height, so the object's position is the point under the feet and
    /// a character on flat ground has the ground's height as its Y.
    /// </summary>
    static CharacterController Player(PhysicsFixture p, Vector3 feet)
    {
        var o = p.Fx.Create("player");
        o.Transform.Position = feet;
        return o.Add(new CharacterController { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
    }

    // Walks at 4 m/s towards a direction with a little gravity, the way a movement script does.
    static void Walk(PhysicsFixture p, CharacterController cc, Vector3 direction, float seconds)
    {
        // Counts in frames of 1/60 s, so a part of a frame is cut off. The direction must not be
        // zero, because normalizing it would give NaN.
        int frames = (int)(seconds * 60);
        var step = Vector3.Normalize(direction) * 4f / 60f + new Vector3(0, -1f / 60f, 0);
        for (int i = 0; i < frames; i++)
        {
            cc.Move(step);
            p.Step();
        }
    }

    [Fact]
    public void Standing_on_flat_ground_is_grounded_and_velocity_is_the_move_over_frame_time()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        var cc = Player(p, new Vector3(0, 0.5f, 0));
        p.Step();

        // Asks for 8 m downwards in total, although the ground is only 0.5 m below; the rest of
        // each move must be absorbed.
        for (int i = 0; i < 40; i++) { cc.Move(new Vector3(0, -0.2f, 0)); p.Step(); }
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.Equal(0f, cc.Transform.Position.Y, 2);

        cc.Move(new Vector3(0.05f, -0.01f, 0));
        // Velocity is ready as soon as Move returns, before the next frame: 0.05 m in 1/60 s is 3
        // m/s.
        Assert.Equal(0.05f * 60, cc.Velocity.X, 1);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        var wall = p.Box("wall", new Vector3(1.5f, 1, 5), new Vector3(1, 2, 20));
        var cc = Player(p, Vector3.Zero);
        var log = cc.Owner.Add(new HitLog());
        p.Step();

        Walk(p, cc, new Vector3(1, 0, 1), 1.5f);

        var pos = cc.Transform.Position;
        // The wall's face is at x = 1, and the radius of 0.4 holds the centre at 0.6.
        Assert.InRange(pos.X, 0.55f, 0.62f);
        Assert.True(pos.Z > 3.5f, $"slid only to {pos}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        // The log also contains ground contacts, so the wall has to be picked out. Its normal
        // points from the wall to the character.
        var wallHit = log.Hits.Last(h => h.Collider == wall);
        Assert.True(wallHit.Normal.X < -0.9f);
        Assert.True(wallHit.MoveDirection.X > 0.5f);
    }

    [Fact]
    public void A_character_standing_still_on_a_walkable_slope_does_not_slide()
    {
        using var p = new PhysicsFixture();
        // About 27 degrees.
        p.Terrain(new Vector3(-20, 0, -20), 40, 41, (x, _) => 10 + 0.5f * x);
        var cc = Player(p, new Vector3(0, 11, 0));
        p.Step();

        // Pushes straight down for two seconds. If the blocked part of each move were turned along
        // the slope, the character would creep downhill and leave the 1 cm range.
        for (int i = 0; i < 120; i++) { cc.Move(new Vector3(0, -0.1f, 0)); p.Step(); }

        var pos = cc.Transform.Position;
        Assert.True(cc.IsGrounded);
        Assert.InRange(pos.X, -0.01f, 0.01f);
        Assert.InRange(pos.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void Walking_up_a_walkable_slope_climbs_but_a_too_steep_one_is_refused()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        float gentle = 25 * Rotations.Deg2Rad, steep = 60 * Rotations.Deg2Rad;
        // Ramps: long boxes tilted about Z so they rise towards +X from x = 2.
        p.Box("gentle", new Vector3(2 + 5 * MathF.Cos(gentle), 5 * MathF.Sin(gentle) - 0.5f / MathF.Cos(gentle), 0),
            new Vector3(10, 1, 4), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, gentle));
        p.Box("steep", new Vector3(2 + 5 * MathF.Cos(steep), 5 * MathF.Sin(steep) - 0.5f / MathF.Cos(steep), 20),
            new Vector3(10, 1, 4), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, steep));
        var climber = Player(p, Vector3.Zero);
        p.Step();

        Walk(p, climber, Vector3.UnitX, 2f);
        Assert.True(climber.Transform.Position.Y > 1.5f, $"did not climb the gentle ramp: {climber.Transform.Position}");

        climber.Transform.Position = new Vector3(0, 0, 20);
        // An empty move at the new place before walking on, so the second walk starts from the
        // teleported position.
        climber.Move(Vector3.Zero);
        Walk(p, climber, Vector3.UnitX, 2f);
        Assert.True(climber.Transform.Position.Y < 0.5f, $"climbed the steep ramp: {climber.Transform.Position}");
        Assert.True(climber.Transform.Position.X < 2.5f);
    }

    /// <summary>
    /// Player sets no step offset, so the cases rely on the controller's default lying between 0.28
    /// and 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.6f, false)]
    [InlineData(1.2f, false)]
    public void A_step_lower_than_the_step_offset_is_climbed_and_a_wall_is_not(float height, bool climbed)
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        p.Box("step", new Vector3(4, height / 2, 0), new Vector3(4, height, 4));
        var cc = Player(p, Vector3.Zero);
        p.Step();
        Walk(p, cc, Vector3.UnitX, 0.2f);

        Walk(p, cc, Vector3.UnitX, 1.2f);

        var pos = cc.Transform.Position;
        if (climbed)
        {
            Assert.Equal(height, pos.Y, 2);
            // The step spans x = 2 to 6, and 1.4 s of walking covers about 5.6 m, so a climber
            // ends up on top and does not walk off the far side.
            Assert.True(pos.X > 3, $"stopped at {pos}");
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // The step's face is at x = 2, which stops the centre at 1.6.
            Assert.InRange(pos.X, 1.5f, 1.62f);
            Assert.Equal(0f, pos.Y, 2);
        }
    }

    [Fact]
    public void Jumping_under_a_ceiling_reports_above_and_stops_there()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        p.Box("ceiling", new Vector3(0, 2.5f, 0), new Vector3(4, 0.2f, 4));
        var cc = Player(p, Vector3.Zero);
        p.Step();

        var flags = cc.Move(new Vector3(0, 1, 0));

        Assert.True((flags & CollisionFlags.Above) != 0);
        // The ceiling's underside is at 2.4, and a height of 1.8 leaves the feet at 0.6.
        Assert.InRange(cc.Transform.Position.Y, 0.58f, 0.62f);
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void Setting_the_position_is_a_teleport_the_controller_accepts()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        p.Box("wall", new Vector3(0, 1, 3), new Vector3(4, 2, 1));
        var cc = Player(p, Vector3.Zero);
        p.Step();

        // Jumps past the wall at z = 2.5 to 3.5. A move swept from the old position would be
        // stopped there.
        cc.Transform.Position = new Vector3(0, 0, 10);
        cc.Move(new Vector3(0, -0.01f, 0.1f));

        Assert.Equal(10.1f, cc.Transform.Position.Z, 3);
        // The ray comes from beyond the character, so hitting it shows that its collider moved
        // along with the transform.
        Assert.True(p.World.Raycast(new Vector3(0, 1, 20), -Vector3.UnitZ, out var hit, 20));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void A_move_that_is_not_a_number_is_ignored_and_logged()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        var cc = Player(p, Vector3.Zero);
        p.Step();

        // One bad component discards the whole move, including the valid 1 m along Z.
        var flags = cc.Move(new Vector3(float.NaN, 0, 1));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        Assert.True(p.Engine.Log.Contains("[CharacterController]"));
    }

    [Fact]
    public void Walking_into_a_loose_box_reports_its_body_in_the_hit()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        var crate = p.Box("crate", new Vector3(2, 0.5f, 0), Vector3.One);
        var body = p.Body(crate);
        var cc = Player(p, Vector3.Zero);
        var log = cc.Owner.Add(new HitLog());
        p.Step();

        Walk(p, cc, Vector3.UnitX, 0.6f);

        // Take(1) makes this a check for at least one hit, since contact repeats over many frames.
        var hit = Assert.Single(log.Hits.Where(h => h.Collider == crate).Take(1));
        Assert.Same(body, hit.Body);
        Assert.True(hit.Normal.X < -0.9f);
    }

    [Fact]
    public void Walking_down_a_walkable_slope_stays_grounded_every_frame()
    {
        using var p = new PhysicsFixture();
        p.Terrain(new Vector3(-20, 0, -20), 40, 41, (x, _) => 10 - 0.45f * x);
        var cc = Player(p, new Vector3(-10, 14.5f, 0));
        for (int i = 0; i < 30; i++) { cc.Move(new Vector3(0, -0.2f, 0)); p.Step(); }
        Assert.True(cc.IsGrounded);

        int airborne = 0;
        // Each frame goes 0.067 m forward, where the slope drops 0.03 m, but the move asks for
        // only 0.017 m down. Staying grounded therefore depends on the controller following the
        // surface.
        var step = new Vector3(4f / 60f, -1f / 60f, 0);
        for (int i = 0; i < 120; i++)
        {
            cc.Move(step);
            if (!cc.IsGrounded) airborne++;
            p.Step();
        }

        Assert.Equal(0, airborne);
        Assert.InRange(cc.Transform.Position.X, -2.5f, -1.5f);
        // The capsule's round bottom touches the slope beside its lowest point, which keeps the
        // feet about 0.04 above the surface, so one decimal is compared.
        Assert.Equal(10 - 0.45f * cc.Transform.Position.X, cc.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1f, false)]
    public void Walking_off_an_edge_follows_a_stair_down_but_falls_from_a_ledge(float drop, bool grounded)
    {
        using var p = new PhysicsFixture();
        p.FlatGround(height: -drop);
        p.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cc = Player(p, new Vector3(1.5f, 0, 0));
        for (int i = 0; i < 5; i++) { cc.Move(new Vector3(0, -0.05f, 0)); p.Step(); }

        // The frame in which the character passes the edge at x = 2 (its radius is 0.4).
        for (int i = 0; i < 20 && cc.Transform.Position.X < 2.45f; i++) { cc.Move(new Vector3(4f / 60f, -1f / 60f, 0)); p.Step(); }

        Assert.Equal(grounded, cc.IsGrounded);
        if (grounded) Assert.Equal(-drop, cc.Transform.Position.Y, 2);
        else Assert.True(cc.Transform.Position.Y > -drop + 0.2f, $"snapped down to {cc.Transform.Position}");
    }
}
