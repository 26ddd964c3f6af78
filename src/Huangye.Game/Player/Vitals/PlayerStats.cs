using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Player;

/// <summary>Sums the protection of the worn equipment into the player's defense, each time the equipment changes.</summary>
public sealed class PlayerStats : PlayerBehaviour
{
    // Set from the inventory's equipment holders, in the order of its equipment list.
    public List<ItemHolder> m_EquipmentHolders = new();

    protected override void OnStart()
    {
        if (InventoryController.Instance is not { } inventory) return;
        m_EquipmentHolders = inventory.GetEquipmentHolders().ToList();
        inventory.EquipmentChanged.AddListener(On_EquipmentChanged);
    }

    /// <summary>Heard from the inventory's equipment message; the changed holder is one of <see cref="m_EquipmentHolders"/>.</summary>
    public void On_EquipmentChanged(ItemHolder holder)
    {
        if (Player is not { } player) return;
        long sum = 0;
        foreach (var equipment in m_EquipmentHolders)
        {
            if (equipment?.CurrentItem?.GetPropertyValue(ItemPropertyNames.Defense) is not { } defense) continue;
            if (defense.PropertyType != ItemProperty.Type.Int) continue;
            sum += defense.Int.Current;
        }
        player.Defense.Set((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
