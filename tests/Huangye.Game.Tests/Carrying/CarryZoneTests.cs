/*
 * Checks piles the player stands in: the pick-up and put-down buttons, the prompts, and the pieces
 * a pile shows. CarryScene lays each pile round the player as a trigger box 4 wide and 4 deep, so
 * a pile is in reach from the start unless it is moved. Tests press buttons for a frame, step on,
 * and compare the pile's m_ItemCurrent with the carried count. A piece that leaves one must appear
 * in the other, and a refused action changes neither.
 */
using Huangye.Game.Carrying;

namespace Huangye.Game.Tests.Carrying;

public class CarryZoneTests
{
    const string Up = CarryHolder.PickUpButton, Down = CarryHolder.PutDownButton;

    [Fact]
    public void A_pile_of_three_with_a_carry_limit_of_two_gives_two_and_refuses_the_third()
    {
        // The pile holds 3 but the carry limit of 竹捆 is 2, so the third press is stopped by the
        // arms and not by an empty pile.
        using var scene = new CarryScene(("竹捆", 3, 3));
        var pile = scene.Piles.Single();

        scene.Press(Up);
        scene.Press(Up);
        Assert.Equal("拾起 <color=yellow>竹捆</color> x 1", scene.LastMessage);
        scene.Press(Up);

        Assert.Equal(2, scene.Carried);
        Assert.Equal(1, pile.m_ItemCurrent);
        Assert.Equal("不能拾起 <color=red>竹捆</color>", scene.LastMessage);
        // Pieces go from the highest number down: after two are taken from three, only the first
        // is still shown.
        Assert.Equal(new[] { true, false, false }, PiecesShown(pile));
    }

    /// <summary>
    /// The pile's capacity is 6. With both buttons down, a pile of 2 and 1 carried end at 3 and 0;
    /// if the pick-up ran as well, they would be back at 2 and 1.
    /// </summary>
    [Theory]
    // buttons pressed together, pile before, carried before, pile after, carried after
    [InlineData(new[] { Up }, 2, 0, 1, 1)]
    [InlineData(new[] { Down }, 2, 1, 3, 0)]
    [InlineData(new[] { Up, Down }, 2, 1, 3, 0)]   // both in one frame: only the put-down happens
    [InlineData(new[] { Down }, 6, 1, 6, 1)]        // a full pile takes nothing
    [InlineData(new[] { Up }, 0, 1, 0, 1)]          // an empty pile gives nothing
    [InlineData(new[] { Down }, 2, 0, 2, 0)]        // nothing carried, nothing put down
    public void One_action_a_frame_put_down_first(string[] buttons, int pileBefore, int carriedBefore, int pileAfter, int carriedAfter)
    {
        using var scene = new CarryScene(("原木", pileBefore, 6));
        if (carriedBefore > 0) scene.TakeLot("原木", carriedBefore);
        scene.Step();

        scene.Press(buttons);
        scene.Step();

        Assert.Equal(pileAfter, scene.Piles.Single().m_ItemCurrent);
        Assert.Equal(carriedAfter, scene.Carried);
        // Piece k is shown exactly when k is no greater than the count, so a pile of 3 gives three
        // true and three false.
        Assert.Equal(Enumerable.Range(1, 6).Select(k => k <= pileAfter), PiecesShown(scene.Piles.Single()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_press_is_heard_whether_or_not_its_frame_runs_a_physics_step(int framesFirst)
    {
        using var scene = new CarryScene(("原木", 6, 6));
        // Shifts the press by 0 to 5 frames, so that it falls at different points between physics
        // steps. A press read only during a physics step could be missed at some of them.
        scene.Step(framesFirst);

        scene.Press(Up);
        scene.Step(3);

        Assert.Equal(1, scene.Carried);
        Assert.Equal(5, scene.Piles.Single().m_ItemCurrent);
    }

    [Fact]
    public void A_long_frame_of_many_physics_steps_still_takes_one_piece()
    {
        using var scene = new CarryScene(("原木", 6, 6));
        scene.Engine.Input.Press(Up);
        // The button stays down for the whole 0.15 s frame, so a pick-up repeated for each physics
        // step would take several pieces.
        scene.Engine.Step(0.15f);
        scene.Engine.Input.Release(Up);
        scene.Step(2);

        Assert.Equal(1, scene.Carried);
        Assert.Equal(5, scene.Piles.Single().m_ItemCurrent);
    }

    [Fact]
    public void The_prompts_follow_the_pile_and_the_arms()
    {
        using var scene = new CarryScene(("原木", 1, 2));
        scene.Step(2);
        Assert.True(scene.Shown(CarryGeneric.PickUpPrompt));
        Assert.False(scene.Shown(CarryGeneric.PutDownPrompt));

        // The last piece taken: the pick-up prompt goes at once; now there is room to put it back.
        scene.Press(Up);
        scene.Step();
        Assert.Equal(1, scene.Carried);
        Assert.False(scene.Shown(CarryGeneric.PickUpPrompt));
        // The put-down prompt is given two more frames to appear, while the pick-up prompt had to
        // be gone already.
        scene.Step(2);
        Assert.True(scene.Shown(CarryGeneric.PutDownPrompt));

        // The last carried piece put down: the put-down prompt goes.
        scene.Press(Down);
        scene.Step();
        Assert.Equal(0, scene.Carried);
        Assert.False(scene.Shown(CarryGeneric.PutDownPrompt));
        scene.Step(2);
        Assert.True(scene.Shown(CarryGeneric.PickUpPrompt));
    }

    [Fact]
    public void Standing_in_a_full_pile_while_carrying_shows_no_put_down_prompt()
    {
        using var scene = new CarryScene(("原木", 2, 2));
        // The log comes from TakeLot and not from the pile, so the pile stays full at 2 of 2 while
        // one is carried.
        scene.TakeLot("原木", 1);
        scene.Step(3);

        Assert.False(scene.Shown(CarryGeneric.PutDownPrompt));
        Assert.True(scene.Shown(CarryGeneric.PickUpPrompt));
    }

    [Fact]
    public void Leaving_the_pile_hides_both_prompts()
    {
        using var scene = new CarryScene(("原木", 1, 2));
        scene.TakeLot("原木", 1);
        scene.Step(3);
        Assert.True(scene.Shown(CarryGeneric.PickUpPrompt) && scene.Shown(CarryGeneric.PutDownPrompt));

        // The box reaches 2 from the pile's middle along X and Z, so this is well outside it; the
        // frames after it let the exit be noticed.
        scene.Player.Owner.Transform.Position = new System.Numerics.Vector3(20, 0, 20);
        scene.Step(3);

        Assert.False(scene.Shown(CarryGeneric.PickUpPrompt));
        Assert.False(scene.Shown(CarryGeneric.PutDownPrompt));
    }

    [Fact]
    public void A_piece_of_another_load_is_not_put_on_the_pile()
    {
        using var scene = new CarryScene(("原木", 1, 6));
        // There is plenty of room on the pile, with 1 of 6, so only the difference in item can
        // hold the prompt and the put-down back.
        scene.TakeLot("石板", 2);
        scene.Step(3);
        Assert.False(scene.Shown(CarryGeneric.PutDownPrompt));

        scene.Press(Down);
        scene.Step();

        Assert.Equal(2, scene.Carried);
        Assert.Equal(1, scene.Piles.Single().m_ItemCurrent);
    }

    [Fact]
    public void Carrying_from_one_pile_to_another_moves_the_logs_and_loses_none()
    {
        using var scene = new CarryScene(("原木", 6, 6), ("原木", 0, 6));
        var (from, to) = (scene.Piles[0], scene.Piles[1]);
        // The piles are created at the same place, so the second is moved until the boxes no
        // longer overlap: one then spans -2 to 2 along X and the other 8 to 12.
        to.Owner.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        scene.Step(2);

        for (int i = 0; i < 3; i++) { scene.Press(Up); scene.Step(); }
        Assert.Equal(3, scene.Carried);
        scene.Player.Owner.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        scene.Step(2);
        for (int i = 0; i < 3; i++) { scene.Press(Down); scene.Step(); }

        // Three of the six logs have moved and the total is still 3 + 3 + 0 = 6.
        Assert.Equal((3, 3, 0), (from.m_ItemCurrent, to.m_ItemCurrent, scene.Carried));
        Assert.Equal("胳膊", scene.Slot(0)!.Name);
        Assert.Empty(scene.OnGround);
    }

    [Fact]
    public void A_pile_of_an_unknown_item_logs_and_gives_nothing()
    {
        using var scene = new CarryScene(("没有这种东西", 2, 2));
        scene.ExpectError("not in the item database");
        scene.Step(2);

        // The pile counts 2 pieces and the arms are empty, so the unknown name is the only reason
        // for the press to give nothing.
        scene.Press(Up);
        scene.Step();

        Assert.Equal(0, scene.Carried);
        Assert.Equal("胳膊", scene.Slot(0)!.Name);
    }

    /// <summary>
    /// Reads each piece's own active flag in child order, which is the order in which the scene
    /// numbers the pieces.
    /// </summary>
    static IEnumerable<bool> PiecesShown(CarryHolder pile) =>
        pile.Owner.Transform.Find(CarryHolder.ObjectsName)!.Children.Select(c => c.Owner.ActiveSelf);
}
