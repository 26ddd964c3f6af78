namespace Huangye.Game.Player;

/// <summary>Moves a spear: "Ready" while aimed; on the throw "Ready" drops, "Throw" plays and the view kicks.</summary>
public sealed class FPSpearAnimator : FPAnimator
{
    public const string ThrowSpeedParameter = "Throw Speed", ReadyParameter = "Ready", IdleParameter = "Idle", ThrowTrigger = "Throw";
    public const string NoSpearError = "The animator is of type Spear, but no Spear script found on this game object!";

    public float m_ThrowSpeed = 1f;
    public WeaponShake? m_ThrowShake;

    FPSpear? m_Spear;

    public int Throws { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_Spear = GetComponent<FPSpear>();
        if (m_Spear is null)
        {
            Log.Error(NoSpearError);
            return;
        }
        m_Spear.Attack.AddListener(On_Throw);
        // Taken out again, the spear is raised only if the aim still holds (it may have ended
        // while something else was in the hands).
        m_Spear.Draw.AddListener(() =>
        {
            if (m_Animator is not null && m_Animator.HasParameter(ReadyParameter)) m_Animator.SetBool(ReadyParameter, Player?.Aim.Active == true);
        });
        if (Player is { } player)
        {
            player.Aim.AddStartListener(() => SetBool(ReadyParameter, true));
            player.Aim.AddStopListener(() => { SetBool(IdleParameter, false); SetBool(ReadyParameter, false); });
        }
    }

    public override void OnValidate()
    {
        base.OnValidate();
        if (m_Animator is not null && m_Animator.HasParameter(ThrowSpeedParameter)) m_Animator.SetFloat(ThrowSpeedParameter, m_ThrowSpeed);
    }

    void SetBool(string name, bool on)
    {
        if (m_Spear is { IsEnabled: true } && m_Animator is not null && m_Animator.HasParameter(name)) m_Animator.SetBool(name, on);
    }

    void On_Throw()
    {
        Throws++;
        SetBool(ReadyParameter, false);
        if (m_Animator is not null && m_Animator.HasParameter(ThrowTrigger)) m_Animator.SetTrigger(ThrowTrigger);
        m_ThrowShake?.Shake();
    }
}
