/*
 * Runs the rigid-body simulation through small scenes and checks where bodies end up, what they
 * report and when they sleep. A test places colliders with PhysicsFixture, attaches a body,
 * advances time with StepFor or World.Step, then compares positions with values worked out from
 * the shapes' sizes. The nested components receive collision, fixed-step and joint-break callbacks
 * and keep them for the assertions. Ranges leave room for contact penetration and solver error.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Keeps the callbacks in order of arrival, named after the other side, so that tests can check
    /// the first, the last and the number of entries.
    /// </summary>
    sealed class ContactLog : Component, ICollisionHandler
    {
        public List<string> Journal { get; } = new();
        public void OnCollisionEnter(Collision c) => Journal.Add($"enter({c.Other.Name})");
        public void OnCollisionStay(Collision c) => Journal.Add($"stay({c.Other.Name})");
        public void OnCollisionExit(Collision c) => Journal.Add($"exit({c.Other.Name})");
    }

    sealed class StepCounter : Component, IFixedUpdate
    {
        public int Steps;
        public void OnFixedUpdate() => Steps++;
    }

    sealed class BreakListener : Component, IJointBreakHandler
    {
        /// <summary>
        /// Null until the callback arrives, which tells "not called" apart from a force of zero.
        /// </summary>
        public float? Force;
        public void OnJointBreak(float force) => Force = force;
    }

    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_dropped_item_falls_onto_the_ground_and_comes_to_rest(string shape)
    {
        using var p = new PhysicsFixture();
        p.Terrain(new Vector3(-20, 0, -20), 40, 41, (_, _) => 1);
        Collider item = shape switch
        {
            "box" => p.Box("item", new Vector3(0.3f, 6, 0.2f), new Vector3(0.6f, 0.3f, 0.4f)),
            "sphere" => p.Sphere("item", new Vector3(0.3f, 6, 0.2f), 0.25f),
            _ => p.Capsule("item", new Vector3(0.3f, 6, 0.2f), 0.2f, 1f),
        };
        var body = p.Body(item, mass: 2);

        p.StepFor(6f);

        float ground = 1;
        // Bounds give the lowest point whatever shape was dropped and however it has tipped over,
        // so one check serves the three cases.
        float lowest = item.Bounds.Min.Y;
        Assert.InRange(lowest - ground, -0.06f, 0.06f);
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping, "a resting item should fall asleep");
        Assert.InRange(body.Position.X, -3f, 3f);
    }

    [Fact]
    public void A_ball_lands_on_a_static_box_and_stays_on_top()
    {
        using var p = new PhysicsFixture();
        p.Box("table", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var ball = p.Sphere("ball", new Vector3(0, 4, 0), 0.25f);
        var body = p.Body(ball);

        p.StepFor(3f);

        // The table's top is at 0.5 + 0.5 = 1 and the ball's radius is 0.25, so its centre rests
        // at 1.25.
        Assert.InRange(body.Position.Y, 1.22f, 1.28f);
    }

    [Fact]
    public void A_fast_projectile_does_not_pass_through_a_wall()
    {
        using var p = new PhysicsFixture();
        p.Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.3f));
        var arrow = p.Sphere("arrow", Vector3.Zero, 0.05f);
        var body = p.Body(arrow, 0.1f);
        body.UseGravity = false;
        // At 40 m/s a 0.02 s step covers 0.8 m, more than the 0.3 m wall and the 0.1 m ball
        // together. A test for overlap at the end of each step could miss the wall, so the path
        // between has to be checked.
        body.Velocity = new Vector3(0, 0, 40);

        p.StepFor(1f);

        Assert.True(body.Position.Z < 10, $"arrow at {body.Position}");
    }

    [Fact]
    public void A_body_that_falls_out_of_the_world_is_stopped_and_logged()
    {
        using var p = new PhysicsFixture();
        p.World.KillHeight = -20;
        var body = p.Body(p.Sphere("lost", new Vector3(0, 0, 0), 0.5f));

        // Falling 20 m takes about 2 s under normal gravity, so the body passes the limit well
        // within this time.
        p.StepFor(4f);

        Assert.True(body.IsOutOfWorld);
        Assert.Equal(Vector3.Zero, body.Velocity);
        float y = body.Position.Y;
        p.StepFor(1f);
        Assert.Equal(y, body.Position.Y);
        Assert.True(p.Engine.Log.Contains("'lost' fell below -20 m"));
        // The extra second must neither move the body nor write the message again.
        Assert.Single(p.Engine.Log.History, e => e.Text.Contains("'lost' fell below"));
    }

    [Fact]
    public void Forces_impulses_and_velocity_changes_follow_the_mass()
    {
        using var p = new PhysicsFixture();
        var body = p.Body(p.Sphere("puck", Vector3.Zero, 0.5f), mass: 4);
        body.UseGravity = false;

        body.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // An impulse is divided by the mass: 8 / 4 = 2 m/s. The velocity change below is taken as
        // it is, so 3 stays 3.
        Assert.Equal(2f, body.Velocity.X, 4);
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Assert.Equal(3f, body.Velocity.Z, 4);

        // Clears the speed gained above. No step has run yet, so the position is still zero.
        body.Velocity = Vector3.Zero;
        for (int i = 0; i < 50; i++)
        {
            // A force lasts for one step and has to be added again before each. 4 N on 4 kg gives
            // 1 m/s², so fifty steps of 0.02 s end at 1 m/s.
            body.AddForce(new Vector3(4, 0, 0));
            p.World.Step(0.02f);
        }
        Assert.Equal(1f, body.Velocity.X, 3);
        // Velocity is updated before position, so the sum is 0.02 * 0.02 * (1 + 2 + ... + 50) =
        // 0.51, not the 0.5 of exact integration.
        Assert.Equal(0.51f, body.Position.X, 2);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_pushes_but_is_not_pushed()
    {
        using var p = new PhysicsFixture();
        var platform = p.Box("platform", new Vector3(0, 2, 0), new Vector3(4, 0.5f, 4));
        var lift = p.Body(platform);
        lift.IsKinematic = true;
        var crate = p.Body(p.Box("crate", new Vector3(0, 3, 0), Vector3.One));

        p.StepFor(2f);

        Assert.Equal(2f, lift.Position.Y, 4);
        // The platform's top is at 2 + 0.25 and the crate's half height is 0.5, which puts its
        // centre at 2.75.
        Assert.InRange(crate.Position.Y, 2.7f, 2.8f);
    }

    [Fact]
    public void Torque_spins_a_body_except_about_locked_axes()
    {
        using var p = new PhysicsFixture();
        var free = p.Body(p.Box("free", Vector3.Zero, Vector3.One));
        var locked = p.Body(p.Box("locked", new Vector3(5, 0, 0), Vector3.One));
        free.UseGravity = locked.UseGravity = false;
        // Set before the torque is added, so the X and Z parts must be dropped and exactly zero
        // remains, while Y still spins.
        locked.FreezeRotation = RotationLocks.X | RotationLocks.Z;

        var torque = new Vector3(1, 1, 1);
        free.AddTorque(torque, ForceMode.VelocityChange);
        locked.AddTorque(torque, ForceMode.VelocityChange);
        p.World.Step(0.02f);

        Assert.True(free.AngularVelocity.X > 0.9f && free.AngularVelocity.Z > 0.9f);
        Assert.Equal(0f, locked.AngularVelocity.X);
        Assert.Equal(0f, locked.AngularVelocity.Z);
        Assert.True(locked.AngularVelocity.Y > 0.9f);
        Assert.NotEqual(Quaternion.Identity, free.Transform.Rotation);
    }

    /// <summary>
    /// Three ways to switch off the same contact: by collider, by object and by layer. The steady
    /// ball belongs to no ignored pair and must still land, which shows that the exception is not
    /// too wide.
    /// </summary>
    [Theory]
    [InlineData("colliders")]
    [InlineData("objects")]
    [InlineData("layers")]
    public void An_ignored_pair_lets_a_body_fall_through(string how)
    {
        using var p = new PhysicsFixture();
        var floor = p.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        var ball = p.Sphere("ball", new Vector3(0, 3, 0), 0.4f, layer: 6);
        var body = p.Body(ball);
        var steady = p.Body(p.Sphere("steady", new Vector3(3, 3, 0), 0.4f));
        switch (how)
        {
            case "colliders": p.World.IgnoreCollision(floor, ball); break;
            case "objects": p.World.IgnoreCollision(floor.Owner, ball.Owner); break;
            default: p.World.IgnoreLayerCollision(0, 6); break;
        }

        p.StepFor(1.5f);

        Assert.True(body.Position.Y < -2, $"ball at {body.Position}");
        // Floor top 0.5 plus radius 0.4 gives 0.9.
        Assert.InRange(steady.Position.Y, 0.85f, 0.95f);
    }

    [Fact]
    public void Ignoring_whole_objects_covers_their_children()
    {
        using var p = new PhysicsFixture();
        var floor = p.Fx.Create("floor");
        // The collider sits on the child alone; the floor object passed to IgnoreCollision has
        // none of its own.
        p.Engine.CreateObject("plank", floor).Add(new BoxCollider { Size = new Vector3(10, 1, 10) });
        var ball = p.Sphere("ball", new Vector3(0, 3, 0), 0.4f);
        var body = p.Body(ball);
        p.World.IgnoreCollision(floor, ball.Owner);

        p.StepFor(1.5f);

        Assert.True(body.Position.Y < -2);
    }

    [Fact]
    public void Landing_tells_both_sides_once_and_lifting_tells_them_it_ended()
    {
        using var p = new PhysicsFixture();
        var floor = p.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        var floorLog = floor.Owner.Add(new ContactLog());
        var ball = p.Sphere("ball", new Vector3(0, 2, 0), 0.4f);
        var body = p.Body(ball);
        var ballLog = ball.Owner.Add(new ContactLog());

        // The ball drops 1.1 m to its resting height in roughly half a second, leaving time for
        // stay events after the enter.
        p.StepFor(0.8f);
        Assert.Equal("enter(floor)", ballLog.Journal.First());
        Assert.Equal(1, ballLog.Journal.Count(e => e == "enter(floor)"));
        Assert.Equal("enter(ball)", floorLog.Journal.First());
        Assert.Contains("stay(floor)", ballLog.Journal);

        // Made kinematic first, so that it goes where it is sent and gravity does not pull it back
        // into contact.
        body.IsKinematic = true;
        body.MovePosition(new Vector3(0, 5, 0));
        p.StepFor(0.1f);
        Assert.Equal("exit(floor)", ballLog.Journal.Last());
        Assert.Equal("exit(ball)", floorLog.Journal.Last());
    }

    [Fact]
    public void A_joint_holds_a_body_to_a_point_until_the_pull_exceeds_its_break_force()
    {
        using var p = new PhysicsFixture();
        var lamp = p.Sphere("lamp", new Vector3(0, 5, 0), 0.2f);
        var body = p.Body(lamp, mass: 2);
        // The anchor is in the lamp's own space, 1 m above its centre, so with no connected body
        // it is held at the world point (0, 6, 0).
        var joint = lamp.Owner.Add(new PhysicsJoint { Anchor = new Vector3(0, 1, 0) });
        var listener = lamp.Owner.Add(new BreakListener());

        p.StepFor(2f);
        Assert.False(joint.IsBroken);
        Assert.InRange(body.Position.Y, 4.9f, 5.1f);
        // At rest the joint carries the lamp's weight: 2 kg at 9.81 m/s² is about 19.6 N.
        Assert.InRange(joint.CurrentForce, 15f, 25f);

        joint.BreakForce = 100;
        // Far above the limit of 100, so the joint has to give way during the next steps.
        body.AddForce(new Vector3(0, -2000, 0));
        p.StepFor(0.1f);

        Assert.True(joint.IsBroken);
        Assert.NotNull(listener.Force);
        Assert.True(listener.Force > 100);
        p.StepFor(1f);
        Assert.True(body.Position.Y < 2);
        // The broken joint can still be read above; by this later check the component has been
        // destroyed as well.
        Assert.True(joint.IsDestroyed);
    }

    [Fact]
    public void A_joint_between_two_bodies_keeps_them_together()
    {
        using var p = new PhysicsFixture();
        var holder = p.Body(p.Sphere("holder", new Vector3(0, 5, 0), 0.2f));
        holder.IsKinematic = true;
        var load = p.Body(p.Box("load", new Vector3(0, 4, 0), new Vector3(0.4f, 0.4f, 0.4f)));
        // The load's anchor is at (0, 4, 0) + (0, 1, 0), the holder's centre, so the joint starts
        // without any stretch.
        load.Owner.Add(new PhysicsJoint { ConnectedBody = holder, Anchor = new Vector3(0, 1, 0) });

        p.StepFor(1f);
        holder.MovePosition(new Vector3(2, 5, 0));
        p.StepFor(3f);

        // Follows the anchor, not the load's centre, because the load may swing about it.
        var heldPoint = load.Transform.TransformPoint(new Vector3(0, 1, 0));
        Assert.True(Vector3.Distance(heldPoint, holder.Position) < 0.1f, $"held point at {heldPoint}");
    }

    [Fact]
    public void The_fixed_step_runs_fifty_times_a_second_and_time_scale_zero_freezes_it()
    {
        using var p = new PhysicsFixture();
        var counter = p.Fx.Create("counter").Add(new StepCounter());
        var body = p.Body(p.Sphere("ball", new Vector3(0, 100, 0), 0.5f));
        // Lets the counter get through its start before counting begins at zero.
        p.Step();
        counter.Steps = 0;

        p.StepFor(1f);
        // Frames and fixed steps need not line up, so a second may hold one step more or less.
        Assert.InRange(counter.Steps, 49, 51);

        p.Engine.Time.TimeScale = 0;
        // The ball is still falling from 100 m, so an unchanged height can only come from the
        // stopped clock.
        float y = body.Position.Y;
        int before = counter.Steps;
        p.StepFor(1f);
        Assert.Equal(before, counter.Steps);
        Assert.Equal(y, body.Position.Y);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_support_is_removed()
    {
        using var p = new PhysicsFixture();
        var shelf = p.Box("shelf", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        p.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var book = p.Body(p.Box("book", new Vector3(0, 1.5f, 0), new Vector3(0.3f, 0.1f, 0.4f)));
        p.StepFor(3f);
        Assert.True(book.IsSleeping);

        // A book that stayed asleep would hang at about 1.15. Once awake it drops to the floor at
        // 0 and rests at half its height, 0.05.
        p.Engine.Destroy(shelf.Owner);
        p.StepFor(2f);

        Assert.InRange(book.Position.Y, 0.0f, 0.1f);
    }

    [Fact]
    public void A_crate_on_a_gentle_slope_is_held_by_friction()
    {
        using var p = new PhysicsFixture();
        // A rise of 0.2 per metre is about 11 degrees, which friction can hold once its
        // coefficient exceeds 0.2.
        p.Terrain(new Vector3(-20, 0, -20), 40, 41, (x, _) => 1 + 0.2f * x);
        var crate = p.Body(p.Box("crate", new Vector3(0, 2, 0), new Vector3(0.6f, 0.4f, 0.6f)));

        p.StepFor(4f);

        Assert.InRange(crate.Position.X, -0.5f, 0.5f);
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void Moving_a_sleeping_body_by_hand_wakes_it()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        var stone = p.Body(p.Sphere("stone", new Vector3(0, 1, 0), 0.2f));
        p.StepFor(3f);
        Assert.True(stone.IsSleeping);

        // Writes the transform directly, not through the body, and the simulation has to notice.
        stone.Transform.Position = new Vector3(5, 4, 0);
        // Short on purpose: the stone falls less than half a metre and is still in the air, so it
        // cannot have gone back to sleep.
        p.StepFor(0.3f);

        Assert.False(stone.IsSleeping);
        Assert.True(stone.Position.Y < 4);
    }

    [Fact]
    public void A_body_moves_the_colliders_of_its_children_and_they_hold_it_up()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        var cart = p.Fx.Create("cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        var wheel = p.Engine.CreateObject("wheel", cart);
        wheel.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var wheelCollider = wheel.Add(new BoxCollider { Size = new Vector3(1, 0.2f, 1) });
        // Added after the child's collider exists, so the body has to adopt colliders already
        // present below it.
        var body = cart.Add(new PhysicsBody());

        Assert.Same(body, wheelCollider.AttachedBody);
        p.StepFor(3f);

        // The wheel hangs 0.5 below the cart and is 0.1 thick below its centre, so the cart's
        // origin rests at 0.6.
        Assert.InRange(body.Position.Y, 0.55f, 0.65f);
        Assert.True(p.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Same(wheelCollider, hit.Collider);
        Assert.Same(body, hit.Body);
    }
}
