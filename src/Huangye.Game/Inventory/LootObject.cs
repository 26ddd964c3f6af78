using System.Collections;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Inventory;

/// <summary>
/// A box of items in the world (a crate, a placed storage box, a carcass). Used, it opens the
/// inventory with its own holders in the "Loot" container, and its lid swings open; the lid
/// shuts again when the inventory closes.
/// </summary>
public class LootObject : InteractableObject, IInventoryTrigger
{
    // Designer-set.
    public int m_Capacity = 8;
    public ItemToGenerate[] m_InitialItems = Array.Empty<ItemToGenerate>();
    /// <summary>The lid, turning about its local x axis.</summary>
    public Transform? m_Cover;
    public float m_OpenSpeed = 6f;
    public float m_ClosedRotation;
    public float m_OpenRotation = 60f;

    // State.
    public float m_CurrentRotation;
    Routine? m_LidMotion;
    InventoryController? m_ListenedInventory;

    public List<ItemHolder> ItemHolders { get; set; } = new();

    /// <summary>True while the lid is meant to be open (it may still be moving).</summary>
    public bool LidOpen { get; private set; }

    protected override void OnCreate()
    {
        ItemHolders = new List<ItemHolder>();
        for (int i = 0; i < m_Capacity; i++) ItemHolders.Add(new ItemHolder());
        var database = InventoryController.Instance?.Database ?? GameController.ItemDatabase;
        for (int i = 0; i < m_Capacity && i < m_InitialItems.Length; i++)
            if (m_InitialItems[i].TryGenerate(database, Engine.Random, out var item)) ItemHolders[i].SetItem(item);
    }

    protected override void OnDestroy() => StopListening();

    public override void OnInteract(PlayerEventHandler player)
    {
        // A living creature's carcass stays shut.
        if (!Enabled) return;
        var inventory = InventoryController.Instance;
        if (inventory is null || !inventory.OpenLootContainer.Try(this)) return;

        MoveLid(open: true);
        if (m_ListenedInventory != inventory)
        {
            StopListening();
            m_ListenedInventory = inventory;
            inventory.State.AddChangeListener(OnChanged_InventoryState);
        }
    }

    void OnChanged_InventoryState()
    {
        if (m_ListenedInventory is { IsClosed: true }) MoveLid(open: false);
    }

    void StopListening()
    {
        m_ListenedInventory?.State.RemoveChangeListener(OnChanged_InventoryState);
        m_ListenedInventory = null;
    }

    void MoveLid(bool open)
    {
        LidOpen = open;
        if (m_Cover is null || !m_Cover.Owner.IsAlive()) return;
        StopRoutine(m_LidMotion);
        m_LidMotion = StartRoutine(C_MoveLid(open ? m_OpenRotation : m_ClosedRotation));
    }

    IEnumerator C_MoveLid(float target)
    {
        while (MathF.Abs(m_CurrentRotation - target) > 0.1f)
        {
            float t = Math.Clamp(Time.DeltaTime * m_OpenSpeed, 0f, 1f);
            m_CurrentRotation += (target - m_CurrentRotation) * t;
            if (m_Cover is not null && m_Cover.Owner.IsAlive()) m_Cover.LocalEulerAngles = new Vector3(m_CurrentRotation, 0, 0);
            yield return null;
        }
    }
}
