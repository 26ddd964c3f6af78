/*
 * Selects how PointBased.ChangePatrolPoint picks the next point: in list order or by chance.
 */
namespace Huangye.Game.Creatures;

public enum PointOrder
{
    Sequenced = 0,
    Random = 1,
}
