/*
 * Tests the recipe panel from tap to queued job: the texts and material rows, the amount buttons,
 * and crafting either from materials or as a free craft. Most tests open the backpack and pick a
 * recipe with ChooseRecipe, which also switches the tab if needed, because the panel shows nothing
 * while the backpack is closed. The panel keeps the inspected item and the desired amount, and the
 * rows, time and crafts follow from these. A craft passes that amount to the CraftingQueue and
 * sets it back to 1. The free craft is usually started by calling StartCraftReward directly, which
 * skips the video that normally comes before it.
 */
using Huangye.Engine.Host;
using Huangye.Engine.Rendering;
using Huangye.Game.Crafting;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Crafting;

/// <summary>The recipe panel: what it shows for a tapped recipe, the amount buttons, and the two ways to craft.</summary>
public class RecipePanelTests
{
    [Fact]
    public void Tapping_a_recipe_shows_its_name_description_time_and_materials()
    {
        using var game = new CraftingScene();
        game.Give("木头5,石头1");
        game.OpenBackpack();
        game.ChooseRecipe("石斧");

        Assert.True(game.Shown(RecipePanelLayout.PanelName));
        Assert.Same(game.Item("石斧"), game.Recipe.InspectedItem);
        Assert.Equal("石斧", game.TextOf("RecipeName"));
        Assert.Equal("石斧的说明。", game.TextOf("RecipeDescription"));
        Assert.Equal("ETA: 5s", game.TextOf("RecipeTime"));
        Assert.Equal("x1", game.TextOf("RecipeAmount"));

        var rows = game.Recipe.m_RequiredItemsTable;
        // A row reads material, amount for one unit, amount for all units, and amount in the
        // backpack. One stone against the two needed turns the last figure red.
        Assert.Equal(new[] { "木头", "3", "3", "5" }, RowTexts(rows[0]));
        Assert.Equal(new[] { "石头", "2", "2", "1" }, RowTexts(rows[1]));
        Assert.Equal(Color.White, rows[0].m_Have!.Color);
        Assert.Equal(Color.Red, rows[1].m_Have!.Color);
        // Rows past the recipe's materials are blank.
        Assert.Equal(new[] { "", "", "", "" }, RowTexts(rows[2]));
        Assert.Equal(new[] { "", "", "", "" }, RowTexts(rows[3]));
    }

    [Fact]
    public void A_recipe_of_more_materials_than_rows_shows_the_first_ones()
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        game.ChooseRecipe("步枪");
        var rows = game.Recipe.m_RequiredItemsTable;
        Assert.Equal(RecipePanelLayout.RowCount, rows.Length);
        // The rifle has five materials and the panel four rows, so 纤维, the fifth, is left out
        // without an error.
        Assert.Equal(new[] { "铁锭", "木头", "火药", "石头" }, rows.Select(r => r.m_Type!.Text));
    }

    [Fact]
    public void A_row_blanked_after_a_longer_recipe_keeps_nothing_of_it()
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        // The rifle fills all four rows first, so any text left over would show up under 护符, which
        // uses just one.
        game.ChooseRecipe("步枪");
        game.ChooseRecipe("护符");
        var rows = game.Recipe.m_RequiredItemsTable;
        Assert.Equal(new[] { "石头", "1", "1", "0" }, RowTexts(rows[0]));
        for (int i = 1; i < rows.Length; i++) Assert.Equal(new[] { "", "", "", "" }, RowTexts(rows[i]));
    }

    [Fact]
    public void An_item_without_a_display_name_shows_its_own_name_in_the_list_and_the_panel()
    {
        using var game = new CraftingScene();
        var slot = game.RecipeSlot("护符");
        Assert.Equal("护符", slot.GetComponent<RecipeSlot>()!.m_RecipeName!.Text);
        game.OpenBackpack();
        game.ChooseRecipe("护符");
        Assert.Equal("护符", game.TextOf("RecipeName"));
    }

    /// <summary>
    /// Pressing down limits the result to the range 1 to 999, while pressing up has no limit. From
    /// 1500, one press down gives 1499, which is then cut to 999.
    /// </summary>
    public static TheoryData<int, int[], int> Amounts => new()
    {
        // start, presses (+1 up, −1 down), amount after
        { 1, new[] { +1, +1, +1 }, 4 },
        { 1, new[] { -1 }, 1 },
        { 5, new[] { -1, -1 }, 3 },
        // Up has no bound; one press down from above the bound lands on it.
        { 1500, new[] { +1 }, 1501 },
        { 1500, new[] { -1 }, 999 },
        { 999, new[] { -1 }, 998 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void The_amount_goes_up_without_bound_and_down_to_between_1_and_999(int start, int[] presses, int after)
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        game.ChooseRecipe("绷带");
        // The starting amount is reached by direct calls, as 1499 real taps would each cost
        // several frames. The presses under test are real taps.
        for (int i = 1; i < start; i++) game.Recipe.TryIncreaseAmount();
        foreach (var press in presses)
            game.Tap(press > 0 ? RecipePanelLayout.IncreaseButtonName : RecipePanelLayout.DecreaseButtonName);

        Assert.Equal(after, game.Recipe.CurrentDesiredAmount);
        Assert.Equal("x" + after, game.TextOf("RecipeAmount"));
        // Time and total material both grow with the amount. A bandage takes 3 s and 3 fibre, so
        // 999 units show 2997 for each.
        Assert.Equal($"ETA: {3 * after}s", game.TextOf("RecipeTime"));
        Assert.Equal((3 * after).ToString(), game.Recipe.m_RequiredItemsTable[0].m_Total!.Text);
        // The buttons kept the recipe chosen.
        Assert.True(game.Shown(RecipePanelLayout.PanelName));
    }

    /// <summary>
    /// Called directly, since the panel is not open and has no buttons to tap. The amount must stay
    /// at 1, ready for the first recipe chosen.
    /// </summary>
    [Fact]
    public void The_amount_buttons_do_nothing_before_a_recipe_is_chosen()
    {
        using var game = new CraftingScene();
        game.Recipe.TryIncreaseAmount();
        game.Recipe.TryDecreaseAmount();
        game.Recipe.Try_StartCrafting();
        Assert.Equal(1, game.Recipe.CurrentDesiredAmount);
        Assert.Equal(0, game.Queue.Count);
    }

    /// <summary>
    /// One button replaces the other. The check covers each material separately: 3 wood with 1
    /// stone is not enough, although the wood alone would do.
    /// </summary>
    [Theory]
    [InlineData("木头3,石头2", true)]
    [InlineData("木头6,石头4", true)]
    [InlineData("木头3,石头1", false)]
    [InlineData("", false)]
    public void The_craft_button_shows_when_one_unit_is_affordable_and_the_free_craft_otherwise(string have, bool craftable)
    {
        using var game = new CraftingScene();
        game.Give(have);
        game.OpenBackpack();
        game.ChooseRecipe("石斧");
        Assert.Equal(craftable, game.Shown(RecipePanelLayout.CraftButtonName));
        Assert.Equal(!craftable, game.Shown(RecipePanelLayout.RewardButtonName));
    }

    [Fact]
    public void The_button_choice_is_made_once_and_crafting_more_than_affordable_does_nothing()
    {
        using var game = new CraftingScene();
        game.Give("木头3,石头2");
        game.OpenBackpack();
        game.ChooseRecipe("石斧");
        // Two axes need 6 wood and 4 stone, more than the backpack has. The craft button stays
        // because the choice was made for one unit when the recipe was opened.
        game.Tap(RecipePanelLayout.IncreaseButtonName);

        Assert.True(game.Shown(RecipePanelLayout.CraftButtonName));
        game.Tap(RecipePanelLayout.CraftButtonName);
        Assert.Equal(0, game.Queue.Count);
        Assert.Equal(3, game.Count("木头"));
        // A craft that fails keeps the amount, so the player can lower it and try again; a
        // successful one would have reset it.
        Assert.Equal(2, game.Recipe.CurrentDesiredAmount);

        game.Tap(RecipePanelLayout.DecreaseButtonName);
        game.Tap(RecipePanelLayout.CraftButtonName);
        Assert.Equal(1, game.Queue.Count);
        Assert.Equal(0, game.Count("木头"));
        Assert.Equal(0, game.Count("石头"));
    }

    [Fact]
    public void Crafting_queues_the_amount_resets_it_to_one_and_shows_what_is_left()
    {
        using var game = new CraftingScene();
        game.Give("纤维10");
        game.OpenBackpack();
        game.ChooseRecipe("绷带");
        game.Tap(RecipePanelLayout.IncreaseButtonName);
        game.Tap(RecipePanelLayout.IncreaseButtonName);
        game.Tap(RecipePanelLayout.CraftButtonName);

        Assert.Equal(3, game.Queue.ActiveElement!.AmountToCraftRemained);
        // Three bandages take 9 of the 10 fibre. The single one left is below the 3 needed for
        // another, so the row turns red without the recipe being chosen again.
        Assert.Equal(1, game.Count("纤维"));
        Assert.Equal("x1", game.TextOf("RecipeAmount"));
        Assert.Equal("1", game.Recipe.m_RequiredItemsTable[0].m_Have!.Text);
        Assert.Equal(Color.Red, game.Recipe.m_RequiredItemsTable[0].m_Have!.Color);
    }

    [Fact]
    public void The_materials_shown_follow_the_backpack_while_the_recipe_is_open()
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        game.ChooseRecipe("绷带");
        Assert.Equal("0", game.Recipe.m_RequiredItemsTable[0].m_Have!.Text);
        game.Give("纤维7");
        // The panel is not touched after the fibre arrives; the row must pick up the new count by
        // itself within these frames.
        game.Step(2);
        Assert.Equal("7", game.Recipe.m_RequiredItemsTable[0].m_Have!.Text);
        Assert.Equal(Color.White, game.Recipe.m_RequiredItemsTable[0].m_Have!.Color);
    }

    /// <summary>
    /// In the second row two axes want 6 wood and 4 stone. The job takes the 2 wood there are and 4
    /// of the 9 stone, leaving 0 and 5, and the cancel returns those 2 and 4.
    /// </summary>
    public static TheoryData<string, int, string, string> FreeCrafts => new()
    {
        // backpack, units, what the job took, what a cancel before any unit gives back
        { "木头6,石头4", 2, "木头0,石头0", "木头6,石头4" },
        { "木头2,石头9", 2, "木头0,石头5", "木头2,石头9" },
        { "", 2, "木头0,石头0", "木头0,石头0" },
    };

    [Theory]
    [MemberData(nameof(FreeCrafts))]
    public void A_free_craft_takes_what_the_backpack_holds_and_its_cancel_gives_back_no_more(string have, int units, string left, string refunded)
    {
        using var game = new CraftingScene();
        game.Give(have);
        game.OpenBackpack();
        game.ChooseRecipe("石斧");
        for (int i = 1; i < units; i++) game.Tap(RecipePanelLayout.IncreaseButtonName);

        game.Recipe.StartCraftReward();
        // A shortage does not lower the number of units: both are queued even when the backpack
        // was empty.
        Assert.Equal(units, game.Queue.ActiveElement!.AmountToCraftRemained);
        Assert.Equal(left, $"木头{game.Count("木头")},石头{game.Count("石头")}");
        Assert.Equal(1, game.Recipe.CurrentDesiredAmount);

        game.Queue.ActiveElement!.CancelCrafting();
        Assert.Equal(refunded, $"木头{game.Count("木头")},石头{game.Count("石头")}");
    }

    /// <summary>
    /// Missing materials must not hold the job up later either; the torch is delivered after its
    /// usual 2 s.
    /// </summary>
    [Fact]
    public void A_free_craft_without_materials_still_makes_its_units()
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        game.ChooseRecipe("火把");
        game.Recipe.StartCraftReward();
        game.StepFor(2.05f);
        Assert.Equal(1, game.Count("火把"));
    }

    [Fact]
    public void A_free_craft_cancelled_after_one_unit_gives_back_only_what_it_took()
    {
        using var game = new CraftingScene();
        // Three units want 9 wood and 6 stone; the backpack has 4 and 6.
        game.Give("木头4,石头6");
        game.OpenBackpack();
        game.ChooseRecipe("石斧");
        game.Tap(RecipePanelLayout.IncreaseButtonName);
        game.Tap(RecipePanelLayout.IncreaseButtonName);
        game.Recipe.StartCraftReward();
        game.StepFor(5.05f);
        Assert.Equal(1, game.Count("石斧"));

        game.Queue.ActiveElement!.CancelCrafting();
        // Two units not made would be 6 wood and 4 stone; only 4 wood were taken.
        Assert.Equal(4, game.Count("木头"));
        Assert.Equal(4, game.Count("石头"));
    }

    [Fact]
    public void The_free_craft_button_asks_the_host_for_the_craft_video_and_queues_nothing_yet()
    {
        using var game = new CraftingScene();
        // The scripted host records the calls made to it, so the request for the video can be
        // checked here.
        game.Engine.Host.Native = new ScriptedHost(HostAnswer.Ok);
        game.OpenBackpack();
        game.ChooseRecipe("绷带");
        Assert.Same(game.Recipe, game.VitalsPanel.recipe);

        game.Tap(RecipePanelLayout.RewardButtonName);
        var call = Assert.Single(game.Engine.Host.Calls, c => c.Method == "Video");
        Assert.Equal(new[] { "1" }, call.Args);
        // Nothing may be queued at the tap: the craft waits for the video's callback, and the
        // panel has to stay open because the callback crafts the recipe shown on it.
        Assert.Equal(0, game.Queue.Count);
        Assert.True(game.Shown(RecipePanelLayout.PanelName));
    }

    [Fact]
    public void The_video_callback_crafts_the_recipe_on_the_panel()
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        game.ChooseRecipe("火把");
        // The reward id is passed as text, the form the callback takes, and stands in for a video
        // watched to its end.
        game.VitalsPanel.Video_CallBack(PlayerVitalsGUI.CraftReward.ToString());
        Assert.Equal("火把", game.Queue.ActiveElement!.Result!.Name);
    }

    [Fact]
    public void The_panel_closes_when_the_selection_leaves_the_recipes_and_stays_for_another_recipe()
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        game.ChooseRecipe("石斧");
        // The slot is tapped directly because both recipes are on the same tab. The ten frames
        // give a wrongly started close time to show itself.
        game.Tap(game.RecipeSlot("火把"));
        game.Step(10);
        Assert.True(game.Shown(RecipePanelLayout.PanelName));
        Assert.Same(game.Item("火把"), game.Recipe.InspectedItem);

        // An inventory slot is not a recipe, so selecting it must both hide the panel and clear
        // the inspected slot. The frames let the hide play out.
        game.Tap("InventorySlot5");
        game.Step(20);
        Assert.False(game.Shown(RecipePanelLayout.PanelName));
        Assert.Null(game.Recipe.InspectedSlot);
    }

    [Fact]
    public void A_tap_on_a_recipe_while_the_backpack_is_closed_shows_nothing()
    {
        using var game = new CraftingScene();
        game.Step(40);
        // The slot's handler is called directly, so the tap reaches it even though the backpack is
        // closed. The panel itself must then ignore the selection.
        game.RecipeSlot("石斧").GetComponent<RecipeSlot>()!.OnPointerUp(new Huangye.Engine.UI.PointerEventData(game.Engine.UI));
        game.Step(20);
        Assert.Null(game.Recipe.InspectedItem);
        Assert.False(game.Shown(RecipePanelLayout.PanelName));
    }

    /// <summary>
    /// The order here, material, one unit, all units, in the backpack, is the order of the expected
    /// arrays in the tests above.
    /// </summary>
    static string[] RowTexts(RequiredItemRow row) => new[] { row.m_Type!.Text, row.m_Amount!.Text, row.m_Total!.Text, row.m_Have!.Text };
}
