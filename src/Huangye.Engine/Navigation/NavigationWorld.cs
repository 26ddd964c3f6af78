using System.Globalization;
using System.Numerics;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Navigation;

/// <summary>
/// The walkable map of the world and the searches on it: the nearest walkable point, paths
/// (A* on the grid, then shortened to straight runs between turning points), and the agents
/// that walk them. The map is built on request from the terrain and the static obstacles.
/// </summary>
public sealed class NavigationWorld
{
    readonly GameEngine engine;
    readonly List<NavAgent> agents = new();
    PathSearch? search;
    NavBuildSettings? built;

    internal NavigationWorld(GameEngine engine) => this.engine = engine;

    /// <summary>The current walkable map; none until <see cref="Build"/> succeeds.</summary>
    public NavGrid? Map { get; private set; }

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>
    /// How strongly path searches head for the goal: 1 finds the shortest grid path; the default
    /// 1.2 finds one a little longer at most, searching far fewer cells on a large open map.
    /// </summary>
    public float PathGreed
    {
        get => pathGreed;
        set { if (float.IsFinite(value) && value >= 1) { pathGreed = value; if (search is not null) search.HeuristicWeight = value; } }
    }
    float pathGreed = 1.2f;

    /// <summary>
    /// Builds the walkable map from every enabled terrain collider and the static solid
    /// colliders on the obstacle layers. False (and a log line) when there is no ground.
    /// </summary>
    public bool Build(NavBuildSettings? settings = null)
    {
        settings ??= new NavBuildSettings();
        engine.Physics.SyncTransforms();
        var terrains = engine.Physics.Colliders.OfType<TerrainCollider>().ToList();
        if (terrains.Count == 0 && settings.Area is null)
        {
            engine.Log.Warning("[NavigationWorld] - No terrain to build the walkable map on.");
            return false;
        }
        float cell = settings.CellSize > 0.05f && float.IsFinite(settings.CellSize) ? settings.CellSize : 1f;
        var (minX, minZ, maxX, maxZ) = settings.Area ?? Cover(terrains);
        int width = Math.Clamp((int)MathF.Ceiling((maxX - minX) / cell), 1, 4096);
        int depth = Math.Clamp((int)MathF.Ceiling((maxZ - minZ) / cell), 1, 4096);

        Func<float, float, float>? ground = terrains.Count == 0 ? null : (x, z) => GroundAt(terrains, x, z);
        var map = new NavGrid(minX, minZ, width, depth, cell, ground);
        Evaluate(map, settings, terrains, 0, 0, width - 1, depth - 1);
        map.MinHeight = map.Heights.Min();
        map.MaxHeight = map.Heights.Max();
        Map = map;
        built = settings;
        search = new PathSearch(map) { HeuristicWeight = pathGreed };
        int count = map.WalkableCount;
        engine.Log.Info($"[NavigationWorld] - Walkable map built: {width}x{depth} cells of {cell.ToString(CultureInfo.InvariantCulture)} m, {count} walkable.");
        return true;
    }

    /// <summary>
    /// Looks again at the cells under a world rectangle (after a piece was built or a rock
    /// removed there), with the settings of the last build. False without a map.
    /// </summary>
    public bool Refresh(Vector3 min, Vector3 max)
    {
        var map = Map;
        if (map is null || built is null || !ShapeMath.IsFinite(min) || !ShapeMath.IsFinite(max)) return false;
        engine.Physics.SyncTransforms();
        var terrains = engine.Physics.Colliders.OfType<TerrainCollider>().ToList();
        int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(min.X, max.X) - built.AgentRadius - map.OriginX) / map.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(min.Z, max.Z) - built.AgentRadius - map.OriginZ) / map.CellSize));
        int x1 = Math.Min(map.Width - 1, (int)MathF.Floor((MathF.Max(min.X, max.X) + built.AgentRadius - map.OriginX) / map.CellSize));
        int z1 = Math.Min(map.Depth - 1, (int)MathF.Floor((MathF.Max(min.Z, max.Z) + built.AgentRadius - map.OriginZ) / map.CellSize));
        if (x0 > x1 || z0 > z1) return true;
        Evaluate(map, built, terrains, x0, z0, x1, z1);
        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>
    /// (measured in 3D from the point to the ground there). False when there is none or the map is missing.
    /// </summary>
    public bool SamplePosition(Vector3 position, out NavHit hit, float maxDistance)
    {
        hit = default;
        var map = Map;
        if (map is null || !(maxDistance >= 0) || !ShapeMath.IsFinite(position)) return false;
        float cell = map.CellSize;
        float cx = (position.X - map.OriginX) / cell, cz = (position.Z - map.OriginZ) / cell;
        int ix = (int)MathF.Floor(cx), iz = (int)MathF.Floor(cz);
        int reach = (int)MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / cell) + 1;
        // Nothing lies beyond the map's far corner.
        int span = (int)MathF.Ceiling(MathF.Max(MathF.Max(MathF.Abs(cx), MathF.Abs(cx - map.Width)), MathF.Max(MathF.Abs(cz), MathF.Abs(cz - map.Depth)))) + 1;
        reach = Math.Min(reach, span);
        float best = float.PositiveInfinity;
        Vector3 bestPoint = default;
        // No ground is nearer in height than the map's height range allows.
        float vertical = MathF.Max(0, MathF.Max(position.Y - map.MaxHeight, map.MinHeight - position.Y) - cell);
        for (int ring = 0; ring <= reach; ring++)
        {
            // Rings of cells outward; a ring farther than the best found so far cannot do better.
            float near = MathF.Max(0, (ring - 1) * cell);
            if (near * near + vertical * vertical > best * best) break;
            if (ring == 0) { Consider(ix, iz); continue; }
            for (int d = -ring; d <= ring; d++)
            {
                Consider(ix + d, iz - ring);
                Consider(ix + d, iz + ring);
                if (d != -ring && d != ring)
                {
                    Consider(ix - ring, iz + d);
                    Consider(ix + ring, iz + d);
                }
            }
        }
        if (best > maxDistance) return false;
        hit = new NavHit(bestPoint, best);
        return true;

        void Consider(int x, int z)
        {
            if (!map.IsWalkable(x, z)) return;
            float x0 = map.OriginX + x * cell, z0 = map.OriginZ + z * cell;
            var flat = x == ix && z == iz
                ? new Vector3(position.X, 0, position.Z)
                : new Vector3(Math.Clamp(position.X, x0 + cell * 0.001f, x0 + cell * 0.999f), 0, Math.Clamp(position.Z, z0 + cell * 0.001f, z0 + cell * 0.999f));
            var candidate = new Vector3(flat.X, map.GroundHeight(flat), flat.Z);
            float d = Vector3.Distance(candidate, position);
            if (d < best) { best = d; bestPoint = candidate; }
        }
    }

    /// <summary>A path from one point to another; false when the start is not on (or next to) the walkable map.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (Map is null || search is null || !ShapeMath.IsFinite(from) || !ShapeMath.IsFinite(to)) return false;
        return search.Find(this, from, to, path);
    }

    public NavPath? CalculatePath(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        return CalculatePath(from, to, path) ? path : null;
    }

    /// <summary>Whether an agent can walk straight from one point to the other.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to) => Map?.LineOfSight(from, to) ?? false;

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    static (float, float, float, float) Cover(List<TerrainCollider> terrains)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var t in terrains)
        {
            minX = MathF.Min(minX, t.Origin.X);
            minZ = MathF.Min(minZ, t.Origin.Z);
            maxX = MathF.Max(maxX, t.Origin.X + t.Data.SizeX);
            maxZ = MathF.Max(maxZ, t.Origin.Z + t.Data.SizeZ);
        }
        return (minX, minZ, maxX, maxZ);
    }

    static TerrainCollider? Under(List<TerrainCollider> terrains, float x, float z)
    {
        TerrainCollider? best = null;
        float bestHeight = float.NegativeInfinity;
        var p = new Vector3(x, 0, z);
        foreach (var t in terrains)
        {
            if (!t.Covers(p)) continue;
            float h = t.SampleHeight(p);
            if (h > bestHeight) { bestHeight = h; best = t; }
        }
        return best;
    }

    static float GroundAt(List<TerrainCollider> terrains, float x, float z)
    {
        var p = new Vector3(x, 0, z);
        var t = Under(terrains, x, z);
        if (t is not null) return t.SampleHeight(p);
        return terrains[0].SampleHeight(p);
    }

    void Evaluate(NavGrid map, NavBuildSettings settings, List<TerrainCollider> terrains, int x0, int z0, int x1, int z1)
    {
        float cell = map.CellSize;
        float cosSlope = MathF.Cos(Math.Clamp(settings.MaxSlope, 0, 90) * MathF.PI / 180f);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float wx = map.OriginX + (x + 0.5f) * cell, wz = map.OriginZ + (z + 0.5f) * cell;
                int i = z * map.Width + x;
                var terrain = Under(terrains, wx, wz);
                if (terrain is null)
                {
                    map.Heights[i] = 0;
                    map.Walkable[i] = terrains.Count == 0;
                    continue;
                }
                var point = new Vector3(wx, 0, wz);
                float h = terrain.SampleHeight(point);
                map.Heights[i] = h;
                bool walkable = terrain.SampleNormal(point).Y >= cosSlope - 1e-4f;
                if (settings.WaterLevel is float water && h < water) walkable = false;
                map.Walkable[i] = walkable;
            }
        BlockObstacles(map, settings, x0, z0, x1, z1);
        int count = 0;
        foreach (bool w in map.Walkable) if (w) count++;
        map.WalkableCount = count;
        LabelRegions(map);
    }

    // A cell is blocked when an agent's body standing there (from step height up to its head,
    // grown by its radius) would meet a static solid.
    void BlockObstacles(NavGrid map, NavBuildSettings settings, int ax0, int az0, int ax1, int az1)
    {
        float r = MathF.Max(0, settings.AgentRadius);
        float low = MathF.Max(0, settings.StepHeight) + r;
        float high = MathF.Max(low, settings.AgentHeight - r);
        foreach (var c in engine.Physics.Colliders)
        {
            if (c is TerrainCollider or CharacterController || c.IsTrigger || c.AttachedBody is not null) continue;
            if (!Layers.Contains(settings.ObstacleMask, c.Layer)) continue;
            var b = c.Bounds;
            if (!b.IsFinite) continue;
            int x0 = Math.Max(ax0, (int)MathF.Floor((b.Min.X - r - map.OriginX) / map.CellSize));
            int x1 = Math.Min(ax1, (int)MathF.Floor((b.Max.X + r - map.OriginX) / map.CellSize));
            int z0 = Math.Max(az0, (int)MathF.Floor((b.Min.Z - r - map.OriginZ) / map.CellSize));
            int z1 = Math.Min(az1, (int)MathF.Floor((b.Max.Z + r - map.OriginZ) / map.CellSize));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * map.Width + x;
                    if (!map.Walkable[i]) continue;
                    var centre = map.CellCenter(x, z);
                    var a = centre + new Vector3(0, low, 0);
                    var top = centre + new Vector3(0, high, 0);
                    if (c.Penetrate(a, top, r, 0, out _, out _, out float d) && d > 0) map.Walkable[i] = false;
                }
        }
    }

    static void LabelRegions(NavGrid map)
    {
        Array.Fill(map.Region, -1);
        var queue = new Queue<int>();
        int region = 0;
        for (int start = 0; start < map.Walkable.Length; start++)
        {
            if (!map.Walkable[start] || map.Region[start] >= 0) continue;
            map.Region[start] = region;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                int x = i % map.Width, z = i / map.Width;
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = x + dx, nz = z + dz;
                        if (!PathSearch.CanStep(map, x, z, dx, dz)) continue;
                        int n = nz * map.Width + nx;
                        if (map.Region[n] >= 0) continue;
                        map.Region[n] = region;
                        queue.Enqueue(n);
                    }
            }
            region++;
        }
    }
}
