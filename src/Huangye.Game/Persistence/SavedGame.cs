using System.Numerics;

namespace Huangye.Game.Persistence;

/// <summary>One stack of a saved holder or box: the item's name and how many.</summary>
public readonly record struct SavedStack(string Name, int Count);

/// <summary>One placed building piece: its name, where it stands, how it is turned, and its box (none when it has no box).</summary>
public sealed record SavedPiece(string Name, Vector3 Position, Vector3 Euler, IReadOnlyList<SavedStack>? Box = null);

/// <summary>
/// Everything the saved game keeps, read whole before anything in the scene changes: the
/// player's place, health and hunger, the 30 holders (null for an empty one), and the building
/// groups with their pieces in order.
/// </summary>
public sealed class SavedGame
{
    public Vector3 Position { get; init; }
    public float Health { get; init; } = 100f;
    public float Hunger { get; init; } = 100f;
    public SavedStack?[] Holders { get; init; } = new SavedStack?[SaveKeys.Holders];
    public IReadOnlyList<IReadOnlyList<SavedPiece>> Groups { get; init; } = Array.Empty<IReadOnlyList<SavedPiece>>();
}
