using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// Tufts of grass and a few wild flowers over the meadows of one chunk: decoration only (nothing
/// collides with them), drawn near the player and left out in the distance.
/// </summary>
public static class GroundCover
{
    const float Spacing = 1.8f;

    // Petals and the heart inside them: daisies, buttercups, poppies, cornflowers, clover and pinks.
    public static readonly (Color Petal, Color Heart)[] FlowerKinds =
    {
        (new(0.97f, 0.96f, 0.90f), new(0.98f, 0.78f, 0.18f)),
        (new(0.99f, 0.84f, 0.16f), new(0.80f, 0.52f, 0.10f)),
        (new(0.88f, 0.16f, 0.14f), new(0.16f, 0.10f, 0.08f)),
        (new(0.34f, 0.48f, 0.95f), new(0.95f, 0.92f, 0.80f)),
        (new(0.70f, 0.42f, 0.90f), new(0.98f, 0.86f, 0.40f)),
        (new(0.98f, 0.56f, 0.74f), new(0.96f, 0.90f, 0.70f)),
    };

    public static readonly Color Stem = new(0.30f, 0.50f, 0.20f);

    /// <summary>Share of grass tufts with a clump of flowers beside them, and the flowers in a clump.</summary>
    const float ClumpShare = 0.025f;
    const int MinPerClump = 2, MaxPerClump = 4;

    /// <summary>Grass and flowers stand at most this high above the ground.</summary>
    public const float MaxHeight = 1.6f;

    /// <summary>The chunk's cover with nothing in it yet, for <see cref="Fill"/> to fill when it is needed.</summary>
    public static Mesh Empty(int chunkX, int chunkZ) => new($"ground cover {chunkX},{chunkZ}");

    /// <summary>Puts the chunk's grass and flowers into an empty mesh.</summary>
    public static void Fill(Mesh mesh, WorldLayout world, int chunkX, int chunkZ)
    {
        var settings = world.Settings;
        var map = world.Terrain;
        var random = new SeededRandom(settings.Seed * 977 + (ulong)(chunkZ * 64 + chunkX));
        var meadows = new GradientNoise(settings.Seed + 50);
        int cells = (int)(settings.ChunkSize / Spacing);
        float x0 = chunkX * settings.ChunkSize, z0 = chunkZ * settings.ChunkSize;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                float x = x0 + (i + random.Value) * Spacing, z = z0 + (j + random.Value) * Spacing;
                float roll = random.Value, size = random.Range(0.7f, 1.3f), turn = random.Range(0f, MathF.Tau), flower = random.Value;
                if (roll > 0.25f + 0.5f * meadows.Sample01(x / 30f, z / 30f)) continue;
                var surface = TerrainSurfaces.At(map, settings, x, z);
                if (surface is not (TerrainSurface.Grass or TerrainSurface.DryGrass)) continue;
                var baseColour = TerrainPalette.Of(surface, 0.5f) * 0.8f;
                var tipColour = surface == TerrainSurface.Grass ? new Color(0.55f, 0.74f, 0.33f) : new Color(0.74f, 0.72f, 0.42f);
                var at = map.GroundPoint(x, z);
                Tuft(mesh, at, size, turn, baseColour, tipColour);
                if (flower < ClumpShare) Clump(mesh, map, at, FlowerKinds[(int)(flower / ClumpShare * FlowerKinds.Length) % FlowerKinds.Length], turn, size);
            }
        mesh.MarkChanged();
        mesh.TrimExcess();
    }

    // Four leaning blades, seen from both sides, lit as if they faced the sky.
    static void Tuft(Mesh mesh, Vector3 at, float size, float turn, Color baseColour, Color tipColour)
    {
        for (int b = 0; b < 4; b++)
        {
            float a = turn + b * MathF.Tau / 4;
            var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var lean = new Vector3(-side.Z, 0, side.X) * 0.18f * size;
            var left = at - side * 0.1f * size;
            var right = at + side * 0.1f * size;
            var tip = at + lean + new Vector3(0, (0.45f + 0.12f * b) * size, 0);
            Blade(mesh, left, right, tip, baseColour, tipColour);
        }
    }

    // A few flowers of one kind standing round a tuft, each on its own stem, their heads facing the
    // sky: seen from a player's eye they read as flowers in the grass, not as scraps lying on it.
    // The clump's layout comes from where it stands, so the same chunk always grows the same clump.
    static void Clump(Mesh mesh, TerrainMap map, Vector3 at, (Color Petal, Color Heart) kind, float turn, float size)
    {
        uint h = (uint)(at.X * 1000f) * 2654435761u ^ (uint)(at.Z * 1000f) * 40503u;
        int count = MinPerClump + (int)(h % (uint)(MaxPerClump - MinPerClump + 1));
        for (int k = 0; k < count; k++)
        {
            h = h * 1664525u + 1013904223u;
            float angle = turn + k * MathF.Tau / count + (h >> 24) / 255f;
            float reach = 0.2f + ((h >> 16) & 255) / 255f * 0.25f;
            float x = at.X + MathF.Cos(angle) * reach, z = at.Z + MathF.Sin(angle) * reach;
            var foot = map.GroundPoint(x, z);
            float tall = (0.42f + ((h >> 8) & 255) / 255f * 0.3f) * size;
            Flower(mesh, foot, tall, angle, kind.Petal, kind.Heart);
        }
    }

    // A green stem and a six-pointed head of two crossed petal triangles, tipped well over to one
    // side (so from most ways the player comes it shows its face or its back, rarely only its edge),
    // with its heart on the face.
    static void Flower(Mesh mesh, Vector3 foot, float tall, float turn, Color petal, Color heart)
    {
        var lean = new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn));
        var head = foot + new Vector3(0, tall, 0) + lean * 0.05f;
        var side = new Vector3(-lean.Z, 0, lean.X);
        Blade(mesh, foot - side * 0.025f, foot + side * 0.025f, head, Stem * 0.8f, Stem);
        // The head's face looks up and out along the lean, tipped by about 50 degrees.
        var face = Vector3.Normalize(Vector3.UnitY + lean * 1.2f);
        var across = side;
        var along = Vector3.Cross(face, across);
        Vector3 Round(Vector3 centre, float angle, float radius) => centre + (across * MathF.Cos(angle) + along * MathF.Sin(angle)) * radius;
        const float R = 0.15f;
        for (int k = 0; k < 2; k++)
        {
            float a0 = turn + k * MathF.PI / 3;
            Blade(mesh, Round(head, a0, R), Round(head, a0 + MathF.Tau / 3, R), Round(head, a0 + 2 * MathF.Tau / 3, R), k == 0 ? petal : petal * 0.92f, petal);
        }
        var heartAt = head + face * 0.012f;
        Facing(mesh, Round(heartAt, turn, 0.05f), Round(heartAt, turn + MathF.Tau / 3, 0.05f), Round(heartAt, turn + 2 * MathF.Tau / 3, 0.05f), face, heart);
    }

    // One triangle seen from the side <paramref name="towards"/> points to, lit as the grass is.
    static void Facing(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 towards, Color colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), towards) < 0) (b, c) = (c, b);
        int i = mesh.AddVertex(a, Vector3.UnitY, colour);
        mesh.AddVertex(b, Vector3.UnitY, colour);
        mesh.AddVertex(c, Vector3.UnitY, colour);
        mesh.AddTriangle(i, i + 1, i + 2);
    }

    static void Blade(Mesh mesh, Vector3 left, Vector3 right, Vector3 tip, Color baseColour, Color tipColour)
    {
        int i = mesh.AddVertex(left, Vector3.UnitY, baseColour);
        mesh.AddVertex(right, Vector3.UnitY, baseColour);
        mesh.AddVertex(tip, Vector3.UnitY, tipColour);
        mesh.AddTriangle(i, i + 2, i + 1);
        mesh.AddTriangle(i, i + 1, i + 2);
    }
}
