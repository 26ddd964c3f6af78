/*
 * Adds low-polygon weapons and ammunition to a mesh the caller passes in, each assembled from
 * overlapping beams, boxes and cones. Spear, bow and ammunition are placed directly in resting
 * position, with y as height above the ground's plane. The three firearms are instead described
 * upright inside a callback, and ItemModels.Part takes that callback with the matrix that lays
 * them down. Positions are hand-fitted to one another, so moving one part usually means moving its
 * neighbours.
 */
using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// Models of the weapons and their ammunition. Firearms are built upright (muzzle +x, top +y)
/// and laid on their side, as a gun dropped on the ground lies.
/// </summary>
internal static class WeaponShapes
{
    /// <summary>
    /// These base colours are shared between models, and parts multiply them for lighter or darker
    /// shades, so a change here shows on several weapons at once.
    /// </summary>
    static readonly Color Steel = new(0.22f, 0.23f, 0.25f);
    static readonly Color Walnut = new(0.48f, 0.30f, 0.17f);
    static readonly Color Shaft = new(0.66f, 0.50f, 0.30f);
    static readonly Color Brass = new(0.85f, 0.68f, 0.28f);
    static readonly Color Copper = new(0.78f, 0.45f, 0.26f);

    /// <summary>
    /// Keeps x, sends +y to +z and +z to −y: a barrel point at (0.16, 0.1, 0) lands at (0.16, 0,
    /// 0.1).
    /// </summary>
    static readonly Matrix4x4 OnItsSide = Matrix4x4.CreateRotationX(MathF.PI / 2);

    /// <summary>
    /// A positive angle turns +x towards +y, raising a part's muzzle end and dropping its rear.
    /// </summary>
    static Quaternion Tilt(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    public static void Spear(Mesh m)
    {
        const float y = 0.02f;
        LowPoly.Beam(m, new Vector3(-0.9f, y, 0), new Vector3(0.8f, y, 0), 0.016f, 0.018f, 6, Shaft);
        // The point starts at the shaft's end radius, 0.018, so the taper to zero begins without a
        // step.
        LowPoly.Beam(m, new Vector3(0.8f, y, 0), new Vector3(0.98f, y, 0), 0.018f, 0, 6, new Color(0.42f, 0.30f, 0.18f));
        LowPoly.Beam(m, new Vector3(0.72f, y, 0), new Vector3(0.77f, y, 0), 0.021f, 0.021f, 6, new Color(0.3f, 0.2f, 0.12f));
        LowPoly.Beam(m, new Vector3(-0.1f, y, 0), new Vector3(0.05f, y, 0), 0.02f, 0.02f, 6, new Color(0.35f, 0.25f, 0.16f));
    }

    /// <summary>Half the bow's span, and the height of its limbs and string above the ground's plane.</summary>
    public const float BowHalfSpan = 0.55f, BowHeight = 0.015f;

    public static void Bow(Mesh m)
    {
        BowLimbs(m);
        // The string ends where the limb curve returns to z = 0, so both must use the same half
        // span and height.
        LowPoly.Beam(m, new Vector3(-BowHalfSpan, BowHeight, 0), new Vector3(BowHalfSpan, BowHeight, 0), 0.002f, 0.002f, 3, new Color(0.9f, 0.88f, 0.8f));
    }

    /// <summary>The bow without its string (the hands draw the string as two halves of their own).</summary>
    public static void BowLimbs(Mesh m)
    {
        // A bent limb in the ground's plane, the grip in the middle; the string runs straight across at z = 0.
        const float y = BowHeight, half = BowHalfSpan, bend = 0.14f;
        // A parabola: z is 0.14 at the grip, 0.105 halfway out at x = 0.275, and 0 at the tips.
        Vector3 At(float x) => new(x, y, bend * (1 - x * x / (half * half)));
        const int segments = 8;
        for (int i = 0; i < segments; i++)
        {
            // Each segment starts where the last one ended. The even count puts a joint at x = 0,
            // so the curve's peak is not cut flat.
            float x0 = -half + 2 * half * i / segments, x1 = -half + 2 * half * (i + 1) / segments;
            // Thickness falls evenly from 0.017 at the grip to 0.009 at the tips.
            float r0 = 0.009f + 0.008f * (1 - MathF.Abs(x0) / half), r1 = 0.009f + 0.008f * (1 - MathF.Abs(x1) / half);
            LowPoly.Beam(m, At(x0), At(x1), r0, r1, 5, Walnut * 1.1f);
        }
        LowPoly.Beam(m, At(-0.06f), At(0.06f), 0.02f, 0.02f, 6, new Color(0.3f, 0.2f, 0.14f));
    }

    public static void Revolver(Mesh m) => ItemModels.Part(m, OnItsSide, g =>
    {
        LowPoly.Beam(g, new Vector3(0, 0.1f, 0), new Vector3(0.16f, 0.1f, 0), 0.011f, 0.011f, 6, Steel);
        // With a radius of 0.023 against the frame's half thickness of 0.012, this drum bulges out
        // on both sides.
        LowPoly.Beam(g, new Vector3(-0.045f, 0.09f, 0), new Vector3(0.0f, 0.09f, 0), 0.023f, 0.023f, 6, Steel * 1.3f);
        LowPoly.Box(g, new Vector3(-0.05f, 0.088f, 0), new Vector3(0.11f, 0.042f, 0.024f), Steel);
        LowPoly.TurnedBox(g, new Vector3(-0.095f, 0.04f, 0), new Vector3(0.036f, 0.085f, 0.028f), Tilt(0.35f), Walnut);
        LowPoly.Box(g, new Vector3(-0.1f, 0.115f, 0), new Vector3(0.015f, 0.018f, 0.008f), Steel);
        LowPoly.Box(g, new Vector3(-0.04f, 0.058f, 0), new Vector3(0.03f, 0.006f, 0.008f), Steel);
        LowPoly.Box(g, new Vector3(0.155f, 0.114f, 0), new Vector3(0.006f, 0.008f, 0.004f), Steel);
    });

    public static void Shotgun(Mesh m) => ItemModels.Part(m, OnItsSide, g =>
    {
        LowPoly.Beam(g, new Vector3(0, 0.055f, 0), new Vector3(0.58f, 0.055f, 0), 0.012f, 0.012f, 6, Steel);
        // The lower tube sits 0.023 below the barrel, just over their summed radii of 0.022, so
        // the two stay visibly separate.
        LowPoly.Beam(g, new Vector3(0, 0.032f, 0), new Vector3(0.48f, 0.032f, 0), 0.01f, 0.01f, 6, Steel * 1.2f);
        LowPoly.Box(g, new Vector3(0.27f, 0.034f, 0), new Vector3(0.15f, 0.032f, 0.036f), Walnut * 1.1f);
        LowPoly.Box(g, new Vector3(-0.06f, 0.045f, 0), new Vector3(0.14f, 0.055f, 0.036f), Steel);
        // The tilt lowers the stock's rear end by 0.18 × sin 0.1, about 0.018, to y ≈ 0.002. The
        // butt pad is centred close to that point with the same tilt, so change them together.
        LowPoly.TurnedBox(g, new Vector3(-0.31f, 0.02f, 0), new Vector3(0.36f, 0.06f, 0.036f), Tilt(0.1f), Walnut);
        LowPoly.TurnedBox(g, new Vector3(-0.49f, 0.0f, 0), new Vector3(0.02f, 0.09f, 0.04f), Tilt(0.1f), new Color(0.1f, 0.1f, 0.1f));
        LowPoly.Box(g, new Vector3(-0.07f, 0.012f, 0), new Vector3(0.04f, 0.008f, 0.01f), Steel);
    });

    public static void AssaultRifle(Mesh m) => ItemModels.Part(m, OnItsSide, g =>
    {
        LowPoly.Box(g, new Vector3(0, 0.05f, 0), new Vector3(0.26f, 0.06f, 0.042f), Steel);
        LowPoly.Beam(g, new Vector3(0.13f, 0.058f, 0), new Vector3(0.45f, 0.058f, 0), 0.009f, 0.009f, 6, Steel);
        LowPoly.Beam(g, new Vector3(0.2f, 0.078f, 0), new Vector3(0.36f, 0.078f, 0), 0.007f, 0.007f, 6, Steel * 1.2f);
        LowPoly.Box(g, new Vector3(0.21f, 0.055f, 0), new Vector3(0.15f, 0.045f, 0.044f), Walnut);
        LowPoly.Box(g, new Vector3(0.38f, 0.085f, 0), new Vector3(0.012f, 0.03f, 0.008f), Steel);
        // The curved magazine, two sections bending forward.
        LowPoly.TurnedBox(g, new Vector3(0.04f, -0.01f, 0), new Vector3(0.045f, 0.07f, 0.03f), Tilt(-0.15f), Steel * 0.8f);
        LowPoly.TurnedBox(g, new Vector3(0.055f, -0.07f, 0), new Vector3(0.045f, 0.06f, 0.03f), Tilt(-0.45f), Steel * 0.8f);
        LowPoly.TurnedBox(g, new Vector3(-0.09f, -0.01f, 0), new Vector3(0.035f, 0.075f, 0.03f), Tilt(0.3f), Walnut * 0.9f);
        // Half of the 0.26 length brings the front end to about x = −0.13, the back face of the
        // body.
        LowPoly.TurnedBox(g, new Vector3(-0.26f, 0.035f, 0), new Vector3(0.26f, 0.055f, 0.036f), Tilt(0.06f), Walnut);
        LowPoly.Box(g, new Vector3(-0.06f, 0.09f, 0), new Vector3(0.03f, 0.02f, 0.01f), Steel);
    });

    public static void Arrows(Mesh m)
    {
        for (int i = 0; i < 3; i++)
        {
            // The middle arrow is raised by 0.01. The flat vanes are as wide as the 0.022 spacing,
            // so at equal height neighbouring ones would meet edge to edge.
            float z = (i - 1) * 0.022f, y = 0.008f + (i == 1 ? 0.01f : 0);
            LowPoly.Beam(m, new Vector3(-0.35f, y, z), new Vector3(0.31f, y, z), 0.004f, 0.004f, 4, Shaft);
            LowPoly.Beam(m, new Vector3(0.31f, y, z), new Vector3(0.36f, y, z), 0.009f, 0, 4, new Color(0.35f, 0.36f, 0.38f));
            var feather = i == 1 ? new Color(0.92f, 0.92f, 0.9f) : new Color(0.8f, 0.16f, 0.12f);
            LowPoly.Box(m, new Vector3(-0.31f, y, z), new Vector3(0.07f, 0.002f, 0.022f), feather);
            LowPoly.Box(m, new Vector3(-0.31f, y, z), new Vector3(0.07f, 0.018f, 0.002f), feather * 0.9f);
        }
    }

    public static void PistolRounds(Mesh m)
    {
        // A small green carton, open, the rounds standing in it.
        LowPoly.Box(m, new Vector3(0, 0.015f, 0), new Vector3(0.08f, 0.03f, 0.055f), new Color(0.28f, 0.45f, 0.28f));
        for (int i = 0; i < 6; i++)
        {
            // Two rows of three: i = 4 gives column 1 and the second row, so x = 0 and z = 0.012.
            float x = -0.025f + (i % 3) * 0.025f, z = i < 3 ? -0.012f : 0.012f;
            // Each round is modelled at its own origin and then moved. Its base at 0.02 is below
            // the carton's top at 0.03, so the lowest 0.01 of the case is hidden.
            ItemModels.Part(m, Matrix4x4.CreateTranslation(x, 0.02f, z), p =>
            {
                LowPoly.Prism(p, 0.0048f, 0.0048f, 0, 0.02f, 6, Brass);
                LowPoly.Cone(p, 0.0048f, 0.02f, 0.03f, 6, Copper);
            });
        }
    }

    public static void ShotgunShells(Mesh m)
    {
        for (int i = 0; i < 3; i++)
        {
            // The spacing of 0.022 leaves 0.001 between brass ends of radius 0.0105; their centre
            // height equals that radius, so they rest on the plane.
            float z = (i - 1) * 0.022f;
            LowPoly.Beam(m, new Vector3(-0.035f, 0.0105f, z), new Vector3(-0.02f, 0.0105f, z), 0.0105f, 0.0105f, 8, Brass);
            LowPoly.Beam(m, new Vector3(-0.02f, 0.0105f, z), new Vector3(0.035f, 0.0105f, z), 0.0098f, 0.0098f, 8, new Color(0.78f, 0.14f, 0.12f));
        }
    }

    public static void RifleRounds(Mesh m)
    {
        // Five long bottle-necked rounds side by side in a clip.
        LowPoly.Box(m, new Vector3(-0.028f, 0.004f, 0), new Vector3(0.008f, 0.008f, 0.06f), Steel);
        for (int i = 0; i < 5; i++)
        {
            // The spacing is exactly one case diameter, so the rounds touch. The outer ones reach
            // z = ±0.0275, inside the clip's ±0.03.
            float z = (i - 2) * 0.011f;
            const float y = 0.0055f;
            LowPoly.Beam(m, new Vector3(-0.03f, y, z), new Vector3(0.012f, y, z), 0.0055f, 0.0055f, 6, Brass);
            LowPoly.Beam(m, new Vector3(0.012f, y, z), new Vector3(0.02f, y, z), 0.0055f, 0.0032f, 6, Brass * 0.95f);
            LowPoly.Beam(m, new Vector3(0.02f, y, z), new Vector3(0.04f, y, z), 0.0032f, 0.0005f, 6, Copper);
        }
    }
}
