using System.Numerics;
using Huangye.Engine.Animation;

namespace Huangye.Game.Creatures;

/// <summary>A hit box of a standing creature: its name, its box about the creature's feet, and how much more a blow there hurts.</summary>
public sealed record HitBoxShape(string Name, Vector3 Centre, Vector3 Size, float DamageMultiplier);

/// <summary>Where the dead body lies, about the creature's feet: the loot box's collider.</summary>
public sealed record CarcassShape(Vector3 Centre, Vector3 Size);

/// <summary>
/// Everything that makes one kind of creature: its body and animation, how it moves, sees and
/// fights, what it wants (goals) and can do (actions, fallback), its voice and what its carcass holds.
/// </summary>
public sealed class CreatureKind
{
    public required string Name { get; init; }
    public required BodyPlan Body { get; init; }
    public required AnimatorController Animation { get; init; }
    /// <summary>Bodies a creature of the kind may wear instead of <see cref="Body"/>, drawn at random with it (a hind beside the stag); the same joints, so the same clips.</summary>
    public IReadOnlyList<BodyPlan> OtherBodies { get; init; } = Array.Empty<BodyPlan>();

    // Legs.
    public float WalkSpeed { get; init; } = 1.5f;
    public float RunSpeed { get; init; } = 5f;
    public float AgentRadius { get; init; } = 0.4f;
    public float StoppingDistance { get; init; } = 0.5f;

    // Senses.
    public float TargetSearchDelay { get; init; } = 0.25f;
    public int ViewAngle { get; init; } = 120;
    public int ViewRadius { get; init; } = 3;
    public int HearRange { get; init; } = 50;
    public float HungerRegenerationTime { get; init; } = 60f;

    // Bite.
    public float HitDamage { get; init; } = 25f;
    public float MaxAttackDistance { get; init; } = 2f;

    // Mind.
    public required Func<List<Goal>> Goals { get; init; }
    public required Func<List<Action>> Actions { get; init; }
    public required Func<Action?> Fallback { get; init; }
    public float MinPlanInterval { get; init; } = 0.5f;
    public float MinGoalPriorityCheckInterval { get; init; } = 0.5f;

    // Body.
    public required IReadOnlyList<HitBoxShape> HitBoxes { get; init; }
    public required CarcassShape Carcass { get; init; }
    public float Resistance { get; init; } = 0.1f;
    public string[] AttackSounds { get; init; } = Array.Empty<string>();
    public string HurtSound { get; init; } = "";
    public string DeathSound { get; init; } = "";
    public float DestroyTimer { get; init; } = 120f;
    /// <summary>A howl the scene or the animation may switch on (wolves); none for the others.</summary>
    public string HowlSound { get; init; } = "";

    /// <summary>What the carcass holds: item names and amounts.</summary>
    public required IReadOnlyList<(string Item, int Amount)> Loot { get; init; }
}
