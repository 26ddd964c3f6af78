using Huangye.Engine.Timing;

namespace Huangye.Game.Player;

/// <summary>
/// How a stat comes back on its own: a rate, and a pause after each setback (a hit for health,
/// a run for stamina) during which it stays where it is.
/// </summary>
public sealed class StatRegenData
{
    // Designer-set.
    public bool m_Enabled = true;
    /// <summary>Seconds of game time without regeneration after a setback.</summary>
    public float m_Pause = 2f;
    /// <summary>Points per second.</summary>
    public float m_Speed = 10f;

    // State.
    /// <summary>Game time from which regeneration may run again.</summary>
    public float m_NextRegenTime;

    public bool CanRegenerate(Clock time) => m_Enabled && time.Time >= m_NextRegenTime;

    public bool IsPaused(Clock time) => time.Time < m_NextRegenTime;

    /// <summary>This frame's gain. A negative or broken rate regenerates nothing, rather than draining the stat.</summary>
    public float RegenDelta(Clock time) => NonNegative(m_Speed) * time.DeltaTime;

    /// <summary>Holds regeneration back for <see cref="m_Pause"/> seconds from now; a negative or broken pause holds nothing.</summary>
    public void Pause(Clock time) => m_NextRegenTime = time.Time + NonNegative(m_Pause);

    internal static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
