using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

public sealed class ItemModelsTests
{
    /// <summary>
    /// Loads the database anew on each read. A failed load leaves it null, and the theory below
    /// then fails for want of rows.
    /// </summary>
    static ItemDatabase Database => ItemDatabaseLoader.LoadGame().Database!;

    /// <summary>
    /// xUnit calls this to build the theory's rows, one for each name in the database, so a newly
    /// added item is tested without any change here.
    /// </summary>
    public static TheoryData<string> EveryItem()
    {
        var data = new TheoryData<string>();
        foreach (var name in Database.GetAllItemNames()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryItem))]
    public void Every_item_has_a_model_of_its_own_that_lies_on_the_ground_at_a_real_size(string item)
    {
        Assert.True(ItemModels.Knows(item));
        var mesh = ItemModels.Get(item);

        Assert.True(mesh.TriangleCount >= 4, $"{item}: {mesh.TriangleCount} triangles");
        Assert.Equal(mesh.Vertices.Count, mesh.Normals.Count);
        Assert.Equal(mesh.Vertices.Count, mesh.Colors.Count);
        // An index outside the vertex list would make a triangle point at nothing.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Count - 1));
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{item}: {v}"));

        var size = mesh.BoundsMax - mesh.BoundsMin;
        // The lowest point sits at zero height and the middle at zero X and Z, so a model placed
        // at a ground point rests on it, centred, without an offset of its own.
        Assert.Equal(0f, mesh.BoundsMin.Y, 4);
        Assert.Equal(0f, (mesh.BoundsMin.X + mesh.BoundsMax.X) / 2, 4);
        Assert.Equal(0f, (mesh.BoundsMin.Z + mesh.BoundsMax.Z) / 2, 4);
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Assert.InRange(longest, 0.05f, 4.5f);
        // Thickness has the lowest limit, 1 mm, because thin things may lie flat; length and width
        // need more than 5 mm.
        Assert.True(size.X > 0.005f && size.Y > 0.001f && size.Z > 0.005f, $"{item}: flat as a sheet {size}");
    }

    [Theory]
    [InlineData("石头", 0.1f, 0.3f)]
    [InlineData("原木", 1.2f, 2.0f)]
    [InlineData("浆果", 0.05f, 0.25f)]
    [InlineData("水瓶", 0.2f, 0.3f)]
    [InlineData("石斧", 0.4f, 0.7f)]
    [InlineData("木矛", 1.5f, 2.2f)]
    [InlineData("左轮手枪", 0.2f, 0.35f)]
    [InlineData("突击步枪", 0.7f, 1.1f)]
    [InlineData("睡袋", 1.7f, 2.1f)]
    [InlineData("木墙", 2.5f, 3.5f)]
    public void Things_are_about_as_long_as_the_real_thing(string item, float shortest, float longest)
    {
        var size = ItemModels.Get(item).BoundsMax - ItemModels.Get(item).BoundsMin;
        // The longest side is measured whichever way the model lies, so a spear passes upright or
        // on its side.
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), shortest, longest);
    }

    [Fact]
    public void The_bottle_and_the_berries_look_nothing_alike()
    {
        var bottle = ItemModels.Get("水瓶");
        var berries = ItemModels.Get("浆果");
        var bottleSize = bottle.BoundsMax - bottle.BoundsMin;
        var berriesSize = berries.BoundsMax - berries.BoundsMin;

        Assert.True(bottleSize.Y > 2 * bottleSize.X, "the bottle stands tall");
        Assert.True(berriesSize.Y < berriesSize.X, "the berries lie low");
        Assert.True(Mean(bottle).B > Mean(bottle).R, "the bottle is blue");
        Assert.True(Mean(berries).B < 0.3f && Mean(berries).R > Mean(berries).B, "the berries are red and green, not blue");
    }

    [Fact]
    public void A_model_is_made_once_and_shared_across_threads()
    {
        var seen = new Mesh[16];
        // Many threads ask for the same name at once. Each must get the same instance, so two
        // threads that both find no model yet may not each keep their own.
        Parallel.For(0, seen.Length, i => seen[i] = ItemModels.Get("镐"));
        Assert.All(seen, m => Assert.Same(seen[0], m));
        Assert.Same(seen[0], ItemModels.Get("镐"));
    }

    [Fact]
    public void An_unknown_item_is_a_bundle_and_is_reported_once()
    {
        // The scene is up before the first lookup, because the report is read from its log. The
        // name is used in no other test here, so the single report falls within this one.
        using var scene = new HeadlessScene();
        const string name = "不存在的东西";

        Assert.False(ItemModels.Knows(name));
        Assert.False(ItemModels.Knows(null));
        var first = ItemModels.Get(name);
        var second = ItemModels.Get(name);

        Assert.Same(first, second);
        // A null name shares the bundle with unknown names rather than throwing.
        Assert.Same(first, ItemModels.Get(null));
        Assert.True(first.TriangleCount > 0);
        Assert.Single(scene.Engine.Log.History, e => e.Text.Contains(name, StringComparison.Ordinal));
        Assert.StartsWith("[ItemModels] - ", scene.Engine.Log.History.Single(e => e.Text.Contains(name, StringComparison.Ordinal)).Text);
    }

    /// <summary>
    /// Averages the vertex colours without regard to area, so a part with many small triangles
    /// weighs more than a large plain one. The mesh must have at least one colour, or the division
    /// gives NaN.
    /// </summary>
    static Color Mean(Mesh mesh)
    {
        var sum = Vector3.Zero;
        foreach (var c in mesh.Colors) sum += new Vector3(c.R, c.G, c.B);
        sum /= mesh.Colors.Count;
        return new Color(sum.X, sum.Y, sum.Z);
    }
}
