using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Health of a body that can be hurt and fall: it flinches and cries out when health drops, and
/// hard landings cost health in proportion to the landing speed.
/// </summary>
public class EntityVitals : GenericVitals
{
    const float DefaultMaxFallSpeed = 15f;

    // Designer-set.
    /// <summary>Landings slower than this cost nothing.</summary>
    public float m_MinFallSpeed = 4f;
    /// <summary>A landing this fast costs all 100 health (before defense and resistance).</summary>
    public float m_MaxFallSpeed = DefaultMaxFallSpeed;
    public SoundPlayer m_HurtAudio = new();
    public float m_TimeBetweenScreams = 1f;
    public SoundPlayer m_FallDamageAudio = new();
    /// <summary>The body's animation, or none (the player has none).</summary>
    public Animator? m_Animator;
    /// <summary>A drop of this much health is the strongest flinch.</summary>
    public float m_GetHitMax = 30f;

    // State.
    public float m_NextTimeCanScream;

    protected override void OnCreate()
    {
        if (Entity is not { } entity) return;
        entity.ChangeHealth.SetTryer(Try_ChangeHealth);
        entity.Land.AddListener(On_Landed);
        entity.Health.AddChangeListener(OnChanged_Health);
        if (!(m_MaxFallSpeed > 0f) || !float.IsFinite(m_MaxFallSpeed))
        {
            Log.Error($"[EntityVitals] - m_MaxFallSpeed on '{Name}' must be above 0; using {DefaultMaxFallSpeed}.");
            m_MaxFallSpeed = DefaultMaxFallSpeed;
        }
    }

    protected override void OnDestroy()
    {
        if (Entity is not { } entity) return;
        entity.Land.RemoveListener(On_Landed);
        entity.Health.RemoveChangeListener(OnChanged_Health);
    }

    /// <summary>Flinch and cry when health drops.</summary>
    public void OnChanged_Health()
    {
        if (Entity is not { } entity) return;
        float drop = entity.Health.Get() - entity.Health.GetLastValue();
        if (!(drop < 0f)) return;

        if (m_Animator.IsAlive())
        {
            float amount = m_GetHitMax > 0f ? MathF.Abs(drop / m_GetHitMax) : 1f;
            if (m_Animator.HasParameter("Get Hit Amount", ParameterType.Float)) m_Animator.SetFloat("Get Hit Amount", amount);
            if (m_Animator.HasParameter("Get Hit", ParameterType.Trigger)) m_Animator.SetTrigger("Get Hit");
        }

        if (Time.Time > m_NextTimeCanScream)
        {
            m_HurtAudio.Play(ItemSelectionMethod.RandomlyButExcludeLast, m_AudioSource, 1f);
            m_NextTimeCanScream = Time.Time + m_TimeBetweenScreams;
        }
    }

    /// <summary>Fall damage: a landing at the lowest harmful speed (4) costs about 26.7, at 15 or more all 100.</summary>
    public void On_Landed(float landSpeed)
    {
        if (!(landSpeed >= m_MinFallSpeed)) return;
        Entity?.ChangeHealth.Try(new HealthEventData(landSpeed / m_MaxFallSpeed * -100f));
        m_FallDamageAudio.Play(ItemSelectionMethod.Randomly, m_AudioSource, 1f);
    }
}
