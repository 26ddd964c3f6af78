/*
 * Pins down which UI object the pointer hits when boxes overlap. Each test lays out boxes by x, y,
 * width and height within their parent, then probes points chosen so that breaking the rule would
 * change the answer. TopAt gives the name of the topmost hit or null, RaycastAll gives the whole
 * stack, and the IsPointerOver calls answer the game's own questions. Several tests then flip one
 * setting and probe the same point again, to show that this setting decided the result.
 */
using System.Numerics;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Higher_sorting_orders_win_then_what_is_drawn_last()
    {
        using var ui = new UIFixture();
        var hud = ui.Canvas("HUD", sortingOrder: 0);
        var popup = ui.Canvas("Popup", sortingOrder: 5);
        ui.Box("Back", hud, 0, 0, 400, 400);
        ui.Box("Front", hud, 50, 50, 100, 100);
        var dialog = ui.Box("Dialog", popup, 300, 300, 100, 100);
        ui.Box("DialogButton", dialog, 10, 10, 30, 30);

        Assert.Equal("Front", ui.TopAt(60, 60));
        Assert.Equal("Back", ui.TopAt(200, 200));
        // The dialog spans 300 to 400 and its button 310 to 340 on both axes, so this point
        // touches only the dialog, while (315, 315) touches both.
        Assert.Equal("Dialog", ui.TopAt(350, 380));
        Assert.Equal("DialogButton", ui.TopAt(315, 315));
        Assert.Null(ui.TopAt(600, 600));

        // Moving the front box first in drawing order puts it under the back one.
        hud.FindChild("Front")!.Transform.SetAsFirstSibling();
        Assert.Equal("Back", ui.TopAt(60, 60));

        // Topmost first: the higher canvas comes before the lower one, and a child before its
        // parent. Front is missing because it ends at 150.
        Assert.Equal(new[] { "DialogButton", "Dialog", "Back" }, ui.UI.RaycastAll(new Vector2(315, 315)).Select(h => h.Object.Name));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_disabled_images_let_the_pointer_through()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Box("Back", canvas, 0, 0, 400, 400);
        // Four boxes 100 wide stand side by side over Back, each letting the pointer through for a
        // different cause; the probes at x 50, 150, 250 and 350 take them in turn.
        ui.Box("Glass", canvas, 0, 0, 100, 100).GetComponent<UIImage>()!.RaycastTarget = false;
        ui.Box("Off", canvas, 100, 0, 100, 100).SetActive(false);
        ui.Box("Disabled", canvas, 200, 0, 100, 100).GetComponent<UIImage>()!.Enabled = false;
        var label = ui.Box("Label", canvas, 300, 0, 100, 100, image: false);
        label.AddComponent<UIText>().Text = "标签";

        Assert.Equal("Back", ui.TopAt(50, 50));
        Assert.Equal("Back", ui.TopAt(150, 50));
        Assert.Equal("Back", ui.TopAt(250, 50));
        Assert.Equal("Back", ui.TopAt(350, 50));   // texts let taps through unless asked
    }

    [Fact]
    public void Groups_that_do_not_block_pass_the_pointer_unless_a_child_group_ignores_them()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Box("World", canvas, 0, 0, 400, 400);
        var window = ui.Box("Window", canvas, 0, 0, 200, 200);
        // This also covers Inner, which has no group of its own, so both probes at y 20 fall
        // through to World. OwnGroup stays hittable because it ignores the groups above it.
        window.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = ui.Box("Inner", window, 0, 0, 50, 50);
        var own = ui.Box("OwnGroup", window, 100, 100, 50, 50);
        own.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        Assert.Equal("World", ui.TopAt(150, 20));
        Assert.Equal("World", ui.TopAt(20, 20));
        Assert.Equal("OwnGroup", ui.TopAt(120, 120));

        window.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        // The same point as before now hits Inner, so the parent group's setting was what let the
        // pointer through.
        Assert.Equal("Inner", ui.TopAt(20, 20));
    }

    [Fact]
    public void A_mask_clips_hits_and_the_dragged_image_is_never_hit()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var view = ui.Box("Viewport", canvas, 100, 100, 100, 100);
        view.AddComponent<UIMask>();
        // In canvas terms the row runs from y 180 to 240 and the viewport from 100 to 200, so only
        // 180 to 200 can be hit.
        ui.Box("Row", view, 0, 80, 100, 60);
        var dragged = ui.Box("DragPicture", canvas, 0, 0, 400, 400);

        // The picture is the last sibling and covers all three probes, so it would win each of
        // them if it were not skipped.
        ui.UI.DragVisual = dragged;
        Assert.Equal("Row", ui.TopAt(150, 190));
        Assert.Equal("Viewport", ui.TopAt(150, 150));
        Assert.Null(ui.TopAt(150, 230));   // the row reaches 240, but the viewport ends at 200

        ui.UI.DragVisual = null;
        Assert.Equal("DragPicture", ui.TopAt(150, 230));
    }

    [Fact]
    public void The_game_can_ask_whether_the_pointer_is_over_the_ui()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Box("AttackButton", canvas, 1000, 500, 100, 100);
        ui.Move(1050, 550);
        Assert.True(ui.UI.IsPointerOverUI());
        ui.Move(300, 300);
        Assert.False(ui.UI.IsPointerOverUI());
        // The overload with a point tests that point and not the pointer, which still rests on
        // empty space at (300, 300).
        Assert.True(ui.UI.IsPointerOverUI(new Vector2(1010, 510)));
    }

    [Fact]
    public void The_game_can_ask_whether_the_pointer_is_over_a_panel_even_under_a_cover()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var inspector = ui.Box("Inspector", canvas, 0, 0, 200, 200);
        ui.Box("CraftButton", inspector, 20, 20, 50, 50);
        // Drawn after the inspector and lying over (30, 30), so a check of the topmost hit alone
        // would find only the cover.
        ui.Box("Cover", canvas, 0, 0, 100, 100);
        ui.Move(30, 30);
        Assert.True(ui.UI.IsPointerOver(inspector));
        Assert.True(ui.UI.IsPointerOver(inspector.FindChild("CraftButton")));
        ui.Move(300, 300);
        Assert.False(ui.UI.IsPointerOver(inspector));
    }

    [Fact]
    public void Hits_follow_the_screen_scale()
    {
        using var ui = new UIFixture();
        // Twice 1280 by 720, so one canvas unit takes two pixels and the button, 100 to 150 on the
        // canvas, fills 200 to 300 on the screen.
        ui.Engine.Screen.Size = new Vector2(2560, 1440);
        var canvas = ui.Canvas("Canvas");
        ui.Box("Button", canvas, 100, 100, 50, 50);
        Assert.Equal("Button", ui.TopAt(250, 250));   // canvas (125, 125)
        Assert.Null(ui.TopAt(125, 125));              // canvas (62.5, 62.5)
    }
}
