/*
 * Drives crafting with requests and setups that cannot work normally, and checks the log, the
 * queue count and the backpack afterwards. Each test builds its own CraftingScene, usually gives
 * it enough materials for the craft, and then goes in through the queue, the controller's
 * CraftItem request or the recipe panel. Because the materials are there, a refusal cannot be
 * mistaken for a shortage, and an unchanged count proves that nothing was taken. Two tests break
 * the scene through the constructor's change callback, which has to run before the parts are
 * created. Two others cover odd crafts that are accepted, where a cancel must return exactly what
 * was taken.
 */
using Huangye.Game.Crafting;

namespace Huangye.Game.Tests.Crafting;

/// <summary>Requests the queue must refuse, and scenes set up without a part: a line in the log, nothing thrown, nothing taken.</summary>
public class CraftingBadInputTests
{
    public static TheoryData<string, string?, int, string> BadRequests => new()
    {
        // case, item, amount, log line
        { "no request", null, 0, "A craft request without an item to make was refused." },
        { "an amount of 0", "石斧", 0, "A craft of 0 '石斧' was refused; the amount must be at least 1." },
        { "a negative amount", "石斧", -3, "A craft of -3 '石斧' was refused; the amount must be at least 1." },
        { "an item without a recipe", "木头", 1, "'木头' has no recipe; it cannot be crafted." },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_bad_request_is_refused_with_a_line_in_the_log_and_takes_nothing(string @case, string? item, int amount, string line)
    {
        using var game = new CraftingScene();
        game.Give("木头10,石头10");
        // The null item must not reach game.Item, which throws for a name it cannot find, so the
        // first case passes a null request instead.
        var data = @case == "no request" ? null : new CraftData(game.Item(item!), amount);

        Assert.False(game.Controller.CraftItem.Try(data!));
        // The case name is the assertion message, so a failure says which row of the table broke.
        Assert.True(game.Logged(line), @case);
        Assert.Equal(10, game.Count("木头"));
        Assert.Equal(10, game.Count("石头"));
        Assert.Equal(0, game.Queue.Count);
    }

    /// <summary>
    /// The craft is free, so missing materials cannot be the cause of the refusal; the name lookup
    /// is. The name with a trailing space shows that names are matched without trimming.
    /// </summary>
    [Theory]
    [InlineData("铁镐")]
    [InlineData("")]
    [InlineData("石斧 ")]
    public void Crafting_an_unknown_item_by_name_is_refused(string name)
    {
        using var game = new CraftingScene();
        game.Give("木头10,石头10");
        Assert.False(game.Queue.TryCraft(name, 1, free: true));
        Assert.True(game.Logged($"There is no item named '{name}' to craft."));
        Assert.Equal(10, game.Count("木头"));
    }

    [Fact]
    public void A_recipe_of_an_unknown_material_takes_nothing_of_it_and_a_cancel_gives_nothing_back()
    {
        // 锤 needs 2 木头 and 1 秘银, but 秘银 is not in the database. The free craft takes 5 - 2 = 3
        // wood and holds no 秘银, so the cancel has just the 2 wood to return and the count is 5
        // again.
        var database = Huangye.Game.Tests.Core.ItemBuilder.Database(
            ("Resources", new[] { Huangye.Game.Tests.Core.ItemBuilder.Definition("木头", stackSize: 50) }),
            ("Tools", new[] { new Huangye.Game.Core.ItemData("锤", "锤", Array.Empty<string>(), 1, new(), false, true,
                new Huangye.Game.Core.Recipe(4, new[] { new Huangye.Game.Core.RequiredItem("木头", 2), new Huangye.Game.Core.RequiredItem("秘银", 1) })) }));
        using var game = new CraftingScene(database);
        game.Give("木头5");
        Assert.True(game.Queue.TryCraft("锤", 1, free: true));
        Assert.Equal(3, game.Count("木头"));
        Assert.Equal(0, game.Queue.MaterialsHeld("秘银"));
        game.Queue.ActiveElement!.CancelCrafting();
        Assert.Equal(5, game.Count("木头"));
    }

    [Fact]
    public void A_panel_without_its_list_says_so_and_shows_no_recipe()
    {
        // Clearing the list in the callback means the panel already lacks it when it starts, which
        // is when the error is logged.
        using var game = new CraftingScene(change: crafting => crafting!.Recipe.m_CraftingList = null);
        game.ExpectError("Please assign the Crafting List in the inspector!");
        Assert.True(game.Logged("[RecipeInspector] - Please assign the Crafting List in the inspector!"));

        game.Give("木头10,石头10");
        game.OpenBackpack();
        // The tools tab is chosen at the start, so this slot can be tapped without changing tabs.
        game.Tap(game.RecipeSlot("石斧"));
        game.Step(5);
        Assert.Null(game.Recipe.InspectedItem);
        // Starting a craft directly must also do nothing, as no recipe is inspected even though
        // the materials are at hand.
        game.Recipe.Try_StartCrafting();
        Assert.Equal(0, game.Queue.Count);
        Assert.Equal(10, game.Count("木头"));
    }

    [Fact]
    public void A_queue_without_its_inventory_says_so_and_every_craft_request_fails()
    {
        using var game = new CraftingScene(change: crafting => crafting!.Queue.m_Inventory = null);
        game.ExpectError("The inventory is not assigned as a reference in the inspector!");
        Assert.True(game.Logged("[CraftingQueue] - The inventory is not assigned as a reference in the inspector!"));

        game.Give("木头10,石头10");
        // Four routes are tried in turn: the queue itself, the controller's request, the craft
        // button and the free craft. None may queue a job or touch the 10 wood.
        Assert.False(game.Queue.TryCraft("石斧", 1));
        Assert.False(game.Controller.CraftItem.Try(new CraftData(game.Item("石斧"), 1)));
        game.OpenBackpack();
        game.ChooseRecipe("石斧");
        game.Tap(RecipePanelLayout.CraftButtonName);
        game.Recipe.StartCraftReward();
        Assert.Equal(10, game.Count("木头"));
        Assert.Equal(0, game.Queue.Count);
    }

    [Fact]
    public void The_free_craft_with_no_recipe_chosen_is_refused_with_a_warning()
    {
        using var game = new CraftingScene();
        game.Recipe.StartCraftReward();
        Assert.True(game.Logged("No recipe is shown; the free craft has nothing to make."));
        Assert.Equal(0, game.Queue.Count);
    }

    [Fact]
    public void A_free_craft_of_an_amount_too_large_to_count_takes_what_there_is_and_never_overflows()
    {
        using var game = new CraftingScene();
        game.Give("纤维40");
        // Three fibre a unit times 2147483647 units is 6442450941, which does not fit in an int.
        // The job must take the 40 fibre that exist, hold them, and return those 40 on a cancel.
        Assert.True(game.Controller.CraftItem.Try(new CraftData(game.Item("绷带"), int.MaxValue)));
        Assert.Equal(0, game.Count("纤维"));
        Assert.Equal(40, game.Queue.MaterialsHeld("纤维"));
        game.Queue.ActiveElement!.CancelCrafting();
        Assert.Equal(40, game.Count("纤维"));
    }
}
