/*
 * Turns one JSON property entry into an ItemProperty.Value of the type the caller has already
 * parsed. Read reports fields foreign to that type, then fetches the numbers or text through Int,
 * Float and Text, which record a problem and return a substitute when a field is unusable. Values
 * are therefore built even from faulty input, and a comparison of problem counts at the end
 * decides whether the result is handed out. The problem list belongs to ItemDatabaseReader, which
 * refuses the whole database if anything was added.
 */
using System.Text.Json;

namespace Huangye.Game.Core;

/// <summary>Reads one property value of an item definition, by its type, and checks its numbers.</summary>
internal readonly struct PropertyValueReader
{
    /// <summary>
    /// The fields allowed for each type besides "name" and "type". Read indexes this directly, so a
    /// new enum member without an entry here throws KeyNotFoundException. The names must also match
    /// the keys used in the switch.
    /// </summary>
    static readonly Dictionary<ItemProperty.Type, string[]> FieldsByType = new()
    {
        [ItemProperty.Type.None] = Array.Empty<string>(),
        [ItemProperty.Type.Bool] = new[] { "value" },
        [ItemProperty.Type.Int] = new[] { "current", "default" },
        [ItemProperty.Type.IntRange] = new[] { "current", "min", "max" },
        [ItemProperty.Type.RandomInt] = new[] { "min", "max" },
        [ItemProperty.Type.Float] = new[] { "current", "default" },
        [ItemProperty.Type.FloatRange] = new[] { "current", "min", "max" },
        [ItemProperty.Type.RandomFloat] = new[] { "min", "max" },
        [ItemProperty.Type.String] = new[] { "value" },
        [ItemProperty.Type.Sound] = new[] { "clip" },
    };

    readonly JsonElement entry;
    readonly string where;
    readonly List<string> problems;

    public PropertyValueReader(JsonElement entry, string where, List<string> problems)
    {
        this.entry = entry;
        this.where = where;
        this.problems = problems;
    }

    /// <summary>
    /// Expects the entry to be a JSON object, since EnumerateObject throws otherwise;
    /// ItemDatabaseReader ensures this by first getting a name from it. Returns null if reading the
    /// value itself raised a problem.
    /// </summary>
    public ItemProperty.Value? Read(string name, ItemProperty.Type type)
    {
        var fields = FieldsByType[type];
        foreach (var p in entry.EnumerateObject())
            if (p.Name is not ("name" or "type") && Array.IndexOf(fields, p.Name) < 0)
                problems.Add($"{where}: field \"{p.Name}\" does not belong to a {type} property");
        // Taken after the field check, so a stray field is reported but does not by itself turn
        // the result into null.
        int before = problems.Count;
        ItemProperty.Value value;
        switch (type)
        {
            case ItemProperty.Type.Bool:
            {
                // Without a "value" the flag is true, so naming the property is enough to switch
                // it on.
                bool flag = true;
                if (entry.TryGetProperty("value", out var b))
                {
                    if (b.ValueKind is JsonValueKind.True or JsonValueKind.False) flag = b.GetBoolean();
                    else problems.Add($"{where}: \"value\" must be true or false");
                }
                value = ItemProperty.Value.OfBool(name, flag);
                break;
            }
            case ItemProperty.Type.Int:
            {
                // The default falls back to the current value, so {"current": 5} gives 5 of 5 and
                // a Ratio of 1. If "current" is missing too, its substitute 0 becomes the fallback
                // and only one problem is recorded.
                int current = Int("current"), @default = Int("default", current);
                value = ItemProperty.Value.OfInt(name, new ItemProperty.Int(current, @default));
                break;
            }
            case ItemProperty.Type.IntRange:
            {
                int current = Int("current"), min = Int("min"), max = Int("max");
                CheckRange(min, max);
                // Skipped for reversed bounds, where no value could fit: min 10, max 5 and current
                // 7 give one message from CheckRange, not two.
                if (min <= max && (current < min || current > max)) problems.Add($"{where}: current {current} is outside {min}..{max}");
                value = ItemProperty.Value.OfIntRange(name, new ItemProperty.IntRange(current, min, max));
                break;
            }
            case ItemProperty.Type.RandomInt:
            {
                int min = Int("min"), max = Int("max");
                CheckRange(min, max);
                value = ItemProperty.Value.OfRandomInt(name, new ItemProperty.RandomInt(min, max));
                break;
            }
            case ItemProperty.Type.Float:
            {
                float current = Float("current"), @default = Float("default", current);
                // The fallback is tested as well: a "Durability" with only "current": 0 gets a
                // default of 0 and is reported. Other names may have a default of 0 or less.
                if (ItemPropertyNames.NeedsPositiveDefault.Contains(name) && !(@default > 0))
                    problems.Add($"{where}: default {ItemProperty.Text(@default)} must be above 0 (the game divides by it)");
                value = ItemProperty.Value.OfFloat(name, new ItemProperty.Float(current, @default));
                break;
            }
            case ItemProperty.Type.FloatRange:
            {
                float current = Float("current"), min = Float("min"), max = Float("max");
                CheckRange(min, max);
                if (min <= max && (current < min || current > max))
                    problems.Add($"{where}: current {ItemProperty.Text(current)} is outside {ItemProperty.Text(min)}..{ItemProperty.Text(max)}");
                value = ItemProperty.Value.OfFloatRange(name, new ItemProperty.FloatRange(current, min, max));
                break;
            }
            case ItemProperty.Type.RandomFloat:
            {
                float min = Float("min"), max = Float("max");
                CheckRange(min, max);
                value = ItemProperty.Value.OfRandomFloat(name, new ItemProperty.RandomFloat(min, max));
                break;
            }
            case ItemProperty.Type.String:
                value = ItemProperty.Value.OfString(name, Text("value"));
                break;
            case ItemProperty.Type.Sound:
                value = ItemProperty.Value.OfSound(name, Text("clip"));
                break;
            default:
                // Only None arrives here. The value carries just its name and leaves the slots at
                // their initial contents.
                value = new ItemProperty.Value(name, ItemProperty.Type.None);
                break;
        }
        // Substitutes such as 0 or an empty text always come with a problem, so this comparison
        // keeps them from leaving the reader.
        return problems.Count == before ? value : null;
    }

    /// <summary>
    /// Equal bounds are accepted; only a minimum above the maximum is reported.
    /// </summary>
    void CheckRange<T>(T min, T max) where T : IComparable<T>
    {
        if (min.CompareTo(max) > 0) problems.Add($"{where}: minimum {Show(min)} exceeds maximum {Show(max)}");
    }

    /// <summary>
    /// Floats go through ItemProperty.Text so that messages show them as the game does, with at
    /// most 7 significant digits.
    /// </summary>
    static string Show<T>(T v) => v is float f ? ItemProperty.Text(f) : Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// A missing field gives the fallback if there is one, and otherwise a problem and 0. A
    /// fallback does not excuse a bad number: 2.5, or one too large for an int, is still reported.
    /// </summary>
    int Int(string key, int? fallback = null)
    {
        if (!entry.TryGetProperty(key, out var v))
        {
            if (fallback is { } f) return f;
            problems.Add($"{where}: needs \"{key}\"");
            return 0;
        }
        if (v.TryGetInt32(out int i)) return i;
        problems.Add($"{where}: \"{key}\" must be a whole number");
        return 0;
    }

    float Float(string key, float? fallback = null)
    {
        if (!entry.TryGetProperty(key, out var v))
        {
            if (fallback is { } f) return f;
            problems.Add($"{where}: needs \"{key}\"");
            return 0;
        }
        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test is needed because a number too large for a float, such as 1e39, can parse
        // successfully as infinity.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float x) && float.IsFinite(x)) return x;
        problems.Add($"{where}: \"{key}\" must be a number");
        return 0;
    }

    /// <summary>
    /// An empty text is treated like a missing one, so a String or Sound property that passes has
    /// at least one character.
    /// </summary>
    string Text(string key)
    {
        if (entry.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        problems.Add($"{where}: needs a non-empty text \"{key}\"");
        return "";
    }
}
