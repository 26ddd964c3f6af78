/*
 * Mirrors the player's defense into one text label: the start hook subscribes to the value, and
 * each change rewrites the whole text.
 */
using System.Globalization;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>The player's defense beside the vitals bars, as a percentage ("25%").</summary>
public sealed class PlayerStatsGUI : GUIBehaviour
{
    // Designer-set.
    public UIText? m_DefenseText;

    protected override void OnStart() => Player?.Defense.AddChangeListener(OnChanged_Defense);

    public void OnChanged_Defense()
    {
        if (m_DefenseText is null || Player is not { } player) return;
        m_DefenseText.Text = DefenseText(player.Defense.Get());
    }

    /// <summary>
    /// Invariant culture keeps digits and sign alike under every locale: -5 gives "-5%".
    /// </summary>
    public static string DefenseText(int defense) => defense.ToString(CultureInfo.InvariantCulture) + "%";
}
