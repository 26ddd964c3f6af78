using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>
/// A grid of ground heights over an XZ rectangle starting at the local origin. Each grid cell
/// is two triangles split along the diagonal from its low corner to its high corner; heights
/// between samples follow those triangles, so sampling, normals and rays agree.
/// </summary>
public sealed class HeightField
{
    readonly float[] heights;
    float[]? cellMax;
    float minHeight, maxHeight;
    bool dirty = true;

    /// <param name="samplesX">Samples along X (at least 2).</param>
    /// <param name="samplesZ">Samples along Z (at least 2).</param>
    /// <param name="sizeX">Width in metres.</param>
    /// <param name="sizeZ">Length in metres.</param>
    public HeightField(int samplesX, int samplesZ, float sizeX, float sizeZ)
    {
        SamplesX = Math.Max(2, samplesX);
        SamplesZ = Math.Max(2, samplesZ);
        SizeX = sizeX > 0 && float.IsFinite(sizeX) ? sizeX : 1;
        SizeZ = sizeZ > 0 && float.IsFinite(sizeZ) ? sizeZ : 1;
        CellX = SizeX / (SamplesX - 1);
        CellZ = SizeZ / (SamplesZ - 1);
        heights = new float[SamplesX * SamplesZ];
    }

    public int SamplesX { get; }
    public int SamplesZ { get; }
    public float SizeX { get; }
    public float SizeZ { get; }
    public float CellX { get; }
    public float CellZ { get; }

    /// <summary>Bumped on every change, so a walkable map can tell it is out of date.</summary>
    public int Version { get; private set; }

    public float MinHeight { get { Refresh(); return minHeight; } }
    public float MaxHeight { get { Refresh(); return maxHeight; } }

    public float this[int x, int z]
    {
        get => heights[Math.Clamp(z, 0, SamplesZ - 1) * SamplesX + Math.Clamp(x, 0, SamplesX - 1)];
        set
        {
            if (x < 0 || z < 0 || x >= SamplesX || z >= SamplesZ || !float.IsFinite(value)) return;
            heights[z * SamplesX + x] = value;
            Touch();
        }
    }

    /// <summary>Sets every sample from a function of its local (x, z) position in metres.</summary>
    public HeightField Fill(Func<float, float, float> height)
    {
        for (int z = 0; z < SamplesZ; z++)
            for (int x = 0; x < SamplesX; x++)
            {
                float h = height(x * CellX, z * CellZ);
                heights[z * SamplesX + x] = float.IsFinite(h) ? h : 0;
            }
        Touch();
        return this;
    }

    public bool Contains(float x, float z) => x >= 0 && z >= 0 && x <= SizeX && z <= SizeZ;

    /// <summary>Height at a local point; points off the rectangle take the nearest edge's height.</summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out int ix, out int iz, out float fx, out float fz);
        float h00 = At(ix, iz), h10 = At(ix + 1, iz), h01 = At(ix, iz + 1), h11 = At(ix + 1, iz + 1);
        return fx >= fz ? h00 + fx * (h10 - h00) + fz * (h11 - h10) : h00 + fz * (h01 - h00) + fx * (h11 - h01);
    }

    /// <summary>Height and upward normal under a local point in one look-up.</summary>
    public float Sample(float x, float z, out Vector3 normal)
    {
        Locate(x, z, out int ix, out int iz, out float fx, out float fz);
        float h00 = At(ix, iz), h10 = At(ix + 1, iz), h01 = At(ix, iz + 1), h11 = At(ix + 1, iz + 1);
        float dx, dz, h;
        if (fx >= fz) { dx = (h10 - h00) / CellX; dz = (h11 - h10) / CellZ; h = h00 + fx * (h10 - h00) + fz * (h11 - h10); }
        else { dz = (h01 - h00) / CellZ; dx = (h11 - h01) / CellX; h = h00 + fz * (h01 - h00) + fx * (h11 - h01); }
        normal = Vector3.Normalize(new Vector3(-dx, 1, -dz));
        return h;
    }

    /// <summary>Upward unit normal of the triangle under a local point.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Locate(x, z, out int ix, out int iz, out float fx, out float fz);
        float h00 = At(ix, iz), h10 = At(ix + 1, iz), h01 = At(ix, iz + 1), h11 = At(ix + 1, iz + 1);
        float dx, dz;
        if (fx >= fz) { dx = (h10 - h00) / CellX; dz = (h11 - h10) / CellZ; }
        else { dz = (h01 - h00) / CellZ; dx = (h11 - h01) / CellX; }
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }

    /// <summary>
    /// A ray in local space against the top of the ground, lifted by <paramref name="lift"/> (for
    /// swept spheres). The ground is one-sided: a ray from below passes through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, float lift, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        Refresh();
        var box = new Aabb(new Vector3(0, minHeight + lift - 0.01f, 0), new Vector3(SizeX, maxHeight + lift + 0.01f, SizeZ));
        if (!box.Ray(origin, dir, maxDistance, out float t0, out float t1)) return false;

        var start = origin + dir * t0;
        int ix = Math.Clamp((int)MathF.Floor(start.X / CellX), 0, SamplesX - 2);
        int iz = Math.Clamp((int)MathF.Floor(start.Z / CellZ), 0, SamplesZ - 2);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dir.X) > 1e-9f ? CellX / MathF.Abs(dir.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dir.Z) > 1e-9f ? CellZ / MathF.Abs(dir.Z) : float.PositiveInfinity;
        float tMaxX = MathF.Abs(dir.X) > 1e-9f ? ((dir.X > 0 ? (ix + 1) * CellX : ix * CellX) - origin.X) / dir.X : float.PositiveInfinity;
        float tMaxZ = MathF.Abs(dir.Z) > 1e-9f ? ((dir.Z > 0 ? (iz + 1) * CellZ : iz * CellZ) - origin.Z) / dir.Z : float.PositiveInfinity;

        float tEnter = t0;
        int guard = SamplesX + SamplesZ + 4;
        while (guard-- > 0)
        {
            float tExit = MathF.Min(MathF.Min(tMaxX, tMaxZ), t1);
            float y0 = origin.Y + dir.Y * tEnter, y1 = origin.Y + dir.Y * tExit;
            if (MathF.Min(y0, y1) <= cellMax![iz * (SamplesX - 1) + ix] + lift + 1e-4f
                && HitCell(ix, iz, origin, dir, lift, tEnter, tExit, out distance, out normal))
                return true;
            if (tExit >= t1) return false;
            if (tMaxX < tMaxZ) { ix += stepX; tEnter = tMaxX; tMaxX += tDeltaX; }
            else { iz += stepZ; tEnter = tMaxZ; tMaxZ += tDeltaZ; }
            if (ix < 0 || iz < 0 || ix > SamplesX - 2 || iz > SamplesZ - 2) return false;
        }
        return false;
    }

    bool HitCell(int ix, int iz, Vector3 origin, Vector3 dir, float lift, float tEnter, float tExit, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        float x0 = ix * CellX, x1 = x0 + CellX, z0 = iz * CellZ, z1 = z0 + CellZ;
        var p00 = new Vector3(x0, At(ix, iz) + lift, z0);
        var p10 = new Vector3(x1, At(ix + 1, iz) + lift, z0);
        var p01 = new Vector3(x0, At(ix, iz + 1) + lift, z1);
        var p11 = new Vector3(x1, At(ix + 1, iz + 1) + lift, z1);
        float best = float.PositiveInfinity;
        // Counter-clockwise from above, so the cross products point up.
        TryTriangle(p00, p11, p10, origin, dir, ref best, ref normal);
        TryTriangle(p00, p01, p11, origin, dir, ref best, ref normal);
        if (best < tEnter - 1e-3f || best > tExit + 1e-3f) return false;
        distance = MathF.Max(best, 0);
        return true;
    }

    static void TryTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 dir, ref float best, ref Vector3 normal)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, dir) >= 0) return;
        if (ShapeMath.RayTriangle(origin, dir, a, b, c, out float t) && t < best)
        {
            best = t;
            normal = Vector3.Normalize(n);
        }
    }

    void Locate(float x, float z, out int ix, out int iz, out float fx, out float fz)
    {
        float gx = Math.Clamp(float.IsFinite(x) ? x : 0, 0, SizeX) / CellX;
        float gz = Math.Clamp(float.IsFinite(z) ? z : 0, 0, SizeZ) / CellZ;
        ix = Math.Min((int)gx, SamplesX - 2);
        iz = Math.Min((int)gz, SamplesZ - 2);
        fx = gx - ix;
        fz = gz - iz;
    }

    float At(int x, int z) => heights[z * SamplesX + x];

    void Touch()
    {
        dirty = true;
        Version++;
    }

    void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        minHeight = float.PositiveInfinity;
        maxHeight = float.NegativeInfinity;
        foreach (float h in heights)
        {
            if (h < minHeight) minHeight = h;
            if (h > maxHeight) maxHeight = h;
        }
        cellMax ??= new float[(SamplesX - 1) * (SamplesZ - 1)];
        for (int z = 0; z < SamplesZ - 1; z++)
            for (int x = 0; x < SamplesX - 1; x++)
                cellMax[z * (SamplesX - 1) + x] = MathF.Max(MathF.Max(At(x, z), At(x + 1, z)), MathF.Max(At(x, z + 1), At(x + 1, z + 1)));
    }
}
