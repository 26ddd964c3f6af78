/*
 * Mirrors the inventory's state onto a canvas group: every state change is checked again and sets
 * opacity and input together, at once and without a fade.
 */
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>The box panel beside the backpack: shown only while the inventory is in its box state.</summary>
public class LootWindow : GUIBehaviour, IContainerWindow
{
    CanvasGroup? m_Group;
    InventoryController? m_Inventory;

    public bool IsOpen { get; private set; }

    protected override void OnCreate()
    {
        m_Group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        Show(false);
    }

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        // Applies the state the inventory is already in, without waiting for a change; with no
        // inventory the panel stays hidden.
        OnChanged_InventoryState();
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);

    void OnChanged_InventoryState() => Show(m_Inventory is not null && m_Inventory.State.Is(InventoryState.Loot));

    void Show(bool shown)
    {
        // Set before the group check, so IsOpen follows the state even when there is no group to
        // draw.
        IsOpen = shown;
        if (m_Group is null) return;
        m_Group.Alpha = shown ? 1f : 0f;
        m_Group.Interactable = shown;
        m_Group.BlocksRaycasts = shown;
    }
}
