namespace Huangye.Engine.Audio;

/// <summary>Clips by name, built once from recipes when the game starts.</summary>
public sealed class ClipLibrary
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public int Count => clips.Count;

    public IEnumerable<AudioClip> All => clips.Values;

    /// <summary>Synthesises every recipe; a later recipe with a name already used replaces the earlier one.</summary>
    public static ClipLibrary Build(IEnumerable<SoundRecipe> recipes, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var library = new ClipLibrary();
        foreach (var recipe in recipes) library.Add(ClipSynthesizer.Synthesize(recipe, sampleRate));
        return library;
    }

    public void Add(AudioClip clip) => clips[clip.Name] = clip;

    /// <summary>The clip of this name, or null.</summary>
    public AudioClip? Get(string name) => clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>Every clip whose name starts with the prefix, in name order (the variants of one sound: "footstep_1", "footstep_2"…).</summary>
    public AudioClip[] Variants(string prefix) =>
        clips.Values.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(c => c.Name, StringComparer.Ordinal).ToArray();
}
