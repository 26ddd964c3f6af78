using System.Numerics;

namespace Huangye.Game.Creatures;

/// <summary>
/// Something a creature wants to be true ("Is Player Dead"), and how badly: the priority moves
/// between the low end of its range and the high end while the goal is pressing.
/// </summary>
public abstract class Goal
{
    public float m_Priority;
    /// <summary>x while the goal is not pressing, y while it is.</summary>
    public Vector2 m_PriorityRange;
    public StateData m_GoalState = new();

    public float Priority => m_Priority;

    public StateData GoalState => m_GoalState;

    public virtual void OnStart() { }

    public virtual void RecalculatePriority(AIBrain brain) { }

    /// <summary>The priority for a goal that is (or is not) pressing now.</summary>
    protected void Rate(bool pressing) => m_Priority = pressing ? m_PriorityRange.Y : m_PriorityRange.X;

    public Goal Copy()
    {
        var copy = (Goal)MemberwiseClone();
        copy.m_GoalState = m_GoalState.Copy();
        return copy;
    }

    public override string ToString() => GetType().Name;
}
