/*
 * Builds the small models of carried goods, such as materials, food and medicine, by adding simple
 * solids to a mesh the caller supplies. Sizes are in metres with y up, near the origin. The
 * methods hold no state and only add geometry; clearing the mesh and calling MarkChanged are left
 * to the caller. Most parts are placed directly, but shapes that can only stand on the vertical
 * axis go through ItemModels.Part with a matrix when they must be moved or stretched. Parts meant
 * to be seen on a surface stand a few millimetres proud of it.
 */
using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>Models of materials, food and medicine, and the generic bundle.</summary>
internal static class SupplyShapes
{
    static readonly Color Bark = new(0.40f, 0.27f, 0.16f);
    static readonly Color Heartwood = new(0.80f, 0.64f, 0.40f);
    static readonly Color Skin = new(0.86f, 0.66f, 0.50f);
    static readonly Color Ivory = new(0.92f, 0.89f, 0.78f);

    static readonly Color Sleeve = new(0.34f, 0.37f, 0.27f);
    static readonly Color Cuff = new(0.25f, 0.27f, 0.19f);

    /// <summary>The bare arms' picture: a sleeved forearm lying along x ending in a fist, its knuckles towards +x.</summary>
    public static void Fist(Mesh m)
    {
        // Height of the arm's axis. Every part is placed relative to it, so changing it moves the
        // whole arm together.
        const float y = 0.05f;
        LowPoly.Beam(m, new Vector3(-0.24f, y, 0), new Vector3(-0.09f, y, 0), 0.056f, 0.052f, 7, Sleeve);
        // The cuff begins 1 cm before the sleeve ends and is slightly wider, which covers the
        // joint.
        LowPoly.Beam(m, new Vector3(-0.1f, y, 0), new Vector3(-0.07f, y, 0), 0.058f, 0.058f, 7, Cuff);
        LowPoly.Beam(m, new Vector3(-0.07f, y, 0), new Vector3(0.01f, y, 0), 0.042f, 0.036f, 7, Skin);
        // The back of the hand, the curled fingers across its front, the knuckles on top and the thumb along the side.
        LowPoly.Box(m, new Vector3(0.045f, y, 0), new Vector3(0.075f, 0.075f, 0.09f), Skin);
        // Finger centres fall at z = -0.033, -0.011, 0.011 and 0.033. At 0.02 wide they leave 2 mm
        // grooves and stay within the 0.09 width of the hand.
        for (int i = 0; i < 4; i++)
            LowPoly.Box(m, new Vector3(0.092f, y - 0.005f, (i - 1.5f) * 0.022f), new Vector3(0.03f, 0.065f, 0.02f), Skin * (0.93f + 0.03f * (i % 2)));
        LowPoly.Box(m, new Vector3(0.078f, y + 0.036f, 0), new Vector3(0.032f, 0.014f, 0.09f), Skin * 1.05f);
        LowPoly.Box(m, new Vector3(0.07f, y - 0.012f, 0.052f), new Vector3(0.06f, 0.026f, 0.024f), Skin * 0.97f);
    }

    public static void WoodPieces(Mesh m)
    {
        // Three split billets stacked two and one, pale ends showing.
        Billet(m, new Vector3(0, 0.045f, -0.05f));
        // The lower two lie 0.1 m apart with radius 0.045. The third, 0.08 m higher and midway, is
        // about 0.094 m from each, just over two radii, so it rests on them without sinking in.
        // The small x shifts stagger the ends.
        Billet(m, new Vector3(0.02f, 0.045f, 0.05f));
        Billet(m, new Vector3(0.01f, 0.125f, 0));
    }

    /// <summary>
    /// Lays one billet 0.4 m long along x. Each end gets a pale stub, 4 mm long and 2 mm narrower
    /// in radius than the bark, so the bark remains as a rim round the wood.
    /// </summary>
    static void Billet(Mesh m, Vector3 centre)
    {
        var half = new Vector3(0.2f, 0, 0);
        LowPoly.Beam(m, centre - half, centre + half, 0.045f, 0.045f, 5, Bark);
        LowPoly.Beam(m, centre + half, centre + half + new Vector3(0.004f, 0, 0), 0.043f, 0.043f, 5, Heartwood);
        LowPoly.Beam(m, centre - half, centre - half - new Vector3(0.004f, 0, 0), 0.043f, 0.043f, 5, Heartwood);
    }

    public static void Stone(Mesh m)
    {
        var grey = new Color(0.55f, 0.54f, 0.52f);
        LowPoly.Blob(m, new Vector3(0, 0.05f, 0), new Vector3(0.09f, 0.055f, 0.075f), false, 0.22f, 21, grey);
        LowPoly.Blob(m, new Vector3(0.09f, 0.03f, 0.05f), new Vector3(0.045f, 0.03f, 0.04f), false, 0.25f, 22, grey * 0.9f);
    }

    public static void Log(Mesh m)
    {
        LowPoly.Beam(m, new Vector3(-0.8f, 0.15f, 0), new Vector3(0.8f, 0.15f, 0), 0.15f, 0.14f, 7, Bark);
        // The log tapers from radius 0.15 to 0.14, so the end discs differ too: each is 5 mm
        // narrower than the bark at its own end.
        LowPoly.Beam(m, new Vector3(0.8f, 0.15f, 0), new Vector3(0.81f, 0.15f, 0), 0.135f, 0.135f, 7, Heartwood);
        LowPoly.Beam(m, new Vector3(-0.8f, 0.15f, 0), new Vector3(-0.81f, 0.15f, 0), 0.145f, 0.145f, 7, Heartwood);
        // The branch stub starts about 0.11 m from the log's axis, inside the bark, so no gap
        // opens at its root.
        LowPoly.Beam(m, new Vector3(0.2f, 0.25f, 0.05f), new Vector3(0.3f, 0.36f, 0.12f), 0.03f, 0.015f, 4, Bark * 0.9f);
    }

    public static void Fibre(Mesh m)
    {
        var straw = new Color(0.70f, 0.72f, 0.36f);
        for (int i = 0; i < 7; i++)
        {
            // Alternate strands lie at 0.012 and 0.024 m, so neighbours do not run through each
            // other at one height.
            float z = (i - 3) * 0.012f, y = 0.012f + (i % 2) * 0.012f;
            // At the -x end the strands stand at (i - 3) * 0.032, from -0.096 to 0.096. At the +x
            // end the 0.6 factor cancels the 0.012 spacing exactly, so they all come together at z
            // = 0 and the sheaf fans out one way only.
            float spread = (i - 3) * 0.02f;
            LowPoly.Beam(m, new Vector3(-0.2f, y, z + spread), new Vector3(0.2f, y, z - spread * 0.6f), 0.006f, 0.004f, 3, straw * (0.85f + 0.05f * (i % 3)));
        }
        LowPoly.Beam(m, new Vector3(-0.015f, 0.018f, 0), new Vector3(0.015f, 0.018f, 0), 0.032f, 0.032f, 6, new Color(0.45f, 0.35f, 0.2f));
    }

    public static void Bone(Mesh m)
    {
        LowPoly.Beam(m, new Vector3(-0.14f, 0.03f, 0), new Vector3(0.14f, 0.03f, 0), 0.016f, 0.014f, 6, Ivory);
        // Two knobs at each end. The whole number worked out from x and z differs for each of the
        // four: both positive gives 30 + 15 + 18 = 63, both negative gives -3.
        foreach (float x in new[] { -0.15f, 0.15f })
            foreach (float z in new[] { -0.018f, 0.018f })
                LowPoly.Blob(m, new Vector3(x, 0.03f, z), new Vector3(0.024f, 0.026f, 0.024f), false, 0.1f, 30 + (int)(x * 100 + z * 1000), Ivory * 0.97f);
    }

    public static void Hide(Mesh m)
    {
        var fur = new Color(0.55f, 0.40f, 0.26f);
        // The body is the only blob here that passes true for split, as the near boulder does.
        LowPoly.Blob(m, new Vector3(0, 0.012f, 0), new Vector3(0.32f, 0.012f, 0.24f), true, 0.18f, 41, fur);
        LowPoly.Blob(m, new Vector3(0.02f, 0.022f, 0.01f), new Vector3(0.18f, 0.006f, 0.12f), false, 0.2f, 42, fur * 1.2f);
        // The four flaps are centred outside the body's oval, so they stick out as the legs of the
        // skin instead of vanishing into it.
        foreach (var (x, z) in new[] { (0.3f, 0.2f), (0.3f, -0.2f), (-0.3f, 0.2f), (-0.3f, -0.2f) })
            LowPoly.Blob(m, new Vector3(x, 0.01f, z), new Vector3(0.07f, 0.008f, 0.05f), false, 0.2f, 43, fur * 0.9f);
    }

    public static void IronOre(Mesh m)
    {
        LowPoly.Blob(m, new Vector3(0, 0.07f, 0), new Vector3(0.11f, 0.075f, 0.095f), false, 0.28f, 51, new Color(0.42f, 0.32f, 0.28f));
        var rust = new Color(0.78f, 0.40f, 0.18f);
        // The centres of the three rust lumps lie within the ore's oval, so they show as nuggets
        // half sunk in the rock.
        LowPoly.Blob(m, new Vector3(0.07f, 0.11f, 0.03f), new Vector3(0.035f, 0.03f, 0.03f), false, 0.3f, 52, rust);
        LowPoly.Blob(m, new Vector3(-0.06f, 0.09f, -0.05f), new Vector3(0.03f, 0.03f, 0.03f), false, 0.3f, 53, rust * 0.9f);
        LowPoly.Blob(m, new Vector3(0, 0.14f, -0.02f), new Vector3(0.025f, 0.02f, 0.025f), false, 0.3f, 54, rust * 1.1f);
    }

    /// <summary>
    /// A four-sided prism turned an eighth of a circle has its sides square to the axes, so the
    /// stretch of 1.9 along x makes an oblong bar, about 0.19 by 0.10 m at the foot. Without the
    /// turn the same stretch would give a long diamond.
    /// </summary>
    public static void IronIngot(Mesh m)
    {
        // A bar wider at the foot than at the top, as it comes out of the mould.
        ItemModels.Part(m, Matrix4x4.CreateScale(1.9f, 1, 1), p => LowPoly.Prism(p, 0.07f, 0.05f, 0, 0.045f, 4, new Color(0.62f, 0.64f, 0.68f), MathF.PI / 4));
    }

    public static void Charcoal(Mesh m)
    {
        var black = new Color(0.12f, 0.11f, 0.11f);
        LowPoly.Box(m, new Vector3(-0.04f, 0.025f, 0), new Vector3(0.12f, 0.05f, 0.05f), black);
        // The pieces are brightened in steps of 1, 1.3 and 1.6, since a black this dark would
        // otherwise merge them into one shape.
        LowPoly.TurnedBox(m, new Vector3(0.05f, 0.025f, 0.03f), new Vector3(0.1f, 0.045f, 0.045f), Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0), black * 1.3f);
        // This piece lies across the other two from y = 0.05, the top of the first; the roll of
        // 0.2 tips it along its length.
        LowPoly.TurnedBox(m, new Vector3(0, 0.07f, 0.01f), new Vector3(0.09f, 0.04f, 0.04f), Quaternion.CreateFromYawPitchRoll(-0.4f, 0, 0.2f), black * 1.6f);
    }

    public static void Gunpowder(Mesh m)
    {
        // A tied cloth pouch beside a little heap of black powder.
        var cloth = new Color(0.72f, 0.62f, 0.44f);
        LowPoly.Blob(m, new Vector3(0, 0.06f, 0), new Vector3(0.07f, 0.065f, 0.07f), false, 0.12f, 61, cloth);
        // The neck widens upwards from inside the pouch, whose top is near 0.125, so it looks
        // gathered below and open above.
        LowPoly.Prism(m, 0.022f, 0.03f, 0.115f, 0.15f, 6, cloth * 0.9f);
        // At this height the neck's radius is at most about 0.024, so a tie of 0.026 wraps visibly
        // round it.
        LowPoly.Prism(m, 0.026f, 0.026f, 0.112f, 0.124f, 6, new Color(0.5f, 0.2f, 0.15f));
        // Cone takes no centre, only heights on the vertical axis, so the heap is moved beside the
        // pouch by a matrix.
        ItemModels.Part(m, Matrix4x4.CreateTranslation(0.11f, 0, 0.02f), p => LowPoly.Cone(p, 0.05f, 0, 0.035f, 7, new Color(0.16f, 0.16f, 0.17f)));
    }

    public static void Meat(Mesh m, bool cooked)
    {
        // Cooking changes only the two colours; raw and cooked meat share all their geometry.
        var flesh = cooked ? new Color(0.50f, 0.30f, 0.16f) : new Color(0.80f, 0.28f, 0.30f);
        var fat = cooked ? new Color(0.70f, 0.52f, 0.30f) : new Color(0.95f, 0.82f, 0.78f);
        LowPoly.Blob(m, new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.04f, 0.075f), false, 0.15f, 71, flesh);
        LowPoly.Blob(m, new Vector3(-0.03f, 0.06f, 0.02f), new Vector3(0.06f, 0.02f, 0.05f), false, 0.15f, 72, fat);
        LowPoly.Beam(m, new Vector3(0.07f, 0.04f, 0), new Vector3(0.17f, 0.04f, 0), 0.012f, 0.012f, 5, Ivory);
        LowPoly.Blob(m, new Vector3(0.175f, 0.04f, 0), new Vector3(0.02f, 0.022f, 0.026f), false, 0.1f, 73, Ivory);
    }

    public static void Berries(Mesh m)
    {
        // A sprig: two green leaves and a cluster of small red berries; nothing tall or blue about it.
        var leaf = new Color(0.25f, 0.52f, 0.22f);
        LowPoly.Blob(m, new Vector3(-0.04f, 0.006f, 0.02f), new Vector3(0.05f, 0.005f, 0.025f), false, 0.1f, 81, leaf);
        LowPoly.Blob(m, new Vector3(0.03f, 0.006f, -0.035f), new Vector3(0.045f, 0.005f, 0.022f), false, 0.1f, 82, leaf * 0.9f);
        var red = new Color(0.80f, 0.10f, 0.16f);
        // Offsets from the cluster's middle. Five berries lie in the lower layer and the two with
        // y near 0.02 sit on top; adding an entry needs no other change, since the loop follows
        // the array's length.
        var spots = new[] { (0f, 0f, 0f), (0.025f, 0f, 0.01f), (-0.02f, 0f, 0.018f), (0.005f, 0f, -0.024f), (0.012f, 0.02f, 0.004f), (-0.012f, 0.018f, -0.006f), (0.03f, 0f, -0.02f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, z) = spots[i];
            LowPoly.Blob(m, new Vector3(x, 0.022f + y, z), new Vector3(0.014f), false, 0.05f, 83 + i, red * (0.85f + 0.05f * (i % 4)));
        }
    }

    public static void WaterBottle(Mesh m)
    {
        // A tall clear-blue bottle standing up, with a neck and a white cap.
        var glass = new Color(0.45f, 0.70f, 0.92f);
        // Each section starts at the height where the one below ends, and body, shoulder and neck
        // share their radius at the joins. Changing one height or radius means changing its
        // neighbour.
        LowPoly.Prism(m, 0.04f, 0.04f, 0, 0.17f, 8, glass);
        LowPoly.Prism(m, 0.04f, 0.016f, 0.17f, 0.21f, 8, glass * 1.05f);
        LowPoly.Prism(m, 0.016f, 0.016f, 0.21f, 0.23f, 8, glass);
        LowPoly.Prism(m, 0.019f, 0.019f, 0.23f, 0.255f, 8, new Color(0.95f, 0.95f, 0.95f));
        // The label is half a millimetre wider than the glass, so the two surfaces do not
        // coincide.
        LowPoly.Prism(m, 0.0405f, 0.0405f, 0.06f, 0.11f, 8, new Color(0.2f, 0.45f, 0.8f));
        // A cone only 1 mm high is almost a flat disc, here covering the cap's top.
        LowPoly.Cone(m, 0.019f, 0.255f, 0.256f, 8, Color.White);
    }

    public static void Bandage(Mesh m)
    {
        var white = new Color(0.94f, 0.93f, 0.90f);
        LowPoly.Beam(m, new Vector3(0, 0.035f, -0.035f), new Vector3(0, 0.035f, 0.035f), 0.035f, 0.035f, 8, white);
        // The loose end starts at x = 0.03, under the roll that reaches 0.035, so it appears to
        // unwind from it.
        LowPoly.Box(m, new Vector3(0.09f, 0.002f, 0), new Vector3(0.12f, 0.004f, 0.066f), white * 0.95f);
        LowPoly.Box(m, new Vector3(0.12f, 0.005f, 0), new Vector3(0.02f, 0.002f, 0.04f), new Color(0.85f, 0.2f, 0.2f));
    }

    public static void Bundle(Mesh m)
    {
        // Something wrapped in cloth and tied: the shape of an item with no model of its own.
        var cloth = new Color(0.60f, 0.55f, 0.45f);
        LowPoly.Box(m, new Vector3(0, 0.06f, 0), new Vector3(0.2f, 0.12f, 0.16f), cloth);
        // Both cords are slightly larger than the cloth where they cross it, by 2.5 mm a side
        // here. If the bundle grows, they must grow too or they disappear inside.
        LowPoly.Box(m, new Vector3(0, 0.06f, 0), new Vector3(0.03f, 0.125f, 0.165f), new Color(0.4f, 0.28f, 0.18f));
        LowPoly.Box(m, new Vector3(0, 0.06f, 0), new Vector3(0.205f, 0.125f, 0.03f), new Color(0.4f, 0.28f, 0.18f));
    }
}
