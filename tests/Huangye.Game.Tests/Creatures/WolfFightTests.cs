/*
 * Plays a wolf against the player in the started game, from the first sight to the looting of the
 * carcass. WolfFightTests runs the whole fight through input and stepping, while CarcassTests
 * kills the wolf with one health event and looks at the loot box alone. Input, damage and
 * destruction are followed by a step before their results are read. The inventory and its
 * containers are reached through static instances, so they belong to the game that the running
 * test has started.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Creatures;

/// <summary>A wolf meets the player in the game scene: it sees, chases and bites; the axe kills it; its carcass is looted.</summary>
public sealed class WolfFightTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts and disposes its
    /// own game.
    /// </summary>
    readonly TestGame game = MovementSteps.StartAndSettle();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_wolf_sees_chases_and_bites_the_player_the_axe_kills_it_and_its_carcass_gives_meat_and_moves_the_guide_on()
    {
        // Set to 3 before the fight because the wolf's death has to move it on to 4, which is
        // checked after the kill.
        game.Engine.Settings.SetInt(StoredKeys.YinDao, 3);
        var player = game.Hub();
        var wolf = game.PutCreatureAhead(CreatureKinds.Wolf, distance: 9f);
        var start = wolf.Transform.Position;

        game.StepUntil(() => wolf.Doing() == nameof(Chase), seconds: 2, what: "the wolf starts chasing");
        game.StepUntil(() => wolf.Doing() == nameof(Attack), seconds: 6, what: "the wolf reaches the player and bites");
        // The wolf started 9 m away, so more than 5 m covered means it closed the gap itself.
        Assert.True(Vector3.Distance(wolf.Transform.Position, start) > 5f, "it ran to the player");

        var bites = new List<HealthEventData>();
        // Only losses are collected; a rise in health would also raise this event. Checking the
        // damager afterwards makes sure that the loss came from this wolf.
        player.ChangeHealth.AddListener(d => { if (d.Delta < 0) bites.Add(d); });
        game.StepUntil(() => bites.Count > 0, seconds: 3, what: "a bite lands");
        Assert.Same(wolf.Hub(), bites[0].Damager);
        Assert.True(player.Health.Get() < 100f);

        game.Type("2");
        game.StepFor(1.2f);
        game.LookAt(wolf.Transform.Position + Vector3.UnitY * 0.6f);
        var wolfHub = wolf.Hub();
        game.Engine.Input.Press("Attack");
        // At most 20 seconds of 60 frames, 1200 steps. The aim is renewed in each frame because
        // the wolf moves. If it survives them all, the loop still ends and the health check below
        // fails.
        for (int i = 0; i < 60 * 20 && wolfHub.Health.Get() > 0; i++)
        {
            game.LookAt(wolf.Transform.Position + Vector3.UnitY * 0.6f);
            game.Step();
        }
        game.Engine.Input.Release("Attack");
        Assert.Equal(0f, wolfHub.Health.Get());
        Assert.Equal(4, game.StoredInt(StoredKeys.YinDao));
        game.StepFor(1.5f);

        // The body lies on its side; the player steps up to it and looks down at it.
        var carcass = wolf.GetComponentInChildren<LootObject>()!;
        var body = carcass.GetComponent<BoxCollider>()!.WorldBox.Center;
        // A flat unit vector from the carcass towards the player, so the player stays on the same
        // side. With the feet 3 m and 4 m away on X and Z it is (0.6, 0.8), and the standing place
        // is (0.48, 0.64) from the centre. The two must not be at the same spot, as a zero vector
        // has no direction.
        var away = Vector3.Normalize((game.Feet() - body) with { Y = 0 });
        game.StandAt(body.X + away.X * 0.8f, body.Z + away.Z * 0.8f);
        game.LookAt(body);
        // The ray cast has to run from the new place and view before its result is read.
        game.Step();
        Assert.Same(carcass, game.Hub().RaycastData.Get()?.InteractableObject);
        game.Press("Interact");
        game.Step();
        Assert.True(InventoryController.Instance!.State.Is(InventoryState.Loot));
        var loot = GUIController.Instance!.GetContainer(InventoryController.LootName)!;
        var meat = loot.Slots.First(s => s.CurrentItem?.Name == "生肉");
        // Counted beforehand, so meat already in the backpack is not taken for loot.
        int before = InventoryController.Instance.GetItemCount("生肉");
        loot.QuickMove(meat);
        Assert.True(InventoryController.Instance.GetItemCount("生肉") > before, "the meat went into the backpack");
    }
}

/// <summary>A carcass that goes while the player is looking into it.</summary>
public sealed class CarcassTests : IDisposable
{
    readonly TestGame game = MovementSteps.StartAndSettle();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_carcass_removed_while_its_loot_is_open_closes_the_view_first_and_what_was_taken_stays_in_the_backpack()
    {
        var wolf = game.PutCreatureAhead(CreatureKinds.Wolf, distance: 1.5f);
        // A loss of 500 kills in one call, with the player as the damager, so no fight is needed.
        wolf.Hub().ChangeHealth.Try(new HealthEventData(-500f, game.Hub()));
        game.Step();
        var carcass = wolf.GetComponentInChildren<LootObject>()!;
        Assert.True(carcass.Enabled, "death opens the box");

        // Called directly, so neither aiming nor the ray cast plays a part in this test.
        carcass.OnInteract(game.Hub());
        var inventory = InventoryController.Instance!;
        Assert.True(inventory.State.Is(InventoryState.Loot));
        var loot = GUIController.Instance!.GetContainer(InventoryController.LootName)!;
        int before = inventory.GetItemCount("生肉");
        loot.QuickMove(loot.Slots.First(s => s.CurrentItem?.Name == "生肉"));
        // Taken as a difference, so the test does not depend on how much meat the carcass holds.
        int taken = inventory.GetItemCount("生肉") - before;
        Assert.True(taken > 0);

        // Gone within the half second in which the inventory refuses to change its state.
        game.Engine.Destroy(wolf);
        game.Step();

        Assert.True(inventory.State.Is(InventoryState.Closed));
        Assert.Equal(before + taken, inventory.GetItemCount("生肉"));
        // One second outlasts the half-second hold, so a refusal now could not be put down to the
        // timing.
        game.StepFor(1f);
        Assert.True(inventory.TrySetOpen(true), "the backpack opens again as usual");
    }

    [Fact]
    public void A_living_creatures_loot_box_stays_shut_and_takes_no_room_and_a_dead_ones_lies_ready_while_the_hit_boxes_go()
    {
        var wolf = game.PutCreatureAhead(CreatureKinds.Wolf, distance: 1.2f);
        var box = wolf.GetComponentInChildren<LootObject>()!;
        var body = box.GetComponent<BoxCollider>()!;
        // The colliders are collected while the wolf is alive, so the same objects can be checked
        // again after its death.
        var hitBoxes = wolf.GetComponentsInChildren<HitBox>().Select(h => h.GetComponent<BoxCollider>()!).ToList();
        // On a living wolf the call does nothing: the inventory stays closed.
        box.OnInteract(game.Hub());
        Assert.True(InventoryController.Instance!.IsClosed);
        Assert.False(body.Enabled);
        Assert.All(hitBoxes, c => Assert.True(c.Enabled));

        wolf.Hub().ChangeHealth.Try(new HealthEventData(-500f, game.Hub()));
        game.Step();
        // Death swaps the colliders: the loot box's comes on and those of the hit boxes go off.
        Assert.True(body.Enabled);
        Assert.All(hitBoxes, c => Assert.False(c.Enabled));
        box.OnInteract(game.Hub());
        Assert.True(InventoryController.Instance.State.Is(InventoryState.Loot));
    }
}
