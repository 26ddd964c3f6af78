/*
 * Checks the stored form of a saved game by writing SavedGame values into a fresh settings store,
 * looking at the raw keys, and reading them back with SaveReader. Equal text for the game written
 * and the game read is the usual proof of an exact round trip. A test that spoils a stored value
 * must then renew the check value, because the reader otherwise reports the whole save as damaged.
 * Lists are stored under numbered keys, so several tests prove that no two places share a key.
 */
using System.Numerics;
using Huangye.Engine.Storage;
using Huangye.Game.Persistence;
using static Huangye.Game.Tests.Persistence.SaveData;

namespace Huangye.Game.Tests.Persistence;

/// <summary>The keys a save writes, how they are told apart, and what a later save leaves behind.</summary>
public class SaveLayoutTests
{
    [Fact]
    public void An_empty_save_writes_every_count_as_0_and_no_item_key()
    {
        using var store = Memory();
        Store(store, Save());

        // 13 single keys, 30 holder counts and 3 equipment counts make 46. An extra key fails the
        // comparison just as a missing one does, so a new key that an empty save writes has to be
        // added here.
        var expected = new[] { "countAll", "food", "hp", "isSaved", "posPlayerX", "posPlayerY", "posPlayerZ", "saveCheck", "saveVersion", "startStations", "findK", "dropK", "mineK" }
            .Concat(Enumerable.Range(0, 30).Select(n => "count" + n)).Concat(Enumerable.Range(0, 3).Select(n => "equipC" + n)).Order(StringComparer.Ordinal);
        Assert.Equal(expected, store.Keys.Order(StringComparer.Ordinal));
        Assert.All(Enumerable.Range(0, 30), n => Assert.Equal(StoredKind.Int, store.KindOf("count" + n)));
        // The fallback of -1 tells a stored 0 from a key that is missing.
        Assert.All(Enumerable.Range(0, 30), n => Assert.Equal(0, store.GetInt("count" + n, -1)));
        Assert.Equal(1, store.GetInt("isSaved"));
        // Written as a number, so raising the layout version means changing this line too.
        Assert.Equal(6, store.GetInt("saveVersion"));
        Assert.All(Enumerable.Range(0, 3), n => Assert.Equal(0, store.GetInt("equipC" + n, -1)));
        Assert.Equal((0, 0, 0), (store.GetInt("findK", -1), store.GetInt("dropK", -1), store.GetInt("mineK", -1)));
        Assert.Equal(0, store.GetInt("countAll", -1));
        Assert.Equal(0, store.GetInt("startStations", -1));
        Assert.Equal(80f, store.GetFloat("hp"));
        Assert.Equal(60f, store.GetFloat("food"));
    }

    /// <summary>
    /// Without the mark, group 1 piece 12 and group 11 piece 2 would both become builds112. One
    /// index of 10 or more is enough to bring in the mark, while lower pairs keep the short form
    /// that the first layout also used.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "builds01")]
    [InlineData(9, 9, "builds99")]
    [InlineData(1, 12, "builds1_12")]
    [InlineData(11, 2, "builds11_2")]
    [InlineData(10, 0, "builds10_0")]
    [InlineData(0, 10, "builds0_10")]
    public void Piece_keys_keep_the_first_form_below_10_and_join_with_a_mark_from_10(int group, int piece, string key) =>
        Assert.Equal(key, SaveKeys.Piece(StoredKeys.Builds, group, piece));

    [Theory]
    [InlineData(0, 1, 0, "itemBox010")]
    [InlineData(0, 1, 10, "itemBox0_1_10")]
    [InlineData(12, 3, 4, "itemBox12_3_4")]
    [InlineData(1, 1, 2, "itemBox112")]
    [InlineData(11, 2, 0, "itemBox11_2_0")]
    public void Box_keys_follow_the_same_rule_over_three_indices(int group, int piece, int entry, string key) =>
        Assert.Equal(key, SaveKeys.BoxEntry(StoredKeys.ItemBox, group, piece, entry));

    [Fact]
    public void Two_groups_of_3_and_1_pieces_write_countAll_2_and_their_piece_names()
    {
        using var store = Memory();
        var game = Save(groups: new[] { 3, 1 });
        Store(store, game);

        Assert.Equal(2, store.GetInt("countAll"));
        Assert.Equal(new[] { "builds00", "builds01", "builds02", "builds10" }, store.Keys.Where(k => k.StartsWith("builds")).Order(StringComparer.Ordinal));
        Assert.Equal("木墙", store.GetString("builds00"));
        Assert.Equal("木地基", store.GetString("builds01"));
        Assert.Equal(107.5f, store.GetFloat("x10"));
        Assert.Equal(180f, store.GetFloat("yR02"));

        var read = SaveReader.Read(store);
        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Equal(new[] { 3, 1 }, read.Game!.Groups.Select(g => g.Count));
        Assert.Equal(Text(game), Text(read.Game));
    }

    /// <summary>
    /// With 12 groups of 12, unmarked keys would collide: group 1 piece 10 and group 11 piece 0
    /// would both be builds110, and the pairs 1, 11 and 11, 1 would both be builds111. The name
    /// count below would then be 142 instead of 144. The uneven cases take only one of the two
    /// indices past 9.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(2, 13)]
    [InlineData(13, 2)]
    public void Groups_and_pieces_of_10_and_more_are_stored_apart_and_read_back_exactly(int groups, int pieces)
    {
        using var store = Memory();
        var game = Save("0:石斧:1,5:木头:50,29:火把:1", Enumerable.Repeat(pieces, groups).ToArray(), boxGroups: new[] { 0, 1, groups - 1 });
        Store(store, game);

        // Every piece has its own name key: none overwrote another.
        Assert.Equal(groups * pieces, store.Keys.Count(k => k.StartsWith("builds")));
        var read = SaveReader.Read(store);
        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Equal(Text(game), Text(read.Game!));
        Assert.Empty(read.Notes);
    }

    [Fact]
    public void A_smaller_save_leaves_no_key_of_the_larger_one_and_the_rest_of_the_games_keys_untouched()
    {
        using var store = Memory();
        // These keys share the store but are not part of a save. StoredKeys.LastDay is among them
        // and only gets another value on the next line.
        foreach (var key in StoredKeys.NotSaveKeys) store.SetInt(key, 7);
        store.SetString(StoredKeys.LastDay, "2026-12-20 08:00:00");
        store.SetFloat("MouseSensitivity", 1.5f);
        // A save prefix with no indices after it. Clearing by prefix alone would delete this key.
        store.SetString("itemBox", "a key of no layout");
        Store(store, Save("0:石斧:1,3:木头:20,28:浆果:5", new[] { 12, 12, 11 }, boxGroups: new[] { 0, 2 }));
        var others = store.Keys.Where(k => !SaveKeys.IsSaveKey(k)).ToDictionary(k => k, k => StoredValue.Read(store, k));

        // Shrinks the save from 35 pieces in three groups to 2 in one, and from three stacks to
        // one, so the larger save's keys would remain if nothing removed them.
        var smaller = Save("1:镐:1", new[] { 2 });
        Store(store, smaller);

        Assert.Equal(SaveWriter.Entries(smaller).Select(e => e.Key).Order(StringComparer.Ordinal), SaveKeysIn(store));
        Assert.Equal(others, store.Keys.Where(k => !SaveKeys.IsSaveKey(k)).ToDictionary(k => k, k => StoredValue.Read(store, k)));
        // The two extra keys are MouseSensitivity and itemBox; LastDay is already counted in
        // NotSaveKeys.
        Assert.Equal(StoredKeys.NotSaveKeys.Count + 2, others.Count);
        var read = SaveReader.Read(store);
        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Equal(Text(smaller), Text(read.Game!));
    }

    /// <summary>
    /// A known prefix is not enough; the indices must fit it. x1 has one digit where a piece needs
    /// at least two, and itemSlotC01 has two where a station holder needs three. Digits must be
    /// ASCII, which the Arabic-Indic 3 after count checks, and nothing may follow the last index,
    /// not even a lone mark. builds112 matches although SaveKeys.Piece marks the indices that could
    /// give it.
    /// </summary>
    [Theory]
    [InlineData("isLoad", false)]
    [InlineData("ModeY", false)]
    [InlineData("SimpleVideo", false)]
    [InlineData("KMI", false)]
    [InlineData("SignNum", false)]
    [InlineData("lastDay", false)]
    [InlineData("qiandao", false)]
    [InlineData("YinDao", false)]
    [InlineData("itemBox", false)]
    [InlineData("item", false)]
    [InlineData("x1", false)]
    [InlineData("builds0_", false)]
    [InlineData("count٣", false)]
    [InlineData("item07x", false)]
    [InlineData("isSaved", true)]
    [InlineData("saveCheck", true)]
    [InlineData("item29", true)]
    [InlineData("count0", true)]
    [InlineData("builds112", true)]
    [InlineData("zR11_2", true)]
    [InlineData("itemBoxK0_12", true)]
    [InlineData("itemBox010", true)]
    [InlineData("itemBoxC0_1_10", true)]
    [InlineData("itemSlot012", true)]
    [InlineData("itemSlotC3_10_0", true)]
    [InlineData("startStations", true)]
    [InlineData("itemSlot", false)]
    [InlineData("itemSlotC01", false)]
    [InlineData("itemSlotK012", false)]
    [InlineData("pile0", true)]
    [InlineData("crateK12", true)]
    [InlineData("crate01", true)]
    [InlineData("crateC3_10", true)]
    [InlineData("pile", false)]
    [InlineData("crate1", false)]
    [InlineData("crateK", false)]
    [InlineData("findK", true)]
    [InlineData("equip0", true)]
    [InlineData("equipC2", true)]
    [InlineData("equip", false)]
    [InlineData("equipC", false)]
    [InlineData("find12", true)]
    [InlineData("dropZ3", true)]
    [InlineData("dropC0", true)]
    [InlineData("find", false)]
    [InlineData("dropW1", false)]
    [InlineData("mineK", true)]
    [InlineData("mineH10", true)]
    [InlineData("mine", false)]
    public void Only_keys_of_the_saved_game_match_its_patterns(string key, bool isSave) =>
        Assert.Equal(isSave, SaveKeys.IsSaveKey(key));

    /// <summary>A furnace's fuel, input and six output holders with gaps, an anvil's input and result, and a wall, in the group given.</summary>
    static SavedGame WithStations(int group, bool startStations)
    {
        var groups = new List<IReadOnlyList<SavedPiece>>();
        // Each filler group holds a single piece, so the stations land at exactly the index asked
        // for; 0 adds no filler.
        for (int i = 0; i < group; i++) groups.Add(new[] { new SavedPiece("木地基", new Vector3(i, 0, 0), Vector3.Zero) });
        // Null in a slot list is an empty holder whose place still counts, while the wall passes
        // no list at all. The round trip has to keep these two states apart.
        groups.Add(new[]
        {
            new SavedPiece("熔炉", new Vector3(3, 1, 4), new Vector3(0, 45, 0), Slots: new SavedStack?[] { null, new("铁矿石", 5), new("铁锭", 1), null, null, null, null, new("铁锭", 3) }),
            new SavedPiece("铁砧", new Vector3(5, 1, 4), Vector3.Zero, Slots: new SavedStack?[] { new("石斧", 1), null }),
            new SavedPiece("木墙", new Vector3(7, 1, 4), Vector3.Zero),
        });
        return new SavedGame { Position = new Vector3(170, 15, 357), Holders = new SavedStack?[SaveKeys.Holders], Groups = groups, StartStations = startStations };
    }

    [Theory]
    [InlineData(0, true, "itemSlot001", "itemSlotC000")]
    [InlineData(0, false, "itemSlot001", "itemSlotC000")]
    [InlineData(10, true, "itemSlot10_0_1", "itemSlotC10_0_0")]
    public void Station_holders_are_stored_by_their_place_empty_ones_counted_0_and_read_back_exactly(int group, bool startStations, string inputKey, string emptyFuelKey)
    {
        using var store = Memory();
        var game = WithStations(group, startStations);
        Store(store, game);

        Assert.Equal("铁矿石", store.GetString(inputKey));
        Assert.Equal(0, store.GetInt(emptyFuelKey, -1));
        // Turning the count key into its name key, itemSlotC000 into itemSlot000, shows that an
        // empty holder stores a 0 but no name.
        Assert.False(store.HasKey(emptyFuelKey.Replace("itemSlotC", "itemSlot")));
        Assert.Equal(startStations ? 1 : 0, store.GetInt(StoredKeys.StartStations, -1));
        // Eight holders of the furnace and two of the anvil each have a count; the wall has none.
        Assert.Equal(10, store.Keys.Count(k => k.StartsWith("itemSlotC")));
        var read = SaveReader.Read(store);
        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Equal(Text(game), Text(read.Game!));
        var furnace = read.Game!.Groups[group][0];
        Assert.Equal(new SavedStack?[] { null, new("铁矿石", 5), new("铁锭", 1), null, null, null, null, new("铁锭", 3) }, furnace.Slots);
        Assert.Null(read.Game.Groups[group][2].Slots);
        Assert.Equal(startStations, read.Game.StartStations);
    }

    /// <summary>
    /// itemSlotC001 counts the furnace's input, 铁矿石, and itemSlotC000 its empty fuel holder. The
    /// cases are therefore a name with an unusable count, a count with no name, and a flag outside
    /// 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("itemSlotC001", -2, "Station holder \"itemSlotC001\" has the count -2 for '铁矿石'")]
    [InlineData("itemSlotC000", 3, "Station holder \"itemSlotC000\" has the count 3 and no item")]
    [InlineData("startStations", 2, "\"startStations\" is 2")]
    public void A_bad_station_count_or_start_flag_is_noted_and_the_rest_is_read(string key, int value, string note)
    {
        using var store = Memory();
        Store(store, WithStations(0, startStations: false));
        store.SetInt(key, value);
        // Renews the check over the altered entries, so that the bad value itself is judged and
        // not a mismatch. The check's own key is left out because a digest cannot cover itself.
        var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k)).Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k)));
        store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));

        var read = SaveReader.Read(store);

        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Contains(read.Notes, n => n.StartsWith(note));
        var slots = read.Game!.Groups[0][0].Slots!;
        Assert.Equal(8, slots.Count);
        // Slot 1 is lost only when its own count is bad. Slot 7 below keeps its place, so a
        // dropped holder does not shift the others.
        Assert.Equal(key == "itemSlotC001" ? null : new SavedStack("铁矿石", 5), slots[1]);
        Assert.Null(slots[0]);
        Assert.Equal(new SavedStack("铁锭", 3), slots[7]);
        // A flag neither 0 nor 1 never lets a second set of stations be placed.
        Assert.Equal(key == "startStations", read.Game.StartStations);
    }

    [Theory]
    [InlineData(2, "crate10", "crateC10")]
    [InlineData(12, "crate11_0", "crateC11_0")]
    public void Piles_and_crates_are_read_back_exactly_with_crates_of_10_and_more_kept_apart(int crates, string firstOfLast, string countOfLast)
    {
        using var store = Memory();
        // Every third crate is empty: of 12, crates 2, 5, 8 and 11. The last one is then refilled
        // on the next line, so the final index has an entry to look for.
        var all = Enumerable.Range(0, crates).Select(c => (IReadOnlyList<SavedStack>)(c % 3 == 2 ? Array.Empty<SavedStack>() : new[] { new SavedStack("浆果", c + 1), new SavedStack("石头", 2) })).ToList();
        all[^1] = new[] { new SavedStack("木头", 7) };
        var basis = Save("0:石斧:1");
        var game = new SavedGame { Position = basis.Position, Health = basis.Health, Hunger = basis.Hunger, Holders = basis.Holders, Piles = new[] { 6, 0, 3 }, Crates = all };
        Store(store, game);

        Assert.Equal((6, 0, 3), (store.GetInt("pile0"), store.GetInt("pile1"), store.GetInt("pile2")));
        Assert.Equal(("木头", 7), (store.GetString(firstOfLast), store.GetInt(countOfLast)));
        var read = SaveReader.Read(store);
        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Equal(Text(game), Text(read.Game!));
        Assert.Equal(new[] { 6, 0, 3 }, read.Game!.Piles);
        Assert.Equal(crates, read.Game.Crates!.Count);
        Assert.Empty(read.Notes);
    }

    [Theory]
    [InlineData("pile1", -4, "\"pile1\" is -4")]
    [InlineData("crateC01", 0, "Crate entry \"crate01\" has the count 0")]
    [InlineData("crateK1", -1, "\"crateK1\" is -1")]
    [InlineData("find0", -7, "\"find0\" is -7")]
    [InlineData("dropC0", 0, "\"dropC0\" is 0 for '浆果'")]
    public void A_bad_count_of_the_worlds_things_leaves_that_one_out_with_a_note_and_the_rest_is_read(string key, int value, string note)
    {
        using var store = Memory();
        var basis = Save("0:石斧:1");
        Store(store, new SavedGame
        {
            Position = basis.Position, Health = basis.Health, Hunger = basis.Hunger, Holders = basis.Holders,
            Piles = new[] { 6, 2, 0 },
            Crates = new[] { new[] { new SavedStack("石头", 2), new SavedStack("木头", 4) }, new[] { new SavedStack("浆果", 5) } },
            TakenFinds = new[] { 3, 40 },
            Drops = new[] { new SavedDrop("浆果", 3, new Vector3(170, 15, 350)), new SavedDrop("石斧", 1, new Vector3(171, 15, 351)) },
        });
        // Spoils one value after a valid save has been written. crateC01 is the count of crate 0,
        // entry 1, and crateK1 the number of entries in crate 1.
        store.SetInt(key, value);
        var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k)).Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k)));
        store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));

        var read = SaveReader.Read(store);

        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Contains(read.Notes, n => n.StartsWith(note));
        var game = read.Game!;
        // A bad pile count becomes 0 and the pile keeps its place.
        Assert.Equal(key == "pile1" ? new[] { 6, 0, 0 } : new[] { 6, 2, 0 }, game.Piles);
        // For crateC01, crate 0 loses just its second entry. For crateK1, crate 1 stays in the
        // list but empty, which is why the text ends in a bare bar.
        Assert.Equal(key switch { "crateC01" => "石头 2|浆果 5", "crateK1" => "石头 2,木头 4|", _ => "石头 2,木头 4|浆果 5" },
            string.Join("|", game.Crates!.Select(c => string.Join(",", c.Select(e => $"{e.Name} {e.Count}")))));
        // A bad find or drop is removed and its list closes up, so 3, 40 becomes 40, unlike piles
        // and crates, which keep their index.
        Assert.Equal(key == "find0" ? new[] { 40 } : new[] { 3, 40 }, game.TakenFinds);
        Assert.Equal(key == "dropC0" ? new[] { "石斧" } : new[] { "浆果", "石斧" }, game.Drops!.Select(d => d.Name));
        Assert.Equal(new SavedStack("石斧", 1), game.Holders[0]);
    }

    [Fact]
    public void A_save_in_the_first_layout_is_read_with_its_defaults_and_its_box_names_are_left_behind()
    {
        using var store = Memory();
        // As the first layout wrote it: no version, no check, no box counts; hunger never written.
        var batch = new SettingsBatch().SetInt("isSaved", 1).SetFloat("posPlayerX", 200f).SetFloat("posPlayerY", 16f).SetFloat("posPlayerZ", 350f)
            .SetFloat("hp", 55f).SetString("item0", "石斧").SetInt("count0", 1).SetString("item24", "木头").SetInt("count24", 12)
            .SetInt("countAll", 2).SetString("builds00", "木地基").SetFloat("x00", 10f).SetFloat("y00", 2f).SetFloat("z00", 30f).SetFloat("yR00", 90f)
            .SetString("builds01", "木墙").SetString("itemBox010", "木头").SetInt("itemBoxK01", 1)
            .SetString("builds10", "木门");
        // Holders 1 to 23 are stored as 0 and 25 to 29 get no key at all, so both a zero count and
        // a missing one must read as empty.
        for (int n = 1; n < 24; n++) batch.SetInt("count" + n, 0);
        store.Apply(batch);

        var read = SaveReader.Read(store);

        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        // A save with neither version nor check is taken as layout 1.
        Assert.Equal(1, read.Version);
        var game = read.Game!;
        Assert.Equal(new Vector3(200, 16, 350), game.Position);
        Assert.Equal((55f, 100f), (game.Health, game.Hunger));
        Assert.Equal(new SavedStack("石斧", 1), game.Holders[0]);
        Assert.Equal(new SavedStack("木头", 12), game.Holders[24]);
        Assert.Equal(2, game.Holders.Count(h => h is not null));
        Assert.Equal(new[] { "木地基,木墙", "木门" }, game.Groups.Select(g => string.Join(",", g.Select(p => p.Name))));
        Assert.Equal(new Vector3(10, 2, 30), game.Groups[0][0].Position);
        Assert.Equal(new Vector3(0, 90, 0), game.Groups[0][0].Euler);
        // builds01 was stored without coordinates, and in this layout the missing ones read as 0.
        Assert.Equal(Vector3.Zero, game.Groups[0][1].Position);
        // The stored box entry has a name but no count, and the box comes back as null rather than
        // with an assumed amount.
        Assert.All(game.Groups.SelectMany(g => g), p => Assert.Null(p.Box));
    }
}
