/*
 * Tests a surface's own effects and sounds, without a player or a tool. Surfaces come from a
 * freshly built database through Named, or are made by hand where something must be missing. The
 * effect tests create a burst, step a headless scene and count the live particles; the sound tests
 * inspect the voice that PlaySound returns. Missing effects are expected to warn, while missing
 * sounds stay quiet. The last test goes through the whole database and checks the clips
 * themselves.
 */
using System.Numerics;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Core.Surfaces;

public class SurfaceEffectTests
{
    /// <summary>
    /// Destroyed and inactive particles are left out, so bits that have been hidden for reuse count
    /// as gone.
    /// </summary>
    static List<SceneObject> Particles(HeadlessScene scene) =>
        scene.Engine.AllObjects.Where(o => o.Name == "Particle" && !o.IsBeingDestroyed && o.ActiveInHierarchy).ToList();

    /// <summary>
    /// Builds a new database on each call, so a test may alter the surface it gets without changing
    /// another test's. An unknown name throws in First.
    /// </summary>
    static SurfaceData Named(string name) => SurfaceSetup.CreateDatabase().m_Surfaces.First(s => s!.m_Name == name)!;

    public static TheoryData<string, bool, int> Effects => new()
    {
        // Surface, chop or hit, fewest bits.
        { "Wood", true, 12 },
        { "Wood", false, 7 },
        { "Rock", true, 16 },
        { "Grass", true, 10 },
        { "Dirt", false, 10 },
        { "Sand", true, 12 },
        { "Flesh", false, 9 },
    };

    /// <summary>
    /// The number of bits must match the table exactly, counted after one step while they are still
    /// within 0.2 of the hit. Sixty further steps must then clear them away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void A_struck_surface_throws_its_bits_at_the_hit_and_they_are_gone_within_a_second(string surface, bool chop, int bits)
    {
        using var scene = new HeadlessScene();
        var at = new Vector3(10, 2, -5);
        var facing = Rotations.LookRotation(Vector3.UnitX);
        var data = Named(surface);

        var effect = chop ? data.CreateChopFX(at, facing, null) : data.CreateHitFX(at, facing, null);
        scene.Step();

        Assert.NotNull(effect);
        Assert.Equal(at, effect!.Transform.Position);
        var flying = Particles(scene);
        Assert.Equal(bits, flying.Count);
        Assert.All(flying, p =>
        {
            Assert.Equal(GameLayers.IgnoreRaycast, p.Layer);
            Assert.NotNull(p.GetComponent<MeshRenderer>()!.Mesh);
            Assert.True(Vector3.Distance(p.Transform.Position, at) < 0.2f);
        });

        scene.Step(60);
        Assert.Empty(Particles(scene));
        // Gone from the world: at most waiting hidden in the effect pool.
        Assert.DoesNotContain(scene.Engine.AllObjects, o => o.GetComponent<ParticleBurst>() is not null && o.ActiveInHierarchy);
    }

    /// <summary>
    /// The point given is a world position even when there is a parent. With the parent at (1, 2,
    /// 3) and the effect at (1, 3, 3), a point taken as local would land at (2, 5, 6) instead.
    /// </summary>
    [Fact]
    public void An_effect_goes_under_the_parent_given()
    {
        using var scene = new HeadlessScene();
        var parent = scene.Create("Struck");
        parent.Transform.Position = new Vector3(1, 2, 3);

        var effect = Named("Wood").CreateHitFX(new Vector3(1, 3, 3), Quaternion.Identity, parent);

        Assert.Same(parent.Transform, effect!.Transform.Parent);
        Assert.Equal(new Vector3(1, 3, 3), effect.Transform.Position);
    }

    /// <summary>
    /// Three ways for an effect to be missing: an empty list, a list holding only null, and no list
    /// at all. They must all end in the same warning and a null result.
    /// </summary>
    public static TheoryData<string, Template?[]?> Missing => new()
    {
        { "no effects at all", Array.Empty<Template?>() },
        { "an empty entry", new Template?[] { null } },
        { "no list", null },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_effect_warns_naming_the_surface_and_the_kind_and_creates_nothing(string because, Template?[]? effects)
    {
        using var scene = new HeadlessScene();
        var surface = new SurfaceData { m_Name = "Ice", m_ChopFX = effects!, m_HitFX = effects! };
        // Counted before the calls and again after a step, so an object that only enters the world
        // on the next step would be noticed too.
        int before = scene.Engine.AllObjects.Count;

        Assert.Null(surface.CreateChopFX(Vector3.Zero, Quaternion.Identity, null));
        Assert.Null(surface.CreateHitFX(Vector3.Zero, Quaternion.Identity, null));
        scene.Step();

        // Assert.True is used for its message, which names the failing case.
        Assert.True(before == scene.Engine.AllObjects.Count, because);
        var warnings = scene.Engine.Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Contains("[SurfaceData] - The chop effect of the surface \"Ice\" is missing; nothing was created.", warnings);
        Assert.Contains("[SurfaceData] - The hit effect of the surface \"Ice\" is missing; nothing was created.", warnings);
    }

    /// <summary>
    /// Jump and land name a whole clip, the others a prefix; the StartsWith check below accepts
    /// both.
    /// </summary>
    public static TheoryData<SoundType, string> Sounds => new()
    {
        { SoundType.Chop, "chop_wood_" },
        { SoundType.Hit, "hit_wood_" },
        { SoundType.Footstep, "footstep_wood_" },
        { SoundType.Jump, "jump_wood" },
        { SoundType.Land, "land_wood" },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_surface_plays_the_sound_of_the_kind_asked_at_the_point(SoundType type, string clip)
    {
        using var scene = new HeadlessScene();
        var at = new Vector3(3, 1, 4);

        var voice = Named("Wood").PlaySound(ItemSelectionMethod.Randomly, type, 0.5f, at);

        Assert.NotNull(voice);
        Assert.StartsWith(clip, voice!.Clip.Name);
        Assert.Equal(at, voice.Position);
        // The volume may come out up to a fifth below the one asked, never above it: for 0.5 that
        // is 0.4 to 0.5.
        Assert.InRange(voice.Volume, 0.5f * 0.8f, 0.5f);
    }

    [Theory]
    [InlineData(SoundType.BulletImpact)]     // a surface without these sounds
    [InlineData(SoundType.SpearPenetration)]
    [InlineData(SoundType.Chop)]             // an empty player
    [InlineData((SoundType)99)]
    public void A_sound_the_surface_lacks_plays_nothing_and_logs_nothing(SoundType type)
    {
        using var scene = new HeadlessScene();
        var surface = Named("Rock");
        // Swapping in a player with no clips makes the Chop case differ from the bullet and spear
        // cases: here the player exists but has nothing to choose from. The value 99 stands for a
        // sound type the enumeration does not define.
        surface.m_ChopSounds = new SoundPlayer();

        Assert.Null(surface.PlaySound(ItemSelectionMethod.RandomlyButExcludeLast, type, 1f, Vector3.Zero));
        // The cast selects the overload that plays through a source rather than at a point.
        Assert.Null(surface.PlaySound(ItemSelectionMethod.Randomly, type, 1f, (Engine.Audio.AudioSource?)null));
        scene.Step();

        Assert.Empty(scene.Engine.Audio.Voices);
        Assert.DoesNotContain(scene.Engine.Log.History, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_surface_of_the_scene_has_all_five_sounds_and_no_two_share_a_clip()
    {
        var database = SurfaceSetup.CreateDatabase();
        // The default surface is kept apart from the list, so it is appended to be held to the
        // same rules.
        var surfaces = database.m_Surfaces.Append(database.m_DefaultSurface).Select(s => s!).ToList();
        var types = new[] { SoundType.Footstep, SoundType.Jump, SoundType.Land, SoundType.Chop, SoundType.Hit };
        // One set is shared by all surfaces and types, so a clip name repeated within a player,
        // between two sounds or between two surfaces fails.
        var seen = new HashSet<string>();
        foreach (var surface in surfaces)
            foreach (var type in types)
            {
                // A missing player is treated as one without clips, so it fails with the message
                // below rather than on a null reference.
                var clips = surface.GetSoundPlayer(type)?.m_Sounds ?? Array.Empty<Engine.Audio.AudioClip>();
                Assert.True(clips.Length > 0, $"{surface.m_Name} has no {type} sound");
                // A clip needs at least one sample beyond 0.05 in either direction; samples that
                // are all near zero count as silence.
                Assert.All(clips, c => Assert.True(c.Samples.Length > 0 && c.Samples.Any(v => MathF.Abs(v) > 0.05f), $"{c.Name} is silent"));
                Assert.All(clips, c => Assert.True(seen.Add(c.Name), $"{c.Name} is used twice"));
            }
        // Each database has its own players: choosing "not the last again" reorders one player's clips only.
        Assert.NotSame(database.m_Surfaces[0]!.m_FootstepSounds!.m_Sounds, SurfaceSetup.CreateDatabase().m_Surfaces[0]!.m_FootstepSounds!.m_Sounds);
    }
}
