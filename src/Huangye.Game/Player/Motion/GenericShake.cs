using System.Numerics;

namespace Huangye.Game.Player;

/// <summary>Settings of a camera shake whose strength follows how hard the player was hit.</summary>
public sealed class GenericShake
{
    public float m_Magnitude = 15f;
    /// <summary>The weakest a shake of these settings gets, however light the blow.</summary>
    public float m_MinMagnitudeScale = 0.5f;
    public float m_Roughness = 3f;
    public Vector3 m_PositionInfluence = new(0.01f, 0.01f, 0.01f);
    public Vector3 m_RotationInfluence = new(0.8f, 0.5f, 0.5f);
    public float m_FadeInTime = 0.2f;
    public float m_FadeOutTime = 0.3f;

    bool m_FadeReported;

    /// <summary>False, with one log line, when the fade-out time could never end a shake.</summary>
    public bool CheckFadeOut(string owner) => ShakeFadeCheck.Passes(m_FadeOutTime, ref m_FadeReported, nameof(GenericShake), owner);

    /// <summary>Starts a shake on the scene's camera; none when there is no camera controller or the settings cannot play.</summary>
    public ShakeInstance? Shake(float scale) => ShakeOn(FPCameraController.Instance, scale);

    internal ShakeInstance? ShakeOn(FPCameraController? camera, float scale)
    {
        if (camera is null || !CheckFadeOut(camera.Name)) return null;
        return camera.Shake(GetShakeInstance(scale));
    }

    public ShakeInstance GetShakeInstance(float scale)
    {
        var shake = new ShakeInstance(m_Magnitude, m_Roughness, m_FadeInTime, m_FadeOutTime)
        {
            PositionInfluence = m_PositionInfluence,
            RotationInfluence = m_RotationInfluence,
        };
        shake.ScaleMagnitude *= MathF.Max(scale, m_MinMagnitudeScale);
        return shake;
    }
}
