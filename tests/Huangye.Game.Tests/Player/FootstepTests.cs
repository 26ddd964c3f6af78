/*
 * Checks the sounds the player's feet make when walking, running, landing and jumping. Listen is
 * the shared probe: it steps the game and pairs each new voice with the player's position, so
 * tests can judge both the order of steps and the ground between them. Clips are told apart by the
 * start of their names. The landing test sends the event itself and counts voices instead.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player;

public class FootstepTests
{
    /// <summary>Steps the game, noting every sound the player's body starts and where the player was.</summary>
    static List<(Voice Voice, Vector3 At)> Listen(TestGame game, float seconds)
    {
        var heard = new List<(Voice, Vector3)>();
        // Voices already playing are marked as seen, so only sounds started while listening are
        // returned.
        var seen = new HashSet<int>(game.Engine.Audio.Voices.Select(v => v.Id));
        for (int i = 0; i < (int)(seconds / TestGame.Frame); i++)
        {
            game.Step();
            // Add is true only the first time an id turns up, so a voice is reported once however
            // many frames it lasts. Voices from elsewhere are marked too, then dropped by the
            // owner check.
            foreach (var v in game.Engine.Audio.Voices)
                if (seen.Add(v.Id) && v.Source is { } s && s.Owner.IsChildOfOrSelf(game.PlayerObject())) heard.Add((v, game.Feet()));
        }
        return heard;
    }

    [Theory]
    [InlineData(false, 1.7f, 0.5f)]
    [InlineData(true, 2f, 1f)]
    public void Walking_plays_a_step_every_step_length_right_foot_first_then_alternating(bool run, float stepLength, float volume)
    {
        using var game = MovementSteps.StartAndSettle();
        // Pins stamina at 100, since a tired player would stop running and change the step length.
        game.Hub().Stamina.SetFilter((_, _) => 100f);   // breath to run all the way
        if (run) game.Engine.Input.Press("Run");
        game.SetAxis("Vertical", 1);
        game.StepFor(2f);   // up to speed

        var steps = Listen(game, 4f).Where(h => h.Voice.Clip.Name.StartsWith("footstep_", StringComparison.Ordinal)).ToList();

        // Guards the loop below, which would pass without checking anything if fewer than two
        // steps were heard.
        Assert.InRange(steps.Count, 6, 20);
        for (int i = 1; i < steps.Count; i++)
        {
            // The two feet are separate sources, so a change of source name from step to step
            // means that they alternate.
            Assert.NotEqual(steps[i - 1].Voice.Source!.Name, steps[i].Voice.Source!.Name);
            Assert.NotEqual(steps[i - 1].Voice.Clip, steps[i].Voice.Clip);
            // Positions are read once a frame, so the measured gap can miss the exact step length;
            // hence the tolerance.
            Assert.Equal(stepLength, MovementSteps.HorizontalDistance(steps[i - 1].At, steps[i].At), 0.25f);
        }
        // The ground's steps vary from 80 % to full loudness, times the walking or running factor.
        Assert.All(steps, s => Assert.InRange(s.Voice.Volume, volume * 0.8f - 0.01f, volume + 0.01f));
    }

    [Fact]
    public void The_first_step_is_the_right_foot()
    {
        using var game = MovementSteps.StartAndSettle();
        game.SetAxis("Vertical", 1);

        var first = Listen(game, 2f).First(h => h.Voice.Clip.Name.StartsWith("footstep_", StringComparison.Ordinal));

        Assert.Equal(FootstepPlayer.RightFootName, first.Voice.Source!.Name);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3f, true)]
    public void Only_a_landing_of_at_least_three_metres_a_second_thuds(float speed, bool thuds)
    {
        using var game = MovementSteps.StartAndSettle();
        // Counted first, so a landing voice left from settling is not taken for the new one.
        var before = game.Engine.Audio.Voices.Count(v => v.Clip.Name.StartsWith("land_", StringComparison.Ordinal));

        game.Hub().Land.Send(speed);

        // No step is run after Send, so the thud must start within the event itself.
        Assert.Equal(thuds ? before + 1 : before, game.Engine.Audio.Voices.Count(v => v.Clip.Name.StartsWith("land_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Standing_still_makes_no_footsteps_and_a_jump_scuffs()
    {
        using var game = MovementSteps.StartAndSettle();

        var still = Listen(game, 2f);
        Assert.Empty(still);

        game.Engine.Input.Press("Jump");
        var jump = Listen(game, 0.1f);
        game.Engine.Input.Release("Jump");
        Assert.Contains(jump, h => h.Voice.Clip.Name.StartsWith("jump_", StringComparison.Ordinal));
    }
}

static class ObjectFamily
{
    /// <summary>
    /// Compares with the root first, so a source placed on the player object itself counts as well
    /// as one on its feet.
    /// </summary>
    public static bool IsChildOfOrSelf(this Huangye.Engine.Objects.SceneObject o, Huangye.Engine.Objects.SceneObject root) =>
        o == root || o.Transform.IsChildOf(root.Transform);
}
