using Huangye.Engine.Maths;
using Huangye.Game.Carrying;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory.Drag;

/// <summary>
/// Items are never doubled and never silently lost: over seeded random sequences of what a
/// player does with them (drags, splits, throws, quick moves, pick-ups, drags cut off, crafts,
/// cancels, waiting for the queue, loads taken into the arms off the ground or a pile, put onto the
/// pile, let fall one by one and thrown down), the total of each material over every place an
/// item can be stays the same. Crafting changes items by the recipes' rule only, so a made item
/// counts as the materials of its recipe.
/// </summary>
public class ItemConservationTests
{
    static readonly string[] ContainerNames = { "Inventory", "Hotbar", "Head", "Torso", "Legs" };

    /// <summary>Every place an item can be, as (item name, pieces). A feature that keeps items somewhere new adds its place here.</summary>
    static readonly (string Name, Func<DragScene, IEnumerable<(string Item, int Count)>> Items)[] Places =
    {
        ("containers", game => AllSlots(game)
            // A carried load's stack in the first slot is not the count carried: the arms count it.
            .Where(s => !(Hotbar.IsFirstSlot(s) && Hotbar.IsLoad(s.CurrentItem)))
            .Select(s => s.CurrentItem).OfType<SavableItem>().Select(Pieces)),
        ("world", game => game.WorldItems().Select(Pieces)),
        ("finger", game => game.Handler.DraggedItem is { } item ? new[] { Pieces(item) } : Array.Empty<(string, int)>()),
        ("arms", game => game.Carry.LoadItem is { } load ? new[] { (load.Name, game.Player.PickedUp.Get()) } : Array.Empty<(string, int)>()),
        ("pile", game => game.Pile.m_ItemCurrent > 0 ? new[] { ("原木", game.Pile.m_ItemCurrent) } : Array.Empty<(string, int)>()),
        ("crafting queue", game => DragScene.Items.GetAllItemNames().Select(n => (n, game.Queue.MaterialsHeld(n)))),
    };

    /// <summary>Every move a player makes with items. A feature that moves items adds its moves here.</summary>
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
        ("craft", (game, r) =>
        {
            var name = r.Range(0, 2) == 0 ? "石斧" : "箭";
            game.Queue.TryCraft(name, r.Range(1, 4));
            game.Step();
        }),
        ("cancel", (game, r) =>
        {
            var jobs = game.Queue.Waiting.Append(game.Queue.ActiveElement).OfType<QueueElement>().ToList();
            if (jobs.Count > 0) jobs[r.Range(0, jobs.Count)].CancelCrafting();
            game.Step();
        }),
        ("wait", (game, r) => game.StepFor(r.Range(1, 4) * 0.4f)),
        ("at the pile", (game, r) =>
        {
            // Take a log from the pile, put one onto it, or let one fall where the player stands.
            game.Pile.m_Player = game.Player;
            switch (r.Range(0, 3))
            {
                case 0: game.Pile.tryPickUp(0, false); break;
                case 1: game.Pile.tryPutDown(0, game.Player, false); break;
                default: game.Engine.FindComponent<DropStuff>(includeInactive: true)!.dropIt(); break;
            }
            game.Step();
        }),
        ("throw down", (game, r) =>
        {
            // Another hotbar slot, or the throw key: the load falls.
            if (r.Range(0, 2) == 0) game.Engine.FindComponent<Hotbar>()!.TrySelectSlot(r.Range(1, 6));
            else { game.Engine.Input.Keys.Press(Hotbar.ThrowKey); game.Step(); game.Engine.Input.Keys.Release(Hotbar.ThrowKey); }
            game.Step();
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
        game.Put("Inventory", "石头5,石头3,木头5,木头1,箭30,箭17,骨盔,骨胸甲,木墙,_,石头2,_,箭9,木头5,木头5,石头5");
        for (int logs = 0; logs < 5; logs++) game.DropLog();
        game.Open();
        var before = Census(game);
        var random = new SeededRandom((ulong)seed);
        int carried = 0, queued = 0;

        for (int step = 0; step < 100; step++)
        {
            var (name, move) = Moves[random.Range(0, Moves.Length)];
            move(game, random);
            if (game.Player.PickedUp.Get() > 0) carried++;
            if (game.Queue.Count > 0) queued++;
            var after = Census(game);
            Assert.True(before.SequenceEqual(after),
                $"seed {seed}, move {step} ({name}): {Show(before)} became {Show(after)}");
        }
        // Each sequence went through loads in the arms and jobs in the queue, not only the backpack.
        Assert.True(carried > 0 && queued > 0, $"seed {seed}: {carried} moves with a load, {queued} with jobs queued");
    }

    static SortedDictionary<string, int> Census(DragScene game)
    {
        var totals = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (_, items) in Places)
            foreach (var (item, count) in items(game))
                AddMaterials(totals, item, count);
        return totals;
    }

    // A made item counts as what its recipe takes.
    static void AddMaterials(SortedDictionary<string, int> totals, string item, int count)
    {
        // The bare hands are no belonging: the arms' own token leaves the first slot for a load and comes back after it.
        if (count == 0 || item == Hotbar.ArmsName) return;
        if (DragScene.Item(item).Recipe is { } recipe)
            foreach (var required in recipe.RequiredItems) AddMaterials(totals, required.Name, required.Amount * count);
        else totals[item] = totals.GetValueOrDefault(item) + count;
    }

    static (string, int) Pieces(SavableItem item) => (item.Name, item.CurrentInStack);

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
