/*
 * Shows one anvil at a time and passes the player's repair request to it; the repair itself runs
 * in the Anvil. OnStart installs Try_OpenAnvil as the tryer behind the inventory controller's
 * OpenAnvil, which an anvil calls when interacted with. Opening points the two containers at the
 * anvil's holders and listens to its progress and readiness. Forget removes those listeners when
 * the inventory closes, another anvil is opened or the window is destroyed.
 */
using System.Globalization;
using System.Text;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The anvil's window beside the backpack: its input and result slots, the materials the repair
/// needs (yellow when the backpack has enough, red when not), a progress bar and the repair button.
/// </summary>
public class AnvilGUI : GUIBehaviour
{
    public const string InputName = "Input", ResultName = "Result";
    public const string PlaceItemText = "<size=10><i>Place an item here...</i></size>";
    public const string NoRepairText = "<size=10><i>This item doesn't require repairing...</i></size>";
    public const string RequiresHeader = "Requires: \n";
    public const string RequirementLine = "<color={0}>{1} x {2}</color> \n";

    // Designer-set.
    public UIText? m_RequiredItemsText;
    public Color m_HasEnoughColor = new(1f, 0.92f, 0.016f, 1f);
    public Color m_NotEnoughColor = new(1f, 0f, 0f, 1f);
    public UIImage? m_ProgressBar;
    public UIButton? m_RepairButton;

    // State.
    ItemContainer? m_InventoryContainer;
    ItemContainer? m_InputContainer;
    ItemContainer? m_ResultContainer;
    string m_EnoughHex = "#FFFF00";
    string m_NotEnoughHex = "#FF0000";
    public Anvil? m_CurrentAnvil;
    InventoryController? m_Inventory;
    /// <summary>
    /// One-element lists reused for each opening; the null is replaced by the anvil's holder before
    /// the list reaches Setup.
    /// </summary>
    readonly List<ItemHolder> m_InputList = new(1) { null! };
    readonly List<ItemHolder> m_ResultList = new(1) { null! };
    readonly StringBuilder m_Text = new();

    public string EnoughHex => m_EnoughHex;
    public string NotEnoughHex => m_NotEnoughHex;

    /// <summary>"#" and two uppercase hex digits each for red, green and blue.</summary>
    public static string Hex(Color color) =>
        "#" + Channel(color.R) + Channel(color.G) + Channel(color.B);

    /// <summary>
    /// NaN and infinities count as 0 and the rest is clamped to 0..1 before scaling. The default
    /// yellow's green of 0.92 gives 234.6, rounds to 235 and prints as EB; its blue of 0.016 gives
    /// 4 and prints as 04.
    /// </summary>
    static string Channel(float value) =>
        ((int)MathF.Round(Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        // Inactive children are searched too, so the containers are found even while the window's
        // contents are hidden.
        foreach (var container in GetComponentsInChildren<ItemContainer>(includeInactive: true))
        {
            if (container.Name == InputName) m_InputContainer = container;
            else if (container.Name == ResultName) m_ResultContainer = container;
        }
        if (m_InputContainer is null || m_ResultContainer is null)
            Log.Error($"[AnvilGUI] - The window '{Owner.Name}' lacks its \"Input\" or \"Result\" container; anvils cannot be shown in it.");
        m_RepairButton?.AddListener(On_RepairClicked);
    }

    protected override void OnStart()
    {
        // The colours are turned into text once, here; a colour changed after the start does not
        // reach the requirement lines.
        m_EnoughHex = Hex(m_HasEnoughColor);
        m_NotEnoughHex = Hex(m_NotEnoughColor);
        m_Inventory = InventoryController.Instance;
        if (m_Inventory is not null)
        {
            m_Inventory.OpenAnvil.SetTryer(Try_OpenAnvil);
            m_Inventory.State.AddChangeListener(OnChanged_InventoryState);
        }
        m_InventoryContainer = Controller?.GetContainer(InventoryController.InventoryName);
        m_InventoryContainer?.Slot_Refreshed.AddListener(On_InventorySlotRefreshed);
        Redraw();
    }

    protected override void OnDestroy()
    {
        m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);
        m_InventoryContainer?.Slot_Refreshed.RemoveListener(On_InventorySlotRefreshed);
        Forget();
    }

    public bool Try_OpenAnvil(Anvil anvil)
    {
        if (m_Inventory is null || m_InputContainer is null || m_ResultContainer is null || anvil is null || anvil.IsDestroyed) return false;
        // The state change comes last among the conditions, so a refused opening leaves the
        // inventory state as it was.
        if (!m_Inventory.IsClosed || !m_Inventory.SetState.Try(InventoryState.Anvil)) return false;

        // Lets go of the anvil shown before; its listeners would otherwise keep redrawing this
        // window.
        Forget();
        m_CurrentAnvil = anvil;
        m_InputList[0] = anvil.InputHolder;
        m_ResultList[0] = anvil.ResultHolder;
        m_InputContainer.Setup(m_InputList);
        m_ResultContainer.Setup(m_ResultList);
        anvil.RepairProgress.AddChangeListener(OnChanged_RepairProgress);
        anvil.InputItemReadyForRepair.AddChangeListener(Redraw);
        // A repair goes on while the window is closed, so the bar must take up the anvil's present
        // progress instead of waiting for its next step.
        OnChanged_RepairProgress();
        Redraw();
        return true;
    }

    /// <summary>The repair button: asks the shown anvil to start.</summary>
    public void On_RepairClicked() => m_CurrentAnvil?.Repairing.TryStart();

    /// <summary>The requirement text for an anvil's current input.</summary>
    public string RequirementText(Anvil? anvil)
    {
        // The empty slot is tested first because InputRepairable is false for it as well, and
        // would give the wrong hint.
        if (anvil is null || !anvil.InputHolder.HasItem) return PlaceItemText;
        if (!anvil.InputRepairable) return NoRepairText;
        m_Text.Clear();
        m_Text.Append(RequiresHeader);
        // Only the needed amount is printed; what the backpack holds shows through the colour
        // alone. Needing 3 while holding 2 gives a line ending in "x 3" in the not-enough colour.
        foreach (var entry in anvil.RequiredItems)
            m_Text.AppendFormat(CultureInfo.InvariantCulture, RequirementLine, entry.HasEnough() ? m_EnoughHex : m_NotEnoughHex, entry.Name, entry.Needs);
        return m_Text.ToString();
    }

    void OnChanged_InventoryState()
    {
        // Closing drops only the window's listeners, so a running repair carries on.
        if (m_Inventory is { IsClosed: true } && m_CurrentAnvil is not null) Forget();
    }

    /// <summary>
    /// The anvil recounts its materials on the same event and then forces a readiness update, which
    /// redraws again. The text therefore ends up right even if this listener runs before the
    /// anvil's.
    /// </summary>
    void On_InventorySlotRefreshed(Slot _) => Redraw();

    void Forget()
    {
        // Does nothing when no anvil is shown, so it can be called repeatedly. The anvil is
        // cleared last because the removals go through it.
        if (m_CurrentAnvil is null) return;
        m_CurrentAnvil.RepairProgress.RemoveChangeListener(OnChanged_RepairProgress);
        m_CurrentAnvil.InputItemReadyForRepair.RemoveChangeListener(Redraw);
        m_CurrentAnvil = null;
    }

    void OnChanged_RepairProgress()
    {
        // With no anvil shown the bar is empty.
        if (m_ProgressBar is not null) m_ProgressBar.FillAmount = m_CurrentAnvil?.RepairProgress.Get() ?? 0f;
    }

    void Redraw()
    {
        if (m_RequiredItemsText is not null) m_RequiredItemsText.Text = RequirementText(m_CurrentAnvil);
    }
}
