/*
 * Drives the backpack window in a full game started through TestGame.StartGame, with button
 * presses and clicks instead of direct calls. Each test starts its own game, reads the controllers
 * from their static Instance properties once the game is running, and lets time pass with StepFor
 * before looking at the window. The last two tests check how the scene is wired together and what
 * the player's death does to the containers.
 */
using Huangye.Game.Controls;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

/// <summary>The backpack window in the real game scene, opened and closed as a player does.</summary>
public class InventoryScreenTests
{
    /// <summary>
    /// Finds the window afresh on each call, so it must run after the game has started; a missing
    /// object fails the test with a null reference.
    /// </summary>
    static Window Window(TestGame game) => game.Engine.Find("InventoryWindow")!.GetComponent<Window>()!;

    static CanvasGroup Group(TestGame game) => Window(game).Owner.GetComponent<CanvasGroup>()!;

    [Fact]
    public void The_inventory_button_opens_the_backpack_and_a_second_press_closes_it()
    {
        using var game = TestGame.StartGame("normal");
        var inventory = InventoryController.Instance!;
        Assert.True(inventory.IsClosed);
        Assert.False(Window(game).IsOpen);
        Assert.Equal(0f, Group(game).Alpha);
        Assert.False(Group(game).BlocksRaycasts);

        game.Press("Open Inventory");
        // The press only starts the opening. After 0.3 seconds the alpha must be exactly 1, so the
        // wait has to outlast any fade.
        game.StepFor(0.3f);

        Assert.Equal(InventoryState.Normal, inventory.State.Get());
        Assert.True(Window(game).IsOpen);
        Assert.True(GUIController.Instance!.GetContainer("Inventory")!.IsOpen);
        Assert.Equal(1f, Group(game).Alpha);
        Assert.True(Group(game).Interactable && Group(game).BlocksRaycasts);

        // Together with the wait above, 0.6 seconds now lie between the two presses. A press
        // within half a second of the first would be ignored and the window would stay open.
        game.StepFor(0.3f);
        game.Press("Open Inventory");
        game.StepFor(0.3f);

        Assert.True(inventory.IsClosed);
        Assert.False(Window(game).IsOpen);
        Assert.Equal(0f, Group(game).Alpha);
    }

    [Fact]
    public void A_second_press_within_half_a_second_leaves_the_backpack_open()
    {
        using var game = TestGame.StartGame("normal");

        game.Press("Open Inventory");
        game.StepFor(0.2f);
        game.Press("Open Inventory");

        Assert.Equal(InventoryState.Normal, InventoryController.Instance!.State.Get());
    }

    [Fact]
    public void The_close_button_closes_the_backpack_and_cannot_be_pressed_while_it_is_closed()
    {
        using var game = TestGame.StartGame("normal");
        // Click reports false when the button cannot be reached, as here with the window closed.
        Assert.False(game.Click("CloseInventory"));

        game.Press("Open Inventory");
        // Waits longer than half a second, so that the time limit on toggling cannot interfere
        // with the close button.
        game.StepFor(0.6f);
        Assert.True(game.Click("CloseInventory"), game.LastClickRefusal);
        game.Step();

        Assert.True(InventoryController.Instance!.IsClosed);
    }

    [Fact]
    public void The_game_scene_starts_with_every_container_linked_and_the_hotbar_on_the_hud()
    {
        using var game = TestGame.StartGame("normal");
        var gui = GUIController.Instance!;

        Assert.Equal(24, gui.GetContainer("Inventory")!.ItemHolders.Count);
        Assert.Equal(6, gui.GetContainer("Hotbar")!.ItemHolders.Count);
        foreach (var name in InventorySetup.EquipmentContainers) Assert.Single(gui.GetContainer(name)!.ItemHolders);
        Assert.Same(GameController.LocalPlayer, gui.Player);
        Assert.Equal("1", game.TextOf("Number"));
        Assert.True(game.Engine.Find("Hotbar")!.ActiveInHierarchy);
        // These two log texts would show that a container or the item database was not linked, so
        // neither may appear.
        Assert.False(game.Logged("No GUI collection"));
        Assert.False(game.Logged("No ItemDatabase"));
    }

    [Fact]
    public void At_death_in_the_game_scene_the_backpack_hotbar_and_equipment_are_emptied()
    {
        using var game = TestGame.StartGame("normal");
        var inventory = InventoryController.Instance!;
        inventory.AddItemToCollection("木头", 30, "Inventory", out _);
        inventory.AddItemToCollection("石斧", 1, "Hotbar", out _);
        inventory.AddItemToCollection("骨盔", 1, "Head", out _);

        // No step follows the death message, so the containers have to be emptied while it is
        // being sent.
        GameController.LocalPlayer!.Death.Send();

        Assert.Equal(0, inventory.GetItemCount("木头"));
        Assert.Equal(0, GUIController.Instance!.GetContainer("Hotbar")!.GetItemCount("石斧"));
        // The check covers the helmet only as long as the first equipment holder is the one of the
        // Head container.
        Assert.False(inventory.GetEquipmentHolders()[0].HasItem);
    }
}
