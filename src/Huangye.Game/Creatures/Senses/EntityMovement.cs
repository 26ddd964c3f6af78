using System.Numerics;
using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;

namespace Huangye.Game.Creatures;

/// <summary>
/// The creature's legs: walks or runs it on the walkable map towards a destination, with the
/// matching animation. A destination asked for every frame (a chased player) is passed on to the
/// navigation only when it moved more than a small share of the way to it, or after a short
/// while, so the creature does not search a path every frame.
/// </summary>
public sealed class EntityMovement
{
    public float m_WalkSpeed = 1.5f;
    public float m_RunSpeed = 5f;
    public Vector3 m_CurrentDestination;
    public AIMovementState m_MovementState;
    public AIBrain? m_Brain;
    public NavAgent? m_Agent;

    /// <summary>A new destination closer than this share of the distance to it reuses the path (never under <see cref="m_MinRepathDistance"/>).</summary>
    public float m_RepathShare = 0.15f;
    public float m_MinRepathDistance = 0.25f;
    /// <summary>A moved destination is passed on at least this often, however little it moved.</summary>
    public float m_RepathInterval = 0.5f;

    Vector3 m_SentDestination;
    bool m_HasSent;
    float m_LastSentTime;

    public NavAgent? Agent => m_Agent.IsAlive() ? m_Agent : null;

    public Vector3 CurrentDestination => m_CurrentDestination;

    public AIMovementState MovementState => m_MovementState;

    /// <summary>How many destinations were passed on to the navigation (each may mean a path search).</summary>
    public int DestinationsSent { get; private set; }

    public void Setup(AIBrain brain, NavAgent? agent)
    {
        m_Brain = brain;
        m_Agent = agent;
    }

    public void MoveTo(Vector3 position, bool fastMove)
    {
        m_CurrentDestination = position;
        if (Agent is { } agent && m_Brain is { } brain)
        {
            float now = brain.Time.Time;
            var here = brain.Transform.Position;
            float tolerance = MathF.Max(m_MinRepathDistance, m_RepathShare * Flat(position - here).Length());
            float moved = Flat(position - m_SentDestination).Length();
            bool due = !m_HasSent || moved > tolerance || (moved > 0.01f && now - m_LastSentTime >= m_RepathInterval);
            if (due && agent.SetDestination(position))
            {
                m_SentDestination = position;
                m_HasSent = true;
                m_LastSentTime = now;
                DestinationsSent++;
            }
            agent.IsStopped = false;
        }

        var animation = m_Brain?.Settings?.Animation;
        if (fastMove && animation is not null && animation.HasParameter("Run"))
        {
            if (Agent is { } a) a.Speed = m_RunSpeed;
            animation.ToggleBool("Run", true);
            m_MovementState = AIMovementState.Running;
        }
        else if (animation is not null && animation.HasParameter("Walk"))
        {
            if (Agent is { } a) a.Speed = m_WalkSpeed;
            animation.ToggleBool("Walk", true);
            m_MovementState = AIMovementState.Walking;
        }
    }

    public bool ReachedDestination(bool isStop)
    {
        if (Agent is not { } agent) return false;
        bool reached = agent.RemainingDistance <= agent.StoppingDistance;
        if (reached && isStop)
        {
            var animation = m_Brain?.Settings?.Animation;
            animation?.ToggleBool(m_MovementState == AIMovementState.Running ? "Run" : "Walk", false);
            m_MovementState = AIMovementState.Idle;
        }
        return reached;
    }

    /// <summary>Keeps the navigation's idea of the creature's place within reach of where its body really is.</summary>
    public void Update(Transform transform)
    {
        if (Agent is not { } agent) return;
        var difference = agent.NextPosition - transform.Position;
        if (difference.Length() > agent.Radius) agent.NextPosition = transform.Position + 0.9f * difference;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
