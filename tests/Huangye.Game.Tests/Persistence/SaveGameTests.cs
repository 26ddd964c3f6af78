/*
 * Runs saving and continuing end to end: the pause panel writes the store, the scene restarts, and
 * the player, items and feed are compared with what was saved. Most tests begin with Played, whose
 * known state comes back as Restored, while a new game gives Fresh, so one text comparison tells
 * which path ran. The isLoad value in the store chooses the path at scene start. Failure tests
 * damage, lock or replace the store, then check both the message shown and that the last save was
 * left alone.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Player;
using Microsoft.Data.Sqlite;

namespace Huangye.Game.Tests.Persistence;

/// <summary>Saving from the pause panel and continuing from the menu, in the whole game.</summary>
public class SaveGameTests
{
    /// <summary>What <see cref="Played"/> comes back as: packed to the front of each container.</summary>
    static readonly string Restored = "浆果 10,木头 50," + string.Join(",", Enumerable.Repeat("_", 22)) + ",石斧 1,火把 1,_,_,_,_";

    /// <summary>
    /// What a new game starts with: 24 backpack cells followed by 6 hotbar cells. It must differ
    /// from Restored for the tests to tell the two starts apart.
    /// </summary>
    static readonly string Fresh = "浆果 3," + string.Join(",", Enumerable.Repeat("_", 23)) + ",胳膊 1,石斧 1,镐 1,火把 1,_,_";

    /// <summary>A game a little way from the start, hurt and hungry, with a known backpack and hotbar.</summary>
    static TestGame Played()
    {
        var game = MovementSteps.StartAndSettle();
        // Walks for 1.5 seconds and then stands for one, so the saved place differs from the
        // default start and the player is at rest when it is read.
        game.SetAxis("Vertical", 1f);
        game.StepFor(1.5f);
        game.SetAxis("Vertical", 0f);
        game.StepFor(1f);
        game.Inventory().RemoveAllItems();
        // Two part stacks of berries with a gap between them, and a worn axe on the hotbar.
        game.Put(InventoryController.InventoryName, 0, "浆果", 5);
        // The two stacks of 5 lie in holders 0 and 2. After a continue they are one stack of 10 at
        // the front, which shows that items are added again and not put back by holder number.
        game.Put(InventoryController.InventoryName, 2, "浆果", 5);
        game.Put(InventoryController.InventoryName, 23, "木头", 50);
        game.Put(InventoryController.HotbarName, 1, "石斧", 1);
        game.Put(InventoryController.HotbarName, 5, "火把", 1);
        var axe = game.Inventory().HotbarHolders[1].CurrentItem!;
        var durability = axe.GetPropertyValue("Durability")!;
        // The changed value is handed back through SetValue, so the wear takes effect whether or
        // not Float is a copy. The 7 marks an axe that is clearly not new.
        var worn = durability.Float;
        worn.Current = 7f;
        durability.SetValue(ItemProperty.Type.Float, worn);
        // Health and hunger are set well below full, so a restored game cannot be mistaken for a
        // fresh one at 100.
        game.Hub().Health.Set(64f);
        game.Hub().Hunger.Set(41f);
        game.Step();
        return game;
    }

    [Fact]
    public void Saving_from_the_pause_panel_stores_the_game_says_so_and_play_goes_on()
    {
        using var game = Played();
        // Place and health are read before the save, because the presses that work the panel let a
        // few frames pass.
        var feet = game.Feet();
        float health = game.Hub().Health.Get();

        game.SaveFromPausePanel();

        Assert.Contains(SaveSystem.SavedText, game.FeedLines());
        // Saving must also close the panel and resume play: not paused, time at normal speed,
        // panel hidden.
        Assert.False(ControlsController.GamePaused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.IsShown(ControlsSetup.PanelObject));
        var store = game.Engine.Settings;
        Assert.Equal(1, store.GetInt(StoredKeys.IsSaved));
        Assert.Equal(SaveKeys.CurrentVersion, store.GetInt(StoredKeys.SaveVersion));
        // Compared exactly, with no tolerance: the stored place is the position of the feet, not
        // of the eyes or the body's centre.
        Assert.Equal(feet, new Vector3(store.GetFloat("posPlayerX"), store.GetFloat("posPlayerY"), store.GetFloat("posPlayerZ")));
        // Health mends a little in the frames of the two presses.
        Assert.InRange(store.GetFloat("hp"), health, health + 0.5f);
        Assert.Equal(41f, store.GetFloat("food"), 1);
        // Holder numbers run on from the backpack into the hotbar, so hotbar holder 1 is saved as
        // 24 + 1 = 25. The default of -1 for count1 shows that an empty holder stores a real 0 and
        // is not just missing.
        Assert.Equal(("浆果", 5, 0, "石斧", 1), (store.GetString("item0"), store.GetInt("count0"), store.GetInt("count1", -1), store.GetString("item25"), store.GetInt("count25")));
        // An empty holder has a count but no item name.
        Assert.False(store.HasKey("item1"));
        Assert.Equal(SaveReadOutcome.Restorable, SaveReader.Read(store).Outcome);
    }

    [Fact]
    public void Continue_restores_place_health_hunger_and_the_packed_inventory_instead_of_the_starting_items()
    {
        using var game = Played();
        var feet = game.Feet();
        game.SaveFromPausePanel();
        // Taken from the store because health mends while the panel is used, so the stored number
        // is the one to come back.
        float health = game.Engine.Settings.GetFloat(StoredKeys.Hp);
        // Later play changes everything, and a sign-in claim would grant a pickaxe at the next start.
        game.Inventory().RemoveAllItems();
        // Play after the save is made to differ, so a pass cannot come from state left over in the
        // running game.
        game.Hub().Health.Set(20f);
        game.Engine.Settings.SetInt(StoredKeys.QianDao, 2);

        game.ExitAndContinue();

        // The request to load is used up at the start, so a later scene start does not restore
        // again by itself.
        Assert.Equal(-1, game.StoredInt(StoredKeys.IsLoad));
        Assert.Equal(Restored, game.Holders());
        Assert.Equal(feet.X, game.Feet().X, 2);
        Assert.Equal(feet.Z, game.Feet().Z, 2);
        Assert.InRange(game.Feet().Y, feet.Y - 0.1f, feet.Y + 0.1f);
        // Health may mend and hunger may fall a little while the scene starts, so each range is
        // open only on that side.
        Assert.InRange(game.Hub().Health.Get(), health, health + 1f);
        Assert.InRange(game.Hub().Hunger.Get(), 40f, 41f);
        // Items come back from their definitions: the worn axe is whole again.
        var axe = game.Inventory().HotbarHolders[1].CurrentItem!;
        Assert.Equal(axe.ItemData.PropertyValues.Single(p => p.Name == "Durability").Float.Current, axe.GetPropertyValue("Durability")!.Float.Current);
        // Guards the check above: if the definition's durability were 7, that check could not tell
        // a new axe from the worn one.
        Assert.NotEqual(7f, axe.GetPropertyValue("Durability")!.Float.Current);

        // The place holds: a second later the player still stands where the game was saved.
        game.StepFor(1f);
        Assert.Equal(feet.X, game.Feet().X, 1);
        Assert.Equal(feet.Z, game.Feet().Z, 1);
    }

    /// <summary>
    /// A valid save is present in all four cases, so only the isLoad value decides whether it is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_isLoad_1_restores_and_only_it_is_written_back_as_minus_1(int isLoad, bool restores)
    {
        using var game = Played();
        game.SaveFromPausePanel();

        game.StartSceneWithIsLoad(isLoad);

        Assert.Equal(restores ? Restored : Fresh, game.Holders());
        // The default of 99 would show up if the key had been removed, so the other values must
        // still be stored as they were.
        Assert.Equal(restores ? -1 : isLoad, game.StoredInt(StoredKeys.IsLoad, 99));
        // Not asking for a restore is no failure, so no case may announce a fallback.
        Assert.DoesNotContain(game.FeedLines(), l => l.EndsWith("已开始新游戏"));
    }

    /// <summary>
    /// Each cause spoils a good save in one way, and the line expected for it tells the player
    /// which kind of trouble it is.
    /// </summary>
    [Theory]
    [InlineData("no save", SaveSystem.NoSaveText)]
    [InlineData("isSaved 0", SaveSystem.NoSaveText)]
    [InlineData("a count changed behind the check", SaveSystem.DamagedText)]
    [InlineData("hp a string", SaveSystem.DamagedText)]
    [InlineData("a newer layout", SaveSystem.NewerText)]
    public void An_unusable_save_is_told_in_one_line_and_the_scene_plays_as_a_new_game_with_the_save_left_alone(string cause, string line)
    {
        using var game = Played();
        game.SaveFromPausePanel();
        var store = game.Engine.Settings;
        switch (cause)
        {
            // The matching keys are copied to a list first, because deleting them while walking
            // the store's keys would change what is being walked.
            case "no save": foreach (var key in store.Keys.Where(SaveKeys.IsSaveKey).ToList()) store.DeleteKey(key); break;
            case "isSaved 0": store.SetInt(StoredKeys.IsSaved, 0); break;
            // The count was 5. Writing 4 keeps the value plausible, so only the check value can
            // reveal the change.
            case "a count changed behind the check": store.SetInt("count0", 4); break;
            case "hp a string": store.SetString(StoredKeys.Hp, "64"); break;
            // The save is not signed again after the version is raised, yet it must be reported as
            // newer and not as damaged.
            case "a newer layout": store.SetInt(StoredKeys.SaveVersion, SaveKeys.CurrentVersion + 1); break;
        }
        // Taken after the tampering, so the later comparison shows that the failed load neither
        // repaired nor removed anything.
        var before = game.SavedKeys();

        game.StartSceneWithIsLoad(1);

        // Exactly one line, so a save with trouble in several places does not fill the feed.
        Assert.Equal(1, game.FeedLines().Count(l => l.EndsWith("已开始新游戏")));
        Assert.Contains(line, game.FeedLines());
        Assert.Equal(Fresh, game.Holders());
        Assert.Equal(100f, game.Hub().Health.Get());
        Assert.True(game.Hub().Hunger.Get() > 99f);
        Assert.True(Vector3.Distance(game.Feet(), SaveReader.DefaultPosition) < 1.5f, $"at {game.Feet()}");
        Assert.Equal(before, game.SavedKeys());
        // The request is cleared even when the load fails, so the same failure is not met again at
        // the next start.
        Assert.Equal(-1, game.StoredInt(StoredKeys.IsLoad));
    }

    [Fact]
    public void Saving_while_dead_is_refused_and_the_last_save_is_kept()
    {
        using var game = Played();
        game.SaveFromPausePanel();
        var before = game.SavedKeys();

        // Killed by a hit; the scene starts again only some seconds later.
        game.Hub().ChangeHealth.Try(new HealthEventData(-1000f));
        game.StepFor(2f);
        // These two checks confirm that the player is still dead in the game scene. Otherwise the
        // save below might be refused for another reason, or not at all.
        Assert.Equal(0f, game.Hub().Health.Get());
        Assert.Equal(Huangye.Game.Shell.SceneNames.Game, game.SceneName);
        game.SaveFromPausePanel();

        Assert.Contains(SaveSystem.DeadText, game.FeedLines());
        Assert.Equal(before, game.SavedKeys());
        Assert.False(ControlsController.GamePaused);
        Assert.Equal(SaveReadOutcome.Restorable, SaveReader.Read(game.Engine.Settings).Outcome);
    }

    /// <summary>
    /// Another connection holds the database's write lock during the second save, which makes the
    /// write fail without harming the file.
    /// </summary>
    [Fact]
    public void A_save_the_file_cannot_take_says_it_failed_keeps_the_last_save_and_play_goes_on()
    {
        using var game = Played();
        game.SaveFromPausePanel();
        var before = game.SavedKeys();
        float health = game.Engine.Settings.GetFloat(StoredKeys.Hp);
        // The state is changed so that a second save that got through would differ from the first
        // in both items and health.
        game.Inventory().RemoveAllItems();
        game.Hub().Health.Set(30f);

        using (var other = new SqliteConnection($"Data Source={game.Engine.Settings.FilePath};Pooling=False"))
        {
            other.Open();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without needing a write. Reading
            // stays possible, but no other connection can write until the rollback.
            using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE"; begin.ExecuteNonQuery(); }
            game.SaveFromPausePanel();
            using var end = other.CreateCommand();
            end.CommandText = "ROLLBACK";
            end.ExecuteNonQuery();
        }

        Assert.Contains(SaveSystem.FailedText, game.FeedLines());
        // The first save's success line may still be in the feed, so only the newest line is
        // checked.
        Assert.DoesNotContain(SaveSystem.SavedText, game.FeedLines().TakeLast(1));
        Assert.False(ControlsController.GamePaused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(before, game.SavedKeys());
        // Steps past the store's retry interval with the lock gone, so a failed save kept for a
        // later retry would reach the file by now and be caught below.
        game.Step(SettingsStoreRetry);
        // A second store opened on the same folder reads what is on disk, not what the running
        // game holds in memory.
        using var next = Huangye.Engine.Storage.SettingsStore.OpenFolder(new Huangye.Engine.Diagnostics.DebugLog(), game.DataFolder);
        Assert.Equal(health, next.GetFloat(StoredKeys.Hp));
        Assert.Equal("浆果", next.GetString("item0"));
    }

    /// <summary>
    /// One more than the retry interval, so at least one retry falls within the steps.
    /// </summary>
    const int SettingsStoreRetry = Huangye.Engine.Storage.SettingsStore.RetryEveryCalls + 1;

    [Fact]
    public void A_store_set_aside_at_boot_is_told_at_the_first_game_start_of_the_run_only()
    {
        // The random name keeps runs from sharing a folder, which matters because this test spoils
        // the settings file on purpose.
        string folder = Path.Combine(Path.GetTempPath(), "huangye-aside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A run of question marks lacks the SQLite header, so the file cannot be opened as a
        // database.
        File.WriteAllText(Path.Combine(folder, "settings.db"), new string('?', 3000));
        try
        {
            using var game = TestGame.StartGame(dataFolder: folder);
            // The boot is meant to log these two errors, so the test declares them as expected.
            game.ExpectError("cannot be read");
            game.ExpectError("moved to");
            game.Step(2);
            Assert.Equal(1, game.FeedLines().Count(l => l == SaveSystem.DamagedText));

            // A second scene start in the same run must stay silent, since the player has already
            // been told.
            game.StartSceneWithIsLoad(-1);
            Assert.DoesNotContain(SaveSystem.DamagedText, game.FeedLines());
        }
        finally
        {
            // Pooled connections can keep the database file open, which on Windows would block
            // deleting the folder. The game itself is disposed when the try block ends, before
            // this runs.
            SqliteConnection.ClearAllPools();
            // A folder that still cannot be deleted is left behind rather than hiding the test's
            // own result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_first_save_system_wins_and_a_second_one_is_removed()
    {
        using var game = MovementSteps.StartAndSettle();
        var first = SaveSystem.Instance;
        Assert.NotNull(first);

        var second = game.Engine.CreateObject("SecondSaveSystem");
        second.Add(new SaveSystem());
        // The extra system is removed while the game steps, so the checks have to wait for a
        // frame.
        game.Step();

        Assert.Same(first, SaveSystem.Instance);
        Assert.False(second.IsAlive());
        Assert.Single(game.Engine.FindComponents<SaveSystem>());
    }

    [Fact]
    public void An_unknown_item_skips_its_holder_with_a_log_line_and_the_rest_comes_back()
    {
        using var game = Played();
        game.SaveFromPausePanel();
        var store = game.Engine.Settings;
        // Written by hand as a layout a later game might write, and signed as a save is.
        var read = SaveReader.Read(store).Game!;
        // This replaces the first 5 berries, so only the 5 from holder 2 come back, not the 10
        // seen in Restored.
        read.Holders[0] = new SavedStack("不存在的东西", 4);
        // With stacks of 50, 120 stones come back as 50, 50 and 20 and take three holders where
        // one was saved. The wood follows them, which makes 5 filled cells and 19 empty ones.
        read.Holders[3] = new SavedStack("石头", 120);
        Assert.True(store.TryStore(SaveWriter.Batch(store, read)));

        game.StartSceneWithIsLoad(1);

        Assert.True(game.Logged("The saved item '不存在的东西' of holder 0 is not in the item database"));
        // A count over the stack size fills as many stacks as it needs.
        Assert.Equal("浆果 5,石头 50,石头 50,石头 20,木头 50," + string.Join(",", Enumerable.Repeat("_", 19)) + ",石斧 1,火把 1,_,_,_,_", game.Holders());
    }
}
