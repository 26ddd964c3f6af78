/*
 * Fades the torch's light and crackle between nothing and their designer-set values. On_Draw and
 * On_Holster cancel any running fade and start C_ToggleTorch, which moves light and volume over
 * m_LightDrawDuration seconds. The flag m_IsInTransition shares out the light: OnUpdate writes its
 * flicker only while the flag is down, so the two do not fight over the intensity. Light, flame
 * and audio source may each be null, and the rest then works without them.
 */
using System.Collections;
using Huangye.Engine.Audio;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Timing;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// A burning torch in the hand: its flame, light and crackle rise as it is drawn and die as it
/// is put away, and while it is held the light flickers.
/// </summary>
public sealed class FPTorch : FPObject
{
    // Designer-set.
    public Light? m_Light;
    /// <summary>The flame: shown while the torch burns.</summary>
    public SceneObject? m_MainSystem;
    public float m_LightIntensity = 2f;
    public float m_LightRange = 10f;
    public float m_LightDrawDuration = 0.5f;
    public float m_IntensityNoise = 1f;
    public AudioSource? m_AudioSource;
    /// <summary>Volume of the crackle while burning.</summary>
    public float m_Volume = 0.5f;

    // State.
    bool m_IsInTransition;
    bool m_ZeroDurationLogged;

    public bool IsInTransition => m_IsInTransition;

    protected override void OnStart()
    {
        if (m_Light is null) return;
        m_Light.Intensity = m_LightIntensity;
        m_Light.Range = m_LightRange;
    }

    protected override void OnUpdate()
    {
        if (m_IsInTransition || m_Light is null) return;
        float t = Time.Time;
        // The noise is added to the set intensity, not to the light's current one, so flicker
        // cannot build up from frame to frame.
        m_Light.Intensity = m_LightIntensity + Noise.Perlin(t, t + 3f) * m_IntensityNoise;
    }

    public override void On_Draw(SavableItem correspondingItem)
    {
        base.On_Draw(correspondingItem);
        StopAllRoutines();
        StartRoutine(C_ToggleTorch(true));
    }

    public override void On_Holster()
    {
        base.On_Holster();
        // An inactive object cannot run the fade, so there is nothing to start.
        if (!Owner.ActiveInHierarchy) return;
        StopAllRoutines();
        StartRoutine(C_ToggleTorch(false));
    }

    IEnumerator C_ToggleTorch(bool on)
    {
        m_IsInTransition = true;
        m_MainSystem?.SetActive(on);

        float duration = m_LightDrawDuration;
        // Written as a negation so that NaN lands here too, along with zero and negative
        // durations; the divisions by duration below rely on it.
        if (!(duration > 0f))
        {
            // A torch that lights in no time: go straight to the end values.
            if (!m_ZeroDurationLogged) Log.Warning("[FPTorch] - m_LightDrawDuration is 0; the torch lights and dies at once.");
            m_ZeroDurationLogged = true;
            if (m_AudioSource is not null) m_AudioSource.Volume = on ? m_Volume : 0f;
            SetLight(on ? m_LightIntensity : 0f, on ? m_LightRange : 0f);
            m_IsInTransition = false;
            yield break;
        }

        if (m_AudioSource is not null)
        {
            // A torch drawn again while its crackle still plays keeps the loop going instead of
            // restarting it.
            if (on && !m_AudioSource.IsPlaying) m_AudioSource.Play();
            GameController.Audio?.LerpVolumeOverTime(m_AudioSource, on ? m_Volume : 0f, 1f / duration);
        }

        float start = Time.Time;
        while (Time.Time < start + duration)
        {
            if (m_Light is not null)
            {
                float dt = Time.DeltaTime;
                // Steps from the current value, so an interrupted fade turns round without a jump.
                // With intensity 2, duration 0.5 and a 0.02 s frame, each step is 0.08.
                m_Light.Intensity = Numbers.MoveTowards(m_Light.Intensity, on ? m_LightIntensity : 0f, dt * m_LightIntensity / duration);
                m_Light.Range = Numbers.MoveTowards(m_Light.Range, on ? m_LightRange : 0f, dt * m_LightRange / duration);
            }
            yield return Wait.Frame;
        }
        m_IsInTransition = false;
    }

    void SetLight(float intensity, float range)
    {
        if (m_Light is null) return;
        m_Light.Intensity = intensity;
        m_Light.Range = range;
    }
}
