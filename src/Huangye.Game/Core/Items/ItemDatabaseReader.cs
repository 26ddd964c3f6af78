/*
 * Builds an ItemDatabase from a parsed JSON root, or returns null and leaves the reasons in
 * Problems. Read first takes the property definitions, which fill the shared name-to-type table,
 * then the categories with their items, properties and recipes, which are checked against that
 * table. Property values are handed to PropertyValueReader, which writes into the same problem
 * list. Names that point at other items are looked up last, once a database exists to search. A
 * fault is recorded and reading goes on with a substitute or skips the entry, so one run can
 * report many faults. Both the list and the table outlive a call, so use a new instance for each
 * Read.
 */
using System.Text.Json;

namespace Huangye.Game.Core;

/// <summary>Turns the database's JSON into definitions, collecting every fault instead of stopping at the first.</summary>
internal sealed class ItemDatabaseReader
{
    /// <summary>
    /// The field names CheckKeys accepts at each level. A field that is read but not listed here is
    /// reported as unknown, so extend the array together with the code that reads the field.
    /// </summary>
    static readonly string[] RootKeys = { "properties", "categories" };
    static readonly string[] CategoryKeys = { "name", "items" };
    static readonly string[] ItemKeys = { "name", "displayName", "descriptions", "stackSize", "properties", "isBuildable", "isCraftable", "recipe", "isLoot" };
    static readonly string[] RecipeKeys = { "duration", "requiredItems" };
    static readonly string[] RequiredKeys = { "name", "amount" };

    /// <summary>
    /// Shared with PropertyValueReader and only ever added to. Its count decides whether Read may
    /// return a database, so whatever is added here is fatal to the load.
    /// </summary>
    readonly List<string> problems = new();
    /// <summary>
    /// Filled by ReadDefinitions and looked up by ReadProperties. The comparison is ordinal, so
    /// "burn time" does not match "Burn Time".
    /// </summary>
    readonly Dictionary<string, ItemProperty.Type> declared = new(StringComparer.Ordinal);

    public List<string> Problems => problems;

    public ItemDatabase? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add("the file must hold an object with \"properties\" and \"categories\"");
            return null;
        }
        CheckKeys(root, RootKeys, "The file");
        // Must run before ReadCategories: with the table still empty, item properties would be
        // reported as missing from the property list.
        var definitions = ReadDefinitions(root);
        var categories = ReadCategories(root);
        // Stops before the reference check, so unknown recipe and burn items are reported only
        // when the file has no other fault. Otherwise an item skipped for its own fault would also
        // make the recipes that use it look wrong.
        if (problems.Count > 0) return null;
        var database = new ItemDatabase(categories, definitions);
        CheckReferences(database);
        return problems.Count > 0 ? null : database;
    }

    /// <summary>
    /// Returns the definitions in file order and records their types in the table. A missing or
    /// malformed list yields an empty array plus a problem, so the categories can still be read.
    /// </summary>
    ItemProperty.Definition[] ReadDefinitions(JsonElement root)
    {
        var list = new List<ItemProperty.Definition>();
        if (!root.TryGetProperty("properties", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            problems.Add("The file: \"properties\" must be a list of property names and types");
            return list.ToArray();
        }
        int index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            // The zero-based position identifies an entry only until its name is known, so the
            // third entry without a name is reported as #2.
            string where = $"Property definition #{index++}";
            string? name = String(entry, "name");
            if (string.IsNullOrEmpty(name)) { problems.Add($"{where}: needs a \"name\""); continue; }
            where = $"Property definition '{name}'";
            if (!TryType(entry, where, out var type)) continue;
            if (declared.ContainsKey(name)) { problems.Add($"{where}: declared twice"); continue; }
            // Names the game does not look up, and presence-only names whose entry is null, may be
            // declared with any type. For the others the type must match: "Burn Time" declared as
            // Int is refused because the game reads a Float.
            if (ItemPropertyNames.ReadAs.TryGetValue(name, out var readAs) && readAs is { } expected && expected != type)
                problems.Add($"{where}: the game reads it as {expected}, so it cannot be declared as {type}");
            // Reached even after a type mismatch with the game, so items using the name are not
            // also told that it is undeclared.
            declared[name] = type;
            list.Add(new ItemProperty.Definition(name, type));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Reads the categories in file order. An unnamed category is skipped with its contents, while
    /// one with a repeated name is still read so that faults in its items are reported too.
    /// </summary>
    ItemCategory[] ReadCategories(JsonElement root)
    {
        var list = new List<ItemCategory>();
        if (!root.TryGetProperty("categories", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            problems.Add("The file: \"categories\" must be a list of categories");
            return list.ToArray();
        }
        var seenCategories = new HashSet<string>(StringComparer.Ordinal);
        // Maps an item name to the category that first defined it. It spans all categories because
        // item names must be unique in the whole database, as FindItemByName searches by name
        // alone.
        var seenItems = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in array.EnumerateArray())
        {
            string? name = String(entry, "name");
            if (string.IsNullOrEmpty(name)) { problems.Add("A category needs a \"name\""); continue; }
            string where = $"Category '{name}'";
            CheckKeys(entry, CategoryKeys, where);
            if (!seenCategories.Add(name)) problems.Add($"{where}: duplicate category name");
            var items = new List<ItemData>();
            if (!entry.TryGetProperty("items", out var itemArray) || itemArray.ValueKind != JsonValueKind.Array)
                problems.Add($"{where}: \"items\" must be a list");
            else
                foreach (var itemEntry in itemArray.EnumerateArray())
                {
                    var item = ReadItem(itemEntry, name);
                    if (item is null) continue;
                    // The first category is kept on a repeat: if "Wood" appears in A, B and C, the
                    // messages for B and C both point to A.
                    if (seenItems.TryGetValue(item.Name, out var firstCategory))
                        problems.Add($"Item '{item.Name}': duplicate name (first defined in category '{firstCategory}')");
                    else
                        seenItems[item.Name] = name;
                    items.Add(item);
                }
            list.Add(new ItemCategory(name, items.ToArray()));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Returns null only when the entry has no usable name. Other faults are recorded and replaced
    /// by values that still let the ItemData be built, so the remaining fields are checked in the
    /// same run.
    /// </summary>
    ItemData? ReadItem(JsonElement entry, string category)
    {
        string? name = String(entry, "name");
        if (string.IsNullOrEmpty(name)) { problems.Add($"Category '{category}': an item needs a \"name\""); return null; }
        string where = $"Item '{name}'";
        CheckKeys(entry, ItemKeys, where);

        string? displayName = String(entry, "displayName");
        if (string.IsNullOrEmpty(displayName)) problems.Add($"{where}: needs a \"displayName\" (the name the player sees)");

        var descriptions = new List<string>();
        if (entry.TryGetProperty("descriptions", out var lines))
        {
            if (lines.ValueKind != JsonValueKind.Array) problems.Add($"{where}: \"descriptions\" must be a list of lines");
            else foreach (var line in lines.EnumerateArray())
                {
                    if (line.ValueKind == JsonValueKind.String) descriptions.Add(line.GetString()!);
                    else problems.Add($"{where}: every description line must be text");
                }
        }

        // An absent stack size means 1. TryGetInt32 sets the variable to 0 when it fails, so 2.5
        // is reported and leaves 0 here, which the Math.Max in the constructor call below raises
        // to 1.
        int stackSize = 1;
        if (entry.TryGetProperty("stackSize", out var stack))
        {
            if (!stack.TryGetInt32(out stackSize)) problems.Add($"{where}: \"stackSize\" must be a whole number");
            else if (stackSize < 1) problems.Add($"{where}: stack size {stackSize} is below 1");
        }

        // Read before the descriptions are checked, because DescriptionFormat.Check needs the
        // number of properties. Refused properties are not in that count, so one bad property can
        // also bring up a description fault.
        var properties = ReadProperties(entry, where);
        for (int i = 0; i < descriptions.Count; i++)
            if (DescriptionFormat.Check(descriptions[i], properties.Count) is { } fault)
                problems.Add($"{where}: description line {i}: {fault}");

        bool isBuildable = Bool(entry, "isBuildable", where);
        bool isCraftable = Bool(entry, "isCraftable", where);
        bool isLoot = Bool(entry, "isLoot", where);
        // An explicit null counts as having no recipe, the same as leaving the field out.
        Recipe? recipe = entry.TryGetProperty("recipe", out var recipeEntry) && recipeEntry.ValueKind != JsonValueKind.Null
            ? ReadRecipe(recipeEntry, where)
            : null;
        // A recipe that ReadRecipe refused is null as well, so a craftable item with a broken
        // recipe gets this message after the specific one. The reverse, a recipe on an item not
        // marked craftable, is accepted.
        if (isCraftable && recipe is null) problems.Add($"{where}: offered in crafting but has no recipe");

        return new ItemData(name, displayName ?? name, descriptions.ToArray(), Math.Max(1, stackSize), properties, isBuildable, isCraftable, recipe, isLoot);
    }

    /// <summary>
    /// Returns the values in file order, and an empty list when the field is absent. Entries
    /// without a name, a valid type or a readable value are left out.
    /// </summary>
    List<ItemProperty.Value> ReadProperties(JsonElement entry, string where)
    {
        var list = new List<ItemProperty.Value>();
        if (!entry.TryGetProperty("properties", out var array)) return list;
        if (array.ValueKind != JsonValueKind.Array) { problems.Add($"{where}: \"properties\" must be a list"); return list; }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in array.EnumerateArray())
        {
            string? name = String(p, "name");
            if (string.IsNullOrEmpty(name)) { problems.Add($"{where}: a property needs a \"name\""); continue; }
            string at = $"{where}: property '{name}'";
            if (!TryType(p, at, out var type)) continue;
            // A repeat does not skip the entry, so its type and numbers are still checked.
            if (!seen.Add(name)) problems.Add($"{at}: given twice (only the first would ever be read)");
            if (!declared.TryGetValue(name, out var declaredType))
                problems.Add($"{at}: not in the database's property list");
            else if (declaredType != type)
                problems.Add($"{at}: bad property type {type}, the property list declares it as {declaredType}");
            // Compares with the game's own expectation separately from the declared type, so an
            // item is also told when it follows a declaration that is itself wrong.
            if (ItemPropertyNames.ReadAs.TryGetValue(name, out var readAs) && readAs is { } expected && expected != type)
                problems.Add($"{at}: must be {expected} (the game reads it as one), not {type}");
            var value = new PropertyValueReader(p, at, problems).Read(name, type);
            if (value is not null) list.Add(value);
        }
        return list;
    }

    /// <summary>
    /// Returns null when the recipe is not an object or has no ingredient list to read. A bad
    /// ingredient is dropped after being reported, and the rest are still checked. Whether the
    /// named items exist is left to CheckReferences.
    /// </summary>
    Recipe? ReadRecipe(JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object) { problems.Add($"{where}: \"recipe\" must be an object"); return null; }
        CheckKeys(entry, RecipeKeys, $"{where}: recipe");
        int duration = 0;
        // A missing duration is accepted and stays 0. The range test relies on TryGetInt32 having
        // filled the variable first.
        if (entry.TryGetProperty("duration", out var d) && (!d.TryGetInt32(out duration) || duration < 0))
            problems.Add($"{where}: recipe duration must be a whole number of seconds, 0 or more");
        var required = new List<RequiredItem>();
        if (!entry.TryGetProperty("requiredItems", out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0)
        {
            problems.Add($"{where}: recipe needs a non-empty \"requiredItems\" list");
            return null;
        }
        foreach (var r in array.EnumerateArray())
        {
            CheckKeys(r, RequiredKeys, $"{where}: recipe item");
            string? name = String(r, "name");
            if (string.IsNullOrEmpty(name)) { problems.Add($"{where}: a recipe item needs a \"name\""); continue; }
            if (!r.TryGetProperty("amount", out var a) || !a.TryGetInt32(out int amount) || amount < 1)
            {
                problems.Add($"{where}: recipe item '{name}' needs an amount of 1 or more");
                continue;
            }
            required.Add(new RequiredItem(name, amount));
        }
        return new Recipe(duration, required.ToArray());
    }

    /// <summary>
    /// Needs the finished database, since a recipe may name an item that is defined later or in
    /// another category.
    /// </summary>
    void CheckReferences(ItemDatabase database)
    {
        foreach (var category in database.Categories)
            foreach (var item in category.Items)
            {
                if (item.Recipe is { } recipe)
                    foreach (var required in recipe.RequiredItems)
                        if (!database.FindItemByName(required.Name, out _))
                            problems.Add($"Item '{item.Name}': recipe needs unknown item '{required.Name}'");
                // The String slot can be read without testing the type: ReadProperties reports a
                // "Burn Result" of another type, and Read then returns before coming here.
                foreach (var value in item.PropertyValues)
                    if (value.Name == ItemPropertyNames.BurnResult && !database.FindItemByName(value.String, out _))
                        problems.Add($"Item '{item.Name}': \"Burn Result\" names unknown item '{value.String}'");
            }
    }

    /// <summary>
    /// Gives false after reporting a missing, non-text or unknown type, and callers then skip the
    /// entry. "None" is a defined member and is accepted.
    /// </summary>
    bool TryType(JsonElement entry, string where, out ItemProperty.Type type)
    {
        type = ItemProperty.Type.None;
        string? text = String(entry, "type");
        if (text is null) { problems.Add($"{where}: needs a \"type\""); return false; }
        // Enum.TryParse also takes numbers, so "2" would pass as Int without the digit test, and
        // "42" would parse although no such member exists. An empty text fails the parse first, so
        // text[0] is not reached. Case matters: "int" is refused.
        if (!Enum.TryParse(text, ignoreCase: false, out type) || !Enum.IsDefined(type) || char.IsDigit(text[0]))
        {
            problems.Add($"{where}: bad property type '{text}'");
            return false;
        }
        return true;
    }

    /// <summary>
    /// An absent flag is false. A present one must be a JSON boolean, so null, 1 and "true" are
    /// reported.
    /// </summary>
    bool Bool(JsonElement entry, string key, string where)
    {
        if (!entry.TryGetProperty(key, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        problems.Add($"{where}: \"{key}\" must be true or false");
        return false;
    }

    /// <summary>
    /// Gives null for a missing field, for a non-text one and for an entry that is not an object.
    /// The kind test comes first because TryGetProperty throws on anything but an object. Callers
    /// lean on this: once a name has come back, the entry is known to be an object and its other
    /// fields can be looked up directly.
    /// </summary>
    static string? String(JsonElement entry, string key) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Reports without stopping the caller, which must handle a non-object entry itself. Names are
    /// compared exactly, so "stacksize" is unknown.
    /// </summary>
    void CheckKeys(JsonElement entry, string[] known, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object) { problems.Add($"{where}: must be an object"); return; }
        foreach (var p in entry.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                problems.Add(p.Name == "id"
                    ? $"{where}: \"id\" cannot be authored (ids are given by position in the database)"
                    : $"{where}: unknown field \"{p.Name}\"");
    }
}
