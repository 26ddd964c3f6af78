using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Game.Player;

/// <summary>A streak of light racing along a bullet's path; gone when it has flown the shot's length.</summary>
public sealed class Tracer : Component
{
    public float m_Speed = 400f;
    /// <summary>Metres to fly: to the struck point, or the gun's reach.</summary>
    public float m_Length = 150f;

    float m_Flown;

    protected override void OnUpdate()
    {
        float step = m_Speed * Time.DeltaTime;
        m_Flown += step;
        if (m_Flown >= m_Length || !float.IsFinite(m_Flown))
        {
            Engine.Destroy(Owner);
            return;
        }
        Transform.Position += Transform.Forward * step;
    }
}
