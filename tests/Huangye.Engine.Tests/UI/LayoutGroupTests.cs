/*
 * Checks where the vertical, horizontal and grid layout groups put their children, using a
 * headless engine from UIFixture. Each test builds a small tree of boxes, sets the group's
 * properties and calls Step, because positions are read after a frame has run the layout. The
 * results are compared as canvas rectangles, so a child's expected place includes the offset of
 * its parent. Expected numbers are worked out by hand from padding, spacing and child sizes.
 */
using System.Numerics;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_active_children_with_padding_and_spacing()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var list = ui.Box("List", canvas, 100, 100, 300, 500);
        var group = list.AddComponent<VerticalLayoutGroup>();
        // The list starts at (100, 100), so 10 on the left and 20 on top put the first child at
        // (110, 120). The width left over is 300 - 10 - 10 = 280, which replaces the children's
        // own 50.
        group.Padding = new Padding(10, 20, 10, 0);
        group.Spacing = 5;
        var a = ui.Box("A", list, 0, 0, 50, 40);
        var hidden = ui.Box("Hidden", list, 0, 0, 50, 999);
        // An inactive child takes neither height nor spacing; otherwise its 999 would push B far
        // down.
        hidden.SetActive(false);
        var b = ui.Box("B", list, 0, 0, 50, 60);
        var c = ui.Box("C", list, 0, 0, 50, 10);
        // The preferred height of 16 wins over the 10 the box was made with.
        c.AddComponent<LayoutElement>().PreferredHeight = 16;

        ui.Step();

        Assert.Equal(new UIRect(110, 120, 280, 40), a.GetComponent<RectTransform>()!.CanvasRect);
        // Each top is the one before plus its height and the spacing: 120 + 40 + 5 = 165, then 165
        // + 60 + 5 = 230.
        Assert.Equal(new UIRect(110, 165, 280, 60), b.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new UIRect(110, 230, 280, 16), c.GetComponent<RectTransform>()!.CanvasRect);
    }

    [Theory]
    // preferred height, least height → the height the element gets
    [InlineData(16f, 0f, 16f)]
    [InlineData(16f, 40f, 40f)]
    [InlineData(48f, 40f, 48f)]
    public void An_element_gets_its_preferred_height_but_never_less_than_its_least(float preferred, float least, float height)
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var list = ui.Box("List", canvas, 0, 0, 300, 500);
        list.AddComponent<VerticalLayoutGroup>();
        var a = ui.Box("A", list, 0, 0, 50, 10);
        var element = a.AddComponent<LayoutElement>();
        element.PreferredHeight = preferred;
        element.MinHeight = least;
        var b = ui.Box("B", list, 0, 0, 50, 10);

        ui.Step();

        Assert.Equal(height, a.GetComponent<RectTransform>()!.CanvasRect.Height);
        // The list sits at 0 and sets no padding or spacing, so B's top equals A's height. This
        // shows that the raised height also moves the siblings that follow.
        Assert.Equal(height, b.GetComponent<RectTransform>()!.CanvasRect.Y);
    }

    [Fact]
    public void A_fitted_feed_grows_with_its_lines_and_text_lines_take_their_wrapped_height()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var feed = ui.Box("Feed", canvas, 0, 0, 100, 10, image: false);
        var group = feed.AddComponent<VerticalLayoutGroup>();
        group.FitToContent = true;
        group.Spacing = 2;
        for (int i = 0; i < 2; i++)
        {
            // The lines are made with zero size, so the heights checked below can only come from
            // their text.
            var line = ui.Box($"Line{i}", feed, 0, 0, 0, 0, image: false);
            var t = line.AddComponent<UIText>();
            t.FontSize = 20;
            t.Text = i == 0 ? "短" : "这一行比较长一些";   // 8 wide glyphs = 160 at size 20: two lines in 100
        }
        ui.Step();

        // One line of text is 1.2 × 20 = 24 high. In a width of 100 five glyphs of 20 fit, so the
        // eight glyphs take two lines, 48.
        Assert.Equal(24f, feed.FindChild("Line0")!.GetComponent<RectTransform>()!.CanvasRect.Height, 3);
        Assert.Equal(48f, feed.FindChild("Line1")!.GetComponent<RectTransform>()!.CanvasRect.Height, 3);
        // The feed was made 10 high; fitting replaces that with the two lines and the single gap
        // between them.
        Assert.Equal(24 + 2 + 48f, feed.GetComponent<RectTransform>()!.CanvasRect.Height, 3);
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_and_centres_them_across()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var bar = ui.Box("Bar", canvas, 0, 0, 400, 100);
        var group = bar.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // Without expansion the children keep their own sizes, which leaves room to align: (100 -
        // 40) / 2 = 30 for A and (100 - 60) / 2 = 20 for B.
        group.ExpandChildren = false;
        group.ChildAlignment = TextAlign.Center;
        ui.Box("A", bar, 0, 0, 50, 40);
        ui.Box("B", bar, 0, 0, 70, 60);
        ui.Step();

        // 50 + 10 + 70 = 130 wide, centred in 400: starts at 135.
        Assert.Equal(new UIRect(135, 30, 50, 40), bar.FindChild("A")!.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new UIRect(195, 20, 70, 60), bar.FindChild("B")!.GetComponent<RectTransform>()!.CanvasRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_keeps_the_childrens_pivots()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var grid = ui.Box("Grid", canvas, 0, 0, 300, 10);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(60, 60);
        g.CellSpacing = new Vector2(10, 5);
        g.Padding = Padding.All(5);
        g.Columns = 4;
        g.FitToContent = true;
        for (int i = 0; i < 6; i++)
        {
            var slot = ui.Box($"Slot{i}", grid, 0, 0, 1, 1);
            // With a centred pivot the position is no longer the top-left corner, so the group has
            // to allow for the pivot to get the cells right. The scaling step below also depends
            // on it.
            slot.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        }
        ui.Step();

        Assert.Equal(new UIRect(5, 5, 60, 60), grid.FindChild("Slot0")!.GetComponent<RectTransform>()!.CanvasRect);
        // Columns are 60 + 10 apart, so slot 3 starts at 5 + 3 × 70 = 215. Slot 5 is the second
        // cell of the second row: x = 5 + 70 = 75, y = 5 + 60 + 5 = 70.
        Assert.Equal(new UIRect(215, 5, 60, 60), grid.FindChild("Slot3")!.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new UIRect(75, 70, 60, 60), grid.FindChild("Slot5")!.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(5 + 60 + 5 + 60 + 5f, grid.GetComponent<RectTransform>()!.CanvasRect.Height, 3);

        // A slot scaled up (the hotbar's selection) grows about its centre without moving the others.
        grid.FindChild("Slot0")!.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        ui.Step();
        // 60 × 1.2 = 72, so the slot gains 6 on each side and its corner moves from 5 to -1.
        Assert.Equal(new UIRect(-1, -1, 72, 72), Round(grid.FindChild("Slot0")!.GetComponent<RectTransform>()!.CanvasRect));
        Assert.Equal(new UIRect(75, 5, 60, 60), grid.FindChild("Slot1")!.GetComponent<RectTransform>()!.CanvasRect);
    }

    /// <summary>
    /// UIRect is compared exactly, and a scale of 1.2f leaves small float errors, so each part is
    /// rounded to three decimals first.
    /// </summary>
    static UIRect Round(UIRect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
