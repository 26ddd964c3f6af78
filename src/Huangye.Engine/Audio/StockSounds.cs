/*
 * Holds a fixed table of sound recipes and turns it into a clip library on request. Build fills
 * the list once, when the type is initialised, and Recipes hands that one list to every reader.
 * Sounds with variants come from loops that number them from 1 and scale chosen frequencies by the
 * factor Tune gives for that number, while one-off sounds are written out directly. CreateLibrary
 * passes the list and a sample rate to ClipLibrary.Build on each call, so the recipes themselves
 * stay independent of the sample rate.
 */
namespace Huangye.Engine.Audio;

/// <summary>
/// The designed sounds the game starts with, as recipes: footsteps, landing, chops on wood,
/// hits on flesh and stone, swings, pickups, water, animal cries and howls, the player's hurt
/// grunts, eating, drinking, bandaging, dropping and taking apart. Sounds with several variants
/// share a prefix ("chop_1", "chop_2"…), each with its own seed and a slightly different pitch
/// so repeats do not sound copied.
/// </summary>
public static class StockSounds
{
    /// <summary>
    /// The initialiser runs Build during type initialisation. Static fields initialise in textual
    /// order, so a static table that Build reads must be declared above this line or it would still
    /// be null.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } = Build();

    /// <summary>Every stock sound as a clip.</summary>
    public static ClipLibrary CreateLibrary(int sampleRate = AudioClip.DefaultSampleRate) => ClipLibrary.Build(Recipes, sampleRate);

    /// <summary>
    /// Two rules hold throughout the list. Seeds are unique, each numbered family having its own
    /// block of a hundred. Every Duration exceeds the Delay + Attack + Hold + Release of the
    /// recipe's longest layer, so each envelope reaches zero before the sound ends; lengthening a
    /// layer means checking its Duration too.
    /// </summary>
    static List<SoundRecipe> Build()
    {
        var list = new List<SoundRecipe>();
        // Four variants is as far as Tune gives distinct factors: 4 already lands in its default
        // arm, so a fifth would repeat the 0.9 pitch and differ only by seed.
        for (int i = 1; i <= 4; i++)
        {
            float k = Tune(i);
            // Both the noise band and the tone scale with k, moving the whole step together.
            // Variant 4 (k = 0.9) has noise from 162 to 1440 Hz over a tone sliding from 85.5 to
            // 54 Hz.
            list.Add(new SoundRecipe($"footstep_{i}", 0.16f, new SoundLayer[]
            {
                new NoiseLayer(0.8f, new Envelope(0.004f, 0.01f, 0.12f), LowCut: 180f * k, HighCut: 1600f * k),
                new ToneLayer(Waveform.Sine, 95f * k, 60f * k, 0.5f, new Envelope(0.003f, 0f, 0.07f)),
            }, Seed: (ulong)(100 + i), Gain: 0.55f));
        }
        list.Add(new SoundRecipe("jump", 0.18f, new SoundLayer[]
        {
            new NoiseLayer(0.6f, new Envelope(0.01f, 0f, 0.15f), LowCut: 250f, HighCut: 2200f),
        }, Seed: 120, Gain: 0.45f));
        // The layer amplitudes add up to 1.5, so they act as a balance between thud and scuff;
        // Gain sets how loud the finished clip peaks.
        list.Add(new SoundRecipe("land", 0.3f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Sine, 80f, 45f, 0.9f, new Envelope(0.002f, 0.02f, 0.22f)),
            new NoiseLayer(0.6f, new Envelope(0.002f, 0f, 0.16f), LowCut: 120f, HighCut: 1400f),
        }, Seed: 121, Gain: 0.7f));

        // Three families share this loop and its k, so chop_2, hit_2 and hit_stone_2 are all
        // lowered by the same 0.94.
        for (int i = 1; i <= 3; i++)
        {
            float k = Tune(i);
            // The 0.051 s burst between 900 and 5000 Hz is left unscaled, so the bite of the blade
            // stays the same while the wooden body beneath it changes pitch.
            list.Add(new SoundRecipe($"chop_{i}", 0.35f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Triangle, 190f * k, 115f * k, 0.7f, new Envelope(0.002f, 0.01f, 0.2f, Curve: 3f)),
                new NoiseLayer(1f, new Envelope(0.001f, 0f, 0.05f), LowCut: 900f, HighCut: 5000f),
                new NoiseLayer(0.5f, new Envelope(0.003f, 0f, 0.25f, Curve: 3f), LowCut: 250f * k, HighCut: 1300f * k),
            }, Seed: (ulong)(200 + i), Gain: 0.85f));

            // Only the upper cut-off follows k (846 Hz for variant 2, 954 Hz for variant 3); the
            // 90 Hz floor stays put.
            list.Add(new SoundRecipe($"hit_{i}", 0.25f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Sine, 130f * k, 65f * k, 0.9f, new Envelope(0.002f, 0.01f, 0.15f)),
                new NoiseLayer(0.7f, new Envelope(0.002f, 0f, 0.12f), LowCut: 90f, HighCut: 900f * k),
            }, Seed: (ulong)(300 + i), Gain: 0.8f));

            // The two tones are not in a whole-number ratio: it drifts from about 1.88 at the
            // start to 2.17 at the end, which gives a hard clink instead of a musical note.
            list.Add(new SoundRecipe($"hit_stone_{i}", 0.3f, new SoundLayer[]
            {
                new NoiseLayer(1f, new Envelope(0.001f, 0f, 0.04f), LowCut: 2000f, HighCut: 9000f),
                new ToneLayer(Waveform.Triangle, 920f * k, 760f * k, 0.45f, new Envelope(0.001f, 0f, 0.22f, Curve: 3f)),
                new ToneLayer(Waveform.Sine, 1730f * k, 1650f * k, 0.2f, new Envelope(0.001f, 0f, 0.12f, Curve: 3f)),
            }, Seed: (ulong)(400 + i), Gain: 0.75f));
        }

        for (int i = 1; i <= 2; i++)
        {
            float k = Tune(i);
            // The slow 0.09 s attack makes this a whoosh, not a knock. Curve 1.5 keeps the tail
            // fuller: halfway through the release the level is about 0.35, against 0.25 with the
            // default curve of 2.
            list.Add(new SoundRecipe($"swing_{i}", 0.3f, new SoundLayer[]
            {
                new NoiseLayer(1f, new Envelope(0.09f, 0f, 0.18f, Curve: 1.5f), LowCut: 450f * k, HighCut: 2600f * k),
            }, Seed: (ulong)(500 + i), Gain: 0.5f));

            // A vibrato depth of 0.02 is a share of the pitch, so at 185 Hz the voice wavers by
            // about 3.7 Hz.
            list.Add(new SoundRecipe($"hurt_{i}", 0.4f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 185f * k, 125f * k, 0.6f, new Envelope(0.02f, 0.08f, 0.22f), VibratoRate: 9f, VibratoDepth: 0.02f),
                new NoiseLayer(0.35f, new Envelope(0.01f, 0.05f, 0.2f), LowCut: 250f, HighCut: 1500f),
            }, Seed: (ulong)(600 + i), Gain: 0.7f));

            // The sine runs exactly an octave above the saw at both ends (1080 over 540, 660 over
            // 330), so change the pairs together. It has no vibrato and ends at 0.55 s, before the
            // saw's 0.65 s.
            list.Add(new SoundRecipe($"cry_{i}", 0.7f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 540f * k, 330f * k, 0.55f, new Envelope(0.05f, 0.25f, 0.35f), VibratoRate: 7f, VibratoDepth: 0.03f),
                new ToneLayer(Waveform.Sine, 1080f * k, 660f * k, 0.25f, new Envelope(0.05f, 0.2f, 0.3f)),
                new NoiseLayer(0.2f, new Envelope(0.04f, 0.2f, 0.3f), LowCut: 600f, HighCut: 3000f),
            }, Seed: (ulong)(700 + i), Gain: 0.75f));
        }

        // Unlike the cries, the pitch climbs. The second tone keeps to twice the first at both
        // ends, and the longest envelope lasts 1.55 s of the 1.6 s.
        list.Add(new SoundRecipe("howl", 1.6f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Sine, 360f, 560f, 0.8f, new Envelope(0.35f, 0.6f, 0.6f, Curve: 1.5f), VibratoRate: 5f, VibratoDepth: 0.025f),
            new ToneLayer(Waveform.Sine, 720f, 1120f, 0.2f, new Envelope(0.4f, 0.5f, 0.6f)),
        }, Seed: 800, Gain: 0.7f));

        // Two notes a fifth apart (990 is 1.5 × 660, 1320 is 1.5 × 880). The second starts at 0.07
        // s, when the first has faded to about 0.16 of its level, so they overlap slightly without
        // a gap.
        list.Add(new SoundRecipe("pickup", 0.22f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Sine, 660f, 880f, 0.6f, new Envelope(0.004f, 0.03f, 0.06f)),
            new ToneLayer(Waveform.Sine, 990f, 1320f, 0.6f, new Envelope(0.004f, 0.03f, 0.1f, Delay: 0.07f)),
        }, Seed: 900, Gain: 0.5f));

        // The tone stops at 0.26 s, leaving the noise to trail off alone until 0.57 s.
        list.Add(new SoundRecipe("water", 0.6f, new SoundLayer[]
        {
            new NoiseLayer(0.8f, new Envelope(0.02f, 0.15f, 0.4f, Curve: 1.5f), LowCut: 300f, HighCut: 3200f),
            new ToneLayer(Waveform.Sine, 420f, 260f, 0.15f, new Envelope(0.01f, 0.05f, 0.2f)),
        }, Seed: 901, Gain: 0.55f));

        list.Add(new SoundRecipe("click", 0.06f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Square, 1500f, 1200f, 0.4f, new Envelope(0.001f, 0f, 0.03f)),
        }, Seed: 902, Gain: 0.35f));

        // Eating: three quick bites, each a crunch of mid noise over a soft jaw thud.
        list.Add(new SoundRecipe("eat", 0.5f, new SoundLayer[]
        {
            new NoiseLayer(0.9f, new Envelope(0.004f, 0.02f, 0.07f), LowCut: 500f, HighCut: 3200f),
            new NoiseLayer(0.8f, new Envelope(0.004f, 0.02f, 0.07f, Delay: 0.14f), LowCut: 450f, HighCut: 2900f),
            new NoiseLayer(0.7f, new Envelope(0.004f, 0.02f, 0.08f, Delay: 0.29f), LowCut: 520f, HighCut: 3400f),
            new ToneLayer(Waveform.Sine, 120f, 80f, 0.35f, new Envelope(0.004f, 0f, 0.06f)),
            new ToneLayer(Waveform.Sine, 115f, 78f, 0.3f, new Envelope(0.004f, 0f, 0.06f, Delay: 0.14f)),
        }, Seed: 903, Gain: 0.6f));

        // Drinking: two gulps, a rising hollow tone each, with a little water noise.
        list.Add(new SoundRecipe("drink", 0.55f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Sine, 210f, 390f, 0.7f, new Envelope(0.01f, 0.03f, 0.09f)),
            new ToneLayer(Waveform.Sine, 200f, 370f, 0.6f, new Envelope(0.01f, 0.03f, 0.1f, Delay: 0.24f)),
            new NoiseLayer(0.25f, new Envelope(0.02f, 0.1f, 0.25f, Curve: 1.5f), LowCut: 400f, HighCut: 2600f),
        }, Seed: 904, Gain: 0.55f));

        // A bandage wound on: a soft rustle of cloth rising and falling.
        list.Add(new SoundRecipe("bandage", 0.5f, new SoundLayer[]
        {
            new NoiseLayer(0.8f, new Envelope(0.12f, 0.08f, 0.25f, Curve: 1.5f), LowCut: 1500f, HighCut: 7000f),
            new NoiseLayer(0.4f, new Envelope(0.05f, 0.05f, 0.15f, Delay: 0.2f), LowCut: 800f, HighCut: 3000f),
        }, Seed: 905, Gain: 0.45f));

        // Something thrown to the ground: a short whoosh, then a dull thud.
        list.Add(new SoundRecipe("drop", 0.35f, new SoundLayer[]
        {
            new NoiseLayer(0.5f, new Envelope(0.05f, 0f, 0.08f, Curve: 1.5f), LowCut: 500f, HighCut: 2200f),
            new ToneLayer(Waveform.Sine, 110f, 65f, 0.9f, new Envelope(0.002f, 0.01f, 0.15f, Delay: 0.12f)),
            new NoiseLayer(0.5f, new Envelope(0.002f, 0f, 0.1f, Delay: 0.12f), LowCut: 120f, HighCut: 1200f),
        }, Seed: 906, Gain: 0.6f));

        // Taking a tool apart: a few knocks of wood and stone falling loose.
        list.Add(new SoundRecipe("dismantle", 0.5f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Triangle, 620f, 430f, 0.6f, new Envelope(0.001f, 0f, 0.09f, Curve: 3f)),
            new ToneLayer(Waveform.Triangle, 470f, 330f, 0.55f, new Envelope(0.001f, 0f, 0.1f, Delay: 0.11f, Curve: 3f)),
            new ToneLayer(Waveform.Triangle, 540f, 380f, 0.45f, new Envelope(0.001f, 0f, 0.12f, Delay: 0.24f, Curve: 3f)),
            new NoiseLayer(0.6f, new Envelope(0.001f, 0f, 0.05f), LowCut: 1200f, HighCut: 6000f),
            new NoiseLayer(0.4f, new Envelope(0.001f, 0f, 0.06f, Delay: 0.24f), LowCut: 900f, HighCut: 5000f),
        }, Seed: 907, Gain: 0.65f));

        return list;
    }

    // Variant pitch factors: 1, 0.94, 1.06, 0.9 …
    static float Tune(int variant) => variant switch { 1 => 1f, 2 => 0.94f, 3 => 1.06f, _ => 0.9f };
}
