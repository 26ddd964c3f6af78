using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// Models of the building pieces the plan offers beyond the first wooden set: a plank floor, a
/// wall with a window, and the stone foundation and wall. Each stands on its origin at the size
/// it is built, like the wooden pieces, so the sockets of one fit the others.
/// </summary>
public static class PieceShapes
{
    static readonly Color Plank = new(0.66f, 0.48f, 0.29f);
    static readonly Color Beam = new(0.45f, 0.31f, 0.18f);
    static readonly Color Stone = new(0.58f, 0.57f, 0.54f);
    static readonly Color Mortar = new(0.42f, 0.41f, 0.39f);

    /// <summary>A 3 m square deck of planks on two joists, 0.15 m thick, for an upper storey.</summary>
    public static void Floor(Mesh m)
    {
        foreach (float x in new[] { -1.2f, 1.2f })
            LowPoly.Box(m, new Vector3(x, 0.04f, 0), new Vector3(0.14f, 0.08f, 3f), Beam);
        for (int i = 0; i < 10; i++)
            LowPoly.Box(m, new Vector3(-1.35f + i * 0.3f, 0.115f, 0), new Vector3(0.28f, 0.07f, 3f), Plank * (0.9f + 0.05f * (i % 3)));
    }

    /// <summary>A 3 m wall of upright planks with a square window in its middle, framed.</summary>
    public static void WindowWall(Mesh m)
    {
        Frame(m);
        for (int i = 0; i < 10; i++)
        {
            float x = -1.35f + i * 0.3f;
            var shade = Plank * (0.92f + 0.04f * (i % 3));
            if (MathF.Abs(x) < 0.6f)
            {
                LowPoly.Box(m, new Vector3(x, 0.6f, 0), new Vector3(0.28f, 0.9f, 0.1f), shade);
                LowPoly.Box(m, new Vector3(x, 2.5f, 0), new Vector3(0.28f, 0.8f, 0.1f), shade);
            }
            else LowPoly.Box(m, new Vector3(x, 1.5f, 0), new Vector3(0.28f, 2.9f, 0.1f), shade);
        }
        LowPoly.Box(m, new Vector3(0, 1.06f, 0), new Vector3(1.3f, 0.08f, 0.2f), Beam);
        LowPoly.Box(m, new Vector3(0, 2.1f, 0), new Vector3(1.3f, 0.08f, 0.16f), Beam);
        LowPoly.Box(m, new Vector3(0, 1.58f, 0), new Vector3(0.06f, 1.0f, 0.06f), Beam * 0.9f);
    }

    /// <summary>A 3 m square plinth of dressed stone, 0.4 m high, its top course of larger slabs.</summary>
    public static void StoneFoundation(Mesh m)
    {
        LowPoly.Box(m, new Vector3(0, 0.14f, 0), new Vector3(3f, 0.28f, 3f), Mortar);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                LowPoly.Box(m, new Vector3(-1f + i, 0.34f, -1f + j), new Vector3(0.97f, 0.12f, 0.97f), Stone * (0.9f + 0.05f * ((i + j) % 3)));
        for (int i = 0; i < 6; i++)
        {
            float x = -1.25f + i * 0.5f;
            foreach (float z in new[] { -1.51f, 1.51f })
                LowPoly.Box(m, new Vector3(x, 0.14f, z), new Vector3(0.46f, 0.22f, 0.04f), Stone * (0.85f + 0.05f * (i % 3)));
        }
    }

    /// <summary>A 3 m wall of stone blocks in courses, each course set half a block over.</summary>
    public static void StoneWall(Mesh m)
    {
        LowPoly.Box(m, new Vector3(0, 1.5f, 0), new Vector3(2.96f, 3f, 0.22f), Mortar);
        for (int row = 0; row < 6; row++)
        {
            float y = 0.25f + row * 0.5f;
            float shift = row % 2 == 0 ? 0 : 0.3f;
            for (int i = 0; i < 5; i++)
            {
                float x0 = -1.5f + shift + i * 0.6f, x1 = MathF.Min(1.5f, x0 + 0.6f);
                x0 = MathF.Max(-1.5f, x0);
                if (x1 - x0 < 0.05f) continue;
                var shade = Stone * (0.86f + 0.06f * ((row + i) % 3));
                LowPoly.Box(m, new Vector3((x0 + x1) * 0.5f, y, 0), new Vector3(x1 - x0 - 0.04f, 0.46f, 0.26f), shade);
            }
            if (shift > 0) LowPoly.Box(m, new Vector3(-1.35f, y, 0), new Vector3(0.26f, 0.46f, 0.26f), Stone * 0.88f);
        }
    }

    /// <summary>Tongues of flame over the campfire's sticks, drawn glowing.</summary>
    public static void Flames(Mesh m)
    {
        LowPoly.Cone(m, 0.16f, 0.06f, 0.55f, 5, new Color(1f, 0.55f, 0.12f));
        LowPoly.Cone(m, 0.09f, 0.1f, 0.75f, 4, new Color(1f, 0.85f, 0.3f), 0.6f);
    }

    // Posts at both ends and the top and bottom plates, as on the wooden walls.
    static void Frame(Mesh m)
    {
        foreach (float x in new[] { -1.4f, 1.4f })
            LowPoly.Box(m, new Vector3(x, 1.5f, 0), new Vector3(0.2f, 3f, 0.2f), Beam);
        LowPoly.Box(m, new Vector3(0, 0.08f, 0), new Vector3(3f, 0.16f, 0.18f), Beam);
        LowPoly.Box(m, new Vector3(0, 2.92f, 0), new Vector3(3f, 0.16f, 0.18f), Beam);
    }
}
