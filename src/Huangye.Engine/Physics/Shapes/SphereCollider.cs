/*
 * Answers physics queries for a ball from a cached world centre and radius, which UpdateShape
 * derives from the transform. Tests against another round shape add the two radii and compare with
 * a centre distance, so that shape can be treated as a point, ray or segment. The cache must be
 * refreshed before a query for a moved or rescaled object to count.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>A ball; its radius grows with the largest scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    Vector3 worldCenter;
    float worldRadius;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0, value); ShapeChanged(); }
    }

    public override Aabb LocalBounds => Aabb.FromCenter(Center, new Vector3(Radius));

    public Vector3 WorldCenter => worldCenter;
    public float WorldRadius => worldRadius;

    internal override void UpdateShape()
    {
        worldCenter = Transform.TransformPoint(Center);
        // A ball cannot stretch, so uneven scale takes its largest size without sign: radius 0.5
        // under scale (1, -3, 2) becomes 1.5.
        worldRadius = radius * ShapeMath.MaxAbs(Transform.LossyScale);
    }

    internal override Aabb ComputeBounds() => Aabb.FromCenter(worldCenter, new Vector3(worldRadius));

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RaySphere(origin, dir, worldCenter, worldRadius, out distance, out normal) && distance <= maxDistance;

    /// <summary>
    /// The radius parameter hides the field of the same name: it is the moving ball's, added to
    /// worldRadius so that its centre can be cast as a ray.
    /// </summary>
    internal override bool SphereCast(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RaySphere(origin, dir, worldCenter, worldRadius + radius, out distance, out normal) && distance <= maxDistance;

    internal override bool OverlapsSphere(Vector3 c, float r)
    {
        float sum = worldRadius + r;
        return Vector3.DistanceSquared(c, worldCenter) <= sum * sum;
    }

    internal override bool OverlapsBox(in OrientedBox box) => box.SignedDistance(worldCenter) <= worldRadius;

    internal override bool Penetrate(Vector3 a, Vector3 b, float r, float margin, out Vector3 point, out Vector3 normal, out float depth)
    {
        // The probe is a segment with radius r, and its point nearest this centre settles the
        // contact.
        var q = ShapeMath.ClosestPointOnSegment(worldCenter, a, b, out _);
        var d = q - worldCenter;
        float dist = d.Length();
        // With the centre on the segment no direction exists, so up stands in.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = r + worldRadius - dist;
        point = worldCenter + normal * worldRadius;
        // A positive margin also accepts near misses: at margin 0.05, a depth of -0.02 still
        // returns true.
        return depth > -margin;
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - worldCenter;
        float dist = d.Length();
        return dist <= worldRadius ? p : worldCenter + d / dist * worldRadius;
    }
}
