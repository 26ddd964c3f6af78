using System.Collections;
using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The row of quick slots whose selected item the player holds. One slot is always selected
/// from the first frame on: it is framed, and its item is asked for in the hands. Typing a digit
/// or turning the wheel picks another slot; a used-up item in the hands leaves the hotbar here.
/// </summary>
public sealed class Hotbar : GUIBehaviour
{
    public const string FrameName = "Frame", CarryTag = "FP-Carry", GameControllerTag = "GameController",
        ScrollWheel = "Mouse ScrollWheel", ThrowKey = "G";

    /// <summary>The bare hands: an item that lives in the first slot and goes nowhere else.</summary>
    public const string ArmsName = "胳膊";

    // Designer-set.
    public int m_FirstSelected;
    public bool m_SelectByDigits = true;
    /// <summary>The wheel steps through the slots, wrapping at both ends.</summary>
    public bool m_SelectByScroll = true;
    public float m_SelectedSlotScale = 1f;
    public Color m_FrameColor = new(0, 1, 1, 1);
    public string? m_FrameSprite;
    public float m_FrameWidth = 3f;
    public SceneObject? m_GameController;

    // State.
    ItemContainer? m_HotbarContainer;
    List<Slot> m_HotbarSlots = new();
    Slot? m_SelectedSlot;
    UIImage? m_Frame;
    Slot? m_Slot;
    SceneObject? m_ActiveCarry;

    public Slot? SelectedSlot => m_SelectedSlot.OrNone();

    /// <summary>The index of the selected slot, or -1 before the first selection.</summary>
    public int SelectedIndex => m_SelectedSlot is { } slot ? m_HotbarSlots.IndexOf(slot) : -1;

    public UIImage? Frame => m_Frame;

    public Slot? FirstSlot => m_Slot;

    protected override void OnCreate()
    {
        m_HotbarContainer = GetComponent<ItemContainer>();
        if (m_HotbarContainer is null)
        {
            Log.Error("[Hotbar] - The hotbar needs an item container on its own object.");
            Enabled = false;
            return;
        }
        m_HotbarContainer.Slot_Refreshed.AddListener(OnSlotRefreshed);
        m_HotbarContainer.Slot_PointerUp.AddListener(OnSlotPointerUp);
    }

    protected override void OnStart()
    {
        if (m_HotbarContainer is null) return;
        StartRoutine(C_Start());
    }

    protected override void OnUpdate()
    {
        if (m_SelectedSlot is null || Controls.ControlsController.GamePaused) return;
        var player = Player;
        bool building = player is not null && player.SelectBuildable.Active;
        var keys = Engine.Input.Keys;

        if (m_SelectByDigits && !building && keys.AnyKeyDown
            && int.TryParse(keys.TypedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            TrySelectSlot(n - 1);

        if (m_SelectByScroll && !building && !HoldsPlacement(player))
        {
            float wheel = Engine.Input.GetAxis(ScrollWheel);
            if (wheel != 0 && m_HotbarSlots.Count > 0)
            {
                int count = m_HotbarSlots.Count;
                int step = wheel > 0 ? -1 : 1;
                TrySelectSlot(((SelectedIndex + step) % count + count) % count);
            }
        }

        dropItem(0);
    }

    /// <summary>Selects slot <paramref name="index"/> (clamped into the row) and asks for its item in the hands.</summary>
    public void TrySelectSlot(int index)
    {
        if (m_HotbarSlots.Count == 0) return;
        index = Math.Clamp(index, 0, m_HotbarSlots.Count - 1);
        tryThrowDown(index, false);

        var slot = m_HotbarSlots[index];
        // Always asked again, even for the same slot: that is how a changed stack reaches the hands.
        Player?.ChangeEquippedItem.Try(slot.CurrentItem, false);

        if (m_SelectedSlot is { } previous && previous != slot) previous.SetScale(Vector3.One, 0.2f);
        m_SelectedSlot = slot;
        slot.SetScale(Vector3.One * m_SelectedSlotScale, 0.1f);

        if (m_Frame is { } frame && frame.Owner.IsAlive() && slot.GetComponent<RectTransform>() is { } slotRect)
        {
            frame.Owner.SetActive(true);
            frame.Owner.SetParent(slot.Owner, keepWorld: false);
            var rect = frame.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Position = Vector2.Zero;
            rect.Size = slotRect.Size;
            frame.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>For on-screen buttons of the scene: the same as <see cref="TrySelectSlot"/>.</summary>
    public void SelectCarried(int index) => TrySelectSlot(index);

    /// <summary>Tryer of the hub's request to destroy the item in the hands after it was used up.</summary>
    public bool Try_DestroyEquippedItem()
    {
        if (m_HotbarContainer is null) return false;
        var item = Player?.EquippedItem.Get();
        if (item is not null && m_HotbarContainer.HasItem(item)) Player!.ChangeEquippedItem.Try(null, true);
        return m_HotbarContainer.TryRemoveItem(item);
    }

    /// <summary>Throws the carried load down when the throw key was released this frame.</summary>
    public void dropItem(int index)
    {
        if (Engine.Input.Keys.GetKeyUp(ThrowKey)) tryThrowDown(index, true);
    }

    /// <summary>Lets the carried load fall, unless the first slot (where the load sits) stays selected.</summary>
    public void tryThrowDown(int index, bool keyPress)
    {
        if (index == 0 && !keyPress) return;
        m_ActiveCarry = Engine.FindWithTag(CarryTag);
        if (m_ActiveCarry is null) return;
        if (Player is not { } player) return;
        var carry = m_GameController.OrNone()?.GetComponent<IHotbarCarry>();
        carry?.tryUseOne(1, ChildCountActive(m_ActiveCarry.Transform), player, true);
    }

    /// <summary>Direct children of <paramref name="t"/> whose own active flag is set, whatever their ancestors.</summary>
    public static int ChildCountActive(Transform t)
    {
        int count = 0;
        foreach (var child in t.Children)
            if (child.Owner.ActiveSelf) count++;
        return count;
    }

    public static bool IsArms(SavableItem? item) => item is not null && string.Equals(item.Name, ArmsName, StringComparison.Ordinal);

    /// <summary>The first slot of the hotbar, where the bare hands and a carried load sit.</summary>
    public static bool IsFirstSlot(Slot? slot) =>
        slot?.Parent is { } row && string.Equals(row.Name, InventoryController.HotbarName, StringComparison.Ordinal)
        && row.Slots.Count > 0 && row.Slots[0] == slot;

    /// <summary>A load carried in both hands (logs): it sits in the first slot, and its stack there is not the count carried.</summary>
    public static bool IsLoad(SavableItem? item) => item is not null && item.HasProperty(ItemPropertyNames.CanCarry);

    /// <summary>
    /// The first slot holding the bare hands or a carried load: nothing takes them out, and nothing
    /// is put over them (a load moved by hand would leave the arms carrying pieces that are gone).
    /// </summary>
    public static bool KeepsArms(Slot? slot) => IsFirstSlot(slot) && (IsArms(slot!.CurrentItem) || IsLoad(slot.CurrentItem));

    /// <summary>The bare hands and loads may only go into the first slot; every other item anywhere the slot's own rules allow.</summary>
    public static bool MayHold(Slot slot, SavableItem item) => !(IsArms(item) || IsLoad(item)) || IsFirstSlot(slot);

    // In hands that place things the wheel turns the placement preview, so it picks no slot then.
    static bool HoldsPlacement(PlayerEventHandler? player) =>
        player?.EquippedItem.Get() is { } item
        && (item.HasProperty(ItemPropertyNames.AllowsBuilding) || item.HasProperty(ItemPropertyNames.IsPlaceable));

    IEnumerator C_Start()
    {
        var player = Player;
        if (player is not null)
        {
            player.DestroyEquippedItem.SetTryer(Try_DestroyEquippedItem);
            player.Sleep.AddStopListener(() => TrySelectSlot(0));
        }
        else Log.Warning("[Hotbar] - No player found through the interface controller; nothing will be equipped.");

        m_HotbarSlots = m_HotbarContainer!.Slots;
        m_Frame = CreateFrame();

        // One frame, so the inventory has linked its holders and the starting items are in.
        yield return Wait.Frame;

        TrySelectSlot(m_FirstSelected);
        m_Slot = m_HotbarSlots.Count > 0 ? m_HotbarSlots[0] : null;
        if (!m_GameController.IsAlive()) m_GameController = Engine.FindWithTag(GameControllerTag);
    }

    UIImage CreateFrame()
    {
        var frame = Engine.CreateObject(FrameName, Owner);
        frame.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero);
        // Left out of the row's layout, and never in the way of a tap on the slot below it.
        frame.Add(new LayoutElement { IgnoreLayout = true });
        var image = frame.Add(new UIImage
        {
            Sprite = m_FrameSprite,
            Color = m_FrameColor,
            CornerRadius = 8,
            BorderWidth = m_FrameSprite is null ? m_FrameWidth : 0,
            RaycastTarget = false,
        });
        frame.SetActive(false);
        return image;
    }

    void OnSlotRefreshed(Slot slot)
    {
        if (slot == m_SelectedSlot) TrySelectSlot(m_HotbarSlots.IndexOf(slot));
    }

    void OnSlotPointerUp(PointerEventData e, Slot slot)
    {
        if (slot == m_SelectedSlot || !IsOnSlot(e.ObjectUnderPointer, slot)) return;
        int index = m_HotbarSlots.IndexOf(slot);
        if (index >= 0) TrySelectSlot(index);
    }

    // The finger may lift over a picture inside the slot; it still counts as that slot.
    static bool IsOnSlot(SceneObject? under, Slot slot)
    {
        for (var o = under; o is not null; o = o.Parent)
            if (o == slot.Owner) return true;
        return false;
    }
}
