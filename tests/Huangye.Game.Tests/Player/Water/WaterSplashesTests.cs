using System.Numerics;

namespace Huangye.Game.Tests.Player.Water;

/// <summary>What the lake sounds like round the player: sloshing steps, strokes, the splash of a fall in.</summary>
public class WaterSplashesTests
{
    [Theory]
    // where (lake depth; 0 is the meadow), stick (x: along the shore), seconds, clip, fewest, most
    [InlineData(0f, 0f, 1f, 4f, "wade_slosh", 0, 0)]        // walking on the meadow: the ground's steps only
    [InlineData(0.8f, 1f, 0f, 4f, "wade_slosh", 3, 7)]      // wading along the shore, thigh deep
    [InlineData(0.8f, 1f, 0f, 4f, "swim_stroke", 0, 0)]
    [InlineData(4f, 0f, 1f, 6f, "swim_stroke", 3, 6)]       // swimming 1.6 m/s, a stroke every 2.2 m
    [InlineData(4f, 0f, 1f, 6f, "wade_slosh", 0, 0)]
    [InlineData(4f, 0f, 0f, 4f, "swim_stroke", 0, 0)]       // floating still
    public void Wading_sloshes_and_swimming_strokes_with_the_distance_moved(float depth, float x, float y, float seconds, string clip, int fewest, int most)
    {
        using var lake = new SwimScene();
        lake.PutAt(depth == 0 ? 5f : SwimScene.XAtDepth(depth));
        lake.StepFor(5f);
        lake.Engine.Input.SetAxis("Horizontal", x);
        lake.Engine.Input.SetAxis("Vertical", y);
        lake.StepFor(1f);

        int count = lake.Listen(seconds).Count(n => n.StartsWith(clip, StringComparison.Ordinal));

        Assert.InRange(count, fewest, most);
    }

    [Theory]
    [InlineData(6f, 1)]    // a fall from 6 m into deep water
    [InlineData(0.05f, 0)] // let into the water gently
    public void A_fall_into_the_lake_splashes_once(float above, int splashes)
    {
        using var lake = new SwimScene();
        lake.PutAt(SwimScene.XAtDepth(4f), height: SwimScene.Level + above);
        var heard = lake.Listen(4f);

        Assert.Equal(splashes, heard.Count(n => n == "water_plunge"));
    }
}
