using Huangye.Engine.Objects;

namespace Huangye.Engine.Audio;

/// <summary>
/// A sound emitter on a scene object: one main clip (play, stop, loop) plus any number of
/// one-shots on top. A spatial source fades with its distance from the listener and follows its
/// object; a 2D source is heard the same everywhere. Switching the source off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    readonly List<Voice> oneShots = new();

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; applies at once to what is playing.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; applies at once to the main clip (one-shots keep the pitch they started with).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the clip when the scene starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True: a placed sound at this object; false: 2D.</summary>
    public bool Spatial { get; set; } = true;

    public Spatial SpatialSettings { get; set; } = Audio.Spatial.Default;

    /// <summary>The voice of the main clip while it plays.</summary>
    public Voice? MainVoice { get; private set; }

    /// <summary>True while the main clip plays (one-shots do not count).</summary>
    public bool IsPlaying => MainVoice is { IsPlaying: true };

    /// <summary>Seconds into the main clip, on game time; 0 when stopped.</summary>
    public float PlaybackTime => MainVoice?.Time ?? 0f;

    /// <summary>One-shots still sounding.</summary>
    public IReadOnlyList<Voice> OneShots => oneShots;

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Plays the clip from its start (restarting it if it already plays).</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        MainVoice = Engine.Audio.Start(Clip, 1f, Pitch, Loop, this, position: null, SpatialSettings);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in oneShots.ToList()) Engine.Audio.Stop(v);
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public Voice? PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return null;
        var v = Engine.Audio.Start(clip, volumeScale, Pitch, loop: false, this, position: null, SpatialSettings);
        if (v is not null) oneShots.Add(v);
        return v;
    }

    internal void VoiceEnded(Voice v)
    {
        if (MainVoice == v) MainVoice = null;
        else oneShots.Remove(v);
    }

    void StopMain()
    {
        if (MainVoice is { } v) Engine.Audio.Stop(v);
        MainVoice = null;
    }
}
