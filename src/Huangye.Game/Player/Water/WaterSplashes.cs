using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The sounds of the player in the lake: a slosh every step while wading deeper than the ankles, a
/// stroke every couple of metres while swimming, and a splash when the player falls or jumps in.
/// </summary>
public sealed class WaterSplashes : PlayerBehaviour
{
    // Designer-set.
    public AudioSource? m_AudioSource;
    public SoundPlayer m_Wade = new(WaterSounds.Wade) { m_VolumeRange = new Vector2(0.45f, 0.6f) };
    public SoundPlayer m_Stroke = new(WaterSounds.Stroke) { m_VolumeRange = new Vector2(0.5f, 0.7f) };
    public SoundPlayer m_Plunge = new(WaterSounds.Plunge) { m_VolumeRange = new Vector2(0.8f, 1f) };
    /// <summary>Shallower water than this makes no slosh (the ground's own steps play there).</summary>
    public float m_WadeDepth = 0.25f;
    public float m_WadeStepLength = 1.7f;
    public float m_StrokeLength = 2.2f;
    /// <summary>Going into the water downwards at least this fast (m/s) makes the splash.</summary>
    public float m_PlungeSpeed = 3f;

    // State.
    WaterWading? m_Wading;
    WaterSwimming? m_Swimming;
    float m_Travelled;
    bool m_WasInWater;
    float m_LastDownSpeed;

    /// <summary>Metres moved through the water since the last slosh or stroke.</summary>
    public float Travelled => m_Travelled;

    protected override void OnStart()
    {
        m_Wading = GetComponent<WaterWading>();
        m_Swimming = GetComponent<WaterSwimming>();
    }

    protected override void OnUpdate()
    {
        var player = Player;
        if (player is null || m_Wading is null) return;
        float depth = m_Wading.Depth;
        bool swimming = m_Swimming is { IsSwimming: true };
        bool inWater = depth > 0f || swimming;
        var velocity = player.Velocity.Get();

        if (inWater && !m_WasInWater && m_LastDownSpeed >= m_PlungeSpeed)
        {
            m_Plunge.Play(ItemSelectionMethod.Randomly, m_AudioSource);
            m_Travelled = 0f;
        }
        m_WasInWater = inWater;
        m_LastDownSpeed = MathF.Max(0f, -velocity.Y);

        bool wading = !swimming && depth > m_WadeDepth && player.IsGrounded.Get();
        if (!swimming && !wading)
        {
            m_Travelled = 0f;
            return;
        }
        m_Travelled += new Vector2(velocity.X, velocity.Z).Length() * Time.DeltaTime;
        float length = swimming ? m_StrokeLength : m_WadeStepLength;
        if (m_Travelled < length) return;
        m_Travelled = 0f;
        (swimming ? m_Stroke : m_Wade).Play(ItemSelectionMethod.RandomlyButExcludeLast, m_AudioSource);
    }
}
