using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Inventory;

namespace Huangye.Game.Tests.Player;

public class VitalsPanelTests
{
    static PlayerVitalsGUI Panel(HotbarScene scene) => scene.Engine.FindComponent<PlayerVitalsGUI>()!;

    /// <summary>
    /// Looks the bar up by its object name; the result is the drawn share from 0 to 1, not the
    /// vital's own 0 to 100.
    /// </summary>
    static float Fill(HotbarScene scene, string bar) => scene.Engine.Find(bar)!.GetComponent<UIImage>()!.FillAmount;

    [Theory]
    [InlineData(VitalsPanelSetup.HealthBar)]
    [InlineData(VitalsPanelSetup.StaminaBar)]
    [InlineData(VitalsPanelSetup.ThirstBar)]
    [InlineData(VitalsPanelSetup.HungerBar)]
    public void Each_bar_follows_its_own_vital(string bar)
    {
        using var scene = new HotbarScene();
        var player = scene.Player;
        var values = new Dictionary<string, Value<float>>
        {
            [VitalsPanelSetup.HealthBar] = player.Health,
            [VitalsPanelSetup.StaminaBar] = player.Stamina,
            [VitalsPanelSetup.ThirstBar] = player.Thirst,
            [VitalsPanelSetup.HungerBar] = player.Hunger,
        };

        // No frame is stepped before the bars are read, so the panel has to react to the change
        // itself rather than poll on its next update.
        values[bar].Set(40f);

        // Going through the four bars also catches one wired to the wrong vital: 40 of 100 shows
        // as 0.4 on its own bar while the others stay at 1.
        foreach (var name in values.Keys)
            Assert.Equal(name == bar ? 0.4f : 1f, Fill(scene, name), 3);

        values[bar].Set(0f);
        Assert.Equal(0f, Fill(scene, bar), 3);
    }

    [Fact]
    public void A_vital_lowered_before_the_panel_started_shows_from_the_first_frame()
    {
        // The callback lowers thirst before the panel starts, so a panel that only listened for
        // later changes would still show a full bar.
        using var scene = new HotbarScene(hub => hub.Thirst.Set(25f));

        Assert.Equal(0.25f, Fill(scene, VitalsPanelSetup.ThirstBar), 3);
    }

    [Fact]
    public void Asking_for_a_video_sends_its_code_and_grants_nothing_yet()
    {
        using var scene = new HotbarScene();
        scene.Player.Hunger.Set(30f);

        Panel(scene).ShowPanelApprove(3);

        // Exactly one host call, carrying the code as text; hunger stays at 30 because the reward
        // waits for the callback.
        var call = Assert.Single(scene.Engine.Host.Calls);
        Assert.Equal("Video", call.Method);
        Assert.Equal(new[] { "3" }, call.Args);
        Assert.Equal(30f, scene.Player.Hunger.Get());
    }

    /// <summary>
    /// Codes 2, 3 and 4 fill health, hunger and thirst. The other rows must be ignored without
    /// throwing: unused numbers, a negative, a word, a fraction, and 99999999999, which does not
    /// fit a 32-bit integer. Code 1 has its own test, since it needs a craft inspector to act on.
    /// </summary>
    [Theory]
    [InlineData("2", 100f, 30f, 30f)]
    [InlineData("3", 30f, 100f, 30f)]
    [InlineData("4", 30f, 30f, 100f)]
    [InlineData("5", 30f, 30f, 30f)]
    [InlineData("0", 30f, 30f, 30f)]
    [InlineData("-2", 30f, 30f, 30f)]
    [InlineData("two", 30f, 30f, 30f)]
    [InlineData("2.5", 30f, 30f, 30f)]
    [InlineData("", 30f, 30f, 30f)]
    [InlineData("99999999999", 30f, 30f, 30f)]
    public void A_watched_video_grants_the_reward_of_its_code_only(string code, float health, float hunger, float thirst)
    {
        using var scene = new HotbarScene();
        var player = scene.Player;
        var timer = new RewardTimer();
        var craft = new CraftReward();
        var panel = Panel(scene);
        panel.m_RewardTimer = timer;
        panel.recipe = craft;
        // Starting all four at 30 makes a refill to 100 stand out and shows that stamina is not
        // refilled by any of these codes.
        foreach (var vital in new[] { player.Health, player.Hunger, player.Thirst, player.Stamina }) vital.Set(30f);

        panel.Video_CallBack(code);

        Assert.Equal((health, hunger, thirst, 30f), (player.Health.Get(), player.Hunger.Get(), player.Thirst.Get(), player.Stamina.Get()));
        // Only the health reward touches the timer; a wrong code must leave it at 0.
        Assert.Equal(code == "2" ? 120f : 0f, timer.timerRew);
        Assert.Equal(0, craft.Crafts);
    }

    [Fact]
    public void The_health_reward_sets_the_reward_timer_even_at_full_health_without_waking_listeners()
    {
        using var scene = new HotbarScene();
        var timer = new RewardTimer();
        Panel(scene).m_RewardTimer = timer;
        int heard = 0;
        // Health is already 100, so granting 100 changes nothing and listeners stay quiet, yet the
        // timer must still be set.
        scene.Player.Health.AddChangeListener(() => heard++);

        Panel(scene).Video_CallBack("2");

        Assert.Equal(120f, timer.timerRew);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_craft_reward_goes_to_the_linked_inspector_and_without_one_grants_nothing()
    {
        using var scene = new HotbarScene();
        var panel = Panel(scene);
        scene.Player.Health.Set(30f);

        // With no inspector linked the callback must return quietly; the second call, after
        // linking, is the one that counts.
        panel.Video_CallBack("1");
        Assert.Equal(30f, scene.Player.Health.Get());

        var craft = new CraftReward();
        panel.recipe = craft;
        panel.Video_CallBack("1");
        Assert.Equal(1, craft.Crafts);
        Assert.Equal(30f, scene.Player.Health.Get());
    }

    [Fact]
    public void The_reward_health_control_holds_the_reward_buttons_for_70_seconds()
    {
        using var scene = new HotbarScene();
        var timer = new RewardTimer();
        Panel(scene).m_RewardTimer = timer;

        // This direct control writes 70, unlike the 120 that the video callback for code 2 writes
        // to the same timer.
        Panel(scene).RewardHealth();

        Assert.Equal(70f, timer.timerRew);
    }

    /// <summary>
    /// The 130 row shows that the text is not capped at 100%.
    /// </summary>
    [Theory]
    [InlineData(25, "25%")]
    [InlineData(0, "0%")]
    [InlineData(130, "130%")]
    public void The_defense_shows_as_a_percentage_once_it_changes(int defense, string shown)
    {
        using var scene = new HotbarScene();
        var text = scene.Engine.Find(VitalsPanelSetup.DefenseText)!.GetComponent<UIText>()!;
        text.Text = "scene";
        // Setting 0 over an existing 0 would be no change and leave the marker text in place, so
        // defense moves to 7 first.
        if (defense == 0) scene.Player.Defense.Set(7);

        scene.Player.Defense.Set(defense);

        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void Until_the_defense_changes_its_text_keeps_what_the_scene_wrote()
    {
        using var scene = new HotbarScene();
        var text = scene.Engine.Find(VitalsPanelSetup.DefenseText)!.GetComponent<UIText>()!;

        scene.Step(3);

        Assert.Equal("0%", text.Text);
    }

    [Fact]
    public void In_the_game_a_thirst_video_button_fills_thirst_once_the_host_reports_the_video_watched()
    {
        using var game = TestGame.StartGame("normal");
        var player = GameController.LocalPlayer!;
        player.Thirst.Set(20f);
        // The button shows once the controls see the thirst low.
        game.Step(Huangye.Game.Controls.ControlsController.RewardCheckFrames);

        // The refusal reason becomes the failure message when the button is hidden or blocked.
        Assert.True(game.Click(VitalsPanelSetup.ThirstVideo), game.LastClickRefusal);
        // Gives the host's answer a few frames to come back to the panel.
        game.Step(3);

        Assert.Contains(game.Engine.Host.Calls, c => c.Method == "Video" && c.Args.SequenceEqual(new[] { "4" }));
        // Thirst drains again from the frame after the reward.
        Assert.InRange(player.Thirst.Get(), 99f, 100f);
        Assert.False(game.Logged("callback is dropped"));
    }

    /// <summary>
    /// Keeps the last value written and never counts down, so a test reads exactly what the panel
    /// set.
    /// </summary>
    sealed class RewardTimer : IRewardTimer
    {
        public float timerRew { get; set; }
    }

    /// <summary>
    /// Counts the calls only, so a test can tell one grant from none or from two.
    /// </summary>
    sealed class CraftReward : ICraftReward
    {
        public int Crafts { get; private set; }

        public void StartCraftReward() => Crafts++;
    }
}
