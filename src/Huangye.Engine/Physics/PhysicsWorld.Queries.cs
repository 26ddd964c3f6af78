/*
 * Answers spatial questions about the registered colliders. A query checks its input, calls
 * SyncTransforms so that moved objects are seen where they now stand, narrows the colliders down,
 * filters them by layer and trigger flag, and only then runs the exact shape test. Sphere casts
 * and overlaps gather candidates from a bounding box into one shared list, while rays walk the
 * grid cell by cell in CastRay. Both the list and the stamps CastRay leaves on colliders are
 * shared state, so queries must not run at the same time on several threads.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

// Ray casts, sphere casts and overlaps. Bad input (a zero or non-finite direction or origin, a
// distance that is not positive, an empty mask) finds nothing rather than throwing.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Reused to spare an allocation per query. Nothing called while looping over it may start
    /// another sphere cast or overlap, which would refill it mid-loop.
    /// </summary>
    readonly List<Collider> queryCandidates = new();

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        // ValidRay also normalises the direction in place, so it must run before the cast:
        // distances below are measured along a unit vector.
        if (!ValidRay(origin, ref direction, maxDistance, layerMask)) return false;
        SyncTransforms();
        return CastRay(origin, direction, maxDistance, layerMask, triggers, null, out hit);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>True when anything lies along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first (one hit per collider).</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        var results = new List<RaycastHit>();
        RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; answers the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (!ValidRay(origin, ref direction, maxDistance, layerMask)) return 0;
        SyncTransforms();
        CastRay(origin, direction, maxDistance, layerMask, triggers, results, out _);
        // Hits arrive with the large colliders first and then cell by cell, and one found in an
        // early cell may lie far along the ray, so they need sorting. Hits at equal distance come
        // in no fixed order.
        results.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>A ball of <paramref name="radius"/> swept along the ray; the nearest collider it meets. Colliders it starts in are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        // Written as !(radius >= 0) so that NaN is refused along with negative values.
        if (!ValidRay(origin, ref direction, maxDistance, layerMask) || !(radius >= 0) || !float.IsFinite(radius)) return false;
        if (radius == 0) return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        SyncTransforms();
        // An infinite reach times a zero direction component would be NaN and spoil the box, so
        // candidates for an endless cast are gathered over the first 10000 units.
        float reach = float.IsFinite(maxDistance) ? maxDistance : 10000f;
        var end = origin + direction * reach;
        var box = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)).Inflate(radius);
        Candidates(box, queryCandidates);
        float best = float.PositiveInfinity;
        foreach (var c in queryCandidates)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            // The limit shrinks to the best hit so far, letting later shapes give up early; on a
            // tie the first one tested stays.
            if (c.SphereCast(origin, direction, radius, MathF.Min(maxDistance, best), out float t, out var n) && t < best)
            {
                best = t;
                var centre = origin + direction * t;
                // The distance is how far the centre travelled, not how far away the touched point
                // is. A ball of radius 0.5 dropped from height 10 onto flat ground at 0 reports
                // 9.5, with the centre at 0.5 and the point at 0.
                hit = new RaycastHit(centre - n * radius, n, t, c);
            }
        }
        return !float.IsPositiveInfinity(best);
    }

    /// <summary>Colliders that meet a ball.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that meet a ball; answers the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (!ShapeMath.IsFinite(center) || !(radius >= 0) || !float.IsFinite(radius) || layerMask == 0) return 0;
        SyncTransforms();
        Candidates(Aabb.FromCenter(center, new Vector3(radius)), queryCandidates);
        foreach (var c in queryCandidates)
            if (Accepts(c, layerMask, triggers) && c.OverlapsSphere(center, radius)) results.Add(c);
        return results.Count;
    }

    /// <summary>True when any collider meets the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        // Same tests as OverlapSphere, but it returns at the first match and builds no result
        // list.
        if (!ShapeMath.IsFinite(center) || !(radius >= 0) || !float.IsFinite(radius) || layerMask == 0) return false;
        SyncTransforms();
        Candidates(Aabb.FromCenter(center, new Vector3(radius)), queryCandidates);
        foreach (var c in queryCandidates)
            if (Accepts(c, layerMask, triggers) && c.OverlapsSphere(center, radius)) return true;
        return false;
    }

    /// <summary>Colliders that meet a box turned by <paramref name="rotation"/>.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);
        return results;
    }

    /// <summary>
    /// Clears the results even when the input is refused, so a caller never reads the last query's
    /// colliders. Negative half extents are accepted, as OrientedBox makes them positive.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (!ShapeMath.IsFinite(center) || !ShapeMath.IsFinite(halfExtents) || layerMask == 0) return 0;
        SyncTransforms();
        var box = new OrientedBox(center, halfExtents, rotation);
        Candidates(box.Bounds, queryCandidates);
        foreach (var c in queryCandidates)
            if (Accepts(c, layerMask, triggers) && c.OverlapsBox(box)) results.Add(c);
        return results.Count;
    }

    /// <summary>
    /// Scales the direction to length 1 but leaves maxDistance alone: direction (0, 0, 5) with
    /// distance 10 reaches 10 units, not 50.
    /// </summary>
    static bool ValidRay(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask)
    {
        if (layerMask == 0 || !(maxDistance > 0) || !ShapeMath.IsFinite(origin) || !ShapeMath.IsFinite(direction)) return false;
        float len = direction.Length();
        // Finite components can still overflow when squared, as 1e20 does, so the length is
        // checked too.
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    static bool Accepts(Collider c, int layerMask, QueryTriggers triggers)
    {
        if (triggers == QueryTriggers.Ignore && c.IsTrigger) return false;
        int layer = c.Owner.Layer;
        // The range check matters because C# wraps shift counts at 32: layer 32 would otherwise
        // pass as layer 0. A collider outside 0 to 31 is not found even with Layers.All.
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    // Walks the grid columns along the ray, nearest first; stops early when only the nearest is wanted.
    bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, QueryTriggers triggers, List<RaycastHit>? all, out RaycastHit hit)
    {
        RaycastHit nearest = default;
        float best = maxDistance;
        bool found = false;
        // A fresh stamp per cast marks colliders already tested, since one that spans several
        // cells is listed in each of them.
        int s = ++stamp;

        foreach (var c in grid.Large)
        {
            c.QueryStamp = s;
            TestRay(c);
        }

        if (grid.Width > 0)
        {
            // The huge height range leaves the ray clipped only by the grid's X and Z edges,
            // because cells are columns without top or bottom.
            var coverage = grid.Coverage(-1e30f, 1e30f);
            if (coverage.Ray(origin, dir, maxDistance, out float tStart, out float tEnd))
            {
                float cs = grid.CellSize;
                var p = origin + dir * tStart;
                // The entry point can sit right on the grid's edge, where rounding or the floor
                // would name a cell just outside, hence the clamp.
                int cx = Math.Clamp((int)MathF.Floor(p.X / cs), grid.OriginX, grid.OriginX + grid.Width - 1);
                int cz = Math.Clamp((int)MathF.Floor(p.Z / cs), grid.OriginZ, grid.OriginZ + grid.Depth - 1);
                int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
                // Ray length between two cell borders on an axis: cell size 8 and dir.X 0.5 give
                // 16. An axis the ray hardly moves along gets infinity and so is not stepped.
                float tDeltaX = MathF.Abs(dir.X) > 1e-9f ? cs / MathF.Abs(dir.X) : float.PositiveInfinity;
                float tDeltaZ = MathF.Abs(dir.Z) > 1e-9f ? cs / MathF.Abs(dir.Z) : float.PositiveInfinity;
                // Distance from the origin, not from the entry point, to the next X border. With
                // cell size 8, origin.X 3 and cx 0, dir.X 0.5 gives (8 - 3) / 0.5 = 10, and -0.5
                // gives (0 - 3) / -0.5 = 6.
                float tMaxX = MathF.Abs(dir.X) > 1e-9f ? ((dir.X > 0 ? (cx + 1) * cs : cx * cs) - origin.X) / dir.X : float.PositiveInfinity;
                float tMaxZ = MathF.Abs(dir.Z) > 1e-9f ? ((dir.Z > 0 ? (cz + 1) * cs : cz * cs) - origin.Z) / dir.Z : float.PositiveInfinity;
                while (true)
                {
                    float tExit = MathF.Min(MathF.Min(tMaxX, tMaxZ), tEnd);
                    var list = grid.Cell(cx, cz);
                    if (list is not null)
                        foreach (var c in list)
                        {
                            if (c.QueryStamp == s) continue;
                            c.QueryStamp = s;
                            TestRay(c);
                        }
                    // A hit may lie beyond this column, where a collider in the next could still
                    // be nearer, so the walk stops only once the best hit is inside the stretch
                    // already covered.
                    if (all is null && found && best <= tExit) break;
                    // Must precede the step: for a vertical ray both border distances are
                    // infinite, and this is what ends the loop.
                    if (tExit >= tEnd) break;
                    if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
                    else { cz += stepZ; tMaxZ += tDeltaZ; }
                    if (cx < grid.OriginX || cz < grid.OriginZ || cx >= grid.OriginX + grid.Width || cz >= grid.OriginZ + grid.Depth) break;
                }
            }
        }
        hit = nearest;
        return found;

        void TestRay(Collider c)
        {
            if (!Accepts(c, layerMask, triggers)) return;
            // When collecting all hits the limit stays at full length; shrinking it would drop the
            // colliders behind the nearest.
            float limit = all is null ? best : maxDistance;
            if (!c.Raycast(origin, dir, limit, out float t, out var n)) return;
            var h = new RaycastHit(origin + dir * t, n, t, c);
            if (all is not null) all.Add(h);
            // The best distance starts at maxDistance, so the found flag is needed to accept a
            // first hit at exactly that distance.
            if (!found || t < best)
            {
                best = t;
                nearest = h;
                found = true;
            }
        }
    }
}
