/*
 * Checks that the area round the start ends up with exactly one campfire, furnace, anvil and
 * storage box, and that these keep their contents across saves. Each test starts a game, changes
 * what the stations hold, saves from the pause panel, loads the scene again and looks the pieces
 * up afresh. The older layouts are made by rewriting the settings store between the save and the
 * load. A rewritten version 2 store has to be signed again as the last step, because its check is
 * computed over the final keys. Contents and piece names are compared as joined strings, so a
 * missing, extra or moved entry shows up as a difference.
 */
using Huangye.Engine.Storage;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Persistence;

/// <summary>The campfire, furnace, anvil and box of supplies by the start, through saves and continues.</summary>
public class SaveStartStationsTests
{
    /// <summary>
    /// One entry per holder in holder order, with "_" for an empty one. The iron ore is the second
    /// of eight, so taking it out leaves a gap in the middle. The expected row after a continue has
    /// the later items moved up by one and three "_" at the end.
    /// </summary>
    const string Stocked = "水瓶 1,铁矿石 6,生肉 2,木头 12,石头 8,镐 1,_,_";

    /// <summary>The placed pieces near the start, by name, in name order.</summary>
    static string StationsNearStart(TestGame game) => string.Join(",", Placed(game)
        .Where(p => MovementSteps.HorizontalDistance(p.Transform.Position, GameScene.DefaultPlayerPosition) < 20f)
        .Select(p => p.m_PieceName).Order(StringComparer.Ordinal));

    static List<BuildingPiece> Placed(TestGame game) => game.Engine.FindComponents<BuildingPiece>()
        .Where(p => p.m_State == PieceState.Placed && p.Building is not null && !p.Owner.IsBeingDestroyed).ToList();

    /// <summary>
    /// Single throws on none and on two, so each lookup also proves that the whole world holds just
    /// one placed piece of that name.
    /// </summary>
    static BuildingPiece Piece(TestGame game, string name) => Placed(game).Single(p => p.m_PieceName == name);

    static LootObject Box(TestGame game) => Piece(game, BuildingData.StorageBox).GetComponent<LootObject>()!;

    static string Held(IEnumerable<ItemHolder> holders) =>
        string.Join(",", holders.Select(h => h.CurrentItem is { } i ? $"{i.Name} {i.CurrentInStack}" : "_"));

    /// <summary>
    /// Sorted in the same ordinal order as StationsNearStart, so the order in which pieces are
    /// found does not matter, while a second furnace would make the other string longer.
    /// </summary>
    static readonly string OneSet = string.Join(",", new[] { BuildingData.Campfire, BuildingData.Furnace, BuildingData.Anvil, BuildingData.StorageBox }.Order(StringComparer.Ordinal));

    // The save as a game from before the start's stations were kept would have written it: layout 2,
    // no station holders, no start flag, and none of the start's pieces among the buildings.
    static void AsLayout2WithoutTheStations(SettingsStore store)
    {
        // The save is read into objects first, since the older one is built from its position,
        // vitals, holders and groups.
        var read = SaveReader.Read(store).Game!;
        var start = new HashSet<string> { BuildingData.Campfire, BuildingData.Furnace, BuildingData.Anvil, BuildingData.StorageBox };
        // A group is left out only when all its pieces carry station names; a group mixing a
        // station with other pieces would stay. The copies lose their Slots, which hold station
        // contents.
        var groups = read.Groups.Where(g => !g.All(p => start.Contains(p.Name))).Select(g => (IReadOnlyList<SavedPiece>)g.Select(p => p with { Slots = null }).ToList()).ToList();
        Assert.True(store.TryStore(SaveWriter.Batch(store, new SavedGame { Position = read.Position, Health = read.Health, Hunger = read.Hunger, Holders = read.Holders, Groups = groups })));
        // The removals come after TryStore, so nothing the batch wrote under these keys survives.
        store.DeleteKey(StoredKeys.StartStations);
        // ToList takes the matching keys before the first deletion, so the store is not changed
        // while its keys are being walked.
        foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.Find) || k.StartsWith(StoredKeys.Drop) || k.StartsWith(StoredKeys.Pile)
            || k.StartsWith(StoredKeys.Crate) || k.StartsWith(StoredKeys.Mine)).ToList()) store.DeleteKey(key);
        foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.ItemSlot)).ToList()) store.DeleteKey(key);
        store.SetInt(StoredKeys.SaveVersion, 2);
        // Has to come last: the digest must cover the store with the keys gone and the version at
        // 2.
        Resign(store);
    }

    // As the first layout wrote it: no version, no check, no box counts.
    static void AsFirstLayout(SettingsStore store)
    {
        // Clears the whole current save, version and check included, so the handful of old keys
        // below are all that the reader finds.
        foreach (var key in store.Keys.Where(SaveKeys.IsSaveKey).ToList()) store.DeleteKey(key);
        // This player holds one 石斧 and no ore, and countAll 0 means no building groups. That is
        // why the first layout's row expects 0 ore in the pack although 6 were moved there before
        // the save.
        var batch = new SettingsBatch().SetInt("isSaved", 1).SetFloat("posPlayerX", 170f).SetFloat("posPlayerY", 15f).SetFloat("posPlayerZ", 357f)
            .SetFloat("hp", 90f).SetFloat("food", 70f).SetString("item24", "石斧").SetInt("count24", 1).SetInt("countAll", 0);
        store.Apply(batch);
    }

    static void Resign(SettingsStore store)
    {
        // The check's own key is left out, since a digest cannot include itself.
        var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k))
            .Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k))).ToList();
        store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));
    }

    /// <summary>
    /// Six ore leave the box for the pack before the save. A continue of the current layout finds
    /// the box without them. The version 2 save keeps the pack but knows of no stations, so the box
    /// is stocked anew: 6 ore in the pack and 6 more in the box.
    /// </summary>
    [Theory]
    [InlineData("a new game", Stocked, 0)]
    [InlineData("ore taken out, saved, continued", "水瓶 1,生肉 2,木头 12,石头 8,镐 1,_,_,_", 6)]
    [InlineData("ore taken out, saved, continued, saved and continued again", "水瓶 1,生肉 2,木头 12,石头 8,镐 1,_,_,_", 6)]
    [InlineData("a save made before the stations were kept", Stocked, 6)]
    [InlineData("a save of the first layout", Stocked, 0)]
    public void The_start_has_one_set_of_stations_and_the_box_is_stocked_only_by_a_world_that_never_had_it(string story, string box, int oreInPack)
    {
        using var game = MovementSteps.StartAndSettle();
        Assert.Equal(OneSet, StationsNearStart(game));
        Assert.Equal(Stocked, Held(Box(game).ItemHolders));
        // Each stands as a building of its own, which the saved game sees.
        Assert.All(Placed(game), p => Assert.Single(p.Building!.m_Pieces));

        if (story != "a new game")
        {
            var ore = Box(game).ItemHolders.Single(h => h.CurrentItem?.Name == "铁矿石");
            // The count is read from the holder here, so the holder may be emptied only
            // afterwards.
            game.Inventory().AddItemToCollection("铁矿石", ore.CurrentItem!.CurrentInStack, InventoryController.InventoryName, out _);
            ore.SetItem(null);
            game.SaveFromPausePanel();
            Assert.Contains(SaveSystem.SavedText, game.FeedLines());
            Assert.Equal(1, game.Engine.Settings.GetInt(StoredKeys.StartStations));
            var store = game.Engine.Settings;
            switch (story)
            {
                case "ore taken out, saved, continued": game.ExitAndContinue(); break;
                // The second save is written by a world that was itself loaded, which shows that
                // restored stations are saved again without being doubled.
                case "ore taken out, saved, continued, saved and continued again":
                    game.ExitAndContinue();
                    game.SaveFromPausePanel();
                    game.StartSceneWithIsLoad(1);
                    break;
                case "a save made before the stations were kept":
                    AsLayout2WithoutTheStations(store);
                    // Makes sure the rewritten store still reads as a restorable version 2 save,
                    // so the continue below really tests that path.
                    Assert.Equal((SaveReadOutcome.Restorable, 2), (SaveReader.Read(store).Outcome, SaveReader.Read(store).Version));
                    game.StartSceneWithIsLoad(1);
                    break;
                case "a save of the first layout":
                    AsFirstLayout(store);
                    game.StartSceneWithIsLoad(1);
                    break;
                // A mistyped story fails here rather than running on with the save unchanged.
                default: throw new ArgumentException(story);
            }
            game.Step();
            // The first layout's row expects the same box and ore count as a new game. Only the
            // absence of this feed line tells a restored save from a fall back to a fresh start.
            Assert.DoesNotContain(game.FeedLines(), l => l.EndsWith("已开始新游戏"));
        }

        Assert.Equal(OneSet, StationsNearStart(game));
        Assert.Equal(box, Held(Box(game).ItemHolders));
        Assert.Equal(oreInPack, game.Inventory().GetItemCount("铁矿石"));
        // Whatever the continue met, the next save holds the one set and says the world has it.
        Assert.True(SaveSystem.Instance!.SaveGame());
        var saved = SaveReader.Read(game.Engine.Settings).Game!;
        Assert.True(saved.StartStations);
        // All saved groups are flattened here without a distance filter, so a stray piece anywhere
        // in the world would fail this too.
        Assert.Equal(OneSet, string.Join(",", saved.Groups.SelectMany(g => g).Select(p => p.Name).Order(StringComparer.Ordinal)));
    }

    /// <summary>
    /// Covers three kinds of station at once: one saved while working, one idle with things in its
    /// slots, and one with only a result.
    /// </summary>
    [Fact]
    public void A_burning_furnace_a_cold_campfire_and_an_anvil_keep_what_they_hold_and_the_furnace_burns_on()
    {
        using var game = MovementSteps.StartAndSettle();
        var items = game.Inventory().Database!;
        SavableItem Make(string name, int count)
        {
            Assert.True(items.FindItemByName(name, out var data));
            // The stack is created first and its count overwritten after, so the count given here
            // is what the holder gets.
            return new SavableItem(data!, 1) { CurrentInStack = count };
        }
        var furnace = Piece(game, BuildingData.Furnace).GetComponent<SmeltingStation>()!;
        furnace.FuelSlot.SetItem(Make("木头", 12));
        furnace.InputSlot.SetItem(Make("铁矿石", 6));
        Assert.True(furnace.IsBurning.Get());
        // In 10.2 seconds the furnace finishes one ingot and has started on the next, so it is
        // saved in mid-work.
        game.StepFor(10.2f);
        Assert.Equal("铁锭 1", Held(furnace.LootSlots.Take(1)));
        string furnaceHeld = Held(new[] { furnace.FuelSlot, furnace.InputSlot }.Concat(furnace.LootSlots));
        var campfire = Piece(game, BuildingData.Campfire).GetComponent<SmeltingStation>()!;
        campfire.InputSlot.SetItem(Make("生肉", 2));
        // The fourth loot slot is filled with three empty ones before it. The expected string
        // below has the wood in sixth place (fuel, input, then loot), so station slots keep their
        // positions, unlike the storage box, which closes its gaps.
        campfire.LootSlots[3].SetItem(Make("木头", 5));
        Assert.False(campfire.IsBurning.Get());
        var anvil = Piece(game, BuildingData.Anvil).GetComponent<Anvil>()!;
        anvil.ResultHolder.SetItem(Make("石斧", 1));

        game.SaveFromPausePanel();
        game.ExitAndContinue();

        // The earlier references belong to the scene that was left, so the stations are looked up
        // again.
        furnace = Piece(game, BuildingData.Furnace).GetComponent<SmeltingStation>()!;
        campfire = Piece(game, BuildingData.Campfire).GetComponent<SmeltingStation>()!;
        anvil = Piece(game, BuildingData.Anvil).GetComponent<Anvil>()!;
        Assert.Equal(furnaceHeld, Held(new[] { furnace.FuelSlot, furnace.InputSlot }.Concat(furnace.LootSlots)));
        Assert.True(furnace.IsBurning.Get());
        Assert.Equal("_,生肉 2,_,_,_,木头 5,_,_", Held(new[] { campfire.FuelSlot, campfire.InputSlot }.Concat(campfire.LootSlots)));
        Assert.False(campfire.IsBurning.Get());
        Assert.Equal("_,石斧 1", Held(new[] { anvil.InputHolder, anvil.ResultHolder }));
        // The fire goes on smelting where it stopped, the piece in hand from its start.
        game.StepFor(10.2f);
        // One saved ingot and one more from a further 10.2 seconds make 2; a furnace that only
        // reported burning would still have 1.
        Assert.Equal("铁锭 2", Held(furnace.LootSlots.Take(1)));
    }
}
