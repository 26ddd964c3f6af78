using System.Collections;
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Timing;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// A spear in the hands. Aimed, a press throws it: the arm swings and a moment later the spear
/// leaves for the centre of the view; the aim goes on, but the next throw waits a while.
/// </summary>
public sealed class FPSpear : FPWeaponBase
{
    // Designer-set.
    public int m_Mask = GameLayers.Interaction;
    public float m_MaxDistance = 50f;
    public float m_MinTimeBetweenThrows = 1.5f;
    public Template? m_SpearTemplate;
    public Vector3 m_SpawnOffset;
    public float m_SpawnDelay = 0.3f;
    public AudioSource? m_AudioSource;
    public SoundPlayer? m_ThrowAudio;

    // State.
    public float m_NextTimeCanThrow;

    public bool CanThrow => Time.Time > m_NextTimeCanThrow;

    /// <summary>The spear of the last throw, once it has left the hand.</summary>
    public ShaftedProjectile? LastSpear { get; private set; }

    /// <summary>Game time at which the last spear left the hand.</summary>
    public float LastSpawnTime { get; private set; } = -1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        Player?.Aim.AddStartTryer(OnTryStart_Aim);
    }

    public bool OnTryStart_Aim() => !IsEnabled || CanThrow;

    public override bool TryAttackOnce(Camera camera)
    {
        var player = Player;
        if (player is null || !player.Aim.Active || !CanThrow) return false;
        if (m_AudioSource is not null) m_ThrowAudio?.Play(ItemSelectionMethod.Randomly, m_AudioSource);
        // The hands manager stays active when the spear is put away, so a spear thrown just before a
        // switch still leaves the hand instead of vanishing with its hidden object.
        Component host = Owner.Transform.Parent?.Owner.GetComponent<FPManager>() is { } manager ? manager : this;
        host.StartRoutine(C_SpawnAfterDelay(camera, CorrespondingItem));
        m_NextTimeCanThrow = Time.Time + m_MinTimeBetweenThrows;
        Attack.Send();
        return true;
    }

    // The spear that was thrown is the one worn, even if the hands hold something else by now.
    IEnumerator C_SpawnAfterDelay(Camera camera, SavableItem? used)
    {
        if (m_SpawnDelay > 0f) yield return Wait.Seconds(m_SpawnDelay);
        LastSpawnTime = Time.Time;
        LastSpear = ProjectileSpawner.Spawn(this, camera, m_SpearTemplate, m_Mask, m_MaxDistance, m_SpawnOffset, used);
    }
}
