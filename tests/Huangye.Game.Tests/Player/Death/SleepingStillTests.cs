/*
 * Checks that a sleeping player cannot be moved, turned or made to jump, and that control and held
 * objects return on waking. Both tests settle the player, set the hour to 23 and use the bag. They
 * differ in how long they wait: 1.9 s still falls within the sleep, while after 2.2 s it is over.
 */
using System.Numerics;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Shell;

namespace Huangye.Game.Tests.Player.Death;

public class SleepingStillTests
{
    [Theory]
    // what the player holds down while the screen is dark
    [InlineData("Vertical", "")]
    [InlineData("Vertical", "Run")]
    [InlineData("Horizontal", "Jump")]
    public void A_sleeper_stays_where_it_lay_down_whatever_is_pressed(string axis, string button)
    {
        using var game = MovementSteps.StartAndSettle();
        game.SetHour(23f);
        // Position and yaw are taken before lying down, so a shift caused by going to sleep would
        // show up too.
        var feet = game.Feet();
        var yaw = game.BodyYaw();

        game.UseBag();
        game.SetAxis(axis, 1f);
        // Turning is tried along with walking, so the yaw check below has something to resist.
        game.SetAxis("Mouse X", 1f);
        if (button != "") game.Engine.Input.Press(button);
        game.StepFor(1.9f);

        Assert.True(game.Hub().Sleep.Active);
        Assert.True(MovementSteps.HorizontalDistance(feet, game.Feet()) < 0.01f, $"walked {MovementSteps.HorizontalDistance(feet, game.Feet()):0.00} m asleep");
        Assert.Equal(feet.Y, game.Feet().Y, 0.05f);
        Assert.Equal(yaw, game.BodyYaw(), 0.1f);
        Assert.Null(game.Engine.Find(HandsSetup.FPObjectsName));

        if (button != "") game.Engine.Input.Release(button);
        game.SetAxis("Mouse X", 0f);
        game.SetAxis(axis, 0f);
    }

    [Fact]
    public void On_waking_the_player_walks_and_holds_things_again()
    {
        using var game = MovementSteps.StartAndSettle();
        game.SetHour(23f);
        game.UseBag();
        game.StepFor(2.2f);
        Assert.False(game.Hub().Sleep.Active);
        // Taken after waking, so the distance counts only the walk that follows.
        var feet = game.Feet();

        game.Walk(new Vector2(0, 1), 1f);

        Assert.True(MovementSteps.HorizontalDistance(feet, game.Feet()) > 2f);
        Assert.NotNull(game.Engine.Find(HandsSetup.FPObjectsName));
    }
}
