/*
 * Lays a grid of flat quads over the lake's extent at its level, in plain white so the material's
 * colour decides the look.
 */
using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>The lake's surface: a flat sheet at the water level over the lake's rectangle, tinted see-through blue by its material.</summary>
public static class WaterMesh
{
    public static readonly Color Tint = new(0.24f, 0.47f, 0.60f, 0.78f);

    public static Mesh Build(WaterBody water, float cell = 16f)
    {
        var mesh = new Mesh("lake");
        // Rounding up keeps cells no larger than asked, and at least one; dividing the extent by
        // the count makes them fit exactly, so 100 at 16 gives 7 cells of about 14.3.
        int nx = Math.Max(1, (int)MathF.Ceiling(water.Extent.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(water.Extent.Y / cell));
        float sx = water.Extent.X / nx, sz = water.Extent.Y / nz;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                var a = new Vector3(water.Min.X + i * sx, water.Level, water.Min.Y + j * sz);
                var b = a + new Vector3(sx, 0, 0);
                var c = a + new Vector3(sx, 0, sz);
                var d = a + new Vector3(0, 0, sz);
                // Both triangles are wound so their edge cross product points to +Y.
                mesh.AddFlatTriangle(a, c, b, Color.White);
                mesh.AddFlatTriangle(a, d, c, Color.White);
            }
        mesh.MarkChanged();
        return mesh;
    }
}
