namespace Huangye.Game.Inventory;

/// <summary>What the inventory screen shows; stored as its number. There is no state 5.</summary>
public enum InventoryState
{
    Closed = 0,
    /// <summary>The backpack is open.</summary>
    Normal = 1,
    Loot = 2,
    Furnace = 3,
    Anvil = 4,
    Campfire = 6,
}
