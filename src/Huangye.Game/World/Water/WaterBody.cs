using System.Numerics;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// The lake: its flat surface height and the rectangle it can cover. A point is in the water when
/// it is below the surface where the ground is below the surface too.
/// </summary>
public sealed record WaterBody(float Level, Vector2 Min, Vector2 Max, float Bottom)
{
    /// <summary>Metres of lake along Z that one strip of the water volume covers.</summary>
    public const float StripDepth = 2f;

    /// <summary>
    /// The lake's outline as strips along Z, each the X span where the ground lies below the
    /// surface: the water volume follows the shore this closely, so a water ray over a beach finds nothing.
    /// </summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> Strips { get; init; } = Array.Empty<(Vector2, Vector2)>();

    public Vector2 Centre => (Min + Max) * 0.5f;

    public Vector2 Extent => Max - Min;

    /// <summary>True when the point is under the lake's surface, over ground that lies below it.</summary>
    public bool Contains(Vector3 point, TerrainMap map) =>
        point.Y <= Level && point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Y && point.Z <= Max.Y
        && map.HeightAt(point.X, point.Z) < Level && point.Y >= map.HeightAt(point.X, point.Z) - 0.5f;

    /// <summary>How deep the water is over a point of the ground (0 on land).</summary>
    public float DepthAt(float x, float z, TerrainMap map) => MathF.Max(0f, Level - map.HeightAt(x, z));

    /// <summary>The rectangle of ground below the water level around the lake's centre.</summary>
    public static WaterBody Find(WorldSettings settings, TerrainMap map)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float reach = settings.LakeRadius * 1.6f;
        for (float z = settings.LakeCentre.Y - reach; z <= settings.LakeCentre.Y + reach; z += map.Cell)
            for (float x = settings.LakeCentre.X - reach; x <= settings.LakeCentre.X + reach; x += map.Cell)
            {
                if (!map.Contains(x, z) || map.HeightAt(x, z) >= settings.WaterLevel) continue;
                min = Vector2.Min(min, new Vector2(x, z));
                max = Vector2.Max(max, new Vector2(x, z));
            }
        if (min.X > max.X) min = max = settings.LakeCentre;
        return new WaterBody(settings.WaterLevel, min - new Vector2(map.Cell), max + new Vector2(map.Cell), settings.LakeBottom)
        {
            Strips = FindStrips(settings.WaterLevel, min, max, map),
        };
    }

    static List<(Vector2, Vector2)> FindStrips(float level, Vector2 min, Vector2 max, TerrainMap map)
    {
        var strips = new List<(Vector2, Vector2)>();
        for (float z0 = min.Y; z0 <= max.Y; z0 += StripDepth)
        {
            float z1 = MathF.Min(z0 + StripDepth, max.Y);
            float lo = float.MaxValue, hi = float.MinValue;
            for (float z = z0; z <= z1; z += map.Cell)
                for (float x = min.X; x <= max.X; x += map.Cell)
                    if (map.HeightAt(x, z) < level) { lo = MathF.Min(lo, x); hi = MathF.Max(hi, x); }
            if (lo <= hi) strips.Add((new Vector2(lo - map.Cell * 0.5f, z0), new Vector2(hi + map.Cell * 0.5f, z1 + map.Cell * 0.5f)));
        }
        return strips;
    }
}
