/*
 * Checks how the socket for a wall preview is chosen. Post builds a piece with sockets at known
 * angles round the camera's view, the wall is chosen, and after a frame the helpers tell whether a
 * socket was taken and which. Angle, distance, a tie and a socket entry without a piece are each
 * tried. The player has to be standing in place before Post is called, since the sockets are laid
 * out from where the camera is at that moment.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>Which socket a preview snaps to: the one nearest the view, within 35 degrees, the first found on a tie.</summary>
public class SnapChoiceTests
{
    /// <summary>
    /// A post on the building layer in front of the player with wall sockets 3 m from the eye at
    /// the given angles to the right of the view (the view runs straight ahead, level).
    /// </summary>
    static List<Socket> Post(BuildingScene game, params float[] angles)
    {
        var holder = game.Engine.CreateObject("Building").AddComponent<BuildingHolder>();
        var post = game.Engine.CreateObject("Post", holder.Owner);
        post.Layer = GameLayers.BuildingPiece;
        post.Transform.Position = new Vector3(0, 0.5f, 2.5f);
        // The sockets have no colliders of their own, so this box is all that physics can find of
        // the post.
        post.Add(new BoxCollider { Size = new Vector3(0.2f, 1f, 0.2f) });
        var eye = GameController.WorldCamera!.Transform.Position;
        var sockets = new List<Socket>();
        foreach (float angle in angles)
        {
            var o = game.Engine.CreateObject($"Socket at {angle}", post);
            // Turns a point 3 m straight ahead about the vertical axis, keeping it level with the
            // eye. An angle of 10 lands about 0.52 m to the right and 2.95 m ahead; a negative
            // angle goes to the left.
            o.Transform.Position = eye + Vector3.Transform(new Vector3(0, 0, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Rotations.Deg2Rad));
            var socket = o.Add(new Socket());
            socket.m_PieceOffsets.Add(new PieceOffset { m_PieceName = BuildingData.Wall, m_Piece = game.Templates.GetBuild(BuildingData.Wall) });
            sockets.Add(socket);
        }
        holder.AddPiece(post.Add(new BuildingPiece { m_PieceName = "Post" }));
        return sockets;
    }

    [Theory]
    [InlineData(new[] { 40f }, -1)]
    [InlineData(new[] { 34f }, 0)]
    [InlineData(new[] { -36f, 36f }, -1)]
    [InlineData(new[] { 10f, 20f }, 0)]
    [InlineData(new[] { 20f, 10f }, 1)]
    [InlineData(new[] { 20f, -10f, 10f }, 1)]
    [InlineData(new[] { 10f, -10f }, 0)]
    public void The_socket_nearest_the_view_within_35_degrees_wins(float[] angles, int chosen)
    {
        using var game = new BuildingScene();
        game.Stand(Vector3.Zero);
        var sockets = Post(game, angles);
        game.Choose(BuildingData.Wall);
        game.Step();

        // An index of -1 means that no socket may be chosen: 36 degrees is too far on either side,
        // while 34 still counts.
        if (chosen < 0)
        {
            Assert.False(game.Helpers.m_HasSocket);
            return;
        }
        Assert.True(game.Helpers.m_HasSocket);
        // The index follows the order in which the angles were given. For 20, -10, 10 the last two
        // are equally near, and index 1 wins because it comes first.
        Assert.Same(sockets[chosen], game.Helpers.m_LastValidSocket);
        Assert.Equal(sockets[chosen].Transform.Position, game.Builder.Preview!.Transform.Position, new Vector3Comparer(0.001f));
    }

    [Fact]
    public void A_socket_beyond_the_build_range_is_passed_over()
    {
        using var game = new BuildingScene();
        game.Stand(Vector3.Zero);
        var sockets = Post(game, 0f);
        // The socket stays almost straight ahead, so the angle cannot rule it out and only the
        // distance can.
        sockets[0].Transform.Position = new Vector3(0, 1.7f, game.Helpers.m_BuildRange + 0.5f);
        game.Choose(BuildingData.Wall);
        game.Step();

        Assert.False(game.Helpers.m_HasSocket);
    }

    [Fact]
    public void A_collider_on_the_building_layer_without_a_piece_is_reported_once_and_snaps_nothing()
    {
        using var game = new BuildingScene();
        var stray = game.Engine.CreateObject("Stray Crate");
        stray.Layer = GameLayers.BuildingPiece;
        stray.Transform.Position = new Vector3(0, 0.5f, 2);
        stray.Add(new BoxCollider());
        game.ExpectError("'Stray Crate' lies on the building layer without a building piece");
        game.Choose(BuildingData.Wall);
        // Several frames give the report a chance to repeat; the count below must still be one.
        game.Step(5);

        Assert.False(game.Helpers.m_HasSocket);
        Assert.Equal(1, game.Engine.Log.History.Count(e => e.Text.Contains("'Stray Crate' lies on the building layer")));
    }

    [Fact]
    public void A_socket_entry_naming_no_piece_never_snaps()
    {
        using var game = new BuildingScene();
        game.Stand(Vector3.Zero);
        var sockets = Post(game, 0f);
        // The new entry has a name but no piece set. The socket is still in range and in view, so
        // nothing but the entry can prevent the snap.
        sockets[0].m_PieceOffsets[0] = new PieceOffset { m_PieceName = "不存在" };
        game.Choose(BuildingData.Wall);
        game.Step();

        Assert.False(game.Helpers.m_HasSocket);
        Assert.False(sockets[0].SupportsPiece(game.Templates.GetBuild(BuildingData.Wall)));
    }
}
