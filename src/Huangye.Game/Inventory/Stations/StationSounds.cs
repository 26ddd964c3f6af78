using Huangye.Engine.Audio;
using Huangye.Game.Player;

namespace Huangye.Game.Inventory;

/// <summary>The crackle of a station's fire and the ring of hammer on anvil, made once from recipes.</summary>
public static class StationSounds
{
    static readonly Lazy<AudioClip> hammer = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("anvil_hammer", 0.9f,
        new ToneLayer(Waveform.Triangle, 1480f, 1460f, 0.35f, new Envelope(0.001f, 0.01f, 0.6f, Curve: 3f)),
        new ToneLayer(Waveform.Sine, 2270f, 2250f, 0.2f, new Envelope(0.001f, 0f, 0.45f, Curve: 3f)),
        new NoiseLayer(0.4f, new Envelope(0.001f, 0f, 0.04f), LowCut: 1500f, HighCut: 8000f))
    { Seed = 31, Gain = 0.55f }));

    /// <summary>A looping crackle for a fire.</summary>
    public static AudioClip FireCrackle => HandSounds.TorchCrackle;

    public static AudioClip Hammer => hammer.Value;
}
