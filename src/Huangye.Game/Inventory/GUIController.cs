using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The root of the game's interface: it knows the local player and every item container below
/// it, so interface components reach both without looking around the scene. It also plays the
/// backpack's open and close sounds.
/// </summary>
public class GUIController : MonoSingleton<GUIController>
{
    public const float InventorySoundVolume = 0.6f;

    // Designer-set.
    /// <summary>Panels over which a selected slot stays selected (the item inspector, whose buttons act on it).</summary>
    public List<RectTransform> m_SelectionBlockers = new();
    public AudioClip? m_InventoryOpenClip;
    public AudioClip? m_InventoryCloseClip;

    PlayerEventHandler? m_Player;
    ItemContainer[]? m_Containers;
    InventoryController? m_Inventory;

    /// <summary>The local player as it was when the interface was created; none once destroyed.</summary>
    public PlayerEventHandler? Player => m_Player.OrNone();

    /// <summary>Every container below the interface, hidden ones included, in tree order.</summary>
    public IReadOnlyList<ItemContainer> Containers => m_Containers ??= CollectContainers();

    /// <summary>The interface's root canvas, under which drag pictures are drawn.</summary>
    public Canvas? Canvas => UISystem.RootCanvasOf(Owner);

    protected override void OnCreate()
    {
        m_Player = GameController.LocalPlayer;
        m_Containers = CollectContainers();
    }

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);

    /// <summary>The container with exactly this name, or none (with a warning in the log).</summary>
    public ItemContainer? GetContainer(string name) => GetContainer(name, warn: true);

    public ItemContainer? GetContainer(string name, bool warn)
    {
        foreach (var container in Containers)
            if (container.IsAlive() && string.Equals(container.Name, name, StringComparison.Ordinal)) return container;
        if (warn) Log.Warning("No container with the name " + name + " found!");
        return null;
    }

    /// <summary>True while the pointer is over one of the shown selection-keeping panels.</summary>
    public bool MouseOverSelectionKeeper()
    {
        var pointer = Engine.UI.Pointer.Position;
        foreach (var blocker in m_SelectionBlockers)
        {
            if (!blocker.IsAlive() || !blocker.Owner.ActiveInHierarchy) continue;
            if (blocker.CanvasRect.Contains(Engine.UI.ScreenToCanvas(pointer, blocker.Owner))) return true;
        }
        return false;
    }

    ItemContainer[] CollectContainers() => GetComponentsInChildren<ItemContainer>(includeInactive: true).ToArray();

    void OnChanged_InventoryState()
    {
        if (m_Inventory is null) return;
        Engine.Audio.Play2D(m_Inventory.IsClosed ? m_InventoryCloseClip : m_InventoryOpenClip, InventorySoundVolume);
    }
}
