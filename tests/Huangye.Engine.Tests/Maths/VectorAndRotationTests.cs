/*
 * Checks the vector, angle, colour and quaternion helpers, mainly at inputs where the plain
 * formula breaks down: no direction, NaN, infinity, opposite vectors and blend factors outside
 * 0..1. Most tests are tables of inputs and results compared to a few decimals. Rotations are
 * judged by what they do, through the angle between them or a vector they turn, because q and -q
 * are the same rotation.
 */
using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.Tests.Maths;

public class VectorAndRotationTests
{
    /// <summary>
    /// Besides exact zero, a vector as short as 1e-9 counts as having no direction, as does one
    /// with a NaN or infinite component.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Normalised => new()
    {
        { new Vector3(3, 0, 4), new Vector3(0.6f, 0, 0.8f) },
        { new Vector3(0, -2, 0), -Vector3.UnitY },
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(1e-9f, 0, 0), Vector3.Zero },
        { new Vector3(float.NaN, 1, 0), Vector3.Zero },
        { new Vector3(float.PositiveInfinity, 0, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Normalised))]
    public void A_vector_normalises_to_unit_length_and_one_without_a_direction_to_zero(Vector3 v, Vector3 expected)
    {
        var n = Vectors.NormalizeOrZero(v);
        Assert.Equal(expected.X, n.X, 5);
        Assert.Equal(expected.Y, n.Y, 5);
        Assert.Equal(expected.Z, n.Z, 5);
        // The two-component overload gets X and Z, so (0, -2, 0) becomes a zero vector here. It is
        // checked only for NaN.
        var flat = Vectors.NormalizeOrZero(new Vector2(v.X, v.Z));
        Assert.False(float.IsNaN(flat.X) || float.IsNaN(flat.Y));
    }

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void Blends_clamp_their_factor_to_between_the_ends(float t, float expected)
    {
        // One table serves all the blends by scaling: expected is the result on a span of 0 to 10.
        // A factor of 0.25 gives 2.5 for the vectors, 0.25 for the colour and 22.5 degrees of the
        // quarter turn.
        Assert.Equal(expected, Vectors.Lerp(Vector3.Zero, new Vector3(10, 0, 0), t).X, 4);
        Assert.Equal(expected, Vectors.Lerp(Vector2.Zero, new Vector2(0, 10), t).Y, 4);
        // Each Euler angle the short way round: from 355 across 0 towards 5, never back through 180.
        Assert.Equal(355f + expected, Angles.LerpAngles(new Vector3(355f), new Vector3(5f), t).Z, 3);
        Assert.Equal(expected / 10f, Color.Lerp(new Color(0, 0, 0, 0), new Color(1, 1, 1, 1), t).R, 4);
        Assert.Equal(expected, Numbers.Lerp(0, 10, t), 4);
        float turned = Quaternions.Angle(Quaternion.Identity, Quaternions.Slerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), t));
        Assert.Equal(expected * 9f, turned, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]    // opposite: half round an axis square to both
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(2f, 2f, 0f, 0f, 3f, 3f)]
    public void FromTo_turns_the_first_direction_onto_the_second(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = Vector3.Normalize(new Vector3(tx, ty, tz));
        // FromTo gets the vectors at their given lengths, while the check uses unit ones, so a dot
        // product of 1 means the directions agree. Any twist about the target direction goes
        // unchecked.
        var turned = Vector3.Transform(Vector3.Normalize(from), Quaternions.FromTo(from, new Vector3(tx, ty, tz)));
        Assert.Equal(1f, Vector3.Dot(turned, to), 4);
    }

    [Fact]
    public void FromTo_with_a_direction_missing_is_no_turn() =>
        Assert.Equal(Quaternion.Identity, Quaternions.FromTo(Vector3.Zero, Vector3.UnitX));

    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 120f, 90f)]    // never past the target
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, -5f, 0f)]
    [InlineData(170f, 169f, 169f)]
    public void RotateTowards_turns_by_at_most_the_step(float apart, float step, float turned)
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, apart * MathF.PI / 180f);
        var now = Quaternions.RotateTowards(Quaternion.Identity, target, step);
        Assert.Equal(turned, Quaternions.Angle(Quaternion.Identity, now), 1);
        // What remains to the target must be exactly the part not turned. That proves the turn
        // went along the arc towards it and not merely by the right amount about some other axis.
        Assert.Equal(apart - turned, Quaternions.Angle(now, target), 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]      // no direction
    [InlineData(0f, 1f, 90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(5f, 0f, 0f)]
    public void The_angle_between_directions_is_in_degrees_and_zero_without_a_direction(float x, float y, float degrees) =>
        Assert.Equal(degrees, Vectors.Angle(Vector3.UnitX, new Vector3(x, y, 0)), 3);

    [Theory]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_stick_longer_than_one_is_shortened_to_one(float x, float y, float ex, float ey)
    {
        // (3, 4) has length 5 and is divided by it to give (0.6, 0.8). A vector already within
        // length 1 passes unchanged, and zero stays zero.
        var v = Vectors.ClampLength(new Vector2(x, y));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }
}
