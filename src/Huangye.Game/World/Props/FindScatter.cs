using System.Numerics;
using System.Runtime.CompilerServices;
using Huangye.Engine.Maths;
using Huangye.Game.Shell;

namespace Huangye.Game.World;

/// <summary>
/// Where the finds lie: a handful round the start, most of them in the first view a few steps
/// ahead, and more scattered through the world from its seed, on dry, not too steep ground,
/// clear of trees, rocks, crates, the sleeping bag, the lookout and each other. The same world always gives
/// the same finds.
/// </summary>
public static class FindScatter
{
    /// <summary>Every game starts facing the lake this way (degrees about the vertical).</summary>
    public const float StartYaw = GameScene.StartYaw;

    /// <summary>Metres between candidates of the scattered finds; each may or may not be there.</summary>
    public const float Spacing = 19f;
    public const float Chance = 0.38f;

    /// <summary>Scattered finds keep this far from the start, where the hand-placed ones lie.</summary>
    public const float StartKeepOut = 14f;

    /// <summary>Nothing lies this close to the sleeping bag…</summary>
    public const float BagKeepOut = 1.8f;

    /// <summary>…nor this close to the lookout (its posts and ladder).</summary>
    public const float LookoutKeepOut = 3.2f;

    const float EdgeMargin = 8f;
    const float BucketSize = 8f;

    /// <summary>Round the start: angle from the facing (degrees, positive to the right), distance (metres), kind.</summary>
    static readonly (float Angle, float Distance, FindKind Kind)[] AroundStart =
    {
        (10f, 3.4f, FindKind.LooseStone),
        (-5f, 5.4f, FindKind.Branch),
        (27f, 6.0f, FindKind.BerryBush),
        (-2f, 8.5f, FindKind.LooseStone),
        (70f, 5.0f, FindKind.Branch),
        (-115f, 6.5f, FindKind.BerryBush),
        (170f, 5.5f, FindKind.LooseStone),
    };

    /// <summary>The fibre plants in the first view, the same way: angle, distance.</summary>
    static readonly (float Angle, float Distance)[] FibreAroundStart =
    {
        (-12f, 6.8f),
        (17f, 7.6f),
        (-40f, 9.0f),
    };

    /// <summary>Metres between candidates of the scattered fibre plants, and the chance of one at each.</summary>
    public const float FibreSpacing = 24f;
    public const float FibreChance = 0.45f;

    /// <summary>Fibre grows in the open: no more than this many trees within <see cref="FibreTreeRadius"/>.</summary>
    const int FibreMaxTrees = 0;
    const float FibreTreeRadius = 6f;

    static readonly ConditionalWeakTable<WorldLayout, IReadOnlyList<FindPlacement>> Made = new();

    /// <summary>The finds of this world, worked out once.</summary>
    public static IReadOnlyList<FindPlacement> For(WorldLayout world) => Made.GetValue(world, Place);

    static IReadOnlyList<FindPlacement> Place(WorldLayout world)
    {
        var settings = world.Settings;
        var map = world.Terrain;
        var props = new PropIndex(world);
        var finds = new List<FindPlacement>();
        var start = settings.StartPosition;
        var keepOut = new[]
        {
            (Spot(start + DaytimeSetup.BagOffsetFromStart), BagKeepOut),
            (Spot(start + LookoutSetup.OffsetFromStart), LookoutKeepOut),
        };

        foreach (var (angle, distance, kind) in AroundStart)
        {
            float a = (StartYaw + angle) * (MathF.PI / 180f);
            float x = start.X + MathF.Sin(a) * distance, z = start.Z + MathF.Cos(a) * distance;
            var find = new FindPlacement(kind, map.GroundPoint(x, z), angle * 3f + 40f);
            if (Fits(find, world, props, finds, keepOut)) finds.Add(find);
        }

        var random = new SeededRandom(settings.Seed * 31 + 13);
        int cells = (int)(settings.Size / Spacing);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // The same numbers for every candidate, so one that does not fit leaves the rest as they were.
                float x = (i + random.Range(0.1f, 0.9f)) * Spacing, z = (j + random.Range(0.1f, 0.9f)) * Spacing;
                float roll = random.Value, pick = random.Value, yaw = random.Range(0f, 360f);
                if (roll > Chance) continue;
                if (Vector2.Distance(new Vector2(x, z), new Vector2(start.X, start.Z)) < StartKeepOut) continue;
                var kind = KindAt(map, settings, x, z, pick, props);
                var find = new FindPlacement(kind, map.GroundPoint(x, z), yaw);
                if (Fits(find, world, props, finds, keepOut)) finds.Add(find);
            }

        // The fibre plants come after every other find, from their own numbers, so the finds laid
        // out before them keep their places and their order (a save names taken finds by number).
        PlaceFibre(world, props, finds, keepOut);
        return finds;
    }

    static void PlaceFibre(WorldLayout world, PropIndex props, List<FindPlacement> finds, (Vector2 At, float Radius)[] keepOut)
    {
        var settings = world.Settings;
        var map = world.Terrain;
        var start = settings.StartPosition;
        foreach (var (angle, distance) in FibreAroundStart)
        {
            float a = (StartYaw + angle) * (MathF.PI / 180f);
            float x = start.X + MathF.Sin(a) * distance, z = start.Z + MathF.Cos(a) * distance;
            var find = new FindPlacement(FindKind.FibrePlant, map.GroundPoint(x, z), angle * 5f + 15f);
            if (Fits(find, world, props, finds, keepOut)) finds.Add(find);
        }

        var random = new SeededRandom(settings.Seed * 31 + 17);
        int cells = (int)(settings.Size / FibreSpacing);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                float x = (i + random.Range(0.1f, 0.9f)) * FibreSpacing, z = (j + random.Range(0.1f, 0.9f)) * FibreSpacing;
                float roll = random.Value, yaw = random.Range(0f, 360f);
                if (roll > FibreChance) continue;
                if (Vector2.Distance(new Vector2(x, z), new Vector2(start.X, start.Z)) < StartKeepOut) continue;
                if (!IsOpenMeadow(map, settings, x, z, props)) continue;
                var find = new FindPlacement(FindKind.FibrePlant, map.GroundPoint(x, z), yaw);
                if (Fits(find, world, props, finds, keepOut)) finds.Add(find);
            }
    }

    /// <summary>Grass out from under the trees, off the beach and the upland, where tall grass stands in the sun.</summary>
    static bool IsOpenMeadow(TerrainMap map, WorldSettings settings, float x, float z, PropIndex props)
    {
        float height = map.HeightAt(x, z), slope = map.SlopeAt(x, z);
        if (height > settings.StartGroundHeight + 8f || slope > 14f) return false;
        if (TerrainSurfaces.Classify(height, slope, settings) is not (TerrainSurface.Grass or TerrainSurface.DryGrass)) return false;
        return props.TreesNear(new Vector2(x, z), FibreTreeRadius) <= FibreMaxTrees;
    }

    // Branches fall under trees, stones lie on the upland, berries grow in the open.
    static FindKind KindAt(TerrainMap map, WorldSettings settings, float x, float z, float pick, PropIndex props)
    {
        bool underTrees = props.TreesNear(new Vector2(x, z), 9f) >= 2;
        bool upland = map.HeightAt(x, z) > settings.StartGroundHeight + 8f || map.SlopeAt(x, z) > 14f;
        if (underTrees) return pick < 0.6f ? FindKind.Branch : pick < 0.85f ? FindKind.BerryBush : FindKind.LooseStone;
        if (upland) return pick < 0.65f ? FindKind.LooseStone : pick < 0.85f ? FindKind.Branch : FindKind.BerryBush;
        return pick < 0.5f ? FindKind.BerryBush : pick < 0.75f ? FindKind.LooseStone : FindKind.Branch;
    }

    static Vector2 Spot(Vector3 p) => new(p.X, p.Z);

    static bool Fits(in FindPlacement find, WorldLayout world, PropIndex props, List<FindPlacement> finds, (Vector2 At, float Radius)[] keepOut)
    {
        var settings = world.Settings;
        var map = world.Terrain;
        var at = find.Ground;
        float reach = find.Footprint;
        if (at.X < EdgeMargin || at.Y < EdgeMargin || at.X > settings.Size - EdgeMargin || at.Y > settings.Size - EdgeMargin) return false;
        if (map.SlopeAt(at.X, at.Y) > settings.MaxPropSlope) return false;
        float dry = settings.WaterLevel + 0.3f;
        for (int k = 0; k < 5; k++)
        {
            var p = k == 0 ? at : at + reach * new Vector2(MathF.Cos(k * MathF.PI / 2), MathF.Sin(k * MathF.PI / 2));
            if (map.HeightAt(p.X, p.Y) < dry) return false;
        }
        foreach (var (spot, radius) in keepOut)
            if (Vector2.Distance(at, spot) < radius + reach) return false;
        if (props.Overlaps(at, reach)) return false;
        foreach (var other in finds)
            if (Vector2.Distance(at, other.Ground) < reach + other.Footprint) return false;
        return true;
    }

    /// <summary>The world's trees, rocks and crates in buckets of ground, for quick "is anything here" questions.</summary>
    sealed class PropIndex
    {
        readonly Dictionary<(int, int), List<PropPlacement>> buckets = new();
        readonly float maxFootprint;

        public PropIndex(WorldLayout world)
        {
            foreach (var prop in world.Trees.Concat(world.Rocks).Concat(world.Crates))
            {
                var key = Key(prop.Ground);
                if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new List<PropPlacement>();
                list.Add(prop);
                maxFootprint = MathF.Max(maxFootprint, prop.Footprint);
            }
        }

        public bool Overlaps(Vector2 at, float reach)
        {
            foreach (var prop in Near(at, reach + maxFootprint))
                if (Vector2.Distance(at, prop.Ground) < reach + prop.Footprint) return true;
            return false;
        }

        public int TreesNear(Vector2 at, float radius)
        {
            int count = 0;
            foreach (var prop in Near(at, radius))
                if (PropShapes.IsTree(prop.Kind) && Vector2.Distance(at, prop.Ground) < radius) count++;
            return count;
        }

        IEnumerable<PropPlacement> Near(Vector2 at, float radius)
        {
            var (x0, z0) = Key(at - new Vector2(radius));
            var (x1, z1) = Key(at + new Vector2(radius));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    if (buckets.TryGetValue((x, z), out var list))
                        foreach (var prop in list) yield return prop;
        }

        static (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / BucketSize), (int)MathF.Floor(p.Y / BucketSize));
    }
}
