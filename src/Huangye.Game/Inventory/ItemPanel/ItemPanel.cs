using System.Collections;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Inventory;

/// <summary>
/// The panel beside the backpack that shows the item in the tapped slot: its name, its
/// descriptions, its icon, its wear and its magazine, with buttons to drop it, to eat or drink
/// it, and to take it apart for some of its materials. It closes when the selection leaves the
/// slots or the slot empties.
/// </summary>
public class ItemInspector : GUIBehaviour
{
    public const string EmptyContainerMessage = "<color=red>{0}</color> 是空的";
    public const string DismantledMessage = "<color=yellow>{0}</color> 已拆除";
    public const string MagazineLabel = "Magazine: ";

    // Designer-set.
    public ItemPanelWindow? m_Window;
    public UIText? m_ItemName;
    public UIText? m_MainDescription;
    public UIText? m_SecondaryDescription;
    public UIImage? m_Icon;
    public DurabilityBar m_DurabilityBar = new();
    public UIText? m_Magazine;
    public UIButton? m_DropButton;
    public UIButton? m_ConsumeButton;
    public UIButton? m_DismantleButton;
    public SoundPlayer m_ItemDropAudio = new();
    public SoundPlayer m_DismantleAudio = new();
    public float m_ConsumeVolume = 0.6f;
    /// <summary>Seconds that must pass between two consumptions (strictly more).</summary>
    public float m_ConsumeInterval = 3f;
    /// <summary>Share of a recipe's materials that dismantling a new item gives back, before the one extra piece.</summary>
    public float m_DismantleReturn = 0.6f;

    // State.
    public ItemContainer[] m_InspectableContainers = Array.Empty<ItemContainer>();
    public ItemContainer? m_InventoryContainer;
    public float m_LastConsumeTime;

    Slot? m_InspectedSlot;
    ItemHolder? m_InspectedHolder;
    Routine? m_WaitRoutine;

    /// <summary>The slot whose item the panel shows, or none while it is closed.</summary>
    public Slot? InspectedSlot => m_InspectedSlot.OrNone();

    protected override void OnStart()
    {
        var gui = Controller;
        m_InspectableContainers = gui?.Containers.ToArray() ?? Array.Empty<ItemContainer>();
        foreach (var container in m_InspectableContainers)
            if (container.IsAlive()) container.Slot_PointerUp.AddListener(On_Slot_PointerUp);
        m_InventoryContainer = gui?.GetContainer(InventoryController.InventoryName);

        m_DropButton.OrNone()?.AddListener(On_DropClicked);
        m_ConsumeButton.OrNone()?.AddListener(On_ConsumeClicked);
        m_DismantleButton.OrNone()?.AddListener(On_DismantleClicked);
    }

    protected override void OnDestroy()
    {
        foreach (var container in m_InspectableContainers)
            if (container.IsAlive()) container.Slot_PointerUp.RemoveListener(On_Slot_PointerUp);
        m_DropButton.OrNone()?.RemoveListener(On_DropClicked);
        m_ConsumeButton.OrNone()?.RemoveListener(On_ConsumeClicked);
        m_DismantleButton.OrNone()?.RemoveListener(On_DismantleClicked);
        StopListening();
    }

    /// <summary>A finger lifted from a slot: inspect it when the backpack is open and the slot holds the selected item.</summary>
    public void On_Slot_PointerUp(PointerEventData data, Slot slot)
    {
        if (InventoryController.Instance is { IsClosed: false } && slot.HasItem && Engine.UI.Selected == slot.Owner)
        {
            m_Window.OrNone()?.Open();
            StopListening();
            m_InspectedSlot = slot;
            ShowItem(slot.CurrentItem!);
            m_InspectedHolder = slot.ItemHolder;
            slot.E_Deselect.AddListener(On_Slot_Deselect);
            m_InspectedHolder?.Updated.AddListener(On_Holder_Updated);
            return;
        }
        StopAllRoutines();
        m_WaitRoutine = StartRoutine(C_WaitAndCheckSelection());
    }

    /// <summary>Drops the inspected item in front of the player, taking it out of the hands first when it is held.</summary>
    public void On_DropClicked()
    {
        var slot = InspectedSlot;
        if (slot?.CurrentItem is not { } item || Hotbar.IsArms(item) || Hotbar.IsLoad(item)) return;
        if (Player is { } player && player.EquippedItem.Get() == item) player.ChangeEquippedItem.Try(null, true);
        if (InventoryController.Instance is not { } inventory || !inventory.Try_DropItem(item, slot)) return;
        m_ItemDropAudio.Play2D(ItemSelectionMethod.RandomlyButExcludeLast);
        Engine.UI.SetSelected(null);
    }

    /// <summary>Eats or drinks the inspected item: at most once every few seconds, and never from an empty container.</summary>
    public void On_ConsumeClicked()
    {
        var slot = InspectedSlot;
        if (slot?.CurrentItem is not { } item) return;

        bool isContainer = item.HasProperty(ItemPropertyNames.CanConsume) && item.HasProperty(ItemPropertyNames.ConsumeAmount)
            && item.HasProperty(ItemPropertyNames.ContainerAmount) && item.HasProperty(ItemPropertyNames.ContainerCapacity);
        if (isContainer && item.GetPropertyValue(ItemPropertyNames.ContainerAmount)!.Float.Current <= 0)
        {
            MessageDisplayer.Instance?.PushMessage(string.Format(EmptyContainerMessage, item.Name), Color.Clear, MessageDisplayer.DefaultLineHeight);
            return;
        }
        if (!item.HasProperty(ItemPropertyNames.CanConsume) || !(Time.Time - m_LastConsumeTime > m_ConsumeInterval)) return;

        if (Player is { } player)
        {
            if (item.GetPropertyValue(ItemPropertyNames.ThirstChange) is { } thirst)
                player.Thirst.Set(player.Thirst.Get() + thirst.RandomInt.RandomValue);
            if (item.GetPropertyValue(ItemPropertyNames.HungerChange) is { } hunger)
                player.Hunger.Set(player.Hunger.Get() + hunger.RandomInt.RandomValue);
            if (item.GetPropertyValue(ItemPropertyNames.HealthChange) is { } health)
                player.ChangeHealth.Try(new HealthEventData(health.RandomInt.RandomValue));
        }
        if (item.GetPropertyValue(ItemPropertyNames.ConsumeSound) is { } sound)
            Engine.Audio.Play2D(ItemPanelSounds.Clip(sound.Sound), m_ConsumeVolume);

        if (isContainer)
        {
            var contents = item.GetPropertyValue(ItemPropertyNames.ContainerAmount)!;
            float used = item.GetPropertyValue(ItemPropertyNames.ConsumeAmount)!.Float.Current;
            float capacity = item.GetPropertyValue(ItemPropertyNames.ContainerCapacity)!.Float.Current;
            var amount = contents.Float;
            amount.Current = ContainerAmountAfter(amount.Current, used, capacity);
            contents.SetValue(ItemProperty.Type.Float, amount);
            if (m_MainDescription.IsAlive()) m_MainDescription.Text = item.GetDescription(0);
        }
        else if (item.CurrentInStack == 1)
        {
            slot.ItemHolder?.SetItem(null);
            Engine.UI.SetSelected(null);
        }
        else item.CurrentInStack -= 1;

        m_LastConsumeTime = Time.Time;
    }

    /// <summary>Takes the inspected item apart: the whole stack goes, and part of each material comes back, more the less it is worn.</summary>
    public void On_DismantleClicked()
    {
        var slot = InspectedSlot;
        if (slot?.CurrentItem is not { } item) return;
        if (item.GetPropertyValue(ItemPropertyNames.Durability) is not { } durability || item.ItemData.Recipe is not { } recipe) return;
        float ratio = durability.Float.Ratio;

        slot.ItemHolder?.SetItem(null);
        foreach (var required in recipe.RequiredItems)
            m_InventoryContainer.OrNone()?.TryAddItem(required.Name, MaterialsBack(ratio, required.Amount, m_DismantleReturn));

        MessageDisplayer.Instance?.PushMessage(string.Format(DismantledMessage, item.Name), Color.Clear, MessageDisplayer.DefaultLineHeight);
        m_DismantleAudio.Play2D(ItemSelectionMethod.RandomlyButExcludeLast);
    }

    /// <summary>A container's content after one use: to the nearest tenth (halves to even), within 0 and its capacity.</summary>
    public static float ContainerAmountAfter(float amount, float consumeAmount, float capacity)
    {
        float tenth = MathF.Round((amount - consumeAmount) * 10f, MidpointRounding.ToEven) / 10f;
        return Math.Clamp(tenth, 0f, MathF.Max(0f, capacity));
    }

    /// <summary>Pieces of one material a dismantled item gives back: the share by wear, to the nearest whole (halves to even), plus one.</summary>
    public static int MaterialsBack(float durabilityRatio, int requiredAmount, float share = 0.6f)
    {
        if (!float.IsFinite(share) || !float.IsFinite(durabilityRatio)) return 1;
        // The share is a designer's decimal (0.6): taken as written, so that an exact half stays a half.
        double back = (double)durabilityRatio * requiredAmount * (double)(decimal)share;
        return (int)Math.Round(Math.Clamp(back, 0, int.MaxValue - 1), MidpointRounding.ToEven) + 1;
    }

    void ShowItem(SavableItem item)
    {
        var data = item.ItemData;
        if (m_ItemName.IsAlive()) m_ItemName.Text = string.IsNullOrEmpty(data.DisplayName) ? data.Name : data.DisplayName;
        if (m_MainDescription.IsAlive()) m_MainDescription.Text = item.GetDescription(0);
        if (m_SecondaryDescription.IsAlive()) m_SecondaryDescription.Text = item.GetDescription(1);
        if (m_Icon.IsAlive()) m_Icon.Sprite = ItemIcons.Get(Engine, data).Name;

        var durability = item.GetPropertyValue(ItemPropertyNames.Durability);
        m_DurabilityBar.SetActive(durability is not null);
        if (durability is not null) m_DurabilityBar.SetFillAmount(durability.Float.Ratio);

        if (m_Magazine.IsAlive())
            m_Magazine.Text = item.GetPropertyValue(ItemPropertyNames.Magazine) is { } magazine ? MagazineLabel + magazine.ToString() : "";

        m_ConsumeButton.OrNone()?.Owner.SetActive(item.HasProperty(ItemPropertyNames.CanConsume));
        m_DismantleButton.OrNone()?.Owner.SetActive(item.HasProperty(ItemPropertyNames.CanDismantle));
    }

    void On_Slot_Deselect(UIEventData data, Slot slot)
    {
        StopRoutine(m_WaitRoutine);
        m_WaitRoutine = StartRoutine(C_WaitAndCheckSelection());
    }

    void On_Holder_Updated(ItemHolder holder)
    {
        if (holder.HasItem) return;
        m_Window.OrNone()?.Close(false);
        StopListening();
        m_InspectedSlot = null;
    }

    // The selection may move from one slot straight to another: the panel stays for the new one.
    IEnumerator C_WaitAndCheckSelection()
    {
        yield return Wait.Frame;
        if (Engine.UI.Selected?.GetComponent<Slot>() is { HasItem: true }) yield break;
        m_Window.OrNone()?.Close(false);
        StopListening();
        m_InspectedSlot = null;
    }

    void StopListening()
    {
        m_InspectedSlot?.E_Deselect.RemoveListener(On_Slot_Deselect);
        m_InspectedHolder?.Updated.RemoveListener(On_Holder_Updated);
        m_InspectedHolder = null;
    }
}
