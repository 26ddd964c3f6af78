/*
 * Checks that worn armour survives a save and continue, and where a piece goes when it cannot be
 * worn again. Tests dress the player with Wear, save through the pause panel, and compare Worn and
 * the backpack after the scene restarts. Two of them alter the stored save between those steps,
 * and must sign it again or the reader would judge it damaged. Places are numbered in the order
 * GetEquipmentHolders gives: helmet 0, chest 1, legs 2.
 */
using Huangye.Engine.Storage;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Persistence;

/// <summary>Worn equipment across a save and continue: back in its place, or in the backpack when the place will not take it.</summary>
public class SaveEquipmentTests
{
    static IReadOnlyList<ItemHolder> Places(TestGame game) => game.Inventory().GetEquipmentHolders();

    /// <summary>
    /// One cell per place in order, with "_" for an empty one, so a piece in the wrong place
    /// changes the text.
    /// </summary>
    static string Worn(TestGame game) => string.Join(",", Places(game).Select(h => h.CurrentItem is { } i ? $"{i.Name} {i.CurrentInStack}" : "_"));

    /// <summary>
    /// Counts the hotbar along with the backpack, so a result of 0 rules out both.
    /// </summary>
    static int InBackpack(TestGame game, string name) =>
        game.Inventory().InventoryHolders.Concat(game.Inventory().HotbarHolders).Sum(h => h.CurrentItem is { } i && i.Name == name ? i.CurrentInStack : 0);

    /// <summary>
    /// Puts a new single item straight into the holder. The place number must suit the piece, since
    /// a save holding a mismatch is the separate case tested below.
    /// </summary>
    static void Wear(TestGame game, int place, string name)
    {
        Assert.True(game.Inventory().Database!.FindItemByName(name, out var data));
        Places(game)[place].SetItem(new SavableItem(data!, 1));
    }

    [Theory]
    [InlineData("0:骨盔", "骨盔 1,_,_")]
    [InlineData("1:骨胸甲", "_,骨胸甲 1,_")]
    [InlineData("2:骨护腿", "_,_,骨护腿 1")]
    [InlineData("0:骨盔,1:骨胸甲,2:骨护腿", "骨盔 1,骨胸甲 1,骨护腿 1")]
    public void Worn_pieces_are_back_in_their_places_after_a_save_and_continue_and_guard_as_before(string wear, string expected)
    {
        using var game = MovementSteps.StartAndSettle();
        foreach (var cell in wear.Split(','))
            Wear(game, int.Parse(cell.Split(':')[0]), cell.Split(':')[1]);
        game.Step();
        int defense = game.Hub().Defense.Get();
        // Without this, a defense of 0 both before and after would let the last check pass with no
        // protection restored.
        Assert.True(defense > 0);
        string backpack = game.Holders();

        game.SaveFromPausePanel();
        // Later play takes everything off.
        game.Inventory().RemoveAllItems();
        game.ExitAndContinue();

        Assert.Equal(expected, Worn(game));
        // The backpack text must be unchanged as well, which shows that the worn pieces were not
        // also handed back as loose items.
        Assert.Equal(backpack, game.Holders());
        Assert.Equal(defense, game.Hub().Defense.Get());
    }

    [Theory]
    // A piece saved in a place not of its kind is not worn there; it waits in the backpack.
    [InlineData("0:骨护腿", false)]
    // A backpack full as well: the piece is laid at the player's feet.
    [InlineData("0:骨护腿", true)]
    public void A_piece_its_place_will_not_take_goes_into_the_backpack_or_at_the_feet(string wear, bool fullBackpack)
    {
        using var game = MovementSteps.StartAndSettle();
        // Starting empty means a piece found later can only have come from the altered save.
        game.Inventory().RemoveAllItems();
        // Only the backpack is filled. The hotbar stays empty, so the expected count of 0 also
        // shows that the piece is not put there.
        if (fullBackpack)
            for (int n = 0; n < SaveKeys.InventoryHolders; n++) game.Put(InventoryController.InventoryName, n, "浆果", 20);
        game.Step();
        game.SaveFromPausePanel();
        var store = game.Engine.Settings;
        // Written by hand, and signed as a save is.
        var read = SaveReader.Read(store).Game!;
        // For "0:骨护腿" the leg piece is put in place 0, the helmet's, which must refuse it.
        var worn = new SavedStack?[SaveKeys.EquipmentHolders];
        var cell = wear.Split(':');
        worn[int.Parse(cell[0])] = new SavedStack(cell[1], 1);
        // Every other part is copied from the save just read, so only Worn differs. A new part of
        // SavedGame has to be added to this list, or it would be dropped here.
        Assert.True(store.TryStore(SaveWriter.Batch(store, new SavedGame
        {
            Position = read.Position, Health = read.Health, Hunger = read.Hunger, Holders = read.Holders, Groups = read.Groups,
            StartStations = read.StartStations, Piles = read.Piles, Crates = read.Crates, TakenFinds = read.TakenFinds, Drops = read.Drops, Mined = read.Mined, Worn = worn,
        })));

        game.StartSceneWithIsLoad(1);

        Assert.Equal("_,_,_", Worn(game));
        Assert.True(game.Logged("could not be worn there again"));
        Assert.Equal(fullBackpack ? 0 : 1, InBackpack(game, cell[1]));
        var feet = game.Feet();
        // Pickups already being destroyed are skipped, and only those within 2 units on the ground
        // count as lying at the feet.
        int lying = game.Engine.FindComponents<ItemPickup>()
            .Count(p => !p.Owner.IsBeingDestroyed && p.ItemToAdd?.Name == cell[1] && MovementSteps.HorizontalDistance(p.Owner.Transform.Position, feet) < 2f);
        Assert.Equal(fullBackpack ? 1 : 0, lying);
    }

    [Fact]
    public void A_save_from_before_equipment_was_kept_continues_as_before_with_the_places_empty()
    {
        using var game = MovementSteps.StartAndSettle();
        Wear(game, 0, "骨盔");
        game.Step();
        string backpack = game.Holders();
        game.SaveFromPausePanel();
        var store = game.Engine.Settings;
        // As a game of the fifth layout wrote it: no equipment keys.
        foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.Equip)).ToList()) store.DeleteKey(key);
        store.SetInt(StoredKeys.SaveVersion, 5);
        // The check value is worked out after the keys are removed and the version is changed, and
        // leaves out its own key, since it cannot cover itself.
        var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k)).Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k)));
        store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));
        // Confirms that the altered save is readable as version 5, so a failure further down lies
        // in restoring it and not in how it was prepared.
        Assert.Equal((SaveReadOutcome.Restorable, 5), (SaveReader.Read(store).Outcome, SaveReader.Read(store).Version));

        game.StartSceneWithIsLoad(1);

        // The line ending announces a fallback to a new game. Its absence shows that the old save
        // was really continued.
        Assert.DoesNotContain(game.FeedLines(), l => l.EndsWith("已开始新游戏"));
        Assert.Equal("_,_,_", Worn(game));
        Assert.Equal(backpack, game.Holders());
    }
}
