/*
 * Drives the settings page and the stored PlayerSettings inside a running game. Some tests write a
 * setting directly and look for its effect on the component that uses it; others click, type and
 * press keys as a player would, then read both the text on the page and the stored value. Input
 * needs a frame to be handled, so clicks and key presses are followed by a step before the result
 * is read. A click returns false when it is refused, and LastClickRefusal then becomes the failure
 * message.
 */
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

/// <summary>The settings page in the game: opened from the pause panel, applied at once, kept for the next run.</summary>
public class SettingsInGameTests
{
    static PlayerSettings Settings(TestGame game) => PlayerSettings.Of(game.Engine);

    /// <summary>
    /// The search includes inactive objects so that the page is found while it is closed too.
    /// </summary>
    static SettingsPanel Page(TestGame game) => game.Engine.FindIncludingInactive(SettingsPanelSetup.PanelObject)!.GetComponent<SettingsPanel>()!;

    /// <summary>
    /// Goes the player's way: pause first, since the settings button used here sits on the pause
    /// panel. The game is therefore still paused when this returns.
    /// </summary>
    static void OpenPage(TestGame game)
    {
        game.Press("Pause");
        Assert.True(game.Click(ControlsSetup.SettingsButton), game.LastClickRefusal);
        game.Step();
        Assert.True(Page(game).IsOpen);
    }

    /// <summary>
    /// Each row holds a name for failure messages, a change, and a probe that is true only once the
    /// change has reached the scene. Every value must differ from the default, or the check made
    /// before the change fails. The interface scale works inversely: at 1.25 the canvas is laid out
    /// 1024 wide, which is 1280 / 1.25, so everything on it looks larger. Inverting Y shows as a
    /// negative sensitivity.
    /// </summary>
    public static TheoryData<string, Action<PlayerSettings>, Func<TestGame, bool>> Applied => new()
    {
        { "sensitivity", s => s.Set(PlayerSettings.Sensitivity, 4f), g => g.Engine.FindComponent<MouseLook>()!.XSensitivity == 4f },
        { "invert Y", s => s.SetOn(StoredKeys.SettingInvertY, true), g => g.Engine.FindComponent<MouseLook>()!.YSensitivity == -2f },
        { "field of view", s => s.Set(PlayerSettings.FieldOfView, 90f), g => g.Engine.FindComponent<FPManager>()!.m_WorldCamera!.FieldOfView == 90f },
        { "master volume", s => s.Set(PlayerSettings.MasterVolume, 0.3f), g => g.Engine.Audio.PlayerVolume == 0.3f },
        { "effects volume", s => s.Set(PlayerSettings.EffectsVolume, 0.4f), g => g.Engine.Audio.EffectsVolume == 0.4f },
        { "head bob", s => s.SetOn(StoredKeys.SettingHeadBob, false), g => !g.Engine.FindComponent<FPCameraController>()!.m_BobOn },
        { "shakes", s => s.SetOn(StoredKeys.SettingShakes, false), g => !g.Engine.FindComponent<FPCameraController>()!.m_ShakesOn },
        { "crouch held", s => s.SetOn(StoredKeys.SettingCrouchToggle, false), g => !g.Engine.FindComponent<PlayerInputHandler>()!.m_CrouchToggles },
        { "touch controls hidden", s => s.SetOn(StoredKeys.SettingTouchControls, false), g => !g.Engine.FindIncludingInactive(OnScreenControlsSetup.RootObject)!.ActiveSelf },
        { "frame rate hidden", s => s.SetOn(StoredKeys.SettingShowFps, false), g => !g.Engine.FindComponent<FPSshow>()!.isShowFPS },
        { "interface scale", s => s.Set(PlayerSettings.InterfaceScale, 1.25f), g => g.Engine.Find("HUD")!.GetComponent<Canvas>()!.ReferenceSize.X == 1024f },
    };

    [Theory]
    [MemberData(nameof(Applied))]
    public void A_change_is_put_to_work_in_the_scene_at_once(string what, Action<PlayerSettings> change, Func<TestGame, bool> applied)
    {
        using var game = TestGame.StartGame("normal");
        // Without this check a row whose value equals the default would pass even if the change
        // did nothing.
        Assert.False(applied(game), what + " before");
        change(Settings(game));
        Assert.True(applied(game), what);
    }

    [Fact]
    public void Settings_from_an_earlier_run_are_applied_when_the_game_scene_starts()
    {
        using var first = TestGame.AtMenu();
        // Written at the menu, before any game scene exists, so the values can reach the player
        // only through the store and the scene's start.
        Settings(first).Set(PlayerSettings.Sensitivity, 6f);
        Settings(first).SetOn(StoredKeys.SettingTouchControls, false);
        // The restarted game takes over what the first one stored; both are disposed when the test
        // ends, the later one first.
        using var game = first.Restart();
        foreach (var name in HuangyeGame.MenuClicksFor("normal")!)
        {
            // A trailing '?' marks a click that is needed only if its object is on screen: it is
            // skipped when hidden, and the mark is trimmed before the name is used.
            if (name.EndsWith('?') && !game.IsShown(name.TrimEnd('?'))) continue;
            Assert.True(game.Click(name.TrimEnd('?')), game.LastClickRefusal);
            game.Step(2);
        }
        // The scene change takes a varying number of frames, so the test waits for the scene's
        // name and then gives the new objects two frames to start.
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 2);
        game.Step(2);

        Assert.Equal(6f, game.Engine.FindComponent<MouseLook>()!.XSensitivity);
        Assert.False(game.Engine.FindIncludingInactive(OnScreenControlsSetup.RootObject)!.ActiveSelf);
    }

    [Fact]
    public void The_player_s_volume_survives_the_death_fade_and_the_reset_of_the_listener()
    {
        using var game = TestGame.StartGame("normal");
        Settings(game).Set(PlayerSettings.MasterVolume, 0.4f);

        // Silencing the listener and bringing it back to 1 imitates the death fade and its reset.
        // The player's volume is a separate number, so neither write may touch it.
        game.Engine.Audio.ListenerVolume = 0f;
        game.Engine.Audio.ListenerVolume = 1f;

        Assert.Equal(0.4f, game.Engine.Audio.PlayerVolume);
    }

    [Fact]
    public void The_page_opens_from_the_pause_panel_and_a_switch_flips_with_a_click()
    {
        using var game = TestGame.StartGame("normal");
        OpenPage(game);
        Assert.Equal(SettingsPanel.OffText, game.TextOf(SettingsPanelSetup.ValueBox(StoredKeys.SettingInvertY)));

        Assert.True(game.Click(SettingsPanelSetup.ValueBox(StoredKeys.SettingInvertY)), game.LastClickRefusal);
        game.Step();

        Assert.True(Settings(game).InvertY);
        Assert.Equal(SettingsPanel.OnText, game.TextOf(SettingsPanelSetup.ValueBox(StoredKeys.SettingInvertY)));
        // The switch is stored as an integer, 1 for on, which is what a later run reads.
        Assert.Equal(1, game.StoredInt(StoredKeys.SettingInvertY));
    }

    [Fact]
    public void A_key_is_rebound_by_clicking_its_box_and_pressing_the_new_key_and_a_clash_is_named()
    {
        using var game = TestGame.StartGame("normal");
        OpenPage(game);
        Assert.True(game.Click(SettingsPanelSetup.KeyBox(ControlNames.Jump)), game.LastClickRefusal);
        game.Step();
        // The box shows the prompt after the click, and the next key pressed is taken as the new
        // binding.
        Assert.Equal(SettingsPanel.PromptText, game.TextOf(SettingsPanelSetup.KeyBox(ControlNames.Jump)));

        // The key is pressed and released over two frames so that it is not left held for the
        // clicks that follow.
        game.Engine.Input.Keys.Press("E");
        game.Step();
        game.Engine.Input.Keys.Release("E");
        game.Step();

        Assert.Equal("E", Settings(game).KeyOf(ControlNames.Jump));
        Assert.Equal("E", game.TextOf(SettingsPanelSetup.KeyBox(ControlNames.Jump)));
        // E already belongs to the interact action. The clash is only named, not refused: Jump
        // keeps E, as the two checks above show.
        Assert.Contains("「跳跃」与「交互」都用 E", game.TextOf(SettingsPanelSetup.WarningObject));

        Assert.True(game.Click(SettingsPanelSetup.ResetKeysButton), game.LastClickRefusal);
        game.Step();
        // The box shows a display name, while KeyOf returns the engine's own name for the same
        // key, \"Space\".
        Assert.Equal("空格", game.TextOf(SettingsPanelSetup.KeyBox(ControlNames.Jump)));
        Assert.Equal("", game.TextOf(SettingsPanelSetup.WarningObject));
    }

    [Fact]
    public void A_number_is_typed_into_its_box_and_kept_with_enter()
    {
        using var game = TestGame.StartGame("normal");
        OpenPage(game);
        Assert.True(game.Click(SettingsPanelSetup.ValueBox(StoredKeys.SettingSensitivity)), game.LastClickRefusal);
        game.Step();
        // The click has put the box into editing, so the typed text goes there; Return is what
        // commits it.
        game.Type("3.5");
        game.Engine.Input.Keys.Press("Return");
        game.Step();
        game.Engine.Input.Keys.Release("Return");

        Assert.Equal(3.5f, Settings(game).Get(PlayerSettings.Sensitivity));
        // The typed number must reach the camera as well as the store, just as a change made in
        // code does.
        Assert.Equal(3.5f, game.Engine.FindComponent<MouseLook>()!.XSensitivity);
    }

    [Fact]
    public void Esc_stops_a_key_prompt_then_closes_the_page_then_resumes()
    {
        using var game = TestGame.StartGame("normal");
        var controls = ControlsController.instance!;
        OpenPage(game);
        Assert.True(game.Click(SettingsPanelSetup.KeyBox(ControlNames.Jump)), game.LastClickRefusal);
        game.Step();

        // The Pause control does a different job at each level, innermost first. This first press
        // ends only the key prompt, leaving the page open and the old binding in place.
        game.Press("Pause");
        Assert.Null(Page(game).CapturingAction);
        Assert.True(Page(game).IsOpen);
        Assert.Equal("Space", Settings(game).KeyOf(ControlNames.Jump));

        // With no prompt left, the press closes the page but must not resume the game in the same
        // stroke.
        game.Press("Pause");
        Assert.False(Page(game).IsOpen);
        Assert.True(controls.IsPaused);

        game.Press("Pause");
        Assert.False(controls.IsPaused);
        // Resuming has to restore the time scale too, or the game would stay frozen behind a
        // closed panel.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_menu_has_the_same_page_and_esc_closes_it()
    {
        using var game = TestGame.AtMenu();
        // At the menu the button is reached without pausing first, so OpenPage is not used here.
        Assert.True(game.Click(ControlsSetup.SettingsButton), game.LastClickRefusal);
        game.Step();
        var page = Page(game);
        Assert.True(page.IsOpen);

        game.Press("Pause");
        Assert.False(page.IsOpen);
    }
}
