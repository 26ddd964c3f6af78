using Huangye.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Huangye.Engine.Storage;

/// <summary>
/// The stored settings: ints, floats and strings by key, kept in one SQLite file. A write is
/// durable when it returns. A value stored under one type and read as another reads as the
/// default. A file that cannot be read as a settings store is reported and moved aside (never
/// wiped), and the game starts with an empty store beside it.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    const string FileName = "settings.db";

    readonly DebugLog log;
    readonly Dictionary<string, (StoredType Type, object Value)> cache = new(StringComparer.Ordinal);
    SqliteConnection? connection;

    SettingsStore(DebugLog log, string? path)
    {
        this.log = log;
        FilePath = path;
    }

    /// <summary>The file in use, or null when the store lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Set when the file found at start could not be used and was moved here.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Keeps nothing between runs (tests of code that only needs a store).</summary>
    public static SettingsStore InMemory(DebugLog log) => Open(log, null);

    /// <summary>Opens (or creates) huangye's settings file in <paramref name="folder"/>.</summary>
    public static SettingsStore OpenFolder(DebugLog log, string folder) => Open(log, Path.Combine(folder, FileName));

    public static SettingsStore Open(DebugLog log, string? path)
    {
        var store = new SettingsStore(log, path);
        store.Connect();
        return store;
    }

    public bool HasKey(string key) => cache.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        cache.TryGetValue(key, out var v) && v.Type == StoredType.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        cache.TryGetValue(key, out var v) && v.Type == StoredType.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        cache.TryGetValue(key, out var v) && v.Type == StoredType.String ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => Apply(new SettingsBatch().SetInt(key, value));
    public void SetFloat(string key, float value) => Apply(new SettingsBatch().SetFloat(key, value));
    public void SetString(string key, string value) => Apply(new SettingsBatch().SetString(key, value));
    public void DeleteKey(string key) => Apply(new SettingsBatch().DeleteKey(key));

    /// <summary>Stores every write of the batch in one transaction. False (and a log line) when nothing could be stored.</summary>
    public bool Apply(SettingsBatch batch)
    {
        if (batch.Count == 0) return true;
        foreach (var w in batch.Writes)
            if (w.Key is null) { log.Error("[SettingsStore] - A write without a key was refused."); return false; }

        if (connection is not null)
        {
            try
            {
                using var tx = connection.BeginTransaction();
                using var upsert = connection.CreateCommand();
                upsert.Transaction = tx;
                upsert.CommandText = "INSERT INTO settings(key, type, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
                var k = upsert.Parameters.Add("$k", SqliteType.Text);
                var t = upsert.Parameters.Add("$t", SqliteType.Integer);
                var v = upsert.Parameters.AddWithValue("$v", DBNull.Value);
                using var delete = connection.CreateCommand();
                delete.Transaction = tx;
                delete.CommandText = "DELETE FROM settings WHERE key = $k";
                var dk = delete.Parameters.Add("$k", SqliteType.Text);
                foreach (var w in batch.Writes)
                {
                    if (w.Type == StoredType.None)
                    {
                        dk.Value = w.Key;
                        delete.ExecuteNonQuery();
                        continue;
                    }
                    k.Value = w.Key;
                    t.Value = (int)w.Type;
                    v.Value = w.Type == StoredType.Float ? (object)(double)(float)w.Value! : w.Value;
                    upsert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            catch (SqliteException e)
            {
                log.Error($"[SettingsStore] - Could not store {batch.Count} value(s) in {FilePath}: {e.Message}");
                return false;
            }
        }
        foreach (var w in batch.Writes)
        {
            if (w.Type == StoredType.None) cache.Remove(w.Key);
            else cache[w.Key] = (w.Type, w.Value!);
        }
        return true;
    }

    public IReadOnlyCollection<string> Keys => cache.Keys;

    void Connect()
    {
        if (FilePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[SettingsStore] - Cannot create the folder of {FilePath}: {e.Message}. Nothing will be kept this run.");
            return;
        }

        if (TryOpen(out string? fault)) return;

        // The file is there but is no usable store: keep it for whoever wants to look, start afresh.
        log.Error($"[SettingsStore] - {FilePath} cannot be read ({fault}).");
        Close();
        SqliteConnection.ClearAllPools();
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
                log.Error($"[SettingsStore] - The unreadable file was moved to {aside}; a new store is started.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"[SettingsStore] - Could not move {FilePath} aside ({e.Message}); nothing will be kept this run.");
                return;
            }
        }
        if (!TryOpen(out fault))
        {
            log.Error($"[SettingsStore] - A new store at {FilePath} cannot be made either ({fault}); nothing will be kept this run.");
            Close();
        }
    }

    bool TryOpen(out string? fault)
    {
        fault = null;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            connection.Open();
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") { fault = $"integrity check: {result}"; return false; }
            }
            Execute("CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");
            LoadAll();
            return true;
        }
        catch (SqliteException e)
        {
            fault = e.Message;
            return false;
        }
    }

    void LoadAll()
    {
        cache.Clear();
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM settings";
        using var reader = cmd.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var type = (StoredType)reader.GetInt64(1);
            object? value = type switch
            {
                StoredType.Int when reader.GetFieldType(2) == typeof(long) => (int)reader.GetInt64(2),
                StoredType.Float when !reader.IsDBNull(2) && reader.GetFieldType(2) != typeof(string) => (float)reader.GetDouble(2),
                StoredType.String when reader.GetFieldType(2) == typeof(string) => reader.GetString(2),
                _ => null,
            };
            if (value is null) { skipped++; continue; }
            cache[key] = (type, value);
        }
        if (skipped > 0) log.Warning($"[SettingsStore] - {skipped} stored value(s) in {FilePath} have an unknown form and read as their defaults.");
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

    public void Dispose() => Close();
}
