namespace Huangye.Engine.Host;

/// <summary>A callback the host sends: the receiving object's name, the method, and an optional text argument.</summary>
public readonly record struct HostReply(string ObjectName, string Method, string? Argument = null);

/// <summary>
/// What a real host would send back when the player completes what a call offered (watched a
/// video to its end, say). The game fills it; stand-in hosts read it to answer as a phone would.
/// </summary>
public sealed class HostReplyTable
{
    readonly Dictionary<string, Func<IReadOnlyList<string>, HostReply>> replies = new(StringComparer.Ordinal);

    /// <summary>Callbacks a willing host sends on its own once connected (stand-ins read this).</summary>
    public List<HostReply> AtStartup { get; } = new();

    public void Set(string method, Func<IReadOnlyList<string>, HostReply> reply) => replies[method] = reply;

    public HostReply? ReplyTo(string method, IReadOnlyList<string> args) =>
        replies.TryGetValue(method, out var reply) ? reply(args) : null;

    public bool HasReply(string method) => replies.ContainsKey(method);
}
