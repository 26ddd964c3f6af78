/*
 * Tests a single ItemHolder without any scene: adding to its stack, removing from it, and
 * announcing changes through Updated. All tests share one pattern: the constructor builds three
 * definitions and a listener that counts announcements, Hold puts a stack in place and resets the
 * count, and the test then acts and checks the stack together with the count. The count matters as
 * much as the stack, because it shows which calls announce a change and which stay silent.
 */
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Core;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory;

public class ItemHolderTests
{
    readonly ItemData stone;
    readonly ItemData wood;
    readonly ItemData axe;
    readonly ItemHolder holder = new();
    int updates;

    public ItemHolderTests()
    {
        var db = Database(("Resources", new[] { Definition("石头", stackSize: 5), Definition("木头", stackSize: 5) }),
                          ("Tools", new[] { Definition("石斧", 1, null, Durability(100, 100)) }));
        db.FindItemByName("石头", out stone!);
        db.FindItemByName("木头", out wood!);
        db.FindItemByName("石斧", out axe!);
        // Besides counting, the listener checks in every test that the holder passes itself along
        // as the sender.
        holder.Updated.AddListener(h => { Assert.Same(holder, h); updates++; });
    }

    /// <summary>
    /// Sets the count before the item enters the holder and clears the counter last, so that a test
    /// counts only the announcements of its own action.
    /// </summary>
    void Hold(ItemData data, int count)
    {
        var item = new SavableItem(data, 1);
        item.CurrentInStack = count;
        holder.SetItem(item);
        updates = 0;
    }

    // held = 0 means an empty holder.
    [Theory]
    [InlineData(3, 4, 5, 2, true)]
    [InlineData(0, 7, 5, 5, true)]
    [InlineData(0, 5, 5, 5, true)]
    [InlineData(2, 1, 3, 1, true)]
    [InlineData(5, 3, 5, 0, false)]
    [InlineData(0, 1, 1, 1, true)]
    [InlineData(4, int.MaxValue, 5, 1, true)]
    public void Adding_stacks_up_to_the_stack_size(int held, int amount, int countAfter, int expectedAdded, bool expected)
    {
        if (held > 0) Hold(stone, held);

        // With 3 held and 4 offered there is room for 2, so the stack ends at 5. In the row with
        // int.MaxValue, adding the amount to the 4 held would overflow an int, and still just 1
        // piece may go in.
        bool result = holder.TryAddItem(stone, amount, out int added);

        Assert.Equal(expected, result);
        Assert.Equal(expectedAdded, added);
        Assert.Equal(countAfter, holder.CurrentItem!.CurrentInStack);
        // Holds for the row with a full stack too: adding the same item announces even when
        // nothing fits, unlike adding another definition.
        Assert.True(updates >= 1);
    }

    [Fact]
    public void Adding_another_definition_changes_nothing_and_tells_nobody()
    {
        Hold(wood, 2);
        var before = holder.CurrentItem;

        Assert.False(holder.TryAddItem(stone, 1, out int added));

        Assert.Equal(0, added);
        Assert.Equal(0, updates);
        Assert.Same(before, holder.CurrentItem);
        Assert.Equal(2, before!.CurrentInStack);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Adding_nothing_never_leaves_an_empty_stack_behind(int amount)
    {
        // With an amount of zero or less the holder must stay empty and silent, as an item with no
        // pieces would make HasItem true.
        Assert.False(holder.TryAddItem(stone, amount, out int added));
        Assert.Equal(0, added);
        Assert.False(holder.HasItem);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_new_stack_copies_the_given_values_and_a_top_up_keeps_the_held_ones()
    {
        var worn = new List<ItemProperty.Value> { Durability(40, 100) };
        // The shared axe has a stack size of 1 and could not be topped up, so this test defines
        // one that stacks to 3.
        var tools = Database(("Tools", new[] { Definition("石斧", 3, null, Durability(100, 100)) }));
        tools.FindItemByName("石斧", out var stackableAxe);

        holder.TryAddItem(stackableAxe!, 1, out _, worn);
        // The second axe is unworn, but it joins the stack and takes on its durability of 40; the
        // values passed with a top-up are dropped.
        holder.TryAddItem(stackableAxe!, 1, out _, new List<ItemProperty.Value> { Durability(100, 100) });

        Assert.Equal(2, holder.CurrentItem!.CurrentInStack);
        Assert.Equal(40f, holder.CurrentItem.GetPropertyValue("Durability")!.Float.Current);
        // The holder keeps a copy, so wear on the held item does not write back into the list that
        // was passed in.
        Assert.NotSame(worn[0], holder.CurrentItem.GetPropertyValue("Durability"));
    }

    [Fact]
    public void A_new_stack_without_given_values_takes_the_definitions()
    {
        holder.TryAddItem(axe, 1, out _);
        Assert.Equal(100f, holder.CurrentItem!.GetPropertyValue("Durability")!.Float.Current);
    }

    [Theory]
    [InlineData(3, 1, 1, 2)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 5, 3, 0)]
    [InlineData(1, 1, 1, 0)]
    public void Removing_takes_pieces_and_a_whole_stack_empties_the_holder(int held, int amount, int expectedRemoved, int left)
    {
        Hold(stone, held);

        // Asking for 5 of 3 removes 3, and the reported number is what was really taken.
        holder.RemoveFromStack(amount, out int removed);

        Assert.Equal(expectedRemoved, removed);
        Assert.Equal(left > 0, holder.HasItem);
        // An emptied holder has no current item, so the count can be read only if pieces are left.
        if (left > 0) Assert.Equal(left, holder.CurrentItem!.CurrentInStack);
        Assert.True(updates >= 1);
    }

    [Fact]
    public void Taking_the_whole_stack_is_announced_once_by_the_emptying()
    {
        Hold(stone, 3);
        holder.RemoveFromStack(3, out _);
        // Exactly one announcement: a listener must not first hear of a stack of zero and then of
        // the emptying.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Removing_from_an_empty_holder_removes_nothing()
    {
        holder.RemoveFromStack(2, out int removed);
        Assert.Equal(0, removed);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_stack_written_down_to_zero_stays_until_removed_and_can_be_topped_up()
    {
        Hold(stone, 2);
        // Writing the count directly does not clear the holder, so HasItem can be true for a stack
        // of zero pieces.
        holder.CurrentItem!.CurrentInStack = 0;
        Assert.True(holder.HasItem);

        Assert.True(holder.TryAddItem(stone, 2, out int added));
        Assert.Equal(2, added);

        holder.CurrentItem.CurrentInStack = 0;
        // There is no piece to take, so the removed count is 0, yet the call clears the leftover
        // item out of the holder.
        holder.RemoveFromStack(1, out int removed);
        Assert.Equal(0, removed);
        Assert.False(holder.HasItem);
    }

    [Fact]
    public void Setting_none_on_an_empty_holder_still_announces()
    {
        holder.SetItem(null);
        Assert.Equal(1, updates);
        Assert.False(holder.HasItem);
    }

    [Fact]
    public void Changes_made_on_the_held_item_reach_the_holders_listeners()
    {
        Hold(axe, 1);
        var item = holder.CurrentItem!;

        item.GetPropertyValue("Durability")!.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(99, 100));
        // The count was already 1, so writing the same value announces as well. With the
        // durability change this makes two updates.
        item.CurrentInStack = 1;

        Assert.Equal(2, updates);
    }

    [Fact]
    public void A_replaced_item_no_longer_reaches_the_holder()
    {
        Hold(stone, 2);
        var old = holder.CurrentItem!;
        holder.SetItem(new SavableItem(wood, 1));
        // Placing the new item has announced itself, so the counter starts again before the old
        // item is touched.
        updates = 0;

        // An item reaches its holder by two ways, its count and its property changes. Both must be
        // cut when it is replaced, or a moved stack would keep updating its former slot.
        old.CurrentInStack = 1;
        old.PropertyChanged.Send(ItemProperty.Value.OfBool("Can Consume", true));

        Assert.Equal(0, updates);
    }

    [Fact]
    public void An_emptied_holder_no_longer_hears_its_old_item()
    {
        Hold(axe, 1);
        var old = holder.CurrentItem!;
        // Empties the holder by removal instead of SetItem, which has to detach the listeners from
        // the old item just the same.
        holder.RemoveFromStack(1, out _);
        updates = 0;
        old.GetPropertyValue("Durability")!.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(1, 100));
        Assert.Equal(0, updates);
    }
}
