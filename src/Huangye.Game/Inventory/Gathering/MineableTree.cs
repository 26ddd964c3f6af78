namespace Huangye.Game.Inventory;

/// <summary>A tree: worked with tools that cut wood, it leaves a stump.</summary>
public sealed class MineableTree : MineableObject
{
}
