/*
 * Covers the two halves of a melee blow: the swing, started through the hub, and the impact, which
 * arrives later through the axe's event handler. HandsScene has no animation to raise the impact,
 * so the tests call On_Hit and On_Woosh themselves. An impact looks again at what the view points
 * at, set with PointAt, and from that come the damage, the Hit event and the wear on the item.
 */
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Hands;

public class MeleeTests
{
    /// <summary>Something that remembers every hit it took.</summary>
    sealed class Dummy : Huangye.Engine.Objects.Component, IDamageable
    {
        public readonly List<HealthEventData> Hits = new();
        public void ReceiveDamage(HealthEventData data) => Hits.Add(data);
    }

    /// <summary>
    /// The axe in HandsScene reaches 0.5, so 0.4 is within reach and 0.6 is not; null leaves the
    /// view pointing at nothing. The swing is accepted in all three cases, and only the expectation
    /// sent with MeleeAttack differs.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    [InlineData(null, false)]
    public void A_swing_expects_to_land_only_on_something_within_reach(float? distance, bool expected)
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Axe);
        if (distance is { } d) hands.PointAt(hands.Thing(), d);
        var heard = new List<bool>();
        hands.AxeTool.MeleeAttack.AddListener(heard.Add);
        Assert.True(hands.Hub.AttackOnce.Try());
        Assert.Equal(new[] { expected }, heard);
    }

    [Fact]
    public void Holding_the_attack_button_swings_once_every_time_between_attacks()
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Axe);
        int swings = 0;
        hands.AxeTool.Attack.AddListener(() => swings++);
        for (float t = 0; t < 2f; t += 1f / 60f)
        {
            // The result is ignored because most of these calls fall between two swings and are
            // refused. The next swing would come at 2.55 seconds, after the loop has ended.
            hands.Hub.AttackContinuously.Try();
            hands.Step();
        }
        // At 0, 0.85 and 1.7 seconds.
        Assert.Equal(3, swings);
    }

    [Fact]
    public void A_landed_hit_hurts_what_the_view_is_on_and_wears_the_tool()
    {
        using var hands = new HandsScene();
        var axe = hands.DrawReady(HandsScene.Axe);
        var target = hands.Thing();
        var dummy = target.AddComponent<Dummy>();
        hands.PointAt(target, 0.4f);
        int hits = 0;
        hands.AxeTool.Hit.AddListener(() => hits++);

        hands.AxeEvents.On_Hit();

        var hit = Assert.Single(dummy.Hits);
        // Damage travels as a negative change of health, with the hub named as the one who dealt
        // it.
        Assert.Equal(-hands.AxeTool.DamagePerHit, hit.Delta);
        Assert.Same(hands.Hub, hit.Damager);
        Assert.Equal(hands.AxeTool.m_ImpactForce, hit.HitImpulse);
        Assert.Equal(99f, axe.GetPropertyValue("Durability")!.Float.Current);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_hit_that_finds_nothing_at_its_impact_is_dropped_without_wear()
    {
        using var hands = new HandsScene();
        var axe = hands.DrawReady(HandsScene.Axe);
        int hits = 0;
        hands.AxeTool.Hit.AddListener(() => hits++);
        // PointAt was never called, so the impact has no target: no Hit event is raised and the
        // durability stays at 100.
        hands.AxeEvents.On_Hit();
        Assert.Equal(100f, axe.GetPropertyValue("Durability")!.Float.Current);
        Assert.Equal(0, hits);
    }

    /// <summary>
    /// Each hit takes 1 off. From 3 the third hit lands on 0 and asks once for the item to be
    /// destroyed; from 2.5 the wear goes from 0.5 to -0.5 without ever being 0, so no request is
    /// made.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 2f, 1f, 0f }, 1)]
    [InlineData(2.5f, new[] { 1.5f, 0.5f, -0.5f }, 0)]
    public void A_tool_is_destroyed_only_when_its_wear_reaches_exactly_nothing(float start, float[] after, int destroyRequests)
    {
        using var hands = new HandsScene();
        var axe = hands.DrawReady(HandsScene.Axe);
        var durability = axe.GetPropertyValue("Durability")!;
        var worn = durability.Float;
        worn.Current = start;
        // The changed value is handed back to the property so that the axe starts at the wear
        // given by the case.
        durability.SetValue(ItemProperty.Type.Float, worn);
        int requests = 0;
        // Takes over the destroy request to count it. It reports success but removes nothing, so
        // the axe stays in hand for the remaining hits.
        hands.Hub.DestroyEquippedItem.SetTryer(() => { requests++; return true; });
        hands.PointAt(hands.Thing(), 0.4f);

        var seen = new List<float>();
        foreach (var _ in after)
        {
            hands.AxeEvents.On_Hit();
            seen.Add(durability.Float.Current);
        }
        Assert.Equal(after, seen);
        Assert.Equal(destroyRequests, requests);
    }

    /// <summary>
    /// The axe's only purpose is CutWood. For the matching target one hit takes 7.5 from a health
    /// of 100; for a target that needs BreakRocks the health is untouched.
    /// </summary>
    [Theory]
    [InlineData(ToolPurpose.CutWood, 92.5f)]
    [InlineData(ToolPurpose.BreakRocks, 100f)]
    public void A_tool_works_a_tree_or_rock_only_when_it_is_the_tool_for_it(ToolPurpose needed, float healthAfter)
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Axe);
        var target = hands.Thing("Tree");
        var mineable = target.Add(new MineableObject { m_RequiredToolPurpose = needed, m_Resistance = 0.5f });
        hands.PointAt(target, 0.4f);
        hands.AxeEvents.On_Hit();
        Assert.Equal(healthAfter, mineable.Health);
    }

    [Fact]
    public void The_woosh_of_a_miss_is_announced()
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Axe);
        int misses = 0;
        hands.AxeTool.Miss.AddListener(() => misses++);
        hands.AxeEvents.On_Woosh();
        Assert.Equal(1, misses);
    }
}
