/*
 * Plays the inspector in the started game: the backpack is opened with its key, and slots and
 * buttons are tapped through queued pointer events. Tap turns an element's canvas centre into a
 * screen point and holds the finger there for a few frames. The first two tests follow eating and
 * dropping through to the player's hunger, the backpack's count and the pickup in the world. The
 * last one measures the open panel in screen pixels with ScreenRect at several screen sizes.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Inventory;

/// <summary>The inspector in the real game scene, reached the way a player reaches it.</summary>
public class ItemPanelInGameTests
{
    /// <summary>
    /// Press and release use the same point, and frames are stepped after each so that the UI
    /// handles them one after the other.
    /// </summary>
    static void Tap(TestGame game, SceneObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var at = game.Engine.UI.CanvasToScreen(rect.CanvasRect.Center, element);
        game.Engine.UI.QueuePointer(at, down: true);
        game.Step(ItemPanelScene.TapFrames);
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
        // At least two are needed: with one left after eating, the slot is not empty and the
        // inspector stays open, as the end of the test expects.
        Assert.True(berries >= 2);
        player.Hunger.Set(40);
        // Nothing can be eaten in the first three seconds after the program starts.
        game.StepUntil(() => game.Engine.Time.Time > 3.2f, seconds: 5);

        game.Press("Open Inventory");
        game.StepFor(0.3f);
        Tap(game, slot.Owner);

        Assert.True(game.IsShown(ItemPanelSetup.PanelName));
        Assert.Equal("浆果", game.TextOf("InspectorName"));
        Assert.Equal("使用", game.TextOf(ItemPanelSetup.ConsumeButtonName));
        float before = player.Hunger.Get();

        Tap(game, game.Engine.Find(ItemPanelSetup.ConsumeButtonName)!);

        // A lower bound only, so the test does not depend on the exact gain of one berry.
        Assert.True(player.Hunger.Get() >= before + 3, $"hunger went from {before} to {player.Hunger.Get()}");
        Assert.Equal(berries - 1, inventory.GetItemCount("浆果"));
        Assert.True(game.IsShown(ItemPanelSetup.PanelName));
        Assert.Same(slot.Owner, game.Engine.UI.Selected);
    }

    [Fact]
    public void Dropped_berries_leave_the_backpack_and_lie_in_the_world_before_the_player()
    {
        using var game = TestGame.StartGame("normal");
        var inventory = InventoryController.Instance!;
        var slot = GUIController.Instance!.GetContainer("Inventory")!.Slots.First(s => s.CurrentItem?.Name == "浆果");
        // Held before the drop, so that the pickup can be told by its stack from others already
        // lying in the world.
        var berries = slot.CurrentItem!;
        var eye = GameController.WorldCamera!.Transform;

        game.Press("Open Inventory");
        game.StepFor(0.3f);
        Tap(game, slot.Owner);
        Tap(game, game.Engine.Find(ItemPanelSetup.DropButtonName)!);

        Assert.Equal(0, inventory.GetItemCount("浆果"));
        var dropped = Assert.Single(game.Engine.FindComponents<ItemPickup>(), p => p.ItemToAdd == berries);
        Assert.True(Vector3.Distance(dropped.Transform.Position, eye.Position) < 3f);
        Assert.False(game.Engine.FindComponent<ItemPanelWindow>()!.IsOpen);
        game.StepFor(0.3f);
        Assert.False(game.IsShown(ItemPanelSetup.PanelName));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_open_inspector_lies_on_screen_beside_the_backpack_and_clear_of_the_vitals(int width, int height)
    {
        using var game = TestGame.StartGame("normal");
        // The size is set before the backpack opens, so everything measured below is laid out for
        // it.
        game.Engine.Screen.Size = new Vector2(width, height);
        var slot = GUIController.Instance!.GetContainer("Inventory")!.Slots.First(s => s.HasItem);
        game.Press("Open Inventory");
        game.StepFor(0.3f);
        Tap(game, slot.Owner);

        var inspector = ScreenRect(game, ItemPanelSetup.PanelName);
        var backpack = ScreenRect(game, "InventoryPanel");
        var vitals = ScreenRect(game, PlayerVitalsGUI.ObjectName);
        Assert.True(inspector.X >= 0 && inspector.Y >= 0 && inspector.Right <= width && inspector.Bottom <= height, $"{inspector} leaves the screen");
        // The two panels must share no column at all, so an overlap in width alone fails. The
        // vitals may share columns or rows with the inspector, but not both, since only both
        // together make a covered area.
        Assert.True(inspector.Intersect(backpack).Width <= 0, $"{inspector} covers the backpack {backpack}");
        Assert.True(inspector.Intersect(vitals).Width <= 0 || inspector.Intersect(vitals).Height <= 0, $"{inspector} covers the vitals {vitals}");
        foreach (var button in new[] { ItemPanelSetup.DropButtonName, ItemPanelSetup.ConsumeButtonName })
        {
            var o = game.Engine.Find(button)!;
            var centre = game.Engine.UI.CanvasToScreen(o.GetComponent<RectTransform>()!.CanvasRect.Center, o);
            // What the ray hits at the button's centre must lead to the button as its click
            // handler; anything lying over it would take the tap instead.
            Assert.Same(o, UIEvents.HandlerOf<IPointerClickHandler>(game.Engine.UI.Raycast(centre)?.Object));
        }
    }

    /// <summary>
    /// Both corners are converted separately and the size is taken from their difference, because
    /// canvas units and screen pixels need not be equal. A missing or inactive object fails here.
    /// </summary>
    static UIRect ScreenRect(TestGame game, string name)
    {
        var o = game.Engine.Find(name)!;
        var rect = o.GetComponent<RectTransform>()!.CanvasRect;
        var topLeft = game.Engine.UI.CanvasToScreen(rect.TopLeft, o);
        var bottomRight = game.Engine.UI.CanvasToScreen(new Vector2(rect.Right, rect.Bottom), o);
        return new UIRect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
