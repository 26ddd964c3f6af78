/*
 * Checks how buttons and axes become values, requests and activities on the player's hub. Each
 * test starts a settled game, sets the input, steps frames and then reads the hub, because the
 * mapping does its work as frames pass. Where a request needs approval, the test installs a tryer
 * that says yes and counts or records the calls. The inventory test brings its own small gate to
 * watch how an open backpack shuts off the play controls.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

public class InputMappingTests
{
    [Fact]
    public void The_stick_becomes_the_movement_input()
    {
        using var game = MovementSteps.StartAndSettle();

        game.SetAxis("Horizontal", -0.5f);
        game.SetAxis("Vertical", 0.25f);
        game.Step();

        Assert.Equal(new Vector2(-0.5f, 0.25f), game.Hub().MovementInput.Get());
    }

    [Fact]
    public void Holding_run_with_the_stick_pulled_back_still_runs_straight_ahead()
    {
        using var game = MovementSteps.StartAndSettle();
        // The height is dropped before normalizing, so the dot product below measures ground
        // covered along the starting heading and ignores any rise or fall.
        var forward = game.PlayerObject().Transform.Forward with { Y = 0 };
        var start = game.Feet();
        game.SetAxis("Vertical", -1);
        game.Engine.Input.Press("Run");

        game.StepFor(1.5f);

        // The stick was at -1, yet a held run overrides it with (0, 1). Had the stick won, the dot
        // product below would come out negative.
        Assert.Equal(new Vector2(0, 1), game.Hub().MovementInput.Get());
        Assert.True(game.Hub().Run.Active);
        Assert.True(Vector3.Dot(game.Feet() - start, Vector3.Normalize(forward)) > 3f, "ran forward");
    }

    [Fact]
    public void While_riding_jump_and_crouch_do_nothing_but_the_stick_still_moves()
    {
        using var game = MovementSteps.StartAndSettle();
        // The flag is set directly, so no mount is needed to put the handler in its riding state.
        game.PlayerObject().GetComponent<PlayerInputHandler>()!.IsRiding = true;

        game.Press("Jump");
        game.Press("Crouch");
        game.SetAxis("Vertical", 1);
        game.StepFor(0.3f);

        Assert.False(game.Hub().Jump.Active);
        Assert.False(game.Hub().Crouch.Active);
        // Still standing on the ground backs up the Jump check: the press had no effect on the
        // body either.
        Assert.True(game.Hub().IsGrounded.Get());
        Assert.Equal(new Vector2(0, 1), game.Hub().MovementInput.Get());
    }

    [Fact]
    public void Attack_interact_and_aim_become_requests_on_the_hub_for_whoever_answers_them()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        // Stand-ins answer the attacks, so the count is the mapping's and not the swing interval's.
        hub.AttackOnce.SetTryer(() => true);
        hub.AttackContinuously.SetTryer(() => true);
        int once = 0, held = 0, interacted = 0;
        hub.AttackOnce.AddListener(() => once++);
        hub.AttackContinuously.AddListener(() => held++);
        hub.InteractOnce.AddListener(() => interacted++);
        bool aimAsked = false;
        // The assignment is also the returned value, so this one expression records the request
        // and approves it.
        hub.Aim.AddStartTryer(() => aimAsked = true);

        game.Hold("Attack", 0.5f);
        game.Press("Interact");
        game.Press("Aim");

        Assert.Equal(1, once);
        // Half a second giving about 30 calls matches some 60 frames a second; the range leaves
        // room for the frames at either end.
        Assert.InRange(held, 29, 32);   // every frame it is held, the press included
        Assert.Equal(1, interacted);
        Assert.True(aimAsked);
        Assert.True(hub.Aim.Active);
        // Aim works as a toggle here: the first press started it and it outlived the key, and this
        // second press ends it.
        game.Press("Aim");
        Assert.False(hub.Aim.Active);
    }

    [Fact]
    public void Interact_held_is_reported_while_held()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Engine.Input.Press("Interact");
        game.Step(3);
        Assert.True(game.Hub().InteractContinuously.Get());

        game.Engine.Input.Release("Interact");
        game.Step();
        Assert.False(game.Hub().InteractContinuously.Get());
    }

    /// <summary>
    /// The rotation is the wheel value times 6: 0.5 gives 3 and -1 gives -6, so the sign sets the
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(-1f, -6f)]
    public void The_wheel_turns_the_placement_preview_and_is_passed_on_as_the_scroll_value(float wheel, float rotation)
    {
        using var game = MovementSteps.StartAndSettle();
        var turns = new List<float>();
        // Recording the amounts in a list catches an extra turn as well as a wrong one.
        game.Hub().RotateObject.SetTryer(amount => { turns.Add(amount); return true; });

        game.SetAxis("Mouse ScrollWheel", wheel);
        game.Step();
        Assert.Equal(wheel, game.Hub().ScrollValue.Get());
        // A wheel at rest must ask for no turn, so the list still holds a single entry after this
        // second frame, while the scroll value falls back to 0.
        game.SetAxis("Mouse ScrollWheel", 0);
        game.Step();

        Assert.Equal(new[] { rotation }, turns);
        Assert.Equal(0f, game.Hub().ScrollValue.Get());
    }

    [Fact]
    public void Placing_clears_the_preview_for_a_frame_and_a_frame_without_the_button_brings_it_back()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        // The preview has to be allowed at the start, or the False after placing would prove
        // nothing.
        Assert.True(hub.CanShowObjectPreview.Get());
        int placed = 0;
        hub.PlaceObject.SetTryer(() => { placed++; return true; });

        game.Engine.Input.Press("Place Object");
        game.Step();
        Assert.Equal(1, placed);
        Assert.False(hub.CanShowObjectPreview.Get());

        // The flag returns in the first frame that finds the button up, so the release needs a
        // step of its own.
        game.Engine.Input.Release("Place Object");
        game.Step();
        Assert.True(hub.CanShowObjectPreview.Get());
    }

    [Fact]
    public void The_building_wheel_button_asks_to_open_the_wheel_and_then_to_close_it()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        // The building wheel approves with the building plan in hand.
        var hotbar = Huangye.Game.Inventory.GUIController.Instance!.GetContainer(Huangye.Game.Inventory.InventoryController.HotbarName)!;
        Huangye.Game.Shell.HuangyeGame.Items!.FindItemByName("建筑平面图", out var plan);
        // Slots count from zero, so index 5 is the slot that the key 6 selects two lines below.
        hotbar.Slots[5].ItemHolder!.SetItem(new Huangye.Game.Core.SavableItem(plan!));
        game.Type("6");
        // The plan has to be in hand before the button is pressed, so the change of item gets time
        // to finish.
        game.StepFor(0.6f);

        game.Press("Select Buildable");
        Assert.True(hub.SelectBuildable.Active);
        game.Press("Select Buildable");
        Assert.False(hub.SelectBuildable.Active);
    }

    [Fact]
    public void With_the_inventory_open_the_player_stops_and_the_play_buttons_do_nothing()
    {
        using var game = MovementSteps.StartAndSettle();
        // The gate must be on the player before the new handler starts, since the handler looks it
        // up at that moment.
        var inventory = game.PlayerObject().AddComponent<StandInInventory>();
        // The handler that is already running is switched off, so the one added next is the one
        // that answers the input.
        game.Engine.FindComponent<PlayerInputHandler>()!.Enabled = false;
        var handler = game.PlayerObject().AddComponent<PlayerInputHandler>();   // looks the inventory up when it starts
        game.Step();
        var hub = game.Hub();
        int attacks = 0;
        hub.AttackOnce.AddListener(() => attacks++);
        // The player is brought up to walking pace first, so that coming to a stop later is a real
        // change. The stick is then left forward to show that the open inventory overrides it.
        game.Walk(new Vector2(0, 1), 1.5f);
        game.SetAxis("Vertical", 1);

        game.Press("Open Inventory");
        Assert.False(inventory.IsClosed);
        Assert.True(game.Logged("打开背包"));
        Assert.Contains("ChaPing", game.HostCalls);
        game.Press("Attack");
        game.Press("Jump");
        // Run stays down for the whole two seconds, so the check below covers a held key and not
        // just a short press.
        game.Engine.Input.Press("Run");
        game.StepFor(2f);

        Assert.Equal(Vector2.Zero, hub.MovementInput.Get());
        Assert.True(game.HorizontalSpeed() < 0.05f, "came to a stop");
        Assert.Equal(0, attacks);
        Assert.False(hub.Run.Active);
        Assert.True(hub.IsGrounded.Get());

        // Run is let go before the inventory shuts, so the key is no longer down when the play
        // controls come back.
        game.Engine.Input.Release("Run");
        game.Press("Open Inventory");
        Assert.True(inventory.IsClosed);
    }

    /// <summary>An inventory that opens and shuts when asked.</summary>
    sealed class StandInInventory : Component, IInventoryGate
    {
        public bool IsClosed { get; private set; } = true;

        /// <summary>
        /// Any request succeeds, so IsClosed follows the handler's calls and a refusal cannot blur
        /// the result.
        /// </summary>
        public bool TrySetOpen(bool open)
        {
            IsClosed = !open;
            return true;
        }
    }
}
