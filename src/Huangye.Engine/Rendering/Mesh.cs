using System.Numerics;

namespace Huangye.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and colours. A renderer uploads a mesh once and again
/// only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }

    public List<Vector3> Vertices { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    public int Version { get; private set; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Bounds in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Call after editing the lists so renderers pick up the change.</summary>
    public void MarkChanged()
    {
        Version++;
        if (Vertices.Count == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Gives back the lists' unused room once a mesh is finished; a mesh that is built once and drawn for good keeps only what it holds.</summary>
    public void TrimExcess()
    {
        Vertices.Capacity = Vertices.Count;
        Normals.Capacity = Normals.Count;
        Colors.Capacity = Colors.Count;
        Indices.Capacity = Indices.Count;
    }

    /// <summary>Empties the mesh and gives its memory back; renderers see it as changed (nothing to draw).</summary>
    public void Release()
    {
        Vertices.Clear();
        Normals.Clear();
        Colors.Clear();
        Indices.Clear();
        TrimExcess();
        MarkChanged();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a flat-shaded triangle (its own three vertices and face normal).</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Appends another mesh transformed by <paramref name="transform"/>, tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh other, Matrix4x4 transform, Color tint)
    {
        int offset = Vertices.Count;
        for (int i = 0; i < other.Vertices.Count; i++)
        {
            Vertices.Add(Vector3.Transform(other.Vertices[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], transform);
            Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            Colors.Add(other.Colors[i] * tint);
        }
        foreach (int index in other.Indices) Indices.Add(index + offset);
    }
}
