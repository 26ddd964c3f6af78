namespace Huangye.Engine.Host;

/// <summary>How a stand-in host answers without a person: everything succeeds, or nothing does.</summary>
public enum HostAnswer { Ok, Fail }

/// <summary>
/// A host stand-in for tests and unattended runs. With <see cref="HostAnswer.Ok"/> every method
/// is taken and whatever a phone would send back (the reply table) is posted at once, as if the
/// player watched every video to its end; with <see cref="HostAnswer.Fail"/> every call fails.
/// </summary>
public sealed class ScriptedHost : INativeHost
{
    public ScriptedHost(HostAnswer answer) => Answer = answer;

    public HostAnswer Answer { get; set; }

    public HostCallOutcome Call(string method, IReadOnlyList<string> args, HostBridge bridge)
    {
        if (Answer == HostAnswer.Fail) return HostCallOutcome.Failed;
        if (bridge.Replies.ReplyTo(method, args) is { } reply) bridge.Post(reply);
        return HostCallOutcome.Delivered;
    }

    public void Connected(HostBridge bridge)
    {
        if (Answer == HostAnswer.Ok)
            foreach (var reply in bridge.Replies.AtStartup) bridge.Post(reply);
    }
}
