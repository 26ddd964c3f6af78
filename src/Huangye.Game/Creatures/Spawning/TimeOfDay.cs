using Huangye.Engine.Objects;
using Huangye.Engine.Sky;

namespace Huangye.Game.Creatures;

/// <summary>Day or night, as the timed spawner reads it.</summary>
public enum DayState
{
    Day = 0,
    Night = 1,
}

/// <summary>The scene's day-night state, answered from the sky's clock.</summary>
public sealed class TimeOfDay : Component
{
    public SkyClock? m_Sky;

    public DayState State => (Sky?.IsNight ?? false) ? DayState.Night : DayState.Day;

    SkyClock? Sky => m_Sky.IsAlive() ? m_Sky : m_Sky = GetComponent<SkyClock>() ?? Engine.FindComponent<SkyClock>();
}
