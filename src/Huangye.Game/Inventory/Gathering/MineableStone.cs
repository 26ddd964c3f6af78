namespace Huangye.Game.Inventory;

/// <summary>A rock: worked with tools that break rocks, it leaves rubble.</summary>
public sealed class MineableStone : MineableObject
{
}
