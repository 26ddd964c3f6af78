using BenchmarkDotNet.Attributes;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;

namespace Huangye.Bench.Engine;

/// <summary>Stored settings on disk: a read, a durable write, and a batch of 200 writes.</summary>
[ShortRunJob]
public class SettingsStoreBench
{
    string folder = "";
    SettingsStore store = null!;
    int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"));
        store = SettingsStore.OpenFolder(new DebugLog(), folder);
        for (int i = 0; i < 200; i++) store.SetInt($"key{i}", i);
    }

    [Benchmark]
    public int ReadInt() => store.GetInt("key117");

    [Benchmark]
    public void WriteInt() => store.SetInt("key117", counter++);

    [Benchmark]
    public void BatchOf200Writes()
    {
        var batch = new SettingsBatch();
        for (int i = 0; i < 200; i++) batch.SetFloat($"save{i}", i + counter);
        counter++;
        store.Apply(batch);
    }

    /// <summary>A write while another program holds the write lock: it is queued, the frame never waits for the lock.</summary>
    [Benchmark]
    public bool WriteIntWhileAnotherProgramWrites()
    {
        holder ??= HoldWriteLock();
        return store.SetInt("key118", counter++);
    }

    /// <summary>The engine's per-frame retry of the queued writes while the lock is still held.</summary>
    [Benchmark]
    public bool RetryQueuedWritesWhileLocked()
    {
        holder ??= HoldWriteLock();
        if (store.PendingWrites == 0) store.SetInt("key119", counter++);
        return store.RetryPendingWrites(force: true);
    }

    Microsoft.Data.Sqlite.SqliteConnection? holder;

    Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock()
    {
        var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "settings.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "BEGIN IMMEDIATE";
        cmd.ExecuteNonQuery();
        return c;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        holder?.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
