namespace Huangye.Engine.Audio;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// Loudness over a layer's life: silent until <see cref="Delay"/>, rising over
/// <see cref="Attack"/>, holding for <see cref="Hold"/>, then dying away over
/// <see cref="Release"/> (a curve of power <see cref="Curve"/>: 1 straight, higher falls faster).
/// </summary>
public readonly record struct Envelope(float Attack = 0.005f, float Hold = 0f, float Release = 0.2f, float Delay = 0f, float Curve = 2f)
{
    public float Duration => Delay + Attack + Hold + Release;

    /// <summary>Level in [0, 1] at <paramref name="t"/> seconds.</summary>
    public float Level(float t)
    {
        t -= Math.Max(Delay, 0f);
        if (t < 0f) return 0f;
        if (Attack > 0f && t < Attack) return t / Attack;
        t -= Math.Max(Attack, 0f);
        if (t < Hold) return 1f;
        t -= Math.Max(Hold, 0f);
        if (!(Release > 0f) || t >= Release) return 0f;
        return MathF.Pow(1f - t / Release, Math.Max(Curve, 0.1f));
    }
}

/// <summary>One part of a designed sound: a tone or a noise, shaped by its own envelope.</summary>
public abstract record SoundLayer(float Amplitude, Envelope Envelope);

/// <summary>
/// A tone sliding from <see cref="StartFrequency"/> to <see cref="EndFrequency"/> (Hz), with an
/// optional wobble of <see cref="VibratoDepth"/> (a fraction of the pitch) at <see cref="VibratoRate"/> Hz.
/// </summary>
public sealed record ToneLayer(
    Waveform Waveform, float StartFrequency, float EndFrequency, float Amplitude, Envelope Envelope,
    float VibratoRate = 0f, float VibratoDepth = 0f) : SoundLayer(Amplitude, Envelope);

/// <summary>
/// Noise kept between <see cref="LowCut"/> and <see cref="HighCut"/> Hz (0 leaves that side open):
/// low cut-offs give thuds and rumbles, high ones hiss and crackle.
/// </summary>
public sealed record NoiseLayer(float Amplitude, Envelope Envelope, float LowCut = 0f, float HighCut = 0f) : SoundLayer(Amplitude, Envelope);

/// <summary>
/// A designer's description of a sound, turned into a clip at start. The same recipe and seed
/// give the same samples every time. <see cref="Gain"/> is the loudest the finished clip peaks at.
/// </summary>
public sealed record SoundRecipe(string Name, float Duration, IReadOnlyList<SoundLayer> Layers, ulong Seed = 1, float Gain = 0.8f)
{
    public SoundRecipe(string name, float duration, params SoundLayer[] layers) : this(name, duration, (IReadOnlyList<SoundLayer>)layers) { }
}
