using Huangye.Engine;
using Huangye.Engine.Maths;

namespace Huangye.Game.Inventory;

/// <summary>One thing a hit on a tree or rock can give: an item, its weight among the others, and an amount range (maximum excluded).</summary>
public sealed class LootItem
{
    public string m_ItemName = "";
    public float m_SpawnChance = 1f;
    public int m_MinAmount = 1;
    public int m_MaxAmount = 1;

    public LootItem() { }

    public LootItem(string itemName, float spawnChance, int minAmount, int maxAmount)
    {
        m_ItemName = itemName;
        m_SpawnChance = spawnChance;
        m_MinAmount = minAmount;
        m_MaxAmount = maxAmount;
    }

    /// <summary>Adds a random amount, scaled up by <paramref name="amountFactor"/>, to the backpack; <paramref name="added"/> is what fitted.</summary>
    public void AddToInventory(out int added, float amountFactor) =>
        AddToInventory(out added, amountFactor, GameEngine.CurrentOrNull?.Random ?? new SeededRandom());

    /// <summary>The same, drawing the amount from <paramref name="random"/>.</summary>
    public void AddToInventory(out int added, float amountFactor, SeededRandom random)
    {
        added = 0;
        int n = random.Range(m_MinAmount, m_MaxAmount);
        int amount = (int)MathF.Ceiling(n * amountFactor);
        if (amount < 1) return;
        InventoryController.Instance?.AddItemToCollection(m_ItemName, amount, InventoryController.InventoryName, out added);
    }
}
