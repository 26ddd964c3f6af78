/*
 * Tests that placed buildings and the contents of storage boxes pass through SaveSystem and come
 * back the same, and that one bad entry does not spoil the rest. Built sets up a fixed scene with
 * groups of 3, 1 and 1 pieces, and the two restoring tests save it, clear the buildings and load.
 * One of them checks the stored keys and the restored sockets; the other puts a fault into the
 * saved data before loading. The group and piece indexes used throughout depend on the order in
 * which Built places things. The last test looks at the lookup of templates by name on its own.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Controls.Building;
using static Huangye.Game.Tests.Controls.Building.BuildingScene;

namespace Huangye.Game.Tests.Persistence;

/// <summary>Buildings and their storage boxes through a save and a load.</summary>
public class SavedBuildingsTests
{
    /// <summary>A foundation with two walls, a lone foundation, and a storage box holding wood in its second holder and stone in its fifth.</summary>
    static BuildingScene Built()
    {
        var game = new BuildingScene(world: s => SaveSetup.Build(s));
        game.Give("木头", 50);
        var foundation = game.FreeFoundation(new Vector3(0, 0, 5));
        game.Choose(BuildingData.Wall);
        // East and west are taken and north stays free, which the socket checks after a load rely
        // on.
        game.PlaceAt(SocketOf(foundation, "Wall Socket E"));
        game.PlaceAt(SocketOf(foundation, "Wall Socket W"));
        // The player moves well away before each further placement, so the new piece starts a
        // building of its own instead of joining the first.
        game.Stand(new Vector3(-14, 0, 0));
        game.FreeFoundation(new Vector3(-14, 0, 4));
        game.Stand(new Vector3(12, 0, 0));
        game.Equip(BuildingData.StorageBox);
        game.LookAt(new Vector3(12, 0, 3));
        Assert.True(game.Place());
        var box = game.Placed.Single(p => p.m_PieceName == BuildingData.StorageBox).GetComponent<LootObject>()!;
        Items.FindItemByName("木头", out var wood);
        Items.FindItemByName("石头", out var stone);
        // Holders 1 and 4 are used, with gaps before and between, so a load that packs the stacks
        // together can be told from one that keeps their places.
        box.ItemHolders[1].TryAddItem(wood!, 17, out _);
        box.ItemHolders[4].TryAddItem(stone!, 9, out _);
        Assert.Equal(new[] { 3, 1, 1 }, game.Buildings.Select(b => b.m_Pieces.Count));
        return game;
    }

    /// <summary>
    /// Positions are rounded to two decimals and the turn about Y to whole degrees, so tiny
    /// differences after a load do not count, but the order of buildings and pieces does.
    /// </summary>
    static string Describe(BuildingScene game) => string.Join(" | ", game.Buildings.Select(b =>
        string.Join(",", b.m_Pieces.Select(p => $"{p.m_PieceName}@{p.Transform.Position.X:0.00};{p.Transform.Position.Y:0.00};{p.Transform.Position.Z:0.00}/{Rotations.ToEuler(p.Transform.Rotation).Y:0}"))));

    static void ClearBuildings(BuildingScene game)
    {
        foreach (var building in game.Buildings) game.Engine.Destroy(building.Owner);
        // The step lets the destruction take effect; the load must start from a world without
        // buildings, or old pieces could pass for restored ones.
        game.Step();
        Assert.Empty(game.Buildings);
    }

    [Fact]
    public void Groups_of_3_1_and_1_pieces_come_back_placed_in_their_sockets_with_the_box_refilled_in_order()
    {
        using var game = Built();
        string before = Describe(game);
        var store = game.Engine.Settings;

        Assert.True(SaveSystem.Instance!.SaveGame());
        Assert.Equal(3, store.GetInt(StoredKeys.CountAll));
        // The first digit is the group and the second the piece: builds02 is the third piece of
        // the first group, and builds20 is the box.
        Assert.Equal(new[] { "builds00", "builds01", "builds02", "builds10", "builds20" }, store.Keys.Where(k => k.StartsWith("builds")).Order(StringComparer.Ordinal));
        // itemBoxK20 is the number of stacks in the box of group 2, piece 0. The stacks are
        // numbered without gaps, so the wood from holder 1 becomes 200 and the stone from holder 4
        // becomes 201.
        Assert.Equal((2, "木头", 17, "石头", 9), (store.GetInt("itemBoxK20"), store.GetString("itemBox200"), store.GetInt("itemBoxC200"), store.GetString("itemBox201"), store.GetInt("itemBoxC201")));
        Assert.False(store.HasKey("itemBoxK00"));

        ClearBuildings(game);
        Assert.True(SaveSystem.Instance!.LoadGame());
        game.Step();

        Assert.Equal(before, Describe(game));
        Assert.All(game.Buildings, b => Assert.Equal(SavedBuildings.GroupObjectName, b.Owner.Name));
        Assert.All(game.Buildings.SelectMany(b => b.m_Pieces), p => Assert.Equal(PieceState.Placed, p.m_State));
        var foundation = game.Buildings[0].m_Pieces[0];
        var wall = game.Templates.GetBuild(BuildingData.Wall)!;
        // The restored walls must occupy their sockets, not just stand in the right place: east
        // and west refuse another wall, while north still takes one.
        Assert.False(SocketOf(foundation, "Wall Socket E").SupportsPiece(wall));
        Assert.False(SocketOf(foundation, "Wall Socket W").SupportsPiece(wall));
        Assert.True(SocketOf(foundation, "Wall Socket N").SupportsPiece(wall));
        var box = game.Buildings[2].m_Pieces[0].GetComponent<LootObject>()!;
        Assert.Equal("木头 17,石头 9,_,_,_,_,_,_", string.Join(",", box.ItemHolders.Select(h => h.CurrentItem is { } i ? $"{i.Name} {i.CurrentInStack}" : "_")));
    }

    /// <summary>
    /// Each row gives a fault and a part of the log line it must cause.
    /// </summary>
    [Theory]
    [InlineData("an unknown piece", "No building piece is called '不存在的墙'")]
    [InlineData("box contents on a wall", "has box contents but no box")]
    [InlineData("an unknown box item", "The saved box item '没有这种东西'")]
    [InlineData("no templates", "There are no building templates to restore from")]
    public void A_fault_in_one_piece_or_entry_is_logged_and_the_rest_is_restored(string fault, string line)
    {
        using var game = Built();
        Assert.True(SaveSystem.Instance!.SaveGame());
        var store = game.Engine.Settings;
        var saved = SaveReader.Read(store).Game!;
        var groups = saved.Groups.Select(g => g.ToList()).ToList();
        switch (fault)
        {
            // Group 0 is the foundation followed by its two walls, and group 2 is the box alone,
            // so these indexes pick a wall, the other wall and the box.
            case "an unknown piece": groups[0][1] = groups[0][1] with { Name = "不存在的墙" }; break;
            case "box contents on a wall": groups[0][2] = groups[0][2] with { Box = new[] { new SavedStack("木头", 3) } }; break;
            // The unknown item comes first on purpose: it must be skipped without using up a
            // holder, so the stone ends in holder 0.
            case "an unknown box item": groups[2][0] = groups[2][0] with { Box = new[] { new SavedStack("没有这种东西", 2), new SavedStack("石头", 9) } }; break;
            case "no templates":
                SaveSystem.Instance!.prefBuilds = Array.Empty<BuildingPiece>();
                game.ExpectError(line);
                break;
        }
        // Marks the player's own holders, to show that they are restored even when a building
        // entry is faulty.
        saved.Holders[0] = new SavedStack("石斧", 1);
        Assert.True(store.TryStore(SaveWriter.Batch(store, new SavedGame { Position = saved.Position, Health = saved.Health, Hunger = saved.Hunger, Holders = saved.Holders, Groups = groups })));
        ClearBuildings(game);

        Assert.True(SaveSystem.Instance!.LoadGame());
        game.Step();

        Assert.Contains(game.Engine.Log.History, e => e.Text.Contains(line));
        Assert.Equal("石斧", InventoryController.Instance!.InventoryHolders[0].CurrentItem?.Name);
        // With no templates nothing can be built, so the checks on pieces below do not apply.
        if (fault == "no templates") { Assert.Empty(game.Buildings); return; }
        // A faulty entry does not shrink its group: the unknown piece is replaced and the wall
        // with box contents still stands.
        Assert.Equal(new[] { 3, 1, 1 }, game.Buildings.Select(b => b.m_Pieces.Count));
        // The first template stands in for a name the game does not know.
        string expectedSecond = fault == "an unknown piece" ? game.Templates.Templates[0].m_PieceName : BuildingData.Wall;
        Assert.Equal(expectedSecond, game.Buildings[0].m_Pieces[1].m_PieceName);
        var box = game.Buildings[2].m_Pieces[0].GetComponent<LootObject>()!;
        Assert.Equal(fault == "an unknown box item" ? "石头" : "木头", box.ItemHolders[0].CurrentItem?.Name);
    }

    /// <summary>
    /// A null expectation stands for the first template. The row with a trailing space shows that
    /// names are not trimmed before they are compared.
    /// </summary>
    [Theory]
    [InlineData("木墙", "木墙")]
    [InlineData("储物盒", "储物盒")]
    [InlineData("木墙 ", null)]
    [InlineData("", null)]
    [InlineData("WOOD", null)]
    public void GetBuild_matches_a_piece_name_exactly_and_falls_back_to_the_first_template(string name, string? expected)
    {
        using var game = new BuildingScene(world: s => SaveSetup.Build(s));
        var save = SaveSystem.Instance!;
        var first = save.prefBuilds[0];

        var found = save.GetBuild(name)?.GetComponent<BuildingPiece>();

        Assert.Same(expected is null ? first : game.Templates.GetBuild(expected), found);
        // With no templates there is nothing to fall back on, so even a known name gives null.
        save.prefBuilds = Array.Empty<BuildingPiece>();
        Assert.Null(save.GetBuild(name));
    }
}
