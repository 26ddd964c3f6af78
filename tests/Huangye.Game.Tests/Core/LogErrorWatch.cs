using Huangye.Engine.Diagnostics;

namespace Huangye.Game.Tests.Core;

/// <summary>
/// Writes down every error an engine's log receives. The engine catches what a component throws
/// and logs it, so without this a component failing every frame would leave its tests green: a
/// test declares the errors it provokes on purpose, and any other error fails it.
/// </summary>
public sealed class LogErrorWatch
{
    readonly List<string> errors = new();
    readonly List<string> expected = new();

    public LogErrorWatch(DebugLog log) => log.Written += entry =>
    {
        if (entry.Level == LogLevel.Error) errors.Add(entry.Text);
    };

    public IReadOnlyList<string> Errors => errors;

    /// <summary>Declares that an error containing <paramref name="fragment"/> is logged on purpose; it must then be logged.</summary>
    public void Expect(string fragment) => expected.Add(fragment);

    /// <summary>Fails when an error was logged that no declaration covers, or a declared error never came.</summary>
    public void Verify()
    {
        var unexpected = errors.Where(e => !expected.Any(f => e.Contains(f, StringComparison.Ordinal))).ToList();
        var missing = expected.Where(f => !errors.Any(e => e.Contains(f, StringComparison.Ordinal))).ToList();
        if (unexpected.Count == 0 && missing.Count == 0) return;
        var report = new System.Text.StringBuilder();
        foreach (var e in unexpected.Distinct()) report.Append("logged but not expected: ").AppendLine(e);
        foreach (var f in missing) report.Append("expected but never logged: ").AppendLine(f);
        Assert.Fail(report.ToString());
    }
}
