/*
 * Pins down the angle, smoothing and number helpers through small tables of inputs and results.
 * Much of it concerns edges: crossing 0/360 degrees, swapped bounds, lengths or times of zero, and
 * NaN, which must give a usable number and not spread. The last argument of many float comparisons
 * is the number of decimals compared.
 */
using System.Numerics;
using Huangye.Engine.Maths;

namespace Huangye.Engine.Tests.Maths;

public class AngleAndNumberTests
{
    /// <summary>
    /// The result lies above −180 and up to 180, so a half turn is +180 whichever way it is asked.
    /// Full turns drop out: 720 to 10 is 10, and 0 to 190 is −170.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(720f, 10f, 10f)]
    [InlineData(-370f, 350f, 0f)]
    [InlineData(0f, 190f, -170f)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Angles.DeltaAngle(from, to), 3);

    /// <summary>
    /// The result goes on from the first angle and is not wrapped: from 350 to 10 the short way is
    /// +20, so halfway is 360 and the end is 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 2f, 370f)]     // t is clamped to 1
    [InlineData(0f, 270f, 0.5f, -45f)]
    public void LerpAngle_crosses_the_wrap(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Angles.LerpAngle(a, b, t), 3);

    /// <summary>
    /// As with LerpAngle, the result may leave 0 to 360: a step of 50 from 350 towards 10 stops at
    /// 370, which is 10 plus a full turn.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 370f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(10f, 350f, 0f, 10f)]
    public void MoveTowardsAngle_turns_the_short_way_by_at_most_the_step(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Angles.MoveTowardsAngle(from, to, step), 3);

    /// <summary>
    /// The range includes 0 but not 360, so 360 itself becomes 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-10f, 350f)]
    [InlineData(360f, 0f)]
    public void Wrap360_puts_angles_in_range(float angle, float expected) => Assert.Equal(expected, Angles.Wrap360(angle), 3);

    [Fact]
    public void SmoothDampAngle_reaches_across_the_wrap_without_overshoot()
    {
        float angle = 350f, velocity = 0f;
        float last = angle;
        // 300 frames are 5 s, long against a smoothing time of 0.3 s. From 350 the short way to 20
        // is up to 380, so the angle must never fall and never pass 380.
        for (int i = 0; i < 300; i++)
        {
            angle = Damping.SmoothDampAngle(angle, 20f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(angle >= last - 1e-4f, "turned the long way");
            last = angle;
        }
        Assert.Equal(0f, Angles.DeltaAngle(angle, 20f), 2);
        Assert.True(angle <= 380.0001f);
    }

    [Fact]
    public void SmoothDamp_approaches_and_stops_at_the_target()
    {
        float x = 0f, v = 0f;
        for (int i = 0; i < 240; i++)
        {
            x = Damping.SmoothDamp(x, 10f, ref v, 0.5f, 1f / 60f);
            Assert.True(x <= 10f);
        }
        Assert.Equal(10f, x, 2);
    }

    [Theory]
    [InlineData(0f, 1f / 60f)]      // zero smoothing: snap
    [InlineData(-1f, 1f / 60f)]
    [InlineData(0.3f, 0f)]          // zero step: stay
    [InlineData(float.NaN, 1f / 60f)]
    [InlineData(0.3f, float.NaN)]
    public void SmoothDamp_never_gives_nan_on_degenerate_input(float smoothTime, float dt)
    {
        // The velocity starts as NaN as well, so a state spoiled earlier has to recover and not
        // merely be passed on.
        float v = float.NaN;
        float x = Damping.SmoothDamp(2f, 5f, ref v, smoothTime, dt);
        Assert.True(float.IsFinite(x));
        Assert.True(float.IsFinite(v));
        var vv = Vector3.Zero;
        Assert.True(Numbers.IsFinite(Damping.SmoothDamp(Vector3.One, Vector3.Zero, ref vv, smoothTime, dt)));
    }

    [Fact]
    public void Damp_is_the_same_for_one_long_step_as_for_many_short_ones()
    {
        float once = Damping.Damp(0f, 10f, 3f, 1f);
        float many = 0f;
        // A hundred steps of 0.01 s must land where one step of 1 s does, which holds when the
        // remaining distance shrinks by a constant factor per second, independent of the frame
        // rate.
        for (int i = 0; i < 100; i++) many = Damping.Damp(many, 10f, 3f, 0.01f);
        Assert.Equal(once, many, 3);
        Assert.Equal(0f, Damping.Damp(0f, 10f, 0f, 1f));
        // A very high rate arrives at once, at 350 + 20 = 370, the unwrapped form of 10; taking
        // off 15 gives the 355 compared here.
        Assert.Equal(355f, Damping.DampAngle(350f, 10f, 1000f, 1f) - 15f, 2);
    }

    /// <summary>
    /// Bounds may run downwards: 2.5 between 10 and 0 is 0.75 of the way. Equal bounds would divide
    /// by zero, so they give 0, as does NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 50f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    public void InverseLerp_is_clamped_and_safe(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Numbers.InverseLerp(a, b, v), 5);

    /// <summary>
    /// Negative input wraps upwards, so −0.5 in a length of 2 is 1.5. A length of zero or less
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, -3f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Numbers.Repeat(t, length), 4);

    /// <summary>
    /// The value rises to the length and falls back, with a period of twice the length: 1.5 is on
    /// the way down at 0.5, and 2.75 is rising again at 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.75f, 1f, 0.75f)]
    [InlineData(3f, 0f, 0f)]
    public void PingPong_goes_there_and_back(float t, float length, float expected) =>
        Assert.Equal(expected, Numbers.PingPong(t, length), 4);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(1f, 1f, 4f, 1f)]
    public void MoveTowards_steps_by_at_most_the_delta(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Numbers.MoveTowards(from, to, step), 4);

    [Fact]
    public void Clamps_handle_nan_and_swapped_bounds()
    {
        Assert.Equal(0f, Numbers.Clamp01(float.NaN));
        // Swapped bounds are put in order first, so 2 and −1 mean the range −1 to 2.
        Assert.Equal(2f, Numbers.Clamp(5f, 2f, -1f));
        Assert.Equal(-1f, Numbers.Clamp(-9f, 2f, -1f));
        Assert.Equal(3, Numbers.Clamp(7, 3, 1));
        // Start and target coincide, so there is no direction to normalise; the result must be the
        // point itself and not NaN.
        Assert.Equal(Vector3.Zero, Numbers.MoveTowards(Vector3.Zero, Vector3.Zero, 1f));
        Assert.Equal(new Vector3(0, 0, 1), Numbers.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1f));
        // The vector has length 5 and is shortened to the limit of 2.
        Assert.Equal(2f, Numbers.ClampMagnitude(new Vector3(3, 4, 0), 2f).Length(), 4);
    }
}
