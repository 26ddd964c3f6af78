namespace Huangye.Game.Creatures;

/// <summary>A hunter's goal: the player dead. Pressing once the player is a target.</summary>
public sealed class KillPlayer : Goal
{
    public override void OnStart()
    {
        m_GoalState.Add(WorldFacts.IsPlayerDead, true);
        m_Priority = 10;
    }

    public override void RecalculatePriority(AIBrain brain) => Rate(brain.Settings?.Detection.HasTarget() ?? false);
}
