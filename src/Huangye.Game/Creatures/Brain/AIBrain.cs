using Huangye.Game.Core;

namespace Huangye.Game.Creatures;

/// <summary>
/// A creature's mind. It keeps what the creature believes (five facts), rates its goals from
/// what it senses, plans a queue of actions towards the most wanted goal that can start, and runs
/// the first action of the queue frame by frame. When nothing can be planned the fallback (a
/// patrol) runs until a goal check finds a plan.
/// </summary>
public sealed class AIBrain : AIBehaviour
{
    // Designer-set.
    public List<Action> m_AvailableActions = new();
    public List<Goal> m_AvailableGoals = new();
    public Action? m_Fallback;
    /// <summary>A plan younger than this is never cut short by a better second action.</summary>
    public float m_MinPlanInterval;
    public float m_MinGoalPriorityCheckInterval;

    // State.
    public Queue<Action> m_ActionQueue = new();
    public Planner? m_Planner;
    public Goal? m_CurrentGoal;
    public StateData m_WorldState = new();
    public AISettings? m_Settings;
    public float m_LastPlanTime;
    public float m_LastGoalPriorityCheckTime;
    bool m_Ready;
    readonly Queue<Action> m_FallbackQueue = new();

    public StateData WorldState => m_WorldState;

    public AISettings? Settings => m_Settings;

    public Goal? CurrentGoal => m_CurrentGoal;

    /// <summary>The action running now, or none.</summary>
    public Action? CurrentAction => m_ActionQueue.Count > 0 ? m_ActionQueue.Peek() : null;

    public IReadOnlyList<Action> AvailableActions => m_AvailableActions;

    public Action? Fallback => m_Fallback;

    protected override void OnStart()
    {
        if (m_Fallback is not null) m_Fallback = m_Fallback.Copy();
        for (int i = 0; i < m_AvailableActions.Count; i++) m_AvailableActions[i] = m_AvailableActions[i].Copy();
        for (int i = 0; i < m_AvailableGoals.Count; i++) m_AvailableGoals[i] = m_AvailableGoals[i].Copy();

        m_Planner = new Planner();
        m_Settings = GetComponent<AISettings>();

        m_WorldState = new StateData();
        foreach (var fact in WorldFacts.All) m_WorldState.Add(fact, false);

        if (m_AvailableActions.Count == 0)
        {
            Log.Error("No actions set for " + Name + " entity");
            return;
        }
        if (m_AvailableGoals.Count == 0)
        {
            Log.Error("No goals set for " + Name + " entity");
            return;
        }

        foreach (var action in m_AvailableActions)
        {
            action.OnStart(this);
            action.IsActive = false;
        }
        foreach (var goal in m_AvailableGoals) goal.OnStart();
        if (m_Fallback is not null)
        {
            m_Fallback.OnStart(this);
            m_Fallback.IsActive = false;
        }
        else Log.Warning($"[AIBrain] - '{Name}' has no fallback action; it stands still whenever it has no plan.");
        m_Ready = true;
    }

    protected override void OnUpdate()
    {
        if (!m_Ready) return;
        // A dead creature thinks no more.
        if (AI is { } hub && hub.Health.Is(0f)) return;

        bool goalsChanged = IsReplanNeededBecauseOfGoals();
        if (m_ActionQueue.Count == 0)
        {
            Replan();
            return;
        }
        if (goalsChanged) Replan();
        if (m_ActionQueue.Count == 0) return;

        var current = m_ActionQueue.Peek();
        if (Time.Time - m_LastPlanTime > m_MinPlanInterval && current.IsInterruptable && m_ActionQueue.Count >= 2)
        {
            var next = SecondInQueue();
            if (next is not null && next.CanActivate(this) && next.Priority > current.Priority)
            {
                m_LastPlanTime = Time.Time;
                Deactivate(current);
                m_ActionQueue.Dequeue();
                current = m_ActionQueue.Peek();
            }
        }

        if (current.IsActive)
        {
            if (!current.StillValid(this))
            {
                Deactivate(current);
                m_ActionQueue.Clear();
                return;
            }
            current.OnUpdate(this);
            if (current.IsDone(this))
            {
                current.OnCompletion(this);
                current.IsActive = false;
                if (m_ActionQueue.Count > 0 && ReferenceEquals(m_ActionQueue.Peek(), current)) m_ActionQueue.Dequeue();
            }
        }
        else if (current.CanActivate(this))
        {
            current.Activate(this);
            current.IsActive = true;
        }
        else m_ActionQueue.Clear();
    }

    /// <summary>Every <see cref="m_MinGoalPriorityCheckInterval"/> the goals are rated again; a new favourite asks for a new plan.</summary>
    public bool IsReplanNeededBecauseOfGoals()
    {
        if (m_AvailableGoals.Count == 0 || m_ActionQueue.Count == 0) return false;
        if (!(Time.Time - m_LastGoalPriorityCheckTime > m_MinGoalPriorityCheckInterval)) return false;

        m_LastGoalPriorityCheckTime = Time.Time;
        foreach (var goal in m_AvailableGoals) goal.RecalculatePriority(this);
        Planner.SortByPriority(m_AvailableGoals);

        if (ReferenceEquals(m_AvailableGoals[0], m_CurrentGoal)) return false;
        // A running fallback walks on undisturbed until a plan is found; the new plan ends it.
        var first = m_ActionQueue.Peek();
        if (!ReferenceEquals(first, m_Fallback)) Deactivate(first);
        return true;
    }

    public void Replan()
    {
        // An action still running when its plan is dropped is told so once.
        if (CurrentAction is { IsActive: true } running && !ReferenceEquals(running, m_Fallback)) Deactivate(running);
        foreach (var action in m_AvailableActions) action.IsActive = false;

        m_Planner ??= new Planner();
        if (m_Planner.Plan(m_AvailableGoals, m_AvailableActions, this, out var queue, out var goal))
        {
            m_ActionQueue = queue;
            m_CurrentGoal = goal;
            if (m_Fallback is not null) Deactivate(m_Fallback);
            m_LastPlanTime = Time.Time;
        }
        else
        {
            m_CurrentGoal = null;
            FallBack();
        }
    }

    public void FallBack()
    {
        if (m_Fallback is null)
        {
            m_ActionQueue.Clear();
            return;
        }
        if (m_ActionQueue.Count > 0 && ReferenceEquals(m_ActionQueue.Peek(), m_Fallback)) return;
        m_FallbackQueue.Clear();
        m_FallbackQueue.Enqueue(m_Fallback);
        m_ActionQueue = m_FallbackQueue;
        m_Fallback.Activate(this);
        m_Fallback.IsActive = true;
    }

    /// <summary>Ends a running action that did not complete: its clean-up runs once, never for an idle action.</summary>
    void Deactivate(Action action)
    {
        if (!action.IsActive) return;
        action.OnDeactivation(this);
        action.IsActive = false;
    }

    Action? SecondInQueue()
    {
        int i = 0;
        foreach (var action in m_ActionQueue)
            if (i++ == 1) return action;
        return null;
    }
}
