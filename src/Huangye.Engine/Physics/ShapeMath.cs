/*
 * Works out where rays, swept spheres, segments and boxes meet, as pure static functions that keep
 * no state between calls. The casts build on each other: a sphere cast against a box first hits a
 * grown box, then falls back to capsules around the edges, and a capsule cast in turn tests
 * spheres at its two ends. Casts return false for a miss and give the distance, mostly with a
 * surface normal, through out parameters. The box functions, apart from the overlap test, work in
 * the box's own axes around its centre, so callers must bring points and directions into that
 * space first and turn results back afterwards.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>
/// The geometry under every query: rays against spheres, capsules, boxes and triangles,
/// closest points and signed distances. Rays take unit directions; a ray that starts inside
/// a solid does not hit it, as a shot fired from inside a rock should not stop at once.
/// </summary>
public static class ShapeMath
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// An index other than 0 or 1 reads Z; nothing is thrown for a bad one.
    /// </summary>
    public static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Gives a unit quaternion for whatever comes in: an all-zero, near-zero, NaN or infinite one
    /// would normalise to NaN, so it becomes the identity.
    /// </summary>
    public static Quaternion SafeRotation(Quaternion q)
    {
        float len = q.LengthSquared();
        if (!float.IsFinite(len) || len < 1e-12f) return Quaternion.Identity;
        return Quaternion.Normalize(q);
    }

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root, which holds only for a unit dir. From (0,0,-5)
    /// along +Z at a unit sphere on the origin: c = 24, b = -5, disc = 1, so t = 4 and the normal
    /// is -Z.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0) return false;
        float b = Vector3.Dot(m, dir);
        // The origin is outside by now, so a ray heading away from the centre cannot meet the
        // sphere.
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        normal = Vector3.Normalize(origin + dir * t - center);
        return true;
    }

    /// <summary>Ray against the capsule around segment a–b.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var ab = b - a;
        float abLen2 = ab.LengthSquared();
        // A segment with no length has no axis to divide by, so it is treated as a sphere.
        if (abLen2 < 1e-12f) return RaySphere(origin, dir, a, radius, out t, out normal);
        if (DistanceToSegmentSquared(origin, a, b) <= radius * radius) return false;

        // Infinite cylinder first, then the end caps.
        var ao = origin - a;
        float abd = Vector3.Dot(ab, dir), abao = Vector3.Dot(ab, ao);
        // The quadratic is scaled by the squared axis length to avoid dividing early. For a =
        // origin, b = (0,2,0), radius 0.5 and a ray from (-3,1,0) along +X: qa = 4, qb = -12, qc =
        // 35, so disc = 4 and tc = 2.5.
        float qa = abLen2 - abd * abd;
        float qb = abLen2 * Vector3.Dot(ao, dir) - abao * abd;
        float qc = abLen2 * ao.LengthSquared() - abao * abao - radius * radius * abLen2;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        // Near zero means the ray runs along the axis; only the end caps can be hit then.
        if (qa > 1e-12f)
        {
            float disc = qb * qb - qa * qc;
            if (disc >= 0)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                // Position along the axis times the squared length, so the cylinder wall counts
                // only between 0 and abLen2.
                float s = abao + tc * abd;
                if (tc >= 0 && s >= 0 && s <= abLen2)
                {
                    best = tc;
                    var p = origin + dir * tc;
                    var axisPoint = a + ab * (s / abLen2);
                    bestNormal = Vector3.Normalize(p - axisPoint);
                }
            }
        }
        // Whole spheres are tested, including the halves buried in the cylinder; keeping the
        // smallest t lets the true outer surface win.
        if (RaySphere(origin, dir, a, radius, out float ta, out var na) && ta < best) { best = ta; bestNormal = na; }
        if (RaySphere(origin, dir, b, radius, out float tb, out var nb) && tb < best) { best = tb; bestNormal = nb; }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>Ray against a box centred at the local origin, in the box's own axes.</summary>
    public static bool RayBoxLocal(Vector3 origin, Vector3 dir, Vector3 half, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        if (MathF.Abs(origin.X) <= half.X && MathF.Abs(origin.Y) <= half.Y && MathF.Abs(origin.Z) <= half.Z) return false;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Axis(origin, axis), d = Axis(dir, axis), h = Axis(half, axis);
            // A ray parallel to this pair of faces either stays between them all along or misses
            // the box.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float inv = 1f / d;
            float t0 = (-h - o) * inv, t1 = (h - o) * inv;
            // The sign is that of the face entered: -1 for the low side, flipped when the ray
            // travels towards negative and the two distances swap.
            float sign = -1;
            if (t0 > t1) { (t0, t1) = (t1, t0); sign = 1; }
            // The ray is inside the box only once it has passed the entry face on all three axes,
            // so the latest entry counts. On a tie the earlier axis supplies the normal.
            if (t0 > enter) { enter = t0; enterAxis = axis; enterSign = sign; }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        if (exit < 0 || enter < 0 || enterAxis < 0) return false;
        t = enter;
        normal = enterAxis == 0 ? new Vector3(enterSign, 0, 0) : enterAxis == 1 ? new Vector3(0, enterSign, 0) : new Vector3(0, 0, enterSign);
        return true;
    }

    /// <summary>A sphere swept along a ray against a box (the box grown by the radius, with rounded edges and corners).</summary>
    public static bool SphereCastBoxLocal(Vector3 origin, Vector3 dir, Vector3 half, float radius, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        if (BoxSignedDistance(origin, half) <= radius) return false;
        if (!RayBoxLocal(origin, dir, half + new Vector3(radius), out float te, out _)) return false;
        var p = origin + dir * te;
        // Counts the axes on which the entry point lies beyond the original box: up to one is a
        // flat face, where the grown box is exact; two is an edge, three a corner.
        int outside = 0;
        if (MathF.Abs(p.X) > half.X) outside++;
        if (MathF.Abs(p.Y) > half.Y) outside++;
        if (MathF.Abs(p.Z) > half.Z) outside++;
        if (outside <= 1)
        {
            t = te;
            normal = Vector3.Normalize(p - Vector3.Clamp(p, -half, half));
            // If p equals its clamped point the zero vector normalises to NaN, so up is returned
            // instead.
            if (!IsFinite(normal)) normal = Vector3.UnitY;
            return true;
        }
        // Edge or corner region: the exact surface there is a capsule around one of the twelve edges.
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int k = 0; k < 4; k++)
            {
                // The two bits of k pick the signs of the other two axes, giving the four edges
                // parallel to this axis.
                float s1 = (k & 1) == 0 ? -1 : 1, s2 = (k & 2) == 0 ? -1 : 1;
                Vector3 a, b;
                if (axis == 0) { a = new Vector3(-half.X, s1 * half.Y, s2 * half.Z); b = new Vector3(half.X, s1 * half.Y, s2 * half.Z); }
                else if (axis == 1) { a = new Vector3(s1 * half.X, -half.Y, s2 * half.Z); b = new Vector3(s1 * half.X, half.Y, s2 * half.Z); }
                else { a = new Vector3(s1 * half.X, s2 * half.Y, -half.Z); b = new Vector3(s1 * half.X, s2 * half.Y, half.Z); }
                if (RayCapsule(origin, dir, a, b, radius, out float tc, out var nc) && tc < best) { best = tc; bestNormal = nc; }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>
    /// Hits from both sides count, as only the size of det is checked. The value in t is meaningful
    /// only when the result is true; it can be negative for a triangle behind the origin.
    /// </summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        t = 0;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - v0;
        float u = Vector3.Dot(s, p) * inv;
        // u and v are weights along the two edges; the small slack keeps rounding from dropping
        // hits exactly on an edge.
        if (u < -1e-6f || u > 1 + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < -1e-6f || u + v > 1 + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }

    /// <summary>
    /// s runs from 0 at a to 1 at b, and is 0 when both ends coincide.
    /// </summary>
    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b, out float s)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        s = len2 < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1);
        return a + ab * s;
    }

    public static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestPointOnSegment(p, a, b, out _));

    /// <summary>Closest points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestPointsOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no unique closest pair, so the start of the first is
                // taken and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s has to be worked out
                // again for that end.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Signed distance from a local point to a box centred at the origin: negative inside.</summary>
    public static float BoxSignedDistance(Vector3 p, Vector3 half)
    {
        // With half extents of 1, (3,0,0) gives 2 from the outside part and (0.5,0,0) gives -0.5
        // from the inside part; one of the two is always zero.
        var q = Vector3.Abs(p) - half;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0);
        return outside + inside;
    }

    /// <summary>Direction out of a box at a local point: away from the nearest surface point, or through the nearest face when inside.</summary>
    public static Vector3 BoxOutward(Vector3 p, Vector3 half)
    {
        var clamped = Vector3.Clamp(p, -half, half);
        var d = p - clamped;
        float len = d.Length();
        if (len > 1e-6f) return d / len;
        // Inside, the largest q marks the nearest face. Ties go to X, then Y, and a zero
        // coordinate to the positive side, so the centre of a cube gives +X.
        var q = Vector3.Abs(p) - half;
        if (q.X >= q.Y && q.X >= q.Z) return new Vector3(p.X >= 0 ? 1 : -1, 0, 0);
        if (q.Y >= q.Z) return new Vector3(0, p.Y >= 0 ? 1 : -1, 0);
        return new Vector3(0, 0, p.Z >= 0 ? 1 : -1);
    }

    /// <summary>
    /// The point of segment a–b deepest in (or nearest to) a local box, found by ternary search on
    /// the signed distance, which is convex along a line.
    /// </summary>
    public static Vector3 SegmentPointNearestBox(Vector3 a, Vector3 b, Vector3 half)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-12f) return a;
        float lo = 0, hi = 1;
        // Each pass keeps two thirds of the range, so 28 leave about 0.00001 of the segment's
        // length.
        for (int i = 0; i < 28; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (BoxSignedDistance(Vector3.Lerp(a, b, m1), half) < BoxSignedDistance(Vector3.Lerp(a, b, m2), half)) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    /// <summary>Separating-axis test between two oriented boxes.</summary>
    public static bool BoxesOverlap(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], a, b, d, axesA, axesB)) return false;
            if (Separated(axesB[i], a, b, d, axesA, axesB)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give no usable cross product, and the face axes already
                // tested cover that case.
                if (axis.LengthSquared() < 1e-10f) continue;
                if (Separated(Vector3.Normalize(axis), a, b, d, axesA, axesB)) return false;
            }
        return true;
    }

    /// <summary>
    /// Projects both boxes on the axis and compares the centre distance with the sum of their
    /// reaches. Boxes that just touch are not separated, so they count as overlapping.
    /// </summary>
    static bool Separated(Vector3 axis, in OrientedBox a, in OrientedBox b, Vector3 d, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }
}
