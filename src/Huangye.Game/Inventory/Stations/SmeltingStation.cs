using System.Collections;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Inventory;

/// <summary>
/// A campfire or a furnace: one fuel slot, one input slot and a small output store. While the
/// fuel burns and the input can be burned into something, every tenth of a second both count
/// down; each finished input piece adds one piece of its result to the output and the next
/// piece starts, each spent fuel piece lights the next. A result with no room waits in the input
/// with the fire out, and the fire lights again when room is made. It burns on while nobody looks.
/// </summary>
public class SmeltingStation : InteractableObject
{
    public const float UPDATE_INTERVAL = 0.1f;
    /// <summary>A countdown this close to 0 is done: ten steps of 0.1 never land on 0 exactly.</summary>
    public const float DoneTolerance = 1e-4f;

    public const string MissingResultWarning =
        "The item has burned but no result was given, make sure the item has the 'Burn Result' property, so we know what to add as a result of burning / smelting.";

    public readonly Value<bool> IsBurning = new(false);
    public readonly Value<float> Progress = new(0f);
    /// <summary>Kept for listeners; nothing sends it.</summary>
    public readonly Message BurnedItem = new();

    // Designer-set.
    public SmeltingStationType m_Type;
    public int m_LootContainerSize = 6;
    /// <summary>The flames: shown while burning.</summary>
    public SceneObject? m_Fire;
    public AudioSource? m_FireSource;
    public FireLight? m_FireLight;
    public float m_FireVolume = 0.6f;
    /// <summary>Hurts whoever stands in the fire; active only while burning.</summary>
    public SceneObject? m_DamageArea;
    /// <summary>Seconds the fire sound takes to rise or die away.</summary>
    public float m_FireFadeTime = 3f;

    // State.
    WaitInstruction? m_UpdateInterval;
    Routine? m_BurningHandler;
    ItemProperty.Value? m_BurnTimeProperty;
    ItemProperty.Value? m_FuelTimeProperty;
    string? m_ItemResult;
    ItemData? m_ResultData;
    bool m_SetUp;
    SavableItem? m_WarnedInput, m_WarnedFuel;

    public ItemHolder FuelSlot { get; private set; } = null!;
    public ItemHolder InputSlot { get; private set; } = null!;
    public List<ItemHolder> LootSlots { get; private set; } = new();

    /// <summary>The result name of the input being burned, none while cold.</summary>
    public string? ItemResult => m_ItemResult;

    /// <summary>The fire is out because the finished piece's result has no room in the output.</summary>
    public bool WaitingForRoom { get; private set; }

    // The stores exist from creation, so a window or a saved game can reach them before the first frame.
    protected override void OnCreate()
    {
        m_UpdateInterval = Wait.Seconds(UPDATE_INTERVAL);
        FuelSlot = new ItemHolder();
        InputSlot = new ItemHolder();
        FuelSlot.Updated.AddListener(On_HolderUpdated);
        InputSlot.Updated.AddListener(On_HolderUpdated);
        int size = Math.Max(0, m_LootContainerSize);
        if (m_LootContainerSize < 1) Log.Warning($"[SmeltingStation] - '{Owner.Name}' has an output store of {m_LootContainerSize} holders; nothing it burns can be kept.");
        LootSlots = new List<ItemHolder>(size);
        for (int i = 0; i < size; i++)
        {
            var holder = new ItemHolder();
            holder.Updated.AddListener(On_LootUpdated);
            LootSlots.Add(holder);
        }
        IsBurning.AddChangeListener(OnChanged_IsBurning);
        m_SetUp = true;
        IsBurning.SetAndForceUpdate(false);
    }

    public override void OnInteract(PlayerEventHandler player)
    {
        var inventory = InventoryController.Instance;
        if (inventory is null) return;
        if (m_Type == SmeltingStationType.Furnace) inventory.OpenFurnace.Try(this);
        else inventory.OpenCampfire.Try(this);
    }

    /// <summary>Puts the fire out.</summary>
    public void StopBurning()
    {
        m_ItemResult = null;
        m_ResultData = null;
        IsBurning.Set(false);
        StopRoutine(m_BurningHandler);
        m_BurningHandler = null;
    }

    /// <summary>Any change of the fuel or the input, the countdowns included: both are read again, so a swapped piece counts as itself.</summary>
    void On_HolderUpdated(ItemHolder _)
    {
        if (!m_SetUp) return;
        bool ready = ReadStores();
        if (ready)
        {
            if (!IsBurning.Get() && Owner.ActiveInHierarchy)
            {
                IsBurning.Set(true);
                StopRoutine(m_BurningHandler);
                m_BurningHandler = StartRoutine(C_Burn());
            }
        }
        else if (IsBurning.Get()) StopBurning();
    }

    /// <summary>Room made in the output lets a fire that waited for it light again.</summary>
    void On_LootUpdated(ItemHolder _)
    {
        if (WaitingForRoom && !IsBurning.Get()) On_HolderUpdated(InputSlot);
    }

    /// <summary>True when the fuel burns and the input has a known result; remembers the values being counted.</summary>
    bool ReadStores()
    {
        m_FuelTimeProperty = m_BurnTimeProperty = null;
        m_ItemResult = null;
        m_ResultData = null;
        WaitingForRoom = false;

        var fuel = FuelSlot.CurrentItem;
        var input = InputSlot.CurrentItem;
        if (fuel is null || input is null) return false;
        var fuelTime = fuel.GetPropertyValue(ItemPropertyNames.FuelTime);
        var burnTime = input.GetPropertyValue(ItemPropertyNames.BurnTime);
        var result = input.GetPropertyValue(ItemPropertyNames.BurnResult);
        if (fuelTime is null || burnTime is null || result is null) return false;

        if (!(fuelTime.Float.Default > 0f))
        {
            WarnOnce(ref m_WarnedFuel, fuel, $"[SmeltingStation] - '{Owner.Name}': the fuel '{fuel.Name}' has a \"Fuel Time\" of {fuelTime.Float.Default}; it must be above 0, so it does not burn.");
            return false;
        }
        if (!(burnTime.Float.Default > 0f))
        {
            WarnOnce(ref m_WarnedInput, input, $"[SmeltingStation] - '{Owner.Name}': '{input.Name}' has a \"Burn Time\" of {burnTime.Float.Default}; it must be above 0, so it is not burned.");
            return false;
        }
        var database = InventoryController.Instance?.Database ?? GameController.ItemDatabase;
        if (database is null || !database.FindItemByName(result.String, out var resultData) || resultData is null)
        {
            // Nothing is burned into nothing: the piece stays in the input.
            WarnOnce(ref m_WarnedInput, input, $"[SmeltingStation] - '{Owner.Name}': '{input.Name}' burns into '{result.String}', which is no item. " + MissingResultWarning);
            return false;
        }

        m_FuelTimeProperty = fuelTime;
        m_BurnTimeProperty = burnTime;
        m_ItemResult = result.String;
        m_ResultData = resultData;
        // A finished piece whose result has no room keeps the fire out until room is made.
        if (burnTime.Float.Current <= DoneTolerance && !Fits(resultData))
        {
            WaitingForRoom = true;
            return false;
        }
        return true;
    }

    void WarnOnce(ref SavableItem? warned, SavableItem item, string text)
    {
        if (ReferenceEquals(warned, item)) return;
        warned = item;
        Log.Warning(text);
    }

    bool Fits(ItemData data)
    {
        foreach (var holder in LootSlots)
        {
            var held = holder.CurrentItem;
            if (held is null) return true;
            if (held.Id == data.Id && held.CurrentInStack < data.StackSize) return true;
        }
        return false;
    }

    IEnumerator C_Burn()
    {
        while (true)
        {
            yield return m_UpdateInterval;
            if (!Tick()) yield break;
        }
    }

    /// <summary>One tenth of a second of fire; false when the fire went out.</summary>
    bool Tick()
    {
        if (!FuelSlot.HasItem || !InputSlot.HasItem || m_BurnTimeProperty is null || m_FuelTimeProperty is null || m_ResultData is null)
        {
            StopBurning();
            return false;
        }

        var burn = m_BurnTimeProperty.Float;
        if (burn.Current > DoneTolerance)
        {
            burn.Current -= UPDATE_INTERVAL;
            m_BurnTimeProperty.SetFloat(burn);
            if (!IsBurning.Get()) return false;
        }
        Progress.Set(Math.Clamp(1f - burn.Current / burn.Default, 0f, 1f));

        if (burn.Current <= DoneTolerance)
        {
            // One input piece is done.
            var result = m_ResultData;
            if (!Fits(result))
            {
                // The piece waits, finished, until the output has room.
                m_BurnTimeProperty.SetFloat(new ItemProperty.Float(0f, burn.Default));
                StopBurning();
                WaitingForRoom = true;
                return false;
            }
            CollectionUtils.AddItem(result, 1, LootSlots);
            var input = InputSlot.CurrentItem!;
            if (input.CurrentInStack <= 1)
            {
                InputSlot.SetItem(null);
                StopBurning();
                return false;
            }
            m_BurnTimeProperty.SetFloat(new ItemProperty.Float(burn.Default, burn.Default));
            input.CurrentInStack -= 1;
            Progress.Set(0f);
            if (!IsBurning.Get()) return false;
        }

        var fuelProperty = m_FuelTimeProperty;
        if (fuelProperty is null) return false;
        var fuel = fuelProperty.Float;
        fuel.Current -= UPDATE_INTERVAL;
        fuelProperty.SetFloat(fuel);
        if (fuel.Current > DoneTolerance) return IsBurning.Get();

        // One fuel piece is spent.
        var fuelItem = FuelSlot.CurrentItem;
        if (fuelItem is null || fuelItem.CurrentInStack <= 1)
        {
            FuelSlot.SetItem(null);
            StopBurning();
            return false;
        }
        fuelProperty.SetFloat(new ItemProperty.Float(fuel.Default, fuel.Default));
        fuelItem.CurrentInStack -= 1;
        return IsBurning.Get();
    }

    void OnChanged_IsBurning()
    {
        bool on = IsBurning.Get();
        m_Fire?.SetActive(on);
        m_DamageArea?.SetActive(on);
        if (m_FireSource.IsAlive())
        {
            if (on && !m_FireSource.IsPlaying) m_FireSource.Play();
            float target = on ? m_FireVolume : 0f;
            float speed = m_FireFadeTime > 0f ? MathF.Max(m_FireVolume, 0.01f) / m_FireFadeTime : float.PositiveInfinity;
            if (GameController.Audio is { } audio && float.IsFinite(speed)) audio.LerpVolumeOverTime(m_FireSource, target, speed);
            else m_FireSource.Volume = target;
        }
        if (!on) Progress.Set(0f);
        m_FireLight?.Toggle(on);
    }
}
