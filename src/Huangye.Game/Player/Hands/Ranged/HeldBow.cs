using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The bow in the hands, strung so that it can be drawn: its limbs, a string in two halves that
/// turn about the limb tips (they meet at the nock when drawn and lie in one line when slack),
/// and the next arrow on the string. The clips of <see cref="RangedClips.Bow"/> pull them.
/// </summary>
public static class HeldBow
{
    public const string StringTopName = "String Top", StringBottomName = "String Bottom", NockedArrowName = "Nocked Arrow";

    /// <summary>How far back the nock comes at full draw, in the bow's own metres.</summary>
    public const float DrawDepth = 0.28f;

    /// <summary>Turn about the bow's upright (degrees) of the lower string half at full draw; the upper one mirrors it.</summary>
    public static readonly float DrawnStringTurn = MathF.Atan2(DrawDepth, WeaponShapes.BowHalfSpan) * 180f / MathF.PI;

    // Each half is as long as it is at full draw; slack, the two overlap past the middle, in one line.
    static readonly float HalfLength = MathF.Sqrt(WeaponShapes.BowHalfSpan * WeaponShapes.BowHalfSpan + DrawDepth * DrawDepth);

    static readonly Color StringColour = new(0.9f, 0.88f, 0.8f);
    static readonly Color Wood = new(0.62f, 0.45f, 0.26f), Stone = new(0.45f, 0.45f, 0.47f), Feather = new(0.92f, 0.9f, 0.84f);
    static readonly object MeshLock = new();
    static Mesh? limbs, half, arrow;

    /// <summary>Strings the bow held as <paramref name="item"/> (built by <see cref="HeldModels"/>); false when it has no model.</summary>
    public static bool Build(SceneObject? item)
    {
        if (item?.GetComponent<MeshRenderer>() is not { } renderer) return false;
        renderer.Mesh = Limbs();
        var y = WeaponShapes.BowHeight;
        Part(item, StringBottomName, HalfMesh(), new Vector3(-WeaponShapes.BowHalfSpan, y, 0f), 0f);
        Part(item, StringTopName, HalfMesh(), new Vector3(WeaponShapes.BowHalfSpan, y, 0f), 180f);
        Part(item, NockedArrowName, ArrowMesh(), new Vector3(0f, y, 0f), 0f);
        return true;
    }

    static void Part(SceneObject item, string name, Mesh mesh, Vector3 at, float turn)
    {
        var part = item.Engine.CreateObject(name, item);
        part.Layer = item.Layer;
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = Rotations.FromEuler(0f, turn, 0f);
        part.Add(new MeshRenderer { Mesh = mesh, CastsShadow = false });
    }

    static Mesh Limbs() => Cached(ref limbs, "Bow limbs", WeaponShapes.BowLimbs);

    static Mesh HalfMesh() => Cached(ref half, "Bow string half",
        m => LowPoly.Beam(m, Vector3.Zero, new Vector3(HalfLength, 0f, 0f), 0.0022f, 0.0022f, 3, StringColour));

    // The arrow lies along +z from its nock at the origin, as it sits on the string.
    static Mesh ArrowMesh() => Cached(ref arrow, "Nocked arrow", m =>
    {
        LowPoly.Beam(m, new Vector3(0, 0, 0.005f), new Vector3(0, 0, 0.7f), 0.0055f, 0.0055f, 5, Wood);
        LowPoly.Beam(m, new Vector3(0, 0, 0.69f), new Vector3(0, 0, 0.78f), 0.014f, 0f, 4, Stone);
        LowPoly.Box(m, new Vector3(0, 0, 0.07f), new Vector3(0.002f, 0.03f, 0.09f), Feather);
        LowPoly.Box(m, new Vector3(0, 0, 0.07f), new Vector3(0.03f, 0.002f, 0.09f), Feather);
    });

    static Mesh Cached(ref Mesh? slot, string name, Action<Mesh> build)
    {
        lock (MeshLock)
        {
            if (slot is not null) return slot;
            var m = new Mesh(name);
            build(m);
            m.MarkChanged();
            return slot = m;
        }
    }
}
