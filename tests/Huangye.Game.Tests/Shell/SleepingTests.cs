/*
 * Checks the sleeping bag in a started game: at which hours it works, how long the cover stays up,
 * and what has changed on waking. The tests set the hour, use the bag and step past the two
 * seconds of sleep, then read the player's Sleep, Health and LastSleepPosition and the clock. The
 * clock keeps running during the steps, so hours are compared with a small range.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Shell;

public class SleepingTests
{
    [Theory]
    [InlineData(23.0f)]
    [InlineData(3.0f)]
    public void Sleeping_at_night_covers_the_screen_for_two_seconds_and_wakes_at_seven(float hour)
    {
        using var game = TestGame.StartGame();
        var player = game.Player();
        game.SetHour(hour);

        game.UseBag();

        Assert.True(player.Sleep.Active);
        Assert.True(game.CoverShown());
        game.StepFor(1.9f);
        Assert.True(player.Sleep.Active);
        // The clock jumps on waking, not on falling asleep, so just before the end it is still
        // close to the starting hour.
        Assert.InRange(game.Hour(), hour, hour + 0.1f);

        // 1.9 + 0.2 = 2.1 s, just past the two seconds.
        game.StepFor(0.2f);
        Assert.False(player.Sleep.Active);
        Assert.False(game.CoverShown());
        Assert.InRange(game.Hour(), 7f, 7.01f);
        Assert.Equal(game.Bag().SpawnPosition, player.LastSleepPosition.Get());
    }

    [Fact]
    public void Waking_in_the_morning_restores_the_players_health()
    {
        using var game = TestGame.StartGame();
        var player = game.Player();
        player.ChangeHealth.Try(new HealthEventData(-60f));
        // Proves that the hit landed; otherwise the 100 below could be health that was never lost.
        Assert.True(player.Health.Get() < 60f);
        game.SetHour(22f);

        game.UseBag();
        game.StepFor(2.1f);

        Assert.Equal(100f, player.Health.Get(), 3);
    }

    [Theory]
    [InlineData(6.0f)]
    [InlineData(12f)]
    [InlineData(18.0f)]
    public void A_bag_used_by_day_does_nothing(float hour)
    {
        using var game = TestGame.StartGame();
        var player = game.Player();
        int requests = 0;
        // Counts the sleep requests that were accepted. A refused one does not reach the listener.
        player.StartSleeping.AddListener(_ => requests++);
        // The rows 6 and 18 are the edges of the day, and both still count as day.
        game.SetHour(hour);

        game.UseBag();
        game.StepFor(3f);

        Assert.Equal(0, requests);
        Assert.False(player.Sleep.Active);
        Assert.False(game.CoverShown());
        Assert.Equal(Vector3.Zero, player.LastSleepPosition.Get());
        Assert.InRange(game.Hour(), hour, hour + 0.1f);
    }

    [Fact]
    public void A_second_use_while_sleeping_is_ignored()
    {
        using var game = TestGame.StartGame();
        var player = game.Player();
        int requests = 0;
        player.StartSleeping.AddListener(_ => requests++);
        game.SetHour(23f);

        game.UseBag();
        game.StepFor(1f);
        game.UseBag();
        // Asks the player directly, without going through the bag, and must be refused as well.
        Assert.False(player.StartSleeping.Try(game.Bag()));
        // 1 + 1.1 = 2.1 s after the first use, so the second one must not have prolonged the
        // sleep.
        game.StepFor(1.1f);

        Assert.Equal(1, requests);
        Assert.False(player.Sleep.Active);
        // No second sleep is still running to pull the clock back to morning.
        game.SetHour(22f);
        // A second sleep begun at 1 s would end at about 3 s, inside this window, and set the
        // clock to seven.
        game.StepFor(2f);
        Assert.InRange(game.Hour(), 22f, 22.1f);
    }

    [Fact]
    public void What_the_scene_lists_is_switched_off_while_sleeping_and_back_on_after()
    {
        using var game = TestGame.StartGame();
        var handler = game.Player().Owner.GetComponent<PlayerSleepHandler>()!;
        var hands = game.Engine.CreateObject("Hands", game.Player().Owner);
        var body = game.Engine.CreateObject("Body", game.Player().Owner);
        var behaviour = body.AddComponent<Idle>();
        var collider = body.Add(new BoxCollider { Size = Vector3.One });
        game.Step();
        handler.m_ObjectsToDisable.Add(hands);
        handler.m_BehavioursToDisable.Add(behaviour);
        handler.m_CollidersToDisable.Add(collider);
        game.SetHour(1f);

        game.UseBag();
        // No step lies between the use and these checks: the switching off happens within the call
        // itself.
        Assert.False(hands.ActiveSelf);
        Assert.False(behaviour.Enabled);
        Assert.False(collider.Enabled);

        game.StepFor(2.1f);
        Assert.True(hands.ActiveSelf);
        Assert.True(behaviour.Enabled);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void The_sleeper_lies_at_the_bags_offset_turned_and_scaled_with_the_bag()
    {
        using var game = TestGame.StartGame();
        var bag = game.Bag();
        bag.Transform.Position = new Vector3(10, 2, 20);
        bag.Transform.EulerAngles = new Vector3(0, 90, 0);
        bag.Transform.LocalScale = new Vector3(2, 2, 2);
        bag.m_SpawnPosOffset = new Vector3(0, 0.5f, 1f);

        // The offset (0, 0.5, 1) is scaled to (0, 1, 2), turned to (2, 1, 0) and added to (10, 2,
        // 20), which gives (12, 3, 20).
        var at = bag.SpawnPosition;

        // A quarter turn sends the bag's forward to +X; the scale doubles the offset.
        Assert.Equal(12f, at.X, 3);
        Assert.Equal(3f, at.Y, 3);
        Assert.Equal(20f, at.Z, 3);
    }

    [Fact]
    public void The_bag_lies_on_the_ground_near_the_start_where_the_interaction_ray_can_reach_it()
    {
        using var game = TestGame.StartGame();
        var bag = game.Bag();

        var at = bag.Transform.Position;
        Assert.InRange(Vector3.Distance(at, game.Player().Transform.Position), 2f, 6f);
        // The expected height is asked of the terrain at the bag's own place, so the test still
        // holds if the ground changes shape.
        Assert.Equal(game.Engine.FindComponent<WorldTerrain>()!.HeightAt(at), at.Y, 3);
        Assert.NotNull(bag.Owner.GetComponent<BoxCollider>());
        // The ray needs both a collider to hit and a layer within the Interaction mask.
        Assert.True(GameLayers.Contains(GameLayers.Interaction, bag.Owner.Layer));
    }

    /// <summary>
    /// Has no behaviour of its own; it just supplies an Enabled flag for the sleep handler to
    /// switch.
    /// </summary>
    sealed class Idle : Component { }
}
