using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Controls;

namespace Huangye.Game.Core;

/// <summary>
/// A structure piece (a foundation, a wall, a roof, a campfire...): what it costs, how it snaps,
/// what room it needs and takes, and whether it is a see-through preview or a placed, solid part
/// of a building. Templates of pieces stay hidden; the placed pieces are copies of them.
/// </summary>
public class BuildingPiece : Component
{
    /// <summary>The see-through look of a preview before the builder colours it.</summary>
    public static readonly Color PreviewMaterialColor = new(0.3f, 1f, 0.3f, 0.55f);

    // Designer-set.
    /// <summary>Name used for socket matching, the building wheel and the saved game.</summary>
    public string m_PieceName = "";
    public RequiredItem[] m_RequiredItems = Array.Empty<RequiredItem>();
    /// <summary>Axis the player turns the piece about.</summary>
    public Vector3 m_RotationAxis = Vector3.UnitY;
    public BuildingSpace m_NeededSpace;
    public BuildingSpace[] m_SpacesToOccupy = Array.Empty<BuildingSpace>();
    public bool m_RequiresSockets;
    /// <summary>0: the piece sits on the ground; otherwise how far above or below the builder it may float.</summary>
    public float m_OutOfGroundHeight;
    public bool m_AllowUnderTerrainMovement;
    public int m_StabilityCheckMask;
    /// <summary>Support test, in the piece's own axes.</summary>
    public LocalBox m_StabilityBox = new(Vector3.Zero, Vector3.Zero);
    /// <summary>When set, the piece may not overlap terrain inside <see cref="m_TPBox"/>.</summary>
    public bool m_EnableTP;
    public LocalBox m_TPBox = new(Vector3.Zero, Vector3.Zero);
    public AudioClip? m_BuildAudio;
    public Template? m_PlacementFX;
    /// <summary>How another copy of this piece is made.</summary>
    public Template? m_Template;

    // State.
    public BuildingHolder? Building { get; set; }
    /// <summary>The piece it was snapped to or stands on.</summary>
    public BuildingPiece? AttachedOn { get; set; }
    public PieceState m_State = PieceState.Placed;

    /// <summary>Marks the piece as looked at in one snapping search.</summary>
    internal int m_SearchStamp;

    Socket[]? m_FoundSockets;
    List<Collider>? m_FoundColliders;
    List<MeshRenderer>? m_FoundRenderers;
    Material[]? m_OwnMaterials;
    Material[]? m_PreviewMaterials;
    Aabb? m_LocalBounds;
    float m_SocketReach = -1;
    Vector3[]? m_SocketPlaces;
    int m_SocketPlacesVersion = -1;

    /// <summary>Heard once when the piece is destroyed.</summary>
    public event Action<BuildingPiece>? Destroyed;

    /// <summary>The piece's snapping points, on its children.</summary>
    public Socket[] m_Sockets => m_FoundSockets ??= GetComponentsInChildren<Socket>(includeInactive: true).ToArray();

    /// <summary>The piece's own colliders, on it and its children.</summary>
    public IReadOnlyList<Collider> m_Colliders => m_FoundColliders ??= GetComponentsInChildren<Collider>(includeInactive: true);

    public IReadOnlyList<MeshRenderer> m_Renderers => m_FoundRenderers ??= GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    protected override void OnDestroy()
    {
        var heard = Destroyed;
        Destroyed = null;
        heard?.Invoke(this);
    }

    /// <summary>
    /// Preview: every renderer gets a see-through material of its own and every collider is off.
    /// Placed: the renderers get their own materials back and the colliders are on.
    /// </summary>
    public void SetState(PieceState state)
    {
        var renderers = m_Renderers;
        if (m_OwnMaterials is null)
        {
            m_OwnMaterials = new Material[renderers.Count];
            for (int i = 0; i < renderers.Count; i++) m_OwnMaterials[i] = renderers[i].Material;
        }
        m_State = state;
        bool preview = state == PieceState.Preview;
        if (preview && m_PreviewMaterials is null)
        {
            m_PreviewMaterials = new Material[renderers.Count];
            for (int i = 0; i < renderers.Count; i++) m_PreviewMaterials[i] = new Material { Color = PreviewMaterialColor, Unlit = true };
        }
        for (int i = 0; i < renderers.Count; i++) renderers[i].Material = preview ? m_PreviewMaterials![i] : m_OwnMaterials[i];
        foreach (var collider in m_Colliders) collider.Enabled = !preview;
        foreach (var light in GetComponentsInChildren<Light>(includeInactive: true)) light.Enabled = !preview;
    }

    /// <summary>How far the piece's furthest socket lies from its origin (before its scale); measured once.</summary>
    public float SocketReach
    {
        get
        {
            if (m_SocketReach >= 0) return m_SocketReach;
            float reach = 0;
            foreach (var socket in m_Sockets)
                reach = MathF.Max(reach, Transform.InverseTransformPoint(socket.Transform.Position).Length());
            return m_SocketReach = reach;
        }
    }

    /// <summary>
    /// Where socket <paramref name="index"/> of <see cref="m_Sockets"/> stands in the world. The
    /// sockets never move on their piece, so their places are worked out again only after the piece moved.
    /// </summary>
    public Vector3 SocketPlace(int index) => SocketPlaces()[index];

    /// <summary>Every socket's place in the world, in the order of <see cref="m_Sockets"/>.</summary>
    public ReadOnlySpan<Vector3> SocketPlaces()
    {
        RefreshSocketPlaces();
        return m_SocketPlaces;
    }

    /// <summary>A ball in the world that holds every socket of the piece: its centre and radius, kept like the socket places.</summary>
    public (Vector3 Centre, float Radius) SocketBall()
    {
        RefreshSocketPlaces();
        return (m_SocketCentre, m_SocketRadius);
    }

    Vector3 m_SocketCentre;
    float m_SocketRadius;

    void RefreshSocketPlaces()
    {
        var sockets = m_Sockets;
        int version = Transform.Version;
        if (m_SocketPlaces is not null && m_SocketPlacesVersion == version) return;
        m_SocketPlaces ??= new Vector3[sockets.Length];
        for (int i = 0; i < sockets.Length; i++) m_SocketPlaces[i] = sockets[i].Transform.Position;
        m_SocketCentre = Transform.Position;
        var scale = Vector3.Abs(Transform.LossyScale);
        m_SocketRadius = SocketReach * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) + 0.01f;
        m_SocketPlacesVersion = version;
    }

    /// <summary>Is this collider one of the piece's own?</summary>
    public bool Owns(Collider collider)
    {
        var colliders = m_Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] == collider) return true;
        return false;
    }

    /// <summary>
    /// The box round the piece's colliders (its meshes when it has none), in its own axes and
    /// before its scale. Measured once: the parts of a piece do not move against each other.
    /// </summary>
    public Aabb LocalBounds => m_LocalBounds ??= MeasureLocalBounds();

    /// <summary>The piece's bounds as a box in the world, turned with the piece.</summary>
    public OrientedBox WorldBounds(float inflate = 0f) => LocalBox.FromAabb(LocalBounds).Inflated(inflate).InWorld(Transform);

    Aabb MeasureLocalBounds()
    {
        var toPiece = Transform.WorldToLocal;
        Aabb? total = null;
        foreach (var collider in m_Colliders)
        {
            var box = collider.LocalBounds.Transformed(collider.Transform.LocalToWorld * toPiece);
            total = total is { } t ? t.Encapsulate(box) : box;
        }
        if (total is null)
            foreach (var renderer in m_Renderers)
            {
                if (renderer.Mesh is not { } mesh) continue;
                var box = new Aabb(mesh.BoundsMin, mesh.BoundsMax).Transformed(renderer.Transform.LocalToWorld * toPiece);
                total = total is { } t ? t.Encapsulate(box) : box;
            }
        return total ?? new Aabb(Vector3.Zero, Vector3.Zero);
    }

    public override string ToString() => $"BuildingPiece '{m_PieceName}' on '{Owner?.Name}'";
}
