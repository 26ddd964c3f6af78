namespace Huangye.Game.Player;

/// <summary>One picture, or four bars that spread with the player's movement.</summary>
public enum CrosshairType
{
    Simple = 0,
    Dynamic = 1,
}
