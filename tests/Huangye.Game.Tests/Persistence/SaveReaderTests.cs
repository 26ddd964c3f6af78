/*
 * Spoils a good stored save and checks what SaveReader makes of it. Stored writes the good save, a
 * test changes it through the store, Resign may renew the check value, and SaveReader.Read then
 * reports an outcome, a game, a fault and notes. Without Resign the stale check is part of the
 * test; with it, the change gets past the check and meets the rules for the value itself. A
 * required key that is lost or of the wrong type spoils the whole save, whereas a zero or negative
 * item count costs only its own holder or entry.
 */
using Huangye.Engine.Storage;
using Huangye.Game.Persistence;
using static Huangye.Game.Tests.Persistence.SaveData;

namespace Huangye.Game.Tests.Persistence;

/// <summary>A save is read whole and checked before it is used: what makes one unusable, and what only leaves a part out.</summary>
public class SaveReaderTests
{
    /// <summary>
    /// Gives the save that the tests here start from: three stacks, a group of two pieces with box
    /// contents and a group of one. The caller disposes the store.
    /// </summary>
    static SettingsStore Stored()
    {
        var store = Memory();
        Store(store, Save("0:石斧:1,2:木头:20,24:火把:1", new[] { 2, 1 }, boxGroups: new[] { 0 }));
        return store;
    }

    // Writes the check again over whatever the save holds now, as someone who knew the rule would.
    static void Resign(SettingsStore store)
    {
        // The check's own key is excluded, since the digest cannot cover itself. This has to run
        // after the last change to a save key; a later change would make the check stale again.
        var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k))
            .Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k))).ToList();
        store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));
    }

    // The equipment places, which no layout before the sixth writes.
    static void DropEquipment(SettingsStore store)
    {
        // The matching keys are copied into a list first, because the loop deletes from the store
        // they come from.
        foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.Equip)).ToList()) store.DeleteKey(key);
    }

    /// <summary>
    /// A case marked signed has its check renewed after the change, so the outcome follows from the
    /// value itself; the others leave the old check in place. A key may be missing when the layout
    /// is old enough: startStations in 2, findK and dropK in 3, mineK in 4 and the equipC keys in
    /// 5. In the current layout the loss of one is damage.
    /// </summary>
    [Theory]
    [InlineData("no isSaved", SaveReadOutcome.NoSave)]
    [InlineData("isSaved 0", SaveReadOutcome.NoSave)]
    [InlineData("isSaved a float", SaveReadOutcome.Damaged)]
    [InlineData("a count changed behind the check", SaveReadOutcome.Damaged)]
    [InlineData("a key lost", SaveReadOutcome.Damaged)]
    [InlineData("a stray piece", SaveReadOutcome.Damaged)]
    [InlineData("a float changed by its last bit", SaveReadOutcome.Damaged)]
    [InlineData("no check", SaveReadOutcome.Damaged)]
    [InlineData("a check without a version", SaveReadOutcome.Damaged)]
    [InlineData("a newer version", SaveReadOutcome.Newer)]
    [InlineData("version 1", SaveReadOutcome.Damaged)]
    [InlineData("version a string", SaveReadOutcome.Damaged)]
    [InlineData("signed: hp a string", SaveReadOutcome.Damaged)]
    [InlineData("signed: hp 0", SaveReadOutcome.Damaged)]
    [InlineData("signed: hp 100.01", SaveReadOutcome.Damaged)]
    [InlineData("signed: hp -4", SaveReadOutcome.Damaged)]
    [InlineData("signed: a count a float", SaveReadOutcome.Damaged)]
    [InlineData("signed: an item an int", SaveReadOutcome.Damaged)]
    [InlineData("signed: countAll -1", SaveReadOutcome.Damaged)]
    [InlineData("signed: countAll beyond every key", SaveReadOutcome.Damaged)]
    [InlineData("signed: posPlayerY lost", SaveReadOutcome.Damaged)]
    [InlineData("signed: a piece position a string", SaveReadOutcome.Damaged)]
    [InlineData("signed: a box count an int key as string", SaveReadOutcome.Damaged)]
    [InlineData("signed: a piece name an int", SaveReadOutcome.Damaged)]
    [InlineData("signed: a station count a string", SaveReadOutcome.Damaged)]
    [InlineData("signed: startStations lost", SaveReadOutcome.Damaged)]
    [InlineData("signed: startStations a float", SaveReadOutcome.Damaged)]
    [InlineData("signed: layout 2 without the start flag", SaveReadOutcome.Restorable)]
    [InlineData("signed: layout 3 without finds and drops", SaveReadOutcome.Restorable)]
    [InlineData("signed: layout 4 without trees and rocks", SaveReadOutcome.Restorable)]
    [InlineData("signed: layout 5 without worn equipment", SaveReadOutcome.Restorable)]
    [InlineData("signed: an equipment count lost", SaveReadOutcome.Damaged)]
    [InlineData("signed: a worn item an int", SaveReadOutcome.Damaged)]
    [InlineData("signed: mineK lost", SaveReadOutcome.Damaged)]
    [InlineData("signed: a tree's health NaN", SaveReadOutcome.Damaged)]
    [InlineData("signed: findK lost", SaveReadOutcome.Damaged)]
    [InlineData("signed: a drop without its name", SaveReadOutcome.Damaged)]
    [InlineData("signed: a drop lying at infinity", SaveReadOutcome.Damaged)]
    [InlineData("signed: hp exactly 100", SaveReadOutcome.Restorable)]
    [InlineData("signed: hunger 130", SaveReadOutcome.Restorable)]
    public void What_a_save_holds_decides_whether_it_can_be_used(string change, SaveReadOutcome outcome)
    {
        using var store = Stored();
        // The mark is stripped so that a case names only the change; it is looked at again after
        // the switch to decide on signing.
        switch (change.Replace("signed: ", ""))
        {
            case "no isSaved": store.DeleteKey("isSaved"); break;
            case "isSaved 0": store.SetInt("isSaved", 0); break;
            case "isSaved a float": store.SetFloat("isSaved", 1f); break;
            case "a count changed behind the check": store.SetInt("count2", 19); break;
            case "a key lost": store.DeleteKey("item24"); break;
            case "a stray piece": store.SetString("builds12", "木墙"); break;
            // Adding 1 to the bit pattern gives the neighbouring float, so the check has to cover
            // the exact value and not a rounded one.
            case "a float changed by its last bit": store.SetFloat("x01", BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(store.GetFloat("x01")) + 1)); break;
            case "no check": store.DeleteKey("saveCheck"); break;
            // A missing version alone would mean layout 1, but the check is still there, and the
            // two together count as damage.
            case "a check without a version": store.DeleteKey("saveVersion"); break;
            // The check is stale here as well, yet the outcome is Newer, so the version outranks a
            // failed check.
            case "a newer version": store.SetInt("saveVersion", SaveKeys.CurrentVersion + 1); break;
            case "version 1": store.SetInt("saveVersion", 1); break;
            case "version a string": store.SetString("saveVersion", "2"); break;
            case "hp a string": store.SetString("hp", "80"); break;
            // Health must lie above 0 and at most 100, or the save is refused; hunger above 100 is
            // lowered to 100 instead.
            case "hp 0": store.SetFloat("hp", 0f); break;
            case "hp 100.01": store.SetFloat("hp", 100.01f); break;
            case "hp -4": store.SetFloat("hp", -4f); break;
            case "hp exactly 100": store.SetFloat("hp", 100f); break;
            case "hunger 130": store.SetFloat("food", 130f); break;
            case "a count a float": store.SetFloat("count5", 0f); break;
            case "an item an int": store.SetInt("item0", 1); break;
            case "countAll -1": store.SetInt("countAll", -1); break;
            // The number of groups is refused when it goes far beyond what the stored keys could
            // hold, here a billion.
            case "countAll beyond every key": store.SetInt("countAll", 1_000_000_000); break;
            case "posPlayerY lost": store.DeleteKey("posPlayerY"); break;
            case "a piece position a string": store.SetString("z10", "1"); break;
            case "a box count an int key as string": store.SetString("itemBoxC001", "3"); break;
            case "a piece name an int": store.SetInt("builds01", 4); break;
            // The first holder of group 1, piece 0 gets a valid count, so the text in the second
            // is the only thing wrong.
            case "a station count a string": store.SetInt("itemSlotC100", 0); store.SetString("itemSlotC101", "1"); break;
            case "startStations lost": store.DeleteKey("startStations"); break;
            case "startStations a float": store.SetFloat("startStations", 1f); break;
            // Lowering the version alone would not give a true older save: the keys that later
            // layouts added have to go too, as Stored writes the current layout.
            case "layout 3 without finds and drops": DropEquipment(store); store.DeleteKey("findK"); store.DeleteKey("dropK"); store.DeleteKey("mineK"); store.SetInt("saveVersion", 3); break;
            case "findK lost": store.DeleteKey("findK"); break;
            case "layout 4 without trees and rocks": DropEquipment(store); store.DeleteKey("mineK"); store.SetInt("saveVersion", 4); break;
            case "mineK lost": store.DeleteKey("mineK"); break;
            case "layout 5 without worn equipment": foreach (var n in new[] { 0, 1, 2 }) store.DeleteKey("equipC" + n); store.SetInt("saveVersion", 5); break;
            case "an equipment count lost": store.DeleteKey("equipC1"); break;
            case "a worn item an int": store.SetInt("equip0", 3); store.SetInt("equipC0", 1); break;
            // The entry has its other values, so NaN alone causes the damage.
            case "a tree's health NaN": store.SetInt("mineK", 1); store.SetInt("mine0", 3); store.SetFloat("mineH0", float.NaN); break;
            case "a drop without its name": store.SetInt("dropK", 1); store.SetInt("dropC0", 2); store.SetFloat("dropX0", 1f); store.SetFloat("dropY0", 1f); store.SetFloat("dropZ0", 1f); break;
            case "a drop lying at infinity": store.SetInt("dropK", 1); store.SetString("drop0", "石头"); store.SetInt("dropC0", 2); store.SetFloat("dropX0", float.PositiveInfinity); store.SetFloat("dropY0", 1f); store.SetFloat("dropZ0", 1f); break;
            case "layout 2 without the start flag": DropEquipment(store); store.DeleteKey("startStations"); store.DeleteKey("findK"); store.DeleteKey("dropK"); store.DeleteKey("mineK"); store.SetInt("saveVersion", 2); break;
            // A misspelt case fails here instead of quietly testing an unchanged save.
            default: throw new ArgumentException(change);
        }
        if (change.StartsWith("signed: ")) Resign(store);

        var read = SaveReader.Read(store);

        Assert.Equal(outcome, read.Outcome);
        Assert.Equal(outcome == SaveReadOutcome.Restorable, read.Game is not null);
        // Having no save is not a fault: NoSave comes with neither a game nor a fault.
        Assert.Equal(outcome is SaveReadOutcome.Damaged or SaveReadOutcome.Newer, read.Fault is not null);
        if (change.EndsWith("hunger 130")) Assert.Equal(100f, read.Game!.Hunger);
    }

    [Theory]
    [InlineData("count2", -3, "Holder 2 has the count -3 for '木头'")]
    [InlineData("count2", 0, "Holder 2 has the count 0 for '木头'")]
    [InlineData("itemBoxC001", 0, "Box entry \"itemBox001\" has the count 0")]
    [InlineData("itemBoxK01", -2, "\"itemBoxK01\" is -2")]
    public void Zero_and_negative_counts_leave_their_holder_or_entry_out_with_a_note_and_the_rest_is_read(string key, int value, string note)
    {
        using var store = Stored();
        store.SetInt(key, value);
        Resign(store);

        var read = SaveReader.Read(store);

        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Contains(read.Notes, n => n.StartsWith(note));
        var game = read.Game!;
        Assert.Equal(new SavedStack("石斧", 1), game.Holders[0]);
        Assert.Equal(new SavedStack("火把", 1), game.Holders[24]);
        Assert.Equal(key == "count2" ? null : new SavedStack("木头", 20), game.Holders[2]);
        Assert.Equal(new[] { 2, 1 }, game.Groups.Select(g => g.Count));
        int boxEntries = game.Groups[0].Sum(p => p.Box?.Count ?? 0);
        // Pieces 0 and 1 of group 0 have three box entries each. Losing entry 1 of piece 0 leaves
        // 5, and a bad itemBoxK01 drops all three of piece 1, leaving 3.
        Assert.Equal(key switch { "itemBoxC001" => 5, "itemBoxK01" => 3, _ => 6 }, boxEntries);
    }

    [Fact]
    public void A_group_ends_at_its_first_missing_piece_name()
    {
        using var store = Stored();
        // builds01 is still stored, but the reader stops at the gap before it. The group stays in
        // the list as an empty one, so group 1 keeps its index.
        store.DeleteKey("builds00");
        Resign(store);

        var read = SaveReader.Read(store);

        Assert.Equal(SaveReadOutcome.Restorable, read.Outcome);
        Assert.Equal(new[] { 0, 1 }, read.Game!.Groups.Select(g => g.Count));
    }
}
