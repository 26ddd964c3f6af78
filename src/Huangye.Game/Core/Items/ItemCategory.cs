namespace Huangye.Game.Core;

/// <summary>A named group of definitions; slots and the crafting menu filter by its name.</summary>
public sealed class ItemCategory
{
    readonly string m_Name;
    readonly ItemData[] m_Items;

    public ItemCategory(string name, ItemData[] items)
    {
        m_Name = name;
        m_Items = items;
    }

    public string Name => m_Name;
    public IReadOnlyList<ItemData> Items => m_Items;
}
