/*
 * Follows the pause from the button press to its end by resuming, saving, leaving for the menu or
 * losing the scene. The tests press buttons or click panel objects, step frames, and read the time
 * scale, the static GamePaused flag, the panel's visibility and the hub.
 * ControlsController.instance is static and time belongs to the engine, so several tests check
 * that neither carries a paused state over into the next scene. Others put a second controller
 * beside the first, or one without a panel.
 */
using System.Numerics;
using Huangye.Engine.Sky;
using Huangye.Game.Controls;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

public class PauseTests
{
    /// <summary>
    /// The pause goes through the real button, so the input path is covered too. The caller owns
    /// the returned game and has to dispose of it.
    /// </summary>
    static TestGame Paused()
    {
        var game = MovementSteps.StartAndSettle();
        game.Press(ControlsController.PauseButton);
        return game;
    }

    [Fact]
    public void Escape_stops_game_time_shows_the_panel_and_asks_the_host_for_its_interstitial()
    {
        using var game = MovementSteps.StartAndSettle();
        Assert.False(game.IsShown(ControlsSetup.PanelObject));

        game.Press(ControlsController.PauseButton);

        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(ControlsController.GamePaused);
        Assert.True(game.IsShown(ControlsSetup.ResumeButton));
        Assert.Equal(ControlsSetup.ResumeText, game.TextOf(ControlsSetup.ResumeButton));
        Assert.Equal(1, game.LogCount("暂停"));
        Assert.Contains("OnPanelCha", game.HostCalls);
        Assert.True(game.Engine.Audio.Paused);
    }

    [Fact]
    public void While_paused_hunger_thirst_and_the_sky_clock_stand_still()
    {
        using var game = Paused();
        var hub = game.Hub();
        var sky = game.Engine.FindComponent<SkyClock>()!;
        // Engine time is part of the tuple, so the exact comparison below also shows that the
        // clock feeding the other values did not advance.
        var before = (hub.Hunger.Get(), hub.Thirst.Get(), sky.Hour, game.Engine.Time.Time);

        game.StepFor(30f);

        Assert.Equal(before, (hub.Hunger.Get(), hub.Thirst.Get(), sky.Hour, game.Engine.Time.Time));
    }

    [Fact]
    public void While_paused_the_axe_does_not_swing_the_view_does_not_turn_and_no_key_reaches_the_world()
    {
        using var game = MovementSteps.StartAndSettle();
        // The axe has to be out and ready before the pause; otherwise a swing count of 0 would say
        // nothing.
        game.Type("2");
        game.StepFor(1.5f);
        var axe = Assert.IsType<FPTool>(game.Engine.FindComponent<FPManager>()!.EquippedObject);
        int swings = 0;
        axe.MeleeAttack.AddListener(_ => swings++);
        // A low health brings up its reward button, which the panel must cover.
        game.Hub().Health.Set(30f);
        // The reward check runs at intervals of frames, so stepping a whole interval makes sure it
        // has seen the low health.
        game.Step(ControlsController.RewardCheckFrames);
        Assert.True(game.IsShown(VitalsPanelSetup.HealthVideo));
        // Heading and position are taken just before the pause, so any difference found later came
        // from input given under the panel.
        var heading = game.PlayerObject().Transform.Rotation;
        var feet = game.Feet();
        game.Press(ControlsController.PauseButton);

        game.Hold("Attack", 1f);
        game.SetAxis("Mouse X", 5f);
        game.SetAxis("Vertical", 1f);
        game.StepFor(0.5f);
        // The axes go back to rest before the next presses, so the backpack and slot keys are
        // tried by themselves.
        game.SetAxis("Mouse X", 0f);
        game.SetAxis("Vertical", 0f);
        game.Press("Open Inventory");
        // In play this key would select another slot, so finding the same axe object below shows
        // the key was ignored.
        game.Type("3");
        game.Step();

        Assert.Equal(0, swings);
        Assert.Equal(heading, game.PlayerObject().Transform.Rotation);
        Assert.Equal(Vector2.Zero, game.Hub().MovementInput.Get());
        Assert.Equal(feet, game.Feet());
        Assert.True(InventoryController.Instance!.IsClosed);
        Assert.Same(axe, game.Engine.FindComponent<FPManager>()!.EquippedObject);
        // The HUD under the panel takes no touch either.
        Assert.False(game.Click(VitalsPanelSetup.HealthVideo));
        // The refusal has to name the panel, so a click refused for some other cause does not
        // pass.
        Assert.Contains(ControlsSetup.PanelObject, game.LastClickRefusal);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("button")]
    public void Escape_or_the_resume_button_runs_time_again_and_the_world_listens_again(string how)
    {
        using var game = Paused();
        var hub = game.Hub();

        // The same button both pauses and resumes, so this press arrives while the game is paused
        // and must still be heard.
        if (how == "escape") game.Press(ControlsController.PauseButton);
        else Assert.True(game.Click(ControlsSetup.ResumeButton), game.LastClickRefusal);
        game.Step();

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(ControlsController.GamePaused);
        Assert.False(game.IsShown(ControlsSetup.PanelObject));
        Assert.False(game.Engine.Audio.Paused);
        // Hunger counts down as the player gets hungrier, so a smaller value after five seconds
        // shows the drain is running again.
        float hunger = hub.Hunger.Get();
        game.StepFor(5f);
        Assert.True(hub.Hunger.Get() < hunger, "hunger drains again");
        game.SetAxis("Vertical", 1f);
        game.Step();
        Assert.Equal(new Vector2(0, 1), hub.MovementInput.Get());
    }

    [Fact]
    public void Escape_closes_the_open_backpack_first_and_pauses_only_when_pressed_again()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Press("Open Inventory");
        // The backpack gets time to finish opening, so the next press meets it fully open.
        game.StepFor(0.6f);
        Assert.False(InventoryController.Instance!.IsClosed);

        // The backpack uses up this press: it closes and time keeps running at 1. With nothing
        // left open, the next press reaches the pause.
        game.Press(ControlsController.PauseButton);

        Assert.True(InventoryController.Instance!.IsClosed);
        Assert.False(ControlsController.GamePaused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        game.Press(ControlsController.PauseButton);
        Assert.True(ControlsController.GamePaused);
    }

    [Fact]
    public void Exit_runs_time_again_and_goes_through_the_boot_scene_to_the_menu()
    {
        using var game = Paused();

        Assert.True(game.Click(ControlsSetup.ExitButton), game.LastClickRefusal);
        // Time runs again straight after the click, before the scene changes, although the player
        // stays cut off until the scene is gone.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // On the way out the panel stays up and the world still takes no control.
        game.SetAxis("Vertical", 1f);
        game.Step();
        Assert.Equal(SceneNames.Game, game.SceneName);
        Assert.True(game.IsShown(ControlsSetup.PanelObject));
        Assert.Equal(Vector2.Zero, game.Hub().MovementInput.Get());
        game.SetAxis("Vertical", 0f);
        // Both scenes are awaited in turn, so a jump straight to the menu that skipped the boot
        // scene would fail here.
        game.StepUntil(() => game.SceneName == SceneNames.Boot, seconds: 0.5f, what: "the boot scene is loaded");
        game.StepUntil(() => game.SceneName == SceneNames.Menu, seconds: 3, what: "the boot scene leads on to the menu");

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Engine.Audio.Paused);
        // The static reference must be cleared along with its scene, or the menu would hold on to
        // a controller that is gone.
        Assert.Null(ControlsController.instance);
    }

    [Fact]
    public void Save_writes_the_saved_game_and_resumes_play_in_one_press()
    {
        using var game = Paused();

        // One click has to do both jobs: the saved mark is in the store and play is running after
        // a single further frame.
        Assert.True(game.Click(ControlsSetup.SaveButton), game.LastClickRefusal);
        game.Step();

        Assert.Equal(1, game.StoredInt(StoredKeys.IsSaved));
        Assert.False(ControlsController.GamePaused);
        Assert.False(game.IsShown(ControlsSetup.PanelObject));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_first_controller_wins_until_its_scene_is_gone_and_the_next_game_has_its_own()
    {
        using var game = MovementSteps.StartAndSettle();
        var first = ControlsController.instance;
        Assert.NotNull(first);
        var panel = game.Engine.CreateObject("SecondPausePanel");
        // The second controller gets a panel of its own, so its effects can be told apart from
        // those of the first, which keeps the static place.
        var second = game.Engine.CreateObject("SecondControls").Add(new ControlsController { pause = panel });
        Assert.Same(first, ControlsController.instance);

        // The second one's actions are still its own.
        second.Pause();
        // IsPaused belongs to each controller, so pausing the second leaves the first one's flag
        // down.
        Assert.False(first!.IsPaused);
        Assert.True(panel.ActiveSelf);
        // The second controller must let go of time before the first one leads the game out to the
        // menu.
        second.Resume();

        first.ExitGame();
        game.StepUntil(() => game.SceneName == SceneNames.Menu, seconds: 3);
        Assert.Null(ControlsController.instance);
        foreach (var name in HuangyeGame.MenuClicksFor("normal")!)
        {
            // A trailing question mark marks a click that may not be needed: it is skipped when
            // its object is not shown. Names without the mark have to be clickable.
            if (name.EndsWith('?') && !game.IsShown(name.TrimEnd('?'))) continue;
            Assert.True(game.Click(name.TrimEnd('?')), game.LastClickRefusal);
            game.Step(2);
        }
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 2);
        game.Step();
        Assert.NotNull(ControlsController.instance);
        // Not null alone would also pass with a stale reference, so the new game's controller must
        // differ from the first.
        Assert.NotSame(first, ControlsController.instance);
    }

    [Fact]
    public void A_controller_without_its_panel_says_so_and_still_pauses_and_resumes()
    {
        using var game = MovementSteps.StartAndSettle();
        // The error is announced before the controller is created, because the missing panel is
        // reported as an error and the test counts on it.
        game.ExpectError("[ControlsController] - The pause panel is not set");
        var bare = game.Engine.CreateObject("BareControls").Add(new ControlsController());

        bare.Pause();
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        bare.Resume();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_scene_that_goes_while_paused_does_not_leave_the_next_one_frozen()
    {
        using var game = Paused();

        // The scene is replaced without a resume, so whatever resets the time scale and the flag
        // has to happen as the scenes change.
        game.Engine.Scenes.LoadScene(SceneNames.Game);
        game.Step(2);

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(ControlsController.GamePaused);
    }
}
