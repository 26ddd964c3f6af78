using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Crafting;

/// <summary>A recipe slot's pointer or selection event, heard in the order listeners were added.</summary>
public sealed class RecipeSlotAction<TData> where TData : UIEventData
{
    readonly CallbackList<Action<TData, RecipeSlot>> m_Listeners = new();

    public void AddListener(Action<TData, RecipeSlot> callback) => m_Listeners.Add(callback);
    public void RemoveListener(Action<TData, RecipeSlot> callback) => m_Listeners.Remove(callback);

    public void Send(TData data, RecipeSlot slot)
    {
        foreach (var listener in m_Listeners.Snapshot) listener(data, slot);
    }
}
