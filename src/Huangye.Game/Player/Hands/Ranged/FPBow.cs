using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// A bow in the hands. Aiming draws the string (it creaks); a shot needs a drawn bow and lets the
/// arrow go at the centre of the view, ends the aim and keeps the bow from drawing again for a
/// moment, so every arrow needs a fresh draw.
/// </summary>
public sealed class FPBow : FPWeaponBase
{
    // Designer-set.
    public int m_Mask = GameLayers.Interaction;
    public float m_MaxDistance = 50f;
    public float m_MinTimeBetweenShots = 1f;
    public Template? m_ArrowTemplate;
    public Vector3 m_SpawnOffset;
    public AudioSource? m_AudioSource;
    public SoundPlayer? m_ReleaseAudio;
    public SoundPlayer? m_StretchAudio;

    // State.
    public float m_NextTimeCanShoot;

    /// <summary>The arrow of the last shot.</summary>
    public ShaftedProjectile? LastArrow { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Player?.Aim.AddStartTryer(OnTryStart_Aim);
    }

    public bool OnTryStart_Aim()
    {
        if (Time.Time > m_NextTimeCanShoot)
        {
            if (IsEnabled && m_AudioSource is not null) m_StretchAudio?.Play(ItemSelectionMethod.Randomly, m_AudioSource);
            return true;
        }
        // On its cooldown the bow blocks aiming only while it is held.
        return !IsEnabled;
    }

    public override bool TryAttackOnce(Camera camera)
    {
        var player = Player;
        if (player is null || !player.Aim.Active || Time.Time < m_NextTimeCanShoot) return false;
        if (m_AudioSource is not null) m_ReleaseAudio?.Play(ItemSelectionMethod.Randomly, m_AudioSource);
        LastArrow = ProjectileSpawner.Spawn(this, camera, m_ArrowTemplate, m_Mask, m_MaxDistance, m_SpawnOffset, CorrespondingItem);
        m_NextTimeCanShoot = Time.Time + m_MinTimeBetweenShots;
        player.Aim.ForceStop();
        Attack.Send();
        return true;
    }
}
