/*
 * Plays one long building session through the whole game, with key presses and the scroll axis
 * wherever a player would use them. The plan is crafted and moved to the hotbar, then
 * ChooseOnWheel picks a piece and PlaceLookingAt puts it down, over and over, until the wood runs
 * out. The steps depend on each other: the wheel keeps its category between openings, walls and
 * roof need the foundation's sockets, and the wood is counted out to end at zero.
 */
using System.Numerics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>Building in the game as a player does it: the plan crafted, the wheel turned with the mouse wheel, pieces placed with the place button.</summary>
public class BuildingInGameTests
{
    const string Scroll = "Mouse ScrollWheel";

    /// <summary>
    /// Each notch lasts one frame at a full scroll step and one frame at zero, so notches stay
    /// separate. The sign gives the direction: -2 makes two backward notches, and 0 does nothing.
    /// </summary>
    static void Notch(TestGame game, int notches)
    {
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            game.Engine.Input.SetAxis(Scroll, Math.Sign(notches) * BuildingSetup.WheelScrollPerStep);
            game.Step();
            game.Engine.Input.SetAxis(Scroll, 0);
            game.Step();
        }
    }

    /// <summary>Opens the wheel (or, already among a category's pieces, goes back to the categories first), turns to a category and chooses its first piece.</summary>
    static void ChooseOnWheel(TestGame game, int categorySteps)
    {
        // categorySteps counts from the category the wheel was left on, not from the top. The
        // calls below pass 1, 1, 2 and -2, which lead to categories 1, 2, 4 and back to 2.
        var wheel = game.Engine.FindComponent<BuildingWheel>()!;
        game.Press("Select Buildable");
        game.Step();
        Assert.True(wheel.IsOpen, "the wheel did not open");
        // After an earlier choice the wheel opens among that category's pieces, where a notch
        // would change the piece, so one more press leads back to the categories.
        if (wheel.m_ChoosingPiece)
        {
            game.Press("Select Buildable");
            game.Step();
        }
        Notch(game, categorySteps);
        game.Press("Place Object");
        game.Step();
        Assert.True(wheel.m_ChoosingPiece);
        game.Press("Place Object");
        game.Step();
        Assert.False(wheel.IsOpen);
    }

    static PlayerBuilder Builder(TestGame game) => game.Hub().Owner.GetComponent<PlayerBuilder>()!;

    static BuildingPiece PlaceLookingAt(TestGame game, Vector3 target)
    {
        game.LookAt(target);
        game.Step(2);
        Assert.True(Builder(game).CanPlace(), $"{Builder(game).Preview?.m_PieceName} may not go at {target}");
        // Pieces that belong to no building are left out of the count, so a rise of exactly one
        // means that the press placed a piece.
        int before = game.Engine.FindComponents<BuildingPiece>().Count(p => p.Building is not null);
        game.Press("Place Object");
        game.Step();
        Assert.Equal(before + 1, game.Engine.FindComponents<BuildingPiece>().Count(p => p.Building is not null));
        return Builder(game).m_BuildingHelpers.LastPlaced!;
    }

    [Fact]
    public void A_player_crafts_the_plan_builds_a_small_house_runs_out_of_wood_and_lights_a_campfire()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(1f);
        var inventory = InventoryController.Instance!;
        inventory.AddItemToCollection("木头", 2, InventoryController.InventoryName, out _);
        Assert.True(game.Engine.FindComponent<CraftingQueue>()!.TryCraft("建筑平面图", 1));
        game.StepUntil(() => inventory.GetItemCount("建筑平面图") == 1, 5f, "the plan was not crafted");

        // Into the hotbar's fifth slot and in hand.
        var backpack = GUIController.Instance!.GetContainer(InventoryController.InventoryName)!;
        var planSlot = backpack.Slots.First(s => s.CurrentItem?.Name == "建筑平面图");
        var plan = planSlot.CurrentItem!;
        // The backpack slot is emptied first so that the same plan does not sit in two slots.
        planSlot.ItemHolder!.SetItem(null);
        GUIController.Instance!.GetContainer(InventoryController.HotbarName)!.Slots[4].ItemHolder!.SetItem(plan);
        game.Type("5");
        game.StepFor(0.6f);
        Assert.Same(plan, game.Hub().EquippedItem.Get());
        // This is 22 wood: 6 for the foundation, 4 for each of three walls and 4 for the roof. The
        // 2 given earlier go into crafting the plan, so the count is 0 once the roof is on.
        inventory.AddItemToCollection("木头", 6 + 3 * 4 + 4, InventoryController.InventoryName, out _);

        var ahead = game.OpenHeading(12f);
        var feet = game.Feet();
        var spot = feet + ahead * 5f;
        // The spot is worked out at the height of the feet, so its Y is replaced by the ground's
        // height there before the player looks at it.
        spot.Y = game.GroundHeightAt(spot);

        ChooseOnWheel(game, 1);
        Assert.Equal(BuildingData.WoodFoundation, Builder(game).Preview!.m_PieceName);
        // Within the wheel's settling time the press does nothing (the start's stations are buildings already).
        int buildings = game.Engine.FindComponents<BuildingHolder>().Count;
        game.LookAt(spot);
        game.Press("Place Object");
        game.Step();
        Assert.Equal(buildings, game.Engine.FindComponents<BuildingHolder>().Count);
        // This wait outlasts the settling time, so the next press on the same spot counts.
        game.StepFor(0.3f);
        var foundation = PlaceLookingAt(game, spot);

        ChooseOnWheel(game, 1);
        Assert.Equal(BuildingData.Wall, Builder(game).Preview!.m_PieceName);
        // The south side stays open for the wall that is refused later. Foundation, three walls
        // and roof make the five pieces checked below.
        foreach (var side in new[] { "Wall Socket E", "Wall Socket W", "Wall Socket N" })
        {
            game.StepFor(0.3f);
            PlaceLookingAt(game, BuildingScene.SocketOf(foundation, side).Transform.Position);
        }
        ChooseOnWheel(game, 2);
        Assert.Equal(BuildingData.Roof, Builder(game).Preview!.m_PieceName);
        game.StepFor(0.3f);
        PlaceLookingAt(game, BuildingScene.SocketOf(foundation, "Top Socket").Transform.Position);

        var house = foundation.Building!;
        Assert.Equal(5, house.m_Pieces.Count);
        Assert.Equal(0, inventory.GetItemCount("木头"));

        // No wood left: the last wall is refused with what it needs.
        ChooseOnWheel(game, -2);
        game.StepFor(0.3f);
        game.LookAt(BuildingScene.SocketOf(foundation, "Wall Socket S").Transform.Position);
        game.Step(2);
        // PlaceLookingAt would insist on a placement, so the refused press is made by hand.
        game.Press("Place Object");
        game.Step();
        Assert.Equal(5, house.m_Pieces.Count);
        Assert.Equal("你没有足够的材料: \n<color=yellow>木头</color> x 4, ", MessageDisplayer.Instance!.Lines.Last().Text);

        // A campfire from the hotbar goes down beside the house.
        GUIController.Instance!.GetContainer(InventoryController.HotbarName)!.Slots[5].ItemHolder!.SetItem(new SavableItem(Def("营火")));
        game.Type("6");
        game.StepFor(0.6f);
        // Three metres behind the player keeps the fire clear of the house, which stands ahead.
        var fireSpot = feet - ahead * 3f;
        fireSpot.Y = game.GroundHeightAt(fireSpot);
        var fire = PlaceLookingAt(game, fireSpot);
        Assert.Equal(BuildingData.Campfire, fire.m_PieceName);
        // The expression is null unless the campfire is still in hand, so an empty hand passes and
        // so does any other item.
        Assert.Null(game.Hub().EquippedItem.Get()?.Name == "营火" ? game.Hub().EquippedItem.Get() : null);
    }

    /// <summary>
    /// Looks the item up in the running game's own database, so the game must be started first and
    /// the name must exist there.
    /// </summary>
    static ItemData Def(string name)
    {
        Huangye.Game.Shell.HuangyeGame.Items!.FindItemByName(name, out var data);
        return data!;
    }
}
