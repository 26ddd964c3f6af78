using System.Numerics;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Core;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Persistence;

/// <summary>Saving while crafting jobs wait: the queue is not kept, but nothing it took from the player is lost.</summary>
public class SaveCraftingQueueTests
{
    static CraftingQueue Queue(TestGame game) => game.Engine.FindComponent<CraftingQueue>(includeInactive: true)!;

    /// <summary>How many of each named item the backpack and the hotbar hold, as "name:count" cells.</summary>
    static string Counts(TestGame game, string names) =>
        string.Join(",", names.Split(',').Select(n => $"{n}:{game.Inventory().InventoryHolders.Concat(game.Inventory().HotbarHolders).Sum(h => h.CurrentItem is { } i && i.Name == n ? i.CurrentInStack : 0)}"));

    static TestGame WithBackpack(string cells)
    {
        var game = MovementSteps.StartAndSettle();
        game.Inventory().RemoveAllItems();
        int n = 0;
        foreach (var cell in cells.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = cell.Split(':');
            game.Put(InventoryController.InventoryName, n++, parts[0], int.Parse(parts[1]));
        }
        game.Step();
        return game;
    }

    static void Queue(TestGame game, string jobs, bool free = false)
    {
        foreach (var job in jobs.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = job.Split(':');
            Assert.True(Queue(game).TryCraft(parts[0], int.Parse(parts[1]), free), $"{job} was not queued");
        }
    }

    [Theory]
    // Five jobs queued and saved at once: every material comes back.
    [InlineData("木头:15,石头:6", "箭:1,箭:1,建筑平面图:2,木矛:1,箭:4", "", 0f, "木头:15,石头:6,箭:0,木矛:0")]
    // The axe's first unit is half made, the rest wait: none was made, so all comes back.
    [InlineData("木头:30,石头:20", "石斧:2,箭:3,营火:1", "", 2.5f, "木头:30,石头:20,石斧:0,箭:0,营火:0")]
    // One axe is made and kept; the half-made second and the waiting jobs come back.
    [InlineData("木头:30,石头:20", "石斧:2,箭:3,营火:1", "", 7.5f, "木头:27,石头:18,石斧:1,箭:0,营火:0")]
    // A job given for a watched video took no fibre; saving it gives none, and the job that took materials still refunds.
    [InlineData("木头:10,石头:4", "石斧:1", "绷带:2", 0f, "木头:10,石头:4,纤维:0,绷带:0,石斧:0")]
    // Wood in two stacks, a full one and a part one: the refund tops up and fills as it must.
    [InlineData("木头:50,木头:4,石头:4", "石斧:2", "", 0f, "木头:54,石头:4,石斧:0")]
    public void Materials_held_by_queued_jobs_come_back_after_a_save_and_continue(string backpack, string jobs, string freeJobs, float seconds, string expected)
    {
        using var game = WithBackpack(backpack);
        Queue(game, jobs);
        Queue(game, freeJobs, free: true);
        if (seconds > 0) game.StepFor(seconds);
        var queue = Queue(game);
        int queued = queue.Count;
        var running = queue.ActiveElement;

        game.SaveFromPausePanel();

        // Saving leaves the running game's queue as it was.
        Assert.Equal(queued, queue.Count);
        Assert.Same(running, queue.ActiveElement);
        game.ExitAndContinue();

        Assert.Equal(expected, Counts(game, string.Join(",", expected.Split(',').Select(c => c.Split(':')[0]))));
        Assert.Equal(0, Queue(game).Count);
    }

    [Theory]
    // A part stack is topped up before an empty holder is taken, whichever comes first.
    [InlineData("3:木头:45", 12, "0:木头:7,3:木头:50", "")]
    // Only the backpack takes a refund: an empty hotbar holder stays empty and the rest lies at the feet, a stack at a time.
    [InlineData("0-23:浆果:20", 120, "", "木头:50,木头:50,木头:20")]
    // A stack over its size (an older save's) is left as it is, not topped up further.
    [InlineData("0:木头:60,1-23:浆果:20", 5, "0:木头:60", "木头:5")]
    public void A_refund_fills_the_saved_backpack_as_a_cancel_would_and_the_rest_lies_at_the_feet(string backpack, int wood, string woodAfter, string lying)
    {
        var holders = new SavedStack?[SaveKeys.Holders];
        foreach (var cell in backpack.Split(','))
        {
            var parts = cell.Split(':');
            var range = parts[0].Split('-').Select(int.Parse).ToArray();
            for (int n = range[0]; n <= range[^1]; n++) holders[n] = new SavedStack(parts[1], int.Parse(parts[2]));
        }
        var drops = new List<SavedDrop>();
        var feet = new Vector3(1, 2, 3);

        SavedCraftingRefund.Fold(holders, drops, new[] { (ItemBuilder.Definition("木头", stackSize: 50), wood) }, feet);

        Assert.Equal(woodAfter, string.Join(",", holders.Select((h, n) => (h, n)).Where(x => x.h?.Name == "木头").Select(x => $"{x.n}:木头:{x.h!.Value.Count}")));
        Assert.Equal(lying, string.Join(",", drops.Select(d => $"{d.Name}:{d.Count}")));
        Assert.All(drops, d => Assert.Equal(feet, d.Position));
        Assert.All(holders.Skip(SaveKeys.InventoryHolders), h => Assert.Null(h));
    }

    [Fact]
    public void A_refund_the_saved_backpack_has_no_room_for_lies_at_the_players_feet_after_continue()
    {
        using var game = WithBackpack("木头:15,石头:10");
        Queue(game, "石斧:5");
        // The two holders the materials left are filled again: the backpack is full when it is saved.
        for (int n = 0; n < SaveKeys.InventoryHolders; n++) game.Put(InventoryController.InventoryName, n, "浆果", 20);
        game.Step();

        game.SaveFromPausePanel();
        game.ExitAndContinue();

        Assert.Equal("木头:0,石头:0,浆果:480", Counts(game, "木头,石头,浆果"));
        var feet = game.Feet();
        var lying = game.Engine.FindComponents<Huangye.Game.Inventory.ItemPickup>()
            .Where(p => p.ItemToAdd is { } i && (i.Name == "木头" || i.Name == "石头") && Vector3.Distance(p.Owner.Transform.Position, feet) < 2f)
            .GroupBy(p => p.ItemToAdd!.Name).ToDictionary(g => g.Key, g => g.Sum(p => p.ItemToAdd!.CurrentInStack));
        Assert.Equal(15, lying.GetValueOrDefault("木头"));
        Assert.Equal(10, lying.GetValueOrDefault("石头"));
    }
}
