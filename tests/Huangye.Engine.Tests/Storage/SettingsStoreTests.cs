/*
 * Checks that a settings store keeps typed values in a SQLite file and copes with content it
 * cannot read. Each test works in a temporary folder of its own, and Open always uses that folder,
 * so a second Open reads what the first one stored. Several tests write to the file directly,
 * before or between openings, to create states the store would not write itself. The last test
 * needs no file and checks only how the data folder is chosen.
 */
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;

namespace Huangye.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the fresh name keeps tests from
    /// seeing each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "huangye-store-" + Guid.NewGuid().ToString("N"));
    readonly DebugLog log = new();

    public void Dispose()
    {
        // Pooled connections can hold the database file open after their store is closed, which
        // would stop the folder from being deleted on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A test that never opened a store has no folder; the exception for that is an IOException
        // as well and is ignored here.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    SettingsStore Open() => SettingsStore.OpenFolder(log, folder);

    [Fact]
    public void Values_survive_closing_and_reopening_the_store()
    {
        using (var store = Open())
        {
            store.SetInt("isLoad", -1);
            store.SetFloat("x", 0.1f);
            store.SetString("name", "荒野 1.5");
        }
        using var again = Open();
        Assert.Equal(-1, again.GetInt("isLoad"));
        // The float is compared exactly: 0.1f must come back from the file as the same value, with
        // nothing lost on the way.
        Assert.Equal(0.1f, again.GetFloat("x"));
        Assert.Equal("荒野 1.5", again.GetString("name"));
    }

    [Theory]
    [InlineData("int-as-float")]
    [InlineData("int-as-string")]
    [InlineData("string-as-int")]
    [InlineData("float-as-int")]
    public void A_value_read_as_another_type_gives_the_default(string kase)
    {
        using var store = Open();
        store.SetInt("i", 5);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "7");
        // Each default differs from the stored value, so a conversion would show: the string 7
        // read as an int must give 9, not 7.
        switch (kase)
        {
            case "int-as-float": Assert.Equal(-3f, store.GetFloat("i", -3f)); break;
            case "int-as-string": Assert.Equal("d", store.GetString("i", "d")); break;
            case "string-as-int": Assert.Equal(9, store.GetInt("s", 9)); break;
            case "float-as-int": Assert.Equal(4, store.GetInt("f", 4)); break;
        }
    }

    [Fact]
    public void Missing_keys_read_as_their_defaults_and_removing_forgets_a_key()
    {
        using var store = Open();
        Assert.Equal(0, store.GetInt("isSaved"));
        store.SetInt("isSaved", 1);
        store.DeleteKey("isSaved");
        Assert.False(store.HasKey("isSaved"));
        // The first store is still open here, so the removal must already be in the file and
        // cannot wait for closing.
        using var again = Open();
        Assert.Equal(0, again.GetInt("isSaved"));
    }

    [Fact]
    public void A_batch_is_stored_whole()
    {
        using (var store = Open())
        {
            var batch = new SettingsBatch();
            for (int i = 0; i < 200; i++) batch.SetInt($"k{i}", i);
            // The key was set earlier in the same batch, so the later removal has to win. That
            // leaves 199 of the 200 keys.
            batch.DeleteKey("k3");
            Assert.True(store.Apply(batch));
        }
        using var again = Open();
        Assert.Equal(199, again.GetInt("k199"));
        Assert.False(again.HasKey("k3"));
        Assert.Equal(199, again.Keys.Count);
    }

    [Fact]
    public void A_corrupt_file_is_reported_and_set_aside_not_wiped()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.db");
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes in every run.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        using var store = Open();

        Assert.NotNull(store.SetAsidePath);
        // The damaged file is moved with every byte intact, and a fresh store takes its place, as
        // the write below shows.
        Assert.Equal(garbage, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Contains(log.History, e => e.Level == LogLevel.Error && e.Text.Contains("moved to"));
        store.SetInt("after", 1);
        Assert.Equal(1, store.GetInt("after"));
    }

    [Fact]
    public void A_row_of_unknown_form_reads_as_the_default_and_other_values_are_kept()
    {
        using (var store = Open()) store.SetInt("good", 3);
        // Pooling is off so that disposing the connection really lets go of the file before the
        // store opens it again.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "settings.db")};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // The first row carries the type number used for ints but holds text. Neither row may
            // keep the good value from being read.
            cmd.CommandText = "INSERT INTO settings(key, type, value) VALUES ('bad', 1, 'not a number'), ('odd', 42, 1)";
            cmd.ExecuteNonQuery();
        }
        using var again = Open();
        Assert.Equal(3, again.GetInt("good"));
        Assert.Equal(-1, again.GetInt("bad", -1));
        Assert.True(log.Contains("unknown form"));
    }

    [Fact]
    public void Data_folder_prefers_the_command_line_then_the_environment_then_xdg()
    {
        var env = new Dictionary<string, string?> { ["HUANGYE_DATA_DIR"] = "/tmp/env-dir", ["XDG_DATA_HOME"] = "/tmp/xdg" };
        // The environment is passed in as a function, so the test needs no change to the variables
        // of the real process.
        Assert.Equal("/tmp/cli", DataFolder.Resolve("/tmp/cli", k => env.GetValueOrDefault(k)));
        Assert.Equal("/tmp/env-dir", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        env["HUANGYE_DATA_DIR"] = null;
        // A null entry counts as unset. Only the XDG folder, which programs share, gets a
        // subfolder added; the other two are used as given.
        Assert.Equal("/tmp/xdg/huangye", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
    }
}
