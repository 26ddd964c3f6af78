using System.Numerics;

namespace Huangye.Engine.Navigation;

/// <summary>
/// The walkable map: a grid of cells over the ground, each with its ground height, whether an
/// agent may stand there, and which connected region it belongs to (cells of different regions
/// cannot reach each other).
/// </summary>
public sealed class NavGrid
{
    readonly Func<float, float, float>? ground;

    internal NavGrid(float originX, float originZ, int width, int depth, float cellSize, Func<float, float, float>? ground)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        this.ground = ground;
        Heights = new float[width * depth];
        Walkable = new bool[width * depth];
        Region = new int[width * depth];
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }

    internal float[] Heights { get; }
    internal bool[] Walkable { get; }
    internal int[] Region { get; }

    public int WalkableCount { get; internal set; }

    /// <summary>Lowest and highest ground of the map's cells.</summary>
    public float MinHeight { get; internal set; }
    public float MaxHeight { get; internal set; }

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && Walkable[z * Width + x];

    public bool IsWalkable(Vector3 p) => ToCell(p, out int x, out int z) && Walkable[z * Width + x];

    /// <summary>The cell under a world point; false off the map or for a non-finite point.</summary>
    public bool ToCell(Vector3 p, out int x, out int z)
    {
        x = z = -1;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        float fx = (p.X - OriginX) / CellSize, fz = (p.Z - OriginZ) / CellSize;
        if (fx < 0 || fz < 0 || fx >= Width || fz >= Depth) return false;
        x = (int)fx;
        z = (int)fz;
        return true;
    }

    public Vector3 CellCenter(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, Heights[z * Width + x], OriginZ + (z + 0.5f) * CellSize);

    /// <summary>Ground height under a world point: the terrain's own where there is one, else the cell's.</summary>
    public float GroundHeight(Vector3 p)
    {
        if (ground is not null) return ground(p.X, p.Z);
        int x = Math.Clamp((int)MathF.Floor((p.X - OriginX) / CellSize), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - OriginZ) / CellSize), 0, Depth - 1);
        return Heights[z * Width + x];
    }

    internal int RegionAt(int x, int z) => Region[z * Width + x];

    /// <summary>True when every cell the segment a–b crosses (in XZ) is walkable.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        if (!ToCell(a, out int x, out int z) || !ToCell(b, out int x1, out int z1)) return false;
        if (!Walkable[z * Width + x] || !Walkable[z1 * Width + x1]) return false;
        float ax = (a.X - OriginX) / CellSize, az = (a.Z - OriginZ) / CellSize;
        float dx = (b.X - OriginX) / CellSize - ax, dz = (b.Z - OriginZ) / CellSize - az;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dx) > 1e-9f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dz) > 1e-9f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = MathF.Abs(dx) > 1e-9f ? ((dx > 0 ? x + 1 : x) - ax) / dx : float.PositiveInfinity;
        float tMaxZ = MathF.Abs(dz) > 1e-9f ? ((dz > 0 ? z + 1 : z) - az) / dz : float.PositiveInfinity;
        int guard = Width + Depth + 4;
        while ((x != x1 || z != z1) && guard-- > 0 && MathF.Min(tMaxX, tMaxZ) <= 1f)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner exactly: both side cells must be open, as an agent has width.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
