using Huangye.Engine.Timing;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Drains one stat (thirst, hunger) over time, and hurts the player every damage period while it
/// is empty. With the defaults a full stat lasts 100 s, then costs 3 health every 3 s.
/// </summary>
public sealed class StatDepleter
{
    // Designer-set.
    /// <summary>Points per second.</summary>
    public float m_DepletionRate = 1f;
    /// <summary>Health lost per damage period while the stat is empty.</summary>
    public float m_Damage = 3f;
    public float m_DamagePeriod = 3f;

    // State.
    /// <summary>Game time of the last loss.</summary>
    public float m_LastDamageTime;

    public void Update(Value<float> stat, Attempt<HealthEventData> healthChanger, Clock time)
    {
        float current = stat.Get();
        // A stat that lost its number (a broken save, a bad item) counts as empty rather than staying unreadable.
        if (float.IsNaN(current)) current = 0f;
        float rate = StatRegenData.NonNegative(m_DepletionRate);
        stat.Set(Math.Clamp(current - rate * time.DeltaTime, 0f, 100f));

        if (stat.Is(0f) && time.Time - m_LastDamageTime > StatRegenData.NonNegative(m_DamagePeriod))
        {
            m_LastDamageTime = time.Time;
            float damage = StatRegenData.NonNegative(m_Damage);
            if (damage > 0f) healthChanger.Try(new HealthEventData(-damage));
        }
    }
}
