/*
 * Checks that the guide panel gives way to the open backpack and returns when it closes. The tests
 * move the guide through RenWU, toggle the backpack with the "Open Inventory" button, step the
 * game and read whether YinDaoPanel is shown and with which text.
 */
using Huangye.Engine.UI;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class GuideBesideBackpackTests
{
    /// <summary>
    /// Inactive objects are included because the guide panel is measured while it is hidden.
    /// </summary>
    static UIRect RectOf(TestGame game, string name) => game.Engine.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.CanvasRect;

    [Fact]
    public void The_full_guide_panel_reaches_down_over_the_item_panel_so_it_gives_way_while_the_backpack_is_open()
    {
        using var game = TestGame.StartGame();
        game.AdvanceGuideTo(RenWU.Finished);
        game.Step(2);
        game.Press("Open Inventory");
        game.Step(2);

        // The two panels share the top right: with all six lines they would overlap.
        var guide = RectOf(game, "YinDaoPanel");
        var item = RectOf(game, "ItemInspector");
        // Both sides of the intersection must be positive, since panels that merely touch along an
        // edge cover nothing.
        Assert.True(guide.Intersect(item).Width > 0 && guide.Intersect(item).Height > 0, $"guide {guide}, item panel {item}");
        Assert.False(game.IsShown("YinDaoPanel"));

        game.StepFor(1f);
        game.Press("Open Inventory");
        game.Step(2);
        Assert.True(game.IsShown("YinDaoPanel"));
        Assert.Equal(DaytimeSteps.GuideLines(RenWU.Finished), game.GuideText());
    }

    [Fact]
    public void A_guide_step_while_the_backpack_is_open_waits_under_it_and_shows_on_closing()
    {
        using var game = TestGame.StartGame();
        game.Press("Open Inventory");
        game.Step(2);
        Assert.False(game.IsShown("YinDaoPanel"));

        // A pickup's step shows the panel, but not over the open backpack.
        RenWU.OnItemPickedUp();
        game.Step();
        Assert.False(game.IsShown("YinDaoPanel"));

        game.StepFor(1f);
        game.Press("Open Inventory");
        game.Step(2);
        Assert.True(game.IsShown("YinDaoPanel"));
        // The pickup moved the guide from step 1 to step 2 while the panel was hidden, so closing
        // must reveal the newer text.
        Assert.Equal(DaytimeSteps.GuideLines(2), game.GuideText());
    }
}
