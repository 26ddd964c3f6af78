/*
 * Covers dropping an item from the inspector: the stack leaves its slot and appears in the world
 * as a pickup, while refused items stay where they are. The scenes are built over definitions
 * whose world object is a template carrying the Pickup component, so a drop is counted and read
 * back by searching the engine for Pickup. The refusal tests first see that the button is hidden
 * and then call On_DropClicked directly, since TapButton gives up on a hidden button before the
 * handler is reached.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

/// <summary>Throwing an item out of the backpack with the inspector's 丢弃 button.</summary>
public class DropFromItemPanelTests
{
    sealed class Pickup : Component, IItemPickup
    {
        public SavableItem? ItemToAdd { get; set; }
    }

    /// <summary>
    /// The templates go onto the ItemData objects before the scene builds its database from them.
    /// </summary>
    static ItemPanelScene WithWorldObjects()
    {
        var definitions = ItemPanelScene.Definitions();
        foreach (var data in definitions) data.WorldObject = Template.Of(data.Name + " Pickup", o => o.Add(new Pickup()));
        return new ItemPanelScene(definitions);
    }

    [Fact]
    public void Dropping_the_held_axe_takes_it_out_of_the_hands_first_then_throws_it_into_the_world()
    {
        using var game = WithWorldObjects();
        var axe = game.Give("石斧");
        var requests = new List<(SavableItem? Item, bool Instant, bool StillInSlot)>();
        // Plays the hands: notes each request and whether the axe still lies in slot 0 at that
        // moment, then equips what was asked. The third flag is what proves the order, hands first
        // and slot second.
        game.Player.ChangeEquippedItem.SetTryer((item, instant) =>
        {
            requests.Add((item, instant, game.Slots[0].CurrentItem == axe));
            game.Player.EquippedItem.Set(item);
            return true;
        });
        game.Player.EquippedItem.Set(axe);
        game.OpenBackpack();
        game.TapSlot(0);

        Assert.True(game.TapButton(ItemPanelSetup.DropButtonName));

        Assert.Equal(new[] { ((SavableItem?)null, true, true) }, requests);
        Assert.Null(game.Player.EquippedItem.Get());
        Assert.False(game.Slots[0].HasItem);
        var dropped = Assert.Single(game.Engine.FindComponents<Pickup>());
        // The pickup carries the very stack that lay in the slot, not a new one of the same kind.
        Assert.Same(axe, dropped.ItemToAdd);
        Assert.Null(game.Engine.UI.Selected);
        Assert.False(game.Window.IsOpen);
        Assert.Contains(game.Engine.Audio.Voices, v => v.Clip.Name == "drop");
    }

    [Fact]
    public void Dropping_an_item_that_is_not_held_leaves_the_hands_alone()
    {
        using var game = WithWorldObjects();
        int requests = 0;
        game.Player.ChangeEquippedItem.SetTryer((_, _) => { requests++; return true; });
        game.Inspect("浆果", 3);

        game.TapButton(ItemPanelSetup.DropButtonName);

        Assert.Equal(0, requests);
        // All three berries go out as one pickup, and "_" is how Contents writes the emptied slot.
        Assert.Equal(3, Assert.Single(game.Engine.FindComponents<Pickup>()).ItemToAdd!.CurrentInStack);
        Assert.Equal("_", game.Contents(1));
    }

    // The button is hidden for what the world refuses, and the drop itself refuses it too.
    [Fact]
    public void A_building_piece_is_not_dropped_and_stays_in_its_slot()
    {
        using var game = WithWorldObjects();
        game.Inspect("木墙");

        Assert.False(game.IsShown(ItemPanelSetup.DropButtonName));
        game.Engine.FindComponent<ItemInspector>()!.On_DropClicked();

        Assert.Equal("木墙", game.Contents(1));
        Assert.Empty(game.Engine.FindComponents<Pickup>());
        Assert.DoesNotContain(game.Engine.Audio.Voices, v => v.Clip.Name == "drop");
        Assert.True(game.Window.IsOpen);
    }

    [Fact]
    public void The_bare_hands_have_no_drop_button_and_are_never_thrown_out()
    {
        // The two 1f repeat the default bottle amounts, so that the extra item can follow them by
        // position.
        var definitions = ItemPanelScene.Definitions(1f, 1f, new ItemData("胳膊", "徒手", new[] { "空着的双手。" }, 1, new(), false, false, null));
        foreach (var data in definitions) data.WorldObject = Template.Of(data.Name + " Pickup", o => o.Add(new Pickup()));
        using var game = new ItemPanelScene(definitions);
        game.Inspect("胳膊");

        Assert.False(game.IsShown(ItemPanelSetup.DropButtonName));
        game.Engine.FindComponent<ItemInspector>()!.On_DropClicked();

        Assert.Equal("胳膊", game.Contents(1));
        Assert.Empty(game.Engine.FindComponents<Pickup>());
    }
}
