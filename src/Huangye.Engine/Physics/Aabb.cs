/*
 * Stores a box as two corners and answers overlap, containment and ray tests one axis at a time.
 * The corners are kept as given, so the tests rely on Min not exceeding Max on any axis.
 * Operations that change a box return a new one.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>An axis-aligned box in world space, used by the broad phase.</summary>
public readonly struct Aabb
{
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Aabb FromCenter(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    /// <summary>
    /// A negative amount shrinks the box, and one beyond the half extent turns Min and Max round.
    /// </summary>
    public Aabb Inflate(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Aabb Encapsulate(Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The axis-aligned box round this one carried by <paramref name="m"/> (moved, turned and scaled).</summary>
    public Aabb Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var h = Extents;
        // Absolute values add up each source axis's reach without transforming eight corners. Half
        // extents (2, 1, 1) turned 90 degrees about Z become (1, 2, 1).
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return FromCenter(c, e);
    }

    /// <summary>
    /// Boxes that merely touch count as overlapping.
    /// </summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool IsFinite => ShapeMath.IsFinite(Min) && ShapeMath.IsFinite(Max);

    /// <summary>Slab test: the entry and exit distances of a ray along a unit direction, clipped to [0, maxDistance].</summary>
    public bool Ray(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        // Starting at 0 means a ray from inside the box reports an entry distance of 0.
        enter = 0;
        exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ShapeMath.Axis(origin, axis), d = ShapeMath.Axis(direction, axis);
            float lo = ShapeMath.Axis(Min, axis), hi = ShapeMath.Axis(Max, axis);
            // Parallel to this slab: dividing would blow up, so the origin must already lie
            // between the planes.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t0 = (lo - o) * inv, t1 = (hi - o) * inv;
            // A negative direction meets the far plane first: from 6 towards -1, the slab 2 to 4
            // gives 4 and 2, swapped to 2 and 4.
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) enter = t0;
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        return true;
    }

    public override string ToString() => $"[{Min} .. {Max}]";
}
