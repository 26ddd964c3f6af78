using System.Collections;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Crafting;

/// <summary>One recipe in the crafting list: the item's icon and name. Tapping it shows the recipe.</summary>
public class RecipeSlot : Selectable
{
    public readonly RecipeSlotAction<PointerEventData> PointerUp = new();
    public readonly RecipeSlotAction<UIEventData> E_Deselect = new();

    // Designer-set on the template.
    public UIText? m_RecipeName;
    public UIImage? m_Icon;

    // Designer-set.
    /// <summary>How much of the icon shows while the backpack lacks the materials of one unit.</summary>
    public float m_LackingAlpha = 0.35f;

    bool m_Affordable = true;

    public ItemData? Result { get; private set; }

    /// <summary>True while the backpack holds the materials of one unit; the icon and name fade while it does not.</summary>
    public bool IsAffordable => m_Affordable;

    public void ShowRecipeForItem(ItemData item)
    {
        Result = item;
        if (m_RecipeName.IsAlive()) m_RecipeName.Text = ShownName(item);
        if (m_Icon.IsAlive()) m_Icon.Sprite = ItemIcons.Get(Engine, item).Name;
    }

    public void ShowAffordable(bool affordable)
    {
        if (affordable == m_Affordable) return;
        m_Affordable = affordable;
        float alpha = affordable ? 1f : m_LackingAlpha;
        if (m_Icon.IsAlive()) m_Icon.Color = m_Icon.Color with { A = alpha };
        if (m_RecipeName.IsAlive()) m_RecipeName.Color = m_RecipeName.Color with { A = affordable ? 1f : 0.55f };
    }

    /// <summary>The display name, or the item's own name when it has none.</summary>
    public static string ShownName(ItemData item) => string.IsNullOrEmpty(item.DisplayName) ? item.Name : item.DisplayName;

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        PointerUp.Send(e, this);
    }

    public override void OnDeselect(UIEventData e)
    {
        // The finger went to the recipe panel, whose buttons act on this recipe: stay selected.
        if ((GetComponentInParent<GUIController>() ?? GUIController.Instance) is { } gui && gui.MouseOverSelectionKeeper())
        {
            StartRoutine(C_SelectNextFrame());
            return;
        }
        E_Deselect.Send(e, this);
        base.OnDeselect(e);
    }

    IEnumerator C_SelectNextFrame()
    {
        yield return Wait.Frame;
        Engine.UI.SetSelected(Owner);
    }
}
