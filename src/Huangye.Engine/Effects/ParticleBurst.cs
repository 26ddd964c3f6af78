using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.Effects;

/// <summary>
/// A one-off spray of little bits from its object's position, leaving within a cone about the
/// object's forward direction. Each bit is a small child object drawn with the burst's shared
/// mesh, flying, falling and tumbling frame by frame; the whole burst destroys itself once its
/// longest-lived bit is done. Bits take the burst object's layer. Random choices come from the
/// engine's seeded random, so a headless run repeats exactly.
/// A burst that is kept when done (<see cref="KeepWhenDone"/>) only hides its bits and waits to be
/// played again with <see cref="Replay"/>, which sends the same bit objects and materials flying
/// anew: a pool of hit effects costs nothing per hit once it has filled.
/// </summary>
public sealed class ParticleBurst : Component
{
    Particle[] particles = Array.Empty<Particle>();
    float age;
    float floorY = float.NegativeInfinity;
    bool launched;
    bool done;
    int replayedFrame = -1;

    public BurstSettings Settings { get; set; } = new();

    /// <summary>When done, hide the bits and keep the object instead of destroying it.</summary>
    public bool KeepWhenDone { get; set; }

    /// <summary>Every bit has lived its life (only ever true for a burst kept when done).</summary>
    public bool IsDone => done;

    /// <summary>Seconds since the bits flew.</summary>
    public float Age => age;

    /// <summary>The bits still flying or lying.</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var p in particles) if (p.Alive) n++;
            return n;
        }
    }

    protected internal override void OnStart()
    {
        if (!launched) Launch();
    }

    /// <summary>Sends the bits flying again from where the object now stands, on its next update.</summary>
    public void Replay()
    {
        launched = false;
        done = false;
        age = 0f;
        floorY = float.NegativeInfinity;
        // Like a fresh copy, it first flies on the frame after it was asked for.
        replayedFrame = Time.FrameCount;
    }

    protected internal override void OnUpdate()
    {
        if (done || Time.FrameCount == replayedFrame) return;
        if (!launched)
        {
            Launch();
            if (done || !launched) return;
        }
        float dt = Time.DeltaTime;
        age += dt;
        if (age >= Settings.Duration)
        {
            Finish();
            return;
        }
        var s = Settings;
        float keep = Math.Clamp(1f - s.Drag * dt, 0f, 1f);
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            if (age >= p.Lifetime)
            {
                p.Alive = false;
                p.Object.SetActive(false);
                continue;
            }
            if (!p.Resting)
            {
                p.Velocity = p.Velocity * keep - Vector3.UnitY * (s.Gravity * dt);
                p.Position += p.Velocity * dt;
                p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.SpinAxis, p.SpinRate * dt) * p.Rotation);
                if (p.Position.Y <= floorY)
                {
                    p.Position.Y = floorY;
                    p.Resting = true;
                }
            }
            float t = age / p.Lifetime;
            var transform = p.Object.Transform;
            transform.SetPositionAndRotation(p.Position, p.Rotation);
            transform.LocalScale = new Vector3(p.Size * Numbers.LerpUnclamped(1f, s.EndSize, t));
            if (s.Fade) p.Renderer.Material.Color = p.Colour with { A = p.Colour.A * (1f - t) };
        }
    }

    void Finish()
    {
        if (!KeepWhenDone)
        {
            Engine.Destroy(Owner);
            return;
        }
        done = true;
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i].Alive = false;
            if (particles[i].Object.IsAlive()) particles[i].Object.SetActive(false);
        }
    }

    void Launch()
    {
        launched = true;
        var s = Settings;
        int count = Math.Clamp(s.Count, 0, 256);
        if (count == 0 || s.Mesh is null || s.Duration <= 0f) { Finish(); return; }

        var random = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        if (s.FloorMask != 0 && Engine.Physics.Raycast(origin + Vector3.UnitY * 0.05f, -Vector3.UnitY, out var ground, 50f, s.FloorMask, QueryTriggers.Ignore))
            floorY = ground.Point.Y + s.Size * 0.3f;

        // A replayed burst flies the bits it already has, unless one was lost along the way.
        bool reuse = particles.Length == count;
        for (int i = 0; reuse && i < count; i++) reuse = particles[i].Object.IsAlive() && !particles[i].Object.IsBeingDestroyed;
        if (!reuse)
        {
            foreach (var old in particles) Engine.Destroy(old.Object);
            particles = new Particle[count];
        }
        float cosSpread = MathF.Cos(Math.Clamp(s.Spread, 0f, 180f) * Rotations.Deg2Rad);
        float minLife = Math.Max(0.01f, Math.Min(s.MinLifetime, s.MaxLifetime));
        for (int i = 0; i < count; i++)
        {
            var colour = Color.Lerp(s.ColorA, s.ColorB, random.Value);
            SceneObject bit;
            MeshRenderer renderer;
            if (reuse)
            {
                bit = particles[i].Object;
                renderer = particles[i].Renderer;
                renderer.Mesh = s.Mesh;
                renderer.Material.Color = colour;
                renderer.Material.Unlit = s.Unlit;
                bit.Layer = Owner.Layer;
                bit.SetActive(true);
            }
            else
            {
                bit = Engine.CreateObject("Particle", Owner);
                bit.Layer = Owner.Layer;
                renderer = bit.Add(new MeshRenderer
                {
                    Mesh = s.Mesh,
                    CastsShadow = false,
                    Material = new Material { Color = colour, Unlit = s.Unlit },
                });
            }
            var direction = Vector3.Transform(InCone(random, cosSpread), rotation);
            var spinAxis = random.OnUnitSphere();
            particles[i] = new Particle
            {
                Object = bit,
                Renderer = renderer,
                Position = origin,
                Velocity = direction * random.Range(s.MinSpeed, s.MaxSpeed),
                Rotation = random.Rotation(),
                SpinAxis = spinAxis,
                SpinRate = random.Range(-s.Spin, s.Spin) * Rotations.Deg2Rad,
                Lifetime = random.Range(minLife, s.Duration),
                Size = Math.Max(0f, s.Size * (1f + s.SizeJitter * random.Range(-1f, 1f))),
                Colour = colour,
                Alive = true,
            };
            bit.Transform.SetPositionAndRotation(origin, particles[i].Rotation);
            bit.Transform.LocalScale = new Vector3(particles[i].Size);
        }
    }

    // A direction about +Z, no further from it than the cone's half-angle, spread evenly over the cap.
    static Vector3 InCone(SeededRandom random, float cosSpread)
    {
        float z = Numbers.LerpUnclamped(cosSpread, 1f, random.Value);
        float ring = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        var around = random.OnUnitCircle();
        return new Vector3(around.X * ring, around.Y * ring, z);
    }

    struct Particle
    {
        public SceneObject Object;
        public MeshRenderer Renderer;
        public Vector3 Position;
        public Vector3 Velocity;
        public Quaternion Rotation;
        public Vector3 SpinAxis;
        public float SpinRate;
        public float Lifetime;
        public float Size;
        public Color Colour;
        public bool Alive;
        public bool Resting;
    }
}
