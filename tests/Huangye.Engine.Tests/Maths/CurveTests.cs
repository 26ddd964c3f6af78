/*
 * Checks how curves built from keyframes evaluate, inside their span and beyond it. Table rows
 * name a curve by string, Build turns that name into a fresh Curve, and the theory compares
 * Evaluate with the expected value to four decimals. The separate facts cover what the table
 * cannot: key order after AddKey, keys holding NaN or infinity, and the shape of a smoothed curve
 * between its points.
 */
using Huangye.Engine.Maths;

namespace Huangye.Engine.Tests.Maths;

public class CurveTests
{
    /// <summary>
    /// The first string must match an arm of Build exactly, arrow included, or the row fails with
    /// an ArgumentException. The ease row at 0.25 follows 3t² − 2t³: 0.1875 − 0.03125 = 0.15625,
    /// which over the span 1..3 gives 1 + 2 × 0.15625 = 1.3125.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        // curve, time, expected
        { "linear 0..2 → 0..10", -5f, 0f },
        { "linear 0..2 → 0..10", 0f, 0f },
        { "linear 0..2 → 0..10", 0.5f, 2.5f },
        { "linear 0..2 → 0..10", 2f, 10f },
        { "linear 0..2 → 0..10", 99f, 10f },
        { "linear 0..2 → 0..10", float.NaN, 0f },
        { "ease 0..1 → 1..3", 0.5f, 2f },
        { "ease 0..1 → 1..3", 0.25f, 1.3125f },
        { "ease 0..1 → 1..3", 1.5f, 3f },
        { "constant 1", -1f, 1f },
        { "constant 1", 0.3f, 1f },
        { "constant 1", 7f, 1f },
        { "empty", 0.5f, 0f },
        { "single (2, 4)", -3f, 4f },
        { "single (2, 4)", 2f, 4f },
        { "single (2, 4)", 10f, 4f },
        { "steps 0→5 at 1", 0.99f, 0f },
        { "steps 0→5 at 1", 1f, 5f },
        { "steps 0→5 at 1", 1.5f, 5f },
        { "three points", 1f, 4f },
        { "three points", 1.5f, 2.5f },
        { "three points", 3f, 1f },
        { "jump at 1", 1f, 9f },
        { "jump at 1", 0.5f, 0.5f },
    };

    /// <summary>
    /// Infinite tangents between two keys make a step that holds 0 until time 1 and reads 5 from
    /// exactly 1 on. In the jump curve two keys share time 1, and the one given later wins there,
    /// so Evaluate(1) is 9.
    /// </summary>
    static Curve Build(string name) => name switch
    {
        "linear 0..2 → 0..10" => Curve.Linear(0, 0, 2, 10),
        "ease 0..1 → 1..3" => Curve.EaseInOut(0, 1, 1, 3),
        "constant 1" => Curve.Constant(1),
        "empty" => new Curve(),
        "single (2, 4)" => new Curve(new Keyframe(2, 4)),
        "steps 0→5 at 1" => new Curve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 5, float.PositiveInfinity, 0)),
        "three points" => Curve.LinearThrough((0, 0), (1, 4), (2, 1)),
        "jump at 1" => Curve.LinearThrough((0, 0), (1, 1), (1, 9), (2, 9)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Curves_evaluate_with_clamped_ends(string curve, float time, float expected) =>
        Assert.Equal(expected, Build(curve).Evaluate(time), 4);

    [Fact]
    public void Keys_added_out_of_order_are_sorted()
    {
        var c = new Curve();
        c.AddKey(2, 20);
        c.AddKey(0, 0);
        c.AddKey(1, 10);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(0f, c.StartTime);
        Assert.Equal(2f, c.EndTime);
    }

    [Fact]
    public void Bad_keys_are_refused_or_made_safe_and_evaluation_never_gives_nan()
    {
        var c = new Curve();
        Assert.False(c.AddKey(float.NaN, 1));
        // A NaN time is refused because the key could not be ordered, whereas a NaN value or
        // tangent is accepted and must be neutralised. The sweep below runs from before the first
        // key to past the last, so both clamped ends and both segments are tried.
        Assert.True(c.AddKey(new Keyframe(0, float.NaN, float.NaN, float.NaN)));
        Assert.True(c.AddKey(new Keyframe(1, 1, float.NegativeInfinity, 1e38f)));
        Assert.True(c.AddKey(new Keyframe(2, 0, 1e38f, 0)));
        for (float t = -1; t <= 3; t += 0.05f) Assert.True(float.IsFinite(c.Evaluate(t)));
    }

    [Fact]
    public void A_smooth_curve_passes_through_its_points_and_is_smooth_between()
    {
        var c = Curve.SmoothThrough((0, 0), (1, 1), (2, 0), (3, 1));
        Assert.Equal(1f, c.Evaluate(1), 5);
        Assert.Equal(0f, c.Evaluate(2), 5);
        float previous = c.Evaluate(0);
        for (float t = 0.01f; t <= 3f; t += 0.01f)
        {
            float v = c.Evaluate(t);
            // A change under 0.05 per 0.01 of time bounds the slope at about 5, so a jump or a
            // wild overshoot between points fails.
            Assert.True(MathF.Abs(v - previous) < 0.05f);
            previous = v;
        }
    }
}
