/*
 * Checks how water depth slows walking, first as a plain calculation and then in a started game,
 * where the speed in the lake is compared with the speed on the meadow.
 */
using System.Numerics;
using Huangye.Game.Player;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Water;

/// <summary>Walking into the lake: deeper water, slower steps.</summary>
public class WaterWadingTests
{
    /// <summary>
    /// Full speed holds to 0.2 m and 0.45 of it from 1.3 m on. Halfway, at 0.75 m, the result is (1
    /// + 0.45) / 2 = 0.725.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.75f, 0.725f)]
    [InlineData(1.3f, 0.45f)]
    [InlineData(3f, 0.45f)]
    [InlineData(float.NaN, 1f)]
    public void Steps_slow_from_ankle_to_chest_depth(float depth, float multiplier) =>
        Assert.Equal(multiplier, new WaterWading().SpeedMultiplier(depth), 3);

    [Fact]
    public void Walking_in_knee_deep_water_is_slower_than_on_the_meadow()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Walk(new Vector2(0, 1), 1.5f);
        float onLand = game.HorizontalSpeed();

        var lake = game.Engine.FindComponent<LakeWater>()!;
        var start = game.Feet();
        var toLake = Vector3.Normalize(new Vector3(lake.Body.Centre.X - start.X, 0, lake.Body.Centre.Y - start.Z));
        var spot = start;
        // Probes towards the lake's centre in quarter metres, at most 200 m, until the water is
        // 0.9 m deep.
        for (int i = 0; i < 800 && lake.DepthAt(spot) < 0.9f; i++) spot += toLake * 0.25f;
        game.StandAt(spot.X, spot.Z);
        // A quarter turn from the way to the lake, so the walk keeps roughly to one depth.
        game.Face(new Vector3(-toLake.Z, 0, toLake.X));
        game.Walk(new Vector2(0, 1), 0.8f);
        game.SetAxis("Vertical", 1);
        game.Step();
        float wading = game.HorizontalSpeed();
        game.SetAxis("Vertical", 0);

        Assert.True(game.PlayerObject().GetComponent<WaterWading>()!.Depth > 0.5f);
        Assert.InRange(wading, 0.3f * onLand, 0.8f * onLand);
    }
}
