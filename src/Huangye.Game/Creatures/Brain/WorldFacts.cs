namespace Huangye.Game.Creatures;

/// <summary>The names of the facts every creature's brain keeps, in the order the brain creates them.</summary>
public static class WorldFacts
{
    public const string IsPlayerDead = "Is Player Dead";
    public const string CanAttackPlayer = "Can Attack Player";
    public const string PlayerInSight = "Player in sight";
    public const string NextToFood = "Next To Food";
    public const string IsHungry = "Is Hungry";

    public static readonly string[] All = { IsPlayerDead, CanAttackPlayer, PlayerInSight, NextToFood, IsHungry };
}
