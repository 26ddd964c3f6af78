using System.Numerics;
using Huangye.Engine;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;

namespace Huangye.Game.Persistence;

/// <summary>
/// The crafting queue is not kept by a save, but the materials its jobs took are the player's:
/// the save counts what a cancel of every job would give back (the materials of each unit not
/// yet made, the one half-made among them) as items the player holds. They are added to the
/// saved backpack as a refund would be, topping up stacks of the same item and then filling
/// empty holders; what does not fit is saved lying at the player's feet. The running game's
/// queue is only read.
/// </summary>
public static class SavedCraftingRefund
{
    /// <summary>The materials every queued job holds, by item, in the order the jobs meet them; jobs that took nothing add nothing.</summary>
    public static List<(ItemData Item, int Count)> Held(GameEngine engine, ItemDatabase? items)
    {
        var held = new List<(ItemData Item, int Count)>();
        foreach (var queue in engine.FindComponents<CraftingQueue>(includeInactive: true))
        {
            if (queue.ActiveElement is { } active) AddHeld(engine, active, items, held);
            foreach (var job in queue.Waiting) AddHeld(engine, job, items, held);
        }
        return held;
    }

    static void AddHeld(GameEngine engine, QueueElement job, ItemDatabase? items, List<(ItemData Item, int Count)> held)
    {
        if (job.HasEnded || job.Result?.Recipe is not { } recipe) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var required in recipe.RequiredItems)
        {
            // A recipe naming one material twice is counted once: the job's count covers both lines.
            if (!seen.Add(required.Name)) continue;
            int count = job.MaterialsHeld(required.Name);
            if (count <= 0) continue;
            if (items is null || !items.FindItemByName(required.Name, out var item) || item is null)
            {
                engine.Log.Warning($"[SaveSystem] - The queued material '{required.Name}' is not in the item database; its {count} cannot be saved.");
                continue;
            }
            int at = held.FindIndex(h => h.Item.Id == item.Id);
            if (at >= 0) held[at] = (item, (int)Math.Min((long)held[at].Count + count, int.MaxValue));
            else held.Add((item, count));
        }
    }

    /// <summary>
    /// Adds <paramref name="held"/> to the backpack's saved holders (0 to 23), topping up stacks
    /// of the same item to its stack size first and then filling empty holders, and saves the
    /// rest as stacks lying at <paramref name="feet"/>.
    /// </summary>
    public static void Fold(SavedStack?[] holders, List<SavedDrop> drops, IEnumerable<(ItemData Item, int Count)> held, Vector3 feet)
    {
        int backpack = Math.Min(SaveKeys.InventoryHolders, holders.Length);
        foreach (var (item, count) in held)
        {
            int stack = Math.Max(1, item.StackSize), rest = count;
            for (int n = 0; n < backpack && rest > 0; n++)
            {
                if (holders[n] is not { } s || !string.Equals(s.Name, item.Name, StringComparison.Ordinal) || s.Count >= stack) continue;
                int add = Math.Min(rest, stack - s.Count);
                holders[n] = s with { Count = s.Count + add };
                rest -= add;
            }
            for (int n = 0; n < backpack && rest > 0; n++)
            {
                if (holders[n] is not null) continue;
                int add = Math.Min(rest, stack);
                holders[n] = new SavedStack(item.Name, add);
                rest -= add;
            }
            while (rest > 0)
            {
                int add = Math.Min(rest, stack);
                drops.Add(new SavedDrop(item.Name, add, feet));
                rest -= add;
            }
        }
    }

    /// <summary>Where a refund that does not fit is laid: just in front of the player's feet, as the queue itself lays one.</summary>
    public static Vector3 Feet(PlayerEventHandler player) =>
        player.Owner.Transform.Position + Vector3.Transform(CraftingDrops.FeetOffset, player.Owner.Transform.Rotation);
}
