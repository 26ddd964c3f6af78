namespace Huangye.Game.Core;

/// <summary>One material of a recipe: a definition name and how many pieces.</summary>
public sealed class RequiredItem
{
    readonly string m_Name;
    readonly int m_Amount;

    public RequiredItem(string name, int amount)
    {
        m_Name = name;
        m_Amount = amount;
    }

    public string Name => m_Name;
    public int Amount => m_Amount;
}

/// <summary>How an item is crafted: seconds of work and the materials it takes.</summary>
public sealed class Recipe
{
    readonly int m_Duration;
    readonly RequiredItem[] m_RequiredItems;

    public Recipe(int duration, RequiredItem[] requiredItems)
    {
        m_Duration = duration;
        m_RequiredItems = requiredItems;
    }

    public int Duration => m_Duration;
    public IReadOnlyList<RequiredItem> RequiredItems => m_RequiredItems;
}
