/*
 * Animates a fire with noise-driven flames and a fixed pool of sparks. OnCreate makes the sparks
 * and starts each at a random age; OnUpdate reshapes the flame model, then ages, moves and shrinks
 * each spark, and Respawn restarts those whose life is over. The spark arrays run in parallel: one
 * index means the same spark in all of them.
 */
using System.Numerics;
using Huangye.Engine.Effects;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Inventory;

/// <summary>
/// The living part of a fire: the flames sway and leap, and sparks rise from them, glow and
/// go out. Its object is shown only while the fire burns. The sparks are made once and reused.
/// </summary>
public sealed class FireFlames : Component
{
    public const int SparkCount = 14;

    // Designer-set.
    /// <summary>The flame model that sways; none leaves only the sparks.</summary>
    public Transform? m_Flames;
    public float m_SparkHeight = 1.1f;
    public float m_SparkSpread = 0.16f;
    public float m_SparkSize = 0.035f;

    // State.
    readonly Transform?[] m_Sparks = new Transform?[SparkCount];
    readonly float[] m_Age = new float[SparkCount];
    readonly float[] m_Life = new float[SparkCount];
    readonly Vector3[] m_Drift = new Vector3[SparkCount];
    SeededRandom? m_Random;
    float m_Seed;
    Vector3 m_BaseScale = Vector3.One;

    protected override void OnCreate()
    {
        m_Random = new SeededRandom((ulong)(Owner.GetHashCode() & 0xFFFF) + 7);
        // Shifts this fire's place in the noise, so that fires with different seeds do not sway in
        // step.
        m_Seed = m_Random.Value * 50f;
        // Each frame scales from this remembered size; scaling the current one would compound.
        if (m_Flames is not null) m_BaseScale = m_Flames.LocalScale;
        var glow = new Material { Unlit = true, Color = new Color(1f, 0.62f, 0.18f), Emission = new Color(1f, 0.5f, 0.1f) };
        for (int i = 0; i < SparkCount; i++)
        {
            var spark = Engine.CreateObject("Spark", Owner);
            spark.Layer = Owner.Layer;
            spark.Add(new MeshRenderer { Mesh = ParticleMeshes.Cube, Material = glow, CastsShadow = false });
            m_Sparks[i] = spark.Transform;
            // Random starting ages spread the sparks along their paths; from age 0 they would all
            // leave the base together.
            Respawn(i, m_Random.Value);
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime, t = Time.Time;
        if (m_Flames is not null)
        {
            float sway = Noise.Signed(t * 3.1f, m_Seed);
            float leap = Noise.Perlin(t * 5.3f, m_Seed + 9f);
            // The height swings more than the width: a leap of 0 gives 0.8 high and 0.9 wide, a
            // leap of 1 gives 1.25 and 1.1.
            m_Flames.LocalScale = m_BaseScale * new Vector3(0.9f + 0.2f * leap, 0.8f + 0.45f * leap, 0.9f + 0.2f * leap);
            // The turn about Y is steady, 40 degrees a second, so a full round takes 9 seconds.
            m_Flames.LocalEulerAngles = new Vector3(sway * 6f, t * 40f % 360f, Noise.Signed(t * 2.7f, m_Seed + 3f) * 6f);
        }
        for (int i = 0; i < SparkCount; i++)
        {
            var spark = m_Sparks[i];
            if (spark is null) continue;
            m_Age[i] += dt;
            if (m_Age[i] >= m_Life[i]) { Respawn(i, 0f); continue; }
            // Stays below 1 because a spark that has reached its life was respawned above, so the
            // size never falls to zero or under.
            float k = m_Age[i] / m_Life[i];
            spark.LocalPosition += m_Drift[i] * dt;
            spark.LocalScale = new Vector3(m_SparkSize * (1f - k));
        }
    }

    void Respawn(int i, float startAge)
    {
        var random = m_Random!;
        var spark = m_Sparks[i]!;
        float a = random.Value * MathF.Tau, r = random.Value * m_SparkSpread;
        spark.LocalPosition = new Vector3(MathF.Cos(a) * r, 0.1f, MathF.Sin(a) * r);
        m_Life[i] = 0.6f + random.Value * 0.8f;
        // startAge is a fraction of the life just drawn, not seconds: 0.5 of a 1.2 second life is
        // an age of 0.6.
        m_Age[i] = startAge * m_Life[i];
        // Dividing by the life makes short-lived sparks rise faster, so each climbs 0.7 to 1.1
        // times m_SparkHeight before it goes out.
        m_Drift[i] = new Vector3(random.Range(-0.15f, 0.15f), m_SparkHeight / m_Life[i] * random.Range(0.7f, 1.1f), random.Range(-0.15f, 0.15f));
        // Moves a spark that starts part-way through its life to where its drift would have
        // carried it; at age 0 this adds nothing.
        spark.LocalPosition += m_Drift[i] * m_Age[i];
    }
}
