using System.Numerics;

namespace Huangye.Engine.Maths;

/// <summary>
/// Vector helpers for gameplay code that never return NaN: a vector too short to have a
/// direction normalises to zero, and blends clamp their factor to [0, 1].
/// </summary>
public static class Vectors
{
    const float TooShortSquared = 1e-12f;

    /// <summary>The vector at unit length, or zero when it is zero, too short to point anywhere, or not finite.</summary>
    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        if (!(lengthSquared > TooShortSquared) || !float.IsFinite(lengthSquared)) return Vector3.Zero;
        return v / MathF.Sqrt(lengthSquared);
    }

    /// <inheritdoc cref="NormalizeOrZero(Vector3)"/>
    public static Vector2 NormalizeOrZero(Vector2 v)
    {
        float lengthSquared = v.LengthSquared();
        if (!(lengthSquared > TooShortSquared) || !float.IsFinite(lengthSquared)) return Vector2.Zero;
        return v / MathF.Sqrt(lengthSquared);
    }

    /// <summary>The vector shortened to at most <paramref name="maxLength"/>, direction kept; zero for a bad length.</summary>
    public static Vector2 ClampLength(Vector2 v, float maxLength = 1f)
    {
        if (!(maxLength > 0f)) return Vector2.Zero;
        float lengthSquared = v.LengthSquared();
        if (!float.IsFinite(lengthSquared)) return Vector2.Zero;
        if (lengthSquared <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(lengthSquared) * maxLength;
    }

    /// <summary>From a to b by t clamped to [0, 1]; a NaN t stays at a.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Numbers.Clamp01(t);

    /// <inheritdoc cref="Lerp(Vector3, Vector3, float)"/>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Numbers.Clamp01(t);

    /// <summary>The angle between two directions in degrees, in [0, 180]; 0 when either has no direction.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var a = NormalizeOrZero(from);
        var b = NormalizeOrZero(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return 0f;
        return MathF.Acos(Numbers.Clamp(Vector3.Dot(a, b), -1f, 1f)) * (180f / MathF.PI);
    }
}
