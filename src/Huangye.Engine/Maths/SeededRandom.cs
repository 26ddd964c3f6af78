using System.Numerics;

namespace Huangye.Engine.Maths;

/// <summary>
/// A random stream that gives the same numbers for the same seed on every machine and runtime
/// (xoshiro128** seeded through SplitMix64; no floating-point maths feeds the integer state).
/// Not thread-safe: each owner keeps its own stream.
/// </summary>
public sealed class SeededRandom
{
    uint s0, s1, s2, s3;

    public SeededRandom(ulong seed = 1) => Reseed(seed);

    /// <summary>The seed the stream was last started from.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Starts the stream again from <paramref name="seed"/>.</summary>
    public void Reseed(ulong seed)
    {
        Seed = seed;
        ulong x = seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
        // The all-zero state is the one state xoshiro never leaves.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 0x9E3779B9u;
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1): 24 random bits, so every value is exact.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float ValueInclusive => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A double in [0, 1) with 53 random bits.</summary>
    public double NextDouble()
    {
        ulong bits = ((ulong)NextUInt() << 21) ^ (NextUInt() >> 11);
        return bits * (1.0 / (1UL << 53));
    }

    /// <summary>
    /// A float between <paramref name="min"/> and <paramref name="max"/>, both included (either
    /// order). A non-finite bound gives the other bound, or 0 when both are bad.
    /// </summary>
    public float Range(float min, float max)
    {
        if (!float.IsFinite(min)) return float.IsFinite(max) ? max : 0f;
        if (!float.IsFinite(max)) return min;
        float t = ValueInclusive;
        float v = min + (max - min) * t;
        // Rounding must not step outside the bounds for very wide ranges.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return float.IsFinite(v) ? Math.Clamp(v, lo, hi) : (t < 0.5f ? min : max);
    }

    /// <summary>An int in [min, max): max excluded; an empty range gives <paramref name="min"/>.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        return (int)(min + NextBelow(span));
    }

    /// <summary>An int in [0, count); 0 when count is 0 or less.</summary>
    public int Index(int count) => count <= 0 ? 0 : (int)NextBelow((uint)count);

    /// <summary>True with probability <paramref name="chance"/> (clamped to [0, 1]).</summary>
    public bool Chance(float chance) => chance >= 1f || (chance > 0f && Value < chance);

    /// <summary>A point uniformly inside the unit disc (length ≤ 1).</summary>
    public Vector2 InsideUnitDisc()
    {
        while (true)
        {
            var p = new Vector2(Value * 2f - 1f, Value * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point uniformly inside the unit ball (length ≤ 1).</summary>
    public Vector3 InsideUnitBall()
    {
        while (true)
        {
            var p = new Vector3(Value * 2f - 1f, Value * 2f - 1f, Value * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A direction uniformly on the unit sphere (length 1).</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Value * 2f - 1f, Value * 2f - 1f, Value * 2f - 1f);
            float lengthSquared = p.LengthSquared();
            // Points near the centre have no reliable direction; draw again.
            if (lengthSquared <= 1f && lengthSquared > 1e-4f) return p / MathF.Sqrt(lengthSquared);
        }
    }

    /// <summary>A direction uniformly on the unit circle (length 1).</summary>
    public Vector2 OnUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Value * 2f - 1f, Value * 2f - 1f);
            float lengthSquared = p.LengthSquared();
            if (lengthSquared <= 1f && lengthSquared > 1e-4f) return p / MathF.Sqrt(lengthSquared);
        }
    }

    /// <summary>A uniformly random rotation (uses sine and cosine, so only the stream, not the last bit, is portable).</summary>
    public Quaternion Rotation()
    {
        // Shoemake's method: three uniform numbers to a uniform unit quaternion.
        float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }

    /// <summary>Shuffles a list in place.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Index(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // Lemire's unbiased bounded integer: multiply, and reject the few low products that would bias.
    uint NextBelow(uint bound)
    {
        ulong m = (ulong)NextUInt() * bound;
        uint low = (uint)m;
        if (low < bound)
        {
            uint threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
