namespace Huangye.Game.Controls;

/// <summary>
/// The kinds of room a socket offers. A piece needs one of them free to snap on, and takes some
/// once placed, so a wall socket holds one wall and a foundation's top one floor or roof.
/// </summary>
public enum BuildingSpace
{
    None = 0,
    Foundation = 1,
    Wall = 2,
    Ceiling = 3,
    Stairs = 4,
}
