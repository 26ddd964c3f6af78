using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Core;

/// <summary>
/// Sounds and effects chosen by the surface under a hit or under the feet, reached as
/// <see cref="GameController.SurfaceDatabase"/>: the ground answers by its strongest layer at
/// the point, other objects by the look they carry, and anything unknown is the default surface.
/// </summary>
public sealed class SurfaceDatabase
{
    // Designer-set.
    public SurfaceData? m_DefaultSurface;
    public SurfaceData?[] m_Surfaces = Array.Empty<SurfaceData?>();

    public SurfaceData? DefaultSurface => m_DefaultSurface;

    /// <summary>The surface where the interaction ray (or any ray) met a collider; never none while a default is set.</summary>
    public SurfaceData? GetSurfaceData(RaycastHitInfo hit) => FindByTexture(TextureAt(hit.Collider, hit.Point));

    /// <summary>The surface where a physics ray met a collider.</summary>
    public SurfaceData? GetSurfaceData(RaycastHit hit) => FindByTexture(TextureAt(hit.Collider, hit.Point));

    /// <summary>Casts the ray (trigger volumes ignored) and answers for what it hits; none when it hits nothing.</summary>
    public SurfaceData? GetSurfaceData(Ray ray, float distance, int mask)
    {
        if (GameEngine.CurrentOrNull is not { } engine) return null;
        if (!engine.Physics.Raycast(ray, out var hit, distance, mask, QueryTriggers.Ignore)) return null;
        return GetSurfaceData(hit);
    }

    /// <summary>The first surface made of the look; the default when there is no look or no surface has it.</summary>
    public SurfaceData? FindByTexture(object? texture)
    {
        if (texture is not null && m_Surfaces is not null)
            foreach (var surface in m_Surfaces)
                if (surface is not null && surface.HasTexture(texture)) return surface;
        return m_DefaultSurface;
    }

    /// <summary>The look at a point of a collider: the ground's strongest layer there, else what the object says it is made of.</summary>
    public static object? TextureAt(Component? collider, Vector3 point)
    {
        if (!collider.IsAlive()) return null;
        if (collider is TerrainCollider terrain) return terrain.LayerIdentityAt(point);
        return GetMeshTexture(collider);
    }

    /// <summary>
    /// What a struck object is made of: its <see cref="SurfaceIdentity"/>'s look. Our renderers draw
    /// vertex colours and carry no pictures, so an object without an identity has no look.
    /// </summary>
    public static SurfaceTexture? GetMeshTexture(Component collider) =>
        collider.Owner.GetComponent<SurfaceIdentity>()?.Texture;
}
