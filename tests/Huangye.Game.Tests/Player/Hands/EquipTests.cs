/*
 * Follows an item from the equip request to the held object that is shown for it. The hub takes
 * the new item at once, but the manager keeps the old object visible until the holster time has
 * run out and only then draws the next one. The tests therefore look just before and just after
 * that moment, at about 0.45 and 0.55 seconds. They also cover instant, repeated and empty
 * requests, items that have no held object, and the fresh draw after sleep.
 */
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Hands;

public class EquipTests
{
    [Fact]
    public void Equipping_an_item_puts_it_in_the_hub_at_once_and_draws_its_object_after_the_holster_time()
    {
        using var hands = new HandsScene();
        var axe = hands.Draw(HandsScene.Axe);
        Assert.Same(axe, hands.Hub.EquippedItem.Get());
        Assert.Same(hands.AxeTool, hands.Manager.EquippedObject);
        Assert.True(hands.AxeTool.IsEnabled && hands.AxeTool.Owner.ActiveSelf);
        Assert.Same(axe, hands.AxeTool.CorrespondingItem);
        // The tool holds the item's own property object, so wear done through the tool is seen on
        // the item.
        Assert.Same(axe.GetPropertyValue("Durability"), hands.AxeTool.Durability);

        var rope = HandsScene.New(HandsScene.Rope);
        hands.Hub.ChangeEquippedItem.Try(rope, false);
        Assert.Same(rope, hands.Hub.EquippedItem.Get());
        // Putting away has two stages: the component is disabled with the request, and its scene
        // object is hidden only after the holster time.
        Assert.False(hands.AxeTool.IsEnabled);
        // The axe goes on showing while it is put away…
        hands.StepFor(0.45f);
        Assert.True(hands.AxeTool.Owner.ActiveSelf);
        Assert.Same(hands.AxeTool, hands.Manager.EquippedObject);
        // …and then the rope is out in the same frame the axe is hidden.
        hands.StepFor(0.1f);
        Assert.False(hands.AxeTool.Owner.ActiveSelf);
        Assert.Equal(HandsScene.Rope, hands.Manager.EquippedObject?.ObjectName);
        // The rope is a plain FPObject and no weapon, so the manager has an equipped object but no
        // equipped weapon.
        Assert.Null(hands.Manager.EquippedWeapon);
    }

    [Fact]
    public void Equipping_what_is_already_equipped_changes_nothing()
    {
        using var hands = new HandsScene();
        var axe = hands.Draw(HandsScene.Axe);
        int holsters = 0;
        hands.AxeTool.Holster.AddListener(() => holsters++);
        float drawn = hands.AxeTool.LastDrawTime;

        // Asks the manager directly. The request counts as accepted although nothing happens, and
        // the second that follows is longer than the holster time, so a delayed swap would show
        // up.
        Assert.True(hands.Manager.Try_ChangeEquippedItem(axe, false));
        hands.StepFor(1f);
        Assert.Equal(0, holsters);
        Assert.Equal(drawn, hands.AxeTool.LastDrawTime);
        Assert.True(hands.AxeTool.IsEnabled);
    }

    [Fact]
    public void Empty_hands_put_the_tool_away_and_draw_nothing()
    {
        using var hands = new HandsScene();
        hands.Draw(HandsScene.Axe);
        // A null item is a valid request and goes through the same holster wait as a real one.
        hands.Hub.ChangeEquippedItem.Try(null, false);
        Assert.Null(hands.Hub.EquippedItem.Get());
        hands.StepFor(0.45f);
        Assert.True(hands.AxeTool.Owner.ActiveSelf);
        hands.StepFor(0.1f);
        Assert.False(hands.AxeTool.Owner.ActiveSelf);
        Assert.Null(hands.Manager.EquippedObject);
    }

    [Fact]
    public void An_instant_request_hides_and_draws_in_the_next_frame()
    {
        using var hands = new HandsScene();
        hands.Draw(HandsScene.Axe);
        hands.Hub.ChangeEquippedItem.Try(HandsScene.New(HandsScene.Rope), true);
        // A single frame is enough because the second argument, true, skips the holster wait.
        hands.Step();
        Assert.False(hands.AxeTool.Owner.ActiveSelf);
        Assert.Equal(HandsScene.Rope, hands.Manager.EquippedObject?.ObjectName);
    }

    [Fact]
    public void A_second_request_while_one_is_pending_starts_the_wait_again_and_draws_the_latest_item()
    {
        using var hands = new HandsScene();
        hands.Draw(HandsScene.Rope);
        hands.Hub.ChangeEquippedItem.Try(HandsScene.New(HandsScene.Torch), false);
        hands.StepFor(0.3f);
        var axe = HandsScene.New(HandsScene.Axe);
        hands.Hub.ChangeEquippedItem.Try(axe, false);
        // By now 0.7 seconds have passed since the torch was asked for but only 0.4 since the axe.
        // The rope still being out proves that the second request restarted the wait; at 0.55
        // seconds the axe appears and the torch is skipped.
        hands.StepFor(0.4f);
        Assert.Equal(HandsScene.Rope, hands.Manager.EquippedObject?.ObjectName);
        hands.StepFor(0.15f);
        Assert.Same(hands.AxeTool, hands.Manager.EquippedObject);
        Assert.False(hands.TorchObject.IsEnabled);
    }

    [Fact]
    public void An_item_without_a_held_object_is_equipped_with_empty_hands_and_cannot_attack_or_aim()
    {
        using var hands = new HandsScene();
        // The extra second rules out the draw wait as the reason for the refusals below; what is
        // missing is an object in hand.
        var pebble = hands.Draw(HandsScene.Unheld, settle: 1f);
        Assert.Same(pebble, hands.Hub.EquippedItem.Get());
        Assert.Null(hands.Manager.EquippedObject);
        Assert.False(hands.Hub.AttackOnce.Try());
        Assert.False(hands.Hub.Aim.TryStart());
    }

    [Fact]
    public void The_hands_camera_takes_the_field_of_view_of_the_object_drawn()
    {
        using var hands = new HandsScene();
        hands.Draw(HandsScene.Gun);
        // The value comes from the gun's m_TargetFOV, which HandsScene sets to 50.
        Assert.Equal(50, hands.Engine.Find("FP Camera")!.GetComponent<Huangye.Engine.Rendering.Camera>()!.FieldOfView);
    }

    [Fact]
    public void Every_held_object_starts_hidden_and_put_away()
    {
        using var hands = new HandsScene();
        // Axe, gun, torch and rope; the pebble has an item definition but no held object.
        Assert.Equal(4, hands.Manager.Objects.Count);
        Assert.All(hands.Manager.Objects, o => Assert.False(o.IsEnabled || o.Owner.ActiveSelf));
    }

    [Fact]
    public void Waking_up_draws_the_held_object_again_and_attacks_wait_for_the_draw()
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Gun);
        hands.Hub.Sleep.ForceStart();
        hands.Hub.Sleep.ForceStop();
        // The gun was ready before the sleep, so the refusal that follows can only come from this
        // new draw time.
        Assert.Equal(hands.Now, hands.GunWeapon.LastDrawTime);
        Assert.False(hands.Hub.AttackOnce.Try());
        hands.StepFor(0.75f);
        Assert.True(hands.Hub.AttackOnce.Try());
    }
}
