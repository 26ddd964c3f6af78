/*
 * Describes creature voices as recipes of layered tones and noise, and renders them into audio
 * clips the first time any set is asked for. Build collects the recipes by set name and
 * synthesises them all in one go; the result is kept in a lazy dictionary for the life of the
 * program. Clips looks a set up in it, and Player wraps that set with volume and pitch ranges. The
 * constants are the keys on both sides, so a set must be added in Build under the same constant
 * that callers pass.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Game.Player;

namespace Huangye.Game.Creatures;

/// <summary>
/// The creatures' voices, synthesised once at start: the wolf's growls, snarls, bites, howl and
/// death yelp, the rabbit's squeaks and death squeal, the cannibal's war cries, grunts and death
/// groan, the deer's bleat and death bawl, the boar's grunts, squeals and death scream, the bear's
/// growls, roars and death moan. Each set has a few variants so repeats do not sound copied.
/// </summary>
public static class CreatureSounds
{
    /// <summary>
    /// The default Lazy runs Build once even if several threads ask together, and hands the same
    /// dictionary to all. The first caller waits for every set to be synthesised, so an early call
    /// moves that cost away from play.
    /// </summary>
    static readonly Lazy<Dictionary<string, AudioClip[]>> s_Clips = new(Build);

    /// <summary>
    /// Makes a new player on each call, so one user's ranges do not affect another's, while the
    /// clips behind it are shared. The pitch range of 8 percent either way adds variety even to
    /// sets with one clip.
    /// </summary>
    public static SoundPlayer Player(string set, float minVolume = 0.7f, float maxVolume = 1f) =>
        new(Clips(set)) { m_VolumeRange = new Vector2(minVolume, maxVolume), m_PitchRange = new Vector2(0.92f, 1.08f) };

    /// <summary>
    /// An unknown set gives an empty array and no exception, so a mistyped name shows up as
    /// silence. The array returned is the stored one itself: writing to it would change the set for
    /// everybody.
    /// </summary>
    public static AudioClip[] Clips(string set) => s_Clips.Value.TryGetValue(set, out var clips) ? clips : Array.Empty<AudioClip>();

    /// <summary>
    /// These serve as dictionary keys and also as the stem of recipe names, such as wolf_growl_0.
    /// </summary>
    public const string WolfGrowl = "wolf_growl", WolfSnarl = "wolf_snarl", WolfBite = "wolf_bite", WolfHowl = "wolf_howl", WolfYelp = "wolf_yelp";
    public const string RabbitSqueak = "rabbit_squeak", RabbitDeath = "rabbit_death";
    public const string CannibalCry = "cannibal_cry", CannibalGrunt = "cannibal_grunt", CannibalDeath = "cannibal_death";
    public const string DeerBleat = "deer_bleat", DeerDeath = "deer_death";
    public const string BoarGrunt = "boar_grunt", BoarSqueal = "boar_squeal", BoarDeath = "boar_death";
    public const string BearGrowl = "bear_growl", BearRoar = "bear_roar", BearDeath = "bear_death";

    /// <summary>
    /// Gathers recipes first and renders them at the end. Voices heard often get three variants
    /// from the loop; the howl and the death cries get one each, written out below it.
    /// </summary>
    static Dictionary<string, AudioClip[]> Build()
    {
        var sets = new Dictionary<string, List<SoundRecipe>>();
        // Lets several recipes share one set name: the first call for a name creates its list,
        // later ones append to it.
        void Add(string set, SoundRecipe recipe)
        {
            if (!sets.TryGetValue(set, out var list)) sets[set] = list = new List<SoundRecipe>();
            list.Add(recipe);
        }

        for (int i = 0; i < 3; i++)
        {
            // Gives 0.93, 1 and 1.07 for the three passes, so the variants lie 7 percent below and
            // above the written pitch. A growl written at 95 starts at about 88, 95 and 102.
            float k = 1f + 0.07f * (i - 1);
            // Seeds step by ten from set to set and add i, so the three variants use 700 to 702
            // and no two recipes share a number. In each recipe the three envelope figures add up
            // to no more than the clip's length, here 0.88 against 0.9.
            Add(WolfGrowl, new SoundRecipe($"{WolfGrowl}_{i}", 0.9f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 95f * k, 80f * k, 0.7f, new Envelope(0.08f, 0.5f, 0.3f), VibratoRate: 23f, VibratoDepth: 0.08f),
                new NoiseLayer(0.35f, new Envelope(0.08f, 0.5f, 0.3f), LowCut: 80f, HighCut: 700f),
            }, Seed: (ulong)(700 + i), Gain: 0.6f));
            Add(WolfSnarl, new SoundRecipe($"{WolfSnarl}_{i}", 0.5f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 180f * k, 120f * k, 0.7f, new Envelope(0.02f, 0.22f, 0.22f), VibratoRate: 31f, VibratoDepth: 0.12f),
                new NoiseLayer(0.5f, new Envelope(0.01f, 0.2f, 0.25f), LowCut: 300f, HighCut: 2400f),
            }, Seed: (ulong)(710 + i), Gain: 0.75f));
            // The shortest clip of all at 0.22. Here k also moves the noise's low cut, as the
            // noise is the louder layer and shifting the tone alone would change little.
            Add(WolfBite, new SoundRecipe($"{WolfBite}_{i}", 0.22f, new SoundLayer[]
            {
                new NoiseLayer(0.9f, new Envelope(0.002f, 0.02f, 0.12f), LowCut: 600f * k, HighCut: 5000f),
                new ToneLayer(Waveform.Square, 260f * k, 140f * k, 0.35f, new Envelope(0.002f, 0.01f, 0.08f)),
            }, Seed: (ulong)(720 + i), Gain: 0.8f));
            // Both tones climb, and the second runs at exactly half the frequency of the first, an
            // octave below.
            Add(RabbitSqueak, new SoundRecipe($"{RabbitSqueak}_{i}", 0.25f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Sine, 1900f * k, 2600f * k, 0.8f, new Envelope(0.01f, 0.06f, 0.14f), VibratoRate: 40f, VibratoDepth: 0.04f),
                new ToneLayer(Waveform.Triangle, 950f * k, 1300f * k, 0.3f, new Envelope(0.01f, 0.06f, 0.12f)),
            }, Seed: (ulong)(730 + i), Gain: 0.5f));
            // The square tone doubles the saw's frequencies and has the same vibrato, so the two
            // move as one voice. Change one and the other needs the same change; the deer's bleat
            // and the bear's roar are built this way too.
            Add(CannibalCry, new SoundRecipe($"{CannibalCry}_{i}", 0.8f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 210f * k, 300f * k, 0.6f, new Envelope(0.04f, 0.4f, 0.3f), VibratoRate: 7f, VibratoDepth: 0.06f),
                new ToneLayer(Waveform.Square, 420f * k, 600f * k, 0.2f, new Envelope(0.04f, 0.4f, 0.3f), VibratoRate: 7f, VibratoDepth: 0.06f),
                new NoiseLayer(0.2f, new Envelope(0.04f, 0.4f, 0.3f), LowCut: 500f, HighCut: 3000f),
            }, Seed: (ulong)(740 + i), Gain: 0.7f));
            Add(CannibalGrunt, new SoundRecipe($"{CannibalGrunt}_{i}", 0.3f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 140f * k, 100f * k, 0.7f, new Envelope(0.01f, 0.08f, 0.18f)),
                new NoiseLayer(0.3f, new Envelope(0.01f, 0.06f, 0.16f), LowCut: 120f, HighCut: 1200f),
            }, Seed: (ulong)(750 + i), Gain: 0.7f));
            Add(DeerBleat, new SoundRecipe($"{DeerBleat}_{i}", 0.45f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Triangle, 620f * k, 480f * k, 0.6f, new Envelope(0.02f, 0.18f, 0.2f), VibratoRate: 16f, VibratoDepth: 0.05f),
                new ToneLayer(Waveform.Saw, 1240f * k, 960f * k, 0.15f, new Envelope(0.02f, 0.16f, 0.2f), VibratoRate: 16f, VibratoDepth: 0.05f),
                new NoiseLayer(0.12f, new Envelope(0.01f, 0.1f, 0.2f), LowCut: 900f, HighCut: 3500f),
            }, Seed: (ulong)(800 + i), Gain: 0.6f));
            Add(BoarGrunt, new SoundRecipe($"{BoarGrunt}_{i}", 0.35f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Square, 110f * k, 85f * k, 0.55f, new Envelope(0.01f, 0.1f, 0.2f), VibratoRate: 28f, VibratoDepth: 0.15f),
                new NoiseLayer(0.45f, new Envelope(0.01f, 0.08f, 0.2f), LowCut: 90f, HighCut: 900f),
            }, Seed: (ulong)(810 + i), Gain: 0.75f));
            // Rises from 700 to 1150, whereas the boar's death scream further down falls from 1100
            // to 380: the direction of the glide sets the two apart.
            Add(BoarSqueal, new SoundRecipe($"{BoarSqueal}_{i}", 0.6f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 700f * k, 1150f * k, 0.6f, new Envelope(0.02f, 0.3f, 0.25f), VibratoRate: 21f, VibratoDepth: 0.07f),
                new NoiseLayer(0.3f, new Envelope(0.02f, 0.25f, 0.25f), LowCut: 700f, HighCut: 4000f),
            }, Seed: (ulong)(820 + i), Gain: 0.65f));
            Add(BearGrowl, new SoundRecipe($"{BearGrowl}_{i}", 1.1f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 75f * k, 62f * k, 0.75f, new Envelope(0.1f, 0.6f, 0.4f), VibratoRate: 19f, VibratoDepth: 0.1f),
                new NoiseLayer(0.4f, new Envelope(0.1f, 0.6f, 0.4f), LowCut: 60f, HighCut: 500f),
            }, Seed: (ulong)(830 + i), Gain: 0.8f));
            Add(BearRoar, new SoundRecipe($"{BearRoar}_{i}", 1.4f, new SoundLayer[]
            {
                new ToneLayer(Waveform.Saw, 150f * k, 95f * k, 0.7f, new Envelope(0.06f, 0.8f, 0.5f), VibratoRate: 9f, VibratoDepth: 0.08f),
                new ToneLayer(Waveform.Square, 300f * k, 190f * k, 0.2f, new Envelope(0.06f, 0.8f, 0.5f), VibratoRate: 9f, VibratoDepth: 0.08f),
                new NoiseLayer(0.5f, new Envelope(0.05f, 0.8f, 0.5f), LowCut: 120f, HighCut: 1800f),
            }, Seed: (ulong)(840 + i), Gain: 0.85f));
        }
        // From here on k no longer applies: each set has a single recipe at a fixed pitch, with
        // seeds outside the ranges used by the loop.
        Add(DeerDeath, new SoundRecipe($"{DeerDeath}_0", 0.9f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Triangle, 700f, 300f, 0.7f, new Envelope(0.01f, 0.35f, 0.5f), VibratoRate: 11f, VibratoDepth: 0.06f),
            new NoiseLayer(0.15f, new Envelope(0.01f, 0.3f, 0.4f), LowCut: 800f, HighCut: 3000f),
        }, Seed: 850, Gain: 0.65f));
        Add(BoarDeath, new SoundRecipe($"{BoarDeath}_0", 1f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Saw, 1100f, 380f, 0.65f, new Envelope(0.02f, 0.4f, 0.55f), VibratoRate: 18f, VibratoDepth: 0.08f),
            new NoiseLayer(0.3f, new Envelope(0.02f, 0.35f, 0.5f), LowCut: 500f, HighCut: 3500f),
        }, Seed: 860, Gain: 0.7f));
        Add(BearDeath, new SoundRecipe($"{BearDeath}_0", 1.8f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Saw, 130f, 55f, 0.7f, new Envelope(0.05f, 0.8f, 0.9f), VibratoRate: 6f, VibratoDepth: 0.06f),
            new NoiseLayer(0.3f, new Envelope(0.05f, 0.7f, 0.9f), LowCut: 60f, HighCut: 700f),
        }, Seed: 870, Gain: 0.8f));
        // The longest clip, and one of the few with no noise layer. Its envelope of 0.5, 1.3 and
        // 0.8 fills the 2.6 seconds exactly, so changing the length calls for changing the
        // envelope as well.
        Add(WolfHowl, new SoundRecipe($"{WolfHowl}_0", 2.6f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Sine, 380f, 520f, 0.7f, new Envelope(0.5f, 1.3f, 0.8f), VibratoRate: 5f, VibratoDepth: 0.02f),
            new ToneLayer(Waveform.Triangle, 760f, 1040f, 0.2f, new Envelope(0.5f, 1.3f, 0.8f), VibratoRate: 5f, VibratoDepth: 0.02f),
        }, Seed: 760, Gain: 0.6f));
        Add(WolfYelp, new SoundRecipe($"{WolfYelp}_0", 0.7f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Saw, 900f, 300f, 0.7f, new Envelope(0.01f, 0.15f, 0.45f), VibratoRate: 12f, VibratoDepth: 0.05f),
            new NoiseLayer(0.25f, new Envelope(0.01f, 0.1f, 0.3f), LowCut: 800f, HighCut: 4000f),
        }, Seed: 770, Gain: 0.75f));
        // A single falling tone, from 2800 to 1200, starting above the squeak's range, which even
        // at k 1.07 tops out near 2780.
        Add(RabbitDeath, new SoundRecipe($"{RabbitDeath}_0", 0.5f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Sine, 2800f, 1200f, 0.8f, new Envelope(0.005f, 0.12f, 0.3f), VibratoRate: 30f, VibratoDepth: 0.06f),
        }, Seed: 780, Gain: 0.55f));
        Add(CannibalDeath, new SoundRecipe($"{CannibalDeath}_0", 1.1f, new SoundLayer[]
        {
            new ToneLayer(Waveform.Saw, 240f, 90f, 0.7f, new Envelope(0.02f, 0.4f, 0.6f), VibratoRate: 6f, VibratoDepth: 0.05f),
            new NoiseLayer(0.2f, new Envelope(0.02f, 0.3f, 0.5f), LowCut: 150f, HighCut: 1500f),
        }, Seed: 790, Gain: 0.7f));

        // The recipes are turned into sound here. ToArray forces the work at once; without it the
        // synthesis would be put off and repeated at each enumeration.
        return sets.ToDictionary(p => p.Key, p => p.Value.Select(r => ClipSynthesizer.Synthesize(r)).ToArray());
    }
}
