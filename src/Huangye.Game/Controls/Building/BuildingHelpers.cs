using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// The builder's preview: a see-through copy of the piece being placed that follows the view,
/// snaps to the socket the player looks nearest, rests where the view meets the ground, and
/// turns green where it may be placed and red where it may not. Placing makes a solid copy,
/// part of the snapped building or of a new one.
/// </summary>
public sealed class BuildingHelpers
{
    /// <summary>Where previews and hidden copies wait, far from anything.</summary>
    public static readonly Vector3 ParkingPlace = new(10000, 10000, 10000);

    /// <summary>A socket further than this off the view is never chosen.</summary>
    public const float SnapAngle = 35f;

    public static readonly Color Allowed = new(0, 1, 0), Refused = new(1, 0, 0);

    // Designer-set.
    public int m_BuildingPieceMask = GameLayers.BuildingPieces;
    public int m_FreePlacementMask = GameLayers.FreePlacement | GameLayers.BuildingPieces;
    /// <summary>Metres: the snapping search radius and the reach of the view ray.</summary>
    public int m_BuildRange = 8;
    public bool m_UsePulseEffect = true;
    public bool m_PulseWhenSnapped = true;
    public float m_PulseEffectDuration = 2f;
    public float m_PulseMin = 0.4f, m_PulseMax = 0.9f;
    /// <summary>Pieces that only touch do not overlap: the collision box is this much smaller on every side.</summary>
    public float m_TouchTolerance = 0.03f;
    /// <summary>A new piece looks this far round itself for sockets it fills.</summary>
    public float m_NeighbourReach = 0.1f;

    // State.
    public BuildingPiece? m_CurrentPreviewPiece;
    public SceneObject? m_CurrentPreview;
    public Socket? m_LastValidSocket;
    public bool m_HasSocket;
    public bool m_PlacementAllowed = true;
    public Color m_PreviewColor = BuildingPiece.PreviewMaterialColor;
    public float m_RotationOffset;
    public Transform? m_Transform;
    /// <summary>The template being placed, remembered by <see cref="SpawnPreview"/>.</summary>
    public BuildingPiece? m_Template;

    /// <summary>Where the next placement goes, taken when a placement is accepted, so that what the acceptance changes (the hands emptied) cannot move it.</summary>
    Placement? m_Pending;

    readonly List<Collider> m_Found = new(64);
    readonly List<Collider> m_Overlaps = new(32);
    readonly HashSet<SceneObject> m_Reported = new();
    int m_SearchStamp;
    float m_PulseStart;

    readonly record struct Placement(Template Template, string Name, Vector3 Position, Quaternion Rotation, Socket? Socket);

    GameEngine? Engine => m_Transform?.Owner.Engine;

    /// <summary>The piece's placement effect and build sound play here; the tests read it.</summary>
    public BuildingPiece? LastPlaced { get; private set; }

    public void Initialize(Transform transform)
    {
        m_Transform = transform;
        m_PulseStart = transform.Owner.Engine.Time.Time;
    }

    public bool PreviewExists() => m_CurrentPreview.IsAlive() && m_CurrentPreviewPiece.IsAlive();

    /// <summary>A copy of the template waits at the parking place as a preview; the template is remembered for placing.</summary>
    public void SpawnPreview(BuildingPiece? template)
    {
        ClearPreview();
        var engine = Engine;
        if (engine is null || template is null) return;
        if (template.m_Template is not { } recipe)
        {
            engine.Log.Error($"[BuildingHelpers] - The piece '{template.m_PieceName}' on '{template.Owner.Name}' has no template to copy; there is nothing to preview.");
            return;
        }
        var copy = engine.Instantiate(recipe, ParkingPlace, Quaternion.Identity);
        var piece = copy.GetComponent<BuildingPiece>();
        if (piece is null || piece.m_Renderers.Count == 0)
        {
            engine.Log.Error(piece is null
                ? $"[BuildingHelpers] - The copy '{copy.Name}' of '{template.m_PieceName}' carries no building piece; it cannot be previewed."
                : $"[BuildingHelpers] - The piece '{template.m_PieceName}' ('{copy.Name}') has no renderers to show as a preview; it cannot be placed.");
            engine.Destroy(copy);
            return;
        }
        foreach (var part in copy.SelfAndDescendants()) part.Layer = GameLayers.BuildingPreview;
        piece.SetState(PieceState.Preview);
        m_CurrentPreview = copy;
        m_CurrentPreviewPiece = piece;
        m_Template = template;
        m_PreviewColor = piece.m_Renderers[0].Material.Color;
    }

    public void ClearPreview()
    {
        if (m_CurrentPreview.IsAlive()) m_CurrentPreview.Engine.Destroy(m_CurrentPreview);
        m_CurrentPreview = null;
        m_CurrentPreviewPiece = null;
        m_LastValidSocket = null;
        m_HasSocket = false;
    }

    /// <summary>Destroys the hidden copy of a placeable item.</summary>
    public void ClearPref(SceneObject? pref)
    {
        if (pref.IsAlive()) pref.Engine.Destroy(pref);
    }

    /// <summary>Moves the preview: onto the socket nearest the view, else where the view meets something, else ahead of the builder.</summary>
    public void LookForSnaps(PlayerEventHandler? player)
    {
        if (!PreviewExists() || m_Transform is null || Engine is not { } engine) return;
        m_CurrentPreview!.SetActive(player?.CanShowObjectPreview.Get() ?? false);
        m_HasSocket = false;

        int found = engine.Physics.OverlapSphere(m_Transform.Position, m_BuildRange, m_Found, m_BuildingPieceMask, QueryTriggers.Ignore);
        if (found > 0 && TrySnap(engine)) return;
        if (TryViewRay(engine)) return;
        PlaceFreely(engine);
    }

    bool TrySnap(GameEngine engine)
    {
        var preview = m_CurrentPreviewPiece!;
        var (origin, direction) = ViewRay(engine);
        var builder = m_Transform!.Position;
        float range = m_BuildRange;
        float bestCos = MathF.Cos(SnapAngle * Rotations.Deg2Rad);
        Socket? best = null;
        int stamp = ++m_SearchStamp;

        for (int i = 0; i < m_Found.Count; i++)
        {
            var piece = PieceOf(m_Found[i]);
            if (piece is null || piece == preview || piece.m_SearchStamp == stamp) continue;
            piece.m_SearchStamp = stamp;
            var sockets = piece.m_Sockets;
            if (sockets.Length == 0 || !MayHoldTheSocket(piece, origin, direction, builder, bestCos)) continue;
            var places = piece.SocketPlaces();
            for (int s = 0; s < sockets.Length; s++)
            {
                // The place and the angle first: they are sums; whether the socket takes the piece is a look through its entries.
                var at = places[s];
                if (Vector3.DistanceSquared(at, builder) >= range * range) continue;
                var toSocket = at - origin;
                float length = toSocket.Length();
                if (length < 1e-5f) continue;
                float cos = Vector3.Dot(toSocket, direction) / length;
                // Strictly nearer the view wins, so of two at the same angle the first found stays.
                if (cos <= bestCos || !sockets[s].SupportsPiece(preview)) continue;
                bestCos = cos;
                best = sockets[s];
            }
        }

        if (best is null || !best.GetPieceOffsetByName(preview.m_PieceName, out var offset)) return false;
        best.PlaceFor(offset, out var position, out var rotation);
        m_CurrentPreview!.Transform.SetPositionAndRotation(position, rotation);
        m_LastValidSocket = best;
        m_HasSocket = true;
        return true;
    }

    /// <summary>
    /// False when every socket of the piece lies outside the build range or further off the view
    /// than the best found so far: the ball round its sockets is wholly out of range or of the cone.
    /// </summary>
    bool MayHoldTheSocket(BuildingPiece piece, Vector3 origin, Vector3 direction, Vector3 builder, float bestCos)
    {
        var (at, reach) = piece.SocketBall();
        float range = m_BuildRange + reach;
        if (Vector3.DistanceSquared(at, builder) >= range * range) return false;
        var toPiece = at - origin;
        float distance = toPiece.Length();
        if (distance <= reach) return true;
        float cosToPiece = Vector3.Dot(toPiece, direction) / distance;
        // The cone widened by the ball's own angular size: cos(a + b) = cos a cos b − sin a sin b.
        float sinBall = reach / distance, cosBall = MathF.Sqrt(1 - sinBall * sinBall);
        float sinBest = MathF.Sqrt(MathF.Max(0, 1 - bestCos * bestCos));
        float cosWidened = bestCos * cosBall - sinBest * sinBall;
        return cosToPiece > cosWidened;
    }

    bool TryViewRay(GameEngine engine)
    {
        var (origin, direction) = ViewRay(engine);
        if (!engine.Physics.Raycast(origin, direction, out var hit, m_BuildRange, m_FreePlacementMask, QueryTriggers.Ignore)) return false;
        m_CurrentPreview!.Transform.SetPositionAndRotation(hit.Point, PlayerTurnedRotation());
        return true;
    }

    void PlaceFreely(GameEngine engine)
    {
        var piece = m_Template ?? m_CurrentPreviewPiece!;
        var builder = m_Transform!;
        float height = piece.m_OutOfGroundHeight;
        Vector3 target;
        if (height == 0)
        {
            // The preview moves to the target first, then looks a metre down from a little above it for the ground.
            target = builder.Position + builder.Forward * m_BuildRange;
            var start = target + new Vector3(0, 0.25f, 0);
            if (engine.Physics.Raycast(start, -Vector3.UnitY, out var ground, 1f, m_FreePlacementMask, QueryTriggers.Ignore)) target.Y = ground.Point.Y;
        }
        else
        {
            var eye = GameController.WorldCamera?.Transform ?? builder;
            target = eye.Position + eye.Forward * m_BuildRange;
            float y = builder.Position.Y;
            target.Y = Math.Clamp(target.Y, y - (piece.m_AllowUnderTerrainMovement ? height : 0f), y + height);
        }
        m_CurrentPreview!.Transform.SetPositionAndRotation(target, PlayerTurnedRotation());
        m_LastValidSocket = null;
        m_HasSocket = false;
    }

    /// <summary>The builder's facing, the template's own turn, then the player's turn about the piece's axis.</summary>
    Quaternion PlayerTurnedRotation()
    {
        var template = m_Template ?? m_CurrentPreviewPiece!;
        var axis = template.m_RotationAxis;
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var turn = Quaternion.CreateFromAxisAngle(axis, m_RotationOffset * Rotations.Deg2Rad);
        return Quaternion.Normalize(m_Transform!.Rotation * template.Transform.LocalRotation * turn);
    }

    /// <summary>The view through the screen centre; the builder's own facing when the scene has no world camera.</summary>
    static (Vector3 Origin, Vector3 Direction) ViewRay(GameEngine engine)
    {
        var eye = GameController.WorldCamera?.Transform;
        return eye is null ? (Vector3.Zero, Vector3.UnitZ) : (eye.Position, eye.Forward);
    }

    /// <summary>Tests the preview against what is around it and colours it.</summary>
    public void ManagePreview()
    {
        if (!PreviewExists() || Engine is not { } engine) return;
        var piece = m_CurrentPreviewPiece!;
        var rules = m_Template ?? piece;
        bool blocked = rules.m_EnableTP ? OverlapsTerrain(engine, piece, rules.m_TPBox) : Collides(engine, piece);
        if (!m_HasSocket && rules.m_RequiresSockets) blocked = true;
        m_PlacementAllowed = !blocked;

        float alpha = m_PreviewColor.A;
        if (m_UsePulseEffect)
            alpha = m_HasSocket && m_PulseWhenSnapped ? 1f : Pulse(engine.Time.Time - m_PulseStart);
        m_PreviewColor = (m_PlacementAllowed ? Allowed : Refused).WithAlpha(alpha);

        var renderers = piece.m_Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var material = renderers[i].Material;
            material.Color = m_PreviewColor;
            material.Emission = new Color(m_PreviewColor.R * 0.35f, m_PreviewColor.G * 0.35f, m_PreviewColor.B * 0.35f);
        }
    }

    /// <summary>The preview's alpha at a time: from the low end up to the high end and back, once per duration.</summary>
    public float Pulse(float seconds)
    {
        if (!(m_PulseEffectDuration > 0)) return m_PulseMax;
        float phase = seconds / m_PulseEffectDuration;
        phase -= MathF.Floor(phase);
        float k = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        return m_PulseMin + (m_PulseMax - m_PulseMin) * k;
    }

    bool OverlapsTerrain(GameEngine engine, BuildingPiece piece, LocalBox terrainBox)
    {
        var box = terrainBox.InWorld(piece.Transform);
        int n = engine.Physics.OverlapBox(box.Center, box.HalfExtents, box.Rotation, m_Overlaps, Layers.All, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
            if (m_Overlaps[i] is TerrainCollider) return true;
        return false;
    }

    bool Collides(GameEngine engine, BuildingPiece piece)
    {
        var box = piece.WorldBounds(-m_TouchTolerance);
        int n = engine.Physics.OverlapBox(box.Center, box.HalfExtents, box.Rotation, m_Overlaps, m_FreePlacementMask, QueryTriggers.Ignore);
        var snappedTo = m_HasSocket ? m_LastValidSocket?.m_PieceOwner : null;
        for (int i = 0; i < n; i++)
        {
            var collider = m_Overlaps[i];
            if (piece.Owns(collider) || collider is TerrainCollider) continue;
            // A stone, a stick or berries lying loose do not stop a piece: it is built over them.
            if (collider.Owner.GetComponent<IItemPickup>() is not null) continue;
            var other = PieceOf(collider);
            if (other is null) return true;
            bool sameBuilding = snappedTo is not null && (other == snappedTo || (other.Building is not null && other.Building == snappedTo.Building));
            if (!sameBuilding) return true;
        }
        return false;
    }

    /// <summary>The piece a collider belongs to; a collider on the building layer without one is reported once.</summary>
    BuildingPiece? PieceOf(Collider collider)
    {
        var piece = collider.Owner.GetComponentInParent<BuildingPiece>();
        if (piece is null && GameLayers.Contains(m_BuildingPieceMask, collider.Layer) && m_Reported.Add(collider.Owner))
            collider.Log.Error($"[BuildingHelpers] - '{collider.Owner.Name}' lies on the building layer without a building piece; nothing snaps to it.");
        return piece;
    }

    /// <summary>Takes where the accepted placement goes; <see cref="PlacePiece"/> builds it even if the preview is gone by then.</summary>
    public void HoldPlacement()
    {
        if (!PreviewExists() || m_Template?.m_Template is not { } recipe) { m_Pending = null; return; }
        var at = m_CurrentPreview!.Transform;
        m_Pending = new Placement(recipe, m_Template.m_PieceName, at.Position, at.Rotation, m_HasSocket ? m_LastValidSocket : null);
    }

    public void DropPlacement() => m_Pending = null;

    /// <summary>Builds the accepted piece: into the snapped socket's building, or a new building of its own.</summary>
    public void PlacePiece()
    {
        if (m_Pending is null) HoldPlacement();
        if (m_Pending is not { } placement || Engine is not { } engine) return;
        m_Pending = null;

        var copy = engine.Instantiate(placement.Template, placement.Position, placement.Rotation);
        var piece = copy.GetComponent<BuildingPiece>();
        if (piece is null)
        {
            engine.Log.Error($"[BuildingHelpers] - The copy '{copy.Name}' of '{placement.Name}' carries no building piece; it was not placed.");
            engine.Destroy(copy);
            return;
        }

        var socketPiece = placement.Socket.IsAlive() ? placement.Socket.m_PieceOwner : null;
        if (socketPiece?.Building is { } building && building.IsAlive())
        {
            copy.SetParent(building.Owner, keepWorld: true);
            piece.AttachedOn = socketPiece;
            piece.SetState(PieceState.Placed);
            SocketOccupancy.MarkAround(piece, m_BuildingPieceMask, m_NeighbourReach, m_Overlaps);
            building.AddPiece(piece);
        }
        else
        {
            var holder = engine.CreateObject("Building").AddComponent<BuildingHolder>();
            copy.SetParent(holder.Owner, keepWorld: true);
            holder.AddPiece(piece);
            piece.AttachedOn = SupportOf(engine, piece);
            piece.SetState(PieceState.Placed);
            SocketOccupancy.MarkAround(piece, m_BuildingPieceMask, m_NeighbourReach, m_Overlaps);
        }

        m_RotationOffset = 0;
        if (piece.m_PlacementFX is { } fx) engine.Instantiate(fx, copy.Transform.Position, copy.Transform.Rotation);
        m_LastValidSocket = null;
        m_HasSocket = false;
        LastPlaced = piece;
    }

    /// <summary>The piece the new one stands on: a solid, not its own, found in its support box.</summary>
    BuildingPiece? SupportOf(GameEngine engine, BuildingPiece piece)
    {
        if (piece.m_StabilityBox.IsEmpty || piece.m_StabilityCheckMask == 0) return null;
        var box = piece.m_StabilityBox.InWorld(piece.Transform);
        int n = engine.Physics.OverlapBox(box.Center, box.HalfExtents, box.Rotation, m_Overlaps, piece.m_StabilityCheckMask, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            if (piece.Owns(m_Overlaps[i])) continue;
            if (m_Overlaps[i].Owner.GetComponentInParent<BuildingPiece>() is { } under && under != piece) return under;
        }
        return null;
    }
}
