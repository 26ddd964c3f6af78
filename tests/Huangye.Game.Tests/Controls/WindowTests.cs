/*
 * Checks that the panels of the inventory screen open and close with the inventory's state, and
 * how a closing panel gives up its touches. The tests set the state on InventoryController and
 * step the game; the panels follow by themselves, and their Window and CanvasGroup show the
 * result. Closing comes in two stages: IsOpen falls first, and a delayed check later stops the
 * group from catching touches.
 */
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

/// <summary>The panels of the inventory screen following the inventory's state, in the game scene.</summary>
public class WindowTests
{
    /// <summary>
    /// Throws if the panel is missing, so a renamed object fails the test at once.
    /// </summary>
    static Window Panel(TestGame game, string name) => game.Engine.Find(name)!.GetComponent<Window>()!;

    public static TheoryData<InventoryState, bool, bool> States => new()
    {
        // state, backpack open, box panel open
        { InventoryState.Normal, true, false },
        { InventoryState.Loot, true, true },
        { InventoryState.Campfire, true, false },
        { InventoryState.Closed, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_backpack_opens_in_every_open_state_and_the_box_panel_only_in_its_own(InventoryState state, bool backpack, bool box)
    {
        using var game = TestGame.StartGame("normal");
        InventoryController.Instance!.State.Set(state);
        game.Step();

        Assert.Equal(backpack, Panel(game, "InventoryWindow").IsOpen);
        Assert.Equal(box, Panel(game, LootSetup.WindowName).IsOpen);
    }

    [Fact]
    public void A_closed_panel_keeps_catching_touches_for_half_a_second_then_lets_them_through()
    {
        using var game = TestGame.StartGame("normal");
        var inventory = InventoryController.Instance!;
        var group = game.Engine.Find("InventoryWindow")!.GetComponent<CanvasGroup>()!;
        inventory.State.Set(InventoryState.Normal);
        // Longer than half a second, so nothing left from opening is pending when the close
        // begins.
        game.StepFor(0.6f);

        inventory.State.Set(InventoryState.Closed);
        game.StepFor(0.4f);
        Assert.True(group.BlocksRaycasts, "still hiding");
        // 0.4 + 0.2 = 0.6 seconds since the close, just past the half second.
        game.StepFor(0.2f);
        Assert.False(group.BlocksRaycasts);
        Assert.False(group.Interactable);
    }

    [Fact]
    public void Reopening_during_the_hide_keeps_the_panel_usable()
    {
        using var game = TestGame.StartGame("normal");
        var inventory = InventoryController.Instance!;
        var group = game.Engine.Find("InventoryWindow")!.GetComponent<CanvasGroup>()!;
        inventory.State.Set(InventoryState.Normal);
        game.Step();
        inventory.State.Set(InventoryState.Closed);
        game.StepFor(0.2f);
        inventory.State.Set(InventoryState.Normal);
        // The first close would have had its check at 0.5 seconds, 0.3 after the reopening.
        // Waiting a full second passes that moment, so a leftover check that disabled the panel
        // would be caught.
        game.StepFor(1f);

        Assert.True(group.BlocksRaycasts && group.Interactable);
    }

    [Fact]
    public void Closing_a_panel_that_is_already_closed_schedules_no_check()
    {
        using var game = TestGame.StartGame("normal");
        var panel = Panel(game, LootSetup.WindowName);
        // Lets any check scheduled while the scene started run out first, so that one found below
        // could only come from this Close.
        game.StepFor(0.5f);
        Assert.False(panel.IsOpen);

        panel.Close(false);

        Assert.False(panel.IsInvoking(nameof(Window.Check)));
    }

    [Fact]
    public void A_panel_without_a_canvas_group_gets_one_and_says_so()
    {
        using var game = TestGame.StartGame("normal");
        var o = game.Engine.CreateObject("BarePanel");
        var panel = o.AddComponent<Window>();
        // The missing group is dealt with when the component starts, which needs frames to run.
        game.Step(2);

        Assert.True(game.Logged("[Window] - The panel 'BarePanel' has no canvas group"));
        Assert.NotNull(o.GetComponent<CanvasGroup>());
        Assert.False(panel.IsOpen);
    }
}
