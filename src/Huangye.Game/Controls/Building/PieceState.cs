namespace Huangye.Game.Controls;

/// <summary>A preview is see-through and solid to nothing; a placed piece has its own look and stops the player.</summary>
public enum PieceState
{
    Preview = 0,
    Placed = 1,
}
