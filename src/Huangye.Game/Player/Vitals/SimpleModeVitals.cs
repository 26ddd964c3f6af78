using Huangye.Game.Core;
using Huangye.Game.Persistence;

namespace Huangye.Game.Player;

/// <summary>
/// Simple mode: while the stored "ModeY" is 1 the player's vitals are put back to full every
/// frame. A blow that empties health still kills in the frame it lands, and the dead stay dead:
/// nothing is filled again after the player's death, so the life cannot end a second time
/// before the game scene comes back.
/// </summary>
public sealed class SimpleModeVitals : PlayerBehaviour
{
    PlayerEventHandler? m_Player;
    bool m_Dead;

    protected override void OnCreate()
    {
        m_Player = Player;
        m_Player?.Death.AddListener(On_Death);
    }

    protected override void OnDestroy() => m_Player?.Death.RemoveListener(On_Death);

    void On_Death() => m_Dead = true;

    protected override void OnUpdate()
    {
        if (m_Dead || Engine.Settings.GetInt(StoredKeys.ModeY, 0) != 1 || Player is not { } player) return;
        // Set only notifies on a change, so the bars hear only the frames in which a value had dropped.
        player.Health.Set(100f);
        player.Hunger.Set(100f);
        player.Thirst.Set(100f);
        player.Stamina.Set(100f);
    }
}
