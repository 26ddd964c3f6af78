/*
 * Checks what the player's interaction ray finds, which callbacks it sends and what the HUD shows
 * for it. A test puts an object in the line of view, steps the game so that the ray is cast, and
 * then reads RaycastData, the probe's counters or the HUD. Most start looking at the sky, so that
 * only the placed object can be hit. An object has to be in place before the step, since the
 * results change with the game's steps.
 */
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Sky;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;
using System.Numerics;
using Xunit;

namespace Huangye.Game.Tests.Player;

public class InteractionRayTests
{
    /// <summary>Counts what the ray tells it.</summary>
    sealed class Probe : InteractableObject
    {
        public int Starts, Updates, Ends, Uses;
        public override void OnRaycastStart(PlayerEventHandler player) => Starts++;
        public override void OnRaycastUpdate(PlayerEventHandler player) => Updates++;
        public override void OnRaycastEnd(PlayerEventHandler player) => Ends++;
        public override void OnInteract(PlayerEventHandler player) => Uses++;
    }

    /// <summary>
    /// ItemToAdd may stay null, which gives the empty pickup its case.
    /// </summary>
    sealed class TestPickup : InteractableObject, IItemPickup
    {
        public SavableItem? ItemToAdd { get; set; }
    }

    [Theory]
    [InlineData(2.6f, false, false)]
    [InlineData(2.4f, true, false)]
    [InlineData(1.05f, true, false)]
    [InlineData(0.9f, true, true)]
    public void The_ray_reaches_two_and_a_half_metres_and_calls_near_hits_too_close(float distance, bool hit, bool tooClose)
    {
        // The distances bracket two limits: 2.4 and 2.6 lie either side of the reach, 0.9 and 1.05
        // either side of too close. Beyond the reach nothing counts as close.
        using var game = InteractionSteps.StartLookingAtSky();
        var panel = game.PanelInView(distance);
        game.Step();

        var data = game.Hub().RaycastData.Get();
        // Compared with the panel itself, so a hit on anything else counts as a miss.
        Assert.Equal(hit, data is not null && data.HitObject == panel);
        Assert.Equal(tooClose, game.Hub().IsCloseToAnObject.Get());
    }

    [Theory]
    [InlineData(0.8f, 0f, true)]      // on the ground a step ahead
    [InlineData(1.5f, 0f, true)]      // on the ground two steps ahead
    [InlineData(3f, GameScene.EyeHeight, false)]   // at eye height, three metres off
    public void A_standing_player_reaches_what_lies_on_the_ground_a_step_ahead_but_not_three_metres_off(float ahead, float height, bool reached)
    {
        using var game = MovementSteps.StartAndSettle();
        var heading = game.OpenHeading();
        game.Face(heading);
        game.Step();
        // Crouching would lower the eye and change the distance to the ground, so the player must
        // be standing.
        Assert.False(game.Hub().Crouch.Active);
        var spot = game.Feet() + heading * ahead;
        // The ground is sampled under the spot itself, so a slope neither buries the box nor
        // leaves it hanging.
        spot.Y = game.GroundHeightAt(spot) + height;
        var thing = game.Engine.CreateObject("Berries");
        thing.Layer = GameLayers.Props;
        // Half the box's height of 0.1, so that its underside rests on the spot.
        thing.Transform.Position = spot + Vector3.UnitY * 0.05f;
        thing.Add(new Engine.Physics.BoxCollider { Size = new Vector3(0.2f, 0.1f, 0.2f) });

        game.LookAt(thing.Transform.Position);
        game.Step();

        var data = game.Hub().RaycastData.Get();
        Assert.Equal(reached, data is not null && data.HitObject == thing);
    }

    [Fact]
    public void Looking_on_and_away_tells_the_object_and_interacting_uses_only_what_is_looked_at()
    {
        using var game = InteractionSteps.StartLookingAtSky();
        Assert.Null(game.Hub().RaycastData.Get());
        // Nothing in reach: the request still goes through and does nothing.
        Assert.True(game.Hub().InteractOnce.Try());

        var panel = game.PanelInView(1.2f);
        var probe = panel.Add(new Probe());
        game.Step(3);
        // From empty space straight onto an object is an update, not a start.
        Assert.Equal((0, 3), (probe.Starts, probe.Updates));

        game.Press("Interact");
        Assert.Equal(1, probe.Uses);

        // At 1.0 this panel stands in front of the one at 1.2, so the look passes straight from
        // object to object. The new one gets a start, the old one no end.
        var other = game.PanelInView(1.0f, "Nearer Panel");
        var second = other.Add(new Probe());
        game.Step();
        Assert.Equal(1, second.Starts);
        Assert.Equal(0, probe.Ends);

        // Back to the first one: a new look there, and still no end for the nearer one.
        other.Transform.Position += System.Numerics.Vector3.UnitY * 50;
        game.Step();
        Assert.Equal((1, 0), (probe.Starts, second.Ends));

        // With both panels lifted away the ray meets nothing. Only this change, from an object to
        // empty space, sends an end.
        panel.Transform.Position += System.Numerics.Vector3.UnitY * 50;
        game.Step(2);
        Assert.Equal(1, probe.Ends);
        Assert.Null(game.Hub().RaycastData.Get());
        game.Press("Interact");
        // Still the one use from before: the second press found nothing to interact with.
        Assert.Equal(1, probe.Uses);
    }

    /// <summary>
    /// Each row holds the case, the hint expected and whether the crosshair stays. Hint and
    /// crosshair are independent: an empty pickup hides the crosshair without giving a hint, and a
    /// lamp gives a hint but keeps the crosshair. "nothing" has no branch in the test's switch, so
    /// the view stays empty.
    /// </summary>
    public static TheoryData<string, string, bool> Hints => new()
    {
        { "nothing", "", true },
        { "plain", "", true },
        { "pickup of 1", "石头", false },
        { "pickup of 5", "石头 x 5", false },
        { "empty pickup", "", false },
        { "bag at night", "睡到早上！", false },
        { "bag by day", "你只能在夜里睡眠!", false },
        { "door closed", "打开门", false },
        { "door open", "关闭门", false },
        { "lamp lit", "Turn <color=red>关</color>", true },
        { "lamp dark", "Turn <color=yellow>开</color>", true },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_hint_and_the_crosshair_follow_what_is_looked_at(string what, string hint, bool crosshair)
    {
        using var game = InteractionSteps.StartLookingAtSky();
        // Noon serves every case but the bag at night, because only the bag's hint is tested
        // against the hour.
        game.Engine.FindComponent<SkyClock>()!.Hour = what == "bag at night" ? 23f : 12f;
        switch (what)
        {
            case "plain":
                game.PanelInView(1.2f).Add(new Probe());
                break;
            case "pickup of 1" or "pickup of 5" or "empty pickup":
                // Throws if the item is missing, so that a gap in the item data shows as a failed
                // set-up and not as a wrong hint.
                var stone = HuangyeGame.Items!.FindItemByName("石头", out var data) ? data! : throw new InvalidOperationException("no stone");
                var pickup = game.PanelInView(1.2f).Add(new TestPickup());
                if (what != "empty pickup") pickup.ItemToAdd = new SavableItem(stone, what == "pickup of 5" ? 5 : 1);
                break;
            case "door closed" or "door open":
                game.PanelInView(1.2f).Add(new Door { m_Open = what == "door open" });
                break;
            case "lamp lit" or "lamp dark":
                var lamp = game.PanelInView(1.2f);
                // A manual lamp starts dark, so the dark case uses it as built and the lit case
                // switches it with one OnInteract, after a step has run with the lamp in the
                // scene.
                lamp.Add(new Lamp { m_Mode = Lamp.Mode.Manual, m_Light = lamp.Add(new Light { Kind = LightKind.Point }) });
                game.Step();
                if (what == "lamp lit") lamp.GetComponent<Lamp>()!.OnInteract(game.Hub());
                break;
            case "bag at night" or "bag by day":
                // Moves the scene's own sleeping bag into view instead of making one.
                var bag = game.Engine.FindComponent<SleepingBag>()!.Owner;
                bag.Transform.Position = game.AlongView(1.2f);
                break;
        }
        game.Step(2);

        Assert.Equal(hint, game.Hint());
        Assert.Equal(crosshair, game.CrosshairShown());
        // The open hint is kept for boxes, so none of these cases may show it.
        Assert.False(game.HudShown(InteractionSetup.OpenHintName));
    }

    [Fact]
    public void A_box_in_view_shows_the_open_hint_instead_of_the_crosshair_and_an_open_window_hides_both()
    {
        using var game = InteractionSteps.StartLookingAtSky();
        game.PanelInView(1.2f).Add(new LootObject());
        game.Step(2);
        Assert.True(game.HudShown(InteractionSetup.OpenHintName));
        Assert.False(game.CrosshairShown());

        var inventory = InventoryController.Instance!;
        Assert.True(inventory.SetState.Try(InventoryState.Normal));
        game.Step(2);
        // The box is still in view, but the open window hides its hint and the crosshair alike.
        Assert.False(game.HudShown(InteractionSetup.OpenHintName));
        Assert.False(game.CrosshairShown());

        game.StepFor(0.6f);
        Assert.True(inventory.SetState.Try(InventoryState.Closed));
        game.Step(2);
        // Nothing was moved meanwhile, so closing the window is enough to bring the hint back.
        Assert.True(game.HudShown(InteractionSetup.OpenHintName));
    }

    [Fact]
    public void Falling_asleep_clears_what_the_ray_saw()
    {
        using var game = InteractionSteps.StartLookingAtSky();
        game.PanelInView(1.2f);
        game.Step();
        Assert.NotNull(game.Hub().RaycastData.Get());

        game.Hub().Sleep.ForceStart();
        // No step runs in between, so the clearing is done by the start of sleep itself and not by
        // the next cast of the ray.
        Assert.Null(game.Hub().RaycastData.Get());
    }
}
