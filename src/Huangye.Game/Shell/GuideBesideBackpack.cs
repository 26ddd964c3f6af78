using Huangye.Engine.Objects;
using Huangye.Game.Inventory;

namespace Huangye.Game.Shell;

/// <summary>
/// Keeps the guide's panel out of the backpack's way: the panel sits at the top right, where the
/// backpack's item panel opens, so while the backpack (or a box or a station) is open the holder
/// of the guide's panel is hidden. Closing shows it again, with every line the guide added meanwhile.
/// </summary>
public sealed class GuideBesideBackpack : Component
{
    // Designer-set.
    /// <summary>The node the guide's panel hangs under; the guide itself shows and fills the panel.</summary>
    public SceneObject? m_Holder;

    InventoryController? m_Inventory;

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        if (!m_Holder.IsAlive()) Log.Error("[GuideBesideBackpack] - No holder for the guide's panel; it will stay over the backpack.");
        m_Inventory?.State.AddChangeListener(Apply);
        Apply();
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(Apply);

    void Apply()
    {
        if (m_Holder.IsAlive()) m_Holder.SetActive(m_Inventory is null || m_Inventory.IsClosed);
    }
}
