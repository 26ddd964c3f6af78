using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Creatures;

/// <summary>
/// A creature too far away to be drawn is not animated either: its animation sleeps beyond the
/// body's draw distance and wakes as the player comes near. It thinks and walks on all the same.
/// A dying creature always plays its fall.
/// </summary>
public sealed class CreatureLod : EntityBehaviour
{
    public Animator? m_Animator;
    public float m_AnimateDistance = BodyPlan.DrawDistance;
    public float m_CheckInterval = 0.5f;

    float m_NextCheck;

    protected override void OnStart()
    {
        m_Animator ??= GetComponent<Animator>();
        // Spread the checks of many creatures over the interval.
        m_NextCheck = Time.Time + Engine.Random.Range(0f, m_CheckInterval);
    }

    protected override void OnUpdate()
    {
        if (Time.Time < m_NextCheck || !m_Animator.IsAlive()) return;
        m_NextCheck = Time.Time + m_CheckInterval;
        if (Entity is { } hub && hub.Health.Is(0f))
        {
            m_Animator.Enabled = true;
            Enabled = false;
            return;
        }
        var viewer = GameController.WorldCamera?.Transform ?? GameController.LocalPlayer?.Transform;
        if (viewer is null) return;
        bool near = System.Numerics.Vector3.DistanceSquared(viewer.Position, Transform.Position) <= m_AnimateDistance * m_AnimateDistance;
        if (m_Animator.Enabled != near) m_Animator.Enabled = near;
    }
}
