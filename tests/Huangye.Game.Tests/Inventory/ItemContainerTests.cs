/*
 * Checks how a container spreads items over its slots, takes them out again, tells one stack from
 * another and hands stacks over by quick move. The tests lay out slots with the short text of
 * InventoryScene.Put, call the container directly, and compare the result through Contents or
 * GetItemCount. No frames are stepped, so each operation must have finished when its call returns.
 */
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory;

public class ItemContainerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own scene and
    /// Dispose tears it down before the next one.
    /// </summary>
    readonly InventoryScene game = new();

    public void Dispose() => game.Dispose();

    // One pass in slot order: empty slots before a partly filled stack are filled first, and
    // stacks of other items are passed by.
    [Theory]
    [InlineData("_,石头3,_", "石头", 10, "石头5,石头5,石头3", 10)]
    [InlineData("_,石头3", "石头", 10, "石头5,石头5", 7)]
    [InlineData("石头3,_,_", "石头", 4, "石头5,石头2,_", 4)]
    [InlineData("木头2,_,木头4", "木头", 4, "木头5,木头1,木头4", 4)]
    [InlineData("木头2,石头5,_", "石头", 3, "木头2,石头5,石头3", 3)]
    [InlineData("石头5,石头5,木头1", "石头", 1, "石头5,石头5,木头1", 0)]
    [InlineData("_,_,_", "石斧", 2, "石斧,石斧,_", 2)]
    public void The_fill_pass_visits_the_slots_in_order(string before, string item, int amount, string after, int expectedAdded)
    {
        var container = game.Container("Inventory");
        int slots = before.Split(',').Length;
        // Binds exactly as many new holders as the row has cells. Otherwise the other backpack
        // slots would take what does not fit, and the rows with a partial or refused add would
        // fail.
        container.Setup(Enumerable.Range(0, slots).Select(_ => new ItemHolder()).ToList());
        game.Put("Inventory", before);

        // In the first row 10 stones meet "_,石头3,_": 5 go into the empty slot, 2 top up the stack
        // of 3 and the last 3 open a new stack. In the second row there is room for only 7 of the
        // 10.
        bool result = container.TryAddItem(InventoryScene.Item(item), amount, out int added);

        Assert.Equal(after, game.Contents("Inventory", slots));
        Assert.Equal(expectedAdded, added);
        // The result is true as soon as one piece went in, so callers must read the added count to
        // learn whether everything fitted.
        Assert.Equal(expectedAdded > 0, result);
    }

    [Fact]
    public void A_full_container_takes_nothing_and_leaves_the_offered_item_as_it_was()
    {
        var container = game.Container("Hotbar");
        // Fills all six hotbar slots to the stack size of 5, which leaves no room for stone or
        // wood.
        game.Put("Hotbar", "石头5,石头5,石头5,石头5,石头5,木头5");
        var offered = new SavableItem(InventoryScene.Item("石头"), 4);

        Assert.False(container.TryAddItem(offered));
        Assert.False(container.TryAddItem(InventoryScene.Item("木头"), 1, out int added));

        Assert.Equal(0, added);
        // The offered stack must keep its 4 pieces, since nothing was taken from it.
        Assert.Equal(4, offered.CurrentInStack);
        Assert.False(container.HasItem(offered));
        Assert.Equal(25, container.GetItemCount("石头"));
    }

    [Fact]
    public void Adding_an_item_copies_its_wear_into_a_new_stack_and_keeps_the_item_out_of_the_slots()
    {
        var container = game.Container("Inventory");
        // A durability of 30 differs from the definition's 100, so the value found in the slot can
        // only come from the offered item.
        var worn = new SavableItem(InventoryScene.Item("石斧"), 1, new[] { Durability(30, 100) });

        Assert.True(container.TryAddItem(worn));

        var placed = container.Slots[0].CurrentItem!;
        // The slot holds an item of its own, so the caller's instance is not part of the container
        // and cannot be found or removed through it.
        Assert.NotSame(worn, placed);
        Assert.Equal(30, placed.GetPropertyValue("Durability")!.Float.Current);
        Assert.False(container.HasItem(worn));
    }

    [Fact]
    public void Removing_drains_stacks_in_slot_order_and_empties_the_ones_taken_whole()
    {
        var container = game.Container("Inventory");
        game.Put("Inventory", "石头2,木头5,石头5,石头4");

        // Takes 2 from the first slot, passes the wood, takes 5 from the third and the last 1 from
        // the fourth, where 3 of 4 stay.
        container.RemoveItems("石头", 8, out int removed);

        Assert.Equal(8, removed);
        Assert.Equal("_,木头5,_,石头3", game.Contents("Inventory", 4));
        Assert.Equal(3, container.GetItemCount("石头"));
        Assert.Equal(3, container.GetItemCount(InventoryScene.Item("石头").Id));
    }

    [Fact]
    public void Removing_more_than_there_is_takes_everything_there_is()
    {
        var container = game.Container("Inventory");
        game.Put("Inventory", "石头2,_,石头1");

        container.RemoveItems("石头", 50, out int removed);

        Assert.Equal(3, removed);
        Assert.Equal(0, container.GetItemCount("石头"));
    }

    [Fact]
    public void An_item_is_removed_only_from_the_container_that_holds_that_very_instance()
    {
        game.Put("Hotbar", "石头3");
        game.Put("Inventory", "石头3");
        // Both containers hold three stones, so name and count are equal and only the identity of
        // the instance can tell the stacks apart.
        var inHotbar = game.Container("Hotbar").Slots[0].CurrentItem!;

        Assert.False(game.Container("Inventory").HasItem(inHotbar));
        Assert.False(game.Container("Inventory").TryRemoveItem(inHotbar));
        Assert.True(game.Container("Hotbar").HasItem(inHotbar));
        Assert.True(game.Container("Hotbar").TryRemoveItem(inHotbar));

        Assert.Equal("_", game.Contents("Hotbar", 1));
        Assert.Equal("石头3", game.Contents("Inventory", 1));
    }

    [Fact]
    public void Adding_by_a_name_the_database_lacks_adds_nothing()
    {
        Assert.False(game.Container("Inventory").TryAddItem("金子", 3, out int added));
        Assert.Equal(0, added);
        // The same container accepts a known name, which shows that the refusal came from the name
        // and not from a lack of room.
        Assert.True(game.Container("Inventory").TryAddItem("木头", 3, out added));
        Assert.Equal(3, added);
    }

    [Fact]
    public void A_smaller_setup_hides_the_surplus_slots_and_the_operations_leave_them_alone()
    {
        var container = game.Container("Inventory");
        // Keeps the holder of the second slot before Setup binds the new list, so that it can
        // still be checked afterwards.
        var old = container.Slots[1].ItemHolder!;
        var fresh = new List<ItemHolder> { new() };

        container.Setup(fresh);
        // Only one slot is left in use, so 5 of the 9 stones fit and the other 4 must not spill
        // into the hidden slots.
        container.TryAddItem(InventoryScene.Item("石头"), 9, out int added);

        Assert.Equal(5, added);
        Assert.True(container.Slots[0].Owner.ActiveSelf);
        Assert.False(container.Slots[1].Owner.ActiveSelf);
        Assert.False(old.HasItem);
        Assert.Equal(5, container.GetItemCount("石头"));
    }

    [Fact]
    public void A_quick_move_that_only_partly_fits_leaves_the_rest_in_the_source_slot()
    {
        game.Put("Hotbar", "石头5,石头5,石头5,石头5,石头5,石头3");
        game.Put("Inventory", "石头4");

        // The hotbar holds 28 stones and has room for 2 more. Of the 4 stones in the backpack, 2
        // move over and 2 stay, which makes 30 there.
        game.Container("Inventory").QuickMove(game.Container("Inventory").Slots[0]);

        Assert.Equal(30, game.Container("Hotbar").GetItemCount("石头"));
        Assert.Equal("石头2", game.Contents("Inventory", 1));
    }

    [Fact]
    public void A_quick_move_that_fits_whole_empties_the_source_slot()
    {
        game.Put("Hotbar", "石头3");
        game.Put("Inventory", "石头4");

        // From the hotbar the move goes to the backpack: of 3 stones, 1 completes the stack of 4
        // and 2 start a new stack in the next slot.
        game.Container("Hotbar").QuickMove(game.Container("Hotbar").Slots[0]);

        Assert.Equal("_", game.Contents("Hotbar", 1));
        Assert.Equal("石头5,石头2", game.Contents("Inventory", 2));
    }
}
