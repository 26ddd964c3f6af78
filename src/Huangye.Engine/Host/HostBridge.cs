using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Host;

/// <summary>
/// The one way to the phone's host application and back. Calls go out by method name; the
/// host's callbacks, addressed by object name and method name, are queued from any thread and
/// delivered on the main thread between frames (frame step 2), also while the game is paused.
/// </summary>
public sealed class HostBridge
{
    readonly GameEngine engine;
    readonly ConcurrentQueue<HostReply> inbox = new();
    INativeHost? connected;

    internal HostBridge(GameEngine engine)
    {
        this.engine = engine;
        engine.OnFrameStart(Deliver);
    }

    /// <summary>The host, or null when there is none (every call then fails after its log line).</summary>
    public INativeHost? Native { get; set; }

    public HostReplyTable Replies { get; } = new();

    /// <summary>Every call made so far, oldest first (for tests and the debug panel).</summary>
    public List<(string Method, string[] Args, HostCallOutcome Outcome)> Calls { get; } = new();

    /// <summary>Calls a method of the host's current activity. A failure is logged and returned, never thrown.</summary>
    public HostCallOutcome Call(string method, params string[] args)
    {
        HostCallOutcome outcome;
        if (Native is null)
        {
            outcome = HostCallOutcome.Failed;
        }
        else
        {
            try { outcome = Native.Call(method, args, this); }
            catch (Exception e)
            {
                engine.Log.Error($"[HostBridge] - The host failed on '{method}': {e.Message}");
                outcome = HostCallOutcome.Failed;
            }
        }
        if (outcome == HostCallOutcome.Failed)
            engine.Log.Warning($"[HostBridge] - Host method '{method}' could not be called (no host, or the host has no such method).");
        Calls.Add((method, args, outcome));
        return outcome;
    }

    /// <summary>Queues a callback from the host; safe from any thread.</summary>
    public void Post(string objectName, string method, string? argument = null) =>
        inbox.Enqueue(new HostReply(objectName, method, argument));

    public void Post(HostReply reply) => inbox.Enqueue(reply);

    public int Pending => inbox.Count;

    void Deliver()
    {
        if (Native is not null && Native != connected)
        {
            connected = Native;
            try { Native.Connected(this); }
            catch (Exception e) { engine.Log.Error($"[HostBridge] - The host failed to start: {e.Message}"); }
        }
        // Only what was queued before this frame; callbacks posted during delivery wait a frame.
        int count = inbox.Count;
        for (int i = 0; i < count && inbox.TryDequeue(out var reply); i++)
            DeliverOne(reply);
    }

    void DeliverOne(HostReply reply)
    {
        var target = engine.Find(reply.ObjectName);
        if (target is null)
        {
            engine.Log.Warning($"[HostBridge] - No active object named '{reply.ObjectName}' to receive '{reply.Method}'; the callback is dropped.");
            return;
        }
        bool received = false;
        foreach (var component in target.Components.ToList())
        {
            var method = FindReceiver(component.GetType(), reply.Method);
            if (method is null) continue;
            received = true;
            if (!TryBindArgument(method, reply.Argument, out object?[]? args))
            {
                engine.Log.Warning($"[HostBridge] - '{reply.Method}' on '{reply.ObjectName}' cannot take the argument \"{reply.Argument}\"; the callback is dropped.");
                continue;
            }
            engine.Lifecycle.Guard(component, reply.Method, () =>
            {
                try { method.Invoke(component, args); }
                catch (TargetInvocationException e) when (e.InnerException is not null) { throw e.InnerException; }
            });
        }
        if (!received)
            engine.Log.Warning($"[HostBridge] - '{reply.ObjectName}' has no method '{reply.Method}'; the callback is dropped.");
    }

    static MethodInfo? FindReceiver(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != name || m.ContainsGenericParameters) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 || (ps.Length == 1 && IsSupported(ps[0].ParameterType))) return m;
        }
        return null;
    }

    static bool IsSupported(Type t) => t == typeof(string) || t == typeof(int) || t == typeof(float);

    static bool TryBindArgument(MethodInfo method, string? argument, out object?[]? args)
    {
        var ps = method.GetParameters();
        args = null;
        if (ps.Length == 0) return true;
        var type = ps[0].ParameterType;
        if (type == typeof(string)) { args = new object?[] { argument ?? "" }; return true; }
        if (argument is null) return false;
        if (type == typeof(int) && int.TryParse(argument.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
        {
            args = new object?[] { i };
            return true;
        }
        if (type == typeof(float) && float.TryParse(argument.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            args = new object?[] { f };
            return true;
        }
        return false;
    }
}
