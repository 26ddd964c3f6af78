/*
 * Builds short clips in code from layers of filtered noise and sine tones. Each set sits in a
 * Lazy, so its clips are synthesized when its property is first read and then kept for the rest of
 * the run. WaterSplashes reads Wade, Stroke and Plunge in its field initializers, so that cost
 * falls when the component is constructed, not at the first step or fall.
 */
using Huangye.Engine.Audio;

namespace Huangye.Game.Player;

/// <summary>The water's sounds, made once from recipes: gurgles into a bottle, sloshing steps, swimming strokes and the splash of a fall in.</summary>
public static class WaterSounds
{
    static readonly Lazy<AudioClip[]> fill = new(() => new[]
    {
        Gurgle("fill_gurgle_a", 11, 420f, 260f),
        Gurgle("fill_gurgle_b", 12, 380f, 300f),
        Gurgle("fill_gurgle_c", 13, 460f, 240f),
    });

    static readonly Lazy<AudioClip[]> wade = new(() => new[]
    {
        Slosh("wade_slosh_a", 21, 0.28f, 900f),
        Slosh("wade_slosh_b", 22, 0.3f, 1100f),
        Slosh("wade_slosh_c", 23, 0.26f, 800f),
    });

    /// <summary>
    /// Same recipe as the wading steps, but longer, duller and with a longer tail: the first runs
    /// 0.45 + 0.25 = 0.7 against 0.4 for the first wading step.
    /// </summary>
    static readonly Lazy<AudioClip[]> stroke = new(() => new[]
    {
        Slosh("swim_stroke_a", 31, 0.45f, 700f, tail: 0.25f),
        Slosh("swim_stroke_b", 32, 0.5f, 650f, tail: 0.3f),
        Slosh("swim_stroke_c", 33, 0.42f, 760f, tail: 0.22f),
    });

    static readonly Lazy<AudioClip[]> plunge = new(() => new[]
    {
        ClipSynthesizer.Synthesize(new SoundRecipe("water_plunge", 1.1f,
            new NoiseLayer(0.9f, new Envelope(0.005f, 0.06f, 0.5f), LowCut: 120f, HighCut: 2600f),
            new NoiseLayer(0.35f, new Envelope(0.05f, 0.1f, 0.6f, Delay: 0.12f), LowCut: 300f, HighCut: 1400f),
            new ToneLayer(Waveform.Sine, 180f, 90f, 0.3f, new Envelope(0.01f, 0.05f, 0.35f)))
        { Seed = 41, Gain = 0.8f }),
    });

    /// <summary>
    /// Every caller gets the same array, so replacing an element changes it for all of them.
    /// </summary>
    public static AudioClip[] Fill => fill.Value;

    /// <summary>A step through water above the ankles.</summary>
    public static AudioClip[] Wade => wade.Value;

    /// <summary>One stroke of a swimmer.</summary>
    public static AudioClip[] Stroke => stroke.Value;

    /// <summary>Falling or jumping into the water.</summary>
    public static AudioClip[] Plunge => plunge.Value;

    /// <summary>
    /// The tail is added to the length to leave room for the second, brighter layer, which starts
    /// halfway through the length: 0.28 gives a start at 0.14 in a clip of 0.4.
    /// </summary>
    static AudioClip Slosh(string name, ulong seed, float length, float highCut, float tail = 0.12f) => ClipSynthesizer.Synthesize(new SoundRecipe(name, length + tail,
        new NoiseLayer(0.6f, new Envelope(0.03f, length * 0.3f, length * 0.6f), LowCut: 150f, HighCut: highCut),
        new NoiseLayer(0.25f, new Envelope(0.02f, 0.02f, tail, Delay: length * 0.5f), LowCut: 500f, HighCut: highCut * 1.6f))
    { Seed = seed, Gain = 0.55f });

    /// <summary>
    /// The second tone enters 0.22 late and higher, so one clip holds two overlapping falls: 420 to
    /// 260, then 546 to 312.
    /// </summary>
    static AudioClip Gurgle(string name, ulong seed, float from, float to) => ClipSynthesizer.Synthesize(new SoundRecipe(name, 0.6f,
        new NoiseLayer(0.45f, new Envelope(0.02f, 0.25f, 0.3f), LowCut: 250f, HighCut: 1600f),
        new ToneLayer(Waveform.Sine, from, to, 0.25f, new Envelope(0.01f, 0.05f, 0.12f), VibratoRate: 18f, VibratoDepth: 0.2f),
        new ToneLayer(Waveform.Sine, from * 1.3f, to * 1.2f, 0.2f, new Envelope(0.01f, 0.04f, 0.1f, Delay: 0.22f), VibratoRate: 22f, VibratoDepth: 0.25f))
    { Seed = seed, Gain = 0.6f });
}
