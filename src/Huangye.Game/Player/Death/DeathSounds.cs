/*
 * Synthesizes two variants of the death cry on first use and keeps them in a static array, so
 * every later request gets the same clips.
 */
using Huangye.Engine.Audio;

namespace Huangye.Game.Player;

/// <summary>The player's last cry: a falling groan over a dull thump, made once and shared.</summary>
public static class DeathSounds
{
    static AudioClip[]? death;

    public static AudioClip[] Death => death ??= new[]
    {
        ClipSynthesizer.Synthesize(Groan("death_1", 1f, 521)),
        ClipSynthesizer.Synthesize(Groan("death_2", 0.88f, 522)),
    };

    /// <summary>
    /// A tune below 1 lowers the groan and its noise band together (0.88 starts the saw at 184.8,
    /// not 210); the thump keeps its pitch.
    /// </summary>
    static SoundRecipe Groan(string name, float tune, ulong seed) => new(name, 1.4f, new SoundLayer[]
    {
        new ToneLayer(Waveform.Saw, 210f * tune, 90f * tune, 0.35f, new Envelope(0.04f, 0.35f, 0.8f, Curve: 1.6f)),
        new NoiseLayer(0.35f, new Envelope(0.02f, 0.2f, 0.7f), LowCut: 250f * tune, HighCut: 1400f * tune),
        new ToneLayer(Waveform.Sine, 70f, 40f, 0.6f, new Envelope(0.005f, 0.05f, 0.35f, Delay: 0.55f)),
    }, Seed: seed, Gain: 0.6f);
}
