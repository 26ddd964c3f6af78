using System.Numerics;
using System.Runtime.CompilerServices;
using Huangye.Engine;
using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// Copies of short-lived effects kept for reuse, one pool per engine. An effect whose template
/// carries a <see cref="PooledEffect"/> is hidden when it ends and handed out again for the next
/// hit, with its own children, renderers and materials, so steady fire creates nothing new once
/// the pool has filled. Templates without one are copied and left to destroy themselves as ever.
/// </summary>
public sealed class EffectPool
{
    /// <summary>Most spare copies of one template kept hidden; more are destroyed when they end.</summary>
    public const int MaxSparePerTemplate = 48;

    static readonly ConditionalWeakTable<GameEngine, EffectPool> Pools = new();

    readonly GameEngine engine;
    readonly Dictionary<Template, Stack<PooledEffect>> spare = new();

    EffectPool(GameEngine engine) => this.engine = engine;

    public static EffectPool For(GameEngine engine) => Pools.GetValue(engine, e => new EffectPool(e));

    /// <summary>The template's effect at the point, turned as given, under the parent: a spare copy when there is one.</summary>
    public static SceneObject Spawn(GameEngine engine, Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        For(engine).Take(template, position, rotation, parent);

    /// <summary>Spare copies of the template lying hidden.</summary>
    public int SpareCount(Template template)
    {
        if (!spare.TryGetValue(template, out var stack)) return 0;
        int n = 0;
        foreach (var effect in stack) if (Usable(effect)) n++;
        return n;
    }

    public SceneObject Take(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (!parent.IsAlive() || parent!.IsBeingDestroyed) parent = null;
        if (spare.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var effect = stack.Pop();
                if (!Usable(effect)) continue;
                var o = effect.Owner;
                o.SetParent(parent, keepWorld: false);
                o.Transform.LocalScale = effect.TemplateScale;
                o.Transform.Position = position;
                o.Transform.Rotation = rotation;
                effect.Uses++;
                effect.Restart();
                o.SetActive(true);
                return o;
            }
        }
        var fresh = engine.Instantiate(template, position, rotation, parent);
        if (fresh.GetComponent<PooledEffect>() is { } pooled)
        {
            pooled.Pool = this;
            pooled.Source = template;
        }
        return fresh;
    }

    internal void Return(PooledEffect effect)
    {
        var o = effect.Owner;
        if (effect.Source is not { } template) { engine.Destroy(o); return; }
        if (!spare.TryGetValue(template, out var stack)) spare[template] = stack = new Stack<PooledEffect>();
        if (stack.Count >= MaxSparePerTemplate) { engine.Destroy(o); return; }
        o.SetActive(false);
        // Loose in the scene while it waits, so the tree it was stuck in can fall without it.
        o.SetParent(null, keepWorld: false);
        stack.Push(effect);
    }

    static bool Usable(PooledEffect effect) => effect.IsAlive() && !effect.Owner.IsBeingDestroyed && !effect.Owner.ActiveSelf;
}
