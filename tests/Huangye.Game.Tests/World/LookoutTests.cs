using System.Numerics;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

public class LookoutTests
{
    [Fact]
    public void A_player_in_front_of_the_lookout_climbs_its_ladder_onto_the_deck()
    {
        using var game = MovementSteps.StartAndSettle();
        var tower = game.Engine.Find(LookoutSetup.LookoutName)!;
        var ladder = game.Engine.Find(LookoutSetup.LadderName)!.Transform;
        var front = ladder.Position - ladder.Forward * 0.9f;
        game.StandAt(front.X, front.Z);
        game.Step(10);
        game.LookAt(ladder.Position + Vector3.UnitY * 3f);
        game.Step();

        game.Walk(new Vector2(0, 1), seconds: 8f);
        game.StepFor(1f);

        float deck = tower.Transform.Position.Y + LookoutSetup.DeckHeight;
        Assert.InRange(game.Feet().Y, deck - 0.05f, deck + 0.3f);
        Assert.True(game.Hub().IsGrounded.Get(), "standing on the deck");
        Assert.Empty(game.Hub().NearLadders);
    }

    // A player rarely walks up square to the ladder, nor looks straight up it.
    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    [InlineData(25f)]
    [InlineData(-25f)]
    public void A_player_who_walks_up_to_the_ladder_at_an_angle_climbs_it_onto_the_deck(float degrees)
    {
        using var game = MovementSteps.StartAndSettle();
        var deck = WalkAtLadderFrom(game, degrees);
        Assert.InRange(game.Feet().Y, deck - 0.05f, deck + 0.3f);
        Assert.True(game.Hub().IsGrounded.Get(), "standing on the deck");
    }

    // From well to the side the rungs are not reached square on; whatever happens, the player must
    // not be pressed past them under the deck and left hanging there, a metre up, head on the boards.
    [Theory]
    [InlineData(45f)]
    [InlineData(-45f)]
    [InlineData(60f)]
    [InlineData(-60f)]
    public void A_player_coming_at_the_ladder_from_the_side_is_never_left_hanging_under_the_deck(float degrees)
    {
        using var game = MovementSteps.StartAndSettle();
        var deck = WalkAtLadderFrom(game, degrees);
        var feet = game.Feet();
        float ground = game.GroundHeightAt(feet);
        bool onGround = MathF.Abs(feet.Y - ground) < 0.3f, onDeck = feet.Y > deck - 0.05f && feet.Y < deck + 0.3f;
        Assert.True(onGround || onDeck, $"feet at {feet.Y:F2}, ground {ground:F2}, deck {deck:F2}");
        Assert.True(game.Hub().IsGrounded.Get(), "standing, not hanging in the ladder's zone");
    }

    /// <summary>Stands 1.3 m from the ladder, this many degrees off square, looks at its top and holds forward for 8 s; answers the deck's height.</summary>
    static float WalkAtLadderFrom(TestGame game, float degrees)
    {
        var tower = game.Engine.Find(LookoutSetup.LookoutName)!;
        var ladder = game.Engine.Find(LookoutSetup.LadderName)!.Transform;
        float a = degrees * MathF.PI / 180f;
        var start = ladder.Position + (-ladder.Forward * MathF.Cos(a) + ladder.Right * MathF.Sin(a)) * 1.3f;
        game.StandAt(start.X, start.Z);
        game.Step(10);
        game.LookAt(ladder.Position + Vector3.UnitY * 3f);
        game.Step();

        game.Walk(new Vector2(0, 1), seconds: 8f);
        game.StepFor(1f);
        return tower.Transform.Position.Y + LookoutSetup.DeckHeight;
    }
}
