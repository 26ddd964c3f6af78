/*
 * Provides the tracer and spent shell as templates to be instantiated, and builds the muzzle flame
 * directly onto a gun. Tracers and shells sit on the effects layer and share static materials,
 * whereas each muzzle flash is made on the first-person layer with a material of its own. The
 * flash built here is driven by MuzzleFlash, whose Play shows it and whose update hides it again.
 */
using System.Numerics;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>The look of shots: the tracer streak, the spent brass shell and the flame at the muzzle.</summary>
public static class RangedEffects
{
    public const float ShellLifetime = 4f;
    public const string MuzzleFlashName = "Muzzle Flash";

    /// <summary>
    /// Shared by the tracers, so changing it at run time would recolour every streak at once.
    /// </summary>
    static readonly Material TracerMaterial = new() { Color = new Color(1f, 0.85f, 0.45f), Unlit = true, Emission = new Color(1f, 0.7f, 0.3f) };
    static readonly Material ShellMaterial = new() { Color = new Color(0.85f, 0.65f, 0.25f) };

    /// <summary>The streak of a shot; copies are pooled and share one glowing material.</summary>
    public static readonly Template Tracer = Template.Of("Tracer", o =>
    {
        o.Layer = SurfaceEffects.EffectLayer;
        o.Add(new Player.Tracer());
        var streak = o.Engine.CreateObject("Streak", o);
        streak.Layer = SurfaceEffects.EffectLayer;
        streak.Transform.LocalScale = new Vector3(0.05f, 0.05f, 4f);
        // Half the streak's length of 4, so it starts at the root and reaches ahead to z = 4
        // instead of straddling the origin.
        streak.Transform.LocalPosition = new Vector3(0, 0, 2f);
        streak.Add(new MeshRenderer
        {
            Mesh = ParticleMeshes.Cube,
            CastsShadow = false,
            Material = TracerMaterial,
        });
        o.Add(new PooledEffect());
    });

    public static readonly Template Shell = Template.Of("Shell", o =>
    {
        o.Layer = SurfaceEffects.EffectLayer;
        o.Transform.LocalScale = new Vector3(0.012f, 0.012f, 0.035f);
        o.Add(new MeshRenderer { Mesh = ParticleMeshes.Cube, CastsShadow = false, Material = ShellMaterial });
        // A unit box, because the root's scale already shrinks it to 0.012 by 0.012 by 0.035 along
        // with the mesh.
        o.Add(new BoxCollider { Size = Vector3.One });
        o.Add(new PhysicsBody { Mass = 0.01f });
        o.Add(new ShellCasing());
        // Schedules the removal as the shell is built, so spent cases don't pile up.
        o.Engine.Destroy(o, ShellLifetime);
    });

    /// <summary>A flame and its light at the muzzle, under <paramref name="parent"/>, hidden until the gun fires.</summary>
    public static MuzzleFlash BuildMuzzleFlash(SceneObject parent, Vector3 localPosition)
    {
        var engine = parent.Engine;
        var root = engine.CreateObject(MuzzleFlashName, parent);
        root.Layer = GameLayers.FirstPerson;
        root.Transform.LocalPosition = localPosition;
        var flame = engine.CreateObject("Flame", root);
        flame.Layer = GameLayers.FirstPerson;
        flame.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.12f);
        var renderer = flame.Add(new MeshRenderer
        {
            Mesh = ParticleMeshes.Puff,
            CastsShadow = false,
            Material = new Material { Color = new Color(1f, 0.8f, 0.35f), Unlit = true, Emission = new Color(1f, 0.6f, 0.15f) },
        });
        var light = root.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.7f, 0.35f), Range = 4f, Intensity = 0f });
        // Flame and light are set before the component is added, so its OnCreate finds them when
        // it hides the flash.
        return root.Add(new MuzzleFlash { m_Flame = renderer, m_Light = light });
    }
}
