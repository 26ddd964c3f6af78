using System.Numerics;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent rectangle: (100, 50) sized 400 × 200.
    [Theory]
    //         anchorMin   anchorMax   pivot       position    size        expected x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, 280f, 140f, 40f, 20f)]   // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 40f, 20f, 110f, 55f, 40f, 20f)]               // top-left corner, offset in
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f, 450f, 225f, 40f, 20f)]            // bottom-right corner, offset in
    [InlineData(1f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 40f, 20f, 500f, 50f, 40f, 20f)]                // pivot top-left at the top-right anchor
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 110f, 55f, 380f, 190f)]        // stretched, inset 10 / 5
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 220f, 400f, 30f)]             // a bar along the bottom
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, -40f, 20f, 300f, 140f, 0f, 20f)]   // a negative size collapses to 0
    public void Anchors_pivot_position_and_size_resolve_inside_the_parent(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY, float posX, float posY, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        using var ui = new UIFixture();
        var rt = ui.Engine.CreateObject("e").AddComponent<RectTransform>();
        rt.AnchorMin = new(aminX, aminY);
        rt.AnchorMax = new(amaxX, amaxY);
        rt.Pivot = new(pivX, pivY);
        rt.Position = new(posX, posY);
        rt.Size = new(w, h);
        Assert.Equal(new UIRect(ex, ey, ew, eh), rt.Resolve(new UIRect(100, 50, 400, 200)));
    }

    [Fact]
    public void Nested_elements_follow_their_parents_and_scale_about_the_pivot()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var panel = ui.Box("Panel", canvas, 100, 100, 200, 200);
        var slot = ui.Engine.CreateObject("Slot", panel);
        slot.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(50, 50));
        Assert.Equal(new UIRect(175, 175, 50, 50), slot.GetComponent<RectTransform>()!.CanvasRect);

        // Scaling the panel by half shrinks it about its pivot (top-left here) and its children with it.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UIRect(100, 100, 100, 100), panel.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new UIRect(137.5f, 137.5f, 25, 25), slot.GetComponent<RectTransform>()!.CanvasRect);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(1024, 768, 1280, 960)]    // a squarer screen gains height, keeps the reference width
    [InlineData(1920, 720, 1920, 720)]    // a wider one gains width
    public void The_canvas_keeps_its_reference_size_and_widens_to_the_screen_shape(float sw, float sh, float cw, float ch)
    {
        using var ui = new UIFixture();
        ui.Engine.Screen.Size = new Vector2(sw, sh);
        var canvas = ui.Canvas("Canvas").GetComponent<Canvas>()!;
        Assert.Equal(new Vector2(cw, ch), canvas.CanvasSize);
        var corner = ui.Box("Corner", canvas.Owner, 0, 0, 10, 10).GetComponent<RectTransform>()!;
        corner.Anchor(Vector2.One, new Vector2(10, 10));
        Assert.Equal(new UIRect(cw - 10, ch - 10, 10, 10), corner.CanvasRect);
        // Canvas and screen convert both ways.
        var screenPoint = canvas.CanvasToScreen(new Vector2(cw, ch));
        Assert.Equal(new Vector2(sw, sh), screenPoint);
        Assert.Equal(new Vector2(cw / 2, ch / 2), ui.UI.ScreenToCanvas(new Vector2(sw / 2, sh / 2), corner.Owner));
    }
}

public class RectRotationTests
{
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f)]     // anticlockwise: up turns to the left
    [InlineData(-90f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    public void A_turned_element_reports_its_up_direction_on_the_canvas(float degrees, float x, float y)
    {
        using var ui = new UIFixture();
        var rt = ui.Engine.CreateObject("Marker").AddComponent<RectTransform>();
        rt.Rotation = degrees;
        Assert.Equal(x, rt.Up.X, 3);
        Assert.Equal(y, rt.Up.Y, 3);
        // Layout ignores the turn.
        Assert.Equal(new UIRect(590, 310, 100, 100), rt.CanvasRect);
    }
}
