/*
 * Checks the sounds that are computed from recipes. ClipSynthesizer turns a recipe's tone and
 * noise layers into samples, and the tests measure those samples directly, with no engine or
 * backend: peak, length, sign changes and equality. StockSounds supplies the real recipes, while
 * small made-up ones test pitch, filtering and odd input.
 */
using Huangye.Engine.Audio;

namespace Huangye.Engine.Tests.Audio;

public class SynthesisTests
{
    [Fact]
    public void A_recipe_gives_the_same_samples_every_time_at_its_length_and_peak()
    {
        var recipe = StockSounds.Recipes.First(r => r.Name == "chop_1");
        // Two separate runs are compared sample by sample, so any noise in the recipe has to
        // repeat exactly.
        var a = ClipSynthesizer.Synthesize(recipe);
        var b = ClipSynthesizer.Synthesize(recipe);

        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal(recipe.Duration, a.Length, 3);
        // Gain sets the peak of the finished clip: its loudest sample, of either sign, must equal
        // it.
        Assert.Equal(recipe.Gain, a.Samples.Max(MathF.Abs), 4);
    }

    [Fact]
    public void The_stock_library_holds_the_game_sounds_all_audible_and_in_range()
    {
        var library = StockSounds.CreateLibrary();
        foreach (var prefix in new[] { "footstep_", "chop_", "hit_", "hit_stone_", "pickup", "cry_", "howl", "hurt_", "swing_", "land", "water" })
            Assert.NotEmpty(library.Variants(prefix));
        Assert.Equal(4, library.Variants("footstep_").Length);
        foreach (var clip in library.All)
        {
            Assert.True(clip.Length > 0.03f, clip.Name);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f, $"{clip.Name} is nearly silent");
        }
        // Variants differ, or they would sound copied.
        Assert.NotEqual(library.Get("footstep_1")!.Samples, library.Get("footstep_2")!.Samples);
    }

    [Fact]
    public void A_tone_has_its_pitch_and_a_high_cut_darkens_noise()
    {
        var tone = ClipSynthesizer.Synthesize(new SoundRecipe("a", 1f,
            new ToneLayer(Waveform.Sine, 440f, 440f, 1f, new Envelope(0f, 1f, 0f))), 22050);
        // A sine changes sign twice per cycle, so one second at 440 Hz gives about 880 crossings,
        // halved to 440. The margin of 10 allows for the ends.
        Assert.InRange(ZeroCrossings(tone.Samples) / 2, 430, 450);

        var bright = ClipSynthesizer.Synthesize(new SoundRecipe("b", 0.5f, new NoiseLayer(1f, new Envelope(0f, 1f, 0f))));
        var dark = ClipSynthesizer.Synthesize(new SoundRecipe("d", 0.5f, new NoiseLayer(1f, new Envelope(0f, 1f, 0f), HighCut: 300f)));
        // Removing the high part of the noise makes its sign change less often; fewer than a
        // quarter of the crossings may remain.
        Assert.True(ZeroCrossings(dark.Samples) * 4 < ZeroCrossings(bright.Samples));
    }

    /// <summary>
    /// The delay ends at 0.1, the attack at 0.2, the hold at 0.3 and the release at 0.6. At 0.45
    /// half the release is left, and 0.5 squared gives 0.25. Curve shapes the release only, as the
    /// attack's midpoint is a plain 0.5.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.05f, 0f)]      // still in the delay
    [InlineData(0.15f, 0.5f)]    // half-way up the attack
    [InlineData(0.25f, 1f)]      // holding
    [InlineData(0.45f, 0.25f)]   // half-way down a square-law release
    [InlineData(0.6f, 0f)]
    public void An_envelope_rises_holds_and_falls(float t, float expected) =>
        Assert.Equal(expected, new Envelope(Attack: 0.1f, Hold: 0.1f, Release: 0.3f, Delay: 0.1f, Curve: 2f).Level(t), 4);

    [Fact]
    public void Degenerate_recipes_make_empty_or_silent_clips_not_errors()
    {
        // A NaN duration gives no samples at all, while the zero-level tone below still makes a
        // clip, filled with zeros.
        Assert.Empty(ClipSynthesizer.Synthesize(new SoundRecipe("none", float.NaN)).Samples);
        var silent = ClipSynthesizer.Synthesize(new SoundRecipe("quiet", 0.1f, new ToneLayer(Waveform.Saw, 0f, -5f, 0f, new Envelope())));
        Assert.All(silent.Samples, s => Assert.Equal(0f, s));
        // A NaN returned by the generator is stored as 0.
        var generated = AudioClip.Generate("gen", 0.01f, t => float.NaN);
        Assert.All(generated.Samples, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Counts neighbouring samples of differing sign. Zero counts as positive, so -1, 0, 1 is one
    /// crossing; an empty or one-sample array gives 0.
    /// </summary>
    static int ZeroCrossings(float[] samples)
    {
        int n = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) n++;
        return n;
    }
}
