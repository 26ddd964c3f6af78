using System.Numerics;

namespace Huangye.Engine.Audio;

/// <summary>
/// One playing sound. Its clock runs on game time × pitch, so a paused game (time scale 0)
/// holds it where it is. A voice on a source follows the source's position, volume and pitch.
/// </summary>
public sealed class Voice
{
    internal Voice(int id, AudioClip clip) { Id = id; Clip = clip; }

    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>Volume asked for (before distance and listener volume); on a source, a factor of the source's volume.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    public bool Loop { get; internal set; }

    /// <summary>Where a placed sound is; null for a 2D sound (or one that follows its source).</summary>
    public Vector3? Position { get; internal set; }

    public Spatial Spatial { get; internal set; } = Spatial.Default;

    /// <summary>The source this voice belongs to, if any.</summary>
    public AudioSource? Source { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool IsPlaying { get; internal set; } = true;

    /// <summary>The volume last sent to the backend.</summary>
    public float MixedVolume { get; internal set; }

    public float MixedPan { get; internal set; }

    internal float MixedPitch;

    internal bool IsSpatial => Position is not null || Source is { Spatial: true };
}
