using System.Numerics;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Huangye.Game.Persistence;

namespace Huangye.Game.Tests.Persistence;

/// <summary>Saved games made in a few words, and ways to compare and store them.</summary>
public static class SaveData
{
    public static SettingsStore Memory() => SettingsStore.InMemory(new DebugLog());

    /// <summary>
    /// A save with the holders given as "n:name:count" cells ("0:石斧:1,24:木头:30") and groups of
    /// the given sizes; every piece of a group whose number is in <paramref name="boxGroups"/> holds a box of three stacks.
    /// </summary>
    public static SavedGame Save(string holders = "", int[]? groups = null, int[]? boxGroups = null, float health = 80f, float hunger = 60f, Vector3? at = null)
    {
        var stacks = new SavedStack?[SaveKeys.Holders];
        foreach (var cell in holders.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = cell.Split(':');
            stacks[int.Parse(parts[0])] = new SavedStack(parts[1], int.Parse(parts[2]));
        }
        var all = new List<IReadOnlyList<SavedPiece>>();
        for (int i = 0; i < (groups ?? Array.Empty<int>()).Length; i++)
        {
            var pieces = new List<SavedPiece>();
            for (int j = 0; j < groups![i]; j++)
            {
                var box = boxGroups?.Contains(i) == true
                    ? new[] { new SavedStack("木头", 10 + j), new SavedStack("石头", i + 1), new SavedStack("浆果", 3) }
                    : null;
                pieces.Add(new SavedPiece(j % 2 == 0 ? "木墙" : "木地基", new Vector3(100 + i * 7.5f, 12.25f + j, 300 - j * 0.5f), new Vector3(0, 90 * (j % 4), 0), box));
            }
            all.Add(pieces);
        }
        return new SavedGame { Position = at ?? new Vector3(181.5f, 14.2f, 340.75f), Health = health, Hunger = hunger, Holders = stacks, Groups = all };
    }

    /// <summary>The same text for two saves exactly when they store the same keys and values.</summary>
    public static string Text(SavedGame game) =>
        string.Join("\n", SaveWriter.Entries(game).OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value.Exact));

    /// <summary>Stores the save as the pause panel's save would, over whatever the store holds.</summary>
    public static void Store(SettingsStore store, SavedGame game) => Assert.True(store.TryStore(SaveWriter.Batch(store, game)));

    public static List<string> SaveKeysIn(SettingsStore store) =>
        store.Keys.Where(SaveKeys.IsSaveKey).Order(StringComparer.Ordinal).ToList();
}
