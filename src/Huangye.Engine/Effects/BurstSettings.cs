using Huangye.Engine.Rendering;

namespace Huangye.Engine.Effects;

/// <summary>
/// How one kind of particle burst looks and moves: how many bits fly, how fast and how widely
/// about the burst's forward direction, how they fall and tumble, how long they last and how they
/// die away. One settings object is shared by every burst of its kind, with its one mesh.
/// </summary>
public sealed record BurstSettings
{
    public int Count { get; init; } = 12;

    /// <summary>Launch speed range, metres a second.</summary>
    public float MinSpeed { get; init; } = 1f;
    public float MaxSpeed { get; init; } = 3f;

    /// <summary>Half-angle in degrees of the cone about the burst's forward direction that bits leave in (180: every way).</summary>
    public float Spread { get; init; } = 45f;

    /// <summary>Downward pull, metres a second squared.</summary>
    public float Gravity { get; init; } = 9.8f;

    /// <summary>Share of speed lost each second to the air (puffs of dust slow quickly, chips hardly at all).</summary>
    public float Drag { get; init; }

    /// <summary>Greatest tumbling rate, degrees a second.</summary>
    public float Spin { get; init; } = 360f;

    /// <summary>Each bit lives a random time in this range, seconds; the burst is gone after the longest.</summary>
    public float MinLifetime { get; init; } = 0.4f;
    public float MaxLifetime { get; init; } = 0.8f;

    /// <summary>Size of a bit at launch (the mesh's scale), with this share of random variation.</summary>
    public float Size { get; init; } = 0.05f;
    public float SizeJitter { get; init; } = 0.3f;

    /// <summary>Size at the end of a bit's life as a share of its launch size: 0 shrinks to nothing, above 1 billows.</summary>
    public float EndSize { get; init; } = 1f;

    /// <summary>Fades to clear over the bit's life.</summary>
    public bool Fade { get; init; }

    /// <summary>Each bit takes a colour between these two.</summary>
    public Color ColorA { get; init; } = Color.White;
    public Color ColorB { get; init; } = Color.White;

    public bool Unlit { get; init; }

    /// <summary>Layers a bit comes to rest on (one ray straight down from the burst when it starts); 0: they fall through everything.</summary>
    public int FloorMask { get; init; }

    /// <summary>The shape every bit of this kind is drawn with.</summary>
    public Mesh? Mesh { get; init; }

    /// <summary>How long the whole burst lasts.</summary>
    public float Duration => Math.Max(0f, Math.Max(MinLifetime, MaxLifetime));
}
