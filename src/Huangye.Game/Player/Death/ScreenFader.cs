using System.Collections;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Fades the whole screen to black when the player dies, and the sound with it, so the world
/// goes dark and quiet together; a respawn fades both back in.
/// </summary>
public sealed class ScreenFader : GUIBehaviour
{
    // Designer-set.
    /// <summary>The full-screen image whose alpha is the darkness.</summary>
    public UIImage? m_Image;
    /// <summary>Alpha per second of game time.</summary>
    public float m_FadeSpeed = 1f;

    PlayerEventHandler? m_Player;
    Routine? m_Fade;

    protected override void OnStart()
    {
        if (!m_Image.IsAlive()) Log.Error($"[ScreenFader] - The image to fade is not assigned! ('{Name}')");
        m_Player = Player;
        if (m_Player is null) return;
        m_Player.Death.AddListener(On_Death);
        m_Player.Respawn.AddListener(On_Respawn);
    }

    protected override void OnDestroy()
    {
        if (m_Player is null) return;
        m_Player.Death.RemoveListener(On_Death);
        m_Player.Respawn.RemoveListener(On_Respawn);
    }

    public void On_Death() => FadeTo(1f);

    public void On_Respawn() => FadeTo(0f);

    void FadeTo(float target)
    {
        if (!m_Image.IsAlive()) return;
        if (m_Fade is not null) StopRoutine(m_Fade);
        m_Fade = StartRoutine(C_Fade(m_Image, target));
    }

    IEnumerator C_Fade(UIImage image, float target)
    {
        while (image.IsAlive() && image.Color.A != target)
        {
            float alpha = Numbers.MoveTowards(image.Color.A, target, Time.DeltaTime * MathF.Max(m_FadeSpeed, 0f));
            image.Color = image.Color.WithAlpha(alpha);
            Engine.Audio.ListenerVolume = 1f - alpha;
            yield return null;
        }
    }
}
