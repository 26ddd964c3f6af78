/*
 * Plays deaths through in the full game scene: bites empty the health bar, the handler drops the
 * view and takes away items and control, and a reload brings a new player. The tests deal their
 * damage with Bite, which goes through the hub's ChangeHealth, and find images and hands by object
 * name. A hub fetched before the death is kept on purpose, because its IsDestroyed turning true is
 * the sign that the scene was reloaded. After that the new player has to be fetched again.
 */
using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Player.Death;

public class GameDeathTests
{
    static float Alpha(TestGame game, string name) => game.Engine.FindIncludingInactive(name)!.GetComponent<UIImage>()!.Color.A;

    static bool Bite(TestGame game, float amount)
    {
        var player = game.Hub();
        // A point 1.2 m to the player's right and 1 m up, so the marker must come out at a
        // positive X, while the hit direction points back to the left.
        var from = player.Transform.Position + player.Transform.Right * 1.2f + Vector3.UnitY;
        return player.ChangeHealth.Try(new HealthEventData(-amount, hitPoint: from, hitDirection: -player.Transform.Right, hitImpulse: 5f));
    }

    [Fact]
    public void A_player_bitten_to_death_falls_sees_the_dark_and_starts_afresh_at_full_vitals()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        var eyeHeight = game.Engine.Find(PlayerRigNames.WorldCamera)!.Transform.Position.Y - game.Feet().Y;
        int deaths = 0;
        hub.Death.AddListener(() => deaths++);

        // Three bites, a moment apart: each flashes blood and points right, where the teeth were.
        for (int i = 0; i < 3; i++)
        {
            // Less the 0.1 resistance a bite of 40 takes 36, so health goes from 100 to 64, to 28,
            // and the third bite empties it.
            Assert.True(Bite(game, 40f));
            game.StepFor(0.3f);
            Assert.True(Alpha(game, DeathSetup.BloodName) >= 0.36f);
            Assert.True(game.Engine.Find(DeathSetup.MarkerName)!.GetComponent<RectTransform>()!.Position.X > 100f);
        }
        Assert.Equal(1, deaths);
        Assert.Equal(0f, hub.Health.Get());
        Assert.False(Bite(game, 40f));

        // Dead: the view lies on the ground looking up, everything carried is gone, the dark comes down.
        var view = game.Engine.Find(PlayerRigNames.WorldCamera)!.Transform;
        Assert.InRange(view.Position.Y - game.GroundHeightAt(view.Position), 0f, 0.2f);
        Assert.True(view.Forward.Y > 0.4f);
        Assert.Null(game.Engine.Find(HandsSetup.FPObjectsName));
        Assert.All(InventoryController.Instance!.HotbarHolders, h => Assert.Null(h.CurrentItem));
        // Taken after the death, so that holding the forward axis for three seconds must leave the
        // feet within a centimetre of here.
        var feet = game.Feet();
        game.SetAxis("Vertical", 1);
        game.StepFor(3f);
        Assert.Equal(1f, Alpha(game, "Black"));
        Assert.Equal(0f, game.Engine.Audio.ListenerVolume);
        Assert.True(MovementSteps.HorizontalDistance(feet, game.Feet()) < 0.01f);
        // Released before the reload, or the new player would walk off while its start is being
        // checked.
        game.SetAxis("Vertical", 0);

        // Ten seconds after the death the game scene is back, with a new player standing where every game starts.
        game.StepFor(6.5f);
        // 0.3 + 3 + 6.5 = 9.8 seconds since the killing bite, so the old player must still exist;
        // the next 0.6 pass the ten.
        Assert.False(hub.IsDestroyed);
        game.StepFor(0.6f);
        Assert.True(hub.IsDestroyed);
        Assert.Equal(SceneNames.Game, game.SceneName);
        game.Step(2);
        var fresh = game.Hub();
        // The engine outlives the scene, so the volume that death brought down to 0 has to be put
        // back, not merely left behind with the old objects.
        Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
        Assert.Equal(0f, Alpha(game, "Black"));
        foreach (var vital in new[] { fresh.Health, fresh.Stamina, fresh.Thirst, fresh.Hunger })
            Assert.Equal(100f, vital.Get(), 0.1f);
        Assert.True(fresh.IsGrounded.Get());
        Assert.Equal(game.GroundHeightAt(game.Feet()), game.Feet().Y, 0.05f);
        Assert.Equal(eyeHeight, game.Engine.Find(PlayerRigNames.WorldCamera)!.Transform.Position.Y - game.Feet().Y, 0.2f);
        Assert.NotNull(game.Engine.Find(HandsSetup.FPObjectsName));
        Assert.Contains(InventoryController.Instance!.HotbarHolders, h => h.CurrentItem is not null);
    }

    [Fact]
    public void In_simple_mode_a_death_is_still_one_death_with_one_reload()
    {
        using var game = TestGame.StartGame("simple");
        var hub = game.Hub();
        int deaths = 0, loads = 0;
        hub.Death.AddListener(() => deaths++);
        // Attached once the game is running, so the load that started it is not counted and one
        // reload gives exactly 1.
        game.Engine.Scenes.SceneLoaded += _ => loads++;

        Bite(game, 500f);
        game.Step();
        // Simple mode fills the bar again; emptying it once more is the same death.
        Assert.Equal(100f, hub.Health.Get());
        hub.Health.Set(0f);
        game.StepFor(5f);
        Bite(game, 500f);
        // About 10.1 seconds after the first death but only 5.1 after the second bite, so a wait
        // restarted by that bite would leave the old hub alive here.
        game.StepFor(5.1f);

        Assert.Equal(1, deaths);
        Assert.Equal(1, loads);
        Assert.True(hub.IsDestroyed);
        // Goes past ten seconds after the second bite as well, where a reload queued by it would
        // show up as a second load.
        game.StepFor(6f);
        Assert.Equal(1, loads);
    }

    [Theory]
    // seconds between opening the backpack and the killing bite
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void Death_closes_the_backpack_however_recently_it_was_opened(float secondsOpen)
    {
        using var game = MovementSteps.StartAndSettle();
        game.Press("Open Inventory");
        Assert.False(InventoryController.Instance!.IsClosed);
        game.StepFor(secondsOpen);

        Bite(game, 500f);

        // No frame is stepped after the bite, so the backpack has to close within the damage call
        // itself.
        Assert.True(InventoryController.Instance.IsClosed);
    }
}
