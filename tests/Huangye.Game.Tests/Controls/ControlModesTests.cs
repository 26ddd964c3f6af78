/*
 * Starts a settled game for each test, feeds it simulated buttons and axes, steps the frames and
 * reads the outcome from the hub. The crouch and run tests change a setting through PlayerSettings
 * once the game is already running, so the input code has to pick the new mode up live. The host
 * panel tests call CoveredByHost on the static controller and watch the time scale, which that
 * panel and the pause panel both bring to 0.
 */
using System.Numerics;
using Huangye.Game.Controls;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

/// <summary>Crouch and run as hold or toggle, and the game standing still under a host panel.</summary>
public class ControlModesTests
{
    [Theory]
    [InlineData(true, true)]     // toggle: still crouching after the key is let go
    [InlineData(false, false)]   // hold: standing again once it is let go
    public void Crouch_follows_the_chosen_mode(bool toggles, bool crouchingAfterRelease)
    {
        using var game = MovementSteps.StartAndSettle();
        PlayerSettings.Of(game.Engine).SetOn(StoredKeys.SettingCrouchToggle, toggles);
        game.Engine.Input.Press("Crouch");
        game.StepFor(0.3f);
        Assert.True(game.Hub().Crouch.Active);

        game.Engine.Input.Release("Crouch");
        game.StepFor(0.5f);
        Assert.Equal(crouchingAfterRelease, game.Hub().Crouch.Active);
    }

    [Fact]
    public void Run_as_a_toggle_keeps_running_without_the_key_and_lets_the_stick_steer()
    {
        using var game = MovementSteps.StartAndSettle();
        PlayerSettings.Of(game.Engine).SetOn(StoredKeys.SettingRunToggle, true);
        game.SetAxis("Vertical", 1);
        game.SetAxis("Horizontal", 0.5f);
        game.Press("Run");
        game.StepFor(0.5f);
        Assert.True(game.Hub().Run.Active);
        // A toggled run leaves the stick alone, so (0.5, 1) arrives unchanged. A run held by its
        // key puts (0, 1) in place of the stick.
        Assert.Equal(new Vector2(0.5f, 1), game.Hub().MovementInput.Get());

        game.Press("Run");
        game.Step();
        Assert.False(game.Hub().Run.Active);

        // The second press ended the run, so it is switched on once more; this time the released
        // stick ends it, within two frames and without a key.
        game.Press("Run");
        game.StepFor(0.2f);
        Assert.True(game.Hub().Run.Active);
        game.SetAxis("Vertical", 0);
        game.Step(2);
        Assert.False(game.Hub().Run.Active);
    }

    [Fact]
    public void Under_a_host_panel_time_and_the_controls_stand_still_and_run_again_when_it_goes()
    {
        using var game = MovementSteps.StartAndSettle();
        var controls = ControlsController.instance!;

        controls.CoveredByHost(true);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(ControlsController.GamePaused);
        // In play this press opens the backpack, so a gate that is still closed shows the press
        // was dropped.
        game.Press("Open Inventory");
        Assert.True(InventoryGateClosed(game));

        controls.CoveredByHost(false);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(ControlsController.GamePaused);
    }

    [Fact]
    public void A_host_panel_over_the_pause_panel_leaves_the_game_paused_when_it_goes()
    {
        using var game = MovementSteps.StartAndSettle();
        var controls = ControlsController.instance!;
        controls.Pause();
        // Covering and uncovering must leave the pause panel's own hold on time intact: the scale
        // stays 0 until Resume sets it to 1.
        controls.CoveredByHost(true);
        controls.CoveredByHost(false);

        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(controls.IsPaused);
        controls.Resume();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    static bool InventoryGateClosed(TestGame game) => Huangye.Game.Inventory.InventoryController.Instance!.IsClosed;
}
