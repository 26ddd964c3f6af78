using System.Numerics;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// Everything the game world holds, as data made from its settings: the ground, the lake, every
/// tree, rock and crate, and the spawn places. It builds nothing in a scene and draws nothing;
/// the same settings always give the same layout, and a layout once made is kept for reuse.
/// </summary>
public sealed class WorldLayout
{
    static readonly Dictionary<WorldSettings, WorldLayout> Made = new();

    /// <summary>Crates stand a few steps from the start, each turned its own way.</summary>
    static readonly (Vector2 Offset, float Yaw)[] CrateSpots = { (new(9, 6), 20), (new(-7, 10), 75), (new(5, -11), 140) };

    WorldLayout(WorldSettings settings)
    {
        Settings = settings;
        Terrain = TerrainShaper.Shape(settings);
        Water = WaterBody.Find(settings, Terrain);
        var placed = new List<PropPlacement>();
        Crates = CrateSpots.Select(c => Crate(settings, Terrain, c.Offset, c.Yaw)).ToList();
        placed.AddRange(Crates);
        Trees = PropScatter.Trees(settings, Terrain, placed);
        Rocks = PropScatter.Rocks(settings, Terrain, placed);
        SpawnSites = SpawnLayout.GroupSites(settings, Terrain);
        NightSpawnPoints = SpawnLayout.NightSpawnPoints(settings, Terrain);
        AmbientSpawnPoints = SpawnLayout.AmbientSpawnPoints(settings, Terrain);
    }

    public WorldSettings Settings { get; }
    public TerrainMap Terrain { get; }
    public WaterBody Water { get; }
    public IReadOnlyList<PropPlacement> Trees { get; }
    public IReadOnlyList<PropPlacement> Rocks { get; }
    public IReadOnlyList<PropPlacement> Crates { get; }
    public IReadOnlyList<SpawnSite> SpawnSites { get; }
    public IReadOnlyList<Vector3> NightSpawnPoints { get; }
    public IReadOnlyList<Vector3> AmbientSpawnPoints { get; }

    /// <summary>The layout of these settings, made once.</summary>
    public static WorldLayout For(WorldSettings settings)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(settings, out var layout)) Made[settings] = layout = new WorldLayout(settings);
            return layout;
        }
    }

    /// <summary>A fresh layout, not kept (to show that making it again gives the same world).</summary>
    public static WorldLayout MakeFresh(WorldSettings settings) => new(settings);

    public TerrainSurface SurfaceAt(float x, float z) => TerrainSurfaces.At(Terrain, Settings, x, z);

    static PropPlacement Crate(WorldSettings settings, TerrainMap map, Vector2 offset, float yaw)
    {
        float x = settings.StartPosition.X + offset.X, z = settings.StartPosition.Z + offset.Y;
        return new PropPlacement(PropKind.Crate, map.GroundPoint(x, z), yaw, 1f, Vector3.One);
    }
}
