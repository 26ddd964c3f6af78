/*
 * Runs single creatures on the flat field through hunger, flight and patrol, and checks both their
 * timing and where they go. Each test gives Put one goal, the actions that serve it and a Patrol
 * as fallback, then steps the scene and reads the state of the brain, the vitals or the action.
 * Times are measured from moments read off the creature or the engine clock, because Put and the
 * field have already used up some frames. The last test needs no scene and calls the point
 * scattering and point choice directly.
 */
using System.Numerics;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using A = Huangye.Game.Creatures.Action;

namespace Huangye.Game.Tests.Creatures;

public class HungerFleeAndPatrolTests
{
    /// <summary>
    /// This is (22, 0, 22), about 11.3 m from the player at the middle of the field, so a test that
    /// needs the player near must place them.
    /// </summary>
    static readonly Vector3 Here = CreatureScene.Middle + new Vector3(-8, 0, -8);

    [Fact]
    public void A_creature_turns_hungry_the_regeneration_time_after_its_last_meal_and_stays_hungry_until_it_has_eaten()
    {
        using var field = new CreatureScene();
        var rabbit = field.Put(Here, Vector3.UnitZ,
            new List<Goal> { new SatisfyHunger { m_PriorityRange = new(0, 5) } },
            new List<A> { new FindFood { m_PointAmount = 2, m_PointMaxRadius = 4 }, new Eat { m_EatTime = 2f } },
            fallback: new Patrol { m_PointAmount = 2, m_PointMaxRadius = 3 },
            configure: s => s.m_Vitals.m_HungerRegenerationTime = 10f);
        var vitals = rabbit.Settings.m_Vitals;
        float fed = vitals.m_LastTimeFed;

        // Subtracting the time already gone since the meal lands the clock 9.8 s after it. The
        // next 0.4 s goes to 10.2 s, so hunger must begin between the two.
        field.StepFor(9.8f - (field.Engine.Time.Time - fed));
        Assert.False(vitals.m_IsHungry);
        field.StepFor(0.4f);
        Assert.True(vitals.m_IsHungry);
        Assert.True(rabbit.Brain.WorldState.IsTrue(WorldFacts.IsHungry));

        // It walks to food and eats there; the meal ends the hunger.
        float? mealAt = null;
        for (int i = 0; i < 60 * 30 && mealAt is null; i++)
        {
            field.Step();
            // The loop ends in the first frame without hunger, so the time read here belongs to
            // this meal and not to the earlier one.
            if (!vitals.m_IsHungry) mealAt = vitals.m_LastTimeFed;
        }
        Assert.NotNull(mealAt);
        // Ten seconds to grow hungry plus the two of m_EatTime is the least a meal can take; the
        // walk to the food comes on top.
        Assert.True(mealAt >= fed + 10f + 2f, "eating takes its time");

        // The same bracket around the second hunger, with 9.5 s and then 10.3 s after the meal.
        field.StepFor(9.5f - (field.Engine.Time.Time - mealAt!.Value));
        Assert.False(vitals.m_IsHungry);
        field.StepFor(0.8f);
        Assert.True(vitals.m_IsHungry, "hungry again ten seconds after the meal");
    }

    /// <summary>
    /// The flee distance is left at its default, and 2.9 and 3.1 enclose it. All three distances
    /// lie well inside the view radius of 12, so it is not sight that separates the cases.
    /// </summary>
    public static TheoryData<float, bool> FleeCases => new() { { 2.9f, true }, { 2.5f, true }, { 3.1f, false } };

    [Theory, MemberData(nameof(FleeCases))]
    public void A_rabbit_flees_only_from_a_player_nearer_than_the_flee_distance_to_the_mirrored_point(float distance, bool flees)
    {
        using var field = new CreatureScene();
        var rabbit = field.Put(Here, Vector3.UnitZ,
            new List<Goal> { new AvoidPlayer { m_PriorityRange = new(1, 12) } }, new List<A> { new Flee() },
            fallback: new Patrol { m_PointAmount = 1, m_PointMaxRadius = 0 },
            configure: s => s.m_Detection.m_ViewRadius = 12);
        rabbit.Agent.StoppingDistance = 0.1f;
        var start = rabbit.Position;
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, distance, 0));
        field.StepFor(1.5f);

        Assert.Equal(flees ? nameof(Flee) : nameof(Patrol), rabbit.Doing);
        if (!flees) return;
        var flee = rabbit.Action<Flee>();
        // The mirrored point is the rabbit's place plus the vector from player to rabbit. With the
        // player at z = 24.9 and the rabbit at z = 20, the vector is -4.9 and the target z = 15.1.
        var away = rabbit.Position - field.Player.Transform.Position;
        Assert.True(Vector3.Distance(flee.m_FleePosition, rabbit.Position + away) < 0.3f, "aimed at the point mirrored away from the player");
        Assert.True(Vector3.Distance(rabbit.Position, field.Player.Transform.Position) > distance + 1f, "it got away");
        // The player stands on the +Z side, so flight must lower Z.
        Assert.True(rabbit.Position.Z < start.Z);
    }

    [Fact]
    public void A_fleeing_rabbit_cries_every_scream_interval_and_stops_running_when_the_player_is_out_of_range()
    {
        using var field = new CreatureScene();
        // The clip lasts ten seconds and the cries are counted about 3.5 s in, so none has
        // finished playing by then.
        var squeak = Huangye.Engine.Audio.AudioClip.Silent("squeak", 10f);
        var rabbit = field.Put(Here, Vector3.UnitZ,
            new List<Goal> { new AvoidPlayer { m_PriorityRange = new(1, 12) } },
            new List<A> { new Flee { m_MinFleeDistance = 4f, m_ScreamAudio = new Huangye.Game.Player.SoundPlayer(squeak) } },
            fallback: new Patrol { m_PointAmount = 1, m_PointMaxRadius = 0 },
            configure: s => { s.m_Detection.m_ViewRadius = 8; s.m_Movement.m_RunSpeed = 2f; },
            animation: CreatureScene.Parameters());
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 2f, 0));
        field.StepFor(0.3f);
        Assert.Equal(nameof(Flee), rabbit.Doing);
        Assert.True(rabbit.Animator!.GetBool("Run"));

        field.StepFor(3.2f);
        int cries = rabbit.Audio.OneShots.Count(v => v.Clip == squeak);
        Assert.InRange(cries, 1, 2);

        // Flight ends only beyond the view radius of 8, not at the 4 m that starts it. At 2 m/s,
        // opening the gap from 2 m to 8 m takes at least three seconds.
        field.StepUntil(() => rabbit.Doing != nameof(Flee), 15f);
        Assert.True(Vector3.Distance(rabbit.Position, field.Player.Transform.Position) > 8f);
        // Two more frames give the action that was left time to clear its animation flag.
        field.Step(2);
        Assert.False(rabbit.Animator.GetBool("Run"), "a rabbit that stopped fleeing walks on without the run left on");
    }

    [Fact]
    public void A_patrol_waits_eight_to_fifteen_seconds_at_each_point_before_walking_to_the_next()
    {
        using var field = new CreatureScene();
        var wolf = field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<A> { new Chase() },
            fallback: new Patrol { m_PointAmount = 2, m_PointMaxRadius = 6, m_PointSequence = PointOrder.Sequenced },
            configure: s => s.m_Detection.m_TargetSearchDelay = 0);
        // Patrol is not among the available actions, so Action finds it by falling through to the
        // brain's fallback.
        var patrol = wolf.Action<Patrol>();
        Assert.Null(patrol.m_SuspectedTarget);

        field.StepUntil(() => patrol.m_Waiting, 20f);
        float arrived = field.Engine.Time.Time;
        var at = wolf.Position;
        field.StepUntil(() => !patrol.m_Waiting, 20f);
        float waited = field.Engine.Time.Time - arrived;
        // The upper bound has 0.1 s to spare because both ends of the wait are noticed only at a
        // frame.
        Assert.InRange(waited, 8f, 15.1f);
        Assert.True(Vector3.Distance(at, wolf.Position) < 0.2f, "it stood still while waiting");
    }

    [Fact]
    public void A_patrolling_creature_that_is_hurt_walks_to_where_its_attacker_stood_and_one_that_hears_a_shot_walks_to_it()
    {
        // The field has no audio object of its own, so one is added for the gunshots below.
        using var field = new CreatureScene(s => s.CreateObject("Audio").AddComponent<AudioUtils>());
        var wolf = field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<A> { new Chase() },
            fallback: new Patrol { m_PointAmount = 1, m_PointMaxRadius = 0 },
            configure: s => { s.m_Detection.m_TargetSearchDelay = 0; s.m_Detection.m_HearRange = 20; });
        var patrol = wolf.Action<Patrol>();
        field.Step(2);

        var attackerAt = CreatureScene.Off(Here, Vector3.UnitX, 6f, 0);
        field.PlacePlayer(attackerAt);
        // The event carries the player as its source, and the patrol takes that player's position
        // at the time of the hit as the place to visit.
        wolf.Hub.ChangeHealth.Try(new HealthEventData(-5f, field.Player));
        Assert.Equal(attackerAt, patrol.m_SuspectedTarget);
        // Six metres at the walking speed of 1.5 m/s that Put sets take four seconds, which leaves
        // two for turning and arriving. Once there, the suspicion is dropped.
        field.StepFor(6f);
        Assert.True(Vector3.Distance(wolf.Position, attackerAt) < 1.5f, "it went to look");
        Assert.Null(patrol.m_SuspectedTarget);

        var audio = GameController.Audio ?? field.Engine.FindComponent<AudioUtils>()!;
        // The hearing range is 20, so a shot at 25 m must leave the target empty and one at 12 m
        // must set it.
        var far = wolf.Position + new Vector3(0, 0, 25);
        audio.LastGunshot.Set(new Gunshot(far, null));
        Assert.Null(patrol.m_SuspectedTarget);
        var near = wolf.Position + new Vector3(0, 0, 12);
        audio.LastGunshot.Set(new Gunshot(near, null));
        Assert.Equal(near, patrol.m_SuspectedTarget);
        // The same place shot at again is a new shot.
        patrol.m_SuspectedTarget = null;
        // The value equals the one set before, and the target was just cleared, so only a fresh
        // notification can bring it back.
        audio.LastGunshot.Set(new Gunshot(near, null));
        Assert.Equal(near, patrol.m_SuspectedTarget);
    }

    [Fact]
    public void Scattered_patrol_points_too_near_the_last_are_pushed_on_and_one_point_keeps_its_index()
    {
        // Offsets are scaled by the radius of 10 and their height is ignored. The first gives (11,
        // 2, 11). The second gives (12, 2, 12), only 1.41 from the first, so that distance is
        // added to both x and z, giving about 13.41 each. The third gives (19, 2, 1), far enough
        // away to stay. The queue holds one offset per point, and a redraw would throw on the
        // empty queue.
        var offsets = new Queue<Vector3>(new[] { new Vector3(0.1f, 0, 0.1f), new Vector3(0.2f, 0.5f, 0.2f), new Vector3(0.9f, 0, -0.9f) });
        var points = PointBased.ScatterPoints(new Vector3(10, 2, 10), 3, 10, () => offsets.Dequeue());

        Assert.Equal(new Vector3(11, 2, 11), points[0]);
        float d = Vector3.Distance(new Vector3(12, 2, 12), points[0]);
        Assert.Equal(new Vector3(12 + d, 2, 12 + d), points[1]);
        Assert.Equal(new Vector3(19, 2, 1), points[2]);

        var single = new Patrol { m_PointPositions = new List<Vector3> { Vector3.One } };
        single.ChangePatrolPoint(new Huangye.Engine.Maths.SeededRandom(3));
        Assert.Equal(0, single.m_CurrentIndex);
        var random = new Patrol { m_PointPositions = new List<Vector3> { Vector3.One, Vector3.Zero, Vector3.UnitX }, m_PointSequence = PointOrder.Random };
        var rng = new Huangye.Engine.Maths.SeededRandom(5);
        // Twenty draws over three points: a choice that could repeat the current index would
        // almost surely do so at least once.
        for (int i = 0; i < 20; i++)
        {
            int before = random.m_CurrentIndex;
            random.ChangePatrolPoint(rng);
            Assert.NotEqual(before, random.m_CurrentIndex);
        }
    }
}
