using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;

namespace Huangye.Game.Persistence;

/// <summary>
/// Puts the saved equipment back on: each piece into the place it was worn in. A piece that place
/// does not take (the place is gone, or the piece is not of its kind) goes into the backpack, and
/// what the backpack has no room for is laid at the player's feet, so nothing worn is lost.
/// </summary>
public static class SavedEquipment
{
    public static void Restore(GameEngine engine, InventoryController inventory, IReadOnlyList<SavedStack?> worn)
    {
        var places = inventory.m_EquipmentList;
        for (int n = 0; n < worn.Count; n++)
        {
            if (worn[n] is not { } stack) continue;
            var items = inventory.Database ?? GameController.ItemDatabase;
            if (items is null || !items.FindItemByName(stack.Name, out var data) || data is null)
            {
                engine.Log.Warning($"[SaveSystem] - The saved item '{stack.Name}' worn in equipment place {n} is not in the item database; it is left out.");
                continue;
            }
            int rest = stack.Count;
            string? place = n < places.Count ? places[n] : null;
            if (place is not null && Takes(place, data))
            {
                inventory.AddItemToCollection(stack.Name, rest, place, out int added);
                rest -= added;
            }
            if (rest <= 0) continue;
            engine.Log.Warning($"[SaveSystem] - {rest} '{stack.Name}' saved in equipment place {n} could not be worn there again; they go into the backpack.");
            inventory.AddItemToCollection(stack.Name, rest, InventoryController.InventoryName, out int packed);
            rest -= packed;
            if (rest > 0) CraftingDrops.DropAtFeet(engine, data, rest);
        }
    }

    // The place's own container decides what kind of piece it holds.
    static bool Takes(string place, ItemData data)
    {
        var container = GUIController.Instance?.Containers.FirstOrDefault(c => c.IsAlive() && string.Equals(c.Name, place, StringComparison.Ordinal));
        if (container is null) return false;
        return container.m_RequiredCategories.Count == 0 || container.m_RequiredCategories.Contains(data.Category, StringComparer.Ordinal);
    }
}
