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

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
