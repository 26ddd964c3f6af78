/*
 * Plays one session through TestGame to check that what the player built is still there after a
 * save. Hold equips an item through the hotbar, PlaceAhead aims the view and places a piece, and
 * Describe turns pieces and box contents into text, taken once before leaving and once after
 * continuing. The first text has to be taken after the box is filled. Packed works out the holder
 * text to expect, since restored stacks close up their gaps.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Persistence;

/// <summary>The whole game: build, fill a box, save, leave for the menu, continue, and find it all again.</summary>
public class SaveHouseTests
{
    /// <summary>
    /// Slots count from 0 but the typed keys from 1, so slot 4 is chosen by typing 5. The closing
    /// check stops the test here if the item is not in hand.
    /// </summary>
    static void Hold(TestGame game, int hotbarSlot, string item)
    {
        game.Put(InventoryController.HotbarName, hotbarSlot, item, 1);
        game.Type((hotbarSlot + 1).ToString());
        game.StepFor(1.5f);
        Assert.Equal(item, game.Hub().EquippedItem.Get()?.Name);
    }

    // Looks down at the ground a few metres ahead and places what the builder previews there.
    static void PlaceAhead(TestGame game, float pitch)
    {
        game.Head().LocalRotation = Rotations.FromEuler(new Vector3(pitch, 0, 0));
        game.Step(3);
        Assert.True(game.Hub().PlaceObject.Try(), "the placement was refused");
        game.Step(2);
    }

    /// <summary>
    /// Box contents are listed in holder order without holder numbers, so the text stays equal when
    /// stacks move to the front on restoring. Positions are rounded to two decimals and only the Y
    /// angle is kept, in whole degrees; the order of building holders and pieces does count.
    /// </summary>
    static string Describe(TestGame game) => string.Join(" | ", game.Engine.FindComponents<BuildingHolder>().Select(b =>
        string.Join(",", b.m_Pieces.Select(p => $"{p.m_PieceName}@{p.Transform.Position.X:0.00};{p.Transform.Position.Y:0.00};{p.Transform.Position.Z:0.00}/{Rotations.ToEuler(p.Transform.Rotation).Y:0}"
            + (p.GetComponent<LootObject>() is { } box ? "[" + string.Join(",", box.ItemHolders.Where(h => h.HasItem).Select(h => $"{h.CurrentItem!.Name} {h.CurrentItem.CurrentInStack}")) + "]" : "")))));

    [Fact]
    public void A_house_and_a_filled_box_come_back_after_leaving_for_the_menu_and_continuing()
    {
        using var game = MovementSteps.StartAndSettle();
        InventoryController.Instance!.AddItemToCollection("木头", 40, InventoryController.InventoryName, out _);
        Hold(game, 4, "建筑平面图");
        game.Hub().SelectedBuildable.Set(BuildingTemplates.Instance!.GetBuild(BuildingData.WoodFoundation));
        game.Step();
        PlaceAhead(game, 35f);
        game.Hub().SelectedBuildable.Set(BuildingTemplates.Instance!.GetBuild(BuildingData.Wall));
        game.Step();
        PlaceAhead(game, 30f);
        Hold(game, 5, BuildingData.StorageBox);
        // A quarter turn about the vertical axis points the view away from the foundation and wall
        // just placed.
        game.Face(Vector3.Transform(game.PlayerObject().Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
        PlaceAhead(game, 40f);
        // The player's own box, not the start's box of supplies.
        var start = game.Engine.FindComponent<StartStations>()!;
        var boxPiece = game.Engine.FindComponents<BuildingHolder>().Where(b => !start.m_Placed.Contains(b)).SelectMany(b => b.m_Pieces).Single(p => p.m_PieceName == BuildingData.StorageBox);
        var boxAt = boxPiece.Transform.Position;
        var box = boxPiece.GetComponent<LootObject>()!;
        Assert.True(InventoryController.Instance!.Database!.FindItemByName("浆果", out var berries));
        // Filling holders 2 and 5 leaves gaps, so the later check on holders 0 and 1 can tell
        // packing from exact placing.
        box.ItemHolders[2].TryAddItem(berries!, 7, out _);
        Assert.True(InventoryController.Instance!.Database!.FindItemByName("石斧", out var axe));
        box.ItemHolders[5].TryAddItem(axe!, 1, out _);
        string built = Describe(game);
        // Foundation, wall and box make three; pieces the start put down are excluded through
        // their building holders.
        Assert.Equal(3, game.Engine.FindComponents<BuildingHolder>().Where(b => !start.m_Placed.Contains(b)).Sum(b => b.m_Pieces.Count));
        string holders = game.Holders();

        game.SaveFromPausePanel();
        Assert.Contains(SaveSystem.SavedText, game.FeedLines());
        game.ExitAndContinue();

        Assert.Equal(built, Describe(game));
        // The box is filled from its first holder on, in the order it held them.
        var restoredBox = game.Engine.FindComponents<BuildingHolder>().SelectMany(b => b.m_Pieces)
            .Single(p => p.m_PieceName == BuildingData.StorageBox && Vector3.Distance(p.Transform.Position, boxAt) < 0.01f).GetComponent<LootObject>()!;
        Assert.Equal(new[] { "浆果", "石斧" }, restoredBox.ItemHolders.Take(2).Select(h => h.CurrentItem?.Name));
        Assert.All(game.Engine.FindComponents<BuildingHolder>(), b => Assert.Equal(SavedBuildings.GroupObjectName, b.Owner.Name));
        Assert.All(game.Engine.FindComponents<BuildingHolder>().SelectMany(b => b.m_Pieces), p => Assert.Equal(PieceState.Placed, p.m_State));
        Assert.Equal(Packed(holders), game.Holders());
    }

    // What comes back of a holder layout: each container packed to the front in holder order.
    static string Packed(string holders)
    {
        // The first 24 cells are one container and the rest, 6 cells, another. Each is packed
        // alone, so an item does not cross the boundary. A part of size 4 holding _,a,_,b becomes
        // a,b,_,_.
        var cells = holders.Split(',');
        IEnumerable<string> Pack(IEnumerable<string> part, int size)
        {
            var items = part.Where(c => c != "_").ToList();
            return items.Concat(Enumerable.Repeat("_", size - items.Count));
        }
        return string.Join(",", Pack(cells.Take(24), 24).Concat(Pack(cells.Skip(24), 6)));
    }
}
