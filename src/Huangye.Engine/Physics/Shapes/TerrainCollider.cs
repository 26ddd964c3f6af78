using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>
/// The ground: a height field laid out from its object's position along +X and +Z (rotation
/// and scale of the object are not applied). Everything under the surface counts as solid.
/// </summary>
public sealed class TerrainCollider : Collider
{
    HeightField data = new(2, 2, 1, 1);
    Vector3 origin;
    int seenDataVersion = -1;

    public HeightField Data
    {
        get => data;
        set { data = value ?? new HeightField(2, 2, 1, 1); ShapeChanged(); }
    }

    /// <summary>What the ground is made of where, by layer weights over the field's rectangle; none when nobody said.</summary>
    public TerrainLayerMap? LayerMap { get; set; }

    /// <summary>World position of the field's (0, 0) corner.</summary>
    public Vector3 Origin => origin;

    public override Aabb LocalBounds => new(new Vector3(0, data.MinHeight, 0), new Vector3(data.SizeX, data.MaxHeight, data.SizeZ));

    public Vector3 Size => new(data.SizeX, data.MaxHeight - data.MinHeight, data.SizeZ);

    /// <summary>True when the world point lies over the field's rectangle.</summary>
    public bool Covers(Vector3 world) => data.Contains(world.X - origin.X, world.Z - origin.Z);

    /// <summary>World height of the ground under a world point (edge heights off the rectangle).</summary>
    public float SampleHeight(Vector3 world)
    {
        SyncIfMoved();
        return origin.Y + data.SampleHeight(world.X - origin.X, world.Z - origin.Z);
    }

    public Vector3 SampleNormal(Vector3 world)
    {
        SyncIfMoved();
        return data.SampleNormal(world.X - origin.X, world.Z - origin.Z);
    }

    /// <summary>
    /// The strongest layer under a world point, or -1 without a layer map. The cell is the whole
    /// part of the point's share of the field's width and length times the map's columns and rows;
    /// points on or past an edge read the edge's cell.
    /// </summary>
    public int DominantLayerAt(Vector3 world)
    {
        if (LayerMap is not { } map) return -1;
        SyncIfMoved();
        var (column, row) = map.CellAt((world.X - origin.X) / data.SizeX, (world.Z - origin.Z) / data.SizeZ);
        return map.DominantLayer(column, row);
    }

    /// <summary>The identity of the strongest layer under a world point; none without a layer map.</summary>
    public object? LayerIdentityAt(Vector3 world) =>
        DominantLayerAt(world) is var layer and >= 0 ? LayerMap!.GetIdentity(layer) : null;

    internal bool DataChanged => seenDataVersion != data.Version;

    void SyncIfMoved()
    {
        if (Transform.Position != origin) UpdateShape();
    }

    internal override void UpdateShape()
    {
        origin = Transform.Position;
        seenDataVersion = data.Version;
    }

    internal override Aabb ComputeBounds() =>
        new(origin + new Vector3(0, data.MinHeight, 0), origin + new Vector3(data.SizeX, data.MaxHeight, data.SizeZ));

    internal override bool Raycast(Vector3 o, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        data.Raycast(o - origin, dir, maxDistance, 0, out distance, out normal);

    internal override bool SphereCast(Vector3 o, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        // The centre of a ball resting on gentle ground sits about one radius above it.
        if (SurfaceDistance(o) <= radius) { distance = 0; normal = default; return false; }
        return data.Raycast(o - origin, dir, maxDistance, radius, out distance, out normal);
    }

    internal override bool OverlapsSphere(Vector3 c, float radius) => Covers(c) && SurfaceDistance(c) <= radius;

    internal override bool OverlapsBox(in OrientedBox box)
    {
        var b = box.Bounds;
        if (b.Max.X < origin.X || b.Max.Z < origin.Z || b.Min.X > origin.X + data.SizeX || b.Min.Z > origin.Z + data.SizeZ) return false;
        if (b.Min.Y > origin.Y + data.MaxHeight) return false;
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Corner(i);
            if (Covers(corner) && corner.Y <= SampleHeight(corner)) return true;
        }
        // Ground poking up through the box between its corners.
        int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - origin.X) / data.CellX));
        int x1 = Math.Min(data.SamplesX - 1, (int)MathF.Ceiling((b.Max.X - origin.X) / data.CellX));
        int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - origin.Z) / data.CellZ));
        int z1 = Math.Min(data.SamplesZ - 1, (int)MathF.Ceiling((b.Max.Z - origin.Z) / data.CellZ));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var p = origin + new Vector3(x * data.CellX, data[x, z], z * data.CellZ);
                if (box.SignedDistance(p) <= 0) return true;
            }
        return false;
    }

    internal override bool Penetrate(Vector3 a, Vector3 b, float r, float margin, out Vector3 point, out Vector3 normal, out float depth)
    {
        bool found = PenetratePoint(a, r, out point, out normal, out depth);
        if (Vector3.DistanceSquared(a, b) > 1e-10f && PenetratePoint(b, r, out var pb, out var nb, out float db) && (!found || db > depth))
        {
            found = true;
            point = pb;
            normal = nb;
            depth = db;
        }
        return found && depth > -margin;
    }

    bool PenetratePoint(Vector3 p, float r, out Vector3 point, out Vector3 normal, out float depth)
    {
        point = default;
        normal = Vector3.UnitY;
        depth = float.NegativeInfinity;
        float lx = p.X - origin.X, lz = p.Z - origin.Z;
        if (!data.Contains(lx, lz)) return false;
        float h = origin.Y + data.Sample(lx, lz, out normal);
        float distance = (p.Y - h) * normal.Y;
        depth = r - distance;
        point = p - normal * distance;
        return true;
    }

    float SurfaceDistance(Vector3 p) => Covers(p) ? (p.Y - SampleHeight(p)) * SampleNormal(p).Y : float.PositiveInfinity;

    public override Vector3 ClosestPoint(Vector3 p)
    {
        if (!Covers(p)) return p;
        float h = SampleHeight(p);
        return p.Y <= h ? p : new Vector3(p.X, h, p.Z);
    }
}
