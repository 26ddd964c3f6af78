/*
 * Runs the biting as a planner action: it needs CanAttackPlayer and promises IsPlayerDead.
 * Activate takes its victim from Detection.LastChasedTarget, which Chase.CanActivate fills in, so
 * a chase normally comes first. OnUpdate then fires the attack trigger once per interval and keeps
 * turning the creature, while StillValid decides between bites whether to go on.
 */
using Huangye.Engine.Objects;

namespace Huangye.Game.Creatures;

/// <summary>
/// Bites the chased player again and again while they stay within reach: each bite starts the
/// attack animation, whose hit frame deals the blow (<see cref="AISettings.OnAnimationDamage"/>).
/// </summary>
public sealed class Attack : Action
{
    public float m_MinAttackDistance = 1.5f;
    public float m_AttackInterval = 0.8f;
    public bool m_HasKilledPlayer;
    public SceneObject? m_Target;
    /// <summary>
    /// ResetValues leaves this alone, so the pause after a bite also holds when a new attack starts
    /// straight after the old one.
    /// </summary>
    public float m_NextTimeCanAttack;
    bool m_Warned;

    public override void OnStart(AIBrain brain)
    {
        m_IsInterruptable = false;
        m_RepeatType = ActionRepeatType.Single;
        m_Priority = 10;
        m_Preconditions.Add(WorldFacts.CanAttackPlayer, true);
        m_Effects.Add(WorldFacts.IsPlayerDead, true);
    }

    public override bool CanActivate(AIBrain brain) => brain.Settings?.Detection.HasTarget() ?? false;

    public override void Activate(AIBrain brain)
    {
        m_Target = brain.Settings?.Detection.LastChasedTarget;
        // The warning is given once per action, as m_Warned is not cleared again.
        if (m_Target.IsAlive() || m_Warned) return;
        brain.Log.Warning($"[Attack] - '{brain.Name}' has no chased target to bite.");
        m_Warned = true;
    }

    public override void OnUpdate(AIBrain brain)
    {
        if (brain.Settings is not { } settings) return;
        float now = brain.Time.Time;
        if (now > m_NextTimeCanAttack)
        {
            settings.Animation.SetTrigger("Attack");
            m_NextTimeCanAttack = now + m_AttackInterval;
        }
        if (m_Target.IsAlive()) CreatureMotion.RotateTowards(brain.Transform, m_Target.Transform, 5f, brain.Time.DeltaTime);
    }

    public override bool StillValid(AIBrain brain)
    {
        if (!m_Target.IsAlive() || brain.Settings is not { } settings) return false;
        // Until the interval is over, distance is not checked, so a step back does not cut a bite
        // short. A bite at 10.0 s holds until 10.8 s; only then must the target be within 1.5.
        if (brain.Time.Time <= m_NextTimeCanAttack) return true;
        return System.Numerics.Vector3.Distance(brain.Transform.Position, m_Target.Transform.Position) < m_MinAttackDistance && settings.Detection.HasTarget();
    }

    public override bool IsDone(AIBrain brain) => m_HasKilledPlayer && brain.Time.Time > m_NextTimeCanAttack;

    public override void ResetValues()
    {
        m_HasKilledPlayer = false;
        m_Target = null;
    }
}
