using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Inventory;

namespace Huangye.Game.Player;

/// <summary>On the world camera: softens and dims the world behind the open backpack.</summary>
public sealed class PlayerPauseHandler : Component
{
    // Designer-set.
    public SoftFocusEffect? m_DOF;
    public ColorGradeEffect? m_ColorCorrectionCurves;

    // State.
    InventoryController? m_Inventory;

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        // Without an inventory there is no backpack to open: the effects stay off.
        OnChanged_InventoryState();
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);

    public void OnChanged_InventoryState()
    {
        bool open = m_Inventory.IsAlive() && !m_Inventory.IsClosed;
        if (m_DOF.IsAlive()) m_DOF.Enabled = open;
        if (m_ColorCorrectionCurves.IsAlive()) m_ColorCorrectionCurves.Enabled = open;
    }
}
