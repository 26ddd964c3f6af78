/*
 * Tests the debug panel, whose rows are declared again each frame and hand back input as return
 * values of those calls. Cheats declares the rows in OnUpdate; the tests step once so that they
 * exist, read their rectangles from Debug.Widgets and aim the pointer there. A large canvas box
 * named Under writes to the journal whatever the panel lets through.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class DebugPanelTests
{
    /// <summary>A developer tool that shows a panel every frame.</summary>
    sealed class Cheats : Component
    {
        public bool Fog = true;
        public float Speed = 1;
        public int Heals;

        protected internal override void OnUpdate()
        {
            var p = Engine.UI.Debug;
            p.Begin("作弊");
            p.Label($"speed {Speed:0.0}");
            if (p.Button("加血")) Heals++;
            // Toggle and Slider return the value after input, so it must be stored back or the
            // change is lost on the next frame.
            Fog = p.Toggle("雾", Fog);
            Speed = p.Slider("速度", Speed, 0, 4);
        }
    }

    [Fact]
    public void Presses_on_the_rows_come_back_from_the_calls_and_do_not_reach_the_canvas()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Record(ui.Box("Under", canvas, 0, 0, 1280, 720));
        var cheats = ui.Engine.CreateObject("Cheats").AddComponent<Cheats>();
        ui.Step();
        // Rows come in call order, with Begin giving the title at index 0; the indexes 2, 3 and 4
        // below depend on OnUpdate.
        var rows = ui.UI.Debug.Widgets;
        Assert.Equal(new[] { DebugWidgetKind.Title, DebugWidgetKind.Label, DebugWidgetKind.Button, DebugWidgetKind.Toggle, DebugWidgetKind.Slider }, rows.Select(r => r.Kind));

        var button = rows[2].Rect.Center;
        ui.Tap(button.X, button.Y);
        Assert.Equal(1, cheats.Heals);
        ui.Step();
        Assert.Equal(1, cheats.Heals);   // one press, one heal

        var toggle = rows[3].Rect.Center;
        ui.Tap(toggle.X, toggle.Y);
        Assert.False(cheats.Fog);

        var bar = rows[4].BarRect;
        // Dragging to the right end of the bar must give the slider's maximum, 4.
        ui.Drag(new Vector2(bar.X + 2, bar.Center.Y), new Vector2(bar.Right, bar.Center.Y));
        Assert.Equal(4f, cheats.Speed, 3);

        Assert.DoesNotContain(ui.Journal, j => j.StartsWith("Under.down"));
        // A tap away from the rows does reach Under, which shows that its silence until now came
        // from the panel.
        ui.Tap(900, 600);
        Assert.Contains("Under.down", ui.Journal);
    }

    [Fact]
    public void A_hidden_panel_takes_no_pointer()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        ui.Record(ui.Box("Under", canvas, 0, 0, 1280, 720));
        var cheats = ui.Engine.CreateObject("Cheats").AddComponent<Cheats>();
        ui.Step();
        ui.UI.Debug.Visible = false;
        // The rectangles from the earlier step remain readable after hiding, so the tap lands
        // where the button was shown.
        var button = ui.UI.Debug.Widgets[2].Rect.Center;
        ui.Tap(button.X, button.Y);
        Assert.Equal(0, cheats.Heals);
        Assert.Contains("Under.down", ui.Journal);
    }
}
