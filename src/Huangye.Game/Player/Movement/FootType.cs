/*
 * Tells FootstepPlayer which foot sounded last, so the next step alternates.
 */
namespace Huangye.Game.Player;

public enum FootType
{
    Left = 0,
    Right = 1,
}
