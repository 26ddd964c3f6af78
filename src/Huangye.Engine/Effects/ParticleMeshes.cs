using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.Effects;

/// <summary>
/// Tiny shapes for particle bits, white so a material tints them, each made once and shared by
/// every burst that uses it. A unit in size: a burst scales them down.
/// </summary>
public static class ParticleMeshes
{
    static readonly Lazy<Mesh> chip = new(() => Box("Particle Chip", new Vector3(1f, 0.25f, 0.55f)));
    static readonly Lazy<Mesh> cube = new(() => Box("Particle Cube", Vector3.One));
    static readonly Lazy<Mesh> puff = new(BuildPuff);

    /// <summary>A flat splinter or flake.</summary>
    public static Mesh Chip => chip.Value;

    /// <summary>A chunky lump: a clod, a pebble.</summary>
    public static Mesh Cube => cube.Value;

    /// <summary>A round little cloud for dust and sand.</summary>
    public static Mesh Puff => puff.Value;

    static Mesh Box(string name, Vector3 size)
    {
        var mesh = new Mesh(name);
        var h = size * 0.5f;
        Vector3 P(int x, int y, int z) => new(x * h.X, y * h.Y, z * h.Z);
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float k)
        {
            var colour = new Color(k, k, k);
            mesh.AddFlatTriangle(a, b, c, colour);
            mesh.AddFlatTriangle(a, c, d, colour);
        }
        // Each face wound so that its normal points out of the box.
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), 1f);
        Face(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), 0.7f);
        Face(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), 0.85f);
        Face(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), 0.85f);
        Face(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), 0.9f);
        Face(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), 0.9f);
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh BuildPuff()
    {
        var mesh = new Mesh("Particle Puff");
        var top = new Vector3(0, 0.5f, 0);
        var bottom = -top;
        var ring = new[] { new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(-0.5f, 0, 0), new Vector3(0, 0, -0.5f) };
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            mesh.AddFlatTriangle(top, b, a, Color.White);
            mesh.AddFlatTriangle(bottom, a, b, new Color(0.85f, 0.85f, 0.85f));
        }
        mesh.MarkChanged();
        return mesh;
    }
}
