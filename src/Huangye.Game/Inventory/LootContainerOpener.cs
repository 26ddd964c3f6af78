using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// Lives on the loot window: it opens the inventory in its box state and shows the chosen box's
/// own holders in the "Loot" container, so whatever the player moves there is the box's at once.
/// </summary>
public class LootContainerOpener : GUIBehaviour
{
    // Designer-set.
    public ItemContainer? m_ItemContainer;

    // State.
    public LootObject? m_CurLootObject;
    InventoryController? m_Inventory;

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        if (m_Inventory is null) return;
        m_Inventory.OpenLootContainer.SetTryer(Try_OpenLootContainer);
        if (m_ItemContainer is null) Log.Error("[LootContainerOpener] - No loot container assigned; boxes cannot be opened.");
    }

    public bool Try_OpenLootContainer(LootObject lootObject)
    {
        if (m_Inventory is null || m_ItemContainer is null || !m_Inventory.IsClosed) return false;
        if (!m_Inventory.SetState.Try(InventoryState.Loot)) return false;
        m_CurLootObject = lootObject;
        m_ItemContainer.Setup(lootObject.ItemHolders);
        return true;
    }
}
