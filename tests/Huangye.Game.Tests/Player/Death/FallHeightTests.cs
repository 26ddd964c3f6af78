/*
 * Moves the player of a settled game scene up to a given height, or makes it jump, and checks what
 * the landing leaves of its health. The figures come from listeners on the hub, so they reflect
 * the scene's whole chain of falling, landing and damage.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Death;

/// <summary>Real falls in the game scene: the body drops from a height onto open ground and lands.</summary>
public class FallHeightTests
{
    [Theory]
    // metres above the ground, health just after landing (0: dead)
    [InlineData(0.5f, 100f, 100f)]
    [InlineData(2f, 100f, 100f)]
    [InlineData(3f, 100f, 100f)]
    [InlineData(4.5f, 25f, 60f)]
    [InlineData(8f, 1f, 40f)]
    [InlineData(12f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    public void A_drop_costs_nothing_below_three_metres_and_kills_from_twelve(float height, float atLeast, float atMost)
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        float? afterLanding = null;
        // The ??= keeps the health at the first landing, so healing or a second touchdown in the
        // rest of the 2.5 seconds cannot change the figure.
        hub.Land.AddListener(_ => afterLanding ??= hub.Health.Get());
        var feet = game.Feet();

        game.PlayerObject().Transform.Position = feet + Vector3.UnitY * height;
        game.StepFor(2.5f);

        Assert.NotNull(afterLanding);
        Assert.InRange(afterLanding!.Value, atLeast, atMost);
        // An upper bound of zero doubles as the mark for a deadly row: 12 and 20 metres must leave
        // the handler dead, the others alive.
        Assert.Equal(atMost == 0f, game.PlayerObject().GetComponent<PlayerDeathHandler>()!.IsDead);
    }

    [Fact]
    public void Jumping_on_level_ground_costs_no_health()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        float lowest = 100f;
        // The lowest value is followed because a small loss healed before the end would slip past
        // a single check afterwards.
        hub.Health.AddChangeListener(() => lowest = MathF.Min(lowest, hub.Health.Get()));

        for (int i = 0; i < 3; i++)
        {
            game.Press("Jump");
            game.StepFor(1f);
        }

        Assert.Equal(100f, lowest);
        Assert.Equal(100f, hub.Health.Get());
    }
}
