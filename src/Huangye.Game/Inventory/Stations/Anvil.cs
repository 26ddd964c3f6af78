using System.Collections;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Inventory;

/// <summary>
/// A placed anvil: a worn craftable item in its input slot can be repaired to full durability
/// for a share of its recipe that grows with the wear, over a time that grows with it too. The
/// repaired item moves to the result slot and the materials leave the backpack. A repair goes on
/// while the window is closed and stops when the input changes or the materials run short.
/// </summary>
public class Anvil : InteractableObject
{
    public const float UPDATE_INTERVAL = 0.1f;
    /// <summary>Elapsed time this close to the required time is done: steps of 0.1 never land on it exactly.</summary>
    public const float DoneTolerance = 1e-4f;
    /// <summary>Seconds between two hammer blows while a repair runs.</summary>
    public const float HammerInterval = 0.6f;

    /// <summary>What is being repaired: its definition's recipe and its own durability.</summary>
    public sealed class ItemToRepair
    {
        public Recipe? Recipe { get; set; }
        public ItemProperty.Value? DurabilityProperty { get; set; }
    }

    /// <summary>One material of the current repair.</summary>
    public sealed class RequiredItem
    {
        public string Name { get; set; } = "";
        public int Needs { get; set; }
        public int Has { get; set; }

        public bool HasEnough() => Has >= Needs;
    }

    public readonly Activity Repairing = new();
    public readonly Value<float> RepairProgress = new(0f);
    public readonly Value<bool> InputItemReadyForRepair = new(false);
    public readonly Message RepairFinished = new();

    // Designer-set.
    /// <summary>Share of the recipe a fully worn item needs.</summary>
    public float m_RequirementRatio = 0.6f;
    public AudioSource? m_AudioSource;
    public AudioClip? m_RepairAudio;

    // State.
    WaitInstruction? m_UpdateInterval;
    ItemContainer? m_Inventory;
    Routine? m_RepairRoutine;
    int[] m_TakenNeeds = Array.Empty<int>();
    RequiredItem[] m_TakenItems = Array.Empty<RequiredItem>();
    bool m_Finishing;

    public ItemHolder InputHolder { get; private set; } = null!;
    public ItemHolder ResultHolder { get; private set; } = null!;
    public ItemToRepair InputItem { get; private set; } = new();
    public RequiredItem[] RequiredItems { get; private set; } = Array.Empty<RequiredItem>();

    /// <summary>The input holds a worn craftable item (durability below full).</summary>
    public bool InputRepairable { get; private set; }

    protected override void OnCreate()
    {
        m_UpdateInterval = Wait.Seconds(UPDATE_INTERVAL);
        InputItem = new ItemToRepair();
        InputHolder = new ItemHolder();
        ResultHolder = new ItemHolder();
        InputHolder.Updated.AddListener(On_InputUpdated);
        ResultHolder.Updated.AddListener(On_ResultUpdated);
        Repairing.AddStartTryer(TryStart_Repairing);
        Repairing.AddStopListener(On_RepairStopped);
        RepairFinished.AddListener(On_RepairFinished);
    }

    protected override void OnStart() => FindInventory();

    protected override void OnDestroy()
    {
        m_Inventory?.Slot_Refreshed.RemoveListener(On_InventorySlotRefreshed);
    }

    public override void OnInteract(PlayerEventHandler player) => InventoryController.Instance?.OpenAnvil.Try(this);

    /// <summary>The share of full durability the item has, 0 to 1; none for a value that is not a number or has no full value.</summary>
    public static float? DurabilityRatio(ItemProperty.Value durability)
    {
        var value = durability.Float;
        if (!(value.Default > 0f)) return null;
        float ratio = value.Current / value.Default;
        if (float.IsNaN(ratio)) return null;
        // Worn past nothing counts as worn to nothing.
        return Math.Clamp(ratio, 0f, float.MaxValue);
    }

    /// <summary>Pieces of one material a repair needs: the nearest whole number (halves to even) of ratio × wear × amount, plus one.</summary>
    public static int Needs(float requirementRatio, float durabilityRatio, int amount) =>
        (int)Math.Round((double)(requirementRatio * (1f - durabilityRatio) * amount), MidpointRounding.ToEven) + 1;

    /// <summary>Seconds a repair takes: the wear times the recipe's duration.</summary>
    public static float RepairTime(float durabilityRatio, int duration) => (1f - durabilityRatio) * duration;

    void FindInventory()
    {
        if (m_Inventory.IsAlive()) return;
        m_Inventory = GUIController.Instance?.GetContainer(InventoryController.InventoryName);
        if (m_Inventory is null) Log.Error($"[Anvil] - '{Owner.Name}' found no \"Inventory\" container; it cannot count materials.");
        else m_Inventory.Slot_Refreshed.AddListener(On_InventorySlotRefreshed);
    }

    float CurrentRatio() => InputItem.DurabilityProperty is { } d ? DurabilityRatio(d) ?? 1f : 1f;

    void On_InputUpdated(ItemHolder _)
    {
        var item = InputHolder.CurrentItem;
        var durability = item?.GetPropertyValue(ItemPropertyNames.Durability);
        var recipe = item?.ItemData.Recipe;
        float? ratio = durability is null ? null : DurabilityRatio(durability);
        InputRepairable = item is not null && durability is not null && item.ItemData.IsCraftable && recipe is not null
            && ratio is { } r && r < 1f;

        if (InputRepairable)
        {
            InputItem.Recipe = recipe;
            InputItem.DurabilityProperty = durability;
            CalculateRequiredItems();
            InputItemReadyForRepair.SetAndForceUpdate(true);
            return;
        }
        if (item is not null && durability is not null && item.ItemData.IsCraftable && recipe is not null && ratio is null)
            Log.Warning($"[Anvil] - '{Owner.Name}': the durability of '{item.Name}' is {durability.Float.Current} of {durability.Float.Default}; it cannot be judged, so it is not repaired.");
        InputItem.Recipe = null;
        InputItem.DurabilityProperty = null;
        RequiredItems = Array.Empty<RequiredItem>();
        InputItemReadyForRepair.SetAndForceUpdate(false);
        if (!m_Finishing) Repairing.ForceStop();
    }

    /// <summary>Something put into the result slot mid-repair would be overwritten: the repair stops instead.</summary>
    void On_ResultUpdated(ItemHolder _)
    {
        if (!m_Finishing && ResultHolder.HasItem && Repairing.Active) Repairing.ForceStop();
    }

    void On_InventorySlotRefreshed(Slot _)
    {
        if (!InputRepairable) return;
        CalculateRequiredItems();
        InputItemReadyForRepair.SetAndForceUpdate(true);
        if (Repairing.Active && !m_Finishing && !HasAllMaterials()) Repairing.ForceStop();
    }

    void CalculateRequiredItems()
    {
        var needed = InputItem.Recipe?.RequiredItems ?? Array.Empty<Core.RequiredItem>();
        if (RequiredItems.Length != needed.Count)
        {
            RequiredItems = new RequiredItem[needed.Count];
            for (int i = 0; i < needed.Count; i++) RequiredItems[i] = new RequiredItem();
        }
        float ratio = CurrentRatio();
        FindInventory();
        for (int i = 0; i < needed.Count; i++)
        {
            var entry = RequiredItems[i];
            entry.Name = needed[i].Name;
            entry.Has = m_Inventory?.GetItemCount(entry.Name) ?? 0;
            entry.Needs = Needs(m_RequirementRatio, ratio, needed[i].Amount);
        }
    }

    bool HasAllMaterials()
    {
        foreach (var entry in RequiredItems)
            if (!entry.HasEnough()) return false;
        return true;
    }

    bool TryStart_Repairing()
    {
        if (!InputRepairable || InputItem.Recipe is null) return false;
        // The result slot must be free: the repaired item goes there.
        if (ResultHolder.HasItem) return false;
        CalculateRequiredItems();
        if (!HasAllMaterials())
        {
            Repairing.ForceStop();
            return false;
        }
        if (!Owner.ActiveInHierarchy) return false;
        StopRoutine(m_RepairRoutine);
        m_RepairRoutine = StartRoutine(C_Repair());
        return true;
    }

    void On_RepairStopped()
    {
        StopRoutine(m_RepairRoutine);
        m_RepairRoutine = null;
        RepairProgress.Set(0f);
    }

    IEnumerator C_Repair()
    {
        float required = RepairTime(CurrentRatio(), InputItem.Recipe?.Duration ?? 0);
        float elapsed = 0f, sinceHammer = HammerInterval;
        while (elapsed < required - DoneTolerance)
        {
            if (sinceHammer >= HammerInterval - DoneTolerance)
            {
                sinceHammer = 0f;
                if (m_AudioSource.IsAlive() && m_RepairAudio is not null) m_AudioSource.PlayOneShot(m_RepairAudio, 0.8f);
            }
            yield return m_UpdateInterval;
            elapsed += UPDATE_INTERVAL;
            sinceHammer += UPDATE_INTERVAL;
            RepairProgress.Set(Math.Clamp(elapsed / required, 0f, 1f));
        }
        Finish();
    }

    void Finish()
    {
        RepairProgress.Set(0f);
        // The needs are taken as they stood when the repair finished: full durability makes the
        // item no longer repairable and forgets them, and the move to the result ends the repair.
        var required = RequiredItems;
        if (m_TakenNeeds.Length < required.Length) m_TakenNeeds = new int[required.Length];
        for (int i = 0; i < required.Length; i++) m_TakenNeeds[i] = required[i].Needs;
        m_TakenItems = required;

        m_Finishing = true;
        try
        {
            // Full again before the item moves.
            if (InputItem.DurabilityProperty is { } durability)
            {
                var full = durability.Float;
                durability.SetFloat(new ItemProperty.Float(full.Default, full.Default));
            }
            m_RepairRoutine = null;
            RepairFinished.Send();
        }
        finally
        {
            m_Finishing = false;
            m_TakenItems = Array.Empty<RequiredItem>();
        }
        Repairing.ForceStop();
    }

    void On_RepairFinished()
    {
        var item = InputHolder.CurrentItem;
        if (item is null || ResultHolder.HasItem) return;
        bool finishing = m_Finishing;
        m_Finishing = true;
        try
        {
            ResultHolder.SetItem(item);
            InputHolder.SetItem(null);
            FindInventory();
            var taken = m_TakenItems;
            for (int i = 0; i < taken.Length; i++) m_Inventory?.RemoveItems(taken[i].Name, m_TakenNeeds[i]);
            m_TakenItems = Array.Empty<RequiredItem>();
        }
        finally
        {
            m_Finishing = finishing;
        }
    }
}
