/*
 * Checks which recipe slots are made, which of them a tab shows, and how they fade when materials
 * are short. Slots for all tabs exist from the start and a tab merely switches them on or off, so
 * a search for the full set must include inactive objects, while a search for what a tab shows
 * must not. Expected names and order come from the small database in CraftingScene.
 */
using Huangye.Game.Crafting;

namespace Huangye.Game.Tests.Crafting;

/// <summary>The recipe list and its tabs.</summary>
public class CraftingListTests
{
    [Fact]
    public void Every_craftable_item_gets_one_recipe_slot_named_for_it_made_once()
    {
        using var game = new CraftingScene();
        // Both sides are sorted the same way, so this compares the set of slots and not their
        // order. 木墙 has a recipe but is not craftable, so it must be absent.
        var names = game.Engine.FindComponents<RecipeSlot>(includeInactive: true).Select(s => s.Owner.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(new[] { "护符", "火把", "石斧", "箭", "绷带", "步枪" }.Select(n => $"Recipe Slot ({n})").OrderBy(n => n, StringComparer.Ordinal), names);

        var list = game.Engine.FindComponent<CraftingList>()!;
        // Generating again and visiting each tab must not add slots; the count stays at six.
        list.GenerateRecipes();
        game.OpenBackpack();
        foreach (var tab in game.Menu.Categories) { game.Tap(tab.Owner); game.Step(); }
        Assert.Equal(6, game.Engine.FindComponents<RecipeSlot>(includeInactive: true).Count);
    }

    /// <summary>
    /// A tab can gather several categories: 箭 is ammunition while 步枪 and 护符 are weapons, yet they
    /// share one tab. The armour tab has no recipes and must show none.
    /// </summary>
    public static TheoryData<string, string, string[]> Tabs => new()
    {
        { "CraftingTabTools", "工具", new[] { "石斧", "火把" } },
        { "CraftingTabWeapons", "武器与弹药", new[] { "箭", "步枪", "护符" } },
        { "CraftingTabArmour", "护甲", Array.Empty<string>() },
        { "CraftingTabOther", "材料与药品", new[] { "绷带" } },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_shows_the_recipes_of_its_categories_in_database_order_and_its_title(string tab, string title, string[] shown)
    {
        using var game = new CraftingScene();
        game.OpenBackpack();
        game.Tap(tab);
        game.Step();

        var visible = game.Engine.FindComponents<RecipeSlot>().Where(s => s.Owner.ActiveInHierarchy).Select(s => s.Result!.Name);
        // The expected names are sorted by item id, which stands for database order, so the order
        // in which the table lists them does not matter.
        Assert.Equal(shown.OrderBy(n => game.Item(n).Id), visible);
        Assert.Equal(title, game.TextOf("CraftingCategoryName"));
        Assert.Equal(tab, game.Menu.SelectedCategory.Get()!.Owner.Name);
    }

    [Fact]
    public void The_first_tab_is_chosen_when_the_scene_starts()
    {
        using var game = new CraftingScene();
        Assert.Equal("CraftingTabTools", game.Menu.SelectedCategory.Get()!.Owner.Name);
        Assert.False(game.RecipeSlot("绷带").ActiveSelf);
        Assert.True(game.RecipeSlot("石斧").ActiveSelf);
    }

    [Theory]
    [InlineData("Tools", true)]
    [InlineData("tools", false)]
    [InlineData("Tools ", false)]
    [InlineData("", false)]
    public void A_tab_has_a_category_only_by_its_exact_name(string name, bool has)
    {
        // HasCategory needs just the list of names, so the tab is built without a scene.
        var tab = new CraftingCategory { m_CorrespondingCategories = { "Tools", "Weapons" } };
        Assert.Equal(has, tab.HasCategory(name));
    }

    [Fact]
    public void Recipes_the_backpack_lacks_the_materials_of_fade_and_light_up_when_the_materials_come()
    {
        using var game = new CraftingScene();
        game.Give("木头3,石头2");
        game.Step();
        // Looks the slot up afresh on each call, so the same check can be repeated after the
        // backpack changes.
        bool Affordable(string name) => game.RecipeSlot(name).GetComponent<RecipeSlot>()!.IsAffordable;
        Assert.True(Affordable("石斧"));
        // Three wood and two stone pay for exactly one axe. The torch wants a fibre as well, so it
        // stays faded until one is given.
        Assert.False(Affordable("火把"));
        Assert.True(game.RecipeSlot("火把").GetComponent<RecipeSlot>()!.m_Icon!.Color.A < 1f);

        game.Give("纤维1");
        game.Step();
        Assert.True(Affordable("火把"));
        Assert.Equal(1f, game.RecipeSlot("火把").GetComponent<RecipeSlot>()!.m_Icon!.Color.A);

        // Queuing the axe takes its materials at once, so its own recipe fades on the next frame,
        // long before the axe is done.
        Assert.True(game.Craft("石斧"));
        game.Step();
        Assert.False(Affordable("石斧"));
    }
}
