using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The item inspector's panel of the backpack screen. It opens only when asked (a slot was tapped)
/// and closes when asked or when the inventory changes state; closing fades it out quickly, or
/// hides it at once. While closed its panel is switched off, so it neither takes touches nor
/// keeps a slot selected.
/// </summary>
public class ItemPanelWindow : GUIBehaviour
{
    // Designer-set.
    /// <summary>What shows while open: the panel with the texts and buttons.</summary>
    public SceneObject? m_Panel;
    /// <summary>Seconds a full fade in or out takes (real time, so the pause menu does not stall it).</summary>
    public float m_FadeDuration = 0.12f;

    CanvasGroup? m_Group;
    InventoryController? m_Inventory;
    bool m_IsOpen = true;

    public bool IsOpen => m_IsOpen;

    protected override void OnCreate() => m_Group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        // Every panel starts closed.
        Close(instant: true);
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);

    protected override void OnUpdate()
    {
        if (m_Group is null || m_Group.Alpha == (m_IsOpen ? 1f : 0f)) return;
        // Once faded out, the panel is switched off too, so it takes no taps.
        if (PanelFade.Step(m_Group, m_IsOpen, m_FadeDuration, Time.UnscaledDeltaTime) && !m_IsOpen) m_Panel.OrNone()?.SetActive(false);
    }

    /// <summary>Shows the panel, drawn over every other panel of the interface (an open box's among them).</summary>
    public void Open()
    {
        m_IsOpen = true;
        Transform.SetAsLastSibling();
        m_Panel.OrNone()?.SetActive(true);
        if (m_Group is null) return;
        m_Group.Interactable = true;
        m_Group.BlocksRaycasts = true;
    }

    /// <summary>Closes an open panel: at once when <paramref name="instant"/>, else fading out.</summary>
    public void Close(bool instant)
    {
        if (!m_IsOpen) return;
        m_IsOpen = false;
        if (m_Group is null) return;
        m_Group.Interactable = false;
        m_Group.BlocksRaycasts = false;
        if (!instant) return;
        m_Group.Alpha = 0f;
        m_Panel.OrNone()?.SetActive(false);
    }

    // The inspector opens only for a tapped slot: any change of the inventory's state closes it.
    void OnChanged_InventoryState() => Close(instant: false);
}
