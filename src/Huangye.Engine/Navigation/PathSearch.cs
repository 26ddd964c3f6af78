/*
 * Answers path requests on one NavGrid for NavigationWorld. Find snaps both ends to walkable
 * ground, compares their region labels, picks a substitute goal when the two cannot meet, then
 * runs Search and, if that succeeds, BuildCorners. Search leaves its route in the parent array,
 * which BuildCorners reads back from the goal, so no other search may come between them. The
 * scratch arrays, lists and heap belong to the instance, so searches on it must not overlap.
 */
using System.Numerics;

namespace Huangye.Engine.Navigation;

/// <summary>
/// A* over the grid's cells (eight neighbours, no cutting past a blocked corner), then the cell
/// path is pulled straight: a turning point is kept only where the straight line to the next
/// stretch is blocked. Its arrays are reused from search to search.
/// </summary>
internal sealed class PathSearch
{
    const float Diagonal = 1.41421356f;
    // Snap start and goal onto the map from this far off it.
    const float SnapDistance = 5f;

    readonly NavGrid map;
    readonly float[] cost;
    readonly int[] parent;
    /// <summary>
    /// Hold the generation of the search that last reached or closed a cell. A new search just
    /// raises the number instead of clearing the arrays, so cost and parent mean something only
    /// where seen equals the current generation.
    /// </summary>
    readonly int[] seen;
    readonly int[] closed;
    readonly List<int> cells = new();
    readonly List<Vector3> points = new();
    readonly MinHeap open = new();
    int generation;

    public PathSearch(NavGrid map)
    {
        this.map = map;
        int n = map.Width * map.Depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
    }

    /// <summary>
    /// NavigationWorld floods its region labels with this same rule, so changing it changes both
    /// what Search can walk and which cells count as connected. A diagonal from (2,2) to (3,3) also
    /// needs (3,2) and (2,3) walkable.
    /// </summary>
    public static bool CanStep(NavGrid map, int x, int z, int dx, int dz)
    {
        if (!map.IsWalkable(x + dx, z + dz)) return false;
        return dx == 0 || dz == 0 || (map.IsWalkable(x + dx, z) && map.IsWalkable(x, z + dz));
    }

    /// <summary>Weight on the distance still to go; above 1 trades a little length for far fewer cells searched.</summary>
    public float HeuristicWeight { get; set; } = 1.2f;

    /// <summary>
    /// Appends to the path's corners, so the caller must clear it first, as CalculatePath does. On
    /// false the path is left untouched.
    /// </summary>
    public bool Find(NavigationWorld world, Vector3 from, Vector3 to, NavPath path)
    {
        if (!world.SamplePosition(from, out var start, SnapDistance)) return false;
        bool goalOnMap = world.SamplePosition(to, out var goalHit, SnapDistance);
        map.ToCell(start.Position, out int sx, out int sz);
        int startCell = sz * map.Width + sx;
        int region = map.Region[startCell];

        Vector3 goalPoint;
        int goalCell;
        bool complete = goalOnMap;
        if (goalOnMap)
        {
            goalPoint = goalHit.Position;
            map.ToCell(goalPoint, out int gx, out int gz);
            goalCell = gz * map.Width + gx;
            // The snapped goal may lie across a barrier from the start; the route is then partial,
            // even if some cell on the start's side is also within snapping range.
            if (map.Region[goalCell] != region) complete = false;
        }
        else
        {
            goalPoint = to;
            goalCell = -1;
        }
        if (!complete)
        {
            // Unreachable: head for the reachable cell nearest to the goal.
            goalCell = NearestInRegion(to, region);
            if (goalCell < 0) return false;
            goalPoint = map.CellCenter(goalCell % map.Width, goalCell / map.Width);
        }

        if (!Search(startCell, goalCell)) return false;
        BuildCorners(start.Position, goalPoint, goalCell, path);
        // A goal snapped 3 units still counts as complete; one snapped by exactly SnapDistance is
        // accepted above but reported as partial.
        path.Status = complete && Vector3.Distance(goalPoint, to) < SnapDistance ? PathStatus.Complete : PathStatus.Partial;
        return true;
    }

    bool Search(int startCell, int goalCell)
    {
        generation++;
        open.Clear();
        int w = map.Width;
        int gx = goalCell % w, gz = goalCell / w;
        cost[startCell] = 0;
        parent[startCell] = -1;
        seen[startCell] = generation;
        float weight = HeuristicWeight;
        open.Push(startCell, weight * Heuristic(startCell % w, startCell / w, gx, gz));
        while (open.Count > 0)
        {
            int current = open.Pop();
            // A cell is pushed again whenever a cheaper way to it turns up, so older, worse
            // entries stay in the heap and are dropped here.
            if (closed[current] == generation) continue;
            closed[current] = generation;
            if (current == goalCell) return true;
            int x = current % w, z = current / w;
            float g = cost[current];
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    if (!CanStep(map, x, z, dx, dz)) continue;
                    int next = current + dz * w + dx;
                    if (closed[next] == generation) continue;
                    float step = dx != 0 && dz != 0 ? Diagonal : 1f;
                    float ng = g + step;
                    // The seen test must come first, since cost may still hold a value from an
                    // earlier search.
                    if (seen[next] == generation && ng >= cost[next]) continue;
                    seen[next] = generation;
                    cost[next] = ng;
                    parent[next] = current;
                    open.Push(next, ng + weight * Heuristic(x + dx, z + dz, gx, gz));
                }
        }
        return false;
    }

    // Octile distance, nudged up a hair so ties are broken towards the goal.
    static float Heuristic(int x, int z, int gx, int gz)
    {
        // With 3 cells to go in x and 1 in z, this is 3 + 0.4142, times 1.001, or about 3.418.
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + (Diagonal - 1) * Math.Min(dx, dz)) * 1.001f;
    }

    void BuildCorners(Vector3 start, Vector3 goal, int goalCell, NavPath path)
    {
        cells.Clear();
        for (int c = goalCell; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
        points.Clear();
        points.Add(start);
        // The first and last cells are skipped because the exact start and goal points stand in
        // for their centres.
        for (int i = 1; i < cells.Count - 1; i++) points.Add(map.CellCenter(cells[i] % map.Width, cells[i] / map.Width));
        points.Add(goal);

        // Keep the farthest point still in a straight line of sight, found by doubling then halving.
        path.Corners.Add(start);
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            // The next point is accepted without a sight test, so the anchor moves on every round
            // and the loop ends. If sight from point 0 reaches 6 of 0 to 9, doubling accepts 2 and
            // 4 and fails at 8, then halving accepts 6 and fails at 7.
            int good = anchor + 1, step = 1;
            while (good + step < points.Count && map.LineOfSight(points[anchor], points[good + step]))
            {
                good += step;
                step *= 2;
            }
            for (step /= 2; step >= 1; step /= 2)
                if (good + step < points.Count && map.LineOfSight(points[anchor], points[good + step])) good += step;
            path.Corners.Add(points[good]);
            anchor = good;
        }
    }

    /// <summary>
    /// Scans the whole map, ignoring height; on a tie the lowest index wins.
    /// </summary>
    int NearestInRegion(Vector3 target, int region)
    {
        int w = map.Width;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        var flat = new Vector2(target.X, target.Z);
        for (int i = 0; i < map.Region.Length; i++)
        {
            if (map.Region[i] != region) continue;
            var c = map.CellCenter(i % w, i / w);
            float d = Vector2.DistanceSquared(new Vector2(c.X, c.Z), flat);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Binary heap of cells by score.</summary>
    sealed class MinHeap
    {
        (int Cell, float Score)[] items = new (int, float)[256];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int cell, float score)
        {
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            int i = Count++;
            while (i > 0)
            {
                int up = (i - 1) / 2;
                if (items[up].Score <= score) break;
                items[i] = items[up];
                i = up;
            }
            items[i] = (cell, score);
        }

        /// <summary>
        /// Needs a non-empty heap, which Search checks. The last item is held aside while smaller
        /// children move up into the gap: scores 1, 3, 2, 7 become 2, 3, 7.
        /// </summary>
        public int Pop()
        {
            int top = items[0].Cell;
            var last = items[--Count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= Count) break;
                if (child + 1 < Count && items[child + 1].Score < items[child].Score) child++;
                if (items[child].Score >= last.Score) break;
                items[i] = items[child];
                i = child;
            }
            if (Count > 0) items[i] = last;
            return top;
        }
    }
}
