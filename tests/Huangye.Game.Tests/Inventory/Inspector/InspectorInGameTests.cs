/*
 * Plays one complete meal in the real game scene: open the backpack, tap the berries, tap the use
 * button, then check hunger, the berry count, the panel and the selection. The steps depend on one
 * another, since the button belongs to the panel that the tap on the slot brings up. The long
 * assertion messages print the UI state, because a failure here can come from timing, layout or
 * selection.
 */
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

/// <summary>The inspector in the real game scene, reached the way a player reaches it.</summary>
public class InspectorInGameTests
{
    static void Tap(TestGame game, SceneObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var at = game.Engine.UI.CanvasToScreen(rect.CanvasRect.Center, element);
        game.Engine.UI.QueuePointer(at, down: true);
        // Holds the finger down for as many frames as the inspector scene's taps do, rather than a
        // single one.
        game.Step(InspectorScene.TapFrames);
        game.Engine.UI.QueuePointer(at, down: false);
        game.Step();
    }

    [Fact]
    public void A_hungry_player_opens_the_backpack_taps_the_berries_and_eats_one()
    {
        using var game = TestGame.StartGame("normal");
        var player = GameController.LocalPlayer!;
        var inventory = InventoryController.Instance!;
        var slot = GUIController.Instance!.GetContainer("Inventory")!.Slots.First(s => s.CurrentItem?.Name == "浆果");
        int berries = inventory.GetItemCount("浆果");
        // With only one berry, eating it would empty the slot, and the panel and the selection
        // could not be checked afterwards.
        Assert.True(berries >= 2);
        // Leaves room for hunger to rise, as a higher value means better fed.
        player.Hunger.Set(40);
        // Nothing can be eaten in the first three seconds after the program starts.
        game.StepUntil(() => game.Engine.Time.Time > 3.2f, seconds: 5);

        game.Press("Open Inventory");
        game.StepFor(0.3f);
        Tap(game, slot.Owner);

        Assert.True(game.IsShown(InspectorSetup.PanelName));
        Assert.Equal("浆果", game.TextOf("InspectorName"));
        Assert.Equal("使用", game.TextOf(InspectorSetup.ConsumeButtonName));
        float before = player.Hunger.Get();
        var button = game.Engine.Find(InspectorSetup.ConsumeButtonName)!;
        var at = game.Engine.UI.CanvasToScreen(button.GetComponent<RectTransform>()!.CanvasRect.Center, button);
        // Makes sure the button or its label is topmost at that point. If something covered it,
        // the tap would go elsewhere and the failure would look like a fault in eating.
        Assert.True(game.Engine.UI.Raycast(at)?.Object == button.FindChild("Text") || game.Engine.UI.Raycast(at)?.Object == button,
            $"at {at} the pointer hits {game.Engine.UI.Raycast(at)?.Object?.Name} under {game.Engine.UI.Raycast(at)?.Object?.Parent?.Name}; time {game.Engine.Time.Time}");

        Tap(game, game.Engine.Find(InspectorSetup.ConsumeButtonName)!);

        var inspector = game.Engine.FindComponent<ItemInspector>()!;
        Assert.True(player.Hunger.Get() >= before + 3, $"hunger went from {before} to {player.Hunger.Get()}; time {game.Engine.Time.Time}, last {inspector.m_LastConsumeTime}, slot {inspector.InspectedSlot?.Name}, selected {game.Engine.UI.Selected?.Name}");
        Assert.Equal(berries - 1, inventory.GetItemCount("浆果"));
        Assert.True(game.IsShown(InspectorSetup.PanelName));
        // Pressing the button must not take the selection away from the berry slot.
        Assert.True(slot.Owner == game.Engine.UI.Selected, $"selected: {game.Engine.UI.Selected?.Name} under {game.Engine.UI.Selected?.Parent?.Name}");
    }
}
