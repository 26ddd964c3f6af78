/*
 * Checks what a launched arrow does when it hits, misses or falls out of the world. Fire puts an
 * arrow into a RangedScene at a chosen speed, and the tests then step the scene and read the
 * arrow's state and the blows its target noted. Whether it sticks depends on its speed at impact
 * and on the scene having a surface database. A stuck arrow becomes a child of what it hit, while
 * one that bounces does no damage.
 */
using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Game.Player;
using Huangye.Game.World;
using Xunit;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

public sealed class ProjectileTests
{
    /// <summary>
    /// Launches on behalf of the player, then overwrites the velocity, so the speed under test is
    /// exact whatever Launch set. The order matters for that reason. The direction may have any
    /// length except zero, which cannot be normalized.
    /// </summary>
    static ShaftedProjectile Fire(RangedScene scene, Vector3 from, Vector3 direction, float speed)
    {
        var arrow = scene.Engine.Instantiate(ProjectileModels.Arrow, from, Huangye.Engine.Objects.Rotations.LookRotation(Vector3.Normalize(direction)))
            .GetComponent<ShaftedProjectile>()!;
        arrow.Launch(scene.Hub);
        arrow.m_Rigidbody!.Velocity = Vector3.Normalize(direction) * speed;
        return arrow;
    }

    [Theory]
    [InlineData(50f, true, -100f)]
    [InlineData(20f, true, -62.5f)]
    [InlineData(10f, false, 0f)]
    public void An_arrow_sticks_and_hurts_by_the_speed_it_still_has_or_bounces_off_harmlessly(float speed, bool sticks, float damage)
    {
        using var scene = new RangedScene();
        var target = scene.TargetAhead(1.2f);
        var eye = scene.WorldCamera.Transform;
        var arrow = Fire(scene, eye.Position, eye.Forward, speed);
        // At 50 m/s the 1.2 m take about 0.024 s, so a tenth of a second covers the flight and the
        // impact.
        scene.StepFor(0.1f);

        Assert.True(arrow.m_Done);
        Assert.Equal(sticks, arrow.Stuck);
        if (sticks)
        {
            var blow = Assert.Single(target.Blows);
            Assert.Equal(damage, blow.Delta, 1);
            Assert.Same(scene.Hub, blow.Damager);
            Assert.Same(target.Owner, arrow.Transform.Parent?.Owner);
            // Kinematic, so physics no longer moves it, and a trigger, so it does not push against
            // the thing it is stuck in.
            Assert.True(arrow.m_Rigidbody!.IsKinematic);
            Assert.True(arrow.m_Collider!.IsTrigger);
            // It stays in after its quiver, where it went in.
            var at = arrow.Transform.Position;
            scene.StepFor(2f);
            Assert.False(arrow.IsDestroyed);
            Assert.True(Vector3.Distance(at, arrow.Transform.Position) < 0.01f, $"{at} {arrow.Transform.Position}");
            Assert.True(Vector3.Distance(at, arrow.m_Model!.Position) < 1f, $"{at} {arrow.m_Model!.Position}");
        }
        else
        {
            // A bounced arrow stays an ordinary solid body and must not report even a blow of
            // zero.
            Assert.Empty(target.Blows);
            Assert.False(arrow.m_Rigidbody!.IsKinematic);
            Assert.False(arrow.m_Collider!.IsTrigger);
        }
    }

    [Fact]
    public void Once_it_has_quivered_a_stuck_arrow_keeps_no_body_and_goes_where_its_target_goes()
    {
        using var scene = new RangedScene();
        var target = scene.TargetAhead(1.2f);
        // Counted before the arrow exists, so that getting back to the same number later proves
        // the arrow's own body is gone.
        int bodies = scene.Engine.FindComponents<PhysicsBody>().Count;
        var eye = scene.WorldCamera.Transform;
        var arrow = Fire(scene, eye.Position, eye.Forward, 50f);
        scene.StepFor(0.1f);
        Assert.True(arrow.Stuck);

        scene.StepFor(arrow.m_TwangDuration + 0.1f);
        Assert.Equal(bodies, scene.Engine.FindComponents<PhysicsBody>().Count);
        Assert.True(arrow.m_Collider!.Enabled && arrow.m_Collider.IsTrigger);
        // Taking the arrow's place in the target's own space makes the check independent of where
        // the target is moved.
        var inTarget = target.Transform.InverseTransformPoint(arrow.Transform.Position);
        target.Transform.Position += new Vector3(3f, 0f, 1f);
        scene.Step(5);
        Assert.True(Vector3.Distance(inTarget, target.Transform.InverseTransformPoint(arrow.Transform.Position)) < 0.001f);
    }

    [Fact]
    public void Without_a_surface_even_a_fast_arrow_bounces()
    {
        // Without surfaces no GameController is created, so there is no database to look the
        // material up in. The speed of 50 would otherwise stick for 100 damage.
        using var scene = new RangedScene(surfaces: false);
        var target = scene.TargetAhead(1.2f);
        var eye = scene.WorldCamera.Transform;
        var arrow = Fire(scene, eye.Position, eye.Forward, 50f);
        scene.StepFor(0.1f);

        Assert.True(arrow.Bounced);
        Assert.Empty(target.Blows);
    }

    [Fact]
    public void A_second_launch_is_refused_with_a_warning()
    {
        using var scene = new RangedScene();
        var eye = scene.WorldCamera.Transform;
        var arrow = Fire(scene, eye.Position, eye.Forward, 50f);
        var before = arrow.m_Rigidbody!.Velocity;
        // Passing null makes an accepted launch visible, since it would replace the player as the
        // launcher.
        arrow.Launch(null);

        Assert.Same(scene.Hub, arrow.m_EntityThatLaunched);
        Assert.Equal(before, arrow.m_Rigidbody.Velocity);
    }

    [Fact]
    public void A_missed_arrow_turns_with_its_flight_and_comes_to_rest_on_the_ground()
    {
        using var scene = new RangedScene();
        var ground = scene.Engine.CreateObject("Ground");
        ground.Layer = GameLayers.Terrain;
        ground.Transform.Position = new Vector3(0, -5f, 0);
        ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        var arrow = Fire(scene, new Vector3(0, 2f, 0), new Vector3(0, 0.5f, 1f), 20f);

        // The upward speed is 20 × 0.447 ≈ 8.9 m/s. Under a gravity of 9.81 it is about −3.8 after
        // 1.3 s, against 17.9 forward, so a shaft that follows its path has a forward Y near −0.2.
        scene.StepFor(1.3f);
        // Going up at launch, falling by now: the shaft points down its path.
        Assert.False(arrow.m_Done);
        Assert.True(arrow.Transform.Forward.Y < -0.15f);
        scene.StepFor(6f);

        Assert.True(arrow.m_Done);
        Assert.False(arrow.IsDestroyed);
        // The ground box is 1 m thick around −5, so its top is at −4.5; the range leaves room for
        // how the arrow lies.
        Assert.InRange(arrow.Transform.Position.Y, -5f, -3f);
        // At rest: it moves no more.
        var at = arrow.Transform.Position;
        scene.StepFor(1f);
        Assert.True(Vector3.Distance(at, arrow.Transform.Position) < 0.01f);
    }

    [Fact]
    public void An_arrow_below_the_world_is_removed()
    {
        using var scene = new RangedScene();
        scene.Engine.Physics.KillHeight = -20f;
        // At 40 m/s it passes −20 in about half a second. The small Z keeps the direction off the
        // exact vertical, where a look rotation around a vertical up axis is not unique.
        var arrow = Fire(scene, new Vector3(0, 0f, 0), new Vector3(0, -1f, 0.01f), 40f);
        scene.StepFor(2f);

        Assert.True(arrow.IsDestroyed);
        Assert.Equal(0, scene.Projectiles);
    }
}
