/*
 * Answers physics queries for a box by keeping a world-space oriented box and doing the ray, sweep
 * and contact maths in that box's own frame. UpdateShape rebuilds the cached box from the
 * transform, and the queries read only the cache, so they see the pose of its last run. Directions
 * found in the local frame are turned back to world space before they are returned.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>A box turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    OrientedBox box;

    public Vector3 Size
    {
        get => size;
        // Negative sizes are folded to positive, since half of this becomes the box's half
        // extents.
        set { size = Vector3.Abs(value); ShapeChanged(); }
    }

    public OrientedBox WorldBox => box;

    public override Aabb LocalBounds => Aabb.FromCenter(Center, size * 0.5f);

    internal override void UpdateShape() =>
        box = new OrientedBox(Transform.TransformPoint(Center), size * 0.5f * Vector3.Abs(Transform.LossyScale), Transform.Rotation);

    internal override Aabb ComputeBounds() => box.Bounds;

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        // A hit past maxDistance returns false but leaves its distance in the out value; only the
        // normal stays default.
        if (!ShapeMath.RayBoxLocal(box.ToLocal(origin), box.DirectionToLocal(dir), box.HalfExtents, out distance, out var n) || distance > maxDistance) return false;
        normal = box.DirectionToWorld(n);
        return true;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!ShapeMath.SphereCastBoxLocal(box.ToLocal(origin), box.DirectionToLocal(dir), box.HalfExtents, radius, out distance, out var n) || distance > maxDistance) return false;
        normal = box.DirectionToWorld(n);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 c, float radius) => box.SignedDistance(c) <= radius;

    internal override bool OverlapsBox(in OrientedBox other) => ShapeMath.BoxesOverlap(box, other);

    /// <summary>
    /// Takes the point of segment a-b nearest the box and measures its signed distance there,
    /// negative inside. With r 0.5 and a distance of 0.3 the depth is 0.2; at -0.1 it is 0.6.
    /// </summary>
    internal override bool Penetrate(Vector3 a, Vector3 b, float r, float margin, out Vector3 point, out Vector3 normal, out float depth)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var q = ShapeMath.SegmentPointNearestBox(la, lb, box.HalfExtents);
        float sd = ShapeMath.BoxSignedDistance(q, box.HalfExtents);
        var n = ShapeMath.BoxOutward(q, box.HalfExtents);
        depth = r - sd;
        normal = box.DirectionToWorld(n);
        // Stepping back along the outward normal by the signed distance lands on the box's
        // surface, from inside or outside.
        point = box.ToWorld(q - n * sd);
        return depth > -margin;
    }

    public override Vector3 ClosestPoint(Vector3 p) => box.ClosestPoint(p);
}
