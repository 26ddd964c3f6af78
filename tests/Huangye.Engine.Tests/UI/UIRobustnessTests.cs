/*
 * Checks that the UI layer survives malformed rich text, throwing listeners and elements hidden or
 * destroyed while in use, and that group settings combine down the tree. The text test calls the
 * parser and the layout directly. The others build a small canvas in a fixture of their own, most
 * of them drive it with taps or a drag, and then read the selection, the log, the handler's calls
 * or the group state.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

public class UIRobustnessTests
{
    /// <summary>
    /// The cases cover bare brackets, closers with no opener, missing or unusable values (1e40 is
    /// beyond the range of a float), crossed nesting and a lone high surrogate at the end.
    /// </summary>
    [Theory]
    [InlineData("<")]
    [InlineData(">")]
    [InlineData("<>")]
    [InlineData("</>")]
    [InlineData("<=>")]
    [InlineData("<color=>x</color>")]
    [InlineData("<color=#>x")]
    [InlineData("<size=1e40>x</size>")]
    [InlineData("<size=NaN>x</size>")]
    [InlineData("<size=+2>x</size>")]
    [InlineData("<b<i>>x</i></b>")]
    [InlineData("</color></color><color=red>")]
    [InlineData("<color=red><color=red><color=red>x")]
    [InlineData("😀<b>表情😀</b>\uD83D")]
    [InlineData("\n\n<i>\n</i>\r\n")]
    public void Odd_texts_lay_out_without_throwing_and_keep_their_letters(string text)
    {
        var runs = RichText.Parse(text);
        var layout = TextLayout.Build(text, 20, Color.White, 50, ApproximateTextMeasure.Instance);
        Assert.True(layout.Height > 0);
        // Whatever the tags did, no letter outside a tag is lost.
        var shown = string.Concat(runs.Select(r => r.Text));
        // Removes only brackets with no other bracket inside. "<b<i>>x</i></b>" therefore becomes
        // "<b>x", and both b and x must appear among the parsed runs. Presence is checked, not
        // order or count.
        var outsideTags = System.Text.RegularExpressions.Regex.Replace(text, "<[^<>]*>", "");
        foreach (var c in outsideTags.Where(char.IsLetterOrDigit)) Assert.Contains(c, shown);
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_the_next_listener_still_runs()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var button = ui.Box("Go", canvas, 0, 0, 100, 100).AddComponent<UIButton>();
        int after = 0;
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught around each listener and not around the whole loop.
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(() => after++);
        ui.Tap(50, 50);
        Assert.Equal(1, after);
        Assert.True(ui.Engine.Log.Contains("boom"));
    }

    sealed class HideOnBeginDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Got = new();
        /// <summary>
        /// Deactivates its own object inside the callback, so the pointer is still mid-drag when
        /// its target disappears.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) { Got.Add("begin"); Owner.SetActive(false); }
        public void OnDrag(PointerEventData e) => Got.Add("drag");
        public void OnEndDrag(PointerEventData e) => Got.Add("end");
    }

    [Fact]
    public void An_element_hidden_in_the_middle_of_its_drag_hears_nothing_more()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var h = ui.Box("Slot", canvas, 0, 0, 100, 100).AddComponent<HideOnBeginDrag>();
        ui.Drag(new Vector2(50, 50), new Vector2(300, 300));
        Assert.Equal(new[] { "begin" }, h.Got);
        Assert.DoesNotContain(ui.Engine.Log.History, e => e.Level == Huangye.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_destroyed_selection_reads_as_none()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var go = ui.Box("Go", canvas, 0, 0, 100, 100);
        go.AddComponent<UIButton>();
        ui.Tap(50, 50);
        Assert.Equal(go, ui.UI.Selected);
        // The object is destroyed while it is the selection, so Selected must stop returning it
        // without a further tap.
        ui.Engine.Destroy(go);
        ui.Step();
        Assert.Null(ui.UI.Selected);
        ui.Tap(50, 50);   // nothing there any more; no error
        Assert.Null(ui.UI.Selected);
    }

    [Fact]
    public void Group_settings_combine_down_the_tree_until_a_group_ignores_its_parents()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas("Canvas");
        var outer = ui.Box("Outer", canvas, 0, 0, 10, 10);
        var og = outer.AddComponent<CanvasGroup>();
        og.Alpha = 0.5f;
        og.Interactable = false;
        var inner = ui.Box("Inner", outer, 0, 0, 10, 10);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = ui.Box("Leaf", inner, 0, 0, 10, 10);
        // The leaf has no group of its own, so its state comes from its ancestors: alpha is 0.5 x
        // 0.5 = 0.25, and the outer group's false for Interactable reaches it through the inner
        // one.
        Assert.Equal(new GroupState(0.25f, false, true), CanvasGroup.StateOf(leaf));

        inner.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        // With the outer group cut off, only the inner group's own values count: alpha 0.5, and
        // Interactable back at true.
        Assert.Equal(new GroupState(0.5f, true, true), CanvasGroup.StateOf(leaf));
    }
}
