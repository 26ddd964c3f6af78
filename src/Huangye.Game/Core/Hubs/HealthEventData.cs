using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>A request to change an entity's health by a signed amount; negative is damage.</summary>
public sealed class HealthEventData
{
    public HealthEventData(float delta, EntityEventHandler? damager = null, Vector3 hitPoint = default,
        Vector3 hitDirection = default, float hitImpulse = 0f)
    {
        Delta = delta;
        Damager = damager;
        HitPoint = hitPoint;
        HitDirection = hitDirection;
        HitImpulse = hitImpulse;
    }

    /// <summary>The vitals tryer rewrites this before listeners see it.</summary>
    public float Delta { get; set; }

    public EntityEventHandler? Damager { get; set; }

    public Vector3 HitPoint { get; set; }

    public Vector3 HitDirection { get; set; }

    public float HitImpulse { get; set; }

    /// <summary>The body part that was hit (a collider component), set by the hit box.</summary>
    public Component? AffectedCollider { get; set; }
}
