/*
 * Checks how loads enter and leave the player's arms. Each test builds its own CarryScene, where
 * bare hands start in slot 0 and an axe in slot 2. Loads go in through TakeLot, a pickup's
 * OnInteract or a direct change of slot 0, and leave through the drop button, a pile, the throw
 * key or the hotbar. Afterwards the carried count, slot 0's item, the pieces shown on the carry
 * model and the items on the ground have to agree. A load displaces the bare hands, which return
 * when its last piece is let go.
 */
using Huangye.Game.Carrying;

namespace Huangye.Game.Tests.Carrying;

public class CarriedLoadTests
{
    /// <summary>
    /// A lot is accepted when at least one piece fits. For 原木, with a limit of 4, a lot of 6
    /// returns true, fills the arms to 4 and leaves 2 on the ground. After a lot of 4 the room is
    /// 0, so a lot of 1 returns false and leaves nothing on the ground.
    /// </summary>
    public static TheoryData<string, int[], bool[], int, int, int> Sequences => new()
    {
        // item, lots taken one after another, each result, pieces carried, first slot's stack, pieces left on the ground
        { "木桩", new[] { 1, 1, 1, 1 }, new[] { true, true, true, false }, 3, 1, 0 },  // stack 1: one in the slot for three carried; the fourth finds no room
        { "石板", new[] { 1, 1, 1, 1 }, new[] { true, true, true, true }, 4, 4, 0 },   // stack 10 is above the room left: the stack follows the count
        { "石板", new[] { 2, 5 }, new[] { true, true }, 4, 4, 3 },                     // five with room for two: the other three fall beside the player
        { "木板", new[] { 3 }, new[] { true }, 3, 2, 0 },                              // three pieces, a stack of two: the rest never spills into the next slot
        { "原木", new[] { 4, 1 }, new[] { true, false }, 4, 4, 0 },
        { "原木", new[] { 6 }, new[] { true }, 4, 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Lots_fill_the_arms_up_to_the_carry_limit(string item, int[] lots, bool[] results, int carried, int slotStack, int onGround)
    {
        using var scene = new CarryScene();
        var hands = scene.Slot(0);

        // ToArray takes the lots here, in order. Select is lazy, so without it no lot would be
        // taken until the results were compared, after the step below.
        var got = lots.Select(n => scene.TakeLot(item, n)).ToArray();
        scene.Step();

        Assert.Equal(results, got);
        Assert.Equal(carried, scene.Carried);
        Assert.Equal(item, scene.Slot(0)!.Name);
        Assert.Equal(slotStack, scene.Slot(0)!.CurrentInStack);
        Assert.Null(scene.Slot(1));
        Assert.Equal(carried, scene.PiecesShown(item));
        // Adds up the stacks and not the pickups, so it holds however the leftover pieces are
        // split between pickups.
        Assert.Equal(onGround, scene.OnGround.Where(i => i.Name == item).Sum(i => i.CurrentInStack));
        // The bare hands displaced from slot 0 must not turn up in the world as a dropped item.
        Assert.DoesNotContain(scene.OnGround, i => ReferenceEquals(i, hands));
    }

    [Fact]
    public void Every_piece_of_a_lot_shows_in_the_arms_and_the_load_is_held()
    {
        using var scene = new CarryScene();

        Assert.True(scene.TakeLot("原木", 3));
        // Gives the hotbar time to equip the load; the checks on EquippedItem and on the tag need
        // it to be held.
        scene.StepFor(1.5f);

        Assert.Equal(3, scene.PiecesShown("原木"));
        Assert.Same(scene.Slot(0), scene.Player.EquippedItem.Get());
        Assert.Equal(0, scene.Hotbar.SelectedIndex);
        // The model is found by its tag only while it is held.
        Assert.Same(scene.Carry.FindCarryModel("原木"), scene.Engine.FindWithTag(CarryGeneric.CarryTag));
    }

    [Fact]
    public void Another_item_in_the_first_slot_refuses_every_load_and_stays()
    {
        using var scene = new CarryScene();
        // Overwrites the bare hands. A load may take their place, but not that of a tool.
        var axe = scene.Put(0, "石斧");

        Assert.False(scene.TakeLot("原木", 1));

        Assert.Same(axe, scene.Slot(0));
        Assert.Equal(0, scene.Carried);
        Assert.Equal(0, scene.PiecesShown("原木"));
    }

    [Fact]
    public void A_lot_with_no_room_leaves_the_bare_hands_where_they_are()
    {
        using var scene = new CarryScene();
        var hands = scene.Slot(0);
        var lot = new Huangye.Game.Core.SavableItem(CarryScene.Data("原木"), 1);

        // Calls tryCarryItem directly with a room of 0, because TakeLot works the room out itself
        // and would pass 4 with empty arms. The refusal has to come before the bare hands are
        // moved.
        Assert.False(scene.Carry.tryCarryItem(null, 0, lot, 4, 0, "原木", scene.Player));

        Assert.Same(hands, scene.Slot(0));
        Assert.Equal(0, scene.Carried);
    }

    /// <summary>
    /// The first name matches no item in the scene's database and the second is a real item without
    /// a carry model. Both have to end in the same log line.
    /// </summary>
    [Theory]
    [InlineData("没有的模型", "has no \"Carry\" model")]
    [InlineData("石斧", "has no \"Carry\" model")]
    public void A_load_without_its_carry_model_is_refused_with_a_log_line_and_nothing_changes(string fpsItem, string logged)
    {
        using var scene = new CarryScene();
        scene.ExpectError(logged);
        var hands = scene.Slot(0);

        // The lot is still a valid 原木 that would fit; only the name used to look up the model is
        // wrong.
        Assert.False(scene.TakeLot("原木", 1, fpsItem));

        Assert.Same(hands, scene.Slot(0));
        Assert.Equal(0, scene.Carried);
        Assert.Empty(scene.OnGround);
    }

    [Fact]
    public void A_carry_model_with_too_few_pieces_takes_no_more_than_it_can_show()
    {
        using var scene = new CarryScene();
        scene.ExpectError("has no piece \"Object4\"");
        var model = scene.Carry.FindCarryModel("原木")!;
        // Leaves the model with three pieces while the item's carry limit stays 4, so the smaller
        // of the two numbers must decide.
        scene.Engine.Destroy(model.Transform.Find("Object4")!.Owner);
        scene.Step();

        Assert.True(scene.TakeLot("原木", 3));
        // The limit alone would leave room for 4 - 3 = 1 more, so this refusal comes from the
        // missing fourth piece.
        Assert.False(scene.TakeLot("原木", 1));

        Assert.Equal(3, scene.Carried);
        Assert.Equal(3, scene.Slot(0)!.CurrentInStack);
    }

    /// <summary>
    /// The drop button and a pile take one piece, so 3 becomes 2; the button lays it on the ground,
    /// while the pile call leaves nothing there. Choosing another slot or pressing the throw key
    /// empties the arms, with one pickup for each piece. The bare hands return only in the rows
    /// where nothing is left.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> LettingGo => new()
    {
        // how, pieces carried, pieces left in the arms, pieces on the ground after, bare hands back
        { "drop button", 3, 2, 1, false },
        { "drop button", 1, 0, 1, true },
        { "onto a pile", 3, 2, 0, false },
        { "onto a pile", 1, 0, 0, true },
        { "another slot", 3, 0, 3, true },
        { "throw key", 3, 0, 3, true },
        { "throw key", 4, 0, 4, true },
    };

    [Theory]
    [MemberData(nameof(LettingGo))]
    public void Pieces_let_go_leave_the_arms_one_by_one_each_a_log_of_its_own(string how, int carried, int left, int onGround, bool handsBack)
    {
        using var scene = new CarryScene();
        var hands = scene.Slot(0);
        // Takes the pieces singly, so the load is one stack built from several lots before it is
        // split up again.
        for (int i = 0; i < carried; i++) Assert.True(scene.TakeLot("原木", 1));
        // Held, so the hotbar finds the shown model.
        scene.StepFor(1.5f);

        switch (how)
        {
            case "drop button": scene.DropButton.dropIt(); break;
            case "onto a pile": scene.Carry.tryUseOne(1, 1, scene.Player, false); break;
            case "another slot": scene.Type("3"); break;
            case "throw key": scene.Key("G"); break;
        }
        scene.Step();

        Assert.Equal(left, scene.Carried);
        Assert.Equal(left, scene.PiecesShown("原木"));
        var logs = scene.OnGround.Where(i => i.Name == "原木").ToList();
        Assert.Equal(onGround, logs.Count);
        Assert.All(logs, l => Assert.Equal(1, l.CurrentInStack));
        // Distinct would drop an item shared by two pickups, so equal counts show that each log on
        // the ground has an item of its own.
        Assert.Equal(logs.Count, logs.Distinct().Count());
        if (handsBack) Assert.Same(hands, scene.Slot(0));
        else Assert.Equal(("原木", left), (scene.Slot(0)!.Name, scene.Slot(0)!.CurrentInStack));
        if (how == "another slot")
        {
            // Typing "3" selects index 2, the axe's slot. Letting the load go must not cancel that
            // selection or put the returned bare hands in the player's grip.
            Assert.Equal(2, scene.Hotbar.SelectedIndex);
            Assert.Same(scene.Slot(2), scene.Player.EquippedItem.Get());
        }
    }

    [Fact]
    public void Selecting_the_first_slot_again_keeps_the_load()
    {
        using var scene = new CarryScene();
        scene.TakeLot("原木", 2);
        scene.StepFor(1.5f);

        // Slot 0 is already selected here. Choosing a different slot throws the load down, so this
        // one must not count as a change.
        scene.Type("1");

        Assert.Equal(2, scene.Carried);
        Assert.Empty(scene.OnGround);
    }

    [Fact]
    public void Letting_go_with_nothing_carried_does_nothing()
    {
        using var scene = new CarryScene();
        var hands = scene.Slot(0);

        scene.Carry.tryUseOne(1, 3, scene.Player, true);
        // The button is hidden while nothing is carried, so the component is called directly to
        // check that it does nothing by itself.
        scene.DropButton.dropIt();
        scene.Key("G");

        Assert.Same(hands, scene.Slot(0));
        Assert.Equal(0, scene.Carried);
        Assert.Empty(scene.OnGround);
    }

    [Fact]
    public void The_count_is_announced_on_every_change_even_an_unchanged_one()
    {
        using var scene = new CarryScene();
        int heard = 0;
        scene.Player.PickedUp.AddChangeListener(() => heard++);

        scene.TakeLot("原木", 1);
        // Goes from 1 to 4, three pieces at once, and is expected to be heard as one change.
        scene.TakeLot("原木", 3);
        scene.TakeLot("原木", 1);   // no room: nothing changes, nobody is told

        Assert.Equal(2, heard);
    }

    [Theory]
    [InlineData("emptied")]      // death empties the hotbar
    [InlineData("replaced")]     // something else put into the first slot
    public void The_load_taken_out_of_the_first_slot_by_something_else_leaves_the_arms_empty(string how)
    {
        using var scene = new CarryScene();
        var hands = scene.Slot(0);
        scene.TakeLot("原木", 3);
        scene.StepFor(1.5f);

        var slot = scene.Row.Slots[0].ItemHolder!;
        // Both branches write to the slot itself and bypass the carry code, which has to notice
        // the change by the end of the next step.
        if (how == "emptied") slot.SetItem(null);
        else scene.Put(0, "石头", 2);
        scene.Step();

        Assert.Equal(0, scene.Carried);
        Assert.Equal(0, scene.PiecesShown("原木"));
        if (how == "emptied") Assert.Same(hands, scene.Slot(0));
        else Assert.Equal("石头", scene.Slot(0)!.Name);
        // The load is gone from the slot, so dropping it as well would create logs out of nothing.
        Assert.Empty(scene.OnGround);
    }

    /// <summary>
    /// Starting from 3 pieces, the stack becomes 3 - 1 = 2, 3 + 1 = 4 or 3 - 3 = 0, and the arms
    /// must follow it. At 0 the bare hands come back.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]   // a piece split off the load's item in the backpack
    [InlineData(1, 4)]    // a log merged onto it
    [InlineData(-3, 0)]   // all of it taken
    public void The_arms_hold_what_the_load_items_stack_says_when_the_backpack_changes_it(int change, int carried)
    {
        using var scene = new CarryScene();
        scene.TakeLot("原木", 3);
        scene.StepFor(1.5f);
        var slot = scene.Row.Slots[0].ItemHolder!;

        // RemoveFromStack takes a positive amount, hence the changed sign.
        if (change < 0) slot.RemoveFromStack(-change, out _);
        else slot.TryAddItem(CarryScene.Data("原木"), change, out _);
        scene.Step();

        Assert.Equal(carried, scene.Carried);
        Assert.Equal(carried, scene.PiecesShown("原木"));
        Assert.Equal(carried == 0 ? "胳膊" : "原木", scene.Slot(0)!.Name);
    }

    [Fact]
    public void A_load_found_in_the_first_slot_with_nothing_carried_is_in_the_arms_and_can_be_thrown_down()
    {
        using var scene = new CarryScene();

        // As a restored game puts it back.
        scene.Put(0, "原木", 3);
        // Put changes only the slot, so the carried count and the shown pieces have to be worked
        // out from its stack during these frames.
        scene.StepFor(1.5f);

        Assert.Equal(3, scene.Carried);
        Assert.Equal(3, scene.PiecesShown("原木"));

        scene.Key("G");

        Assert.Equal(0, scene.Carried);
        // The single stack of 3 comes down as three separate pickups, as it does for a load taken
        // piece by piece.
        Assert.Equal(3, scene.OnGround.Count(i => i.Name == "原木"));
        Assert.Equal("胳膊", scene.Slot(0)!.Name);
    }

    [Fact]
    public void The_drop_button_shows_only_while_something_is_carried()
    {
        using var scene = new CarryScene();
        Assert.False(scene.Shown(CarrySetup.DropButtonName));

        scene.TakeLot("原木", 1);
        // No frame is stepped between taking the log and this check, so the button has to change
        // within the call, and likewise after dropIt.
        Assert.True(scene.Shown(CarrySetup.DropButtonName));

        scene.DropButton.dropIt();
        Assert.False(scene.Shown(CarrySetup.DropButtonName));
    }
}

public class CarriedPickupTests
{
    /// <summary>
    /// In the last row the limit of 4 leaves room for 4 - 2 = 2 of the 5 slabs, so 3 stay lying.
    /// The message names the 2 taken, not the 5 found.
    /// </summary>
    [Theory]
    // item, lying, carried before, carried after, left lying (0: the pickup is gone), the message
    [InlineData("原木", 1, 0, 1, 0, "拾起 <color=yellow>原木</color> x 1")]
    [InlineData("原木", 3, 0, 3, 0, "拾起 <color=yellow>原木</color> x 3")]
    [InlineData("石板", 5, 2, 4, 3, "拾起 <color=yellow>石板</color> x 2")]
    public void A_load_lying_in_the_world_goes_into_the_arms_and_what_has_no_room_stays_lying(string item, int lying, int before, int after, int left, string message)
    {
        using var scene = new CarryScene();
        if (before > 0) scene.TakeLot(item, before);
        var pickup = scene.Drop(item, lying);

        pickup.OnInteract(scene.Player);
        scene.Step();

        Assert.Equal(after, scene.Carried);
        Assert.Equal(item, scene.Slot(0)!.Name);
        Assert.Equal(message, scene.LastMessage);
        if (left == 0) Assert.Empty(scene.OnGround);
        else Assert.Equal(left, Assert.Single(scene.OnGround).CurrentInStack);
        Assert.Equal(0, GUIControllerCount(scene, item));
    }

    [Fact]
    public void A_load_is_refused_while_the_first_slot_holds_a_tool_and_stays_lying()
    {
        using var scene = new CarryScene();
        var axe = scene.Put(0, "石斧");
        var pickup = scene.Drop("原木", 1);

        pickup.OnInteract(scene.Player);
        scene.Step();

        Assert.Same(axe, scene.Slot(0));
        Assert.Equal(0, scene.Carried);
        // The text is compared exactly, including the space after the closing tag.
        Assert.Equal("不能拾起 <color=red>原木</color> ", scene.LastMessage);
        Assert.Single(scene.OnGround);
    }

    [Fact]
    public void Logs_thrown_down_can_be_taken_up_again_one_by_one()
    {
        using var scene = new CarryScene();
        scene.TakeLot("原木", 3);
        scene.StepFor(1.5f);
        scene.Key("G");
        Assert.Equal(3, scene.OnGround.Count);

        // The bare hands are back in slot 0 after the throw, so the first log displaces them again
        // and the other two join its stack.
        foreach (var pickup in scene.Engine.FindComponents<Huangye.Game.Inventory.ItemPickup>()) pickup.OnInteract(scene.Player);
        scene.Step();

        Assert.Equal(3, scene.Carried);
        Assert.Empty(scene.OnGround);
    }

    // A load never goes into the backpack.
    static int GUIControllerCount(CarryScene scene, string item) =>
        Huangye.Game.Inventory.GUIController.Instance!.GetContainer(Huangye.Game.Inventory.InventoryController.InventoryName)!.GetItemCount(item);
}
