using Huangye.Engine.Audio;

namespace Huangye.Game.Player;

/// <summary>The sounds of the hands: swings through the air and the torch's crackle, made once.</summary>
public static class HandSounds
{
    static readonly Lazy<AudioClip[]> swing = new(() =>
        StockSounds.Recipes.Where(r => r.Name.StartsWith("swing_", StringComparison.Ordinal)).Select(r => ClipSynthesizer.Synthesize(r)).ToArray());

    static readonly Lazy<AudioClip> crackle = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("torch_crackle", 2f,
        new NoiseLayer(0.5f, new Envelope(0.2f, 1.6f, 0.2f), LowCut: 200f, HighCut: 1800f),
        new NoiseLayer(0.35f, new Envelope(0.001f, 0f, 0.03f, Delay: 0.4f), LowCut: 1500f, HighCut: 7000f),
        new NoiseLayer(0.3f, new Envelope(0.001f, 0f, 0.02f, Delay: 1.1f), LowCut: 1800f, HighCut: 8000f),
        new NoiseLayer(0.3f, new Envelope(0.001f, 0f, 0.03f, Delay: 1.6f), LowCut: 1400f, HighCut: 6500f))
    { Seed = 77, Gain = 0.35f }));

    public static AudioClip[] Swing => swing.Value;

    /// <summary>A two-second loop of a burning torch.</summary>
    public static AudioClip TorchCrackle => crackle.Value;
}
