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
                FilePath = filePath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                echo?.WriteLine($"[DebugLog] - cannot open log file {filePath}: {e.Message}");
            }
        }
    }

    /// <summary>The log file being written, or null (none asked for, or it stopped writing).</summary>
    public string? FilePath { get; private set; }

    /// <summary>True once the log file could not be written any more.</summary>
    public bool FileStopped { get; private set; }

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
        Echo(line);
        if (file is not null)
        {
            try { file.WriteLine($"[{Frame}] {line}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk, say: the game goes on, the file stops here, the terminal hears why once.
                string path = FilePath ?? "";
                StopFile();
                Echo($"[DebugLog] - the log file {path} stopped writing: {e.Message}");
            }
        }
        Written?.Invoke(entry);
    }

    /// <summary>True when a line containing <paramref name="fragment"/> was written.</summary>
    public bool Contains(string fragment) => history.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    void Echo(string line)
    {
        if (echo is null) return;
        try { echo.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    void StopFile()
    {
        FileStopped = true;
        FilePath = null;
        var f = file;
        file = null;
        // Closing flushes what is buffered, which fails the same way on a full disk.
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        var f = file;
        file = null;
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
