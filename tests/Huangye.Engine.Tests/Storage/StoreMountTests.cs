/*
 * Runs the settings store against file systems that really refuse writes, then proves that the
 * data came through. Both theories follow one arc: build a healthy store in Folder, break the file
 * system, open and use the store, undo the damage, and check the database with Mounts.Sqlite3Keys
 * and a fresh open. Pooled SQLite connections are cleared between stages, because a pooled
 * connection keeps the database file open after its store is disposed. xUnit creates a new
 * instance for each case, so each has its own root folder.
 */
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Huangye.Engine.Tests.Storage;

/// <summary>
/// The store on real file systems that fail: one that fills up and one mounted read-only. Each
/// needs mounting (root on Linux); where that is refused the test says so in its output and ends.
/// </summary>
public sealed class StoreMountTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "huangye-mount-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper output;
    readonly DebugLog log = new();

    public StoreMountTests(ITestOutputHelper output)
    {
        this.output = output;
        // A mount needs an existing directory to cover; this call creates root on the way.
        Directory.CreateDirectory(Folder);
    }

    string Folder => Path.Combine(root, "data");
    string DbPath => Path.Combine(Folder, "settings.db");

    public void Dispose()
    {
        // The order matters: an open database file keeps its mount busy, and the mount over the
        // file lies inside the one over the folder. Deletion comes last, and an IOException there
        // does not fail the test.
        SqliteConnection.ClearAllPools();
        Mounts.Unmount(DbPath);
        Mounts.Unmount(Folder);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// What Sqlite3Keys lists for the healthy store, by key name and not in order of writing; 80f
    /// shows as 80.0. Change it together with MakeHealthyStore.
    /// </summary>
    const string EveryKey = "hp=80.0\nisSaved=1\nlastDay=2026-12-01 10:00:00";

    void MakeHealthyStore()
    {
        using (var store = SettingsStore.OpenFolder(log, Folder))
        {
            store.SetInt("isSaved", 1);
            store.SetString("lastDay", "2026-12-01 10:00:00");
            store.SetFloat("hp", 80f);
        }
        SqliteConnection.ClearAllPools();
    }

    // Fills what is left of the file system with one file; answers its path.
    string FillTheDisk()
    {
        string filler = Path.Combine(Folder, "filler");
        using var f = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        // The exception from a refused write is the only way out of this loop, so call it only
        // with the small tmpfs mounted: on an ordinary disk it would eat all the free space.
        try { while (true) f.Write(block); }
        catch (IOException) { }
        return filler;
    }

    [Theory]
    [InlineData(true)]   // the disk was full before the game started
    [InlineData(false)]  // it filled while the game was running
    public void On_a_full_file_system_writes_fail_as_results_the_log_stops_and_every_key_survives(bool fullAtStart)
    {
        // Mounting comes before the store is made, so that the database lands on the tmpfs and is
        // not hidden beneath it.
        if (!Mounts.SmallTmpfs(Folder, 256)) { output.WriteLine("not run: a small tmpfs cannot be mounted here"); return; }
        MakeHealthyStore();
        // The log file shares the small file system with the database, so the same full disk hits
        // both.
        using var fileLog = new DebugLog(filePath: Path.Combine(Folder, "huangye.log"));
        string? filler = fullAtStart ? FillTheDisk() : null;
        using (var store = SettingsStore.OpenFolder(fileLog, Folder))
        {
            // Fills the disk only in the false case, after the store has opened with room to
            // spare; in the true case opening itself already met the full disk.
            filler ??= FillTheDisk();
            Assert.Equal(1, store.GetInt("isSaved"));
            Assert.False(store.SetString("big", new string('x', 300_000)));
            // One small and one huge value go in a single batch. The small one must not reach the
            // disk alone, which the reopened store shows below by still holding 1.
            Assert.False(store.Apply(new SettingsBatch().SetInt("isSaved", 5).SetString("big2", new string('y', 300_000))));
            Assert.Equal(5, store.GetInt("isSaved")); // this run still sees what it wrote
            Assert.Null(store.SetAsidePath);
            // At least 400,000 characters go to the log file, and the logging calls must not
            // throw.
            for (int i = 0; i < 200; i++) fileLog.Info(new string('z', 2000)); // the log meets the full disk too
        }
        Assert.True(fileLog.FileStopped);
        // A full disk must not be mistaken for a damaged database and get the file set aside.
        Assert.Empty(Directory.GetFiles(Folder, "*.corrupt-*"));
        File.Delete(filler);
        SqliteConnection.ClearAllPools();

        Assert.Equal("ok\n" + EveryKey, Mounts.Sqlite3Keys(DbPath));
        using var next = SettingsStore.OpenFolder(log, Folder);
        Assert.Equal(StoreCondition.Ok, next.Condition);
        // The 5 lived only in the run that could not write it, so the last stored value is back.
        Assert.Equal(1, next.GetInt("isSaved"));
        Assert.False(next.HasKey("big"));
        Assert.True(next.SetInt("isSaved", 2));
    }

    [Theory]
    [InlineData(true, "the file")]
    [InlineData(false, "the folder")]
    public void A_read_only_mount_is_read_left_without_sidecars_and_named(bool justTheFile, string named)
    {
        MakeHealthyStore();
        // Leaves the database file alone in the folder, so any file found there after the
        // read-only run was made by that run.
        foreach (var f in Directory.GetFiles(Folder)) if (f != DbPath) File.Delete(f);
        string target = justTheFile ? DbPath : Folder;
        if (!Mounts.ReadOnlyOver(target)) { output.WriteLine("not run: a read-only bind mount is refused here"); return; }
        try
        {
            // Being declared inside the try block, the store is disposed before the finally block
            // clears the pools and unmounts.
            using var store = SettingsStore.OpenFolder(log, Folder);
            Assert.Equal(StoreCondition.NotWritingThisRun, store.Condition);
            Assert.Equal(1, store.GetInt("isSaved"));
            Assert.Equal(80f, store.GetFloat("hp"));
            Assert.False(store.SetInt("isSaved", 2));
            Assert.Null(store.SetAsidePath);
            // The log has to say which of the two is read-only; if it does not, the whole history
            // becomes the failure message.
            Assert.True(log.Contains($"{named} "), string.Join("\n", log.History.Select(e => e.Text)));
            Assert.True(log.Contains("read-only"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            // Asserted because the checks below need the plain folder back: with the mount still
            // in place, the last SetInt could not succeed.
            Assert.True(Mounts.Unmount(target));
        }
        Assert.Equal(new[] { DbPath }, Directory.GetFiles(Folder));
        Assert.Equal("ok\n" + EveryKey, Mounts.Sqlite3Keys(DbPath));
        using var next = SettingsStore.OpenFolder(log, Folder);
        Assert.Equal(StoreCondition.Ok, next.Condition);
        Assert.True(next.SetInt("isSaved", 2));
    }
}
