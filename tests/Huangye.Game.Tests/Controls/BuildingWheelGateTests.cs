/*
 * Checks the short wait between closing the building wheel and accepting the place button.
 * IsClosedWheel is false while the wheel is open and for a moment after CloseWheel, and a press in
 * that time must neither place anything nor switch the preview on. The wait runs on game time, so
 * a pause holds it up.
 */
using Huangye.Game.Controls;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

/// <summary>The touch that picks a piece on the building wheel cannot also place it.</summary>
public class BuildingWheelGateTests
{
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    public void Place_object_is_refused_until_the_wheel_has_settled(float afterPick, bool placed)
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        int places = 0;
        // The tryer accepts everything, so the count depends only on whether the press gets
        // through.
        hub.PlaceObject.SetTryer(() => true);
        hub.PlaceObject.AddListener(() => places++);
        hub.CanShowObjectPreview.Set(true);
        var controls = ControlsController.instance!;

        // Puts the controls in the state of an open wheel, from which CloseWheel starts the wait.
        controls.IsClosedWheel = false;
        controls.CloseWheel();
        game.StepFor(afterPick);
        game.Press("Place Object");

        Assert.Equal(placed ? 1 : 0, places);
    }

    [Fact]
    public void A_refused_press_leaves_the_preview_flag_as_it_was()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        hub.PlaceObject.SetTryer(() => true);
        var controls = ControlsController.instance!;
        hub.CanShowObjectPreview.Set(false);
        controls.IsClosedWheel = false;

        // The button is held down across a frame so that the flag can be read before the release,
        // which goes on to set it.
        game.Engine.Input.Press("Place Object");
        game.Step();

        Assert.False(hub.CanShowObjectPreview.Get());
        game.Engine.Input.Release("Place Object");
        game.Step(2);
        Assert.True(hub.CanShowObjectPreview.Get());
    }

    [Fact]
    public void The_wheel_does_not_settle_while_the_game_is_paused()
    {
        using var game = MovementSteps.StartAndSettle();
        var controls = ControlsController.instance!;
        controls.IsClosedWheel = false;
        controls.CloseWheel();
        controls.Pause();
        // A full second is several times the wait, yet none of it may count. After resuming, 0.25
        // seconds are enough.
        game.StepFor(1f);
        Assert.False(controls.IsClosedWheel);

        controls.Resume();
        game.StepFor(0.25f);
        Assert.True(controls.IsClosedWheel);
    }
}
