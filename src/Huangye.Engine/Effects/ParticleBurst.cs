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
/// </summary>
public sealed class ParticleBurst : Component
{
    Particle[] particles = Array.Empty<Particle>();
    float age;
    float floorY = float.NegativeInfinity;
    bool launched;

    public BurstSettings Settings { get; set; } = new();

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

    protected internal override void OnStart() => Launch();

    protected internal override void OnUpdate()
    {
        if (!launched) return;
        float dt = Time.DeltaTime;
        age += dt;
        if (age >= Settings.Duration)
        {
            Engine.Destroy(Owner);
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

    void Launch()
    {
        launched = true;
        var s = Settings;
        int count = Math.Clamp(s.Count, 0, 256);
        if (count == 0 || s.Mesh is null || s.Duration <= 0f) { Engine.Destroy(Owner); return; }

        var random = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        if (s.FloorMask != 0 && Engine.Physics.Raycast(origin + Vector3.UnitY * 0.05f, -Vector3.UnitY, out var ground, 50f, s.FloorMask, QueryTriggers.Ignore))
            floorY = ground.Point.Y + s.Size * 0.3f;

        particles = new Particle[count];
        float cosSpread = MathF.Cos(Math.Clamp(s.Spread, 0f, 180f) * Rotations.Deg2Rad);
        float minLife = Math.Max(0.01f, Math.Min(s.MinLifetime, s.MaxLifetime));
        for (int i = 0; i < count; i++)
        {
            var bit = Engine.CreateObject("Particle", Owner);
            bit.Layer = Owner.Layer;
            var colour = Color.Lerp(s.ColorA, s.ColorB, random.Value);
            var renderer = bit.Add(new MeshRenderer
            {
                Mesh = s.Mesh,
                CastsShadow = false,
                Material = new Material { Color = colour, Unlit = s.Unlit },
            });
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
