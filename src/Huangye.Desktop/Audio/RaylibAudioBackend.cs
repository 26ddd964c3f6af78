using Huangye.Engine.Audio;
using Huangye.Engine.Diagnostics;
using Raylib_cs;

namespace Huangye.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Each clip is uploaded once as a
/// sound; each voice plays on its own alias of it, so one clip can sound several times at
/// once. Loops are restarted in <see cref="Tick"/>. Any failure of the device is logged and
/// the voice stays silent; the game never stops for sound.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly DebugLog log;
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, (Sound Alias, bool Loop)> voices = new();
    bool paused;
    bool disposed;

    RaylibAudioBackend(DebugLog log) => this.log = log;

    public bool IsAudible => !disposed;

    /// <summary>
    /// Opens the default audio device. Returns a device backend, or — with no device, or no
    /// native audio at all — a silent one, after writing one line to the log.
    /// Wire it with <c>engine.Audio.UseBackend(RaylibAudioBackend.TryCreate(engine.Log))</c>
    /// and dispose it (if it is <see cref="IDisposable"/>) when the window closes.
    /// </summary>
    public static IAudioBackend TryCreate(DebugLog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                log.Info("[RaylibAudioBackend] - audio device open.");
                return new RaylibAudioBackend(log);
            }
            log.Warning("[RaylibAudioBackend] - no audio device could be opened; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            log.Warning($"[RaylibAudioBackend] - native audio unavailable ({e.GetType().Name}); the game runs silent.");
        }
        return new SilentAudioBackend();
    }

    public void Start(in VoiceStart voice)
    {
        if (disposed || !voice.Clip.HasSamples) return;
        if (!TryGetSound(voice.Clip, out var sound)) return;
        var alias = Raylib.LoadSoundAlias(sound);
        Apply(alias, voice.Volume, voice.Pitch, voice.Pan);
        if (!paused) Raylib.PlaySound(alias);
        voices[voice.Voice] = (alias, voice.Loop);
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        if (!disposed && voices.TryGetValue(voice, out var v)) Apply(v.Alias, volume, pitch, pan);
    }

    public void Stop(int voice)
    {
        if (disposed || !voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetPaused(bool pause)
    {
        if (disposed || paused == pause) return;
        paused = pause;
        foreach (var (alias, _) in voices.Values)
        {
            if (pause) Raylib.PauseSound(alias);
            else Raylib.ResumeSound(alias);
        }
    }

    public void Tick()
    {
        if (disposed || paused) return;
        foreach (var (alias, loop) in voices.Values)
            if (loop && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var (alias, _) in voices.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        voices.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    static void Apply(Sound sound, float volume, float pitch, float pan)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.05f, 4f));
        // The engine pans from -1 (left) to 1 (right); raylib from 0 to 1 with 0.5 in the middle.
        Raylib.SetSoundPan(sound, Math.Clamp(0.5f + pan * 0.5f, 0f, 1f));
    }

    bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return true;
        sound = Upload(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            log.Warning($"[RaylibAudioBackend] - clip '{clip.Name}' could not be loaded; it plays silent.");
            return false;
        }
        sounds[clip] = sound;
        return true;
    }

    static unsafe Sound Upload(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib copies the wave into its own buffer, so the pinned array may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
