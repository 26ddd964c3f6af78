/*
 * Checks how a terrain finds the surface layer at a world point from a grid of layer weights.
 * Ground builds a terrain with a small map attached; the tests write weights into cells and read
 * them back through the terrain or from the map itself. They cover choosing the strongest layer,
 * turning a position into a cell, the limits on stored weights, and a missing map or a moved
 * terrain.
 */
using System.Numerics;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

public class TerrainLayerTests
{
    // A 20 m square from (-10, -10), its layer map 4 × 2 cells of 5 × 10 m, three layers.
    static (PhysicsFixture, TerrainCollider, TerrainLayerMap) Ground()
    {
        // The fixture is handed to the caller, who must dispose it; the tests do so with a using
        // on the discarded name.
        var physics = new PhysicsFixture();
        var terrain = physics.Terrain(new Vector3(-10, 0, -10), 20, 5, (_, _) => 0);
        var map = new TerrainLayerMap(4, 2, 3);
        // Each layer gets a name made from its index, so a lookup by identity can be checked
        // against the expected number.
        for (int layer = 0; layer < 3; layer++) map.SetIdentity(layer, $"layer {layer}");
        terrain.LayerMap = map;
        return (physics, terrain, map);
    }

    public static TheoryData<string, float[], int> Weights => new()
    {
        { "the heaviest layer wins", new[] { 0.2f, 0.7f, 0.1f }, 1 },
        { "the last layer can win", new[] { 0.1f, 0.2f, 0.7f }, 2 },
        { "of equal weights the first wins", new[] { 0.1f, 0.45f, 0.45f }, 1 },
        { "all zero reads layer 0", new[] { 0f, 0f, 0f }, 0 },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void The_strongest_layer_of_a_cell_is_its_surface(string because, float[] weights, int expected)
    {
        var (physics, terrain, map) = Ground();
        using var _ = physics;
        // Only this cell is given weights. The point (2.5, 4) falls in it, as (2.5 + 10) / 5 = 2.5
        // gives column 2 and (4 + 10) / 10 = 1.4 gives row 1.
        for (int layer = 0; layer < weights.Length; layer++) map[2, 1, layer] = weights[layer];

        // Column 2 covers x from 0 to 5, row 1 z from 0 to 10.
        Assert.True(expected == terrain.DominantLayerAt(new Vector3(2.5f, 0, 4)), because);
        Assert.Equal($"layer {expected}", terrain.LayerIdentityAt(new Vector3(2.5f, 0, 4)));
    }

    /// <summary>
    /// A NaN coordinate reads index 0 on its own axis only: x gives column 0, while z = 0 still
    /// gives row 1.
    /// </summary>
    [Theory]
    [InlineData(-10f, -10f, 0, 0)]     // the near corner
    [InlineData(-5.01f, -0.01f, 0, 0)]
    [InlineData(-5f, 0f, 1, 1)]        // a cell's near edge belongs to it
    [InlineData(9.99f, 9.99f, 3, 1)]
    [InlineData(10f, 10f, 3, 1)]       // the far edge reads the last cell, not one past it
    [InlineData(25f, -30f, 3, 0)]      // off the ground: the nearest edge cell
    [InlineData(float.NaN, 0f, 0, 1)]
    public void A_point_reads_the_cell_it_lies_in_and_edges_clamp_inside(float x, float z, int column, int row)
    {
        var (physics, terrain, map) = Ground();
        using var _ = physics;
        // One cell alone carries layer 2. The others hold zeros and read as layer 0, so picking a
        // wrong cell shows up as 0.
        map[column, row, 2] = 1f;

        Assert.Equal(2, terrain.DominantLayerAt(new Vector3(x, 0, z)));
    }

    // The world's map is built by adding quarter shares cell by cell; a weight is kept to 1/255.
    public static TheoryData<string, float[], float> Writes => new()
    {
        { "four quarters add up to the whole cell", new[] { 0.25f, 0.25f, 0.25f, 0.25f }, 1f },
        { "three quarters", new[] { 0.25f, 0.25f, 0.25f }, 0.75f },
        { "a share is kept closely", new[] { 0.3f }, 0.3f },
        { "more than the whole cell is the whole cell", new[] { 0.75f, 0.75f }, 1f },
        { "less than nothing is nothing", new[] { 0.5f, -2f }, 0f },
        { "a write that is not a number is ignored", new[] { 0.5f, float.NaN }, 0.5f },
        { "an endless write is ignored", new[] { 0.5f, float.PositiveInfinity }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Weights_add_up_as_shares_of_a_cell(string because, float[] added, float expected)
    {
        var map = new TerrainLayerMap(2, 2, 2);
        // Ordinary shares are added to what the cell holds, while negative and non-finite ones are
        // written as they are, to test the setter itself: -2 must be stored as 0, and NaN must
        // leave the 0.5 in place.
        foreach (var share in added) map[1, 1, 1] = float.IsFinite(share) && share >= 0 ? map[1, 1, 1] + share : share;

        // A quarter is 63.75 steps of 1/255 and cannot be kept exactly, so the sum may be off by
        // one step.
        Assert.True(Math.Abs(map[1, 1, 1] - expected) <= 1f / 255f, $"{because}: read {map[1, 1, 1]}");
        // Writing one layer leaves the other layer of the same cell alone.
        Assert.Equal(0f, map[1, 1, 0]);
    }

    [Fact]
    public void Without_a_map_there_is_no_layer_and_outside_the_grid_nothing_is_kept()
    {
        var (physics, terrain, map) = Ground();
        using var _ = physics;
        // Columns run from 0 to 3 and layers from 0 to 2, so both writes are one past the end;
        // they must be dropped without an exception.
        map[4, 0, 0] = 1f;
        map[0, 0, 3] = 1f;
        Assert.Equal(0f, map[4, 0, 0]);
        Assert.Equal(0f, map[-1, 0, 0]);
        Assert.Null(map.GetIdentity(3));

        terrain.LayerMap = null;
        // The -1 for no map stays distinct from 0, which is what a cell with no weights reads.
        Assert.Equal(-1, terrain.DominantLayerAt(Vector3.Zero));
        Assert.Null(terrain.LayerIdentityAt(Vector3.Zero));
    }

    [Fact]
    public void The_map_follows_the_ground_when_it_is_moved()
    {
        var (physics, terrain, map) = Ground();
        using var _ = physics;
        map[0, 0, 1] = 1f;
        // The position is the ground's corner, so it now covers 100 to 120 and (101, 101) falls in
        // the marked cell. The point (115, 115) falls in column 3, row 1, which is empty and reads
        // 0.
        terrain.Transform.Position = new Vector3(100, 0, 100);

        Assert.Equal(1, terrain.DominantLayerAt(new Vector3(101, 0, 101)));
        Assert.Equal(0, terrain.DominantLayerAt(new Vector3(115, 0, 115)));
    }
}
