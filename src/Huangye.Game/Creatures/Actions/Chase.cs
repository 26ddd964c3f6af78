using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Player;

namespace Huangye.Game.Creatures;

/// <summary>
/// Runs after a target the creature has seen until it is close enough to bite, crying out as it
/// goes; a creature that stands (stuck, or at the end of its path) turns on the spot to face it.
/// </summary>
public sealed class Chase : Action
{
    public SoundPlayer m_InitialScreamAudio = new();
    public SoundPlayer m_ScreamingAudio = new();
    public Vector2 m_ScreamInterval = new(0.7f, 1.2f);
    public Transform? m_Target;
    public float m_NextScreamTime;

    /// <summary>A chase that starts from farther than this opens with a cry.</summary>
    public const float InitialScreamDistance = 3.5f;

    /// <summary>How much farther than the agent's stopping distance the target may be when the chase arrives.</summary>
    public const float ArrivalSlack = 1.1f;

    public override void OnStart(AIBrain brain)
    {
        m_IsInterruptable = false;
        m_RepeatType = ActionRepeatType.Single;
        m_Priority = 1;
        m_Preconditions.Add(WorldFacts.PlayerInSight, true);
        m_Effects.Add(WorldFacts.CanAttackPlayer, true);
        ResetValues();
    }

    public override bool CanActivate(AIBrain brain)
    {
        var detection = brain.Settings?.Detection;
        if (detection is null || !detection.HasTarget()) return false;
        m_Target = detection.GetRandomTarget();
        if (m_Target is null) return false;
        detection.LastChasedTarget = m_Target.Owner;
        return true;
    }

    public override void Activate(AIBrain brain)
    {
        if (brain.Settings is not { } settings || !TargetAlive()) return;
        settings.Movement.MoveTo(m_Target!.Position, fastMove: true);
        if (Vector3.Distance(brain.Transform.Position, m_Target.Position) > InitialScreamDistance)
            m_InitialScreamAudio.Play(ItemSelectionMethod.RandomlyButExcludeLast, settings.AudioSource, 1f);
    }

    public override void OnUpdate(AIBrain brain)
    {
        if (brain.Settings is not { } settings || !TargetAlive()) return;
        settings.Movement.MoveTo(m_Target!.Position, fastMove: true);
        var agent = settings.Movement.Agent;
        if (agent is null || agent.Velocity.LengthSquared() < 0.01f)
        {
            settings.Animation.ToggleBool("Run", false);
            if (agent is not null) agent.UpdateRotation = false;
            CreatureMotion.RotateTowards(brain.Transform, m_Target, 5f, brain.Time.DeltaTime);
        }
        else
        {
            agent.UpdateRotation = true;
            settings.Animation.ToggleBool("Run", true);
            if (brain.Time.Time > m_NextScreamTime)
            {
                m_ScreamingAudio.Play(ItemSelectionMethod.RandomlyButExcludeLast, settings.AudioSource, 1f);
                m_NextScreamTime = brain.Time.Time + brain.Engine.Random.Range(m_ScreamInterval.X, m_ScreamInterval.Y);
            }
        }
    }

    public override bool StillValid(AIBrain brain)
    {
        if (brain.Settings is not { } settings) return false;
        if (settings.Detection.HasTarget() && TargetAlive()) return true;
        settings.Animation.ToggleBool("Run", false);
        if (settings.Movement.Agent is { } agent) agent.UpdateRotation = true;
        return false;
    }

    public override bool IsDone(AIBrain brain)
    {
        if (brain.Settings is not { } settings || !TargetAlive()) return false;
        if (!settings.Movement.ReachedDestination(isStop: true)) return false;
        // The agent stops when its path (measured along the ground) is this short; on a slope, or
        // with the last step braked short, the straight line can be a hair longer, and a wolf
        // would stand by the player for ever without biting. A tenth of the distance more is
        // still at the player's side; a target really beyond it is not.
        float stop = (settings.Movement.Agent?.StoppingDistance ?? 0f) * ArrivalSlack;
        var gap = m_Target!.Position - brain.Transform.Position;
        gap.Y = 0;
        return gap.LengthSquared() < stop * stop;
    }

    public override void OnDeactivation(AIBrain brain)
    {
        if (brain.Settings is not { } settings) return;
        settings.Animation.ToggleBool("Run", false);
        if (settings.Movement.Agent is { } agent) agent.UpdateRotation = true;
    }

    public override void ResetValues() => m_Target = null;

    public static void RotateTowards(Transform transform, Transform target, float rotationSpeed) =>
        CreatureMotion.RotateTowards(transform, target, rotationSpeed, transform.Owner.Engine.Time.DeltaTime);

    bool TargetAlive() => m_Target is not null && m_Target.Owner.IsAlive();
}
