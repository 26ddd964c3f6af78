using System.Collections;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;

namespace Huangye.Game.Player;

/// <summary>
/// Flashes an image: it comes up quickly to a peak, holds there a moment, then fades slowly away.
/// A new flash during a fade starts from wherever the image is now. Only the image's alpha moves;
/// its colour stays as drawn.
/// </summary>
public sealed class ImageFader
{
    /// <summary>Close enough to the goal to call it reached.</summary>
    const float Near = 0.01f;

    // State.
    /// <summary>A cycle is running.</summary>
    public bool Fading;

    // Designer-set.
    public UIImage? m_Image;
    /// <summary>The weakest peak of a cycle.</summary>
    public float m_MinAlpha = 0.4f;
    public float m_FadeInSpeed = 25f;
    public float m_FadeOutSpeed = 0.3f;
    /// <summary>Seconds of game time held at the peak.</summary>
    public float m_FadeOutPause = 0.5f;

    // State.
    public Routine? m_FadeHandler;

    /// <summary>The image's alpha now (0 without an image).</summary>
    public float Alpha => m_Image.IsAlive() ? m_Image.Color.A : 0f;

    /// <summary>Starts a cycle towards <paramref name="targetAlpha"/> (its size; never weaker than the minimum) on the owner's timer, replacing one that runs.</summary>
    public void DoFadeCycle(Component owner, float targetAlpha)
    {
        if (!m_Image.IsAlive())
        {
            owner.Log.Error($"[ImageFader] - The image to fade is not assigned! ({owner})");
            return;
        }
        float peak = Math.Clamp(MathF.Max(MathF.Abs(float.IsFinite(targetAlpha) ? targetAlpha : 1f), m_MinAlpha), 0f, 1f);
        if (m_FadeHandler is not null) owner.StopRoutine(m_FadeHandler);
        m_FadeHandler = owner.StartRoutine(C_FadeCycle(owner, m_Image, peak));
    }

    IEnumerator C_FadeCycle(Component owner, UIImage image, float peak)
    {
        Fading = true;
        while (image.IsAlive() && MathF.Abs(image.Color.A - peak) > Near)
        {
            SetAlpha(image, Numbers.Lerp(image.Color.A, peak, owner.Time.DeltaTime * m_FadeInSpeed));
            yield return null;
        }
        SetAlpha(image, peak);

        if (m_FadeOutPause > 0f) yield return Wait.Seconds(m_FadeOutPause);

        while (image.IsAlive() && image.Color.A > Near)
        {
            SetAlpha(image, Numbers.Lerp(image.Color.A, 0f, owner.Time.DeltaTime * m_FadeOutSpeed));
            yield return null;
        }
        SetAlpha(image, 0f);
        Fading = false;
    }

    static void SetAlpha(UIImage image, float alpha)
    {
        if (image.IsAlive()) image.Color = image.Color.WithAlpha(alpha);
    }
}
