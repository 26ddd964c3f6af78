/*
 * Checks how AIGroup and CannibalSpawner put creatures into a scene, depending on the hour, their
 * count and the places available. Scene builds a sky with a clock, and its build callback adds the
 * component under test through Group or Spawner. The tests then step the scene, move the time by
 * writing SkyClock.Hour, kill creatures with Death.Send, and read the lists of points and living
 * creatures. A group spawns once per scene and replaces no dead, whereas a timed spawner keeps
 * filling up to its maximum.
 */
using System.Numerics;
using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;
using Huangye.Engine.Sky;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Creatures;

public class SpawningTests
{
    /// <summary>
    /// The template adds just the event handler, which is what the lists hold and what Death is
    /// sent through. With no brain or movement added, a creature stays where it was spawned, and
    /// the position checks rely on that.
    /// </summary>
    static readonly Template Dummy = Template.Of("Cannibal Dummy", o => o.AddComponent<AIEventHandler>());

    /// <summary>A scene with a sky at <paramref name="hour"/> (night from 19 to 6) and, when asked, a walkable field 60 m across.</summary>
    static HeadlessScene Scene(float hour, bool walkable, Action<Huangye.Engine.Scenes.Scene> build)
    {
        var scene = new HeadlessScene(s =>
        {
            var sky = s.CreateObject("Sky");
            // A day of 24 * 60 minutes runs at real pace, so one second moves the clock by 1/3600
            // of an hour. Even the 70 seconds of the longest test shift it by about 0.02 hours, so
            // day and night change only when a test writes Hour.
            var clock = sky.Add(new SkyClock { DayLengthMinutes = 24 * 60, NightStartHour = 19, NightEndHour = 6 });
            clock.Hour = hour;
            sky.Add(new TimeOfDay { m_Sky = clock });
            build(s);
        });
        if (walkable) scene.Engine.Navigation.Build(new NavBuildSettings { Area = (0, 0, 60, 60) });
        return scene;
    }

    /// <summary>
    /// The group stands in the middle of the 60 m field. Leaving out the templates gives it Dummy,
    /// but an empty array is passed on as it is, which is how the test without templates gets its
    /// case.
    /// </summary>
    static AIGroup Group(Huangye.Engine.Scenes.Scene s, SpawnMode mode, int count, Template[]? templates = null)
    {
        var o = s.CreateObject("Group");
        o.Transform.Position = new Vector3(30, 0, 30);
        return o.Add(new AIGroup { m_SpawnMode = mode, m_MaxCount = count, m_Templates = templates ?? new[] { Dummy } });
    }

    /// <summary>
    /// Hours 23 and 2 are night and 12 is day. The rows with 0 are groups that must wait for the
    /// other half of the day.
    /// </summary>
    public static TheoryData<SpawnMode, float, int> GroupCases => new()
    {
        // mode, hour at scene start, creatures made (of 3 points)
        { SpawnMode.AtNight, 23f, 3 },
        { SpawnMode.AtNight, 12f, 0 },
        { SpawnMode.AtDaytime, 12f, 3 },
        { SpawnMode.AtDaytime, 2f, 0 },
        { SpawnMode.AllDay, 12f, 3 },
        { SpawnMode.AllDay, 23f, 3 },
    };

    [Theory, MemberData(nameof(GroupCases))]
    public void A_group_makes_its_points_and_spawns_only_at_hours_that_suit_it(SpawnMode mode, float hour, int made)
    {
        AIGroup? group = null;
        using var scene = Scene(hour, walkable: true, s => group = Group(s, mode, 3));
        scene.Step(2);

        // The points are made even when the hour does not suit, so a waiting group already has all
        // 3 of them.
        Assert.Equal(3, group!.m_SpawnPoints.Count);
        Assert.Equal(made, group.m_AliveAgents.Count);
        // Spawned creatures are direct children of the group, so counting the children also
        // catches one that was made but never listed.
        Assert.Equal(made, group.Owner.Children.Count());

        // The other half of the day: a group that waited comes out now, one that spawned does not spawn twice.
        var sky = scene.Engine.FindComponent<SkyClock>()!;
        // Hours from 6 up to but not including 19 turn into 23, the rest into 12; a start at 2
        // therefore goes on to 12.
        float otherHalf = hour is >= 6 and < 19 ? 23 : 12;
        sky.Hour = otherHalf;
        scene.StepFor(1f);
        Assert.Equal(3, group.m_AliveAgents.Count);
        Assert.Equal(3, group.Owner.Children.Count());

        // Back and forth again: a group spawns once per scene.
        sky.Hour = hour;
        scene.StepFor(1f);
        sky.Hour = otherHalf;
        scene.StepFor(1f);
        Assert.Equal(3, group.m_AliveAgents.Count);
    }

    [Fact]
    public void A_night_group_that_waited_through_the_day_puts_out_its_full_count_at_dusk_and_replaces_no_dead_later()
    {
        AIGroup? group = null;
        // 18.99 is 36 seconds before nightfall at the clock's pace, so two steps cannot reach 19
        // and the group is still waiting at the first check.
        using var scene = Scene(18.99f, walkable: true, s => group = Group(s, SpawnMode.AtNight, 3));
        scene.Step(2);
        Assert.Empty(group!.m_AliveAgents);

        // Night comes by the clock alone.
        scene.Engine.FindComponent<SkyClock>()!.Hour = 19.01f;
        scene.Step(2);
        Assert.Equal(3, group.m_AliveAgents.Count);
        // Each creature stands within a millimetre of one of the group's points; two may share the
        // same one.
        Assert.All(group.m_AliveAgents, a => Assert.Contains(group.m_SpawnPoints, p => Vector3.Distance(p, a.Transform.Position) < 1e-3f));

        group.m_AliveAgents[0].Death.Send();
        // A whole second gives a refill time to show if the group made one; the count has to stay
        // at 2.
        scene.StepFor(1f);
        Assert.Equal(2, group.m_AliveAgents.Count);
    }

    [Fact]
    public void A_group_of_no_creatures_makes_no_points()
    {
        AIGroup? group = null;
        // AllDay at noon would allow spawning, so the empty lists come from the count of 0 alone.
        using var scene = Scene(12, walkable: true, s => group = Group(s, SpawnMode.AllDay, 0));
        scene.Step(2);
        Assert.Empty(group!.m_SpawnPoints);
        Assert.Empty(group.m_AliveAgents);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(7UL)]
    [InlineData(11UL)]
    public void Each_try_chooses_among_the_points_made_so_far_on_walkable_ground_within_the_group_square(ulong seed)
    {
        AIGroup? group = null;
        using var scene = Scene(12, walkable: true, s =>
        {
            // Seeded before the group exists, so that its random choices come after it and each
            // seed gives the same run every time.
            s.Engine.Random.Reseed(seed);
            group = Group(s, SpawnMode.AllDay, 3);
        });
        scene.Step(2);

        var points = group!.m_SpawnPoints;
        foreach (var p in points)
        {
            // The group is at 30 on both axes, so its square reaches 10 m to each side.
            Assert.InRange(p.X, 20f, 40f);
            Assert.InRange(p.Z, 20f, 40f);
            Assert.Equal(0f, p.Y, 3);
        }
        for (int i = 0; i < 3; i++)
        {
            var at = group.m_AliveAgents[i].Transform.Position;
            int used = points.FindIndex(p => Vector3.Distance(p, at) < 1e-3f);
            // Creature i may use points 0 to i: the first has only point 0, the second 0 or 1, the
            // third any of the three. This relies on m_AliveAgents being in spawn order. FindIndex
            // gives -1 when no point matches, and that fails the range too.
            Assert.InRange(used, 0, i);
        }
    }

    [Fact]
    public void Without_walkable_ground_nearby_creatures_stand_at_the_scattered_points_themselves()
    {
        AIGroup? group = null;
        // Navigation is never built here, so no walkable spot can be found near a point. The
        // creatures must appear all the same, with the points at the group's own height of 0.
        using var scene = Scene(12, walkable: false, s => group = Group(s, SpawnMode.AllDay, 3));
        scene.Step(2);
        Assert.Equal(3, group!.m_AliveAgents.Count);
        Assert.All(group.m_SpawnPoints, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void A_death_removes_exactly_that_creature_and_a_second_death_changes_nothing()
    {
        AIGroup? group = null;
        using var scene = Scene(12, walkable: true, s => group = Group(s, SpawnMode.AllDay, 3));
        scene.Step(2);
        var dead = group!.m_AliveAgents[1];
        var others = group.m_AliveAgents.Where(a => a != dead).ToList();

        dead.Death.Send();
        dead.Death.Send();

        // Equal compares the lists in order, so the survivors must also keep their places after
        // both deaths.
        Assert.Equal(others, group.m_AliveAgents);
    }

    [Fact]
    public void A_group_without_templates_says_so_and_spawns_nothing()
    {
        AIGroup? group = null;
        // The empty array reaches the group as it is. The hour suits and both points are still
        // made, so the lack of templates is the only thing that stops the spawning.
        using var scene = Scene(12, walkable: true, s => group = Group(s, SpawnMode.AllDay, 2, Array.Empty<Template>()));
        scene.Step(2);
        Assert.Empty(group!.m_AliveAgents);
        Assert.Equal(2, group.m_SpawnPoints.Count);
        Assert.True(scene.Engine.Log.Contains("[AIGroup] - 'Group' has no creature templates"));
    }

    /// <summary>
    /// The spawner finds its places by tag, not by reference, so the points belong to the whole
    /// scene. They lie at X = 10, 15 and so on; with points at 0 nothing is tagged.
    /// </summary>
    static CannibalSpawner Spawner(Huangye.Engine.Scenes.Scene s, SpawnMode mode, int max, float interval, int points = 2, string name = "Spawner")
    {
        for (int i = 0; i < points; i++)
        {
            var p = s.CreateObject($"Point {i}");
            p.Tag = CannibalSpawner.SpawnPointTag;
            p.Transform.Position = new Vector3(10 + i * 5, 0, 10);
        }
        return s.CreateObject(name).Add(new CannibalSpawner { m_ShowGUI = false, m_SpawnMode = mode, m_MaxCount = max, m_SpawnInterval = interval, m_Templates = new[] { Dummy } });
    }

    [Fact]
    public void The_timed_spawner_tops_up_every_interval_below_its_count_and_again_after_a_death()
    {
        CannibalSpawner? spawner = null;
        using var scene = Scene(22, walkable: false, s => spawner = Spawner(s, SpawnMode.AtNight, max: 2, interval: 30));
        scene.Step(2);
        // The first cannibal comes at once, without waiting for an interval to pass.
        Assert.Single(spawner!.m_AliveCannibals);
        float firstAt = scene.Engine.Time.Time;

        scene.StepFor(29f);
        Assert.Single(spawner.m_AliveCannibals);
        // This brings the time since the first spawn to 30.2 seconds, just past the interval of
        // 30; at 29 there was still one.
        scene.StepFor(1.2f);
        Assert.Equal(2, spawner.m_AliveCannibals.Count);
        Assert.All(spawner.m_AliveCannibals, c => Assert.Contains(c.Transform.Position.X, new[] { 10f, 15f }));

        scene.StepFor(40f);
        Assert.Equal(2, spawner.m_AliveCannibals.Count);
        spawner.m_AliveCannibals[0].Death.Send();
        Assert.Single(spawner.m_AliveCannibals);
        // The interval ran out during the 40 seconds at full count, so one step after the death is
        // enough for a replacement.
        scene.Step();
        Assert.Equal(2, spawner.m_AliveCannibals.Count);
        // 29 + 1.2 + 40 seconds have passed since the first spawn, a little over 70.
        Assert.True(scene.Engine.Time.Time > firstAt + 70f);
    }

    [Fact]
    public void A_timed_spawner_whose_mode_does_not_fit_waits_and_spawns_as_soon_as_the_hour_fits()
    {
        CannibalSpawner? spawner = null;
        using var scene = Scene(22, walkable: false, s => spawner = Spawner(s, SpawnMode.AtDaytime, max: 5, interval: 30));
        scene.StepFor(5f);
        Assert.Empty(spawner!.m_AliveCannibals);

        scene.Engine.FindComponent<SkyClock>()!.Hour = 9f;
        // One step is enough although only 5 of the 30 seconds have passed: waiting for the right
        // hour does not use up or start an interval.
        scene.Step();
        Assert.Single(spawner.m_AliveCannibals);
    }

    [Fact]
    public void A_timed_spawner_without_spawn_points_says_so_and_spawns_nothing()
    {
        CannibalSpawner? spawner = null;
        // With an interval of 1 second, 3 seconds leave room for several tries, and none of them
        // may spawn or throw.
        using var scene = Scene(22, walkable: false, s => spawner = Spawner(s, SpawnMode.AllDay, max: 5, interval: 1, points: 0));
        scene.StepFor(3f);
        Assert.Empty(spawner!.m_AliveCannibals);
        Assert.True(scene.Engine.Log.Contains("No object is tagged \"Spawn Point\""));
    }

    [Fact]
    public void Remove_all_takes_away_this_spawners_cannibals_and_leaves_the_others()
    {
        CannibalSpawner? mine = null, theirs = null;
        using var scene = Scene(22, walkable: false, s =>
        {
            mine = Spawner(s, SpawnMode.AllDay, max: 2, interval: 0.5f);
            // Made without the helper, which would create the tagged points a second time. Both
            // spawners share the same two points, and a maximum of 1 gives this one a single
            // cannibal.
            theirs = s.CreateObject("Other").Add(new CannibalSpawner { m_ShowGUI = false, m_SpawnMode = SpawnMode.AllDay, m_MaxCount = 1, m_SpawnInterval = 100, m_Templates = new[] { Dummy } });
        });
        scene.StepFor(1.5f);
        Assert.Equal(2, mine!.m_AliveCannibals.Count);
        var other = Assert.Single(theirs!.m_AliveCannibals);
        // Copied before the removal, so the check below does not depend on what RemoveAll does to
        // the live list.
        var gone = mine.m_AliveCannibals.ToList();

        mine.RemoveAll();
        scene.Step();

        Assert.All(gone, c => Assert.True(c.Owner.IsDestroyed));
        Assert.False(other.Owner.IsDestroyed);
        Assert.Single(theirs.m_AliveCannibals);
    }
}
