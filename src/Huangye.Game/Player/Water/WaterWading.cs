using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Wading in the lake: the deeper the water round the player's legs, the slower each step, down
/// to <see cref="m_DeepMultiplier"/> at chest depth.
/// </summary>
public sealed class WaterWading : PlayerBehaviour
{
    // Designer-set.
    /// <summary>Water shallower than this does not slow the player.</summary>
    public float m_AnkleDepth = 0.2f;
    /// <summary>At this depth and deeper the slowing is full.</summary>
    public float m_ChestDepth = 1.3f;
    public float m_DeepMultiplier = 0.45f;

    // State.
    LakeWater? m_Lake;
    CCDrivenController? m_Controller;
    bool m_LookedForLake;

    /// <summary>How deep the player stands in the water (0 on land).</summary>
    public float Depth { get; private set; }

    protected override void OnStart() => m_Controller = GetComponent<CCDrivenController>();

    protected override void OnUpdate()
    {
        if (m_Controller is null) return;
        if (!m_LookedForLake || (m_Lake is not null && m_Lake.IsDestroyed))
        {
            m_LookedForLake = true;
            m_Lake = Engine.FindComponent<LakeWater>();
        }
        var feet = Transform.Position;
        Depth = m_Lake is not null && m_Lake.Contains(feet) ? m_Lake.Level - feet.Y : 0f;
        m_Controller.m_WaterSpeedMultiplier = SpeedMultiplier(Depth);
    }

    /// <summary>1 on land and in shallows, easing to the deep multiplier at chest depth.</summary>
    public float SpeedMultiplier(float depth)
    {
        if (!(depth > m_AnkleDepth)) return 1f;
        float span = MathF.Max(m_ChestDepth - m_AnkleDepth, 0.01f);
        float t = Math.Clamp((depth - m_AnkleDepth) / span, 0f, 1f);
        return 1f + (m_DeepMultiplier - 1f) * t;
    }
}
