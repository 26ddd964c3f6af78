namespace Huangye.Game.Player;

/// <summary>
/// Plays a melee weapon's swings: the hit swing when the swing is expected to land, the miss
/// swing otherwise, each at its designer speed, and shakes the view on the woosh and the hit.
/// </summary>
public class FPMeleeAnimator : FPAnimator
{
    public const string MissSpeedParameter = "Miss Speed", HitSpeedParameter = "Hit Speed", HitTrigger = "Hit", MissTrigger = "Miss";
    public const string NoMeleeError = "The animator is of type Melee, but no Melee script found on this game object!";

    // Designer-set.
    public float m_MissSpeed = 1f;
    public float m_HitSpeed = 1f;
    public WeaponShake? m_MeleeWooshShake;
    public WeaponShake? m_MeleeHitShake;

    // State.
    FPMelee? m_Melee;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_Melee = GetComponent<FPMelee>();
        if (m_Melee is null)
        {
            Log.Error(NoMeleeError);
            return;
        }
        m_Melee.MeleeAttack.AddListener(OnMeleeAttack);
        m_Melee.Miss.AddListener(On_Miss);
        m_Melee.Hit.AddListener(On_Hit);
        OnValidate();
    }

    public override void OnValidate()
    {
        base.OnValidate();
        if (m_Melee is null || m_Animator is null) return;
        m_Animator.SetFloat(MissSpeedParameter, m_MissSpeed);
        m_Animator.SetFloat(HitSpeedParameter, m_HitSpeed);
    }

    void OnMeleeAttack(bool hitExpected) => m_Animator?.SetTrigger(hitExpected ? HitTrigger : MissTrigger);

    void On_Miss()
    {
        // A woosh right in front of something would not shake; the hit's own shake follows instead.
        var data = Player?.RaycastData.Get();
        if (data is not null && m_Melee is not null && data.HitInfo.Distance <= m_Melee.MaxReach) return;
        m_MeleeWooshShake?.Shake();
    }

    void On_Hit() => m_MeleeHitShake?.Shake();
}
