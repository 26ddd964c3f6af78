/*
 * Feeds a seeded stream of generated settings stores to one long-lived headless engine and looks
 * for exceptions. Run builds the scene once, then for each layout has Fill make a fresh store,
 * asks SaveReader for its outcome, makes the store the engine's settings and calls LoadGame;
 * ClearBuildings then removes what a restorable layout left behind. Fill, RandomKey and SetRandom
 * share a single Random, so a layout depends on the seed and on every draw before it. Adding,
 * removing or reordering a draw therefore changes all the layouts that follow.
 */
using System.Diagnostics;
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Scenes;
using Huangye.Engine.Storage;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.SaveSoak;

/// <summary>
/// Random layouts, types and values under the saved game's keys, each continued in a headless
/// scene with the player, the inventory and the save system as the game builds them: no layout
/// may throw. Every layout's outcome is counted, and any exception is printed with its number.
/// </summary>
static class FuzzSoak
{
    /// <summary>
    /// Awkward text as well as item names: an empty string, a name differing from 木墙 only by a
    /// trailing space, a NUL, a character that takes two UTF-16 units, and 300 characters.
    /// </summary>
    static readonly string[] Names = { "木头", "石头", "浆果", "石斧", "火把", "木墙", "木地基", "储物盒", "", "没有这种东西", "木墙 ", "\0", "🪵", new string('长', 300) };
    static readonly string[] IntPrefixes = { "count", "itemBoxK", "itemBoxC", "countAll", "isSaved", "saveVersion",
        "itemSlotC", "startStations", "pile", "crateK", "crateC", "findK", "find", "dropK", "dropC", "mineK", "mine" };
    static readonly string[] FloatPrefixes = { "x", "y", "z", "xR", "yR", "zR", "posPlayerX", "posPlayerY", "posPlayerZ", "hp", "food", "dropX", "dropY", "dropZ", "mineH" };
    static readonly string[] StringPrefixes = { "item", "builds", "itemBox", "saveCheck", "itemSlot", "crate", "drop" };

    /// <summary>
    /// Returns 0 when no layout threw, 1 when one did and 2 when the item database did not load.
    /// Warnings, errors and refused saves are only reported; they do not change the result.
    /// </summary>
    public static int Run(int layouts, int seed)
    {
        var engine = new GameEngine(new EngineOptions { RandomSeed = (ulong)seed });
        engine.MakeCurrent();
        var items = ItemDatabaseLoader.LoadGame();
        if (!items.Ok) { Console.WriteLine(items.Error); return 2; }
        ItemWorldObjects.AttachTo(items.Database!);
        engine.Scenes.Register("fuzz", scene => BuildScene(scene, items.Database!));
        engine.Scenes.LoadScene("fuzz");
        engine.Step(1f / 60);
        var saveSystem = SaveSystem.Instance!;
        // The feed would keep every line of 10^5 layouts; the save's lines are not what is tested here.
        MessageDisplayer.Instance!.m_MessageTemplate = null;
        int warnings = 0, errors = 0;
        // Lines told apart by their words, without the names and numbers in quotes or after them.
        var kinds = new Dictionary<string, int>();
        // Subscribed after the scene is built, so lines logged during the build are not counted.
        engine.Log.Written += e =>
        {
            if (e.Level == LogLevel.Warning) warnings++; else if (e.Level == LogLevel.Error) errors++;
            if (e.Level == LogLevel.Info) return;
            // Quoted text and numbers become "…", so "slot 7 of 'box' gives -1.5" is counted as
            // "slot … of … gives …" together with its variants.
            string kind = System.Text.RegularExpressions.Regex.Replace(e.Text, "('[^']*'|\"[^\"]*\"|-?[0-9][0-9.eE+-]*)", "…");
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        };

        var random = new Random(seed);
        var outcomes = new Dictionary<SaveReadOutcome, int>();
        int exceptions = 0, restored = 0;
        var timer = Stopwatch.StartNew();
        for (int n = 1; n <= layouts; n++)
        {
            // A new store for each layout keeps keys from leaking into the next one, and its own
            // log keeps what the store writes there out of the counts above.
            var store = SettingsStore.InMemory(new DebugLog());
            try
            {
                Fill(store, random);
                var outcome = SaveReader.Read(store).Outcome;
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                // LoadGame takes no store, so the layout has to be in place as the engine's
                // settings before the call.
                engine.Settings = store;
                if (saveSystem.LoadGame()) restored++;
                if (outcome == SaveReadOutcome.Restorable) ClearBuildings(engine);
            }
            catch (Exception e)
            {
                // An exception from Fill counts too. To meet layout n again, run the same seed
                // with at least n layouts; it cannot be generated alone.
                exceptions++;
                Console.WriteLine($"layout {n}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                foreach (var key in store.Keys.Order(StringComparer.Ordinal)) Console.WriteLine($"  {key} = {StoredValue.Read(store, key).Exact}");
            }
            if (n % 20_000 == 0) Console.WriteLine($"... {n} layouts, {timer.Elapsed.TotalSeconds:0} s");
        }
        Console.WriteLine($"outcomes: {string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Key} {o.Value}"))}; restored {restored}; log warnings {warnings}, errors {errors}");
        foreach (var (kind, count) in kinds.OrderByDescending(k => k.Value).Take(12)) Console.WriteLine($"  {count,7} x {kind}");
        Console.WriteLine($"layouts {layouts}, exceptions {exceptions}");
        engine.Dispose();
        return exceptions == 0 ? 0 : 1;
    }

    /// <summary>
    /// The order follows the data: the rig's hub goes into the controller, whose access goes to the
    /// inventory, and the inventory and building parts share one canvas.
    /// </summary>
    static void BuildScene(Scene scene, ItemDatabase items)
    {
        var rig = PlayerSetup.Build(scene, SaveReader.DefaultPosition);
        var access = GameControllerSetup.Build(scene, rig.Hub, items);
        var hud = HudSetup.Canvas(scene);
        InventorySetup.Build(scene, access, hud);
        BuildingSetup.Build(scene, rig, hud, items);
        SaveSetup.Build(scene);
    }

    /// <summary>
    /// The matches are copied to a list before the first Destroy, so the search is over before
    /// objects go. An ItemPickup under a parent is left alone, and when nothing matches no frame is
    /// spent.
    /// </summary>
    static void ClearBuildings(GameEngine engine)
    {
        // Loose items a layout laid in the world go too, so 10^5 layouts do not pile them up.
        var groups = engine.AllObjects.Where(o => o.Name == "BuildHolder" || (o.Transform.Parent is null && o.GetComponent<ItemPickup>() is not null)).ToList();
        if (groups.Count == 0) return;
        foreach (var o in groups) engine.Destroy(o);
        engine.Step(1f / 60);
    }

    // Half the layouts start from a real save (of random size, sometimes with unknown names), the
    // rest from nothing; then random keys get random types and values, keys go missing, and most
    // layouts are signed again so that the checks behind the digest are reached.
    static void Fill(SettingsStore store, Random random)
    {
        if (random.Next(2) == 0)
        {
            var large = SoakStates.Large(random.Next(), groups: random.Next(0, 14), pieces: random.Next(1, 14));
            if (random.Next(3) == 0)
                large.Holders[random.Next(large.Holders.Length)] = new SavedStack(Names[random.Next(Names.Length)], random.Next(-3, 60));
            // The world's things too: fire holders on some pieces, piles, crates, taken finds and loose items.
            SavedStack Any() => new(Names[random.Next(Names.Length)], random.Next(-2, 60));
            // The ToList calls matter: a lazy query would draw from random again on each pass and
            // yield different slots each time. About one piece in four gets 0 to 9 slots, roughly
            // half of them null.
            var groups = large.Groups.Select(g => (IReadOnlyList<SavedPiece>)g.Select(p => random.Next(4) == 0
                ? p with { Slots = Enumerable.Range(0, random.Next(0, 10)).Select(_ => random.Next(2) == 0 ? (SavedStack?)null : Any()).ToList() }
                : p).ToList()).ToList();
            // Ranges reach past sensible values on purpose: negative pile numbers, finds and
            // counts, and mined values from -10 up to 110.
            var game = new SavedGame
            {
                Position = large.Position, Health = large.Health, Hunger = large.Hunger, Holders = large.Holders, Groups = groups,
                StartStations = random.Next(2) == 0,
                Piles = Enumerable.Range(0, random.Next(0, 5)).Select(_ => random.Next(-2, 9)).ToList(),
                Crates = Enumerable.Range(0, random.Next(0, 14)).Select(_ => (IReadOnlyList<SavedStack>)Enumerable.Range(0, random.Next(0, 9)).Select(_ => Any()).ToList()).ToList(),
                TakenFinds = Enumerable.Range(0, random.Next(0, 6)).Select(_ => random.Next(-3, 300)).ToList(),
                Mined = Enumerable.Range(0, random.Next(0, 5)).Select(_ => new SavedMined(random.Next(-2, 400), random.NextSingle() * 120 - 10)).ToList(),
                Drops = Enumerable.Range(0, random.Next(0, 4)).Select(_ => new SavedDrop(Names[random.Next(Names.Length)], random.Next(-1, 5), new Vector3(random.NextSingle() * 50, 5, random.NextSingle() * 50))).ToList(),
            };
            store.TryStore(SaveWriter.Batch(store, game));
        }
        int changes = random.Next(0, 10);
        for (int c = 0; c < changes; c++)
        {
            switch (random.Next(5))
            {
                // On an empty store the guard fails and the draw falls to default, so a key is set
                // instead of one being picked from nothing.
                case 0 when store.Keys.Count > 0:
                    store.DeleteKey(store.Keys.ElementAt(random.Next(store.Keys.Count)));
                    break;
                default:
                    SetRandom(store, random, RandomKey(random));
                    break;
            }
        }
        if (random.Next(10) < 6)
        {
            // The digest's own key is left out, since it is about to be overwritten with the
            // result.
            var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k))
                .Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k))).ToList();
            store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));
        }
        if (random.Next(4) != 0) store.SetInt(StoredKeys.IsSaved, 1);
    }

    /// <summary>
    /// The prefix decides how many indices follow. One that no arm lists, such as "hp" or
    /// "countAll", is used bare, so a new indexed prefix needs an arm as well as a place in its
    /// array.
    /// </summary>
    static string RandomKey(Random random)
    {
        // Each family is drawn equally often whatever its length, so one of the 7 string prefixes
        // comes up 1 time in 21 and one of the 17 integer prefixes 1 in 51.
        var families = random.Next(3) switch { 0 => IntPrefixes, 1 => FloatPrefixes, _ => StringPrefixes };
        string prefix = families[random.Next(families.Length)];
        // Low indices are favoured so that keys meet: 0 to 9 come up 80% of the time (0.7 + 0.3 ×
        // 10/30), 10 to 29 the rest.
        int Index() => random.Next(10) < 7 ? random.Next(10) : random.Next(30);
        return prefix switch
        {
            "count" or "item" or "pile" or "crateK" or "find" or "drop" or "dropC" or "dropX" or "dropY" or "dropZ" or "mine" or "mineH" => prefix + Index(),
            "crate" or "crateC" => SaveKeys.Piece(prefix, Index(), Index()),
            "itemBox" or "itemBoxC" or "itemSlot" or "itemSlotC" => SaveKeys.BoxEntry(prefix, Index(), Index(), Index(), joined: random.Next(4) != 0),
            "builds" or "x" or "y" or "z" or "xR" or "yR" or "zR" or "itemBoxK" => SaveKeys.Piece(prefix, Index(), Index(), joined: random.Next(4) != 0),
            _ => prefix,
        };
    }

    /// <summary>
    /// The type is drawn without regard to the key, so an integer key such as "count3" often
    /// receives a float or a string.
    /// </summary>
    static void SetRandom(SettingsStore store, Random random, string key)
    {
        switch (random.Next(3))
        {
            case 0:
                int[] ints = { 0, 1, 2, 3, -1, 10, 13, int.MaxValue, int.MinValue, 1_000_000 };
                // Both draws are non-negative, so their difference takes either sign and cannot
                // overflow.
                store.SetInt(key, random.Next(3) == 0 ? random.Next() - random.Next() : ints[random.Next(ints.Length)]);
                break;
            case 1:
                float[] floats = { 0f, 100f, 100.0001f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.Epsilon, -5f, 1e30f };
                // One time in three a value from -200 up to 200, otherwise an edge case: NaN, the
                // infinities, negative zero, or a hair over 100.
                store.SetFloat(key, random.Next(3) == 0 ? (random.NextSingle() - 0.5f) * 400 : floats[random.Next(floats.Length)]);
                break;
            default:
                store.SetString(key, Names[random.Next(Names.Length)]);
                break;
        }
    }
}
