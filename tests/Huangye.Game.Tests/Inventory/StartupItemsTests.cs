/*
 * Checks what a new game puts in the player's hands. Stored settings choose a claimed day, the
 * menu is clicked through to a normal game, and the backpack, hotbar and equipment holders are
 * then read. Days 1 to 7 each add a reward to the designer's items; other values add nothing. A
 * second class wears the seventh day's armour and looks at the player's defense.
 */
using Huangye.Game.Inventory;
using Huangye.Game.Shell;
using Huangye.Game.Persistence;

namespace Huangye.Game.Tests.Inventory;

public class StartupItemsTests
{
    /// <summary>
    /// Skips empty holders and keeps their order, so the comparisons below also fix the order in
    /// which items were placed.
    /// </summary>
    static List<string> Names(IReadOnlyList<ItemHolder> holders) =>
        holders.Where(h => h.HasItem).Select(h => $"{h.CurrentItem!.Name} x{h.CurrentItem.CurrentInStack}").ToList();

    static TestGame StartWithClaimedDay(int? day)
    {
        var game = TestGame.AtMenu();
        // Has to be stored before the game scene starts, because the grant is made there. A null
        // day leaves the setting unwritten, which is a different case from a stored 0.
        if (day is { } d) game.Engine.Settings.SetInt(StoredKeys.QianDao, d);
        game.Click("StartButton");
        game.Step();
        game.Click("NormalModeButton");
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 2);
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData(null, new string[0])]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "水瓶 x1" })]
    [InlineData(2, new[] { "镐 x1" })]
    [InlineData(3, new[] { "左轮手枪 x1" })]
    [InlineData(4, new[] { "霰弹枪 x1" })]
    [InlineData(5, new[] { "木矛 x1" })]
    [InlineData(6, new[] { "突击步枪 x1" })]
    [InlineData(7, new[] { "骨盔 x1", "骨胸甲 x1", "骨护腿 x1" })]
    [InlineData(8, new string[0])]
    [InlineData(-1, new string[0])]
    public void A_new_game_grants_the_designers_items_then_the_last_claimed_days_reward(int? day, string[] reward)
    {
        using var game = StartWithClaimedDay(day);
        var inventory = InventoryController.Instance!;

        Assert.Equal(new[] { "浆果 x3" }.Concat(reward), Names(inventory.InventoryHolders));
        Assert.Equal(new[] { "胳膊 x1", "石斧 x1", "镐 x1", "火把 x1" }, Names(inventory.HotbarHolders));
    }

    [Fact]
    public void The_grant_is_given_again_at_every_start_and_the_stored_day_is_left_alone()
    {
        using var game = StartWithClaimedDay(2);
        game.Engine.Scenes.LoadScene(SceneNames.Game);
        game.Step(3);
        // The scene was loaded twice with day 2 stored; a count of 1 shows that the second grant
        // did not pile onto the first.
        Assert.Equal(1, InventoryController.Instance!.GetItemCount("镐"));
        Assert.Equal(2, game.StoredInt(StoredKeys.QianDao));
    }
}

public class WornArmourTests
{
    [Fact]
    public void Wearing_the_bone_set_from_the_seventh_day_raises_the_players_defense()
    {
        using var game = TestGame.AtMenu();
        game.Engine.Settings.SetInt(StoredKeys.QianDao, 7);
        game.Click("StartButton");
        game.Step();
        game.Click("NormalModeButton");
        game.StepUntil(() => game.SceneName == Huangye.Game.Shell.SceneNames.Game, seconds: 2);
        game.Step(2);
        var inventory = InventoryController.Instance!;
        var player = Huangye.Game.Core.GameController.LocalPlayer!;
        // The armour is still in the backpack here, so owning it must give no defense.
        Assert.Equal(0, player.Defense.Get());

        foreach (var holder in inventory.GetEquipmentHolders())
        {
            // Clearing the source holder at the end of each pass makes the next search find the
            // next bone piece. First throws when none is left, so there must be no more equipment
            // holders than pieces.
            var piece = inventory.InventoryHolders.First(h => h.HasItem && h.CurrentItem!.Name.StartsWith("骨"));
            holder.SetItem(piece.CurrentItem);
            piece.SetItem(null);
        }
        game.Step();

        Assert.True(player.Defense.Get() > 0);
    }
}
