using Huangye.Engine.Audio;

namespace Huangye.Game.Player;

/// <summary>The gurgles of water pouring into a bottle, made once from recipes.</summary>
public static class WaterSounds
{
    static readonly Lazy<AudioClip[]> fill = new(() => new[]
    {
        Gurgle("fill_gurgle_a", 11, 420f, 260f),
        Gurgle("fill_gurgle_b", 12, 380f, 300f),
        Gurgle("fill_gurgle_c", 13, 460f, 240f),
    });

    public static AudioClip[] Fill => fill.Value;

    static AudioClip Gurgle(string name, ulong seed, float from, float to) => ClipSynthesizer.Synthesize(new SoundRecipe(name, 0.6f,
        new NoiseLayer(0.45f, new Envelope(0.02f, 0.25f, 0.3f), LowCut: 250f, HighCut: 1600f),
        new ToneLayer(Waveform.Sine, from, to, 0.25f, new Envelope(0.01f, 0.05f, 0.12f), VibratoRate: 18f, VibratoDepth: 0.2f),
        new ToneLayer(Waveform.Sine, from * 1.3f, to * 1.2f, 0.2f, new Envelope(0.01f, 0.04f, 0.1f, Delay: 0.22f), VibratoRate: 22f, VibratoDepth: 0.25f))
    { Seed = seed, Gain = 0.6f });
}
