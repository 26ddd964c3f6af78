/*
 * Puts a building plan into a hotbar slot of a full game, clicks that slot and brackets the
 * half-second wait before the building buttons appear.
 */
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

/// <summary>A slot the player taps asks the on-screen controls, a moment later, to fit what the hands now hold.</summary>
public class SlotCheckPlaneTests
{
    [Fact]
    public void Half_a_second_after_tapping_the_plan_in_the_hotbar_the_building_buttons_show()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(0.5f);
        var controls = ControlsController.instance!;
        var row = GUIController.Instance!.GetContainer(InventoryController.HotbarName)!;
        Assert.True(GameController.ItemDatabase!.FindItemByName("建筑平面图", out var plan));
        // Slot names count from 1 and the list from 0, so index 4 is the slot clicked below as
        // HotbarSlot5.
        row.Slots[4].ItemHolder!.SetItem(new SavableItem(plan!));

        Assert.True(game.Click("HotbarSlot5"), game.LastClickRefusal);
        Assert.Same(row.Slots[4].Owner, game.Engine.UI.Selected);
        // Hidden at 0.4 s and shown at 0.6 s: the delay must end between the two.
        game.StepFor(0.4f);
        Assert.False(controls.BuildingButtonsShown);

        game.StepFor(0.2f);
        Assert.True(controls.BuildingButtonsShown);
    }
}
