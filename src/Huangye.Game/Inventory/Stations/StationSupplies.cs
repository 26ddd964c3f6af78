using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The box beside the start's fires and anvil: an empty bottle, ore, raw meat, wood and stone to
/// try them with, and a well-used pickaxe to mend. Filled once, when the scene starts.
/// </summary>
public sealed class StationSupplies : Component
{
    /// <summary>Name, count and durability share (1 for as new) of each thing in the box, in slot order.</summary>
    public (string Name, int Count, float Durability)[] m_Items =
    {
        ("水瓶", 1, 1f),
        ("铁矿石", 6, 1f),
        ("生肉", 2, 1f),
        ("木头", 12, 1f),
        ("石头", 8, 1f),
        ("镐", 1, 0.3f),
    };

    /// <summary>The bottle starts empty: the lake is where it is filled.</summary>
    public bool m_EmptyContainers = true;

    protected override void OnStart()
    {
        var box = GetComponent<LootObject>();
        var database = InventoryController.Instance?.Database ?? GameController.ItemDatabase;
        if (box is null || database is null)
        {
            Log.Error($"[StationSupplies] - '{Owner.Name}' has no box or no item database; it stays empty.");
            return;
        }
        int slot = 0;
        foreach (var (name, count, share) in m_Items)
        {
            if (slot >= box.ItemHolders.Count) break;
            if (!database.FindItemByName(name, out var data) || data is null)
            {
                Log.Error($"[StationSupplies] - '{Owner.Name}' names the item '{name}', which does not exist; it is left out.");
                continue;
            }
            var item = new SavableItem(data, Math.Max(1, count));
            if (item.GetPropertyValue(ItemPropertyNames.Durability) is { } durability && share < 1f)
                durability.SetFloat(new ItemProperty.Float(durability.Float.Default * Math.Clamp(share, 0f, 1f), durability.Float.Default));
            if (m_EmptyContainers && item.GetPropertyValue(ItemPropertyNames.ContainerAmount) is { } contents)
                contents.SetFloat(new ItemProperty.Float(0f, contents.Float.Default));
            box.ItemHolders[slot++].SetItem(item);
        }
    }
}
