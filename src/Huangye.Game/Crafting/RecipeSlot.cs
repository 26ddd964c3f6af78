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

    public ItemData? Result { get; private set; }

    public void ShowRecipeForItem(ItemData item)
    {
        Result = item;
        if (m_RecipeName.IsAlive()) m_RecipeName.Text = ShownName(item);
        if (m_Icon.IsAlive()) m_Icon.Sprite = ItemIcons.Get(Engine, item).Name;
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
