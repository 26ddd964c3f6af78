using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// The player's vitals: stamina that running drains and each jump pays for, thirst and hunger
/// that run down and hurt when empty, worn defense that softens every change of health, heavy
/// breathing when out of breath, and a night's sleep that heals.
/// </summary>
public class PlayerVitals : EntityVitals
{
    // Designer-set.
    /// <summary>Stamina points per second while running.</summary>
    public float m_StaminaDepletionRate = 30f;
    public StatRegenData m_StaminaRegeneration = new();
    public SoundPlayer m_BreathingHeavyAudio = new();
    /// <summary>Seconds between two bouts of heavy breathing.</summary>
    public float m_BreathingHeavyDuration = 11f;
    public float m_JumpStaminaTake = 15f;
    public StatDepleter m_ThirstDepletion = new();
    public StatDepleter m_HungerDepletion = new();
    public bool m_SleepRestoresHealth = true;

    // State.
    public float m_LastHeavyBreathTime;

    PlayerEventHandler? Player => Entity as PlayerEventHandler;

    protected override void OnStart()
    {
        base.OnStart();
        if (Player is not { } player) return;
        player.Run.AddStartTryer(TryStart_Run);
        player.Jump.AddStartListener(OnStart_Jump);
        if (m_SleepRestoresHealth) player.Sleep.AddStopListener(OnStop_Sleep);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Player is not { } player) return;

        if (player.Run.Active)
        {
            m_StaminaRegeneration.Pause(Time);
            ModifyStamina(-StatRegenData.NonNegative(m_StaminaDepletionRate) * Time.DeltaTime);
        }
        else if (m_StaminaRegeneration.CanRegenerate(Time) && player.Stamina.Get() < 100f)
        {
            ModifyStamina(m_StaminaRegeneration.RegenDelta(Time));
        }

        if (!m_StaminaRegeneration.CanRegenerate(Time) && player.Stamina.Is(0f)
            && Time.Time - m_LastHeavyBreathTime > m_BreathingHeavyDuration)
        {
            m_LastHeavyBreathTime = Time.Time;
            m_BreathingHeavyAudio.Play2D(ItemSelectionMethod.RandomlyButExcludeLast);
        }

        m_ThirstDepletion.Update(player.Thirst, player.ChangeHealth, Time);
        m_HungerDepletion.Update(player.Hunger, player.ChangeHealth, Time);
    }

    /// <summary>Worn defense scales every change first (healing too), then the rule of every body applies.</summary>
    public override bool Try_ChangeHealth(HealthEventData data)
    {
        if (Player is { } player)
        {
            // Protection past 100% would turn a blow into healing; it stops at taking nothing.
            int defense = Math.Min(player.Defense.Get(), 100);
            data.Delta *= 1f - defense / 100f;
        }
        return base.Try_ChangeHealth(data);
    }

    public void ModifyStamina(float delta)
    {
        if (Player is not { } player || !float.IsFinite(delta)) return;
        player.Stamina.Set(Math.Clamp(FiniteOr(player.Stamina.Get(), 0f) + delta, 0f, 100f));
    }

    bool TryStart_Run()
    {
        m_StaminaRegeneration.Pause(Time);
        return Player is { } player && player.Stamina.Get() > 0f;
    }

    void OnStart_Jump() => ModifyStamina(-StatRegenData.NonNegative(m_JumpStaminaTake));

    void OnStop_Sleep() => Player?.ChangeHealth.Try(new HealthEventData(100f));
}
