/*
 * Checks the building wheel as a small state machine: shut, open among the categories, or open
 * among one category's pieces. The SelectBuildable activity opens and closes it, ScrollValue moves
 * the highlight, and the "Place Object" control enters a category or chooses a piece. Most tests
 * begin with WheelOpen, which equips the plan and starts the activity, and then use Scroll and
 * Press, which step the frames the wheel needs to react. Results are read from the wheel's fields
 * and from the player's shared state, such as SelectedBuildable and ViewLocked.
 */
using System.Numerics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>The building wheel: opening, turning through categories and pieces, choosing and closing.</summary>
public class BuildingWheelTests
{
    static BuildingWheel Wheel(BuildingScene game) => game.Engine.FindComponent<BuildingWheel>()!;

    /// <summary>
    /// The control is held for one frame and released for another, so two calls in a row count as
    /// two presses and not as one long hold.
    /// </summary>
    static void Press(BuildingScene game, string control)
    {
        game.Engine.Input.Press(control);
        game.Step();
        game.Engine.Input.Release(control);
        game.Step();
    }

    /// <summary>
    /// Sets the player's scroll value directly instead of going through the input axis. It is
    /// cleared after the frame so that a later step does not count the same scroll again.
    /// </summary>
    static void Scroll(BuildingScene game, float amount)
    {
        game.Player.ScrollValue.Set(amount);
        game.Step();
        game.Player.ScrollValue.Set(0);
    }

    /// <summary>
    /// The caller owns the scene it gets back and must dispose it. No category is selected yet at
    /// this point.
    /// </summary>
    static BuildingScene WheelOpen()
    {
        var game = new BuildingScene();
        game.Equip("建筑平面图");
        Assert.True(game.Player.SelectBuildable.TryStart());
        game.Step();
        return game;
    }

    [Theory]
    [InlineData("the plan in hand", true)]
    [InlineData("an axe in hand", false)]
    [InlineData("nothing in hand", false)]
    [InlineData("the plan in hand with the backpack open", false)]
    public void The_wheel_opens_only_with_the_plan_in_hand_and_the_backpack_shut(string situation, bool opens)
    {
        using var game = new BuildingScene();
        // The setup is read from the wording of the row: its start decides the item in hand and
        // its end decides the backpack. The last row matches both "the plan" and "open", while
        // "nothing in hand" matches no branch. Rewording a row can therefore change what it tests.
        if (situation.StartsWith("the plan")) game.Equip("建筑平面图");
        if (situation.StartsWith("an axe")) game.Equip("石斧");
        if (situation.EndsWith("open"))
        {
            game.StepFor(0.6f);
            // Asserted because the row would prove nothing if the backpack had stayed shut.
            Assert.True(InventoryController.Instance!.TrySetOpen(true));
            game.Step();
        }

        Assert.Equal(opens, game.Player.SelectBuildable.TryStart());
        game.Step();
        Assert.Equal(opens, Wheel(game).IsOpen);
        Assert.Equal(opens, game.Player.ViewLocked.Get());
    }

    /// <summary>Scrolls in a row (the wheel steps at 0.1) and the category each ends on; -1 is none chosen yet.</summary>
    [Theory]
    [InlineData(new[] { 0.05f }, -1)]
    [InlineData(new[] { 0.05f, 0.05f }, 1)]
    [InlineData(new[] { 0.1f }, 1)]
    [InlineData(new[] { 0.5f }, 1)]
    [InlineData(new[] { -0.1f }, 4)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, 0)]
    [InlineData(new[] { 0.05f, -0.05f, 0.05f }, -1)]
    [InlineData(new[] { 0.1f, 0.1f, -0.1f }, 1)]
    [InlineData(new[] { -0.1f, -0.1f, -0.1f, -0.1f, -0.1f, -0.1f }, 4)]
    public void Scrolling_turns_the_wheel_one_category_per_threshold_and_wraps_round(float[] scrolls, int expected)
    {
        using var game = WheelOpen();
        var wheel = Wheel(game);
        // Small scrolls add up: 0.05 twice reaches 0.1 and moves from category 0 to 1. A single
        // scroll of 0.5 still moves one step, and six steps back run 4, 3, 2, 1, 0, 4.
        foreach (float s in scrolls) Scroll(game, s);

        if (expected < 0)
        {
            Assert.Null(wheel.m_SelectedCategory);
            return;
        }
        Assert.Same(wheel.m_Categories[expected], wheel.m_SelectedCategory);
        Assert.Equal(BuildingData.Categories[expected].Name, wheel.m_CategoryName!.Text);
        var (position, rotation) = wheel.HighlightPlace(expected);
        Assert.Equal(position, wheel.m_SelectionHighlight!.Position);
        // Five categories share the circle, so each is 72 degrees on from the last; category 4
        // gives -288.
        Assert.Equal(-72f * expected, rotation, 3);
    }

    /// <summary>
    /// The rim has a radius of 211.7 and Y grows downwards, so the top is at -211.7. Index 1 lies
    /// 72 degrees clockwise: x is 211.7 * sin 72 = 201.34 and y is -211.7 * cos 72 = -65.42.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -211.7f)]
    [InlineData(1, 201.34f, -65.42f)]
    [InlineData(2, 124.43f, 171.27f)]
    [InlineData(3, -124.43f, 171.27f)]
    public void The_highlight_stands_at_the_rim_clockwise_from_the_top(int index, float x, float y)
    {
        using var game = new BuildingScene();
        var (position, _) = Wheel(game).HighlightPlace(index);
        Assert.Equal(x, position.X, 1);
        Assert.Equal(y, position.Y, 1);
    }

    [Fact]
    public void Place_enters_a_category_scroll_highlights_its_pieces_and_place_again_chooses_one()
    {
        using var game = WheelOpen();
        var wheel = Wheel(game);
        // Two steps from the start reach category 2, the walls.
        Scroll(game, 0.1f);
        Scroll(game, 0.1f);
        var walls = wheel.m_SelectedCategory!;
        Assert.Equal("墙壁", walls.m_CategoryName);

        Press(game, "Place Object");
        Assert.True(wheel.m_ChoosingPiece);
        Assert.True(walls.m_ShowPieces);
        Assert.Same(walls.m_Pieces[0], wheel.m_HighlightedPiece);

        Scroll(game, 0.1f);
        Assert.Same(walls.m_Pieces[1], wheel.m_HighlightedPiece);
        Assert.Equal(1.1f, walls.m_Pieces[1].Transform.LocalScale.X, 3);
        Assert.Equal(BuildingCategory.HighlightColor, walls.m_Pieces[1].m_Icon!.Color);
        Assert.Equal(1f, walls.m_Pieces[0].Transform.LocalScale.X, 3);
        Assert.Equal(walls.m_Pieces[0].m_DefaultColor, walls.m_Pieces[0].m_Icon!.Color);
        // From piece 1 the first scroll back reaches piece 0 and the second wraps round to the
        // last piece.
        Scroll(game, -0.1f);
        Scroll(game, -0.1f);
        Assert.Same(walls.m_Pieces[^1], wheel.m_HighlightedPiece);
        game.Step();
        Assert.Equal(walls.m_Pieces[^1].m_PieceName, wheel.m_PieceName!.Text);

        Press(game, "Place Object");

        // One choice has to do all of this: set the selected piece, give the builder its preview,
        // end the activity, shut the wheel and free the view.
        Assert.Same(walls.m_Pieces[^1].m_BuildableObject, game.Player.SelectedBuildable.Get());
        Assert.Equal(walls.m_Pieces[^1].m_PieceName, game.Builder.Preview!.m_PieceName);
        Assert.False(game.Player.SelectBuildable.Active);
        Assert.False(wheel.IsOpen);
        Assert.False(game.Player.ViewLocked.Get());
        // Opened again, it is still among the walls.
        Assert.True(game.Player.SelectBuildable.TryStart());
        game.Step();
        Assert.True(wheel.m_ChoosingPiece);
    }

    [Fact]
    public void Select_buildable_in_a_category_goes_back_to_the_categories_and_a_second_press_closes()
    {
        using var game = WheelOpen();
        var wheel = Wheel(game);
        Scroll(game, 0.1f);
        Press(game, "Place Object");
        Assert.True(wheel.m_ChoosingPiece);

        // The stop is refused here because the wheel uses it to go back to the categories; the
        // activity goes on until the next stop, which succeeds.
        Assert.False(game.Player.SelectBuildable.TryStop());
        game.Step();
        Assert.False(wheel.m_ChoosingPiece);
        Assert.False(wheel.m_SelectedCategory!.m_ShowPieces);
        Assert.True(wheel.IsOpen);

        Assert.True(game.Player.SelectBuildable.TryStop());
        game.Step();
        Assert.False(wheel.IsOpen);
    }

    [Fact]
    public void The_none_category_puts_the_chosen_piece_away()
    {
        using var game = WheelOpen();
        game.Player.SelectedBuildable.Set(game.Templates.GetBuild(BuildingData.Wall));
        game.Step();
        Assert.NotNull(game.Builder.Preview);
        // Nothing is selected when the wheel opens, so one step forward and one back are needed to
        // land on category 0, the none category.
        Scroll(game, 0.1f);
        Scroll(game, -0.1f);
        Assert.Equal(BuildingData.NoneCategory, Wheel(game).m_SelectedCategory!.m_CategoryName);

        Press(game, "Place Object");

        Assert.Null(game.Player.SelectedBuildable.Get());
        Assert.Null(game.Builder.Preview);
        Assert.False(game.Player.SelectBuildable.Active);
        Assert.False(Wheel(game).m_PieceName!.Owner.ActiveSelf);
    }

    [Fact]
    public void Opening_the_backpack_closes_the_wheel_even_among_the_pieces()
    {
        using var game = WheelOpen();
        Scroll(game, 0.1f);
        Press(game, "Place Object");
        Assert.True(Wheel(game).m_ChoosingPiece);
        game.StepFor(0.6f);

        // Among the pieces a plain stop would only go back a level, but opening the backpack must
        // end the activity at once.
        Assert.True(InventoryController.Instance!.TrySetOpen(true));
        game.Step();

        Assert.False(game.Player.SelectBuildable.Active);
        Assert.False(Wheel(game).IsOpen);
        Assert.False(game.Player.ViewLocked.Get());
    }

    [Fact]
    public void A_press_on_the_open_wheel_does_not_place_the_piece_behind_it()
    {
        using var game = new BuildingScene();
        // Ten wood cover the foundation's price of 6, so the refusal comes from the open wheel and
        // not from a lack of material.
        game.Give("木头", 10);
        game.Choose(BuildingData.WoodFoundation);
        game.LookAt(new Vector3(0, 0, 4));
        Assert.True(game.Player.SelectBuildable.TryStart());

        Assert.False(game.Player.PlaceObject.Try());
        Assert.Empty(game.Placed);
        Assert.Equal(10, game.Count("木头"));
    }
}
