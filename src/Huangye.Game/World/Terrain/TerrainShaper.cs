using System.Numerics;
using Huangye.Engine.Maths;

namespace Huangye.Game.World;

/// <summary>
/// Shapes the ground from the world's seed: rolling meadows, a rocky upland, hills that close the
/// world in at its edges, a lake bowl with gentle beaches, and the level clearing where the player
/// starts.
/// </summary>
public static class TerrainShaper
{
    public static TerrainMap Shape(WorldSettings settings)
    {
        var map = new TerrainMap(settings.SamplesPerSide, settings.Cell);
        var rolling = new GradientNoise(settings.Seed);
        var detail = new GradientNoise(settings.Seed + 1);
        var upland = new GradientNoise(settings.Seed + 2);
        var shore = new GradientNoise(settings.Seed + 3);
        for (int z = 0; z < map.Samples; z++)
            for (int x = 0; x < map.Samples; x++)
                map[x, z] = HeightAt(settings, x * map.Cell, z * map.Cell, rolling, detail, upland, shore);
        return map;
    }

    static float HeightAt(WorldSettings s, float x, float z, GradientNoise rolling, GradientNoise detail, GradientNoise upland, GradientNoise shore)
    {
        float h = 14.5f + rolling.Fractal(x / 170f, z / 170f, 4) * 6.5f + detail.Fractal(x / 38f, z / 38f, 3) * 1.1f;

        // Hollows away from the lake stay dry: they flatten out just above the beach line.
        float floor = s.WaterLevel + s.BeachHeight + 0.5f;
        if (h < floor) h = floor + (h - floor) * 0.1f;

        // A rocky upland where the slow noise runs high.
        float highland = MathF.Max(0f, upland.Fractal(x / 130f, z / 130f, 3) - 0.08f);
        h += MathF.Pow(highland, 1.4f) * 30f;

        // Hills rise at the edges so the world ends in a ridge, not a cliff.
        float edge = MathF.Min(MathF.Min(x, z), MathF.Min(s.Size - x, s.Size - z));
        h += s.RimHeight * SmoothStep(110f, 8f, edge) * (0.75f + 0.25f * rolling.Sample(x / 50f, z / 50f));

        // The lake: a bowl with a wobbling shore, shelving gently to the water.
        var fromLake = new Vector2(x, z) - s.LakeCentre;
        float shoreRadius = s.LakeRadius * (1f + 0.2f * shore.Sample(x / 55f, z / 55f));
        float t = fromLake.Length() / shoreRadius;
        h = Lerp(h, s.LakeBottom, SmoothStep(1.4f, 0.45f, t));

        // The start clearing: level ground that eases back into the land around it.
        float fromStart = Vector2.Distance(new Vector2(x, z), new Vector2(s.StartPosition.X, s.StartPosition.Z));
        float flat = SmoothStep(s.StartClearingRadius + s.StartBlend, s.StartClearingRadius, fromStart);
        float clearing = s.StartGroundHeight + detail.Sample(x / 14f, z / 14f) * 0.15f;
        return Lerp(h, clearing, flat);
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, smooth between (either order).</summary>
    internal static float SmoothStep(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
