/*
 * Checks when the player switches between wading and swimming, and how a swimmer floats, dives,
 * surfaces and leaves the water. Tests run on SwimScene's artificial lake, where XAtDepth turns a
 * wanted water depth into a position on the sloping bed, and the last one uses the lake of the
 * full game. The usual pattern is to place the player, step a few seconds to let it settle, drive
 * it through input, and compare its feet with FloatHeight or the ground. FloatHeight is the height
 * of the feet, not of the eyes.
 */
using System.Numerics;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Water;

/// <summary>Into the lake past the chest: the player floats at the surface, swims slowly, dives and comes up, and walks out.</summary>
public class SwimmingTests
{
    [Theory]
    // depth of the lake bed under the player, swims?
    [InlineData(0.5f, false)] // knee deep: wading
    [InlineData(1.2f, false)] // just under the chest: still wading
    [InlineData(1.6f, true)]  // past the chest: the feet leave the bed
    [InlineData(3f, true)]    // over the head
    [InlineData(4f, true)]    // the flat bottom
    public void Past_chest_depth_the_player_floats_with_the_head_above_water(float depth, bool swims)
    {
        using var lake = new SwimScene();
        // The bed falls 0.3 m a metre from x = 20, so a depth of 1.6 lies at 20 + (2 + 1.6) / 0.3
        // = 32.
        lake.PutAt(SwimScene.XAtDepth(depth));
        // Put on the bottom, a swimmer floats up to the surface within a few seconds.
        lake.StepFor(5f);

        Assert.Equal(swims, lake.Swimming.IsSwimming);
        Assert.True(lake.Eye > SwimScene.Level + 0.2f, $"the eyes are at {lake.Eye}, the water at {SwimScene.Level}");
        // Taken from where the feet are now, since the player may have moved along the slope while
        // settling.
        float ground = SwimScene.GroundAt(lake.Feet.X);
        if (swims)
        {
            Assert.InRange(lake.Feet.Y, lake.Swimming.FloatHeight - 0.1f, lake.Swimming.FloatHeight + 0.1f);
            Assert.True(lake.Feet.Y > ground + 0.1f || depth < 1.5f, $"a swimmer's feet at {lake.Feet.Y} stand on the bed at {ground}");
        }
        else Assert.InRange(lake.Feet.Y, ground - 0.1f, ground + 0.15f);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.2f, true)]
    [InlineData(3f, false)]
    [InlineData(4f, false)]
    public void Space_jumps_while_wading_but_never_lifts_a_swimmer_out_of_the_water(float depth, bool jumps)
    {
        using var lake = new SwimScene();
        lake.PutAt(SwimScene.XAtDepth(depth));
        lake.StepFor(5f);
        // Measured after settling, so the rise of a swimmer floating up from the bottom is not
        // mistaken for a jump.
        float before = lake.Feet.Y;

        lake.Engine.Input.Press("Jump");
        // Keeps the highest point because a jump may already be coming down when the 0.8 s end.
        float top = lake.StepWatchingFeet(0.8f);
        lake.Engine.Input.Release("Jump");

        if (jumps) Assert.True(top > before + 0.5f, $"a wading jump rose from {before} to {top}");
        else
        {
            Assert.False(lake.Hub.Jump.Active);
            Assert.True(top <= lake.Swimming.FloatHeight + 0.05f, $"Space lifted the swimmer to {top}, above floating at {lake.Swimming.FloatHeight}");
        }
    }

    [Fact]
    public void Swimming_is_slower_than_walking_and_wading_and_never_runs()
    {
        using var lake = new SwimScene();
        lake.PutAt(5f);
        lake.Walk(new Vector2(0, 1), 1.5f);
        // Walk lets go of the stick without stepping again, so this is still the speed of the last
        // pushed frame.
        float walking = lake.HorizontalSpeed;

        lake.PutAt(SwimScene.XAtDepth(4f));
        // Lets the player reach the surface first, so the speed below is that of swimming and not
        // of floating up.
        lake.StepFor(2f);
        lake.Engine.Input.Press("Run");
        lake.Walk(new Vector2(0, 1), 2f);
        float swimming = lake.HorizontalSpeed;
        // Read while the run key is still down; after its release an inactive run would prove
        // nothing.
        bool ran = lake.Hub.Run.Active;
        lake.Engine.Input.Release("Run");

        Assert.False(ran);
        // Swimming must stay between a quarter and just under half of walking speed, even with the
        // run key held.
        Assert.InRange(swimming, 0.25f * walking, 0.45f * walking);
        Assert.True(lake.Swimming.IsSwimming);
    }

    [Fact]
    public void Holding_crouch_dives_under_and_letting_go_floats_back_up_to_the_surface()
    {
        using var lake = new SwimScene();
        lake.PutAt(SwimScene.XAtDepth(4f));
        lake.StepFor(3f);

        lake.Hold("Crouch", 1.5f);
        Assert.True(lake.Eye < SwimScene.Level - 0.5f, $"diving, the eyes are at {lake.Eye}");
        // In deep water the control dives instead of starting the crouch activity.
        Assert.False(lake.Hub.Crouch.Active);
        Assert.True(lake.Swimming.IsSwimming);

        lake.StepFor(5f);
        Assert.InRange(lake.Feet.Y, lake.Swimming.FloatHeight - 0.1f, lake.Swimming.FloatHeight + 0.05f);

        // Space brings a diver up faster than floating does.
        lake.Hold("Crouch", 1.5f);
        // Both ascents start from a dive of 1.5 s begun at the surface, which is why the player
        // floats up again for 5 s between them; otherwise the second would start deeper.
        float deep = lake.Feet.Y;
        lake.StepFor(0.6f);
        float floating = lake.Feet.Y - deep;
        lake.StepFor(5f);
        lake.Hold("Crouch", 1.5f);
        deep = lake.Feet.Y;
        lake.Hold("Jump", 0.6f);
        float withSpace = lake.Feet.Y - deep;
        // Hold steps one frame more than its 0.6 s, about 37 against 36, which is far too little
        // to account for the 40% margin.
        Assert.True(withSpace > 1.4f * floating, $"in 0.6 s Space rose {withSpace} m, floating {floating} m");
    }

    [Fact]
    public void A_fall_into_deep_water_comes_back_up_to_float_instead_of_lying_on_the_bottom()
    {
        using var lake = new SwimScene();
        // Dropped from 6 m above the surface over 4 m of water, so the fall carries speed into the
        // lake.
        lake.PutAt(SwimScene.XAtDepth(4f), height: SwimScene.Level + 6f);
        lake.StepFor(6f);

        Assert.True(lake.Swimming.IsSwimming);
        Assert.InRange(lake.Feet.Y, lake.Swimming.FloatHeight - 0.1f, lake.Swimming.FloatHeight + 0.1f);
    }

    [Fact]
    public void Swimming_to_the_shore_the_player_walks_up_the_lake_bed_and_out()
    {
        using var lake = new SwimScene();
        lake.PutAt(SwimScene.XAtDepth(4f), towardsShore: true);
        lake.StepFor(2f);
        Assert.True(lake.Swimming.IsSwimming);

        // About 9 s of swimming and 3 of wading and walking up the bank.
        lake.Walk(new Vector2(0, 1), 14f);

        // A metre past the edge of the slope the land is flat, so the height checked below is
        // simply that of the shore.
        Assert.True(lake.Feet.X < SwimScene.ShoreX - 1f, $"the player stopped at x = {lake.Feet.X}");
        Assert.False(lake.Swimming.IsSwimming);
        Assert.True(lake.Grounded);
        Assert.InRange(lake.Feet.Y, SwimScene.Land - 0.1f, SwimScene.Land + 0.15f);
    }

    [Fact]
    public void Walking_in_from_the_shore_the_player_starts_swimming_where_it_gets_deep()
    {
        using var lake = new SwimScene();
        lake.PutAt(SwimScene.ShoreX - 3f);
        // Starts at x = 17 on dry land and pushes straight towards the lake.
        lake.Walk(new Vector2(0, 1), 12f);

        // The depth of 1.3 lies at x = 31, so the player must have gone on past the wading part of
        // the slope.
        Assert.True(lake.Feet.X > SwimScene.XAtDepth(1.3f), $"the player stopped at x = {lake.Feet.X}");
        Assert.True(lake.Swimming.IsSwimming);
        Assert.True(lake.Eye > SwimScene.Level + 0.2f);
    }

    [Fact]
    public void In_the_game_the_middle_of_the_lake_is_swum_at_the_surface()
    {
        using var game = MovementSteps.StartAndSettle();
        var lake = game.Engine.FindComponent<LakeWater>()!;
        // The centre is a point on the map whose Y is the world's Z; the player starts 1 m below
        // the surface.
        var middle = new Vector3(lake.Body.Centre.X, lake.Level - 1f, lake.Body.Centre.Y);
        // Makes sure the spot is deep enough to swim in, so a changed map fails here with its
        // depth rather than further down.
        Assert.True(lake.DepthAt(middle) > 3f, $"the lake is {lake.DepthAt(middle)} m deep in the middle");
        game.PlayerObject().Transform.Position = middle;
        game.StepFor(3f);

        var swimming = game.PlayerObject().GetComponent<WaterSwimming>()!;
        Assert.True(swimming.IsSwimming);
        Assert.InRange(game.Feet().Y, swimming.FloatHeight - 0.1f, swimming.FloatHeight + 0.1f);
        Assert.True(game.Head().Position.Y > lake.Level);
    }
}
