using Huangye.Game.Controls;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Persistence;

/// <summary>A player's steps around the saved game: save from the pause panel, leave, continue, and what the scene then holds.</summary>
public static class SaveSteps
{
    public static InventoryController Inventory(this TestGame game) => InventoryController.Instance!;

    /// <summary>The backpack's holders then the hotbar's, as "name count" or "_" for an empty one.</summary>
    public static string Holders(this TestGame game) =>
        string.Join(",", game.Inventory().InventoryHolders.Concat(game.Inventory().HotbarHolders)
            .Select(h => h.CurrentItem is { } i ? $"{i.Name} {i.CurrentInStack}" : "_"));

    public static List<string> FeedLines(this TestGame game) => MessageDisplayer.Instance?.Lines.Select(l => l.Text).ToList() ?? new();

    /// <summary>Escape, then the panel's save button.</summary>
    public static void SaveFromPausePanel(this TestGame game)
    {
        game.Press(ControlsController.PauseButton);
        Assert.True(game.Click(ControlsSetup.SaveButton), game.LastClickRefusal);
        game.Step();
    }

    /// <summary>The pause panel's exit, through the boot scene to the menu, then its continue button, into the game.</summary>
    public static void ExitAndContinue(this TestGame game)
    {
        game.Press(ControlsController.PauseButton);
        Assert.True(game.Click(ControlsSetup.ExitButton), game.LastClickRefusal);
        game.StepUntil(() => game.SceneName == SceneNames.Menu, seconds: 4, what: "back at the menu");
        game.Step();
        Assert.True(game.Click("ContinueButton"), game.LastClickRefusal);
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 2, what: "the game scene again");
        game.Step(2);
    }

    /// <summary>Starts the game scene again with "isLoad" set as the menu would have left it.</summary>
    public static void StartSceneWithIsLoad(this TestGame game, int isLoad)
    {
        game.Engine.Settings.SetInt(StoredKeys.IsLoad, isLoad);
        game.Engine.Scenes.LoadScene(SceneNames.Game);
        game.Step(3);
        Assert.Equal(SceneNames.Game, game.SceneName);
    }

    /// <summary>Every key of the saved game with its value, to compare what the store holds before and after.</summary>
    public static Dictionary<string, string> SavedKeys(this TestGame game) =>
        game.Engine.Settings.Keys.Where(SaveKeys.IsSaveKey).ToDictionary(k => k, k => StoredValue.Read(game.Engine.Settings, k).Exact);

    public static void Put(this TestGame game, string container, int holder, string name, int count)
    {
        var holders = container == InventoryController.InventoryName ? game.Inventory().InventoryHolders : game.Inventory().HotbarHolders;
        Assert.True(InventoryController.Instance!.Database!.FindItemByName(name, out var data));
        var item = new Huangye.Game.Core.SavableItem(data!, 1) { CurrentInStack = count };
        holders[holder].SetItem(item);
    }
}
