using System.Numerics;
using Huangye.Engine.Maths;

namespace Huangye.Game.Player;

/// <summary>
/// A walking bob: one side-to-side swing and two dips per cycle, the cycle travelled faster the
/// faster the player moves. When the player stops it eases back to the nearest point of the cycle
/// where the dip is zero, so the view settles without a jolt.
/// </summary>
public sealed class TrigonometricBob
{
    /// <summary>Side-to-side swings per cycle.</summary>
    public const float HorizontalSpeed = 1f;
    /// <summary>Dips per cycle (one per footstep).</summary>
    public const float VerticalSpeed = 2f;

    public bool m_Enabled = true;
    /// <summary>Cycles per metre travelled.</summary>
    public float m_Speed = 0.18f;
    public float m_CooldownSpeed = 5f;
    public float m_AmountX = 0.2f;
    public float m_AmountY = 0.2f;
    /// <summary>Speed factor over the cycle.</summary>
    public Curve m_Curve = Curve.Constant(1f);

    /// <summary>Position in the cycle, 0 to 1.</summary>
    public float m_Time;
    /// <summary>The last offset.</summary>
    public Vector3 m_Vector;

    public Vector3 CalculateBob(float moveSpeed, float deltaTime)
    {
        if (!m_Enabled) return Vector3.Zero;
        float t = m_Time;
        m_Vector = Offset(t);
        m_Time = Numbers.Repeat(t + m_Curve.Evaluate(t) * m_Speed * moveSpeed * deltaTime, 1f);
        return m_Vector;
    }

    public Vector3 Cooldown(float deltaTime)
    {
        if (!m_Enabled) return Vector3.Zero;
        m_Time = Numbers.Lerp(m_Time, CooldownTarget(m_Time), m_CooldownSpeed * deltaTime);
        m_Vector = Offset(m_Time);
        return m_Vector;
    }

    /// <summary>The point of the cycle a resting bob eases towards from <paramref name="t"/>: where the dip is zero.</summary>
    public static float CooldownTarget(float t)
    {
        if ((t > 0.25f && t < 0.5f) || (t > 0.5f && t < 0.75f)) return 0.5f;
        if (t > 0.75f) return 1f;
        return 0f;
    }

    Vector3 Offset(float t) => new(
        MathF.Sin(2f * MathF.PI * HorizontalSpeed * t) * m_AmountX,
        (1f - MathF.Cos(2f * MathF.PI * VerticalSpeed * t)) * m_AmountY,
        0f);
}
