using System.Numerics;
using System.Runtime.InteropServices;
using Huangye.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Huangye.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Engine meshes on the graphics card: uploaded once per mesh, again only when its version
/// changes, split into parts of at most 65,535 vertices (raylib's indices are 16-bit), and
/// unloaded when no renderer has used them for a while (a scene was left).
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    const int MaxPartVertices = 65535;
    const int ForgetAfterFrames = 120;

    public sealed class Entry
    {
        public int Version = -1;
        public GpuMesh[] Parts = Array.Empty<GpuMesh>();
        public int Triangles;
        public int LastUsed;
    }

    readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> stale = new();
    // Kept between uploads: a world's worth of chunk uploads would otherwise leave a large
    // dictionary and array behind each, which only a full collection gives back.
    readonly Dictionary<(Vector3, Vector3, Huangye.Engine.Rendering.Color), int> seen = new();
    readonly List<GpuMesh> parts = new();
    readonly List<ushort> partIndices = new();
    readonly List<int> partVertices = new();
    int[] canonical = Array.Empty<int>();
    int[] remap = Array.Empty<int>();
    int[] remapStamp = Array.Empty<int>();
    int stamp;

    public int Count => entries.Count;

    /// <summary>The mesh's uploaded parts, uploading it first if it is new or changed; null when it has nothing to draw.</summary>
    public Entry? Get(EngineMesh mesh, int frame, ref RenderStats stats)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries[mesh] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Version != mesh.Version)
        {
            Unload(entry);
            Upload(mesh, entry);
            entry.Version = mesh.Version;
            stats.Uploads++;
        }
        return entry.Parts.Length > 0 ? entry : null;
    }

    /// <summary>Unloads meshes that no renderer drew or culled for a while.</summary>
    public void Sweep(int frame)
    {
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (mesh, entry) in entries)
            if (frame - entry.LastUsed > ForgetAfterFrames) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    void Upload(EngineMesh mesh, Entry entry)
    {
        int vertexCount = mesh.Vertices.Count;
        var indices = mesh.Indices;
        int triangleCount = indices.Count / 3;
        if (vertexCount == 0 || triangleCount == 0) return;
        if (mesh.Normals.Count != vertexCount || mesh.Colors.Count != vertexCount) return;
        if (remap.Length < vertexCount)
        {
            remap = new int[vertexCount];
            remapStamp = new int[vertexCount];
        }

        Weld(mesh);
        parts.Clear();
        partIndices.Clear();
        partVertices.Clear();
        int triangles = 0;
        for (int t = 0; t < triangleCount; t++)
        {
            int a = indices[3 * t], b = indices[3 * t + 1], c = indices[3 * t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            a = canonical[a];
            b = canonical[b];
            c = canonical[c];
            if (partVertices.Count + 3 > MaxPartVertices)
            {
                parts.Add(Build(mesh, partVertices, partIndices));
                partVertices.Clear();
                partIndices.Clear();
            }
            if (partVertices.Count == 0) stamp++;
            partIndices.Add(Local(a, partVertices));
            partIndices.Add(Local(b, partVertices));
            partIndices.Add(Local(c, partVertices));
            triangles++;
        }
        if (partIndices.Count > 0) parts.Add(Build(mesh, partVertices, partIndices));
        entry.Parts = parts.ToArray();
        entry.Triangles = triangles;
    }

    // Flat-shaded meshes repeat each corner per triangle; corners alike in place, normal and colour
    // (the two halves of a box face) are sent once, which spares a software rasteriser's vertex work.
    void Weld(EngineMesh mesh)
    {
        int count = mesh.Vertices.Count;
        if (canonical.Length < count) canonical = new int[count];
        seen.Clear();
        for (int i = 0; i < count; i++)
        {
            var key = (mesh.Vertices[i], mesh.Normals[i], mesh.Colors[i]);
            if (!seen.TryGetValue(key, out int first)) seen[key] = first = i;
            canonical[i] = first;
        }
    }

    ushort Local(int vertex, List<int> partVertices)
    {
        if (remapStamp[vertex] != stamp)
        {
            remapStamp[vertex] = stamp;
            remap[vertex] = partVertices.Count;
            partVertices.Add(vertex);
        }
        return (ushort)remap[vertex];
    }

    static GpuMesh Build(EngineMesh source, List<int> vertices, List<ushort> indices)
    {
        var m = new GpuMesh { VertexCount = vertices.Count, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(vertices.Count * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(vertices.Count * 3 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(vertices.Count * 4));
        // raylib frees the index array when the mesh is unloaded and draws indexed only while it is set.
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            var p = source.Vertices[v];
            var n = source.Normals[v];
            var c = source.Colors[v];
            m.Vertices[3 * i] = p.X; m.Vertices[3 * i + 1] = p.Y; m.Vertices[3 * i + 2] = p.Z;
            m.Normals[3 * i] = n.X; m.Normals[3 * i + 1] = n.Y; m.Normals[3 * i + 2] = n.Z;
            m.Colors[4 * i] = ToByte(c.R); m.Colors[4 * i + 1] = ToByte(c.G); m.Colors[4 * i + 2] = ToByte(c.B); m.Colors[4 * i + 3] = ToByte(c.A);
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
        Raylib.UploadMesh(ref m, false);
        // The card has the vertices now; only the index array stays on this side.
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        return m;
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        entry.Parts = Array.Empty<GpuMesh>();
        entry.Triangles = 0;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }
}
