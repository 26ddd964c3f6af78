/*
 * Checks the transform hierarchy and the conversions between quaternions, Euler angles and
 * directions. Results are compared with a tolerance, since rotations leave small float errors. Yaw
 * is in degrees about Y, and forward is +Z.
 */
using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Objects;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_rotation_and_scale()
    {
        using var fx = new EngineFixture();
        var parent = fx.Create("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = fx.Engine.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then translation: (0, 0, 1) becomes (0, 0, 2), a yaw
        // of 90 turns it to (2, 0, 0), and the parent's position makes it (3, 0, 0). Forward stays
        // at unit length despite the scale.
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_when_asked()
    {
        using var fx = new EngineFixture();
        var a = fx.Create("a");
        a.Transform.Position = new Vector3(5, 5, 5);
        var b = fx.Create("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        b.SetParent(a);

        Near(new Vector3(1, 2, 3), b.Transform.Position);
        // World place minus parent place: (1, 2, 3) - (5, 5, 5).
        Near(new Vector3(-4, -3, -2), b.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 5)]
    [InlineData(-20, 90, 0)]
    public void Euler_angles_survive_a_round_trip(float pitch, float yaw, float roll)
    {
        var q = Rotations.FromEuler(pitch, yaw, roll);
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        // q and -q are the same rotation, hence the absolute value. The limit allows a difference
        // of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    /// <summary>
    /// Covers inputs that give no usable basis: no length, parallel to the vertical axis, or not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -5, 0)]
    [InlineData(float.NaN, 0, 1)]
    public void Look_rotation_is_never_NaN(float x, float y, float z)
    {
        var q = Rotations.LookRotation(new Vector3(x, y, z));
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(dir)));
    }
}
