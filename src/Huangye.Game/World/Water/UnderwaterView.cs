using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// On the world camera: what the view looks like with the eye under the lake's surface. The
/// water closes in as a blue-green fog a few metres deep, a tint lies over the picture, and the
/// surface overhead shows as a bright sheet from below. All three follow the daylight (the air's
/// fog colour dims with the evening) and darken the deeper the eye goes. The drawing reads
/// <see cref="IsSubmerged"/> with the eye it draws from; this keeps the underside's colour current.
/// </summary>
public sealed class UnderwaterView : Component
{
    /// <summary>Brightness of the air's fog at noon, against which the day's light is measured.</summary>
    public const float DaylightFogLuminance = 0.77f;

    // Designer-set.
    public Color m_WaterColour = new(0.10f, 0.34f, 0.37f);
    public Color m_Tint = new(0.06f, 0.38f, 0.42f, 0.32f);
    public Color m_SurfaceColour = new(0.62f, 0.86f, 0.88f, 0.92f);
    public float m_FogStart = 0.5f;
    public float m_FogEnd = 24f;
    /// <summary>At this depth under the surface the light has fallen to its deepest share.</summary>
    public float m_DarkDepth = 8f;
    public float m_DeepShare = 0.55f;
    /// <summary>The night never makes the water quite black.</summary>
    public float m_NightShare = 0.12f;
    /// <summary>The renderer of the lake's underside, whose colour this keeps.</summary>
    public MeshRenderer? m_Underside;
    public Camera? m_Camera;

    // State.
    LakeWater? m_Lake;
    bool m_LookedForLake;

    public LakeWater? Lake => FindLake();

    /// <summary>True when the eye is in the lake's water: under its surface, over its bed.</summary>
    public bool IsSubmerged(Vector3 eye) => float.IsFinite(eye.Y) && FindLake() is { } lake && lake.Contains(eye);

    /// <summary>Metres of water over the eye (0 above the surface or outside the lake).</summary>
    public float DepthOf(Vector3 eye) => IsSubmerged(eye) ? MathF.Max(0f, m_Lake!.Level - eye.Y) : 0f;

    /// <summary>How much light reaches the eye: the day's share of noon's, less with depth.</summary>
    public float LightAt(float depth, Color airFog)
    {
        float lum = 0.2126f * airFog.R + 0.7152f * airFog.G + 0.0722f * airFog.B;
        float day = float.IsFinite(lum) ? Math.Clamp(lum / DaylightFogLuminance, m_NightShare, 1f) : 1f;
        float t = m_DarkDepth > 0 && float.IsFinite(depth) ? Math.Clamp(depth / m_DarkDepth, 0f, 1f) : 0f;
        return day * (1f + (m_DeepShare - 1f) * t);
    }

    public Color FogColour(float depth, Color airFog) => m_WaterColour * LightAt(depth, airFog);

    public Color TintColour(float depth, Color airFog) => m_Tint * LightAt(depth, airFog);

    /// <summary>The underside is lit from above: seen from just under it, it is as bright as the day.</summary>
    public Color SurfaceColour(Color airFog) => m_SurfaceColour * LightAt(0f, airFog);

    protected override void OnLateUpdate()
    {
        if (m_Underside is null || m_Underside.IsDestroyed) return;
        m_Underside.Material.Color = SurfaceColour(Engine.RenderSettings.FogColor);
    }

    LakeWater? FindLake()
    {
        if (!m_LookedForLake || (m_Lake is not null && m_Lake.IsDestroyed))
        {
            m_LookedForLake = true;
            m_Lake = Engine.FindComponent<LakeWater>();
        }
        return m_Lake;
    }
}
