using System.Numerics;

namespace Huangye.Game.Player;

/// <summary>
/// Settings of the kick of a swing, a shot, a throw or a hard landing: the same push every time
/// along the first axis, with a wobble on the others.
/// </summary>
public sealed class WeaponShake
{
    public float m_Magnitude = 15f;
    public float m_Roughness = 3f;
    public Vector3 m_PositionInfluence = new(0.01f, 0.01f, 0.01f);
    public Vector3 m_RotationInfluence = new(0.8f, 0.5f, 0.5f);
    public float m_FadeInTime = 0.2f;
    public float m_FadeOutTime = 0.3f;

    bool m_FadeReported;

    /// <summary>False, with one log line, when the fade-out time could never end a shake.</summary>
    public bool CheckFadeOut(string owner) => ShakeFadeCheck.Passes(m_FadeOutTime, ref m_FadeReported, nameof(WeaponShake), owner);

    /// <summary>Starts a shake on the scene's camera; none when there is no camera controller or the settings cannot play.</summary>
    public ShakeInstance? Shake() => ShakeOn(FPCameraController.Instance);

    internal ShakeInstance? ShakeOn(FPCameraController? camera)
    {
        if (camera is null || !CheckFadeOut(camera.Name)) return null;
        return camera.Shake(GetShakeInstance());
    }

    public ShakeInstance GetShakeInstance() =>
        new(m_Magnitude, m_Roughness, m_FadeInTime, m_FadeOutTime)
        {
            PositionInfluence = m_PositionInfluence,
            RotationInfluence = m_RotationInfluence,
            IsWeapon = true,
        };
}
