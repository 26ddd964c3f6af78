using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Carrying;

/// <summary>
/// The screen button that lets one carried piece fall wherever the player stands. It shows only
/// while the arms carry something.
/// </summary>
public sealed class DropStuff : Component
{
    // Designer-set.
    public PlayerEventHandler? m_player;
    public CarryGeneric? m_carryScript;

    protected override void OnCreate()
    {
        if (!m_player.IsAlive()) return;
        m_player.PickedUp.AddChangeListener(OnChanged_PickedUp);
        OnChanged_PickedUp();
    }

    protected override void OnDestroy()
    {
        if (m_player.IsAlive()) m_player.PickedUp.RemoveChangeListener(OnChanged_PickedUp);
    }

    public void dropIt()
    {
        if (!m_player.IsAlive() || !m_carryScript.IsAlive())
        {
            Log.Warning("[DropStuff] - The drop button has no player or no carry component assigned; nothing is dropped.");
            return;
        }
        m_carryScript.tryUseOne(1, 1, m_player, true);
    }

    void OnChanged_PickedUp()
    {
        bool carrying = m_player.IsAlive() && m_player.PickedUp.Get() >= 1;
        if (Owner.ActiveSelf != carrying) Owner.SetActive(carrying);
    }
}
