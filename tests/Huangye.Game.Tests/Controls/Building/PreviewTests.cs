/*
 * Looks at the preview piece before it is placed: when CanPlace allows it, how it is coloured and
 * how it fades. Tests set up surroundings such as a foundation, an obstacle or a slope, turn the
 * view to a spot and then compare CanPlace with the expected answer. Where Place is also called,
 * it has to agree. The remaining tests read the pulse of the alpha value and check that the
 * preview blocks nothing and follows the player's CanShowObjectPreview flag.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>The preview's test against what is round it, its colours and its pulse.</summary>
public class PreviewTests
{
    /// <summary>A placed crate-sized piece standing where a wall on the foundation's east edge would go.</summary>
    static BuildingPiece Obstacle(BuildingScene game, BuildingHolder? building, int layer = GameLayers.BuildingPiece, bool isPiece = true)
    {
        // With a building given, the obstacle becomes its child and one of its pieces. With none,
        // a piece gets a new building, which makes it foreign to the wall under test.
        var o = game.Engine.CreateObject("Obstacle", building?.Owner);
        o.Layer = layer;
        // The box spans heights 1.25 to 1.75 on the foundation's east edge, well inside a wall
        // that starts at 0.4.
        o.Transform.Position = new Vector3(1.5f, 1.5f, 4);
        o.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        // Without a piece the result is null despite the return type, so a caller who needs the
        // object must find it by name, as the loose stone case does.
        if (!isPiece) return null!;
        var piece = o.Add(new BuildingPiece { m_PieceName = "Obstacle" });
        (building ?? game.Engine.CreateObject("Building").AddComponent<BuildingHolder>()).AddPiece(piece);
        return piece;
    }

    [Theory]
    [InlineData("nothing in the way", true)]
    [InlineData("a piece of the same building", true)]
    [InlineData("a piece of another building", false)]
    [InlineData("a rock, not a piece", false)]
    [InlineData("a stone lying loose", true)]
    public void A_snapped_wall_may_overlap_its_own_building_but_nothing_else(string what, bool allowed)
    {
        using var game = new BuildingScene();
        // This pays for the foundation only. The wall is judged but never placed, so CanPlace has
        // to answer without any wood left for it.
        game.Give("木头", 6);
        var foundation = game.FreeFoundation(new Vector3(0, 0, 4));
        switch (what)
        {
            case "a piece of the same building": Obstacle(game, foundation.Building); break;
            case "a piece of another building": Obstacle(game, null); break;
            case "a rock, not a piece": Obstacle(game, null, GameLayers.Rock, isPiece: false); break;
            case "a stone lying loose":
                // The same box as the rock, but on the props layer and carrying a pickup, which
                // must not block the wall.
                Obstacle(game, null, GameLayers.Props, isPiece: false);
                game.Engine.Find("Obstacle")!.Add(new Huangye.Game.Inventory.ItemPickup { m_DefaultItem = "石头" });
                break;
        }
        game.Choose(BuildingData.Wall);
        game.LookAt(BuildingScene.SocketOf(foundation, "Wall Socket E").Transform.Position);

        // The snap must hold in the refused cases too. Otherwise the red could come from a missing
        // socket and not from the obstacle.
        Assert.True(game.Helpers.m_HasSocket);
        Assert.Equal(allowed, game.Builder.CanPlace());
        var colour = game.Builder.Preview!.m_Renderers[0].Material.Color;
        Assert.Equal(allowed ? (0f, 1f, 0f) : (1f, 0f, 0f), (colour.R, colour.G, colour.B));
        // A snapped preview stays at full alpha, unlike the pulsing free one.
        Assert.Equal(1f, colour.A);
    }

    [Theory]
    [InlineData("on the open ground", 0, 0, 0.5f, true)]
    [InlineData("on the foundation's deck", 0, 0.4f, 4f, true)]
    [InlineData("against the foundation's side", 0, 0.2f, 2.5f, false)]
    public void A_campfire_may_stand_on_a_piece_but_not_in_one(string where, float x, float y, float z, bool allowed)
    {
        using var game = new BuildingScene();
        game.Give("木头", 6);
        game.FreeFoundation(new Vector3(0, 0, 4));
        game.Equip(BuildingData.Campfire);
        // The foundation is centred on z = 4 and 3 m wide, so its near side is at z = 2.5 and its
        // deck at height 0.4. The point at height 0.2 and z = 2.5 is therefore halfway up that
        // side, where the campfire would stand partly inside it.
        game.LookAt(new Vector3(x, y, z));

        Assert.False(game.Helpers.m_HasSocket);
        Assert.True(allowed == game.Builder.CanPlace(), where);
        // Placing must give the same answer as the check before it.
        Assert.Equal(allowed, game.Place());
    }

    [Fact]
    public void A_wall_away_from_any_socket_is_red_and_cannot_be_placed()
    {
        using var game = new BuildingScene();
        // There is more than enough wood, so the refusal can only come from the missing socket.
        game.Give("木头", 20);
        game.Choose(BuildingData.Wall);
        game.LookAt(new Vector3(0, 0, 4));

        Assert.False(game.Helpers.m_HasSocket);
        Assert.False(game.Builder.CanPlace());
        Assert.Equal(new Color(1, 0, 0).R, game.Builder.Preview!.m_Renderers[0].Material.Color.R);
        Assert.False(game.Place());
        Assert.Equal(20, game.Count("木头"));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_piece_with_a_terrain_box_may_not_sink_into_rising_ground(float slope, bool allowed)
    {
        // Flat up to x = 2, then rising at the given slope.
        using var game = new BuildingScene(height: (x, z) => MathF.Max(0, x - 2) * slope);
        game.Equip(BuildingData.Campfire);
        // The hidden copy standing for the item in hand is the template being placed.
        var template = game.Helpers.m_Template!;
        // The box is set on the template before the view turns, so that the placement is judged
        // with it.
        template.m_EnableTP = true;
        template.m_TPBox = new LocalBox(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.3f, 0.5f));
        // At x = 3 the ground height equals the slope, so the view meets the surface in both
        // cases. With a slope of 1 the ground on the uphill side rises above the piece's foot and
        // into the box; with 0 it stays level.
        game.LookAt(new Vector3(3, slope, 0));

        Assert.Equal(allowed, game.Builder.CanPlace());
        Assert.Equal(allowed, game.Place());
    }

    [Fact]
    public void An_unsnapped_preview_pulses_between_its_low_and_high_alpha_over_two_seconds()
    {
        using var game = new BuildingScene();
        var helpers = game.Helpers;
        Assert.Equal(helpers.m_PulseMin, helpers.Pulse(0), 3);
        Assert.Equal(helpers.m_PulseMax, helpers.Pulse(1f), 3);
        Assert.Equal(helpers.m_PulseMin, helpers.Pulse(2f), 3);
        // A quarter of the way through the period the pulse is exactly halfway up.
        Assert.Equal((helpers.m_PulseMin + helpers.m_PulseMax) / 2, helpers.Pulse(0.5f), 3);

        game.Equip(BuildingData.Campfire);
        game.LookAt(new Vector3(0, 0, 3));
        var alphas = new List<float>();
        // The frames need to span one whole two-second period, so that both ends are sampled
        // whatever phase the pulse starts in.
        for (int i = 0; i < 130; i++)
        {
            game.Step();
            alphas.Add(game.Builder.Preview!.m_Renderers[0].Material.Color.A);
        }
        // The range is wider on the inner side because a frame may fall just beside the turning
        // point. The 0.01 beyond the limit only covers rounding.
        Assert.InRange(alphas.Min(), helpers.m_PulseMin - 0.01f, helpers.m_PulseMin + 0.02f);
        Assert.InRange(alphas.Max(), helpers.m_PulseMax - 0.02f, helpers.m_PulseMax + 0.01f);
        Assert.All(game.Builder.Preview!.m_Renderers, r => Assert.True(r.Material.Transparent));
    }

    [Fact]
    public void The_preview_is_solid_to_nothing_and_shows_only_while_the_preview_may_show()
    {
        using var game = new BuildingScene();
        game.Equip(BuildingData.StorageBox);
        game.LookAt(new Vector3(0, 0, 3));
        var preview = game.Builder.Preview!;

        Assert.Equal(PieceState.Preview, preview.m_State);
        Assert.All(preview.m_Colliders, c => Assert.False(c.Enabled));
        // The ray falls from 3 m up onto the spot where the preview stands. It may well hit
        // something else there; only a hit on the preview itself fails the test.
        Assert.False(game.Engine.Physics.Raycast(new Vector3(0, 3, 3), -Vector3.UnitY, out var hit, 5, GameLayers.Interaction) && hit.Collider.Owner.GetComponentInParent<BuildingPiece>() == preview);

        game.Player.CanShowObjectPreview.Set(false);
        // The flag shows its effect on the preview after a frame, so a step follows each change.
        game.Step();
        Assert.False(preview.Owner.ActiveSelf);
        game.Player.CanShowObjectPreview.Set(true);
        game.Step();
        Assert.True(preview.Owner.ActiveSelf);
    }
}
