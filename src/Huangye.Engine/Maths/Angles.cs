using System.Numerics;

namespace Huangye.Engine.Maths;

/// <summary>Angle helpers in degrees that take the short way round across 0/360.</summary>
public static class Angles
{
    /// <summary>The signed shortest turn from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Numbers.Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Blends two angles the short way round, t clamped to [0, 1].</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Numbers.Clamp01(t);

    /// <summary>Blends each of three Euler angles the short way round, t clamped to [0, 1].</summary>
    public static Vector3 LerpAngles(Vector3 a, Vector3 b, float t) =>
        new(LerpAngle(a.X, b.X, t), LerpAngle(a.Y, b.Y, t), LerpAngle(a.Z, b.Z, t));

    /// <summary>Turns from current towards target by at most maxDelta degrees, the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return current + delta;
        return Numbers.MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>The angle wrapped into [0, 360).</summary>
    public static float Wrap360(float degrees) => Numbers.Repeat(degrees, 360f);

    /// <summary>The angle wrapped into (-180, 180].</summary>
    public static float Wrap180(float degrees) => DeltaAngle(0f, degrees);
}
