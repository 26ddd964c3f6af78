/*
 * Puts a settings database into a known state, starts the whole game on it, and checks what the
 * menu says about it. Prepare must run before the game boots, since both meet only through
 * settings.db in the shared folder. The menu is then loaded a second time in the same run to prove
 * that the notice does not return.
 */
using Huangye.Game.Shell;
using Microsoft.Data.Sqlite;

namespace Huangye.Game.Tests.Shell;

public sealed class StoreNoticeTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "huangye-notice-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null unless the "locked" case runs; it has to remain open until the test ends, or the
    /// lock on the database would vanish under the game.
    /// </summary>
    SqliteConnection? holder;

    public StoreNoticeTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The connection and the pools go first, because an open handle on settings.db can make
        // the folder delete fail.
        holder?.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    string DbPath => Path.Combine(folder, "settings.db");

    void Prepare(string kase)
    {
        switch (kase)
        {
            case "damaged":
                File.WriteAllText(DbPath, new string('?', 3000));
                break;
            case "locked":
                holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
                holder.Open();
                // The table and its row are written before BEGIN EXCLUSIVE, which is left without
                // a commit so that the lock lasts.
                foreach (var sql in new[] { "PRAGMA locking_mode=EXCLUSIVE", "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)", "INSERT INTO settings VALUES('isSaved', 1, 1)", "BEGIN EXCLUSIVE" })
                {
                    using var cmd = holder.CreateCommand();
                    cmd.CommandText = sql;
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }

    [Theory]
    [InlineData("healthy", null, null)]
    [InlineData("damaged", StoreNotice.SetAsideText, "moved to")]
    [InlineData("locked", StoreNotice.NotWritingText, "locked by another program")]
    public void The_menu_tells_the_player_once_what_became_of_the_stored_game(string kase, string? line, string? error)
    {
        Prepare(kase);
        using var game = TestGame.AtMenu(dataFolder: folder);
        if (error is not null) game.ExpectError(error);
        if (kase == "damaged") game.ExpectError("cannot be read");

        if (line is null) Assert.False(game.IsShown("StoreNotice"));
        else Assert.Equal(line, game.TextOf("StoreNotice"));

        // Back at the menu later in the same run: nothing is said again.
        game.Engine.Scenes.LoadScene(Huangye.Game.Shell.SceneNames.Menu);
        game.Step(3);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.False(game.IsShown("StoreNotice"));
    }
}
