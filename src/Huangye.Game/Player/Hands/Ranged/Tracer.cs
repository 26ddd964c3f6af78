using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Game.Player;

/// <summary>A streak of light racing along a bullet's path; gone when it has flown the shot's length.</summary>
public sealed class Tracer : Component
{
    public float m_Speed = 160f;
    /// <summary>Metres to fly: to the struck point, or the gun's reach.</summary>
    public float m_Length = 150f;

    float m_Flown;
    bool m_Shown;
    int m_EnabledFrame = -1;

    // Each outing of a pooled tracer starts at the muzzle again, from the frame after the shot as a fresh one does.
    protected override void OnEnable()
    {
        m_Flown = 0f;
        m_Shown = false;
        m_EnabledFrame = Time.FrameCount;
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount == m_EnabledFrame) return;
        // Drawn once at the muzzle before it starts racing off, so even a close shot shows its streak.
        if (!m_Shown)
        {
            m_Shown = true;
            return;
        }
        float step = m_Speed * Time.DeltaTime;
        m_Flown += step;
        if (m_Flown >= m_Length || !float.IsFinite(m_Flown))
        {
            if (GetComponent<Core.PooledEffect>() is { } pooled) pooled.Return();
            else Engine.Destroy(Owner);
            return;
        }
        Transform.Position += Transform.Forward * step;
    }
}
