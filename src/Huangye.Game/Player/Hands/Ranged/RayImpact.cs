using Huangye.Engine.Maths;

namespace Huangye.Game.Player;

/// <summary>
/// What a bullet does by how far it flew: full damage and push at the muzzle, half at four fifths
/// of the weapon's reach, nothing at its end.
/// </summary>
public sealed class RayImpact
{
    public float m_MaxDamage = 15f;
    public float m_MaxImpulse = 15f;
    public Curve m_DistanceCurve = Curve.LinearThrough((0f, 1f), (0.8f, 0.5f), (1f, 0f));

    public float GetDamageAtDistance(float distance, float maxDistance) => ApplyCurveToValue(m_MaxDamage, distance, maxDistance);

    public float GetImpulseAtDistance(float distance, float maxDistance) => ApplyCurveToValue(m_MaxImpulse, distance, maxDistance);

    /// <summary>The value scaled by the curve at the share of the reach flown; a reach of 0 or a bad number gives 0.</summary>
    public float ApplyCurveToValue(float value, float distance, float maxDistance)
    {
        float reach = MathF.Abs(maxDistance);
        if (!(reach > 0f) || !float.IsFinite(reach) || !float.IsFinite(distance)) return 0f;
        return value * m_DistanceCurve.Evaluate(Math.Clamp(distance, 0f, reach) / reach);
    }
}
