using Huangye.Game.Core;
using Huangye.Game.Persistence;

namespace Huangye.Game.Player;

/// <summary>
/// Simple mode: while the stored "ModeY" is 1 the player's vitals are put back to full every
/// frame. A blow that empties health still counts as a death in the frame it lands.
/// </summary>
public sealed class SimpleModeVitals : PlayerBehaviour
{
    protected override void OnUpdate()
    {
        if (Engine.Settings.GetInt(StoredKeys.ModeY, 0) != 1 || Player is not { } player) return;
        // Set only notifies on a change, so the bars hear only the frames in which a value had dropped.
        player.Health.Set(100f);
        player.Hunger.Set(100f);
        player.Thirst.Set(100f);
        player.Stamina.Set(100f);
    }
}
