using Huangye.Engine.Objects;

namespace Huangye.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Static meshes never move; a renderer may merge or cache them by chunk.</summary>
    public bool Static { get; set; }

    /// <summary>Beyond this distance from the camera the mesh is not drawn (0: always drawn).</summary>
    public float DrawDistance { get; set; }

    public bool CastsShadow { get; set; } = true;
}
