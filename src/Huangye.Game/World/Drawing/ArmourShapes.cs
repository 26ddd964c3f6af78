/*
 * Appends each armour piece to the mesh the caller passes in, as overlapping low-poly solids
 * coloured from two shared base tones. Pieces rest on y = 0 with their long or front-to-back axis
 * along x, and mirrored parts sit at plus and minus z.
 */
using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>Models of the bone armour: bone plates over leather.</summary>
internal static class ArmourShapes
{
    static readonly Color Leather = new(0.42f, 0.28f, 0.18f);
    static readonly Color Bone = new(0.90f, 0.86f, 0.74f);

    public static void Helmet(Mesh m)
    {
        LowPoly.Dome(m, 0.12f, 0.13f, 0, 9, 4, Bone);
        // Slightly wider than the dome (0.125 against 0.12), so the leather band stands proud of
        // the bone.
        LowPoly.Prism(m, 0.125f, 0.125f, 0, 0.025f, 9, Leather);
        // A ridge of bone spikes front to back, and two horns.
        for (int i = 0; i < 3; i++)
            ItemModels.Part(m, Matrix4x4.CreateTranslation((i - 1) * 0.05f, 0.1f + (i == 1 ? 0.025f : 0), 0), p => LowPoly.Cone(p, 0.015f, 0, 0.05f, 5, Bone * 0.95f));
        LowPoly.Beam(m, new Vector3(0, 0.08f, 0.1f), new Vector3(0.02f, 0.17f, 0.16f), 0.018f, 0.002f, 5, Bone * 1.05f);
        LowPoly.Beam(m, new Vector3(0, 0.08f, -0.1f), new Vector3(0.02f, 0.17f, -0.16f), 0.018f, 0.002f, 5, Bone * 1.05f);
    }

    public static void ChestPlate(Mesh m)
    {
        // Lying on its back: a leather vest with bone ribs across it.
        LowPoly.Box(m, new Vector3(0, 0.025f, 0), new Vector3(0.48f, 0.05f, 0.42f), Leather);
        LowPoly.Box(m, new Vector3(0.26f, 0.02f, 0.13f), new Vector3(0.06f, 0.04f, 0.12f), Leather * 0.9f);
        LowPoly.Box(m, new Vector3(0.26f, 0.02f, -0.13f), new Vector3(0.06f, 0.04f, 0.12f), Leather * 0.9f);
        for (int i = 0; i < 5; i++)
        {
            // Ribs run from x = -0.17 to 0.15, inside the vest's ends at ±0.24.
            float x = -0.17f + i * 0.08f;
            LowPoly.Beam(m, new Vector3(x, 0.058f, -0.17f), new Vector3(x, 0.058f, 0.17f), 0.012f, 0.012f, 5, Bone);
        }
        LowPoly.Beam(m, new Vector3(-0.2f, 0.062f, 0), new Vector3(0.22f, 0.062f, 0), 0.014f, 0.014f, 5, Bone * 0.95f);
    }

    public static void LegGuards(Mesh m)
    {
        // Spans x 0.24 to 0.30, overlapping the legs' ends at 0.25 so the waist joins both.
        LowPoly.Box(m, new Vector3(0.27f, 0.02f, 0), new Vector3(0.06f, 0.04f, 0.34f), Leather * 0.85f);
        foreach (float z in new[] { -0.09f, 0.09f })
        {
            LowPoly.Box(m, new Vector3(0, 0.02f, z), new Vector3(0.5f, 0.04f, 0.13f), Leather);
            // Plates 0.09 long at a 0.12 pitch leave 0.03 of leather showing; their undersides at
            // 0.039 sink just below the leg's top at 0.04, avoiding a gap.
            for (int i = 0; i < 4; i++)
                LowPoly.Box(m, new Vector3(-0.18f + i * 0.12f, 0.046f, z), new Vector3(0.09f, 0.014f, 0.1f), Bone * (0.95f + 0.03f * i));
        }
    }
}
