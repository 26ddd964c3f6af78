/*
 * Builds 18 rows from six controls and three situations, then for each row starts a game, puts
 * listeners on the hub, brings the situation about and presses the control. A row passes when the
 * hub was asked in play, and when it was not asked with the backpack open or the game paused.
 */
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

/// <summary>Each control to its request on the hub: in play, with the backpack open, and while paused (the building wheel's own table is in the mapping's tests).</summary>
public class ControlRequestTableTests
{
    public enum When { Playing, BackpackOpen, Paused }

    public static TheoryData<string, When, bool> Rows()
    {
        var rows = new TheoryData<string, When, bool>();
        foreach (var control in new[] { "Interact", "Jump", "Attack", "Aim", "Place Object", "Crouch" })
        {
            rows.Add(control, When.Playing, true);
            rows.Add(control, When.BackpackOpen, false);
            rows.Add(control, When.Paused, false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_control_asks_the_hub_exactly_when_the_player_is_playing(string control, When when, bool asked)
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        bool heard = false;
        // Every listener compares the control's name, so a request raised by another control
        // cannot set heard for this row.
        hub.InteractOnce.AddListener(() => { if (control == "Interact") heard = true; });
        // This tryer approves outright, so the result does not depend on what the player has in
        // hand.
        hub.AttackOnce.SetTryer(() => true);
        hub.AttackOnce.AddListener(() => { if (control == "Attack") heard = true; });
        hub.PlaceObject.SetTryer(() => true);
        hub.PlaceObject.AddListener(() => { if (control == "Place Object") heard = true; });
        hub.CanShowObjectPreview.Set(true);
        // These three are activities, so the attempt to start is what gets noticed. Returning true
        // keeps this tryer from refusing it.
        foreach (var (name, activity) in new[] { ("Jump", hub.Jump), ("Aim", hub.Aim), ("Crouch", hub.Crouch) })
            activity.AddStartTryer(() => { if (control == name) heard = true; return true; });

        if (when == When.BackpackOpen)
        {
            game.Press("Open Inventory");
            Assert.False(InventoryController.Instance!.IsClosed);
        }
        if (when == When.Paused) ControlsController.instance!.Pause();
        // A frame passes here so that the situation is in force before the control is pressed.
        game.Step();

        game.Press(control);
        game.Step();

        Assert.Equal(asked, heard);
    }
}
