using Huangye.Engine.Audio;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Health of any living thing: it comes back slowly, stops coming back for a while after each
/// hit, and decides every change of health asked of the entity's hub.
/// </summary>
public class GenericVitals : EntityBehaviour
{
    // Designer-set.
    public StatRegenData m_HealthRegeneration = new();
    /// <summary>Share of every loss that is ignored.</summary>
    public float m_Resistance = 0.1f;
    /// <summary>Where the entity's cries come from.</summary>
    public AudioSource? m_AudioSource;

    protected override void OnStart()
    {
        // Installed again now that every component exists, so the most derived rule is the one in force.
        Entity?.ChangeHealth.SetTryer(Try_ChangeHealth);
    }

    protected override void OnUpdate()
    {
        if (Entity is not { } entity) return;
        float health = entity.Health.Get();
        if (!m_HealthRegeneration.CanRegenerate(Time) || !(health > 0f && health < 100f)) return;
        float delta = m_HealthRegeneration.RegenDelta(Time);
        // A frozen frame (paused game) heals nothing, and nobody should hear of a change of nothing.
        if (delta > 0f) entity.ChangeHealth.Try(new HealthEventData(delta));
    }

    /// <summary>The health-change rule: the dead take nothing, the healthy no healing, losses are softened by resistance.</summary>
    public virtual bool Try_ChangeHealth(HealthEventData data)
    {
        if (Entity is not { } entity) return false;
        // A change without a number would leave health without one.
        if (!float.IsFinite(data.Delta)) return false;

        float health = entity.Health.Get();
        if (health == 0f) return false;
        if (data.Delta > 0f && health == 100f) return false;

        // Resistance above 1 would turn a blow into healing; it stops at ignoring the whole loss.
        if (data.Delta < 0f) data.Delta *= 1f - MathF.Min(FiniteOr(m_Resistance, 0f), 1f);
        entity.Health.Set(Math.Clamp(FiniteOr(health, 0f) + data.Delta, 0f, 100f));
        if (data.Delta < 0f) m_HealthRegeneration.Pause(Time);
        return true;
    }

    internal static float FiniteOr(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
