using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Inventory;

/// <summary>Taking a tool apart with the inspector's 拆解 button.</summary>
public class DismantleTests
{
    static ItemData Tool(float wear, int wood, int stone) =>
        new("旧工具", "旧工具", new[] { "一件工具。" }, 1, new List<ItemProperty.Value>
        {
            ItemBuilder.Durability(wear, 100), ItemProperty.Value.OfBool("Can Dismantle", true),
        }, false, true, new Recipe(5, new[] { new RequiredItem("木头", wood), new RequiredItem("石头", stone) }));

    [Theory]
    // Half worn, 4 wood: 0.5 × 4 × 0.6 = 1.2 goes to 1, and one more.
    [InlineData(50f, 4, 1, 2, 1)]
    // New: 60 % of the materials and one more (1.8 → 2, 0.6 → 1).
    [InlineData(100f, 3, 1, 3, 2)]
    // Worn out: one of each all the same.
    [InlineData(0f, 10, 5, 1, 1)]
    // 0.75 × 10 × 0.6 = 4.5 goes to the even 4; 0.75 × 5 × 0.6 = 2.25 goes to 2.
    [InlineData(75f, 10, 5, 5, 3)]
    public void Dismantling_returns_part_of_each_material_by_wear_plus_one(float wear, int wood, int stone, int woodBack, int stoneBack)
    {
        using var game = new ItemPanelScene(ItemPanelScene.Definitions(more: Tool(wear, wood, stone)));
        game.Inspect("旧工具");

        Assert.True(game.TapButton(ItemPanelSetup.DismantleButtonName));

        Assert.Equal(woodBack, game.Controller.GetItemCount("木头"));
        Assert.Equal(stoneBack, game.Controller.GetItemCount("石头"));
        Assert.Equal(0, game.Controller.GetItemCount("旧工具"));
        Assert.Contains("<color=yellow>旧工具</color> 已拆除", game.FeedLines);
        Assert.False(game.Window.IsOpen);
        Assert.Null(game.Inspector.InspectedSlot);
        Assert.Contains(game.Engine.Audio.Voices, v => v.Clip.Name == "dismantle");
    }

    [Fact]
    public void What_the_full_backpack_cannot_take_is_not_given()
    {
        using var game = new ItemPanelScene();
        game.Give("石斧", 1, slot: 0);
        for (int i = 1; i < game.Slots.Count; i++) game.Give("浆果", 20, slot: i);
        game.OpenBackpack();
        game.TapSlot(0);

        game.TapButton(ItemPanelSetup.DismantleButtonName);

        // The axe's slot is free again and takes the first material (3 wood); there is no room for the stone.
        Assert.Equal(3, game.Controller.GetItemCount("木头"));
        Assert.Equal(0, game.Controller.GetItemCount("石头"));
        Assert.Equal(0, game.Controller.GetItemCount("石斧"));
    }

    [Theory]
    [InlineData(0.5f, 4, 2)]
    [InlineData(1f, 3, 3)]
    [InlineData(1f, 5, 4)]
    [InlineData(0.25f, 10, 3)]
    [InlineData(float.NaN, 4, 1)]
    [InlineData(-1f, 4, 1)]
    public void Materials_back_are_the_nearest_whole_of_the_worn_share_plus_one(float ratio, int amount, int back) =>
        Assert.Equal(back, ItemInspector.MaterialsBack(ratio, amount));
}
