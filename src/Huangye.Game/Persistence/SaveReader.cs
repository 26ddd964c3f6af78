/*
 * Turns the flat keys of the settings store into one SavedGame, or into an outcome that says why
 * there is none. Read settles the questions about the save as a whole first: is there one, which
 * layout, does the check match. Only then does Parse.Game walk the keys section by section, using
 * the key names SaveKeys builds. The sections share Parse's Fault field: once it is set, the
 * number readers return fallbacks, the loops stop and the half-built game is dropped. Oddities
 * that cost only one entry go to the notes instead, and the rest of the save stays usable.
 */
using System.Numerics;
using Huangye.Engine.Storage;

namespace Huangye.Game.Persistence;

/// <summary>
/// Reads the whole saved game and checks it before anything in the scene is touched: the layout
/// version, the check over every key, each key's type, and values a player can come back to
/// (finite numbers, health above 0 and at most 100; hunger is held to 0..100). A save without
/// a version is read in the first layout, whose missing keys read as their defaults; in a
/// numbered layout every key it writes must be there. An older numbered layout is read as it
/// was written: a layout 2 save has no station holders and never holds the start's stations.
/// </summary>
public static class SaveReader
{
    /// <summary>
    /// Stands in for position keys missing from a first-layout save. Each axis falls back by
    /// itself, so a save with only X and Z gets the height 15. In a numbered layout a missing axis
    /// is a fault and this value is not used.
    /// </summary>
    public static readonly Vector3 DefaultPosition = new(170, 15, 357);
    public const float DefaultHealth = 100f, DefaultHunger = 100f;

    /// <summary>
    /// The order of the tests decides the answer: no save, then newer, then damaged by its version
    /// or check, and last damaged by a single key. The game in the result is non-null only for
    /// Restorable; the notes come back with every outcome.
    /// </summary>
    public static SaveReadResult Read(SettingsStore store)
    {
        var notes = new List<string>();
        var isSaved = StoredValue.Read(store, StoredKeys.IsSaved);
        // A missing flag or an int such as 0 is an ordinary state, not damage. A flag of another
        // type falls through to the next test, because something other than a save must have
        // written it.
        if (isSaved.Kind == StoredKind.Missing || (isSaved.Kind == StoredKind.Int && isSaved.Int != 1))
            return new(SaveReadOutcome.NoSave, null, 0, null, notes);
        if (isSaved.Kind != StoredKind.Int) return Damaged($"\"{StoredKeys.IsSaved}\" holds a {isSaved.Kind}, not an int", 0, notes);

        var versionValue = StoredValue.Read(store, StoredKeys.SaveVersion);
        var check = StoredValue.Read(store, StoredKeys.SaveCheck);
        int version;
        if (versionValue.Kind == StoredKind.Missing)
        {
            // The version is itself covered by the check, and a first-layout save has neither key.
            // A check standing alone therefore means the version was lost, and reading on as
            // layout 1 would hide the loss behind default values.
            if (check.Kind != StoredKind.Missing) return Damaged($"\"{StoredKeys.SaveCheck}\" is there without \"{StoredKeys.SaveVersion}\"", 1, notes);
            version = 1;
        }
        else
        {
            if (versionValue.Kind != StoredKind.Int) return Damaged($"\"{StoredKeys.SaveVersion}\" holds a {versionValue.Kind}, not an int", 0, notes);
            version = versionValue.Int;
            // This must come before the check is compared. A newer layout may have keys that
            // SaveKeys.IsSaveKey does not know; they would be left out of the digest, and a whole
            // save would be reported as damaged.
            if (version > SaveKeys.CurrentVersion) return new(SaveReadOutcome.Newer, null, version, $"the save has layout {version}; this game knows up to {SaveKeys.CurrentVersion}", notes);
            // A first-layout save is known by having no version key at all, so a written 1, 0 or
            // negative number is refused here rather than read as layout 1.
            if (version < SaveKeys.FirstNumberedVersion) return Damaged($"\"{StoredKeys.SaveVersion}\" is {version}, which no game writes", version, notes);
            if (check.Kind != StoredKind.String) return Damaged($"\"{StoredKeys.SaveCheck}\" is {(check.Kind == StoredKind.Missing ? "missing" : "a " + check.Kind)}", version, notes);
            var entries = new List<KeyValuePair<string, StoredValue>>();
            // The store also holds keys of the rest of the game, such as "isLoad", which change
            // without a save; taking them in would break the match. The order of the keys does not
            // matter, since SaveDigest sorts them.
            foreach (var key in store.Keys)
                if (key != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(key)) entries.Add(new(key, StoredValue.Read(store, key)));
            if (!string.Equals(SaveDigest.Of(entries), check.String, StringComparison.Ordinal))
                return Damaged($"the check does not match the {entries.Count} key(s) of the save", version, notes);
        }

        var parse = new Parse(store, version, notes);
        var game = parse.Game();
        // Fault is asked before the game is used: Game returns null just when a fault is set, so a
        // Restorable result has a game in it.
        return parse.Fault is { } fault ? Damaged(fault, version, notes) : new(SaveReadOutcome.Restorable, game, version, null, notes);
    }

    /// <summary>
    /// Version is 0 when the layout could not be told, 1 for a stray check without a version, and
    /// otherwise the number the save holds.
    /// </summary>
    static SaveReadResult Damaged(string fault, int version, List<string> notes) => new(SaveReadOutcome.Damaged, null, version, fault, notes);

    // Reads key by key; the first fault stops the reading and is the answer.
    sealed class Parse(SettingsStore store, int version, List<string> notes)
    {
        /// <summary>
        /// The first fault met, or null while all is well. Only Fail sets it; every loop tests it,
        /// so one bad key ends the reading instead of causing a row of follow-on faults.
        /// </summary>
        public string? Fault;
        // Numbered layouts have every key they write; the first layout's missing keys read as defaults.
        bool Current => version >= SaveKeys.FirstNumberedVersion;
        /// <summary>
        /// These flags keep older saves readable. Int treats a missing key as a fault in every
        /// numbered layout, so asking a layout 2 save for the start's stations without this test
        /// would make it damaged.
        /// </summary>
        bool HasStations => version >= SaveKeys.StationsVersion;
        bool HasPickups => version >= SaveKeys.PickupsVersion;
        bool HasMined => version >= SaveKeys.MinedVersion;
        bool HasEquipment => version >= SaveKeys.EquipmentVersion;

        /// <summary>
        /// Reads the player, the holders, the worn equipment, the building groups and then the
        /// world's things. Faults may be picked up late, since readers return harmless fallbacks
        /// meanwhile, but the last test before the result lets none through.
        /// </summary>
        public SavedGame? Game()
        {
            var position = new Vector3(
                Float(StoredKeys.PosPlayerX, DefaultPosition.X),
                Float(StoredKeys.PosPlayerY, DefaultPosition.Y),
                Float(StoredKeys.PosPlayerZ, DefaultPosition.Z));
            float health = Float(StoredKeys.Hp, DefaultHealth);
            float hunger = Float(StoredKeys.Food, DefaultHunger);
            if (Fault is not null) return null;
            // Health out of range refuses the whole save, while hunger is only pulled back: a
            // hunger of 130 becomes 100 with a note. NaN and infinity do not get this far, as
            // Float refuses them.
            if (!(health > 0f && health <= 100f)) return Fail($"\"{StoredKeys.Hp}\" is {health}; health must be above 0 and at most 100");
            if (hunger is < 0f or > 100f)
            {
                notes.Add($"\"{StoredKeys.Food}\" is {hunger}; hunger is held to 0..100.");
                hunger = Math.Clamp(hunger, 0f, 100f);
            }

            // Indexed by holder number, 0 to 23 for the backpack and 24 to 29 for the hotbar, with
            // null for an empty holder. SaveSystem.Restore picks the container from that index.
            var holders = new SavedStack?[SaveKeys.Holders];
            for (int n = 0; n < SaveKeys.Holders && Fault is null; n++)
            {
                int count = Int(SaveKeys.Count(n), 0);
                var name = StoredValue.Read(store, SaveKeys.Item(n));
                if (name.Kind is not (StoredKind.Missing or StoredKind.String)) return Fail($"\"{SaveKeys.Item(n)}\" holds a {name.Kind}, not a string");
                // The count decides. A count of 1 or more with no name gives a stack with an empty
                // name, which is left for the item lookup at restore; a count of 0 with no name is
                // a plain empty holder and gets no note.
                if (count >= 1) holders[n] = new SavedStack(name.String ?? "", count);
                else if (count < 0 || name.Kind == StoredKind.String)
                    notes.Add($"Holder {n} has the count {count}{(name.Kind == StoredKind.String ? $" for '{name.String}'" : "")}; it is left empty.");
            }

            // Saves made before the worn equipment was kept have none: the places stay empty, as they did.
            var worn = HasEquipment ? Worn() : null;

            int groups = Int(StoredKeys.CountAll, 0);
            if (Fault is not null) return null;
            // Tested before the list is made, because the number becomes its capacity: a negative
            // one would throw and a huge one would claim memory for nothing. The count of all keys
            // in the store is a loose upper limit.
            if (groups < 0 || groups > store.Keys.Count) return Fail($"\"{StoredKeys.CountAll}\" is {groups}, more groups than the save could hold");
            var all = new List<IReadOnlyList<SavedPiece>>(groups);
            for (int i = 0; i < groups && Fault is null; i++) all.Add(Group(i));
            // Saves made before the start's stations were kept never hold them: the scene's fresh set stays.
            bool startStations = false;
            if (HasStations)
            {
                // Any value but 0 counts as yes, so a 7 is noted and read as true.
                int flag = Int(StoredKeys.StartStations, 0);
                if (flag is not (0 or 1)) notes.Add($"\"{StoredKeys.StartStations}\" is {flag}; it is read as 1, so no second set is placed.");
                startStations = flag != 0;
            }
            // Null and empty differ from here on. Null means the layout did not keep these things,
            // and SaveSystem.Restore leaves the scene's own; an empty list means they were kept
            // and there were none.
            var piles = HasStations ? Piles() : null;
            var crates = HasStations ? Crates() : null;
            var taken = HasPickups ? TakenFinds() : null;
            var drops = HasPickups ? Drops() : null;
            var mined = HasMined ? Mined() : null;
            if (Fault is not null) return null;
            return new SavedGame
            {
                Position = position, Health = health, Hunger = hunger, Holders = holders, Groups = all,
                StartStations = startStations, Piles = piles, Crates = crates, TakenFinds = taken, Drops = drops, Mined = mined, Worn = worn,
            };
        }

        // A group ends at its first missing piece name.
        List<SavedPiece> Group(int i)
        {
            var pieces = new List<SavedPiece>();
            for (int j = 0; Fault is null; j++)
            {
                // Group 1, piece 12 ends in "1_12" in a numbered layout but in "112" in the first
                // one, so the layout must be passed on to find the right key.
                string nameKey = SaveKeys.Piece(StoredKeys.Builds, i, j, Current);
                var name = StoredValue.Read(store, nameKey);
                if (name.Kind == StoredKind.Missing) break;
                if (name.Kind != StoredKind.String) { Fail($"\"{nameKey}\" holds a {name.Kind}, not a string"); break; }
                var position = new Vector3(PieceFloat(StoredKeys.X, i, j), PieceFloat(StoredKeys.Y, i, j), PieceFloat(StoredKeys.Z, i, j));
                var euler = new Vector3(PieceFloat(StoredKeys.XR, i, j), PieceFloat(StoredKeys.YR, i, j), PieceFloat(StoredKeys.ZR, i, j));
                // The first layout wrote box names only, without counts: they were never read back.
                var box = Current ? Box(i, j) : null;
                // Null for a piece without station holders, and for any piece of a layout that did
                // not keep them.
                var slots = HasStations ? Slots(i, j) : null;
                pieces.Add(new SavedPiece(name.String!, position, euler, box, slots));
            }
            return pieces;
        }

        /// <summary>
        /// Null means the piece has no box; an empty list means a box with nothing in it. The count
        /// key is looked for first because Int would call its absence a fault, though most pieces
        /// need not have one.
        /// </summary>
        List<SavedStack>? Box(int i, int j)
        {
            string countKey = SaveKeys.Piece(StoredKeys.ItemBoxK, i, j);
            if (store.KindOf(countKey) == StoredKind.Missing) return null;
            int entries = Int(countKey, 0);
            if (Fault is not null) return null;
            if (entries > store.Keys.Count) { Fail($"\"{countKey}\" is {entries}, more entries than the save could hold"); return null; }
            if (entries < 0) notes.Add($"\"{countKey}\" is {entries}; the box is left empty.");
            var box = new List<SavedStack>();
            for (int k = 0; k < entries && Fault is null; k++)
            {
                string itemKey = SaveKeys.BoxEntry(StoredKeys.ItemBox, i, j, k), stackKey = SaveKeys.BoxEntry(StoredKeys.ItemBoxC, i, j, k);
                var item = StoredValue.Read(store, itemKey);
                if (item.Kind is not (StoredKind.Missing or StoredKind.String)) { Fail($"\"{itemKey}\" holds a {item.Kind}, not a string"); break; }
                int count = Int(stackKey, 0);
                // A missing name costs only this entry, but a missing count has already become a
                // fault in Int. Skipped entries leave no gap: if entry 0 is left out, entry 1
                // becomes the first stack.
                if (item.Kind == StoredKind.Missing || count < 1)
                {
                    notes.Add($"Box entry \"{itemKey}\" has {(item.Kind == StoredKind.Missing ? "no item" : $"the count {count}")}; it is left out.");
                    continue;
                }
                box.Add(new SavedStack(item.String!, count));
            }
            return box;
        }

        /// <summary>
        /// The index is the equipment place, so an unusable entry stays null and the others keep
        /// their places. Unlike the backpack's holders, a place needs both a name and a count of 1
        /// or more: a count of 2 without a name is noted and left empty.
        /// </summary>
        SavedStack?[] Worn()
        {
            var worn = new SavedStack?[SaveKeys.EquipmentHolders];
            for (int n = 0; n < SaveKeys.EquipmentHolders && Fault is null; n++)
            {
                int count = Int(SaveKeys.EquipCount(n), 0);
                var name = StoredValue.Read(store, SaveKeys.Equip(n));
                if (name.Kind is not (StoredKind.Missing or StoredKind.String)) { Fail($"\"{SaveKeys.Equip(n)}\" holds a {name.Kind}, not a string"); break; }
                if (count >= 1 && name.Kind == StoredKind.String) worn[n] = new SavedStack(name.String!, count);
                else if (count != 0 || name.Kind == StoredKind.String)
                    notes.Add($"Equipment place {n} has the count {count}{(name.Kind == StoredKind.String ? $" for '{name.String}'" : " and no item")}; it is left empty.");
            }
            return worn;
        }

        List<int> TakenFinds()
        {
            var taken = new List<int>();
            int count = Int(StoredKeys.FindK, 0);
            if (Fault is not null) return taken;
            if (count < 0 || count > store.Keys.Count) { Fail($"\"{StoredKeys.FindK}\" is {count}, not a number of finds the save could hold"); return taken; }
            for (int k = 0; k < count && Fault is null; k++)
            {
                int n = Int(StoredKeys.Find + k, 0);
                // Only negative numbers can be dropped here. The reader does not know the scene's
                // finds, so it cannot tell whether a number is too high for them.
                if (n < 0) notes.Add($"\"{StoredKeys.Find}{k}\" is {n}; no find is taken by it.");
                else taken.Add(n);
            }
            return taken;
        }

        List<SavedMined> Mined()
        {
            var mined = new List<SavedMined>();
            int count = Int(StoredKeys.MineK, 0);
            if (Fault is not null) return mined;
            if (count < 0 || count > store.Keys.Count) { Fail($"\"{StoredKeys.MineK}\" is {count}, not a number of trees and rocks the save could hold"); return mined; }
            for (int k = 0; k < count && Fault is null; k++)
            {
                int n = Int(StoredKeys.Mine + k, 0);
                float health = Float(StoredKeys.MineH + k, 0f);
                // Stops before the fallback values are judged; otherwise an unreadable health
                // would be listed as 0, which stands for felled.
                if (Fault is not null) break;
                if (n < 0) { notes.Add($"\"{StoredKeys.Mine}{k}\" is {n}; no tree or rock is worn by it."); continue; }
                // Zero is a valid health here, unlike the player's. A value of -5 is noted and
                // stored as 0, and the entry is kept.
                if (health < 0f) notes.Add($"\"{StoredKeys.MineH}{k}\" is {health}; it is read as 0, felled.");
                mined.Add(new SavedMined(n, Math.Max(0f, health)));
            }
            return mined;
        }

        List<SavedDrop> Drops()
        {
            var drops = new List<SavedDrop>();
            int count = Int(StoredKeys.DropK, 0);
            if (Fault is not null) return drops;
            if (count < 0 || count > store.Keys.Count) { Fail($"\"{StoredKeys.DropK}\" is {count}, not a number of items the save could hold"); return drops; }
            for (int k = 0; k < count && Fault is null; k++)
            {
                var name = StoredValue.Read(store, StoredKeys.Drop + k);
                // Stricter than a box entry: a loose item without a name is a fault and refuses
                // the save, whereas a count below 1 only leaves that item out.
                if (name.Kind != StoredKind.String) { Fail($"\"{StoredKeys.Drop}{k}\" is {(name.Kind == StoredKind.Missing ? "missing" : "a " + name.Kind)}, not a string"); break; }
                int items = Int(StoredKeys.DropC + k, 0);
                var at = new Vector3(Float(StoredKeys.DropX + k, 0f), Float(StoredKeys.DropY + k, 0f), Float(StoredKeys.DropZ + k, 0f));
                if (Fault is not null) break;
                if (items < 1) { notes.Add($"\"{StoredKeys.DropC}{k}\" is {items} for '{name.String}'; nothing is laid there."); continue; }
                drops.Add(new SavedDrop(name.String!, items, at));
            }
            return drops;
        }

        // The log piles in order; the list ends at the first missing pile.
        List<int> Piles()
        {
            var piles = new List<int>();
            // The kind is asked before Int is called, so the first missing number ends the list
            // instead of raising a fault. A negative pile is kept as 0 to hold its place: 3, -1, 5
            // is read as 3, 0, 5.
            for (int n = 0; Fault is null && store.KindOf(StoredKeys.Pile + n) != StoredKind.Missing; n++)
            {
                int logs = Int(StoredKeys.Pile + n, 0);
                if (logs < 0) notes.Add($"\"{StoredKeys.Pile}{n}\" is {logs}; the pile is left bare.");
                piles.Add(Math.Max(0, logs));
            }
            return piles;
        }

        // The crates in order, each packed; the list ends at the first crate without an entry count.
        List<IReadOnlyList<SavedStack>> Crates()
        {
            var crates = new List<IReadOnlyList<SavedStack>>();
            // A crate with no usable entries is still added as an empty list, so that the crates
            // after it keep their numbers.
            for (int c = 0; Fault is null && store.KindOf(StoredKeys.CrateK + c) != StoredKind.Missing; c++)
            {
                int entries = Int(StoredKeys.CrateK + c, 0);
                if (Fault is not null) break;
                if (entries > store.Keys.Count) { Fail($"\"{StoredKeys.CrateK}{c}\" is {entries}, more entries than the save could hold"); break; }
                if (entries < 0) notes.Add($"\"{StoredKeys.CrateK}{c}\" is {entries}; the crate is left empty.");
                var stacks = new List<SavedStack>();
                for (int k = 0; k < entries && Fault is null; k++)
                {
                    // Crate and entry take the places of group and piece in the key: crate 2,
                    // entry 3 ends in "23", and crate 2, entry 11 in "2_11".
                    string itemKey = SaveKeys.Piece(StoredKeys.Crate, c, k), countKey = SaveKeys.Piece(StoredKeys.CrateC, c, k);
                    var item = StoredValue.Read(store, itemKey);
                    if (item.Kind is not (StoredKind.Missing or StoredKind.String)) { Fail($"\"{itemKey}\" holds a {item.Kind}, not a string"); break; }
                    int count = Int(countKey, 0);
                    if (item.Kind == StoredKind.Missing || count < 1)
                    {
                        notes.Add($"Crate entry \"{itemKey}\" has {(item.Kind == StoredKind.Missing ? "no item" : $"the count {count}")}; it is left out.");
                        continue;
                    }
                    stacks.Add(new SavedStack(item.String!, count));
                }
                crates.Add(stacks);
            }
            return crates;
        }

        // A fire's or an anvil's holders, in order; the list ends at the first holder without a count.
        List<SavedStack?>? Slots(int i, int j)
        {
            // Stays null until a first count is found, which tells a piece without holders from a
            // station whose holders are all empty.
            List<SavedStack?>? slots = null;
            for (int s = 0; Fault is null; s++)
            {
                string countKey = SaveKeys.BoxEntry(StoredKeys.ItemSlotC, i, j, s), itemKey = SaveKeys.BoxEntry(StoredKeys.ItemSlot, i, j, s);
                if (store.KindOf(countKey) == StoredKind.Missing) break;
                int count = Int(countKey, 0);
                var item = StoredValue.Read(store, itemKey);
                if (item.Kind is not (StoredKind.Missing or StoredKind.String)) { Fail($"\"{itemKey}\" holds a {item.Kind}, not a string"); break; }
                slots ??= new List<SavedStack?>();
                if (count >= 1 && item.Kind == StoredKind.String) slots.Add(new SavedStack(item.String!, count));
                else
                {
                    if (count != 0 || item.Kind == StoredKind.String)
                        notes.Add($"Station holder \"{countKey}\" has the count {count}{(item.Kind == StoredKind.String ? $" for '{item.String}'" : " and no item")}; it is left empty.");
                    // An empty holder must be added as null, since the position in the list is the
                    // holder's number. An empty holder followed by one with 5 items gives null,
                    // then the stack.
                    slots.Add(null);
                }
            }
            return slots;
        }

        float PieceFloat(string prefix, int i, int j) => Float(SaveKeys.Piece(prefix, i, j, Current), 0f);

        float Float(string key, float fallback)
        {
            if (Fault is not null) return fallback;
            var v = StoredValue.Read(store, key);
            switch (v.Kind)
            {
                // The order of the cases matters: a finite float is taken first, so the next case
                // catches only NaN and infinity. An int under a float key is refused, not
                // converted.
                case StoredKind.Float when float.IsFinite(v.Float): return v.Float;
                case StoredKind.Float: Fail($"\"{key}\" is {v.Float}"); return fallback;
                case StoredKind.Missing when !Current: return fallback;
                case StoredKind.Missing: Fail($"\"{key}\" is missing"); return fallback;
                default: Fail($"\"{key}\" holds a {v.Kind}, not a float"); return fallback;
            }
        }

        int Int(string key, int fallback)
        {
            if (Fault is not null) return fallback;
            var v = StoredValue.Read(store, key);
            switch (v.Kind)
            {
                case StoredKind.Int: return v.Int;
                // Only the first layout gets the fallback for a missing key. The callers'
                // fallbacks in numbered layouts matter only after a fault, when the result is
                // thrown away.
                case StoredKind.Missing when !Current: return fallback;
                case StoredKind.Missing: Fail($"\"{key}\" is missing"); return fallback;
                default: Fail($"\"{key}\" holds a {v.Kind}, not an int"); return fallback;
            }
        }

        /// <summary>
        /// Always returns null, so that Game can report and leave in one statement; the other
        /// readers ignore the result and break or return by themselves. A later fault does not
        /// replace the first.
        /// </summary>
        SavedGame? Fail(string fault)
        {
            Fault ??= fault;
            return null;
        }
    }
}
