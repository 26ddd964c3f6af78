/*
 * Drives a finger over the inventory GUI from grab to release and checks where the dragged item
 * ends up: in a slot, back at its source or in the world. A test fills the containers through Put
 * or the slot holders, opens the inventory, then calls Drag, or Grab, MoveTo and Release where it
 * has to look or act in mid-drag. Opening comes first because a drag with the inventory closed has
 * no effect. Results are compared as text, one entry per slot: "_" is an empty slot, "石头3" a stack
 * of three, and an item that does not stack, such as "石斧", has no number.
 */
using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Engine.Objects;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Inventory.Drag;

public class ItemDragTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// scene and Dispose ends it. Nothing carries over from one data row to the next.
    /// </summary>
    readonly DragScene game = new();

    public void Dispose() => game.Dispose();

    // Every outcome of one drag in the backpack, a piece at a time: "to" is a backpack slot, an
    // equipment place or "out" (the backdrop, away from every slot). "full" fills the rest of the
    // backpack with arrows first. Stacks of stone and wood hold 5.
    [Theory]
    [InlineData("石头3,_", 0, "1", false, false, "_,石头3", "")]                       // onto an empty slot it moves
    [InlineData("石头5,_", 0, "1", true, false, "石头3,石头2", "")]                    // Shift: half of 5 is 2
    [InlineData("石头2,石头3", 0, "1", false, false, "_,石头5", "")]                   // merged whole
    [InlineData("石头5,石头3", 0, "1", false, false, "石头3,石头5", "")]               // merged up to 5, the rest goes home
    [InlineData("石头5,石头4,_", 0, "1", true, false, "石头4,石头5,_", "")]            // split half merged, its rest back into the pack
    [InlineData("石头5,石头4", 0, "1", true, true, "石头4,石头5", "")]                 // the same in a full pack: back onto the source
    [InlineData("石头3,石头5", 0, "1", false, false, "石头5,石头3", "")]               // onto a full stack: swapped
    [InlineData("石头3,石斧", 0, "1", false, false, "石斧,石头3", "")]                 // another item: swapped
    [InlineData("石头5,石斧,_", 0, "1", true, false, "石头5,石斧,_", "")]              // a split half cannot swap: it goes back
    [InlineData("石头5,石斧", 0, "1", true, true, "石头5,石斧", "")]                   // ... also in a full pack
    [InlineData("石头3", 0, "0", false, false, "石头3", "")]                           // onto its own slot
    [InlineData("石头5", 0, "0", true, false, "石头5", "")]                            // a split half onto its own slot
    [InlineData("石斧,_", 0, "out", false, false, "_,_", "石斧")]                      // out of the slots: into the world
    [InlineData("石头5,_", 0, "out", true, false, "石头3,_", "石头2")]                 // half a stack thrown
    [InlineData("石头4", 0, "out", true, true, "石头2", "石头2")]                      // a full pack still throws
    [InlineData("_,木墙", 1, "out", false, false, "木墙,_", "")]                       // a building piece: back into the first free slot
    [InlineData("木墙", 0, "out", false, true, "木墙", "")]                            // ... which in a full pack is its own
    [InlineData("骨盔,_", 0, "Head", false, false, "_,_", "")]                         // the helmet goes on the head
    [InlineData("骨盔", 0, "Torso", false, false, "骨盔", "")]                         // but not on the chest
    [InlineData("石斧", 0, "Head", false, false, "石斧", "")]                          // nor an axe on the head
    public void A_drop_places_merges_swaps_puts_back_or_throws(string before, int from, string to, bool split, bool full, string after, string world)
    {
        // The number of slots named in the row, and so the number read back afterwards: "石头5,_"
        // gives 2. Slots beyond that are not compared as text.
        int shown = before.Split(',').Length;
        game.Put("Inventory", before);
        // Runs after Put and starts at the first slot the row does not name, so the named slots
        // keep their items. The rows with "full" name no empty slot, which leaves the pack without
        // a free one.
        if (full) FillRestWithArrows(shown);
        game.Open();
        var fromSlot = game.Slot("Inventory", from);

        // The order of the branches matters: "out" has to be caught before the last branch, where
        // int.Parse would throw on it. A drop on the own slot is a case apart because it needs a
        // detour.
        if (to == "out") game.Drag(fromSlot, DragScene.Outside, split);
        else if (to == from.ToString())
        {
            // Away and back: a finger that never moves is a tap, not a drag.
            game.Grab(fromSlot, split);
            game.MoveTo(DragScene.Outside);
            game.MoveTo(game.ScreenPoint(fromSlot));
            game.Release();
        }
        else game.Drag(fromSlot, to is "Head" or "Torso" ? game.Slot(to, 0) : game.Slot("Inventory", int.Parse(to)), split);

        // Slots, world and handler are checked together, so an item that was lost, doubled or left
        // hanging on the finger shows up in one of them.
        Assert.Equal(after, game.Contents("Inventory", shown));
        Assert.Equal(world, string.Join(",", game.WorldItems().Select(Short)));
        Assert.False(game.Handler.IsDragging);
        // Two rows aim at the head: the helmet must have arrived there, while the axe must have
        // left the place empty.
        if (to == "Head") Assert.Equal(before.StartsWith("骨盔") ? "骨盔" : "_", game.Contents("Head", 1));
        if (to == "Torso") Assert.Equal("_", game.Contents("Torso", 1));
        // The arrows must be untouched. With two named slots, 22 slots of 30 make 660 arrows; with
        // one, 23 slots make 690.
        if (full) Assert.Equal(30 * (24 - shown), game.Container("Inventory").GetItemCount("箭"));
    }

    /// <summary>
    /// A swap has to suit both sides. The pack would take the helmet, but the head does not take
    /// the axe, so neither item moves.
    /// </summary>
    [Fact]
    public void A_helmet_worn_on_the_head_is_not_swapped_for_an_axe_in_the_pack()
    {
        game.Put("Head", "骨盔");
        game.Put("Inventory", "石斧");
        game.Open();

        game.Drag(game.Slot("Head", 0), game.Slot("Inventory", 0));

        Assert.Equal("骨盔", game.Contents("Head", 1));
        Assert.Equal("石斧", game.Contents("Inventory", 1));
    }

    [Fact]
    public void A_merge_rest_keeps_the_dragged_stack_s_own_values_and_the_target_keeps_its_own()
    {
        // Arrows stack to 30 here: 25 are in the target, so 5 of the 20 dragged ones fit and 15 go
        // home. Only the dragged stack has a durability, which makes it visible whose values end
        // up where.
        var worn = new SavableItem(DragScene.Item("箭"), 20, new[] { ItemBuilder.Durability(4, 10) });
        var fresh = new SavableItem(DragScene.Item("箭"), 25);
        // The stacks are set through the holders so that the test keeps hold of the objects
        // themselves and can look at them after the drop.
        game.Slot("Inventory", 0).ItemHolder!.SetItem(worn);
        game.Slot("Inventory", 1).ItemHolder!.SetItem(fresh);
        game.Open();

        game.Drag(game.Slot("Inventory", 0), game.Slot("Inventory", 1));

        // The target object itself grew from 25 to 30, and it did not take over a durability from
        // the arrows merged into it.
        Assert.Equal(30, fresh.CurrentInStack);
        Assert.Null(fresh.GetPropertyValue("Durability"));
        // Read from the slot rather than from the dragged object, so the check holds for whatever
        // lies there after the rest has gone home.
        var rest = game.Slot("Inventory", 0).CurrentItem!;
        Assert.Equal(15, rest.CurrentInStack);
        Assert.Equal(4, rest.GetPropertyValue("Durability")!.Float.Current);
    }

    [Fact]
    public void A_split_half_carries_a_copy_of_the_stack_s_values()
    {
        // An odd count shows the rounding: half of 9 is 4 for the finger, and 5 stay in the slot.
        var worn = new SavableItem(DragScene.Item("箭"), 9, new[] { ItemBuilder.Durability(4, 10) });
        game.Slot("Inventory", 0).ItemHolder!.SetItem(worn);
        game.Open();

        game.Drag(game.Slot("Inventory", 0), game.Slot("Inventory", 3), split: true);

        var half = game.Slot("Inventory", 3).CurrentItem!;
        Assert.Equal((5, 4), (worn.CurrentInStack, half.CurrentInStack));
        Assert.NotSame(worn, half);
        Assert.Equal(4, half.GetPropertyValue("Durability")!.Float.Current);
        // Changing the half must not reach the stack it came from. If both shared one property
        // object, the next check would read 1 instead of 4.
        half.GetPropertyValue("Durability")!.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(1, 10));
        Assert.Equal(4, worn.GetPropertyValue("Durability")!.Float.Current);
    }

    /// <summary>
    /// There is deliberately no call to Open here. The target slot is empty, so a drag that did
    /// work would be seen as the axe moving one slot to the right.
    /// </summary>
    [Fact]
    public void A_drag_with_the_inventory_closed_does_nothing()
    {
        game.Put("Hotbar", "_,石斧,_");
        game.StepFor(0.6f);

        game.Drag(game.Slot("Hotbar", 1), game.Slot("Hotbar", 2));

        Assert.Equal("_,石斧,_", game.Contents("Hotbar", 3));
        Assert.False(game.Handler.IsDragging);
        Assert.Null(game.Engine.UI.DragVisual);
    }

    [Fact]
    public void The_picture_follows_the_finger_at_its_first_distance_see_through_and_smaller_above_every_canvas()
    {
        game.Put("Inventory", "石头5");
        game.Open();
        var slot = game.Slot("Inventory", 0);
        // Measured before the grab, as the place where the picture has to appear.
        var slotTopLeft = slot.GetComponent<RectTransform>()!.CanvasRect.TopLeft;

        game.Grab(slot, split: true);
        // One short step of 10 is enough to start the drag. The picture's place is noted right
        // after it, because later moves are measured from there.
        game.MoveTo(game.ScreenPoint(slot) + new Vector2(10, 0), steps: 1);
        var picture = game.Handler.DraggedPicture!;
        var started = picture.CanvasRect.TopLeft;
        game.MoveTo(game.ScreenPoint(slot) + new Vector2(130, 70), steps: 3);

        // The UI must know the picture's object as the drag visual, since that is the object it
        // has to draw above the canvases.
        Assert.Same(picture.Owner, game.Engine.UI.DragVisual);
        var group = picture.GetComponent<CanvasGroup>()!;
        Assert.Equal(0.75f, group.Alpha, 3);
        // The picture lies under the finger. If it blocked raycasts, the release would hit the
        // picture instead of the slot below it.
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(0.85f, picture.Transform.LocalScale.X, 3);
        // The drag begins once the finger has moved a little: the picture starts on the slot.
        Assert.Equal(slotTopLeft, started, new Vector2Comparer(0.5f));
        // The finger went from 10,0 to 130,70 off the slot's point, a difference of 120,70. The
        // picture must have moved by the same amount, give or take half a unit.
        Assert.Equal(started + new Vector2(120, 70), picture.CanvasRect.TopLeft, new Vector2Comparer(0.5f));
        // The label and the dragged item must both show the split half, 2 of 5, and not the stack
        // it was taken from.
        Assert.Equal("x2", picture.Owner.FindChild("Count")!.GetComponent<UIText>()!.Text);
        Assert.Equal(2, game.Handler.DraggedItem!.CurrentInStack);

        game.Release();
        // The UI lets go of the picture at the release itself. Whether its object is gone is asked
        // one step later.
        Assert.Null(game.Engine.UI.DragVisual);
        game.Step();
        Assert.False(picture.IsAlive());
    }

    /// <summary>
    /// A whole stack of 3 leaves the source empty, so its slot looks disabled. Half of 5 leaves 3
    /// behind, so its slot has to return to the normal look after the drag.
    /// </summary>
    [Theory]
    [InlineData("石头3,_", "_,石头3", SelectionState.Disabled)]
    [InlineData("石头5,_", "石头3,石头2", SelectionState.Normal)]
    public void After_a_drop_elsewhere_the_source_slot_looks_empty_or_normal(string before, string after, SelectionState look)
    {
        game.Put("Inventory", before);
        game.Open();

        // The row with five stones is the one that is split; the other is dragged whole.
        game.Drag(game.Slot("Inventory", 0), game.Slot("Inventory", 1), split: before.StartsWith("石头5"));

        Assert.Equal(after, game.Contents("Inventory", 2));
        Assert.Equal(look, game.Slot("Inventory", 0).VisualState);
    }

    [Fact]
    public void A_shift_tap_quick_moves_and_a_shift_drag_splits_without_moving_anything_else()
    {
        game.Put("Inventory", "石头4,_");
        game.Open();

        // Shift without movement is a quick move: the whole stack of 4 goes to the hotbar, not a
        // half.
        game.ShiftTap(game.Slot("Inventory", 0));
        Assert.Equal("_,_", game.Contents("Inventory", 2));
        Assert.Equal(4, game.Container("Hotbar").GetItemCount("石头"));

        // Both containers are filled afresh, so the count of 0 in the hotbar at the end speaks for
        // the drag alone and not for the tap before it.
        game.Put("Hotbar", "_,_,_,_,_,_");
        game.Put("Inventory", "石头4,_");
        game.Drag(game.Slot("Inventory", 0), game.Slot("Inventory", 1), split: true);
        Assert.Equal("石头2,石头2", game.Contents("Inventory", 2));
        Assert.Equal(0, game.Container("Hotbar").GetItemCount("石头"));
    }

    [Fact]
    public void The_player_dropped_item_event_comes_before_the_throw_with_where_the_item_came_from()
    {
        game.Put("Inventory", "_,石斧");
        // Keeps the object, so that the event and the world can be shown to hold this very axe and
        // not a copy.
        var axe = game.Slot("Inventory", 1).CurrentItem;
        var heard = new List<(ItemContainer, Slot, SavableItem, int InWorld)>();
        // The number of items in the world is taken inside the listener. Counted after the drag it
        // would be 1 and say nothing about the order.
        game.Handler.PlayerDroppedItem.AddListener((c, s, i) => heard.Add((c, s, i, game.WorldItems().Count)));
        game.Open();

        game.Drag(game.Slot("Inventory", 1), DragScene.Outside);

        var (container, slot, item, inWorld) = Assert.Single(heard);
        Assert.Same(game.Container("Inventory"), container);
        Assert.Same(game.Slot("Inventory", 1), slot);
        Assert.Same(axe, item);
        // Nothing lay in the world yet when the event was heard, so listeners run before the
        // throw.
        Assert.Equal(0, inWorld);
        Assert.Same(axe, Assert.Single(game.WorldItems()));
    }

    /// <summary>
    /// Both cuts end the drag while the finger is still down, so the release that follows must find
    /// nothing left to drop.
    /// </summary>
    [Theory]
    [InlineData("close")]
    [InlineData("death")]
    public void A_drag_cut_off_puts_the_item_back(string cut)
    {
        game.Put("Inventory", "石头5,石斧");
        game.Open();
        game.Grab(game.Slot("Inventory", 1));
        game.MoveTo(DragScene.Outside);
        // Makes sure there is a drag to cut off; without it the checks below would pass even if
        // the grab had failed.
        Assert.True(game.Handler.IsDragging);

        if (cut == "close") game.Close();
        else game.Player.Death.Send();

        Assert.False(game.Handler.IsDragging);
        Assert.Null(game.Engine.UI.DragVisual);
        // The finger goes up late, outside the slots, where a live drag would throw the axe.
        game.Release();
        Assert.Empty(game.WorldItems());
        // Death empties the pack afterwards whatever it held; what matters is that nothing was thrown or doubled.
        if (cut == "close") Assert.Equal("石头5,石斧", game.Contents("Inventory", 2));
    }

    [Fact]
    public void A_drag_cut_off_by_a_scene_change_leaves_the_item_in_its_holder()
    {
        game.Put("Inventory", "石头5,石斧");
        // The holder is fetched up front, so the last check needs no slot lookup after the scene
        // has changed.
        var holder = game.Slot("Inventory", 1).ItemHolder!;
        var axe = holder.CurrentItem;
        game.Open();
        game.Grab(game.Slot("Inventory", 1));
        game.MoveTo(DragScene.Outside);
        // While the drag lasts the item is out of its holder, so it would be lost if the scene
        // change did not put it back.
        Assert.False(holder.HasItem);

        // An empty scene is enough, since only leaving the old one matters. The step gives the
        // change time to happen before the holder is read.
        game.Engine.Scenes.Register("elsewhere", _ => { });
        game.Engine.Scenes.LoadScene("elsewhere");
        game.Step();

        Assert.Same(axe, holder.CurrentItem);
    }

    [Fact]
    public void What_fits_nowhere_any_more_lies_at_the_player_s_feet_with_its_values()
    {
        var worn = new SavableItem(DragScene.Item("石斧"), 1, new[] { ItemBuilder.Durability(30, 100) });
        game.Slot("Inventory", 0).ItemHolder!.SetItem(worn);
        // Slots 1 to 23 are full, so the slot that the axe leaves is the one free place while it
        // is on the finger.
        FillRestWithArrows(1);
        game.Open();
        game.Grab(game.Slot("Inventory", 0));
        game.MoveTo(game.ScreenPoint(game.Slot("Torso", 0)));
        // Meanwhile the freed slot took something else (a pickup while the finger was down).
        game.Container("Inventory").TryAddItem(DragScene.Item("木头"), 5);

        // The axe now has no way home: the wood took its slot and arrows fill the others. It has
        // to land in the world instead of covering the wood or vanishing.
        game.Release();

        Assert.Equal("木头5", game.Contents("Inventory", 1));
        var lying = Assert.Single(game.WorldItems());
        // The same object lies there, so its durability came along with it.
        Assert.Same(worn, lying);
        var pickup = game.Engine.FindComponent<ItemPickup>()!;
        // Laid down near the player, within 1.5 units, which a throw into the distance would fail.
        Assert.True(Vector3.Distance(pickup.Transform.Position, game.Player.Transform.Position) < 1.5f);
    }

    [Fact]
    public void A_drop_on_a_slot_without_a_holder_is_logged_and_the_item_goes_back()
    {
        game.Put("Inventory", "石头3");
        // A slot put together by hand under the GUI, with a rectangle and an image so that the
        // finger can hit it, but with no holder assigned.
        var stray = game.Engine.CreateObject("StraySlot", GUIController.Instance!.Owner);
        stray.AddComponent<RectTransform>().PlaceTopLeft(new Vector2(20, 20), new Vector2(64, 64));
        stray.Add(new UIImage());
        stray.Add(new Slot());
        game.Open();
        // The error is announced before the drag that raises it.
        game.ExpectError(ItemDragHandler.NoHolderError);

        // The stray slot covers 20 to 84 on both axes of the canvas, so the point 50,50 lies
        // inside it. The conversion is needed because Drag takes a screen point.
        game.Drag(game.Slot("Inventory", 0), game.Engine.UI.CanvasToScreen(new Vector2(50, 50), stray));

        Assert.True(game.Engine.Log.Contains(ItemDragHandler.NoHolderError));
        Assert.Equal("石头3", game.Contents("Inventory", 1));
        Assert.Empty(game.WorldItems());
    }

    // The bare hands live in the first hotbar slot: they are not dragged, not covered, not quick
    // moved, never thrown, and from the pack they may only go back there.
    [Theory]
    [InlineData("Hotbar", 0, "Hotbar", 2, "胳膊,石斧,_", "_")]
    [InlineData("Hotbar", 1, "Hotbar", 0, "胳膊,石斧,_", "_")]
    [InlineData("Hotbar", 0, "out", 0, "胳膊,石斧,_", "_")]
    [InlineData("Inventory", 0, "Hotbar", 2, "_,石斧,_", "胳膊")]
    [InlineData("Inventory", 0, "out", 0, "_,石斧,_", "胳膊")]
    [InlineData("Inventory", 0, "Hotbar", 0, "胳膊,石斧,_", "_")]
    public void The_bare_hands_stay_in_the_first_hotbar_slot(string from, int fromIndex, string to, int toIndex, string hotbarAfter, string packAfter)
    {
        // Where the drag starts in the hotbar, the hands are in their own slot. Otherwise they
        // start in the pack and their slot is empty, ready to take them back. The axe beside it
        // shows that nothing else moves.
        game.Put("Hotbar", from == "Hotbar" ? "胳膊,石斧,_" : "_,石斧,_");
        if (from == "Inventory") game.Put("Inventory", "胳膊");
        game.Open();

        // With "out" the row's target index is not used.
        if (to == "out") game.Drag(game.Slot(from, fromIndex), DragScene.Outside);
        else game.Drag(game.Slot(from, fromIndex), game.Slot(to, toIndex));

        Assert.Equal(hotbarAfter, game.Contents("Hotbar", 3));
        Assert.Equal(packAfter, game.Contents("Inventory", 1));
        Assert.Empty(game.WorldItems());
    }

    // Three logs in the arms show as one log in the first slot: moving that one by hand would lose two.
    [Theory]
    [InlineData("pack")]
    [InlineData("out")]
    [InlineData("quick move")]
    [InlineData("cover")]
    public void A_load_in_the_arms_stays_in_the_first_slot(string how)
    {
        game.Put("Hotbar", "胳膊,石斧");
        // Interacting three times loads three logs, which the first slot shows in place of the
        // hands.
        for (int i = 0; i < 3; i++) game.DropLog().OnInteract(game.Player);
        game.Step();
        // Confirms the starting point: three logs in the arms, one shown in the slot. Without it,
        // a failed pickup could pass for a load that stayed put.
        Assert.Equal((3, "原木"), (game.Player.PickedUp.Get(), game.Contents("Hotbar", 1)));
        game.Open();

        var first = game.Slot("Hotbar", 0);
        switch (how)
        {
            case "pack": game.Drag(first, game.Slot("Inventory", 0)); break;
            case "out": game.Drag(first, DragScene.Outside); break;
            case "quick move": game.ShiftTap(first); break;
            // The reverse direction: the axe from the second slot is dropped on the load, and a
            // swap would move the shown log away.
            case "cover": game.Drag(game.Slot("Hotbar", 1), first); break;
        }

        // Slot, pack, load counter and world must all be unchanged, because a log moved by hand
        // could turn up in one while the counter still says 3.
        Assert.Equal("原木,石斧", game.Contents("Hotbar", 2));
        Assert.Equal("_", game.Contents("Inventory", 1));
        Assert.Equal(3, game.Player.PickedUp.Get());
        Assert.Empty(game.WorldItems());
    }

    /// <summary>
    /// The quick move takes another path than the drag, so the rule for the hands is checked for it
    /// separately.
    /// </summary>
    [Fact]
    public void A_shift_tap_leaves_the_bare_hands_in_the_first_slot()
    {
        game.Put("Hotbar", "胳膊");
        game.Open();

        game.ShiftTap(game.Slot("Hotbar", 0));

        Assert.Equal("胳膊", game.Contents("Hotbar", 1));
        Assert.Equal("_", game.Contents("Inventory", 1));
    }

    /// <summary>
    /// Writes a world item the way the rows do: "石斧" for an item with a stack size of 1, "石头2" for
    /// two stones.
    /// </summary>
    static string Short(SavableItem item) => item.ItemData.StackSize == 1 ? item.Name : item.Name + item.CurrentInStack;

    /// <summary>
    /// Puts full stacks of 30 arrows into the backpack slots from the given index to the last, 23.
    /// What was in those slots is replaced, so pass the first index that is free to overwrite.
    /// </summary>
    void FillRestWithArrows(int from)
    {
        var slots = game.Container("Inventory").Slots;
        for (int i = from; i < 24; i++) slots[i].ItemHolder!.SetItem(new SavableItem(DragScene.Item("箭"), 30));
    }

    /// <summary>
    /// Lets Assert.Equal accept two points that lie no further apart than the tolerance, since
    /// layout positions need not match to the last digit.
    /// </summary>
    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points that count as equal must have the same hash. With a tolerance no useful hash can
        /// promise that, so it is the same for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
