/*
 * Checks when a slot takes its selection back after the UI clears it. The constructor rests the
 * pointer on a panel registered as a selection blocker, so that condition holds in each test. What
 * varies is whether the backpack is open and whether the slot holds an item; both are needed to
 * keep the selection.
 */
using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

public class SlotSelectionTests : IDisposable
{
    readonly InventoryScene game = new();
    readonly Slot slot;
    int deselected;

    public SlotSelectionTests()
    {
        slot = game.Container("Inventory").Slots[0];
        slot.E_Deselect.AddListener((_, _) => deselected++);
        // A panel that keeps the selection over the whole screen, with the pointer resting on it.
        var keeper = game.Engine.Find("InventoryPanel")!.GetComponent<RectTransform>()!;
        game.Gui.m_SelectionBlockers.Add(keeper);
        game.Engine.UI.QueuePointer(game.Engine.UI.CanvasToScreen(keeper.CanvasRect.Center, keeper.Owner), down: false);
        // Lets the queued pointer position take effect before a test clears the selection.
        game.StepFor(0.6f);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_occupied_slot_stays_selected_while_the_finger_is_over_a_keeping_panel_of_the_open_backpack()
    {
        Assert.True(game.Controller.SetState.Try(InventoryState.Normal));
        game.Put("Inventory", "石头3");
        game.Engine.UI.SetSelected(slot.Owner);

        game.Engine.UI.SetSelected(null);
        game.Step(2);

        // Keeping the selection must also be silent: E_Deselect is not raised on the way.
        Assert.Equal(0, deselected);
        Assert.Same(slot.Owner, game.Engine.UI.Selected);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: first a closed backpack with an item in
    /// the slot, then an open backpack with an empty slot.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Otherwise_the_slot_lets_go_of_its_selection(bool backpackClosed, bool slotEmpty)
    {
        if (!backpackClosed) Assert.True(game.Controller.SetState.Try(InventoryState.Normal));
        if (!slotEmpty) game.Put("Inventory", "石头3");
        game.Engine.UI.SetSelected(slot.Owner);

        game.Engine.UI.SetSelected(null);
        game.Step(2);

        Assert.Equal(1, deselected);
        Assert.Null(game.Engine.UI.Selected);
    }
}
