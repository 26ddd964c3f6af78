using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

public class HotbarTests
{
    [Fact]
    public void The_first_slot_is_selected_and_equipped_one_frame_after_the_scene_starts()
    {
        using var scene = new HotbarScene();
        var axe = scene.Put(0, "石斧");

        // −1 means nothing is selected yet; the selection waits for the first frame, which lets
        // the axe be placed before it.
        Assert.Equal(-1, scene.Hotbar.SelectedIndex);
        Assert.Empty(scene.EquipRequests);

        scene.Step();

        Assert.Equal(0, scene.Hotbar.SelectedIndex);
        // Assert.Single returns the only request, so this checks the number of requests, the item
        // instance and the non-instant flag together.
        Assert.Equal((axe, false), Assert.Single(scene.EquipRequests));
        Assert.Same(axe, scene.Player.EquippedItem.Get());
    }

    [Fact]
    public void The_selection_frame_sits_on_the_selected_slot_at_its_size()
    {
        using var scene = new HotbarScene();
        scene.Step();
        var frame = scene.Hotbar.Frame!;

        // The step above has put the frame on slot 0, so it has to move here.
        scene.Hotbar.TrySelectSlot(3);

        var slot = scene.Row.Slots[3];
        Assert.True(frame.Owner.ActiveSelf);
        // The frame is made a child of the selected slot, so it follows that slot wherever the
        // layout puts it.
        Assert.Same(slot.Owner, frame.Owner.Parent);
        Assert.Equal(slot.GetComponent<RectTransform>()!.Size, frame.GetComponent<RectTransform>()!.Size);
    }

    /// <summary>
    /// The index is the digit minus one, held within 0..5: "7" gives 6 and ends at 5, "0" gives −1
    /// and ends at 0.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("3", 2)]
    [InlineData("6", 5)]
    [InlineData("7", 5)]
    [InlineData("0", 0)]
    public void Typing_a_digit_selects_its_slot_clamped_into_the_row(string digit, int expected)
    {
        using var scene = new HotbarScene();
        // Each slot gets an instance of its own, so the equip request shows exactly which slot it
        // came from.
        var items = Enumerable.Range(0, 6).Select(i => scene.Put(i, "石头", i + 1)).ToList();
        scene.Step();
        // Slot 4 is not the expected result of any row, so each digit has to cause a real change.
        scene.Hotbar.TrySelectSlot(4);
        scene.EquipRequests.Clear();

        scene.Type(digit);

        Assert.Equal(expected, scene.Hotbar.SelectedIndex);
        Assert.Equal((items[expected], false), Assert.Single(scene.EquipRequests));
    }

    [Fact]
    public void Typing_a_letter_or_typing_while_building_keeps_the_selection()
    {
        using var scene = new HotbarScene();
        scene.Step();
        scene.Hotbar.TrySelectSlot(1);
        scene.EquipRequests.Clear();

        scene.Type("a");
        // While building is active the digit is ignored; otherwise "4" would select index 3.
        scene.Player.SelectBuildable.ForceStart();
        scene.Type("4");

        Assert.Equal(1, scene.Hotbar.SelectedIndex);
        Assert.Empty(scene.EquipRequests);
    }

    /// <summary>
    /// A negative turn goes to the next slot and a positive one to the previous: 5 forward wraps to
    /// 0, and 0 back wraps to 5.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 1)]
    [InlineData(3, -1f, 4)]
    [InlineData(5, -1f, 0)]
    [InlineData(3, 1f, 2)]
    [InlineData(0, 1f, 5)]
    public void The_wheel_steps_through_the_slots_and_wraps_at_the_ends(int from, float wheel, int expected)
    {
        using var scene = new HotbarScene();
        scene.Step();
        scene.Hotbar.TrySelectSlot(from);

        scene.Scroll(wheel);
        Assert.Equal(expected, scene.Hotbar.SelectedIndex);

        // The wheel at rest selects nothing more.
        scene.Step();
        Assert.Equal(expected, scene.Hotbar.SelectedIndex);
    }

    [Fact]
    public void The_wheel_turns_the_placement_preview_instead_of_the_selection()
    {
        using var scene = new HotbarScene();
        scene.Step();
        // With the preview showing, the wheel leaves the hotbar alone; otherwise the turn of −1
        // would move the selection from 0 to 1.
        scene.Player.CanShowObjectPreview.Set(true);

        scene.Scroll(-1f);

        Assert.Equal(0, scene.Hotbar.SelectedIndex);
    }

    [Fact]
    public void A_change_in_the_selected_slot_reaches_the_hands_and_other_slots_do_not()
    {
        using var scene = new HotbarScene();
        scene.Step();
        scene.EquipRequests.Clear();

        // Slot 0 is selected, so a change in slot 3 must not reach the hands.
        scene.Put(3, "木头");
        Assert.Empty(scene.EquipRequests);

        var axe = scene.Put(0, "石斧");
        Assert.Equal((axe, false), Assert.Single(scene.EquipRequests));
    }

    [Fact]
    public void A_used_up_item_in_the_hands_is_emptied_at_once_and_leaves_the_hotbar()
    {
        using var scene = new HotbarScene();
        scene.Put(2, "石斧");
        scene.Step();
        scene.Hotbar.TrySelectSlot(2);
        scene.EquipRequests.Clear();

        // The item in the hands is the very instance in slot 2, and that is how its slot is found.
        Assert.True(scene.Player.DestroyEquippedItem.Try());

        Assert.False(scene.Row.Slots[2].HasItem);
        // Hands emptied instantly, then the emptied slot is selected again and asks for nothing.
        Assert.Equal(new[] { ((SavableItem?)null, true), (null, false) }, scene.EquipRequests);
        Assert.Null(scene.Player.EquippedItem.Get());
        Assert.Equal(2, scene.Hotbar.SelectedIndex);
    }

    [Fact]
    public void An_item_in_the_hands_that_is_not_in_the_hotbar_is_not_destroyed()
    {
        using var scene = new HotbarScene();
        var stone = scene.Put(0, "石头", 3);
        scene.Step();
        scene.EquipRequests.Clear();
        // Same kind and same count as the stack in slot 0, but another instance. A search by name
        // would wrongly destroy the player's stone.
        var elsewhere = new SavableItem(InventoryScene.Item("石头"), 3);
        scene.Player.EquippedItem.Set(elsewhere);

        Assert.False(scene.Player.DestroyEquippedItem.Try());

        Assert.Same(stone, scene.Row.Slots[0].CurrentItem);
        Assert.Empty(scene.EquipRequests);
        Assert.Same(elsewhere, scene.Player.EquippedItem.Get());
    }

    [Fact]
    public void Waking_up_selects_the_first_slot()
    {
        using var scene = new HotbarScene();
        scene.Step();
        // Moves away from slot 0 first, so that the selection made on waking is visible.
        scene.Hotbar.TrySelectSlot(4);
        scene.Player.Sleep.ForceStart();

        scene.Player.Sleep.ForceStop();

        Assert.Equal(0, scene.Hotbar.SelectedIndex);
    }

    [Fact]
    public void Leaving_the_first_slot_or_releasing_G_throws_the_carried_load_down_first()
    {
        using var scene = new HotbarScene();
        scene.Step();
        var carry = scene.Engine.Find("GameController")!.AddComponent<RecordingCarry>();
        var model = scene.Engine.CreateObject("CarryModel");
        model.Tag = Hotbar.CarryTag;
        // Three of the four pieces are active. The hidden one must not be counted, so the throw
        // below reports 3 loops.
        for (int i = 0; i < 4; i++) scene.Engine.CreateObject("Piece", model).SetActive(i != 2);

        // Slot 0 is selected already, so this does not leave it and nothing is thrown.
        scene.Hotbar.TrySelectSlot(0);
        Assert.Empty(carry.Calls);

        scene.Hotbar.TrySelectSlot(1);
        Assert.Equal((1, 3, true), Assert.Single(carry.Calls));

        // Press and release get a frame each, because the throw hangs on the release.
        // RecordingCarry leaves the model in place, so there is still a load to throw the second
        // time.
        scene.Engine.Input.Keys.Press(Hotbar.ThrowKey);
        scene.Step();
        scene.Engine.Input.Keys.Release(Hotbar.ThrowKey);
        scene.Step();
        Assert.Equal(2, carry.Calls.Count);
    }

    [Fact]
    public void Without_a_carried_load_nothing_is_thrown()
    {
        using var scene = new HotbarScene();
        scene.Step();
        var carry = scene.Engine.Find("GameController")!.AddComponent<RecordingCarry>();

        // This leaves the first slot as well, but no object with the carry tag exists.
        scene.Hotbar.TrySelectSlot(3);

        Assert.Empty(carry.Calls);
    }

    [Fact]
    public void In_the_game_tapping_a_slot_selects_it_and_tapping_the_selected_slot_again_does_nothing()
    {
        using var game = TestGame.StartGame("normal");
        var player = GameController.LocalPlayer!;
        var hotbar = game.Engine.FindComponent<Hotbar>()!;
        int requests = 0;
        // Replaces the game's own handler for the hands with one that only counts. A request in
        // the frame stepped next would also show in the count of one below.
        player.ChangeEquippedItem.SetTryer((_, _) => { requests++; return true; });
        game.Step();
        Assert.Equal(0, hotbar.SelectedIndex);

        // Slot names count from one, so HotbarSlot3 is index 2.
        Tap(game, "HotbarSlot3");
        Assert.Equal(2, hotbar.SelectedIndex);
        Assert.Equal(1, requests);

        Tap(game, "HotbarSlot3");
        Assert.Equal(1, requests);
    }

    /// <summary>A finger down and up again on the middle of a shown element, a frame each.</summary>
    static void Tap(TestGame game, string name)
    {
        var o = game.Engine.Find(name)!;
        // The element's rectangle is in canvas units, while the pointer queue takes screen
        // positions.
        var at = game.Engine.UI.CanvasToScreen(o.GetComponent<RectTransform>()!.CanvasRect.Center, o);
        game.Engine.UI.QueuePointer(at, down: true);
        game.Step();
        game.Engine.UI.QueuePointer(at, down: false);
        game.Step();
    }

    /// <summary>
    /// Stands in for the component that throws the load. It keeps the arguments of each call, apart
    /// from the player, and changes nothing in the scene.
    /// </summary>
    sealed class RecordingCarry : Huangye.Engine.Objects.Component, IHotbarCarry
    {
        public List<(int UseAmount, int Loops, bool Drop)> Calls { get; } = new();

        public void tryUseOne(int usemount, int loopCount, PlayerEventHandler Player, bool dropTrue) =>
            Calls.Add((usemount, loopCount, dropTrue));
    }
}
