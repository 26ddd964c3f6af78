using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The root of the game's interface: it knows the local player and every item container below
/// it, so interface components reach both without looking around the scene.
/// </summary>
public class GUIController : MonoSingleton<GUIController>
{
    PlayerEventHandler? m_Player;
    ItemContainer[] m_Containers = Array.Empty<ItemContainer>();

    /// <summary>The local player as it was when the interface was created; none once destroyed.</summary>
    public PlayerEventHandler? Player => m_Player.OrNone();

    /// <summary>Every container below the interface, hidden ones included, in tree order.</summary>
    public IReadOnlyList<ItemContainer> Containers => m_Containers;

    protected override void OnCreate()
    {
        m_Player = GameController.LocalPlayer;
        m_Containers = GetComponentsInChildren<ItemContainer>(includeInactive: true).ToArray();
    }

    /// <summary>The container with exactly this name, or none.</summary>
    public ItemContainer? GetContainer(string name)
    {
        foreach (var container in m_Containers)
            if (container.IsAlive() && string.Equals(container.Name, name, StringComparison.Ordinal)) return container;
        return null;
    }
}
