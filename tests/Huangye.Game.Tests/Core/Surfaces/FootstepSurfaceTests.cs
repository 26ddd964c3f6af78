/*
 * Checks that the clips started by the player's feet match the ground below them. Each test starts
 * a game, lets it settle, then drives walking, jumping or landing through Heard, which steps the
 * game and collects the names of new voices. The theory covers ground other than the start by
 * moving the player to a uniform patch, and reads the footstep clip from the surface database
 * instead of walking. The last test takes the database away and expects silence plus one warning.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Diagnostics;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Core.Surfaces;

public class FootstepSurfaceTests
{
    /// <summary>The names of the clips the player's body starts while the game runs on.</summary>
    static List<string> Heard(TestGame game, float seconds, Action? during = null)
    {
        var heard = new List<string>();
        // Voices already playing are marked before the action runs, so a sound the action starts
        // at once still counts as new.
        var seen = new HashSet<int>(game.Engine.Audio.Voices.Select(v => v.Id));
        during?.Invoke();
        for (int i = 0; i <= (int)(seconds / TestGame.Frame); i++)
        {
            // Looking comes before stepping, so what the action started is caught first, while a
            // sound begun by the very last step is not reported. An id is marked whoever owns it,
            // so a voice is judged once. The source may sit on the player's object or on a direct
            // child of it.
            foreach (var v in game.Engine.Audio.Voices)
                if (seen.Add(v.Id) && v.Source is { } s && (s.Owner == game.PlayerObject() || s.Owner.Transform.Parent?.Owner == game.PlayerObject()))
                    heard.Add(v.Clip.Name);
            game.Step();
        }
        return heard;
    }

    [Fact]
    public void On_the_start_grass_steps_jumps_and_landings_sound_of_grass()
    {
        using var game = MovementSteps.StartAndSettle();
        // The filter turns whatever is set into 100, so three seconds of walking cannot wear the
        // stamina down.
        game.Hub().Stamina.SetFilter((_, _) => 100f);

        game.SetAxis("Vertical", 1);
        var walking = Heard(game, 3f);
        game.SetAxis("Vertical", 0);
        game.StepFor(1f);
        var jumping = Heard(game, 1.5f, () => game.Engine.Input.Press("Jump"));
        game.Engine.Input.Release("Jump");
        var landing = Heard(game, 0.1f, () => game.Hub().Land.Send(3.5f));

        var steps = walking.Where(n => n.StartsWith("footstep_", StringComparison.Ordinal)).ToList();
        // Without a minimum count the check below would pass on an empty list.
        Assert.True(steps.Count >= 4, $"only {steps.Count} steps");
        Assert.All(steps, n => Assert.StartsWith("footstep_grass_", n));
        Assert.Contains("jump_grass", jumping);
        Assert.Contains("land_grass", landing);
    }

    [Theory]
    [InlineData(TerrainSurface.Sand, "land_sand", "footstep_sand_")]
    [InlineData(TerrainSurface.Rock, "land_rock", "footstep_rock_")]
    [InlineData(TerrainSurface.Dirt, "land_dirt", "footstep_dirt_")]
    public void Standing_on_other_ground_the_feet_take_its_sounds(TerrainSurface ground, string land, string step)
    {
        using var game = MovementSteps.StartAndSettle();
        var spot = WorldSurfaceTests.SolidPatchOf(WorldLayout.For(GameScene.Settings), ground)
            ?? throw new InvalidOperationException($"no patch of {ground}");
        game.StandAt(spot.X, spot.Z);

        Assert.Contains(land, Heard(game, 0.1f, () => game.Hub().Land.Send(3.5f)));
        // A step taken on the spot, as the footsteps do when the distance walked runs over a step.
        var feet = game.PlayerObject().GetComponent<FootstepPlayer>()!;
        // Nothing is played here: the ray starts 0.1 above the feet, uses the footsteps' own mask,
        // and the name is read from the surface's first clip.
        var surface = GameController.SurfaceDatabase!.GetSurfaceData(new Engine.Physics.Ray(game.Feet() + Vector3.UnitY * 0.1f, -Vector3.UnitY), 1f, feet.m_Mask);
        Assert.StartsWith(step, surface!.m_FootstepSounds!.m_Sounds[0].Name);
    }

    [Fact]
    public void Without_a_surface_database_the_feet_are_silent_and_say_why_once()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Engine.FindComponent<GameController>()!.m_SurfaceDatabase = null;
        game.Hub().Stamina.SetFilter((_, _) => 100f);

        game.SetAxis("Vertical", 1);
        var walking = Heard(game, 3f);
        game.SetAxis("Vertical", 0);
        var landing = Heard(game, 0.1f, () => game.Hub().Land.Send(3.5f));

        Assert.DoesNotContain(walking.Concat(landing), n => n.StartsWith("footstep_", StringComparison.Ordinal) || n.StartsWith("land_", StringComparison.Ordinal));
        // The walk and the landing both miss the database, yet the whole log may hold the warning
        // once.
        Assert.Equal(1, game.Engine.Log.History.Count(e => e.Level == LogLevel.Warning && e.Text == FootstepPlayer.NoDatabaseWarning));
    }
}
