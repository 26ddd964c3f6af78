/*
 * Checks items that are placed as themselves straight from the hand, without a building plan. Each
 * test opens its own BuildingScene, puts an item in the player's hand and turns the view to a
 * point on the ground. It then either places the piece and reads the stack and the world, or looks
 * at the hidden copies kept for the item in hand. The scene is disposed with the test, so no piece
 * or stack carries over to the next one.
 */
using System.Numerics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>Items placed as themselves: a campfire, a storage box, a sleeping bag.</summary>
public class PlaceableTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void Placing_uses_one_item_of_the_stack_and_leaves_exactly_one_piece(int stack, int left)
    {
        using var game = new BuildingScene();
        var item = game.Equip(BuildingData.Campfire, stack);
        game.LookAt(new Vector3(0, 0, 3));

        Assert.True(game.Place());
        game.Step();

        var fire = Assert.Single(game.Placed);
        Assert.Equal(BuildingData.Campfire, fire.m_PieceName);
        Assert.Equal(left, game.Count(BuildingData.Campfire, InventoryController.HotbarName));
        // From a stack of 3 the same item object must now read 2. From a stack of 1 nothing is
        // left, so the hand itself has to be empty.
        if (left > 0) Assert.Equal(left, item.CurrentInStack);
        else Assert.Null(game.Player.EquippedItem.Get());
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 0, 3), fire.Transform.Position), 2);
    }

    [Fact]
    public void A_placeable_the_hotbar_does_not_hold_is_not_placed_for_free()
    {
        using var game = new BuildingScene();
        BuildingScene.Items.FindItemByName(BuildingData.Campfire, out var data);
        var loose = new SavableItem(data!, 1);
        // The item goes straight into the hand and never into the hotbar, so a preview appears
        // although there is no stack to pay from.
        game.Player.ChangeEquippedItem.Try(loose, true);
        game.LookAt(new Vector3(0, 0, 3));
        Assert.NotNull(game.Builder.Preview);

        Assert.False(game.Place());

        Assert.Empty(game.Placed);
        Assert.Same(loose, game.Player.EquippedItem.Get());
    }

    [Fact]
    public void Changing_between_placeables_keeps_one_hidden_copy_and_putting_them_away_removes_it()
    {
        using var game = new BuildingScene();
        game.Equip(BuildingData.Campfire, slot: 1);
        game.Equip(BuildingData.StorageBox, slot: 2);
        // Going back to the campfire makes three changes in a row, so a copy left behind by any of
        // them would show up in the count.
        game.Equip(BuildingData.Campfire, slot: 3);

        Assert.Single(HiddenCopies(game));
        Assert.True(game.Builder.isHasPref);

        game.Player.ChangeEquippedItem.Try(null, true);
        game.Step();

        Assert.Empty(HiddenCopies(game));
        Assert.False(game.Builder.isHasPref);
        Assert.Null(game.Builder.Preview);
    }

    /// <summary>
    /// The search must include inactive objects because the copies are switched off. Copies already
    /// on their way out are not counted.
    /// </summary>
    static List<BuildingPiece> HiddenCopies(BuildingScene game) =>
        game.Engine.FindComponents<BuildingPiece>(includeInactive: true)
            .Where(p => !p.Owner.ActiveSelf && p.Transform.Position == BuildingHelpers.ParkingPlace && !p.IsDestroyed && !p.Owner.IsBeingDestroyed)
            .ToList();

    [Fact]
    public void A_placed_storage_box_is_a_box_of_eight_holders_and_solid()
    {
        using var game = new BuildingScene();
        game.Equip(BuildingData.StorageBox);
        game.LookAt(new Vector3(0, 0, 3));
        Assert.True(game.Place());
        var box = Assert.Single(game.Placed);
        Assert.NotNull(box.GetComponent<LootObject>());
        Assert.Equal(8, box.GetComponent<LootObject>()!.ItemHolders.Count);
        Assert.All(box.m_Colliders, c => Assert.True(c.Enabled));
    }
}
