namespace Huangye.Game.Inventory;

/// <summary>Which window a station opens.</summary>
public enum SmeltingStationType
{
    Furnace = 0,
    Campfire = 1,
}
