/*
 * Binds one inventory window to one smelting station at a time. OnStart registers the window for
 * open requests of its own type, so a station's OnInteract leads to Try_OpenSmeltingStation, which
 * changes the inventory state, subscribes to the station and hands its holders to the containers.
 * From then on the station's change events drive the bar and the flame. Forget drops the
 * subscriptions when the inventory closes, when the window is destroyed and before another station
 * is bound.
 */
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The window of a campfire or a furnace, beside the backpack: the station's input, fuel and
/// output stores in its containers, a bar filling as the current piece burns, and a flame that
/// shows while the fire burns. Closing the inventory forgets the station; its fire burns on.
/// </summary>
public class SmeltingStationGUI : GUIBehaviour
{
    public const string InputName = "Input", FuelName = "Fuel";

    /// <summary>Mirrors the shown station's fire, for the flame icon.</summary>
    public readonly Value<bool> IsBurning = new(false);

    // Designer-set.
    public SmeltingStationType m_Type;
    public ItemContainer? m_LootContainer;
    public UIImage? m_ProgressBar;
    /// <summary>The flame beside the bar, shown while the fire burns.</summary>
    public SceneObject? m_FlameIcon;

    // State.
    public SmeltingStation? m_CurrentStation;
    ItemContainer? m_Input;
    ItemContainer? m_Fuel;
    InventoryController? m_Inventory;
    /// <summary>
    /// Setup is given lists, while a station has single input and fuel holders, so each is wrapped
    /// in a reused list of one. The null only holds the place until Try_OpenSmeltingStation writes
    /// the station's holder over it.
    /// </summary>
    readonly List<ItemHolder> m_InputList = new(1) { null! };
    readonly List<ItemHolder> m_FuelList = new(1) { null! };

    public InventoryState State => m_Type == SmeltingStationType.Furnace ? InventoryState.Furnace : InventoryState.Campfire;

    public ItemContainer? InputContainer => m_Input;
    public ItemContainer? FuelContainer => m_Fuel;

    protected override void OnCreate()
    {
        foreach (var container in GetComponentsInChildren<ItemContainer>(includeInactive: true))
        {
            // Input and fuel are matched by container name, so these constants must agree with the
            // names StationWindows gives them; the output container is assigned from outside
            // instead.
            if (container.Name == InputName) m_Input = container;
            else if (container.Name == FuelName) m_Fuel = container;
        }
        if (m_Input is null || m_Fuel is null || m_LootContainer is null)
            Log.Error($"[SmeltingStationGUI] - The window '{Owner.Name}' lacks its \"Input\", \"Fuel\" or output container; stations cannot be shown in it.");
        IsBurning.AddChangeListener(OnChanged_IsBurning);
        // The value is already false, so the update is forced to run the listener once and hide
        // the flame.
        IsBurning.SetAndForceUpdate(false);
    }

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        if (m_Inventory is null) return;
        var open = m_Type == SmeltingStationType.Furnace ? m_Inventory.OpenFurnace : m_Inventory.OpenCampfire;
        open.SetTryer(Try_OpenSmeltingStation);
        m_Inventory.State.AddChangeListener(OnChanged_InventoryState);
    }

    protected override void OnDestroy()
    {
        m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);
        Forget();
    }

    public bool Try_OpenSmeltingStation(SmeltingStation station)
    {
        if (m_Inventory is null || !station.IsAlive() || m_Input is null || m_Fuel is null || m_LootContainer is null) return false;
        // The state change comes after the other checks and before any binding, so a refused
        // opening subscribes to nothing.
        if (!m_Inventory.IsClosed || !m_Inventory.SetState.Try(State)) return false;

        Forget();
        m_CurrentStation = station;
        station.IsBurning.AddChangeListener(OnChanged_StationBurning);
        station.Progress.AddChangeListener(OnChanged_StationProgress);
        // Called by hand to show progress made before the window opened: a piece 40% burned fills
        // the bar to 0.4 at once. It reads m_CurrentStation, so that must be set first.
        OnChanged_StationProgress();

        m_InputList[0] = station.InputSlot;
        m_FuelList[0] = station.FuelSlot;
        m_Input.Setup(m_InputList);
        m_Fuel.Setup(m_FuelList);
        m_LootContainer.Setup(station.LootSlots);
        IsBurning.Set(station.IsBurning.Get());
        return true;
    }

    void OnChanged_InventoryState()
    {
        if (m_Inventory is { IsClosed: true } && m_CurrentStation is not null) Forget();
    }

    void Forget()
    {
        if (m_CurrentStation is null) return;
        // Without this a station that burns on would keep driving this window after another one is
        // shown in it.
        m_CurrentStation.IsBurning.RemoveChangeListener(OnChanged_StationBurning);
        m_CurrentStation.Progress.RemoveChangeListener(OnChanged_StationProgress);
        m_CurrentStation = null;
    }

    void OnChanged_StationBurning()
    {
        if (m_CurrentStation is not null) IsBurning.Set(m_CurrentStation.IsBurning.Get());
    }

    void OnChanged_StationProgress()
    {
        if (m_ProgressBar is not null && m_CurrentStation is not null) m_ProgressBar.FillAmount = m_CurrentStation.Progress.Get();
    }

    void OnChanged_IsBurning()
    {
        if (m_FlameIcon.IsAlive()) m_FlameIcon.SetActive(IsBurning.Get());
    }
}
