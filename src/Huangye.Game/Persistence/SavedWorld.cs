using Huangye.Engine;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Objects;
using Huangye.Game.Carrying;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.Persistence;

/// <summary>
/// The things of the world itself that a saved game keeps: how many logs lie on each log pile,
/// what each crate holds, and how worn each tree and rock is (felled and broken ones are down). The world places them the same way at every start, so each is
/// known by its place in the scene's order; a continue sets them as they were saved instead of
/// as a new game finds them (a heap full again, crates filled with fresh finds, every tree standing).
/// </summary>
public static class SavedWorld
{
    public static List<int> CapturePiles(GameEngine engine)
    {
        var piles = new List<int>();
        foreach (var pile in engine.FindComponents<CarryHolder>(includeInactive: true)) piles.Add(Math.Max(0, pile.m_ItemCurrent));
        return piles;
    }

    public static List<IReadOnlyList<SavedStack>> CaptureCrates(GameEngine engine)
    {
        var crates = new List<IReadOnlyList<SavedStack>>();
        foreach (var spot in engine.FindComponents<LootCrateSpot>(includeInactive: true))
        {
            var stacks = new List<SavedStack>();
            if (spot.GetComponent<LootObject>() is { } box)
                foreach (var holder in box.ItemHolders)
                    if (holder.CurrentItem is { } item && item.CurrentInStack > 0) stacks.Add(new SavedStack(item.Name, item.CurrentInStack));
            crates.Add(stacks);
        }
        return crates;
    }

    public static void RestorePiles(GameEngine engine, IReadOnlyList<int> saved)
    {
        var piles = engine.FindComponents<CarryHolder>(includeInactive: true);
        if (piles.Count != saved.Count)
            engine.Log.Warning($"[SaveSystem] - The save has {saved.Count} log pile(s) and the world {piles.Count}; the first {Math.Min(piles.Count, saved.Count)} are set.");
        for (int n = 0; n < piles.Count && n < saved.Count; n++)
        {
            if (saved[n] > piles[n].m_ItemsMax)
                engine.Log.Warning($"[SaveSystem] - The saved log pile {n} has {saved[n]} logs where '{piles[n].Name}' holds {piles[n].m_ItemsMax}; it is left full.");
            piles[n].SetHeld(saved[n]);
        }
    }

    public static void RestoreCrates(GameEngine engine, IReadOnlyList<IReadOnlyList<SavedStack>> saved, InventoryController? inventory)
    {
        var spots = engine.FindComponents<LootCrateSpot>(includeInactive: true);
        if (spots.Count != saved.Count)
            engine.Log.Warning($"[SaveSystem] - The save has {saved.Count} crate(s) and the world {spots.Count}; the first {Math.Min(spots.Count, saved.Count)} are refilled.");
        var items = inventory?.Database ?? GameController.ItemDatabase;
        for (int c = 0; c < spots.Count && c < saved.Count; c++)
        {
            if (spots[c].GetComponent<LootObject>() is not { } box) continue;
            foreach (var holder in box.ItemHolders) holder.SetItem(null);
            Refill(box, saved[c], items, spots[c].Owner.Name, engine.Log);
        }
    }

    static void Refill(LootObject box, IReadOnlyList<SavedStack> entries, ItemDatabase? items, string name, DebugLog log)
    {
        int next = 0;
        foreach (var entry in entries)
        {
            if (items is null || !items.FindItemByName(entry.Name, out var data) || data is null)
            {
                log.Warning($"[SaveSystem] - The saved item '{entry.Name}' of '{name}' is not in the item database; it is left out.");
                continue;
            }
            if (next >= box.ItemHolders.Count)
            {
                log.Warning($"[SaveSystem] - '{name}' holds {box.ItemHolders.Count}; the saved '{entry.Name}' x {entry.Count} found no room.");
                continue;
            }
            box.ItemHolders[next++].TryAddItem(data, entry.Count, out int added);
            if (added < entry.Count) log.Warning($"[SaveSystem] - Only {added} of {entry.Count} '{entry.Name}' fit one holder of '{name}'.");
        }
    }

    /// <summary>The world's trees and rocks in their fixed order, each with the health it stands with when the scene starts.</summary>
    public static List<(MineableObject Mineable, float Health)> Mineables(GameEngine engine) =>
        engine.FindComponents<MineableObject>(includeInactive: true).Select(m => (m, m.m_CurrentHealth)).ToList();

    /// <summary>The trees and rocks worn since the scene started, by number; 0 for those felled or broken.</summary>
    public static List<SavedMined> CaptureMined(IReadOnlyList<(MineableObject Mineable, float Health)> all)
    {
        var mined = new List<SavedMined>();
        for (int n = 0; n < all.Count; n++)
        {
            var (mineable, health) = all[n];
            if (!mineable.IsAlive() || mineable.IsBroken || mineable.Owner.IsBeingDestroyed) mined.Add(new SavedMined(n, 0f));
            else if (mineable.m_CurrentHealth != health) mined.Add(new SavedMined(n, Math.Max(0f, mineable.m_CurrentHealth)));
        }
        return mined;
    }

    /// <summary>
    /// Wears each saved tree and rock to its saved health; those at 0 go down as a last blow
    /// takes them, stump or rubble and all, with no loot. The stones on the fresh rubble are taken
    /// away again: the save lays back the ones that were lying there.
    /// </summary>
    public static void RestoreMined(GameEngine engine, IReadOnlyList<(MineableObject Mineable, float Health)> all, IReadOnlyList<SavedMined> saved)
    {
        foreach (var (n, health) in saved)
        {
            if (n < 0 || n >= all.Count)
            {
                engine.Log.Warning($"[SaveSystem] - The saved game wore tree or rock {n}, and the world has {all.Count}; it is left alone.");
                continue;
            }
            var (mineable, standing) = all[n];
            if (!mineable.IsAlive() || mineable.IsBroken) continue;
            if (health > 0f)
            {
                mineable.m_CurrentHealth = Math.Min(health, standing);
                continue;
            }
            mineable.m_CurrentHealth = 0f;
            mineable.ReceiveDamage(0f);
        }
        foreach (var rubble in engine.AllObjects.Where(o => o.Transform.Parent is null && o.Name == PropRemains.RubbleName && !o.IsBeingDestroyed).ToList())
            foreach (var stone in rubble.GetComponentsInChildren<ItemPickup>(includeInactive: true))
                engine.Destroy(stone.Owner);
    }
}
