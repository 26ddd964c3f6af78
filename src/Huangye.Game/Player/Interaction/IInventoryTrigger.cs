namespace Huangye.Game.Player;

/// <summary>
/// Something that opens a window of the inventory when used (a loot box, a station): the crosshair
/// gives way to the "open" hint while the player looks at one.
/// </summary>
public interface IInventoryTrigger
{
}
