using Huangye.Engine.Objects;
using Huangye.Game.Inventory;

namespace Huangye.Game.Core;

/// <summary>
/// Base of user-interface components: reaches the interface controller above it, and the player
/// through that controller.
/// </summary>
public abstract class GUIBehaviour : Component
{
    GUIController? m_Controller;

    public GUIController? Controller => HubLookup.Find(this, ref m_Controller);

    public PlayerEventHandler? Player => Controller?.Player;
}
