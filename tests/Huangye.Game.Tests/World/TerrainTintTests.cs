using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

/// <summary>The ground's corner tints: steady, within their bounds, and varied enough to break up the flat triangles.</summary>
public sealed class TerrainTintTests
{
    static readonly WorldLayout World = WorldLayout.For(WorldSettings.Default);

    [Theory]
    [InlineData(7301UL, 2f)]
    [InlineData(0UL, 2f)]
    [InlineData(ulong.MaxValue, 0.5f)]
    public void Tints_are_the_same_every_time_and_stay_within_their_spread(ulong seed, float cell)
    {
        var tint = new TerrainTint(seed, cell);
        var again = new TerrainTint(seed, cell);
        float lo = float.MaxValue, hi = float.MinValue, steps = 0;
        int n = 0;
        for (int z = -20; z < 180; z++)
            for (int x = -20; x < 180; x++)
            {
                var c = tint.At(x, z);
                Assert.Equal(c, again.At(x, z));
                foreach (float v in new[] { c.R, c.G, c.B })
                    Assert.InRange(v, 1f - TerrainTint.Spread, 1f + TerrainTint.Spread);
                Assert.Equal(1f, c.A);
                lo = MathF.Min(lo, c.G);
                hi = MathF.Max(hi, c.G);
                steps += MathF.Abs(c.G - tint.At(x + 1, z).G);
                n++;
            }
        // Not a flat wash: corners differ from their neighbours, and over the ground by a good deal more.
        Assert.True(steps / n > 0.02f, $"neighbouring corners differ by {steps / n} on average");
        Assert.True(hi - lo > 0.2f, $"tints run only from {lo} to {hi}");
    }

    [Fact]
    public void Another_world_is_tinted_otherwise()
    {
        var a = new TerrainTint(1, 2f);
        var b = new TerrainTint(2, 2f);
        int same = 0;
        for (int i = 0; i < 400; i++)
            if (a.At(i, 3 * i) == b.At(i, 3 * i)) same++;
        Assert.True(same < 20, $"{same} of 400 corners alike");
    }

    [Fact]
    public void The_ground_mesh_takes_each_corners_tint_in_every_triangle_meeting_there()
    {
        var mesh = TerrainChunkMesh.Build(World, 3, 3, 1);
        int cells = (int)(World.Settings.ChunkSize / World.Terrain.Cell);
        int flat = 0;
        // The first triangles are the grid's, two per cell: (a, c, b) and (a, d, c), sharing a and c.
        for (int q = 0; q < cells * cells; q++)
        {
            int t0 = 6 * q, t1 = t0 + 3;
            Color a0 = mesh.Colors[t0], c0 = mesh.Colors[t0 + 1], b0 = mesh.Colors[t0 + 2];
            Color a1 = mesh.Colors[t1], c1 = mesh.Colors[t1 + 2];
            Assert.Equal(mesh.Vertices[t0], mesh.Vertices[t1]);
            Assert.Equal(mesh.Vertices[t0 + 1], mesh.Vertices[t1 + 2]);
            // Whatever each triangle's own colour, the tints at the shared corners stand in the same ratio.
            Assert.Equal(a0.G / c0.G, a1.G / c1.G, 3);
            Assert.Equal(a0.R / c0.R, a1.R / c1.R, 3);
            if (a0 == c0 && c0 == b0) flat++;
        }
        Assert.True(flat < cells * cells / 50, $"{flat} of {cells * cells} cells still one flat colour");
    }
}
