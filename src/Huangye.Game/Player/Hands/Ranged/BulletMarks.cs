using System.Numerics;
using System.Runtime.CompilerServices;
using Huangye.Engine;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// What a bullet leaves where it strikes: a dark hole stuck to the struck thing (the surface's own
/// mark when it has one) and a puff of what it is made of. Marks leave the world after a while, and
/// never more than <see cref="MaxMarks"/> show at once (the oldest goes first). Holes and puffs are
/// pooled, and every plain hole shares one mesh and one material.
/// </summary>
public static class BulletMarks
{
    public const float DecalLifetime = 30f;

    /// <summary>Most bullet marks in the world at once: twelve seconds of steady rifle fire.</summary>
    public const int MaxMarks = 120;

    static readonly Lazy<Mesh> holeMesh = new(() => ParticleMeshes.Cube);
    static readonly Material HoleMaterial = new() { Color = new Color(0.08f, 0.07f, 0.06f), Unlit = true };
    static readonly ConditionalWeakTable<GameEngine, CappedMarks> Marks = new();

    /// <summary>The marks showing in this engine's world, oldest first.</summary>
    public static CappedMarks MarksOf(GameEngine engine) => Marks.GetValue(engine, _ => new CappedMarks(MaxMarks));

    /// <summary>The plain bullet hole: a small dark square lying flat on the surface.</summary>
    public static readonly Template Hole = Template.Of("Bullet Hole", o =>
    {
        o.Layer = SurfaceEffects.EffectLayer;
        o.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.008f);
        o.Add(new MeshRenderer { Mesh = holeMesh.Value, CastsShadow = false, Material = HoleMaterial });
        o.Add(new PooledEffect { m_Lifetime = DecalLifetime });
    });

    public static SceneObject? CreateDecal(GameEngine engine, SurfaceDatabase surfaces, RaycastHit hit, Vector3 at, Quaternion facing)
    {
        var surface = surfaces.GetSurfaceData(hit);
        var decals = surface?.m_BulletDecals;
        var chosen = decals is { Length: > 0 } ? decals[engine.Random.Index(decals.Length)] : null;
        var parent = hit.Object.IsAlive() ? hit.Object : null;
        var decal = EffectPool.Spawn(engine, chosen ?? Hole, at, facing, parent);
        if (decal.GetComponent<PooledEffect>() is { } mark) MarksOf(engine).Add(mark);
        else engine.Destroy(decal, DecalLifetime);
        return decal;
    }

    /// <summary>The surface's bullet puff, or its hit effect (wood splinters, flesh, stone chips) when it has none.</summary>
    public static SceneObject? CreateImpact(GameEngine engine, SurfaceDatabase surfaces, RaycastHit hit, Vector3 at, Quaternion facing)
    {
        if (surfaces.GetSurfaceData(hit) is not { } surface) return null;
        var effects = surface.m_BulletImpactFX;
        if (effects is { Length: > 0 } && effects[engine.Random.Index(effects.Length)] is { } chosen)
            return EffectPool.Spawn(engine, chosen, at, facing);
        return surface.m_HitFX is { Length: > 0 } ? surface.CreateHitFX(at, facing, null) : null;
    }
}
