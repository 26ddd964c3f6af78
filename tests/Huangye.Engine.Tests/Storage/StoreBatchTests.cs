/*
 * Checks that TryStore puts a batch into the file and into memory as a whole, or changes neither.
 * Most tests start from Seeded, try the batch from NewSave, and on a refusal call AssertOldValues
 * on the open store and on a store reopened from the same file. Refusals are provoked by a second
 * connection that holds SQLite's write lock, by a full disk and by a store that does not write.
 * The last test checks that the kind of a key tells a missing key from one of another type.
 */
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Huangye.Engine.Tests.Storage;

/// <summary>Batches stored now or not at all, and what a key holds.</summary>
public sealed class StoreBatchTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "huangye-batch-" + Guid.NewGuid().ToString("N"));
    readonly DebugLog log = new();

    string DbPath => Path.Combine(folder, "settings.db");

    public void Dispose()
    {
        // Pooled connections are closed first, since an open handle can keep the folder from being
        // deleted.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    SettingsStore Seeded()
    {
        var store = SettingsStore.OpenFolder(log, folder);
        // The result is asserted so that a failed seed shows here and not as a puzzling value
        // later. The key isSaved is not touched by NewSave and shows that a batch leaves other
        // keys alone.
        Assert.True(store.Apply(new SettingsBatch().SetInt("isSaved", 1).SetFloat("hp", 80f).SetString("item0", "石斧").SetInt("count0", 1).SetString("builds00", "木墙")));
        return store;
    }

    /// <summary>
    /// Changes three values, removes one key and adds another, so a batch stored only in part
    /// leaves a trace in whichever kind of change went through.
    /// </summary>
    static SettingsBatch NewSave() => new SettingsBatch()
        .SetFloat("hp", 42f).SetString("item0", "木头").SetInt("count0", 7).DeleteKey("builds00").SetString("builds10", "木门");

    /// <summary>
    /// Covers each key that NewSave touches, including the one that must not have appeared.
    /// </summary>
    static void AssertOldValues(SettingsStore store)
    {
        Assert.Equal(80f, store.GetFloat("hp"));
        Assert.Equal("石斧", store.GetString("item0"));
        Assert.Equal(1, store.GetInt("count0"));
        Assert.Equal("木墙", store.GetString("builds00"));
        Assert.False(store.HasKey("builds10"));
    }

    [Fact]
    public void A_batch_of_writes_and_removes_is_stored_whole_and_the_keys_list_follows_it()
    {
        using (var store = Seeded())
        {
            Assert.True(store.TryStore(NewSave()));
            // The keys are sorted here, so the test does not depend on the order in which the
            // store lists them.
            Assert.Equal(new[] { "builds10", "count0", "hp", "isSaved", "item0" }, store.Keys.Order(StringComparer.Ordinal));
        }
        using var next = SettingsStore.OpenFolder(log, folder);
        Assert.Equal(42f, next.GetFloat("hp"));
        Assert.Equal("木头", next.GetString("item0"));
        Assert.Equal(7, next.GetInt("count0"));
        Assert.False(next.HasKey("builds00"));
        Assert.Equal("木门", next.GetString("builds10"));
        Assert.Equal(1, next.GetInt("isSaved"));
    }

    [Fact]
    public void A_batch_behind_another_programs_lock_is_refused_and_rolled_back_in_memory_and_nothing_is_queued()
    {
        using var store = Seeded();
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            // BEGIN IMMEDIATE takes SQLite's write lock straight away, and the lock stays until
            // the COMMIT below.
            using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE"; begin.ExecuteNonQuery(); }

            Assert.False(store.TryStore(NewSave()));

            AssertOldValues(store);
            // This is where TryStore differs from Apply, which leaves its writes in the queue when
            // it meets a lock.
            Assert.Equal(0, store.PendingWrites);
            Assert.False(store.WritesFailing);
            Assert.True(log.Contains("rolled back"));
            using var end = other.CreateCommand();
            end.CommandText = "COMMIT";
            end.ExecuteNonQuery();
        }
        // A forced retry would write anything still queued, so finding the old values in the file
        // afterwards shows that nothing was.
        store.RetryPendingWrites(force: true);
        using (var next = SettingsStore.OpenFolder(new DebugLog(), folder)) AssertOldValues(next);

        // The lock gone, the same batch goes through.
        Assert.True(store.TryStore(NewSave()));
        Assert.Equal(42f, store.GetFloat("hp"));
    }

    [Fact]
    public void A_batch_that_does_not_fit_on_a_full_disk_leaves_the_file_and_this_run_as_they_were()
    {
        using (var store = Seeded())
        {
            store.FillDiskForTest();
            // The long value makes the batch need far more room than a few small settings, so it
            // cannot fit on the filled disk.
            var batch = NewSave().SetString("big", new string('x', 200_000));

            Assert.False(store.TryStore(batch));

            AssertOldValues(store);
            Assert.False(store.HasKey("big"));
            // A full disk counts as failing writes, whereas a refusal because of a lock does not.
            Assert.True(store.WritesFailing);
        }
        using var next = SettingsStore.OpenFolder(new DebugLog(), folder);
        Assert.Equal(StoreCondition.Ok, next.Condition);
        AssertOldValues(next);
    }

    [Fact]
    public void A_batch_waits_for_no_one_when_earlier_writes_are_still_queued_behind_a_lock()
    {
        using var store = Seeded();
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE"; begin.ExecuteNonQuery(); }
        // False means not stored yet: the value is visible in this run and waits in the queue.
        Assert.False(store.SetInt("YinDao", 3));
        Assert.Equal(1, store.PendingWrites);

        Assert.False(store.TryStore(NewSave()));

        AssertOldValues(store);
        // Only the refused batch is undone. The earlier single write keeps its value in memory and
        // its place in the queue.
        Assert.Equal(3, store.GetInt("YinDao"));
        Assert.Equal(1, store.PendingWrites);
    }

    [Fact]
    public void A_store_that_writes_nothing_this_run_refuses_a_batch_and_an_in_memory_one_takes_it()
    {
        // Neither store saves to the file, but they answer differently: this one refuses the batch
        // and leaves memory unchanged, while the one in memory accepts it as stored.
        using var notWriting = SettingsStore.NotWriting(new DebugLog(), DbPath, "test");
        Assert.False(notWriting.TryStore(NewSave()));
        Assert.False(notWriting.HasKey("hp"));

        using var memory = SettingsStore.InMemory(log);
        Assert.True(memory.TryStore(NewSave()));
        Assert.Equal(42f, memory.GetFloat("hp"));
        Assert.False(memory.HasKey("builds00"));
    }

    [Theory]
    [InlineData("i", StoredKind.Int)]
    [InlineData("f", StoredKind.Float)]
    [InlineData("s", StoredKind.String)]
    [InlineData("gone", StoredKind.Missing)]
    [InlineData("never", StoredKind.Missing)]
    public void A_missing_key_is_told_from_a_wrong_typed_one(string key, StoredKind kind)
    {
        // The numbers are zeros on purpose: a kind must come from the stored type and not from
        // whether the value looks unset. The key gone is set and removed in one batch, and never
        // is not written at all.
        using (var store = SettingsStore.OpenFolder(log, folder))
            store.TryStore(new SettingsBatch().SetInt("i", 0).SetFloat("f", 0f).SetString("s", "").SetInt("gone", 1).DeleteKey("gone"));
        using var next = SettingsStore.OpenFolder(log, folder);

        Assert.Equal(kind, next.KindOf(key));
        // Read as an int, a float, a string and a missing key all give the default: only the kind tells them apart.
        if (kind != StoredKind.Int) Assert.Equal(-1, next.GetInt(key, -1));
    }
}
