using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Rendering;

/// <summary>A viewpoint the renderer draws the world from; the highest <see cref="Depth"/> draws last.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public float Depth { get; set; }

    /// <summary>Colour behind everything when there is no sky.</summary>
    public Color Background { get; set; } = new(0.45f, 0.62f, 0.85f);

    /// <summary>
    /// Drawn over the cameras of lower depth instead of replacing them: it keeps their picture and
    /// clears only the depth, so what it draws (the hands) is never hidden by the world.
    /// </summary>
    public bool ClearsDepthOnly { get; set; }

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The camera that shows the world: the enabled one with the highest depth, overlays (the hands) aside.</summary>
    public static Camera? Main(GameEngine engine)
    {
        // Asked every frame by input and the detail levels: a scan that builds no lists.
        Camera? best = null;
        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsBeingDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is Camera { Enabled: true, IsDestroyed: false, ClearsDepthOnly: false } c && (best is null || c.Depth >= best.Depth)) best = c;
        }
        return best;
    }

    /// <summary>A world ray through a viewport point (0..1 from the top-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportRay(Vector2 viewport, float aspect)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float x = (viewport.X * 2f - 1f) * tanHalf * aspect;
        float y = (1f - viewport.Y * 2f) * tanHalf;
        var local = Vector3.Normalize(new Vector3(x, y, 1f));
        return (Transform.Position, Transform.TransformDirection(local));
    }
}
