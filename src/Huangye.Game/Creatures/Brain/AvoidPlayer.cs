namespace Huangye.Game.Creatures;

/// <summary>A timid creature's goal: the player out of sight. Pressing once the player is a target.</summary>
public sealed class AvoidPlayer : Goal
{
    public override void OnStart() => m_GoalState.Add(WorldFacts.PlayerInSight, false);

    public override void RecalculatePriority(AIBrain brain) => Rate(brain.Settings?.Detection.HasTarget() ?? false);
}
