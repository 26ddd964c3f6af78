using System.Numerics;
using Huangye.Game.Core;
using Raylib_cs;
using EngineMesh = Huangye.Engine.Rendering.Mesh;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Paints item models for their icons: each seen from the same corner above and in front, lit by
/// one light from the upper left, framed to fill the picture. Drawn three times larger than the
/// icon and averaged down, so the edges come out smooth. Needs the window's drawing context.
/// </summary>
public sealed unsafe class ModelIconPainter : IItemIconPainter, IDisposable
{
    const int Supersample = 3;
    const float Fill = 0.84f;
    // The way the eye looks at each model: from the front left, above it.
    static readonly Vector3 LookDirection = Vector3.Normalize(new Vector3(0.55f, -0.62f, 0.7f));
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.35f));

    readonly GpuMeshCache meshes = new();
    readonly LitProgram program = new(pointLights: false);
    RenderTexture2D target;
    int targetSize;
    int frame;

    public byte[]? Paint(EngineMesh model, int size)
    {
        if (size <= 0 || model.Vertices.Count == 0) return null;
        int big = size * Supersample;
        if (targetSize != big)
        {
            if (targetSize > 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(big, big);
            targetSize = big;
        }
        if (target.Id == 0) return null;
        var stats = new RenderStats();
        var entry = meshes.Get(model, ++frame, ref stats);
        if (entry is null) return null;

        var (view, projection) = Frame(model.BoundsMin, model.BoundsMax);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0); // the mirrored view shows front faces clockwise, as in the world
        program.SetFrame(LightDirection, new Vector3(0.75f), new Vector3(0.5f), Vector3.Zero, Vector3.Zero, Vector2.Zero);
        program.SetPointLights(Array.Empty<Vector4>(), Array.Empty<Vector3>(), 0);
        program.SetSurface(0f, Vector3.Zero);
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        foreach (var part in entry.Parts) Raylib.DrawMesh(part, program.Material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Width != big || image.Height != big || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            return Shrink((byte*)image.Data, big, size);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>View and orthographic projection that fit the model's box into the middle of the picture.</summary>
    static (Matrix4x4 View, Matrix4x4 Projection) Frame(Vector3 min, Vector3 max)
    {
        var f = LookDirection;
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        float minR = float.MaxValue, maxR = float.MinValue, minU = float.MaxValue, maxU = float.MinValue, minF = float.MaxValue, maxF = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            float pr = Vector3.Dot(p, r), pu = Vector3.Dot(p, u), pf = Vector3.Dot(p, f);
            minR = MathF.Min(minR, pr); maxR = MathF.Max(maxR, pr);
            minU = MathF.Min(minU, pu); maxU = MathF.Max(maxU, pu);
            minF = MathF.Min(minF, pf); maxF = MathF.Max(maxF, pf);
        }
        float half = MathF.Max(MathF.Max(maxR - minR, maxU - minU) * 0.5f / Fill, 1e-4f);
        var centre = r * (minR + maxR) * 0.5f + u * (minU + maxU) * 0.5f;
        var eye = centre + f * (minF - 1f);
        var view = new Matrix4x4(
            r.X, u.X, -f.X, 0,
            r.Y, u.Y, -f.Y, 0,
            r.Z, u.Z, -f.Z, 0,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1);
        float near = 0.5f, far = (maxF - minF) + 1.5f;
        var projection = new Matrix4x4(
            1 / half, 0, 0, 0,
            0, 1 / half, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
        return (view, projection);
    }

    // Averages each block of pixels (colours weighted by their alpha), turning the picture right way up.
    static byte[] Shrink(byte* source, int big, int size)
    {
        var result = new byte[size * size * 4];
        int n = big / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        // Render textures are stored bottom row first.
                        int row = big - 1 - (y * n + sy);
                        byte* p = source + (row * big + x * n + sx) * 4;
                        float pa = p[3] / 255f;
                        r += p[0] * pa; g += p[1] * pa; b += p[2] * pa; a += pa;
                    }
                int i = (y * size + x) * 4;
                if (a > 0)
                {
                    result[i] = (byte)Math.Clamp(MathF.Round(r / a), 0, 255);
                    result[i + 1] = (byte)Math.Clamp(MathF.Round(g / a), 0, 255);
                    result[i + 2] = (byte)Math.Clamp(MathF.Round(b / a), 0, 255);
                }
                result[i + 3] = (byte)Math.Clamp(MathF.Round(a / (n * n) * 255), 0, 255);
            }
        return result;
    }

    public void Dispose()
    {
        if (targetSize > 0) Raylib.UnloadRenderTexture(target);
        targetSize = 0;
        meshes.Dispose();
        program.Dispose();
    }
}
