using Huangye.Engine;

namespace Huangye.Game.Core;

/// <summary>
/// One stack of an item: its definition, how many pieces, and its own copies of the property
/// values, whose changes it announces.
/// </summary>
public sealed class SavableItem
{
    internal const string MissingPropertyError =
        "[SavableItem] - You tried to access a property through the item description, but the property doesn't exist. The item name is: ";

    public readonly Message<ItemProperty.Value> PropertyChanged = new();
    public readonly Message StackChanged = new();

    int m_CurrentInStack;
    readonly List<ItemProperty.Value> m_CurrentPropertyValues;

    /// <summary>
    /// A new stack of <paramref name="data"/> holding between 1 and the stack size; it copies
    /// <paramref name="customPropertyValues"/>, or the definition's values when none are given.
    /// </summary>
    public SavableItem(ItemData data, int currentInStack = 1, IReadOnlyList<ItemProperty.Value>? customPropertyValues = null)
    {
        CurrentInStack = Math.Clamp(currentInStack, 1, Math.Max(1, data.StackSize));
        var source = customPropertyValues ?? data.PropertyValues;
        m_CurrentPropertyValues = new List<ItemProperty.Value>(source.Count);
        foreach (var value in source) m_CurrentPropertyValues.Add(value.GetClone());
        ItemData = data;
        Initialized = true;
        foreach (var value in m_CurrentPropertyValues) value.Changed.AddListener(On_PropertyChanged);
    }

    public bool Initialized { get; }

    public ItemData ItemData { get; }

    public int Id => ItemData.Id;

    public string Name => ItemData.Name;

    /// <summary>Stored as written (no clamping); every write is announced, also an unchanged count.</summary>
    public int CurrentInStack
    {
        get => m_CurrentInStack;
        set
        {
            m_CurrentInStack = value;
            StackChanged.Send();
        }
    }

    public IReadOnlyList<ItemProperty.Value> CurrentPropertyValues => m_CurrentPropertyValues;

    public bool HasProperty(string name) => GetPropertyValue(name) is not null;

    /// <summary>The first own value with exactly this name, or none.</summary>
    public ItemProperty.Value? GetPropertyValue(string name)
    {
        foreach (var value in m_CurrentPropertyValues)
            if (string.Equals(value.Name, name, StringComparison.Ordinal)) return value;
        return null;
    }

    public bool FindPropertyValue(string name, out ItemProperty.Value? propertyValue)
    {
        propertyValue = GetPropertyValue(name);
        return propertyValue is not null;
    }

    /// <summary>
    /// Description line <paramref name="index"/> with {0}, {1}... filled by the text forms of the
    /// item's own property values in order; empty when the line does not exist or cannot be filled.
    /// </summary>
    public string GetDescription(int index)
    {
        var lines = ItemData.Descriptions;
        if (index < 0 || index >= lines.Count) return "";
        var args = new object[m_CurrentPropertyValues.Count];
        for (int i = 0; i < args.Length; i++) args[i] = m_CurrentPropertyValues[i].ToString();
        if (DescriptionFormat.Check(lines[index], args.Length) is not null)
        {
            GameEngine.CurrentOrNull?.Log.Error(MissingPropertyError + ItemData.Name);
            return "";
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, lines[index], args);
    }

    void On_PropertyChanged(ItemProperty.Value value) => PropertyChanged.Send(value);

    public override string ToString() => $"{Name} x{m_CurrentInStack}";
}
