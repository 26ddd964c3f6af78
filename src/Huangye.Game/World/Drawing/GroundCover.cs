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

    static readonly Color[] Petals = { new(0.95f, 0.93f, 0.85f), new(0.98f, 0.84f, 0.25f), new(0.72f, 0.55f, 0.90f), new(0.95f, 0.55f, 0.45f) };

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
                if (flower < 0.1f) Flower(mesh, at + new Vector3(0.05f, 0.5f * size, 0.03f), Petals[(int)(flower / 0.1f * Petals.Length) % Petals.Length]);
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

    static void Flower(Mesh mesh, Vector3 at, Color petal)
    {
        for (int k = 0; k < 2; k++)
        {
            float r = 0.14f, turn = k * MathF.PI / 3;
            var a = at + new Vector3(MathF.Cos(turn) * r, 0.02f * k, MathF.Sin(turn) * r);
            var b = at + new Vector3(MathF.Cos(turn + 2.1f) * r, 0.02f * k, MathF.Sin(turn + 2.1f) * r);
            var c = at + new Vector3(MathF.Cos(turn + 4.2f) * r, 0.02f * k, MathF.Sin(turn + 4.2f) * r);
            Blade(mesh, a, b, c, petal, petal * 0.9f);
        }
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
