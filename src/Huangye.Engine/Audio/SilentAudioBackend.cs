namespace Huangye.Engine.Audio;

/// <summary>A voice's mix change as the silent backend heard it.</summary>
public readonly record struct VoiceChange(int Voice, float Volume, float Pitch, float Pan);

/// <summary>
/// The headless backend: plays nothing and writes down every request, so tests can read what
/// was played, when and how loud. The history is bounded so a long run cannot grow without end.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int HistoryLimit = 4096;

    readonly List<VoiceStart> played = new();
    readonly List<int> stopped = new();
    readonly List<VoiceChange> changes = new();

    public bool IsAudible => false;

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<VoiceStart> Played => played;

    /// <summary>Ids of the voices that ended, in order.</summary>
    public IReadOnlyList<int> Stopped => stopped;

    /// <summary>Mix changes after the start, in order.</summary>
    public IReadOnlyList<VoiceChange> Changes => changes;

    public bool Paused { get; private set; }

    /// <summary>The last voice started with a clip of this name.</summary>
    public VoiceStart? LastPlayed(string clipName)
    {
        for (int i = played.Count - 1; i >= 0; i--)
            if (played[i].Clip.Name == clipName) return played[i];
        return null;
    }

    /// <summary>The voice's latest volume: its last change, else its start.</summary>
    public float CurrentVolume(int voice)
    {
        for (int i = changes.Count - 1; i >= 0; i--)
            if (changes[i].Voice == voice) return changes[i].Volume;
        foreach (var p in played)
            if (p.Voice == voice) return p.Volume;
        return 0f;
    }

    public void Start(in VoiceStart voice) => Add(played, voice);

    public void Update(int voice, float volume, float pitch, float pan) => Add(changes, new VoiceChange(voice, volume, pitch, pan));

    public void Stop(int voice) => Add(stopped, voice);

    public void SetPaused(bool paused) => Paused = paused;

    public void Tick() { }

    public void Clear()
    {
        played.Clear();
        stopped.Clear();
        changes.Clear();
    }

    static void Add<T>(List<T> list, T item)
    {
        if (list.Count >= HistoryLimit) list.RemoveRange(0, HistoryLimit / 4);
        list.Add(item);
    }
}
