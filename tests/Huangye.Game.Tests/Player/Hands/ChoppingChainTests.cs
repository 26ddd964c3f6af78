/*
 * Runs the started game, not the reduced HandsScene, so key presses, the real view, the hands, the
 * tree, the inventory, the messages and the guide must all work together. The test places the
 * player before a trunk, draws the axe with a key, holds the attack until the tree is destroyed,
 * and then reads the results from each of those systems.
 */
using System.Numerics;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Player.Hands;

/// <summary>The whole way from a key on the hotbar to wood in the backpack, as a player plays it.</summary>
public class ChoppingChainTests
{
    [Fact]
    public void Digit_two_draws_the_axe_and_holding_attack_at_a_tree_fells_it_for_wood_and_moves_the_guide_on()
    {
        using var game = MovementSteps.StartAndSettle();
        var (trunk, spot) = game.TrunkToWalkInto(distance: 1.3f);
        var tree = trunk.Owner;
        game.StandAt(spot.X, spot.Z);
        // Looks 1.2 above the trunk's position, so that the view meets the trunk and not the
        // ground at its foot.
        game.LookAt(trunk.Transform.Position + Vector3.UnitY * 1.2f);
        game.Step();
        // The guide has reached its gathering line.
        game.Engine.Settings.SetInt(StoredKeys.YinDao, 4);

        game.Type("2");
        // Long enough for the axe to be out; the further 0.8 seconds below let the draw finish,
        // since attacks are refused until then.
        game.StepFor(0.6f);
        var manager = game.Engine.FindComponent<FPManager>()!;
        var axe = Assert.IsType<FPTool>(manager.EquippedObject);
        Assert.Equal(HandsSetup.StoneAxe, axe.ObjectName);
        game.StepFor(0.8f);

        int impacts = 0;
        // Counts landed hits, not swings, so the wood total can be compared with it below.
        axe.Hit.AddListener(() => impacts++);
        game.Engine.Input.Press("Attack");
        game.StepUntil(() => tree.IsDestroyed, seconds: 30, what: "the tree falls");
        game.Engine.Input.Release("Attack");
        game.Step();

        Assert.True(impacts >= 2, $"several swings landed ({impacts})");
        Assert.True(InventoryController.Instance!.GetItemCount("木头") >= impacts, "every landed hit gave wood");
        Assert.Contains(MessageDisplayer.Instance!.Lines, l => l.Text.Contains("获得") && l.Text.Contains("木头"));
        // The stored step was set to 4, so 5 shows that gathering the wood moved the guide on by
        // one; the text on screen must agree.
        Assert.Equal(5, game.StoredInt(StoredKeys.YinDao));
        Assert.Contains(game.TextOf("YinDaoText").Split('\n'), line => line.StartsWith("5."));
        Assert.True(axe.CorrespondingItem!.GetPropertyValue("Durability")!.Float.Current < 100f);
    }
}
