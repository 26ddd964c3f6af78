using System.Numerics;

namespace Huangye.Game.Persistence;

/// <summary>One stack of a saved holder or box: the item's name and how many.</summary>
public readonly record struct SavedStack(string Name, int Count);

/// <summary>A tree or rock of the world worn by tools: its number in the world's order, and the health it has left (0 when felled or broken).</summary>
public readonly record struct SavedMined(int Index, float Health);

/// <summary>An item lying loose in the world: its name, how many, and where it lies.</summary>
public readonly record struct SavedDrop(string Name, int Count, Vector3 Position);

/// <summary>
/// One placed building piece: its name, where it stands, how it is turned, its box (none when it
/// has no box), and the holders of a fire or an anvil in their fixed order (none when it is not
/// one; an empty holder is a null entry).
/// </summary>
public sealed record SavedPiece(string Name, Vector3 Position, Vector3 Euler, IReadOnlyList<SavedStack>? Box = null, IReadOnlyList<SavedStack?>? Slots = null);

/// <summary>
/// Everything the saved game keeps, read whole before anything in the scene changes: the
/// player's place, health and hunger, the 30 holders (null for an empty one), and the building
/// groups with their pieces in order, and whether the world already has the stations a new game
/// places near the start (then they are among the groups); the logs on each log pile and what each
/// crate holds, both none in saves made before the world's things were kept; which of the world's
/// finds are taken and the items lying loose, none in saves made before those were kept; the
/// trees and rocks worn or felled, none in saves made before they were kept; what is worn in the
/// equipment places (null for an empty one), none in saves made before it was kept.
/// </summary>
public sealed class SavedGame
{
    public Vector3 Position { get; init; }
    public float Health { get; init; } = 100f;
    public float Hunger { get; init; } = 100f;
    public SavedStack?[] Holders { get; init; } = new SavedStack?[SaveKeys.Holders];
    public IReadOnlyList<IReadOnlyList<SavedPiece>> Groups { get; init; } = Array.Empty<IReadOnlyList<SavedPiece>>();
    public bool StartStations { get; init; }
    public IReadOnlyList<int>? Piles { get; init; }
    public IReadOnlyList<IReadOnlyList<SavedStack>>? Crates { get; init; }
    public IReadOnlyList<int>? TakenFinds { get; init; }
    public IReadOnlyList<SavedDrop>? Drops { get; init; }
    public IReadOnlyList<SavedMined>? Mined { get; init; }
    public IReadOnlyList<SavedStack?>? Worn { get; init; }
}
