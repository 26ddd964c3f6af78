using System.Numerics;

namespace Huangye.Engine.Maths;

/// <summary>
/// Rotation helpers in degrees that never return NaN: turning one direction onto another,
/// the angle between two rotations, blends with their factor clamped to [0, 1], and turning
/// towards a rotation by at most so many degrees.
/// </summary>
public static class Quaternions
{
    const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/>; the
    /// identity when either has no direction. Opposite directions turn half round an axis
    /// square to them.
    /// </summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vectors.NormalizeOrZero(from);
        var b = Vectors.NormalizeOrZero(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Numbers.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (d > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(a, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(a, Vector3.UnitZ);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(d));
    }

    /// <summary>The angle in degrees, in [0, 180], of the turn from one rotation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Normalized(a), Normalized(b)));
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * Rad2Deg;
    }

    /// <summary>From a to b the short way round by t clamped to [0, 1]; a NaN t stays at a.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Numbers.Clamp01(t);
        if (t == 0f) return a;
        return Quaternion.Normalize(Quaternion.Slerp(Normalized(a), Normalized(b), t));
    }

    /// <summary>Turns from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle < 1e-3f) return to;
        if (!(maxDegrees > 0f)) return from;
        return maxDegrees >= angle ? to : Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>The rotation at unit length; the identity for one with no length or not finite.</summary>
    public static Quaternion Normalized(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared)) return Quaternion.Identity;
        return q * (1f / MathF.Sqrt(lengthSquared));
    }
}
