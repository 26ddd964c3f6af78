/*
 * Pins down the item model in two classes: ItemModelTests covers stacks, property values and
 * descriptions, ItemDatabaseTests covers ids, names and recipes. Items are built with ItemBuilder
 * instead of the game's data, so the expected numbers stand beside the test. A definition supplies
 * the starting property values, a SavableItem takes its own copies, SetValue changes a copy and
 * announces it, and GetDescription puts the current values into text. A headless scene is opened
 * where the engine's log or its random numbers matter.
 */
using Huangye.Game.Core;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Core;

public class ItemModelTests
{
    /// <summary>
    /// The constructor clamps the asked count to 1 through the stack size, here 5: 0 and -3 rise to
    /// 1, 3 stays, and 9 falls to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void A_new_stack_holds_between_one_and_the_stack_size(int asked, int expected)
    {
        var item = new SavableItem(Definition("石头", stackSize: 5), asked);
        Assert.Equal(expected, item.CurrentInStack);
    }

    [Fact]
    public void Every_write_of_the_count_is_announced_and_stored_unclamped()
    {
        var item = new SavableItem(Definition("石头", stackSize: 5), 2);
        int sent = 0;
        item.StackChanged.AddListener(() => sent++);
        // Writing the value it already holds still counts as a write, so the three assignments
        // send three messages. Unlike the constructor, the setter does not clamp: 99 stays
        // although the stack size is 5.
        item.CurrentInStack = 2;
        item.CurrentInStack = 0;
        item.CurrentInStack = 99;
        Assert.Equal(3, sent);
        Assert.Equal(99, item.CurrentInStack);
    }

    [Fact]
    public void Items_of_one_definition_keep_their_own_property_values()
    {
        var axe = Definition("石斧", 1, null, Durability(100, 100));
        var first = new SavableItem(axe);
        var second = new SavableItem(axe);
        var heardFirst = new List<string>();
        int heardSecond = 0;
        first.PropertyChanged.AddListener(v => heardFirst.Add(v.Name));
        second.PropertyChanged.AddListener(_ => heardSecond++);

        // The value handed out by the lookup is the item's own, so setting it reaches the
        // PropertyChanged listeners of that item. The other item and the definition must stay at
        // 100, or wear on one axe would show on others made from the same definition.
        first.GetPropertyValue("Durability")!.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(99, 100));

        Assert.Equal(new[] { "Durability" }, heardFirst);
        Assert.Equal(0, heardSecond);
        Assert.Equal(99f, first.GetPropertyValue("Durability")!.Float.Current);
        Assert.Equal(100f, second.GetPropertyValue("Durability")!.Float.Current);
        Assert.Equal(100f, axe.PropertyValues[0].Float.Current);
    }

    [Fact]
    public void Custom_values_are_copied_and_replace_the_definitions()
    {
        var axe = Definition("石斧", 1, null, Durability(100, 100));
        var worn = new List<ItemProperty.Value> { Durability(30, 100) };
        var item = new SavableItem(axe, 1, worn);
        // Changes the element of the caller's list after the item was built. The item still reads
        // 30, so the values themselves are copied and not merely the list; the ratio is then 30 /
        // 100 = 0.3.
        worn[0].SetValue(ItemProperty.Type.Float, new ItemProperty.Float(1, 100));
        Assert.Equal(30f, item.GetPropertyValue("Durability")!.Float.Current);
        Assert.Equal(0.3f, item.GetPropertyValue("Durability")!.Float.Ratio);
    }

    [Fact]
    public void Property_lookups_use_the_exact_name_and_the_first_match()
    {
        // Two properties share a name on purpose: the lookup stops at the first, which holds 5. A
        // different case or a trailing space finds nothing and leaves the out value null.
        var item = new SavableItem(Definition("x", 1, null,
            ItemProperty.Value.OfInt("Defense", new ItemProperty.Int(5, 5)),
            ItemProperty.Value.OfInt("Defense", new ItemProperty.Int(9, 9))));
        Assert.Equal(5, item.GetPropertyValue("Defense")!.Int.Current);
        Assert.False(item.HasProperty("defense"));
        Assert.False(item.FindPropertyValue("Defense ", out var missing));
        Assert.Null(missing);
    }

    /// <summary>
    /// Int and Float show the current value alone, ranges show current / max without the minimum,
    /// and random values show min - max. Floats are cut to seven significant digits, so 1234.5678
    /// reads 1234.568. Sound and None have no value text and give the property's name instead.
    /// </summary>
    public static TheoryData<ItemProperty.Value, string> TextForms => new()
    {
        { ItemProperty.Value.OfBool("b", true), "True" },
        { ItemProperty.Value.OfBool("b", false), "False" },
        { ItemProperty.Value.OfInt("i", new ItemProperty.Int(-4, 10)), "-4" },
        { ItemProperty.Value.OfIntRange("r", new ItemProperty.IntRange(3, 0, 10)), "3 / 10" },
        { ItemProperty.Value.OfRandomInt("ri", new ItemProperty.RandomInt(2, 5)), "2 - 5" },
        { ItemProperty.Value.OfFloat("f", new ItemProperty.Float(100, 100)), "100" },
        { ItemProperty.Value.OfFloat("f", new ItemProperty.Float(0.5f, 1)), "0.5" },
        { ItemProperty.Value.OfFloat("f", new ItemProperty.Float(1f / 3f, 1)), "0.3333333" },
        { ItemProperty.Value.OfFloat("f", new ItemProperty.Float(1234.5678f, 1)), "1234.568" },
        { ItemProperty.Value.OfFloatRange("fr", new ItemProperty.FloatRange(0.25f, 0, 1.5f)), "0.25 / 1.5" },
        { ItemProperty.Value.OfRandomFloat("rf", new ItemProperty.RandomFloat(0.1f, 2)), "0.1 - 2" },
        { ItemProperty.Value.OfString("Burn Result", "铁锭"), "铁锭" },
        { ItemProperty.Value.OfSound("Consume Sound", "eat"), "Consume Sound" },
        { new ItemProperty.Value("Can Consume", ItemProperty.Type.None), "Can Consume" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Each_property_type_has_its_text_form(ItemProperty.Value value, string expected)
    {
        // Kept so the finally block can restore it even when the assertion fails; the thread may
        // go on to run other tests, which would otherwise inherit the German format and its "0,5".
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // A comma-decimal culture must not leak into what the player reads.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(expected, value.ToString());
        }
        finally { Thread.CurrentThread.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData(12, 10)]
    [InlineData(-2, 0)]
    [InlineData(7, 7)]
    public void A_range_keeps_its_current_value_within_bounds(int set, int expected)
    {
        // The initialiser assigns Current after the constructor has run, so it goes through the
        // clamping setter: 12 becomes 10 and -2 becomes 0.
        var range = new ItemProperty.IntRange(3, 0, 10) { Current = set };
        Assert.Equal(expected, range.Current);
        var floats = new ItemProperty.FloatRange(3, 0, 10) { Current = set };
        Assert.Equal(expected, floats.Current);
    }

    [Fact]
    public void Ratios_divide_current_by_default_or_by_max()
    {
        // The second argument of Int and Float is the default that Ratio divides by, 5 / 10. The
        // ranges take current, min and max and divide by the max, so 1 of 0 to 4 gives 0.25.
        Assert.Equal(0.5f, new ItemProperty.Int(5, 10).Ratio);
        Assert.Equal(0.25f, new ItemProperty.IntRange(1, 0, 4).Ratio);
        Assert.Equal(0.75f, new ItemProperty.Float(75, 100).Ratio);
        Assert.Equal(0.5f, new ItemProperty.FloatRange(1, 0, 2).Ratio);
    }

    [Fact]
    public void Random_values_stay_in_their_ranges()
    {
        var random = new Huangye.Engine.Maths.SeededRandom(3);
        var ints = new ItemProperty.RandomInt(2, 5);
        // The upper bound is exclusive for integers, so 2 to 5 yields 2, 3 and 4. With 400 draws a
        // missing value would be a wild chance, and the fixed seed makes the outcome repeat.
        var seen = Enumerable.Range(0, 400).Select(_ => ints.GetRandomValue(random)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, seen);
        // With equal bounds the exclusive upper end would leave nothing to draw, yet the bound
        // itself comes back.
        Assert.Equal(7, new ItemProperty.RandomInt(7, 7).GetRandomValue(random));

        var floats = new ItemProperty.RandomFloat(-1, 1);
        // The element is ignored; the lambda draws a new number for each of the 400 checks.
        Assert.All(Enumerable.Range(0, 400), _ => Assert.InRange(floats.GetRandomValue(random), -1f, 1f));
        Assert.Equal(2f, new ItemProperty.RandomFloat(2, 2).GetRandomValue(random));
    }

    [Fact]
    public void A_seeded_engine_draws_the_same_amounts_every_run()
    {
        var change = new ItemProperty.RandomInt(0, 1000);
        // Opens a scene of its own on each call, so both runs start from a new engine. RandomValue
        // is given no random source, and ToArray forces the eight draws while the scene is still
        // open.
        int[] Draw()
        {
            using var scene = new HeadlessScene();
            return Enumerable.Range(0, 8).Select(_ => change.RandomValue).ToArray();
        }
        Assert.Equal(Draw(), Draw());
    }

    /// <summary>
    /// None changes nothing and stays silent. Sound announces the change but leaves the Float slot
    /// at 10. Int receives a string, so it logs an error and announces nothing. Float takes the
    /// payload, and Current goes from 10 to 4.
    /// </summary>
    [Theory]
    [InlineData(ItemProperty.Type.None, true, false)]
    [InlineData(ItemProperty.Type.Sound, true, true)]
    [InlineData(ItemProperty.Type.Int, false, false)]
    [InlineData(ItemProperty.Type.Float, true, true)]
    public void SetValue_stores_into_the_named_slot_and_announces_it(ItemProperty.Type type, bool fitting, bool announced)
    {
        using var scene = new HeadlessScene();
        if (type == ItemProperty.Type.Int) scene.ExpectError("[ItemProperty] - SetValue of 'Durability' as Int");
        var value = ItemProperty.Value.OfFloat("Durability", new ItemProperty.Float(10, 10));
        int sent = 0;
        // The message carries the value that raised it, so one listener can serve several
        // properties.
        value.Changed.AddListener(v => { Assert.Same(value, v); sent++; });

        object payload = fitting ? new ItemProperty.Float(4, 10) : "not an int";
        value.SetValue(type, payload);

        Assert.Equal(announced ? 1 : 0, sent);
        Assert.Equal(type == ItemProperty.Type.Float ? 4f : 10f, value.Float.Current);
        Assert.Equal(type == ItemProperty.Type.Int, scene.Engine.Log.Contains("[ItemProperty] - SetValue of 'Durability' as Int"));
    }

    [Fact]
    public void SetValue_ignores_the_property_type_and_fills_the_slot_it_is_told()
    {
        var value = ItemProperty.Value.OfFloat("Durability", new ItemProperty.Float(10, 10));
        // SetValue picks the slot from its type argument, not from the property's own type. The
        // Int slot now holds 3, while ToString still follows the property type, Float, and prints
        // 10.
        value.SetValue(ItemProperty.Type.Int, new ItemProperty.Int(3, 4));
        Assert.Equal(3, value.Int.Current);
        Assert.Equal("10", value.ToString());
    }

    [Fact]
    public void A_clone_has_the_contents_but_its_own_change_message()
    {
        var value = ItemProperty.Value.OfIntRange("Magazine", new ItemProperty.IntRange(6, 0, 6));
        int heard = 0;
        value.Changed.AddListener(_ => heard++);
        var clone = value.GetClone();
        // Setting the clone must not reach the listener added to the source, and the source must
        // keep its 6. A shared message or a shared slot would break one of the assertions.
        clone.SetValue(ItemProperty.Type.IntRange, new ItemProperty.IntRange(5, 0, 6));
        Assert.Equal(0, heard);
        Assert.Equal("6 / 6", value.ToString());
        Assert.Equal("5 / 6", clone.ToString());
    }

    /// <summary>
    /// Index 0 fills both places. Index 1 asks for {2} where only properties 0 and 1 exist, so the
    /// whole text becomes empty and an error is logged. Index 2 has doubled braces, which stand for
    /// literal ones, giving "{0} 件". Indices -1 and 3 lie outside the three descriptions and give
    /// an empty text without an error.
    /// </summary>
    [Theory]
    [InlineData(0, "耐久 100 / 燃烧 0.5", false)]
    [InlineData(1, "", true)]
    [InlineData(2, "{0} 件", false)]
    [InlineData(-1, "", false)]
    [InlineData(3, "", false)]
    public void Descriptions_are_filled_from_the_property_values(int index, string expected, bool logged)
    {
        using var scene = new HeadlessScene();
        if (logged) scene.ExpectError("You tried to access a property through the item description");
        // Placeholders count the properties in the order given here: {0} is Durability and {1} is
        // Burn Time.
        var item = new SavableItem(Definition("木头", 1,
            new[] { "耐久 {0} / 燃烧 {1}", "{0} / {2}", "{{0}} 件" },
            Durability(100, 100), ItemProperty.Value.OfFloat("Burn Time", new ItemProperty.Float(0.5f, 1))));

        Assert.Equal(expected, item.GetDescription(index));
        Assert.Equal(logged, scene.Engine.Log.Contains(
            "[SavableItem] - You tried to access a property through the item description, but the property doesn't exist. The item name is: 木头"));
    }

    [Fact]
    public void A_description_follows_the_items_current_values()
    {
        var item = new SavableItem(Definition("水瓶", 1, new[] { "水量: {0} L" },
            ItemProperty.Value.OfFloat("Container Amount", new ItemProperty.Float(1, 1))));
        // The description is asked for after this change and must read 0.3, so it has to use the
        // item's own value and not the 1 in the definition.
        item.GetPropertyValue("Container Amount")!.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(0.3f, 1));
        Assert.Equal("水量: 0.3 L", item.GetDescription(0));
    }
}

public class ItemDatabaseTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test sees a database
    /// another one has used. The ids come out as 木头 0, 石头 1 and 镐 2.
    /// </summary>
    readonly ItemDatabase database = ItemBuilder.Database(
        ("Resources", new[] { ItemBuilder.Definition("木头"), ItemBuilder.Definition("石头") }),
        ("Tools", new[] { new ItemData("镐", "镐", Array.Empty<string>(), 1, new(), false, true,
            new Recipe(8, new[] { new RequiredItem("木头", 3) })) }));

    [Fact]
    public void Ids_count_through_the_categories_in_order()
    {
        // Numbering does not restart with a category: the first item of Tools gets id 2, after the
        // two of Resources.
        Assert.True(database.FindItemByName("镐", out var pick));
        Assert.Equal(2, pick!.Id);
        Assert.Equal("Tools", pick.Category);
        Assert.True(database.FindItemById(1, out var stone));
        Assert.Equal("石头", stone!.Name);
        Assert.Equal("Resources", stone.Category);
        Assert.Equal(3, database.GetItemCount());
        Assert.Equal(new[] { "木头", "石头", "镐" }, database.GetAllItemNames());
    }

    /// <summary>
    /// Names are not trimmed, and null is answered with false instead of an exception. The out item
    /// is null exactly when the result is false.
    /// </summary>
    [Theory]
    [InlineData("石头", true)]
    [InlineData("石头 ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Lookups_by_name_are_exact(string? name, bool found)
    {
        Assert.Equal(found, database.FindItemByName(name, out var item));
        Assert.Equal(found, item is not null);
    }

    [Fact]
    public void Names_differing_only_in_case_are_different_names()
    {
        // Needs a name in Latin letters, since the Chinese names used elsewhere have no upper and
        // lower case.
        var latin = ItemBuilder.Database(("Misc", new[] { ItemBuilder.Definition("Rope") }));
        Assert.False(latin.FindItemByName("rope", out _));
    }

    /// <summary>
    /// The valid ids are 0 to 2, so these are the nearest ones outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_unknown_id_gives_none(int id)
    {
        Assert.False(database.FindItemById(id, out var item));
        Assert.Null(item);
    }

    [Fact]
    public void Recipe_lookups_succeed_for_a_known_item_even_without_a_recipe()
    {
        Assert.True(database.FindRecipeByName("镐", out var recipe));
        Assert.Equal(8, recipe!.Duration);
        Assert.Equal("木头", recipe.RequiredItems[0].Name);
        // The result tells whether the item is known, not whether it can be crafted: 木头 exists
        // without a recipe, so the lookup returns true with a null recipe. Callers must check the
        // recipe as well.
        Assert.True(database.FindRecipeById(0, out var none));
        Assert.Null(none);
        Assert.False(database.FindRecipeByName("斧", out _));
        Assert.False(database.FindRecipeById(99, out _));
    }
}
