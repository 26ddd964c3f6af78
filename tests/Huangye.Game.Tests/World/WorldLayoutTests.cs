/*
 * Checks that the world generated from the default settings is repeatable and fit to play in:
 * start ground, props, spawn places and lake. Most tests read the one layout held in a static
 * field, so a test that changed it would affect the others. The seed test builds its own layouts
 * to compare with that one. The last two need no generated world: one classifies given heights and
 * slopes, the other interpolates on a tiny map filled by hand.
 */
using System.Numerics;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

public sealed class WorldLayoutTests
{
    static readonly WorldLayout World = WorldLayout.For(WorldSettings.Default);
    static WorldSettings S => WorldSettings.Default;

    /// <summary>
    /// Lazily joined, so each use walks both lists again; crates are left out and join only the
    /// overlap check.
    /// </summary>
    static IEnumerable<PropPlacement> TreesAndRocks => World.Trees.Concat(World.Rocks);

    [Fact]
    public void The_same_seed_makes_the_same_world_and_another_seed_another()
    {
        var again = WorldLayout.MakeFresh(S);
        // Without this, a shared instance would be compared with itself and the equalities below
        // would prove nothing.
        Assert.NotSame(World, again);
        // Sequences are compared element by element, so the order of placement must repeat too,
        // not just the set of props.
        Assert.Equal(World.Trees, again.Trees);
        Assert.Equal(World.Rocks, again.Rocks);
        Assert.Equal(World.SpawnSites.Select(s => s.Position), again.SpawnSites.Select(s => s.Position));
        for (int z = 0; z < World.Terrain.Samples; z++)
            for (int x = 0; x < World.Terrain.Samples; x++)
                Assert.Equal(World.Terrain[x, z], again.Terrain[x, z]);

        // Only the seed differs, so any change in trees or heights comes from it.
        var other = WorldLayout.MakeFresh(S with { Seed = S.Seed + 1 });
        Assert.NotEqual(World.Trees.Select(t => t.Position), other.Trees.Select(t => t.Position));
        Assert.NotEqual(World.Terrain[40, 200], other.Terrain[40, 200]);
    }

    [Fact]
    public void The_world_spans_the_designed_size_with_woods_and_rocks()
    {
        Assert.Equal(512f, World.Terrain.Size);
        Assert.InRange(World.Trees.Count, 300, 1500);
        Assert.InRange(World.Rocks.Count, 80, 600);
        Assert.Contains(World.Trees, t => t.Kind == PropKind.PineTree);
        Assert.Contains(World.Trees, t => t.Kind == PropKind.BroadleafTree);
        Assert.Contains(World.Rocks, r => r.Kind == PropKind.Boulder);
        // Rolling, not flat: hills at the rim, a lake bowl in the middle.
        Assert.True(World.Terrain.MaxHeight > S.StartGroundHeight + 15);
        Assert.True(World.Terrain.MinHeight < S.WaterLevel - 4);
    }

    [Fact]
    public void The_start_ground_is_open_level_and_at_standing_height()
    {
        var start = S.StartPosition;
        var map = World.Terrain;
        for (float dz = -S.StartClearingRadius; dz <= S.StartClearingRadius; dz += 2)
            for (float dx = -S.StartClearingRadius; dx <= S.StartClearingRadius; dx += 2)
            {
                // The loops walk a square in steps of 2; this drops its corners, leaving the round
                // clearing.
                if (dx * dx + dz * dz > S.StartClearingRadius * S.StartClearingRadius) continue;
                float x = start.X + dx, z = start.Z + dz;
                Assert.InRange(map.HeightAt(x, z), 14f, 15.2f);
                Assert.True(map.SlopeAt(x, z) < 8f, $"slope {map.SlopeAt(x, z)} at {x},{z}");
            }
        // The ground may lie up to 1 below the start position but not above it, so the player does
        // not begin underground.
        Assert.InRange(map.HeightAt(start.X, start.Z), start.Y - 1f, start.Y);
        var ground = new Vector2(start.X, start.Z);
        // Adding the footprint keeps a prop's edge, not merely its centre, out of the clearing.
        Assert.DoesNotContain(TreesAndRocks, p => Vector2.Distance(p.Ground, ground) < S.StartClearingRadius + p.Footprint);
        Assert.False(World.Water.Contains(new Vector3(start.X, map.HeightAt(start.X, start.Z), start.Z), map));
    }

    [Fact]
    public void No_tree_or_rock_stands_in_the_water_or_overlaps_another()
    {
        var map = World.Terrain;
        foreach (var p in TreesAndRocks)
        {
            Assert.True(map.HeightAt(p.Position.X, p.Position.Z) > S.WaterLevel + 0.2f, $"{p.Kind} at {p.Position} is in the water");
            // Props sit on the interpolated ground, neither floating nor sunk, to three decimals.
            Assert.Equal(map.HeightAt(p.Position.X, p.Position.Z), p.Position.Y, 3);
            Assert.True(map.SlopeAt(p.Position.X, p.Position.Z) <= S.MaxPropSlope);
        }
        foreach (var t in World.Trees)
            Assert.True(map.HeightAt(t.Position.X, t.Position.Z) > S.WaterLevel + S.BeachHeight, "no tree grows on the beach");

        var all = TreesAndRocks.Concat(World.Crates).ToList();
        // Starting j after i tests each pair once and keeps a prop from being compared with
        // itself.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(all[i].Overlaps(all[j]), $"{all[i].Kind} at {all[i].Position} overlaps {all[j].Kind} at {all[j].Position}");
    }

    [Fact]
    public void Every_spawn_place_stands_on_dry_land_inside_the_world()
    {
        var map = World.Terrain;
        var points = World.SpawnSites.Select(s => s.Position).Concat(World.NightSpawnPoints).Concat(World.AmbientSpawnPoints).ToList();
        // A floor on the count, since the loop below would pass on an empty list.
        Assert.True(points.Count >= 15);
        foreach (var p in points)
        {
            Assert.True(map.Contains(p.X, p.Z), $"{p} is outside the world");
            Assert.Equal(map.HeightAt(p.X, p.Z), p.Y, 3);
            Assert.True(p.Y >= S.WaterLevel + 0.5f, $"{p} is in or at the water");
        }
    }

    [Fact]
    public void Spawn_groups_cover_day_night_and_all_day()
    {
        Assert.Contains(World.SpawnSites, s => s.Time == Huangye.Game.World.SpawnTime.AtDaytime);
        Assert.Contains(World.SpawnSites, s => s.Time == Huangye.Game.World.SpawnTime.AtNight);
        Assert.Contains(World.SpawnSites, s => s.Time == Huangye.Game.World.SpawnTime.AllDay);
        Assert.All(World.SpawnSites, s => Assert.True(s.MaxCount > 0 && s.Radius > 0 && s.Creatures.Count > 0));
        // Names must be unique: a repeated one would make the distinct count smaller than the
        // list.
        Assert.Equal(World.SpawnSites.Count, World.SpawnSites.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void The_lake_holds_water_over_low_ground_only()
    {
        var map = World.Terrain;
        var lake = World.Water;
        // A ground-plane vector: its Y is the world's Z, hence centre.Y in the Z place below.
        var centre = S.LakeCentre;
        Assert.True(lake.DepthAt(centre.X, centre.Y, map) > 4f);
        Assert.True(lake.Contains(new Vector3(centre.X, S.WaterLevel - 1f, centre.Y), map));
        Assert.False(lake.Contains(new Vector3(centre.X, S.WaterLevel + 0.5f, centre.Y), map), "above the surface is dry");
        // Every corner of the lake's rectangle lies over ground at or above the water.
        Assert.All(new[] { lake.Min, lake.Max, new Vector2(lake.Min.X, lake.Max.Y), new Vector2(lake.Max.X, lake.Min.Y) },
            c => Assert.True(map.HeightAt(c.X, c.Y) >= S.WaterLevel - 0.01f));
        // A beach rings the water: most shore points are sand.
        int sand = 0, shore = 0;
        // 72 rays, 5 degrees apart, make the full circle around the lake's centre.
        for (int a = 0; a < 72; a++)
        {
            var dir = new Vector2(MathF.Cos(a * 5 * MathF.PI / 180), MathF.Sin(a * 5 * MathF.PI / 180));
            for (float r = 10; r < 140; r += 0.5f)
            {
                var p = centre + dir * r;
                // Still lake or wet edge; the first point at least 0.3 above the water counts as
                // this ray's shore.
                if (map.HeightAt(p.X, p.Y) < S.WaterLevel + 0.3f) continue;
                shore++;
                if (World.SurfaceAt(p.X, p.Y) == TerrainSurface.Sand) sand++;
                // One shore point per ray at most; a ray that finds none adds to neither count.
                break;
            }
        }
        // Multiplies before the integer division: with 72 shore points the bound is 54, so 55 must
        // be sand. No shore at all fails too, as 0 > 0 is false.
        Assert.True(sand > shore * 3 / 4, $"{sand} of {shore} shore points are sand");
    }

    /// <summary>
    /// Rows sharing a height show slope alone changing the result: at 15, slopes 3, 25 and 40 give
    /// grass, dirt and rock. Rows sharing slope 5 show height doing so, up to rock at 45. The
    /// limits come from the settings, so changing those can move a row to another surface.
    /// </summary>
    [Theory]
    [InlineData(8f, 2f, TerrainSurface.LakeBed)]
    [InlineData(11.5f, 5f, TerrainSurface.Sand)]
    [InlineData(11.5f, 28f, TerrainSurface.Dirt)]
    [InlineData(15f, 3f, TerrainSurface.Grass)]
    [InlineData(15f, 25f, TerrainSurface.Dirt)]
    [InlineData(15f, 40f, TerrainSurface.Rock)]
    [InlineData(30f, 5f, TerrainSurface.DryGrass)]
    [InlineData(45f, 5f, TerrainSurface.Rock)]
    public void The_ground_is_made_of_what_its_height_and_slope_say(float height, float slope, TerrainSurface expected) =>
        Assert.Equal(expected, TerrainSurfaces.Classify(height, slope, S));

    [Fact]
    public void Heights_between_samples_follow_the_same_triangles_as_the_physics()
    {
        // Two samples a side, 2 apart, so the map is one cell from 0 to 2. The indexer takes
        // sample numbers while HeightAt takes positions: x = 1.5 is 0.75 of the way across.
        var map = new TerrainMap(2, 2f);
        map[0, 0] = 0; map[1, 0] = 2; map[0, 1] = 4; map[1, 1] = 6;
        Assert.Equal(0f, map.HeightAt(0, 0), 4);
        Assert.Equal(6f, map.HeightAt(2, 2), 4);
        Assert.Equal(3f, map.HeightAt(1, 1), 4);              // on the diagonal
        Assert.Equal(2.5f, map.HeightAt(1.5f, 0.5f), 4);      // the +x triangle: 0 + 0.75·2 + 0.25·(6−2)
        Assert.Equal(3.5f, map.HeightAt(0.5f, 1.5f), 4);      // the +z triangle: 0 + 0.75·4 + 0.25·(6−4)
        Assert.Equal(6f, map.HeightAt(50, 50), 4);            // off the map: the nearest edge
        Assert.True(map.SlopeAt(1, 0.5f) > 0);
    }
}
