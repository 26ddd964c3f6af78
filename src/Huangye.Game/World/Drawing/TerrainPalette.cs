using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>The colours of the ground: fresh grass low down, drier grass higher up, pale sand by the water, grey rock on the steeps.</summary>
public static class TerrainPalette
{
    /// <summary>The surface's colour; <paramref name="patch"/> (0 to 1) drifts grass between lush and sun-dried patches.</summary>
    public static Color Of(TerrainSurface surface, float patch) => surface switch
    {
        TerrainSurface.Grass => Color.Lerp(new Color(0.33f, 0.55f, 0.24f), new Color(0.55f, 0.63f, 0.30f), patch * patch * 1.3f),
        TerrainSurface.DryGrass => Color.Lerp(new Color(0.52f, 0.58f, 0.30f), new Color(0.66f, 0.62f, 0.38f), patch),
        _ => Of(surface) * (0.95f + 0.1f * patch),
    };

    public static Color Of(TerrainSurface surface) => surface switch
    {
        TerrainSurface.Grass => new Color(0.40f, 0.60f, 0.27f),
        TerrainSurface.DryGrass => new Color(0.58f, 0.62f, 0.32f),
        TerrainSurface.Sand => new Color(0.86f, 0.79f, 0.58f),
        TerrainSurface.Dirt => new Color(0.52f, 0.43f, 0.30f),
        TerrainSurface.Rock => new Color(0.53f, 0.52f, 0.50f),
        _ => new Color(0.62f, 0.56f, 0.40f),
    };

    /// <summary>A steady per-triangle variation, so flat-shaded ground does not look painted.</summary>
    public static float Jitter(int x, int z, int half)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ (uint)(half * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return 0.95f + (h & 1023) / 1023f * 0.08f;
    }
}
