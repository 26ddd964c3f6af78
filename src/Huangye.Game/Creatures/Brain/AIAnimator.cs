/*
 * Listens to the entity's health changes from start to destroy, and turns each loss into a layer
 * weight and a trigger on the animator.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Creatures;

/// <summary>The creature's flinch: every blow it takes shows on its hit layer, the harder the blow the stronger.</summary>
public sealed class AIAnimator : EntityBehaviour
{
    public Animator? m_Animator;
    EntityEventHandler? m_Hub;

    public const int HitLayer = 1;

    protected override void OnStart()
    {
        m_Animator ??= GetComponent<Animator>();
        // Kept so that OnDestroy unsubscribes from the same hub.
        m_Hub = Entity;
        m_Hub?.ChangeHealth.AddListener(OnAttempt_HealthChange);
    }

    protected override void OnDestroy() => m_Hub?.ChangeHealth.RemoveListener(OnAttempt_HealthChange);

    public void OnAttempt_HealthChange(HealthEventData data)
    {
        // The negated test turns away healing, zero and NaN alike.
        if (!(data.Delta < 0f) || !m_Animator.IsAlive()) return;
        // A delta of -25 gives weight 0.25.
        m_Animator.SetLayerWeight(HitLayer, MathF.Abs(data.Delta) / 100f);
        if (m_Animator.HasParameter("Get Hit", ParameterType.Trigger)) m_Animator.SetTrigger("Get Hit");
    }
}
