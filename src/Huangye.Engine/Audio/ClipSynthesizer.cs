/*
 * Synthesize sizes one mono buffer from the recipe's duration, and each tone or noise layer adds
 * into it in recipe order. The layers may overshoot [-1, 1] while they build up, because Normalize
 * rescales the whole buffer once they are all in. It has to run before the AudioClip is made, as
 * that constructor clamps samples and would flatten the peaks. The noise layers share one seeded
 * generator, so adding or reordering them changes the noise of those that follow.
 */
using Huangye.Engine.Maths;

namespace Huangye.Engine.Audio;

/// <summary>Turns sound recipes into clips: layers summed, then scaled so the peak sits at the recipe's gain.</summary>
public static class ClipSynthesizer
{
    public static AudioClip Synthesize(SoundRecipe recipe, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (sampleRate <= 0) sampleRate = AudioClip.DefaultSampleRate;
        // A zero, negative or non-finite duration gives an empty buffer, and so a clip of length
        // 0; longer recipes are cut at 30 s.
        float duration = float.IsFinite(recipe.Duration) && recipe.Duration > 0 ? Math.Min(recipe.Duration, 30f) : 0f;
        int count = (int)MathF.Ceiling(duration * sampleRate);
        var mix = new float[count];
        var random = new SeededRandom(recipe.Seed);
        foreach (var layer in recipe.Layers)
        {
            switch (layer)
            {
                case ToneLayer tone: AddTone(mix, sampleRate, duration, tone); break;
                case NoiseLayer noise: AddNoise(mix, sampleRate, noise, random); break;
            }
        }
        Normalize(mix, float.IsFinite(recipe.Gain) ? Math.Clamp(recipe.Gain, 0f, 1f) : 0.8f);
        return new AudioClip(recipe.Name, mix, sampleRate);
    }

    static void AddTone(float[] mix, int rate, float duration, ToneLayer tone)
    {
        float start = Math.Max(tone.StartFrequency, 1f), end = Math.Max(tone.EndFrequency, 1f);
        float ratio = end / start;
        double phase = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            float t = i / (float)rate;
            float level = tone.Envelope.Level(t);
            // Exponential glide sounds even across octaves.
            float frequency = start * MathF.Pow(ratio, duration > 0 ? t / duration : 0f);
            if (tone.VibratoDepth > 0f) frequency *= 1f + tone.VibratoDepth * MathF.Sin(MathF.Tau * tone.VibratoRate * t);
            // Phase is summed step by step because the frequency changes along the way;
            // multiplying the current frequency by t would bend the pitch. Wrapping keeps it in
            // the 0 to 1 cycle that Wave expects.
            phase += frequency / rate;
            phase -= Math.Floor(phase);
            // Skipped only after the phase has moved on, so a silent stretch does not shift the
            // wave that follows.
            if (level <= 0f) continue;
            mix[i] += tone.Amplitude * level * Wave(tone.Waveform, (float)phase, frequency / rate);
        }
    }

    // Saw and square edges are softened over one sample (polyBLEP) so their overtones do not
    // fold back below the sample rate as whistles.
    static float Wave(Waveform form, float phase, float step) => form switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep((phase + 0.5f) % 1f, step),
        _ => 2f * phase - 1f - PolyBlep(phase, step),
    };

    /// <summary>
    /// Returns a correction only within one step of the wrap: with dt 0.1, t 0.05 gives -0.25 and t
    /// 0.95 gives 0.25.
    /// </summary>
    static float PolyBlep(float t, float dt)
    {
        if (!(dt > 0f)) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    static void AddNoise(float[] mix, int rate, NoiseLayer noise, SeededRandom random)
    {
        // Two one-pole stages on each side (12 dB per octave): a low-pass at HighCut keeps what
        // is below it, and subtracting a low-pass at LowCut removes what is below that.
        float highAlpha = noise.HighCut > 0 ? OnePole(noise.HighCut, rate) : 1f;
        float lowAlpha = noise.LowCut > 0 ? OnePole(noise.LowCut, rate) : 0f;
        float lp1 = 0, lp2 = 0, rumble1 = 0, rumble2 = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            // Drawn even where the envelope is silent, which keeps the filters running and the
            // shared random sequence independent of envelopes.
            float white = random.Value * 2f - 1f;
            lp1 += highAlpha * (white - lp1);
            lp2 += highAlpha * (lp1 - lp2);
            rumble1 += lowAlpha * (lp2 - rumble1);
            rumble2 += lowAlpha * (rumble1 - rumble2);
            float sample = noise.LowCut > 0 ? lp2 - rumble2 : lp2;
            float level = noise.Envelope.Level(i / (float)rate);
            if (level > 0f) mix[i] += noise.Amplitude * level * sample;
        }
    }

    /// <summary>
    /// Smoothing factor per sample, between 0 and 1: a 1000 Hz cutoff at 22050 gives about 0.25.
    /// </summary>
    static float OnePole(float cutoff, int rate) => 1f - MathF.Exp(-MathF.Tau * Math.Min(cutoff, rate * 0.49f) / rate);

    static void Normalize(float[] mix, float gain)
    {
        float peak = 0;
        foreach (float s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        // A silent mix stays as it is, since dividing by its peak would blow up.
        if (peak <= 1e-6f) return;
        float k = gain / peak;
        for (int i = 0; i < mix.Length; i++) mix[i] *= k;
    }
}
