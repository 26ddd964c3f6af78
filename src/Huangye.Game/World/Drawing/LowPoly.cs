/*
 * Appends coloured triangles to a mesh the caller owns and keeps nothing between calls, so a model
 * is built by adding shapes one after another. Round shapes take unit directions from Ring and
 * scale them to their own radius; Dome stacks Prisms, TurnedBox places a Box, and Blob roughens an
 * icosahedron with repeatable Hash values. The order of a triangle's corners decides which way it
 * faces, so it must survive any change. No shape calls MarkChanged; the model builders do that
 * after their last shape.
 */
using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>Flat-shaded building blocks for props and items: prisms, beams, cones, domes, rough balls and boxes.</summary>
public static class LowPoly
{
    /// <summary>An upright prism (a trunk) from <paramref name="bottom"/> to <paramref name="top"/>, narrowing to <paramref name="topRadius"/>.</summary>
    public static void Prism(Mesh mesh, float radius, float topRadius, float bottom, float top, int sides, Color colour, float turn = 0)
    {
        for (int i = 0; i < sides; i++)
        {
            var (a0, a1) = Ring(i, sides, turn);
            var b0 = new Vector3(a0.X * radius, bottom, a0.Y * radius);
            var b1 = new Vector3(a1.X * radius, bottom, a1.Y * radius);
            var t0 = new Vector3(a0.X * topRadius, top, a0.Y * topRadius);
            var t1 = new Vector3(a1.X * topRadius, top, a1.Y * topRadius);
            var shade = colour * (0.9f + 0.1f * (i % 2));
            // Cross(second - first, third - first) points away from the axis here, so swapping two
            // corners would turn the wall inside out. Both ends stay open: a visible end needs its
            // own cap, as the stump's cut face has.
            mesh.AddFlatTriangle(b0, t0, b1, shade);
            mesh.AddFlatTriangle(b1, t0, t1, shade);
        }
    }

    /// <summary>A cone (a layer of a pine's crown) with its base at <paramref name="bottom"/>, closed underneath.</summary>
    public static void Cone(Mesh mesh, float radius, float bottom, float top, int sides, Color colour, float turn = 0)
    {
        var tip = new Vector3(0, top, 0);
        var centre = new Vector3(0, bottom, 0);
        for (int i = 0; i < sides; i++)
        {
            var (a0, a1) = Ring(i, sides, turn);
            var b0 = new Vector3(a0.X * radius, bottom, a0.Y * radius);
            var b1 = new Vector3(a1.X * radius, bottom, a1.Y * radius);
            mesh.AddFlatTriangle(b0, tip, b1, colour * (0.92f + 0.08f * (i % 2)));
            mesh.AddFlatTriangle(b0, b1, centre, colour * 0.7f);
        }
    }

    /// <summary>A rough ball: an icosahedron, optionally split once, its corners pushed in and out by <paramref name="roughness"/>.</summary>
    public static void Blob(Mesh mesh, Vector3 centre, Vector3 radii, bool split, float roughness, int seed, Color colour)
    {
        // Faces share corners by index, so moving a corner once moves it for every face round it
        // and no cracks open.
        var (corners, faces) = Icosahedron();
        if (split) (corners, faces) = Split(corners, faces);
        for (int i = 0; i < corners.Count; i++)
        {
            // Hash gives 0 to 1, so the bump runs from 1 - roughness to 1 + roughness: 0.75 to
            // 1.25 for a roughness of 0.25. Normalizing first also lifts the middles made by
            // Split, which lie inside the ball, out to its surface.
            float bump = 1f + roughness * (Hash(seed, i) * 2f - 1f);
            corners[i] = centre + Vector3.Normalize(corners[i]) * radii * bump;
        }
        // The shade runs from 0.94 to 1.06 and depends on the sum of the corner indices, so faces
        // with equal sums match: (0, 7, 10) and (2, 4, 11) both give 17.
        foreach (var (a, b, c) in faces)
            mesh.AddFlatTriangle(corners[a], corners[b], corners[c], colour * (0.94f + 0.12f * Hash(seed + 7, a + b + c)));
    }

    /// <summary>A box centred on <paramref name="centre"/>.</summary>
    public static void Box(Mesh mesh, Vector3 centre, Vector3 size, Color colour)
    {
        var h = size * 0.5f;
        Vector3 P(int x, int y, int z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Corners go round the face in order, as the quad is cut along a to c; k darkens the face
        // by its side of the box.
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float k)
        {
            mesh.AddFlatTriangle(a, b, c, colour * k);
            mesh.AddFlatTriangle(a, c, d, colour * k);
        }
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), 1f);       // top
        Face(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), 0.6f); // bottom
        Face(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), 0.85f); // -Z
        Face(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), 0.85f);     // +Z
        Face(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), 0.9f);  // -X
        Face(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), 0.9f);      // +X
    }

    /// <summary>
    /// A prism lying between two points (a handle, a barrel, a log), capped at both ends and
    /// narrowing from <paramref name="radius"/> to <paramref name="toRadius"/>.
    /// </summary>
    public static void Beam(Mesh mesh, Vector3 from, Vector3 to, float radius, float toRadius, int sides, Color colour, float turn = 0)
    {
        var axis = to - from;
        float length = axis.Length();
        // Too short a beam has no direction to divide by, and fewer than three sides enclose
        // nothing, so neither adds anything.
        if (length < 1e-6f || sides < 3) return;
        var dir = axis / length;
        // The ring's two directions, chosen so that (side, dir, across) turns like (x, y, z) and faces point outwards.
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var across = Vector3.Cross(side, dir);
        Vector3 At(Vector3 centre, Vector2 a, float r) => centre + (side * a.X + across * a.Y) * r;
        for (int i = 0; i < sides; i++)
        {
            var (a0, a1) = Ring(i, sides, turn);
            Vector3 b0 = At(from, a0, radius), b1 = At(from, a1, radius);
            Vector3 t0 = At(to, a0, toRadius), t1 = At(to, a1, toRadius);
            var shade = colour * (0.9f + 0.1f * (i % 2));
            mesh.AddFlatTriangle(b0, t0, b1, shade);
            // With toRadius 0 the beam ends in a point, where this triangle and the end cap would
            // have no area.
            if (toRadius > 0) mesh.AddFlatTriangle(b1, t0, t1, shade);
            if (radius > 0) mesh.AddFlatTriangle(b0, b1, from, colour * 0.8f);
            if (toRadius > 0) mesh.AddFlatTriangle(t0, to, t1, colour * 1.05f);
        }
    }

    /// <summary>A rounded cap (a helmet, a pot's lid) on its rim at <paramref name="bottom"/>.</summary>
    public static void Dome(Mesh mesh, float radius, float height, float bottom, int sides, int rings, Color colour)
    {
        for (int k = 0; k < rings; k++)
        {
            // Each ring covers an equal share of the quarter circle from rim to top. With two
            // rings the seam lies at 45 degrees, at about 0.71 of both radius and height.
            float p0 = k * MathF.PI / 2 / rings, p1 = (k + 1) * MathF.PI / 2 / rings;
            // The cosine of a rounded quarter turn is not exactly 0, so the last ring is given 0
            // to close in one point.
            float r1 = k == rings - 1 ? 0f : radius * MathF.Cos(p1);
            Prism(mesh, radius * MathF.Cos(p0), r1, bottom + height * MathF.Sin(p0), bottom + height * MathF.Sin(p1), sides, colour * (0.92f + 0.08f * k / rings));
        }
    }

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public static void TurnedBox(Mesh mesh, Vector3 centre, Vector3 size, Quaternion rotation, Color colour)
    {
        // Built round the origin so that the rotation, applied before the translation, turns it
        // about its own centre. Face shades are set before turning, so an upside-down box shows
        // its dark underside on top.
        var box = new Mesh("box");
        Box(box, Vector3.Zero, size, colour);
        mesh.Append(box, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), Color.White);
    }

    /// <summary>
    /// Unit directions of corner i and the next one; with 6 sides and no turn, i = 1 gives 60 and
    /// 120 degrees.
    /// </summary>
    static (Vector2, Vector2) Ring(int i, int sides, float turn)
    {
        float a0 = turn + i * MathF.Tau / sides, a1 = turn + (i + 1) * MathF.Tau / sides;
        return (new Vector2(MathF.Cos(a0), MathF.Sin(a0)), new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
    }

    /// <summary>
    /// Repeatable value from 0 to 1, both included, from wrapping integer arithmetic: the same seed
    /// and index give the same shape on every run.
    /// </summary>
    static float Hash(int seed, int i)
    {
        uint h = (uint)(seed * 374761393) + (uint)(i * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>
    /// Faces are wound to look outwards. Blob hashes by corner index, so reordering this list would
    /// reshape every seeded blob.
    /// </summary>
    static (List<Vector3>, List<(int, int, int)>) Icosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var f = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        return (v, f);
    }

    /// <summary>
    /// Cuts each triangle into four: 12 corners and 20 faces become 42 and 80. Old corners keep
    /// their indices, and so their bumps.
    /// </summary>
    static (List<Vector3>, List<(int, int, int)>) Split(List<Vector3> corners, List<(int, int, int)> faces)
    {
        var v = new List<Vector3>(corners);
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            // Neighbouring faces walk a shared edge in opposite directions; sorting the pair lets
            // both find the same middle.
            var key = a < b ? (a, b) : (b, a);
            if (!middles.TryGetValue(key, out int m)) { m = v.Count; v.Add((v[a] + v[b]) * 0.5f); middles[key] = m; }
            return m;
        }
        var f = new List<(int, int, int)>();
        foreach (var (a, b, c) in faces)
        {
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            f.Add((a, ab, ca)); f.Add((b, bc, ab)); f.Add((c, ca, bc)); f.Add((ab, bc, ca));
        }
        return (v, f);
    }
}
