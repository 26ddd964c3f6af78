using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>A slot's selection event, heard in the order listeners were added.</summary>
public sealed class BaseAction
{
    readonly CallbackList<Action<UIEventData, Slot>> m_Listeners = new();

    public void AddListener(Action<UIEventData, Slot> callback) => m_Listeners.Add(callback);
    public void RemoveListener(Action<UIEventData, Slot> callback) => m_Listeners.Remove(callback);

    public void Send(UIEventData data, Slot slot)
    {
        foreach (var listener in m_Listeners.Snapshot) listener(data, slot);
    }
}

/// <summary>A slot's pointer or drag event.</summary>
public sealed class PointerAction
{
    readonly CallbackList<Action<PointerEventData, Slot>> m_Listeners = new();

    public void AddListener(Action<PointerEventData, Slot> callback) => m_Listeners.Add(callback);
    public void RemoveListener(Action<PointerEventData, Slot> callback) => m_Listeners.Remove(callback);

    public void Send(PointerEventData data, Slot slot)
    {
        foreach (var listener in m_Listeners.Snapshot) listener(data, slot);
    }
}

/// <summary>A slot's drag event as its container re-raises it, with the container itself.</summary>
public sealed class DragAction
{
    readonly CallbackList<Action<PointerEventData, Slot, ItemContainer>> m_Listeners = new();

    public void AddListener(Action<PointerEventData, Slot, ItemContainer> callback) => m_Listeners.Add(callback);
    public void RemoveListener(Action<PointerEventData, Slot, ItemContainer> callback) => m_Listeners.Remove(callback);

    public void Send(PointerEventData data, Slot slot, ItemContainer container)
    {
        foreach (var listener in m_Listeners.Snapshot) listener(data, slot, container);
    }
}

/// <summary>An item about to be thrown out of the slots: the container and slot it was dragged from, and the item.</summary>
public sealed class DropAction
{
    readonly CallbackList<Action<ItemContainer, Slot, SavableItem>> m_Listeners = new();

    public void AddListener(Action<ItemContainer, Slot, SavableItem> callback) => m_Listeners.Add(callback);
    public void RemoveListener(Action<ItemContainer, Slot, SavableItem> callback) => m_Listeners.Remove(callback);

    public void Send(ItemContainer initialCollection, Slot initialSlot, SavableItem item)
    {
        foreach (var listener in m_Listeners.Snapshot) listener(initialCollection, initialSlot, item);
    }
}
