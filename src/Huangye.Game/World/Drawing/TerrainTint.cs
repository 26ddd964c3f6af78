using Huangye.Engine.Maths;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// A steady tint for each corner of the ground's grid: a little lighter or darker, a little
/// warmer or cooler, from a hash of the corner and a slow noise of blotches a few metres across.
/// Every triangle meeting at a corner takes the same tint there, so the colour runs smoothly
/// across the ground's big flat triangles instead of each one being a single flat colour. It
/// costs no memory: each corner of a flat-shaded triangle has its own colour already.
/// </summary>
public sealed class TerrainTint
{
    /// <summary>Each channel of a tint stays within 1 ± this.</summary>
    public const float Spread = 0.2f;

    /// <summary>Blotches run over about this many metres.</summary>
    const float BlotchSize = 9f;

    readonly GradientNoise blotches;
    readonly uint seed;
    readonly float cell;

    public TerrainTint(ulong seed, float cell)
    {
        blotches = new GradientNoise(seed + 60);
        this.seed = (uint)(seed ^ (seed >> 32));
        this.cell = cell;
    }

    /// <summary>The tint at height sample (<paramref name="x"/>, <paramref name="z"/>), the same every time it is asked.</summary>
    public Color At(int x, int z)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ (seed * 0x9e3779b9u);
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        h *= 0x297a2d39u;
        h ^= h >> 15;
        float grain = (h & 1023) / 1023f * 2f - 1f;            // corner to corner
        float warmth = ((h >> 10) & 1023) / 1023f * 2f - 1f;
        float blotch = Math.Clamp(blotches.Sample(x * cell / BlotchSize, z * cell / BlotchSize) * 1.4f, -1f, 1f);
        float light = 1f + 0.09f * grain + 0.07f * blotch;      // at most ±0.16
        float shift = 0.02f * warmth + 0.02f * blotch;          // at most ±0.04 towards sun-dried, or lusher
        float r = light * (1f + shift), g = light, b = light * (1f - shift);
        return new Color(Clamp(r), Clamp(g), Clamp(b));
    }

    static float Clamp(float v) => Math.Clamp(v, 1f - Spread, 1f + Spread);
}
