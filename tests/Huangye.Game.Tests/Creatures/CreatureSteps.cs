using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Creatures;

/// <summary>Steps of tests that meet creatures in the game scene.</summary>
public static class CreatureSteps
{
    /// <summary>A creature of the kind put down on the ground <paramref name="distance"/> metres ahead of the player, turned towards them.</summary>
    public static SceneObject PutCreatureAhead(this TestGame game, CreatureKind kind, float distance)
    {
        var feet = game.Feet();
        var ahead = game.PlayerObject().Transform.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        var at = feet + ahead * distance;
        at.Y = game.GroundHeightAt(at);
        var creature = game.Engine.Instantiate(CreatureTemplates.For(kind), at, Rotations.LookRotation(-ahead));
        game.Step();
        return creature;
    }

    public static AIBrain Brain(this SceneObject creature) => creature.GetComponent<AIBrain>()!;

    public static AIEventHandler Hub(this SceneObject creature) => creature.GetComponent<AIEventHandler>()!;

    public static string? Doing(this SceneObject creature) => creature.Brain().CurrentAction?.GetType().Name;
}
