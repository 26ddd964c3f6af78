using System.Diagnostics;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Huangye.Game.Persistence;

namespace Huangye.SaveSoak;

/// <summary>
/// A writer process saves A and B in turn, for ever, and is killed with SIGKILL at a random
/// moment; after each kill the store must open as it is (nothing set aside), the reader must find
/// exactly A or B with a matching check, and the keys of the rest of the game must be as they were.
/// </summary>
static class KillSoak
{
    static readonly (string Key, int Value)[] OtherInts =
    {
        (StoredKeys.IsLoad, -1), (StoredKeys.ModeY, 1), (StoredKeys.SimpleVideo, 1), (StoredKeys.KMI, 0),
        (StoredKeys.SignNum, 4), (StoredKeys.QianDao, 4), (StoredKeys.YinDao, 6),
    };
    const string LastDay = "2026-12-20 08:30:00";

    /// <summary>
    /// Saves A and B in turn until killed. <paramref name="keyByKey"/> stores each key in its own
    /// transaction, as a save without a batch would: the soak must then find damaged saves, which
    /// shows that it can see them.
    /// </summary>
    public static int Writer(string folder, bool keyByKey)
    {
        using var store = SettingsStore.OpenFolder(new DebugLog(), folder);
        for (long i = 0; ; i++)
        {
            var state = i % 2 == 0 ? SoakStates.A : SoakStates.B;
            bool stored = keyByKey ? SaveKeyByKey(store, state) : store.TryStore(SaveWriter.Batch(store, state));
            if (!stored) { Console.Error.WriteLine("writer: a save was refused"); return 3; }
            if (i == 0) { Console.WriteLine("ready"); Console.Out.Flush(); }
        }
    }

    static bool SaveKeyByKey(SettingsStore store, SavedGame state)
    {
        var entries = SaveWriter.Entries(state);
        var written = entries.Select(e => e.Key).ToHashSet();
        foreach (var key in store.Keys.Where(k => SaveKeys.IsSaveKey(k) && !written.Contains(k)).ToList()) store.DeleteKey(key);
        foreach (var (key, value) in entries)
        {
            var one = new SettingsBatch();
            value.AddTo(one, key);
            if (!store.Apply(one)) return false;
        }
        return true;
    }

    public static int Run(int kills, int seed, bool keyByKey = false)
    {
        string folder = Path.Combine(Path.GetTempPath(), "huangye-save-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using (var first = SettingsStore.OpenFolder(new DebugLog(), folder))
        {
            var batch = new SettingsBatch().SetString(StoredKeys.LastDay, LastDay);
            foreach (var (key, value) in OtherInts) batch.SetInt(key, value);
            first.TryStore(batch);
        }
        string a = SoakStates.Text(SoakStates.A), b = SoakStates.Text(SoakStates.B);
        var random = new Random(seed);
        int whole = 0, corrupt = 0, sawA = 0, sawB = 0;
        // Run as "dotnet Huangye.SaveSoak.dll" the process is dotnet itself, which needs the program's path first.
        var self = Environment.ProcessPath!;
        var selfArgs = Path.GetFileNameWithoutExtension(self) == "dotnet" ? new[] { typeof(KillSoak).Assembly.Location } : Array.Empty<string>();
        var timer = Stopwatch.StartNew();

        for (int n = 1; n <= kills; n++)
        {
            using var writer = Process.Start(new ProcessStartInfo(self, selfArgs.Concat(new[] { keyByKey ? "write-key-by-key" : "write", folder })) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            string? line = writer.StandardOutput.ReadLine();
            if (line != "ready")
            {
                Console.WriteLine($"kill {n}: the writer did not start ({line ?? "no output"}; {writer.StandardError.ReadToEnd().Trim()})");
                corrupt++;
                writer.WaitForExit();
                continue;
            }
            // Somewhere inside the saves that follow: each takes a few milliseconds.
            Thread.Sleep(random.Next(0, 120));
            if (random.Next(3) == 0) Thread.SpinWait(random.Next(1, 200_000));
            writer.Kill();
            writer.WaitForExit();

            var log = new DebugLog();
            using var store = SettingsStore.OpenFolder(log, folder);
            string? fault = null;
            if (store.Condition != StoreCondition.Ok || store.SetAsidePath is not null) fault = $"the store opened as {store.Condition} (set aside: {store.SetAsidePath})";
            var read = SaveReader.Read(store);
            if (fault is null && read.Outcome != SaveReadOutcome.Restorable) fault = $"the reader found {read.Outcome}: {read.Fault}";
            string text = read.Game is { } game ? SoakStates.Text(game) : "";
            if (fault is null && text != a && text != b) fault = "the save read back is neither A nor B";
            foreach (var (key, value) in OtherInts)
                if (fault is null && (store.KindOf(key) != StoredKind.Int || store.GetInt(key) != value)) fault = $"\"{key}\" changed";
            if (fault is null && store.GetString(StoredKeys.LastDay) != LastDay) fault = "\"lastDay\" changed";

            if (fault is null)
            {
                whole++;
                if (text == a) sawA++; else sawB++;
            }
            else
            {
                corrupt++;
                Console.WriteLine($"kill {n}: {fault}");
            }
            if (n % 100 == 0) Console.WriteLine($"... {n} kills, {timer.Elapsed.TotalSeconds:0} s, A {sawA}, B {sawB}");
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        Console.WriteLine($"found A {sawA} times and B {sawB} times");
        Console.WriteLine($"kills {kills}, whole {whole}, corrupt {corrupt}");
        return corrupt == 0 && whole == kills ? 0 : 1;
    }
}
