/*
 * Checks the bob curve on its own and then as the camera holder shows it. A TrigonometricBob keeps
 * its place in the cycle in m_Time, from 0 to 1: CalculateBob returns the offset for the current
 * place and then advances it, while Cooldown eases it to a place without a dip. The last test sees
 * both at work in a MotionScene by giving the player a speed and taking it away.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Motion;

public class HeadBobTests
{
    /// <summary>
    /// Places between the quarter marks go to the nearest of 0, 0.5 and 1, but the exact marks
    /// 0.25, 0.5 and 0.75 go to 0.
    /// </summary>
    [Theory]
    // position in the cycle, where a resting bob eases to
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0f)]
    public void A_resting_bob_eases_to_the_nearest_point_where_it_does_not_dip(float t, float target)
    {
        var small = new TrigonometricBob { m_Time = t };
        small.Cooldown(0.01f);
        Assert.InRange(small.m_Time, MathF.Min(t, target), MathF.Max(t, target));
        Assert.NotEqual(t, small.m_Time);

        // A long step gets there and no further: the blend factor stops at 1.
        var whole = new TrigonometricBob { m_Time = t, m_CooldownSpeed = 5f };
        var offset = whole.Cooldown(1f);
        Assert.Equal(target, whole.m_Time, 5);
        Assert.Equal(0f, offset.Y, 5);
    }

    [Fact]
    public void A_bob_gives_the_offset_of_where_it_was_and_moves_on_with_the_speed()
    {
        var bob = new TrigonometricBob { m_Speed = 0.2f, m_AmountX = 0.1f, m_AmountY = 0.05f, m_Time = 0.25f };

        var offset = bob.CalculateBob(moveSpeed: 4f, deltaTime: 0.5f);

        // A quarter of the way round: swung fully to one side, at the bottom of the first dip.
        Assert.Equal(0.1f, offset.X, 5);
        // Height runs from 0 to twice m_AmountY, so 0.05 gives 0.1 here.
        Assert.Equal(0.1f, offset.Y, 5);
        Assert.Equal(0.25f + 0.2f * 4f * 0.5f, bob.m_Time, 5);

        // 0.65 + 0.4 is 1.05, which wraps to 0.05.
        bob.CalculateBob(4f, 0.5f);
        Assert.Equal(0.05f, bob.m_Time, 4);                 // wrapped past the end of the cycle
    }

    [Fact]
    public void A_switched_off_bob_stays_put()
    {
        var bob = new TrigonometricBob { m_Enabled = false, m_Time = 0.3f };

        Assert.Equal(Vector3.Zero, bob.CalculateBob(4f, 0.5f));
        Assert.Equal(Vector3.Zero, bob.Cooldown(0.5f));
        Assert.Equal(0.3f, bob.m_Time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_bobs_while_the_player_moves_and_settles_when_it_stops(bool run)
    {
        using var game = new MotionScene();
        game.Move(run ? 7.2f : 4f, run);

        float highest = 0, widest = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Step();
            highest = MathF.Max(highest, game.Holder.LocalPosition.Y);
            widest = MathF.Max(widest, MathF.Abs(game.Holder.LocalPosition.X));
        }
        var bob = run ? MotionPresets.RunHeadbob() : MotionPresets.WalkHeadbob();
        // Frames can miss the exact peak, so 80 % of it is enough; 1.6 is the same share of a
        // height that peaks at twice m_AmountY.
        Assert.InRange(widest, bob.m_AmountX * 0.8f, bob.m_AmountX + 1e-4f);
        Assert.InRange(highest, bob.m_AmountY * 1.6f, bob.m_AmountY * 2f + 1e-4f);

        game.Move(0f);
        game.StepFor(2f);
        Assert.Equal(0f, game.Holder.LocalPosition.X, 3);
        Assert.Equal(0f, game.Holder.LocalPosition.Y, 3);
    }
}
