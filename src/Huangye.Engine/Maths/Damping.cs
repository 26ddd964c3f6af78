using System.Numerics;

namespace Huangye.Engine.Maths;

/// <summary>
/// Frame-rate independent smoothing. SmoothDamp is a critically damped spring that carries its
/// velocity between calls; Damp is exponential decay towards the target. A step of zero or
/// negative time leaves the value where it is; a smoothing time of zero reaches the target.
/// </summary>
public static class Damping
{
    const float MinSmoothTime = 1e-4f;

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!float.IsFinite(velocity)) velocity = 0f;
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return current;
        if (!float.IsFinite(target) || !float.IsFinite(current)) { velocity = 0f; return float.IsFinite(target) ? target : current; }
        if (!(smoothTime > MinSmoothTime)) { velocity = 0f; return target; }
        if (float.IsNaN(maxSpeed) || maxSpeed < 0f) maxSpeed = float.PositiveInfinity;

        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;

        // Never overshoot the target.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>SmoothDamp for angles in degrees, the short way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        target = current + Angles.DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, deltaTime, maxSpeed);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        if (float.IsFinite(maxSpeed) && maxSpeed >= 0f && velocity.LengthSquared() > maxSpeed * maxSpeed)
            velocity = Numbers.ClampMagnitude(velocity, maxSpeed);
        return result;
    }

    /// <summary>
    /// Moves towards target so the remaining gap shrinks by e^(-rate × deltaTime): the same
    /// result for one long step as for many short ones.
    /// </summary>
    public static float Damp(float current, float target, float rate, float deltaTime)
    {
        if (!(rate > 0f) || !(deltaTime > 0f)) return current;
        if (!float.IsFinite(target)) return current;
        float keep = MathF.Exp(-rate * deltaTime);
        return target + (current - target) * keep;
    }

    public static Vector3 Damp(Vector3 current, Vector3 target, float rate, float deltaTime)
    {
        if (!(rate > 0f) || !(deltaTime > 0f) || !Numbers.IsFinite(target)) return current;
        float keep = MathF.Exp(-rate * deltaTime);
        return target + (current - target) * keep;
    }

    /// <summary>Damp for angles in degrees, the short way round.</summary>
    public static float DampAngle(float current, float target, float rate, float deltaTime) =>
        Damp(current, current + Angles.DeltaAngle(current, target), rate, deltaTime);
}
