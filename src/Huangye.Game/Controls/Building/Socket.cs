using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Controls;

/// <summary>
/// A snapping point of a building piece, on a child object of the piece: the pieces that may
/// snap here with where each goes, and the spaces already taken by pieces placed on it.
/// </summary>
public sealed class Socket : Component
{
    // Designer-set.
    public List<PieceOffset> m_PieceOffsets = new();
    /// <summary>A piece this close to where the socket would put it takes the socket's room.</summary>
    public float m_Radius = 0.5f;

    // State.
    public List<OccupiedSpace> m_OccupiedSpaces = new();
    BuildingPiece? m_Piece;

    /// <summary>The piece the socket belongs to.</summary>
    public BuildingPiece? m_PieceOwner => m_Piece ??= GetComponentInParent<BuildingPiece>();

    /// <summary>True when an entry names a template of the same piece name and the piece's needed space is still free here.</summary>
    public bool SupportsPiece(BuildingPiece? piece)
    {
        if (piece is null || !HasOffsetFor(piece.m_PieceName)) return false;
        return !IsOccupied(piece.m_NeededSpace);
    }

    /// <summary>The first entry whose template has this piece name.</summary>
    public bool GetPieceOffsetByName(string name, out PieceOffset offset)
    {
        foreach (var entry in m_PieceOffsets)
            if (entry.m_Piece is { } template && template.m_PieceName == name)
            {
                offset = entry;
                return true;
            }
        offset = null!;
        return false;
    }

    /// <summary>True while a living piece holds this space here; a piece that was destroyed gives its room back.</summary>
    public bool IsOccupied(BuildingSpace space)
    {
        var taken = m_OccupiedSpaces;
        for (int i = 0; i < taken.Count; i++)
            if (taken[i].Space == space && taken[i].Occupier.IsAlive()) return true;
        return false;
    }

    /// <summary>Marks the spaces as taken by <paramref name="occupier"/>; a space it already holds is not listed twice.</summary>
    public void Occupy(IReadOnlyList<BuildingSpace> spaces, BuildingPiece occupier)
    {
        foreach (var space in spaces)
        {
            bool known = false;
            foreach (var taken in m_OccupiedSpaces)
                if (taken.Space == space && taken.Occupier == occupier) known = true;
            if (!known) m_OccupiedSpaces.Add(new OccupiedSpace(space, occupier));
        }
    }

    /// <summary>Where this socket puts a piece of the entry: the socket's place plus the offset in its axes.</summary>
    public void PlaceFor(PieceOffset offset, out Vector3 position, out Quaternion rotation)
    {
        var socketRotation = Transform.Rotation;
        position = Transform.Position + Vector3.Transform(offset.m_PositionOffset, socketRotation);
        rotation = Quaternion.Normalize(socketRotation * Rotations.FromEuler(offset.m_RotationOffset));
    }

    bool HasOffsetFor(string name)
    {
        var offsets = m_PieceOffsets;
        for (int i = 0; i < offsets.Count; i++)
            if (offsets[i].m_Piece is { } template && (ReferenceEquals(template.m_PieceName, name) || template.m_PieceName == name)) return true;
        return false;
    }
}
