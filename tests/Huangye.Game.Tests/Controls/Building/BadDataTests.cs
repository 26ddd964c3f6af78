/*
 * Feeds the building system pieces, sockets and wheel categories with something missing, and
 * checks that the game goes on without a preview, a placement or a payment. Every test makes its
 * own BuildingScene and disposes it at the end. Where a report is due, ExpectError is called
 * before the step that logs it, and the outcome is then read from the builder, the wheel or the
 * log. The last test uses sound data instead: it places a doorway and opens its door.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>Faulty building data: reported once by name, never thrown, nothing paid or placed.</summary>
public class BadDataTests
{
    [Fact]
    public void A_piece_without_renderers_is_reported_and_never_previewed_or_placed()
    {
        using var game = new BuildingScene();
        // The post has a layer, a collider and a piece name, so the missing renderer is the one
        // fault the expected error speaks of.
        var bare = Template.Of("Bare Post", o =>
        {
            o.Layer = GameLayers.BuildingPiece;
            o.Add(new BoxCollider());
            o.Add(new BuildingPiece { m_PieceName = "Bare Post" });
        });
        game.Templates.Add(new[] { ("Bare Post", bare) });
        // The five wood are there so that an unchanged count at the end shows that nothing was
        // paid.
        game.Give("木头", 5);
        game.ExpectError("has no renderers to show as a preview");

        game.Choose("Bare Post");

        Assert.Null(game.Builder.Preview);
        Assert.False(game.Place());
        Assert.Empty(game.Placed);
        Assert.Equal(5, game.Count("木头"));
    }

    [Fact]
    public void A_socket_naming_a_piece_that_does_not_exist_is_reported_by_name_when_the_catalogue_is_made()
    {
        using var game = new BuildingScene();
        var definition = new PieceDefinition("Odd Post")
        {
            Meshes = new[] { BuildingData.StructureModel(StructureShapesForTests.Post, "Odd Post") },
            Solids = new[] { new PieceBox(new Vector3(0, 0.5f, 0), Vector3.One) },
            Sockets = new[] { new SocketDefinition("Odd Socket", new Vector3(0, 1, 0), 0, new OffsetDefinition("不存在")) },
        };
        game.ExpectError("The socket 'Odd Socket' of 'Odd Post' names the piece '不存在'");

        game.Templates.Add(new[] { ("Odd Post", PieceTemplates.Create(definition, Array.Empty<RequiredItem>(), _ => null)) });

        // The faulty offset stays in the socket's list with a null piece, so SupportsPiece has to
        // get past that null and answer false for a wall.
        var socket = game.Templates.GetBuild("Odd Post")!.m_Sockets.Single();
        Assert.Null(socket.m_PieceOffsets.Single().m_Piece);
        Assert.False(socket.SupportsPiece(game.Templates.GetBuild(BuildingData.Wall)));
    }

    [Fact]
    public void Choosing_in_a_wheel_category_without_pieces_builds_nothing()
    {
        using var game = new BuildingScene();
        var wheel = game.Engine.FindComponent<BuildingWheel>()!;
        // The scene's wheel has already started, so the new category is added to its list by hand,
        // and the selection and its index are set together to point at that last entry.
        var empty = game.Engine.CreateObject("Category Empty", wheel.Owner).Add(new BuildingCategory { m_CategoryName = "空" });
        wheel.m_Categories.Add(empty);
        game.Equip("建筑平面图");
        game.Player.SelectBuildable.TryStart();
        game.Step();
        wheel.m_SelectedCategory = empty;
        wheel.m_CategoryIndex = wheel.m_Categories.Count - 1;

        // The first press enters the category, which leaves nothing highlighted; the second press
        // would choose a piece and must leave the selection null.
        game.Engine.Input.Press("Place Object");
        game.Step();
        game.Engine.Input.Release("Place Object");
        game.Step(2);
        Assert.True(wheel.m_ChoosingPiece);
        Assert.Null(wheel.m_HighlightedPiece);
        game.Engine.Input.Press("Place Object");
        game.Step();
        game.Engine.Input.Release("Place Object");
        game.Step(2);

        Assert.Null(game.Player.SelectedBuildable.Get());
        Assert.Null(game.Builder.Preview);
    }

    [Fact]
    public void A_wheel_with_a_category_without_pieces_names_it_in_the_log_when_it_starts()
    {
        using var game = new BuildingScene();
        var wheel = game.Engine.CreateObject("Second Wheel");
        game.Engine.CreateObject("Category Empty", wheel).Add(new BuildingCategory { m_CategoryName = "空" });
        game.Engine.CreateObject("Category None", wheel).Add(new BuildingCategory { m_CategoryName = BuildingData.NoneCategory });
        game.ExpectError("The wheel 'Second Wheel' has no window");
        game.ExpectError("The category '空' ('Category Empty') has no pieces");

        // The wheel is added after its child categories so that they exist when it starts. Two of
        // them are empty but one message is expected, because the none category may be without
        // pieces.
        wheel.Add(new BuildingWheel());
        game.Step(2);

        Assert.Equal(1, game.Engine.Log.History.Count(e => e.Text.Contains("has no pieces")));
    }

    [Fact]
    public void A_placed_doorway_has_a_door_that_swings_open_when_used()
    {
        using var game = new BuildingScene();
        game.Give("木头", 20);
        var foundation = game.FreeFoundation(new Vector3(0, 0, 4));
        game.Choose(BuildingData.Doorway);
        var doorway = game.PlaceAt(BuildingScene.SocketOf(foundation, "Wall Socket S"));
        var door = doorway.GetComponentInChildren<Huangye.Game.Player.Door>()!;
        Assert.True(door.m_Collider!.Enabled);

        door.OnInteract(game.Player);
        // Two seconds let the swing finish; the model must then stand within one degree of 260,
        // and the collider must still be enabled.
        game.StepFor(2f);

        Assert.True(door.Open);
        Assert.True(door.m_Collider.Enabled);
        Assert.InRange(MathF.Abs(door.m_Model!.LocalEulerAngles.Y - 260f), 0f, 1f);
    }
}

/// <summary>A plain post model for pieces made up in tests.</summary>
internal static class StructureShapesForTests
{
    /// <summary>
    /// The box uses the same centre and size vectors as the solid in the socket test, so the model
    /// and its collision shape agree.
    /// </summary>
    public static void Post(Huangye.Engine.Rendering.Mesh m) => LowPoly.Box(m, new Vector3(0, 0.5f, 0), Vector3.One, Huangye.Engine.Rendering.Color.White);
}
