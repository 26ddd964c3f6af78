using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>The flame at a gun's muzzle: shown with its light for a moment after each shot.</summary>
public sealed class MuzzleFlash : Component
{
    public float m_Duration = 0.05f;
    public MeshRenderer? m_Flame;
    public Light? m_Light;
    public float m_LightIntensity = 1f;

    float m_HideTime = -1f;

    public bool IsShowing => m_HideTime >= 0f;

    protected override void OnCreate() => Show(false);

    public void Play()
    {
        m_HideTime = Time.Time + m_Duration;
        Show(true);
        // Each flash turned a little differently, so rapid fire flickers.
        if (m_Flame.IsAlive()) m_Flame.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, Engine.Random.Range(0f, MathF.PI));
    }

    protected override void OnUpdate()
    {
        if (m_HideTime >= 0f && Time.Time >= m_HideTime)
        {
            m_HideTime = -1f;
            Show(false);
        }
    }

    void Show(bool on)
    {
        if (m_Flame.IsAlive()) m_Flame.Enabled = on;
        if (m_Light.IsAlive()) m_Light.Intensity = on ? m_LightIntensity : 0f;
    }
}
