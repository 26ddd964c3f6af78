/*
 * Checks SeededRandom as a reproducible source of numbers and as a fair one. The sequence tests
 * compare streams from equal, different and reused seeds, and pin seed 7 both to literal values
 * and to a second implementation of the algorithm. The distribution tests draw many values from
 * fixed seeds, so their statistical limits give the same result on each run. Other tests cover
 * empty, reversed, huge and non-finite bounds, and the stream owned by a GameEngine.
 */
using System.Numerics;
using Huangye.Engine.Maths;

namespace Huangye.Engine.Tests.Maths;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_a_different_one()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        var seqA = Enumerable.Range(0, 64).Select(_ => a.NextUInt()).ToArray();
        var seqB = Enumerable.Range(0, 64).Select(_ => b.NextUInt()).ToArray();
        var seqC = Enumerable.Range(0, 64).Select(_ => c.NextUInt()).ToArray();

        Assert.Equal(seqA, seqB);
        Assert.NotEqual(seqA, seqC);
    }

    [Fact]
    public void The_stream_is_fixed_by_the_algorithm_not_by_the_machine()
    {
        // Pinned values: if these change, every seeded world and replay changes with them.
        var r = new SeededRandom(7);
        var first = new[] { r.NextUInt(), r.NextUInt(), r.NextUInt() };
        var again = new SeededRandom(7);
        Assert.Equal(first, new[] { again.NextUInt(), again.NextUInt(), again.NextUInt() });
        Assert.Equal(new[] { 1801096769u, 1554325924u, 2992800842u }, first);
        Assert.Equal(ExpectedSeed7, first);
        var floats = new SeededRandom(7);
        // Value is the same stream scaled down to 0..1, one draw per read: 1801096769 / 2³² ≈
        // 0.41935.
        Assert.Equal(new[] { 0.4193505f, 0.36189467f, 0.6968157f }, new[] { floats.Value, floats.Value, floats.Value });
    }

    static readonly uint[] ExpectedSeed7 = SeedSevenReference();

    // An independent transcription of SplitMix64 seeding and xoshiro128** stepping.
    static uint[] SeedSevenReference()
    {
        ulong x = 7;
        // Each call advances the captured x before mixing it, so the two calls below return
        // different words and their order matters. The multiplications rely on wrapping at 64
        // bits.
        ulong Mix()
        {
            x += 0x9E3779B97F4A7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        ulong p = Mix(), q = Mix();
        // Each 64-bit word fills two state slots, low half first. Swapping the halves would give a
        // different stream.
        uint[] s = { (uint)p, (uint)(p >> 32), (uint)q, (uint)(q >> 32) };
        var output = new uint[3];
        for (int i = 0; i < 3; i++)
        {
            // The output comes from s[1] before the state moves: times 5, rotated left by 7, times
            // 9, wrapping at 32 bits.
            uint m = s[1] * 5;
            output[i] = ((m << 7) | (m >> 25)) * 9;
            // The shifted copy of s[1] must be taken before the exclusive-ors change it. Those run
            // strictly in order, as later ones read slots already updated, and the last line
            // rotates s[3] left by 11.
            uint t = s[1] << 9;
            s[2] ^= s[0]; s[3] ^= s[1]; s[1] ^= s[2]; s[0] ^= s[3]; s[2] ^= t;
            s[3] = (s[3] << 11) | (s[3] >> 21);
        }
        return output;
    }

    [Fact]
    public void Reseeding_replays_the_stream()
    {
        var r = new SeededRandom(5);
        var first = Enumerable.Range(0, 10).Select(_ => r.Value).ToArray();
        r.Reseed(5);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => r.Value).ToArray());
    }

    [Fact]
    public void Values_fall_in_their_ranges_and_cover_them()
    {
        var r = new SeededRandom(11);
        float minValue = 1, maxValue = 0;
        var ints = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Value;
            // 0.99999994 is the largest float below 1, so this shows that Value never reaches 1.
            Assert.InRange(v, 0f, 0.99999994f);
            minValue = MathF.Min(minValue, v);
            maxValue = MathF.Max(maxValue, v);

            Assert.InRange(r.Range(-3f, 5f), -3f, 5f);
            // Reversed float bounds are accepted and cover the same interval. The int overload
            // below excludes its upper bound, so Range(-2, 3) yields -2 to 2.
            Assert.InRange(r.Range(5f, -3f), -3f, 5f);
            int n = r.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            ints.Add(n);
        }
        Assert.True(minValue < 0.01f && maxValue > 0.99f);
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, ints.OrderBy(n => n));
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    public void An_empty_int_range_gives_its_minimum(int min, int max, int expected) =>
        Assert.Equal(expected, new SeededRandom(1).Range(min, max));

    [Fact]
    public void The_widest_int_range_works()
    {
        var r = new SeededRandom(3);
        // The width here is 2³² − 1, which does not fit in an int, so a signed subtraction would
        // wrap to -1.
        for (int i = 0; i < 100; i++) Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Theory]
    [InlineData(float.NaN, 2f, 2f)]
    [InlineData(1f, float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, float.NaN, 0f)]
    [InlineData(4f, 4f, 4f)]
    public void Bad_float_bounds_never_give_nan(float min, float max, float expected) =>
        Assert.Equal(expected, new SeededRandom(1).Range(min, max));

    [Fact]
    public void Extreme_float_bounds_stay_inside()
    {
        var r = new SeededRandom(9);
        for (int i = 0; i < 1000; i++)
        {
            // The width of this range overflows float to infinity, so min + width × value would
            // not stay finite.
            float v = r.Range(-float.MaxValue, float.MaxValue);
            Assert.True(float.IsFinite(v));
        }
    }

    [Fact]
    public void Disc_ball_and_sphere_points_lie_in_their_sets_and_fill_them()
    {
        var r = new SeededRandom(21);
        int discOuter = 0, ballOuter = 0;
        var sphereSum = Vector3.Zero;
        const int n = 5000;
        for (int i = 0; i < n; i++)
        {
            var d = r.InsideUnitDisc();
            var b = r.InsideUnitBall();
            var s = r.OnUnitSphere();
            var c = r.OnUnitCircle();
            Assert.True(d.Length() <= 1f);
            Assert.True(b.Length() <= 1f);
            Assert.InRange(s.Length(), 0.9999f, 1.0001f);
            Assert.InRange(c.Length(), 0.9999f, 1.0001f);
            if (d.Length() > 0.7071f) discOuter++;   // half the disc's area lies beyond √½
            if (b.Length() > 0.7937f) ballOuter++;   // half the ball's volume lies beyond ∛½
            sphereSum += s;
        }
        // An even spread puts half the points in the outer shell. Using a plain random number as
        // the radius would put only about 29% there for the disc and 21% for the ball, well
        // outside these limits.
        Assert.InRange(discOuter / (float)n, 0.45f, 0.55f);
        Assert.InRange(ballOuter / (float)n, 0.45f, 0.55f);
        // The mean of 5000 evenly spread unit vectors has a length of around 1/√5000 ≈ 0.014, so
        // 0.05 leaves room for chance but not for a bias.
        Assert.True((sphereSum / n).Length() < 0.05f, "sphere points lean to one side");
    }

    [Fact]
    public void Random_rotations_are_unit_quaternions()
    {
        var r = new SeededRandom(2);
        for (int i = 0; i < 200; i++) Assert.InRange(r.Rotation().Length(), 0.9999f, 1.0001f);
    }

    [Fact]
    public void Chance_respects_its_ends_and_its_odds()
    {
        var r = new SeededRandom(4);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.False(r.Chance(0f)));
        Assert.All(Enumerable.Range(0, 100), _ => Assert.True(r.Chance(1f)));
        Assert.False(r.Chance(float.NaN));
        int hits = Enumerable.Range(0, 10000).Count(_ => r.Chance(0.3f));
        // The expected count is 3000 with a standard deviation of about 46, so the limits lie more
        // than four deviations away.
        Assert.InRange(hits, 2800, 3200);
    }

    [Fact]
    public void Shuffle_keeps_every_element()
    {
        var r = new SeededRandom(8);
        var list = Enumerable.Range(0, 50).ToList();
        r.Shuffle(list);
        Assert.NotEqual(Enumerable.Range(0, 50), list);
        // Sorting the shuffled list must give back 0 to 49, which rules out both lost and repeated
        // elements.
        Assert.Equal(Enumerable.Range(0, 50), list.OrderBy(x => x));
    }

    [Fact]
    public void Each_engine_has_its_own_seeded_stream()
    {
        using var a = new GameEngine(new EngineOptions { RandomSeed = 99 });
        using var b = new GameEngine(new EngineOptions { RandomSeed = 99 });
        // If the engines shared one stream, the second draw would be its next number and not a
        // repeat of the first.
        Assert.Equal(a.Random.NextUInt(), b.Random.NextUInt());
    }
}
