using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Game.Player;

/// <summary>
/// A spent case: it tumbles out of the gun and, once it has lain still for a moment, it is only
/// a thing on the ground. Its body and collider go, so a pile of cases under a gun held on full
/// auto costs the physics nothing while it waits to be removed.
/// </summary>
public sealed class ShellCasing : Component
{
    /// <summary>Slower than this (m/s, and its spin in rad/s) the case counts as lying still.</summary>
    public float m_RestSpeed = 0.05f;
    public float m_RestSpin = 0.5f;
    /// <summary>Seconds it must lie still before it stops being physical.</summary>
    public float m_RestTime = 0.25f;

    float stillFor;

    /// <summary>True once it has come to rest and stopped being physical.</summary>
    public bool Settled { get; private set; }

    protected override void OnUpdate()
    {
        var body = GetComponent<PhysicsBody>();
        if (body is null) return;
        bool still = body.IsSleeping
            || body.Velocity.LengthSquared() < m_RestSpeed * m_RestSpeed && body.AngularVelocity.LengthSquared() < m_RestSpin * m_RestSpin;
        stillFor = still ? stillFor + Time.DeltaTime : 0f;
        if (stillFor < m_RestTime) return;
        Engine.Destroy(body);
        Engine.Destroy(GetComponent<Collider>());
        Settled = true;
        Enabled = false;
    }
}
