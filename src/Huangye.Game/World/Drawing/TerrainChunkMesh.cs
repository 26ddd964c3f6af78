using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// The ground of one chunk as a flat-shaded mesh in world space, coloured by surface. The near
/// version follows every height sample (the same triangles the physics walks on); the far
/// version takes every <see cref="FarStep"/>th sample. Both hang a short skirt from their edges so
/// no sky shows through where a near chunk meets a far one.
/// </summary>
public static class TerrainChunkMesh
{
    public const int FarStep = 4;
    const float SkirtDepth = 3f;

    public static Mesh Build(WorldLayout world, int chunkX, int chunkZ, int step)
    {
        var mesh = Empty(chunkX, chunkZ, step);
        Fill(mesh, world, chunkX, chunkZ, step);
        return mesh;
    }

    /// <summary>The chunk's mesh with nothing in it yet, for <see cref="Fill"/> to fill when it is needed.</summary>
    public static Mesh Empty(int chunkX, int chunkZ, int step) => new($"terrain {chunkX},{chunkZ} x{step}");

    /// <summary>Puts the chunk's ground into an empty mesh.</summary>
    public static void Fill(Mesh mesh, WorldLayout world, int chunkX, int chunkZ, int step)
    {
        var map = world.Terrain;
        var settings = world.Settings;
        int perChunk = (int)MathF.Round(settings.ChunkSize / map.Cell);
        int x0 = chunkX * perChunk, z0 = chunkZ * perChunk;
        int x1 = Math.Min(x0 + perChunk, map.Samples - 1), z1 = Math.Min(z0 + perChunk, map.Samples - 1);
        var patches = new GradientNoise(settings.Seed + 40);
        var tint = new TerrainTint(settings.Seed, map.Cell);
        Vector3 At(int x, int z) => new(x * map.Cell, map[x, z], z * map.Cell);

        for (int z = z0; z < z1; z += step)
            for (int x = x0; x < x1; x += step)
            {
                int xs = Math.Min(x + step, x1), zs = Math.Min(z + step, z1);
                var a = At(x, z); var b = At(xs, z); var c = At(xs, zs); var d = At(x, zs);
                Color ta = tint.At(x, z), tb = tint.At(xs, z), tc = tint.At(xs, zs), td = tint.At(x, zs);
                // Split from the low corner to the high corner, as the height field does.
                AddTinted(mesh, a, c, b, Shade(world, patches, a, b, c, x, z, 0), ta, tc, tb);
                AddTinted(mesh, a, d, c, Shade(world, patches, a, c, d, x, z, 1), ta, td, tc);
            }

        AddSkirt(mesh, world, patches, x0, z0, x1, z0, step, outward: -Vector3.UnitZ);
        AddSkirt(mesh, world, patches, x1, z0, x1, z1, step, outward: Vector3.UnitX);
        AddSkirt(mesh, world, patches, x1, z1, x0, z1, step, outward: Vector3.UnitZ);
        AddSkirt(mesh, world, patches, x0, z1, x0, z0, step, outward: -Vector3.UnitX);
        mesh.MarkChanged();
        mesh.TrimExcess();
    }

    // A flat-shaded triangle (one face normal) whose colour is tinted at each corner.
    static void AddTinted(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Color colour, Color ta, Color tb, Color tc)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = mesh.AddVertex(a, n, colour * ta);
        mesh.AddVertex(b, n, colour * tb);
        mesh.AddVertex(c, n, colour * tc);
        mesh.AddTriangle(i, i + 1, i + 2);
    }

    static Color Shade(WorldLayout world, GradientNoise patches, Vector3 a, Vector3 b, Vector3 c, int x, int z, int half)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        float slope = MathF.Acos(Math.Clamp(MathF.Abs(normal.Y), 0f, 1f)) * (180f / MathF.PI);
        float height = (a.Y + b.Y + c.Y) / 3f;
        var surface = TerrainSurfaces.Classify(height, slope, world.Settings);
        float patch = patches.Fractal(a.X / 55f, a.Z / 55f, 2) * 0.5f + 0.5f;
        return TerrainPalette.Of(surface, patch) * TerrainPalette.Jitter(x, z, half);
    }

    // A strip hanging down from one edge, walked from (xa, za) to (xb, zb), facing outwards, in the
    // colour of the ground above it: where it shows through a seam it passes for that ground.
    static void AddSkirt(Mesh mesh, WorldLayout world, GradientNoise patches, int xa, int za, int xb, int zb, int step, Vector3 outward)
    {
        var map = world.Terrain;
        int steps = Math.Max(Math.Abs(xb - xa), Math.Abs(zb - za));
        int dx = Math.Sign(xb - xa), dz = Math.Sign(zb - za);
        for (int i = 0; i < steps; i += step)
        {
            int n = Math.Min(step, steps - i);
            int ax = xa + dx * i, az = za + dz * i, bx = ax + dx * n, bz = az + dz * n;
            var top0 = new Vector3(ax * map.Cell, map[ax, az], az * map.Cell);
            var top1 = new Vector3(bx * map.Cell, map[bx, bz], bz * map.Cell);
            var low0 = top0 - new Vector3(0, SkirtDepth, 0);
            var low1 = top1 - new Vector3(0, SkirtDepth, 0);
            var middle = (top0 + top1) * 0.5f;
            float patch = patches.Fractal(middle.X / 55f, middle.Z / 55f, 2) * 0.5f + 0.5f;
            var colour = TerrainPalette.Of(TerrainSurfaces.At(map, world.Settings, middle.X, middle.Z), patch) * 0.95f;
            // Lit as ground facing the sky, not as a wall, so a seam shows no darker than the grass.
            int v = mesh.AddVertex(top0, Vector3.UnitY, colour);
            mesh.AddVertex(top1, Vector3.UnitY, colour);
            mesh.AddVertex(low0, Vector3.UnitY, colour);
            mesh.AddVertex(low1, Vector3.UnitY, colour);
            if (Vector3.Dot(Vector3.Cross(top1 - top0, low0 - top0), outward) >= 0)
            {
                mesh.AddTriangle(v, v + 1, v + 2);
                mesh.AddTriangle(v + 1, v + 3, v + 2);
            }
            else
            {
                mesh.AddTriangle(v, v + 2, v + 1);
                mesh.AddTriangle(v + 1, v + 2, v + 3);
            }
        }
    }
}
