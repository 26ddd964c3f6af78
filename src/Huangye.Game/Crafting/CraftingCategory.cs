using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Crafting;

/// <summary>A tab of the crafting page: it stands for one or more categories of the item database.</summary>
public class CraftingCategory : UIButton
{
    public readonly Message<CraftingCategory> Selected = new();

    // Designer-set.
    /// <summary>The title the page shows while this tab is chosen.</summary>
    public string m_DisplayName = "None";
    /// <summary>Names of the database categories whose recipes this tab lists.</summary>
    public List<string> m_CorrespondingCategories = new();

    public bool HasCategory(string name)
    {
        foreach (var category in m_CorrespondingCategories)
            if (string.Equals(category, name, StringComparison.Ordinal)) return true;
        return false;
    }

    public override void OnPointerClick(PointerEventData e)
    {
        base.OnPointerClick(e);
        if (IsInteractable()) Selected.Send(this);
    }
}
