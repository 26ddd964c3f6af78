using System.Numerics;

namespace Huangye.Engine.Audio;

/// <summary>What the engine asks a backend to start: one voice, already mixed.</summary>
/// <param name="Voice">The engine's id of the voice, used by later updates and the stop.</param>
/// <param name="Volume">Final volume in [0, 1]: clip volume × source volume × distance × listener volume.</param>
/// <param name="Pan">-1 full left, 0 centre, 1 full right.</param>
/// <param name="Position">Where a placed sound is; null for a 2D sound.</param>
/// <param name="GameTime">Game time when it started.</param>
/// <param name="Frame">Frame number when it started.</param>
public readonly record struct VoiceStart(
    int Voice, AudioClip Clip, float Volume, float Pitch, float Pan, bool Loop, Vector3? Position, float GameTime, int Frame);

/// <summary>
/// Where sound goes. The engine decides what plays and how loud; a backend only makes it
/// audible (or, headless, writes it down). A backend never throws into the engine.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound reaches a device.</summary>
    bool IsAudible { get; }

    void Start(in VoiceStart voice);

    /// <summary>The voice's mix changed (the listener or the source moved, a volume was set).</summary>
    void Update(int voice, float volume, float pitch, float pan);

    /// <summary>The voice ended (stopped, or its clip ran out): release it.</summary>
    void Stop(int voice);

    void SetPaused(bool paused);

    /// <summary>Called once a frame after the engine's audio work (a device backend restarts loops here).</summary>
    void Tick();
}
