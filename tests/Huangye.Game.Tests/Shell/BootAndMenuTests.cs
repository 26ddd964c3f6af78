/*
 * Runs the game from its boot scene through the menu into the game scene and checks what the
 * player sees, what is stored and what reaches the host. Each test starts a TestGame, clicks
 * objects by name and steps frames, because host answers and scene loads take effect over later
 * frames. Restart begins another run that keeps the stored settings, which is how saves, unlocked
 * modes and host answers are followed from one run to the next. The second class covers the scene
 * loader and its static state.
 */
using Huangye.Engine.Host;
using Huangye.Game.Persistence;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Shell;

public class BootAndMenuTests
{
    /// <summary>
    /// The two checks stand on either side of the change: 1.9 s is still boot, and 2.1 s is already
    /// the menu.
    /// </summary>
    [Fact]
    public void The_boot_scene_shows_for_two_seconds_then_the_menu_opens()
    {
        using var game = TestGame.Boot();
        Assert.Equal(SceneNames.Boot, game.SceneName);
        game.StepFor(1.9f);
        Assert.Equal(SceneNames.Boot, game.SceneName);
        game.StepFor(0.2f);
        Assert.Equal(SceneNames.Menu, game.SceneName);
    }

    [Fact]
    public void Boot_wakes_the_host_bridge_which_survives_every_scene_change()
    {
        using var game = TestGame.StartGame("normal");
        // By now boot, menu and game scene have each been loaded, so a count of one shows that the
        // bridge was set up once and not again per scene.
        Assert.Equal(1, game.LogCount("初始化"));
        Assert.NotNull(game.Engine.Find(AdController.ObjectName));
        Assert.Same(AdController.instance.Owner, game.Engine.Find(AdController.ObjectName));
    }

    /// <summary>
    /// The service label needs a positive answer; a failed answer and no answer at all both leave
    /// the other text.
    /// </summary>
    [Theory]
    [InlineData(HostAnswer.Ok, "联系客服")]
    [InlineData(HostAnswer.Fail, "更多精彩")]
    [InlineData(null, "更多精彩")]
    public void The_service_label_follows_what_the_host_reported(HostAnswer? host, string label)
    {
        using var game = TestGame.AtMenu(host);
        Assert.Equal(label, game.TextOf("ServiceButton"));
    }

    [Fact]
    public void A_first_run_offers_the_video_and_hides_continue()
    {
        using var game = TestGame.AtMenu();
        // The menu asks for 60 frames a second, while the game scene asks for 100.
        Assert.Equal(60, game.Engine.Time.TargetFrameRate);
        Assert.False(game.IsShown("ContinueButton"));
        Assert.False(game.IsShown("LoadingPanel"));
        Assert.True(game.Click("StartButton"));
        game.Step();
        Assert.True(game.IsShown("SimpleVideoButton"));
        // The video button lies over the mode button, so the click is refused as covered and the
        // mode cannot be started.
        Assert.False(game.Click("SimpleModeButton"), "simple mode is locked under its video");
        Assert.Contains("covered", game.LastClickRefusal);
        Assert.True(game.IsShown("NormalModeButton"));
        Assert.False(game.IsShown("StartButton"));
        Assert.Contains("ChaPing", game.HostCalls);
        Assert.True(game.Logged("调用插屏"));
    }

    [Theory]
    [InlineData("normal", 0, "普通模式")]
    [InlineData("simple", 1, "简单模式")]
    public void A_new_game_writes_its_keys_and_opens_the_game_scene(string mode, int modeY, string logLine)
    {
        using var game = TestGame.StartGame(mode);
        Assert.Equal(SceneNames.Game, game.SceneName);
        // IsLoad is -1 for a new game. Continue sets it to 1, and the game scene puts it back to
        // -1 once it has read it.
        Assert.Equal(-1, game.StoredInt(StoredKeys.IsLoad));
        Assert.Equal(modeY, game.StoredInt(StoredKeys.ModeY));
        Assert.True(game.Logged(logLine));
        Assert.Equal(100, game.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Watching_the_simple_mode_video_unlocks_simple_mode_for_good()
    {
        using var game = TestGame.AtMenu();
        game.Click("StartButton");
        game.Step();
        Assert.True(game.Click("SimpleVideoButton"));
        // The host's answer arrives in a later frame, not within the click.
        game.Step(2);

        Assert.Equal(1, game.StoredInt(StoredKeys.SimpleVideo));
        Assert.False(game.IsShown("SimpleVideoButton"));
        Assert.True(game.Logged("简单模式的视频广告"));

        // The second run reads the unlock from the stored settings, so the video is not offered
        // again.
        using var again = game.Restart();
        again.Click("StartButton");
        again.Step();
        Assert.False(again.IsShown("SimpleVideoButton"));
    }

    [Fact]
    public void A_second_video_answer_is_harmless()
    {
        using var game = TestGame.AtMenu();
        // Both answers are queued before the step and handled together. The key must be set to 1
        // and not counted up, or it would read 2.
        game.Engine.Host.Post(MenuScene.MenuObject, "SimpleVideoCallBack");
        game.Engine.Host.Post(MenuScene.MenuObject, "SimpleVideoCallBack");
        game.Step();
        Assert.Equal(1, game.StoredInt(StoredKeys.SimpleVideo));
    }

    [Fact]
    public void A_closed_video_sends_nothing_and_the_video_stays_offered()
    {
        // A host that answers with failure stands for a video closed early: no callback comes, so
        // the key stays 0.
        using var game = TestGame.AtMenu(HostAnswer.Fail);
        game.Click("StartButton");
        game.Step();
        game.Click("SimpleVideoButton");
        game.Step(3);
        Assert.Equal(0, game.StoredInt(StoredKeys.SimpleVideo));
        Assert.True(game.IsShown("SimpleVideoButton"));
    }

    [Fact]
    public void Continue_keeps_the_mode_of_the_last_new_game_and_shows_load_progress()
    {
        using var first = TestGame.StartGame("simple");
        // The flag is set by hand, since Continue appears in the next run when it is 1.
        first.Engine.Settings.SetInt(StoredKeys.IsSaved, 1);
        using var game = first.Restart();
        Assert.True(game.IsShown("ContinueButton"));

        Assert.True(game.Click("ContinueButton"));
        Assert.Equal(1, game.StoredInt(StoredKeys.IsLoad));
        Assert.True(game.IsShown("LoadingPanel"));
        game.Step(2);
        // Progress rises by 0.3 a frame, so two frames after the click it reads 0.6.
        Assert.Equal("正在加载中:0.6", game.TextOf("LoadingText"));
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 1);

        // Continue does not write a mode of its own, so the 1 from the earlier simple game is
        // still there.
        Assert.Equal(1, game.StoredInt(StoredKeys.ModeY));
        // The game scene read the continue and wrote it back as done.
        Assert.Equal(-1, game.StoredInt(StoredKeys.IsLoad));
    }

    [Theory]
    [InlineData(0, "正在加载中:0")]
    [InlineData(1, "正在加载中:0.3")]
    [InlineData(2, "正在加载中:0.6")]
    [InlineData(3, "正在加载中:0.9")]
    public void The_loading_text_shows_the_progress_from_the_first_frame_as_it_rises(int frames, string text)
    {
        using var game = TestGame.AtMenu();
        game.Engine.Settings.SetInt(StoredKeys.IsSaved, 1);
        // Calls the load directly, without a click, so the frames are counted from the very start
        // of the load.
        game.Engine.Find(MenuScene.MenuObject)!.GetComponent<MenuSplash>()!.LoadGame();
        game.Step(frames);
        Assert.Equal(text, game.TextOf("LoadingText"));
        // Even at 0.9, after three frames, the menu is still the current scene; the change comes
        // later.
        Assert.Equal(SceneNames.Menu, game.SceneName);
    }

    [Fact]
    public void A_new_game_shows_the_loading_text_and_its_progress_before_the_world_is_built()
    {
        using var game = TestGame.AtMenu();
        Assert.True(game.Click("StartButton"));
        game.Step();
        Assert.True(game.Click("NormalModeButton"));

        Assert.True(game.IsShown("LoadingPanel"));
        // The text is already set when the click returns, before a single frame has run, so the
        // panel does not open with an empty or stale line.
        Assert.Equal("正在加载中:0", game.TextOf("LoadingText"));
        game.Step(2);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.Equal("正在加载中:0.6", game.TextOf("LoadingText"));
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 1);
        Assert.Equal(0, game.StoredInt(StoredKeys.ModeY));
    }

    [Fact]
    public void Pressing_continue_twice_starts_one_load()
    {
        using var first = TestGame.StartGame("normal");
        first.Engine.Settings.SetInt(StoredKeys.IsSaved, 1);
        using var game = first.Restart();
        game.Click("ContinueButton");
        game.Step();
        // The second click comes while the first load is running. It must not add another manager,
        // as that would load the scene and restore the save twice.
        game.Click("ContinueButton");
        Assert.Single(game.Engine.AllObjects, o => o.Name == "#SceneManager#");
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 1);

        Assert.Equal(1, game.Engine.Log.History.Count(e => e.Text.Contains("Scene 'scene' loaded")));
        Assert.Equal(1, game.Engine.Log.History.Count(e => e.Text.Contains("[SaveSystem] - The saved game was restored")));
        Assert.Equal(-1, game.StoredInt(StoredKeys.IsLoad));
    }

    [Fact]
    public void A_new_game_with_a_save_present_leaves_the_save_alone()
    {
        using var game = TestGame.AtMenu();
        // Marks a save as present, so the test can tell whether starting a new game clears the
        // mark.
        game.Engine.Settings.SetInt(StoredKeys.IsSaved, 1);
        game.Click("StartButton");
        game.Step();
        game.Click("NormalModeButton");
        game.Step(2);
        Assert.Equal(1, game.StoredInt(StoredKeys.IsSaved));
        Assert.Equal(-1, game.StoredInt(StoredKeys.IsLoad));
    }

    [Fact]
    public void Sign_in_customer_service_and_privacy_reach_the_host_with_their_log_lines()
    {
        using var game = TestGame.AtMenu(HostAnswer.Fail);
        Assert.True(game.Click("SignInButton"));
        Assert.True(game.IsShown("SignPanel"));
        Assert.True(game.Click("SignCloseButton"));
        game.Click("ServiceButton");
        game.Click("PrivacyButton");

        // The order and the number of calls both count: opening the sign-in panel calls the host
        // once, and closing it adds no call.
        Assert.Equal(new[] { "QianDaoChaPing", "KeFu", "YinSi" }, game.HostCalls);
        foreach (var line in new[] { "签到时可弹", "打开签到时调用插屏", "联系客服", "隐私政策" })
            Assert.True(game.Logged(line), line);
        // The panel was closed before the other two clicks, and neither of them opens it again.
        Assert.False(game.IsShown("SignPanel"));
    }

    [Fact]
    public void A_late_customer_service_answer_shows_when_the_menu_refreshes_its_label()
    {
        using var game = TestGame.AtMenu(HostAnswer.Fail);
        Assert.Equal("更多精彩", game.TextOf("ServiceButton"));
        // An answer of -1 turns customer service on and is stored as 1 at once, but the label is
        // read again only when the menu refreshes, here through the start button.
        game.Engine.Host.Post(AdController.ObjectName, "KMcallback", "-1");
        game.Step();
        Assert.Equal(1, game.StoredInt(StoredKeys.KMI));
        Assert.Equal("更多精彩", game.TextOf("ServiceButton"));
        game.Click("StartButton");
        Assert.Equal("联系客服", game.TextOf("ServiceButton"));
    }

    [Fact]
    public void Every_run_starts_without_customer_service_until_the_host_says_so()
    {
        using var game = TestGame.AtMenu(HostAnswer.Ok);
        Assert.Equal(1, game.StoredInt(StoredKeys.KMI));
        // The stored 1 would survive the restart, so it has to be reset at the start of the run;
        // with a silent host it stays 0.
        using var again = game.Restart(host: null);
        Assert.Equal(0, again.StoredInt(StoredKeys.KMI));
    }
}

/// <summary>
/// The loader's instance and its running operation are static, so they must be cleared when their
/// scene goes, or the next load would meet a manager that no longer exists.
/// </summary>
public class SceneLoadManagerTests
{
    [Fact]
    public void The_first_manager_wins_until_its_scene_goes_and_then_the_next_one_takes_its_place()
    {
        using var first = TestGame.StartGame("normal");
        first.Engine.Settings.SetInt(StoredKeys.IsSaved, 1);
        using var game = first.Restart();

        game.Click("ContinueButton");
        // Kept so that the manager made later can be shown to be a different object.
        var menuManager = SceneLoadManager.instance;
        Assert.NotNull(menuManager);
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 1);
        Assert.Null(SceneLoadManager.instance);
        Assert.Null(SceneLoadManager.z_asyncOperation);

        // Both callbacks may be null, and a new manager is made on demand because the last one is
        // gone.
        SceneLoadManager.LoadScene(SceneNames.Game, null, null);
        Assert.NotNull(SceneLoadManager.instance);
        Assert.NotSame(menuManager, SceneLoadManager.instance);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_the_game_goes_on()
    {
        using var game = TestGame.AtMenu();
        // The error is announced before the load that logs it, since the test expects it to
        // happen.
        game.ExpectError("no scene named 'nowhere'");
        SceneLoadManager.LoadScene("nowhere", _ => { }, () => { });
        game.Step(5);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.True(game.Logged("no scene named 'nowhere'"));
    }
}
