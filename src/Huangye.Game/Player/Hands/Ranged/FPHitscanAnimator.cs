using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Moves a firearm: the held pose while aiming, the idle pose when the aim ends, and on every
/// shot one of its fire clips ("Fire Type" picks which) and the kick of the recoil.
/// </summary>
public sealed class FPHitscanAnimator : FPAnimator
{
    public const string FireSpeedParameter = "Fire Speed", FireTypeParameter = "Fire Type", FireTrigger = "Fire", HoldPoseState = "Hold Pose", IdleState = "Idle";
    public const string NoHitscanError = "The animator is of type Hitscan, but no Hitscan script found on this game object!";

    // Designer-set.
    public float m_FireSpeed = 1f;
    public int m_FireTypesCount = 1;
    public WeaponShake? m_FireShake;
    /// <summary>Seconds the gun takes to come up to the eye and back down.</summary>
    public float m_AimBlend = 0.14f;

    FPHitscan? m_Hitscan;

    /// <summary>Shakes played since creation.</summary>
    public int FireShakes { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_Hitscan = GetComponent<FPHitscan>();
        if (m_Hitscan is null)
        {
            Log.Error(NoHitscanError);
            return;
        }
        m_Hitscan.Attack.AddListener(On_Attack);
        if (Player is { } player)
        {
            player.Aim.AddStartListener(OnStart_Aim);
            player.Aim.AddStopListener(OnStop_Aim);
        }
    }

    public override void OnValidate()
    {
        base.OnValidate();
        if (m_Animator is not null && m_Animator.HasParameter(FireSpeedParameter)) m_Animator.SetFloat(FireSpeedParameter, m_FireSpeed);
    }

    void OnStart_Aim()
    {
        if (m_Hitscan is { IsEnabled: true } && m_Animator is not null && HasState(HoldPoseState)) m_Animator.CrossFade(HoldPoseState, m_AimBlend);
    }

    void OnStop_Aim()
    {
        if (m_Hitscan is { IsEnabled: true } && m_Animator is not null && HasState(IdleState)) m_Animator.CrossFade(IdleState, m_AimBlend);
    }

    void On_Attack()
    {
        if (m_Animator is not null && m_Animator.HasParameter(FireTrigger))
        {
            if (m_Animator.HasParameter(FireTypeParameter)) m_Animator.SetFloat(FireTypeParameter, Engine.Random.Index(Math.Max(m_FireTypesCount, 1)));
            m_Animator.SetTrigger(FireTrigger);
        }
        FireShakes++;
        m_FireShake?.Shake();
    }

    bool HasState(string name) => m_Animator?.Controller?.Layers.FirstOrDefault()?.Find(name) is not null;
}
