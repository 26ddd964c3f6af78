using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// Soft dark patches on the ground under trees, rocks and crates, so they stand on it instead of
/// floating over it: a disc darkest at the centre and fading to nothing at its rim, laid on the
/// terrain just above it, drawn see-through after the opaque world.
/// </summary>
public static class BlobShadows
{
    /// <summary>Height above the ground, enough not to flicker with it.</summary>
    public const float Lift = 0.05f;

    const int Segments = 14;

    /// <summary>The see-through material every blob is drawn with (the darkness is in the vertices).</summary>
    public static Material NewMaterial() => new() { Color = new Color(1f, 1f, 1f, 0.99f) };

    /// <summary>How wide and how dark a prop's shadow is.</summary>
    public static (float Radius, float Darkness) For(in PropPlacement prop) => prop.Kind switch
    {
        PropKind.PineTree => (2.0f * prop.Scale, 0.5f),
        PropKind.BroadleafTree => (2.6f * prop.Scale, 0.5f),
        PropKind.Boulder => (PropShapes.RockRadius(prop.Kind) * 1.5f * prop.Scale, 0.5f),
        PropKind.Stone => (PropShapes.RockRadius(prop.Kind) * 1.5f * prop.Scale, 0.45f),
        _ => (PropShapes.CrateSize * 1.2f, 0.55f),
    };

    /// <summary>Adds a blob centred at <paramref name="centre"/> (x, z) that follows the ground's heights.</summary>
    public static void AddDisc(Mesh mesh, TerrainMap ground, Vector2 centre, float radius, float darkness, Vector3 offset = default)
    {
        if (!(radius > 0) || !float.IsFinite(radius)) return;
        Vector3 On(float x, float z) => new Vector3(x, ground.HeightAt(x, z) + Lift, z) - offset;
        var up = Vector3.UnitY;
        int middle = mesh.AddVertex(On(centre.X, centre.Y), up, new Color(0, 0, 0, darkness));
        int inner = mesh.Vertices.Count;
        for (int k = 0; k < Segments; k++)
        {
            float a = k * MathF.Tau / Segments;
            float x = MathF.Cos(a), z = MathF.Sin(a);
            mesh.AddVertex(On(centre.X + x * radius * 0.6f, centre.Y + z * radius * 0.6f), up, new Color(0, 0, 0, darkness * 0.85f));
            mesh.AddVertex(On(centre.X + x * radius, centre.Y + z * radius), up, new Color(0, 0, 0, 0));
        }
        for (int k = 0; k < Segments; k++)
        {
            int i0 = inner + 2 * k, o0 = i0 + 1;
            int i1 = inner + 2 * ((k + 1) % Segments), o1 = i1 + 1;
            // Wound to face up (as the terrain's triangles are).
            mesh.AddTriangle(middle, i1, i0);
            mesh.AddTriangle(i0, i1, o1);
            mesh.AddTriangle(i0, o1, o0);
        }
    }
}
