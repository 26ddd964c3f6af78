using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The storage behind a slot: at most one stack, kept to the stacking rule (same definition, up
/// to its stack size). Every change of what it holds, including changes made on the held item
/// itself, is announced through <see cref="Updated"/>.
/// </summary>
public sealed class ItemHolder
{
    public readonly Message<ItemHolder> Updated = new();

    readonly Action<ItemProperty.Value> onPropertyChanged;
    readonly Action onStackChanged;

    public ItemHolder()
    {
        onPropertyChanged = _ => Updated.Send(this);
        onStackChanged = () => Updated.Send(this);
    }

    /// <summary>The held stack. Writing it directly tells nobody and is left to the holder itself.</summary>
    public SavableItem? CurrentItem { get; private set; }

    public bool HasItem => CurrentItem is not null;

    /// <summary>Replaces the content (none empties the holder) and announces it, also when nothing changed.</summary>
    public void SetItem(SavableItem? item)
    {
        if (CurrentItem is not null) Unsubscribe(CurrentItem);
        CurrentItem = item;
        if (item is not null) Subscribe(item);
        Updated.Send(this);
    }

    /// <summary>
    /// Adds up to <paramref name="amount"/> pieces of <paramref name="itemData"/>. An empty holder
    /// starts a new stack with a copy of <paramref name="customPropertyValues"/> (or of the
    /// definition's values); a holder of the same definition tops up and keeps its own values.
    /// </summary>
    public bool TryAddItem(ItemData itemData, int amount, out int added, IReadOnlyList<ItemProperty.Value>? customPropertyValues = null)
    {
        added = 0;
        // Nothing to add leaves the holder exactly as it was, rather than holding an empty stack.
        if (amount < 1) return false;

        bool startsNewStack = CurrentItem is null;
        if (!startsNewStack && CurrentItem!.Id != itemData.Id) return false;

        int held = 0;
        if (startsNewStack)
        {
            CurrentItem = new SavableItem(itemData, 1, customPropertyValues);
            CurrentItem.CurrentInStack = 0;
            Subscribe(CurrentItem);
        }
        else
        {
            held = CurrentItem!.CurrentInStack;
        }

        // Stop before the sum can overflow: a stack never grows past its stack size anyway.
        int stackSize = itemData.StackSize;
        int newCount = amount <= stackSize - held ? held + amount : Math.Max(held, stackSize);
        CurrentItem.CurrentInStack = newCount;
        added = newCount - held;
        Updated.Send(this);
        return added > 0;
    }

    /// <summary>Removes up to <paramref name="amount"/> pieces; taking the whole stack empties the holder.</summary>
    public void RemoveFromStack(int amount, out int removed)
    {
        removed = 0;
        if (CurrentItem is null || amount < 1) return;

        int held = CurrentItem.CurrentInStack;
        if (held - amount > 0)
        {
            CurrentItem.CurrentInStack = held - amount;
            removed = amount;
            Updated.Send(this);
            return;
        }
        removed = Math.Max(held, 0);
        SetItem(null);
    }

    void Subscribe(SavableItem item)
    {
        item.PropertyChanged.AddListener(onPropertyChanged);
        item.StackChanged.AddListener(onStackChanged);
    }

    void Unsubscribe(SavableItem item)
    {
        item.PropertyChanged.RemoveListener(onPropertyChanged);
        item.StackChanged.RemoveListener(onStackChanged);
    }
}
