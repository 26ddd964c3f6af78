using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Crafting;

namespace Huangye.Game.Inventory;

/// <summary>
/// The player's belongings: it makes the holders of the backpack, the hotbar and the equipment
/// places and links them to their containers, adds items to a container by name, throws items
/// into the world, wears down worn pieces when the player is hurt, empties everything at death,
/// and keeps the inventory state (closed, backpack, box, station), changed at most every half second.
/// </summary>
public class InventoryController : MonoSingleton<InventoryController>, IInventoryGate
{
    public const string InventoryName = "Inventory";
    public const string HotbarName = "Hotbar";
    public const string LootName = "Loot";
    const string DurabilityProperty = "Durability";

    public readonly Value<InventoryState> State = new(InventoryState.Closed);
    public readonly Attempt<InventoryState> SetState = new();
    public readonly Message<ItemHolder> EquipmentChanged = new();
    /// <summary>A request to show a loot box; the loot window carries it out.</summary>
    public readonly Attempt<LootObject> OpenLootContainer = new();
    /// <summary>Requests to show a station's stores beside the backpack; the station windows carry them out.</summary>
    public readonly Attempt<SmeltingStation> OpenFurnace = new();
    public readonly Attempt<SmeltingStation> OpenCampfire = new();
    public readonly Attempt<Anvil> OpenAnvil = new();
    /// <summary>A request to queue a craft; the crafting queue decides it, and without one every request fails.</summary>
    public readonly Attempt<CraftData> CraftItem = new();

    // Designer-set.
    public ItemDatabase? m_ItemDatabase;
    public int m_InventorySize = 24;
    public int m_HotbarSize = 6;
    public List<string> m_EquipmentList = new();
    public Vector3 m_DropOffset = new(0, 0, 0.8f);
    public float m_DropAngularFactor = 150f;
    public float m_DropSpeed = 8f;
    /// <summary>Shortest time between two accepted state changes, so one tap never opens and closes at once.</summary>
    public float m_StateChangeInterval = 0.5f;

    PlayerEventHandler? m_Player;
    ItemContainer[] m_AllCollections = Array.Empty<ItemContainer>();
    float m_LastTimeToggledInventory;
    readonly List<ItemHolder> m_InventoryCollection = new();
    readonly List<ItemHolder> m_HotbarCollection = new();
    readonly List<ItemHolder> m_EquipmentHolders = new();

    public bool IsClosed => State.Is(InventoryState.Closed);

    /// <summary>Opens the backpack or closes whatever is open; false when the change is refused.</summary>
    public bool TrySetOpen(bool open) => SetState.Try(open ? InventoryState.Normal : InventoryState.Closed);

    public ItemDatabase? Database => m_ItemDatabase;

    public List<ItemHolder> GetEquipmentHolders() => m_EquipmentHolders;

    public IReadOnlyList<ItemHolder> InventoryHolders => m_InventoryCollection;

    public IReadOnlyList<ItemHolder> HotbarHolders => m_HotbarCollection;

    protected override void OnCreate()
    {
        if (m_ItemDatabase is null)
        {
            Log.Error("No ItemDatabase specified, the inventory will be disabled!");
            Enabled = false;
            return;
        }
        SetState.SetTryer(TryChange_State);
        m_AllCollections = GUIController.Instance?.Containers.ToArray() ?? Array.Empty<ItemContainer>();

        SetUpCollection(InventoryName, m_InventorySize, m_InventoryCollection);
        SetUpCollection(HotbarName, m_HotbarSize, m_HotbarCollection);

        foreach (var _ in m_EquipmentList) m_EquipmentHolders.Add(new ItemHolder());
        for (int i = 0; i < m_EquipmentList.Count; i++)
        {
            var container = FindCollection(m_EquipmentList[i]);
            if (container is not null) container.Setup(new List<ItemHolder> { m_EquipmentHolders[i] });
            else Log.Error(string.Format("No GUI collection with the name '{0}' was found!", m_EquipmentList[i]));
        }

        m_Player = GameController.LocalPlayer;
        if (m_Player is not null)
        {
            m_Player.ChangeHealth.AddListener(OnChanged_PlayerHealth);
            m_Player.Death.AddListener(On_PlayerDeath);
        }
    }

    protected override void OnDestroy()
    {
        if (m_Player is null) return;
        m_Player.ChangeHealth.RemoveListener(OnChanged_PlayerHealth);
        m_Player.Death.RemoveListener(On_PlayerDeath);
    }

    public bool AddItemToCollection(string itemName, int amount, string collection, out int added)
    {
        added = 0;
        if (!Enabled || m_ItemDatabase is null) return false;
        var container = FindCollectionOrWarn(collection);
        if (container is null) return false;
        if (!m_ItemDatabase.FindItemByName(itemName, out var itemData) || itemData is null) return false;
        return container.TryAddItem(itemData, amount, out added);
    }

    public bool AddItemToCollection(int itemID, int amount, string collection, out int added)
    {
        added = 0;
        if (!Enabled || m_ItemDatabase is null) return false;
        var container = FindCollectionOrWarn(collection);
        if (container is null) return false;
        if (!m_ItemDatabase.FindItemById(itemID, out var itemData) || itemData is null) return false;
        return container.TryAddItem(itemData, amount, out added);
    }

    /// <summary>How many of the item the backpack holds (the hotbar does not count).</summary>
    public int GetItemCount(string name) => FindCollection(InventoryName)?.GetItemCount(name) ?? 0;

    /// <summary>Takes up to <paramref name="amount"/> of the item from the backpack only.</summary>
    public void RemoveItems(string itemName, int amount) => FindCollection(InventoryName)?.RemoveItems(itemName, amount);

    /// <summary>Removes this very item from whichever container holds it.</summary>
    public bool TryRemoveItem(SavableItem? item)
    {
        if (item is null) return false;
        foreach (var container in m_AllCollections)
            if (container.IsAlive() && container.TryRemoveItem(item)) return true;
        return false;
    }

    /// <summary>
    /// Throws the item into the world in front of the camera, spinning, and empties the slot it
    /// came from. Building pieces, items without a world object, and world objects that could not
    /// carry the item back are refused, and the slot keeps the item.
    /// </summary>
    public bool Try_DropItem(SavableItem? item, Slot? parentSlot)
    {
        if (item is null || item.ItemData.WorldObject is not { } template || item.ItemData.IsBuildable) return false;
        var camera = GameController.WorldCamera;
        if (camera is null) return false;

        var eye = camera.Transform;
        var position = eye.Position + eye.TransformDirection(m_DropOffset);
        var dropped = Engine.Instantiate(template, position, Engine.Random.Rotation());
        var pickup = dropped.GetComponentInChildren<IItemPickup>(includeInactive: true);
        if (pickup is null)
        {
            Log.Error($"[InventoryController] - The world object of '{item.Name}' has no pickup; it was not dropped.");
            Engine.Destroy(dropped);
            return false;
        }

        if (dropped.GetComponent<PhysicsBody>() is { } body)
        {
            body.AngularVelocity = Rotations.ToEuler(Engine.Random.Rotation()) * m_DropAngularFactor;
            body.AddForce(eye.Forward * m_DropSpeed, ForceMode.VelocityChange);
            if (m_Player.IsAlive()) Engine.Physics.IgnoreCollision(m_Player.Owner, dropped);
        }
        pickup.ItemToAdd = item;
        parentSlot?.ItemHolder?.SetItem(null);
        return true;
    }

    /// <summary>Empties the backpack, the hotbar and every equipment place (before a saved game is restored).</summary>
    public void RemoveAllItems()
    {
        RemoveItemsFromCollection(InventoryName);
        RemoveItemsFromCollection(HotbarName);
        foreach (var name in m_EquipmentList) RemoveItemsFromCollection(name);
    }

    public void RemoveItemsFromCollection(string collection) => FindCollection(collection)?.RemoveAllItems();

    bool TryChange_State(InventoryState state)
    {
        if (!(Time.Time > m_LastTimeToggledInventory + m_StateChangeInterval)) return false;
        m_LastTimeToggledInventory = Time.Time;
        State.Set(state);
        Engine.UI.SetSelected(null);
        return true;
    }

    /// <summary>Every hurt costs each worn piece 1 durability, whatever the damage; a piece worn to nothing breaks.</summary>
    void OnChanged_PlayerHealth(HealthEventData data)
    {
        if (data.Delta >= 0) return;
        foreach (var holder in m_EquipmentHolders)
        {
            if (holder.CurrentItem is not { } item || item.GetPropertyValue(DurabilityProperty) is not { } durability) continue;
            var worn = durability.Float;
            worn.Current -= 1;
            durability.SetValue(ItemProperty.Type.Float, worn);
            if (worn.Current <= 0) holder.SetItem(null);
        }
    }

    void On_PlayerDeath()
    {
        // Death closes whatever is open, even a backpack opened a moment ago that a tap could not close yet.
        if (!IsClosed)
        {
            m_LastTimeToggledInventory = Time.Time;
            State.Set(InventoryState.Closed);
            Engine.UI.SetSelected(null);
        }
        RemoveItemsFromCollection(InventoryName);
        RemoveItemsFromCollection(HotbarName);
        foreach (var name in m_EquipmentList) RemoveItemsFromCollection(name);
    }

    void SetUpCollection(string name, int size, List<ItemHolder> holders)
    {
        for (int i = 0; i < size; i++) holders.Add(new ItemHolder());
        FindCollection(name)?.Setup(holders);
    }

    ItemContainer? FindCollection(string name)
    {
        foreach (var container in m_AllCollections)
            if (container.IsAlive() && string.Equals(container.Name, name, StringComparison.Ordinal)) return container;
        return null;
    }

    ItemContainer? FindCollectionOrWarn(string name)
    {
        var container = FindCollection(name);
        if (container is null) Log.Warning(string.Format("No collection with the name '{0}' was found! No item added.", name));
        return container;
    }
}
