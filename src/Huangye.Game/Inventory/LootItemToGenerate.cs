using Huangye.Engine.Maths;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>One initial entry of a loot box: a random item, or a named one with a stack size.</summary>
public sealed class ItemToGenerate
{
    public bool m_Random;
    public string m_CustomName = "";
    public int m_StackSize = 1;

    /// <summary>Makes the item this entry stands for; false (and none) when the database has no such item.</summary>
    public bool TryGenerate(ItemDatabase? database, SeededRandom random, out SavableItem? item)
    {
        item = null;
        var data = GenerateItemData(database, random);
        if (data is null) return false;
        // Random finds come as a tenth of a full stack, plus one.
        int count = m_Random ? (int)(data.StackSize * 0.1f) + 1 : m_StackSize;
        item = new SavableItem(data, count);
        return true;
    }

    /// <summary>
    /// The definition <see cref="TryGenerate"/> would use. A random find is one of the items the
    /// designer marked as loot, each as likely as the others, the last one included; a crate
    /// never holds bare hands, a door or an anvil.
    /// </summary>
    public ItemData? GenerateItemData(ItemDatabase? database, SeededRandom random)
    {
        if (database is null) return null;
        if (m_Random) return DrawLoot(database, random);
        return database.FindItemByName(m_CustomName, out var named) ? named : null;
    }

    static ItemData? DrawLoot(ItemDatabase database, SeededRandom random)
    {
        int loot = 0;
        foreach (var category in database.Categories)
            foreach (var item in category.Items)
                if (item.IsLoot) loot++;
        if (loot == 0) return null;

        int pick = random.Range(0, loot);
        foreach (var category in database.Categories)
            foreach (var item in category.Items)
                if (item.IsLoot && pick-- == 0) return item;
        return null;
    }
}
