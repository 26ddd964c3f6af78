using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Shell;

namespace Huangye.Game.Player;

/// <summary>
/// The crosshair in the middle of the view and the hint under it. The crosshair follows the item
/// in hand and gives way while aiming, while a window is open, and while the player looks at
/// something to pick up, open or sleep in; the hint names what using it would do.
/// </summary>
public class CrosshairManager : GUIBehaviour
{
    // Designer-set.
    /// <summary>Shown while the player looks at a box or a station.</summary>
    public SceneObject? m_OpenMessage;
    public MessageForPlayer m_GrabMessage = new();
    public CrosshairData m_DefaultCrosshair = new();
    public CrosshairData[] m_CustomCrosshairs = Array.Empty<CrosshairData>();

    // State.
    public CrosshairData? m_CurrentCrosshair;
    PlayerEventHandler? m_Player;
    InventoryController? m_Inventory;

    bool InventoryClosed => m_Inventory is null || m_Inventory.IsClosed;

    protected override void OnStart()
    {
        m_Player = Player;
        m_Inventory = InventoryController.Instance;
        if (m_Player is null) return;
        m_Player.EquippedItem.AddChangeListener(OnChanged_EquippedItem);
        m_Player.Aim.AddStartListener(OnStart_Aim);
        m_Player.Aim.AddStopListener(OnStop_Aim);
        m_Player.RaycastData.AddChangeListener(OnChanged_RaycastObject);
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        // Empty hands take the default crosshair too, so there is one from the first frame.
        OnChanged_EquippedItem();
        ToggleOpenMessage(false);
        m_GrabMessage.Toggle(false);
    }

    protected override void OnDestroy()
    {
        if (m_Player is not null)
        {
            m_Player.EquippedItem.RemoveChangeListener(OnChanged_EquippedItem);
            m_Player.RaycastData.RemoveChangeListener(OnChanged_RaycastObject);
        }
        m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);
    }

    protected override void OnUpdate()
    {
        if (m_Player is not null) m_CurrentCrosshair?.Update(m_Player, Time.DeltaTime);
    }

    void OnChanged_RaycastObject()
    {
        if (m_Player is null) return;
        if (!InventoryClosed)
        {
            ToggleOpenMessage(false);
            m_GrabMessage.Toggle(false);
            m_CurrentCrosshair?.SetActive(false);
            return;
        }

        IInventoryTrigger? trigger = null;
        IItemPickup? pickup = null;
        SleepingBag? bag = null;
        Door? door = null;
        Lamp? lamp = null;
        var data = m_Player.RaycastData.Get();
        if (data is { ObjectIsInteractable: true })
        {
            var hit = data.HitObject;
            trigger = hit.GetComponent<IInventoryTrigger>();
            pickup = hit.GetComponent<IItemPickup>();
            bag = hit.GetComponent<SleepingBag>();
            door = hit.GetComponent<Door>();
            lamp = hit.GetComponent<Lamp>();
        }

        ToggleOpenMessage(trigger is not null);

        string? hint = pickup?.ItemToAdd is { } item ? InteractionHints.Pickup(item)
            : door is not null ? InteractionHints.Door(door.Open)
            : bag is not null ? InteractionHints.Sleep(TimeManager.tm?.isNight() ?? false)
            : lamp is not null ? InteractionHints.Lamp(lamp.State)
            : null;
        if (hint is not null)
        {
            m_GrabMessage.Toggle(true);
            m_GrabMessage.SetText(hint);
        }
        else m_GrabMessage.Toggle(false);

        bool showCrosshair = trigger is null && !m_Player.Aim.Active && pickup is null && door is null && bag is null;
        m_CurrentCrosshair?.SetActive(showCrosshair);
    }

    void OnChanged_EquippedItem()
    {
        if (InventoryClosed) m_CurrentCrosshair?.SetActive(false);
        var name = m_Player?.EquippedItem.Get()?.Name;
        var chosen = name is null ? null : Array.Find(m_CustomCrosshairs, c => string.Equals(c.m_ItemName, name, StringComparison.Ordinal));
        m_CurrentCrosshair = chosen ?? m_DefaultCrosshair;
        // A change of hands behind an open window waits for the window to close.
        m_CurrentCrosshair.SetActive(InventoryClosed);
    }

    void OnChanged_InventoryState()
    {
        m_CurrentCrosshair?.SetActive(InventoryClosed);
        ToggleOpenMessage(false);
        m_GrabMessage.Toggle(false);
    }

    void OnStart_Aim()
    {
        if (m_CurrentCrosshair is { m_HideWhenAiming: true }) m_CurrentCrosshair.SetActive(false);
    }

    void OnStop_Aim()
    {
        if (InventoryClosed) m_CurrentCrosshair?.SetActive(true);
    }

    void ToggleOpenMessage(bool shown)
    {
        if (m_OpenMessage.IsAlive()) m_OpenMessage.SetActive(shown);
    }
}
