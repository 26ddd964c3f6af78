using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Controls;

/// <summary>
/// One building: the object every connected piece hangs under. It lists its pieces in the order
/// they were built; a piece that is destroyed leaves the list.
/// </summary>
public sealed class BuildingHolder : Component
{
    public readonly List<BuildingPiece> m_Pieces = new();

    /// <summary>Adds a piece once and hears when it is destroyed.</summary>
    public void AddPiece(BuildingPiece? piece)
    {
        if (piece is null || m_Pieces.Contains(piece)) return;
        m_Pieces.Add(piece);
        piece.Building = this;
        piece.Destroyed += OnPieceDestroyed;
    }

    void OnPieceDestroyed(BuildingPiece piece)
    {
        piece.Destroyed -= OnPieceDestroyed;
        m_Pieces.Remove(piece);
    }
}
