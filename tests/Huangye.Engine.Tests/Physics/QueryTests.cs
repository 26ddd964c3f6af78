/*
 * Pins down what rays, sphere casts and overlaps report against boxes, spheres, capsules and
 * terrain. Each test builds a small scene in its own PhysicsFixture, queries the world directly
 * and compares the result with distances worked out from the shapes. Many scenes look along +Z
 * from the origin, so a hit distance is simply the z of the front surface. Several tests change an
 * object and query again without a step, because queries must see the current state and not that
 * of the last frame.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

public class QueryTests
{
    static readonly Vector3 Forward = Vector3.UnitZ;

    [Fact]
    public void A_ray_reports_the_nearest_of_two_boxes_with_point_normal_and_distance()
    {
        using var p = new PhysicsFixture();
        var near = p.Box("near", new Vector3(0, 0, 5), Vector3.One);
        p.Box("far", new Vector3(0, 0, 10), Vector3.One);

        // The near box is 1 m deep and centred at z = 5, so its front face is at 4.5 and its
        // normal points back at the ray.
        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out var hit, 100));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        AssertNear(new Vector3(0, 0, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The box is on layer 2 with its front at z = 4.5, so each row spoils one thing: a length of 3
    /// stops short, 1 &lt;&lt; 3 selects layer 3, and ~0 lets every layer through so that the mask
    /// is not the cause.
    /// </summary>
    [Theory]
    [InlineData("too short", 0, 0, 1, 3f, ~0)]
    [InlineData("empty mask", 0, 0, 1, 100f, 0)]
    [InlineData("other layer only", 0, 0, 1, 100f, 1 << 3)]
    [InlineData("zero direction", 0, 0, 0, 100f, ~0)]
    [InlineData("zero distance", 0, 0, 1, 0f, ~0)]
    [InlineData("negative distance", 0, 0, 1, -5f, ~0)]
    [InlineData("NaN distance", 0, 0, 1, float.NaN, ~0)]
    [InlineData("NaN direction", float.NaN, 0, 1, 100f, ~0)]
    [InlineData("pointing away", 0, 0, -1, 100f, ~0)]
    public void A_ray_that_should_not_reach_the_box_finds_nothing(string why, float dx, float dy, float dz, float distance, int mask)
    {
        using var p = new PhysicsFixture();
        p.Box("box", new Vector3(0, 0, 5), Vector3.One, layer: 2);

        Assert.False(p.World.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out _, distance, mask), why);
        // The list form has to agree with the single-hit form on the same bad input, with an empty
        // result rather than null or an exception.
        Assert.Empty(p.World.RaycastAll(Vector3.Zero, new Vector3(dx, dy, dz), distance, mask));
    }

    [Fact]
    public void Bad_positions_and_sizes_find_nothing_and_do_not_throw()
    {
        using var p = new PhysicsFixture();
        p.Sphere("ball", Vector3.Zero, 1);
        var nan = new Vector3(float.NaN, 0, 0);

        Assert.False(p.World.Raycast(nan, Forward, out _));
        Assert.False(p.World.SphereCast(nan, 0.5f, Forward, out _));
        // The ball lies straight ahead of this start, so the negative radius alone must make the
        // cast fail.
        Assert.False(p.World.SphereCast(new Vector3(0, 0, -5), -1, Forward, out _));
        Assert.Empty(p.World.OverlapSphere(nan, 1));
        Assert.Empty(p.World.OverlapSphere(Vector3.Zero, float.NaN));
        Assert.Empty(p.World.OverlapBox(nan, Vector3.One, Quaternion.Identity));
        // This sphere does cover the ball; the empty layer mask is what leaves it out.
        Assert.Empty(p.World.OverlapSphere(Vector3.Zero, 1, Layers.None));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_shape_does_not_hit_it()
    {
        using var p = new PhysicsFixture();
        // The box spans -1 to 1 on each axis, so the ray starts inside it and leaves through the
        // face at z = 1. That exit must not count, which makes the sphere behind it the first hit.
        p.Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        var beyond = p.Sphere("beyond", new Vector3(0, 0, 6), 1);

        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out var hit, 100));
        Assert.Same(beyond, hit.Collider);
    }

    [Fact]
    public void All_hits_along_a_ray_come_nearest_first_one_per_collider()
    {
        using var p = new PhysicsFixture();
        // The shapes are created out of distance order, at z = 30, 3 and 17, so a result in
        // creation order would fail.
        var capsule = p.Capsule("capsule", new Vector3(0, 0, 30), 0.5f, 2);
        var sphere = p.Sphere("sphere", new Vector3(0, 0, 3), 0.5f);
        var box = p.Box("box", new Vector3(0, 0, 17), Vector3.One);
        p.Box("aside", new Vector3(5, 0, 10), Vector3.One);

        var hits = p.World.RaycastAll(Vector3.Zero, Forward, 100);

        Assert.Equal(new Collider[] { sphere, box, capsule }, hits.Select(h => h.Collider));
        // Each distance is the centre's z less the half depth or radius of 0.5, such as 17 - 0.5 =
        // 16.5. Rounding lets the sequences be compared exactly.
        Assert.Equal(new[] { 2.5f, 16.5f, 29.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Triggers_are_hit_unless_the_query_ignores_them()
    {
        using var p = new PhysicsFixture();
        var zone = p.Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var wall = p.Box("wall", new Vector3(0, 0, 8), Vector3.One);

        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out var withTriggers, 50));
        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out var solidOnly, 50, Layers.All, QueryTriggers.Ignore));

        Assert.Same(zone, withTriggers.Collider);
        Assert.Same(wall, solidOnly.Collider);
        // The sphere spans z 3 to 8 and so reaches both the zone, which ends at 4, and the wall,
        // which starts at 7.5. The trigger option is what removes the zone.
        Assert.Equal(new Collider[] { wall }, p.World.OverlapSphere(new Vector3(0, 0, 5.5f), 2.5f, Layers.All, QueryTriggers.Ignore));
    }

    [Fact]
    public void Changing_the_layer_or_the_trigger_flag_counts_in_the_very_next_query()
    {
        using var p = new PhysicsFixture();
        var box = p.Box("box", new Vector3(0, 0, 5), Vector3.One, layer: 1);
        int mask = Layers.Mask(1);
        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out _, 10, mask));

        // No step runs between these changes and the queries, so a layer or flag remembered from
        // the last frame would give the wrong answer.
        box.Owner.Layer = 4;
        Assert.False(p.World.Raycast(Vector3.Zero, Forward, out _, 10, mask));
        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out _, 10, Layers.Mask(4)));

        box.IsTrigger = true;
        Assert.False(p.World.Raycast(Vector3.Zero, Forward, out _, 10, Layers.All, QueryTriggers.Ignore));
    }

    [Fact]
    public void A_collider_follows_its_object_within_the_same_frame()
    {
        using var p = new PhysicsFixture();
        var ball = p.Sphere("ball", new Vector3(0, 0, 5), 0.5f);
        // The step and the query after it settle the ball at its first place; the move below then
        // has to be noticed without another step.
        p.Step();
        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out _, 10));

        ball.Transform.Position = new Vector3(40, 0, 5);
        Assert.False(p.World.Raycast(Vector3.Zero, Forward, out _, 10));
        Assert.True(p.World.Raycast(new Vector3(40, 0, 0), Forward, out var hit, 10));
        Assert.Same(ball, hit.Collider);

        // A child collider moves with its parent.
        var parent = p.Fx.Create("parent");
        var child = p.Engine.CreateObject("child", parent).Add(new SphereCollider { Radius = 0.5f });
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent moves after the child's local offset is set, so the child ends up at (-30, 0,
        // 2), in front of the second ray.
        parent.Transform.Position = new Vector3(-30, 0, 0);
        Assert.True(p.World.Raycast(new Vector3(-30, 0, 0), Forward, out var childHit, 10));
        Assert.Same(child, childHit.Collider);
    }

    [Fact]
    public void Disabled_deactivated_and_destroyed_colliders_leave_the_world()
    {
        using var p = new PhysicsFixture();
        var a = p.Box("a", new Vector3(0, 0, 3), Vector3.One);
        var b = p.Box("b", new Vector3(0, 0, 6), Vector3.One);
        var c = p.Box("c", new Vector3(0, 0, 9), Vector3.One);
        var d = p.Box("d", new Vector3(0, 0, 12), Vector3.One);

        a.Enabled = false;
        b.Owner.SetActive(false);
        p.Engine.Destroy(c.Owner);
        // The step comes before the checks, so the test does not demand that a destroyed object
        // vanish at once.
        p.Step();

        Assert.Equal(new Collider[] { d }, p.World.RaycastAll(Vector3.Zero, Forward, 50).Select(h => h.Collider));
        Assert.DoesNotContain(a, p.World.Colliders);

        // Enabling it again puts the box back at z = 3, nearer than the one at 12, so it must come
        // first in the list, here without a step.
        a.Enabled = true;
        Assert.Same(a, p.World.RaycastAll(Vector3.Zero, Forward, 50)[0].Collider);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        using var p = new PhysicsFixture();
        // An eighth of a turn points an edge at the ray. Half the diagonal of a 2 m square is √2,
        // so the edge lies at 5 - 1.414 = 3.586.
        var box = p.Box("diamond", new Vector3(0, 0, 5), new Vector3(2, 2, 2), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));

        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out var hit, 10));

        Assert.Equal(5 - MathF.Sqrt(2), hit.Distance, 3);
        // The ray meets the edge where two faces join, so either normal will do: both have z near
        // -0.707, and x is 0.707 to one side or the other.
        Assert.True(hit.Normal.Z < -0.6f && MathF.Abs(hit.Normal.X) > 0.6f);
        // The corner region of the unturned box is empty once it is turned.
        Assert.Empty(p.World.OverlapSphere(new Vector3(0.95f, 0, 5.95f), 0.05f));
        // The point at z = 3.7 is inside the turned corner but in front of the unturned face at 4,
        // so it is covered because of the turn.
        Assert.NotEmpty(p.World.OverlapSphere(new Vector3(0, 0, 5 - 1.3f), 0.05f));
    }

    [Fact]
    public void A_sphere_cast_is_stopped_where_a_thin_ray_slips_through()
    {
        using var p = new PhysicsFixture();
        // The spheres leave a gap from x = -0.5 to 0.5. A ray along the middle passes, but a ball
        // 1.5 m wide cannot.
        p.Sphere("left", new Vector3(-1, 0, 10), 0.5f);
        p.Sphere("right", new Vector3(1, 0, 10), 0.5f);
        var wall = p.Box("wall", new Vector3(0, 0, 20), new Vector3(10, 10, 1));

        Assert.True(p.World.Raycast(Vector3.Zero, Forward, out var ray, 50));
        Assert.Same(wall, ray.Collider);

        Assert.True(p.World.SphereCast(Vector3.Zero, 0.75f, Forward, out var cast, 50));
        // The ball touches when the centres are 0.75 + 0.5 = 1.25 apart. They are 1 apart
        // sideways, which leaves √(1.5625 - 1) = 0.75 along Z, so the expected distance is 9.25.
        float expected = 10 - MathF.Sqrt(1.25f * 1.25f - 1);
        Assert.Equal(expected, cast.Distance, 3);
        // Both spheres are met at the same distance, so the test does not name one. It checks that
        // the contact point lies on the surface of whichever was reported.
        Assert.Equal(0.5f, Vector3.Distance(cast.Point, cast.Transform.Position), 3);

        // At y = 3 the ball passes over both spheres and meets the wall. The distance is how far
        // its centre travels, so the radius comes off the wall's front at 19.5.
        Assert.True(p.World.SphereCast(new Vector3(0, 3, 0), 0.75f, Forward, out var onWall, 50));
        Assert.Same(wall, onWall.Collider);
        Assert.Equal(19.5f - 0.75f, onWall.Distance, 3);
    }

    [Fact]
    public void A_sphere_cast_meets_a_box_edge_on_its_rounded_corner()
    {
        using var p = new PhysicsFixture();
        p.Box("block", new Vector3(0, 0, 10), new Vector3(2, 2, 2));

        // Passing the top edge with the centre 0.3 m above it: the ball of radius 0.5 grazes the edge.
        Assert.True(p.World.SphereCast(new Vector3(0, 1.3f, 0), 0.5f, Forward, out var hit, 50));
        // The front edge is at z = 9, and a centre 0.3 above it touches √(0.25 - 0.09) = 0.4
        // before it, at 8.6. A box grown by the radius with square corners would wrongly give 8.5.
        Assert.Equal(9 - MathF.Sqrt(0.25f - 0.09f), hit.Distance, 3);
        Assert.False(p.World.SphereCast(new Vector3(0, 1.6f, 0), 0.5f, Forward, out _, 50));
    }

    [Fact]
    public void Overlaps_return_exactly_the_colliders_that_meet_the_shape()
    {
        using var p = new PhysicsFixture();
        var ball = p.Sphere("ball", new Vector3(2, 0, 0), 0.5f);
        var pole = p.Capsule("pole", new Vector3(0, 0, 2.4f), 0.5f, 4);
        var crate = p.Box("crate", new Vector3(-2.4f, 0, 0), Vector3.One);
        p.Box("far", new Vector3(10, 0, 0), Vector3.One);
        var hidden = p.Sphere("hidden", new Vector3(0, 0, -2), 0.5f, layer: 5);

        // The near sides lie 1.5 (ball, hidden) and 1.9 (pole, crate) from the centre, within the
        // radius of 2, while the far box starts at 9.5.
        var inSphere = p.World.OverlapSphere(Vector3.Zero, 2f);
        Assert.Equal(new HashSet<Collider> { ball, pole, crate, hidden }, inSphere.ToHashSet());
        Assert.DoesNotContain(hidden, p.World.OverlapSphere(Vector3.Zero, 2f, ~Layers.Mask(5)));

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A long thin box along X, turned to lie along Z: meets the pole, not the ball or the crate.
        var inBox = p.World.OverlapBox(new Vector3(0, 0, 0), new Vector3(3, 0.2f, 0.2f), turned);
        Assert.Equal(new HashSet<Collider> { pole, hidden }, inBox.ToHashSet());
    }

    [Fact]
    public void The_ground_answers_height_and_normal_and_rays_stop_on_it()
    {
        using var p = new PhysicsFixture();
        // A ramp rising 1 m per 2 m along X.
        var ground = p.Terrain(new Vector3(0, 0, 0), 40, 41, (x, _) => x * 0.5f);

        // The height comes from x and z alone; the 99 given as y plays no part.
        Assert.Equal(5f, ground.SampleHeight(new Vector3(10, 99, 3)), 3);
        // For a height of 0.5x the upward normal is (-0.5, 1, 0), scaled to length one.
        var expectedNormal = Vector3.Normalize(new Vector3(-0.5f, 1, 0));
        AssertNear(expectedNormal, ground.SampleNormal(new Vector3(10.3f, 0, 3.7f)));

        // The point lies between samples 1 m apart, so the hit height of 10.5 × 0.5 = 5.25 has to
        // be interpolated.
        Assert.True(p.World.Raycast(new Vector3(10.5f, 50, 3.3f), -Vector3.UnitY, out var hit, 100));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(5.25f, hit.Point.Y, 3);
        AssertNear(expectedNormal, hit.Normal);

        // A slanted ray into the slope, and a ray from below that passes through.
        Assert.True(p.World.Raycast(new Vector3(0, 10, 5), Vector3.Normalize(new Vector3(1, -1, 0)), out var slanted, 100));
        // The ray falls along y = 10 - x and meets y = 0.5x at about x = 6.67, y = 3.33; the check
        // asks that the hit lie on the slope.
        Assert.Equal(slanted.Point.X * 0.5f, slanted.Point.Y, 2);
        Assert.False(p.World.Raycast(new Vector3(10, -3, 3), Vector3.UnitY, out _, 100));
        // At x = 60 the ray falls beyond the ground, which ends at 40.
        Assert.False(p.World.Raycast(new Vector3(60, 50, 3), -Vector3.UnitY, out _, 100));
    }

    [Fact]
    public void A_ball_cast_down_stops_one_radius_above_the_ground()
    {
        using var p = new PhysicsFixture();
        var ground = p.FlatGround(height: 1);

        Assert.True(p.World.SphereCast(new Vector3(2, 6, 2), 0.5f, -Vector3.UnitY, out var hit, 10));

        Assert.Same(ground, hit.Collider);
        // The centre starts at 6 and stops at the ground's 1 plus the radius, 1.5, so it travels
        // 4.5; the shorter cast of 4 below must therefore miss.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.False(p.World.SphereCast(new Vector3(2, 6, 2), 0.5f, -Vector3.UnitY, out _, 4f));
        // A ball that starts resting on the ground does not count it.
        Assert.False(p.World.SphereCast(new Vector3(2, 1.4f, 2), 0.5f, Vector3.UnitY, out _, 10));
    }

    [Fact]
    public void Ground_edited_in_place_is_seen_by_the_next_query()
    {
        using var p = new PhysicsFixture();
        var ground = p.Terrain(Vector3.Zero, 10, 11, (_, _) => 0);
        Assert.True(p.World.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out var before, 20));
        Assert.Equal(0f, before.Point.Y, 3);

        // The samples are written straight into the existing field and Data is never assigned
        // again, so both the ray and the bounds have to notice a change made in place.
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++) ground.Data[x, z] = 3;

        Assert.True(p.World.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out var after, 20));
        Assert.Equal(3f, after.Point.Y, 3);
        Assert.Equal(3f, ground.Bounds.Max.Y, 3);
    }

    [Fact]
    public void Overlaps_see_the_ground_only_where_they_reach_it()
    {
        using var p = new PhysicsFixture();
        var ground = p.FlatGround(height: 2);

        // The lowest point of the ball is 1.9 here, just under the ground at 2, and 2.1 in the
        // next check.
        Assert.Contains(ground, p.World.OverlapSphere(new Vector3(0, 2.4f, 0), 0.5f));
        Assert.DoesNotContain(ground, p.World.OverlapSphere(new Vector3(0, 2.6f, 0), 0.5f));
        // The 0.5 is a half extent, so the box's underside is at 1.9 here and at 2.1 in the last
        // check.
        Assert.Contains(ground, p.World.OverlapBox(new Vector3(3, 2.4f, 3), new Vector3(1, 0.5f, 1), Quaternion.Identity));
        Assert.DoesNotContain(ground, p.World.OverlapBox(new Vector3(3, 2.6f, 3), new Vector3(1, 0.5f, 1), Quaternion.Identity));
    }

    [Fact]
    public void Far_flung_and_huge_colliders_are_still_found()
    {
        using var p = new PhysicsFixture();
        p.Box("near", new Vector3(0, 0, 5), Vector3.One);
        var far = p.Sphere("far", new Vector3(100000, 0, 5), 1);
        // The slab reaches 2500 m each way with its top at y = -0.5, so the ray at (1234, 987)
        // meets it after 5.5 of its 10 m.
        var slab = p.Box("slab", new Vector3(0, -1, 0), new Vector3(5000, 1, 5000));

        Assert.True(p.World.Raycast(new Vector3(100000, 0, 0), Forward, out var hit, 10));
        Assert.Same(far, hit.Collider);
        Assert.True(p.World.Raycast(new Vector3(1234, 5, 987), -Vector3.UnitY, out var down, 10));
        Assert.Same(slab, down.Collider);
    }

    /// <summary>
    /// The tolerance is on the distance between the vectors, not on each component. A NaN in either
    /// one fails the check, since the comparison is then false.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
