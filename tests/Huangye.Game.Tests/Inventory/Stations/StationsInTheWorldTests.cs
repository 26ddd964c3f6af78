/*
 * Plays the stations in the full game scene, through the same presses, clicks and interactions a
 * player uses. Each test starts its own game, finds the placed stations or the lake by component,
 * and waits out delays with StepFor before checking results. SuppliesBox and Take give the tests
 * their materials from the box by the start, so amounts asserted at the end depend on what that
 * box holds.
 */
using System.Numerics;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Controls;
using Huangye.Game.Tests.Persistence;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Inventory.Stations;

/// <summary>The game scene as a player meets it: the box of supplies by the start, the lake, the furnace and the anvil.</summary>
public class StationsInTheWorldTests
{
    /// <summary>
    /// The box is found through its StationSupplies component, and the LootObject on the same
    /// object holds the items.
    /// </summary>
    static LootObject SuppliesBox(TestGame game) => game.Engine.FindComponent<StationSupplies>()!.GetComponent<LootObject>()!;

    /// <summary>
    /// Moves a supply from the box into a named container and returns the item now there. The box
    /// must hold the name, or First throws.
    /// </summary>
    static SavableItem Take(TestGame game, string name, string container)
    {
        var holder = SuppliesBox(game).ItemHolders.First(h => h.CurrentItem?.Name == name);
        var item = holder.CurrentItem!;
        var target = GUIController.Instance!.GetContainer(container)!;
        // The add comes before the box holder is emptied, so a refused add stops the test with the
        // item still in the box.
        Assert.True(target.TryAddItem(item));
        holder.SetItem(null);
        // Looks in the target rather than returning the moved item, so the result is what the
        // container really holds. If it already had a stack of that name in an earlier slot, that
        // stack is returned.
        return target.Slots.Select(s => s.CurrentItem).First(i => i?.Name == name)!;
    }

    [Fact]
    public void A_campfire_a_furnace_an_anvil_and_their_supplies_stand_near_the_start()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(0.5f);
        var start = GameScene.DefaultPlayerPosition;
        // Only pieces in the Placed state count. A station with no BuildingPiece gives null here
        // and is left out too.
        var stations = game.Engine.FindComponents<SmeltingStation>().Where(s => s.Owner.GetComponent<BuildingPiece>()?.m_State == PieceState.Placed).ToList();
        Assert.Contains(stations, s => s.m_Type == SmeltingStationType.Campfire);
        Assert.Contains(stations, s => s.m_Type == SmeltingStationType.Furnace);
        var anvil = game.Engine.FindComponents<Anvil>().Single(a => a.Owner.GetComponent<BuildingPiece>()?.m_State == PieceState.Placed);
        // Every placed station must be 4 to 14 units from the start, measured on the ground: near
        // enough to find, but not on top of the player.
        foreach (var place in stations.Select(s => s.Transform.Position).Append(anvil.Transform.Position))
            Assert.InRange(MovementSteps.HorizontalDistance(place, start), 4f, 14f);
        Assert.All(stations, s => Assert.False(s.IsBurning.Get()));
        // The comparison includes order, so moving a supply to another holder fails this even when
        // the contents are the same.
        Assert.Equal(new[] { "水瓶", "铁矿石", "生肉", "木头", "石头", "镐" },
            SuppliesBox(game).ItemHolders.Where(h => h.HasItem).Select(h => h.CurrentItem!.Name));
    }

    [Fact]
    public void A_player_fills_the_bottle_at_the_lake_and_drinks_from_it()
    {
        using var game = MovementSteps.StartAndSettle();
        var bottle = Take(game, "水瓶", InventoryController.HotbarName);
        var amount = bottle.GetPropertyValue(ItemPropertyNames.ContainerAmount)!;
        Assert.Equal(0f, amount.Float.Current);

        // Down the meadow towards the lake until the water is a step ahead.
        var lake = game.Engine.FindComponent<LakeWater>()!;
        var start = game.Feet();
        // The lake's centre is two-dimensional, and its Y is the world's Z. Height is left at 0 so
        // the direction stays level.
        var toLake = Vector3.Normalize(new Vector3(lake.Body.Centre.X - start.X, 0, lake.Body.Centre.Y - start.Z));
        var shore = start;
        // Walks in half-unit steps until the water 2.5 units ahead is deeper than 0.05. The limit
        // of 400 steps, 200 units in all, keeps a missing lake from looping forever.
        for (int i = 0; i < 400 && lake.DepthAt(shore + toLake * 2.5f) <= 0.05f; i++) shore += toLake * 0.5f;
        game.StandAt(shore.X, shore.Z);
        // The bottle must be in hand before the water prompt can be checked, and the 1.3 seconds
        // let the change of item finish.
        game.Hub().ChangeEquippedItem.Try(bottle, false);
        game.StepFor(1.3f);
        game.LookAt((shore + toLake * 3f) with { Y = lake.Level });
        game.Step(2);
        Assert.True(game.HudShown(WaterSetup.ButtonName));

        // Each press adds 0.1, so four give the 0.4 checked next. The step after each press lets
        // it be handled as a separate one.
        for (int i = 0; i < 4; i++) { game.Press("Water"); game.Step(); }
        Assert.Equal(0.4f, amount.Float.Current, 4);
        Assert.Contains("<color=yellow>水瓶</color> 已填充0.1L水", game.FeedLines());

        // Looking up at the sky, there is no water to fill from.
        game.LookAt(game.Eye() + new Vector3(0, 5, 1));
        game.Step(2);
        Assert.False(game.HudShown(WaterSetup.ButtonName));

        // Thirst starts at 50 so that a drink has room to raise it and the final check can see the
        // rise.
        game.Hub().Thirst.Set(50f);
        game.Press("Open Inventory");
        game.StepFor(0.6f);
        // Matches the item itself, not its name, so the click lands on the very bottle whose
        // amount is being watched.
        var slot = GUIController.Instance!.GetContainer(InventoryController.HotbarName)!.Slots.First(s => s.CurrentItem == bottle);
        Assert.True(game.Click(slot.Owner.Name), game.LastClickRefusal);
        game.Step(2);
        Assert.True(game.Click(ItemPanelSetup.ConsumeButtonName), game.LastClickRefusal);
        game.Step(2);
        // Only a drop beyond rounding error is required, so the test does not depend on how much
        // one drink uses.
        Assert.True(amount.Float.Current < 0.4f - 1e-4f);
        Assert.True(game.Hub().Thirst.Get() > 50f);
    }

    [Fact]
    public void The_furnace_by_the_start_smelts_the_supplied_ore_and_the_anvil_mends_a_worn_axe()
    {
        using var game = TestGame.StartGame("normal");
        // The inventory refuses changes in its first half second, so the wait comes before the
        // furnace is opened.
        game.StepFor(0.6f);
        var furnace = game.Engine.FindComponents<SmeltingStation>().First(s => s.m_Type == SmeltingStationType.Furnace && s.Owner.GetComponent<BuildingPiece>()?.m_State == PieceState.Placed);
        var box = SuppliesBox(game);
        var ore = box.ItemHolders.First(h => h.CurrentItem?.Name == "铁矿石");
        var wood = box.ItemHolders.First(h => h.CurrentItem?.Name == "木头");

        furnace.OnInteract(game.Hub());
        Assert.Equal(InventoryState.Furnace, game.Inventory().State.Get());
        // The same item objects move from box to furnace, and each box holder is cleared
        // afterwards so that no stack sits in two places.
        furnace.FuelSlot.SetItem(wood.CurrentItem);
        wood.SetItem(null);
        furnace.InputSlot.SetItem(ore.CurrentItem);
        ore.SetItem(null);
        // Checked with no step in between: setting fuel and ore is enough to light the furnace.
        Assert.True(furnace.IsBurning.Get());
        Assert.True(furnace.m_Fire!.ActiveSelf);
        // Long enough for one ingot and too short for two: one ore is used and 5 stay in the
        // input.
        game.StepFor(10.2f);
        Assert.Equal("铁锭", furnace.LootSlots[0].CurrentItem?.Name);
        Assert.Equal(5, furnace.InputSlot.CurrentItem!.CurrentInStack);
        // The furnace window is closed, and the change given time to finish, before the anvil
        // opens the inventory in another state.
        game.Inventory().TrySetOpen(false);
        game.StepFor(0.6f);

        // The starting axe, worn to 40 of 100: 3 wood and 2 stone cost 2 wood (1.08 → 1, plus 1) and 2 stone (0.72 → 1, plus 1).
        var axe = game.Inventory().HotbarHolders.Select(h => h.CurrentItem).First(i => i?.Name == "石斧")!;
        axe.GetPropertyValue(ItemPropertyNames.Durability)!.SetFloat(new ItemProperty.Float(40f, 100f));
        Take(game, "石头", InventoryController.InventoryName);
        // The supplied wood went into the furnace, so this 3 is the backpack's only wood. The
        // repair takes 2 and leaves the 1 checked at the end.
        game.Inventory().AddItemToCollection("木头", 3, InventoryController.InventoryName, out _);
        var anvil = game.Engine.FindComponents<Anvil>().First(a => a.Owner.GetComponent<BuildingPiece>()?.m_State == PieceState.Placed);
        anvil.OnInteract(game.Hub());
        Assert.Equal(InventoryState.Anvil, game.Inventory().State.Get());
        // The axe goes into the anvil first because the next line finds its hotbar holder by
        // looking for that same axe.
        anvil.InputHolder.SetItem(axe);
        game.Inventory().HotbarHolders.First(h => h.CurrentItem == axe).SetItem(null);
        game.Step();
        Assert.Equal("Requires: \n<color=#FFEB04>木头 x 2</color> \n<color=#FFEB04>石头 x 2</color> \n", game.TextOf("AnvilRequirements"));

        Assert.True(game.Click(StationWindows.RepairButtonName), game.LastClickRefusal);
        Assert.True(anvil.Repairing.Active);
        game.StepFor(3.2f);
        // The mended axe must be the same object that went in, not a new one made from the
        // definition.
        Assert.Same(axe, anvil.ResultHolder.CurrentItem);
        Assert.Equal(100f, axe.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
        Assert.Equal(1, game.Inventory().GetItemCount("木头"));
        // The repair costs 2 stones, so the 6 left show that the box supplied 8.
        Assert.Equal(6, game.Inventory().GetItemCount("石头"));
    }
}
