using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// The low-poly models of what gathering leaves and finds: a felled tree's stump, a broken rock's
/// rubble, fallen branches, berry bushes, loose stones
/// and tufts of fibre grass. Each is made once, at scale 1, standing
/// on the origin.
/// </summary>
public static class GatheringModels
{
    static readonly Color Bark = new(0.42f, 0.30f, 0.20f);
    static readonly Color CutWood = new(0.80f, 0.64f, 0.42f);
    static readonly Color Stone = new(0.56f, 0.55f, 0.53f);
    static readonly Color Leaves = new(0.27f, 0.48f, 0.22f);
    static readonly Color Berry = new(0.92f, 0.10f, 0.16f);
    static readonly Color DeadWood = new(0.55f, 0.42f, 0.30f);
    // Fibre grass: pale green at the foot, bleached straw up the stalks, golden seed heads on top.
    static readonly Color StalkFoot = new(0.70f, 0.82f, 0.48f);
    static readonly Color Straw = new(0.98f, 0.88f, 0.58f);
    static readonly Color SeedHead = new(0.93f, 0.76f, 0.42f);

    /// <summary>Height of a stump at scale 1.</summary>
    public const float StumpHeight = 0.45f;
    public const float StumpRadius = 0.34f;
    public const float BranchLength = 1.3f;
    public const float LooseStoneRadius = 0.17f;
    public const float BushRadius = 0.5f, BushHeight = 0.7f;
    /// <summary>A tuft of fibre grass stands well above the meadow's grass, so it reads from afar.</summary>
    public const float FibrePlantRadius = 0.32f, FibrePlantHeight = 0.95f;

    static readonly Lazy<Mesh> s_Stump = new(BuildStump);
    static readonly Lazy<Mesh> s_Rubble = new(BuildRubble);
    static readonly Lazy<Mesh> s_Branch = new(BuildBranch);
    static readonly Lazy<Mesh> s_Bush = new(BuildBush);
    static readonly Lazy<Mesh> s_Berries = new(BuildBerries);
    static readonly Lazy<Mesh> s_FibrePlant = new(BuildFibrePlant);
    static readonly Lazy<Mesh> s_LooseStone = new(() => Blob("Loose stone", new Vector3(0, LooseStoneRadius * 0.6f, 0), new Vector3(LooseStoneRadius, LooseStoneRadius * 0.7f, LooseStoneRadius * 1.15f), 31, Stone * 0.92f));

    public static Mesh Stump => s_Stump.Value;
    public static Mesh Rubble => s_Rubble.Value;
    public static Mesh Branch => s_Branch.Value;
    public static Mesh Bush => s_Bush.Value;
    public static Mesh Berries => s_Berries.Value;
    public static Mesh LooseStone => s_LooseStone.Value;
    public static Mesh FibrePlant => s_FibrePlant.Value;

    static Mesh BuildStump()
    {
        var mesh = new Mesh("Stump");
        const int sides = 7;
        LowPoly.Prism(mesh, StumpRadius * 1.15f, StumpRadius, -0.2f, StumpHeight, sides, Bark);
        // The cut face, pale and a little uneven, as an axe leaves it.
        var centre = new Vector3(0, StumpHeight + 0.03f, 0);
        for (int i = 0; i < sides; i++)
        {
            var a = Ring(i, sides, StumpRadius, StumpHeight);
            var b = Ring(i + 1, sides, StumpRadius, StumpHeight);
            mesh.AddFlatTriangle(centre, b, a, CutWood * (0.92f + 0.08f * (i % 2)));
        }
        // Two roots reaching into the ground.
        LowPoly.Box(mesh, new Vector3(StumpRadius * 1.1f, 0.05f, 0.05f), new Vector3(0.36f, 0.12f, 0.14f), Bark * 0.9f);
        LowPoly.Box(mesh, new Vector3(-0.08f, 0.04f, -StumpRadius * 1.1f), new Vector3(0.14f, 0.1f, 0.32f), Bark * 0.85f);
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh BuildRubble()
    {
        var mesh = new Mesh("Rubble");
        var pieces = new (Vector3 At, float R)[]
        {
            (new(0.35f, 0.08f, 0.1f), 0.22f), (new(-0.3f, 0.06f, 0.25f), 0.18f), (new(0.05f, 0.05f, -0.38f), 0.16f),
            (new(-0.15f, 0.1f, -0.05f), 0.26f), (new(0.5f, 0.04f, -0.3f), 0.12f),
        };
        for (int i = 0; i < pieces.Length; i++)
        {
            var (at, r) = pieces[i];
            LowPoly.Blob(mesh, at, new Vector3(r, r * 0.65f, r * 1.1f), split: false, 0.25f, 40 + i, Stone * (0.9f + 0.04f * i));
        }
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh BuildBranch()
    {
        var upright = new Mesh("Branch part");
        LowPoly.Prism(upright, 0.075f, 0.045f, 0f, BranchLength, 5, DeadWood);
        var twig = new Mesh("Twig part");
        LowPoly.Prism(twig, 0.04f, 0.02f, 0f, 0.45f, 4, DeadWood * 1.1f);

        // Lying along x, resting on the ground, with a twig off its side.
        var mesh = new Mesh("Branch");
        mesh.Append(upright, Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-BranchLength / 2, 0.07f, 0), Color.White);
        mesh.Append(twig, Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0.1f, 0.07f, 0.02f), Color.White);
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh BuildBush()
    {
        var mesh = new Mesh("Berry bush");
        LowPoly.Blob(mesh, new Vector3(0, BushHeight * 0.45f, 0), new Vector3(BushRadius, BushHeight * 0.5f, BushRadius), split: false, 0.18f, 17, Leaves);
        LowPoly.Blob(mesh, new Vector3(0.22f, BushHeight * 0.6f, -0.12f), new Vector3(BushRadius * 0.6f, BushHeight * 0.38f, BushRadius * 0.6f), split: false, 0.15f, 23, Leaves * 1.12f);
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh BuildBerries()
    {
        var mesh = new Mesh("Berries");
        // On the outside of the leaves, all round and up to the top, so they show from every side.
        for (int i = 0; i < 16; i++)
        {
            float a = i * 2.4f, up = 0.25f + 0.6f * ((i * 7) % 16) / 16f;
            float r = BushRadius * 0.98f * MathF.Sqrt(1f - up * up * 0.7f);
            var at = new Vector3(MathF.Cos(a) * r, BushHeight * (0.45f + 0.5f * up), MathF.Sin(a) * r);
            LowPoly.Blob(mesh, at, new Vector3(0.075f), split: false, 0.05f, 60 + i, Berry * (0.9f + 0.05f * (i % 3)));
        }
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh BuildFibrePlant()
    {
        var mesh = new Mesh("Fibre plant");
        // A clump at the foot, then stalks fanning out and up, each in two lengths (green, then straw)
        // with a seed head at the top; a few bent over, as dry grass does.
        LowPoly.Blob(mesh, new Vector3(0, 0.05f, 0), new Vector3(0.14f, 0.07f, 0.14f), split: false, 0.2f, 71, StalkFoot * 0.9f);
        const int stalks = 17;
        for (int i = 0; i < stalks; i++)
        {
            float a = i * 2.4f;
            float lean = 0.08f + 0.2f * ((i * 5) % stalks) / stalks;
            float tall = FibrePlantHeight * (0.72f + 0.28f * ((i * 7) % stalks) / (stalks - 1f));
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var foot = outward * 0.05f + new Vector3(0, 0.02f, 0);
            var knee = foot + outward * (FibrePlantRadius * lean * 1.4f) + new Vector3(0, tall * 0.45f, 0);
            bool bent = i % 4 == 1;
            var tip = bent
                ? knee + outward * (FibrePlantRadius * 0.9f) + new Vector3(0, tall * 0.22f, 0)
                : knee + outward * (FibrePlantRadius * lean * 1.6f) + new Vector3(0, tall * 0.55f, 0);
            float shade = 0.9f + 0.06f * (i % 3);
            LowPoly.Beam(mesh, foot, knee, 0.03f, 0.022f, 5, StalkFoot * shade, turn: a);
            LowPoly.Beam(mesh, knee, tip, 0.022f, 0.013f, 5, Straw * shade, turn: a);
            // A slim ear along the stalk's end, as on ripe grass.
            var along = Vector3.Normalize(tip - knee);
            LowPoly.Beam(mesh, tip - along * 0.02f, tip + along * 0.13f, 0.032f, 0.012f, 5, SeedHead * shade, turn: a);
        }
        // Thin stalks lit by their own sides go dark against a low sun; lit mostly as if they
        // faced the sky, like the meadow's grass, they keep their straw colour from every side.
        for (int v = 0; v < mesh.Normals.Count; v++)
            mesh.Normals[v] = Vector3.Normalize(mesh.Normals[v] * 0.35f + Vector3.UnitY);
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh Blob(string name, Vector3 centre, Vector3 radii, int seed, Color colour)
    {
        var mesh = new Mesh(name);
        LowPoly.Blob(mesh, centre, radii, split: false, 0.22f, seed, colour);
        mesh.MarkChanged();
        return mesh;
    }

    static Vector3 Ring(int i, int sides, float radius, float y)
    {
        float a = i * MathF.Tau / sides;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }
}
