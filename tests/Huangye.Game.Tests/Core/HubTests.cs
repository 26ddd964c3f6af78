/*
 * Pins down the state in which event hubs start and what they answer before any other component
 * has hooked into them. The hub tests attach a PlayerEventHandler or AIEventHandler to an object
 * in a HeadlessScene and read its members straight away, so the values come from the hub alone.
 * The remaining tests cover two records that travel with hub events, HealthEventData and
 * RaycastData, checking which constructor arguments they keep and what they work out for
 * themselves.
 */
using System.Numerics;
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

public class HubTests
{
    [Fact]
    public void A_new_player_hub_starts_with_full_vitals_and_everything_at_rest()
    {
        using var scene = new HeadlessScene();
        var player = scene.Create("Player").AddComponent<PlayerEventHandler>();

        Assert.Equal(100f, player.Health.Get());
        Assert.Equal(100f, player.Stamina.Get());
        Assert.Equal(100f, player.Thirst.Get());
        Assert.Equal(100f, player.Hunger.Get());
        Assert.True(player.IsGrounded.Get());
        Assert.Equal(Vector3.Zero, player.Velocity.Get());
        Assert.Equal(0, player.PickedUp.Get());
        Assert.Equal(Vector3.Zero, player.LastSleepPosition.Get());
        Assert.Equal(0, player.Defense.Get());
        Assert.Equal(Vector2.Zero, player.MovementInput.Get());
        Assert.Equal(Vector2.Zero, player.LookInput.Get());
        Assert.Equal(Vector3.Zero, player.LookDirection.Get());
        Assert.False(player.ViewLocked.Get());
        // This one rests at 1 and not 0: as a factor, 1 leaves the speed unchanged.
        Assert.Equal(1f, player.MovementSpeedFactor.Get());
        Assert.Empty(player.NearLadders);
        Assert.Null(player.RaycastData.Get());
        Assert.False(player.InteractContinuously.Get());
        Assert.False(player.IsCloseToAnObject.Get());
        Assert.Null(player.EquippedItem.Get());
        Assert.False(player.CanShowObjectPreview.Get());
        Assert.Equal(0f, player.ScrollValue.Get());
        Assert.Null(player.SelectedBuildable.Get());
        foreach (var activity in new[] { player.Sleep, player.Walk, player.SelectBuildable, player.Run, player.Crouch, player.Jump, player.Aim })
            Assert.False(activity.Active);
    }

    [Fact]
    public void Initial_values_are_both_current_and_last()
    {
        using var scene = new HeadlessScene();
        var player = scene.Create("Player").AddComponent<PlayerEventHandler>();
        // Set has not been called, so the last value can only come from construction. Code
        // comparing current with last therefore sees no change on a fresh hub, such as a jump from
        // 0 to 100 health.
        Assert.Equal(100f, player.Health.GetLastValue());
        Assert.Equal(1f, player.MovementSpeedFactor.GetLastValue());
        Assert.True(player.IsGrounded.GetLastValue());
    }

    [Fact]
    public void Requests_without_an_owner_follow_the_attempt_rules()
    {
        using var scene = new HeadlessScene();
        var player = scene.Create("Player").AddComponent<PlayerEventHandler>();

        // With nothing attached to answer them, the three requests without arguments succeed,
        // while those that carry arguments are refused, and so is starting an activity.
        Assert.True(player.InteractOnce.Try());
        Assert.True(player.AttackOnce.Try());
        Assert.True(player.DestroyEquippedItem.Try());
        Assert.False(player.StartSleeping.Try(new SleepingBag()));
        Assert.False(player.ChangeHealth.Try(new HealthEventData(-10)));
        Assert.False(player.ChangeEquippedItem.Try(null, true));
        Assert.False(player.RotateObject.Try(15f));
        Assert.False(player.Run.TryStart());
        // The refused change of -10 must leave no trace; a hub alone does not apply damage.
        Assert.Equal(100f, player.Health.Get());
    }

    [Fact]
    public void A_creature_hub_has_the_entity_members_at_their_initial_values()
    {
        using var scene = new HeadlessScene();
        var wolf = scene.Create("Wolf").AddComponent<AIEventHandler>();
        Assert.Equal(100f, wolf.Health.Get());
        Assert.True(wolf.IsGrounded.Get());
        Assert.Equal(Vector3.Zero, wolf.Velocity.Get());
    }

    [Fact]
    public void Two_hubs_do_not_share_members()
    {
        using var scene = new HeadlessScene();
        var a = scene.Create("A").AddComponent<PlayerEventHandler>();
        var b = scene.Create("B").AddComponent<PlayerEventHandler>();
        // Writing through one hub and reading the other would expose a value held in common; the
        // Death check does the same for an event, by reference.
        a.Health.Set(10);
        Assert.Equal(100f, b.Health.Get());
        Assert.NotSame(a.Death, b.Death);
    }

    [Fact]
    public void A_health_record_keeps_what_it_was_made_with()
    {
        // Made with new and never attached to an object, since the record only has to hand the
        // same reference back.
        var damager = new AIEventHandler();
        var data = new HealthEventData(-15f, damager, new Vector3(1, 2, 3), Vector3.UnitZ, 4f);
        Assert.Equal(-15f, data.Delta);
        Assert.Same(damager, data.Damager);
        Assert.Equal(new Vector3(1, 2, 3), data.HitPoint);
        Assert.Equal(Vector3.UnitZ, data.HitDirection);
        Assert.Equal(4f, data.HitImpulse);
        // The constructor call above leaves the collider out, and it then reads as null.
        Assert.Null(data.AffectedCollider);
    }

    sealed class Door : InteractableObject { }

    /// <summary>
    /// The rows are no interactable at all, one switched on and one switched off. In the last case
    /// the Door is still on the object, yet the ray data must treat it as absent.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Ray_data_names_the_interactable_only_while_it_is_switched_on(bool hasInteractable, bool enabled, bool expected)
    {
        using var scene = new HeadlessScene();
        var hit = scene.Create("Crate");
        // Without an interactable the enabled argument is not used, so the first row's second
        // value has no effect.
        if (hasInteractable) hit.AddComponent<Door>().Enabled = enabled;

        var data = new RaycastData(hit, new RaycastHitInfo(Vector3.One, Vector3.UnitY, 1.2f, null));

        Assert.Equal(expected, data.ObjectIsInteractable);
        // The reference is held to the same rule as the flag: for a disabled Door it is null, so
        // callers may test either one. HitObject stays set in all three cases.
        Assert.Equal(expected, data.InteractableObject is not null);
        Assert.Same(hit, data.HitObject);
        Assert.Equal(1.2f, data.HitInfo.Distance);
    }
}
