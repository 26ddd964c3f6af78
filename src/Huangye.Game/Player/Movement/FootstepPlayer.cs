using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The player's footsteps: a step every so many metres walked, right foot then left, louder when
/// running; a scuff when jumping and a thud when landing hard. Nothing plays without ground
/// under the feet.
/// </summary>
public sealed class FootstepPlayer : PlayerBehaviour, IFixedUpdate
{
    public const string LeftFootName = "Left Foot Footstep", RightFootName = "Right Foot Footstep";
    const string StepPrefix = "footstep_", JumpClip = "jump", LandClip = "land";

    static ClipLibrary? s_Clips;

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
    /// <summary>The ground's sounds; the stock ones until surfaces bring their own.</summary>
    public SoundPlayer? m_FootstepSounds, m_JumpSounds, m_LandSounds;

    // State.
    AudioSource? m_LeftFootSource;
    AudioSource? m_RightFootSource;
    FootType m_LastFroundedFoot = FootType.Left;
    float m_AccumulatedDistance;

    public float AccumulatedDistance => m_AccumulatedDistance;

    public FootType LastFoot => m_LastFroundedFoot;

    /// <summary>The synthesised stock sounds, made once for the whole run.</summary>
    static ClipLibrary Clips => s_Clips ??= StockSounds.CreateLibrary();

    protected override void OnStart()
    {
        if (Player is not { } player) return;
        player.Jump.AddStartListener(OnJumpStart);
        player.Land.AddListener(OnLand);
        m_LeftFootSource = MakeFootSource(LeftFootName, new Vector3(-0.2f, 0, 0));
        m_RightFootSource = MakeFootSource(RightFootName, new Vector3(0.2f, 0, 0));
        m_FootstepSounds ??= Stock(Clips.Variants(StepPrefix));
        m_JumpSounds ??= Stock(Clips.Get(JumpClip));
        m_LandSounds ??= Stock(Clips.Get(LandClip));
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
        if (!GroundBelow()) return;
        var foot = m_LastFroundedFoot == FootType.Left ? FootType.Right : FootType.Left;
        var source = foot == FootType.Right ? m_RightFootSource : m_LeftFootSource;
        float volume = player.Run.Active ? m_RunVolumeFactor : m_WalkVolumeFactor;
        m_FootstepSounds?.Play(m_FootstepSelectionMethod, source, volume);
        m_LastFroundedFoot = foot;
    }

    void OnJumpStart()
    {
        if (GroundBelow()) m_JumpSounds?.Play(ItemSelectionMethod.RandomlyButExcludeLast, m_AudioSource);
    }

    void OnLand(float speed)
    {
        if (speed < m_LandSpeedThreeshold || !GroundBelow()) return;
        m_LandSounds?.Play(ItemSelectionMethod.RandomlyButExcludeLast, m_AudioSource);
        m_AccumulatedDistance = 0;
    }

    bool GroundBelow() =>
        Engine.Physics.Raycast(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, 1f, m_Mask, QueryTriggers.Ignore);

    static SoundPlayer Stock(params AudioClip?[] clips) =>
        new(clips.OfType<AudioClip>().ToArray()) { m_VolumeRange = new Vector2(1, 1), m_PitchRange = new Vector2(0.95f, 1.05f) };

    AudioSource MakeFootSource(string name, Vector3 localPosition)
    {
        var foot = Engine.CreateObject(name, Owner);
        foot.Transform.LocalPosition = localPosition;
        return foot.Add(new AudioSource { Volume = 1f, SpatialSettings = Spatial.Default with { MinDistance = 3f } });
    }
}
