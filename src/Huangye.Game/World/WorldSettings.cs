using System.Numerics;

namespace Huangye.Game.World;

/// <summary>
/// The designer's numbers for the game world: its seed and size, the lake, the open ground where
/// the player starts, how thickly trees and rocks grow, and the day. The same settings always
/// give the same world.
/// </summary>
public sealed record WorldSettings
{
    public static readonly WorldSettings Default = new();

    public ulong Seed { get; init; } = 7301;

    /// <summary>Side of the square world in metres; the world runs from (0, 0) to (Size, Size) on X and Z.</summary>
    public float Size { get; init; } = 512f;

    /// <summary>Metres between two height samples of the ground.</summary>
    public float Cell { get; init; } = 2f;

    /// <summary>Side of one drawing chunk in metres (a whole number of cells).</summary>
    public float ChunkSize { get; init; } = 64f;

    /// <summary>Where every new game puts the player (the game scene's default player position).</summary>
    public Vector3 StartPosition { get; init; } = new(170, 15, 357);

    /// <summary>Ground height of the open start clearing: the player stands on it.</summary>
    public float StartGroundHeight { get; init; } = 14.6f;

    /// <summary>Radius of the flat, open ground around the start: no tree or rock inside it.</summary>
    public float StartClearingRadius { get; init; } = 28f;

    /// <summary>Beyond the clearing the ground eases back into the hills over this many metres.</summary>
    public float StartBlend { get; init; } = 30f;

    public float WaterLevel { get; init; } = 11f;

    public Vector2 LakeCentre { get; init; } = new(252f, 270f);

    public float LakeRadius { get; init; } = 62f;

    public float LakeBottom { get; init; } = 4f;

    /// <summary>Ground up to this height above the water is beach sand.</summary>
    public float BeachHeight { get; init; } = 1.6f;

    /// <summary>Height the hills rise to at the edge of the world, closing it in.</summary>
    public float RimHeight { get; init; } = 34f;

    /// <summary>Metres between tree candidates; each candidate may or may not grow.</summary>
    public float TreeSpacing { get; init; } = 7f;

    public float RockSpacing { get; init; } = 15f;

    /// <summary>No prop is placed on ground steeper than this (degrees).</summary>
    public float MaxPropSlope { get; init; } = 33f;

    /// <summary>Minutes of play per 24 hours of game time.</summary>
    public float DayLengthMinutes { get; init; } = 24f;

    /// <summary>Hour of the day when the game scene starts: morning.</summary>
    public float StartHour { get; init; } = 8f;

    public int ChunksPerSide => Math.Max(1, (int)MathF.Round(Size / ChunkSize));

    public int SamplesPerSide => (int)MathF.Round(Size / Cell) + 1;
}
