using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>Models of the tools: lying along x, grip towards −x, head towards +x.</summary>
internal static class ToolShapes
{
    static readonly Color Handle = new(0.58f, 0.42f, 0.25f);
    static readonly Color Binding = new(0.30f, 0.20f, 0.12f);
    static readonly Color Iron = new(0.45f, 0.46f, 0.50f);

    public static void StoneAxe(Mesh m)
    {
        const float y = 0.025f;
        LowPoly.Beam(m, new Vector3(-0.28f, y, 0), new Vector3(0.27f, y, 0), 0.017f, 0.02f, 6, Handle);
        // A knapped head lashed across the top of the haft, its edge out to +z.
        var stone = new Color(0.50f, 0.50f, 0.48f);
        LowPoly.Box(m, new Vector3(0.21f, y, 0.03f), new Vector3(0.07f, 0.045f, 0.12f), stone);
        // The blade flares out to a wide, pale, sharpened edge.
        LowPoly.Box(m, new Vector3(0.21f, y, 0.1f), new Vector3(0.11f, 0.032f, 0.04f), stone * 1.06f);
        LowPoly.Box(m, new Vector3(0.21f, y, 0.13f), new Vector3(0.17f, 0.022f, 0.03f), stone * 1.14f);
        LowPoly.Box(m, new Vector3(0.21f, y, 0.152f), new Vector3(0.21f, 0.01f, 0.016f), new Color(0.78f, 0.77f, 0.72f));
        LowPoly.Box(m, new Vector3(0.21f, y, -0.045f), new Vector3(0.05f, 0.04f, 0.04f), stone * 0.9f);
        LowPoly.Beam(m, new Vector3(0.17f, y, 0), new Vector3(0.25f, y, 0), 0.027f, 0.027f, 6, Binding);
        LowPoly.Beam(m, new Vector3(-0.28f, y, 0), new Vector3(-0.16f, y, 0), 0.021f, 0.021f, 6, Binding * 1.2f);
    }

    public static void Pickaxe(Mesh m)
    {
        const float y = 0.03f;
        LowPoly.Beam(m, new Vector3(-0.36f, y, 0), new Vector3(0.33f, y, 0), 0.018f, 0.021f, 6, Handle);
        // Two iron points sweeping back from the collar: a long pick and a shorter flat end.
        LowPoly.Box(m, new Vector3(0.3f, y, 0), new Vector3(0.06f, 0.05f, 0.06f), Iron);
        LowPoly.Beam(m, new Vector3(0.3f, y, 0.02f), new Vector3(0.27f, y, 0.14f), 0.024f, 0.016f, 5, Iron * 1.05f);
        LowPoly.Beam(m, new Vector3(0.27f, y, 0.14f), new Vector3(0.2f, y, 0.25f), 0.016f, 0.002f, 5, Iron * 1.15f);
        LowPoly.Beam(m, new Vector3(0.3f, y, -0.02f), new Vector3(0.27f, y, -0.13f), 0.024f, 0.018f, 5, Iron * 1.05f);
        LowPoly.Box(m, new Vector3(0.265f, y, -0.15f), new Vector3(0.045f, 0.012f, 0.04f), Iron * 1.2f);
        LowPoly.Beam(m, new Vector3(-0.36f, y, 0), new Vector3(-0.24f, y, 0), 0.022f, 0.022f, 6, Binding * 1.2f);
    }

    public static void Torch(Mesh m)
    {
        const float y = 0.045f;
        LowPoly.Beam(m, new Vector3(-0.24f, y, 0), new Vector3(0.16f, y, 0), 0.016f, 0.022f, 6, Handle * 0.9f);
        // The pitch-soaked rag wound round the head, charred at the tip.
        LowPoly.Blob(m, new Vector3(0.2f, y, 0), new Vector3(0.065f, 0.045f, 0.045f), false, 0.12f, 91, new Color(0.28f, 0.20f, 0.14f));
        LowPoly.Blob(m, new Vector3(0.245f, y, 0), new Vector3(0.03f, 0.036f, 0.036f), false, 0.15f, 92, new Color(0.12f, 0.10f, 0.09f));
        LowPoly.Beam(m, new Vector3(0.15f, y, 0), new Vector3(0.165f, y, 0), 0.048f, 0.048f, 7, Binding * 0.8f);
    }

    public static void BuildingPlan(Mesh m)
    {
        // A blueprint half unrolled: the roll, and the sheet with its white lines.
        var blue = new Color(0.22f, 0.40f, 0.78f);
        LowPoly.Beam(m, new Vector3(-0.15f, 0.025f, -0.1f), new Vector3(0.15f, 0.025f, -0.1f), 0.025f, 0.025f, 8, blue * 0.9f);
        LowPoly.Box(m, new Vector3(0, 0.002f, 0.02f), new Vector3(0.3f, 0.004f, 0.22f), blue);
        var line = new Color(0.92f, 0.95f, 1f);
        LowPoly.Box(m, new Vector3(0, 0.0045f, 0.02f), new Vector3(0.2f, 0.002f, 0.006f), line);
        LowPoly.Box(m, new Vector3(-0.1f, 0.0045f, 0.02f), new Vector3(0.006f, 0.002f, 0.14f), line);
        LowPoly.Box(m, new Vector3(0.1f, 0.0045f, 0.02f), new Vector3(0.006f, 0.002f, 0.14f), line);
        LowPoly.Box(m, new Vector3(0, 0.0045f, 0.09f), new Vector3(0.2f, 0.002f, 0.006f), line);
        LowPoly.Box(m, new Vector3(0, 0.0045f, -0.05f), new Vector3(0.2f, 0.002f, 0.006f), line);
    }
}
