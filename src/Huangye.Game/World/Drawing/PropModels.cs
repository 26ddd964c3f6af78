using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// The low-poly models of trees, rocks and crates at scale 1, standing on the origin: a near
/// version for the player's surroundings and a simpler far one for the distance (none for small
/// stones, which are not worth drawing far away). Made once and shared.
/// </summary>
public static class PropModels
{
    static readonly Color Bark = new(0.42f, 0.30f, 0.20f);
    static readonly Color Needles = new(0.18f, 0.38f, 0.22f);
    static readonly Color Leaves = new(0.33f, 0.55f, 0.24f);
    static readonly Color Stone = new(0.56f, 0.55f, 0.53f);
    static readonly Color Wood = new(0.62f, 0.45f, 0.26f);

    static readonly Dictionary<(PropKind, bool), Mesh?> Made = new();

    /// <summary>The model of a kind; <paramref name="far"/> asks for the distant version (null: not drawn far off).</summary>
    public static Mesh? Get(PropKind kind, bool far)
    {
        lock (Made)
        {
            if (!Made.TryGetValue((kind, far), out var mesh)) Made[(kind, far)] = mesh = Build(kind, far);
            return mesh;
        }
    }

    static Mesh? Build(PropKind kind, bool far)
    {
        var mesh = new Mesh($"{kind} {(far ? "far" : "near")}");
        switch (kind)
        {
            case PropKind.PineTree when far:
                LowPoly.Prism(mesh, 0.3f, 0.2f, -0.3f, 2f, 3, Bark);
                LowPoly.Cone(mesh, 2.0f, 1.5f, 7.8f, 5, Needles);
                break;
            case PropKind.PineTree:
                LowPoly.Prism(mesh, 0.3f, 0.18f, -0.3f, 2.4f, 6, Bark);
                LowPoly.Cone(mesh, 2.0f, 1.6f, 4.8f, 7, Needles);
                LowPoly.Cone(mesh, 1.6f, 3.3f, 6.4f, 7, Needles * 1.08f, 0.4f);
                LowPoly.Cone(mesh, 1.1f, 5.0f, 7.9f, 7, Needles * 1.16f, 0.8f);
                break;
            case PropKind.BroadleafTree when far:
                LowPoly.Prism(mesh, 0.32f, 0.22f, -0.3f, 3f, 3, Bark);
                LowPoly.Blob(mesh, new Vector3(0, 4.4f, 0), new Vector3(2.3f, 1.9f, 2.3f), split: false, 0.1f, 3, Leaves);
                break;
            case PropKind.BroadleafTree:
                LowPoly.Prism(mesh, 0.32f, 0.2f, -0.3f, 3.4f, 6, Bark);
                LowPoly.Blob(mesh, new Vector3(0, 4.4f, 0), new Vector3(2.3f, 1.9f, 2.3f), split: false, 0.14f, 3, Leaves);
                LowPoly.Blob(mesh, new Vector3(0.7f, 5.5f, -0.4f), new Vector3(1.4f, 1.2f, 1.4f), split: false, 0.12f, 9, Leaves * 1.1f);
                break;
            case PropKind.Boulder:
                LowPoly.Blob(mesh, new Vector3(0, PropShapes.RockRadius(kind) * PropShapes.RockLift, 0), new Vector3(PropShapes.RockRadius(kind)), split: !far, 0.2f, 5, Stone);
                break;
            case PropKind.Stone when far:
                return null;
            case PropKind.Stone:
                LowPoly.Blob(mesh, new Vector3(0, PropShapes.RockRadius(kind) * PropShapes.RockLift, 0), new Vector3(PropShapes.RockRadius(kind)), split: false, 0.22f, 11, Stone * 0.95f);
                break;
            case PropKind.Crate:
                float s = PropShapes.CrateSize;
                LowPoly.Box(mesh, new Vector3(0, s * 0.4f, 0), new Vector3(s, s * 0.8f, s * 0.8f), Wood);
                LowPoly.Box(mesh, new Vector3(0, s * 0.4f, 0), new Vector3(s * 1.04f, s * 0.14f, s * 0.84f), Wood * 0.7f);
                break;
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A crate's lid, hinged on its back edge at the origin.</summary>
    public static Mesh CrateLid()
    {
        lock (Made)
        {
            if (Made.TryGetValue((PropKind.Crate, true), out var made) && made is not null) return made;
            var mesh = new Mesh("Crate lid");
            float s = PropShapes.CrateSize;
            LowPoly.Box(mesh, new Vector3(0, s * 0.06f, s * 0.42f), new Vector3(s * 1.06f, s * 0.12f, s * 0.86f), Wood * 0.85f);
            mesh.MarkChanged();
            Made[(PropKind.Crate, true)] = mesh;
            return mesh;
        }
    }

    /// <summary>Where a placed prop's model goes: squashed and sized, turned about the vertical, stood on its spot.</summary>
    public static Matrix4x4 Placement(in PropPlacement prop) =>
        Matrix4x4.CreateScale(prop.Shape * prop.Scale)
        * Matrix4x4.CreateRotationY(prop.Yaw * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(prop.Position);
}
