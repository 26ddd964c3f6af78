namespace Huangye.Game.Creatures;

/// <summary>A fed belly. Pressing while the creature is hungry.</summary>
public sealed class SatisfyHunger : Goal
{
    public override void OnStart() => m_GoalState.Add(WorldFacts.IsHungry, false);

    public override void RecalculatePriority(AIBrain brain) => Rate(brain.Settings?.Vitals.m_IsHungry ?? false);
}
