using Huangye.Engine.Physics;

namespace Huangye.Engine.Navigation;

/// <summary>How the walkable map is made from the ground and the static obstacles.</summary>
public sealed class NavBuildSettings
{
    /// <summary>Metres per grid cell.</summary>
    public float CellSize { get; set; } = 1f;

    /// <summary>Steepest ground, in degrees, that counts as walkable.</summary>
    public float MaxSlope { get; set; } = 40f;

    /// <summary>Ground lower than this is under water and not walkable; none keeps every height.</summary>
    public float? WaterLevel { get; set; }

    /// <summary>Obstacles are grown by this much so agents keep clear of them.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Obstacles lower than this above the ground are stepped over and do not block.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Layers whose static solid colliders block the map.</summary>
    public int ObstacleMask { get; set; } = Layers.All;

    /// <summary>XZ rectangle to cover (min x, min z, max x, max z); none covers every terrain.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ)? Area { get; set; }
}
