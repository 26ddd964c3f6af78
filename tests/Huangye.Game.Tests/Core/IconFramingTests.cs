/*
 * Tests how IconFraming tells long models from compact ones and how it aims, scales and fits the
 * view for each. IsLong decides from the bounds alone, and For returns a view whose Project maps a
 * model point to picture coordinates running from -1 to 1 on both axes. Plain boxes with known
 * sizes check the exact fill and direction, while real models from ItemModels check the sorting,
 * the thickening and that nothing leaves the picture.
 */
using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Core;

/// <summary>How models are looked at for their icons: compact ones from the corner, long thin ones along the diagonal.</summary>
public class IconFramingTests
{
    /// <summary>
    /// Centres the box at half its height, so it stands on y = 0 as a model on the ground would: a
    /// height of 0.05 spans 0 to 0.05.
    /// </summary>
    static Mesh Box(Vector3 size)
    {
        var mesh = new Mesh("box");
        LowPoly.Box(mesh, new Vector3(0, size.Y / 2, 0), size, Color.White);
        mesh.MarkChanged();
        return mesh;
    }

    [Theory]
    [InlineData("木矛", true)]
    [InlineData("弓", true)]
    [InlineData("箭", true)]
    [InlineData("霰弹枪", true)]
    [InlineData("突击步枪", true)]
    [InlineData("左轮手枪", true)]
    [InlineData("胳膊", true)]
    [InlineData("石头", false)]
    [InlineData("浆果", false)]
    [InlineData("水瓶", false)]
    [InlineData("储物盒", false)]
    [InlineData("营火", false)]
    public void Long_thin_items_are_told_from_compact_ones(string item, bool isLong)
    {
        var model = ItemModels.Get(item);
        Assert.Equal(isLong, IconFraming.IsLong(model.BoundsMin, model.BoundsMax));
    }

    [Theory]
    [InlineData(1.8f, 0.05f, 0.05f)]   // a pole along x
    [InlineData(0.06f, 0.04f, 1.2f)]   // the same along z
    [InlineData(0.6f, 0.05f, 0.2f)]    // a gun lying on its side
    public void A_long_model_runs_corner_to_corner_with_its_far_end_up_and_right(float x, float y, float z)
    {
        var model = Box(new Vector3(x, y, z));
        var view = IconFraming.For(model);
        // The middle of the end face on the positive side of the longer horizontal axis. For 1.8
        // by 0.05 by 0.05 that is (0.9, 0.025, 0).
        var tip = x >= z ? new Vector3(x / 2, y / 2, 0) : new Vector3(0, y / 2, z / 2);

        var end = view.Project(tip);
        // Negating the tip also flips its height, and adding y brings it back: (-0.9, -0.025, 0)
        // becomes (-0.9, 0.025, 0), the middle of the opposite end face.
        var other = view.Project(-tip + new Vector3(0, y, 0));
        Assert.True(end.X > 0.5f && end.Y > 0.5f, $"the far end lands at {end}");
        Assert.True(other.X < -0.5f && other.Y < -0.5f, $"the near end lands at {other}");
        var points = model.Vertices.Select(view.Project).ToList();
        // Within the picture, and filling it to its fill share along both axes.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f, $"{p} is outside the picture"));
        // Takes the larger of the two spans and halves it, since the picture is 2 wide: points
        // from -0.8 to 0.8 give a reach of 0.8.
        float reach = MathF.Max(points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Y) - points.Min(p => p.Y)) / 2f;
        Assert.Equal(IconFraming.DiagonalFill, reach, 3);
    }

    [Fact]
    public void A_compact_model_is_seen_from_the_corner_above_with_its_box_filling_the_picture()
    {
        var model = Box(new Vector3(0.3f, 0.25f, 0.28f));
        var view = IconFraming.For(model);

        // A negative Y looks down, and positive X and Z together look across the corner, so three
        // faces of the box show instead of one flat side.
        Assert.True(view.Forward.Y < -0.4f && view.Forward.X > 0.3f && view.Forward.Z > 0.3f, $"looking along {view.Forward}");
        var points = model.Vertices.Select(view.Project).ToList();
        // Measured from the picture's centre and not as half a span, so a box pushed off centre
        // would change the result as well.
        float reach = MathF.Max(points.Max(p => MathF.Abs(p.X)), points.Max(p => MathF.Abs(p.Y)));
        Assert.Equal(IconFraming.Fill, reach, 3);
    }

    [Theory]
    [InlineData("木矛", 2f, 2.5f)]
    [InlineData("突击步枪", 1f, 1f)]
    [InlineData("弓", 1f, 1f)]
    [InlineData("石头", 1f, 1f)]
    public void Only_a_hairline_slender_model_is_drawn_thicker_across(string item, float least, float most)
    {
        var model = ItemModels.Get(item);
        var scale = IconFraming.For(model).Scale;
        var size = model.BoundsMax - model.BoundsMin;
        // Never longer: the long way keeps its size, only the two across it grow.
        Assert.Equal(1f, size.X >= size.Z ? scale.X : scale.Z);
        // A row of 1 to 1 allows no thickening at all; only the spear may grow, by 2 to 2.5 times.
        Assert.InRange(scale.Y, least, most);
        // Both directions across the length share one factor, so the cross-section keeps its
        // proportions.
        Assert.Equal(scale.Y, size.X >= size.Z ? scale.Z : scale.X);
    }

    [Fact]
    public void No_items_picture_is_cut_off_at_its_edge()
    {
        // Uses the game's real database, so each newly added item is checked here without a row of
        // its own.
        var database = ItemDatabaseLoader.LoadGame().Database!;
        foreach (var item in database.Categories.SelectMany(c => c.Items))
        {
            var model = ItemModels.Get(item.Name);
            var view = IconFraming.For(model);
            foreach (var v in model.Vertices)
            {
                var p = view.Project(v);
                // The extra 0.001 absorbs float rounding for corners that land right on the edge.
                Assert.True(MathF.Abs(p.X) <= 1.001f && MathF.Abs(p.Y) <= 1.001f, $"{item.Name}: a corner lands at {p}");
            }
            Assert.True(view.Far >= view.Near, item.Name);
        }
    }
}
