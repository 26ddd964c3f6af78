using System.Reflection;
using System.Runtime.ExceptionServices;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Animation;

/// <summary>
/// Delivers a clip event to every component of the animated object that has a method of the
/// event's name: one taking the event's argument type if there is one, else one taking nothing.
/// A call that throws is logged; the others still run. An event nobody receives is logged once.
/// </summary>
sealed class ClipEventDispatcher
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly Dictionary<(Type, string, ClipEventArgumentKind), MethodInfo?> cache = new();

    public void Raise(Animator animator, AnimationClip clip, ClipEvent e)
    {
        bool received = false;
        var components = animator.Owner.Components;
        // A receiver may add components; those hear the next event, not this one.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = Find(component.GetType(), e.Method, e.Kind);
            if (method is null) continue;
            received = true;
            object?[] args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { e.Argument };
            animator.Engine.Lifecycle.Guard(component, $"clip event '{e.Method}' of '{clip.Name}'", () =>
            {
                try { method.Invoke(component, args); }
                catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null) { ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw(); }
            });
        }
        if (!received)
            animator.WarnOnce($"event:{clip.Name}:{e.Method}",
                $"[Animator] - Clip '{clip.Name}' on '{animator.Owner.Name}' calls '{e.Method}', but no component there has such a method.");
    }

    MethodInfo? Find(Type type, string name, ClipEventArgumentKind kind)
    {
        var key = (type, name, kind);
        if (cache.TryGetValue(key, out var known)) return known;
        var argType = kind switch
        {
            ClipEventArgumentKind.Int => typeof(int),
            ClipEventArgumentKind.Float => typeof(float),
            ClipEventArgumentKind.String => typeof(string),
            _ => null,
        };
        MethodInfo? match = null;
        for (var t = type; t is not null && t != typeof(object) && match is null; t = t.BaseType)
        {
            var candidates = t.GetMethods(Flags | BindingFlags.DeclaredOnly).Where(m => m.Name == name && !m.IsGenericMethodDefinition).ToArray();
            if (argType is not null)
                match = candidates.FirstOrDefault(m => m.GetParameters() is { Length: 1 } ps && ps[0].ParameterType == argType);
            match ??= candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
        }
        cache[key] = match;
        return match;
    }
}
