namespace Huangye.Engine.Audio;

/// <summary>
/// A sound: mono samples in [-1, 1] at a sample rate. A clip may also carry no samples and just
/// a length (a placeholder the silent backend can still "play" for its full length).
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    /// <summary>A clip over <paramref name="samples"/>, which it keeps and clamps in place (non-finite samples become 0).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        SampleRate = sampleRate > 0 ? sampleRate : DefaultSampleRate;
        Samples = samples;
        for (int i = 0; i < samples.Length; i++)
            samples[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        Length = samples.Length / (float)SampleRate;
    }

    AudioClip(string name, float length)
    {
        Name = name;
        SampleRate = DefaultSampleRate;
        Samples = Array.Empty<float>();
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public bool HasSamples => Samples.Length > 0;

    /// <summary>A clip whose samples come from <paramref name="sample"/>(seconds since the start).</summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> sample, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) sampleRate = DefaultSampleRate;
        int count = float.IsFinite(seconds) && seconds > 0 ? (int)MathF.Ceiling(seconds * sampleRate) : 0;
        var data = new float[count];
        for (int i = 0; i < count; i++) data[i] = sample(i / (float)sampleRate);
        return new AudioClip(name, data, sampleRate);
    }

    /// <summary>A clip with a length and no samples.</summary>
    public static AudioClip Silent(string name, float seconds) => new(name, seconds);

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
