using Huangye.Engine.Maths;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory.Drag;

/// <summary>
/// Items are never doubled and never silently lost: over seeded random sequences of what a
/// player does with them, the total of each item over every place an item can be stays the same.
/// </summary>
public class ItemConservationTests
{
    static readonly string[] ContainerNames = { "Inventory", "Hotbar", "Head", "Torso", "Legs" };

    /// <summary>Every place an item can be. A feature that keeps items somewhere new (a crafting queue, a load in the arms) adds its place here.</summary>
    static readonly (string Name, Func<DragScene, IEnumerable<SavableItem>> Items)[] Places =
    {
        ("containers", game => ContainerNames.SelectMany(n => game.Container(n).Slots.Take(game.Container(n).ItemHolders.Count))
            .Select(s => s.CurrentItem).OfType<SavableItem>()),
        ("world", game => game.WorldItems()),
        ("finger", game => game.Handler.DraggedItem is { } item ? new[] { item } : Array.Empty<SavableItem>()),
    };

    /// <summary>Every move a player makes with items. A feature that moves items (crafting, cancelling, carrying, putting loads down) adds its moves here.</summary>
    static readonly (string Name, Action<DragScene, SeededRandom> Do)[] Moves =
    {
        ("drag", (game, r) => { if (AnyOccupied(game, r) is { } from) game.Drag(from, AnySlot(game, r)); }),
        ("split", (game, r) => { if (AnyOccupied(game, r) is { } from) game.Drag(from, AnySlot(game, r), split: true); }),
        ("throw", (game, r) => { if (AnyOccupied(game, r) is { } from) game.Drag(from, DragScene.Outside, split: r.Range(0, 2) == 0); }),
        ("quick move", (game, r) => { if (AnyOccupied(game, r) is { } from) game.ShiftTap(from); }),
        ("pick up", (game, r) =>
        {
            var lying = game.Engine.FindComponents<ItemPickup>().Where(p => !p.Owner.IsBeingDestroyed).ToList();
            if (lying.Count > 0) lying[r.Range(0, lying.Count)].OnInteract(game.Player);
            game.Step();
        }),
        ("cut off", (game, r) =>
        {
            if (AnyOccupied(game, r) is not { } from) return;
            game.Grab(from, split: r.Range(0, 2) == 0);
            game.MoveTo(game.ScreenPoint(AnySlot(game, r)));
            game.Close();
            game.Release();
            game.Open();
        }),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_total_of_each_item_never_changes(int seed)
    {
        using var game = new DragScene();
        game.Put("Hotbar", "胳膊,石斧,_,石头4");
        game.Put("Inventory", "石头5,石头3,木头5,木头1,箭30,箭17,骨盔,骨胸甲,木墙,_,石头2,_,箭9");
        game.Open();
        var before = Census(game);
        var random = new SeededRandom((ulong)seed);

        for (int step = 0; step < 60; step++)
        {
            var (name, move) = Moves[random.Range(0, Moves.Length)];
            move(game, random);
            var after = Census(game);
            Assert.True(before.SequenceEqual(after),
                $"seed {seed}, move {step} ({name}): {Show(before)} became {Show(after)}");
        }
    }

    static SortedDictionary<string, int> Census(DragScene game)
    {
        var totals = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (_, items) in Places)
            foreach (var item in items(game))
                totals[item.Name] = totals.GetValueOrDefault(item.Name) + item.CurrentInStack;
        return totals;
    }

    static string Show(SortedDictionary<string, int> totals) => string.Join(" ", totals.Select(t => $"{t.Key}{t.Value}"));

    static Slot? AnyOccupied(DragScene game, SeededRandom r)
    {
        var occupied = AllSlots(game).Where(s => s.HasItem).ToList();
        return occupied.Count == 0 ? null : occupied[r.Range(0, occupied.Count)];
    }

    static Slot AnySlot(DragScene game, SeededRandom r)
    {
        var all = AllSlots(game);
        return all[r.Range(0, all.Count)];
    }

    static List<Slot> AllSlots(DragScene game) =>
        ContainerNames.SelectMany(n => game.Container(n).Slots.Take(game.Container(n).ItemHolders.Count)).ToList();
}
