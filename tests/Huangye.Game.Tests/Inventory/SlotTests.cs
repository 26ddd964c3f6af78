/*
 * Checks that a slot mirrors its ItemHolder and filters what may be put in it. The constructor
 * takes the first backpack slot and its holder; most tests change the holder, or the item in it,
 * and then read the slot's icon, count and durability bar. Changes travel from item to holder to
 * slot to container, and tests listen at several of those points. The rest cover category and
 * property rules, scaling and the picture used for dragging.
 */
using System.Numerics;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory;

public class SlotTests : IDisposable
{
    readonly InventoryScene game = new();
    readonly Slot slot;
    readonly ItemHolder holder;

    public SlotTests()
    {
        slot = game.Container("Inventory").Slots[0];
        holder = slot.ItemHolder!;
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1, false, "")]
    [InlineData(2, true, "x2")]
    [InlineData(5, true, "x5")]
    public void A_stack_shows_its_icon_and_a_count_from_two_pieces_up(int count, bool countShown, string text)
    {
        holder.TryAddItem(InventoryScene.Item("石头"), count, out _);

        Assert.True(slot.m_ItemIcon!.Enabled);
        Assert.Equal("icon/石头", slot.m_ItemIcon.Sprite);
        Assert.NotNull(game.Engine.Sprites.Get("icon/石头"));
        Assert.Equal(countShown, slot.m_StackDisplayer!.Enabled);
        // The text is compared for visible counts alone; for a single piece, being disabled is
        // what matters.
        if (countShown) Assert.Equal(text, slot.m_StackDisplayer.Text);
        Assert.False(slot.m_DurabilityBar.Active);
    }

    [Fact]
    public void An_item_that_wears_shows_its_bar_filled_to_its_durability_ratio()
    {
        holder.SetItem(new SavableItem(InventoryScene.Item("石斧"), 1, new[] { Durability(30, 100) }));

        // Both the bar object and its fill image have to be on for the ratio, here 30 / 100 = 0.3,
        // to be seen.
        Assert.True(slot.m_DurabilityBar.Active);
        Assert.True(slot.m_DurabilityBar.m_Bar!.Enabled);
        Assert.Equal(0.3f, slot.m_DurabilityBar.m_Bar.FillAmount, 4);
        Assert.False(slot.m_StackDisplayer!.Enabled);
    }

    [Fact]
    public void Changes_made_on_the_held_item_itself_reach_the_slot()
    {
        holder.TryAddItem(InventoryScene.Item("石斧"), 1, out _);
        var refreshed = 0;
        slot.Refreshed.AddListener(_ => refreshed++);
        var durability = holder.CurrentItem!.GetPropertyValue("Durability")!;

        // The holder is not touched here, so the slot can learn of the new value only if the
        // property's change is passed up through the item and the holder.
        durability.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(75, 100));

        // One change may refresh the slot more than once, so the test asks for at least one.
        Assert.True(refreshed >= 1);
        Assert.Equal(0.75f, slot.m_DurabilityBar.m_Bar!.FillAmount, 4);
    }

    [Fact]
    public void Each_holder_update_redraws_the_slot_and_an_emptied_holder_shows_nothing()
    {
        holder.TryAddItem(InventoryScene.Item("木头"), 3, out _);
        holder.CurrentItem!.CurrentInStack = 4;
        Assert.Equal("x4", slot.m_StackDisplayer!.Text);

        // Taking 3 from 4 leaves one piece: the count disappears but the icon must stay.
        holder.RemoveFromStack(3, out _);
        Assert.False(slot.m_StackDisplayer.Enabled);
        Assert.True(slot.m_ItemIcon!.Enabled);

        holder.SetItem(null);
        Assert.False(slot.m_ItemIcon.Enabled);
        Assert.False(slot.m_StackDisplayer.Enabled);
        Assert.False(slot.m_DurabilityBar.Active);
    }

    [Fact]
    public void A_slot_linked_to_another_holder_no_longer_hears_the_first()
    {
        var other = new ItemHolder();
        slot.LinkWithHolder(other);

        // The old holder gets an item after the relink; had the slot kept its listener, the icon
        // would come on.
        holder.TryAddItem(InventoryScene.Item("石头"), 3, out _);

        Assert.False(slot.m_ItemIcon!.Enabled);
        other.TryAddItem(InventoryScene.Item("木头"), 2, out _);
        Assert.Equal("x2", slot.m_StackDisplayer!.Text);
    }

    [Fact]
    public void A_refresh_of_a_slot_is_passed_on_by_its_container()
    {
        var heard = new List<Slot>();
        game.Container("Inventory").Slot_Refreshed.AddListener(heard.Add);

        holder.TryAddItem(InventoryScene.Item("石头"), 1, out _);

        Assert.Contains(slot, heard);
    }

    /// <summary>
    /// An empty list sets no condition. One matching category out of several is enough, and names
    /// are compared case-sensitively, so "helmets" refuses what "Helmets" accepts. A required
    /// property must be carried by the item, as the axe carries Durability in the last row.
    /// </summary>
    [Theory]
    [InlineData("", "", "骨盔", true)]
    [InlineData("Helmets", "", "骨盔", true)]
    [InlineData("Helmets", "", "骨胸甲", false)]
    [InlineData("Helmets,Chest Armor", "", "骨胸甲", true)]
    [InlineData("helmets", "", "骨盔", false)]
    [InlineData("Resources", "Durability", "石头", false)]
    [InlineData("", "Durability", "石斧", true)]
    public void A_slot_accepts_items_of_its_categories_that_carry_its_properties(string categories, string properties, string item, bool allowed)
    {
        slot.RequiredCategories = Split(categories);
        slot.RequiredProperties = Split(properties);

        Assert.Equal(allowed, slot.AllowsItem(new SavableItem(InventoryScene.Item(item))));
    }

    [Fact]
    public void The_equipment_slots_take_only_their_own_kind_of_armour()
    {
        var helmet = new SavableItem(InventoryScene.Item("骨盔"));
        Assert.True(game.Container("Head").Slots[0].AllowsItem(helmet));
        Assert.False(game.Container("Torso").Slots[0].AllowsItem(helmet));
        Assert.False(game.Container("Legs").Slots[0].AllowsItem(helmet));
    }

    [Fact]
    public void A_second_size_change_replaces_the_first_and_goes_on_from_the_current_size()
    {
        game.Step();
        // Growing from 1 to 2 over one second puts the scale near 1.5 after half a second.
        slot.SetScale(new Vector3(2, 2, 2), 1f);
        game.StepFor(0.5f);
        float halfway = slot.Transform.LocalScale.X;

        slot.SetScale(Vector3.One, 0.2f);
        game.Step();

        Assert.InRange(halfway, 1.4f, 1.6f);
        // One step into the second change the scale must already be below the halfway value. If
        // the first change were still running, or the second began at 2, it could be above it.
        Assert.True(slot.Transform.LocalScale.X < halfway);
        game.StepFor(1f);
        Assert.Equal(1f, slot.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_drag_picture_shows_the_item_without_being_a_slot_of_its_own()
    {
        holder.TryAddItem(InventoryScene.Item("石头"), 4, out _);

        // The picture gets a stack of 2 while the holder has 4, so "x2" below proves that the
        // count comes from the item passed in.
        var picture = slot.GetDragTemplate(new SavableItem(InventoryScene.Item("石头"), 2), 0.75f)!;

        var copy = picture.Owner.GetComponent<Slot>()!;
        // The copy still has a Slot component, used for drawing; it is disabled and stays out of
        // the container's list, so it does not count as a place for items.
        Assert.False(copy.Enabled);
        Assert.Equal("x2", copy.m_StackDisplayer!.Text);
        Assert.True(copy.m_ItemIcon!.Enabled);
        Assert.Equal(0.75f, picture.Owner.GetComponent<Huangye.Engine.UI.CanvasGroup>()!.Alpha);
        Assert.DoesNotContain(copy, game.Container("Inventory").Slots);
    }

    /// <summary>
    /// Splitting an empty string would give a list with one empty entry, which would act as a
    /// condition; an empty list is returned instead.
    /// </summary>
    static List<string> Split(string list) => list.Length == 0 ? new() : list.Split(',').ToList();
}
