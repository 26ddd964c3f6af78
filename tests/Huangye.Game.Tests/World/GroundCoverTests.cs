using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

/// <summary>The meadow's flowers: standing on stems above the ground, a few of a kind together, and no dearer to draw than the flat ones were.</summary>
public sealed class GroundCoverTests
{
    static readonly WorldLayout World = WorldLayout.For(WorldSettings.Default);

    static Mesh Cover(int x, int z)
    {
        var mesh = GroundCover.Empty(x, z);
        GroundCover.Fill(mesh, World, x, z);
        return mesh;
    }

    // The heart of each flower: the one triangle in a heart's colour.
    static List<Vector3> Hearts(Mesh mesh, out List<int> kinds)
    {
        var hearts = new List<Vector3>();
        kinds = new List<int>();
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            var c = mesh.Colors[mesh.Indices[t]];
            int kind = Array.FindIndex(GroundCover.FlowerKinds, k => k.Heart == c);
            if (kind < 0 || mesh.Colors[mesh.Indices[t + 1]] != c) continue;
            hearts.Add((mesh.Vertices[mesh.Indices[t]] + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3f);
            kinds.Add(kind);
        }
        return hearts;
    }

    [Fact]
    public void Every_flower_stands_on_a_stem_well_above_the_ground()
    {
        int flowers = 0;
        var kindsSeen = new HashSet<int>();
        for (int cz = 2; cz < 6; cz++)
            for (int cx = 2; cx < 6; cx++)
            {
                var mesh = Cover(cx, cz);
                var stemFeet = mesh.Vertices.Where((v, i) => mesh.Colors[i] == GroundCover.Stem * 0.8f).ToList();
                foreach (var (heart, i) in Hearts(mesh, out var kinds).Select((h, i) => (h, i)))
                {
                    flowers++;
                    kindsSeen.Add(kinds[i]);
                    float ground = World.Terrain.HeightAt(heart.X, heart.Z);
                    Assert.True(heart.Y - ground > 0.25f, $"a flower at {heart} lies {heart.Y - ground:0.00} m above the ground");
                    // A stem's foot on the ground just below the head.
                    Assert.Contains(stemFeet, f => MathF.Abs(f.Y - World.Terrain.HeightAt(f.X, f.Z)) < 0.05f
                        && new Vector2(f.X - heart.X, f.Z - heart.Z).Length() < 0.2f);
                }
            }
        Assert.True(flowers > 50, $"only {flowers} flowers over sixteen chunks");
        Assert.True(kindsSeen.Count >= 4, $"only {kindsSeen.Count} kinds of flower");
    }

    [Fact]
    public void Flowers_grow_in_clumps_of_a_few_of_one_kind()
    {
        var mesh = Cover(3, 3);
        var hearts = Hearts(mesh, out var kinds);
        Assert.NotEmpty(hearts);
        for (int i = 0; i < hearts.Count; i++)
        {
            // Each flower has another of its kind within a metre.
            bool neighbour = Enumerable.Range(0, hearts.Count).Any(j => j != i && kinds[j] == kinds[i]
                && new Vector2(hearts[j].X - hearts[i].X, hearts[j].Z - hearts[i].Z).Length() < 1f);
            Assert.True(neighbour, $"the flower at {hearts[i]} stands alone");
        }
    }

    [Fact]
    public void The_whole_meadow_costs_about_what_it_did_with_flat_flowers()
    {
        // With flat flowers lying in the grass the world's cover came to 208,492 triangles.
        long triangles = 0;
        int n = World.Settings.ChunksPerSide;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                triangles += Cover(x, z).TriangleCount;
        Assert.InRange(triangles, 180_000, 208_492 * 103 / 100);
    }
}
