using System.Numerics;

namespace Huangye.Game.World;

/// <summary>
/// The ground's heights on a square grid from (0, 0). Each cell is two triangles split from its
/// low corner to its high corner, the same split the physics height field uses, so what is drawn
/// and what is walked on agree.
/// </summary>
public sealed class TerrainMap
{
    readonly float[] heights;

    public TerrainMap(int samples, float cell)
    {
        Samples = Math.Max(2, samples);
        Cell = cell > 0 && float.IsFinite(cell) ? cell : 1f;
        heights = new float[Samples * Samples];
    }

    public int Samples { get; }

    public float Cell { get; }

    public float Size => (Samples - 1) * Cell;

    public float this[int x, int z]
    {
        get => heights[Math.Clamp(z, 0, Samples - 1) * Samples + Math.Clamp(x, 0, Samples - 1)];
        set
        {
            if (x >= 0 && z >= 0 && x < Samples && z < Samples && float.IsFinite(value)) heights[z * Samples + x] = value;
        }
    }

    public bool Contains(float x, float z) => x >= 0 && z >= 0 && x <= Size && z <= Size;

    /// <summary>Ground height under a point; points off the map take the nearest edge's height.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int ix, out int iz, out float fx, out float fz);
        float h00 = this[ix, iz], h10 = this[ix + 1, iz], h01 = this[ix, iz + 1], h11 = this[ix + 1, iz + 1];
        return fx >= fz ? h00 + fx * (h10 - h00) + fz * (h11 - h10) : h00 + fz * (h01 - h00) + fx * (h11 - h01);
    }

    /// <summary>Upward unit normal of the triangle under a point.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out int ix, out int iz, out float fx, out float fz);
        float h00 = this[ix, iz], h10 = this[ix + 1, iz], h01 = this[ix, iz + 1], h11 = this[ix + 1, iz + 1];
        float dx, dz;
        if (fx >= fz) { dx = (h10 - h00) / Cell; dz = (h11 - h10) / Cell; }
        else { dz = (h01 - h00) / Cell; dx = (h11 - h01) / Cell; }
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }

    /// <summary>Steepness of the ground under a point, in degrees from level.</summary>
    public float SlopeAt(float x, float z) => MathF.Acos(Math.Clamp(NormalAt(x, z).Y, -1f, 1f)) * (180f / MathF.PI);

    /// <summary>The point on the ground under (x, z).</summary>
    public Vector3 GroundPoint(float x, float z) => new(x, HeightAt(x, z), z);

    public float MinHeight => heights.Min();

    public float MaxHeight => heights.Max();

    void Locate(float x, float z, out int ix, out int iz, out float fx, out float fz)
    {
        float gx = Math.Clamp(float.IsFinite(x) ? x / Cell : 0, 0, Samples - 1);
        float gz = Math.Clamp(float.IsFinite(z) ? z / Cell : 0, 0, Samples - 1);
        ix = Math.Min((int)gx, Samples - 2);
        iz = Math.Min((int)gz, Samples - 2);
        fx = gx - ix;
        fz = gz - iz;
    }
}
