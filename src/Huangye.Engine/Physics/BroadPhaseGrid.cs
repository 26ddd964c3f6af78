/*
 * Lets a query look only at the columns under its box, plus the large list. Columns have absolute
 * numbers, world position divided by cell size and rounded down; subtracting the origin gives the
 * array index. Insert writes the place it chose into the collider, and Remove and Update rely on
 * that record, since the bounds may have moved in between. The array only grows, and a width of
 * zero means nothing has been filed in it yet.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>
/// Uniform grid of XZ columns holding the colliders whose bounds cross each column. It grows to
/// cover what is put in it; very large or far-flung shapes (the terrain, a body falling out of
/// the world) live in a short list that every query tests.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>
    /// 16 by 16 or 32 by 8 columns still fit; 17 by 16, which is 272, goes to the large list.
    /// </summary>
    const int MaxCellsPerCollider = 16 * 16;
    const int MaxCellsPerAxis = 2048;

    readonly float cellSize;
    readonly float inverseCell;
    List<Collider>?[] cells = Array.Empty<List<Collider>?>();
    int originX, originZ, width, depth;

    public BroadPhaseGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    public readonly List<Collider> Large = new();

    public float CellSize => cellSize;
    public int OriginX => originX;
    public int OriginZ => originZ;
    public int Width => width;
    public int Depth => depth;

    /// <summary>
    /// Null means either outside the grid or a column that never held anything.
    /// </summary>
    public List<Collider>? Cell(int cx, int cz)
    {
        int x = cx - originX, z = cz - originZ;
        if (x < 0 || z < 0 || x >= width || z >= depth) return null;
        return cells[z * width + x];
    }

    public void Insert(Collider c)
    {
        var b = c.bounds;
        // Range needs finite bounds, so that test comes first. The cast to long matters because a
        // span can reach about 33 million columns on each axis, whose product overflows an int.
        if (c is TerrainCollider || !b.IsFinite || !Range(b, out int x0, out int z0, out int x1, out int z1)
            || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider || !Fits(x0, z0, x1, z1))
        {
            c.InLarge = true;
            Large.Add(c);
            return;
        }
        // Grow may move the origin and change the width, so it comes before any index is worked
        // out.
        Grow(x0, z0, x1, z1);
        c.CellMinX = x0; c.CellMinZ = z0; c.CellMaxX = x1; c.CellMaxZ = z1;
        c.InGrid = true;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = (z - originZ) * width + (x - originX);
                (cells[i] ??= new List<Collider>(4)).Add(c);
            }
    }

    public void Remove(Collider c)
    {
        if (c.InLarge)
        {
            Large.Remove(c);
            c.InLarge = false;
        }
        if (c.InGrid)
        {
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
                for (int x = c.CellMinX; x <= c.CellMaxX; x++)
                    Cell(x, z)?.Remove(c);
            c.InGrid = false;
        }
    }

    /// <summary>Re-files a collider whose bounds changed; cheap when it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (c.InGrid && c.bounds.IsFinite && Range(c.bounds, out int x0, out int z0, out int x1, out int z1)
            && x0 == c.CellMinX && z0 == c.CellMinZ && x1 == c.CellMaxX && z1 == c.CellMaxZ) return;
        // Terrain would only return to the large list; other large colliders are tried again, so
        // one that comes back in range moves into the grid.
        if (c.InLarge && c is TerrainCollider) return;
        Remove(c);
        Insert(c);
    }

    /// <summary>Colliders whose cells meet the box; each once (by stamp).</summary>
    public void Query(in Aabb box, int stamp, List<Collider> results)
    {
        // Large colliders are added without a bounds test. The stamp must be new for each query,
        // or colliders marked by an earlier one are left out.
        foreach (var c in Large)
            if (c.QueryStamp != stamp) { c.QueryStamp = stamp; results.Add(c); }
        if (width == 0 || !box.IsFinite || !Range(box, out int x0, out int z0, out int x1, out int z1)) return;
        // A box wholly outside leaves the loops nothing to do: columns 12 to 14 on a grid of 0 to
        // 9 become 12 to 9.
        x0 = Math.Max(x0, originX); z0 = Math.Max(z0, originZ);
        x1 = Math.Min(x1, originX + width - 1); z1 = Math.Min(z1, originZ + depth - 1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var list = cells[(z - originZ) * width + (x - originX)];
                if (list is null) continue;
                foreach (var c in list)
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
                        if (c.bounds.Overlaps(box)) results.Add(c);
                    }
            }
    }

    bool Range(in Aabb b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        // Floor, not a cast, keeps negatives apart: with 4 m cells, x = -1 gives column -1, where
        // a cast would give 0.
        double fx0 = Math.Floor(b.Min.X * inverseCell), fz0 = Math.Floor(b.Min.Z * inverseCell);
        double fx1 = Math.Floor(b.Max.X * inverseCell), fz1 = Math.Floor(b.Max.Z * inverseCell);
        const double limit = 1 << 24;
        // Refuses far columns before the casts to int. NaN would slip past this test, so callers
        // check IsFinite first.
        if (Math.Abs(fx0) > limit || Math.Abs(fz0) > limit || Math.Abs(fx1) > limit || Math.Abs(fz1) > limit) return false;
        x0 = (int)fx0; z0 = (int)fz0; x1 = (int)fx1; z1 = (int)fz1;
        return true;
    }

    bool Fits(int x0, int z0, int x1, int z1)
    {
        if (width == 0) return true;
        int nx0 = Math.Min(x0, originX), nz0 = Math.Min(z0, originZ);
        int nx1 = Math.Max(x1, originX + width - 1), nz1 = Math.Max(z1, originZ + depth - 1);
        return nx1 - nx0 + 1 <= MaxCellsPerAxis && nz1 - nz0 + 1 <= MaxCellsPerAxis;
    }

    void Grow(int x0, int z0, int x1, int z1)
    {
        if (width > 0 && x0 >= originX && z0 >= originZ && x1 < originX + width && z1 < originZ + depth) return;
        int nx0, nz0, nx1, nz1;
        // Columns 3 to 4 start a grid of -5 to 12, 18 wide; column 13 then extends it by half its
        // width, to 21.
        if (width == 0) { nx0 = x0 - 8; nz0 = z0 - 8; nx1 = x1 + 8; nz1 = z1 + 8; }
        else
        {
            // Grow with room to spare so a world filled object by object is not copied each time.
            nx0 = x0 < originX ? Math.Min(x0, originX - width / 2) : originX;
            nz0 = z0 < originZ ? Math.Min(z0, originZ - depth / 2) : originZ;
            nx1 = x1 >= originX + width ? Math.Max(x1, originX + width - 1 + width / 2) : originX + width - 1;
            nz1 = z1 >= originZ + depth ? Math.Max(z1, originZ + depth - 1 + depth / 2) : originZ + depth - 1;
            // If the spare room breaks the axis limit, only the exact union is taken, which Fits
            // has already accepted.
            if (nx1 - nx0 + 1 > MaxCellsPerAxis) { nx0 = Math.Min(x0, originX); nx1 = Math.Max(x1, originX + width - 1); }
            if (nz1 - nz0 + 1 > MaxCellsPerAxis) { nz0 = Math.Min(z0, originZ); nz1 = Math.Max(z1, originZ + depth - 1); }
        }
        int nw = nx1 - nx0 + 1, nd = nz1 - nz0 + 1;
        var next = new List<Collider>?[nw * nd];
        // Lists move to a new index but keep their absolute column, so the cells stored in
        // colliders stay valid.
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                next[(z + originZ - nz0) * nw + (x + originX - nx0)] = cells[z * width + x];
        cells = next;
        originX = nx0; originZ = nz0; width = nw; depth = nd;
    }

    /// <summary>The XZ rectangle the grid covers, in world metres.</summary>
    public Aabb Coverage(float minY, float maxY) => new(
        new Vector3(originX * cellSize, minY, originZ * cellSize),
        new Vector3((originX + width) * cellSize, maxY, (originZ + depth) * cellSize));
}
