namespace Huangye.Game.Core;

/// <summary>
/// Every item definition, grouped in categories. Building it gives each definition its id (its
/// position counted through the categories in order) and its category name.
/// </summary>
public sealed class ItemDatabase
{
    readonly ItemCategory[] m_Categories;
    readonly ItemProperty.Definition[] m_ItemProperties;
    readonly Dictionary<string, ItemData> byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, ItemData> byId = new();
    readonly List<string> allNames = new();

    public ItemDatabase(ItemCategory[] categories, ItemProperty.Definition[] itemProperties)
    {
        m_Categories = categories;
        m_ItemProperties = itemProperties;
        int id = 0;
        foreach (var category in categories)
        {
            for (int i = 0; i < category.Items.Count; i++)
            {
                var item = category.Items[i];
                item.IndexInCategory = i;
                item.Id = id++;
                item.Category = category.Name;
                // The first definition of a name or id wins, as a walk in order would find it.
                byName.TryAdd(item.Name, item);
                byId.TryAdd(item.Id, item);
                allNames.Add(item.Name);
            }
        }
    }

    public IReadOnlyList<ItemCategory> Categories => m_Categories;

    public IReadOnlyList<ItemProperty.Definition> ItemProperties => m_ItemProperties;

    public bool FindItemById(int id, out ItemData? itemData) => byId.TryGetValue(id, out itemData);

    public bool FindItemByName(string? name, out ItemData? itemData)
    {
        if (name is null) { itemData = null; return false; }
        return byName.TryGetValue(name, out itemData);
    }

    /// <summary>True when the definition exists, even when it has no recipe (the recipe is then none).</summary>
    public bool FindRecipeById(int id, out Recipe? recipe)
    {
        bool found = FindItemById(id, out var item);
        recipe = item?.Recipe;
        return found;
    }

    public bool FindRecipeByName(string? name, out Recipe? recipe)
    {
        bool found = FindItemByName(name, out var item);
        recipe = item?.Recipe;
        return found;
    }

    /// <summary>All names, categories in order, items in order.</summary>
    public List<string> GetAllItemNames() => new(allNames);

    public int GetItemCount() => allNames.Count;
}
