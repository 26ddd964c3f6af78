using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The player's footsteps: a step every so many metres walked, right foot then left, louder when
/// running; a scuff when jumping and a thud when landing hard, each in the voice of the ground
/// under the feet (grass, sand, rock…) as the surface database knows it. Nothing plays without
/// ground under the feet.
/// </summary>
public sealed class FootstepPlayer : PlayerBehaviour, IFixedUpdate
{
    public const string LeftFootName = "Left Foot Footstep", RightFootName = "Right Foot Footstep";
    public const string NoDatabaseWarning = "No surface database found! can't play any footsteps...";

    // Designer-set.
    public ItemSelectionMethod m_FootstepSelectionMethod = ItemSelectionMethod.RandomlyButExcludeLast;
    public float m_LandSpeedThreeshold = 3f;
    /// <summary>What counts as ground under the feet.</summary>
    public int m_Mask = GameLayers.Ground;
    /// <summary>Plays the jump and landing sounds.</summary>
    public AudioSource? m_AudioSource;
    public float m_WalkStepLength = 1.7f;
    public float m_RunStepLength = 2f;
    public float m_WalkVolumeFactor = 0.5f;
    public float m_RunVolumeFactor = 1f;

    // State.
    AudioSource? m_LeftFootSource;
    AudioSource? m_RightFootSource;
    FootType m_LastFroundedFoot = FootType.Left;
    float m_AccumulatedDistance;
    bool m_WarnedNoDatabase;

    public float AccumulatedDistance => m_AccumulatedDistance;

    public FootType LastFoot => m_LastFroundedFoot;

    protected override void OnStart()
    {
        if (Player is not { } player) return;
        player.Jump.AddStartListener(OnJumpStart);
        player.Land.AddListener(OnLand);
        m_LeftFootSource = MakeFootSource(LeftFootName, new Vector3(-0.2f, 0, 0));
        m_RightFootSource = MakeFootSource(RightFootName, new Vector3(0.2f, 0, 0));
    }

    public void OnFixedUpdate()
    {
        var player = Player;
        if (player is null || !player.IsGrounded.Get()) return;
        m_AccumulatedDistance += player.Velocity.Get().Length() * Engine.Physics.FixedDeltaTime;
        float stepLength = player.Run.Active ? m_RunStepLength : m_WalkStepLength;
        if (m_AccumulatedDistance > stepLength)
        {
            PlayFootstep(player);
            m_AccumulatedDistance = 0;
        }
    }

    void PlayFootstep(PlayerEventHandler player)
    {
        if (SurfaceBelow() is not { } surface) return;
        var foot = m_LastFroundedFoot == FootType.Left ? FootType.Right : FootType.Left;
        var source = foot == FootType.Right ? m_RightFootSource : m_LeftFootSource;
        float volume = player.Run.Active ? m_RunVolumeFactor : m_WalkVolumeFactor;
        surface.PlaySound(m_FootstepSelectionMethod, SoundType.Footstep, volume, source);
        m_LastFroundedFoot = foot;
    }

    void OnJumpStart() =>
        SurfaceBelow()?.PlaySound(ItemSelectionMethod.RandomlyButExcludeLast, SoundType.Jump, 1f, m_AudioSource);

    void OnLand(float speed)
    {
        if (speed < m_LandSpeedThreeshold || SurfaceBelow() is not { } surface) return;
        surface.PlaySound(ItemSelectionMethod.RandomlyButExcludeLast, SoundType.Land, 1f, m_AudioSource);
        m_AccumulatedDistance = 0;
    }

    /// <summary>The surface straight under the feet, or none when there is no ground within a metre (or no database).</summary>
    SurfaceData? SurfaceBelow()
    {
        if (GameController.SurfaceDatabase is not { } surfaces)
        {
            if (!m_WarnedNoDatabase) Log.Warning(NoDatabaseWarning);
            m_WarnedNoDatabase = true;
            return null;
        }
        return surfaces.GetSurfaceData(new Ray(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY), 1f, m_Mask);
    }

    AudioSource MakeFootSource(string name, Vector3 localPosition)
    {
        var foot = Engine.CreateObject(name, Owner);
        foot.Transform.LocalPosition = localPosition;
        return foot.Add(new AudioSource { Volume = 1f, SpatialSettings = Spatial.Default with { MinDistance = 3f } });
    }
}
