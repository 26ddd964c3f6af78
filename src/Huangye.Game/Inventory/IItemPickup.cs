using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// What a dropped item's world object carries so that picking it up gives back that very stack
/// (its count, durability and contents).
/// </summary>
public interface IItemPickup
{
    SavableItem? ItemToAdd { get; set; }
}
