using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Maths;

namespace Huangye.Game.Player;

/// <summary>
/// One running camera shake: smooth noise that fades in, then fades out and ends. A weapon shake
/// always pushes the same way along its first axis (the kick of a swing or a landing); every other
/// axis wobbles. The camera controller samples it twice a frame, once for position and once for
/// rotation, so it advances two physics steps per frame.
/// </summary>
public sealed class ShakeInstance
{
    static readonly SeededRandom Detached = new(7);

    /// <summary>A weapon shake: its sideways component is fixed at -1.</summary>
    public bool IsWeapon;
    public float Magnitude;
    /// <summary>How fast the noise is travelled.</summary>
    public float Roughness;
    public Vector3 PositionInfluence;
    /// <summary>Degrees per unit of noise, per axis.</summary>
    public Vector3 RotationInfluence;
    /// <summary>Taken out of the controller's list once it has faded out.</summary>
    public bool DeleteOnInactive = true;

    float roughMod = 1f;
    float magnMod = 1f;
    readonly float fadeOutDuration;
    readonly float fadeInDuration;
    bool sustain;
    float currentFadeTime;
    float tick;
    Vector3 amt;

    public ShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        Magnitude = magnitude;
        Roughness = roughness;
        fadeInDuration = fadeInTime;
        fadeOutDuration = fadeOutTime;
        sustain = fadeInTime > 0;
        currentFadeTime = fadeInTime > 0 ? 0f : 1f;
        // A shake started outside a running engine still needs somewhere along the noise to begin.
        var random = GameEngine.CurrentOrNull?.Random ?? Detached;
        tick = random.Range(-100, 100);
    }

    public float ScaleRoughness
    {
        get => roughMod;
        set => roughMod = value;
    }

    public float ScaleMagnitude
    {
        get => magnMod;
        set => magnMod = value;
    }

    /// <summary>Current strength, 0 to 1.</summary>
    public float NormalizedFadeTime => currentFadeTime;

    public float FadeInDuration => fadeInDuration;

    public float FadeOutDuration => fadeOutDuration;

    /// <summary>The last noise sample, before scaling.</summary>
    public Vector3 LastSample => amt;

    public bool IsShaking => currentFadeTime > 0 || sustain;

    public bool IsFadingOut => !sustain && currentFadeTime > 0;

    public bool IsFadingIn => currentFadeTime < 1 && sustain && fadeInDuration > 0;

    public ShakeState CurrentState =>
        IsFadingIn ? ShakeState.FadingIn
        : IsFadingOut ? ShakeState.FadingOut
        : IsShaking ? ShakeState.Sustained
        : ShakeState.Inactive;

    /// <summary>Advances the shake by one physics step and returns its offset.</summary>
    public Vector3 UpdateShake()
    {
        float dt = PhysicsStepTime.Seconds;

        amt.X = IsWeapon ? -1f : Noise.Perlin(tick, 0) - 0.5f;
        amt.Y = Noise.Perlin(0, tick) - 0.5f;
        amt.Z = Noise.Perlin(tick, tick) - 0.5f;

        if (fadeInDuration > 0 && sustain)
        {
            if (currentFadeTime < 1) currentFadeTime += dt / fadeInDuration;
            else if (fadeOutDuration > 0) sustain = false;
        }
        // A fade-out of 0 cannot be divided by: that step is left out (the settings report it when the scene starts).
        if (!sustain && fadeOutDuration > 0) currentFadeTime -= dt / fadeOutDuration;

        tick += sustain ? dt * Roughness * roughMod : dt * Roughness * roughMod * currentFadeTime;

        return amt * Magnitude * magnMod * currentFadeTime;
    }
}
