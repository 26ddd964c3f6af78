using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>The fill and drain passes over a row of slots, shared by containers, stations and crafting.</summary>
public static class CollectionUtils
{
    /// <summary>
    /// One pass in slot order: every holder takes what it can (an empty one starts a stack, one of
    /// the same definition tops up, any other takes nothing) until the amount is placed. What does
    /// not fit is not added anywhere; <paramref name="added"/> tells how much went in.
    /// </summary>
    public static void AddItem(ItemData itemData, int amount, IReadOnlyList<Slot> slots, out int added,
        IReadOnlyList<ItemProperty.Value>? customPropertyValues = null)
    {
        added = 0;
        int remaining = amount;
        for (int i = 0; i < slots.Count && remaining > 0; i++)
        {
            var holder = slots[i].ItemHolder;
            if (holder is null) continue;
            holder.TryAddItem(itemData, remaining, out int a, customPropertyValues);
            added += a;
            remaining -= a;
        }
    }

    /// <summary>The same pass over plain holders, for stations that have no slots of their own.</summary>
    public static void AddItem(ItemData itemData, int amount, IReadOnlyList<ItemHolder> itemHolders,
        IReadOnlyList<ItemProperty.Value>? customPropertyValues = null)
    {
        int remaining = amount;
        for (int i = 0; i < itemHolders.Count && remaining > 0; i++)
        {
            itemHolders[i].TryAddItem(itemData, remaining, out int a, customPropertyValues);
            remaining -= a;
        }
    }

    /// <summary>Takes up to <paramref name="amount"/> pieces of the named item, slot by slot; a stack taken whole leaves its slot empty.</summary>
    public static void RemoveItems(string itemName, int amount, IReadOnlyList<Slot> slots, out int removed)
    {
        removed = 0;
        for (int i = 0; i < slots.Count && removed < amount; i++)
        {
            var holder = slots[i].ItemHolder;
            if (holder?.CurrentItem is not { } item || !string.Equals(item.Name, itemName, StringComparison.Ordinal)) continue;
            holder.RemoveFromStack(amount - removed, out int r);
            removed += r;
        }
    }
}
