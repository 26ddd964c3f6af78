using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;

namespace Huangye.Game.Creatures;

/// <summary>
/// A creature far from the player spends nothing on what nobody could see or reach: beyond
/// <see cref="m_AnimateDistance"/> (a dot at that range) its animation sleeps, beyond
/// <see cref="m_HitBoxDistance"/> (out of reach of any weapon) its hit boxes are put away. It
/// thinks and walks on all the same, and all comes back as the player nears. A dying creature
/// always plays its fall, and its hit boxes are then its death's business.
/// </summary>
public sealed class CreatureLod : EntityBehaviour
{
    public Animator? m_Animator;
    public Collider[] m_HitBoxes = Array.Empty<Collider>();
    public float m_AnimateDistance = 80f;
    public float m_HitBoxDistance = 100f;
    public float m_CheckInterval = 0.5f;

    float m_NextCheck;
    EntityEventHandler? m_Hub;

    protected override void OnCreate()
    {
        m_Hub = Entity;
        m_Hub?.Death.AddListener(On_Death);
    }

    protected override void OnStart()
    {
        m_Animator ??= GetComponent<Animator>();
        // Spread the checks of many creatures over the interval.
        m_NextCheck = Time.Time + Engine.Random.Range(0f, m_CheckInterval);
    }

    protected override void OnDestroy() => m_Hub?.Death.RemoveListener(On_Death);

    protected override void OnUpdate()
    {
        if (Time.Time < m_NextCheck) return;
        m_NextCheck = Time.Time + m_CheckInterval;
        var viewer = GameController.WorldCamera?.Transform ?? GameController.LocalPlayer?.Transform;
        if (viewer is null) return;
        float distanceSquared = System.Numerics.Vector3.DistanceSquared(viewer.Position, Transform.Position);
        if (m_Animator.IsAlive())
        {
            bool animate = distanceSquared <= m_AnimateDistance * m_AnimateDistance;
            if (m_Animator.Enabled != animate) m_Animator.Enabled = animate;
        }
        bool reachable = distanceSquared <= m_HitBoxDistance * m_HitBoxDistance;
        foreach (var box in m_HitBoxes)
            if (box.IsAlive() && box.Enabled != reachable) box.Enabled = reachable;
    }

    void On_Death()
    {
        if (m_Animator.IsAlive()) m_Animator.Enabled = true;
        Enabled = false;
    }
}
