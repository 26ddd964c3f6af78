namespace Huangye.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);

/// <summary>
/// The developers' log: configuration faults, host requests, caught exceptions.
/// Nothing the player sees is read from here. Lines go to the optional sinks
/// (stderr, a file) and stay in a short in-memory history that tests read.
/// </summary>
public sealed class DebugLog : IDisposable
{
    const int HistoryLength = 2000;

    readonly Queue<LogEntry> history = new();
    readonly TextWriter? echo;
    StreamWriter? file;

    public DebugLog(TextWriter? echo = null, string? filePath = null)
    {
        this.echo = echo;
        if (filePath is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                file = new StreamWriter(filePath, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                echo?.WriteLine($"[DebugLog] - cannot open log file {filePath}: {e.Message}");
            }
        }
    }

    /// <summary>Frame number stamped on each entry; the engine keeps it current.</summary>
    public int Frame { get; set; }

    public event Action<LogEntry>? Written;

    public IReadOnlyCollection<LogEntry> History => history;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, Frame);
        history.Enqueue(entry);
        while (history.Count > HistoryLength) history.Dequeue();
        string line = level == LogLevel.Info ? text : $"{level.ToString().ToUpperInvariant()}: {text}";
        echo?.WriteLine(line);
        file?.WriteLine($"[{Frame}] {line}");
        Written?.Invoke(entry);
    }

    /// <summary>True when a line containing <paramref name="fragment"/> was written.</summary>
    public bool Contains(string fragment) => history.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
