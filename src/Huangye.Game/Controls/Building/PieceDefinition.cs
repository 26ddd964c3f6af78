using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Controls;

/// <summary>A solid box of a piece, in the piece's axes, optionally turned (a roof's slope, a stair's ramp).</summary>
public readonly record struct PieceBox(Vector3 Center, Vector3 Size, Vector3 Euler = default);

/// <summary>Where a socket puts one kind of piece.</summary>
public readonly record struct OffsetDefinition(string Piece, Vector3 Position = default, Vector3 Euler = default);

/// <summary>A snapping point of a piece: its place and facing in the piece's axes, and what snaps there.</summary>
public sealed record SocketDefinition(string Name, Vector3 Position, float Yaw, params OffsetDefinition[] Offsets)
{
    public float Radius { get; init; } = 0.5f;
}

/// <summary>
/// Everything a building piece is, as data: its look and solids, its sockets, the room it needs
/// and takes, how it may be placed, and what the finished object does (a door, a box, a bed).
/// </summary>
public sealed record PieceDefinition(string Name)
{
    /// <summary>Each mesh is one renderer with its own material, so a preview can colour it.</summary>
    public IReadOnlyList<Func<Mesh>> Meshes { get; init; } = Array.Empty<Func<Mesh>>();
    public IReadOnlyList<PieceBox> Solids { get; init; } = Array.Empty<PieceBox>();
    public IReadOnlyList<SocketDefinition> Sockets { get; init; } = Array.Empty<SocketDefinition>();
    public BuildingSpace NeededSpace { get; init; }
    public IReadOnlyList<BuildingSpace> SpacesToOccupy { get; init; } = Array.Empty<BuildingSpace>();
    public bool RequiresSockets { get; init; }
    public float OutOfGroundHeight { get; init; }
    public bool AllowUnderTerrainMovement { get; init; }
    /// <summary>The support test below the piece; empty for none.</summary>
    public PieceBox Stability { get; init; }
    /// <summary>Terrain may not reach into this box; empty for no terrain test.</summary>
    public PieceBox TerrainBox { get; init; }
    /// <summary>Extra parts built onto the finished object (a door leaf, a fire's glow, a loot box).</summary>
    public Action<SceneObject>? Extras { get; init; }
}
