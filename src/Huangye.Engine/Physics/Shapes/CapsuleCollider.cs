/*
 * Models a capsule as a world segment and a radius, which turns its queries into distance or ray
 * tests against that segment. UpdateShape scales the local radius and height and hands them to
 * SetWorldShape, which stores the two cap centres and the radius that the queries then read.
 * Changes to the transform reach the queries only once UpdateShape has run again.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>A capsule along one of its object's axes (Y by default): a segment grown by a radius.</summary>
public class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;
    Vector3 worldA, worldB;
    float worldRadius;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0, value); ShapeChanged(); }
    }

    /// <summary>End-to-end length, caps included; never shorter than the diameter.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(0, value); ShapeChanged(); }
    }

    /// <summary>Axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    public override Aabb LocalBounds
    {
        get
        {
            var half = new Vector3(radius);
            // A height below the diameter still spans the full ball: height 0.6 with radius 0.5
            // gives 0.5 here, not 0.3.
            float along = MathF.Max(height * 0.5f, radius);
            if (direction == 0) half.X = along;
            else if (direction == 1) half.Y = along;
            else half.Z = along;
            return Aabb.FromCenter(Center, half);
        }
    }

    /// <summary>World centres of the two end caps.</summary>
    public Vector3 WorldA => worldA;
    public Vector3 WorldB => worldB;
    public float WorldRadius => worldRadius;

    internal override void UpdateShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        float axisScale = ShapeMath.Axis(scale, direction);
        // The cross-section must stay round, so the larger of the two scales across the axis sets
        // the radius.
        float sideScale = direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        SetWorldShape(Transform.TransformPoint(Center), Transform.TransformDirection(AxisVector), height * axisScale, radius * sideScale);
    }

    Vector3 AxisVector => direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>
    /// Takes the full length, caps included, and an axis expected to be of unit length. Length 2
    /// with radius 0.5 puts the cap centres 0.5 either side of the centre; a length under the
    /// diameter gives half 0, so both centres coincide and the shape is a ball.
    /// </summary>
    protected void SetWorldShape(Vector3 center, Vector3 axis, float length, float r)
    {
        worldRadius = r;
        float half = MathF.Max(0, length * 0.5f - r);
        worldA = center - axis * half;
        worldB = center + axis * half;
    }

    internal override Aabb ComputeBounds() =>
        new Aabb(Vector3.Min(worldA, worldB), Vector3.Max(worldA, worldB)).Inflate(worldRadius);

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RayCapsule(origin, dir, worldA, worldB, worldRadius, out distance, out normal) && distance <= maxDistance;

    /// <summary>
    /// Sweeping a ball against the capsule equals casting its centre as a ray against a capsule
    /// grown by r, so distance is how far the centre travels.
    /// </summary>
    internal override bool SphereCast(Vector3 origin, Vector3 dir, float r, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RayCapsule(origin, dir, worldA, worldB, worldRadius + r, out distance, out normal) && distance <= maxDistance;

    internal override bool OverlapsSphere(Vector3 c, float r)
    {
        float sum = worldRadius + r;
        // Comparing squares avoids a square root; touching exactly counts as overlap.
        return ShapeMath.DistanceToSegmentSquared(c, worldA, worldB) <= sum * sum;
    }

    internal override bool OverlapsBox(in OrientedBox box)
    {
        // The segment is moved into the box's frame, where the point nearest the box decides: they
        // overlap when its signed distance is at most the radius.
        var a = box.ToLocal(worldA);
        var b = box.ToLocal(worldB);
        var q = ShapeMath.SegmentPointNearestBox(a, b, box.HalfExtents);
        return ShapeMath.BoxSignedDistance(q, box.HalfExtents) <= worldRadius;
    }

    /// <summary>
    /// Reduces two capsules to the closest points of their segments. Depth is the sum of the radii
    /// less the gap: radii 0.5 and 0.5 with a gap of 0.8 give 0.2. The normal points from this
    /// capsule towards the probe.
    /// </summary>
    internal override bool Penetrate(Vector3 a, Vector3 b, float r, float margin, out Vector3 point, out Vector3 normal, out float depth)
    {
        ShapeMath.ClosestPointsOnSegments(a, b, worldA, worldB, out var onProbe, out var onSelf);
        var d = onProbe - onSelf;
        float dist = d.Length();
        // Where the segments meet there is no direction to normalise, so up is used.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = r + worldRadius - dist;
        point = onSelf + normal * worldRadius;
        // Gaps narrower than margin are reported too, with a negative depth.
        return depth > -margin;
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        var q = ShapeMath.ClosestPointOnSegment(p, worldA, worldB, out _);
        var d = p - q;
        float dist = d.Length();
        // Points inside come back unchanged; beyond the radius dist is above zero, so the division
        // holds.
        return dist <= worldRadius ? p : q + d / dist * worldRadius;
    }
}
