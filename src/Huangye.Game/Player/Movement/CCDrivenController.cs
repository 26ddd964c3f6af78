/*
 * Steers the player with one velocity that lives from frame to frame. OnUpdate first moves the
 * capsule by the velocity left over from the previous frame, then reports landing, ground contact
 * and speed to the hub, and last lets a single mode work out the next velocity: ladder, swimming,
 * ground or falling, in that order of precedence. OnStart registers the approvers that the hub
 * asks before a run, jump or crouch; those for jumping and crouching also act, setting the launch
 * velocity or starting the height routine before they answer yes. The engine's collision and
 * trigger hooks supply the surface normal and the queue of ladders that the modes read.
 */
using System.Collections;
using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Moves the player's capsule from the movement stick: walking, running, crouching, jumping,
/// falling, sliding down steep ground, ladders and shoving loose objects. Tells the hub whether
/// the player stands, how fast it goes and how hard it lands, and approves running, jumping and
/// crouching.
/// </summary>
public sealed class CCDrivenController : PlayerBehaviour, IControllerHitHandler, ITriggerHandler
{
    public const string LadderTag = "Ladder";

    // Designer-set.
    public float m_Acceleration = 5f;
    public float m_Damping = 8f;
    /// <summary>
    /// Share of m_Acceleration that works in the air: with the defaults, a desired 4 m/s adds 4 * 5
    /// * 0.15 = 3 m/s for each second of falling.
    /// </summary>
    public float m_AirControl = 0.15f;
    public float m_ForwardSpeed = 4f;
    public float m_SidewaysSpeed = 3.5f;
    public float m_BackwardSpeed = 3f;
    /// <summary>Speed factor over the ground's steepness, as a share of the capsule's slope limit.</summary>
    public Curve m_SlopeMultiplier = Curve.Constant(1f);
    public float m_AntiBumpFactor = 1f;
    public bool m_EnableRunning = true;
    public float m_RunSpeedMultiplier = 1.8f;
    public bool m_EnableJumping = true;
    public float m_JumpHeight = 1f;
    public float m_JumpSpeedFromLadder = 5f;
    public bool m_EnableCrouching = true;
    public float m_CrouchSpeedMultiplier = 0.7f;
    public float m_CrouchHeight = 1f;
    public float m_CrouchDuration = 0.3f;
    public float m_SpeedOnLadder = 1f;
    public bool m_EnableSliding = true;
    /// <summary>
    /// Ground steeper than this many degrees starts a slide.
    /// </summary>
    public float m_SlideLimit = 32f;
    public float m_SlidingSpeed = 15f;
    public float m_PushForce = 60f;
    public float m_Gravity = 20f;
    /// <summary>Set by wading: deep water slows every step (1 on land).</summary>
    public float m_WaterSpeedMultiplier = 1f;
    /// <summary>Set by the water: while it says the player swims, it steers instead of walking or falling.</summary>
    public WaterSwimming? m_Swimming;
    /// <summary>What can keep a crouching player from standing up (everything solid but the player).</summary>
    public int m_ObstacleMask = ~GameLayers.Bit(GameLayers.Player);

    // State.
    CharacterController? m_Controller;
    float m_DesiredSpeed;
    Vector3 m_CurrentVelocity;
    Vector3 m_SlideVelocity;
    /// <summary>
    /// Outlives the frame that computed it: falling goes on steering by the value that ground or
    /// ladder movement last stored.
    /// </summary>
    Vector3 m_DesiredVelocity;
    Vector3 m_LastSurfaceNormal;
    CollisionFlags m_LastCollisionFlags;
    float m_UncrouchedHeight;
    bool m_PreviouslyGrounded;
    float m_LastTimeToggledCrouching;
    JumpedFrom m_JumpedFrom = JumpedFrom.Ground;
    IInventoryGate? m_Inventory;

    public CharacterController? Controller => m_Controller;

    public Vector3 CurrentVelocity => m_CurrentVelocity;

    public CollisionFlags LastCollisionFlags => m_LastCollisionFlags;

    public JumpedFrom JumpedFrom => m_JumpedFrom;

    bool InventoryClosed => InventoryGate.IsClosed(m_Inventory);

    bool Swimming => m_Swimming is { IsSwimming: true };

    protected override void OnStart()
    {
        m_Controller = GetComponent<CharacterController>();
        var player = Player;
        if (m_Controller is null || player is null)
        {
            Log.Error("[CCDrivenController] - The player needs a character controller and its hub; movement is off.");
            Enabled = false;
            return;
        }
        // The height to stand up to again, so it has to be read before a crouch changes the
        // capsule.
        m_UncrouchedHeight = m_Controller.Height;
        m_Inventory = InventoryGate.Find(Engine);

        player.Jump.AddStartTryer(TryStart_Jump);
        player.Run.AddStartTryer(TryStart_Run);
        player.Crouch.AddStartTryer(TryStart_Crouch);
        player.Crouch.AddStopTryer(TryStop_Crouch);
        // Drops the speed from before the sleep, which the next move would otherwise still carry
        // out.
        player.Sleep.AddStopListener(() => m_CurrentVelocity = Vector3.Zero);
    }

    protected override void OnUpdate()
    {
        var player = Player;
        var cc = m_Controller;
        if (player is null || !cc.IsAlive()) return;
        float dt = Time.DeltaTime;

        m_LastCollisionFlags = cc.Move(m_CurrentVelocity * dt);

        // m_PreviouslyGrounded still holds the last frame's answer here, so a landing is sent on
        // the first touch and not again while the player stays down.
        if ((m_LastCollisionFlags & CollisionFlags.Below) != 0 && !m_PreviouslyGrounded)
        {
            // The ground branch below skips UpdateMovement while a jump is active, so a jump that
            // outlived its landing would leave the player without steering.
            if (player.Jump.Active) player.Jump.ForceStop();
            // The hub's velocity is refreshed only further down, so this reads the speed of the
            // fall and not the speed after the ground has stopped it.
            player.Land.Send(MathF.Abs(player.Velocity.Get().Y));
        }

        player.IsGrounded.Set(cc.IsGrounded);
        player.Velocity.Set(cc.Velocity);

        if (player.NearLadders.Count > 0)
        {
            if (player.Walk.Active) player.Walk.ForceStop();
            if (player.Run.Active) player.Run.ForceStop();
            if (player.Crouch.Active) player.Crouch.TryStop();
            // A jump off a ladder stays active, because the player is still inside the ladder's
            // zone when it begins.
            if (player.Jump.Active && m_JumpedFrom == JumpedFrom.Ground) player.Jump.ForceStop();
            UpdateLadderMovement(player, dt);
        }
        else if (m_Swimming is { } swim && swim.Swims(Transform.Position))
            m_CurrentVelocity = swim.Swim(player, m_CurrentVelocity, InventoryClosed, dt);
        else if (cc.IsGrounded)
        {
            // In the frames between take-off and leaving the ground the velocity is left alone;
            // ground movement would ease the upward speed away.
            if (!player.Jump.Active) UpdateMovement(player, dt);
        }
        else
        {
            if (player.Walk.Active) player.Walk.ForceStop();
            if (player.Run.Active) player.Run.ForceStop();
            UpdateFalling(player, dt);
        }

        m_PreviouslyGrounded = cc.IsGrounded;
    }

    // ---- approvers ----

    public bool TryStart_Run()
    {
        var player = Player;
        if (!m_EnableRunning || player is null || Swimming) return false;
        // Starting needs forward input, but UpdateMovement ends a run only on backward input, no
        // input or empty stamina, so a runner may go over to moving purely sideways.
        bool allowed = InventoryClosed && player.Stamina.Get() > 0 && player.MovementInput.Get().Y > 0 && player.IsGrounded.Get();
        if (player.Crouch.Active) allowed = false;
        return allowed && !player.Aim.Active;
    }

    public bool TryStart_Jump()
    {
        var player = Player;
        if (!m_EnableJumping || player is null || player.Stamina.Get() <= 5 || Swimming) return false;
        bool onLadder = player.NearLadders.Count > 0;
        if (!player.IsGrounded.Get() && !onLadder) return false;
        // Comes after the other refusals because a successful stop already starts the capsule
        // growing; with no headroom the crouch stays and the jump is refused.
        if (player.Crouch.Active && !player.Crouch.TryStop()) return false;

        // Clears the downward anti-bump speed or the climbing speed, so that the jump reaches the
        // same height each time.
        m_CurrentVelocity.Y = 0;
        if (onLadder && player.NearLadders.Peek() is { } ladder && ladder.IsAlive())
        {
            m_CurrentVelocity += -ladder.Transform.Forward * m_JumpSpeedFromLadder;
            m_JumpedFrom = JumpedFrom.Ladder;
        }
        else
        {
            // With gravity 20 and a height of 1 the launch speed is sqrt(2 * 20 * 1), about 6.3
            // m/s.
            m_CurrentVelocity += Vector3.UnitY * CalculateJumpSpeed(m_JumpHeight);
            m_JumpedFrom = JumpedFrom.Ground;
        }
        return true;
    }

    public bool TryStart_Crouch()
    {
        var player = Player;
        if (!m_EnableCrouching || player is null || player.NearLadders.Count > 0 || Swimming) return false;
        // Both crouch approvers share this timestamp, so the height change can finish before the
        // next toggle: with 0.3 s, a toggle at 10.0 blocks another until after 10.3.
        if (!(Time.Time > m_LastTimeToggledCrouching + m_CrouchDuration)) return false;
        if (!player.IsGrounded.Get() || player.Run.Active) return false;
        StartRoutine(C_SetHeight(m_CrouchHeight));
        m_LastTimeToggledCrouching = Time.Time;
        return true;
    }

    public bool TryStop_Crouch()
    {
        // Looks for headroom over the whole height to be regained: from 1 up to 1.8 the ball is
        // cast 0.8 upwards.
        bool blocked = CheckForObstacles(checkAbove: true, MathF.Abs(m_CrouchHeight - m_UncrouchedHeight));
        if (!(Time.Time > m_LastTimeToggledCrouching + m_CrouchDuration) || blocked) return false;
        StartRoutine(C_SetHeight(m_UncrouchedHeight));
        m_LastTimeToggledCrouching = Time.Time;
        return true;
    }

    // ---- operations ----

    public float CalculateJumpSpeed(float heightToReach) => MathF.Sqrt(2 * m_Gravity * MathF.Max(0, heightToReach));

    /// <summary>
    /// Whether the capsule would run into something if it grew upwards (or sank) by
    /// <paramref name="maxDistance"/>. The ball is cast from the capsule's own end sphere: a cast
    /// that starts inside a collider never hits it, and the capsule itself is kept out of
    /// everything, so starting there misses nothing that is in the way.
    /// </summary>
    public bool CheckForObstacles(bool checkAbove, float maxDistance) => CheckForObstacles(checkAbove, maxDistance, out _);

    public bool CheckForObstacles(bool checkAbove, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var cc = m_Controller;
        // A distance of zero, below zero or NaN counts as no obstacle, and hit keeps its default.
        if (!cc.IsAlive() || !(maxDistance > 0)) return false;
        var origin = checkAbove ? cc.TopSphere : cc.BottomSphere;
        var direction = checkAbove ? Vector3.UnitY : -Vector3.UnitY;
        return Engine.Physics.SphereCast(origin, cc.Radius, direction, out hit, maxDistance, m_ObstacleMask, QueryTriggers.Ignore);
    }

    // ---- engine hooks ----

    public void OnControllerColliderHit(ControllerHit hit)
    {
        // The surface walked on is the face under the feet, not the contact's own normal: the
        // rounded touch on a step's edge or a trunk's side is no steep slope to slide down.
        if (m_Controller is { } cc && hit.Point.Y <= cc.BottomSphere.Y
            && Engine.Physics.Raycast(hit.Point + Vector3.UnitY * 0.05f, -Vector3.UnitY, out var face, 0.2f, m_ObstacleMask, QueryTriggers.Ignore))
            m_LastSurfaceNormal = face.Normal;
        if (hit.Body is { IsKinematic: false } body && m_Controller is not null)
        {
            // Grows with the capsule's real speed, so a player standing still pushes nothing; the
            // added upward share helps to tip and lift the object.
            var force = (hit.MoveDirection + Vector3.UnitY * 0.35f) * m_PushForce * m_Controller.Velocity.Length();
            body.AddForceAtPosition(force, hit.Point);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(LadderTag)) Player?.NearLadders.Enqueue(other.Owner);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        // Zones are left in the order they were entered.
        if (other.Owner.CompareTag(LadderTag) && Player is { NearLadders.Count: > 0 } player) player.NearLadders.Dequeue();
    }

    // ---- movement ----

    void CalculateDesiredVelocity(PlayerEventHandler player)
    {
        // Only lengths above 1 are cut, so a diagonal is no faster than a straight line while a
        // half-pushed stick still gives half the speed.
        var input = Vectors.ClampLength(player.MovementInput.Get());
        Vector3 direction;
        if (input != Vector2.Zero)
        {
            direction = Transform.TransformDirection(new Vector3(input.X, 0, input.Y));
            m_DesiredSpeed = m_ForwardSpeed * player.MovementSpeedFactor.Get();
            // Later lines win: any sideways part replaces the forward speed, and any backward part
            // replaces both. Running forward and sideways thus gives 3.5 * 1.8 = 6.3 with the
            // defaults, and moving backward gets no run factor.
            if (input.X != 0) m_DesiredSpeed = m_SidewaysSpeed;
            if (input.Y < 0) m_DesiredSpeed = m_BackwardSpeed;
            if (player.Run.Active && (m_DesiredSpeed == m_ForwardSpeed || m_DesiredSpeed == m_SidewaysSpeed)) m_DesiredSpeed *= m_RunSpeedMultiplier;
            if (player.Crouch.Active) m_DesiredSpeed *= m_CrouchSpeedMultiplier;
            m_DesiredSpeed *= m_WaterSpeedMultiplier;
        }
        else
        {
            var v = m_Controller!.Velocity;
            direction = Vectors.NormalizeOrZero(v);
            // Makes the desired velocity zero whatever the direction, and tells UpdateMovement to
            // end a run.
            m_DesiredSpeed = 0;
        }
        m_DesiredVelocity = direction * m_DesiredSpeed;
    }

    void UpdateMovement(PlayerEventHandler player, float dt)
    {
        CalculateDesiredVelocity(player);
        // An open inventory brakes the player to a stop with the damping rate instead of freezing
        // the capsule.
        var target = InventoryClosed ? m_DesiredVelocity : Vector3.Zero;

        float surfaceAngle = Vectors.Angle(m_LastSurfaceNormal, Vector3.UnitY);
        float slopeLimit = m_Controller!.SlopeLimit;
        target *= m_SlopeMultiplier.Evaluate(slopeLimit > 0 ? surfaceAngle / slopeLimit : 0);

        float rate = target != Vector3.Zero ? m_Acceleration : m_Damping;
        m_CurrentVelocity = Vectors.Lerp(m_CurrentVelocity, target, rate * dt);

        // A squared speed: the threshold of 0.1 below is about 0.32 m/s.
        float moving = target.LengthSquared();
        if (!player.Walk.Active && moving > 0.1f && !player.Run.Active) player.Walk.ForceStart();
        if (player.Walk.Active && (moving < 0.1f || player.Run.Active)) player.Walk.ForceStop();

        if (player.Run.Active && (player.Stamina.Get() <= 0 || player.MovementInput.Get().Y < 0 || m_DesiredSpeed == 0))
            player.Run.ForceStop();

        if (m_EnableSliding)
        {
            // The normal minus straight up points downhill: on a 40 degree slope it is about 0.64
            // sideways and -0.23 down, which adds 0.19 m/s sideways in a step of 0.02 s. The slide
            // builds up while the ground stays steep and fades once it levels out.
            if (surfaceAngle > m_SlideLimit) m_SlideVelocity += (m_LastSurfaceNormal - Vector3.UnitY) * m_SlidingSpeed * dt;
            else m_SlideVelocity = Vectors.Lerp(m_SlideVelocity, Vector3.Zero, 10 * dt);
            m_CurrentVelocity += m_SlideVelocity;
        }

        // A steady push downwards keeps the capsule touching the ground on slopes and steps;
        // without it, walking downhill would keep switching to falling.
        if (!player.Jump.Active) m_CurrentVelocity.Y = -m_AntiBumpFactor;
    }

    void UpdateFalling(PlayerEventHandler player, float dt)
    {
        // Walking off an edge starts the fall from rest and not from the anti-bump speed; a jump
        // keeps its launch speed.
        if (m_PreviouslyGrounded && !player.Jump.Active) m_CurrentVelocity.Y = 0;
        m_CurrentVelocity += m_DesiredVelocity * m_Acceleration * m_AirControl * dt;
        m_CurrentVelocity.Y -= m_Gravity * dt;
    }

    void UpdateLadderMovement(PlayerEventHandler player, float dt)
    {
        var input = Vectors.ClampLength(player.MovementInput.Get());
        var desired = Vector3.Zero;
        var ladder = player.NearLadders.Peek();
        if (InventoryClosed && ladder.IsAlive())
        {
            var lt = ladder.Transform;
            var look = player.LookDirection.Get();
            float facing = Vector3.Dot(lt.Forward, look);
            // Backing away while facing the ladder, or walking forward while facing away from it,
            // steps off, but only with the feet on the ground; higher up the same keys climb.
            bool leaving = (facing >= 0 && input.Y < 0) || (facing < 0 && input.Y > 0);
            if (leaving && player.IsGrounded.Get())
                desired = Transform.Forward * input.Y * 3f;
            else
            {
                // Sideways movement has half the climbing speed, and its sign flips when the
                // climber faces away, so the right key still means the climber's own right.
                var side = lt.Right * input.X * m_SpeedOnLadder / 2 * (facing < 0 ? -1 : 1);
                // Only the side keys move a climber along the rungs: a look at the ladder's top from
                // one side must not carry the climber off its edge (and under the deck it leans on).
                var climb = (look - lt.Right * Vector3.Dot(look, lt.Right)) * input.Y * m_SpeedOnLadder;
                var v = side + climb;
                var p = v - lt.Right * Vector3.Dot(v, lt.Right);
                var up = lt.Up * (v.Y < 0 ? -1 : 1);
                // Turns the part of the movement without the sideways share onto the ladder's axis
                // and keeps its length: looking 30 degrees up with forward held gives a full 1 m/s
                // up, and backward gives 1 m/s down.
                desired = Vector3.Transform(v, Quaternions.FromTo(p, up));
                if (input != Vector2.Zero) desired += lt.Forward;
            }
        }
        m_DesiredVelocity = desired;
        float rate = desired != Vector3.Zero ? m_Acceleration : m_Damping;
        m_CurrentVelocity = Vectors.Lerp(m_CurrentVelocity, desired, rate * dt);
    }

    // Both halves of a crouch may run at once; each moves the capsule towards its own target.
    IEnumerator C_SetHeight(float targetHeight)
    {
        var cc = m_Controller;
        if (!cc.IsAlive()) yield break;
        // Fixed once at the start, so the full change takes m_CrouchDuration; the lower bound
        // avoids dividing by a duration of zero.
        float speed = MathF.Abs(targetHeight - cc.Height) / MathF.Max(m_CrouchDuration, 1e-4f);
        while (cc.IsAlive() && MathF.Abs(targetHeight - cc.Height) > float.Epsilon)
        {
            cc.Height = Numbers.MoveTowards(cc.Height, targetHeight, Time.DeltaTime * speed);
            // Half the height keeps the capsule's lower end in place, so the feet stay on the
            // ground while the top moves.
            cc.Center = Vector3.UnitY * cc.Height / 2;
            yield return null;
        }
    }
}
