using Huangye.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Huangye.Engine.Storage;

/// <summary>
/// The stored settings: ints, floats and strings by key, kept in one SQLite file. A write is
/// durable when it returns true. A value stored under one type and read as another reads as the
/// default, and so do NULL and out-of-range values. Only a file that SQLite says is no database,
/// or that fails its integrity check, is moved aside (never wiped); a busy, read-only or
/// unwritable file is left as it is and this run plays on without writing it. A write that meets
/// another program's write lock never waits in the frame: it is queued and tried again.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    const string FileName = "settings.db";

    /// <summary>How long the start waits for another program to let go of the file.</summary>
    const int OpenWaitSeconds = 1;

    /// <summary>How long a start that found the file busy waits once more to read it without writing.</summary>
    const int ReadWaitMilliseconds = 700;

    /// <summary>How long closing the store waits for a lock so that queued writes are kept.</summary>
    const int CloseWaitMilliseconds = 2000;

    /// <summary>Queued writes are tried again on every this many calls (half a second at 60 frames a second).</summary>
    public const int RetryEveryCalls = 30;

    readonly DebugLog log;
    readonly Dictionary<string, (StoredType Type, object Value)> cache = new(StringComparer.Ordinal);
    // Writes waiting for another program's lock, the last one of each key; they are stored
    // together in one transaction, so every queued batch still reaches the file whole.
    readonly Dictionary<string, (StoredType Type, object? Value)> pending = new(StringComparer.Ordinal);
    int callsSinceRetry;
    SqliteConnection? connection;
    bool reportedQueued;
    bool reportedNotWriting;

    SettingsStore(DebugLog log, string? path)
    {
        this.log = log;
        FilePath = path;
    }

    /// <summary>The file in use, or null when the store lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Set when the file found at start could not be used and was moved here.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>How the file came through the start of this run.</summary>
    public StoreCondition Condition { get; private set; } = StoreCondition.Ok;

    /// <summary>True once a write failed for a reason other than another program's lock (a full disk, say).</summary>
    public bool WritesFailing { get; private set; }

    /// <summary>Keys whose writes wait for another program's write lock to go.</summary>
    public int PendingWrites => pending.Count;

    /// <summary>Keeps nothing between runs (tests of code that only needs a store).</summary>
    public static SettingsStore InMemory(DebugLog log) => Open(log, null);

    /// <summary>Opens (or creates) huangye's settings file in <paramref name="folder"/>.</summary>
    public static SettingsStore OpenFolder(DebugLog log, string folder) => Open(log, Path.Combine(folder, FileName));

    public static SettingsStore Open(DebugLog log, string? path)
    {
        var store = new SettingsStore(log, path);
        try
        {
            store.Connect();
        }
        catch (Exception e) when (e is TypeInitializationException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The native SQLite library is missing or cannot be loaded: no file can be used at all.
            store.Close();
            return NotWriting(log, path, $"The native SQLite library cannot be loaded ({FirstLine(e.GetBaseException().Message)}), so {path} cannot be opened");
        }
        return store;
    }

    // The loader's message goes on to list every path it tried, a line each; the log keeps one line.
    static string FirstLine(string message) => message.Split('\n', 2)[0].Trim();

    /// <summary>Opens no file at all: this run keeps its values in memory (the native SQLite library is missing, say).</summary>
    public static SettingsStore NotWriting(DebugLog log, string? path, string reason)
    {
        var store = new SettingsStore(log, path) { Condition = StoreCondition.NotWritingThisRun };
        log.Error($"[SettingsStore] - {reason}. Nothing will be kept this run.");
        return store;
    }

    public bool HasKey(string key) => cache.ContainsKey(key);

    /// <summary>What is stored under <paramref name="key"/>: nothing, or a value of one type (a wrong-typed read gives the default, this tells it from a missing key).</summary>
    public StoredKind KindOf(string key) =>
        key is not null && cache.TryGetValue(key, out var v) ? v.Type switch
        {
            StoredType.Int => StoredKind.Int,
            StoredType.Float => StoredKind.Float,
            StoredType.String => StoredKind.String,
            _ => StoredKind.Missing,
        } : StoredKind.Missing;

    public int GetInt(string key, int defaultValue = 0) =>
        cache.TryGetValue(key, out var v) && v.Type == StoredType.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        cache.TryGetValue(key, out var v) && v.Type == StoredType.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        cache.TryGetValue(key, out var v) && v.Type == StoredType.String ? (string)v.Value : defaultValue;

    public bool SetInt(string key, int value) => Apply(new SettingsBatch().SetInt(key, value));
    public bool SetFloat(string key, float value) => Apply(new SettingsBatch().SetFloat(key, value));
    public bool SetString(string key, string value) => Apply(new SettingsBatch().SetString(key, value));
    public bool DeleteKey(string key) => Apply(new SettingsBatch().DeleteKey(key));

    /// <summary>
    /// Stores every write of the batch in one transaction. This run sees the new values either way;
    /// the result says whether they are in the file now. False (and a log line) when they are not:
    /// queued behind another program's lock, or not kept at all.
    /// </summary>
    public bool Apply(SettingsBatch batch)
    {
        if (batch.Count == 0) return true;
        foreach (var w in batch.Writes)
            if (w.Key is null) { log.Error("[SettingsStore] - A write without a key was refused."); return false; }

        foreach (var w in batch.Writes)
        {
            if (w.Type == StoredType.None) cache.Remove(w.Key);
            else cache[w.Key] = (w.Type, w.Value!);
        }
        if (FilePath is null) return true;
        if (connection is null)
        {
            if (!reportedNotWriting) log.Warning($"[SettingsStore] - {FilePath} is not written this run; changes are kept in memory only.");
            reportedNotWriting = true;
            return false;
        }

        foreach (var w in batch.Writes) pending[w.Key] = (w.Type, w.Value);
        return TryWritePending(waitMilliseconds: 0);
    }

    /// <summary>
    /// Stores the whole batch now, in one transaction, or nothing of it: when the file cannot take
    /// it at once (another program's lock, a full disk, a run that writes nothing) the transaction
    /// is rolled back, this run's values are put back as they were, nothing is queued, and the
    /// answer is false with a log line. Writes queued earlier go first, and a batch behind them
    /// that cannot follow is refused too.
    /// </summary>
    public bool TryStore(SettingsBatch batch)
    {
        if (batch.Count == 0) return true;
        foreach (var w in batch.Writes)
            if (w.Key is null) { log.Error("[SettingsStore] - A write without a key was refused."); return false; }

        // The last write of a key is the one that counts, as in Apply.
        var writes = new Dictionary<string, (StoredType Type, object? Value)>(StringComparer.Ordinal);
        foreach (var w in batch.Writes) writes[w.Key] = (w.Type, w.Value);
        if (FilePath is null)
        {
            Remember(writes);
            return true;
        }
        if (connection is null)
        {
            log.Warning($"[SettingsStore] - A batch of {writes.Count} write(s) was refused: {FilePath} is not written this run.");
            return false;
        }
        if (pending.Count > 0 && !TryWritePending(waitMilliseconds: 0))
        {
            log.Warning($"[SettingsStore] - A batch of {writes.Count} write(s) was refused: earlier writes still wait for {FilePath}.");
            return false;
        }

        var (rc, message) = WriteTransaction(writes);
        if (rc != raw.SQLITE_OK)
        {
            if (SqliteFaults.Classify(rc) != SqliteFault.Busy) WritesFailing = true;
            log.Warning($"[SettingsStore] - A batch of {writes.Count} write(s) was not stored in {FilePath} ({message}); it was rolled back and nothing of it was kept.");
            return false;
        }
        Remember(writes);
        return true;
    }

    void Remember(Dictionary<string, (StoredType Type, object? Value)> writes)
    {
        foreach (var (key, w) in writes)
        {
            if (w.Type == StoredType.None) cache.Remove(key);
            else cache[key] = (w.Type, w.Value!);
        }
    }

    /// <summary>
    /// Tries the queued writes again (the engine calls it every frame; it tries on every
    /// <see cref="RetryEveryCalls"/>-th call, or now with <paramref name="force"/>). True when nothing is left waiting.
    /// </summary>
    public bool RetryPendingWrites(bool force = false)
    {
        if (pending.Count == 0) return true;
        if (!force && ++callsSinceRetry < RetryEveryCalls) return false;
        return TryWritePending(waitMilliseconds: 0);
    }

    public IReadOnlyCollection<string> Keys => cache.Keys;

    // Takes the write lock without waiting (SQLite's own busy handler, not the provider's
    // retry loop, which sleeps for whole seconds), then writes every queued batch in order.
    bool TryWritePending(int waitMilliseconds)
    {
        if (connection is null || pending.Count == 0) return pending.Count == 0;
        callsSinceRetry = 0;
        var (rc, message) = WriteTransaction(pending, waitMilliseconds);
        if (rc != raw.SQLITE_OK) return WriteRefused(rc, message);
        if (reportedQueued) log.Info($"[SettingsStore] - The queued writes reached {FilePath}.");
        reportedQueued = false;
        pending.Clear();
        return true;
    }

    // One transaction for all of the writes; anything short of a commit is rolled back. Answers
    // SQLite's result code (SQLITE_OK when stored) and its message.
    (int Code, string Message) WriteTransaction(IEnumerable<KeyValuePair<string, (StoredType Type, object? Value)>> writes, int waitMilliseconds = 0)
    {
        var handle = connection!.Handle!;
        raw.sqlite3_busy_timeout(handle, waitMilliseconds);
        int rc = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (rc != raw.SQLITE_OK) return (rc, raw.sqlite3_errmsg(handle).utf8_to_string());

        try
        {
            using var upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO settings(key, type, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
            var k = upsert.Parameters.Add("$k", SqliteType.Text);
            var t = upsert.Parameters.Add("$t", SqliteType.Integer);
            var v = upsert.Parameters.AddWithValue("$v", DBNull.Value);
            using var delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM settings WHERE key = $k";
            var dk = delete.Parameters.Add("$k", SqliteType.Text);
            foreach (var (key, w) in writes)
            {
                if (w.Type == StoredType.None)
                {
                    dk.Value = key;
                    delete.ExecuteNonQuery();
                    continue;
                }
                k.Value = key;
                t.Value = (int)w.Type;
                v.Value = w.Type == StoredType.Float ? (object)(double)(float)w.Value! : w.Value;
                upsert.ExecuteNonQuery();
            }
        }
        catch (SqliteException e)
        {
            raw.sqlite3_exec(handle, "ROLLBACK");
            return (e.SqliteErrorCode, e.Message);
        }
        rc = raw.sqlite3_exec(handle, "COMMIT");
        if (rc != raw.SQLITE_OK)
        {
            string message = raw.sqlite3_errmsg(handle).utf8_to_string();
            raw.sqlite3_exec(handle, "ROLLBACK");
            return (rc, message);
        }
        return (raw.SQLITE_OK, "");
    }

    bool WriteRefused(int resultCode, string message)
    {
        if (SqliteFaults.Classify(resultCode) == SqliteFault.Busy)
        {
            if (!reportedQueued)
                log.Warning($"[SettingsStore] - Another program holds {FilePath} ({message}); writes of {pending.Count} key(s) are queued and tried again.");
            reportedQueued = true;
            return false;
        }
        // Not a lock that will go away by itself: the values stay in memory for this run.
        int lost = pending.Count;
        pending.Clear();
        if (!WritesFailing) log.Error($"[SettingsStore] - Could not store the writes of {lost} key(s) in {FilePath}: {message}. This run keeps them in memory only.");
        WritesFailing = true;
        return false;
    }

    void Connect()
    {
        if (FilePath is null) return;
        string folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[SettingsStore] - Cannot create the folder of {FilePath}: {e.Message}. Nothing will be kept this run.");
            Condition = StoreCondition.NotWritingThisRun;
            return;
        }

        bool existed = File.Exists(FilePath);
        // Read-only places are found before SQLite sees them: it would leave sidecar files behind
        // (and blame the file for a folder it cannot write in).
        // A folder that takes no files is the cause even when the file in it cannot be written either.
        string? readOnly = !FolderWritable(folder) ? $"the folder {folder} is read-only"
            : existed && !FileWritable(FilePath) ? $"the file {FilePath} is read-only" : null;
        if (readOnly is not null)
        {
            PlayWithoutWriting($"{readOnly}; nothing will be kept this run", existed, immutable: true);
            return;
        }

        var (fault, reason) = TryOpen();
        if (fault is null) return;
        Close();
        SqliteConnection.ClearAllPools();

        switch (fault)
        {
            case SqliteFault.Busy:
                PlayWithoutWriting($"{FilePath} is locked by another program ({reason}); waited {OpenWaitSeconds} s. This run plays on without writing it", existed, immutable: false);
                return;
            case SqliteFault.CannotWrite:
                if (!existed) TryDelete(FilePath);
                PlayWithoutWriting($"{FilePath} cannot be opened for writing ({reason}); this run plays on without writing it", existed, immutable: true);
                return;
        }

        // The file is there but is no usable store: keep it for whoever wants to look, start afresh.
        log.Error($"[SettingsStore] - {FilePath} cannot be read ({reason}).");
        if (File.Exists(FilePath))
        {
            string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
            try
            {
                File.Move(FilePath, aside);
                foreach (var sidecar in new[] { "-wal", "-shm", "-journal" })
                    if (File.Exists(FilePath + sidecar)) File.Move(FilePath + sidecar, aside + sidecar);
                SetAsidePath = aside;
                Condition = StoreCondition.SetAside;
                log.Error($"[SettingsStore] - The unreadable file was moved to {aside}; a new store is started.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"[SettingsStore] - Could not move {FilePath} aside ({e.Message}); nothing will be kept this run.");
                Condition = StoreCondition.NotWritingThisRun;
                return;
            }
        }
        (fault, reason) = TryOpen();
        if (fault is not null)
        {
            log.Error($"[SettingsStore] - A new store at {FilePath} cannot be made either ({reason}); nothing will be kept this run.");
            Close();
            Condition = StoreCondition.NotWritingThisRun;
        }
    }

    (SqliteFault? Fault, string? Reason) TryOpen()
    {
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = OpenWaitSeconds,
            }.ToString());
            connection.Open();
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") return (SqliteFault.Damaged, $"integrity check: {result}");
            }
            Execute("CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");
            MigrateToUniqueKeys();
            LoadAll(connection);
            return (null, null);
        }
        catch (SqliteException e)
        {
            return (SqliteFaults.Classify(e), e.Message);
        }
    }

    // Reads what the file holds (when it can), then keeps every change of this run in memory.
    void PlayWithoutWriting(string why, bool existed, bool immutable)
    {
        log.Error($"[SettingsStore] - {why}.");
        Condition = StoreCondition.NotWritingThisRun;
        if (!existed) return;
        try
        {
            // An immutable read takes no locks and makes no sidecar files: right for a read-only
            // file, wrong for one another program is writing, which is read with a brief wait.
            string source = immutable ? new Uri(FilePath!).AbsoluteUri + "?immutable=1" : FilePath!;
            using var reader = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = source,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = OpenWaitSeconds,
            }.ToString());
            reader.Open();
            if (!immutable)
            {
                // The start has waited already: a short wait of SQLite's own, then a read
                // transaction held while the values are read (no waiting of the provider's).
                raw.sqlite3_busy_timeout(reader.Handle!, ReadWaitMilliseconds);
                int rc = raw.sqlite3_exec(reader.Handle!, "BEGIN; SELECT count(*) FROM settings;");
                if (rc != raw.SQLITE_OK)
                {
                    log.Warning($"[SettingsStore] - {FilePath} cannot be read either ({raw.sqlite3_errmsg(reader.Handle!).utf8_to_string()}); this run starts with no stored values.");
                    return;
                }
            }
            LoadAll(reader);
            log.Info($"[SettingsStore] - {cache.Count} stored value(s) were read from {FilePath}.");
        }
        catch (SqliteException e)
        {
            cache.Clear();
            log.Warning($"[SettingsStore] - {FilePath} cannot be read either ({e.Message}); this run starts with no stored values.");
        }
    }

    // A table without a unique key column (an old or hand-edited file) refuses every upsert:
    // it is rebuilt once, keeping the last row of each key.
    void MigrateToUniqueKeys()
    {
        using (var check = connection!.CreateCommand())
        {
            check.CommandText = "SELECT count(*) FROM pragma_index_list('settings') AS il WHERE il.\"unique\" = 1 " +
                "AND (SELECT count(*) FROM pragma_index_info(il.name)) = 1 " +
                "AND (SELECT name FROM pragma_index_info(il.name)) = 'key'";
            if ((long)check.ExecuteScalar()! > 0) return;
        }
        long rows, keys, keyless;
        using (var count = connection.CreateCommand())
        {
            count.CommandText = "SELECT count(key), count(DISTINCT key), count(*) - count(key) FROM settings";
            using var r = count.ExecuteReader();
            r.Read();
            rows = r.GetInt64(0);
            keys = r.GetInt64(1);
            keyless = r.GetInt64(2);
        }
        using var tx = connection.BeginTransaction();
        foreach (var sql in new[]
        {
            "CREATE TABLE settings_migrated(key TEXT PRIMARY KEY NOT NULL, type INTEGER, value)",
            "INSERT INTO settings_migrated(key, type, value) SELECT key, type, value FROM settings AS s " +
                "WHERE key IS NOT NULL AND rowid = (SELECT max(rowid) FROM settings AS t WHERE t.key = s.key)",
            "DROP TABLE settings",
            "ALTER TABLE settings_migrated RENAME TO settings",
        })
        {
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
        log.Warning($"[SettingsStore] - The settings table of {FilePath} had no unique key column ({rows} row(s), {keys} key(s), so {rows - keys} repeated keys); it was rebuilt keeping the last value of each key" +
            (keyless > 0 ? $", without {keyless} row(s) whose key is NULL." : "."));
    }

    void LoadAll(SqliteConnection from)
    {
        cache.Clear();
        using var cmd = from.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM settings";
        using var reader = cmd.ExecuteReader();
        int unknown = 0, nulls = 0, outOfRange = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2)) { nulls++; continue; }
            string key = reader.GetString(0);
            var type = (StoredType)reader.GetInt64(1);
            var stored = reader.GetFieldType(2);
            object? value = null;
            switch (type)
            {
                case StoredType.Int when stored == typeof(long):
                    long whole = reader.GetInt64(2);
                    if (whole is < int.MinValue or > int.MaxValue) { outOfRange++; continue; }
                    value = (int)whole;
                    break;
                case StoredType.Float when stored == typeof(long) || stored == typeof(double):
                    double real = reader.GetDouble(2);
                    if (!double.IsFinite(real) || Math.Abs(real) > float.MaxValue) { outOfRange++; continue; }
                    value = (float)real;
                    break;
                case StoredType.String when stored == typeof(string):
                    value = reader.GetString(2);
                    break;
            }
            if (value is null) { unknown++; continue; }
            cache[key] = (type, value);
        }
        if (nulls > 0) log.Warning($"[SettingsStore] - {nulls} row(s) in {FilePath} hold NULL and read as missing.");
        if (outOfRange > 0) log.Warning($"[SettingsStore] - {outOfRange} stored value(s) in {FilePath} are out of range for their type and read as missing.");
        if (unknown > 0) log.Warning($"[SettingsStore] - {unknown} stored value(s) in {FilePath} have an unknown form and read as their defaults.");
    }

    static bool FileWritable(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException e) when (IsReadOnlyFileSystem(e)) { return false; }
        catch (IOException) { return true; } // held by another: SQLite's locking decides
    }

    // A file system mounted read-only refuses even root, which file modes never stop; on Unix the
    // runtime reports it as an I/O error carrying the system's error number.
    const int ReadOnlyFileSystemError = 30; // EROFS on Linux and the BSDs

    static bool IsReadOnlyFileSystem(IOException e) => !OperatingSystem.IsWindows() && e.HResult == ReadOnlyFileSystemError;

    static bool FolderWritable(string folder)
    {
        string probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException e) when (IsReadOnlyFileSystem(e)) { return false; }
        catch (IOException) { return true; } // a full disk, say: SQLite names it
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path) && new FileInfo(path).Length == 0) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Caps the file at its present size, as a full disk would (tests of what a full disk does).</summary>
    internal void FillDiskForTest()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = 1";
        using var reader = cmd.ExecuteReader();
        reader.Read();
    }

    void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    void Close()
    {
        connection?.Dispose();
        connection = null;
    }

    public void Dispose()
    {
        if (pending.Count > 0 && !TryWritePending(CloseWaitMilliseconds))
        {
            int lost = pending.Count;
            if (lost > 0) log.Error($"[SettingsStore] - queued writes of {lost} key(s) could not reach {FilePath} before closing; they are lost.");
        }
        Close();
    }
}
