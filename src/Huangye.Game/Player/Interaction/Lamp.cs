using Huangye.Engine.Audio;
using Huangye.Engine.Rendering;
using Huangye.Engine.Sky;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// A lamp the player switches on and off; depending on its mode it also lights itself at
/// nightfall and goes out at daybreak.
/// </summary>
public class Lamp : InteractableObject
{
    public enum Mode
    {
        TimeOfDay_Dependent = 0,
        Manual = 5,
        Both = 10,
    }

    // Designer-set.
    public Mode m_Mode = Mode.Both;
    public Light? m_Light;
    public AudioSource? m_AudioSource;
    public SoundPlayer m_ToggleAudio = new();
    /// <summary>The sky it follows; the scene's own when none is set.</summary>
    public SkyClock? m_Sky;

    SkyClock? m_Followed;

    /// <summary>Lit: the light exists and is switched on.</summary>
    public bool State => m_Light is not null && m_Light.Enabled;

    protected override void OnStart()
    {
        var sky = m_Sky ?? Engine.FindComponent<SkyClock>();
        if (sky is null) return;
        if (m_Mode is Mode.TimeOfDay_Dependent or Mode.Both)
        {
            m_Followed = sky;
            sky.NightStarted += SwitchOn;
            sky.DayStarted += SwitchOff;
        }
        SetState(sky.IsNight);
    }

    protected override void OnDestroy()
    {
        if (m_Followed is null) return;
        m_Followed.NightStarted -= SwitchOn;
        m_Followed.DayStarted -= SwitchOff;
    }

    public override void OnInteract(PlayerEventHandler player)
    {
        if (m_Light is null)
        {
            Log.Error("No Light component assigned to this Lamp!");
            return;
        }
        SetState(!m_Light.Enabled);
    }

    void SwitchOn() => SetState(true);

    void SwitchOff() => SetState(false);

    void SetState(bool on)
    {
        if (m_Light is null) return;
        m_Light.Enabled = on;
        m_ToggleAudio.Play(ItemSelectionMethod.RandomlyButExcludeLast, m_AudioSource);
    }
}
