/*
 * Checks the walkable map, path finding and NavAgent movement together on a small simulated world.
 * A test usually makes the terrain with World, adds boxes as obstacles, and then builds the map,
 * because obstacles added afterwards are not seen until Refresh. Map and path queries answer at
 * once, whereas an agent takes its destination and acts on it in later physics steps, so those
 * tests alternate orders with p.Step or p.StepFor. Each test owns its fixture and disposes it, so
 * no world is shared.
 */
using System.Numerics;
using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Tests.Physics;

namespace Huangye.Engine.Tests.Navigation;

public class NavigationTests
{
    // A 40 m square of ground from (0, 0) to (40, 40): flat at height 2 except a steep hill
    // in the corner beyond x = 34, z = 34, and a pond (ground at 0.5) around (8, 32).
    static PhysicsFixture World()
    {
        var p = new PhysicsFixture();
        p.Terrain(Vector3.Zero, 40, 41, (x, z) =>
        {
            // The hill rises 2 m per metre along both axes, a combined gradient of 2√2 or about 70
            // degrees.
            if (x > 34 && z > 34) return 2 + (x - 34) * 2 + (z - 34) * 2;
            if (Vector2.Distance(new Vector2(x, z), new Vector2(8, 32)) < 3) return 0.5f;
            return 2;
        });
        return p;
    }

    /// <summary>
    /// A new object is made on each read. The water level of 1 lies between the pond floor at 0.5
    /// and the ground at 2, so the pond alone is under water.
    /// </summary>
    static NavBuildSettings Settings => new() { CellSize = 0.5f, WaterLevel = 1f, AgentRadius = 0.4f };

    [Fact]
    public void The_map_leaves_out_steep_ground_water_and_obstacles()
    {
        using var p = World();
        p.Box("rock", new Vector3(20, 3, 20), new Vector3(2, 2, 2));
        // Box sizes are full extents around the centre, so the pebble spans heights 2.0 to 2.2 and
        // stands 0.2 m above the ground.
        p.Box("pebble", new Vector3(10, 2.1f, 10), new Vector3(0.5f, 0.2f, 0.5f));
        var zone = p.Box("zone", new Vector3(15, 3, 15), new Vector3(3, 3, 3));
        zone.IsTrigger = true;

        Assert.True(p.Engine.Navigation.Build(Settings));
        var map = p.Engine.Navigation.Map!;

        // These points pass Y as 0 although the ground is at 2, so the map is looked up by X and
        // Z.
        Assert.True(map.IsWalkable(new Vector3(5, 0, 5)));
        Assert.False(map.IsWalkable(new Vector3(38, 0, 38)), "steep hill");
        Assert.False(map.IsWalkable(new Vector3(8, 0, 32)), "pond");
        Assert.False(map.IsWalkable(new Vector3(20, 0, 20)), "inside the rock");
        // The rock's face is at x = 21 and the agent radius of 0.4 moves the blocked edge to 21.4,
        // which puts 21.2 inside it and 21.8 clear of it.
        Assert.False(map.IsWalkable(new Vector3(21.2f, 0, 20)), "within the agent radius of the rock");
        Assert.True(map.IsWalkable(new Vector3(21.8f, 0, 20)));
        Assert.True(map.IsWalkable(new Vector3(10, 0, 10)), "a pebble below step height does not block");
        Assert.True(map.IsWalkable(new Vector3(15, 0, 15)), "trigger zones do not block");
        Assert.Equal(2f, map.GroundHeight(new Vector3(5, 0, 5)), 3);
    }

    [Fact]
    public void Building_without_ground_fails_and_says_so()
    {
        using var p = new PhysicsFixture();
        Assert.False(p.Engine.Navigation.Build());
        Assert.Null(p.Engine.Navigation.Map);
        Assert.True(p.Engine.Log.Contains("[NavigationWorld]"));
        // With no map a query reports failure through its return value and does not throw.
        Assert.False(p.Engine.Navigation.SamplePosition(Vector3.Zero, out _, 10));
    }

    [Fact]
    public void The_nearest_walkable_point_is_found_within_the_distance_only()
    {
        using var p = World();
        p.Box("rock", new Vector3(20, 3, 20), new Vector3(4, 2, 4));
        p.Engine.Navigation.Build(Settings);
        var nav = p.Engine.Navigation;

        Assert.True(nav.SamplePosition(new Vector3(5.2f, 10, 5.3f), out var onGround, 10));
        Assert.Equal(new Vector3(5.2f, 2, 5.3f), onGround.Position);
        // Distance is measured in three dimensions: the point keeps its X and Z and drops from
        // height 10 to the ground at 2.
        Assert.Equal(8f, onGround.Distance, 3);

        // From the middle of the rock the edge of the grown footprint is 2.4 m or so away.
        Assert.True(nav.SamplePosition(new Vector3(20, 2, 20), out var beside, 10));
        // The rock's half width of 2 plus the radius of 0.4 gives 2.4. Blocking whole 0.5 m cells
        // can push the nearest free point further, hence the wider upper limit, and a search of
        // 1.5 m cannot get out.
        Assert.InRange(beside.Distance, 2.3f, 3.1f);
        Assert.True(nav.Map!.IsWalkable(beside.Position));
        Assert.False(nav.SamplePosition(new Vector3(20, 2, 20), out _, 1.5f));

        Assert.False(nav.SamplePosition(new Vector3(float.NaN, 0, 0), out _, 10));
        Assert.False(nav.SamplePosition(new Vector3(5, 2, 5), out _, -1));
        Assert.True(nav.SamplePosition(new Vector3(-3, 2, 5), out var offMap, 5));
        // A point 3 m outside the map is pulled onto its first column of cells.
        Assert.InRange(offMap.Position.X, 0, 0.5f);
    }

    [Fact]
    public void A_path_goes_around_a_wall_through_its_gap()
    {
        using var p = World();
        // A wall across z = 20 from x = 0 to x = 30, leaving a gap from 30 to 40.
        p.Box("wall", new Vector3(15, 3, 20), new Vector3(30, 2, 1));
        p.Engine.Navigation.Build(Settings);
        var nav = p.Engine.Navigation;
        var from = new Vector3(5, 2, 10);
        var to = new Vector3(5, 2, 30 - 5);

        var path = nav.CalculatePath(from, to);

        Assert.NotNull(path);
        Assert.Equal(PathStatus.Complete, path!.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.True(Vector3.Distance(path.Corners[^1], to) < 0.01f);
        // A corner beyond x = 30 shows that the route uses the gap, since the straight line to the
        // goal is just 15 m long.
        Assert.Contains(path.Corners, c => c.X > 30);
        Assert.InRange(path.Corners.Count, 3, 6);
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(nav.LineOfSight(path.Corners[i - 1], path.Corners[i]), $"leg {i} crosses a blocked cell");
        // Reaching x = 30 and coming back takes at least 25 m each way. The shortest way round the
        // wall's end is about 53 m, so the upper limit of 60 catches needless detours.
        Assert.True(path.Length > 2 * 25.5f && path.Length < 60, $"length {path.Length}");
    }

    [Fact]
    public void An_open_field_path_is_a_single_straight_leg()
    {
        using var p = World();
        p.Engine.Navigation.Build(Settings);

        var path = p.Engine.Navigation.CalculatePath(new Vector3(2, 2, 2), new Vector3(30, 2, 25))!;

        // Just the start and the end remain, so the steps of the cell grid have been straightened
        // away.
        Assert.Equal(2, path.Corners.Count);
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var p = World();
        // A closed pen around (20, 10).
        p.Box("north", new Vector3(20, 3, 13), new Vector3(7, 2, 1));
        p.Box("south", new Vector3(20, 3, 7), new Vector3(7, 2, 1));
        p.Box("east", new Vector3(23, 3, 10), new Vector3(1, 2, 7));
        p.Box("west", new Vector3(17, 3, 10), new Vector3(1, 2, 7));
        p.Engine.Navigation.Build(Settings);

        var path = p.Engine.Navigation.CalculatePath(new Vector3(5, 2, 10), new Vector3(20, 2, 10))!;

        Assert.Equal(PathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        bool outsidePen = end.X < 16.5f || end.X > 23.5f || end.Z < 6.5f || end.Z > 13.5f;
        Assert.True(outsidePen, $"ended inside the pen at {end}");
        // The goal is walkable but enclosed. The pen's outer face is 3.5 m from its centre, and
        // with the agent radius the closest reachable point is about 3.9 m away.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(20, 10)), 3.8f, 4.6f);
        // A NaN goal may give null or a partial path. The pattern is false for both, so this
        // rejects nothing but a complete one.
        Assert.False(p.Engine.Navigation.CalculatePath(new Vector3(20, 2, 10), new Vector3(float.NaN, 0, 0)) is { Status: PathStatus.Complete });
    }

    /// <summary>
    /// Puts an agent at a point with brisk acceleration and turning, so that tests about routes are
    /// hardly affected by starting and braking.
    /// </summary>
    static NavAgent Agent(PhysicsFixture p, Vector3 at, float speed = 3.5f)
    {
        var o = p.Fx.Create("wolf");
        o.Transform.Position = at;
        return o.Add(new NavAgent { Speed = speed, Acceleration = 20, AngularSpeed = 360 });
    }

    [Fact]
    public void An_agent_walks_round_the_wall_and_stops_within_its_stopping_distance()
    {
        using var p = World();
        p.Box("wall", new Vector3(15, 3, 20), new Vector3(30, 2, 1));
        p.Engine.Navigation.Build(Settings);
        var agent = Agent(p, new Vector3(5, 2, 10), speed: 5);
        agent.StoppingDistance = 1;
        p.Step();

        Assert.True(agent.SetDestination(new Vector3(5, 2, 25)));
        Assert.True(agent.PathPending);
        // The path is worked out in the next step, not in SetDestination. Until then the distance
        // reads as infinity, so a loop waiting for it to fall below the stopping distance cannot
        // finish early.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        p.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float startRemaining = agent.RemainingDistance;
        Assert.InRange(startRemaining, 50, 60);

        float fastest = 0;
        // The limit is 1200 steps, or 20 seconds at sixty a second. About 53 m at 5 m/s takes
        // under 11 seconds, so an agent that gets stuck ends the loop and fails the checks below.
        for (int i = 0; i < 60 * 20 && agent.RemainingDistance > agent.StoppingDistance; i++)
        {
            p.Step();
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            Assert.True(p.Engine.Navigation.Map!.IsWalkable(agent.Transform.Position), $"stepped off the map at {agent.Transform.Position}");
        }
        // Braking from 5 m/s at 20 m/s² takes a quarter of a second, so half a second is enough to
        // come to rest.
        p.StepFor(0.5f);

        var pos = agent.Transform.Position;
        Assert.InRange(Vector3.Distance(pos, new Vector3(5, 2, 25)), 0.5f, 1.1f);
        Assert.Equal(2f, pos.Y, 3);
        Assert.InRange(fastest, 4.5f, 5.01f);
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_walks_on_when_released()
    {
        using var p = World();
        p.Engine.Navigation.Build(Settings);
        var agent = Agent(p, new Vector3(5, 2, 5));
        p.Step();
        agent.SetDestination(new Vector3(25, 2, 5));
        p.StepFor(0.5f);

        agent.IsStopped = true;
        p.Step();
        var held = agent.Transform.Position;
        p.StepFor(1f);
        // The position is noted one step after the stop and must then match exactly. Normal
        // braking from 3.5 m/s would take over ten steps, so the stop has to be immediate.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The path survives the stop, which is why clearing IsStopped is enough to walk on without
        // a new destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        p.StepFor(1f);
        Assert.True(agent.Transform.Position.X > held.X + 2);
    }

    [Fact]
    public void Warp_moves_the_agent_at_once_and_drops_its_path()
    {
        using var p = World();
        p.Box("rock", new Vector3(20, 3, 20), new Vector3(2, 2, 2));
        p.Engine.Navigation.Build(Settings);
        var agent = Agent(p, new Vector3(5, 2, 5));
        p.Step();
        agent.SetDestination(new Vector3(30, 2, 5));
        p.Step();

        Assert.True(agent.Warp(new Vector3(10, 2.5f, 12)));
        // Warp puts the agent on the ground, so the requested height of 2.5 becomes 2.
        Assert.Equal(new Vector3(10, 2, 12), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // A target 30 m above the ground has no walkable point near enough, so the warp is
        // refused.
        Assert.False(agent.Warp(new Vector3(20, 2, 20) + new Vector3(0, 30, 0)));
    }

    [Fact]
    public void With_position_updates_off_the_agent_only_proposes_and_the_caller_says_where_it_is()
    {
        using var p = World();
        p.Engine.Navigation.Build(Settings);
        var agent = Agent(p, new Vector3(5, 2, 5));
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);
        agent.Transform.Rotation = turn;
        p.Step();
        agent.SetDestination(new Vector3(25, 2, 5));
        p.StepFor(1f);

        Assert.Equal(new Vector3(5, 2, 5), agent.Transform.Position);
        Assert.True(agent.NextPosition.X > 6, $"proposed {agent.NextPosition}");
        Assert.Equal(turn, agent.Transform.Rotation);

        // The caller moved the creature itself, a little behind the proposal.
        agent.NextPosition = new Vector3(6, 0, 5);
        agent.Transform.Position = new Vector3(6, 2, 5);
        p.Step();
        Assert.InRange(agent.NextPosition.X, 6f, 6.2f);
        Assert.Equal(2f, agent.NextPosition.Y, 3);
    }

    [Fact]
    public void The_agent_turns_to_face_where_it_walks_at_its_turning_speed()
    {
        using var p = World();
        p.Engine.Navigation.Build(Settings);
        var agent = Agent(p, new Vector3(5, 2, 5));
        agent.AngularSpeed = 90;
        p.Step();
        agent.SetDestination(new Vector3(25, 2, 5));
        // These steps let the path be found, so the timing below starts with the agent already
        // turning.
        p.Step(2);

        // Facing +Z at the start, the +X heading is 90 degrees away: about a second of turning.
        float yawAfterHalfSecond()
        {
            p.StepFor(0.5f);
            return Rotations.ToEuler(agent.Transform.Rotation).Y;
        }
        Assert.InRange(yawAfterHalfSecond(), 40, 55);
        Assert.InRange(yawAfterHalfSecond(), 85, 90.5f);
    }

    [Fact]
    public void A_chasing_agent_follows_a_target_that_keeps_moving()
    {
        using var p = World();
        p.Engine.Navigation.Build(Settings);
        var agent = Agent(p, new Vector3(5, 2, 5), speed: 6);
        agent.StoppingDistance = 1.5f;
        p.Step();
        var target = new Vector3(20, 2, 5);
        for (int i = 0; i < 60 * 6; i++)
        {
            target += new Vector3(0, 0, 2f / 60);
            // The destination is renewed before each step, so an agent that stood still whenever a
            // new path was pending would never move. The target drifts at 2 m/s from z = 5 to 17,
            // and the agent at 6 m/s should settle near its stopping distance of 1.5.
            agent.SetDestination(target);
            p.Step();
        }

        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 1f, 2.5f);
    }

    [Fact]
    public void Two_agents_sent_to_one_point_keep_apart()
    {
        using var p = World();
        p.Engine.Navigation.Build(Settings);
        var a = Agent(p, new Vector3(5, 2, 5));
        var b = Agent(p, new Vector3(5, 2, 8));
        p.Step();
        a.SetDestination(new Vector3(15, 2, 6));
        b.SetDestination(new Vector3(15, 2, 6));

        p.StepFor(6f);

        // Six seconds at 3.5 m/s is ample for the 10 m or so to the shared point, so both have had
        // time to arrive. Without keeping apart they would end up on the same spot.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.6f);
    }

    [Fact]
    public void A_piece_built_after_the_map_blocks_it_once_its_area_is_looked_at_again()
    {
        using var p = World();
        var nav = p.Engine.Navigation;
        nav.Build(Settings);
        var from = new Vector3(5, 2, 10);
        var to = new Vector3(25, 2, 10);
        // This first path is the baseline: a straight 20 m line that the wall will cut.
        Assert.Equal(2, nav.CalculatePath(from, to)!.Corners.Count);

        var wall = p.Box("wall", new Vector3(15, 3, 10), new Vector3(1, 2, 12));
        Assert.True(nav.Map!.IsWalkable(new Vector3(15, 0, 10)), "the map is not rebuilt by itself");
        // The box's own bounds say which area to look at again. Cells within the agent radius
        // outside them also have to change for the wall to block properly.
        Assert.True(nav.Refresh(wall.Bounds.Min, wall.Bounds.Max));

        Assert.False(nav.Map.IsWalkable(new Vector3(15, 0, 10)));
        var around = nav.CalculatePath(from, to)!;
        Assert.Equal(PathStatus.Complete, around.Status);
        Assert.True(around.Corners.Count > 2);
        // The wall reaches 6 m to either side of the line, so the way round is at least 2 × √(10²
        // + 6²) ≈ 23.3 m.
        Assert.True(around.Length > 22);
    }
}
