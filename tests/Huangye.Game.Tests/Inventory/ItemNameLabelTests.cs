/*
 * Checks in the full game scene when the item name label appears, where it stands and when it
 * goes. A name can be brought up by selecting a hotbar slot, after which it vanishes by itself, or
 * by resting the pointer on a slot, where it stays until the pointer moves on. The tests cause one
 * of these, step the game so that the label can react, and read Shown and Over.
 */
using Huangye.Engine.UI;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

/// <summary>The item's name over the hotbar when a slot is chosen, and over any slot the pointer rests on.</summary>
public class ItemNameLabelTests
{
    /// <summary>
    /// The component sits on the object whose name ends in "Canvas"; the object with the bare name
    /// is the box that holds the text.
    /// </summary>
    static ItemNameLabel Label(TestGame game) => game.Engine.Find(ItemNameSetup.ObjectName + "Canvas")!.GetComponent<ItemNameLabel>()!;

    static UIRect RectOf(TestGame game, string name) => game.Engine.Find(name)!.GetComponent<RectTransform>()!.CanvasRect;

    /// <summary>
    /// Converts the centre of the object's rectangle to screen coordinates, because the pointer
    /// queue works in those. The button stays up, so this is hovering and not a click, and the
    /// steps let the queued move take effect.
    /// </summary>
    static void PointAt(TestGame game, string name)
    {
        var o = game.Engine.Find(name)!;
        game.Engine.UI.QueuePointer(game.Engine.UI.CanvasToScreen(o.GetComponent<RectTransform>()!.CanvasRect.Center, o), down: false);
        game.Step(2);
    }

    [Fact]
    public void Choosing_a_slot_shows_its_item_name_over_it_for_a_moment()
    {
        using var game = TestGame.StartGame("normal");
        var label = Label(game);
        game.StepFor(0.2f);
        Assert.Null(label.Shown);

        // Slot indexes start at 0 while the object names start at 1, so index 1 is HotbarSlot2.
        label.m_Hotbar!.TrySelectSlot(1);
        game.StepFor(0.2f);

        var axe = label.m_Hotbar.SelectedSlot!.CurrentItem!.ItemData;
        Assert.Equal(axe.DisplayName, label.Shown);
        Assert.Equal("HotbarSlot2", label.Over!.Owner.Name);
        var box = RectOf(game, ItemNameSetup.ObjectName);
        var slot = RectOf(game, "HotbarSlot2");
        // Y grows downwards, so a bottom edge at or above the slot's Y means the name stands clear
        // of the slot.
        Assert.True(box.Bottom <= slot.Y, $"the name ({box}) covers the slot ({slot})");
        Assert.InRange(box.Center.X, slot.X, slot.Right);
        Assert.Equal(axe.DisplayName, game.Engine.Find(ItemNameSetup.ObjectName)!.GetComponentInChildren<UIText>()!.Text);

        // By now 2.7 seconds have passed since the choice, and both the name and its box must be
        // gone.
        game.StepFor(2.5f);
        Assert.Null(label.Shown);
        Assert.False(label.m_Box!.Owner.ActiveSelf);
    }

    [Fact]
    public void An_empty_slot_shows_no_name()
    {
        using var game = TestGame.StartGame("normal");
        var label = Label(game);
        game.StepFor(0.2f);

        // Index 5 is the last of the six hotbar slots; the test relies on the starting items
        // leaving it empty.
        label.m_Hotbar!.TrySelectSlot(5);
        game.StepFor(0.2f);

        Assert.False(label.m_Hotbar.SelectedSlot!.HasItem);
        Assert.Null(label.Shown);
    }

    [Fact]
    public void Resting_the_pointer_on_a_backpack_slot_shows_its_name_until_it_leaves()
    {
        using var game = TestGame.StartGame("normal");
        game.Press("Open Inventory");
        // The window must be open before its slots can be pointed at.
        game.StepFor(0.4f);
        var label = Label(game);
        var berries = GUIController.Instance!.GetContainer(InventoryController.InventoryName)!.Slots[0].CurrentItem!.ItemData;

        PointAt(game, "InventorySlot1");
        Assert.Equal(berries.DisplayName, label.Shown);
        Assert.Equal("InventorySlot1", label.Over!.Owner.Name);
        // Stays longer than the name of a chosen hotbar slot lasts, to show that a hovered name
        // does not time out.
        game.StepFor(3f);
        Assert.Equal(berries.DisplayName, label.Shown);

        // The ninth slot must be empty at the start of the game, so moving there leaves no name to
        // show.
        PointAt(game, "InventorySlot9");
        Assert.Null(label.Shown);
    }
}
