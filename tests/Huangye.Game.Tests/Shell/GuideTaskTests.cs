/*
 * Plays the guide by calling RenWU's event methods and letting game time pass, then reads the
 * stored step, the panel text and the number of adverts asked for. Steps run from 1 to
 * RenWU.Finished: a pickup leads to step 2 and starts a ten-second wait, which can move the guide
 * on by itself. A kill ends the hunting step, wood or stone ends the gathering step, and the last
 * line follows thirty seconds later. The step lives in the settings under StoredKeys.YinDao, and
 * starting the game scene sets it back to 1.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Persistence;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class GuideTaskTests
{
    [Fact]
    public void A_new_game_shows_the_first_guide_line_and_asks_for_one_guide_advert()
    {
        using var game = TestGame.StartGame();

        Assert.True(game.IsShown("YinDaoPanel"));
        Assert.Equal(DaytimeSetup.GuideLines[0], game.GuideText());
        Assert.Equal(1, game.GuideStep());
        Assert.Equal(1, game.GuideAdverts());
        Assert.Equal(1, game.LogCount("引导插屏"));
    }

    [Fact]
    public void Two_quick_pickups_and_the_ten_second_wait_bring_the_gathering_line_without_a_kill()
    {
        using var game = TestGame.StartGame();

        RenWU.OnItemPickedUp();
        Assert.Equal(DaytimeSteps.GuideLines(2), game.GuideText());
        Assert.Equal(2, game.GuideStep());
        Assert.True(game.Logged("开始计时"));

        game.StepFor(3f);
        RenWU.OnItemPickedUp();
        Assert.Equal(DaytimeSteps.GuideLines(3), game.GuideText());
        Assert.Equal(3, game.GuideStep());

        // The wait counts from the first pickup: 3 + 6.8 = 9.8 s is still too short, and 0.4 s
        // more makes 10.2 s. A wait restarted by the second pickup would not have ended yet.
        game.StepFor(6.8f);
        Assert.Equal(3, game.GuideStep());
        game.StepFor(0.4f);
        Assert.Equal(DaytimeSteps.GuideLines(4), game.GuideText());
        Assert.Equal(4, game.GuideStep());
        // One request for each of the steps 1 to 4.
        Assert.Equal(4, game.GuideAdverts());
    }

    [Fact]
    public void Without_a_second_pickup_the_wait_brings_the_hunting_line_and_a_kill_brings_the_next()
    {
        using var game = TestGame.StartGame();
        RenWU.OnItemPickedUp();

        game.StepFor(10.1f);
        Assert.Equal(3, game.GuideStep());
        // Steps count from one and the array from zero, so step 3 ends with entry 2. EndsWith lets
        // earlier lines stand above it.
        Assert.EndsWith(DaytimeSetup.GuideLines[2], game.GuideText());

        // Mining does not count at step 3, even for wood; creature loot is what moves it on.
        RenWU.OnMiningLoot("木头");
        Assert.Equal(3, game.GuideStep());

        RenWU.OnCreatureLoot();
        Assert.Equal(4, game.GuideStep());
        Assert.EndsWith(DaytimeSetup.GuideLines[3], game.GuideText());
    }

    [Theory]
    [InlineData("木头", 5)]
    [InlineData("石头", 5)]
    [InlineData("树枝", 4)]
    [InlineData("", 4)]
    public void While_the_guide_asks_for_wood_or_stone_only_those_move_it_on(string mined, int stepAfter)
    {
        using var game = TestGame.StartGame();
        game.AdvanceGuideTo(4);

        // Creature loot must be ignored at step 4. If it counted, the rows that expect 4 would end
        // at 5.
        RenWU.OnCreatureLoot();
        RenWU.OnMiningLoot(mined);

        Assert.Equal(stepAfter, game.GuideStep());
    }

    [Fact]
    public void The_last_line_follows_thirty_seconds_after_the_gathering_and_then_the_guide_is_done()
    {
        using var game = TestGame.StartGame();
        RenWU.OnItemPickedUp();
        game.StepFor(10.1f);
        RenWU.OnCreatureLoot();
        RenWU.OnMiningLoot("石头");

        // The ten-second wait has already run out above, so only the thirty-second one is pending:
        // 29.8 s falls short of it and 30.2 s passes it.
        game.StepFor(29.8f);
        Assert.Equal(5, game.GuideStep());
        game.StepFor(0.4f);

        Assert.Equal(RenWU.Finished, game.GuideStep());
        Assert.Equal(DaytimeSteps.GuideLines(6), game.GuideText());
        Assert.Equal(6, game.GuideAdverts());
    }

    [Fact]
    public void A_finished_guide_changes_nothing_and_asks_for_no_advert()
    {
        using var game = TestGame.StartGame();
        game.AdvanceGuideTo(RenWU.Finished);
        int adverts = game.GuideAdverts();

        RenWU.OnItemPickedUp();
        // Long enough to outlast both the ten-second and the thirty-second wait, so a timer
        // wrongly started by the pickup would show.
        game.StepFor(31f);

        Assert.Equal(RenWU.Finished, game.GuideStep());
        Assert.Equal(DaytimeSteps.GuideLines(6), game.GuideText());
        Assert.Equal(adverts, game.GuideAdverts());
    }

    [Fact]
    public void A_stored_step_outside_the_guide_shows_the_panel_and_asks_for_an_advert_but_changes_nothing()
    {
        using var game = TestGame.StartGame();
        // Writes the step straight into the settings, past the guide's end, and hides the panel so
        // that its return can be seen. The text checked below is still the one from the start of
        // the scene.
        game.Engine.Settings.SetInt(StoredKeys.YinDao, 9);
        game.Engine.FindIncludingInactive("YinDaoPanel")!.SetActive(false);
        int adverts = game.GuideAdverts();

        RenWU.renwu!.YinDao_Show();

        Assert.True(game.IsShown("YinDaoPanel"));
        Assert.Equal(9, game.GuideStep());
        Assert.Equal(DaytimeSetup.GuideLines[0], game.GuideText());
        Assert.Equal(adverts + 1, game.GuideAdverts());
    }

    [Fact]
    public void A_wait_that_ends_after_a_pickup_moved_the_guide_moves_it_once_more()
    {
        using var game = TestGame.StartGame();
        RenWU.OnItemPickedUp();
        RenWU.OnItemPickedUp();
        RenWU.OnItemPickedUp();
        Assert.Equal(4, game.GuideStep());

        // The pickups went 1 to 2, 3 and 4, but the wait begun by the first still runs. Its end
        // adds one step from wherever the guide stands, here 4 to 5, without any wood or stone.
        game.StepFor(10.1f);

        Assert.Equal(5, game.GuideStep());
    }

    [Fact]
    public void Every_start_of_the_game_scene_runs_the_guide_from_its_first_line()
    {
        using var game = TestGame.StartGame();
        var first = RenWU.renwu;
        game.AdvanceGuideTo(RenWU.Finished);

        game.Engine.Scenes.LoadScene(SceneNames.Game);
        game.Step(2);

        // The static field now refers to the new scene's guide, while the old one is dead but
        // still referenced here.
        Assert.False(first.IsAlive());
        Assert.NotNull(RenWU.renwu);
        Assert.Equal(1, game.GuideStep());
        Assert.Equal(DaytimeSetup.GuideLines[0], game.GuideText());
    }

    [Fact]
    public void Without_a_host_the_guide_still_moves_on()
    {
        using var game = TestGame.StartGame(host: null);

        RenWU.OnItemPickedUp();

        // No host answers the advert request, so progress must not depend on a reply.
        Assert.Equal(2, game.GuideStep());
        Assert.Equal(DaytimeSteps.GuideLines(2), game.GuideText());
    }
}
