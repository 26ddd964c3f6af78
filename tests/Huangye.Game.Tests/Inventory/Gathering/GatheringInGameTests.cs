/*
 * Plays gathering in a fully started game: dropping and picking up, berries, mining, loot, and the
 * guide that moves on with them. A typical test finds a pickup, walks up with StepUpTo, reads the
 * hint, presses Interact and steps the game before it checks the backpack, the message line and
 * the guide. The backpack and the messages are reached through the game's static instances, so
 * they are valid only while the game started for the test is running. Counts are mostly compared
 * with a value taken beforehand, so they do not depend on what the player starts with.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Player;
using Huangye.Game.Tests.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Inventory.Gathering;

public sealed class GatheringInGameTests : IDisposable
{
    readonly TestGame game = TestGame.StartGame("normal");

    public void Dispose() => game.Dispose();

    InventoryController Inventory => InventoryController.Instance!;

    ItemContainer Backpack => GUIController.Instance!.GetContainer(InventoryController.InventoryName)!;

    /// <summary>
    /// Throws on an unknown name, so a misspelt item stops the test there instead of surfacing
    /// later as a null.
    /// </summary>
    static ItemData Def(string name) => HuangyeGame.Items!.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name);

    /// <summary>
    /// The newest message, or an empty text while there is none, so it can be compared without a
    /// null check.
    /// </summary>
    string LastLine => MessageDisplayer.Instance!.Lines.LastOrDefault()?.Text ?? "";

    /// <summary>Stands the player a step from <paramref name="target"/>, looking at it.</summary>
    void StepUpTo(Vector3 target)
    {
        // The flat direction from the target to the player: the player ends up 1.2 units away on
        // the side they already came from. The two must not be at the same horizontal spot, as a
        // zero vector has no direction.
        var away = Vector3.Normalize((game.Feet() - target) with { Y = 0 });
        game.StandAt(target.X + away.X * 1.2f, target.Z + away.Z * 1.2f);
        game.LookAt(target);
        game.Step(2);
    }

    /// <summary>
    /// Walks through the whole item database, so a new item without a world object, body, collider,
    /// mesh or matching pickup fails here.
    /// </summary>
    [Fact]
    public void Every_item_of_the_game_lies_in_the_world_as_a_body_with_its_pickup()
    {
        foreach (var category in HuangyeGame.Items!.Categories)
            foreach (var item in category.Items)
            {
                Assert.NotNull(item.WorldObject);
                var o = game.Engine.Instantiate(item.WorldObject!, new Vector3(100, 60, 100), Quaternion.Identity);
                Assert.Equal(GameLayers.Props, o.Layer);
                Assert.NotNull(o.GetComponent<PhysicsBody>());
                Assert.NotNull(o.GetComponent<BoxCollider>());
                Assert.NotNull(o.GetComponent<Huangye.Engine.Rendering.MeshRenderer>()?.Mesh);
                var pickup = o.GetComponent<ItemPickup>()!;
                Assert.Equal(PickupMethod.OnInteract, pickup.m_PickupMethod);
                Assert.Equal(item, pickup.ItemToAdd!.ItemData);
                // Removed before the next item is created at the same spot, so the bodies do not
                // pile up.
                game.Engine.Destroy(o);
            }
        game.Step();
    }

    [Fact]
    public void A_stack_dropped_from_the_backpack_falls_rests_on_the_ground_and_comes_back_when_picked_up()
    {
        int before = Inventory.GetItemCount("石头");
        var slot = Backpack.Slots.First(s => s.CurrentItem is null);
        var stones = new SavableItem(Def("石头")) { CurrentInStack = 7 };
        slot.ItemHolder!.SetItem(stones);

        Assert.True(Inventory.Try_DropItem(stones, slot));
        Assert.Null(slot.CurrentItem);
        // Found by its stack, because other pickups lie about in the world.
        var pickup = game.Engine.FindComponents<ItemPickup>().Single(p => p.ItemToAdd == stones);
        var body = pickup.GetComponent<PhysicsBody>()!;
        // Taken before time runs on, as the start of the throw.
        var thrownFrom = pickup.Transform.Position;

        // Four seconds are for the fall and for coming to rest. The stack must then lie more than
        // 0.5 away, at ground height and almost without speed.
        game.StepFor(4f);
        var at = pickup.Transform.Position;
        Assert.True(MovementSteps.HorizontalDistance(at, thrownFrom) > 0.5f, "it was thrown forwards");
        Assert.InRange(at.Y - game.GroundHeightAt(at), -0.05f, 0.35f);
        Assert.True(body.Velocity.Length() < 0.3f, $"it came to rest (speed {body.Velocity.Length()})");

        StepUpTo(at);
        Assert.Equal("石头 x 7", game.Hint());
        game.Press("Interact");
        game.Step();

        Assert.False(pickup.Owner.IsAlive());
        Assert.Equal(before + 7, Inventory.GetItemCount("石头"));
        Assert.Equal("拾起 <color=yellow>石头</color> x 7", LastLine);
    }

    [Fact]
    public void Picking_up_a_stone_in_the_first_view_moves_the_guide_on()
    {
        Assert.Equal(1, game.GuideStep());
        var stone = NearestFind("石头");

        StepUpTo(stone.Transform.Position);
        Assert.Equal("石头", game.Hint());
        game.Press("Interact");
        game.Step();

        Assert.False(stone.Owner.IsAlive());
        Assert.Equal(2, game.GuideStep());
        Assert.EndsWith(DaytimeSetup.GuideLines[1], game.GuideText());
        Assert.True(Inventory.GetItemCount("石头") >= 1);
    }

    [Fact]
    public void Berries_are_picked_off_their_bush_and_the_bush_stays()
    {
        var berries = NearestFind("浆果");
        // The bush is the parent of the berries, and is noted now because the berries' object is
        // gone after the pickup.
        var bush = berries.Owner.Parent!;
        int before = Inventory.GetItemCount("浆果");

        // Looks a little above the berries' origin, by 0.35.
        StepUpTo(berries.Transform.Position + Vector3.UnitY * 0.35f);
        Assert.Equal("浆果 x 3", game.Hint());
        Assert.False(game.CrosshairShown());
        game.Press("Interact");
        game.Step();

        Assert.Equal(before + Finds.BerryAmount, Inventory.GetItemCount("浆果"));
        Assert.False(berries.Owner.IsAlive());
        Assert.True(bush.IsAlive());
    }

    [Fact]
    public void Wood_mined_while_the_guide_asks_for_it_moves_the_guide_on_even_with_a_full_backpack()
    {
        game.AdvanceGuideTo(4);
        // Full stacks of stone in every holder leave no room for wood, not even by merging.
        foreach (var holder in Inventory.InventoryHolders) holder.SetItem(new SavableItem(Def("石头")) { CurrentInStack = Def("石头").StackSize });
        var tree = game.Engine.FindAllWithTag("Tree").First().GetComponent<MineableObject>()!;

        tree.OnToolHit(new[] { ToolPurpose.CutWood }, 20f, 1f);

        Assert.Equal(0, Inventory.GetItemCount("木头"));
        // The guide counts the mining, not what reached the backpack: it goes from 4 to 5 with no
        // wood gained and no message about a gain.
        Assert.Equal(5, game.GuideStep());
        Assert.DoesNotContain("获得", LastLine);
    }

    [Fact]
    public void A_rock_broken_in_the_world_leaves_rubble_with_a_stone_to_take()
    {
        var rock = game.Engine.FindAllWithTag("Rock").First();
        // Noted while the rock still exists, to compare with the place of the rubble later.
        var at = rock.Transform.Position;
        int before = Inventory.GetItemCount("石头");
        var mineable = rock.GetComponent<MineableObject>()!;

        // The damage is the same in both hits, so only the purpose of the tool can explain why the
        // first one leaves the rock standing.
        mineable.OnToolHit(new[] { ToolPurpose.CutWood }, 10_000f, 1f);
        Assert.True(rock.IsAlive(), "an axe does not break rocks");
        mineable.OnToolHit(new[] { ToolPurpose.BreakRocks }, 10_000f, 1f);
        game.Step(2);

        Assert.False(rock.IsAlive());
        Assert.True(Inventory.GetItemCount("石头") > before);
        var rubble = game.Engine.FindAllWithTag("Untagged").Single(o => o.Name == PropRemains.RubbleName);
        Assert.Equal(at, rubble.Transform.Position);
        var loose = rubble.GetComponentInChildren<ItemPickup>()!;
        Assert.Equal("石头", loose.ItemToAdd!.Name);
        // Nothing mineable may be left where the rock stood, or its invisible rest would still
        // stop tools.
        Assert.False(game.Engine.Physics.CheckSphere(at + Vector3.UnitY * 0.6f, 0.3f, GameLayers.Mineable, QueryTriggers.Ignore));
    }

    [Fact]
    public void A_creatures_loot_box_stays_shut_while_it_lives_and_its_death_opens_it_and_moves_the_guide_on()
    {
        var creature = game.Engine.CreateObject("Deer");
        // The death event is on the creature while the box and its opener sit on a child, so the
        // opener has to find the handler above it and the box beside it.
        creature.Add(new AIEventHandler());
        var body = game.Engine.CreateObject("Carcass", creature);
        var box = body.Add(new LootObject());
        var loot = body.Add(new LootOnDeath());
        // The box is shut and linked only after the components have had a step to set themselves
        // up.
        game.Step();
        Assert.False(box.Enabled);
        Assert.Equal(box, loot.LootContainer);

        game.AdvanceGuideTo(3);
        creature.GetComponent<AIEventHandler>()!.Death.Send();

        Assert.True(box.Enabled);
        Assert.Equal(4, game.GuideStep());
    }

    /// <summary>
    /// Measures from the default starting place, not from where the player stands now, so the
    /// choice does not change during a test. If no such item lies in the world the result is null.
    /// </summary>
    ItemPickup NearestFind(string item)
    {
        var start = GameScene.DefaultPlayerPosition;
        return game.Engine.FindComponents<ItemPickup>()
            .Where(p => p.ItemToAdd?.Name == item)
            .MinBy(p => Vector3.DistanceSquared(p.Transform.Position, start))!;
    }
}
