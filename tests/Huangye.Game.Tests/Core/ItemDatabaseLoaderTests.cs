/*
 * Tests the item database loader on JSON text: what it refuses, how it words each fault and what a
 * good item turns into. With wraps a single item in a database that is otherwise valid, so a
 * reported problem comes from that item, and Load passes the text on under the name test.json.
 * Faults inside a database are gathered in Problems and summed up in Error, with Ok false and
 * Database null. Whole-file faults, a missing file and a fully valid item have tests of their own.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

public class ItemDatabaseLoaderTests
{
    /// <summary>
    /// Declares seven properties, each of a different type, so an item can use whichever type its
    /// test needs. It is a fragment without outer braces, which With supplies. The valid-item test
    /// counts these entries, so adding one here means changing the 7 there.
    /// </summary>
    const string Properties = """
        "properties": [
          { "name": "Durability", "type": "Float" },
          { "name": "Can Carry", "type": "Int" },
          { "name": "Hunger Change", "type": "RandomInt" },
          { "name": "Heat", "type": "FloatRange" },
          { "name": "Magazine", "type": "IntRange" },
          { "name": "Burn Result", "type": "String" },
          { "name": "Can Consume", "type": "Bool" }
        ]
        """;

    /// <summary>
    /// Stands first in the category, so it takes id 0 and the item under test gets id 1. It is also
    /// the known item that recipes can ask for, and the name the duplicate row collides with.
    /// </summary>
    const string Wood = """{ "name": "木头", "displayName": "木头", "stackSize": 50 }""";

    /// <summary>A database with wood and the given item in one category.</summary>
    static string With(string item) => $$"""{ {{Properties}}, "categories": [ { "name": "Misc", "items": [ {{Wood}}, {{item}} ] } ] }""";

    /// <summary>
    /// The second argument is the name that appears in messages; the JSON itself comes from the
    /// string, so no file is needed.
    /// </summary>
    static ItemDatabaseLoad Load(string json) => ItemDatabaseLoader.LoadText(json, "test.json");

    /// <summary>
    /// Each row pairs one item with the full text of a problem it must cause. The same JSON may
    /// appear twice when it breaks two rules: a Durability of type Int clashes both with what the
    /// game reads and with the property list. Placeholders and positions count from 0, so {1} is
    /// out of range for an item with one value, and in "耐久 {0" the brace is at position 3, after
    /// two characters and a space.
    /// </summary>
    public static TheoryData<string, string> BadItems => new()
    {
        { """{ "name": "石斧", "displayName": "石斧", "stackSize": 0 }""", "Item '石斧': stack size 0 is below 1" },
        { """{ "name": "石斧", "displayName": "石斧", "stackSize": 1.5 }""", "Item '石斧': \"stackSize\" must be a whole number" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Float", "current": 10, "default": 0 } ] }""",
            "Item '石斧': property 'Durability': default 0 must be above 0 (the game divides by it)" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Int", "current": 10, "default": 10 } ] }""",
            "Item '石斧': property 'Durability': must be Float (the game reads it as one), not Int" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Int", "current": 10, "default": 10 } ] }""",
            "Item '石斧': property 'Durability': bad property type Int, the property list declares it as Float" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Floaty" } ] }""",
            "Item '石斧': property 'Durability': bad property type 'Floaty'" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "5" } ] }""",
            "Item '石斧': property 'Durability': bad property type '5'" },
        { """{ "name": "肉", "displayName": "肉", "properties": [ { "name": "Hunger Change", "type": "RandomInt", "min": 9, "max": 3 } ] }""",
            "Item '肉': property 'Hunger Change': minimum 9 exceeds maximum 3" },
        { """{ "name": "炉", "displayName": "炉", "properties": [ { "name": "Heat", "type": "FloatRange", "current": 1, "min": 2.5, "max": 0.5 } ] }""",
            "Item '炉': property 'Heat': minimum 2.5 exceeds maximum 0.5" },
        { """{ "name": "枪", "displayName": "枪", "properties": [ { "name": "Magazine", "type": "IntRange", "current": 9, "min": 0, "max": 6 } ] }""",
            "Item '枪': property 'Magazine': current 9 is outside 0..6" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Sharpness", "type": "Float", "current": 1, "default": 1 } ] }""",
            "Item '石斧': property 'Sharpness': not in the database's property list" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Float", "current": "full", "default": 10 } ] }""",
            "Item '石斧': property 'Durability': \"current\" must be a number" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Float", "default": 10 } ] }""",
            "Item '石斧': property 'Durability': needs \"current\"" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Float", "current": 1, "default": 1, "max": 3 } ] }""",
            "Item '石斧': property 'Durability': field \"max\" does not belong to a Float property" },
        { """{ "name": "石斧", "displayName": "石斧", "properties": [ { "name": "Durability", "type": "Float", "current": 1, "default": 1 }, { "name": "Durability", "type": "Float", "current": 2, "default": 2 } ] }""",
            "Item '石斧': property 'Durability': given twice (only the first would ever be read)" },
        { """{ "name": "石斧", "displayName": "石斧", "descriptions": [ "耐久 {1}" ], "properties": [ { "name": "Durability", "type": "Float", "current": 1, "default": 1 } ] }""",
            "Item '石斧': description line 0: placeholder {1} but the item has 1 property value" },
        { """{ "name": "石斧", "displayName": "石斧", "descriptions": [ "ok", "耐久 {0" ], "properties": [ { "name": "Durability", "type": "Float", "current": 1, "default": 1 } ] }""",
            "Item '石斧': description line 1: a '{' without its '}' at position 3" },
        { """{ "name": "石斧", "displayName": "石斧", "descriptions": [ "耐久 0}" ] }""",
            "Item '石斧': description line 0: a '}' without its '{' at position 4" },
        { """{ "name": "石斧", "displayName": "石斧", "descriptions": [ "{x}" ] }""",
            "Item '石斧': description line 0: placeholder {x} is not a number" },
        { """{ "name": "石斧", "displayName": "石斧", "isCraftable": true, "recipe": { "duration": 5, "requiredItems": [ { "name": "铁锭", "amount": 2 } ] } }""",
            "Item '石斧': recipe needs unknown item '铁锭'" },
        { """{ "name": "石斧", "displayName": "石斧", "isCraftable": true, "recipe": { "duration": 5, "requiredItems": [ { "name": "木头", "amount": 0 } ] } }""",
            "Item '石斧': recipe item '木头' needs an amount of 1 or more" },
        { """{ "name": "石斧", "displayName": "石斧", "isCraftable": true, "recipe": { "duration": -1, "requiredItems": [ { "name": "木头", "amount": 1 } ] } }""",
            "Item '石斧': recipe duration must be a whole number of seconds, 0 or more" },
        { """{ "name": "石斧", "displayName": "石斧", "isCraftable": true, "recipe": { "duration": 5, "requiredItems": [] } }""",
            "Item '石斧': recipe needs a non-empty \"requiredItems\" list" },
        { """{ "name": "石斧", "displayName": "石斧", "isCraftable": true }""", "Item '石斧': offered in crafting but has no recipe" },
        { """{ "name": "矿", "displayName": "矿", "properties": [ { "name": "Burn Result", "type": "String", "value": "金锭" } ] }""",
            "Item '矿': \"Burn Result\" names unknown item '金锭'" },
        { """{ "name": "木头", "displayName": "木头二" }""", "Item '木头': duplicate name (first defined in category 'Misc')" },
        { """{ "name": "石斧", "displayName": "石斧", "id": 3 }""", "Item '石斧': \"id\" cannot be authored (ids are given by position in the database)" },
        { """{ "name": "石斧", "displayName": "石斧", "stacksize": 3 }""", "Item '石斧': unknown field \"stacksize\"" },
        { """{ "name": "石斧" }""", "Item '石斧': needs a \"displayName\" (the name the player sees)" },
        { """{ "displayName": "无名" }""", "Category 'Misc': an item needs a \"name\"" },
        { """{ "name": "石斧", "displayName": "石斧", "isBuildable": "yes" }""", "Item '石斧': \"isBuildable\" must be true or false" },
        { """{ "name": "果", "displayName": "果", "properties": [ { "name": "Can Consume", "type": "Bool", "value": 1 } ] }""",
            "Item '果': property 'Can Consume': \"value\" must be true or false" },
    };

    [Theory]
    [MemberData(nameof(BadItems))]
    public void A_faulty_item_is_refused_with_a_message_naming_it(string item, string expected)
    {
        var load = Load(With(item));

        Assert.False(load.Ok);
        // One bad item rejects the whole database; the valid wood beside it is not handed out as a
        // partial result.
        Assert.Null(load.Database);
        // Problems is a list, so this needs an entry equal to the whole expected text, while the
        // same call on Error below only looks for it as a substring. Rewording a message in the
        // loader therefore means editing its row.
        Assert.Contains(expected, load.Problems);
        Assert.StartsWith("Item database test.json has ", load.Error);
        Assert.Contains(expected, load.Error);
    }

    /// <summary>
    /// These faults lie outside the items. Empty and cut-off text fail as JSON, whereas "[]" parses
    /// but has the wrong root. The Durability row shows that a declared type is checked against
    /// what the game reads even when no item uses the property.
    /// </summary>
    [Theory]
    [InlineData("", "Item database file test.json is not valid JSON:")]
    [InlineData("{ \"properties\": [ ", "Item database file test.json is not valid JSON:")]
    [InlineData("[]", "the file must hold an object with \"properties\" and \"categories\"")]
    [InlineData("{ \"categories\": [] }", "The file: \"properties\" must be a list of property names and types")]
    [InlineData("{ \"properties\": [] }", "The file: \"categories\" must be a list of categories")]
    [InlineData("{ \"properties\": [], \"categories\": [], \"extra\": 1 }", "The file: unknown field \"extra\"")]
    [InlineData("{ \"properties\": [ { \"name\": \"Durability\", \"type\": \"Int\" } ], \"categories\": [] }",
        "Property definition 'Durability': the game reads it as Float, so it cannot be declared as Int")]
    [InlineData("{ \"properties\": [ { \"name\": \"A\", \"type\": \"Bool\" }, { \"name\": \"A\", \"type\": \"Bool\" } ], \"categories\": [] }",
        "Property definition 'A': declared twice")]
    [InlineData("{ \"properties\": [], \"categories\": [ { \"name\": \"A\", \"items\": [] }, { \"name\": \"A\", \"items\": [] } ] }",
        "Category 'A': duplicate category name")]
    [InlineData("{ \"properties\": [], \"categories\": [ { \"name\": \"A\" } ] }", "Category 'A': \"items\" must be a list")]
    public void A_malformed_file_is_refused_with_one_clear_message(string json, string expected)
    {
        var load = Load(json);
        Assert.False(load.Ok);
        // Only a part of Error has to match, so the rows leave out the file name or parser details
        // around it.
        Assert.Contains(expected, load.Error);
    }

    [Fact]
    public void Every_fault_is_reported_not_only_the_first()
    {
        // Holds two unrelated faults, a stack size of 0 and crafting without a recipe. A count of
        // exactly 2 shows that the loader goes on after the first and that neither fault sets off
        // a follow-up message.
        var load = Load(With("""{ "name": "石斧", "displayName": "石斧", "stackSize": 0, "isCraftable": true }"""));
        Assert.Equal(2, load.Problems.Count);
        Assert.StartsWith("Item database test.json has 2 problems:", load.Error);
    }

    [Fact]
    public void A_missing_file_is_named_in_the_message()
    {
        // The random id keeps the path from matching a file that some other run left in the temp
        // folder.
        string path = Path.Combine(Path.GetTempPath(), $"huangye-missing-{Guid.NewGuid():N}.json");
        var load = ItemDatabaseLoader.LoadFile(path);
        Assert.False(load.Ok);
        // Compared as a whole: a missing file gets its own sentence with the full path, not the
        // problem-count heading.
        Assert.Equal($"Item database file {path} was not found.", load.Error);
    }

    [Fact]
    public void A_valid_item_loads_with_its_id_category_values_and_recipe()
    {
        var load = Load(With("""
            { "name": "石斧", "displayName": "石斧", "descriptions": [ "耐久 {0}" ], "stackSize": 1,
              "properties": [ { "name": "Durability", "type": "Float", "current": 80, "default": 100 } ],
              "isCraftable": true, "recipe": { "duration": 5, "requiredItems": [ { "name": "木头", "amount": 3 } ] } }
            """));

        // Passing Error as the message makes a failure show what the loader objected to.
        Assert.True(load.Ok, load.Error);
        Assert.True(load.Database!.FindItemByName("石斧", out var axe));
        // The id is the position in the database counted from 0: wood is 0 and the axe 1.
        Assert.Equal(1, axe!.Id);
        Assert.Equal("Misc", axe.Category);
        // The ratio is current over default, 80 / 100 = 0.8, which is why the loader insists on a
        // default above 0.
        Assert.Equal(0.8f, axe.PropertyValues[0].Float.Ratio);
        // The argument picks the description line, and {0} in that line is filled with the current
        // value of the item's first property, 80, not with its default of 100.
        Assert.Equal("耐久 80", new SavableItem(axe).GetDescription(0));
        Assert.Equal(5, axe.Recipe!.Duration);
        // All declared properties are kept, including the six that no item here uses.
        Assert.Equal(7, load.Database.ItemProperties.Count);
    }
}
