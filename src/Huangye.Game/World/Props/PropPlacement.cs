using System.Numerics;

namespace Huangye.Game.World;

/// <summary>
/// One tree, rock or crate of the world: where it stands (on the ground), how it is turned about
/// the vertical, its size, and a per-prop squash for rocks so no two look alike.
/// </summary>
public readonly record struct PropPlacement(PropKind Kind, Vector3 Position, float Yaw, float Scale, Vector3 Shape)
{
    public float Footprint => PropShapes.Footprint(Kind) * Scale;

    public Vector2 Ground => new(Position.X, Position.Z);

    /// <summary>True when the two props' footprints overlap.</summary>
    public bool Overlaps(in PropPlacement other) =>
        Vector2.DistanceSquared(Ground, other.Ground) < (Footprint + other.Footprint) * (Footprint + other.Footprint);
}
