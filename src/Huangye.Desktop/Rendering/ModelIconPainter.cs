using System.Numerics;
using Huangye.Game.Core;
using Raylib_cs;
using EngineMesh = Huangye.Engine.Rendering.Mesh;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Paints item models for their icons, each seen as <see cref="IconFraming"/> says (compact ones
/// from the same corner above and in front, long ones from above along the diagonal), lit by one
/// light from the upper left. Drawn three times larger than the
/// icon and averaged down, so the edges come out smooth. Needs the window's drawing context.
/// </summary>
public sealed unsafe class ModelIconPainter : IItemIconPainter, IDisposable
{
    const int Supersample = 3;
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

        var framing = IconFraming.For(model);
        var (view, projection) = Frame(framing);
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
        var scale = Matrix4x4.CreateScale(framing.Scale);
        foreach (var part in entry.Parts) Raylib.DrawMesh(part, program.Material, scale);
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

    /// <summary>View and orthographic projection of the model's icon view (see <see cref="IconFraming"/>).</summary>
    static (Matrix4x4 View, Matrix4x4 Projection) Frame(IconView v)
    {
        var (r, u, f) = (v.Right, v.Up, v.Forward);
        var eye = v.Centre + f * (v.Near - 1f);
        var view = new Matrix4x4(
            r.X, u.X, -f.X, 0,
            r.Y, u.Y, -f.Y, 0,
            r.Z, u.Z, -f.Z, 0,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1);
        float near = 0.5f, far = (v.Far - v.Near) + 1.5f;
        float half = v.Half;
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
