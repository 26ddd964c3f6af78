namespace Huangye.Game.Creatures;

/// <summary>A hungry creature walks to one of its food points; there it is next to food and may eat.</summary>
public sealed class FindFood : PointBased
{
    public override void OnStart(AIBrain brain)
    {
        m_IsInterruptable = true;
        m_RepeatType = ActionRepeatType.Single;
        m_Priority = 8;
        m_Preconditions.Add(WorldFacts.IsHungry, true);
        m_Effects.Add(WorldFacts.NextToFood, true);
        base.OnStart(brain);
        ChangePatrolPoint(brain.Engine.Random);
    }

    public override bool CanActivate(AIBrain brain) => base.CanActivate(brain) && (brain.Settings?.Vitals.m_IsHungry ?? false);
}
