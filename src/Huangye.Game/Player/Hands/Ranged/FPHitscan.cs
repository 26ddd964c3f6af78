/*
 * Fires a gun by casting rays from the camera it is handed, while tracers and shells start at the
 * weapon. An attack goes through TryAttackOnce, which checks the cooldown and then calls Shoot
 * directly or starts C_Burst to call it several times; Shoot runs CastRay per pellet, and CastRay
 * hands a hit to Impact. OnStart must run first, because it checks the settings and works out the
 * intervals that the cooldown and the burst use. The item in hand at the trigger pull is carried
 * along, so wear goes to the gun that fired.
 */
using System.Collections;
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Timing;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// A firearm in the hands. Each shot casts its rays (one bullet, or a shotgun's pellets) from the
/// centre of the view with a little spread, hurts what they hit by how far they flew, marks and
/// sounds the struck surface, draws a tracer, throws out a shell, wears the gun by one and lets
/// every creature in earshot know where the shot came from. No ammunition is used up.
/// </summary>
public sealed class FPHitscan : FPWeaponBase
{
    public const string ShellEventName = "Shell";
    const float TimeSlack = 0.0005f;

    // Designer-set.
    public FireMode m_FireMode = FireMode.SemiAuto;
    public int m_Mask = GameLayers.Interaction;
    public float m_MaxDistance = 150f;
    public float m_FireDuration = 0.22f;
    public int m_BurstLength = 3;
    public float m_BurstDuration = 0.3f;
    public float m_BurstPause = 0.35f;
    public int m_RoundsPerMinute = 450;
    public int m_RayCount = 1;
    /// <summary>
    /// Largest turn in degrees, either way, on each of two axes. At 0.8 a ray can land about 0.7 m
    /// off on each axis at 50 m.
    /// </summary>
    public float m_NormalSpread = 0.8f;
    public float m_AimSpread = 0.95f;
    public RayImpact m_RayImpact = new();
    public AudioSource? m_AudioSource;
    public SoundPlayer? m_FireAudio;
    public MuzzleFlash? m_MuzzleFlash;
    public Template? m_Tracer;
    public Vector3 m_TracerOffset;
    public Template? m_ShellTemplate;
    public ShellSpawnMethod m_ShellSpawnMethod = ShellSpawnMethod.Auto;
    public FPHitscanEventHandler? m_AnimEventHandler;
    public Transform? m_WeaponRoot;
    public Vector3 m_ShellSpawnOffset;
    public Vector3 m_ShellSpawnVelocity = new(3f, 2f, 0.3f);
    public float m_ShellSpin = 0.3f;

    // State.
    float m_MinTimeBetweenShots;
    /// <summary>
    /// Game time from which the next attack is accepted; a whole burst counts as one attack.
    /// </summary>
    float m_NextTimeCanFire;
    float m_BurstWait;
    bool m_Broken;
    Routine? m_Burst;

    public override bool ZoomsWhileAimed => true;

    public FireMode FireMode => m_FireMode;

    public float MinTimeBetweenShots => m_MinTimeBetweenShots;

    /// <summary>Fault in the gun's settings found at start: it never fires.</summary>
    public bool IsBroken => m_Broken;

    /// <summary>Shots fired since creation (each burst shot counts).</summary>
    public int ShotsFired { get; private set; }

    public bool BurstRunning => m_Burst is not null;

    protected override void OnStart()
    {
        // Each setting is checked only in the mode that uses it: a semi-automatic gun may have
        // zero rounds per minute. The check also guards the division by m_RoundsPerMinute below.
        if (m_BurstLength <= 0 && m_FireMode == FireMode.Burst || m_RoundsPerMinute <= 0 && m_FireMode == FireMode.FullAuto)
        {
            Log.Error($"[FPHitscan] - '{Owner.Name}' has {(m_FireMode == FireMode.Burst ? $"a burst length of {m_BurstLength}" : $"{m_RoundsPerMinute} rounds per minute")}; it will not fire.");
            m_Broken = true;
            return;
        }
        m_BurstWait = m_BurstLength > 0 ? m_BurstDuration / m_BurstLength : 0f;
        // Seconds from one accepted attack to the next. With the defaults a burst gun waits 0.3 +
        // 0.35 = 0.65 s, a full-auto one 60 / 450 = 0.133 s, and a semi-automatic one 0.22 s.
        m_MinTimeBetweenShots = m_FireMode switch
        {
            FireMode.Burst => m_BurstDuration + m_BurstPause,
            FireMode.FullAuto => 60f / m_RoundsPerMinute,
            _ => m_FireDuration,
        };
        if (m_ShellSpawnMethod == ShellSpawnMethod.OnAnimationEvent && m_AnimEventHandler is not null)
            m_AnimEventHandler.AnimEvent_SpawnObject.AddListener(OnAnimationEvent_SpawnObject);
        // Putting the gun away cancels the shots still waiting in a burst.
        Holster.AddListener(StopBurst);
    }

    public override bool TryAttackOnce(Camera camera)
    {
        // A hair of slack: at 60 frames a second six frames make 0.1 s only to within rounding, and
        // without it a 600-round gun would wait a seventh frame and fire at 514.
        if (m_Broken || !IsEnabled || Time.Time + TimeSlack < m_NextTimeCanFire) return false;
        m_NextTimeCanFire = Time.Time + m_MinTimeBetweenShots;
        var used = CorrespondingItem;
        if (m_FireMode == FireMode.Burst)
        {
            StopBurst();
            m_Burst = StartRoutine(C_Burst(camera, used));
        }
        else Shoot(camera, used);
        return true;
    }

    /// <summary>
    /// A held trigger repeats full-auto fire and whole bursts, under the same cooldown; a
    /// semi-automatic gun needs a new press.
    /// </summary>
    public override bool TryAttackContinuously(Camera camera) => m_FireMode != FireMode.SemiAuto && TryAttackOnce(camera);

    /// <summary>
    /// With the defaults the wait is 0.3 / 3 = 0.1 s, so shots fall at about 0, 0.1 and 0.2 s.
    /// There is no wait after the last one; the pause before the next burst comes from the
    /// cooldown.
    /// </summary>
    IEnumerator C_Burst(Camera camera, SavableItem? used)
    {
        for (int i = 0; i < m_BurstLength; i++)
        {
            // Put away mid-burst: the rest of the burst is never fired.
            if (!IsEnabled || !ReferenceEquals(CorrespondingItem, used)) break;
            Shoot(camera, used);
            if (i < m_BurstLength - 1) yield return Wait.Seconds(m_BurstWait);
        }
        m_Burst = null;
    }

    void StopBurst()
    {
        StopRoutine(m_Burst);
        m_Burst = null;
    }

    void Shoot(Camera camera, SavableItem? used)
    {
        ShotsFired++;
        if (m_AudioSource is not null) m_FireAudio?.Play(ItemSelectionMethod.Randomly, m_AudioSource);
        m_MuzzleFlash?.Play();
        // A count of zero or less still fires one ray. However many pellets fly, the sound, the
        // Attack message and the wear happen once per shot.
        int rays = Math.Max(m_RayCount, 1);
        for (int i = 0; i < rays; i++) CastRay(camera);
        Attack.Send();
        var player = Player;
        RangedWear.WearOne(Engine, player, used);
        var audio = GameController.Audio ?? Engine.FindComponent<AudioUtils>();
        audio?.LastGunshot.Set(new Gunshot(Transform.Position, player));
    }

    void CastRay(Camera camera)
    {
        var player = Player;
        float spread = player is { Aim.Active: true } ? m_AimSpread : m_NormalSpread;
        var eye = camera.Transform;
        var random = Engine.Random;
        // The offset lies across the view and is turned into world axes, then read as small turns
        // about those axes. The spread therefore stays centred on the crosshair whichever way the
        // player faces.
        var offset = eye.TransformDirection(new Vector3(random.Range(-spread, spread), random.Range(-spread, spread), 0f));
        var turn = Quaternion.CreateFromYawPitchRoll(Deg(offset.Y), Deg(offset.X), Deg(offset.Z));
        var forward = eye.Forward;
        // Stops a zero or NaN direction, which normalizing would turn into a NaN ray.
        if (!(forward.LengthSquared() > 0f)) return;
        var direction = Vector3.Normalize(Vector3.Transform(forward, turn));

        if (Engine.Physics.Raycast(eye.Position, direction, out var hit, m_MaxDistance, m_Mask, QueryTriggers.Ignore))
            Impact(hit, direction, player);

        var weapon = m_WeaponRoot ?? Transform;
        if (m_Tracer is not null)
        {
            var from = weapon.TransformPoint(m_TracerOffset);
            var tracer = EffectPool.Spawn(Engine, m_Tracer, from, Rotations.LookRotation(direction));
            // The tracer starts at the weapon, not the eye, so its length is measured from there
            // to the hit point. No collider means the ray missed, and the tracer runs the full
            // range.
            if (tracer.GetComponent<Tracer>() is { } t) t.m_Length = hit.Collider is not null ? Vector3.Distance(from, hit.Point) : m_MaxDistance;
            if (m_ShellSpawnMethod == ShellSpawnMethod.Auto) SpawnShell();
        }
    }

    /// <summary>
    /// Damage goes in as a negative health change. Something damageable gets the impulse inside
    /// that event and is not pushed here as well; otherwise a non-kinematic body is pushed at the
    /// hit point, so an off-centre hit also spins it.
    /// </summary>
    void Impact(RaycastHit hit, Vector3 direction, PlayerEventHandler? player)
    {
        float damage = m_RayImpact.GetDamageAtDistance(hit.Distance, m_MaxDistance);
        float impulse = m_RayImpact.GetImpulseAtDistance(hit.Distance, m_MaxDistance);
        if (hit.Object.GetComponent<IDamageable>() is { } damageable)
            damageable.ReceiveDamage(new HealthEventData(-damage, player, hit.Point, direction, impulse));
        else if (hit.Body is { IsKinematic: false } body)
            body.AddForceAtPosition(direction * impulse, hit.Point, ForceMode.Impulse);

        // Marks, puffs and sounds need the surface database; damage and push above are already
        // done without it.
        if (GameController.SurfaceDatabase is not { } surfaces) return;
        // Lifted one centimetre off the surface so the mark does not flicker against it.
        var at = hit.Point + hit.Normal * 0.01f;
        var facing = Rotations.LookRotation(hit.Normal);
        BulletMarks.CreateDecal(Engine, surfaces, hit, at, facing);
        BulletMarks.CreateImpact(Engine, surfaces, hit, at, facing);
        surfaces.GetSurfaceData(hit)?.PlaySound(ItemSelectionMethod.RandomlyButExcludeLast, SoundType.BulletImpact, 1f, hit.Point);
    }

    void OnAnimationEvent_SpawnObject(string name)
    {
        // The event carries any name the clip sends; names other than "Shell" are ignored.
        if (name == ShellEventName) SpawnShell();
    }

    void SpawnShell()
    {
        if (m_ShellTemplate is null) return;
        var weapon = m_WeaponRoot ?? Transform;
        var random = Engine.Random;
        var spin = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        var rotation = Quaternion.Normalize(new Quaternion(spin, random.Range(-1f, 1f)));
        // Four zero components would normalize to NaN in all of them, so testing X alone is
        // enough.
        if (!float.IsFinite(rotation.X)) rotation = Quaternion.Identity;
        var shell = Engine.Instantiate(m_ShellTemplate, weapon.TransformPoint(m_ShellSpawnOffset), rotation);
        if (shell.GetComponent<PhysicsBody>() is { } body)
        {
            body.AngularVelocity = new Vector3(random.Range(-m_ShellSpin, m_ShellSpin), random.Range(-m_ShellSpin, m_ShellSpin), random.Range(-m_ShellSpin, m_ShellSpin));
            // The velocity is given in the weapon's own axes, so shells leave by the same side of
            // the gun wherever it points.
            body.Velocity = weapon.TransformDirection(m_ShellSpawnVelocity);
        }
    }

    /// <summary>
    /// Takes degrees and returns radians, as the quaternion call needs: 0.8 becomes about 0.014.
    /// </summary>
    static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
