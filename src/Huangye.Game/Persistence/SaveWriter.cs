/*
 * Flattens a saved game into numbered key/value entries and builds the storage batch that swaps
 * them for an older save. Batch calls Entries first, since it needs the full set of new keys
 * before it can tell which stored ones are stale. Entries works only from the game passed in, and
 * Batch only reads the store, so nothing changes there until the caller applies the returned
 * batch. Lists of varying length are mostly numbered from 0 without gaps and paired with a count
 * entry, and a digest of all other entries comes last.
 */
using Huangye.Engine.Storage;

namespace Huangye.Game.Persistence;

/// <summary>
/// Turns a saved game into the keys it is stored under, and into the one batch that replaces
/// the previous save: every key of the saved game that the new one does not write is removed
/// in the same transaction, and no key of the rest of the game is touched.
/// </summary>
public static class SaveWriter
{
    /// <summary>The keys and values of <paramref name="game"/>, the check among them, in the order they are written.</summary>
    public static List<KeyValuePair<string, StoredValue>> Entries(SavedGame game)
    {
        var entries = new List<KeyValuePair<string, StoredValue>>(256);
        void Put(string key, StoredValue value) => entries.Add(new(key, value));

        Put(StoredKeys.IsSaved, StoredValue.Of(1));
        Put(StoredKeys.SaveVersion, StoredValue.Of(SaveKeys.CurrentVersion));
        Put(StoredKeys.PosPlayerX, StoredValue.Of(game.Position.X));
        Put(StoredKeys.PosPlayerY, StoredValue.Of(game.Position.Y));
        Put(StoredKeys.PosPlayerZ, StoredValue.Of(game.Position.Z));
        Put(StoredKeys.Hp, StoredValue.Of(game.Health));
        Put(StoredKeys.Food, StoredValue.Of(game.Hunger));

        for (int n = 0; n < SaveKeys.Holders; n++)
        {
            // The loop runs over the fixed number of holders, not the array's length: a shorter
            // array is padded with empty holders, and anything past SaveKeys.Holders is not
            // written.
            var stack = n < game.Holders.Length ? game.Holders[n] : null;
            if (stack is { } s && s.Count > 0)
            {
                Put(SaveKeys.Item(n), StoredValue.Of(s.Name));
                Put(SaveKeys.Count(n), StoredValue.Of(s.Count));
            }
            else
            {
                // An empty holder writes a count but no name, so a name left by an older save is
                // not among the written keys and Batch can delete it.
                Put(SaveKeys.Count(n), StoredValue.Of(0));
            }
        }

        // Every equipment place gets its count, 0 when nothing is worn there.
        for (int n = 0; n < SaveKeys.EquipmentHolders; n++)
        {
            // A null list, a list shorter than the number of places, a null entry and a count of 0
            // or less all end up as an empty place.
            if (game.Worn is { } worn && n < worn.Count && worn[n] is { Count: > 0 } s)
            {
                Put(SaveKeys.Equip(n), StoredValue.Of(s.Name));
                Put(SaveKeys.EquipCount(n), StoredValue.Of(s.Count));
            }
            else Put(SaveKeys.EquipCount(n), StoredValue.Of(0));
        }

        // A group without pieces keeps nothing worth a number.
        int group = 0;
        foreach (var pieces in game.Groups)
        {
            // The number advances only for groups that are written, so groups of 2, 0 and 3 pieces
            // get numbers 0 and 1, and CountAll becomes 2.
            if (pieces.Count == 0) continue;
            for (int j = 0; j < pieces.Count; j++)
            {
                var piece = pieces[j];
                Put(SaveKeys.Piece(StoredKeys.Builds, group, j), StoredValue.Of(piece.Name));
                Put(SaveKeys.Piece(StoredKeys.X, group, j), StoredValue.Of(piece.Position.X));
                Put(SaveKeys.Piece(StoredKeys.Y, group, j), StoredValue.Of(piece.Position.Y));
                Put(SaveKeys.Piece(StoredKeys.Z, group, j), StoredValue.Of(piece.Position.Z));
                Put(SaveKeys.Piece(StoredKeys.XR, group, j), StoredValue.Of(piece.Euler.X));
                Put(SaveKeys.Piece(StoredKeys.YR, group, j), StoredValue.Of(piece.Euler.Y));
                Put(SaveKeys.Piece(StoredKeys.ZR, group, j), StoredValue.Of(piece.Euler.Z));
                if (piece.Slots is { } slots)
                    for (int s = 0; s < slots.Count; s++)
                    {
                        // Every holder gets its count, 0 when empty, so an empty fuel holder does not end the list.
                        if (slots[s] is { Count: > 0 } held)
                        {
                            Put(SaveKeys.BoxEntry(StoredKeys.ItemSlot, group, j, s), StoredValue.Of(held.Name));
                            Put(SaveKeys.BoxEntry(StoredKeys.ItemSlotC, group, j, s), StoredValue.Of(held.Count));
                        }
                        else Put(SaveKeys.BoxEntry(StoredKeys.ItemSlotC, group, j, s), StoredValue.Of(0));
                    }
                // A piece without a box writes no ItemBoxK at all, while a piece with an empty box
                // writes 0. The slots must be written above this point, because the continue
                // leaves the rest of the piece out.
                if (piece.Box is not { } box) continue;
                int k = 0;
                foreach (var stack in box)
                {
                    // Box stacks close up, unlike the slots above, which keep their index: counts
                    // 5, 0, 2 are stored as entries 0 and 1 with ItemBoxK 2.
                    if (stack.Count <= 0) continue;
                    Put(SaveKeys.BoxEntry(StoredKeys.ItemBox, group, j, k), StoredValue.Of(stack.Name));
                    Put(SaveKeys.BoxEntry(StoredKeys.ItemBoxC, group, j, k), StoredValue.Of(stack.Count));
                    k++;
                }
                Put(SaveKeys.Piece(StoredKeys.ItemBoxK, group, j), StoredValue.Of(k));
            }
            group++;
        }
        Put(StoredKeys.CountAll, StoredValue.Of(group));
        Put(StoredKeys.StartStations, StoredValue.Of(game.StartStations ? 1 : 0));
        // Piles keep their own index, so an empty or negative one is stored as 0 rather than
        // skipped, which would leave a gap.
        if (game.Piles is { } piles)
            for (int n = 0; n < piles.Count; n++) Put(StoredKeys.Pile + n, StoredValue.Of(Math.Max(0, piles[n])));
        if (game.Crates is { } crates)
            for (int c = 0; c < crates.Count; c++)
            {
                int k = 0;
                foreach (var stack in crates[c])
                {
                    if (stack.Count <= 0) continue;
                    Put(SaveKeys.Piece(StoredKeys.Crate, c, k), StoredValue.Of(stack.Name));
                    Put(SaveKeys.Piece(StoredKeys.CrateC, c, k), StoredValue.Of(stack.Count));
                    k++;
                }
                // Written for an empty crate too, as 0, so crate numbers stay in step with the
                // list.
                Put(StoredKeys.CrateK + c, StoredValue.Of(k));
            }
        var taken = game.TakenFinds ?? Array.Empty<int>();
        for (int k = 0; k < taken.Count; k++) Put(StoredKeys.Find + k, StoredValue.Of(taken[k]));
        Put(StoredKeys.FindK, StoredValue.Of(taken.Count));
        int drops = 0;
        foreach (var drop in game.Drops ?? Array.Empty<SavedDrop>())
        {
            // Skipped drops use up no number, so DropK equals the number of drops stored.
            if (drop.Count <= 0) continue;
            Put(StoredKeys.Drop + drops, StoredValue.Of(drop.Name));
            Put(StoredKeys.DropC + drops, StoredValue.Of(drop.Count));
            Put(StoredKeys.DropX + drops, StoredValue.Of(drop.Position.X));
            Put(StoredKeys.DropY + drops, StoredValue.Of(drop.Position.Y));
            Put(StoredKeys.DropZ + drops, StoredValue.Of(drop.Position.Z));
            drops++;
        }
        Put(StoredKeys.DropK, StoredValue.Of(drops));
        var mined = game.Mined ?? Array.Empty<SavedMined>();
        for (int k = 0; k < mined.Count; k++)
        {
            Put(StoredKeys.Mine + k, StoredValue.Of(mined[k].Index));
            Put(StoredKeys.MineH + k, StoredValue.Of(Math.Max(0f, mined[k].Health)));
        }
        Put(StoredKeys.MineK, StoredValue.Of(mined.Count));
        // The digest is computed before Put adds its entry, so it covers everything above but not
        // itself. An entry added after this line would be left out of the check.
        Put(StoredKeys.SaveCheck, StoredValue.Of(SaveDigest.Of(entries)));
        return entries;
    }

    /// <summary>The batch that stores <paramref name="game"/> over whatever save <paramref name="store"/> holds now.</summary>
    public static SettingsBatch Batch(SettingsStore store, SavedGame game)
    {
        var entries = Entries(game);
        var written = new HashSet<string>(entries.Count, StringComparer.Ordinal);
        foreach (var e in entries) written.Add(e.Key);

        var batch = new SettingsBatch();
        // Deletes a key only if the new save lacks it and IsSaveKey claims it. Going from three
        // groups to two, for example, leaves the keys of group 2 unwritten, and they are removed
        // here. A new kind of entry must be known to IsSaveKey, or its stale keys stay behind.
        foreach (var key in store.Keys)
            if (!written.Contains(key) && SaveKeys.IsSaveKey(key)) batch.DeleteKey(key);
        foreach (var (key, value) in entries) value.AddTo(batch, key);
        return batch;
    }
}
