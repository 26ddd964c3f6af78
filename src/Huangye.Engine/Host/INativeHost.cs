namespace Huangye.Engine.Host;

/// <summary>What became of a call to the host application.</summary>
public enum HostCallOutcome
{
    /// <summary>The host took the call; any answer comes later as a callback.</summary>
    Delivered,
    /// <summary>There is no host (a plain desktop run) or it has no such method.</summary>
    Failed,
}

/// <summary>
/// The phone's native host application, or a stand-in for it. The game calls methods of the
/// host's current activity by name; the host answers later through <see cref="HostBridge.Post"/>.
/// </summary>
public interface INativeHost
{
    HostCallOutcome Call(string method, IReadOnlyList<string> args, HostBridge bridge);

    /// <summary>Called once, on the first frame after the host is connected: a host may send its start-up callbacks.</summary>
    void Connected(HostBridge bridge) { }
}
