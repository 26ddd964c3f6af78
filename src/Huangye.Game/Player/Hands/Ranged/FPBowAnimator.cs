namespace Huangye.Game.Player;

/// <summary>Moves a bow: "Aim" while drawn; on the release "Aim" drops, "Release" plays and the view kicks.</summary>
public sealed class FPBowAnimator : FPAnimator
{
    public const string ReleaseSpeedParameter = "Release Speed", AimParameter = "Aim", ReleaseTrigger = "Release";
    public const string NoBowError = "The animator is of type Bow, but no Bow script found on this game object!";

    public float m_ReleaseSpeed = 1f;
    public WeaponShake? m_ReleaseShake;

    FPBow? m_Bow;

    public int Releases { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_Bow = GetComponent<FPBow>();
        if (m_Bow is null)
        {
            Log.Error(NoBowError);
            return;
        }
        m_Bow.Attack.AddListener(On_Release);
        // Taken out again, the bow is drawn only if the aim still holds: it may have ended while
        // something else was in the hands, when this animator heard nothing of it.
        m_Bow.Draw.AddListener(() => SetParameter(AimParameter, Player?.Aim.Active == true));
        if (Player is { } player)
        {
            player.Aim.AddStartListener(() => SetAim(true));
            player.Aim.AddStopListener(() => SetAim(false));
        }
    }

    public override void OnValidate()
    {
        base.OnValidate();
        if (m_Animator is not null && m_Animator.HasParameter(ReleaseSpeedParameter)) m_Animator.SetFloat(ReleaseSpeedParameter, m_ReleaseSpeed);
    }

    void SetAim(bool on)
    {
        if (m_Bow is { IsEnabled: true } && m_Animator is not null && m_Animator.HasParameter(AimParameter)) m_Animator.SetBool(AimParameter, on);
    }

    void SetParameter(string name, bool on)
    {
        if (m_Animator is not null && m_Animator.HasParameter(name)) m_Animator.SetBool(name, on);
    }

    void On_Release()
    {
        Releases++;
        if (m_Animator is not null && m_Animator.HasParameter(AimParameter)) m_Animator.SetBool(AimParameter, false);
        if (m_Animator is not null && m_Animator.HasParameter(ReleaseTrigger)) m_Animator.SetTrigger(ReleaseTrigger);
        m_ReleaseShake?.Shake();
    }
}
