/*
 * Checks GradientNoise and the shared Noise.Perlin field by sampling them over grids of
 * coordinates. Together the tests pin the properties callers can build on: the same seed repeats
 * exactly, values stay within -1..1 (or 0..1 for Sample01 and Perlin), neighbouring samples are
 * close, and odd coordinates still give finite numbers. The last test ties the static field to an
 * instance seeded with zero.
 */
using Huangye.Engine.Maths;

namespace Huangye.Engine.Tests.Maths;

public class NoiseTests
{
    [Fact]
    public void Noise_is_deterministic_per_seed_and_differs_between_seeds()
    {
        var a = new GradientNoise(3);
        var b = new GradientNoise(3);
        var c = new GradientNoise(4);
        int differ = 0;
        for (int i = 0; i < 200; i++)
        {
            float x = i * 0.37f - 20f, y = i * 0.11f + 3f, z = i * 0.23f;
            Assert.Equal(a.Sample(x, y), b.Sample(x, y));
            Assert.Equal(a.Sample(x, y, z), b.Sample(x, y, z));
            if (a.Sample(x, y) != c.Sample(x, y)) differ++;
        }
        // Two seeds may agree by chance at some points, so 150 differing samples out of 200 are
        // enough.
        Assert.True(differ > 150);
    }

    [Fact]
    public void Noise_stays_in_its_range_and_uses_most_of_it()
    {
        var n = new GradientNoise(1);
        // Starting the extremes at zero is harmless, since the thresholds below lie on both sides
        // of it. They guard against noise that keeps its range merely by being too faint.
        float min2 = 0, max2 = 0, min3 = 0, max3 = 0;
        for (int i = 0; i < 200; i++)
        for (int j = 0; j < 200; j++)
        {
            float x = i * 0.173f - 17f, y = j * 0.191f - 19f;
            float v2 = n.Sample(x, y);
            float v3 = n.Sample(x, y, (i + j) * 0.07f);
            float f = n.Fractal(x, y, 5);
            Assert.InRange(v2, -1f, 1f);
            Assert.InRange(v3, -1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.InRange(n.Sample01(x, y), 0f, 1f);
            min2 = MathF.Min(min2, v2); max2 = MathF.Max(max2, v2);
            min3 = MathF.Min(min3, v3); max3 = MathF.Max(max3, v3);
        }
        Assert.True(min2 < -0.6f && max2 > 0.6f, $"2D range {min2}..{max2}");
        Assert.True(min3 < -0.5f && max3 > 0.5f, $"3D range {min3}..{max3}");
    }

    [Fact]
    public void Noise_is_smooth_and_zero_on_the_lattice()
    {
        var n = new GradientNoise(5);
        // At whole-number coordinates the offset to the nearest lattice corner is zero, so its dot
        // product with any gradient is zero too, and the comparison can be exact.
        Assert.Equal(0f, n.Sample(3f, -7f));
        Assert.Equal(0f, n.Sample(1f, 2f, 3f));
        for (int i = 0; i < 500; i++)
        {
            float x = i * 0.05f, y = 1.3f;
            // A difference under 0.01 over a step of 0.001 bounds the slope at 10. The walk covers
            // x from 0 to about 25 and so crosses many cell borders, where a poor blend would show
            // as a jump.
            Assert.True(MathF.Abs(n.Sample(x + 0.001f, y) - n.Sample(x, y)) < 0.01f);
        }
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1e30f, 1e30f)]
    public void Odd_coordinates_give_finite_values(float x, float y)
    {
        var n = new GradientNoise(0);
        Assert.True(float.IsFinite(n.Sample(x, y)));
        Assert.True(float.IsFinite(n.Sample(x, y, x)));
        Assert.True(float.IsFinite(n.Fractal(x, y)));
        Assert.InRange(Noise.Perlin(x, y), 0f, 1f);
    }

    [Fact]
    public void The_shared_field_is_the_seed_zero_field()
    {
        var n = new GradientNoise(0);
        Assert.Equal(n.Sample01(2.5f, 7.25f), Noise.Perlin(2.5f, 7.25f));
    }
}
