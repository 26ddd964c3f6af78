/*
 * Tests EffectPool, which hands out finished effect copies again instead of instantiating new
 * ones. Spawn places a copy of a template, stepping the scene runs it until it ends and returns
 * itself, or a test calls Return on its PooledEffect, and the next Spawn of that template gets the
 * same object back. The main danger is state left over from the earlier use, so several tests set
 * a reused copy against one made by Engine.Instantiate in a second world. CappedMarks, which
 * limits how many marks show at once, is tested on top of the pool.
 */
using System.Numerics;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Core.Surfaces;

public class EffectPoolTests
{
    static SurfaceData Named(string name) => SurfaceSetup.CreateDatabase().m_Surfaces.First(s => s!.m_Name == name)!;

    /// <summary>
    /// Counts just the bits that are showing; a bit that is hidden, or sits under a hidden effect,
    /// is left out.
    /// </summary>
    static List<SceneObject> Bits(SceneObject effect) =>
        effect.SelfAndDescendants().Where(o => o.Name == "Particle" && o.ActiveInHierarchy).ToList();

    [Fact]
    public void A_finished_hit_effect_goes_back_to_the_pool_and_the_next_hit_flies_the_same_objects()
    {
        using var scene = new HeadlessScene();
        var engine = scene.Engine;
        var first = EffectPool.Spawn(engine, SurfaceEffects.RockChop, new Vector3(3, 2, 1), Quaternion.Identity);
        scene.Step();
        // Taken without the active filter, so it holds the particle objects themselves for the
        // identity check after the reuse.
        var bitsBefore = first.SelfAndDescendants().Where(o => o.Name == "Particle").ToHashSet();
        Assert.Equal(16, Bits(first).Count);

        scene.Step(60);
        // A returned effect is switched off but not destroyed, which is what lets it be handed out
        // again.
        Assert.False(first.ActiveSelf);
        Assert.True(first.IsAlive());
        Assert.Equal(1, EffectPool.For(engine).SpareCount(SurfaceEffects.RockChop));
        // Counted before the parent is created, so the later objects + 1 stands for "Struck Rock"
        // alone and leaves no room for a newly made effect or bit.
        int objects = engine.AllObjects.Count();

        var parent = scene.Create("Struck Rock");
        parent.Transform.Position = new Vector3(-4, 0, 7);
        var second = EffectPool.Spawn(engine, SurfaceEffects.RockChop, new Vector3(-4, 1, 7), Quaternion.Identity, parent);
        scene.Step();

        Assert.Same(first, second);
        Assert.Same(parent.Transform, second.Transform.Parent);
        Assert.Equal(new Vector3(-4, 1, 7), second.Transform.Position);
        var flying = Bits(second);
        Assert.Equal(16, flying.Count);
        // Compares the objects as sets, so their order does not matter, but a replaced bit would
        // fail.
        Assert.True(flying.ToHashSet().SetEquals(bitsBefore));
        // One frame after the hit the bits must still be close to the new point; bits left where
        // the first hit threw them would be far outside 0.2.
        Assert.All(flying, b => Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(-4, 1, 7)) < 0.2f));
        Assert.Equal(objects + 1, engine.AllObjects.Count());
        Assert.Equal(0, EffectPool.For(engine).SpareCount(SurfaceEffects.RockChop));
    }

    [Fact]
    public void Two_hits_at_once_get_two_copies_and_both_come_back()
    {
        using var scene = new HeadlessScene();
        var a = EffectPool.Spawn(scene.Engine, SurfaceEffects.WoodHit, Vector3.Zero, Quaternion.Identity);
        // The first copy is still in use, so the pool has no spare and must make another.
        var b = EffectPool.Spawn(scene.Engine, SurfaceEffects.WoodHit, Vector3.UnitX, Quaternion.Identity);
        Assert.NotSame(a, b);
        scene.Step(70);
        Assert.Equal(2, EffectPool.For(scene.Engine).SpareCount(SurfaceEffects.WoodHit));
    }

    public static TheoryData<string> Templates => new() { "Wood Chips", "Stone Chips", "Sand Puff", "Flesh Hit" };

    /// <summary>
    /// The last arm catches "Flesh Hit" along with any name not listed, so a new entry in Templates
    /// needs an arm of its own here.
    /// </summary>
    static Template ByName(string name) => name switch
    {
        "Wood Chips" => SurfaceEffects.WoodChop,
        "Stone Chips" => SurfaceEffects.RockChop,
        "Sand Puff" => SurfaceEffects.SandPuff,
        _ => SurfaceEffects.FleshHit,
    };

    // What a player sees of an effect a few frames in: each bit's place, size and colour, in order.
    static List<(string Name, Vector3 Position, Vector3 Scale, Color Colour, string Mesh)> Look(SceneObject effect) =>
        effect.SelfAndDescendants().Where(o => o.ActiveInHierarchy).Select(o =>
        {
            // Objects without a renderer stay in the list with a default colour and an empty mesh
            // text, so the two lists keep matching index by index.
            var r = o.GetComponent<MeshRenderer>();
            return (o.Name, o.Transform.Position, o.Transform.LossyScale, r?.Material.Color ?? default, r?.Mesh?.ToString() ?? "");
        }).ToList();

    [Theory]
    [MemberData(nameof(Templates))]
    public void An_effect_taken_from_the_pool_looks_like_a_fresh_copy(string name)
    {
        var template = ByName(name);
        var at = new Vector3(5, 3, -2);
        var facing = Rotations.LookRotation(new Vector3(0.3f, 0.5f, 1f));

        // The same two hits, the second one pooled in one world and freshly copied in the other.
        using var pooled = new HeadlessScene();
        // Both worlds go through the same two hits and the same 70 and 5 steps, so any random
        // numbers they draw can line up. The 70 steps let the first effect end, which leaves a
        // spare for the second hit.
        EffectPool.Spawn(pooled.Engine, template, Vector3.Zero, Quaternion.Identity);
        pooled.Step(70);
        var reused = EffectPool.Spawn(pooled.Engine, template, at, facing);
        pooled.Step(5);

        using var fresh = new HeadlessScene();
        fresh.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        fresh.Step(70);
        var copy = fresh.Engine.Instantiate(template, at, facing);
        fresh.Step(5);

        // Shows that the second hit really was a reuse; without it the comparison could pass on
        // two fresh copies. The count is 1 after two hand-outs, so the first one is not included.
        Assert.Equal(1, reused.GetComponent<PooledEffect>()!.Uses);
        var seen = Look(reused);
        var expected = Look(copy);
        Assert.Equal(expected.Count, seen.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Name, seen[i].Name);
            Assert.Equal(expected[i].Colour, seen[i].Colour);
            Assert.Equal(expected[i].Mesh, seen[i].Mesh);
            Assert.True(Vector3.Distance(expected[i].Position, seen[i].Position) < 1e-4f, $"bit {i} at {seen[i].Position}, fresh at {expected[i].Position}");
            Assert.True(Vector3.Distance(expected[i].Scale, seen[i].Scale) < 1e-4f, $"bit {i} scaled {seen[i].Scale}, fresh {expected[i].Scale}");
        }
    }

    [Fact]
    public void A_bullet_hole_stuck_in_a_scaled_tree_and_reused_on_the_ground_keeps_the_size_of_a_fresh_hole()
    {
        using var scene = new HeadlessScene();
        var tree = scene.Create("Tree");
        tree.Transform.LocalScale = new Vector3(3f);
        var hole = EffectPool.Spawn(scene.Engine, BulletMarks.Hole, Vector3.UnitY, Quaternion.Identity, tree);
        // Read while the hole still hangs in the tree, since returning and spawning it again
        // changes its parent. The expected size is three times the plain one: 0.07 * 3 = 0.21 and
        // 0.008 * 3 = 0.024.
        var inTree = hole.Transform.LossyScale;
        hole.GetComponent<PooledEffect>()!.Return();

        var again = EffectPool.Spawn(scene.Engine, BulletMarks.Hole, Vector3.UnitX, Quaternion.Identity);

        Assert.Same(hole, again);
        // Without a parent the world scale must be the template's own again. A reuse that kept the
        // world scale on leaving the tree would carry the factor of 3 along.
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(0.07f, 0.07f, 0.008f), again.Transform.LossyScale);
        Assert.Equal(new Vector3(0.21f, 0.21f, 0.024f), inTree, new Vector3Comparer());
    }

    [Fact]
    public void A_spare_copy_whose_world_was_unloaded_is_passed_over()
    {
        using var scene = new HeadlessScene();
        var hole = EffectPool.Spawn(scene.Engine, BulletMarks.Hole, Vector3.Zero, Quaternion.Identity);
        hole.GetComponent<PooledEffect>()!.Return();
        // The hole was returned first, so the pool already holds it as a spare when it is
        // destroyed. Spawn must therefore check that a spare is still alive before handing it out.
        scene.Engine.Destroy(hole);
        scene.Step();

        var next = EffectPool.Spawn(scene.Engine, BulletMarks.Hole, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(hole, next);
        Assert.True(next.ActiveInHierarchy);
    }

    [Fact]
    public void Marks_past_the_cap_send_the_oldest_showing_one_back()
    {
        using var scene = new HeadlessScene();
        var marks = new CappedMarks(3);
        // Spawns before adding, so while the cap is full a new mark cannot reuse the one that Add
        // is about to send back.
        PooledEffect Mark()
        {
            var m = EffectPool.Spawn(scene.Engine, BulletMarks.Hole, Vector3.Zero, Quaternion.Identity).GetComponent<PooledEffect>()!;
            marks.Add(m);
            return m;
        }
        var first = Mark();
        var second = Mark();
        var third = Mark();
        // The second ends on its own: it no longer counts, so a fourth fits beside the others.
        second.Return();
        var fourth = Mark();
        // The fourth mark is the second one's object, handed out again. It must count once, as a
        // new mark and the youngest, although the same object was added before.
        Assert.Same(second, fourth);
        Assert.True(first.InUse && third.InUse && fourth.InUse);
        Assert.Equal(3, marks.Count);

        // Three marks are showing, so this Add goes past the cap and returns the oldest, the
        // first. The third and the reused fourth stay.
        var fifth = Mark();

        Assert.False(first.InUse);
        Assert.True(third.InUse && fourth.InUse && fifth.InUse);
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void A_bullet_hole_leaves_the_world_after_its_time()
    {
        using var scene = new HeadlessScene();
        var hole = EffectPool.Spawn(scene.Engine, BulletMarks.Hole, Vector3.Zero, Quaternion.Identity);
        // Checks one second before the lifetime ends and then half a second after it, so the exact
        // frame of the end does not matter.
        scene.StepFor(BulletMarks.DecalLifetime - 1f);
        Assert.True(hole.ActiveInHierarchy);
        scene.StepFor(1.5f);
        Assert.False(hole.ActiveInHierarchy);
    }

    [Fact]
    public void A_reused_tracer_starts_again_from_the_new_muzzle()
    {
        using var scene = new HeadlessScene();
        var tracer = EffectPool.Spawn(scene.Engine, RangedEffects.Tracer, Vector3.Zero, Quaternion.Identity);
        // A short length lets the tracer finish within the ten steps, so it is back in the pool
        // for the second shot.
        tracer.GetComponent<Tracer>()!.m_Length = 3f;
        scene.Step(10);
        Assert.False(tracer.ActiveSelf);

        var again = EffectPool.Spawn(scene.Engine, RangedEffects.Tracer, new Vector3(0, 10, 0), Quaternion.Identity);
        // Set again after the reuse, and long enough that the tracer is still flying when it is
        // measured two steps later.
        again.GetComponent<Tracer>()!.m_Length = 50f;
        scene.Step(2);

        Assert.Same(tracer, again);
        Assert.True(again.ActiveSelf);
        float flown = Vector3.Distance(again.Transform.Position, new Vector3(0, 10, 0));
        Assert.InRange(flown, 2f, 3f);
    }

    /// <summary>
    /// Fires from within OnUpdate, so the shot appears in the middle of a frame, when other
    /// components may already have had their update. Fire is cleared after the call, which gives
    /// one shot per assignment, and Fired keeps the object for the test.
    /// </summary>
    sealed class Trigger : Component
    {
        public Func<SceneObject>? Fire;
        public SceneObject? Fired;

        protected override void OnUpdate()
        {
            if (Fire is null) return;
            Fired = Fire();
            Fire = null;
        }
    }

    // Where a tracer fired from inside a frame's update stands over its next frames.
    static List<Vector3> Flight(bool pooled)
    {
        using var scene = new HeadlessScene();
        var gun = scene.Create("Gun").Add(new Trigger());
        Func<SceneObject> fire = () => pooled
            ? EffectPool.Spawn(scene.Engine, RangedEffects.Tracer, new Vector3(0, 10, 0), Quaternion.Identity)
            : scene.Engine.Instantiate(RangedEffects.Tracer, new Vector3(0, 10, 0), Quaternion.Identity);
        // A first shot that has ended, so the pooled world hands out a spare copy.
        var earlier = fire();
        // A length of 1 ends this shot within the ten steps, so the pooled run has a spare before
        // the trigger fires.
        earlier.GetComponent<Tracer>()!.m_Length = 1f;
        scene.Step(10);
        gun.Fire = fire;
        var path = new List<Vector3>();
        scene.Step();
        gun.Fired!.GetComponent<Tracer>()!.m_Length = 50f;
        for (int i = 0; i < 4; i++)
        {
            // Recorded before stepping, so the first entry is where the tracer stands at the end
            // of the frame it was fired in, and the other three follow one frame apart.
            path.Add(gun.Fired.Transform.Position);
            scene.Step();
        }
        // Makes sure each run tested what it should: the pooled one must get the earlier object
        // back, and the fresh one must not.
        Assert.Equal(pooled, ReferenceEquals(earlier, gun.Fired));
        return path;
    }

    [Fact]
    public void A_reused_tracer_fired_mid_frame_flies_frame_for_frame_like_a_fresh_one()
    {
        var fresh = Flight(pooled: false);
        var reused = Flight(pooled: true);
        // Compares the four positions exactly, without a tolerance, so a reused tracer that starts
        // moving one frame early or late fails.
        Assert.Equal(fresh, reused);
        // Shown at the muzzle before it races off.
        Assert.Equal(new Vector3(0, 10, 0), reused[0]);
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal here may differ slightly in their bits, so a hash built from
        /// the components could contradict Equals. A constant keeps the two consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
