using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Crafting;

/// <summary>Whether a container holds every material of a number of units of a recipe.</summary>
public static class RecipeMaterials
{
    public static bool AreIn(ItemContainer? container, ItemData item, int units)
    {
        if (item.Recipe is not { } recipe || container is null) return false;
        foreach (var req in recipe.RequiredItems)
            if ((long)req.Amount * units > container.GetItemCount(req.Name)) return false;
        return true;
    }
}
