/*
 * Checks how the settings store behaves when its SQLite file is locked, read-only, damaged, oddly
 * built or on a full disk. Tests prepare the file through Raw connections or MakeHealthyStore,
 * open a store on it and look at three things: the condition it reports, the values this run sees,
 * and what a later opening finds in the file. Memory and file may differ in between, because a
 * write that cannot be stored still counts for the current run. The order in which stores and raw
 * connections are closed matters, since it decides whether a queued write can still reach the
 * file.
 */
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Huangye.Engine.Tests.Storage;

/// <summary>Damaged, odd and busy files: the store never throws and never sets a healthy file aside.</summary>
public sealed class StoreFaultTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "huangye-fault-" + Guid.NewGuid().ToString("N"));
    readonly DebugLog log = new();

    /// <summary>
    /// Tests write or open the file before any store exists, and SQLite creates a missing file but
    /// not a missing folder.
    /// </summary>
    public StoreFaultTests() => Directory.CreateDirectory(folder);

    string DbPath => Path.Combine(folder, "settings.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Opens the file without the store, creating it if it is missing. The caller disposes the
    /// connection; with pooling off this really closes it and ends its locks.
    /// </summary>
    SqliteConnection Raw()
    {
        var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        return c;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static long Count(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // SQLite integers arrive as long, so the query must give one integer; a text or a missing
        // row would make this line throw.
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Stores one value of each type and closes the store again, so tests begin with a sound file
    /// that nobody holds open.
    /// </summary>
    void MakeHealthyStore()
    {
        using var store = SettingsStore.OpenFolder(log, folder);
        store.SetInt("isSaved", 1);
        store.SetString("lastDay", "2026-12-01 10:00:00");
        store.SetFloat("hp", 80f);
    }

    [Theory]
    // A NULL value in today's table, and NULL types and keys in a table made without constraints.
    [InlineData("CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)", "INSERT OR REPLACE INTO settings VALUES('KMI', 1, NULL)")]
    [InlineData("CREATE TABLE settings(key, type, value)", "INSERT INTO settings VALUES('KMI', NULL, 1)")]
    [InlineData("CREATE TABLE settings(key, type, value)", "INSERT INTO settings VALUES(NULL, 1, 1)")]
    [InlineData("CREATE TABLE settings(key, type, value)", "INSERT INTO settings VALUES(NULL, NULL, NULL)")]
    public void A_null_row_reads_as_missing_is_logged_once_and_the_file_is_kept(string create, string insert)
    {
        using (var raw = Raw())
        {
            Exec(raw, create);
            Exec(raw, "INSERT INTO settings VALUES('isSaved', 1, 1)");
            Exec(raw, insert);
            // Adds a second bad row, under another key or again with a NULL one, so that the
            // single log line expected below means one for the file and not one for each row.
            Exec(raw, insert.Replace("KMI", "YinDao"));
        }

        using (var store = SettingsStore.OpenFolder(log, folder))
        {
            Assert.Null(store.SetAsidePath);
            Assert.Equal(StoreCondition.Ok, store.Condition);
            Assert.Equal(1, store.GetInt("isSaved"));
            Assert.Equal(7, store.GetInt("KMI", 7));
            Assert.Single(log.History, e => e.Text.Contains("NULL"));
            // Writing must also work over the bad row and in a table without a primary key. Zero
            // is used because it differs from the default 7 when read back.
            Assert.True(store.SetInt("KMI", 0));
        }
        using var again = SettingsStore.OpenFolder(log, folder);
        Assert.Equal(0, again.GetInt("KMI", 7));
        Assert.Equal(1, again.GetInt("isSaved"));
    }

    [Theory]
    // Another program in the middle of a write: the file is read, and writes wait in the queue.
    [InlineData("BEGIN EXCLUSIVE; INSERT OR REPLACE INTO settings VALUES('other', 1, 5)", true, StoreCondition.Ok)]
    // Another program that keeps the whole file to itself: nothing can be read or written.
    [InlineData("PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; INSERT OR REPLACE INTO settings VALUES('other', 1, 5); COMMIT; SELECT 1", false, StoreCondition.NotWritingThisRun)]
    public void A_locked_file_is_never_set_aside_and_its_values_survive(string hold, bool readable, StoreCondition condition)
    {
        MakeHealthyStore();
        using (var other = Raw())
        {
            // The statements run one by one on the same connection. In the second case the COMMIT
            // ends the transaction, but the exclusive locking mode keeps the file locked until the
            // connection closes. An entry that starts with SELECT only marks a read and is
            // replaced by a count over the table.
            foreach (var sql in hold.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (sql.StartsWith("SELECT")) Count(other, "SELECT count(*) FROM settings"); else Exec(other, sql);

            // This store is disposed before the other connection, so it closes while the lock is
            // still held. Its queued 9 can therefore not reach the file, and the next opening must
            // find 1.
            using var store = SettingsStore.OpenFolder(log, folder);

            // A file that cannot be read gives the default 0 here, not an exception.
            Assert.Equal(readable ? 1 : 0, store.GetInt("isSaved"));
            Assert.Null(store.SetAsidePath);
            Assert.Equal(condition, store.Condition);
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
            Assert.False(store.SetInt("isSaved", 9));
            Assert.True(log.Contains(readable ? "queued" : "locked by another program"));
            Assert.Equal(9, store.GetInt("isSaved")); // this run still sees what it wrote
        }
        Assert.True(File.Exists(DbPath));
        SqliteConnection.ClearAllPools();
        using var next = SettingsStore.OpenFolder(log, folder);
        Assert.Equal(StoreCondition.Ok, next.Condition);
        Assert.Equal(1, next.GetInt("isSaved"));
        Assert.Equal("2026-12-01 10:00:00", next.GetString("lastDay"));
        Assert.Equal(80f, next.GetFloat("hp"));
    }

    [Fact]
    public void A_write_while_another_program_writes_is_queued_and_stored_once_the_lock_is_gone()
    {
        MakeHealthyStore();
        using var store = SettingsStore.OpenFolder(log, folder);
        using (var other = Raw())
        {
            Exec(other, "BEGIN IMMEDIATE");
            Exec(other, "INSERT OR REPLACE INTO settings VALUES('other', 1, 5)");

            Assert.False(store.SetInt("SignNum", 3));
            Assert.False(store.Apply(new SettingsBatch().SetInt("qiandao", 3).DeleteKey("hp")));
            // Writing the same key again must not lengthen the queue. It counts keys, so four
            // changes on three keys make 3.
            Assert.False(store.SetInt("SignNum", 3));
            Assert.Equal(3, store.PendingWrites); // SignNum, qiandao, hp
            Assert.Equal(3, store.GetInt("SignNum"));
            Assert.False(store.HasKey("hp"));
            // Even a forced try fails while the lock is held, and it must leave the queue as it
            // was.
            Assert.False(store.RetryPendingWrites(force: true));
            Assert.True(log.Contains("queued"));

            Exec(other, "COMMIT");
        }
        Assert.True(store.RetryPendingWrites(force: true));
        Assert.Equal(0, store.PendingWrites);
        using var next = SettingsStore.OpenFolder(new DebugLog(), folder);
        Assert.Equal(3, next.GetInt("SignNum"));
        Assert.Equal(3, next.GetInt("qiandao"));
        // The other program's own value survives: the queued keys are written into the table
        // beside it and do not replace the table.
        Assert.Equal(5, next.GetInt("other"));
        Assert.False(next.HasKey("hp"));
    }

    [Fact]
    public void Writes_queued_behind_a_lock_are_stored_when_the_store_closes()
    {
        MakeHealthyStore();
        // There is no using here because closing is the step under test, and it has to happen
        // after the other connection has let go.
        var store = SettingsStore.OpenFolder(log, folder);
        var other = Raw();
        Exec(other, "BEGIN IMMEDIATE");
        Assert.False(store.SetInt("YinDao", 4));
        // The lock ends before the store closes and no retry is called in between, so closing is
        // what must write the queue.
        Exec(other, "COMMIT");
        other.Dispose();
        store.Dispose();
        using var next = SettingsStore.OpenFolder(log, folder);
        Assert.Equal(4, next.GetInt("YinDao"));
    }

    /// <summary>
    /// The first two values lie one beyond the ends of int. 4294967299 is 2 to the power of 32 plus
    /// 3, which a careless cast would turn into a believable 3. 1e300 fits a double but not a
    /// float, and 9e999 is too large even for a double.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO settings VALUES('SignNum', 1, 2147483648)")]
    [InlineData("INSERT INTO settings VALUES('SignNum', 1, -2147483649)")]
    [InlineData("INSERT INTO settings VALUES('SignNum', 1, 4294967299)")]
    [InlineData("INSERT INTO settings VALUES('SignNum', 2, 1e300)")]
    [InlineData("INSERT INTO settings VALUES('SignNum', 2, 9e999)")]
    public void A_value_out_of_range_reads_as_missing_with_a_log_line(string insert)
    {
        MakeHealthyStore();
        using (var raw = Raw()) Exec(raw, insert);
        using var store = SettingsStore.OpenFolder(log, folder);
        Assert.False(store.HasKey("SignNum"));
        Assert.Equal(-1, store.GetInt("SignNum", -1));
        // The key counts as missing for both number types, so an int out of range does not come
        // back as a float either.
        Assert.Equal(-1f, store.GetFloat("SignNum", -1f));
        Assert.True(log.Contains("out of range"));
        Assert.Equal(1, store.GetInt("isSaved"));
        Assert.Null(store.SetAsidePath);
    }

    [Fact]
    public void A_table_with_repeated_keys_is_migrated_once_keeping_the_last_value()
    {
        using (var raw = Raw())
        {
            // Without a primary key SQLite accepts the same key several times.
            Exec(raw, "CREATE TABLE settings(key TEXT, type INTEGER, value)");
            // The row inserted last wins: SignNum ends as 3 and lastDay as the date.
            Exec(raw, "INSERT INTO settings VALUES('SignNum', 1, 1), ('lastDay', 3, 'old'), ('SignNum', 1, 2), ('lastDay', 3, '2026-12-01 10:00:00'), ('SignNum', 1, 3)");
        }
        using (var store = SettingsStore.OpenFolder(log, folder))
        {
            Assert.Equal(3, store.GetInt("SignNum"));
            Assert.Equal("2026-12-01 10:00:00", store.GetString("lastDay"));
            Assert.True(store.SetInt("SignNum", 4));
            Assert.True(log.Contains("repeated keys"));
        }
        using (var raw = Raw())
        {
            // Five rows have become two, and the later write replaced its row instead of adding a
            // third.
            Assert.Equal(2, Count(raw, "SELECT count(*) FROM settings"));
            Assert.Equal(4, Count(raw, "SELECT value FROM settings WHERE key = 'SignNum'"));
        }
        // A new log is needed, since the first one already holds the message and could not show
        // that the second opening stays silent.
        var second = new DebugLog();
        using var again = SettingsStore.OpenFolder(second, folder);
        Assert.False(second.Contains("repeated keys"));
        Assert.Equal(4, again.GetInt("SignNum"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_file_is_read_and_left_without_sidecars_and_the_cause_is_named()
    {
        MakeHealthyStore();
        SqliteConnection.ClearAllPools();
        // Leftover sidecar files are removed so that the check for the -shm file below can only
        // find one made by the read-only opening. Clearing the pools first closes the connections
        // that might still use them.
        foreach (var f in Directory.GetFiles(folder)) if (f != DbPath) File.Delete(f);
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
        // Root writes through file modes: there the file is shown read-only by a bind mount instead.
        bool mounted = CanWriteAnyway(DbPath) && Mounts.ReadOnlyOver(DbPath);
        try
        {
            // Guards the test's own premise: if the file could still be written, the checks below
            // would say nothing about read-only files.
            Assert.False(CanWriteAnyway(DbPath), "neither the file's mode nor a read-only mount keeps this user from writing it");
            using (var store = SettingsStore.OpenFolder(log, folder))
            {
                Assert.Equal(StoreCondition.NotWritingThisRun, store.Condition);
                Assert.Equal(1, store.GetInt("isSaved"));
                // The write is refused for the file, and the reason is logged as read-only and not
                // as a lock or damage.
                Assert.False(store.SetInt("isSaved", 2));
                Assert.True(log.Contains("read-only"));
                Assert.Null(store.SetAsidePath);
            }
            Assert.False(File.Exists(DbPath + "-shm"));
        }
        finally
        {
            // The order matters: an open connection can keep the mount busy, and the mode cannot
            // be changed through a read-only mount.
            SqliteConnection.ClearAllPools();
            if (mounted) Mounts.Unmount(DbPath);
            File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        // The same file is writable again and accepts a value, so not writing was a state of that
        // one run and left no mark in the file.
        using var next = SettingsStore.OpenFolder(log, folder);
        Assert.True(next.SetInt("isSaved", 2));
        Assert.Equal(StoreCondition.Ok, next.Condition);
    }

    /// <summary>
    /// Tries to open the file instead of reading its mode, because root may write whatever the mode
    /// says. OpenWrite does not truncate, so the content of an existing file stays as it is.
    /// </summary>
    static bool CanWriteAnyway(string path)
    {
        try { using var f = File.OpenWrite(path); return true; }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return false; } // a read-only file system
    }

    [Fact]
    public void A_file_that_is_no_database_is_set_aside_and_the_condition_says_so()
    {
        File.WriteAllText(DbPath, "this is a letter, not a settings file, and it is long enough to have a header at all");
        using var store = SettingsStore.OpenFolder(log, folder);
        Assert.Equal(StoreCondition.SetAside, store.Condition);
        Assert.NotNull(store.SetAsidePath);
        // A fresh file has taken the place of the letter, so writes work again in the same run.
        Assert.True(store.SetInt("isSaved", 1));
    }

    [Fact]
    public void A_full_disk_fails_writes_as_results_keeps_the_file_and_the_next_start_sees_every_key()
    {
        MakeHealthyStore();
        using (var store = SettingsStore.OpenFolder(log, folder))
        {
            store.FillDiskForTest();
            // The failure comes back as a result and not as an exception.
            Assert.False(store.SetString("big", new string('x', 200_000)));
            Assert.True(store.WritesFailing);
            // The small value shares a batch with one that cannot fit, so neither gets into the
            // file. Apply still keeps both in memory: isSaved reads 5 in this run and 1 after the
            // next opening.
            Assert.False(store.Apply(new SettingsBatch().SetInt("isSaved", 5).SetString("big2", new string('y', 200_000))));
            // Two writes have failed by now, but the log names the trouble once.
            Assert.Single(log.History, e => e.Text.Contains("Could not store"));
            Assert.Equal(5, store.GetInt("isSaved"));
        }
        using var next = SettingsStore.OpenFolder(log, folder);
        Assert.Null(next.SetAsidePath);
        Assert.Equal(StoreCondition.Ok, next.Condition);
        Assert.Equal(1, next.GetInt("isSaved"));
        Assert.Equal("2026-12-01 10:00:00", next.GetString("lastDay"));
        Assert.False(next.HasKey("big"));
    }

    /// <summary>
    /// The low byte of an extended SQLite code is the primary code: 517 is 2 times 256 plus 5, so
    /// busy, and 266 is 256 plus 10, so an I/O error. The split matters because a damaged file is
    /// set aside, which must not happen to one that is merely busy or cannot be written.
    /// </summary>
    [Theory]
    [InlineData(5, SqliteFault.Busy)]        // busy
    [InlineData(6, SqliteFault.Busy)]        // locked
    [InlineData(517, SqliteFault.Busy)]      // busy while another recovers the journal
    [InlineData(11, SqliteFault.Damaged)]    // malformed
    [InlineData(26, SqliteFault.Damaged)]    // not a database
    [InlineData(10, SqliteFault.CannotWrite)] // disk I/O error
    [InlineData(13, SqliteFault.CannotWrite)] // disk full
    [InlineData(8, SqliteFault.CannotWrite)]  // read-only
    [InlineData(14, SqliteFault.CannotWrite)] // cannot open
    [InlineData(266, SqliteFault.CannotWrite)] // read error
    internal void Only_a_damaged_file_counts_as_damaged(int code, SqliteFault fault) =>
        Assert.Equal(fault, SqliteFaults.Classify(code));

    [Fact]
    public void The_engine_tries_queued_writes_again_between_frames_until_they_are_stored()
    {
        MakeHealthyStore();
        using var fixture = new EngineFixture();
        // The fixture's engine already has a store; it is closed before this test's own store
        // replaces it.
        fixture.Engine.Settings.Dispose();
        fixture.Engine.Settings = SettingsStore.OpenFolder(log, folder);
        var other = Raw();
        Exec(other, "BEGIN IMMEDIATE");
        Assert.False(fixture.Engine.Settings.SetInt("ModeY", 1));
        // Twice the retry interval makes sure that a try falls within the locked time, and the
        // write must still be waiting after it.
        fixture.Step(SettingsStore.RetryEveryCalls * 2);
        Assert.Equal(1, fixture.Engine.Settings.PendingWrites);

        Exec(other, "COMMIT");
        other.Dispose();
        // One full interval is enough for the next try to come round, wherever the count stood
        // when the lock ended.
        fixture.Step(SettingsStore.RetryEveryCalls);
        Assert.Equal(0, fixture.Engine.Settings.PendingWrites);
        // Read through a separate connection, because the store would answer 1 from memory even if
        // nothing had been written.
        using var probe = Raw();
        Assert.Equal(1, Count(probe, "SELECT value FROM settings WHERE key = 'ModeY'"));
    }
}
