/*
 * Checks the price of pieces built from the plan, from the backpack's contents to the message a
 * refusal leaves in the feed. Each test fills the backpack, and in some cases the hotbar, chooses
 * a piece, looks at a place where it can go and calls Place. Item counts, placed pieces and the
 * last feed line then show whether the price was taken whole or not at all. Two tests rewrite the
 * template's required items to reach cases that these rows do not cover.
 */
using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>What a plan's piece costs: checked in the backpack alone, paid exactly, refused with a list of what it needs.</summary>
public class PaymentTests
{
    /// <summary>Piece, backpack, hotbar, and the message the refusal pushes (none when it is placed).</summary>
    public static TheoryData<string, (string, int)[], (string, int)[], string?> Refusals => new()
    {
        { "a wall short of one wood, wood on the hotbar not counted", new[] { ("木头", 3) }, new[] { ("木头", 5) },
            "你没有足够的材料: \n<color=yellow>木头</color> x 4, " },
        { "a stone foundation with no stone lists both its materials", new[] { ("木头", 5) }, Array.Empty<(string, int)>(),
            "你没有足够的材料: \n<color=yellow>石头</color> x 8, <color=yellow>木头</color> x 1, " },
        { "a stone foundation short of wood", new[] { ("石头", 8) }, Array.Empty<(string, int)>(),
            "你没有足够的材料: \n<color=yellow>石头</color> x 8, <color=yellow>木头</color> x 1, " },
        { "a stone foundation with all it needs", new[] { ("石头", 8), ("木头", 1) }, Array.Empty<(string, int)>(), null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_piece_the_backpack_cannot_pay_for_is_refused_with_what_it_needs(string piece, (string, int)[] backpack, (string, int)[] hotbar, string? message)
    {
        // The start of the row's label picks the piece, so a label that does not begin with "a
        // wall" tests the stone foundation.
        string name = piece.StartsWith("a wall") ? BuildingData.Wall : BuildingData.StoneFoundation;
        using var game = new BuildingScene();
        // A wall needs a foundation to snap to. It is built before the row's items are handed out,
        // so its cost does not touch them.
        var foundation = name == BuildingData.Wall ? Foundation(game) : null;
        foreach (var (item, count) in backpack) game.Give(item, count);
        foreach (var (item, count) in hotbar) game.Give(item, count, InventoryController.HotbarName);
        int piecesBefore = game.Placed.Count;
        game.Choose(name);
        if (foundation is not null) game.LookAt(BuildingScene.SocketOf(foundation, "Wall Socket E").Transform.Position);
        else game.LookAt(new Vector3(0, 0, 4));

        bool placed = game.Place();

        // A null message stands for a row that must succeed.
        Assert.Equal(message is null, placed);
        Assert.Equal(piecesBefore + (placed ? 1 : 0), game.Placed.Count);
        if (message is null) return;
        var line = MessageDisplayer.Instance!.Lines.Last();
        // The message lists the full price and not the shortfall: with 8 stone in the backpack and
        // no wood, the stone is still named.
        Assert.Equal(message, line.Text);
        Assert.Equal(PlayerBuilder.MessageLineHeight, line.Owner.GetComponentInParent<LayoutElement>()!.PreferredHeight);
        // A refusal must not take part of the price, so each backpack count is compared with what
        // was given.
        foreach (var (item, count) in backpack) Assert.Equal(count, game.Count(item));
    }

    /// <summary>
    /// Gives exactly the 6 wood the foundation costs and checks that none is left, so the caller
    /// starts with an empty stock of wood.
    /// </summary>
    static BuildingPiece Foundation(BuildingScene game)
    {
        game.Give("木头", 6);
        var foundation = game.FreeFoundation(new Vector3(0, 0, 4));
        Assert.Equal(0, game.Count("木头"));
        return foundation;
    }

    [Fact]
    public void Building_pays_exactly_the_materials_from_the_backpack_and_leaves_the_hotbar_alone()
    {
        using var game = new BuildingScene();
        game.Give("石头", 11);
        game.Give("木头", 3);
        game.Give("石头", 4, InventoryController.HotbarName);
        game.Choose(BuildingData.StoneFoundation);
        game.LookAt(new Vector3(0, 0, 4));

        Assert.True(game.Place());

        // The price is 8 stone and 1 wood: 11 - 8 = 3 and 3 - 1 = 2, while the 4 stone on the
        // hotbar stay.
        Assert.Equal(3, game.Count("石头"));
        Assert.Equal(2, game.Count("木头"));
        Assert.Equal(4, game.Count("石头", InventoryController.HotbarName));
    }

    [Fact]
    public void A_material_listed_twice_must_be_there_twice_over()
    {
        using var game = new BuildingScene();
        var template = game.Templates.GetBuild(BuildingData.WoodFoundation)!;
        // Five wood would satisfy either entry by itself, but the two together need 6, so the
        // entries have to be added up before the check.
        template.m_RequiredItems = new[] { new RequiredItem("木头", 3), new RequiredItem("木头", 3) };
        game.Give("木头", 5);
        game.Choose(BuildingData.WoodFoundation);
        game.LookAt(new Vector3(0, 0, 4));

        Assert.False(game.Place());
        Assert.Equal(5, game.Count("木头"));
        Assert.Equal("你没有足够的材料: \n<color=yellow>木头</color> x 3, <color=yellow>木头</color> x 3, ", MessageDisplayer.Instance!.Lines.Last().Text);

        // The sixth wood is enough, and the piece is still chosen after the refusal, so Place can
        // be tried again straight away.
        game.Give("木头", 1);
        Assert.True(game.Place());
        Assert.Equal(0, game.Count("木头"));
    }

    [Fact]
    public void A_piece_needing_an_item_the_database_does_not_have_is_never_built_nor_paid_for()
    {
        using var game = new BuildingScene();
        var template = game.Templates.GetBuild(BuildingData.WoodFoundation)!;
        // The wood entry comes first and can be paid, so an unchanged count of 5 shows that
        // nothing is taken before the whole list has been checked.
        template.m_RequiredItems = new[] { new RequiredItem("木头", 1), new RequiredItem("金砖", 1) };
        game.Give("木头", 5);
        game.Choose(BuildingData.WoodFoundation);
        game.LookAt(new Vector3(0, 0, 4));
        game.ExpectError("needs '金砖', which the item database does not have");

        Assert.False(game.Place());
        Assert.Equal(5, game.Count("木头"));
        Assert.Empty(game.Placed);
    }
}
