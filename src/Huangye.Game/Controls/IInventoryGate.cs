namespace Huangye.Game.Controls;

/// <summary>
/// What movement, look and the input mapping need of the inventory: whether its screen is shut,
/// and a request to open or shut it. The inventory controller answers it; a scene without one
/// has no inventory screen, so it always reads as shut.
/// </summary>
public interface IInventoryGate
{
    bool IsClosed { get; }

    /// <summary>Asks the inventory to open (its normal screen) or close; false when it refuses.</summary>
    bool TrySetOpen(bool open);
}
