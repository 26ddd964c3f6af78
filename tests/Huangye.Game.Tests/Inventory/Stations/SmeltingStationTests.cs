/*
 * Checks how a smelting station burns its input into loot while spending fuel. Tests fill FuelSlot
 * and InputSlot, step time and read the output, the fire's state and the time left on the items.
 * Those timers sit on the items themselves, so a piece taken out or left without fuel keeps its
 * progress. The fire lights and goes out as the slots change, and a finished piece leaves the
 * input only when LootSlots has room. The last tests cover the windows, which show a station's own
 * holders.
 */
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using static Huangye.Game.Tests.Inventory.Stations.StationScene;

namespace Huangye.Game.Tests.Inventory.Stations;

/// <summary>The fire's timelines: pieces burned, fuel spent, the fire going out and lighting again.</summary>
public class SmeltingStationTests
{
    [Fact]
    public void Three_pieces_burn_on_one_fuel_one_a_second_and_the_fire_goes_out_with_the_input()
    {
        using var s = new StationScene();
        var furnace = s.Furnace;
        furnace.FuelSlot.SetItem(New(Log));
        furnace.InputSlot.SetItem(New(Ore, 3));
        Assert.True(furnace.IsBurning.Get());

        // One ore takes a second: nothing is out at 0.95 s, and the first ingot is there at 1.05
        // s.
        s.StepFor(0.95f);
        Assert.Equal("", Output(furnace));
        s.StepFor(0.1f);
        Assert.Equal("锭1", Output(furnace));
        Assert.Equal(2, furnace.InputSlot.CurrentItem!.CurrentInStack);

        s.StepFor(2f);
        Assert.Equal("锭3", Output(furnace));
        Assert.False(furnace.InputSlot.HasItem);
        Assert.False(furnace.IsBurning.Get());
        Assert.Equal(0f, furnace.Progress.Get());
        // The tick that finishes the last piece puts the fire out before it spends fuel.
        float left = FuelLeft(furnace.FuelSlot);
        // A log starts with 10 s of fuel. Thirty ticks of 0.1 s burn the ore but the last one
        // spends no fuel, which leaves about 7.1 s.
        Assert.InRange(left, 6.95f, 7.15f);

        // Cold, nothing more is spent.
        s.StepFor(1f);
        Assert.Equal(left, FuelLeft(furnace.FuelSlot));
    }

    [Fact]
    public void A_piece_that_outlasts_its_fuel_waits_half_done_and_goes_on_when_fuel_is_added()
    {
        using var s = new StationScene();
        var fire = s.Campfire;
        // Each twig gives half a second, so two of them cover one of the meat's five seconds and
        // leave 4 s to burn.
        fire.FuelSlot.SetItem(New(Twig, 2));
        fire.InputSlot.SetItem(New(Meat));

        s.StepFor(0.55f);
        Assert.Equal(1, fire.FuelSlot.CurrentItem!.CurrentInStack);
        s.StepFor(0.5f);
        Assert.False(fire.FuelSlot.HasItem);
        Assert.False(fire.IsBurning.Get());
        Assert.Equal(4f, BurnLeft(fire.InputSlot), 2);

        // Without a fire the remaining time must stand still, neither running on nor going back to
        // 5 s.
        s.StepFor(1f);
        Assert.Equal(4f, BurnLeft(fire.InputSlot), 2);

        fire.FuelSlot.SetItem(New(Log));
        Assert.True(fire.IsBurning.Get());
        // The output is empty after 3.9 s and filled after 4.1 s, so the meat went on from 4 s and
        // did not start again.
        s.StepFor(3.9f);
        Assert.Equal("", Output(fire));
        s.StepFor(0.2f);
        Assert.Equal("熟肉1", Output(fire));
    }

    /// <summary>
    /// Taking 0.1 from 0.5 five times in floating point can leave a tiny remainder above zero. If
    /// that counted as fuel, a sixth tick would burn and the meat would stand at 4.4 s instead of
    /// 4.5 s.
    /// </summary>
    [Fact]
    public void Half_a_second_of_fuel_is_spent_in_five_steps_not_six()
    {
        using var s = new StationScene();
        var fire = s.Furnace;
        fire.FuelSlot.SetItem(New(Twig));
        fire.InputSlot.SetItem(New(Meat));
        s.StepFor(0.5f);
        s.Step(2);
        Assert.False(fire.FuelSlot.HasItem);
        Assert.False(fire.IsBurning.Get());
        Assert.Equal(4.5f, BurnLeft(fire.InputSlot), 3);
    }

    /// <summary>
    /// Neither can be smelted: the log is fuel, but that gives it no use in the input. The fuel
    /// stays at 9.5 s, the half second spent before the swap.
    /// </summary>
    [Theory]
    [InlineData(Stone)]
    [InlineData(Log)]
    public void Putting_something_that_does_not_burn_into_the_input_puts_the_fire_out(string other)
    {
        using var s = new StationScene();
        var fire = s.Furnace;
        fire.FuelSlot.SetItem(New(Log));
        fire.InputSlot.SetItem(New(Ore, 3));
        s.StepFor(0.5f);
        fire.InputSlot.SetItem(New(other));
        Assert.False(fire.IsBurning.Get());
        s.StepFor(2f);
        Assert.Equal("", Output(fire));
        Assert.Equal(9.5f, FuelLeft(fire.FuelSlot), 2);
    }

    [Fact]
    public void A_swapped_input_burns_into_its_own_result_and_the_removed_pieces_keep_their_count()
    {
        using var s = new StationScene();
        var fire = s.Furnace;
        fire.FuelSlot.SetItem(New(Log));
        var ore = New(Ore, 2);
        fire.InputSlot.SetItem(ore);
        s.StepFor(0.5f);

        var meat = New(Meat);
        // The new item also burns, so the fire must stay lit through the swap.
        fire.InputSlot.SetItem(meat);
        Assert.True(fire.IsBurning.Get());
        s.StepFor(1f);
        // The ore's timer stopped where it was taken out.
        Assert.Equal(0.5f, ore.GetPropertyValue(ItemPropertyNames.BurnTime)!.Float.Current, 2);
        Assert.Equal(2, ore.CurrentInStack);
        Assert.Equal("", Output(fire));

        // The meat has had 5.1 s of its own. The half second given to the ore does not count
        // towards it.
        s.StepFor(4.1f);
        Assert.Equal("熟肉1", Output(fire));
    }

    [Fact]
    public void A_swapped_fuel_is_spent_instead_of_the_removed_one()
    {
        using var s = new StationScene();
        var fire = s.Furnace;
        var log = New(Log);
        fire.FuelSlot.SetItem(log);
        fire.InputSlot.SetItem(New(Meat));
        s.StepFor(1f);
        var twigs = New(Twig, 2);
        fire.FuelSlot.SetItem(twigs);
        s.StepFor(0.55f);
        // The removed log stays at 9 s, while the 0.55 s after the swap used up one of the two
        // twigs.
        Assert.Equal(9f, log.GetPropertyValue(ItemPropertyNames.FuelTime)!.Float.Current, 2);
        Assert.Equal(1, twigs.CurrentInStack);
    }

    [Fact]
    public void A_result_with_no_room_waits_in_the_input_with_the_fire_out_and_comes_out_when_room_is_made()
    {
        using var s = new StationScene();
        var fire = s.Campfire;
        // Two output holders, both full of something else.
        fire.LootSlots[0].SetItem(New(Stone, 20));
        fire.LootSlots[1].SetItem(New(Wood, 20));
        fire.FuelSlot.SetItem(New(Log));
        fire.InputSlot.SetItem(New(Ore, 2));

        // The first ore is done after 1 s but has nowhere to go, so it is not taken from the input
        // and the count stays 2. No fuel may be lost while it waits.
        s.StepFor(1.2f);
        Assert.False(fire.IsBurning.Get());
        Assert.True(fire.WaitingForRoom);
        Assert.Equal(2, fire.InputSlot.CurrentItem!.CurrentInStack);
        float fuel = FuelLeft(fire.FuelSlot);
        s.StepFor(1f);
        Assert.Equal(fuel, FuelLeft(fire.FuelSlot));

        fire.LootSlots[1].SetItem(null);
        Assert.True(fire.IsBurning.Get());
        // Much shorter than the second a piece needs: the finished ore comes out without burning
        // again, and one is left in the input.
        s.StepFor(0.15f);
        Assert.Equal("石20,锭1", Output(fire));
        Assert.Equal(1, fire.InputSlot.CurrentItem!.CurrentInStack);
    }

    /// <summary>
    /// Each row spoils one value: a result that names no item, a burn time of 0 and a fuel time of
    /// 0. The station must stay cold and keep both stacks of 3, and its warning has to name the
    /// station as well as the fault.
    /// </summary>
    [Theory]
    [InlineData(Dud, Log, "which is no item")]
    [InlineData(Ash, Log, "\"Burn Time\" of 0")]
    [InlineData(Ore, Coal, "\"Fuel Time\" of 0")]
    public void Bad_burn_data_is_logged_with_the_station_and_nothing_is_burned_or_lost(string input, string fuel, string logged)
    {
        using var s = new StationScene();
        var fire = s.Furnace;
        fire.FuelSlot.SetItem(New(fuel, 3));
        fire.InputSlot.SetItem(New(input, 3));
        s.StepFor(2f);
        Assert.False(fire.IsBurning.Get());
        Assert.Equal(3, fire.InputSlot.CurrentItem!.CurrentInStack);
        Assert.Equal(3, fire.FuelSlot.CurrentItem!.CurrentInStack);
        Assert.Equal("", Output(fire));
        Assert.True(s.Warned("[SmeltingStation] - 'Test Furnace'"));
        Assert.True(s.Warned(logged));
    }

    [Fact]
    public void The_window_shows_the_stations_own_stores_and_closing_it_leaves_the_fire_burning()
    {
        using var s = new StationScene();
        var fire = s.Campfire;
        fire.OnInteract(s.Player);
        Assert.Equal(InventoryState.Campfire, s.Inventory.State.Get());
        Assert.Same(fire, s.CampfireWindow.m_CurrentStation);
        // Same objects, not copies, so what the player moves in the window changes the station
        // directly.
        Assert.Same(fire.InputSlot, s.CampfireWindow.InputContainer!.Slots[0].ItemHolder);
        Assert.Same(fire.FuelSlot, s.CampfireWindow.FuelContainer!.Slots[0].ItemHolder);
        Assert.Same(fire.LootSlots[1], s.CampfireWindow.m_LootContainer!.Slots[1].ItemHolder);
        Assert.Null(s.FurnaceWindow.m_CurrentStation);

        fire.FuelSlot.SetItem(New(Log));
        fire.InputSlot.SetItem(New(Meat));
        Assert.True(s.CampfireWindow.IsBurning.Get());
        Assert.True(s.CampfireWindow.m_FlameIcon!.ActiveSelf);
        s.StepFor(2.5f);
        Assert.Equal(0.5f, s.CampfireWindow.m_ProgressBar!.FillAmount, 1);

        s.Inventory.TrySetOpen(false);
        Assert.Null(s.CampfireWindow.m_CurrentStation);
        // With the 2.5 s before closing this makes 5.2 s, enough for the meat, so burning does not
        // depend on an attached window.
        s.StepFor(2.7f);
        Assert.Equal("熟肉1", Output(fire));
    }

    [Fact]
    public void A_furnace_opens_the_furnace_window_not_the_campfire_one()
    {
        using var s = new StationScene();
        s.Furnace.OnInteract(s.Player);
        Assert.Equal(InventoryState.Furnace, s.Inventory.State.Get());
        Assert.Same(s.Furnace, s.FurnaceWindow.m_CurrentStation);
        // Both windows belong to the same scene, so the one that was not asked for must stay
        // unattached.
        Assert.Null(s.CampfireWindow.m_CurrentStation);
        // An open inventory opens no second station.
        s.StepFor(0.6f);
        s.Campfire.OnInteract(s.Player);
        Assert.Equal(InventoryState.Furnace, s.Inventory.State.Get());
    }
}
