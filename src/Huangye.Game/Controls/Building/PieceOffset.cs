using System.Numerics;
using Huangye.Game.Core;

namespace Huangye.Game.Controls;

/// <summary>Where a socket puts one kind of piece: the piece's template and its place in the socket's own axes.</summary>
public sealed class PieceOffset
{
    /// <summary>The piece the data names here; the template is looked up by it.</summary>
    public string m_PieceName = "";

    /// <summary>The template of the piece this entry places; none when the data named a piece that does not exist.</summary>
    public BuildingPiece? m_Piece;

    public Vector3 m_PositionOffset;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 m_RotationOffset;
}
