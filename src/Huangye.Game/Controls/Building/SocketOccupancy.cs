using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Game.Core;

namespace Huangye.Game.Controls;

/// <summary>
/// Which sockets a placed piece fills. Every socket round the piece that would put a piece of
/// its kind where it now stands loses that room, and the piece's own sockets lose the room of
/// the neighbours already standing where they would put them. So two foundations side by side
/// share one wall between them, and a wall placed from one side cannot be doubled from the other.
/// </summary>
public static class SocketOccupancy
{
    public static void MarkAround(BuildingPiece piece, int buildingMask, float reach, List<Collider> buffer)
    {
        var box = piece.WorldBounds(reach);
        int n = piece.Engine.Physics.OverlapBox(box.Center, box.HalfExtents, box.Rotation, buffer, buildingMask, QueryTriggers.Ignore);
        BuildingPiece? last = null;
        for (int i = 0; i < n; i++)
        {
            var neighbour = buffer[i].Owner.GetComponentInParent<BuildingPiece>();
            if (neighbour is null || neighbour == piece || neighbour == last || neighbour.m_State != PieceState.Placed) continue;
            last = neighbour;
            FillSockets(neighbour, piece);
            FillSockets(piece, neighbour);
        }
    }

    /// <summary>The sockets of <paramref name="owner"/> that would put a piece like <paramref name="standing"/> where it stands.</summary>
    static void FillSockets(BuildingPiece owner, BuildingPiece standing)
    {
        foreach (var socket in owner.m_Sockets)
        {
            if (!socket.SupportsPiece(standing) || !socket.GetPieceOffsetByName(standing.m_PieceName, out var offset)) continue;
            socket.PlaceFor(offset, out var position, out _);
            if (Vector3.Distance(position, standing.Transform.Position) <= socket.m_Radius)
                socket.Occupy(standing.m_SpacesToOccupy, standing);
        }
    }
}
