/*
 * Builds the geometry of camp stations and wooden building pieces out of simple solids added to a
 * mesh the caller supplies. Sizes are in metres with y up. The methods keep no state and call
 * nothing of each other's except Frame, which Wall and Doorframe use for their posts and plates.
 * Nothing here clears the mesh or calls MarkChanged, so both are left to the caller. Multiplying a
 * colour by a number near 1 only shifts its brightness, which keeps neighbouring parts apart to
 * the eye.
 */
using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>Models of the placeable stations and the wooden building pieces, at the size they are built.</summary>
internal static class StructureShapes
{
    static readonly Color Plank = new(0.66f, 0.48f, 0.29f);
    static readonly Color Beam = new(0.45f, 0.31f, 0.18f);
    static readonly Color Rock = new(0.52f, 0.51f, 0.49f);
    static readonly Color Iron = new(0.26f, 0.27f, 0.29f);

    public static void Campfire(Mesh m)
    {
        // A ring of stones round a pyramid of sticks over ash.
        for (int i = 0; i < 9; i++)
        {
            // Nine stones stand 40 degrees apart, about 0.22 m between centres, so stones at most
            // 0.16 m wide leave small gaps.
            float a = i * MathF.Tau / 9;
            LowPoly.Blob(m, new Vector3(MathF.Cos(a) * 0.32f, 0.05f, MathF.Sin(a) * 0.32f), new Vector3(0.08f, 0.06f, 0.07f), false, 0.25f, 100 + i, Rock * (0.9f + 0.05f * (i % 3)));
        }
        LowPoly.Prism(m, 0.26f, 0.24f, 0, 0.015f, 9, new Color(0.25f, 0.24f, 0.23f));
        for (int i = 0; i < 5; i++)
        {
            // Five sticks stand 72 degrees apart. Their feet at 0.22 m fall inside the ring, whose
            // stones reach in to about 0.24 m, and their thin ends meet at one point 0.3 m up.
            float a = i * MathF.Tau / 5 + 0.3f;
            LowPoly.Beam(m, new Vector3(MathF.Cos(a) * 0.22f, 0.02f, MathF.Sin(a) * 0.22f), new Vector3(0, 0.3f, 0), 0.025f, 0.015f, 5, Beam * (0.9f + 0.05f * i));
        }
    }

    public static void Furnace(Mesh m)
    {
        LowPoly.Box(m, new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), Rock);
        LowPoly.Box(m, new Vector3(0, 0.04f, 0), new Vector3(1.0f, 0.08f, 1.0f), Rock * 0.85f);
        // The body's front face is at z = 0.45 and this dark slab reaches 0.46, so the mouth shows
        // 1 cm proud instead of being buried in the rock.
        LowPoly.Box(m, new Vector3(0, 0.3f, 0.44f), new Vector3(0.4f, 0.3f, 0.04f), new Color(0.08f, 0.07f, 0.07f));
        LowPoly.Box(m, new Vector3(0, 0.47f, 0.46f), new Vector3(0.5f, 0.05f, 0.04f), Rock * 0.75f);
        LowPoly.Prism(m, 0.18f, 0.14f, 0.9f, 1.5f, 6, Rock * 0.9f);
        LowPoly.Prism(m, 0.2f, 0.2f, 1.5f, 1.56f, 6, Rock * 0.8f);
    }

    public static void SleepingBag(Mesh m)
    {
        var green = new Color(0.28f, 0.44f, 0.30f);
        LowPoly.Box(m, new Vector3(0, 0.06f, 0), new Vector3(1.9f, 0.12f, 0.7f), green);
        LowPoly.Beam(m, new Vector3(-0.95f, 0.09f, -0.33f), new Vector3(-0.95f, 0.09f, 0.33f), 0.09f, 0.09f, 7, green * 0.9f);
        LowPoly.Box(m, new Vector3(0.72f, 0.14f, 0), new Vector3(0.36f, 0.06f, 0.55f), new Color(0.85f, 0.83f, 0.76f));
        // The stripe's far end, from x = 0.54 to 0.85, runs inside the pale pad, so it seems to
        // pass beneath it.
        LowPoly.Box(m, new Vector3(0.2f, 0.125f, 0.2f), new Vector3(1.3f, 0.01f, 0.02f), new Color(0.8f, 0.7f, 0.3f));
    }

    public static void StorageBox(Mesh m)
    {
        LowPoly.Box(m, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 0.5f), Plank);
        LowPoly.Box(m, new Vector3(0, 0.52f, 0), new Vector3(0.84f, 0.06f, 0.54f), Plank * 0.85f);
        // The bands are 1 cm deeper than the body on each face but stop at y = 0.54, inside the
        // lid that ends at 0.55, so they show on the sides and not on top.
        foreach (float x in new[] { -0.3f, 0.3f })
            LowPoly.Box(m, new Vector3(x, 0.27f, 0), new Vector3(0.05f, 0.54f, 0.52f), Iron);
        LowPoly.Box(m, new Vector3(0, 0.42f, 0.26f), new Vector3(0.08f, 0.1f, 0.03f), Iron * 1.3f);
    }

    public static void Anvil(Mesh m)
    {
        LowPoly.Box(m, new Vector3(0, 0.06f, 0), new Vector3(0.42f, 0.12f, 0.3f), Iron);
        LowPoly.Box(m, new Vector3(0, 0.2f, 0), new Vector3(0.2f, 0.16f, 0.14f), Iron * 0.9f);
        LowPoly.Box(m, new Vector3(-0.03f, 0.32f, 0), new Vector3(0.44f, 0.1f, 0.18f), Iron * 1.15f);
        // The horn starts at x = 0.19, exactly where the block above the waist ends (-0.03 +
        // 0.22); resizing one means moving the other.
        LowPoly.Beam(m, new Vector3(0.19f, 0.33f, 0), new Vector3(0.42f, 0.35f, 0), 0.06f, 0.005f, 6, Iron * 1.1f);
        LowPoly.Box(m, new Vector3(-0.03f, 0.372f, 0), new Vector3(0.42f, 0.005f, 0.16f), new Color(0.55f, 0.56f, 0.6f));
    }

    public static void Foundation(Mesh m)
    {
        // A deck of planks on four squat posts, 3 m square.
        foreach (float x in new[] { -1.35f, 1.35f })
            foreach (float z in new[] { -1.35f, 1.35f })
                LowPoly.Box(m, new Vector3(x, 0.15f, z), new Vector3(0.3f, 0.3f, 0.3f), Beam);
        // Ten boards at 0.3 m spacing, each 0.28 m wide, leave 2 cm gaps and span -1.49 to 1.49.
        // They lie from 0.3 to 0.4 m, directly on the post tops.
        for (int i = 0; i < 10; i++)
            LowPoly.Box(m, new Vector3(-1.35f + i * 0.3f, 0.35f, 0), new Vector3(0.28f, 0.1f, 3f), Plank * (0.92f + 0.04f * (i % 3)));
    }

    public static void Wall(Mesh m)
    {
        Frame(m, 3f, 3f);
        // Boards run from 0.05 to 2.95 m, so their ends are hidden within the thicker plates that
        // Frame puts at top and bottom.
        for (int i = 0; i < 10; i++)
            LowPoly.Box(m, new Vector3(-1.35f + i * 0.3f, 1.5f, 0), new Vector3(0.28f, 2.9f, 0.1f), Plank * (0.92f + 0.04f * (i % 3)));
    }

    public static void Doorframe(Mesh m)
    {
        Frame(m, 3f, 3f);
        for (int i = 0; i < 10; i++)
        {
            float x = -1.35f + i * 0.3f;
            var shade = Plank * (0.92f + 0.04f * (i % 3));
            // Board centres at -0.45, -0.15, 0.15 and 0.45 pass this test and get only a short
            // piece from 2.35 to 2.95 m. That leaves an opening about 1.22 m wide, which takes the
            // 1.18 m wide, 2.3 m high Door.
            if (MathF.Abs(x) < 0.6f) LowPoly.Box(m, new Vector3(x, 2.65f, 0), new Vector3(0.28f, 0.6f, 0.1f), shade);
            else LowPoly.Box(m, new Vector3(x, 1.5f, 0), new Vector3(0.28f, 2.9f, 0.1f), shade);
        }
    }

    public static void Door(Mesh m)
    {
        for (int i = 0; i < 4; i++)
            LowPoly.Box(m, new Vector3(-0.45f + i * 0.3f, 1.15f, 0), new Vector3(0.28f, 2.3f, 0.06f), Plank * (0.95f + 0.04f * (i % 2)));
        foreach (float y in new[] { 0.4f, 1.9f })
            LowPoly.Box(m, new Vector3(0, y, 0.05f), new Vector3(1.1f, 0.14f, 0.04f), Beam);
        // Turned about 35 degrees, the brace runs from about (0.49, 0.46) to (-0.49, 1.84), so its
        // ends just meet the two battens. Moving a batten means changing this angle or length.
        LowPoly.TurnedBox(m, new Vector3(0, 1.15f, 0.05f), new Vector3(0.1f, 1.7f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.62f), Beam);
        LowPoly.Blob(m, new Vector3(0.42f, 1.1f, 0.09f), new Vector3(0.03f), false, 0, 120, Iron);
    }

    public static void Roof(Mesh m)
    {
        // A sloping square of shingled boards on two rafters, rising 1 m over its 3 m.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(1f, 3f));
        for (int i = 0; i < 8; i++)
        {
            // Boards are 0.4 m apart in z, about 0.42 m along the slope, so their 0.44 m depth
            // overlaps slightly and leaves no gap.
            float along = -1.4f + i * 0.4f;
            // The rafters' centre line is 0.55 + z / 3; this keeps each board's centre 0.13 m
            // above it, on the same pitch.
            var at = new Vector3(0, 0.6f + along / 3f + 0.08f, along);
            LowPoly.TurnedBox(m, at, new Vector3(3.1f, 0.06f, 0.44f), slope, new Color(0.55f, 0.38f, 0.24f) * (0.92f + 0.05f * (i % 2)));
        }
        foreach (float x in new[] { -1.3f, 1.3f })
            LowPoly.Beam(m, new Vector3(x, 0.05f, -1.5f), new Vector3(x, 1.05f, 1.5f), 0.07f, 0.07f, 4, Beam);
    }

    public static void Stairs(Mesh m)
    {
        // Eight treads climbing 3 m along z between two stringers.
        for (int i = 0; i < 8; i++)
            LowPoly.Box(m, new Vector3(0, 0.19f + i * 0.375f, -1.3f + i * 0.37f), new Vector3(1.2f, 0.06f, 0.34f), Plank * (0.92f + 0.04f * (i % 3)));
        // The negative angle about x lifts the +z end, matching the treads. The middle of the
        // flight lies near y = 1.5, z = 0, where the stringers are centred.
        var rise = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(3f, 2.9f));
        foreach (float x in new[] { -0.63f, 0.63f })
            LowPoly.TurnedBox(m, new Vector3(x, 1.5f, 0), new Vector3(0.06f, 0.3f, 4.1f), rise, Beam);
    }

    // Posts at both sides and the top and bottom plates of a wall-sized piece.
    static void Frame(Mesh m, float width, float height)
    {
        // Posts are pulled in by half their 0.2 m thickness so their outer faces lie flush with
        // the piece's width: centres at -1.4 and 1.4 for 3 m.
        foreach (float x in new[] { -width / 2 + 0.1f, width / 2 - 0.1f })
            LowPoly.Box(m, new Vector3(x, height / 2, 0), new Vector3(0.2f, height, 0.2f), Beam);
        // Plates are 2 cm shallower than the posts, so their faces do not share a plane where they
        // cross.
        LowPoly.Box(m, new Vector3(0, 0.08f, 0), new Vector3(width, 0.16f, 0.18f), Beam);
        LowPoly.Box(m, new Vector3(0, height - 0.08f, 0), new Vector3(width, 0.16f, 0.18f), Beam);
    }
}
