using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// A body part that weapons and teeth can hurt: it passes the blow, scaled by how vital the part
/// is, to the whole body, and knocks the part about when the blow kills.
/// </summary>
public sealed class HitBox : Component, IDamageable
{
    // Designer-set.
    /// <summary>How much more (or less) a blow here hurts than the blow itself.</summary>
    public float m_DamageMultiplier = 1f;

    // Found at creation.
    public Collider? m_Collider;
    public PhysicsBody? m_Rigidbody;
    public EntityEventHandler? m_ParentEntity;

    protected override void OnCreate()
    {
        m_ParentEntity = GetComponentInParent<EntityEventHandler>();
        if (m_ParentEntity is null)
        {
            Log.Error("[This HitBox is not under an entity, like a player, animal, etc, it has no purpose.");
            Enabled = false;
            return;
        }
        m_Collider = GetComponent<Collider>();
        m_Rigidbody = GetComponent<PhysicsBody>();
    }

    public void ReceiveDamage(HealthEventData data)
    {
        if (!Enabled || IsDestroyed || m_ParentEntity.OrNone() is not { } entity) return;
        if (!(entity.Health.Get() > 0f)) return;

        // A negative multiplier would heal with every blow; a part can at worst shrug it off.
        data.Delta *= MathF.Max(GenericVitals.FiniteOr(m_DamageMultiplier, 0f), 0f);
        data.AffectedCollider = m_Collider;
        entity.ChangeHealth.Try(data);

        if (entity.Health.Is(0f) && m_Rigidbody.IsAlive() && float.IsFinite(data.HitImpulse))
            m_Rigidbody.AddForceAtPosition(data.HitDirection * data.HitImpulse, data.HitPoint, ForceMode.Impulse);
    }
}
