/*
 * Calls parameterless component methods by name once a game-time delay has passed. Schedule
 * resolves the name and queues an entry, and RunDue invokes the entries whose time has come.
 * RunDue works from a copied list, so a called method can schedule or cancel others during the
 * pass; the Cancelled flag carries such a cancellation over to the copy.
 */
using System.Reflection;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Timing;

/// <summary>Calls of a component's named method after a delay of game time, optionally repeating.</summary>
public sealed class DelayedCalls
{
    sealed class Pending
    {
        public required Component Target;
        public required string Method;
        public required MethodInfo Info;
        public double DueAt;
        public float RepeatEvery;
        public bool Cancelled;
    }

    readonly GameEngine engine;
    readonly List<Pending> pending = new();
    readonly List<Pending> due = new();

    internal DelayedCalls(GameEngine engine) => this.engine = engine;

    internal void Schedule(Component target, string method, float delay, float repeatEvery)
    {
        // Type.EmptyTypes picks the overload without parameters. Reflection does not return
        // private methods declared on a base class, so such a name ends in the warning.
        var info = target.GetType().GetMethod(method,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (info is null)
        {
            engine.Log.Warning($"[DelayedCalls] - {target.GetType().Name} on '{target.Owner.Name}' has no method '{method}' to call.");
            return;
        }
        pending.Add(new Pending
        {
            Target = target,
            Method = method,
            Info = info,
            DueAt = engine.Time.Time + MathF.Max(0, delay),
            RepeatEvery = repeatEvery,
        });
    }

    internal void Cancel(Component target, string? method)
    {
        // Flagged as well as removed, because RunDue may hold the same entry in its due list.
        foreach (var p in pending)
            if (p.Target == target && (method is null || p.Method == method)) p.Cancelled = true;
        pending.RemoveAll(p => p.Cancelled);
    }

    internal bool IsPending(Component target, string? method) =>
        pending.Any(p => !p.Cancelled && p.Target == target && (method is null || p.Method == method));

    internal void CancelAllOf(SceneObject obj)
    {
        foreach (var p in pending)
            if (p.Target.Owner == obj) p.Cancelled = true;
        pending.RemoveAll(p => p.Cancelled);
    }

    internal void RunDue()
    {
        if (pending.Count == 0) return;
        double now = engine.Time.Time + 1e-5;
        due.Clear();
        foreach (var p in pending)
            if (!p.Cancelled && p.DueAt <= now) due.Add(p);
        foreach (var p in due)
        {
            if (p.Cancelled) continue;
            // Updated before the call, so the method can cancel its own repeats. Adding to DueAt
            // keeps the rhythm: due at 2.0 every 0.5 but run at 2.1, it is next due at 2.5.
            if (p.RepeatEvery > 0) p.DueAt += p.RepeatEvery;
            else { p.Cancelled = true; }
            if (p.Target.IsDestroyed) { p.Cancelled = true; continue; }
            try { p.Info.Invoke(p.Target, null); }
            catch (TargetInvocationException e)
            {
                engine.Log.Error($"[DelayedCalls] - {p.Target.GetType().Name}.{p.Method} on '{p.Target.Owner.Name}' threw: {e.InnerException}");
            }
        }
        pending.RemoveAll(p => p.Cancelled);
    }
}
