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
}
