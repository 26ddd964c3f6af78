/*
 * Checks which on-screen buttons and whether the joystick are visible. ControlsController keeps a
 * normal and a building set and shows one of them according to the held item, or neither while the
 * backpack is open. Most layout tests put an item in the hand directly and call CheckPlane
 * themselves, then compare the names of the visible buttons. The joystick tests press the real
 * inventory button, and the last class goes through the hotbar keys from end to end.
 */
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

/// <summary>Which on-screen buttons show, chosen by what the player holds and whether a panel is open.</summary>
public class ControlLayoutTests
{
    /// <summary>
    /// Looks through both sets, so a button of the wrong set left visible is noticed as well.
    /// </summary>
    static string[] Shown(ControlsController c) =>
        c.btns.Concat(c.btnsBuild).Where(ControlsController.IsShown).Select(b => b.Owner.Name).ToArray();

    static readonly string[] NormalSet = OnScreenControlsSetup.Normal.Select(b => b.Name).ToArray();
    /// <summary>
    /// The building layout is its own buttons plus three that it keeps from the normal set.
    /// </summary>
    static readonly string[] BuildingSet = OnScreenControlsSetup.Building.Select(b => b.Name).Concat(new[] { "JumpButton", "RunButton", "BackpackButton" }).ToArray();

    /// <summary>
    /// Sets the hand directly, without the hotbar, and null empties it. A test that wants the
    /// layout worked out at once calls CheckPlane afterwards.
    /// </summary>
    static void Hold(TestGame game, string? item)
    {
        SavableItem? held = null;
        if (item is not null)
        {
            Assert.True(GameController.ItemDatabase!.FindItemByName(item, out var data), item);
            held = new SavableItem(data!);
        }
        game.Hub().EquippedItem.Set(held);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("石头", false)]
    [InlineData("建筑平面图", true)]    // allows building
    [InlineData("营火", true)]          // placeable
    public void The_equipped_item_chooses_the_set(string? item, bool building)
    {
        using var game = TestGame.StartGame("normal");
        var controls = ControlsController.instance!;
        Hold(game, item);

        controls.CheckPlane();

        // Both sides are sorted because only the choice of buttons matters here, not their order.
        Assert.Equal((building ? BuildingSet : NormalSet).OrderBy(n => n), Shown(controls).OrderBy(n => n));
        Assert.Equal(building, controls.BuildingButtonsShown);
    }

    [Fact]
    public void The_scene_starts_with_the_normal_set_and_the_building_set_hidden()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(0.5f);
        Assert.Equal(NormalSet.OrderBy(n => n), Shown(ControlsController.instance!).OrderBy(n => n));
    }

    [Fact]
    public void Equipping_a_plan_while_the_backpack_is_open_changes_nothing_until_it_has_closed()
    {
        using var game = TestGame.StartGame("normal");
        var controls = ControlsController.instance!;
        game.Press("Open Inventory");
        game.StepFor(0.1f);
        Assert.Empty(Shown(controls));

        Hold(game, "建筑平面图");
        controls.CheckPlane();
        Assert.Empty(Shown(controls));

        // The inventory refuses to toggle again within half a second, so the closing press has to
        // wait.
        game.StepFor(0.5f);
        game.Press("Open Inventory");
        game.StepFor(0.1f);
        Assert.Empty(Shown(controls));
        // The buttons return with a delay: none after 0.1 seconds, all of them by 0.25.
        game.StepFor(0.15f);
        Assert.Equal(BuildingSet.OrderBy(n => n), Shown(controls).OrderBy(n => n));
    }

    [Fact]
    public void A_building_menu_panel_leaves_the_buttons_alone()
    {
        using var game = TestGame.StartGame("normal");
        var controls = ControlsController.instance!;
        var o = game.Engine.CreateObject("BuildingWheelPanel");
        o.Add(new CanvasGroup());
        var wheel = o.Add(new Window { isBuildMenu = true, m_OpenTrigger = OpenTrigger.Manual });
        game.StepFor(0.5f);
        var before = Shown(controls);

        wheel.Open();
        Assert.Equal(before, Shown(controls));
        // The buttons are hidden by hand first, so that a closing panel which brought back the
        // normal set would be caught.
        controls.HideBtns();
        wheel.Close(false);
        game.StepFor(0.5f);
        Assert.Empty(Shown(controls).Intersect(NormalSet));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_normal_set_shorter_than_three_keeps_all_of_it_and_says_so(int buttons)
    {
        using var game = TestGame.StartGame("normal");
        game.ExpectError("fewer than the 3 the building set keeps");
        var controls = ControlsController.instance!;
        // Cuts the set to 0 or 2 buttons, fewer than the three that the building layout wants to
        // keep.
        controls.btns = controls.btns.Take(buttons).ToArray();

        controls.ShowBtnsBuild();

        // With no buttons at all this check passes by itself, and the flag below carries the case.
        Assert.All(controls.btns, b => Assert.True(ControlsController.IsShown(b)));
        Assert.True(controls.BuildingButtonsShown);
    }

    [Fact]
    public void The_joystick_follows_the_inventory_even_when_a_toggle_is_refused()
    {
        using var game = TestGame.StartGame("normal");
        var stick = game.Engine.Find(OnScreenControlsSetup.JoystickObject)!;
        var inventory = InventoryController.Instance!;
        int adverts = 0;
        game.Press("Open Inventory");
        Assert.False(inventory.IsClosed);
        Assert.False(stick.ActiveSelf);
        // Counted after the first opening. Of the three presses that follow, a refused close, a
        // real close and a refused opening, exactly one may ask for an advert.
        adverts = game.HostCalls.Count(c => c == "ChaPing");

        // Within half a second the inventory refuses to close: the stick stays hidden with it.
        game.StepFor(0.2f);
        game.Press("Open Inventory");
        Assert.False(inventory.IsClosed);
        Assert.False(stick.ActiveSelf);

        // Together with the 0.2 seconds above this is past the half second, so the close is
        // accepted.
        game.StepFor(0.6f);
        game.Press("Open Inventory");
        Assert.True(inventory.IsClosed);
        Assert.True(stick.ActiveSelf);

        // A refused opening (too soon after the close) leaves the stick shown with the inventory closed, yet the advert is still asked for.
        game.Press("Open Inventory");
        Assert.True(inventory.IsClosed);
        Assert.True(stick.ActiveSelf);
        Assert.Equal(adverts + 1, game.HostCalls.Count(c => c == "ChaPing"));
    }

    [Fact]
    public void Closing_the_backpack_by_its_own_button_brings_the_stick_back()
    {
        using var game = TestGame.StartGame("normal");
        var stick = game.Engine.Find(OnScreenControlsSetup.JoystickObject)!;
        game.Press("Open Inventory");
        game.StepFor(0.6f);
        // This closes the backpack without the inventory key, so the stick must not depend on that
        // key alone.
        Assert.True(game.Click("CloseInventory"), game.LastClickRefusal);
        game.Step();
        Assert.True(stick.ActiveSelf);
    }
}

/// <summary>
/// Follows the whole path from a hotbar key to the button layout, without setting the hand or
/// calling CheckPlane.
/// </summary>
public class ControlLayoutInPlayTests
{
    [Fact]
    public void Choosing_a_hotbar_slot_with_a_building_plan_brings_up_the_building_set_and_leaving_it_the_normal_set()
    {
        using var game = TestGame.StartGame("normal");
        var inventory = InventoryController.Instance!;
        game.StepFor(1f);
        Assert.True(inventory.AddItemToCollection("建筑平面图", 1, InventoryController.HotbarName, out int added) && added == 1);
        var controls = ControlsController.instance!;
        // The plan goes to whichever slot takes it, so its place is looked up. Keys count from 1
        // and holders from 0: a plan at index 2 is chosen with key 3.
        int slot = 1 + GUIController.Instance!.GetContainer(InventoryController.HotbarName)!.ItemHolders
            .Select((h, i) => (h, i)).First(x => x.h.CurrentItem?.Name == "建筑平面图").i;

        game.Type(slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.StepFor(2f);
        Assert.True(controls.BuildingButtonsShown, "building set after choosing the plan");

        // Relies on the first slot holding neither a plan nor a placeable item, or the building
        // set would stay.
        game.Type("1");
        game.StepFor(2f);
        Assert.False(controls.BuildingButtonsShown);
        Assert.True(ControlsController.IsShown(controls.btns[0]));
    }
}
