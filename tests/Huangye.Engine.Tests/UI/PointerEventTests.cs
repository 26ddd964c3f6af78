/*
 * Checks how queued pointer samples become UI events, and how buttons, toggles, sliders and scroll
 * views react to them. A test queues samples through UIFixture, which are handled when a frame
 * steps, then reads either the shared journal of "label.event" entries or the state of the
 * control. The journal keeps events from different elements in one sequence, so the tests can
 * check order across elements. Coordinates are canvas positions, with y growing downwards.
 */
using System.Numerics;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void A_tap_enters_presses_releases_and_clicks_in_that_order_at_frame_start()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Record(ui.Box("Button", canvas, 0, 0, 100, 100));
        // The three samples are handled in one frame, in queue order. Press and release come from
        // the change of the down flag between samples, so a quick tap inside a single frame is not
        // lost.
        ui.UI.QueuePointer(new Vector2(50, 50), down: false);
        ui.UI.QueuePointer(new Vector2(50, 50), down: true);
        ui.UI.QueuePointer(new Vector2(50, 50), down: false);
        Assert.Empty(ui.Journal);   // nothing happens between frames

        ui.Step();
        Assert.Equal(new[] { "Button.enter", "Button.down", "Button.up", "Button.click" }, ui.Journal);

        ui.Journal.Clear();
        ui.Move(300, 300);
        Assert.Equal(new[] { "Button.exit" }, ui.Journal);
    }

    [Fact]
    public void Releasing_over_something_else_is_no_click()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var clicks = new List<string>();
        ui.Box("A", canvas, 0, 0, 100, 100).AddComponent<UIButton>().AddListener(() => clicks.Add("A"));
        ui.Box("B", canvas, 200, 0, 100, 100).AddComponent<UIButton>().AddListener(() => clicks.Add("B"));
        // The press lands on A and the release on B within the same frame; a click needs both on
        // the same element, so neither button hears one.
        ui.UI.QueuePointer(new Vector2(50, 50), down: true);
        ui.UI.QueuePointer(new Vector2(250, 50), down: false);
        ui.Step();
        Assert.Empty(clicks);
        // A proper tap on B shows that its listener works, so the empty list above was not caused
        // by a dead button.
        ui.Tap(250, 50);
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void Events_bubble_up_to_the_nearest_parent_with_a_handler()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var slot = ui.Box("Slot", canvas, 0, 0, 100, 100);
        ui.Record(slot);
        // The icon covers (10, 10) to (90, 90), so the tap at (50, 50) hits it rather than the
        // slot.
        ui.Box("Icon", slot, 10, 10, 80, 80);   // the icon takes the hit, the slot handles it
        ui.Tap(50, 50);
        Assert.Equal(new[] { "Slot.enter", "Slot.down", "Slot.up", "Slot.click" }, ui.Journal);
    }

    [Fact]
    public void Dragging_from_one_slot_to_another_begins_drags_drops_and_ends_with_the_element_under_the_pointer()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var from = ui.Record(ui.Box("From", canvas, 0, 0, 100, 100));
        var to = ui.Record(ui.Box("To", canvas, 300, 0, 100, 100));

        // Three steps from x = 50 to 350 give samples at 150, 250 and 350, one per frame, hence
        // the three drag events expected below.
        ui.Drag(new Vector2(50, 50), new Vector2(350, 50), steps: 3);

        // Enter and exit also occur as the pointer crosses the slots; they are dropped so that
        // only the order of the drag itself is checked.
        var seq = ui.Journal.Where(j => !j.EndsWith("enter") && !j.EndsWith("exit")).ToArray();
        Assert.Equal(new[] { "From.down", "From.begindrag", "From.drag", "From.drag", "From.drag", "From.up", "To.drop(From)", "From.enddrag" }, seq);
        // The first sample is already far enough to start the drag, so begindrag and the first
        // drag share it. Delta is 150 - 50 = 100, while PressPosition stays at the starting point.
        var firstDrag = from.Events.First(e => e.What == "drag").Data;
        Assert.Equal(new Vector2(150, 50), firstDrag.Position);
        Assert.Equal(new Vector2(100, 0), firstDrag.Delta);
        Assert.Equal(new Vector2(50, 50), firstDrag.PressPosition);
        var end = from.Events.Single(e => e.What == "enddrag").Data;
        // The drag ends on the source, but its data names the element below the pointer, which
        // lets the source learn where it was dropped.
        Assert.Equal("To", end.ObjectUnderPointer?.Name);
        Assert.DoesNotContain("From.click", ui.Journal);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click_not_a_drag()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Record(ui.Box("Slot", canvas, 0, 0, 100, 100));
        // The pointer moves only 3 across and 2 down in all, too little to start a drag, so the
        // release still counts as a click.
        ui.Drag(new Vector2(50, 50), new Vector2(53, 52), steps: 2);
        Assert.DoesNotContain("Slot.begindrag", ui.Journal);
        Assert.Contains("Slot.click", ui.Journal);
    }

    [Fact]
    public void Ending_a_drag_over_empty_screen_drops_nothing()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var from = ui.Record(ui.Box("From", canvas, 0, 0, 100, 100));
        // Nothing lies at (600, 600). The source must still get its enddrag, as the last event, or
        // it could not finish its drag; only the drop is left out.
        ui.Drag(new Vector2(50, 50), new Vector2(600, 600));
        Assert.DoesNotContain(ui.Journal, j => j.Contains("drop"));
        Assert.Equal("From.enddrag", ui.Journal[^1]);
        Assert.Null(from.Events.Single(e => e.What == "enddrag").Data.ObjectUnderPointer);
    }

    [Fact]
    public void The_wheel_scrolls_what_is_under_the_pointer()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Record(ui.Box("List", canvas, 0, 0, 100, 100));
        ui.UI.QueuePointer(new Vector2(50, 50), down: false, scroll: -2);
        ui.Step();
        Assert.Contains("List.scroll(-2)", ui.Journal);
    }

    [Fact]
    public void A_button_clicks_only_while_it_and_its_groups_are_interactable()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var panel = ui.Box("Panel", canvas, 0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var go = ui.Box("Go", panel, 0, 0, 100, 100);
        var button = go.AddComponent<UIButton>();
        int clicks = 0;
        button.AddListener(() => clicks++);

        // A first tap with everything enabled sets the count to 1, so the later checks show that
        // it no longer rises.
        ui.Tap(50, 50);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.VisualState);

        // The button's own flag is turned back on, so only the group on the parent panel can block
        // the next tap.
        button.Interactable = true;
        group.Interactable = false;
        ui.Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.VisualState);   // the look follows the group after a frame
    }

    [Fact]
    public void A_button_is_tinted_by_its_state()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var go = ui.Box("Go", canvas, 0, 0, 100, 100);
        var button = go.AddComponent<UIButton>();
        var image = go.GetComponent<UIImage>()!;
        // The tint is read after a frame, once the state has been applied to the image.
        ui.Step();
        Assert.Equal(button.Colors.Normal, image.Tint);
        ui.Move(50, 50);
        Assert.Equal(button.Colors.Highlighted, image.Tint);
        ui.UI.QueuePointer(new Vector2(50, 50), down: true);
        ui.Step();
        Assert.Equal(button.Colors.Pressed, image.Tint);
        ui.UI.QueuePointer(new Vector2(50, 50), down: false);
        ui.Step();
        // The pointer is still over the button after the release, yet the state is Selected and
        // not Highlighted: selection takes precedence over hovering.
        Assert.Equal(SelectionState.Selected, button.VisualState);
        Assert.Equal(go, ui.UI.Selected);
    }

    [Fact]
    public void Pressing_elsewhere_moves_or_clears_the_selection_and_both_sides_hear_it()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var a = ui.Box("A", canvas, 0, 0, 100, 100);
        a.AddComponent<UIButton>();
        ui.Record(a);
        var b = ui.Box("B", canvas, 200, 0, 100, 100);
        b.AddComponent<UIButton>();
        ui.Record(b);
        // The background can be hit but has no button on it or above it, so pressing it clears the
        // selection rather than moving it.
        ui.Box("Background", canvas, 0, 200, 400, 100);

        ui.Tap(50, 50);
        Assert.Equal(a, ui.UI.Selected);
        ui.Journal.Clear();
        ui.Tap(250, 50);
        Assert.Equal(b, ui.UI.Selected);
        // Both "deselect" and "select" end with "select", so this filter keeps the two events, and
        // the old element must hear first.
        Assert.Equal(new[] { "A.deselect", "B.select" }, ui.Journal.Where(j => j.EndsWith("select")));
        ui.Tap(50, 250);
        Assert.Null(ui.UI.Selected);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_cancels_the_press_on_the_row_under_it()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var scroll = ui.Box("Scroll", canvas, 0, 0, 200, 200);
        var viewport = ui.Box("Viewport", scroll, 0, 0, 200, 200);
        viewport.AddComponent<UIMask>();
        // The content starts with no height and is fitted to its ten rows: 10 × 50 = 500.
        var content = ui.Box("Content", viewport, 0, 0, 200, 0, image: false);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.FitToContent = true;
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var row = ui.Box($"Row{i}", content, 0, 0, 200, 50);
            row.AddComponent<UIButton>().AddListener(() => clicks++);
        }
        var sr = scroll.AddComponent<UIScrollRect>();
        sr.Content = content.GetComponent<RectTransform>();
        sr.Viewport = viewport.GetComponent<RectTransform>();
        // The layout has to run once before the scroll range is known: 500 of content less 200 of
        // viewport leaves 300.
        ui.Step();
        Assert.Equal(new Vector2(0, 300), sr.MaxOffset);

        // The press lands on a row, but the drag goes to the scroll view above it. The release is
        // over a row too, and must not count as a click.
        ui.Drag(new Vector2(100, 150), new Vector2(100, 30));   // pull the list up by 120
        Assert.Equal(0, clicks);
        Assert.Equal(120f, sr.Offset.Y, 3);
        // One more frame lets the content move to its new offset before the hit test reads
        // positions.
        ui.Step();
        Assert.Equal("Row2", ui.TopAt(100, 5));   // row 2 spans 100..150 of the content: -20..30 on screen

        // The pointer moves 160 down with only 120 scrolled, so the offset is held at 0 instead of
        // reaching -40.
        ui.Drag(new Vector2(100, 30), new Vector2(100, 190));   // pulling past the top stops at the top
        Assert.Equal(0f, sr.Offset.Y, 3);

        ui.UI.QueuePointer(new Vector2(100, 100), down: false, scroll: -100);
        ui.Step();
        Assert.Equal(300f, sr.Offset.Y, 3);   // the wheel stops at the bottom
        sr.ScrollToTop();
        Assert.Equal(0f, sr.VerticalNormalizedPosition);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var groupObject = ui.Box("Modes", canvas, 0, 0, 400, 100, image: false);
        var group = groupObject.AddComponent<UIToggleGroup>();
        var toggles = new List<UIToggle>();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var t = ui.Box($"T{i}", groupObject, i * 100, 0, 100, 100).AddComponent<UIToggle>();
            var check = ui.Box($"Check{i}", t.Owner, 10, 10, 20, 20).GetComponent<UIImage>()!;
            check.RaycastTarget = false;
            t.Graphic = check;
            t.Group = group;
            // A for loop shares one variable among its closures, so without this copy every
            // listener would report the final value of i.
            int n = i;
            t.AddListener(on => changes.Add($"T{n}={on}"));
            toggles.Add(t);
        }
        toggles[0].IsOn = true;
        // Drops anything the setup reported, so the list holds only what the tap causes.
        changes.Clear();

        ui.Tap(150, 50);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The old toggle reports its change before the new one, and each reports once.
        Assert.Equal(new[] { "T0=False", "T1=True" }, changes);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[1].Graphic!.Enabled);

        ui.Tap(150, 50);   // the only one on stays on
        Assert.True(toggles[1].IsOn);
        // With this set, the same tap that was refused above turns the last toggle off and leaves
        // none on.
        group.AllowSwitchOff = true;
        ui.Tap(150, 50);
        Assert.Equal(0, group.OnCount);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_moves_its_fill()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var bar = ui.Box("Volume", canvas, 100, 0, 200, 20);
        var fill = ui.Box("Fill", bar, 0, 0, 0, 0);
        // The fill lies on top of the bar, so it is taken out of hit testing to let the pointer
        // reach the bar itself.
        fill.GetComponent<UIImage>()!.RaycastTarget = false;
        var slider = bar.AddComponent<UISlider>();
        slider.Min = 0;
        slider.Max = 10;
        slider.WholeNumbers = true;
        slider.FillRect = fill.GetComponent<RectTransform>();
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        ui.Tap(160, 10);
        Assert.Equal(3f, slider.Value);   // 60 of 200
        // The bar ends at x = 300, so the drag leaves it by 100. The slider keeps following and
        // holds the value at Max.
        ui.Drag(new Vector2(150, 10), new Vector2(400, 10));
        Assert.Equal(10f, slider.Value);
        // At the full value the fill covers the whole bar, although it was made with zero size;
        // the slider sets its extent.
        Assert.Equal(new UIRect(100, 0, 200, 20), fill.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(10f, heard[^1]);
    }
}
