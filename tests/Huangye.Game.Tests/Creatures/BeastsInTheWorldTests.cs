/*
 * Starts the whole game and checks the beasts as a player would meet them. One test counts the
 * deer, boars and bears that the world's own groups bring out by day; the other puts a beast ahead
 * of the player, kills it and compares the carcass with the loot listed for its kind.
 */
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Creatures;

/// <summary>Deer, boars and bears in the game scene: the world's groups of them come out, and their carcasses hold their loot.</summary>
public sealed class BeastsInTheWorldTests
{
    [Fact]
    public void By_day_every_group_of_the_world_finds_its_creatures_and_the_deer_boars_and_bear_come_out()
    {
        var saved = GameScene.Settings;
        // The settings are static and shared with other tests, so the changed start hour must be
        // undone even when starting the game throws; the finally below does that.
        GameScene.Settings = saved with { StartHour = 10f };
        TestGame game;
        try { game = TestGame.StartGame("normal"); }
        finally { GameScene.Settings = saved; }
        using var _ = game;
        game.StepFor(0.5f);

        Assert.False(game.Logged("No creature of"), "a group of the world has no creature kind");
        var brains = game.Engine.FindComponents<AIBrain>();
        Assert.Equal(2, brains.Count(b => b.Name == CreatureKinds.DeerName));
        Assert.Equal(2, brains.Count(b => b.Name == CreatureKinds.BoarName));
        Assert.Equal(1, brains.Count(b => b.Name == CreatureKinds.BearName));
    }

    public static TheoryData<string> Beasts => new() { CreatureKinds.DeerName, CreatureKinds.BoarName, CreatureKinds.BearName };

    [Theory, MemberData(nameof(Beasts))]
    public void A_dead_beast_lies_as_a_carcass_that_opens_and_holds_its_meat_hide_and_bones(string kindName)
    {
        using var game = MovementSteps.StartAndSettle();
        var kind = CreatureKinds.Find(kindName)!;
        var beast = game.PutCreatureAhead(kind, distance: 3f);
        var box = beast.GetComponentInChildren<LootObject>()!;
        Assert.False(box.Enabled, "a living beast's carcass stays shut");

        beast.Hub().ChangeHealth.Try(new HealthEventData(-1000f, game.Hub()));
        // Death does not open the carcass within the blow itself, so some time is stepped before
        // the box is checked.
        game.StepFor(1.5f);

        Assert.Equal(0f, beast.Hub().Health.Get());
        Assert.True(box.Enabled, "death opens the carcass");
        // Empty holders are skipped. ToDictionary throws on a repeated key, so an item split over
        // two holders would fail here too.
        var held = box.ItemHolders.Where(h => h.CurrentItem is not null).ToDictionary(h => h.CurrentItem!.Name, h => h.CurrentItem!.CurrentInStack);
        // The expected amounts come from the kind itself, and dictionaries compare by key, so slot
        // order does not matter.
        Assert.Equal(kind.Loot.ToDictionary(l => l.Item, l => l.Amount), held);
        Assert.True(held["生肉"] > CreatureKinds.Rabbit.Loot.Single(l => l.Item == "生肉").Amount, "more meat than a rabbit");

        box.OnInteract(game.Hub());
        Assert.True(InventoryController.Instance!.State.Is(InventoryState.Loot));
    }
}
