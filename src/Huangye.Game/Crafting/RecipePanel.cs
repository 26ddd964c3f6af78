using System.Collections;
using System.Globalization;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;

namespace Huangye.Game.Crafting;

/// <summary>
/// The recipe panel of the crafting page: the tapped recipe's name, description and icon, a row
/// per material (red when the backpack holds too few), the total time, the amount to make with
/// its − and + buttons, and the craft button, or the free-craft button (after a video) when the
/// backpack lacks the materials of even one unit.
/// </summary>
public class RecipeInspector : GUIBehaviour, ICraftReward
{
    public const string TotalTimeFormat = "ETA: {0}s";

    // Designer-set.
    public SceneObject? btnCraft;
    public SceneObject? btnCraftRew;
    public ItemContainer? m_Inventory;
    public CraftingList? m_CraftingList;
    /// <summary>The panel, opened and closed with the selection of a recipe (optional).</summary>
    public ItemPanelWindow? m_Window;
    public int m_MaxCraftAmount = 999;
    public UIText? m_ItemName;
    public UIText? m_Description;
    public UIText? m_TotalTime;
    public UIText? m_DesiredAmount;
    public UIImage? m_Icon;
    public RequiredItemRow[] m_RequiredItemsTable = Array.Empty<RequiredItemRow>();

    ItemData? m_InspectedItem;
    int m_CurrentDesiredAmount = 1;
    RecipeSlot? m_InspectedSlot;
    Routine? m_SelectionCheck;
    // What the amount and time texts show, so an unchanged panel makes no new strings.
    int m_ShownAmount = int.MinValue, m_ShownSeconds = int.MinValue;
    // The backpack changed while a recipe is shown: its counts are redrawn once, in the next update.
    bool m_CountsChanged;

    public RecipeSlot? InspectedSlot { get => m_InspectedSlot.OrNone(); set => m_InspectedSlot = value; }

    public ItemData? InspectedItem => m_InspectedItem;

    public int CurrentDesiredAmount => m_CurrentDesiredAmount;

    protected override void OnCreate()
    {
        if (m_CraftingList is null)
        {
            Log.Error("[RecipeInspector] - Please assign the Crafting List in the inspector!");
            return;
        }
        m_CraftingList.RecipesGenerated.AddListener(On_RecipesGenerated);
        if (m_TotalTime.IsAlive()) m_TotalTime.Text = "";
    }

    protected override void OnStart() => m_Inventory.OrNone()?.Slot_Refreshed.AddListener(OnChanged_Inventory);

    protected override void OnUpdate()
    {
        if (!m_CountsChanged) return;
        m_CountsChanged = false;
        if (InspectedSlot is not null) ShowRecipeInfo(m_InspectedItem);
    }

    protected override void OnDestroy()
    {
        m_Inventory.OrNone()?.Slot_Refreshed.RemoveListener(OnChanged_Inventory);
        if (m_CraftingList is null) return;
        m_CraftingList.RecipesGenerated.RemoveListener(On_RecipesGenerated);
        foreach (var holder in m_CraftingList.RecipesByCategory)
            foreach (var slot in holder.m_ObjectList)
            {
                slot.PointerUp.RemoveListener(On_Slot_PointerUp);
                slot.E_Deselect.RemoveListener(On_Slot_Deselect);
            }
    }

    public void On_RecipesGenerated()
    {
        if (m_CraftingList is null) return;
        foreach (var holder in m_CraftingList.RecipesByCategory)
            foreach (var slot in holder.m_ObjectList)
                slot.PointerUp.AddListener(On_Slot_PointerUp);
    }

    /// <summary>A finger lifted from a recipe: show it, when the backpack is open and the recipe is the selected element.</summary>
    public void On_Slot_PointerUp(PointerEventData data, RecipeSlot slot)
    {
        if (InventoryController.Instance is not { IsClosed: false } || Engine.UI.Selected != slot.Owner || slot.Result is null)
        {
            StartSelectionCheck();
            return;
        }
        m_Window.OrNone()?.Open();

        InspectedSlot?.E_Deselect.RemoveListener(On_Slot_Deselect);
        InspectedSlot = slot;
        m_CurrentDesiredAmount = 1;
        m_InspectedItem = slot.Result;
        ShowRecipeInfo(m_InspectedItem);

        // Chosen once, for one unit: changing the amount later does not swap the buttons.
        bool enough = HasMaterialsFor(m_InspectedItem, m_CurrentDesiredAmount);
        btnCraft.OrNone()?.SetActive(enough);
        btnCraftRew.OrNone()?.SetActive(!enough);

        slot.E_Deselect.AddListener(On_Slot_Deselect);
    }

    public void On_Slot_Deselect(UIEventData data, RecipeSlot slot) => StartSelectionCheck();

    public void ShowRecipeInfo(ItemData? item)
    {
        if (item is null) return;
        if (m_ItemName.IsAlive()) m_ItemName.Text = RecipeSlot.ShownName(item);
        if (m_Description.IsAlive()) m_Description.Text = item.Descriptions.Count > 0 ? item.Descriptions[0] : "";
        if (m_Icon.IsAlive()) m_Icon.Sprite = ItemIcons.Get(Engine, item).Name;

        var required = item.Recipe?.RequiredItems;
        int count = required?.Count ?? 0;
        for (int i = 0; i < m_RequiredItemsTable.Length; i++)
        {
            var row = m_RequiredItemsTable[i];
            if (row is null) continue;
            if (i < count)
            {
                var req = required![i];
                row.Set(req.Amount, req.Name, Times(req.Amount, Math.Max(1, m_CurrentDesiredAmount)), HaveCount(req.Name));
            }
            else row.Set(0, "", 0, 0);
        }

        int seconds = Times(item.Recipe?.Duration ?? 0, m_CurrentDesiredAmount);
        if (m_TotalTime.IsAlive() && seconds != m_ShownSeconds)
        {
            m_TotalTime.Text = string.Format(CultureInfo.InvariantCulture, TotalTimeFormat, seconds);
            m_ShownSeconds = seconds;
        }
        if (m_DesiredAmount.IsAlive() && m_CurrentDesiredAmount != m_ShownAmount)
        {
            m_DesiredAmount.Text = AmountText(m_CurrentDesiredAmount);
            m_ShownAmount = m_CurrentDesiredAmount;
        }
    }

    /// <summary>"x" and the amount, or the bare amount when it is not above 0.</summary>
    public static string AmountText(int amount) =>
        amount > 0 ? "x" + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);

    public void TryIncreaseAmount()
    {
        if (m_InspectedItem is null) return;
        if (m_CurrentDesiredAmount < int.MaxValue) m_CurrentDesiredAmount++;
        ShowRecipeInfo(m_InspectedItem);
    }

    public void TryDecreaseAmount()
    {
        if (m_InspectedItem is null) return;
        m_CurrentDesiredAmount = Math.Clamp(m_CurrentDesiredAmount - 1, 1, Math.Max(1, m_MaxCraftAmount));
        ShowRecipeInfo(m_InspectedItem);
    }

    /// <summary>The craft button: queues the chosen amount when the backpack holds every material for all of it.</summary>
    public void Try_StartCrafting()
    {
        if (m_InspectedItem is null || m_CurrentDesiredAmount < 1) return;
        if (!HasMaterialsFor(m_InspectedItem, m_CurrentDesiredAmount)) return;
        QueueInspected();
    }

    /// <summary>The free craft a watched video pays for: the chosen amount is queued without looking at the materials.</summary>
    public void StartCraftReward()
    {
        if (m_InspectedItem is null)
        {
            Log.Warning("[RecipeInspector] - No recipe is shown; the free craft has nothing to make.");
            return;
        }
        QueueInspected();
    }

    void QueueInspected()
    {
        var controller = InventoryController.Instance;
        if (controller is null) return;
        if (!controller.CraftItem.Try(new CraftData(m_InspectedItem, m_CurrentDesiredAmount))) return;
        m_CurrentDesiredAmount = 1;
        ShowRecipeInfo(m_InspectedItem);
    }

    /// <summary>True when the backpack holds every material <paramref name="amount"/> units of the item take.</summary>
    public bool HasMaterialsFor(ItemData item, int amount) => RecipeMaterials.AreIn(m_Inventory.OrNone(), item, amount);

    // A huge amount shows the largest number instead of wrapping round to a negative one.
    static int Times(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    void OnChanged_Inventory(Slot slot) => m_CountsChanged = true;

    int HaveCount(string name) => m_Inventory.IsAlive() ? m_Inventory.GetItemCount(name) : 0;

    void StartSelectionCheck()
    {
        StopRoutine(m_SelectionCheck);
        if (!Owner.ActiveInHierarchy) return;
        m_SelectionCheck = StartRoutine(C_CheckSelection());
    }

    // The selection may move straight from one recipe to another: the panel stays for the new one.
    IEnumerator C_CheckSelection()
    {
        yield return Wait.Frame;
        if (Engine.UI.Selected?.GetComponent<RecipeSlot>() is not null) yield break;
        m_Window.OrNone()?.Close(false);
        InspectedSlot?.E_Deselect.RemoveListener(On_Slot_Deselect);
        InspectedSlot = null;
    }
}
