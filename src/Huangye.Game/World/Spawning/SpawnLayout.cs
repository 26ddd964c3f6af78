using System.Numerics;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// The designer's spawn places: the creature groups (rabbits and deer by day near the meadows,
/// wolves at night in the woods, boars on the upland at any hour), the points the timed night
/// spawner picks from, and the points of the ambient spawner. Each is set on the ground, and moved
/// off the water when the lake's shore happens to cover it.
/// </summary>
public static class SpawnLayout
{
    public const string SpawnPointTag = "Spawn Point";

    static readonly (string Name, Vector2 At, SpawnTime Time, float Radius, int Count, string[] Creatures)[] Groups =
    {
        ("AIGroup Rabbits Start", new(205, 385), SpawnTime.AtDaytime, 8, 3, new[] { "Rabbit" }),
        ("AIGroup Wolves Start", new(215, 300), SpawnTime.AtNight, 10, 2, new[] { "Wolf" }),
        ("AIGroup Rabbits Meadow", new(215, 395), SpawnTime.AtDaytime, 12, 3, new[] { "Rabbit" }),
        ("AIGroup Rabbits Lakeside", new(190, 250), SpawnTime.AtDaytime, 10, 3, new[] { "Rabbit" }),
        ("AIGroup Deer Glade", new(345, 380), SpawnTime.AtDaytime, 14, 2, new[] { "Deer" }),
        ("AIGroup Wolves North", new(300, 455), SpawnTime.AtNight, 14, 3, new[] { "Wolf" }),
        ("AIGroup Wolves West", new(75, 300), SpawnTime.AtNight, 12, 2, new[] { "Wolf" }),
        ("AIGroup Wolves South", new(250, 95), SpawnTime.AtNight, 14, 3, new[] { "Wolf" }),
        ("AIGroup Boars Upland", new(410, 150), SpawnTime.AllDay, 16, 2, new[] { "Boar" }),
        ("AIGroup Bears East", new(440, 330), SpawnTime.AllDay, 10, 1, new[] { "Bear" }),
    };

    static readonly Vector2[] NightPoints =
    {
        new(60, 120), new(120, 460), new(240, 470), new(455, 450), new(470, 240), new(390, 60), new(150, 60), new(60, 380),
    };

    static readonly Vector2[] AmbientPoints = { new(230, 330), new(120, 340), new(200, 440), new(330, 330) };

    public static List<SpawnSite> GroupSites(WorldSettings settings, TerrainMap map) =>
        Groups.Select(g => new SpawnSite(g.Name, OnLand(settings, map, g.At), g.Time, g.Radius, g.Count, g.Creatures)).ToList();

    /// <summary>Points tagged "Spawn Point": the timed spawner's night arrivals, far from the start.</summary>
    public static List<Vector3> NightSpawnPoints(WorldSettings settings, TerrainMap map) =>
        NightPoints.Select(p => OnLand(settings, map, p)).ToList();

    /// <summary>Points the ambient spawner chooses among (it never uses the last one).</summary>
    public static List<Vector3> AmbientSpawnPoints(WorldSettings settings, TerrainMap map) =>
        AmbientPoints.Select(p => OnLand(settings, map, p)).ToList();

    /// <summary>The ground under the point, walked away from the lake until it is dry land.</summary>
    internal static Vector3 OnLand(WorldSettings settings, TerrainMap map, Vector2 at)
    {
        var away = at - settings.LakeCentre;
        away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
        for (int i = 0; i < 200 && map.HeightAt(at.X, at.Y) < settings.WaterLevel + 0.5f; i++) at += away * 2f;
        return map.GroundPoint(at.X, at.Y);
    }
}
