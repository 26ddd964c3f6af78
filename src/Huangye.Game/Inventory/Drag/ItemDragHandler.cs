using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// Moves items between slots by dragging, while the inventory is open: from any slot of any
/// container onto another, where the item is placed, merged into a stack of the same item or
/// swapped; or out of the slots, which throws it into the world. Holding left Shift as the drag
/// begins takes half the stack. A see-through picture of the item follows the finger above
/// every canvas. While the finger is down the item belongs to the handler alone, so a drag cut
/// off (the inventory closing, death, the scene going) puts it back; and whatever fits nowhere
/// goes back to where it came from, else lies at the player's feet: nothing is ever lost or doubled.
/// </summary>
public sealed class ItemDragHandler : MonoSingleton<ItemDragHandler>
{
    public const string NoHolderError = "You tried to drop an item over a Slot which is not linked with any holder.";

    /// <summary>Heard before an item released outside the slots is thrown away.</summary>
    public readonly DropAction PlayerDroppedItem = new();

    // Designer-set.
    public float m_DraggedItemScale = 0.85f;
    public float m_DraggedItemAlpha = 0.75f;
    public string m_SplitKey = "LeftShift";

    // Found when the scene starts.
    ItemContainer[] m_AllCollections = Array.Empty<ItemContainer>();
    Canvas? m_Canvas;
    RectTransform? m_ParentCanvasRT;
    InventoryController? m_Inventory;
    PlayerEventHandler? m_Player;

    // The drag under way.
    bool m_Dragging;
    SavableItem? m_DraggedItem;
    RectTransform? m_DraggedItemRT;
    Vector2 m_DragOffset;
    Slot? m_InitialSlot;
    bool m_Split;

    public bool IsDragging => m_Dragging;

    /// <summary>The item under the finger, or none.</summary>
    public SavableItem? DraggedItem => m_DraggedItem;

    /// <summary>The picture under the finger while dragging, or none.</summary>
    public RectTransform? DraggedPicture => m_DraggedItemRT.OrNone();

    protected override void OnStart()
    {
        var gui = GUIController.Instance;
        if (gui is null)
        {
            Log.Error("[ItemDragHandler] - There is no interface controller in the scene; items cannot be dragged.");
            return;
        }
        m_AllCollections = gui.Containers.ToArray();
        m_Canvas = gui.Canvas;
        m_ParentCanvasRT = m_Canvas?.GetComponent<RectTransform>();
        foreach (var collection in m_AllCollections)
        {
            collection.Slot_BeginDrag.AddListener(On_Slot_BeginDrag);
            collection.Slot_Drag.AddListener(On_Slot_Drag);
            collection.Slot_EndDrag.AddListener(On_Slot_EndDrag);
        }
        m_Inventory = InventoryController.Instance;
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        m_Player = gui.Player;
        m_Player?.Death.AddListener(On_PlayerDeath);
    }

    protected override void OnDestroy()
    {
        // The scene is going: the item goes back to its holder, which outlives the slots.
        CancelDrag();
        foreach (var collection in m_AllCollections)
        {
            collection.Slot_BeginDrag.RemoveListener(On_Slot_BeginDrag);
            collection.Slot_Drag.RemoveListener(On_Slot_Drag);
            collection.Slot_EndDrag.RemoveListener(On_Slot_EndDrag);
        }
        m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);
        m_Player?.Death.RemoveListener(On_PlayerDeath);
    }

    public void On_Slot_BeginDrag(PointerEventData data, Slot slot, ItemContainer collection)
    {
        if (m_Dragging || slot.CurrentItem is not { } item || slot.ItemHolder is not { } holder) return;
        if (m_Inventory is not { IsClosed: false } || Hotbar.KeepsArms(slot)) return;

        m_Dragging = true;
        m_InitialSlot = slot;
        int count = item.CurrentInStack;
        m_Split = count >= 2 && Engine.Input.Keys.GetKey(m_SplitKey);
        if (m_Split)
        {
            int half = count / 2;
            m_DraggedItem = new SavableItem(item.ItemData, half, item.CurrentPropertyValues);
            holder.RemoveFromStack(half, out _);
        }
        else
        {
            m_DraggedItem = item;
            holder.SetItem(null);
        }

        m_DraggedItemRT = slot.GetDragTemplate(m_DraggedItem, m_DraggedItemAlpha);
        if (m_DraggedItemRT is { } picture)
        {
            picture.Transform.LocalScale = Vector3.One * m_DraggedItemScale;
            Engine.UI.DragVisual = picture.Owner;
            m_DragOffset = picture.Position - PointerOnRoot(data, picture.Owner);
        }
    }

    public void On_Slot_Drag(PointerEventData data, Slot initialSlot, ItemContainer collection)
    {
        if (!m_Dragging || m_DraggedItemRT is not { } picture || !picture.IsAlive()) return;
        picture.Position = PointerOnRoot(data, picture.Owner) + m_DragOffset;
    }

    public void On_Slot_EndDrag(PointerEventData data, Slot initialSlot, ItemContainer collection)
    {
        if (!m_Dragging || m_DraggedItem is not { } dragged || m_InitialSlot is not { } source) return;

        var target = SlotUnder(data.ObjectUnderPointer);
        if (target is not null)
        {
            if (!target.AllowsItem(dragged) || !Hotbar.MayHold(target, dragged) || Hotbar.KeepsArms(target)) PutItemBack(source);
            else if (target.ItemHolder is not { } targetHolder)
            {
                Log.Error(NoHolderError);
                PutItemBack(source);
            }
            else if (!targetHolder.HasItem) targetHolder.SetItem(dragged);
            else if (targetHolder.CurrentItem!.Id == dragged.Id && dragged.ItemData.StackSize >= 2
                     && targetHolder.CurrentItem.CurrentInStack < dragged.ItemData.StackSize)
                OnItemsAreStackable(target, source);
            else On_ItemNotStackable(target, source);
            source.Refresh();
        }
        else ThrowOut(collection, source, dragged);

        EndDrag();
    }

    /// <summary>Merges the dragged item into the stack of the same item under the finger; the rest goes back.</summary>
    public void OnItemsAreStackable(Slot slotUnderPointer, Slot initialSlot)
    {
        var dragged = m_DraggedItem!;
        slotUnderPointer.ItemHolder!.TryAddItem(dragged.ItemData, dragged.CurrentInStack, out int added, dragged.CurrentPropertyValues);
        int rest = dragged.CurrentInStack - added;
        if (rest < 1) return;
        if (HoldsSplitHalf(initialSlot))
            rest = Fill(slotUnderPointer.Parent, dragged, rest);
        Return(initialSlot, dragged, rest);
    }

    /// <summary>Swaps the dragged item with the other item under the finger, when each slot takes the other's item.</summary>
    public void On_ItemNotStackable(Slot slotUnderPointer, Slot initialSlot)
    {
        var dragged = m_DraggedItem!;
        var other = slotUnderPointer.CurrentItem!;
        if (!initialSlot.AllowsItem(other) || !Hotbar.MayHold(initialSlot, other)) { PutItemBack(initialSlot); return; }
        if (HoldsSplitHalf(initialSlot) || initialSlot.ItemHolder is not { HasItem: false } sourceHolder)
        {
            // The source is not free to take the other item: no swap, the dragged half goes back.
            PutItemBack(initialSlot);
            return;
        }
        slotUnderPointer.ItemHolder!.SetItem(dragged);
        sourceHolder.SetItem(other);
    }

    /// <summary>Puts the dragged item back where it came from: its slot, else its container, else the player's feet.</summary>
    public void PutItemBack(Slot initialSlot)
    {
        var dragged = m_DraggedItem!;
        int rest = dragged.CurrentInStack;
        if (HoldsSplitHalf(initialSlot)) rest = Fill(initialSlot.Parent, dragged, rest);
        Return(initialSlot, dragged, rest);
    }

    /// <summary>Ends a drag that the player did not finish: the item goes back as from a refused drop.</summary>
    public void CancelDrag()
    {
        if (!m_Dragging) return;
        if (m_DraggedItem is not null && m_InitialSlot is { } source) PutItemBack(source);
        EndDrag();
    }

    void ThrowOut(ItemContainer collection, Slot source, SavableItem dragged)
    {
        PlayerDroppedItem.Send(collection, source, dragged);
        if (!Hotbar.IsArms(dragged) && m_Inventory is { } inventory && inventory.Try_DropItem(dragged, null)) return;
        // Not for the world (a building piece, the bare hands): back into the container it came from.
        int rest = Fill(collection, dragged, dragged.CurrentInStack);
        Return(source, dragged, rest);
    }

    // What is left of the dragged item after a drop that placed some of it: into the source slot
    // (the very item when it is all there is), else the source's container, else the player's feet.
    void Return(Slot source, SavableItem dragged, int rest)
    {
        if (rest < 1) return;
        var holder = source.ItemHolder;
        if (holder is { HasItem: false } && rest == dragged.CurrentInStack)
        {
            holder.SetItem(dragged);
            return;
        }
        if (holder is not null)
        {
            holder.TryAddItem(dragged.ItemData, rest, out int added, dragged.CurrentPropertyValues);
            rest -= added;
        }
        rest = Fill(source.Parent, dragged, rest);
        if (rest < 1) return;
        var left = rest == dragged.CurrentInStack ? dragged : new SavableItem(dragged.ItemData, rest, dragged.CurrentPropertyValues);
        if (!FeetDrop.Drop(Engine, left, m_Player))
            Log.Error($"[ItemDragHandler] - {rest} x '{dragged.Name}' fit nowhere and could not be put down in the world.");
    }

    // The fill rule over a container's slots, keeping the dragged item's values; returns what did not fit.
    static int Fill(ItemContainer? container, SavableItem dragged, int amount)
    {
        if (amount < 1 || container is null || !container.IsAlive()) return amount;
        CollectionUtils.AddItem(dragged.ItemData, amount, container.Slots, out int added, dragged.CurrentPropertyValues);
        return amount - added;
    }

    bool HoldsSplitHalf(Slot initialSlot) => m_Split && initialSlot.HasItem;

    void EndDrag()
    {
        if (m_DraggedItemRT is { } picture && picture.IsAlive()) Engine.Destroy(picture.Owner);
        m_DraggedItemRT = null;
        Engine.UI.DragVisual = null;
        m_DraggedItem = null;
        m_InitialSlot = null;
        m_Split = false;
        m_Dragging = false;
    }

    void OnChanged_InventoryState()
    {
        if (m_Inventory is { IsClosed: true }) CancelDrag();
    }

    void On_PlayerDeath() => CancelDrag();

    // The finger in the local units of the root the picture hangs under.
    Vector2 PointerOnRoot(PointerEventData data, SceneObject picture)
    {
        var onCanvas = data.CanvasPosition(picture);
        var parent = picture.Parent?.GetComponent<RectTransform>() ?? m_ParentCanvasRT;
        return parent is null ? onCanvas : parent.CanvasToLocal(onCanvas);
    }

    // The slot a finger lifted over: the hit may be a picture inside the slot.
    static Slot? SlotUnder(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (o.GetComponent<Slot>() is { } slot) return slot;
        return null;
    }
}
