/*
 * Adds up the distance moved on the ground each physics tick and, once it passes the walking or
 * running stride, plays a random step from the other foot's source and starts counting again.
 * OnStart prepares this: it subscribes to the player's jump and land events, creates the two foot
 * sources and fetches the step clips. Jumps and landings play through m_AudioSource instead.
 */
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
    /// <summary>
    /// Starting at Left makes the first step a right one.
    /// </summary>
    FootType m_LastFroundedFoot = FootType.Left;
    float m_AccumulatedDistance;
    AudioClip[] m_Steps = Array.Empty<AudioClip>();
    int m_LastStep = -1;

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
        m_Steps = Clips.Variants(StepPrefix);
    }

    public void OnFixedUpdate()
    {
        var player = Player;
        // In the air the distance is kept, not cleared, so a stride can continue after a soft
        // landing.
        if (player is null || !player.IsGrounded.Get()) return;
        m_AccumulatedDistance += player.Velocity.Get().Length() * Engine.Physics.FixedDeltaTime;
        float stepLength = player.Run.Active ? m_RunStepLength : m_WalkStepLength;
        if (m_AccumulatedDistance > stepLength)
        {
            PlayFootstep(player);
            // Cleared even when PlayFootstep stayed silent, and any overshoot past the stride is
            // dropped.
            m_AccumulatedDistance = 0;
        }
    }

    void PlayFootstep(PlayerEventHandler player)
    {
        // Leaving here keeps the last foot, so the next audible step still alternates.
        if (!GroundBelow() || m_Steps.Length == 0) return;
        var foot = m_LastFroundedFoot == FootType.Left ? FootType.Right : FootType.Left;
        var source = foot == FootType.Right ? m_RightFootSource : m_LeftFootSource;
        float volume = player.Run.Active ? m_RunVolumeFactor : m_WalkVolumeFactor;
        source?.PlayOneShot(m_Steps[NextStep()], volume);
        m_LastFroundedFoot = foot;
    }

    void OnJumpStart()
    {
        if (GroundBelow()) m_AudioSource?.PlayOneShot(Clips.Get(JumpClip));
    }

    void OnLand(float speed)
    {
        if (speed < m_LandSpeedThreeshold || !GroundBelow()) return;
        m_AudioSource?.PlayOneShot(Clips.Get(LandClip));
        // A hard landing restarts the stride, so a footstep doesn't follow right on the thud.
        m_AccumulatedDistance = 0;
    }

    /// <summary>
    /// The ray starts 0.1 above the origin, so it reaches 0.9 below it.
    /// </summary>
    bool GroundBelow() =>
        Engine.Physics.Raycast(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, 1f, m_Mask, QueryTriggers.Ignore);

    // Never the same step twice in a row.
    int NextStep()
    {
        // With a single clip the shift below would index past the end.
        if (m_Steps.Length == 1) return 0;
        int next = Engine.Random.Range(0, m_Steps.Length - 1);
        // Draws from one fewer than the clip count, then skips over the last one: with four clips
        // and last step 1, draws 0, 1, 2 become 0, 2, 3. The -1 before any step means no shift.
        if (next >= m_LastStep && m_LastStep >= 0) next++;
        m_LastStep = next;
        return next;
    }

    AudioSource MakeFootSource(string name, Vector3 localPosition)
    {
        var foot = Engine.CreateObject(name, Owner);
        foot.Transform.LocalPosition = localPosition;
        // Volume stays at 1 because PlayFootstep scales each shot for walking or running.
        return foot.Add(new AudioSource { Volume = 1f, SpatialSettings = Spatial.Default with { MinDistance = 3f } });
    }
}
