using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Inventory;

/// <summary>
/// The warm light of a station's fire: it rises when the fire is lit, flickers while it burns
/// and dies away when the fire goes out.
/// </summary>
public sealed class FireLight : Component
{
    // Designer-set.
    public Light? m_Light;
    public float m_Intensity = 1.6f;
    public float m_Range = 7f;
    /// <summary>How far the flicker moves the intensity either way.</summary>
    public float m_Flicker = 0.45f;
    /// <summary>Seconds to light up fully or die away.</summary>
    public float m_ToggleTime = 0.6f;

    // State.
    float m_Level;
    float m_Seed;

    public bool IsOn { get; private set; }

    /// <summary>0 dark to 1 fully lit.</summary>
    public float Level => m_Level;

    protected override void OnCreate()
    {
        m_Light ??= GetComponent<Light>();
        m_Seed = (Owner.GetHashCode() & 1023) * 0.37f;
        Apply();
    }

    public void Toggle(bool on) => IsOn = on;

    protected override void OnUpdate()
    {
        float target = IsOn ? 1f : 0f;
        if (m_Level != target)
        {
            float step = m_ToggleTime > 0f ? Time.DeltaTime / m_ToggleTime : 1f;
            m_Level = Numbers.MoveTowards(m_Level, target, step);
        }
        Apply();
    }

    void Apply()
    {
        if (m_Light is null) return;
        m_Light.Enabled = m_Level > 0f;
        float t = Time.Time * 7f + m_Seed;
        float flicker = Noise.Signed(t, m_Seed) * m_Flicker + Noise.Signed(t * 2.3f, m_Seed + 5f) * m_Flicker * 0.4f;
        m_Light.Intensity = MathF.Max(0f, (m_Intensity + flicker) * m_Level);
        m_Light.Range = m_Range * (0.6f + 0.4f * m_Level);
    }
}
