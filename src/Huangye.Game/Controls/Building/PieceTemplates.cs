/*
 * Wraps a definition in a builder that assembles the piece's object tree when the template runs
 * it. Create adds models, solids, extras and sockets in that order and the BuildingPiece last, so
 * the component joins a root that already has its parts. AddSolid and AddSocket turn single data
 * entries into colliders and child objects, and socket entries are resolved to other pieces
 * through the caller's findTemplate.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// Turns a piece's data into the template every copy of it is made from: its renderers, each
/// with a material of its own, its solids on the building layer, its sockets as child objects,
/// its extras, and the <see cref="BuildingPiece"/> with the costs the item database gives it.
/// </summary>
public static class PieceTemplates
{
    public static Template Create(PieceDefinition definition, RequiredItem[] cost, Func<string, BuildingPiece?> findTemplate)
    {
        // Declared before the call because the builder captures the variable itself and reads it
        // when it runs. m_Template is therefore set only if the builder runs after Of has
        // returned; PlayerBuilder.ParkCopyOf fills it in when it is null.
        Template? template = null;
        template = Template.Of(definition.Name, root =>
        {
            root.Layer = GameLayers.BuildingPiece;
            foreach (var mesh in definition.Meshes)
            {
                var part = root.Engine.CreateObject("Model", root);
                part.Layer = GameLayers.BuildingPiece;
                part.Add(new MeshRenderer { Mesh = mesh(), Material = new Material() });
            }
            foreach (var solid in definition.Solids) AddSolid(root, solid);
            definition.Extras?.Invoke(root);
            foreach (var socket in definition.Sockets) AddSocket(root, socket, findTemplate);
            // Only centre and size of the stability and terrain boxes carry over; LocalBox has no
            // turn of its own, so an Euler given there has no effect. A TerrainBox left at its
            // default has zero size and switches the terrain test off. The cost array is passed on
            // without copying, so changing it in place changes it for its other holders too.
            root.Add(new BuildingPiece
            {
                m_PieceName = definition.Name,
                m_RequiredItems = cost,
                m_NeededSpace = definition.NeededSpace,
                m_SpacesToOccupy = definition.SpacesToOccupy.ToArray(),
                m_RequiresSockets = definition.RequiresSockets,
                m_OutOfGroundHeight = definition.OutOfGroundHeight,
                m_AllowUnderTerrainMovement = definition.AllowUnderTerrainMovement,
                m_StabilityCheckMask = GameLayers.BuildingPieces,
                m_StabilityBox = new LocalBox(definition.Stability.Center, definition.Stability.Size),
                m_EnableTP = definition.TerrainBox.Size != Vector3.Zero,
                m_TPBox = new LocalBox(definition.TerrainBox.Center, definition.TerrainBox.Size),
                m_BuildAudio = PlacementEffects.BuildSound,
                m_PlacementFX = PlacementEffects.Burst,
                m_Template = template,
            });
        });
        return template;
    }

    static void AddSolid(SceneObject root, PieceBox solid)
    {
        if (solid.Euler == Vector3.Zero)
        {
            root.Add(new BoxCollider { Center = solid.Center, Size = solid.Size });
            return;
        }
        // A turned solid gets a child object to carry the rotation. The child sits at the solid's
        // centre and its collider sets no Center, so the box turns about its own middle and not
        // about the piece's origin.
        var turned = root.Engine.CreateObject("Solid", root);
        turned.Layer = GameLayers.BuildingPiece;
        turned.Transform.LocalPosition = solid.Center;
        turned.Transform.LocalRotation = Rotations.FromEuler(solid.Euler);
        turned.Add(new BoxCollider { Size = solid.Size });
    }

    static void AddSocket(SceneObject root, SocketDefinition definition, Func<string, BuildingPiece?> findTemplate)
    {
        var o = root.Engine.CreateObject(definition.Name, root);
        o.Transform.LocalPosition = definition.Position;
        o.Transform.LocalRotation = Rotations.FromEuler(new Vector3(0, definition.Yaw, 0));
        var socket = o.Add(new Socket { m_Radius = definition.Radius });
        // The offsets stay in the socket's axes, so Yaw turns them as well. findTemplate may
        // return null; the entry is still added, with its name and no piece.
        foreach (var entry in definition.Offsets)
            socket.m_PieceOffsets.Add(new PieceOffset
            {
                m_PieceName = entry.Piece,
                m_Piece = findTemplate(entry.Piece),
                m_PositionOffset = entry.Position,
                m_RotationOffset = entry.Euler,
            });
    }
}
