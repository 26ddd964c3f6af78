/*
 * Checks three pieces of creature behaviour in small scenes built in code: the spawner that puts
 * out an animal when the day ends, the resetter that refills a camp at a key press, and the switch
 * for a wolf's howl. Ambient builds the sky, the spawn points and the spawner; the tests then
 * either roll its clock past midnight or call CreateAi directly. Animals are counted by their
 * AIEventHandler, the one component the templates add.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Sky;
using Huangye.Game.Core;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Creatures;

public class AmbientAnimalTests
{
    static readonly Template Rabbit = Template.Of("Rabbit", o => o.AddComponent<AIEventHandler>());
    static readonly Template Wolf = Template.Of("Wolf", o => o.AddComponent<AIEventHandler>());
    static readonly Template Third = Template.Of("Cannibal", o => o.AddComponent<AIEventHandler>());

    static (HeadlessScene, SpawnAniController, SkyClock, SceneObject[]) Ambient(int points = 3, Template[]? anis = null)
    {
        SpawnAniController? spawner = null;
        SkyClock? sky = null;
        var spots = new List<SceneObject>();
        var scene = new HeadlessScene(s =>
        {
            sky = s.CreateObject("Sky").Add(new SkyClock { DayLengthMinutes = 24 });
            // Four game hours, here four minutes, still separate this from the day's end, so
            // nothing spawns until a test moves the clock on.
            sky.Hour = 20f;
            var parent = s.CreateObject("Ambient Spawn Points");
            for (int i = 0; i < points; i++)
            {
                var p = s.CreateObject($"P{i}", parent);
                // Rounded to one decimal, the first two points read (0.0, 1.0, -3.2) and (10.3,
                // 1.0, -3.2), which is what the log check below looks for.
                p.Transform.Position = new Vector3(i * 10.26f, 1.04f, -3.16f);
                spots.Add(p);
            }
            spawner = parent.Add(new SpawnAniController { sky = sky, anis = anis ?? new[] { Rabbit, Wolf, Third }, spawnpos = spots.ToArray() });
        });
        return (scene, spawner!, sky!, spots.ToArray());
    }

    [Fact]
    public void The_spawner_fires_once_when_the_day_ends_and_never_again_that_scene()
    {
        var (scene, spawner, sky, _) = Ambient();
        using var _s = scene;
        int Animals() => scene.Engine.FindComponents<AIEventHandler>().Count;

        // A day of 24 minutes makes an hour last 60 seconds, so the missing 0.01 hour passes in
        // 0.6 s, well inside the two seconds stepped.
        sky.Hour = 23.99f;
        scene.StepFor(2f);
        Assert.True(spawner.shijian);
        Assert.Equal(1, Animals());

        sky.Hour = 23.99f;
        scene.StepFor(2f);
        Assert.Equal(1, Animals());
    }

    [Fact]
    public void Animals_come_at_every_point_but_the_last_in_the_shares_of_half_rabbits_two_fifths_wolves_and_a_tenth_of_the_third()
    {
        var (scene, spawner, _, spots) = Ambient();
        using var _s = scene;
        for (int i = 0; i < 400; i++) spawner.CreateAi();
        scene.Step();

        var made = scene.Engine.FindComponents<AIEventHandler>();
        // Of three points only the first two may be parents; the last is left out of the draw.
        Assert.All(made, a => Assert.Contains(a.Owner.Parent, new[] { spots[0], spots[1] }));
        int rabbits = made.Count(a => a.Name == "Rabbit"), wolves = made.Count(a => a.Name == "Wolf"), thirds = made.Count(a => a.Name == "Cannibal");
        // Of 400 draws about 200, 160 and 40 are expected, with standard deviations near 10, 9.8
        // and 6. The bounds lie more than three deviations away, so chance rarely fails the test.
        Assert.InRange(rabbits, 160, 240);
        Assert.InRange(wolves, 120, 200);
        Assert.InRange(thirds, 20, 65);
        Assert.Equal(rabbits, scene.Engine.Log.History.Count(e => e.Text.StartsWith("生成了兔子，位置在(")));
        Assert.Equal(wolves, scene.Engine.Log.History.Count(e => e.Text.StartsWith("生成了狼，位置在(")));
        Assert.Contains(scene.Engine.Log.History, e => e.Text is "生成了兔子，位置在(0.0, 1.0, -3.2)" or "生成了兔子，位置在(10.3, 1.0, -3.2)");
    }

    /// <summary>
    /// Leaving out the last point would leave none here, so a lone point is the exception to that
    /// rule.
    /// </summary>
    [Fact]
    public void With_one_spawn_point_the_animal_comes_there()
    {
        var (scene, spawner, _, spots) = Ambient(points: 1);
        using var _s = scene;
        spawner.CreateAi();
        scene.Step();
        Assert.Same(spots[0], scene.Engine.FindComponent<AIEventHandler>()!.Owner.Parent);
    }

    [Fact]
    public void Fewer_than_three_animals_are_reported_and_nothing_is_spawned()
    {
        var (scene, spawner, sky, _) = Ambient(anis: new[] { Rabbit, Wolf });
        using var _s = scene;
        scene.ExpectError("[SpawnAniController] - 'Ambient Spawn Points' needs a rabbit, a wolf and a third creature");
        // Both ways to a spawn are tried, the day's end and then a direct call, with the same
        // empty result.
        sky.Hour = 23.99f;
        scene.StepFor(2f);
        spawner.CreateAi();
        scene.Step();
        Assert.Empty(scene.Engine.FindComponents<AIEventHandler>());
    }

    [Fact]
    public void Each_press_of_O_replaces_the_camp_with_one_creature_per_point()
    {
        CannibalResetter? resetter = null;
        using var scene = new HeadlessScene(s =>
        {
            var camp = s.CreateObject("Camp");
            resetter = camp.Add(new CannibalResetter
            {
                m_Template = Third,
                m_Container = camp,
                m_SpawnPoints = new[] { new Pose(new Vector3(1, 0, 1), Quaternion.Identity), new Pose(new Vector3(4, 0, 2), Quaternion.Identity) },
            });
        });
        scene.Step();
        // The first step fills the camp without a key press. The list is a copy, so the old
        // creatures can still be examined once the container has been refilled.
        var first = resetter!.m_Container!.Children.ToList();
        Assert.Equal(2, first.Count);

        scene.Engine.Input.Keys.Press(CannibalResetter.ResetKey);
        scene.Step();
        scene.Engine.Input.Keys.Release(CannibalResetter.ResetKey);
        scene.Step();

        var now = resetter.m_Container.Children.ToList();
        Assert.Equal(2, now.Count);
        Assert.All(first, o => Assert.True(o.IsDestroyed));
        // The children keep the order of the spawn points, so the second child stands at the
        // second pose.
        Assert.Equal(new Vector3(4, 0, 2), now[1].Transform.Position);
    }
}

public class WolfHowlTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-3, false)]
    public void Zero_switches_a_wolfs_howl_on_and_anything_else_off(int i, bool howling)
    {
        WolfJiao? wolf = null;
        using var scene = new HeadlessScene(s =>
        {
            var o = s.CreateObject("Wolf");
            var howl = o.Add(new Huangye.Engine.Audio.AudioSource { Clip = Huangye.Engine.Audio.AudioClip.Silent("howl", 3f), Loop = true });
            howl.Enabled = false;
            wolf = o.Add(new WolfJiao { jiaos = howl });
        });
        // The source starts disabled, so the off cases would pass untouched if the howl were not
        // switched on first.
        wolf!.jiao(0);
        wolf.jiao(i);
        scene.Step();
        Assert.Equal(howling, wolf.jiaos!.IsPlaying);
        Assert.Equal(howling, wolf.jiaos.Enabled);
    }
}
