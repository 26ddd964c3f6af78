using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Inventory;

/// <summary>
/// The name of an item in a hint box: above the hotbar for a moment when a slot is chosen
/// (or what the chosen slot holds changes), and above any slot the pointer rests on while it stays.
/// </summary>
public sealed class ItemNameLabel : Component
{
    public const float Gap = 6f;

    public Hotbar? m_Hotbar;
    public RectTransform? m_Box;
    public UIText? m_Text;
    /// <summary>The box the name shows in, sized to it.</summary>
    public Shell.HintBox? m_Hint;
    public CanvasGroup? m_Group;
    /// <summary>Seconds the name stays after a choice, before it fades.</summary>
    public float m_ShowSeconds = 1.5f;
    public float m_FadeSeconds = 0.4f;

    Slot? chosenSlot;
    Core.ItemData? chosenItem;
    float sinceChosen = float.PositiveInfinity;

    /// <summary>The name on show now, or null while the label is hidden.</summary>
    public string? Shown { get; private set; }

    /// <summary>The slot the label stands over now.</summary>
    public Slot? Over { get; private set; }

    protected override void OnUpdate()
    {
        sinceChosen += Time.UnscaledDeltaTime;
        var selected = m_Hotbar.IsAlive() ? m_Hotbar.SelectedSlot : null;
        var selectedItem = selected?.CurrentItem?.ItemData;
        if (selected != chosenSlot || selectedItem != chosenItem)
        {
            // The first choice, made as the scene starts, needs no announcing.
            if (chosenSlot is not null && selectedItem is not null) sinceChosen = 0;
            chosenSlot = selected;
            chosenItem = selectedItem;
        }

        var hovered = HoveredSlot();
        if (hovered is not null) Show(hovered, hovered.CurrentItem!.ItemData.DisplayName, 1f);
        else if (selected is not null && selectedItem is not null && sinceChosen < m_ShowSeconds + m_FadeSeconds)
            Show(selected, selectedItem.DisplayName, Math.Clamp((m_ShowSeconds + m_FadeSeconds - sinceChosen) / m_FadeSeconds, 0f, 1f));
        else Hide();
    }

    Slot? HoveredSlot()
    {
        var under = Engine.UI.Pointer.ObjectUnderPointer;
        if (under is null || under.IsDestroyed) return null;
        var slot = under.GetComponentInParent<Slot>();
        if (slot is null || !slot.HasItem || !slot.Owner.ActiveInHierarchy) return null;
        return CanvasGroup.StateOf(slot.Owner).Alpha > 0.01f ? slot : null;
    }

    void Show(Slot slot, string name, float alpha)
    {
        if (!m_Box.IsAlive() || !m_Text.IsAlive()) return;
        if (!m_Box.Owner.ActiveSelf) m_Box.Owner.SetActive(true);
        if (m_Text.Text != name) m_Text.Text = name;
        if (m_Group.IsAlive()) m_Group.Alpha = alpha;
        var rect = slot.GetComponent<RectTransform>()?.CanvasRect;
        var parent = m_Box.Owner.Parent?.GetComponent<RectTransform>();
        if (rect is { } r && parent is not null)
        {
            m_Hint?.Relayout();
            var size = m_Hint.IsAlive() ? m_Hint.BoxSize : new Vector2(m_Text.PreferredWidth, m_Text.FontSize * 1.2f);
            // Over the slot's top edge, in the label parent's units.
            var top = parent.CanvasToLocal(new Vector2(r.Center.X, r.Y));
            m_Box.PlaceTopLeft(new Vector2(top.X - size.X / 2, top.Y - Gap - size.Y), size);
        }
        Shown = name;
        Over = slot;
    }

    void Hide()
    {
        if (Shown is null) return;
        Shown = null;
        Over = null;
        if (m_Box.IsAlive()) m_Box.Owner.SetActive(false);
    }
}
