/*
 * Places pieces through the building plan and checks position, building, sockets and wood. The
 * usual path is to give wood, lay a foundation, choose a piece, look at one of the foundation's
 * sockets and place. A snapped piece joins the building of the piece that owns the socket, while a
 * free one gets a building of its own. Occupied sockets are asked about with SupportsPiece, before
 * and after placing or destroying. One test skips the player and restores pieces by name and
 * position. The comparer at the end lets positions differ by a small rounding error.
 */
using System.Numerics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using static Huangye.Game.Tests.Controls.Building.BuildingScene;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>Placing pieces with the building plan: where they go and which building they join.</summary>
public class PlacementTests
{
    [Fact]
    public void A_foundation_looked_at_on_the_ground_becomes_a_new_building_and_costs_its_wood()
    {
        using var game = new BuildingScene();
        // Ten is more than the 6 a foundation costs, so the 4 left over show that exactly the
        // price was taken.
        game.Give("木头", 10);
        game.Choose(BuildingData.WoodFoundation);
        game.LookAt(new Vector3(0, 0, 4));

        Assert.True(game.Builder.CanPlace());
        Assert.True(game.Player.PlaceObject.Try());

        // The build sound plays and chips fly from the new piece's foot.
        Assert.Single(game.Builder.m_AudioSource!.OneShots);
        Assert.Same(PlacementEffects.BuildSound, game.Builder.m_AudioSource.OneShots[0].Clip);
        // The burst and the placed piece are looked up only after a frame has run.
        game.Step();
        Assert.NotNull(game.Engine.Find(PlacementEffects.Burst.Name));
        var foundation = Assert.Single(game.Placed);
        Assert.Equal(BuildingData.WoodFoundation, foundation.m_PieceName);
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 0, 4), foundation.Transform.Position), 2);
        Assert.Equal("Building", foundation.Owner.Parent!.Name);
        Assert.Same(foundation.Building, Assert.Single(game.Buildings));
        Assert.Null(foundation.AttachedOn);
        Assert.Equal(10 - 6, game.Count("木头"));
        Assert.All(foundation.m_Colliders, c => Assert.True(c.Enabled));
        Assert.Equal(PieceState.Placed, foundation.m_State);
    }

    [Fact]
    public void Walls_a_doorway_and_a_roof_snap_onto_a_foundation_as_one_small_house()
    {
        using var game = new BuildingScene();
        game.Give("木头", 60);
        var foundation = game.FreeFoundation(new Vector3(0, 0, 4));

        // The order matters, as later checks go by index: 0 is the east wall, 3 the doorway and 4
        // the roof.
        var placed = new List<BuildingPiece>();
        game.Choose(BuildingData.Wall);
        placed.Add(game.PlaceAt(SocketOf(foundation, "Wall Socket E")));
        placed.Add(game.PlaceAt(SocketOf(foundation, "Wall Socket W")));
        placed.Add(game.PlaceAt(SocketOf(foundation, "Wall Socket N")));
        game.Choose(BuildingData.Doorway);
        placed.Add(game.PlaceAt(SocketOf(foundation, "Wall Socket S")));
        game.Choose(BuildingData.Roof);
        placed.Add(game.PlaceAt(SocketOf(foundation, "Top Socket")));

        var house = Assert.Single(game.Buildings);
        // The foundation itself and the five pieces snapped onto it.
        Assert.Equal(6, house.m_Pieces.Count);
        // The roof too hangs on the foundation, not on a wall, because the socket it was placed at
        // belongs to the foundation.
        Assert.All(placed, p => Assert.Same(foundation, p.AttachedOn));
        Assert.All(placed, p => Assert.Same(house.Owner, p.Owner.Parent));
        // East wall stands on the east edge, turned to run north-south; the roof sits on the walls' top.
        Assert.Equal(new Vector3(1.5f, 0.4f, 4), placed[0].Transform.Position, new Vector3Comparer(0.01f));
        // The absolute value lets the wall face either way along its edge. A wall left unturned
        // would have its right side along X and give 0 instead of 1.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(placed[0].Transform.Right, Vector3.UnitZ)), 2);
        // The walls start at 0.4 and the roof lies 3 m above that.
        Assert.Equal(3.4f, placed[4].Transform.Position.Y, 2);
        Assert.NotNull(placed[3].GetComponentInChildren<Huangye.Game.Player.Door>());
        // 6 for the foundation, 12 for three walls, 4 for the doorway and 4 for the roof leave 34
        // of the 60.
        Assert.Equal(60 - 6 - 3 * 4 - 4 - 4, game.Count("木头"));
    }

    [Fact]
    public void A_foundation_snapped_beside_another_joins_its_building_and_a_free_one_starts_its_own()
    {
        using var game = new BuildingScene();
        game.Give("木头", 30);
        var first = game.FreeFoundation(new Vector3(0, 0, 5));
        game.Choose(BuildingData.WoodFoundation);
        var beside = game.PlaceAt(SocketOf(first, "Foundation Socket E"));
        // This spot is far from the first foundation's sockets, so the second one stands free.
        var apart = game.FreeFoundation(new Vector3(-12, 0, 3));

        Assert.Same(first.Building, beside.Building);
        Assert.Same(first, beside.AttachedOn);
        // One foundation's width, 3 m, to the east of the first.
        Assert.Equal(new Vector3(3, 0, 5), beside.Transform.Position, new Vector3Comparer(0.01f));
        Assert.NotSame(first.Building, apart.Building);
        Assert.Null(apart.AttachedOn);
        Assert.Equal(2, game.Buildings.Count);
    }

    [Fact]
    public void A_piece_placed_by_the_view_after_an_earlier_snap_starts_its_own_building()
    {
        using var game = new BuildingScene();
        game.Give("木头", 30);
        var first = game.FreeFoundation(new Vector3(0, 0, 4));
        game.Choose(BuildingData.WoodFoundation);
        // The first look must really snap, otherwise the turn below would have no earlier socket
        // to forget.
        game.LookAt(SocketOf(first, "Foundation Socket E").Transform.Position);
        Assert.True(game.Helpers.m_HasSocket);

        // Turning right round to the open ground behind: no socket lies within the snapping angle.
        game.LookAt(new Vector3(0, 0, -4));
        Assert.False(game.Helpers.m_HasSocket);
        Assert.True(game.Place());

        // Both the building and the attachment must come from the new view. Data kept from the
        // earlier snap would put this piece into the first building.
        var loose = game.Helpers.LastPlaced!;
        Assert.NotSame(first.Building, loose.Building);
        Assert.Null(loose.AttachedOn);
    }

    [Fact]
    public void A_wall_fills_its_socket_and_the_neighbours_matching_socket_so_no_second_wall_goes_there()
    {
        using var game = new BuildingScene();
        game.Give("木头", 40);
        var first = game.FreeFoundation(new Vector3(0, 0, 5));
        game.Choose(BuildingData.WoodFoundation);
        var beside = game.PlaceAt(SocketOf(first, "Foundation Socket E"));
        // The template only serves to ask a socket whether a wall could still go there; it is not
        // placed itself.
        var wallTemplate = game.Templates.GetBuild(BuildingData.Wall)!;
        var east = SocketOf(first, "Wall Socket E");
        // The neighbour stands at x = 3, so its west edge is at 3 - 1.5 = 1.5, the very edge where
        // the first foundation's east socket lies. One wall therefore has to fill both.
        var sharedFromBeside = SocketOf(beside, "Wall Socket W");
        Assert.True(east.SupportsPiece(wallTemplate));

        game.Choose(BuildingData.Wall);
        var wall = game.PlaceAt(east);

        Assert.False(east.SupportsPiece(wallTemplate));
        Assert.False(sharedFromBeside.SupportsPiece(wallTemplate));
        Assert.Contains(east.m_OccupiedSpaces, o => o.Space == BuildingSpace.Wall && o.Occupier == wall);
        // Only the shared edge is taken; another side of the same foundation still accepts a wall.
        Assert.True(SocketOf(first, "Wall Socket N").SupportsPiece(wallTemplate));
        // The foundations took each other's side sockets too.
        Assert.False(SocketOf(first, "Foundation Socket E").SupportsPiece(first));
        Assert.False(SocketOf(beside, "Foundation Socket W").SupportsPiece(first));

        // Looking at the filled socket again, the wall does not snap there.
        game.LookAt(east.Transform.Position);
        // The last valid socket counts only while m_HasSocket is true, so null is compared when
        // nothing is snapped. The view may still snap to some other free socket nearby, which is
        // why only these two are ruled out.
        Assert.NotSame(east, game.Helpers.m_HasSocket ? game.Helpers.m_LastValidSocket : null);
        Assert.NotSame(sharedFromBeside, game.Helpers.m_HasSocket ? game.Helpers.m_LastValidSocket : null);
    }

    [Fact]
    public void A_destroyed_piece_leaves_its_building_and_gives_its_socket_back()
    {
        using var game = new BuildingScene();
        game.Give("木头", 20);
        var foundation = game.FreeFoundation(new Vector3(0, 0, 5));
        game.Choose(BuildingData.Wall);
        var east = SocketOf(foundation, "Wall Socket E");
        var wall = game.PlaceAt(east);
        Assert.Contains(wall, foundation.Building!.m_Pieces);

        // The object is destroyed through the engine without telling the building or the socket,
        // so both have to learn of it by the end of the next frame.
        game.Engine.Destroy(wall.Owner);
        game.Step();

        Assert.DoesNotContain(wall, foundation.Building!.m_Pieces);
        Assert.True(east.SupportsPiece(game.Templates.GetBuild(BuildingData.Wall)));
    }

    [Fact]
    public void A_building_is_rebuilt_piece_by_piece_from_names_and_places_filling_its_sockets_again()
    {
        using var game = new BuildingScene();
        // The holder is made by hand because Restore adds to a given building. No wood is handed
        // out in this test, so restoring has to work with nothing to pay.
        var holder = game.Engine.CreateObject("BuildHolder").AddComponent<BuildingHolder>();
        var foundation = game.Templates.Restore(holder, BuildingData.WoodFoundation, new Vector3(0, 0, 5), Quaternion.Identity)!;
        // Restore is given a position and a quarter turn but no socket. These are the values of a
        // wall on the east edge of a foundation at z = 5, so the socket there must be found filled
        // afterwards.
        var wall = game.Templates.Restore(holder, BuildingData.Wall, new Vector3(1.5f, 0.4f, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2))!;
        // The error has to be announced before the call that logs it.
        game.ExpectError("no building piece called '不存在'");
        Assert.Null(game.Templates.Restore(holder, "不存在", Vector3.Zero, Quaternion.Identity));
        game.Step();

        // Exactly these two, in the order restored: the unknown name must leave no trace in the
        // building.
        Assert.Equal(new[] { foundation, wall }, holder.m_Pieces);
        Assert.Equal(PieceState.Placed, wall.m_State);
        Assert.False(SocketOf(foundation, "Wall Socket E").SupportsPiece(wall));
        Assert.True(SocketOf(foundation, "Wall Socket W").SupportsPiece(wall));
    }
}

/// <summary>Vectors equal within a tolerance on every axis.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Each axis is judged by itself, not the distance. With a tolerance of 0.01, points 0.009
    /// apart on all three axes are equal, though they lie about 0.016 from each other.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    /// <summary>
    /// Values that compare equal must share a hash, and with a tolerance any two points can be
    /// linked by a chain of near neighbours, so one constant is the only hash that fits. The price
    /// is that a hashed collection using this comparer searches all its entries one by one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
