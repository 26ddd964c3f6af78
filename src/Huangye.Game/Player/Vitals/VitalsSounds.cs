using Huangye.Engine.Audio;

namespace Huangye.Game.Player;

/// <summary>
/// The clips of the player's body: the hurt grunts and the thud of a hard landing from the stock
/// sounds, and a heavy breath of our own. Made once and shared, as clips never change.
/// </summary>
public static class VitalsSounds
{
    static AudioClip[]? hurt;
    static AudioClip[]? fall;
    static AudioClip[]? breathing;

    public static AudioClip[] Hurt => hurt ??= Stock("hurt_1", "hurt_2");

    public static AudioClip[] FallDamage => fall ??= Stock("land");

    /// <summary>Two drawn-out breaths: a long in-breath then a rough out-breath, low and airy.</summary>
    public static AudioClip[] BreathingHeavy => breathing ??= new[]
    {
        ClipSynthesizer.Synthesize(Breath("breath_heavy_1", 1f, 411)),
        ClipSynthesizer.Synthesize(Breath("breath_heavy_2", 0.9f, 412)),
    };

    static AudioClip[] Stock(params string[] names) =>
        StockSounds.Recipes.Where(r => names.Contains(r.Name)).Select(r => ClipSynthesizer.Synthesize(r)).ToArray();

    static SoundRecipe Breath(string name, float tune, ulong seed) => new(name, 1.6f, new SoundLayer[]
    {
        new NoiseLayer(0.7f, new Envelope(0.35f, 0.15f, 0.3f, Curve: 1.5f), LowCut: 300f * tune, HighCut: 1800f * tune),
        new NoiseLayer(0.9f, new Envelope(0.15f, 0.1f, 0.45f, Delay: 0.85f, Curve: 1.5f), LowCut: 200f * tune, HighCut: 1300f * tune),
        new ToneLayer(Waveform.Sine, 140f * tune, 110f * tune, 0.15f, new Envelope(0.2f, 0.1f, 0.4f, Delay: 0.85f)),
    }, Seed: seed, Gain: 0.5f);
}
