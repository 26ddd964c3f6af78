/*
 * Plays one carrying trip in the full game and not in the small test scene: find the log heap,
 * take three logs, walk to an empty stacking place and put them down. The counts of both piles,
 * the player's carried count, the first hotbar slot, the shown model and the prompts are checked
 * at each end, so piles and hotbar must work together as the game sets them up.
 */
using System.Numerics;
using Huangye.Game.Carrying;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Carrying;

public class LogPilesInTheGameTests
{
    [Fact]
    public void Three_logs_carried_from_the_heap_near_the_start_to_a_stacking_place()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(1f);
        var piles = game.Engine.FindComponents<CarryHolder>();
        var heap = piles.Single(p => p.Name == LogPiles.HeapName);
        var stack = piles.First(p => p.Name.StartsWith(LogPiles.StackName, StringComparison.Ordinal));
        var start = GameScene.DefaultPlayerPosition;
        // Measures on the ground plane only, leaving height out: each pile must lie 4 to 15 units
        // from the start.
        Assert.All(piles, p => Assert.InRange(Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Z), new(start.X, start.Z)), 4f, 15f));
        Assert.Equal((LogPiles.Capacity, LogPiles.Capacity), (heap.m_ItemCurrent, heap.m_ItemsMax));
        Assert.Equal(0, stack.m_ItemCurrent);

        StandBeside(game, heap);
        Assert.True(game.IsShown(CarryGeneric.PickUpPrompt));
        // One press moves one log, so three separate presses are needed, with frames between them
        // for each to be handled.
        for (int i = 0; i < 3; i++) { game.Press(CarryHolder.PickUpButton); game.Step(2); }
        // The load has to be held before EquippedItem and the model's tag can be checked.
        game.StepFor(1f);

        var player = GameController.LocalPlayer!;
        var first = GUIController.Instance!.GetContainer(InventoryController.HotbarName)!.Slots[0].CurrentItem!;
        Assert.Equal(3, player.PickedUp.Get());
        Assert.Equal(("原木", 3), (first.Name, first.CurrentInStack));
        Assert.Same(first, player.EquippedItem.Get());
        Assert.Equal(3, Hotbar.ChildCountActive(game.Engine.FindWithTag(CarryGeneric.CarryTag)!.Transform));
        Assert.Equal(3, heap.m_ItemCurrent);
        Assert.True(game.IsShown(CarrySetup.DropButtonName));

        StandBeside(game, stack);
        Assert.True(game.IsShown(CarryGeneric.PutDownPrompt));
        for (int i = 0; i < 3; i++) { game.Press(CarryHolder.PutDownButton); game.Step(2); }

        Assert.Equal(3, stack.m_ItemCurrent);
        Assert.Equal(0, player.PickedUp.Get());
        Assert.Equal("胳膊", GUIController.Instance!.GetContainer(InventoryController.HotbarName)!.Slots[0].CurrentItem!.Name);
        Assert.False(game.IsShown(CarrySetup.DropButtonName));
    }

    // A step from the pile's middle, inside its volume.
    static void StandBeside(TestGame game, CarryHolder pile)
    {
        // Turns the offset with the pile, so the player stands 1.2 along the pile's own X axis
        // whichever way it faces.
        var at = pile.Transform.Position + Vector3.Transform(new Vector3(1.2f, 0, 0), pile.Transform.Rotation);
        game.StandAt(at.X, at.Z);
    }
}
