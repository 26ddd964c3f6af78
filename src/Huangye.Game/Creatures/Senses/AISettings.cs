using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Audio;
using Huangye.Engine.Maths;
using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Player;
using HungerRecord = Huangye.Game.Creatures.AI.EntityVitals;

namespace Huangye.Game.Creatures;

/// <summary>
/// What a creature is made of besides its mind: its legs, its eyes, its belly and its animation,
/// refreshed every frame in that order before the brain thinks, and its bite, which the attack
/// animation deals at the moment the jaws close.
/// </summary>
public sealed class AISettings : EntityBehaviour
{
    // Designer-set.
    public EntityMovement m_Movement = new();
    public EntityDetection m_Detection = new();
    public HungerRecord m_Vitals = new();
    public float m_HitDamage = 25f;
    public float m_MaxAttackDistance = 2f;
    public AudioSource? m_AudioSource;
    public SoundPlayer m_AttackSounds = new();

    // Made at start.
    public EntityAnimation m_Animation = new(null, null);
    public AIBrain? m_Brain;

    public EntityMovement Movement => m_Movement;

    public EntityDetection Detection => m_Detection;

    public HungerRecord Vitals => m_Vitals;

    public EntityAnimation Animation => m_Animation;

    public AudioSource? AudioSource => m_AudioSource.IsAlive() ? m_AudioSource : null;

    protected override void OnStart()
    {
        m_Brain = GetComponent<AIBrain>();
        m_Movement.Setup(m_Brain!, GetComponent<NavAgent>());
        m_Detection.m_Transform = Transform;
        m_Animation = new EntityAnimation(m_Brain, GetComponent<Animator>());
        m_AudioSource ??= GetComponent<AudioSource>();
        m_Vitals.m_LastTimeFed = Time.Time;
    }

    protected override void OnUpdate()
    {
        if (m_Brain is null || Entity is { } hub && hub.Health.Is(0f)) return;
        m_Movement.Update(Transform);
        m_Detection.Update(m_Brain);
        m_Vitals.Update(m_Brain);
    }

    /// <summary>The attack clip's bite: it hurts the chased player when the jaws are near enough and pointed at them.</summary>
    public void OnAnimationDamage()
    {
        var target = m_Detection.LastChasedTarget;
        if (!target.IsAlive()) return;
        var hub = target.GetComponent<EntityEventHandler>();
        var position = Transform.Position;
        var forward = Transform.Forward;
        var towards = target.Transform.Position - position;
        if (hub is null || !(Vectors.Angle(towards, forward) < 60f) || !(towards.Length() < m_MaxAttackDistance)) return;

        var hitPoint = position + Vector3.UnitY + 0.5f * forward;
        hub.ChangeHealth.Try(new HealthEventData(-m_HitDamage, Entity, hitPoint, hub.Transform.Position - position, 0f));

        if (target.GetComponent<Collider>() is { } collider && GameController.SurfaceDatabase is { } surfaces)
        {
            var surface = surfaces.FindByTexture(SurfaceDatabase.TextureAt(collider, target.Transform.Position + Vector3.UnitY));
            surface?.PlaySound(ItemSelectionMethod.RandomlyButExcludeLast, SoundType.Hit, 1f, target.Transform.Position + new Vector3(0, 1.5f, 0));
        }
    }

    /// <summary>The attack clip's snarl.</summary>
    public void PlayAttackSounds() => m_AttackSounds.Play(ItemSelectionMethod.RandomlyButExcludeLast, AudioSource, 1f);
}
