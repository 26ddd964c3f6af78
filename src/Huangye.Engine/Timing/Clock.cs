namespace Huangye.Engine.Timing;

/// <summary>
/// The engine's clocks. Game time runs at <see cref="TimeScale"/> (0 freezes it and every
/// game-time wait); unscaled time always follows the real frame time.
/// </summary>
public sealed class Clock
{
    float timeScale = 1f;

    /// <summary>Seconds of game time since the engine started.</summary>
    public float Time { get; private set; }

    /// <summary>Game seconds of the current frame (real frame time × time scale, capped).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the frame being stepped has this number.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Longest game step a single frame may take, so a stalled window does not teleport the world.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the desktop loop aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : timeScale;
    }

    internal void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
    }
}
