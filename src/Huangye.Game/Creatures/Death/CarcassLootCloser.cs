using Huangye.Engine.Objects;
using Huangye.Game.Inventory;

namespace Huangye.Game.Creatures;

/// <summary>
/// A carcass that is taken away while the player is looking into it first shuts the box view, so
/// the view never shows the slots of a body that is gone. Whatever the player already took is in
/// the backpack; what was left goes with the carcass.
/// </summary>
public sealed class CarcassLootCloser : Component
{
    public LootObject? m_LootBox;

    protected override void OnStart() => m_LootBox ??= GetComponentInChildren<LootObject>(includeInactive: true);

    protected override void OnDestroy() => CloseIfShowing();

    public void CloseIfShowing()
    {
        if (m_LootBox is null || InventoryController.Instance is not { } inventory) return;
        if (!inventory.State.Is(InventoryState.Loot)) return;
        var opener = Engine.FindComponent<LootContainerOpener>(includeInactive: true);
        if (opener is null || !ReferenceEquals(opener.m_CurLootObject, m_LootBox)) return;
        // The view goes even within the half second in which the inventory refuses a change.
        if (!inventory.SetState.Try(InventoryState.Closed)) inventory.State.Set(InventoryState.Closed);
        opener.m_CurLootObject = null;
    }
}
