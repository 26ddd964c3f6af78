namespace Huangye.Game.Creatures;

/// <summary>
/// Finds a plan for the most wanted goal that can start now: from the goal's wish it looks for an
/// action whose effect grants it, then for what grants that action's needs, and so on; the last
/// action found runs first. Each action serves one plan at most, and an action that a failed goal
/// took is not offered to the goals after it. One planner per creature; it keeps its work lists
/// between calls so that planning makes no garbage.
/// </summary>
public sealed class Planner
{
    readonly List<Goal> m_Goals = new();
    readonly List<Action> m_Actions = new();
    readonly List<Action> m_Related = new();
    readonly Queue<Action> m_Queue = new();

    /// <summary>
    /// True with the plan in <paramref name="queue"/> and its goal in <paramref name="goal"/>;
    /// false with an empty queue and no goal. The queue is this planner's own and is refilled by
    /// its next call.
    /// </summary>
    public bool Plan(List<Goal> goals, List<Action> actions, AIBrain brain, out Queue<Action> queue, out Goal? goal)
    {
        queue = m_Queue;
        queue.Clear();
        goal = null;

        m_Goals.Clear();
        m_Goals.AddRange(goals);
        SortByPriority(m_Goals);
        m_Actions.Clear();
        m_Actions.AddRange(actions);

        foreach (var candidate in m_Goals)
        {
            queue.Clear();
            m_Related.Clear();
            FindActionThatMatchesState(candidate.GoalState, m_Actions, m_Related);
            if (m_Related.Count == 0) continue;
            for (int i = m_Related.Count - 1; i >= 0; i--) queue.Enqueue(m_Related[i]);
            if (queue.Peek().CanActivate(brain))
            {
                goal = candidate;
                return true;
            }
        }
        queue.Clear();
        return false;
    }

    /// <summary>
    /// Appends to <paramref name="related"/> every action (taken out of <paramref name="actions"/>)
    /// whose effects grant a fact of <paramref name="state"/>, each followed at once by what its
    /// own preconditions need.
    /// </summary>
    public static void FindActionThatMatchesState(StateData state, List<Action> actions, List<Action> related)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (!Grants(action, state)) continue;
            related.Add(action);
            actions.RemoveAt(i);
            FindActionThatMatchesState(action.Preconditions, actions, related);
            // The nested search only took actions away, and those looked at before did not match
            // this state: scanning again from the top goes on exactly where the scan was.
            i = -1;
        }
    }

    static bool Grants(Action action, StateData state)
    {
        foreach (var effect in action.Effects.Entries)
            if (state.Holds(effect.Key, effect.Value)) return true;
        return false;
    }

    /// <summary>Highest first; equal priorities keep their order (an insertion sort is stable and allocates nothing).</summary>
    public static void SortByPriority(List<Goal> goals)
    {
        for (int i = 1; i < goals.Count; i++)
        {
            var g = goals[i];
            int j = i - 1;
            while (j >= 0 && goals[j].Priority < g.Priority)
            {
                goals[j + 1] = goals[j];
                j--;
            }
            goals[j + 1] = g;
        }
    }
}
