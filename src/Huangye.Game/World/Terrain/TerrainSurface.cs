namespace Huangye.Game.World;

/// <summary>What the ground is made of at a point: chooses its colour, and its footstep and hit sounds.</summary>
public enum TerrainSurface
{
    Grass,
    DryGrass,
    Sand,
    Dirt,
    Rock,
    LakeBed,
}

/// <summary>Which surface the ground has where, from its height above the water and its steepness.</summary>
public static class TerrainSurfaces
{
    public static TerrainSurface At(TerrainMap map, WorldSettings settings, float x, float z) =>
        Classify(map.HeightAt(x, z), map.SlopeAt(x, z), settings);

    public static TerrainSurface Classify(float height, float slopeDegrees, WorldSettings settings)
    {
        if (height < settings.WaterLevel - 0.3f) return TerrainSurface.LakeBed;
        if (height < settings.WaterLevel + settings.BeachHeight && slopeDegrees < 24f) return TerrainSurface.Sand;
        if (slopeDegrees > 30f || height > settings.StartGroundHeight + 24f) return TerrainSurface.Rock;
        if (slopeDegrees > 21f) return TerrainSurface.Dirt;
        if (height > settings.StartGroundHeight + 11f) return TerrainSurface.DryGrass;
        return TerrainSurface.Grass;
    }
}
