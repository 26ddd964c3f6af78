using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// The lake's surface seen from below: the same flat sheet as the surface, facing down, in smaller
/// cells so the water's close fog fades it smoothly with distance, each facet a shade lighter or
/// darker like the ripples the light comes through. From above it faces away and is not drawn.
/// </summary>
public static class LakeUnderside
{
    public const float Cell = 4f;

    /// <summary>How far a facet's shade strays from the sheet's colour, either way.</summary>
    public const float RippleShade = 0.12f;

    public static Mesh Build(WaterBody water, float cell = Cell)
    {
        var mesh = new Mesh("lake underside");
        if (!(cell > 0) || !float.IsFinite(cell)) cell = Cell;
        int nx = Math.Max(1, (int)MathF.Ceiling(water.Extent.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(water.Extent.Y / cell));
        float sx = water.Extent.X / nx, sz = water.Extent.Y / nz;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                var a = new Vector3(water.Min.X + i * sx, water.Level, water.Min.Y + j * sz);
                var b = a + new Vector3(sx, 0, 0);
                var c = a + new Vector3(sx, 0, sz);
                var d = a + new Vector3(0, 0, sz);
                mesh.AddFlatTriangle(a, b, c, Ripple(i, j, 0));
                mesh.AddFlatTriangle(a, c, d, Ripple(i, j, 1));
            }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The same shade for the same facet every time the lake is built.</summary>
    static Color Ripple(int i, int j, int half)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(j * 19349663) ^ (uint)(half * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        float k = 1f - RippleShade + 2f * RippleShade * (h & 0xffff) / 65535f;
        return new Color(k, k, k);
    }
}
