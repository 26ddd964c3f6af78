/*
 * Checks the inventory controller against its containers: how slots and holders are bound, adding,
 * counting, removing, dropping, the open and closed states, wear on equipment and what death does.
 * The first class shares one fresh scene per test through a field, while the second builds its own
 * scenes, mostly with a changed configuration. Put and Contents write slots as text: "石头5,_" is a
 * stack of five stones followed by an empty slot. Player events such as Death are sent through the
 * player, so the tests also cover the controller's listening to them.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

public class InventoryControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so nothing carries
    /// over between tests.
    /// </summary>
    readonly InventoryScene game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Inventory", 24)]
    [InlineData("Hotbar", 6)]
    [InlineData("Head", 1)]
    [InlineData("Torso", 1)]
    [InlineData("Legs", 1)]
    public void At_creation_every_container_shows_one_empty_slot_per_holder_of_its_own(string name, int holders)
    {
        var container = game.Container(name);

        Assert.Equal(holders, container.ItemHolders.Count);
        Assert.Equal(holders, container.Slots.Count(s => s.Owner.ActiveSelf));
        for (int i = 0; i < holders; i++)
        {
            // Slot i shows holder i of the same container, compared by reference, so a write to
            // the holder is a write to what the slot displays.
            Assert.Same(container.ItemHolders[i], container.Slots[i].ItemHolder);
            Assert.False(container.Slots[i].HasItem);
            Assert.Same(container, container.Slots[i].Parent);
        }
    }

    [Fact]
    public void At_creation_the_controller_keeps_distinct_holders_in_the_order_of_the_equipment_names()
    {
        var c = game.Controller;
        var all = c.InventoryHolders.Concat(c.HotbarHolders).Concat(c.GetEquipmentHolders()).ToList();

        // All 33 holders are different objects; a shared one would make an item appear in two
        // places.
        Assert.Equal(24 + 6 + 3, all.Distinct().Count());
        Assert.Equal(new[] { "Head", "Torso", "Legs" }, c.m_EquipmentList);
        // Equipment holders are found by position, so holder i must belong to the container named
        // at i in m_EquipmentList.
        for (int i = 0; i < 3; i++) Assert.Same(c.GetEquipmentHolders()[i], game.Container(c.m_EquipmentList[i]).ItemHolders[0]);
        Assert.True(c.IsClosed);
        Assert.DoesNotContain(game.Engine.Log.History, e => e.Level == Huangye.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Adding_to_a_named_container_goes_through_its_fill_pass()
    {
        Assert.True(game.Controller.AddItemToCollection("石头", 7, "Hotbar", out int added));
        Assert.Equal(7, added);
        // A stack of stone holds five, so seven fill one slot and leave two in the next.
        Assert.Equal("石头5,石头2,_", game.Contents("Hotbar", 3));

        // The other overload takes the item's id in place of its name.
        Assert.True(game.Controller.AddItemToCollection(InventoryScene.Item("木头").Id, 3, "Inventory", out added));
        Assert.Equal(3, added);
        Assert.Equal(3, game.Controller.GetItemCount("木头"));
    }

    /// <summary>
    /// Only the missing container logs the warning. An unknown item in an existing container also
    /// returns false with zero added, but without that message.
    /// </summary>
    [Theory]
    [InlineData("石头", "Backpack", true)]
    [InlineData("金子", "Inventory", false)]
    public void Adding_to_a_missing_container_or_a_missing_item_adds_nothing(string item, string collection, bool warned)
    {
        Assert.False(game.Controller.AddItemToCollection(item, 3, collection, out int added));

        Assert.Equal(0, added);
        Assert.Equal(warned, game.Engine.Log.Contains("No collection with the name 'Backpack' was found! No item added."));
        Assert.Equal(0, game.Container("Inventory").GetItemCount(item));
    }

    [Fact]
    public void Counting_and_removing_through_the_controller_never_touch_the_hotbar()
    {
        game.Put("Hotbar", "石头5,石头5");
        game.Put("Inventory", "石头3,木头1,石头4");

        Assert.Equal(7, game.Controller.GetItemCount("石头"));
        // Asking for more than there is removes the seven present and does not fail.
        game.Controller.RemoveItems("石头", 100);

        Assert.Equal(0, game.Controller.GetItemCount("石头"));
        Assert.Equal(10, game.Container("Hotbar").GetItemCount("石头"));
        // The emptied slots stay where they are; the wood is not moved up to the front.
        Assert.Equal("_,木头1,_", game.Contents("Inventory", 3));
    }

    [Fact]
    public void An_item_is_removed_by_instance_from_whichever_container_holds_it()
    {
        game.Put("Torso", "骨胸甲");
        var armour = game.Container("Torso").Slots[0].CurrentItem!;

        // The caller does not name the container. The second call fails because the instance is no
        // longer held anywhere, and null is refused in the same way.
        Assert.True(game.Controller.TryRemoveItem(armour));
        Assert.False(game.Controller.TryRemoveItem(armour));
        Assert.False(game.Controller.TryRemoveItem(null));
        Assert.Equal("_", game.Contents("Torso", 1));
    }

    [Fact]
    public void Death_empties_every_container_and_drops_nothing_into_the_world()
    {
        game.Put("Inventory", "石头3,木头2");
        game.Put("Hotbar", "石斧");
        game.Put("Head", "骨盔");
        game.Put("Torso", "骨胸甲");
        // Dropped items would show up as new scene objects, so an unchanged total proves that
        // nothing was spawned.
        int objects = game.Engine.AllObjects.Count;

        game.Player.Death.Send();

        foreach (var name in new[] { "Inventory", "Hotbar", "Head", "Torso", "Legs" })
            Assert.All(game.Container(name).ItemHolders, h => Assert.False(h.HasItem));
        Assert.Equal(objects, game.Engine.AllObjects.Count);
    }

    [Theory]
    // seconds between opening the backpack and dying: a tap could not close it yet, death always does
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    public void Death_closes_the_open_backpack_at_once_and_empties_it(float secondsOpen)
    {
        // Waits out the half-second limit on state changes, so that opening the backpack is
        // accepted.
        game.StepFor(0.6f);
        Assert.True(game.Controller.SetState.Try(InventoryState.Normal));
        game.Put("Inventory", "石头3");
        game.StepFor(secondsOpen);

        // In the 0.1 second row the limit would still refuse an ordinary close, so death has to
        // get past it.
        game.Player.Death.Send();

        Assert.Equal(InventoryState.Closed, game.Controller.State.Get());
        Assert.Equal("_", game.Contents("Inventory", 1));
    }

    /// <summary>
    /// The time counts from the last accepted change: 0.45 seconds is still refused, 0.6 goes
    /// through. A refused try returns false and leaves the state as it was.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.6f, true)]
    [InlineData(2f, true)]
    public void At_most_one_state_change_goes_through_every_half_second(float secondsLater, bool accepted)
    {
        game.StepFor(0.6f);
        Assert.True(game.Controller.SetState.Try(InventoryState.Normal));

        game.StepFor(secondsLater);

        Assert.Equal(accepted, game.Controller.SetState.Try(InventoryState.Closed));
        Assert.Equal(accepted ? InventoryState.Closed : InventoryState.Normal, game.Controller.State.Get());
    }

    [Fact]
    public void An_accepted_state_change_clears_the_selected_slot()
    {
        game.StepFor(0.6f);
        // Selects a slot by hand, so that there is something for the state change to clear.
        game.Engine.UI.SetSelected(game.Container("Inventory").Slots[0].Owner);

        Assert.True(game.Controller.SetState.Try(InventoryState.Normal));

        Assert.Null(game.Engine.UI.Selected);
    }

    [Fact]
    public void Every_hurt_costs_each_worn_piece_one_durability_until_it_breaks()
    {
        game.Put("Head", "骨盔");
        game.Put("Torso", "骨胸甲");
        var helmet = game.Container("Head").Slots[0].CurrentItem!;

        // Wear does not depend on the size of the hit: 40 damage takes the helmet from 1.5 to 0.5,
        // just as a hit of 1 would. Default keeps the starting value.
        game.Hurt(40);
        Assert.Equal(0.5f, helmet.GetPropertyValue("Durability")!.Float.Current, 4);
        Assert.Equal(1.5f, helmet.GetPropertyValue("Durability")!.Float.Default, 4);

        // The second hit takes the helmet from 0.5 to below zero, and a broken piece is removed
        // from its slot.
        game.Hurt(1);
        Assert.Equal("_", game.Contents("Head", 1));
        Assert.Equal("_", game.Contents("Torso", 1));
    }

    [Fact]
    public void Healing_wears_nothing()
    {
        game.Put("Head", "骨盔");
        // Accepts the health change whatever it is, so the event completes and only its positive
        // amount can be the reason that nothing wears.
        game.Player.ChangeHealth.SetTryer(_ => true);

        game.Player.ChangeHealth.Try(new HealthEventData(25));

        Assert.Equal(1.5f, game.Container("Head").Slots[0].CurrentItem!.GetPropertyValue("Durability")!.Float.Current);
    }

    [Fact]
    public void Putting_on_or_taking_off_a_piece_is_announced_as_an_equipment_change()
    {
        // Lets the first frames pass before listening, so that only the changes made below are
        // recorded.
        game.Step(2);
        var changed = new List<ItemHolder>();
        game.Controller.EquipmentChanged.AddListener(changed.Add);

        game.Put("Torso", "骨胸甲");
        game.Put("Torso", "_");

        // The number of announcements is left open; what counts is that they all concern the torso
        // holder, which is index 1 in the equipment order.
        Assert.NotEmpty(changed);
        Assert.All(changed, h => Assert.Same(game.Controller.GetEquipmentHolders()[1], h));
    }

    [Fact]
    public void Dropping_a_building_piece_or_an_item_without_a_world_object_is_refused_and_the_slot_keeps_it()
    {
        game.Put("Inventory", "木墙,石头3");
        var slots = game.Container("Inventory").Slots;

        // Three reasons to refuse: a building piece, an item without a world object, and no item
        // at all. In each case the slot must keep its content, or the item would be lost.
        Assert.False(game.Controller.Try_DropItem(slots[0].CurrentItem, slots[0]));
        Assert.False(game.Controller.Try_DropItem(slots[1].CurrentItem, slots[1]));
        Assert.False(game.Controller.Try_DropItem(null, slots[1]));

        Assert.Equal("木墙,石头3", game.Contents("Inventory", 2));
    }

    [Fact]
    public void Clearing_everything_before_a_restore_empties_backpack_hotbar_and_equipment()
    {
        game.Put("Inventory", "石头3");
        game.Put("Hotbar", "木头2");
        game.Put("Legs", "骨胸甲");

        game.Controller.RemoveAllItems();

        Assert.Equal("_", game.Contents("Inventory", 1));
        Assert.Equal("_", game.Contents("Hotbar", 1));
        Assert.Equal("_", game.Contents("Legs", 1));
    }
}

/// <summary>
/// These tests cover set-up and dropping. The configuration goes in through the scene's
/// constructor, because the controller reads it while the scene is being built.
/// </summary>
public class InventoryControllerSetupTests
{
    [Fact]
    public void Without_an_item_database_the_inventory_is_switched_off_and_adds_nothing()
    {
        using var game = new InventoryScene(configure: c => c.m_ItemDatabase = null);
        game.ExpectError("No ItemDatabase specified");

        Assert.True(game.Engine.Log.Contains("No ItemDatabase specified, the inventory will be disabled!"));
        Assert.False(game.Controller.Enabled);
        // A disabled controller still answers calls: it returns false with zero added and does not
        // throw.
        Assert.False(game.Controller.AddItemToCollection("石头", 3, "Inventory", out int added));
        Assert.Equal(0, added);
    }

    [Fact]
    public void An_equipment_name_without_a_container_is_reported_and_the_others_still_get_their_holder()
    {
        // "Tail" matches no container, but it still takes up a position in the list of holders.
        // Skipping it would move Legs from index 2 to 1 and break the link between names and
        // holders.
        using var game = new InventoryScene(configure: c => c.m_EquipmentList = new() { "Head", "Tail", "Legs" });
        game.ExpectError("No GUI collection with the name 'Tail'");

        Assert.True(game.Engine.Log.Contains("No GUI collection with the name 'Tail' was found!"));
        Assert.Equal(3, game.Controller.GetEquipmentHolders().Count);
        Assert.Same(game.Controller.GetEquipmentHolders()[2], game.Container("Legs").ItemHolders[0]);
    }

    [Fact]
    public void A_drop_spawns_the_world_object_in_front_of_the_camera_and_hands_it_the_very_item()
    {
        using var game = new InventoryScene();
        var axe = InventoryScene.Item("石斧");
        // The item definition is shared with other tests, so the finally block takes the world
        // object off again even when an assertion fails.
        axe.WorldObject = Template.Of("Axe Pickup", o => o.Add(new TestPickup()));
        try
        {
            game.Put("Hotbar", "石斧");
            var slot = game.Container("Hotbar").Slots[0];
            var item = slot.CurrentItem!;

            Assert.True(game.Controller.Try_DropItem(item, slot));

            var dropped = game.Engine.FindComponent<TestPickup>()!;
            // The pickup carries the same instance and not a new item of that kind, so state such
            // as worn durability survives being dropped.
            Assert.Same(item, dropped.ItemToAdd);
            Assert.False(slot.HasItem);
            var camera = GameController.WorldCamera!.Transform;
            // The spawn point is 0.8 units along the camera's forward direction, whichever way the
            // player looks.
            Assert.True(System.Numerics.Vector3.Distance(camera.Position + camera.Forward * 0.8f, dropped.Owner.Transform.Position) < 1e-3f);
        }
        finally { axe.WorldObject = null; }
    }

    [Fact]
    public void A_world_object_that_cannot_carry_the_item_back_is_not_dropped_and_the_slot_keeps_the_item()
    {
        using var game = new InventoryScene();
        game.ExpectError("The world object of '石斧' has no pickup");
        var axe = InventoryScene.Item("石斧");
        // This template has no component that implements IItemPickup, so a dropped axe could never
        // be picked up again.
        axe.WorldObject = Template.Of("Bare Axe", _ => { });
        try
        {
            game.Put("Hotbar", "石斧");
            var slot = game.Container("Hotbar").Slots[0];

            Assert.False(game.Controller.Try_DropItem(slot.CurrentItem, slot));
            // Gives a frame for any object that was spawned and then destroyed to leave the scene
            // before the search by name.
            game.Step();

            Assert.True(slot.HasItem);
            Assert.Null(game.Engine.Find("Bare Axe"));
        }
        finally { axe.WorldObject = null; }
    }

    /// <summary>
    /// The smallest component that a drop can hand its item to; the tests read the item back from
    /// the property.
    /// </summary>
    sealed class TestPickup : Component, IItemPickup
    {
        public SavableItem? ItemToAdd { get; set; }
    }
}
