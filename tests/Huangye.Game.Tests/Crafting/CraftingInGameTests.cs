/*
 * Plays crafting through the whole game started by TestGame, with the input actions and taps a
 * player would use, rather than through the small CraftingScene. Each test waits 0.6 s of game
 * time before it presses Open Inventory, then steps on so that the page can show before it is
 * tapped or checked. Results are read from the shared InventoryController, the CraftingQueue found
 * in the engine, and the texts and canvas groups on screen. The recipes come from the game's own
 * database, so the amounts and times asserted here depend on it.
 */
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Crafting;

/// <summary>Crafting in the real game scene, reached the way a player reaches it.</summary>
public class CraftingInGameTests
{
    /// <summary>
    /// Presses the centre of the named element, holds for three frames, releases and runs one more
    /// frame so that the release is handled. An element that cannot be found throws at once, rather
    /// than letting a later assertion fail for an unclear reason.
    /// </summary>
    static void Tap(TestGame game, string name)
    {
        var element = game.Engine.Find(name) ?? throw new ArgumentException($"{name} is not shown");
        var rect = element.GetComponent<RectTransform>()!;
        var at = game.Engine.UI.CanvasToScreen(rect.CanvasRect.Center, element);
        game.Engine.UI.QueuePointer(at, down: true);
        game.Step(3);
        game.Engine.UI.QueuePointer(at, down: false);
        game.Step();
    }

    [Fact]
    public void A_player_with_wood_and_stone_opens_the_backpack_crafts_an_axe_and_finds_it_there_five_seconds_later()
    {
        using var game = TestGame.StartGame("normal");
        var inventory = InventoryController.Instance!;
        inventory.AddItemToCollection("木头", 4, "Inventory", out _);
        inventory.AddItemToCollection("石头", 3, "Inventory", out _);
        // Axes are counted beforehand so that the final check measures the one crafted, whatever
        // the player starts with.
        int axes = inventory.GetItemCount("石斧");
        game.StepFor(0.6f);

        game.Press("Open Inventory");
        game.StepFor(0.3f);
        Assert.True(game.IsShown(CraftingPageLayout.PageName));
        Assert.True(game.IsShown(CraftingQueueLayout.StripName));
        Tap(game, "Recipe Slot (石斧)");
        Assert.True(game.IsShown(RecipePanelLayout.CraftButtonName));
        Tap(game, RecipePanelLayout.CraftButtonName);

        // The axe takes 3 wood and 2 stone as it is queued, leaving 4 - 3 = 1 and 3 - 2 = 1 well
        // before it is finished.
        Assert.Equal(1, inventory.GetItemCount("木头"));
        Assert.Equal(1, inventory.GetItemCount("石头"));
        Assert.Equal("5s (x1)", game.TextOf("Time"));
        game.StepFor(5.1f);
        Assert.Equal(axes + 1, inventory.GetItemCount("石斧"));
        Assert.Equal(0, game.Engine.FindComponent<CraftingQueue>()!.Count);
    }

    [Fact]
    public void The_free_craft_video_watched_to_its_end_queues_the_recipe_without_materials()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(0.6f);
        game.Press("Open Inventory");
        game.StepFor(0.3f);
        // The bandage is not listed on the tab chosen at the start, so its own tab has to be
        // opened first.
        Tap(game, "CraftingTabOther");
        Tap(game, "Recipe Slot (绷带)");
        Assert.False(game.IsShown(RecipePanelLayout.CraftButtonName));

        Tap(game, RecipePanelLayout.RewardButtonName);
        // The video's answer arrives over the next frames, and the job is queued by that answer,
        // not by the tap. The 3.1 s below then cover the bandage's 3 s.
        game.Step(3);
        var queue = game.Engine.FindComponent<CraftingQueue>()!;
        Assert.Equal("绷带", queue.ActiveElement?.Result?.Name);
        game.StepFor(3.1f);
        Assert.Equal(1, InventoryController.Instance!.GetItemCount("绷带"));
    }

    [Fact]
    public void The_crafting_page_hides_with_the_backpack()
    {
        using var game = TestGame.StartGame("normal");
        // Alpha and raycast blocking are checked together, since an invisible window that still
        // blocked raycasts would swallow touches meant for the game.
        var window = game.Engine.Find(CraftingSetup.WindowName)!.GetComponent<CanvasGroup>()!;
        Assert.False(window.BlocksRaycasts);
        game.StepFor(0.6f);
        game.Press("Open Inventory");
        game.StepFor(0.3f);
        Assert.True(window.BlocksRaycasts);
        Assert.Equal(1f, window.Alpha);
        game.StepFor(0.6f);
        game.Press("Open Inventory");
        // A closing panel catches touches until its hide has played.
        game.StepFor(0.6f);
        Assert.False(window.BlocksRaycasts);
        Assert.Equal(0f, window.Alpha);
    }
}
