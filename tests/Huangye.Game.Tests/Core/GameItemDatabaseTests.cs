/*
 * Tests the item data itself rather than the loader: the names, property types and links between
 * items that the game's rules count on. The data is read from the shipped file and searched either
 * by name or through AllItems. A failure here usually means that an edit to the data has broken a
 * rule in the code, such as a renamed item or a property given another type.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

/// <summary>The game's own item database, as shipped in Data/items.json.</summary>
public class GameItemDatabaseTests
{
    /// <summary>
    /// Loads the file anew on every read, so tests share no state. A failed load stops the test
    /// with the loader's message.
    /// </summary>
    static ItemDatabase Database
    {
        get
        {
            var load = ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
            Assert.True(load.Ok, load.Error);
            return load.Database!;
        }
    }

    [Fact]
    public void The_shipped_database_loads_without_a_problem()
    {
        var load = ItemDatabaseLoader.LoadGame();
        Assert.True(load.Ok, load.Error);
        Assert.Empty(load.Problems);
        // LoadGame keeps its result: the second call returns the same object instead of reading
        // again.
        Assert.Same(load, ItemDatabaseLoader.LoadGame());
    }

    // Every item name the game's rules and grants refer to directly.
    [Theory]
    [InlineData("胳膊")]
    [InlineData("木头")]
    [InlineData("石头")]
    [InlineData("水瓶")]
    [InlineData("镐")]
    [InlineData("左轮手枪")]
    [InlineData("霰弹枪")]
    [InlineData("木矛")]
    [InlineData("突击步枪")]
    [InlineData("骨盔")]
    [InlineData("骨胸甲")]
    [InlineData("骨护腿")]
    [InlineData("营火")]
    [InlineData("睡袋")]
    [InlineData("储物盒")]
    [InlineData("建筑平面图")]
    [InlineData("弓")]
    [InlineData("箭")]
    public void Items_named_by_the_game_exist(string name) => Assert.True(Database.FindItemByName(name, out _));

    [Fact]
    public void A_furnace_exists_whose_name_contains_the_stove_character()
    {
        var names = Database.GetAllItemNames();
        // Only the character is looked for, not a full name, so the furnace may be renamed as long
        // as it keeps it.
        Assert.Contains(names, n => n.Contains('炉'));
    }

    /// <summary>
    /// Each row pairs a property name with the type the game's code reads it as. A property of
    /// another type under the same name would be found but give the wrong value.
    /// </summary>
    [Theory]
    [InlineData("Can Carry", ItemProperty.Type.Int)]
    [InlineData("Durability", ItemProperty.Type.Float)]
    [InlineData("Defense", ItemProperty.Type.Int)]
    [InlineData("Magazine", ItemProperty.Type.IntRange)]
    [InlineData("Burn Result", ItemProperty.Type.String)]
    [InlineData("Fuel Time", ItemProperty.Type.Float)]
    [InlineData("Burn Time", ItemProperty.Type.Float)]
    [InlineData("Container Amount", ItemProperty.Type.Float)]
    [InlineData("Hunger Change", ItemProperty.Type.RandomInt)]
    public void Properties_the_game_reads_are_used_by_some_item_with_the_type_it_reads(string property, ItemProperty.Type type)
    {
        var users = AllItems().SelectMany(i => i.PropertyValues).Where(p => p.Name == property).ToList();
        // Needed because Assert.All passes on an empty list, so a misspelt or vanished property
        // would go unnoticed.
        Assert.NotEmpty(users);
        Assert.All(users, p => Assert.Equal(type, p.PropertyType));
    }

    [Fact]
    public void The_water_bottle_is_a_container_the_water_source_can_fill()
    {
        Assert.True(Database.FindItemByName("水瓶", out var bottle));
        // Properties are checked on a created item, not on its data, as that is what the game
        // handles in play.
        var item = new SavableItem(bottle!);
        foreach (var p in new[] { "Can Consume", "Consume Amount", "Container Amount", "Container Capacity" })
            Assert.True(item.HasProperty(p), p);
        // Description 1 has the item's current values filled in; a new bottle is full, hence 1 /
        // 1.
        Assert.Equal("水量: 1 / 1 L", item.GetDescription(1));
    }

    [Fact]
    public void Smelting_inputs_turn_into_items_that_exist()
    {
        // Whatever has a \"Burn Result\" counts as an input. The two named items make sure that
        // ore and raw meat remain among them.
        var inputs = AllItems().Where(i => i.PropertyValues.Any(p => p.Name == "Burn Result")).ToList();
        Assert.Contains(inputs, i => i.Name == "铁矿石");
        Assert.Contains(inputs, i => i.Name == "生肉");
        foreach (var input in inputs)
        {
            Assert.Contains(input.PropertyValues, p => p.Name == "Burn Time");
            // The result is stored as an item name, so nothing but this lookup ties it to a real
            // item.
            Assert.True(Database.FindItemByName(input.PropertyValues.First(p => p.Name == "Burn Result").String, out _));
        }
        // Smelting also needs something to burn, so at least one item must serve as fuel.
        Assert.Contains(AllItems(), i => i.PropertyValues.Any(p => p.Name == "Fuel Time"));
    }

    [Fact]
    public void Armor_pieces_sit_in_categories_of_their_own_so_each_equipment_slot_takes_one_kind()
    {
        // One load is kept for all three lookups, since each read of Database would build a new
        // one.
        var db = Database;
        db.FindItemByName("骨盔", out var helmet);
        db.FindItemByName("骨胸甲", out var chest);
        db.FindItemByName("骨护腿", out var legs);
        // Three distinct categories are required; if two pieces shared one, a slot that filters by
        // category would accept both.
        Assert.Equal(3, new[] { helmet!.Category, chest!.Category, legs!.Category }.Distinct().Count());
    }

    [Fact]
    public void Every_description_of_every_item_can_be_filled()
    {
        foreach (var data in AllItems())
        {
            // Descriptions are filled from an item's property values, so an item is built for each
            // entry in the data and each of its lines is tried.
            var item = new SavableItem(data);
            for (int i = 0; i < data.Descriptions.Count; i++)
                Assert.False(string.IsNullOrEmpty(item.GetDescription(i)), $"{data.Name} line {i}");
        }
    }

    [Fact]
    public void Dismantlable_items_have_durability_and_a_recipe()
    {
        // Dismantling is allowed by a property, but it also relies on the recipe and the
        // durability, so an item with the first must have the others.
        foreach (var data in AllItems().Where(i => i.PropertyValues.Any(p => p.Name == "Can Dismantle")))
        {
            Assert.NotNull(data.Recipe);
            Assert.Contains(data.PropertyValues, p => p.Name == "Durability");
        }
    }

    [Fact]
    public void The_items_that_may_not_be_dropped_are_placed_structures_or_the_plan()
    {
        // These three are both buildable and marked as placeable; the plan below is different, as
        // it is only required to allow building.
        foreach (var name in new[] { "营火", "睡袋", "储物盒" })
        {
            Database.FindItemByName(name, out var data);
            Assert.True(data!.IsBuildable, name);
            Assert.Contains(data.PropertyValues, p => p.Name == "Is Placeable");
        }
        Database.FindItemByName("建筑平面图", out var plan);
        Assert.Contains(plan!.PropertyValues, p => p.Name == "Allows Building");
    }

    /// <summary>
    /// Flattens the categories into one sequence. Every call loads the database again, so items
    /// from two calls are different objects and should be compared by name.
    /// </summary>
    static IEnumerable<ItemData> AllItems() => Database.Categories.SelectMany(c => c.Items);
}
