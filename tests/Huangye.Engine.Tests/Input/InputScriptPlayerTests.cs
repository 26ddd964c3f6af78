/*
 * Plays parsed scripts against a live engine and checks what the game sees frame by frame. Each
 * frame the player's Advance applies commands to the input or the UI, and the engine step that
 * follows lets probe components note the result, so the expected arrays read as timelines. Run
 * bundles engine, probe and player for this; the last class tests clicking on covered elements
 * directly and through optional clicks. At 60 frames per second, 0.05 s is three frames and 0.1 s
 * is six.
 */
using Huangye.Engine.Input;
using Huangye.Engine.UI;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Input;

public class InputScriptPlayerTests
{
    // Notes, each frame, which buttons are held and which went down, and the axes' values.
    sealed class ControlsProbe : Component
    {
        public readonly List<string> Frames = new();
        protected internal override void OnUpdate()
        {
            var i = Engine.Input;
            var parts = new List<string>();
            // A "!" marks the frame in which a button goes down; a plain name means it is held
            // from before. Released buttons and an axis at zero leave no trace, so an idle frame
            // is an empty string.
            foreach (var b in new[] { "Jump", "Run", "Attack" })
                if (i.GetButton(b)) parts.Add(i.GetButtonDown(b) ? b + "!" : b);
            if (i.GetAxis("Vertical") != 0) parts.Add($"V={i.GetAxis("Vertical")}");
            if (i.Keys.TypedText.Length > 0) parts.Add($"typed {i.Keys.TypedText}{(i.Keys.GetKeyDown(i.Keys.TypedText) ? "!" : "")}");
            Frames.Add(string.Join(" ", parts));
        }
    }

    sealed class Run : IDisposable
    {
        public readonly EngineFixture Fx = new();
        public readonly ControlsProbe Probe;
        public readonly InputScriptPlayer Player;

        public Run(string script)
        {
            // The probe is added before any frame is played, so its list index equals the number
            // of frames already played.
            Probe = Fx.Create("probe").AddComponent<ControlsProbe>();
            var parsed = InputScript.Parse(script, "test.txt");
            // A faulty script stops the test here with its messages, before it could show up as a
            // puzzling timeline.
            Assert.True(parsed.Ok, string.Join("\n", parsed.Errors));
            Player = new InputScriptPlayer(Fx.Engine, parsed.Script!);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Advance comes before the step, so a command's effect is visible to the update of
                // the same frame.
                Player.Advance(EngineFixture.Frame);
                Fx.Step();
            }
        }

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void A_scripted_axis_holds_its_value_over_a_source_that_writes_the_axis_every_frame()
    {
        using var run = new Run("axis Vertical 1 0.05\nframes 2\naxis Vertical -0.5\nframes 2\naxis Vertical 0\nframes 2");

        for (int i = 0; i < 10; i++)
        {
            // The zero is written before Advance, as a competing source would do it, and the
            // player's value has to win in each frame while its axis command is in force.
            run.Fx.Engine.Input.SetAxis("Vertical", 0);   // the keyboard: no key held
            run.Player.Advance(EngineFixture.Frame);
            run.Fx.Step();
        }

        // The timed axis occupies the script for three frames, then "frames 2" gives two idle
        // ones. The value −0.5 has no duration and stays until the axis command that sets 0, two
        // frames later.
        Assert.Equal(new[] { "V=1", "V=1", "V=1", "", "", "V=-0.5", "V=-0.5", "", "", "" }, run.Probe.Frames);
    }

    [Fact]
    public void A_press_is_down_for_one_frame_and_a_hold_lasts_its_seconds()
    {
        using var run = new Run("press Jump\nhold Run 0.05\nframes 1\nquit");

        run.Frames(6);

        // Press does not hold up the script, so both buttons go down in the first frame. Jump is
        // gone in the next, and Run lasts 0.05 s, that is three frames.
        Assert.Equal(new[] { "Jump! Run!", "Run", "Run", "", "" }, run.Probe.Frames.Skip(0).Take(5));
        Assert.True(run.Player.QuitRequested);
        Assert.True(run.Player.IsFinished);
    }

    [Fact]
    public void A_timed_axis_goes_back_to_zero_and_waits_run_in_real_time_even_when_the_game_is_paused()
    {
        using var run = new Run("axis Vertical 1 0.05\nwait 0.05\ndown Attack");
        // Stops game time only; the player counts the seconds handed to Advance, so the timeline
        // is unaffected.
        run.Fx.Engine.Time.TimeScale = 0;

        run.Frames(8);

        // Three frames of axis, three of waiting, then Attack goes down and stays held, since
        // "down" has no matching "up".
        Assert.Equal(new[] { "V=1", "V=1", "V=1", "", "", "", "Attack!", "Attack" }, run.Probe.Frames);
    }

    [Fact]
    public void A_line_with_a_start_time_waits_for_it()
    {
        using var run = new Run("@0.1 press Jump");

        run.Frames(8);

        // Index 6 is the seventh frame: the first starts at time 0, and six frames of 1/60 s must
        // pass to reach 0.1 s.
        Assert.Equal(6, run.Probe.Frames.IndexOf("Jump!"));
    }

    [Fact]
    public void Typed_digits_reach_the_keyboard_for_one_frame()
    {
        using var run = new Run("type 3\nframes 2");

        run.Frames(3);

        // The "!" shows that typing also presses the key of the same name, not just adds text.
        // Both are over in the next frame.
        Assert.Equal(new[] { "typed 3!", "", "" }, run.Probe.Frames);
        Assert.False(run.Fx.Engine.Input.Keys.GetKey("3"));
    }

    /// <summary>A button on the fixture's canvas, placed apart from the others.</summary>
    internal static (SceneObject Object, UIButton Button) MakeButton(EngineFixture fx, string name, int slot = 0)
    {
        // The canvas is found by name and reused, so buttons made for one fixture share it. Slots
        // lie 80 units apart for a height of 60, which keeps neighbours from overlapping.
        var canvas = fx.Engine.Find("Canvas") ?? fx.Create("Canvas");
        if (canvas.GetComponent<Canvas>() is null) canvas.AddComponent<Canvas>();
        var o = fx.Engine.CreateObject(name, canvas);
        o.AddComponent<RectTransform>().Anchor(new(0.5f, 0.5f), new(200, 60), new(0, slot * 80));
        o.AddComponent<UIImage>();
        return (o, o.AddComponent<UIButton>());
    }

    [Fact]
    public void A_click_waits_until_its_button_is_active_and_usable_then_clicks_once()
    {
        using var run = new Run("click Start\nhold Jump 0.02");
        var (start, button) = MakeButton(run.Fx, "Start");
        int clicks = 0;
        button.AddListener(() => clicks++);
        // The click meets two obstacles in turn: first the object is inactive, then it is active
        // but not interactable. Three frames are spent on each.
        start.SetActive(false);

        run.Frames(3);
        start.SetActive(true);
        button.Interactable = false;
        run.Frames(3);
        Assert.Equal(0, clicks);
        // The hold after the click must not start either; a pending click blocks the rest of the
        // script.
        Assert.DoesNotContain("Jump!", run.Probe.Frames);

        button.Interactable = true;
        run.Frames(3);

        Assert.Equal(1, clicks);
        // Frames 0 to 5 were spent waiting. In frame 6 the click succeeds and the next command
        // starts within the same Advance.
        Assert.Equal("Jump!", run.Probe.Frames[6]);
        Assert.Null(run.Player.Failure);
    }

    // Notes what a dragged element hears, and where the finger is at each event.
    sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Heard = new();
        public void OnBeginDrag(PointerEventData e) => Heard.Add("begin");
        /// <summary>
        /// Repeated drag events collapse into one entry, so the test does not depend on their
        /// number. Reading the last entry relies on OnBeginDrag having come first; on an empty list
        /// it would throw.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Heard[^1] != "drag") Heard.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => Heard.Add($"end over {e.ObjectUnderPointer?.Name}");
    }

    [Fact]
    public void A_scripted_drag_holds_the_pointer_from_one_element_to_another_with_a_key_held()
    {
        using var run = new Run("keydown LeftShift\ndrag From To 0.1\nkeyup LeftShift\nframes 1");
        var (from, _) = MakeButton(run.Fx, "From", 0);
        // Slot 2 puts the target 160 units from the source, so the pointer has to travel to reach
        // it.
        MakeButton(run.Fx, "To", 2);
        var probe = from.AddComponent<DragProbe>();
        var shiftHeld = new List<bool>();
        var driven = new List<bool>();

        for (int i = 0; i < 14; i++)
        {
            run.Player.Advance(EngineFixture.Frame);
            // Read between Advance and the step, when the player has decided whether it steers the
            // pointer in this frame.
            driven.Add(run.Player.DrivesPointer);
            run.Fx.Step();
            shiftHeld.Add(run.Fx.Engine.Input.Keys.GetKey("LeftShift"));
        }

        // "end over To" shows that the release happened above the target and not where the drag
        // began.
        Assert.Equal(new[] { "begin", "drag", "end over To" }, probe.Heard);
        Assert.True(driven[0] && driven[3]);
        // Once the drag is over the player must give the pointer back, or it would keep steering
        // it after the script.
        Assert.False(driven[^1]);
        Assert.True(shiftHeld[0] && shiftHeld[5]);
        Assert.False(shiftHeld[^1]);
        Assert.False(run.Fx.Engine.UI.IsPointerDown);
        Assert.Null(run.Player.Failure);
    }

    [Fact]
    public void A_grab_on_an_element_that_is_not_shown_fails_the_run_and_lets_go_of_held_keys()
    {
        using var run = new Run("keydown LeftShift\ngrab Nowhere\nquit");

        run.Frames(3);

        // The message starts with the script's file and line. Unlike a click, the grab is not
        // given time: three frames are enough for it to fail.
        Assert.Equal("test.txt:2: there is no shown element named 'Nowhere' to put the pointer on", run.Player.Failure);
        Assert.False(run.Fx.Engine.Input.Keys.GetKey("LeftShift"));
        // The quit after the failed command is not carried out, so a failed run cannot pass for
        // one that ended as planned.
        Assert.False(run.Player.QuitRequested);
    }

    [Fact]
    public void A_click_that_never_becomes_possible_fails_the_run_and_lets_go_of_held_buttons()
    {
        using var run = new Run("down Run\nclick Missing 0.1\nquit");

        // The timeout of 0.1 s is six frames, so ten leave room for it to run out.
        run.Frames(10);

        Assert.Equal("test.txt:2: 'Missing' could not be clicked within 0.1 s: there is no object named 'Missing'", run.Player.Failure);
        Assert.True(run.Player.IsFinished);
        Assert.False(run.Player.QuitRequested);
        // Run was pressed by the script and had no "up" yet; failing has to release it, or it
        // would stay held in the game.
        Assert.False(run.Fx.Engine.Input.GetButton("Run"));
        Assert.True(run.Fx.Engine.Log.Contains("'Missing' could not be clicked"));
    }

    [Fact]
    public void A_screenshot_is_asked_of_the_window_and_skipped_with_a_note_when_there_is_none()
    {
        using var withWindow = new Run("screenshot a.png\ndown Jump\nquit");
        var asked = new List<string>();
        // Having a subscriber is what counts as having a window; the headless run below has none
        // and gets a log note instead.
        withWindow.Player.ScreenshotRequested += asked.Add;
        withWindow.Frames(1);
        Assert.Equal(new[] { "a.png" }, asked);
        Assert.Equal("", withWindow.Probe.Frames[0]);   // the picture shows the frame before the next command
        withWindow.Frames(1);
        Assert.Equal("Jump!", withWindow.Probe.Frames[1]);

        using var headless = new Run("screenshot b.png\nquit");
        headless.Frames(2);
        Assert.True(headless.Player.QuitRequested);
        Assert.True(headless.Fx.Engine.Log.Contains("'b.png' is skipped"));
    }

    [Fact]
    public void Menu_clicks_followed_by_a_script_play_one_after_the_other()
    {
        using var fx = new EngineFixture();
        var order = new List<string>();
        // Starting at −1 spreads the three buttons around the canvas centre, at −80, 0 and 80.
        int slot = -1;
        foreach (var name in new[] { "A", "B", "C" })
            InputScriptPlayerTests.MakeButton(fx, name, slot++).Button.AddListener(() => order.Add(name));
        var script = InputScript.Clicks(new[] { "B", "A" }, "--start").Then(InputScript.Parse("click C").Script!);
        var player = new InputScriptPlayer(fx.Engine, script);

        // A single Advance is enough, because a click that can be made at once does not end the
        // frame. No engine step is needed for the listeners to run.
        player.Advance(EngineFixture.Frame);

        Assert.Equal(new[] { "B", "A", "C" }, order);
        Assert.True(player.IsFinished);
    }
}

/// <summary>
/// Tests which element a click reaches when one lies over another, using a card whose child cover
/// fills it. Clicking the cover hides it, which then frees the card.
/// </summary>
public class UIClicksTests
{
    // A mode card with a "watch the video to unlock" cover over it, like the menu's simple mode.
    static (EngineFixture Fx, SceneObject Card, SceneObject Cover, List<string> Clicked) CoveredCard()
    {
        var fx = new EngineFixture();
        var clicked = new List<string>();
        var canvas = fx.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var card = fx.Engine.CreateObject("Card", canvas);
        card.AddComponent<RectTransform>().Anchor(new(0.5f, 0.5f), new(300, 200));
        card.AddComponent<UIImage>();
        card.AddComponent<UIButton>().AddListener(() => clicked.Add("Card"));
        var cover = fx.Engine.CreateObject("Cover", card);
        // Stretched over its parent, the cover lies on top of the whole card and takes clicks
        // meant for it.
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<UIImage>();
        cover.AddComponent<UIButton>().AddListener(() => { clicked.Add("Cover"); cover.SetActive(false); });
        return (fx, card, cover, clicked);
    }

    [Fact]
    public void A_covered_button_cannot_be_clicked_until_its_cover_goes()
    {
        var (fx, _, cover, clicked) = CoveredCard();
        // The fixture comes out of a tuple, so this second variable is what gets it disposed at
        // the end of the test.
        using var _fx = fx;

        // The card is active and has a listener, yet the click is refused because it would land on
        // the cover.
        Assert.False(UIClicks.TryClick(fx.Engine, "Card"));
        cover.SetActive(false);
        Assert.True(UIClicks.TryClick(fx.Engine, "Card"));
        Assert.Equal(new[] { "Card" }, clicked);
    }

    [Theory]
    [InlineData(true, new[] { "Cover", "Card" })]
    [InlineData(false, new[] { "Card" })]
    public void An_optional_click_is_made_only_while_its_element_can_be_clicked(bool locked, string[] expected)
    {
        var (fx, _, cover, clicked) = CoveredCard();
        using var _fx = fx;
        cover.SetActive(locked);
        // The "?" marks a click as optional. With the cover shown it is clicked and then the card;
        // with it hidden the first click is passed over without waiting or failing, and only the
        // card is clicked.
        var player = new InputScriptPlayer(fx.Engine, InputScript.Clicks(new[] { "Cover?", "Card" }, "--start"));

        for (int i = 0; i < 3; i++) { player.Advance(EngineFixture.Frame); fx.Step(); }

        Assert.Equal(expected, clicked);
        Assert.Null(player.Failure);
    }
}
