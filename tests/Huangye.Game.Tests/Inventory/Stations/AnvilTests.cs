/*
 * Checks the anvil from its arithmetic up to its window. The static helpers turn durability into a
 * share, a material need and a repair time; the scene tests put an item into InputHolder, start
 * the Repairing activity and step time. A finished repair moves the item to ResultHolder and takes
 * the materials at that moment, so a repair that stops early costs nothing. Changes to the input,
 * the result or the backpack are noticed at once, without a step.
 */
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Core;
using static Huangye.Game.Tests.Inventory.Stations.StationScene;

namespace Huangye.Game.Tests.Inventory.Stations;

/// <summary>Repairs at the anvil: what they need, how long they take, and when they stop.</summary>
public class AnvilTests
{
    /// <summary>
    /// The need is ratio × (1 − share) × amount, rounded to a whole number, plus one. The extra one
    /// means that even a slight repair costs a piece of each material.
    /// </summary>
    [Theory]
    // ratio, durability share, recipe amount → pieces needed
    [InlineData(0.6f, 0.5f, 4, 2)]   // 1.2 → 1, plus 1
    [InlineData(0.6f, 0f, 4, 3)]     // 2.4 → 2, plus 1
    [InlineData(0.6f, 0.9f, 4, 1)]   // 0.24 → 0, plus 1
    [InlineData(0.5f, 0.5f, 10, 3)]  // 2.5 → 2 (a half goes to the even neighbour), plus 1
    [InlineData(0.5f, 0.5f, 14, 5)]  // 3.5 → 4, plus 1
    [InlineData(0.6f, 0f, 10, 7)]    // 6 → 6, plus 1
    public void A_repair_needs_the_nearest_whole_share_of_the_recipe_plus_one(float ratio, float share, int amount, int needs) =>
        Assert.Equal(needs, Anvil.Needs(ratio, share, amount));

    /// <summary>
    /// Negative durability is raised to 0, but a value above full is not cut down: 150 of 100 stays
    /// 1.5, which lets callers see that nothing needs repair.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(-20f, 100f, 0f)]
    [InlineData(150f, 100f, 1.5f)]
    public void The_durability_share_is_current_over_full_and_below_nothing_counts_as_nothing(float current, float full, float share) =>
        Assert.Equal(share, Anvil.DurabilityRatio(ItemBuilder.Durability(current, full))!.Value, 4);

    /// <summary>
    /// Null stands for "no answer" when the current value is not a number or the full value is zero
    /// or less, where a division would give nothing usable.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 100f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, -5f)]
    public void A_durability_that_cannot_be_judged_has_no_share(float current, float full) =>
        Assert.Null(Anvil.DurabilityRatio(ItemBuilder.Durability(current, full)));

    /// <summary>
    /// The time is the missing share of 10 seconds: at 50 of 100 it is 5 s, at 90 it is 1 s. A
    /// durability of -30 counts as 0, so it needs the same 3 iron and 10 s as a fully worn axe.
    /// </summary>
    [Theory]
    // current durability → repairable, the first material's needs, seconds
    [InlineData(50f, true, 2, 5f)]
    [InlineData(0f, true, 3, 10f)]
    [InlineData(-30f, true, 3, 10f)]
    [InlineData(90f, true, 1, 1f)]
    [InlineData(100f, false, 0, 0f)]
    [InlineData(130f, false, 0, 0f)]
    [InlineData(float.NaN, false, 0, 0f)]
    public void The_input_is_repairable_only_below_full_durability(float current, bool repairable, int ironNeeded, float seconds)
    {
        using var s = new StationScene();
        var axe = New(Axe);
        axe.GetPropertyValue(ItemPropertyNames.Durability)!.SetFloat(new ItemProperty.Float(current, 100f));
        s.Anvil.InputHolder.SetItem(axe);
        Assert.Equal(repairable, s.Anvil.InputItemReadyForRepair.Get());
        Assert.Equal(repairable, s.Anvil.InputRepairable);
        if (!repairable)
        {
            // The start has to be refused by the activity itself, not just reported through the
            // repairable flags.
            Assert.False(s.Anvil.Repairing.TryStart());
            return;
        }
        Assert.Equal(Iron, s.Anvil.RequiredItems[0].Name);
        Assert.Equal(ironNeeded, s.Anvil.RequiredItems[0].Needs);
        Assert.Equal(seconds, Anvil.RepairTime(Anvil.DurabilityRatio(axe.GetPropertyValue(ItemPropertyNames.Durability)!)!.Value, 10), 4);
    }

    [Fact]
    public void A_worn_item_nobody_can_make_is_not_repairable()
    {
        using var s = new StationScene();
        s.Anvil.InputHolder.SetItem(New(Shirt));
        // Without a recipe there is no material list to charge, so wear alone does not make an
        // item repairable.
        Assert.False(s.Anvil.InputRepairable);
        Assert.False(s.Anvil.Repairing.TryStart());
    }

    [Fact]
    public void A_half_worn_axe_is_repaired_in_five_seconds_moved_to_the_result_and_paid_for_once()
    {
        using var s = new StationScene();
        s.Give(Iron, 5);
        s.Give(Wood, 3);
        // A new axe from the scene starts at 50 of 100 durability, hence the five seconds.
        var axe = New(Axe);
        var anvil = s.Anvil;
        anvil.InputHolder.SetItem(axe);
        int finished = 0;
        anvil.RepairFinished.AddListener(() => finished++);
        Assert.True(anvil.Repairing.TryStart());

        s.StepFor(2.5f);
        Assert.InRange(anvil.RepairProgress.Get(), 0.45f, 0.55f);
        Assert.Same(axe, anvil.InputHolder.CurrentItem);

        // This brings the total to 5.1 s, just past the end of the repair.
        s.StepFor(2.6f);
        Assert.Equal(1, finished);
        Assert.False(anvil.Repairing.Active);
        Assert.False(anvil.InputHolder.HasItem);
        // The same object is moved and mended, not replaced by a new axe.
        Assert.Same(axe, anvil.ResultHolder.CurrentItem);
        Assert.Equal(100f, axe.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
        Assert.Equal(0f, anvil.RepairProgress.Get());
        // 2 iron (1.2 → 1, plus 1) and 2 wood (0.6 → 1, plus 1).
        Assert.Equal(3, s.InBackpack(Iron));
        Assert.Equal(1, s.InBackpack(Wood));

        // Another second checks that the finished repair does not run on and charge again.
        s.StepFor(1f);
        Assert.Equal(3, s.InBackpack(Iron));
    }

    [Fact]
    public void Materials_dropping_short_mid_repair_stop_it_and_reset_the_progress()
    {
        using var s = new StationScene();
        // Exactly what a half-worn axe needs, so that losing a single iron is enough to stop the
        // repair.
        s.Give(Iron, 2);
        s.Give(Wood, 2);
        var anvil = s.Anvil;
        anvil.InputHolder.SetItem(New(Axe));
        Assert.True(anvil.Repairing.TryStart());
        s.StepFor(2f);
        Assert.True(anvil.RepairProgress.Get() > 0.3f);

        s.Inventory.RemoveItems(Iron, 1);
        // Read right after the removal with no step between, so the stop must come from the
        // inventory change itself.
        Assert.False(anvil.Repairing.Active);
        Assert.Equal(0f, anvil.RepairProgress.Get());
        // Now 6 s since the start, past the time a five-second repair would end. Durability is
        // still 50, and the one iron left shows that the stopped repair took nothing.
        s.StepFor(4f);
        Assert.Equal(50f, anvil.InputHolder.CurrentItem!.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
        Assert.Equal(1, s.InBackpack(Iron));
    }

    [Fact]
    public void Too_few_materials_refuse_the_start()
    {
        using var s = new StationScene();
        // The axe needs 2 iron and 2 wood. Iron alone falls short, and one missing material is
        // enough to refuse the start.
        s.Give(Iron, 1);
        s.Give(Wood, 5);
        s.Anvil.InputHolder.SetItem(New(Axe));
        Assert.False(s.Anvil.Repairing.TryStart());
        Assert.False(s.Anvil.RequiredItems[0].HasEnough());
        Assert.True(s.Anvil.RequiredItems[1].HasEnough());
    }

    [Fact]
    public void A_repair_does_not_start_into_an_occupied_result_slot_nor_finish_over_one_filled_meanwhile()
    {
        using var s = new StationScene();
        s.Give(Iron, 10);
        s.Give(Wood, 10);
        var anvil = s.Anvil;
        var waiting = New(Stone);
        anvil.ResultHolder.SetItem(waiting);
        anvil.InputHolder.SetItem(New(Axe));
        Assert.False(anvil.Repairing.TryStart());

        anvil.ResultHolder.SetItem(null);
        Assert.True(anvil.Repairing.TryStart());
        s.StepFor(1f);
        // Filling the result slot halfway has to stop the repair, since finishing would overwrite
        // the waiting item.
        anvil.ResultHolder.SetItem(waiting);
        Assert.False(anvil.Repairing.Active);
        s.StepFor(5f);
        Assert.Same(waiting, anvil.ResultHolder.CurrentItem);
        Assert.True(anvil.InputHolder.HasItem);
        // All ten iron are still there: materials are not taken at the start.
        Assert.Equal(10, s.InBackpack(Iron));
    }

    [Fact]
    public void Taking_the_input_out_mid_repair_stops_it()
    {
        using var s = new StationScene();
        s.Give(Iron, 10);
        s.Give(Wood, 10);
        var axe = New(Axe);
        s.Anvil.InputHolder.SetItem(axe);
        Assert.True(s.Anvil.Repairing.TryStart());
        s.StepFor(1f);
        s.Anvil.InputHolder.SetItem(null);
        Assert.False(s.Anvil.Repairing.Active);
        s.StepFor(5f);
        // The axe is followed through its own reference after leaving the input, to show that no
        // repair reaches it there.
        Assert.Equal(50f, axe.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
        Assert.False(s.Anvil.ResultHolder.HasItem);
    }

    /// <summary>
    /// Each channel is scaled by 255 and rounded: 0.92 gives 234.6, so 235 or EB, and 0.016 gives
    /// 4.08, so 04. Single digits keep their leading zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.92f, 0.016f, "#FFEB04")]
    [InlineData(1f, 0f, 0f, "#FF0000")]
    [InlineData(0.5f, 0.5f, 0.5f, "#808080")]
    [InlineData(0f, 0.2f, 1f, "#0033FF")]
    public void Colours_are_written_as_uppercase_hex(float r, float g, float b, string hex) =>
        Assert.Equal(hex, AnvilGUI.Hex(new Color(r, g, b)));

    /// <summary>
    /// The text is read without stepping after each change, so the window must follow the input and
    /// the backpack through events. It passes through three states: no item, an item at full
    /// durability and a worn item with its material list.
    /// </summary>
    [Fact]
    public void The_window_tells_what_to_do_and_what_the_repair_needs_in_yellow_or_red()
    {
        using var s = new StationScene();
        s.Give(Iron, 1);
        s.Give(Wood, 4);
        s.Anvil.OnInteract(s.Player);
        Assert.Equal(InventoryState.Anvil, s.Inventory.State.Get());
        var text = s.AnvilWindow.m_RequiredItemsText!;
        Assert.Equal("<size=10><i>Place an item here...</i></size>", text.Text);

        var full = New(Axe);
        full.GetPropertyValue(ItemPropertyNames.Durability)!.SetFloat(new ItemProperty.Float(100f, 100f));
        s.Anvil.InputHolder.SetItem(full);
        Assert.Equal("<size=10><i>This item doesn't require repairing...</i></size>", text.Text);

        s.Anvil.InputHolder.SetItem(New(Axe));
        // With 1 iron of 2 the first line is red; 4 wood cover the need of 2, so the second is
        // yellow. The text shows the need, not the amount owned.
        Assert.Equal("Requires: \n<color=#FF0000>铁 x 2</color> \n<color=#FFEB04>木 x 2</color> \n", text.Text);

        // The backpack filling up turns the line yellow.
        s.Give(Iron, 1);
        Assert.Equal("Requires: \n<color=#FFEB04>铁 x 2</color> \n<color=#FFEB04>木 x 2</color> \n", text.Text);

        // Works now because the added iron completed the materials; 2.5 s of the 5 s repair then
        // fill half the bar.
        s.AnvilWindow.On_RepairClicked();
        Assert.True(s.Anvil.Repairing.Active);
        s.StepFor(2.5f);
        Assert.InRange(s.AnvilWindow.m_ProgressBar!.FillAmount, 0.45f, 0.55f);
    }
}
