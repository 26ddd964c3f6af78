using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Audio;
using Huangye.Engine.Maths;

namespace Huangye.Game.Player;

/// <summary>
/// A set of clips for one kind of sound (cries, breathing, a death, footsteps on a surface): each
/// play picks one clip, at a volume and pitch drawn from the designer's ranges.
/// </summary>
public sealed class SoundPlayer
{
    // Designer-set.
    public AudioClip[] m_Sounds = Array.Empty<AudioClip>();
    public Vector2 m_VolumeRange = new(0.5f, 0.75f);
    public Vector2 m_PitchRange = new(0.9f, 1.1f);

    // State.
    public int m_LastSoundPlayed;

    public SoundPlayer() { }

    public SoundPlayer(params AudioClip[] sounds) => m_Sounds = sounds;

    /// <summary>Plays one clip on <paramref name="source"/>, with a new pitch for the source; nothing without a source or clips.</summary>
    public Voice? Play(ItemSelectionMethod method, AudioSource? source, float volumeFactor = 1f)
    {
        if (source is null || source.IsDestroyed || m_Sounds.Length == 0) return null;
        var random = source.Engine.Random;
        int index = NextIndex(method, random);
        if (index < 0) return null;
        source.Pitch = random.Range(m_PitchRange.X, m_PitchRange.Y);
        var voice = source.PlayOneShot(m_Sounds[index], Volume(random, volumeFactor));
        m_LastSoundPlayed = index;
        return voice;
    }

    /// <summary>Plays one clip heard the same everywhere.</summary>
    public Voice? Play2D(ItemSelectionMethod method)
    {
        if (GameEngine.CurrentOrNull is not { } engine || m_Sounds.Length == 0) return null;
        int index = NextIndex(method, engine.Random);
        if (index < 0) return null;
        float pitch = engine.Random.Range(m_PitchRange.X, m_PitchRange.Y);
        var voice = engine.Audio.Play2D(m_Sounds[index], Volume(engine.Random, 1f), pitch);
        m_LastSoundPlayed = index;
        return voice;
    }

    /// <summary>Plays one clip placed in the world, fading with distance; the pitch stays as recorded.</summary>
    public Voice? PlayAtPosition(ItemSelectionMethod method, Vector3 position, float volumeFactor = 1f)
    {
        if (GameEngine.CurrentOrNull is not { } engine || m_Sounds.Length == 0) return null;
        int index = NextIndex(method, engine.Random);
        if (index < 0) return null;
        var voice = engine.Audio.PlayAt(m_Sounds[index], position, Volume(engine.Random, volumeFactor));
        m_LastSoundPlayed = index;
        return voice;
    }

    /// <summary>The index of the clip to play next; -1 when there is none.</summary>
    public int NextIndex(ItemSelectionMethod method, SeededRandom random)
    {
        int count = m_Sounds.Length;
        if (count == 0) return -1;
        // A remembered index from a longer set (the designer shortened it) wraps into the set instead of reading past it.
        int last = ((m_LastSoundPlayed % count) + count) % count;
        if (method == ItemSelectionMethod.InSequence) return (last + 1) % count;
        if (method == ItemSelectionMethod.Randomly || count == 1) return random.Index(count);

        // The last clip goes to the front, and the choice is made among the others.
        (m_Sounds[0], m_Sounds[last]) = (m_Sounds[last], m_Sounds[0]);
        return 1 + random.Index(count - 1);
    }

    float Volume(SeededRandom random, float volumeFactor) =>
        random.Range(m_VolumeRange.X, m_VolumeRange.Y) * (float.IsFinite(volumeFactor) ? volumeFactor : 0f);
}
