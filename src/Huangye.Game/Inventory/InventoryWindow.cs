using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The backpack panel: it shows while the inventory is in any open state and hides when it
/// closes, fading quickly either way. While hidden it lets every touch through to the game.
/// </summary>
public class InventoryWindow : GUIBehaviour, IContainerWindow
{
    // Designer-set.
    /// <summary>Seconds a full fade in or out takes (real time, so the pause menu does not stall it).</summary>
    public float m_FadeDuration = 0.12f;

    CanvasGroup? m_Group;
    InventoryController? m_Inventory;
    bool m_IsOpen;

    public bool IsOpen => m_IsOpen;

    protected override void OnCreate()
    {
        m_Group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        Close(instant: true);
    }

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        if (m_Inventory is { IsClosed: false }) Open();
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);

    protected override void OnUpdate()
    {
        if (m_Group is not null) PanelFade.Step(m_Group, m_IsOpen, m_FadeDuration, Time.UnscaledDeltaTime);
    }

    public void Open()
    {
        m_IsOpen = true;
        if (m_Group is null) return;
        m_Group.Interactable = true;
        m_Group.BlocksRaycasts = true;
    }

    public void Close(bool instant)
    {
        m_IsOpen = false;
        if (m_Group is null) return;
        m_Group.Interactable = false;
        m_Group.BlocksRaycasts = false;
        if (instant) m_Group.Alpha = 0f;
    }

    void OnChanged_InventoryState()
    {
        if (m_Inventory is null || m_Inventory.IsClosed) Close(instant: false);
        else Open();
    }
}
