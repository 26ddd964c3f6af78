/*
 * Follows the inspector from a tap on a backpack slot to its closing. The first tests compare its
 * texts, bar and buttons with the tapped item; the later ones check what keeps it open and what
 * shuts it: a tap aside, another slot, an emptied slot or a closed backpack. Three things are
 * watched together: the window's IsOpen, the inspector's InspectedSlot and the UI's selected
 * object. Each test has its own scene, and items are put in their slots before the backpack is
 * opened.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

/// <summary>What the inspector shows for a tapped item, and when it goes away.</summary>
public class ItemPanelFieldsTests
{
    /// <summary>
    /// The berries' second line is their template "饥饿 +{1}" filled from the property at index 1, a
    /// hunger change from 5 to 5, which is written "5 - 5". The revolver has a single description,
    /// so its second line is empty.
    /// </summary>
    public static TheoryData<string, string, string, string, float?, string, bool, bool> Fields => new()
    {
        // item, name shown, main line, second line, wear bar fill (none: hidden), magazine, 使用 shown, 拆解 shown
        { "浆果", "浆果", "酸甜可口。", "饥饿 +5 - 5", null, "", true, false },
        { "石斧", "石斧", "砍树用的石斧。", "耐久: 30", 0.3f, "", false, true },
        { "左轮手枪", "左轮手枪", "六发装的左轮手枪。", "", 1f, "Magazine: 4 / 6", false, true },
        // No shown name: the name itself; no descriptions: empty lines.
        { "石头", "石头", "", "", null, "", false, false },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_tapped_item_shows_its_name_descriptions_wear_magazine_and_the_buttons_it_allows(
        string item, string name, string main, string second, float? wear, string magazine, bool consume, bool dismantle)
    {
        using var game = new ItemPanelScene();
        var given = game.Give(item);
        if (item == "石斧")
        {
            // Worn to 30 of 100 before the tap, so the bar must fill to 30 / 100 = 0.3 and {0} in
            // the axe's second line must read 30. The revolver keeps its 200 of 200 and so fills
            // to 1.
            var durability = given.GetPropertyValue("Durability")!;
            durability.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(30, 100));
        }
        game.OpenBackpack();

        game.TapSlot(0);

        Assert.True(game.Window.IsOpen);
        Assert.Same(game.Slots[0], game.Inspector.InspectedSlot);
        Assert.Equal(name, game.TextOf("InspectorName"));
        Assert.Equal(main, game.TextOf("InspectorDescription"));
        Assert.Equal(second, game.TextOf("InspectorDetails"));
        Assert.Equal(magazine, game.TextOf("InspectorMagazine"));
        Assert.Equal("icon/" + item, game.Inspector.m_Icon!.Sprite);
        Assert.Equal(wear is not null, game.Inspector.m_DurabilityBar.Active);
        Assert.Equal(wear is not null, game.IsShown("InspectorDurability"));
        // Compared to three decimals, as the fill is a quotient of floats.
        if (wear is { } fill) Assert.Equal(fill, game.Inspector.m_DurabilityBar.m_Bar!.FillAmount, 3);
        Assert.True(game.IsShown(ItemPanelSetup.DropButtonName));
        Assert.Equal(consume, game.IsShown(ItemPanelSetup.ConsumeButtonName));
        Assert.Equal(dismantle, game.IsShown(ItemPanelSetup.DismantleButtonName));
    }

    [Fact]
    public void The_panel_is_closed_until_a_slot_is_tapped_and_a_tap_on_a_slot_of_the_closed_backpack_opens_nothing()
    {
        using var game = new ItemPanelScene();
        game.Give("浆果");
        game.Step(2);
        Assert.False(game.Window.IsOpen);
        Assert.False(game.IsShown(ItemPanelSetup.PanelName));

        // The backpack is closed: the slot cannot be reached, and a pointer-up it hears opens nothing.
        game.Engine.UI.SetSelected(game.Slots[0].Owner);
        // Calls the handler directly, as a closed backpack gives the pointer no slot to hit; the
        // slot is selected beforehand, so a missing selection cannot be the reason that nothing
        // opens.
        game.Inspector.On_Slot_PointerUp(game.Engine.UI.Pointer, game.Slots[0]);
        game.Step(2);

        Assert.False(game.Window.IsOpen);
        Assert.Null(game.Inspector.InspectedSlot);
    }

    [Fact]
    public void Tapping_an_empty_slot_shows_nothing()
    {
        using var game = new ItemPanelScene();
        game.OpenBackpack();

        // Nothing was given to this backpack, so slot 3 is empty like the others.
        game.TapSlot(3);
        game.Step(2);

        Assert.False(game.Window.IsOpen);
        Assert.Null(game.Inspector.InspectedSlot);
    }

    [Fact]
    public void A_tap_beside_the_panels_closes_the_inspector_on_the_next_frame()
    {
        using var game = new ItemPanelScene();
        game.Inspect("浆果", 3);
        Assert.True(game.Window.IsOpen);

        game.TapAside();
        game.Step();

        Assert.False(game.Window.IsOpen);
        Assert.Null(game.Inspector.InspectedSlot);
        // IsOpen is already false here, but the panel object is looked for only after 0.3 s, which
        // leaves the closing window time to hide it.
        game.StepFor(0.3f);
        Assert.False(game.IsShown(ItemPanelSetup.PanelName));
    }

    [Fact]
    public void Taps_on_the_panel_itself_keep_the_slot_selected_and_the_inspector_open()
    {
        using var game = new ItemPanelScene();
        game.Inspect("浆果", 3);

        // The description is no button; a tap on it must not move the selection off the slot,
        // because losing the selection is what closes the inspector.
        game.Tap(game.Engine.Find("InspectorDescription")!);
        game.Step(2);

        Assert.True(game.Window.IsOpen);
        Assert.Same(game.Slots[0].Owner, game.Engine.UI.Selected);
        Assert.Same(game.Slots[0], game.Inspector.InspectedSlot);
    }

    [Fact]
    public void Tapping_another_item_shows_that_one_and_the_first_slot_no_longer_matters()
    {
        using var game = new ItemPanelScene();
        game.Give("浆果", 3, slot: 0);
        game.Give("石斧", 1, slot: 1);
        game.OpenBackpack();
        game.TapSlot(0);

        // The second tap moves the selection from slot 0 to slot 1 without closing the window in
        // between, and the two extra frames would show a late close caused by the slot left
        // behind.
        game.TapSlot(1);
        game.Step(2);

        Assert.True(game.Window.IsOpen);
        Assert.Same(game.Slots[1], game.Inspector.InspectedSlot);
        Assert.Equal("石斧", game.TextOf("InspectorName"));

        // Emptying the berries' slot now leaves the axe's panel alone.
        game.Slots[0].ItemHolder!.SetItem(null);
        Assert.True(game.Window.IsOpen);
        Assert.Same(game.Slots[1], game.Inspector.InspectedSlot);
    }

    [Fact]
    public void The_inspector_closes_when_its_slot_empties_and_not_while_the_stack_only_shrinks()
    {
        using var game = new ItemPanelScene();
        game.Inspect("浆果", 3);

        // 3 - 2 leaves one berry and the panel stays; the next removal makes it 0, and the panel
        // must close at once, with no frame stepped between.
        game.Controller.RemoveItems("浆果", 2);
        Assert.True(game.Window.IsOpen);

        game.Controller.RemoveItems("浆果", 1);
        Assert.False(game.Window.IsOpen);
        Assert.Null(game.Inspector.InspectedSlot);
    }

    [Fact]
    public void Closing_the_backpack_closes_the_inspector()
    {
        using var game = new ItemPanelScene();
        game.Inspect("浆果", 3);

        // The inventory takes a new state only about half a second after the last change, so
        // without this wait the Try below would be refused.
        game.StepFor(0.6f);
        Assert.True(game.Controller.SetState.Try(InventoryState.Closed));
        game.Step(2);

        Assert.False(game.Window.IsOpen);
        Assert.Null(game.Inspector.InspectedSlot);
    }

    /// <summary>
    /// True means the item is kept from being dropped, so the button is hidden. An empty name is
    /// not kept.
    /// </summary>
    [Theory]
    [InlineData("营火", true)]
    [InlineData("建筑平面图", true)]
    [InlineData("熔炉", true)]
    [InlineData("小火炉子", true)]
    [InlineData("睡袋", true)]
    [InlineData("储物盒", true)]
    [InlineData("浆果", false)]
    [InlineData("", false)]
    public void The_drop_button_is_hidden_for_structures_and_the_building_plan(string name, bool kept) =>
        Assert.Equal(kept, CheckDrop.IsKept(name));

    [Fact]
    public void The_drop_button_leaves_for_a_campfire_and_comes_back_for_berries()
    {
        using var game = new ItemPanelScene();
        game.Give("营火", 1, slot: 0);
        game.Give("浆果", 2, slot: 1);
        game.OpenBackpack();

        // The panel stays open between the two taps, so the button has to be judged again for each
        // inspected item and not only when the window opens.
        game.TapSlot(0);
        Assert.False(game.IsShown(ItemPanelSetup.DropButtonName));

        game.TapSlot(1);
        Assert.True(game.IsShown(ItemPanelSetup.DropButtonName));
    }
}
