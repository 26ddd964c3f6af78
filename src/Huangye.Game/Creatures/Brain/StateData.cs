using System.Globalization;

namespace Huangye.Game.Creatures;

/// <summary>
/// Named facts about a creature's world ("Player in sight" = true): a goal's wish, an action's
/// needs and results, and the creature's own beliefs. The planner compares values by their text.
/// </summary>
public sealed class StateData
{
    readonly Dictionary<string, object> m_Dictionary = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> m_Data => m_Dictionary;

    /// <summary>The facts themselves, for loops that must not allocate.</summary>
    internal Dictionary<string, object> Entries => m_Dictionary;

    // Facts are bools nearly always; these two boxes serve every write of one.
    static readonly object s_True = true, s_False = false;

    public int Count => m_Dictionary.Count;

    /// <summary>Inserts a new fact; a fact already there stays as it was (and is reported false).</summary>
    public bool Add(string key, object value) => m_Dictionary.TryAdd(key, value);

    /// <summary>The fact as a bool; false when it is missing or not a bool.</summary>
    public bool IsTrue(string key) => m_Dictionary.TryGetValue(key, out var v) && v is true;

    /// <summary>Whether the fact is there with a value of the same text.</summary>
    public bool Holds(string key, object value) =>
        m_Dictionary.TryGetValue(key, out var v) && string.Equals(Text(v), Text(value), StringComparison.Ordinal);

    public void Clear() => m_Dictionary.Clear();

    /// <summary>Sets the fact in <paramref name="data"/>, adding it when missing.</summary>
    public static void OverrideValue(string key, object value, StateData data) => data.m_Dictionary[key] = value;

    /// <summary>Sets a yes-or-no fact without a new box for the value each time.</summary>
    public static void OverrideValue(string key, bool value, StateData data) => data.m_Dictionary[key] = value ? s_True : s_False;

    /// <summary>Sets every fact of <paramref name="overrider"/> in <paramref name="data"/>.</summary>
    public static void OverrideValues(StateData overrider, StateData data)
    {
        foreach (var pair in overrider.m_Dictionary) data.m_Dictionary[pair.Key] = pair.Value;
    }

    public StateData Copy()
    {
        var copy = new StateData();
        foreach (var pair in m_Dictionary) copy.m_Dictionary[pair.Key] = pair.Value;
        return copy;
    }

    internal static string Text(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
