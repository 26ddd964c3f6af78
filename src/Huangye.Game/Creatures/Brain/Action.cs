namespace Huangye.Game.Creatures;

/// <summary>
/// One thing a creature can do (chase, bite, eat, flee, patrol), with what must hold before it
/// and what holds after it. Designers make one of each; every creature's brain works on its own
/// copy, so no two creatures share an action's state.
/// </summary>
public abstract class Action
{
    public int m_Priority;
    public bool m_IsInterruptable;
    public ActionRepeatType m_RepeatType;
    public bool m_IsActive;
    public StateData m_Preconditions = new();
    public StateData m_Effects = new();

    public int Priority => m_Priority;

    public bool IsInterruptable => m_IsInterruptable;

    public bool IsActive
    {
        get => m_IsActive;
        set => m_IsActive = value;
    }

    public StateData Preconditions => m_Preconditions;

    public StateData Effects => m_Effects;

    public virtual void OnStart(AIBrain brain) { }

    public virtual void OnUpdate(AIBrain brain) { }

    /// <summary>A single action's effects become the creature's beliefs.</summary>
    public virtual void OnCompletion(AIBrain brain)
    {
        if (m_RepeatType == ActionRepeatType.Single) StateData.OverrideValues(m_Effects, brain.WorldState);
    }

    public virtual bool CanActivate(AIBrain brain) => true;

    public virtual bool StillValid(AIBrain brain) => true;

    public virtual void Activate(AIBrain brain) { }

    public virtual void OnDeactivation(AIBrain brain) { }

    public virtual bool IsDone(AIBrain brain) => false;

    public virtual void ResetValues() { }

    /// <summary>A fresh copy for one creature: the designer's values, its own fact tables, no running state.</summary>
    public Action Copy()
    {
        var copy = (Action)MemberwiseClone();
        copy.m_Preconditions = m_Preconditions.Copy();
        copy.m_Effects = m_Effects.Copy();
        copy.m_IsActive = false;
        copy.CopyOwnState();
        return copy;
    }

    /// <summary>Actions holding lists or other shared objects give the copy its own.</summary>
    protected virtual void CopyOwnState() { }

    public override string ToString() => GetType().Name;
}
