using System.Numerics;

namespace Huangye.Game.World;

/// <summary>One find of the world: what it is, where it lies on the ground, and how it is turned.</summary>
public readonly record struct FindPlacement(FindKind Kind, Vector3 Position, float Yaw)
{
    public Vector2 Ground => new(Position.X, Position.Z);

    /// <summary>Radius of ground it takes up, so it lies clear of trees, rocks and other finds.</summary>
    public float Footprint => Finds.Footprint(Kind);
}
