/*
 * Follows a blow from a struck body part to the creature's health. The HitBox scales the damage by
 * its multiplier and passes it to the hub's ChangeHealth, where resistance is taken off and
 * listeners hear the result; a killing blow also pushes the part's body. Wolf builds the hub and
 * vitals on a parent and the hit box on a child, so the tests strike the head and read the outcome
 * on the hub.
 */
using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player;

public class HitBoxTests
{
    /// <summary>
    /// Handles to the built parts; Wolf fills them in while the scene is being set up, before a
    /// test can read them.
    /// </summary>
    sealed class Creature
    {
        public AIEventHandler Hub = null!;
        public AnimalVitals Vitals = null!;
        public HitBox Head = null!;
        public PhysicsBody HeadBody = null!;
    }

    /// <summary>
    /// The scene is handed back undisposed, so each caller has to take it into a using of its own.
    /// </summary>
    static (HeadlessScene Scene, Creature Creature) Wolf(float headMultiplier = 2f)
    {
        var creature = new Creature();
        var scene = new HeadlessScene(s =>
        {
            var wolf = s.CreateObject("Wolf");
            creature.Hub = wolf.AddComponent<AIEventHandler>();
            creature.Vitals = wolf.AddComponent<AnimalVitals>();
            var head = s.CreateObject("Head", wolf);
            head.AddComponent<SphereCollider>();
            // Gravity is off so that the head's velocity shows only what a hit gave it.
            creature.HeadBody = head.Add(new PhysicsBody { UseGravity = false });
            creature.Head = head.Add(new HitBox { m_DamageMultiplier = headMultiplier });
        });
        return (scene, creature);
    }

    [Fact]
    public void A_blow_to_the_head_hurts_by_its_multiplier_and_names_the_part()
    {
        var (scene, wolf) = Wolf(headMultiplier: 2f);
        using var _ = scene;
        HealthEventData? heard = null;
        wolf.Hub.ChangeHealth.AddListener(d => heard = d);

        wolf.Head.ReceiveDamage(new HealthEventData(-10f));

        // -10 × 2, then resistance 0.1; creatures have no defense.
        Assert.Equal(82f, wolf.Hub.Health.Get(), 3);
        // The test passed no collider, so the one heard here was filled in on the way through the
        // hit box.
        Assert.Same(wolf.Head.GetComponent<SphereCollider>(), heard!.AffectedCollider);
    }

    [Fact]
    public void A_killing_blow_knocks_the_part_along_the_hit()
    {
        var (scene, wolf) = Wolf();
        using var _ = scene;
        // -200 × 2 × 0.9 is -360, far more than full health. Striking at the centre of mass along
        // +Z makes the push a plain one in that direction.
        var hit = new HealthEventData(-200f, hitPoint: wolf.HeadBody.WorldCenterOfMass, hitDirection: Vector3.UnitZ, hitImpulse: 5f);

        wolf.Head.ReceiveDamage(hit);

        Assert.Equal(0f, wolf.Hub.Health.Get());
        Assert.True(wolf.HeadBody.Velocity.Z > 0f);
    }

    [Fact]
    public void A_blow_that_does_not_kill_leaves_the_part_still()
    {
        var (scene, wolf) = Wolf();
        using var _ = scene;

        wolf.Head.ReceiveDamage(new HealthEventData(-10f, hitDirection: Vector3.UnitZ, hitImpulse: 5f));

        // Health is still 82 here, so the impulse of 5 that came with the blow goes unused.
        Assert.Equal(Vector3.Zero, wolf.HeadBody.Velocity);
    }

    [Fact]
    public void A_dead_body_takes_no_more_blows()
    {
        var (scene, wolf) = Wolf();
        using var _ = scene;
        // The killing blow carries no impulse, so the head is still at rest and any later motion
        // would come from the second blow.
        wolf.Head.ReceiveDamage(new HealthEventData(-200f));
        int heard = 0;
        // Added after the kill, so only the second blow could raise the count.
        wolf.Hub.ChangeHealth.AddListener(_ => heard++);

        wolf.Head.ReceiveDamage(new HealthEventData(-10f, hitDirection: Vector3.UnitZ, hitImpulse: 5f));

        Assert.Equal(0, heard);
        Assert.Equal(Vector3.Zero, wolf.HeadBody.Velocity);
    }

    [Fact]
    public void A_negative_multiplier_does_not_turn_blows_into_healing()
    {
        var (scene, wolf) = Wolf(headMultiplier: -1f);
        using var _ = scene;
        // Starting at half health lets wrongful healing show; at full health the cap would hide
        // it.
        wolf.Hub.Health.Set(50f);

        wolf.Head.ReceiveDamage(new HealthEventData(-10f));

        Assert.Equal(50f, wolf.Hub.Health.Get());
    }

    [Fact]
    public void A_hit_box_outside_any_body_reports_it_and_switches_off()
    {
        HitBox? stray = null;
        using var scene = new HeadlessScene(s => stray = s.CreateObject("Stray").AddComponent<HitBox>());
        scene.ExpectError("This HitBox is not under an entity");

        Assert.True(scene.Engine.Log.Contains("[This HitBox is not under an entity, like a player, animal, etc, it has no purpose."));
        Assert.False(stray!.Enabled);
        // There is no assertion after this call: it passes by not throwing, although the box has
        // no entity to hurt.
        stray.ReceiveDamage(new HealthEventData(-10f));
    }

    [Fact]
    public void A_hurt_creature_flinches_by_how_much_it_lost()
    {
        var (scene, wolf) = Wolf(headMultiplier: 1f);
        using var _ = scene;
        var animator = wolf.Hub.Owner.Add(new Huangye.Engine.Animation.Animator
        {
            Controller = new Huangye.Engine.Animation.AnimatorController().AddFloat("Get Hit Amount").AddTrigger("Get Hit"),
        });
        wolf.Vitals.m_Animator = animator;

        wolf.Head.ReceiveDamage(new HealthEventData(-10f));

        // -10 × 1 × 0.9 takes 9 health, and the flinch amount is that loss divided by 30, here
        // 0.3.
        Assert.Equal(9f / 30f, animator.GetFloat("Get Hit Amount"), 4);
        Assert.True(animator.IsTriggerSet("Get Hit"));
    }

    [Fact]
    public void A_creature_regenerates_like_the_player()
    {
        var (scene, wolf) = Wolf(headMultiplier: 1f);
        using var _ = scene;
        wolf.Head.ReceiveDamage(new HealthEventData(-10f));

        // The blow leaves 91. 150 steps are 2.5 s, which outlasts a wait of two seconds like the
        // player's.
        scene.Step(150);

        Assert.True(wolf.Hub.Health.Get() > 91f);
    }
}
