/*
 * Pins down what the brain promises to its actions and goals: when they are started, updated,
 * dropped or completed, when the fallback steps in, and what is logged when something is missing.
 * Probe is an action that counts those calls and whose answers a test can change; Wish is a goal
 * that only Probe's effect can meet. Put gives the creature copies of both, so a test fetches the
 * running copy with Action<Probe>() before it reads counts or changes answers. Frames are then
 * stepped for the brain to react.
 */
using System.Numerics;
using Huangye.Game.Creatures;
using A = Huangye.Game.Creatures.Action;

namespace Huangye.Game.Tests.Creatures;

public class BrainContractTests
{
    static readonly Vector3 Here = CreatureScene.Middle + new Vector3(6, 0, 6);

    /// <summary>An action that counts what the brain asks of it; it may start while <see cref="Allowed"/> and stays valid while <see cref="Valid"/>.</summary>
    sealed class Probe : A
    {
        public bool Allowed = true, Valid = true, Done;
        public int Activations, Updates, Deactivations, Completions;
        /// <summary>
        /// Has to equal the Fact of Wish; with different strings the planner finds no action that
        /// meets the goal.
        /// </summary>
        public string Fact = "Probe Fact";

        /// <summary>
        /// The effect is added when the copy starts, so the template's own effects stay empty,
        /// which the test on copies checks.
        /// </summary>
        public override void OnStart(AIBrain brain)
        {
            m_Priority = 1;
            m_RepeatType = ActionRepeatType.Single;
            m_Effects.Add(Fact, true);
        }

        public override bool CanActivate(AIBrain brain) => Allowed;
        public override void Activate(AIBrain brain) => Activations++;
        public override void OnUpdate(AIBrain brain) => Updates++;
        public override bool StillValid(AIBrain brain) => Valid;
        public override bool IsDone(AIBrain brain) => Done;
        public override void OnDeactivation(AIBrain brain) => Deactivations++;
        /// <summary>
        /// The call to the base keeps the ordinary completion work going behind the counter; a test
        /// later looks for the effect in the world state.
        /// </summary>
        public override void OnCompletion(AIBrain brain) { Completions++; base.OnCompletion(brain); }
    }

    sealed class Wish : Goal
    {
        public string Fact = "Probe Fact";
        public override void OnStart() => m_GoalState.Add(Fact, true);
    }

    [Fact]
    public void An_action_that_turns_invalid_is_told_once_and_the_plan_starts_over_next_frame()
    {
        using var field = new CreatureScene();
        var creature = field.Put(Here, Vector3.UnitZ, new List<Goal> { new Wish() }, new List<A> { new Probe() }, fallback: new Patrol { m_PointAmount = 1 });
        var probe = creature.Action<Probe>();
        field.Step(3);
        Assert.Equal(1, probe.Activations);
        Assert.True(probe.Updates > 0);

        // Valid is separate from Allowed, so the probe is dropped while running but may still be
        // planned again.
        probe.Valid = false;
        field.Step();
        Assert.Equal(1, probe.Deactivations);
        Assert.Null(creature.Brain.CurrentAction);
        // Must be restored before the next step, or the newly started probe would be dropped again
        // and the counts would climb.
        probe.Valid = true;
        field.StepFor(1f);
        Assert.Equal(2, probe.Activations);
        Assert.Equal(1, probe.Deactivations);
    }

    [Fact]
    public void A_completed_single_action_writes_its_effects_and_is_not_deactivated()
    {
        using var field = new CreatureScene();
        var creature = field.Put(Here, Vector3.UnitZ, new List<Goal> { new Wish() }, new List<A> { new Probe() });
        var probe = creature.Action<Probe>();
        field.Step(3);
        probe.Done = true;
        // A single frame is enough for completion. Deactivation stays at zero because finishing
        // and being dropped are reported through different calls.
        field.Step();
        Assert.Equal(1, probe.Completions);
        Assert.Equal(0, probe.Deactivations);
        Assert.True(creature.Brain.WorldState.IsTrue("Probe Fact"));
    }

    [Fact]
    public void With_no_goal_plannable_the_fallback_runs_and_every_goal_check_asks_for_a_plan()
    {
        using var field = new CreatureScene();
        var patrol = new Patrol { m_PointAmount = 1 };
        // Allowed is cleared on the template before Put, and the copy takes the value over, so the
        // goal cannot be planned from the first frame on.
        var creature = field.Put(Here, Vector3.UnitZ, new List<Goal> { new Wish() }, new List<A> { new Probe { Allowed = false } }, fallback: patrol);
        var probe = creature.Action<Probe>();
        field.Step(2);
        Assert.Equal(nameof(Patrol), creature.Doing);
        Assert.Null(creature.Brain.CurrentGoal);

        // Moves the last check one second back, so that the interval has passed without stepping a
        // frame.
        creature.Brain.m_LastGoalPriorityCheckTime = field.Engine.Time.Time - 1f;
        Assert.True(creature.Brain.IsReplanNeededBecauseOfGoals());
        // The call before renewed the check time, so asking twice at the same moment gives true
        // and then false.
        Assert.False(creature.Brain.IsReplanNeededBecauseOfGoals(), "not again within the check interval");
        creature.Brain.m_LastGoalPriorityCheckTime = field.Engine.Time.Time - 1f;
        Assert.True(creature.Brain.IsReplanNeededBecauseOfGoals(), "asked again at the next check while falling back");
        probe.Allowed = true;
        // Half a second is long enough for the next goal check, which swaps the patrol for the
        // probe.
        field.StepFor(0.5f);
        Assert.Equal(nameof(Probe), creature.Doing);
        Assert.Equal(1, creature.Action<Probe>().Activations);
    }

    [Fact]
    public void A_fresh_patrol_heads_for_its_own_points_not_for_the_world_origin()
    {
        using var field = new CreatureScene();
        var creature = field.Put(Here, Vector3.UnitZ, new List<Goal> { new Wish() }, new List<A> { new Probe { Allowed = false } },
            fallback: new Patrol { m_PointAmount = 3, m_PointMaxRadius = 4 });
        field.StepFor(1f);
        var patrol = creature.Action<Patrol>();
        // With no suspect to look into, the destination can only be one of the patrol's own
        // points; an unset one would be the zero vector.
        Assert.Null(patrol.m_SuspectedTarget);
        Assert.Contains(creature.Settings.m_Movement.CurrentDestination, patrol.m_PointPositions);
        Assert.True(Vector3.Distance(creature.Position, Here) < 8f);
    }

    [Fact]
    public void Each_creature_works_on_its_own_copies_of_the_designers_actions_and_goals()
    {
        using var field = new CreatureScene();
        var template = new Probe();
        var goal = new Wish();
        // Both creatures receive the very same objects, so any shared state would show up as
        // activations or effects on the template.
        var a = field.Put(Here, Vector3.UnitZ, new List<Goal> { goal }, new List<A> { template });
        var b = field.Put(Here + new Vector3(3, 0, 0), Vector3.UnitZ, new List<Goal> { goal }, new List<A> { template });
        field.Step(2);
        Assert.NotSame(a.Action<Probe>(), b.Action<Probe>());
        Assert.NotSame(template, a.Action<Probe>());
        Assert.Equal(0, template.Activations);
        Assert.Empty(template.Effects.m_Data);
        Assert.NotSame(a.Brain.m_AvailableGoals[0], b.Brain.m_AvailableGoals[0]);
    }

    [Theory]
    [InlineData(true, "No actions set for Creature entity")]
    [InlineData(false, "No goals set for Creature entity")]
    public void A_brain_without_actions_or_goals_says_so_and_never_plans(bool noActions, string line)
    {
        using var field = new CreatureScene();
        // Announced before Put, since the message may come as early as the creature's making.
        field.ExpectError(line);
        var creature = field.Put(Here, Vector3.UnitZ, noActions ? new List<Goal> { new Wish() } : new List<Goal>(),
            noActions ? new List<A>() : new List<A> { new Probe() }, fallback: new Patrol());
        field.StepFor(1f);
        // A fallback is given, yet even that must not run: a brain lacking actions or goals does
        // nothing at all.
        Assert.Null(creature.Brain.CurrentAction);
        Assert.True(field.Engine.Log.Contains(line));
    }

    /// <summary>
    /// Probe is not allowed to start and no fallback is given, so the brain is left without an
    /// action; it logs this instead of throwing.
    /// </summary>
    [Fact]
    public void A_brain_without_a_fallback_stands_idle_when_nothing_can_be_planned()
    {
        using var field = new CreatureScene();
        var creature = field.Put(Here, Vector3.UnitZ, new List<Goal> { new Wish() }, new List<A> { new Probe { Allowed = false } });
        field.StepFor(1f);
        Assert.Null(creature.Brain.CurrentAction);
        Assert.True(field.Engine.Log.Contains("[AIBrain] - 'Creature' has no fallback action"));
    }

    [Fact]
    public void An_attack_without_a_chased_target_is_reported_and_dropped()
    {
        using var field = new CreatureScene();
        // With no Chase in the list nothing sets the last chased target, while the player entered
        // below still gives Attack a reason to start.
        var creature = field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<A> { new Attack() },
            configure: s => s.m_Detection.m_TargetSearchDelay = 0);
        creature.Detection.m_StillInRangeTargets.Add(field.Player.Owner);
        field.Step(3);
        // Exactly one line after three frames shows that the attack is dropped, not tried and
        // reported again on each frame.
        Assert.Equal(1, field.Engine.Log.History.Count(e => e.Text == "[Attack] - 'Creature' has no chased target to bite."));
        Assert.Equal(100f, field.Player.Health.Get());
    }
}
