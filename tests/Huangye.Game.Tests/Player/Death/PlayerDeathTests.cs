/*
 * Checks the rules of a single death in the small world of DeathFixture: the order of switching
 * off, where the view lands, that a life ends once, and when the scene returns. Tests kill through
 * Hurt or by setting Health to zero, and the handler answers within that same call, so the death
 * can be checked without a step. The reload instead waits on game time. Because the fixture
 * registers its own builder as the game scene, a reload builds the same world again, configure
 * included, and game.Player then gives the new hub.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Death;

public class PlayerDeathTests
{
    /// <summary>Writes into a shared list when it is switched off, with what had happened to the player by then.</summary>
    sealed class Probe : Component
    {
        public List<string>? Steps;
        public string Label = "";
        public Func<string>? State;

        protected override void OnDisable() => Steps?.Add($"{Label}: {State?.Invoke()}");
    }

    [Fact]
    public void Dying_cries_out_then_switches_off_objects_behaviours_and_colliders_and_only_then_tells_everyone()
    {
        var steps = new List<string>();
        // The probes are made while the scene is being built, before the voice, capsule and view
        // can be looked up. They capture this variable rather than its value, so it must be filled
        // in below before the player dies.
        Func<string>? state = null;
        using var game = new DeathFixture(configure: handler =>
        {
            var player = handler.Owner;
            var hands = handler.Engine.CreateObject("Hands", player);
            hands.Add(new Probe { Steps = steps, Label = "object", State = () => state!() });
            var legs = player.Add(new Probe { Steps = steps, Label = "behaviour", State = () => state!() });
            handler.m_ObjectsToDisable.Add(hands);
            // Placed first in the list, ahead of the behaviours that the scene setup may already
            // have put there.
            handler.m_BehavioursToDisable.Insert(0, legs);
        });
        var voice = game.Handler.m_AudioSource!;
        var capsule = game.Player.GetComponent<CharacterController>()!;
        var viewBefore = game.View.Position;
        // Cries are counted against this number, so sounds played before the death do not pass for
        // one.
        int criesBefore = voice.OneShots.Count;
        state = () => $"cried={voice.OneShots.Count > criesBefore} capsule={capsule.Enabled} view moved={game.View.Position != viewBefore}";
        game.Player.Death.AddListener(() => steps.Add("death: " + state()));

        Assert.True(game.Hurt(500f));

        Assert.Equal(new[]
        {
            "object: cried=True capsule=True view moved=False",
            "behaviour: cried=True capsule=True view moved=False",
            "death: cried=True capsule=False view moved=False",
        }, steps);
        Assert.StartsWith("death_", voice.OneShots[^1].Clip!.Name);
        Assert.True(game.Handler.IsDead);
        // The Death listener above still saw the view in its old place, yet it has moved by now
        // without a step, so the drop comes after that listener but within the same Hurt call.
        Assert.NotEqual(viewBefore, game.View.Position);
    }

    /// <summary>
    /// The middle rows bracket the reach of the ground ray: it finds a slab 0.45 m below the feet
    /// and misses one at 0.6 m.
    /// </summary>
    [Theory]
    // ground below the feet (m; null = none), whether the view lands on it
    [InlineData(0f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.6f, false)]
    [InlineData(null, false)]
    public void The_view_drops_to_the_ground_looking_up_when_the_ground_ray_finds_it(float? ground, bool lands)
    {
        using var game = new DeathFixture(ground);
        var before = game.View.Position;
        var beforeRotation = game.View.Rotation;

        game.Hurt(500f);

        if (lands)
        {
            // The feet stand at height 0, so the slab's top is at minus ground: for 0.45 the view
            // belongs at -0.45 plus CameraAboveGround.
            Assert.Equal(-(ground!.Value) + PlayerDeathHandler.CameraAboveGround, game.View.Position.Y, 3);
            Assert.Equal(DeathFixture.Feet.X, game.View.Position.X, 3);
            Assert.Equal(DeathFixture.Feet.Z, game.View.Position.Z, 3);
            // Looking 30° up, level from side to side.
            Assert.Equal(0.5f, game.View.Forward.Y, 3);
            Assert.Equal(0f, game.View.Right.Y, 3);
        }
        else
        {
            // With no ground found the view must stay exactly as it was, rotation included, rather
            // than drop to a guessed height.
            Assert.Equal(before, game.View.Position);
            Assert.Equal(beforeRotation, game.View.Rotation);
        }
    }

    [Fact]
    public void Health_near_zero_is_not_death_and_a_life_ends_only_once()
    {
        using var game = new DeathFixture();
        int deaths = 0;
        game.Player.Death.AddListener(() => deaths++);

        game.Player.Health.Set(0.0001f);
        Assert.Equal(0, deaths);

        game.Player.Health.Set(5f);
        // 10 less the 0.1 resistance is 9, more than the 5 left, so this blow empties the bar; the
        // next one is refused because the player is dead.
        game.Hurt(10f);
        Assert.Equal(1, deaths);
        Assert.False(game.Hurt(10f));

        // Something writes health back (simple mode used to): the next empty bar is not a second death.
        game.Player.Health.Set(100f);
        game.Player.Health.Set(0f);
        game.Step();
        Assert.Equal(1, deaths);
    }

    [Theory]
    // seconds stepped after the death, whether the scene has been loaded again
    [InlineData(9.9f, false)]
    [InlineData(10.05f, true)]
    public void The_game_scene_comes_back_ten_seconds_of_game_time_after_death(float seconds, bool reloaded)
    {
        using var game = new DeathFixture();
        var hub = game.Player;
        game.Hurt(500f);

        game.StepFor(seconds);

        Assert.Equal(reloaded, hub.IsDestroyed);
        if (reloaded)
        {
            // game.Player looks up the current local player each time, so after the reload it must
            // differ from the hub kept from before.
            Assert.NotSame(hub, game.Player);
            Assert.Equal(100f, game.Player.Health.Get());
            Assert.False(game.Handler.IsDead);
            Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
        }
    }

    [Fact]
    public void While_the_game_is_paused_the_wait_for_the_reload_stands_still()
    {
        using var game = new DeathFixture();
        var hub = game.Player;
        game.Hurt(500f);
        game.StepFor(5f);

        game.Engine.Time.TimeScale = 0f;
        game.StepFor(30f);
        Assert.False(hub.IsDestroyed);

        game.Engine.Time.TimeScale = 1f;
        // The 30 seconds stepped at time scale 0 add nothing: 5 + 4.9 = 9.9 is still too early,
        // and the 0.2 that follow make 10.1.
        game.StepFor(4.9f);
        Assert.False(hub.IsDestroyed);
        game.StepFor(0.2f);
        Assert.True(hub.IsDestroyed);
    }

    [Fact]
    public void Without_auto_respawn_the_player_dies_and_stays_dead()
    {
        using var game = new DeathFixture(configure: h => h.m_AutoRespawn = false);
        var hub = game.Player;
        int deaths = 0;
        hub.Death.AddListener(() => deaths++);

        game.Hurt(500f);
        // Well past the ten seconds at which a reload would have come.
        game.StepFor(15f);

        Assert.Equal(1, deaths);
        Assert.False(hub.IsDestroyed);
        // The capsule is still off, so only the return is left out; the rest of the death ran as
        // usual.
        Assert.False(hub.GetComponent<CharacterController>()!.Enabled);
    }

    [Fact]
    public void A_missing_ragdoll_with_the_ragdoll_option_on_is_logged_and_death_goes_on_without_it()
    {
        PlayerEventHandler? other = null;
        using var game = new DeathFixture(configure: handler =>
        {
            var body = handler.Engine.CreateObject("Other Player");
            // The hub goes on before the handler, and this second player gets neither a ragdoll, a
            // voice nor a capsule of its own.
            other = body.AddComponent<PlayerEventHandler>();
            body.Add(new PlayerDeathHandler { m_EnableRagdoll = true, m_AutoRespawn = false });
        });
        game.ExpectError("[PlayerDeathHandler] - The ragdoll option has been enabled but no ragdoll object is assigned! ('Other Player')");
        int deaths = 0;
        other!.Death.AddListener(() => deaths++);

        // Hurt strikes GameController.LocalPlayer, so this player is killed by emptying its own
        // bar directly.
        other.Health.Set(0f);

        // The logged error must not cut the death short: listeners are still told, once.
        Assert.Equal(1, deaths);
    }
}
