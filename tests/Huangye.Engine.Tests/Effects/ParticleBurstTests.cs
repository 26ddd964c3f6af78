/*
 * Exercises ParticleBurst through a real engine stepped frame by frame. Burst places an owner
 * object and attaches the component, stepping the engine makes the bits appear as children of that
 * owner, and Bits collects the ones still alive for checking. The tests follow flight, landing,
 * fading, cleanup and repeatability, mostly by varying the one Chips baseline. Checks on live bits
 * have to fall inside their lifetime, because afterwards the owner goes too.
 */
using System.Numerics;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Tests.Physics;

namespace Huangye.Engine.Tests.Effects;

public class ParticleBurstTests
{
    /// <summary>
    /// Baseline that the tests change using "with", so its numbers set their bounds. The longest
    /// life, 0.8 s, decides how far the first test must step before the burst may be expected gone.
    /// </summary>
    static readonly BurstSettings Chips = new()
    {
        Count = 12, MinSpeed = 2f, MaxSpeed = 4f, Spread = 30f, Gravity = 9.8f,
        MinLifetime = 0.5f, MaxLifetime = 0.8f, Size = 0.05f, EndSize = 0f, Mesh = ParticleMeshes.Chip,
    };

    static ParticleBurst Burst(EngineFixture fx, BurstSettings settings, Vector3 at, Vector3 facing, int layer = 2)
    {
        // Position, facing and settings are all in place before Add, so the burst never belongs to
        // an object that still has a default pose.
        var o = fx.Create("Burst");
        o.Layer = layer;
        o.Transform.SetPositionAndRotation(at, Rotations.LookRotation(facing));
        return o.Add(new ParticleBurst { Settings = settings });
    }

    /// <summary>
    /// Inactive children and those already marked for destruction are left out, since an object may
    /// be marked before it leaves the tree.
    /// </summary>
    static List<SceneObject> Bits(ParticleBurst burst) =>
        burst.Owner.Transform.Children.Select(t => t.Owner).Where(o => o.ActiveSelf && !o.IsBeingDestroyed).ToList();

    [Fact]
    public void A_burst_throws_its_bits_out_along_the_facing_then_is_gone_after_the_longest_life()
    {
        using var fx = new EngineFixture();
        var at = new Vector3(3, 1, -2);
        var burst = Burst(fx, Chips, at, Vector3.UnitX);
        fx.Step();

        var bits = Bits(burst);
        Assert.Equal(12, bits.Count);
        Assert.All(bits, b =>
        {
            Assert.Equal(2, b.Layer);
            var r = b.GetComponent<MeshRenderer>()!;
            Assert.Same(ParticleMeshes.Chip, r.Mesh);
        });

        fx.StepFor(0.2f);
        foreach (var b in Bits(burst))
        {
            // The slowest bit at the edge of the cone covers 2 × cos 30° × 0.2 = 0.35 m along X
            // and the fastest 4 × 0.2 = 0.8 m, so the range holds both with a little slack.
            var away = b.Transform.Position - at;
            // 0.2 s at 2–4 m/s within 30° of +X, less the little gravity takes.
            Assert.InRange(away.X, 0.3f, 0.85f);
            Assert.True(MathF.Abs(away.Z) <= away.X * MathF.Tan(31f * MathF.PI / 180f));
            Assert.True(b.Transform.LocalScale.X < Chips.Size * 1.31f);
        }

        // With the steps above this makes 1 + 12 + 39 = 52 frames, or 0.87 s, just past the
        // longest life of 0.8 s.
        fx.StepFor(0.65f);
        // The owner may be only marked at this point or already removed; the extra step that
        // follows completes the removal.
        Assert.True(burst.Owner.IsBeingDestroyed || !fx.Engine.AllObjects.Contains(burst.Owner));
        fx.Step();
        Assert.DoesNotContain(fx.Engine.AllObjects, o => o.Name == "Particle" || o.Name == "Burst");
    }

    [Fact]
    public void Bits_fall_and_rest_on_the_floor_below_when_asked_to()
    {
        using var physics = new PhysicsFixture();
        physics.FlatGround(height: 0f);
        // The 2 s life outlasts the 1.5 s of stepping. Without a floor, a bit thrown straight up
        // would by then be at about 0.5 + 0.75 − 11 = −9.8 m, so a height near zero shows that the
        // floor stopped it.
        var settings = Chips with { Spread = 10f, MinSpeed = 0.5f, MaxSpeed = 0.5f, MinLifetime = 2f, MaxLifetime = 2f, FloorMask = Layers.All, EndSize = 1f };
        var burst = Burst(physics.Fx, settings, new Vector3(0, 0.5f, 0), Vector3.UnitY);
        physics.StepFor(1.5f);

        var bits = Bits(burst);
        Assert.Equal(12, bits.Count);
        Assert.All(bits, b => Assert.InRange(b.Transform.Position.Y, 0f, 0.05f));
    }

    [Fact]
    public void Fading_bits_grow_clear_with_age()
    {
        using var fx = new EngineFixture();
        var burst = Burst(fx, Chips with { Fade = true, EndSize = 2f, MinLifetime = 1f, MaxLifetime = 1f }, Vector3.Zero, Vector3.UnitY);
        fx.Step();
        fx.StepFor(0.5f);

        Assert.All(Bits(burst), b =>
        {
            // About half of the 1 s life has passed, so alpha should be near 0.5; the range allows
            // for the frame in which the bits appear.
            Assert.InRange(b.GetComponent<MeshRenderer>()!.Material.Color.A, 0.4f, 0.6f);
            Assert.True(b.Transform.LocalScale.X > Chips.Size * 0.7f * 1.4f);
        });
    }

    /// <summary>
    /// Either lack is enough on its own: no count with a mesh, or a count with no mesh. Both must
    /// end quietly, without a warning in the log.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, false)]
    public void A_burst_with_nothing_to_throw_creates_nothing_and_goes(int count, bool hasMesh)
    {
        using var fx = new EngineFixture();
        var burst = Burst(fx, Chips with { Count = count, Mesh = hasMesh ? ParticleMeshes.Cube : null }, Vector3.Zero, Vector3.UnitY);
        fx.Step(2);

        Assert.DoesNotContain(fx.Engine.AllObjects, o => o.Name == "Particle" || o.Name == "Burst");
        Assert.DoesNotContain(fx.Engine.Log.History, e => e.Level >= Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void The_same_seed_throws_the_same_bits()
    {
        Vector3[] Run()
        {
            using var fx = new EngineFixture();
            var burst = Burst(fx, Chips, Vector3.Zero, Vector3.UnitZ);
            fx.StepFor(0.3f);
            return Bits(burst).Select(b => b.Transform.Position).ToArray();
        }

        // Each run has its own engine, and 0.3 s is shorter than the shortest life, so all bits
        // are compared, exactly and in order.
        Assert.Equal(Run(), Run());
    }
}
