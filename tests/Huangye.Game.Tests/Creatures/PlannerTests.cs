/*
 * Checks the planner that turns a creature's goals and actions into a queue, along with the fact
 * store and the goal sorting it relies on. The table test sets sight and hunger by hand,
 * recalculates the priorities and then calls Plan directly, so the result does not depend on when
 * the brain last planned. The other tests cover one piece each: the chaining of actions, the
 * matching of facts and the order of equal goals.
 */
using System.Numerics;
using Huangye.Game.Creatures;
using A = Huangye.Game.Creatures.Action;

namespace Huangye.Game.Tests.Creatures;

public class PlannerTests
{
    static readonly Vector3 Here = CreatureScene.Middle + new Vector3(-4, 0, -4);

    static List<A> WolfActions() => new() { new Chase(), new Attack(), new FindFood { m_PointAmount = 2 }, new Eat() };
    static List<Goal> WolfGoals() => new() { new KillPlayer { m_PriorityRange = new(1, 10) }, new SatisfyHunger { m_PriorityRange = new(0, 5) } };
    static List<A> RabbitActions() => new() { new Flee(), new FindFood { m_PointAmount = 2 }, new Eat() };
    static List<Goal> RabbitGoals() => new() { new AvoidPlayer { m_PriorityRange = new(1, 12) }, new SatisfyHunger { m_PriorityRange = new(0, 5) } };

    /// <summary>
    /// Where the player is seen and the creature is also hungry, the player comes first: KillPlayer
    /// ranges up to 10 and AvoidPlayer up to 12, against 5 for SatisfyHunger.
    /// </summary>
    public static TheoryData<string, float, bool, string> Plans => new()
    {
        // creature, player at (m, 0 = unseen), hungry, the plan ("" = none: the fallback runs)
        { "wolf", 2f, false, "Chase Attack" },
        { "wolf", 2f, true, "Chase Attack" },
        { "wolf", 0f, true, "FindFood Eat" },
        { "wolf", 0f, false, "" },
        { "rabbit", 2f, false, "Flee" },
        { "rabbit", 2f, true, "Flee" },
        { "rabbit", 0f, true, "FindFood Eat" },
        { "rabbit", 0f, false, "" },
    };

    [Theory, MemberData(nameof(Plans))]
    public void The_plan_follows_what_the_creature_sees_and_feels(string kind, float playerAt, bool hungry, string plan)
    {
        using var field = new CreatureScene();
        bool wolf = kind == "wolf";
        var creature = field.Put(Here, Vector3.UnitZ, wolf ? WolfGoals() : RabbitGoals(), wolf ? WolfActions() : RabbitActions(),
            configure: s => s.m_Detection.m_TargetSearchDelay = 0);
        if (playerAt > 0)
        {
            field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, playerAt, 0));
            // Sight is faked by putting the player straight into the list of targets in range. For
            // the unseen cases the player stays at the middle of the field and the list is left
            // alone.
            creature.Detection.m_StillInRangeTargets.Add(field.Player.Owner);
        }
        creature.Settings.m_Vitals.m_IsHungry = hungry;
        // Priorities are worked out from the sight and hunger just set, so this must come after
        // both and before Plan.
        foreach (var goal in creature.Brain.m_AvailableGoals) goal.RecalculatePriority(creature.Brain);

        bool found = new Planner().Plan(creature.Brain.m_AvailableGoals, creature.Brain.m_AvailableActions, creature.Brain, out var queue, out var chosen);

        Assert.Equal(plan != "", found);
        // The queue is read even when no plan was found, so Plan must hand back an empty one then,
        // not null.
        Assert.Equal(plan, string.Join(" ", queue.Select(a => a.GetType().Name)));
        Assert.Equal(found, chosen is not null);
    }

    [Fact]
    public void Chaining_takes_each_action_once_and_puts_what_must_come_first_last()
    {
        var chase = new Chase();
        var attack = new Attack();
        var eat = new Eat();
        var find = new FindFood();
        using var field = new CreatureScene();
        var brain = field.Put(Here, Vector3.UnitZ, WolfGoals(), new List<A> { eat }).Brain;
        // The brain was given only Eat, so the other three actions have to be started by hand
        // before they can be matched.
        foreach (var a in new A[] { chase, attack, find }) a.OnStart(brain);
        var goal = new StateData();
        goal.Add(WorldFacts.IsPlayerDead, true);
        var pool = new List<A> { find, chase, attack };
        var related = new List<A>();

        // The search works backwards from the goal. Attack is taken because it brings about the
        // player's death, then Chase because it provides what Attack needs. The list therefore
        // runs opposite to the order of execution, and each action taken leaves the pool, where
        // only FindFood remains.
        Planner.FindActionThatMatchesState(goal, pool, related);

        Assert.Equal(new A[] { attack, chase }, related);
        Assert.Equal(new A[] { find }, pool);
    }

    [Fact]
    public void Facts_match_by_their_text()
    {
        var state = new StateData();
        state.Add("Count", 3);
        // The number 3 and the text "3" match because their texts are equal, while keys are told
        // apart by case.
        Assert.True(state.Holds("Count", "3"));
        Assert.False(state.Holds("Count", 4));
        Assert.False(state.Holds("count", 3));
        // Add refuses a key that is already present; OverrideValue replaces its value, and also
        // creates the key when it is new.
        Assert.False(state.Add("Count", 5));
        StateData.OverrideValue("Count", 5, state);
        Assert.True(state.Holds("Count", 5));
        StateData.OverrideValue("New", true, state);
        Assert.True(state.IsTrue("New"));
    }

    [Fact]
    public void Goals_of_equal_priority_keep_their_order_when_sorted()
    {
        // Three goals share priority 3 around one of 5. The highest goes to the front, and a, c
        // and d must stay in that order, which an unstable sort such as List.Sort would not
        // guarantee.
        var a = new KillPlayer { m_Priority = 3 };
        var b = new AvoidPlayer { m_Priority = 5 };
        var c = new SatisfyHunger { m_Priority = 3 };
        var d = new AvoidPlayer { m_Priority = 3 };
        var goals = new List<Goal> { a, b, c, d };
        Planner.SortByPriority(goals);
        Assert.Equal(new Goal[] { b, a, c, d }, goals);
    }
}
