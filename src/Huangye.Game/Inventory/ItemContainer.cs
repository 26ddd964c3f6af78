using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// A named group of slots on screen ("Inventory", "Hotbar", an equipment place, a box's store):
/// slot i shows holder i. It adds, removes and counts items over its slots and passes every
/// slot's events on, so listeners hear one container instead of each slot.
/// </summary>
public class ItemContainer : GUIBehaviour
{
    public const string QuickMoveKey = "LeftShift";

    public readonly Message<Slot> Slot_Refreshed = new();
    public readonly PointerAction Slot_PointerDown = new();
    public readonly PointerAction Slot_PointerUp = new();
    public readonly BaseAction Slot_Select = new();
    public readonly DragAction Slot_BeginDrag = new();
    public readonly DragAction Slot_Drag = new();
    public readonly DragAction Slot_EndDrag = new();

    public readonly List<Slot> Slots = new();

    // Designer-set.
    public string _Name = "";
    public IContainerWindow? m_Window;
    public Template? m_SlotTemplate;
    public SceneObject? m_SlotsParent;
    public int m_PreviewSize;
    public List<string> m_RequiredCategories = new();
    public List<string> m_RequiredProperties = new();

    List<ItemHolder> m_ItemHolders = new();
    bool m_SetUp;

    /// <summary>The container's own name, which callers address it by (not the object's name).</summary>
    public new string Name => _Name;

    public bool IsOpen => m_SetUp && (m_Window is null || m_Window.IsOpen);

    public IReadOnlyList<ItemHolder> ItemHolders => m_ItemHolders;

    /// <summary>Shows one slot per holder, creating or hiding slots as needed, and links slot i to holder i.</summary>
    public void Setup(List<ItemHolder> holders)
    {
        if (m_SlotTemplate is null)
        {
            Log.Error("You tried to create slots for this container, but the slot template is null / not assigned in the inspector!");
            return;
        }
        if (Slots.Count == 0) Slots.AddRange(GetComponentsInChildren<Slot>(includeInactive: true));
        m_ItemHolders = holders;

        foreach (var slot in Slots) Unsubscribe(slot);

        var parent = m_SlotsParent.OrNone() ?? Owner;
        while (Slots.Count < holders.Count)
        {
            var made = m_SlotTemplate.Create(Engine, parent);
            made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            made.Transform.LocalScale = System.Numerics.Vector3.One;
            var slot = made.GetComponent<Slot>();
            if (slot is null)
            {
                Log.Error($"[ItemContainer] - The slot template of '{_Name}' builds no Slot.");
                Engine.Destroy(made);
                return;
            }
            slot.Parent = this;
            Slots.Add(slot);
        }
        for (int i = 0; i < Slots.Count; i++) Slots[i].Owner.SetActive(i < holders.Count);

        for (int i = 0; i < holders.Count; i++) Slots[i].LinkWithHolder(holders[i]);

        foreach (var slot in Slots) Subscribe(slot);
        m_SetUp = true;
    }

    public bool TryAddItem(ItemData itemData, int amount, out int added)
    {
        CollectionUtils.AddItem(itemData, amount, ShownSlots, out added);
        return added > 0;
    }

    public bool TryAddItem(ItemData itemData, int amount) => TryAddItem(itemData, amount, out _);

    public bool TryAddItem(string name, int amount, out int added)
    {
        added = 0;
        var database = InventoryController.Instance?.Database;
        if (database is null || !database.FindItemByName(name, out var itemData) || itemData is null) return false;
        return TryAddItem(itemData, amount, out added);
    }

    public bool TryAddItem(string name, int amount) => TryAddItem(name, amount, out _);

    /// <summary>Adds a copy of the item's whole stack (new stacks keep its property values); the item itself is left as it was.</summary>
    public bool TryAddItem(SavableItem? item) => TryAddItem(item, out _);

    public bool TryAddItem(SavableItem? item, out int added)
    {
        added = 0;
        if (item is null) return false;
        CollectionUtils.AddItem(item.ItemData, item.CurrentInStack, ShownSlots, out added, item.CurrentPropertyValues);
        return added > 0;
    }

    /// <summary>Empties the slot that holds this very item.</summary>
    public bool TryRemoveItem(SavableItem? item)
    {
        if (item is null) return false;
        foreach (var slot in ShownSlots)
        {
            if (slot.CurrentItem != item) continue;
            slot.ItemHolder!.SetItem(null);
            return true;
        }
        return false;
    }

    public void RemoveItems(string itemName, int amount, out int removed) =>
        CollectionUtils.RemoveItems(itemName, amount, ShownSlots, out removed);

    public void RemoveItems(string itemName, int amount) => RemoveItems(itemName, amount, out _);

    public bool HasItem(SavableItem? item)
    {
        if (item is null) return false;
        foreach (var holder in m_ItemHolders)
            if (holder.CurrentItem == item) return true;
        return false;
    }

    public int GetItemCount(string itemName)
    {
        int count = 0;
        foreach (var slot in ShownSlots)
            if (slot.CurrentItem is { } item && string.Equals(item.Name, itemName, StringComparison.Ordinal)) count += item.CurrentInStack;
        return count;
    }

    public int GetItemCount(int itemID)
    {
        int count = 0;
        foreach (var slot in ShownSlots)
            if (slot.CurrentItem is { } item && item.Id == itemID) count += item.CurrentInStack;
        return count;
    }

    /// <summary>Empties every slot this container shows.</summary>
    public void RemoveAllItems()
    {
        foreach (var slot in ShownSlots)
            if (slot.HasItem) slot.ItemHolder!.SetItem(null);
    }

    // Slots hidden by a smaller setup still point at the holders they showed before (another
    // box's, say): the operations work only on the slots that show this container's holders.
    List<Slot> ShownSlots => Slots.Count <= m_ItemHolders.Count ? Slots : Slots.GetRange(0, m_ItemHolders.Count);

    void Subscribe(Slot slot)
    {
        slot.PointerDown.AddListener(OnSlotPointerDown);
        slot.PointerUp.AddListener(OnSlotPointerUp);
        slot.E_Select.AddListener(OnSlotSelect);
        slot.BeginDrag.AddListener(OnSlotBeginDrag);
        slot.Drag.AddListener(OnSlotDrag);
        slot.EndDrag.AddListener(OnSlotEndDrag);
        slot.Refreshed.AddListener(OnSlotRefreshed);
    }

    void Unsubscribe(Slot slot)
    {
        slot.PointerDown.RemoveListener(OnSlotPointerDown);
        slot.PointerUp.RemoveListener(OnSlotPointerUp);
        slot.E_Select.RemoveListener(OnSlotSelect);
        slot.BeginDrag.RemoveListener(OnSlotBeginDrag);
        slot.Drag.RemoveListener(OnSlotDrag);
        slot.EndDrag.RemoveListener(OnSlotEndDrag);
        slot.Refreshed.RemoveListener(OnSlotRefreshed);
    }

    void OnSlotPointerDown(PointerEventData data, Slot slot) => Slot_PointerDown.Send(data, slot);

    // Shift is also the key that splits a stack at the start of a drag: only a Shift-tap that
    // never became a drag is a quick move.
    void OnSlotPointerUp(PointerEventData data, Slot slot)
    {
        Slot_PointerUp.Send(data, slot);
        if (data.Button == PointerButton.Left && !data.Dragging && Engine.Input.Keys.GetKey(QuickMoveKey)) QuickMove(slot);
    }
    void OnSlotSelect(UIEventData data, Slot slot) => Slot_Select.Send(data, slot);
    void OnSlotBeginDrag(PointerEventData data, Slot slot) => Slot_BeginDrag.Send(data, slot, this);
    void OnSlotDrag(PointerEventData data, Slot slot) => Slot_Drag.Send(data, slot, this);
    void OnSlotEndDrag(PointerEventData data, Slot slot) => Slot_EndDrag.Send(data, slot, this);
    void OnSlotRefreshed(Slot slot) => Slot_Refreshed.Send(slot);

    /// <summary>
    /// Shift and a tap send a slot's whole stack to the other side: backpack to the open box or
    /// else the hotbar, anything else to the backpack. What the target cannot take stays here.
    /// The bare hands and a carried load stay where they are.
    /// </summary>
    public void QuickMove(Slot slot)
    {
        if (slot.CurrentItem is not { } item || Hotbar.IsArms(item) || Hotbar.IsLoad(item) || Controller is not { } gui) return;
        ItemContainer? target;
        if (_Name == InventoryController.InventoryName)
        {
            var loot = gui.GetContainer(InventoryController.LootName, warn: false);
            target = loot is { IsOpen: true } ? loot : gui.GetContainer(InventoryController.HotbarName);
        }
        else target = gui.GetContainer(InventoryController.InventoryName);
        if (target is null || target == this) return;

        int before = item.CurrentInStack;
        if (!target.TryAddItem(item, out int added)) return;
        // Only what the target took leaves this slot, so a part that did not fit is never copied.
        if (added >= before) slot.ItemHolder!.SetItem(null);
        else slot.ItemHolder!.RemoveFromStack(added, out _);
    }
}
