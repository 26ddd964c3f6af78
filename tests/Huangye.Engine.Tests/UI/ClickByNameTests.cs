/*
 * Exercises UI.Click, which presses an element found by object name and gives a reason when it
 * refuses. Each test builds a fresh Menu with one working button and some elements that lack
 * something a click needs. The refusal theory spoils one condition or picks another name, then
 * checks the reason and that the button's listener stayed silent. The last test covers elements
 * that hear a press but have no click handler.
 */
using System.Numerics;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class ClickByNameTests
{
    sealed class Menu
    {
        /// <summary>
        /// This is the fixture; the engine's own UI, which has Click and Selected, is reached as
        /// m.UI.UI.
        /// </summary>
        public readonly UIFixture UI = new();
        public readonly List<string> Clicks = new();
        public UIButton Start = null!;
        public CanvasGroup Panel = null!;

        public Menu()
        {
            var canvas = UI.Canvas("Canvas");
            var panel = UI.Box("ModePanel", canvas, 0, 0, 600, 400);
            Panel = panel.AddComponent<CanvasGroup>();
            Start = UI.Box("StartButton", panel, 10, 10, 200, 60).AddComponent<UIButton>();
            Start.AddListener(() => Clicks.Add("start"));
            // Has an image to hit but no handler, so a click on it is refused until a test adds
            // one.
            UI.Box("Decoration", panel, 300, 10, 100, 100);
            var label = UI.Box("Label", panel, 300, 200, 100, 40, image: false);
            label.AddComponent<UIText>().Text = "说明";
            // A button without an image, on a text that lets the pointer through by default: it
            // could handle a click, but nothing there can be hit.
            label.AddComponent<UIButton>();
            var scroll = UI.Box("List", panel, 0, 100, 200, 100);
            scroll.AddComponent<UIMask>();
            // Positions count from the parent, so this row starts at 500 in a masked list only 100
            // high and is clipped away entirely.
            UI.Box("FarRow", scroll, 0, 500, 200, 50).AddComponent<UIButton>();
        }
    }

    [Fact]
    public void An_active_interactable_button_is_clicked_and_selected()
    {
        var m = new Menu();
        // The reason doubles as the assertion message, so a refusal explains itself in the test
        // output.
        Assert.True(m.UI.UI.Click("StartButton", out var reason), reason);
        Assert.Equal(new[] { "start" }, m.Clicks);
        Assert.Equal("StartButton", m.UI.UI.Selected?.Name);
    }

    [Theory]
    [InlineData("inactive", "is inactive")]
    [InlineData("not interactable", "is not interactable")]
    [InlineData("group not interactable", "a canvas group above it is switched off")]
    [InlineData("group lets the pointer through", "is blocked")]
    [InlineData("group transparent", "is hidden")]
    [InlineData("canvas off", "canvas that is switched off")]
    [InlineData("missing", "no object named")]
    [InlineData("no handler", "nothing that takes a click")]
    [InlineData("nothing to hit", "nothing the pointer can hit")]
    [InlineData("scrolled out", "outside its scroll view")]
    public void A_button_a_player_could_not_press_is_refused_with_the_reason(string situation, string expected)
    {
        var m = new Menu();
        string name = "StartButton";
        // A situation without a case here would leave the working button untouched, and the
        // assertion that Click fails would catch it.
        switch (situation)
        {
            case "inactive": m.Panel.Owner.SetActive(false); break;
            case "not interactable": m.Start.Interactable = false; break;
            case "group not interactable": m.Panel.Interactable = false; break;
            case "group lets the pointer through": m.Panel.BlocksRaycasts = false; break;
            case "group transparent": m.Panel.Alpha = 0; break;
            case "canvas off": m.UI.Engine.Find("Canvas")!.GetComponent<Canvas>()!.Enabled = false; break;
            case "missing": name = "NoSuchButton"; break;
            case "no handler": name = "Decoration"; break;
            case "nothing to hit": name = "Label"; break;
            case "scrolled out": name = "FarRow"; break;
        }
        Assert.False(m.UI.UI.Click(name, out var reason));
        // Only a fragment is compared, so the wording around it may change freely.
        Assert.Contains(expected, reason);
        Assert.Empty(m.Clicks);
    }

    /// <summary>
    /// Implements the down and up interfaces but no click interface, and keeps the order in which
    /// they were called.
    /// </summary>
    sealed class PressOnly : Huangye.Engine.Objects.Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Heard = new();
        public void OnPointerDown(PointerEventData e) => Heard.Add("down");
        public void OnPointerUp(PointerEventData e) => Heard.Add("up");
    }

    [Fact]
    public void An_element_that_takes_a_press_but_no_click_is_tapped_down_and_up()
    {
        var m = new Menu();
        // The same object is refused in the "no handler" case above; this component alone makes it
        // pressable.
        var slot = m.UI.Engine.Find("Decoration")!.AddComponent<PressOnly>();
        Assert.True(m.UI.UI.Click("Decoration", out var reason), reason);
        Assert.Equal(new[] { "down", "up" }, slot.Heard);
    }
}
