using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// Scatters trees and rocks over the ground from the world's seed: forests where the forest noise
/// runs high, rocks on the upland and steep ground, none in the water or on the beach (trees), none
/// on the start clearing, none too steep, none overlapping another.
/// </summary>
public static class PropScatter
{
    const float EdgeMargin = 6f;

    public static List<PropPlacement> Trees(WorldSettings settings, TerrainMap map, List<PropPlacement> placed)
    {
        var random = new SeededRandom(settings.Seed * 31 + 11);
        var forest = new GradientNoise(settings.Seed + 20);
        var kinds = new GradientNoise(settings.Seed + 21);
        var trees = new List<PropPlacement>();
        foreach (var spot in Candidates(settings, settings.TreeSpacing, random))
        {
            float density = forest.Fractal(spot.X / 95f, spot.Y / 95f, 3);
            float chance = 0.05f + 0.75f * TerrainShaper.SmoothStep(-0.15f, 0.35f, density);
            // Always draw the same numbers per candidate, so one rejected tree does not reshuffle the rest.
            float roll = random.Value, scale = random.Range(0.8f, 1.35f), yaw = random.Range(0f, 360f), pick = kinds.Sample01(spot.X / 60f, spot.Y / 60f);
            if (roll > chance) continue;
            float height = map.HeightAt(spot.X, spot.Y);
            var kind = pick + (height - settings.StartGroundHeight) * 0.012f > 0.6f ? PropKind.PineTree : PropKind.BroadleafTree;
            var tree = new PropPlacement(kind, new Vector3(spot.X, height, spot.Y), yaw, scale, Vector3.One);
            if (Fits(tree, settings, map, placed, settings.WaterLevel + settings.BeachHeight + 0.4f)) Add(tree, placed, trees);
        }
        return trees;
    }

    public static List<PropPlacement> Rocks(WorldSettings settings, TerrainMap map, List<PropPlacement> placed)
    {
        var random = new SeededRandom(settings.Seed * 31 + 12);
        var rocks = new List<PropPlacement>();
        foreach (var spot in Candidates(settings, settings.RockSpacing, random))
        {
            float roll = random.Value, sizeRoll = random.Value, scale = random.Range(0.75f, 1.6f), yaw = random.Range(0f, 360f);
            var shape = new Vector3(random.Range(0.85f, 1.25f), random.Range(0.6f, 0.95f), random.Range(0.85f, 1.25f));
            float height = map.HeightAt(spot.X, spot.Y);
            float slope = map.SlopeAt(spot.X, spot.Y);
            float rugged = TerrainShaper.SmoothStep(6f, 26f, slope) + TerrainShaper.SmoothStep(settings.StartGroundHeight + 6f, settings.StartGroundHeight + 20f, height);
            if (roll > 0.16f + 0.5f * Math.Min(1f, rugged)) continue;
            var kind = sizeRoll < 0.62f ? PropKind.Boulder : PropKind.Stone;
            var rock = new PropPlacement(kind, new Vector3(spot.X, height, spot.Y), yaw, scale, shape);
            if (Fits(rock, settings, map, placed, settings.WaterLevel + 0.3f)) Add(rock, placed, rocks);
        }
        return rocks;
    }

    /// <summary>One jittered point per grid cell, in a fixed order.</summary>
    static IEnumerable<Vector2> Candidates(WorldSettings settings, float spacing, SeededRandom random)
    {
        int cells = (int)(settings.Size / spacing);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
                yield return new Vector2((i + random.Range(0.1f, 0.9f)) * spacing, (j + random.Range(0.1f, 0.9f)) * spacing);
    }

    /// <summary>On land above <paramref name="lowestGround"/> all round, off the clearing, not too steep, clear of others.</summary>
    internal static bool Fits(in PropPlacement prop, WorldSettings settings, TerrainMap map, List<PropPlacement> placed, float lowestGround)
    {
        var at = prop.Ground;
        float reach = prop.Footprint;
        if (at.X < EdgeMargin || at.Y < EdgeMargin || at.X > settings.Size - EdgeMargin || at.Y > settings.Size - EdgeMargin) return false;
        var start = new Vector2(settings.StartPosition.X, settings.StartPosition.Z);
        if (Vector2.Distance(at, start) < settings.StartClearingRadius + reach) return false;
        if (map.SlopeAt(at.X, at.Y) > settings.MaxPropSlope) return false;
        for (int k = 0; k < 5; k++)
        {
            var p = k == 0 ? at : at + reach * new Vector2(MathF.Cos(k * MathF.PI / 2), MathF.Sin(k * MathF.PI / 2));
            if (map.HeightAt(p.X, p.Y) < lowestGround) return false;
        }
        foreach (var other in placed)
            if (prop.Overlaps(other)) return false;
        return true;
    }

    static void Add(in PropPlacement prop, List<PropPlacement> placed, List<PropPlacement> list)
    {
        placed.Add(prop);
        list.Add(prop);
    }
}
