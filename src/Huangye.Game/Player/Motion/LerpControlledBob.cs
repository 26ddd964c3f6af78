using System.Collections;
using Huangye.Engine.Maths;

namespace Huangye.Game.Player;

/// <summary>
/// A one-shot dip, such as the hands sinking on a landing: out to its amount and back, the
/// harder the landing the deeper and longer. The dip is a routine of physics steps.
/// </summary>
public sealed class LerpControlledBob
{
    /// <summary>The current offset.</summary>
    public float Value;
    public float m_MaxBobDuration = 0.2f;
    public float m_MaxBobAmount = 0.1f;
    /// <summary>Share of the longest duration over the landing's strength (0 to 1).</summary>
    public Curve m_DurationCurve = Curve.Constant(1f);
    /// <summary>Share of the deepest dip over the landing's strength (0 to 1).</summary>
    public Curve m_DisplacementCurve = Curve.Linear(0, 0, 1, 1);

    /// <summary>
    /// The dip for a landing of the given strength. Each step of the routine is one physics step:
    /// its owner moves it on from its physics hook.
    /// </summary>
    public IEnumerator DoBobCycle(float displacement)
    {
        float duration = m_MaxBobDuration * m_DurationCurve.Evaluate(displacement);
        float amount = m_MaxBobAmount * m_DisplacementCurve.Evaluate(displacement);

        float t = 0f;
        while (t < duration)
        {
            Value = amount * t / duration;
            t += PhysicsStepTime.Seconds;
            yield return null;
        }

        t = 0f;
        while (t < duration)
        {
            Value = amount * (1f - t / duration);
            t += PhysicsStepTime.Seconds;
            yield return null;
        }

        Value = 0f;
    }
}
