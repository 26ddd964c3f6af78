using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// An arrow or a thrown spear. It flies under gravity with its collider off, pointing where it
/// travels and looking a little ahead each physics step. Fast enough when it meets something with
/// a surface, it sinks in, sticks there, hurts it by the speed it still had and quivers; too slow,
/// or meeting something with no surface, it knocks off it and falls to rest on the ground. One
/// that falls out of the world is removed.
/// </summary>
public sealed class ShaftedProjectile : Component, IFixedUpdate
{
    public const string AlreadyLaunchedWarning = "Already launched this projectile!";
    /// <summary>Hit boxes this near a struck hit box no longer stop the shaft (a wolf's leg behind its chest).</summary>
    public const float HitBoxIgnoreRadius = 1.5f;

    // Designer-set.
    public Transform? m_Model;
    public Transform? m_Pivot;
    public int m_Mask = GameLayers.Interaction;
    public float m_MaxDistance = 2f;
    public float m_LaunchSpeed = 50f;
    public float m_MaxDamage = 100f;
    public Curve m_DamageCurve = Curve.LinearThrough((0f, 1f), (0.8f, 0.5f), (1f, 0f));
    public float m_PenetrationThreeshold = 20f;
    public float m_PenetrationOffset = 0.2f;
    public Vector2 m_RandomRotation = Vector2.Zero;
    public float m_TwangDuration = 1f;
    public float m_TwangRange = 18f;
    public Huangye.Engine.Audio.AudioSource? m_AudioSource;
    public SoundPlayer? m_HitAudio;
    public SoundPlayer? m_TwangAudio;
    public SoundType m_PenetrationType = SoundType.ArrowPenetration;

    // Found at creation and at launch.
    public EntityEventHandler? m_EntityThatLaunched;
    public Collider? m_Collider;
    public PhysicsBody? m_Rigidbody;
    public bool m_Done;
    public bool m_Launched;

    float m_TwangStart = -1f;
    Quaternion m_Tilt = Quaternion.Identity;

    public bool Stuck { get; private set; }

    public bool Bounced => m_Done && !Stuck;

    /// <summary>What the shaft stuck into; none while flying or after a bounce.</summary>
    public SceneObject? StuckIn { get; private set; }

    /// <summary>The health change it asked of what it stuck into (0 when it hurt nothing).</summary>
    public float DamageDealt { get; private set; }

    /// <summary>Speed at the moment it met something.</summary>
    public float ImpactSpeed { get; private set; }

    protected override void OnCreate()
    {
        m_Collider = GetComponent<Collider>();
        m_Rigidbody = GetComponent<PhysicsBody>();
        if (m_Collider is not null) m_Collider.Enabled = false;
    }

    public void Launch(EntityEventHandler? entityThatLaunched)
    {
        if (m_Launched)
        {
            Log.Warning(AlreadyLaunchedWarning);
            return;
        }
        m_EntityThatLaunched = entityThatLaunched;
        if (m_Rigidbody is not null) m_Rigidbody.Velocity = Transform.Forward * m_LaunchSpeed;
        m_Launched = true;
    }

    public void OnFixedUpdate()
    {
        if (!m_Launched) return;
        // Out of the world, lost for good: gone rather than falling for ever.
        if (Transform.Position.Y < Engine.Physics.KillHeight || m_Rigidbody is { IsOutOfWorld: true })
        {
            Engine.Destroy(Owner);
            return;
        }
        if (m_Done) return;

        // It looks and points along where it is going, not where it was launched.
        var velocity = m_Rigidbody?.Velocity ?? Vector3.Zero;
        float speed = velocity.Length();
        var direction = speed > 0.01f ? velocity / speed : Transform.Forward;
        if (speed > 0.01f) Transform.Rotation = Rotations.LookRotation(direction);

        float reach = MathF.Max(m_MaxDistance, speed * Engine.Physics.FixedDeltaTime * 1.5f);
        if (!Engine.Physics.Raycast(Transform.Position, direction, out var hit, reach, m_Mask, QueryTriggers.Ignore)) return;
        if (IsOwnShooter(hit.Collider)) return;
        OnHit(hit, direction, speed);
    }

    void OnHit(RaycastHit hit, Vector3 direction, float speed)
    {
        ImpactSpeed = speed;
        var surface = GameController.SurfaceDatabase?.GetSurfaceData(hit);
        if (surface is not null && speed >= m_PenetrationThreeshold) Stick(hit, direction, speed, surface);
        else
        {
            if (m_AudioSource is not null) m_HitAudio?.Play(ItemSelectionMethod.RandomlyButExcludeLast, m_AudioSource);
            else m_HitAudio?.PlayAtPosition(ItemSelectionMethod.RandomlyButExcludeLast, hit.Point);
            // A knock takes most of the speed out of it; its collider, solid now, lets it come to rest on the ground.
            if (m_Rigidbody is not null) m_Rigidbody.Velocity = Vector3.Reflect(m_Rigidbody.Velocity, hit.Normal) * 0.3f;
        }

        if (m_Collider is not null)
        {
            m_Collider.IsTrigger = Stuck;
            m_Collider.Enabled = true;
        }
        m_Done = true;
    }

    void Stick(RaycastHit hit, Vector3 direction, float speed, SurfaceData surface)
    {
        Stuck = true;
        StuckIn = hit.Object;
        if (m_AudioSource is not null) surface.PlaySound(ItemSelectionMethod.RandomlyButExcludeLast, m_PenetrationType, 1f, m_AudioSource);
        else surface.PlaySound(ItemSelectionMethod.RandomlyButExcludeLast, m_PenetrationType, 1f, hit.Point);

        if (m_Rigidbody is not null)
        {
            m_Rigidbody.Velocity = Vector3.Zero;
            m_Rigidbody.AngularVelocity = Vector3.Zero;
            m_Rigidbody.IsKinematic = true;
        }
        Transform.SetParent(hit.Transform, keepWorld: true);
        Transform.Position = hit.Point + Transform.Forward * m_PenetrationOffset;
        if (m_Pivot is not null)
        {
            m_Pivot.LocalPosition = -Vector3.UnitZ * m_PenetrationOffset;
            m_Model?.SetParent(m_Pivot, keepWorld: true);
        }

        float impulse = speed * (m_Rigidbody?.Mass ?? 0f);
        if (hit.Object.GetComponent<IDamageable>() is { } damageable)
        {
            float lost = m_LaunchSpeed > 0f ? 1f - speed / m_LaunchSpeed : 1f;
            DamageDealt = -m_MaxDamage * m_DamageCurve.Evaluate(lost);
            damageable.ReceiveDamage(new HealthEventData(DamageDealt, m_EntityThatLaunched, hit.Point, direction, impulse));
        }
        else if (hit.Body is { IsKinematic: false } body)
            body.AddForceAtPosition(Transform.Forward * impulse, Transform.Position, ForceMode.Impulse);

        StartTwang();

        if (m_Collider is not null)
        {
            if (hit.Object.GetComponent<HitBox>() is not null)
                foreach (var near in Engine.Physics.OverlapSphere(Transform.Position, HitBoxIgnoreRadius, m_Mask))
                    if (near.GetComponent<HitBox>() is not null) Engine.Physics.IgnoreCollision(m_Collider, near);
            Engine.Physics.IgnoreCollision(m_Collider, hit.Collider);
        }
    }

    void StartTwang()
    {
        var random = Engine.Random;
        m_Tilt = Quaternion.CreateFromYawPitchRoll(
            Deg(random.Range(m_RandomRotation.X, m_RandomRotation.Y)), Deg(random.Range(m_RandomRotation.X, m_RandomRotation.Y)), 0f);
        m_TwangStart = Time.Time;
        if (m_AudioSource is not null) m_TwangAudio?.Play(ItemSelectionMethod.Randomly, m_AudioSource);
    }

    // The quiver after sticking: a shake about the entry point that dies away.
    protected override void OnUpdate()
    {
        if (m_TwangStart < 0f) return;
        if (m_Pivot is null)
        {
            m_TwangStart = -1f;
            Settle();
            return;
        }
        float t = m_TwangDuration > 0f ? (Time.Time - m_TwangStart) / m_TwangDuration : 1f;
        if (t >= 1f)
        {
            m_Pivot.LocalRotation = m_Tilt;
            m_TwangStart = -1f;
            Settle();
            return;
        }
        float amplitude = m_TwangRange * (1f - t) * (1f - t);
        var random = Engine.Random;
        m_Pivot.LocalRotation = m_Tilt * Quaternion.CreateFromYawPitchRoll(Deg(random.Range(-amplitude, amplitude)), Deg(random.Range(-amplitude, amplitude)), 0f);
    }

    // Done quivering, a stuck shaft is part of what it is in and goes where that goes: it needs no
    // body of its own, and nothing of it runs again. A body would make every stuck shaft a mover
    // that the physics tests against everything near it, every step, for as long as it stays.
    void Settle()
    {
        if (m_Rigidbody is not null)
        {
            Engine.Destroy(m_Rigidbody);
            m_Rigidbody = null;
        }
        Enabled = false;
    }

    bool IsOwnShooter(Collider collider) =>
        m_EntityThatLaunched is not null && collider.Owner.GetComponentInParent<EntityEventHandler>() == m_EntityThatLaunched;

    static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
