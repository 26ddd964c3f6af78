/*
 * Builds its clips in code on first use: each property reads a Lazy field, whose first read runs
 * ClipSynthesizer and whose later reads return the same object. The firearms go through Shot,
 * which varies one three-layer recipe by pitch and length, while the other sounds spell out their
 * own layers. The fields don't depend on one another, so the properties can be read in any order.
 */
using Huangye.Engine.Audio;

namespace Huangye.Game.Player;

/// <summary>
/// The made-up sounds of ranged weapons, synthesised once: a sharp crack with a low thump for each
/// firearm (the shotgun deeper, the rifle shorter), the bow's creak and twang, the whoosh of a
/// thrown spear and the knock of a shaft that bounces off.
/// </summary>
public static class RangedSounds
{
    /// <summary>
    /// The clip runs 0.1 s past the tail so the low noise can die away before the end: for the
    /// shotgun its envelope times add up to 0.002 + 0.02 + 0.8 = 0.822 s in a 0.9 s clip. A tail
    /// under about 0.07 s would cut off the thump, whose own times add up to 0.171 s.
    /// </summary>
    static AudioClip Shot(string name, ulong seed, float thumpHz, float crackRelease, float tail) => ClipSynthesizer.Synthesize(new SoundRecipe(name, tail + 0.1f,
        new NoiseLayer(1f, new Envelope(0.001f, 0.01f, crackRelease, Curve: 3f), LowCut: 900f, HighCut: 9000f),
        new NoiseLayer(0.7f, new Envelope(0.002f, 0.02f, tail, Curve: 2.5f), LowCut: 60f, HighCut: 900f),
        new ToneLayer(Waveform.Sine, thumpHz, thumpHz * 0.45f, 0.8f, new Envelope(0.001f, 0.01f, 0.16f, Curve: 2f)))
    { Seed = seed, Gain = 0.9f });

    /// <summary>
    /// The variants differ only in name, seed and thump pitch, so repeated shots vary but still
    /// sound like one gun.
    /// </summary>
    static readonly Lazy<AudioClip[]> revolver = new(() => new[] { Shot("revolver_shot_1", 11, 140f, 0.12f, 0.5f), Shot("revolver_shot_2", 12, 130f, 0.12f, 0.5f) });
    static readonly Lazy<AudioClip[]> shotgun = new(() => new[] { Shot("shotgun_shot_1", 21, 90f, 0.18f, 0.8f), Shot("shotgun_shot_2", 22, 85f, 0.18f, 0.8f) });
    static readonly Lazy<AudioClip[]> rifle = new(() => new[] { Shot("rifle_shot_1", 31, 170f, 0.08f, 0.35f), Shot("rifle_shot_2", 32, 160f, 0.08f, 0.35f), Shot("rifle_shot_3", 33, 175f, 0.08f, 0.35f) });

    /// <summary>
    /// The times of both envelopes add up to 0.65 s, so creak and noise end together just before
    /// the 0.7 s clip does.
    /// </summary>
    static readonly Lazy<AudioClip> stretch = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("bow_stretch", 0.7f,
        new ToneLayer(Waveform.Saw, 70f, 95f, 0.25f, new Envelope(0.15f, 0.3f, 0.2f), VibratoRate: 30f, VibratoDepth: 0.08f),
        new NoiseLayer(0.2f, new Envelope(0.2f, 0.25f, 0.2f), LowCut: 300f, HighCut: 1500f)) { Seed = 41, Gain = 0.5f }));

    static readonly Lazy<AudioClip> release = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("bow_release", 0.5f,
        new ToneLayer(Waveform.Triangle, 180f, 120f, 0.7f, new Envelope(0.002f, 0.02f, 0.35f, Curve: 2.5f), VibratoRate: 22f, VibratoDepth: 0.05f),
        new NoiseLayer(0.35f, new Envelope(0.005f, 0.05f, 0.2f), LowCut: 400f, HighCut: 3000f)) { Seed = 42, Gain = 0.7f }));

    /// <summary>
    /// The 0.12 s attack makes the noise swell instead of strike. The envelope fills 0.42 s of 0.45
    /// s, so there is little room to lengthen it alone.
    /// </summary>
    static readonly Lazy<AudioClip> throwing = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("spear_throw", 0.45f,
        new NoiseLayer(0.8f, new Envelope(0.12f, 0.05f, 0.25f), LowCut: 250f, HighCut: 1800f)) { Seed = 43, Gain = 0.6f }));

    static readonly Lazy<AudioClip> knock = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("shaft_knock", 0.25f,
        new ToneLayer(Waveform.Sine, 420f, 300f, 0.6f, new Envelope(0.001f, 0f, 0.12f, Curve: 3f)),
        new NoiseLayer(0.4f, new Envelope(0.001f, 0f, 0.06f), LowCut: 800f, HighCut: 5000f)) { Seed = 44, Gain = 0.6f }));

    static readonly Lazy<AudioClip> twang = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("shaft_twang", 0.8f,
        new ToneLayer(Waveform.Triangle, 95f, 90f, 0.6f, new Envelope(0.002f, 0.05f, 0.6f, Curve: 2f), VibratoRate: 18f, VibratoDepth: 0.1f)) { Seed = 45, Gain = 0.5f }));

    /// <summary>
    /// Callers share this one array, so writing to an element changes it for later readers too.
    /// </summary>
    public static AudioClip[] Revolver => revolver.Value;
    public static AudioClip[] Shotgun => shotgun.Value;
    public static AudioClip[] Rifle => rifle.Value;
    public static AudioClip BowStretch => stretch.Value;
    public static AudioClip BowRelease => release.Value;
    public static AudioClip SpearThrow => throwing.Value;
    public static AudioClip ShaftKnock => knock.Value;
    public static AudioClip ShaftTwang => twang.Value;
}
