/*
 * Plays the on-screen controls with a simulated finger: positions are taken from the laid-out
 * canvas, queued as pointer events and processed one frame at a time. The results are read further
 * on, in the engine's input, the player hub or the body's yaw, so the whole way from touch to game
 * is covered. Only the stick's arithmetic is checked by calling it directly. A gesture must go
 * through Touch in order, down first, then moves with the finger still down, then up.
 */
using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

/// <summary>The on-screen controls driven by a finger (the UI pointer), as a phone player plays.</summary>
public class TouchControlsTests
{
    /// <summary>
    /// Canvas units and screen pixels differ with the resolution, so the centre is converted before
    /// it can serve as a pointer position. The object must be active to be found.
    /// </summary>
    static Vector2 CentreOf(TestGame game, string name)
    {
        var o = game.Engine.Find(name)!;
        return game.Engine.UI.CanvasToScreen(o.GetComponent<RectTransform>()!.CanvasRect.Center, o);
    }

    /// <summary>
    /// Each call costs one frame, so the number of calls in a gesture is also its duration in
    /// frames.
    /// </summary>
    static void Touch(TestGame game, Vector2 at, bool down)
    {
        game.Engine.UI.QueuePointer(at, down);
        game.Step();
    }

    [Theory]
    [InlineData("JumpButton", "Jump")]
    [InlineData("AttackButton", "Attack")]
    [InlineData("CrouchButton", "Crouch")]
    [InlineData("BackpackButton", "Open Inventory")]
    [InlineData("PauseButton", "Pause")]
    public void A_touch_on_a_button_holds_its_control_until_the_finger_lifts(string button, string control)
    {
        using var game = MovementSteps.StartAndSettle();
        var at = CentreOf(game, button);

        Touch(game, at, true);
        // Touch has already run one frame; another lets the press show in the input and proves
        // that the control stays held without a new event.
        game.Step();
        Assert.True(game.Engine.Input.GetButton(control));
        Touch(game, at, false);
        game.Step();
        Assert.False(game.Engine.Input.GetButton(control));
    }

    [Fact]
    public void The_stick_walks_the_player_and_centres_when_let_go()
    {
        using var game = MovementSteps.StartAndSettle();
        var centre = CentreOf(game, OnScreenControlsSetup.JoystickObject);
        // Canvas point (1, 1) converted to the screen gives the pixels per canvas unit, so the
        // drag below has the same length on the canvas at any resolution.
        float scale = game.Engine.UI.CanvasToScreen(Vector2.One, game.Engine.Find("HUD")).X;

        Touch(game, centre, true);
        for (int i = 1; i <= 10; i++) Touch(game, centre - new Vector2(0, 12 * i * scale), true);   // up the screen: forward, past the ring

        // The drag ends 120 units up, yet the reading is exactly 1: the stick clamps at its ring.
        Assert.Equal(new Vector2(0, 1), game.Hub().MovementInput.Get());
        Touch(game, centre - new Vector2(0, 120 * scale), false);
        game.Step();
        Assert.Equal(Vector2.Zero, game.Hub().MovementInput.Get());
    }

    /// <summary>
    /// The ring's radius is 70, so 35 to the right reads 35 / 70 = 0.5, and 300 is clamped to 1.
    /// Screen y grows downwards while forward is positive, hence 70 down reads -1. The offset (3,
    /// 2) is about 3.6 long, 0.05 of the radius, under the dead zone of 0.08.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(35, 0, 0.5f, 0)]
    [InlineData(0, 70, 0, -1)]
    [InlineData(300, 0, 1, 0)]
    [InlineData(3, 2, 0, 0)]        // inside the dead zone
    public void The_stick_reads_the_knob_s_offset_within_its_ring(float dx, float dy, float x, float y)
    {
        var value = VirtualJoystick.ReadingAt(new Vector2(100 + dx, 100 + dy), new Vector2(100, 100), 70, 0.08f);
        Assert.Equal(x, value.X, 3);
        Assert.Equal(y, value.Y, 3);
    }

    [Fact]
    public void A_touch_that_began_on_the_stick_never_presses_the_button_it_slides_onto()
    {
        using var game = MovementSteps.StartAndSettle();
        var stick = CentreOf(game, OnScreenControlsSetup.JoystickObject);
        var attack = CentreOf(game, "AttackButton");
        int attacks = 0;
        // The attempt is made to accept every attack, so a stray press would be counted rather
        // than quietly turned down.
        game.Hub().AttackOnce.SetTryer(() => true);
        game.Hub().AttackOnce.AddListener(() => attacks++);

        Touch(game, stick, true);
        // Eight even steps carry the finger from stick to button without lifting, so the touch
        // still belongs to the stick when it gets there.
        for (int i = 1; i <= 8; i++) Touch(game, Vector2.Lerp(stick, attack, i / 8f), true);
        Touch(game, attack, false);
        game.Step(2);

        Assert.Equal(0, attacks);
    }

    /// <summary>
    /// Drags 200 pixels to the right in the given number of frames and returns the change in yaw.
    /// Each call has a game of its own, so one drag can't influence the next.
    /// </summary>
    static float TurnByDrag(int frames)
    {
        using var game = MovementSteps.StartAndSettle();
        float before = game.BodyYaw();
        var start = new Vector2(640, 300);
        Touch(game, start, true);
        for (int i = 1; i <= frames; i++) Touch(game, start + new Vector2(200f * i / frames, 0), true);
        Touch(game, start + new Vector2(200, 0), false);
        // A few more frames let the view finish any turning that is still under way.
        game.Step(3);
        return game.BodyYaw() - before;
    }

    [Fact]
    public void A_drag_on_the_free_screen_turns_the_view_by_its_length_not_its_frames()
    {
        // The same 200 pixels are covered in steps of 40 and of 8. Scaling the movement by frame
        // time or count would make the two turns differ.
        float quick = TurnByDrag(5), slow = TurnByDrag(25);
        Assert.True(MathF.Abs(quick) > 5f, $"turned {quick}");
        Assert.Equal(quick, slow, 1);
    }

    [Fact]
    public void While_paused_the_touch_controls_do_nothing()
    {
        using var game = MovementSteps.StartAndSettle();
        var jump = CentreOf(game, "JumpButton");
        ControlsController.instance!.Pause();
        game.Step();

        Touch(game, jump, true);
        game.Step();
        Assert.False(game.Engine.Input.GetButton("Jump"));
        Touch(game, jump, false);
    }

    [Fact]
    public void Hidden_touch_controls_take_no_touch()
    {
        using var game = MovementSteps.StartAndSettle();
        // The position is taken while the button is still shown, because CentreOf looks it up with
        // Find, which is not the search for inactive objects.
        var jump = CentreOf(game, "JumpButton");
        ControlsController.instance!.SetOnScreenControlsShown(false);
        game.Step();

        Touch(game, jump, true);
        game.Step();
        Assert.False(game.Engine.Input.GetButton("Jump"));
        // Hidden controls must not count as interface either, or they would go on swallowing
        // touches meant for the view.
        Assert.False(game.Engine.UI.IsPointerOverUI(jump));
    }
}
