/*
 * Checks when the hub lets the player attack or aim with what is in hand, and what aiming does to
 * the camera and the walking speed. Each test builds its own HandsScene, brings an item out,
 * changes a condition and then asks the hub's AttackOnce, AttackContinuously or Aim. DrawReady
 * also waits out the draw time, so a refusal after it comes from the arranged condition. The two
 * timing tests use Draw or a bare request instead, because that wait is their subject.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Hands;

public class AttackAndAimTests
{
    /// <summary>
    /// Pairs a failure message with the change that should block a gun that is otherwise ready. The
    /// last case needs both settings, since closeness alone does not stop a weapon whose
    /// m_UseWhileNearObjects is left as it comes.
    /// </summary>
    public static TheoryData<string, Action<HandsScene>> AttackRefusals => new()
    {
        { "nothing is out", h => h.Hub.ChangeEquippedItem.Try(null, true) },
        { "on a ladder", h => h.Hub.NearLadders.Enqueue(h.Engine.CreateObject("Ladder")) },
        { "running", h => h.Hub.Run.ForceStart() },
        { "the inventory is open", h => h.Inventory.IsClosed = false },
        { "too close with a weapon that is not used near things", h => { h.GunWeapon.m_UseWhileNearObjects = false; h.Hub.IsCloseToAnObject.Set(true); } },
    };

    [Theory]
    [MemberData(nameof(AttackRefusals))]
    public void An_attack_is_refused(string when, Action<HandsScene> arrange)
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Gun);
        arrange(hands);
        // A frame must pass before asking: the instant request of the first case hides the gun
        // only in the next frame.
        hands.Step();
        Assert.False(hands.Hub.AttackOnce.Try(), when);
        Assert.False(hands.Hub.AttackContinuously.Try(), when);
        // Zero shows that the refusal came before the weapon was asked, because ZoomingWeapon
        // counts and accepts a single attack that reaches it.
        Assert.Equal(0, hands.GunWeapon.Attacks);
    }

    [Fact]
    public void Close_to_a_wall_a_weapon_that_may_be_used_there_still_attacks()
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Gun);
        hands.Hub.IsCloseToAnObject.Set(true);
        Assert.True(hands.Hub.AttackOnce.Try());
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.8f, true)]
    public void Attacks_wait_for_the_draw_to_finish(float secondsAfterDraw, bool accepted)
    {
        using var hands = new HandsScene();
        hands.Draw(HandsScene.Gun);
        float drawn = hands.GunWeapon.LastDrawTime;
        // The wait runs from LastDrawTime, not from the end of Draw, which has itself stepped
        // through the holster time and 0.05 seconds more. Subtracting Now takes off what has
        // already passed since the gun came out.
        hands.StepFor(drawn + secondsAfterDraw - hands.Now);
        Assert.Equal(accepted, hands.Hub.AttackOnce.Try());
    }

    public static TheoryData<string, Action<HandsScene>> AimRefusals => new()
    {
        { "on a ladder", h => h.Hub.NearLadders.Enqueue(h.Engine.CreateObject("Ladder")) },
        { "too close with a weapon that is not used near things", h => { h.GunWeapon.m_UseWhileNearObjects = false; h.Hub.IsCloseToAnObject.Set(true); } },
        { "nothing is out", h => h.Hub.ChangeEquippedItem.Try(null, true) },
        { "the inventory is open", h => h.Inventory.IsClosed = false },
        { "running", h => h.Hub.Run.ForceStart() },
    };

    [Theory]
    [MemberData(nameof(AimRefusals))]
    public void Aiming_is_refused(string when, Action<HandsScene> arrange)
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Gun);
        arrange(hands);
        hands.Step();
        Assert.False(hands.Hub.Aim.TryStart(), when);
        // A refused aim must leave no trace: a factor of 0.6 here would mean the slowdown was
        // applied before the checks.
        Assert.Equal(1f, hands.Hub.MovementSpeedFactor.Get());
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.8f, true)]
    public void Aiming_waits_for_the_draw_counted_from_the_request(float secondsAfterRequest, bool accepted)
    {
        using var hands = new HandsScene();
        hands.Hub.ChangeEquippedItem.Try(HandsScene.New(HandsScene.Gun), false);
        hands.StepFor(secondsAfterRequest);
        // From empty hands the gun is already the equipped object 0.3 seconds after the request,
        // so the first case is refused for the wait and not for want of a weapon.
        Assert.Same(hands.GunWeapon, hands.Manager.EquippedObject);
        Assert.Equal(accepted, hands.Hub.Aim.TryStart());
    }

    [Fact]
    public void Aiming_a_firearm_zooms_the_world_camera_and_slows_the_player()
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Gun);
        Assert.True(hands.Hub.Aim.TryStart());
        Assert.Equal(0.6f, hands.Hub.MovementSpeedFactor.Get());
        hands.StepFor(0.5f);
        // Half a second is the middle of the zoom from 75 to 45 degrees, so the view is near 60;
        // the margin of one degree absorbs the frame steps. After 1.1 seconds in all the zoom is
        // over and must rest on exactly 45.
        Assert.InRange(hands.WorldCamera.FieldOfView, 59f, 61f);
        hands.StepFor(0.6f);
        Assert.Equal(45f, hands.WorldCamera.FieldOfView);

        hands.Hub.Aim.ForceStop();
        // The speed comes back with the stop itself, without a frame in between, while the camera
        // needs its own time to widen again.
        Assert.Equal(1f, hands.Hub.MovementSpeedFactor.Get());
        hands.StepFor(1.1f);
        Assert.Equal(75f, hands.WorldCamera.FieldOfView);
    }

    [Fact]
    public void Aiming_a_melee_weapon_slows_the_player_without_zooming()
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Axe);
        Assert.True(hands.Hub.Aim.TryStart());
        Assert.Equal(0.6f, hands.Hub.MovementSpeedFactor.Get());
        hands.StepFor(1f);
        Assert.Equal(75f, hands.WorldCamera.FieldOfView);
        hands.Hub.Aim.ForceStop();
        Assert.Equal(1f, hands.Hub.MovementSpeedFactor.Get());
    }

    [Fact]
    public void Coming_close_to_something_while_aiming_a_weapon_not_used_near_things_stops_the_aim()
    {
        using var hands = new HandsScene();
        hands.DrawReady(HandsScene.Gun);
        hands.GunWeapon.m_UseWhileNearObjects = false;
        Assert.True(hands.Hub.Aim.TryStart());
        // No Step follows, so the change of this value must itself stop the aim. The aim could
        // start with the flag already cleared because nothing was near yet.
        hands.Hub.IsCloseToAnObject.Set(true);
        Assert.False(hands.Hub.Aim.Active);
    }
}
