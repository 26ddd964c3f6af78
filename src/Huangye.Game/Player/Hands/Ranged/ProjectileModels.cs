/*
 * Builds the arrow and the thrown spear from one routine, so the two differ only in the numbers
 * and flags their templates pass to Build. The root carries the collider, body, sound source and
 * ShaftedProjectile, while the visible cubes hang under a separate model child. ProjectileSpawner
 * instantiates such a template and then calls Launch on the ShaftedProjectile found on its root,
 * so that component must stay there.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// The arrow and the thrown spear as they fly: a shaft whose origin is its tip, pointing along +Z,
/// with a head and (for the arrow) fletching behind, a thin collider along it and a light body.
/// </summary>
public static class ProjectileModels
{
    public const string PivotName = "Pivot", ModelName = "Model";

    static readonly Color Wood = new(0.62f, 0.45f, 0.26f), Stone = new(0.45f, 0.45f, 0.47f), Feather = new(0.92f, 0.9f, 0.84f);

    public static readonly Template Arrow = Template.Of("Arrow", o => Build(o, length: 0.75f, thickness: 0.014f, mass: 0.05f,
        launchSpeed: 50f, maxDamage: 100f, fletched: true, SoundType.ArrowPenetration));

    public static readonly Template Spear = Template.Of("Thrown Spear", o => Build(o, length: 1.7f, thickness: 0.045f, mass: 0.6f,
        launchSpeed: 30f, maxDamage: 120f, fletched: false, SoundType.SpearPenetration));

    static void Build(SceneObject root, float length, float thickness, float mass, float launchSpeed, float maxDamage, bool fletched, SoundType penetration)
    {
        var engine = root.Engine;
        root.Layer = SurfaceEffects.EffectLayer;
        // The centre sits half a length back, so the box ends exactly at the tip: for the arrow it
        // runs from z = -0.75 to 0, and is 0.028 wide, twice the shaft.
        root.Add(new BoxCollider { Size = new Vector3(thickness * 2f, thickness * 2f, length), Center = new Vector3(0, 0, -length / 2f) });
        root.Add(new PhysicsBody { Mass = mass, AngularDrag = 2f });
        var voice = root.Add(new AudioSource { Spatial = true });
        var pivot = engine.CreateObject(PivotName, root);
        pivot.Layer = root.Layer;
        var model = engine.CreateObject(ModelName, root);
        model.Layer = root.Layer;
        // Shifted back 0.02 so the shaft stops short of the tip and the head, reaching from -0.085
        // to 0.005, covers its front end.
        Part(model, "Shaft", new Vector3(thickness, thickness, length), new Vector3(0, 0, -length / 2f - 0.02f), Wood);
        Part(model, "Head", new Vector3(thickness * 2.6f, thickness * 1.2f, 0.09f), new Vector3(0, 0, -0.04f), Stone);
        if (fletched)
        {
            // Two thin crossed vanes; on the 0.75 arrow they span z = -0.75 to -0.63.
            Part(model, "Fletch", new Vector3(0.004f, 0.05f, 0.12f), new Vector3(0, 0, -length + 0.06f), Feather);
            Part(model, "Fletch Side", new Vector3(0.05f, 0.004f, 0.12f), new Vector3(0, 0, -length + 0.06f), Feather);
        }
        // Model and pivot go in as siblings, so the projectile can move one without the other.
        root.Add(new ShaftedProjectile
        {
            m_Model = model.Transform,
            m_Pivot = pivot.Transform,
            m_LaunchSpeed = launchSpeed,
            m_MaxDamage = maxDamage,
            m_PenetrationOffset = fletched ? 0.2f : 0.3f,
            m_RandomRotation = new Vector2(-4f, 4f),
            m_AudioSource = voice,
            m_HitAudio = new SoundPlayer(RangedSounds.ShaftKnock),
            m_TwangAudio = new SoundPlayer(RangedSounds.ShaftTwang),
            m_PenetrationType = penetration,
        });
    }

    /// <summary>
    /// Size is applied as scale on the one shared cube mesh, but each part gets its own material.
    /// </summary>
    static void Part(SceneObject model, string name, Vector3 size, Vector3 at, Color colour)
    {
        var part = model.Engine.CreateObject(name, model);
        part.Layer = model.Layer;
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.Add(new MeshRenderer { Mesh = ParticleMeshes.Cube, Material = new Material { Color = colour } });
    }
}
