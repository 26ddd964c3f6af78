using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Audio;

/// <summary>
/// The engine's mixer: starts voices, follows them on game time, works out each one's volume
/// from its source, its distance to the listener and the listener volume, and tells the backend.
/// Headless it uses a <see cref="SilentAudioBackend"/>. Placed sounds need an
/// <see cref="AudioListener"/>: without one they play at volume 0 (and the log says so once).
/// </summary>
public sealed class AudioSystem
{
    const int MaxVoices = 256;

    readonly GameEngine engine;
    readonly List<Voice> voices = new();
    IAudioBackend backend = new SilentAudioBackend();
    float listenerVolume = 1f, playerVolume = 1f, effectsVolume = 1f, ambienceVolume = 1f;
    bool paused;
    bool warnedNoListener;
    AudioListener? cachedListener;
    int nextId = 1;

    internal AudioSystem(GameEngine engine)
    {
        this.engine = engine;
        engine.OnFrameEnd(Update);
    }

    public IAudioBackend Backend => backend;

    /// <summary>Voices playing now, oldest first.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>Master volume in [0, 1] for everything heard.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : listenerVolume;
            Remix();
        }
    }

    /// <summary>
    /// The player's own volume in [0, 1], laid over <see cref="ListenerVolume"/>: the game fades and
    /// resets the listener (a death, a respawn) without ever touching what the player chose.
    /// </summary>
    public float PlayerVolume
    {
        get => playerVolume;
        set
        {
            playerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : playerVolume;
            Remix();
        }
    }

    /// <summary>The player's volume in [0, 1] for sounds that play once (steps, hits, cries).</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : effectsVolume;
            Remix();
        }
    }

    /// <summary>The player's volume in [0, 1] for sounds that loop around the player (fire, wind, water).</summary>
    public float AmbienceVolume
    {
        get => ambienceVolume;
        set
        {
            ambienceVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : ambienceVolume;
            Remix();
        }
    }

    /// <summary>Holds every voice on the device (a pause screen); game-time clocks stop on their own with the time scale.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            Guard(() => backend.SetPaused(value));
        }
    }

    /// <summary>Switches to another backend; voices playing now end on the old one.</summary>
    public void UseBackend(IAudioBackend next)
    {
        foreach (var v in voices.ToList()) End(v);
        backend = next;
        if (paused) Guard(() => backend.SetPaused(true));
    }

    /// <summary>A non-positional sound.</summary>
    public Voice? Play2D(AudioClip? clip, float volume = 1f, float pitch = 1f) =>
        Start(clip, volume, pitch, loop: false, source: null, position: null, Spatial.Default);

    /// <summary>A one-shot placed at a world position, fading with distance from the listener.</summary>
    public Voice? PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f, Spatial? spatial = null)
    {
        if (!Maths.Numbers.IsFinite(position)) return null;
        return Start(clip, volume, pitch, loop: false, source: null, position, spatial ?? Spatial.Default);
    }

    /// <summary>Ends a voice now.</summary>
    public void Stop(Voice? voice)
    {
        if (voice is not null && voice.IsPlaying) End(voice);
    }

    internal Voice? Start(AudioClip? clip, float volume, float pitch, bool loop, AudioSource? source, Vector3? position, Spatial spatial)
    {
        if (clip is null) return null;
        if (voices.Count >= MaxVoices) End(OldestOneShot() ?? voices[0]);
        var v = new Voice(nextId++, clip)
        {
            Volume = SafeVolume(volume),
            Pitch = SafePitch(pitch),
            Loop = loop,
            Source = source,
            Position = position,
            Spatial = spatial,
        };
        voices.Add(v);
        Mix(v, CurrentListener(), out float mixed, out float pan, out float mixedPitch);
        v.MixedVolume = mixed;
        v.MixedPan = pan;
        v.MixedPitch = mixedPitch;
        var start = new VoiceStart(v.Id, clip, mixed, mixedPitch, pan, loop, position ?? (source is { Spatial: true } ? source.Transform.Position : null),
            engine.Time.Time, engine.Time.FrameCount);
        Guard(() => backend.Start(start));
        return v;
    }

    // Frame end: clocks advance on game time, finished voices end, moved ones are remixed.
    void Update()
    {
        float dt = engine.Time.DeltaTime;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source is { } s && (s.IsDestroyed || !s.IsActiveAndEnabled)) { End(v); i--; continue; }
            float pitch = v.Source is { } src && v.Source.MainVoice == v ? SafePitch(src.Pitch) : v.Pitch;
            v.Time += dt * pitch;
            float length = v.Clip.Length;
            if (v.Time >= length)
            {
                if (v.Loop && length > 0) v.Time %= length;
                else { End(v); i--; continue; }
            }
        }
        Remix();
        try { backend.Tick(); }
        catch (Exception e) { engine.Log.Error($"[AudioSystem] - backend {backend.GetType().Name} threw {e.GetType().Name}: {e.Message}"); }
    }

    void Remix()
    {
        if (voices.Count == 0) return;
        var listener = CurrentListener();
        foreach (var v in voices)
        {
            Mix(v, listener, out float volume, out float pan, out float pitch);
            if (volume == v.MixedVolume && pan == v.MixedPan && pitch == v.MixedPitch) continue;
            v.MixedVolume = volume;
            v.MixedPan = pan;
            v.MixedPitch = pitch;
            Guard(() => backend.Update(v.Id, volume, pitch, pan));
        }
    }

    void Mix(Voice v, AudioListener? listener, out float volume, out float pan, out float pitch)
    {
        volume = v.Volume * listenerVolume * playerVolume * (v.Loop ? ambienceVolume : effectsVolume);
        pitch = v.Pitch;
        pan = 0f;
        if (v.Source is { } source)
        {
            volume *= source.Mute ? 0f : SafeVolume(source.Volume);
            if (source.MainVoice == v) pitch = SafePitch(source.Pitch);
        }
        if (!v.IsSpatial) { volume = Math.Clamp(volume, 0f, 1f); return; }

        if (listener is null)
        {
            if (!warnedNoListener)
            {
                warnedNoListener = true;
                engine.Log.Warning("[AudioSystem] - A placed sound played with no AudioListener in the scene; placed sounds stay silent until one exists.");
            }
            volume = 0f;
            return;
        }
        var position = v.Position ?? v.Source!.Transform.Position;
        var spatial = v.Source is { } s && v.Position is null ? s.SpatialSettings : v.Spatial;
        var offset = position - listener.Transform.Position;
        float distance = offset.Length();
        volume = Math.Clamp(volume * spatial.Gain(distance), 0f, 1f);
        if (distance > 1e-4f)
        {
            float side = Vector3.Dot(offset / distance, listener.Transform.Right);
            pan = float.IsFinite(side) ? Math.Clamp(side, -1f, 1f) : 0f;
        }
    }

    // The listener heard last stays the ears while it is active, so a frame does not search the scene.
    AudioListener? CurrentListener()
    {
        if (cachedListener is { IsActiveAndEnabled: true }) return cachedListener;
        cachedListener = engine.FindComponent<AudioListener>();
        return cachedListener;
    }

    void End(Voice v)
    {
        v.IsPlaying = false;
        voices.Remove(v);
        v.Source?.VoiceEnded(v);
        Guard(() => backend.Stop(v.Id));
    }

    Voice? OldestOneShot()
    {
        foreach (var v in voices)
            if (!v.Loop) return v;
        return null;
    }

    void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { engine.Log.Error($"[AudioSystem] - backend {backend.GetType().Name} threw {e.GetType().Name}: {e.Message}"); }
    }

    internal static float SafeVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 4f) : 0f;

    internal static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
}
