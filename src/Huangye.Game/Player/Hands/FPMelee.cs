using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// A melee weapon or tool in the hands. A swing starts at once when the hands manager lets it,
/// and lands when the swing clip reaches its impact: then it hurts what the crosshair is on,
/// sounds and scatters the struck surface, and wears the item down by one.
/// </summary>
public class FPMelee : FPWeaponBase
{
    public const float WooshVolume = 0.6f;

    public readonly Message<bool> m_MeleeAttack = new();
    public readonly Message m_Miss = new();
    public readonly Message m_Hit = new();

    // Designer-set.
    public FPMeleeEventHandler? m_EventHandler;
    /// <summary>Metres from the eye; a swing at something nearer plays the hit.</summary>
    public float m_MaxReach = 0.5f;
    public float m_TimeBetweenAttacks = 0.85f;
    public float m_DamagePerHit = 15f;
    public float m_ImpactForce = 15f;
    public AudioSource? m_AudioSource;
    public SoundPlayer? m_AttackAudio;
    public SoundType m_SoundType = SoundType.Hit;

    // State.
    float m_NextUseTime;

    public float MaxReach => m_MaxReach;

    public float DamagePerHit => m_DamagePerHit;

    /// <summary>Sent when a swing starts: true when it is expected to land.</summary>
    public Message<bool> MeleeAttack => m_MeleeAttack;

    public Message Miss => m_Miss;

    public Message Hit => m_Hit;

    protected override void OnStart()
    {
        if (m_EventHandler is null)
        {
            Log.Error($"[FPMelee] - '{Owner.Name}' has no melee event handler on its model; its swings will never land.");
            return;
        }
        m_EventHandler.Hit.AddListener(On_Hit);
        m_EventHandler.Woosh.AddListener(On_Woosh);
    }

    public override bool TryAttackOnce(Camera camera)
    {
        if (Time.Time < m_NextUseTime) return false;
        var data = Player?.RaycastData.Get();
        bool hitExpected = data is not null && data.HitInfo.Distance < m_MaxReach;
        m_MeleeAttack.Send(hitExpected);
        Attack.Send();
        m_NextUseTime = Time.Time + m_TimeBetweenAttacks;
        return true;
    }

    /// <summary>A held attack button swings again every <see cref="m_TimeBetweenAttacks"/>.</summary>
    public override bool TryAttackContinuously(Camera camera) => TryAttackOnce(camera);

    /// <summary>The swing clip's impact: what the crosshair is on now takes the hit.</summary>
    public virtual void On_Hit()
    {
        var player = Player;
        var data = player?.RaycastData.Get();
        if (player is null || data is null) return;
        var point = data.HitInfo.Point;

        PlaySurfaceEffects(data);

        if (data.HitObject.IsAlive() && data.HitObject.GetComponent<IDamageable>() is { } damageable)
        {
            var forward = GameController.WorldCamera?.Transform.Forward ?? System.Numerics.Vector3.Zero;
            damageable.ReceiveDamage(new HealthEventData(-m_DamagePerHit, player, Transform.Position, forward, m_ImpactForce));
        }

        if (m_Durability is { } durability)
        {
            var worn = durability.Float;
            worn.Current -= 1;
            durability.SetValue(ItemProperty.Type.Float, worn);
            // Only exactly nothing breaks the tool: 2.5 goes 1.5, 0.5, -0.5 and lasts for ever.
            if (worn.Current == 0f) player.DestroyEquippedItem.Try();
        }

        m_Hit.Send();
    }

    void PlaySurfaceEffects(RaycastData data)
    {
        if (GameController.SurfaceDatabase is not { } surfaces || surfaces.GetSurfaceData(data.HitInfo) is not { } surface) return;
        var point = data.HitInfo.Point;
        surface.PlaySound(ItemSelectionMethod.Randomly, m_SoundType, 1f, point);
        var facing = Rotations.LookRotation(data.HitInfo.Normal);
        if (m_SoundType == SoundType.Chop) surface.CreateChopFX(point, facing, null);
        else if (m_SoundType == SoundType.Hit) surface.CreateHitFX(point, facing, null);
    }

    /// <summary>The miss clip's rush of air.</summary>
    public void On_Woosh()
    {
        if (m_AudioSource is not null) m_AttackAudio?.Play(ItemSelectionMethod.Randomly, m_AudioSource, WooshVolume);
        m_Miss.Send();
    }
}
