/*
 * Plays a whole death by wolves, from the first bite to the restarted game. Listeners on the
 * player's hub count deaths and bites while two wolves attack, then the test steps past the reload
 * and checks the new player. The old hub is kept throughout to prove that it was replaced.
 */
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Creatures;

namespace Huangye.Game.Tests.Player.Death;

public class WolvesKillThePlayerTests
{
    [Fact]
    public void Wolves_that_are_left_to_bite_kill_the_player_and_the_game_starts_again()
    {
        using var game = MovementSteps.StartAndSettle();
        var hub = game.Hub();
        int deaths = 0, located = 0;
        hub.Death.AddListener(() => deaths++);
        // Counts only losses dealt by a creature that carry a hit point, so hunger, thirst or a
        // bite without a position would not pass for one.
        hub.ChangeHealth.AddListener(d => { if (d.Delta < 0 && d.Damager is AIEventHandler && d.HitPoint != System.Numerics.Vector3.Zero) located++; });
        var pack = new[] { game.PutCreatureAhead(CreatureKinds.Wolf, 8f), game.PutCreatureAhead(CreatureKinds.Wolf, 10f) };

        game.StepUntil(() => hub.Health.Is(0f), seconds: 60, what: "the wolves bite the player to death");

        Assert.Equal(1, deaths);
        Assert.True(located >= 2, "the bites came from the wolves' jaws");
        Assert.True(game.Engine.FindIncludingInactive(DeathSetup.BloodName)!.GetComponent<Huangye.Engine.UI.UIImage>()!.Color.A > 0.3f);
        // The pack has nothing left to bite: no second death while the screen goes dark.
        game.StepFor(9f);
        Assert.Equal(1, deaths);
        // Nine seconds after death the old scene still stands; by 10.2 s it must be gone.
        Assert.False(hub.IsDestroyed);

        game.StepFor(1.2f);
        Assert.True(hub.IsDestroyed);
        Assert.Equal(SceneNames.Game, game.SceneName);
        game.Step(2);
        Assert.All(pack, wolf => Assert.True(wolf.IsDestroyed));
        // Hub() is asked again because the old variable still refers to the destroyed player.
        Assert.Equal(100f, game.Hub().Health.Get());
        Assert.False(game.Hub().GetComponent<PlayerDeathHandler>()!.IsDead);
    }
}
