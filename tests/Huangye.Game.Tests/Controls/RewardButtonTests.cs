/*
 * Checks the reward buttons beside the three vitals and the countdown in ControlsController that
 * holds them still after a reward. Each test starts a real game scene, sets a vital through the
 * player's hub, steps the game by hand and then asks whether the button is shown. The controller
 * looks at the vitals only once in several frames, so a test has to step RewardCheckFrames before
 * it may expect a change.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

public class RewardButtonTests
{
    /// <summary>
    /// A name other than health or hunger falls through to thirst; Button has the same default, so
    /// both helpers speak of the same vital.
    /// </summary>
    static Value<float> Vital(PlayerEventHandler hub, string vital) => vital switch
    {
        "health" => hub.Health,
        "hunger" => hub.Hunger,
        _ => hub.Thirst,
    };

    static string Button(string vital) => vital switch
    {
        "health" => VitalsPanelSetup.HealthVideo,
        "hunger" => VitalsPanelSetup.HungerVideo,
        _ => VitalsPanelSetup.ThirstVideo,
    };

    [Theory]
    [InlineData("health", 49f, true)]
    [InlineData("health", 50f, false)]
    [InlineData("hunger", 30f, true)]
    [InlineData("hunger", 80f, false)]
    [InlineData("thirst", 10f, true)]
    [InlineData("thirst", 100f, false)]
    public void A_reward_button_shows_within_three_frames_exactly_while_its_vital_is_below_50(string vital, float value, bool shown)
    {
        using var game = TestGame.StartGame("normal");
        var hub = game.Hub();
        // Start from the other state, so the step below is the one that changes it.
        Vital(hub, vital).Set(shown ? 100f : 20f);
        game.Step(ControlsController.RewardCheckFrames);
        Assert.Equal(!shown, game.IsShown(Button(vital)));

        Vital(hub, vital).Set(value);
        game.Step(ControlsController.RewardCheckFrames);

        Assert.Equal(shown, game.IsShown(Button(vital)));
    }

    [Fact]
    public void After_a_reward_the_buttons_keep_their_state_until_the_timer_has_run_out()
    {
        using var game = TestGame.StartGame("normal");
        var hub = game.Hub();
        var panel = game.Engine.FindComponent<PlayerVitalsGUI>()!;
        Assert.Same(ControlsController.instance, panel.m_RewardTimer);
        hub.Health.Set(30f);
        game.Step(ControlsController.RewardCheckFrames);

        panel.RewardHealth();
        hub.Health.Set(100f);
        // Health is full by now, so only the running timer can keep the button up; the wait stops
        // half a second short of its end.
        game.StepFor(panel.m_RewardHealthSeconds - 0.5f);
        Assert.True(game.IsShown(VitalsPanelSetup.HealthVideo), "held while the timer runs");

        // The half second uses up the timer, RewardCheckFrames more frames make sure a check falls
        // after it, and one spare frame absorbs rounding.
        game.StepFor(0.5f + ControlsController.RewardCheckFrames * TestGame.Frame + TestGame.Frame);
        Assert.False(game.IsShown(VitalsPanelSetup.HealthVideo));
    }

    [Fact]
    public void The_reward_timer_stands_still_while_paused()
    {
        using var game = TestGame.StartGame("normal");
        var controls = ControlsController.instance!;
        controls.timerRew = 10f;

        controls.Pause();
        game.StepFor(20f);
        Assert.Equal(10f, controls.timerRew);

        controls.Resume();
        game.StepFor(4f);
        // 10 - 4 = 6, compared to one decimal because the timer is worn down in float steps.
        Assert.Equal(6f, controls.timerRew, 1);
    }
}
