using Huangye.Engine.Audio;

namespace Huangye.Game.Controls;

/// <summary>The building wheel's sounds: a soft tick as it turns to a category, a brighter click as a piece is chosen.</summary>
public static class WheelSounds
{
    static readonly Lazy<AudioClip> tick = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("wheel_tick", 0.08f, new SoundLayer[]
    {
        new ToneLayer(Waveform.Triangle, 1400f, 1100f, 0.5f, new Envelope(0.001f, 0f, 0.05f, Curve: 3f)),
        new NoiseLayer(0.3f, new Envelope(0.001f, 0f, 0.02f), LowCut: 2500f, HighCut: 7000f),
    }, Seed: 620, Gain: 0.45f)));

    static readonly Lazy<AudioClip> choose = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("wheel_choose", 0.22f, new SoundLayer[]
    {
        new ToneLayer(Waveform.Sine, 660f, 660f, 0.6f, new Envelope(0.002f, 0.03f, 0.08f)),
        new ToneLayer(Waveform.Sine, 990f, 990f, 0.5f, new Envelope(0.002f, 0.02f, 0.12f, Delay: 0.06f)),
    }, Seed: 621, Gain: 0.55f)));

    public static AudioClip Tick => tick.Value;

    public static AudioClip Choose => choose.Value;
}
