using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;
using Huangye.Game.Shell;
using Huangye.Game.Persistence;

namespace Huangye.Game.Inventory;

/// <summary>
/// What the player carries when the game scene starts: the designer's lists, then the reward of
/// the day last claimed at the daily sign-in. Given again at every start; nothing is used up.
/// </summary>
public sealed class StartupItems : Component
{
    public sealed class ItemToAdd
    {
        public string m_Name = "";
        public int m_Count = 1;

        public ItemToAdd() { }

        public ItemToAdd(string name, int count = 1)
        {
            m_Name = name;
            m_Count = count;
        }

        public string Name => m_Name;
        public int Count => m_Count;
    }

    public List<ItemToAdd> m_InventoryItems = new();
    public List<ItemToAdd> m_HotbarItems = new();

    /// <summary>How many pieces the last sign-in grant added.</summary>
    public int ad;

    /// <summary>Gives the scene the default startup items, once the inventory they go into exists.</summary>
    public static StartupItems Place(Scene scene, InventorySetup.PlayerInventory inventory) =>
        scene.CreateObject(nameof(StartupItems)).Add(Default());

    /// <summary>
    /// The start of every new game: bare hands, a stone axe, a pickaxe and a torch on the hotbar, a
    /// few berries in the pack. A pickaxe can be crafted from the wood and stones around the start,
    /// but a torch needs fibre, which nothing in the world gives yet: both are given until it does.
    /// </summary>
    public static StartupItems Default() => new()
    {
        m_HotbarItems = { new ItemToAdd("胳膊"), new ItemToAdd("石斧"), new ItemToAdd("镐"), new ItemToAdd("火把") },
        m_InventoryItems = { new ItemToAdd("浆果", 3) },
    };

    protected override void OnStart()
    {
        var inventory = InventoryController.Instance;
        if (inventory is null)
        {
            Log.Error("[StartupItems] - There is no inventory controller in the scene; no starting items are given.");
            return;
        }
        foreach (var entry in m_InventoryItems)
            inventory.AddItemToCollection(entry.Name, entry.Count, InventoryController.InventoryName, out _);
        foreach (var entry in m_HotbarItems)
            inventory.AddItemToCollection(entry.Name, entry.Count, InventoryController.HotbarName, out _);

        ad = 0;
        int day = Engine.Settings.GetInt(StoredKeys.QianDao, 0);
        foreach (var name in SignInRewards.ItemsForDay(day))
        {
            inventory.AddItemToCollection(name, 1, InventoryController.InventoryName, out int added);
            ad = added;
        }
    }
}
