/*
 * Starts the whole game at a chosen hour and checks which animals are out, by counting the brains
 * in the scene by name. One test also walks the player forward until a wolf bites, and another
 * starts just before dark and waits for the wolves to appear.
 */
using Huangye.Game.Creatures;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Creatures;

/// <summary>The game scene at night, as a player meets it.</summary>
public sealed class NightTests
{
    /// <summary>
    /// The settings are static and shared with other tests, so they are swapped only while the game
    /// starts and put back in the finally block even if the start throws.
    /// </summary>
    static TestGame StartAt(float hour)
    {
        var saved = GameScene.Settings;
        GameScene.Settings = saved with { StartHour = hour };
        try { return TestGame.StartGame("normal"); }
        finally { GameScene.Settings = saved; }
    }

    [Fact]
    public void At_night_the_wolves_of_the_woods_by_the_start_find_a_player_who_walks_towards_them_and_bite()
    {
        using var game = StartAt(22f);
        var wolves = game.Engine.FindComponents<AIBrain>().Where(b => b.Name == CreatureKinds.WolfName).ToList();
        Assert.True(wolves.Count >= 2, "night wolves are out");
        Assert.DoesNotContain(game.Engine.FindComponents<AIBrain>(), b => b.Name == CreatureKinds.RabbitName);

        game.StepFor(1f);
        game.SetAxis("Vertical", 1);
        game.StepFor(12f);
        game.SetAxis("Vertical", 0);
        game.StepUntil(() => game.Hub().Health.Get() < 100f, seconds: 20, what: "a wolf bites");
        // The wolves were listed before the walk, so the biter must be one that was out from the
        // beginning.
        Assert.Contains(wolves, w => w.CurrentAction is Attack);
    }

    // Every game starts in the morning: the wolves must come out when the first night falls.
    [Fact]
    public void A_game_begun_by_day_has_its_wolves_out_in_the_woods_once_night_falls()
    {
        // 17.95 is three minutes before 18:00, so the game begins without wolves and dusk follows
        // within the ten seconds allowed below.
        using var game = StartAt(17.95f);
        Assert.DoesNotContain(game.Engine.FindComponents<AIBrain>(), b => b.Name == CreatureKinds.WolfName);

        game.StepUntil(() => game.Engine.FindComponents<AIBrain>().Count(b => b.Name == CreatureKinds.WolfName) >= 2,
            seconds: 10, what: "the night's wolves come out");
    }

    [Fact]
    public void By_day_rabbits_graze_near_the_start_and_no_wolf_is_out()
    {
        using var game = StartAt(9f);
        var animals = game.Engine.FindComponents<AIBrain>();
        Assert.True(animals.Count(b => b.Name == CreatureKinds.RabbitName) >= 3);
        Assert.DoesNotContain(animals, b => b.Name == CreatureKinds.WolfName);
        var start = game.Feet();
        Assert.Contains(animals, b => System.Numerics.Vector3.Distance(b.Transform.Position, start) < 60f);
    }
}
