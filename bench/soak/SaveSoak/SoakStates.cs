using System.Numerics;
using Huangye.Game.Persistence;

namespace Huangye.SaveSoak;

/// <summary>The two large saved games the kill soak writes in turn; they differ in every holder, group and box.</summary>
static class SoakStates
{
    static readonly string[] Items = { "木头", "石头", "纤维", "骨头", "兽皮", "铁矿石", "浆果", "生肉", "箭", "绷带" };
    static readonly string[] Pieces = { "木墙", "木地基", "储物盒" };

    /// <summary>30 full holders, <paramref name="groups"/> groups of <paramref name="pieces"/> pieces, every piece a full box of 8.</summary>
    public static SavedGame Large(int seed, int groups, int pieces)
    {
        var random = new Random(seed);
        var holders = new SavedStack?[SaveKeys.Holders];
        for (int n = 0; n < holders.Length; n++) holders[n] = new SavedStack(Items[random.Next(Items.Length)], 1 + random.Next(20));
        var all = new List<IReadOnlyList<SavedPiece>>();
        for (int i = 0; i < groups; i++)
        {
            var list = new List<SavedPiece>();
            for (int j = 0; j < pieces; j++)
            {
                var box = Enumerable.Range(0, 8).Select(_ => new SavedStack(Items[random.Next(Items.Length)], 1 + random.Next(30))).ToList();
                list.Add(new SavedPiece(Pieces[random.Next(Pieces.Length)],
                    new Vector3(random.NextSingle() * 400, random.NextSingle() * 30, random.NextSingle() * 400),
                    new Vector3(0, random.Next(4) * 90f, 0), box));
            }
            all.Add(list);
        }
        return new SavedGame
        {
            Position = new Vector3(random.NextSingle() * 400, 15 + random.NextSingle(), random.NextSingle() * 400),
            Health = 1 + random.NextSingle() * 99,
            Hunger = random.NextSingle() * 100,
            Holders = holders,
            Groups = all,
        };
    }

    public static readonly SavedGame A = Large(1, groups: 12, pieces: 12);

    // B is a little smaller, so that every save of it also removes keys of A.
    public static readonly SavedGame B = Large(2, groups: 11, pieces: 12);

    /// <summary>The same text for two saves exactly when they store the same keys and values.</summary>
    public static string Text(SavedGame game) =>
        string.Join("\n", SaveWriter.Entries(game).OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value.Exact));
}
