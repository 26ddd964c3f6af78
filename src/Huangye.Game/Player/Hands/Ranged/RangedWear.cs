using Huangye.Engine;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Player;

/// <summary>
/// Every shot or throw wears the weapon that made it by one "Durability"; at exactly nothing that
/// very weapon is gone. When the player has already switched to something else (a spear thrown
/// just before the switch, say), the worn-out weapon is taken from wherever it lies instead of
/// destroying whatever is in the hands now.
/// </summary>
public static class RangedWear
{
    /// <summary>Wears the item by one; true when it was worn out and removed.</summary>
    public static bool WearOne(GameEngine engine, PlayerEventHandler? player, SavableItem? used)
    {
        if (used?.GetPropertyValue(ItemPropertyNames.Durability) is not { } durability) return false;
        var worn = durability.Float;
        worn.Current -= 1;
        durability.SetValue(ItemProperty.Type.Float, worn);
        // Only exactly nothing breaks it: 2.5 goes 1.5, 0.5, -0.5 and lasts for ever.
        if (worn.Current != 0f) return false;

        if (player is not null && ReferenceEquals(player.EquippedItem.Get(), used)) return player.DestroyEquippedItem.Try();
        return engine.FindComponent<InventoryController>() is { } inventory && inventory.TryRemoveItem(used);
    }
}
