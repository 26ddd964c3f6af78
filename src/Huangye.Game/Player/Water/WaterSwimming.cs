using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Swimming in the lake. Where the lake is deeper than the player's chest the player floats at the
/// surface with the head above the water: the stick swims slower than walking, Space (Jump) rises
/// back to the surface, C (Crouch) held dives, and letting go floats the player up again. There is
/// no jumping, running or crouching from the water, and no drowning. Walking up the lake bed, the
/// ground comes under the feet and the player wades out. The movement asks <see cref="Swims"/> each
/// frame and lets <see cref="Swim"/> steer while it says yes.
/// </summary>
public sealed class WaterSwimming : PlayerBehaviour
{
    // Designer-set.
    /// <summary>The player starts to swim where the lake bed lies this deep under the surface (chest deep)…</summary>
    public float m_SwimDepth = 1.3f;
    /// <summary>…and stands again where it is shallower than this, so the edge does not flicker.</summary>
    public float m_StandDepth = 1.15f;
    /// <summary>Floating, the feet are this far under the surface: the eyes stay 0.3 m above it.</summary>
    public float m_FloatDepth = PlayerSetup.EyeHeight - 0.3f;
    /// <summary>Share of the walking speeds a swimmer makes.</summary>
    public float m_SpeedMultiplier = 0.4f;
    public float m_RiseSpeed = 1.5f;
    public float m_DiveSpeed = 1.5f;
    /// <summary>Metres a second the water lifts a swimmer who holds no button back to the surface.</summary>
    public float m_Buoyancy = 0.8f;
    /// <summary>How quickly the water brings the swimmer's speed to the one asked for (per second).</summary>
    public float m_Drag = 4f;

    // State.
    LakeWater? m_Lake;
    CCDrivenController? m_Movement;
    bool m_LookedForLake;

    /// <summary>True while the player swims (as of the movement's last question).</summary>
    public bool IsSwimming { get; private set; }

    /// <summary>Height of the feet while floating at the surface (the lake's level less the float depth); NaN without a lake.</summary>
    public float FloatHeight => m_Lake is null ? float.NaN : m_Lake.Level - m_FloatDepth;

    protected override void OnStart() => m_Movement = GetComponent<CCDrivenController>();

    /// <summary>Whether the player with its feet at <paramref name="feet"/> swims: in the water, over a lake bed deeper than the chest.</summary>
    public bool Swims(Vector3 feet)
    {
        var lake = FindLake();
        if (lake is null || !float.IsFinite(feet.Y))
        {
            IsSwimming = false;
            return false;
        }
        float bed = lake.DepthAt(feet);
        IsSwimming = lake.Contains(feet) && bed > (IsSwimming ? m_StandDepth : m_SwimDepth);
        return IsSwimming;
    }

    /// <summary>
    /// One frame of swimming: the new velocity from the old one, the stick (when <paramref name="canMove"/>)
    /// and the rise and dive buttons. Walking, running and crouching end in the water.
    /// </summary>
    public Vector3 Swim(PlayerEventHandler player, Vector3 velocity, bool canMove, float dt)
    {
        if (player.Walk.Active) player.Walk.ForceStop();
        if (player.Run.Active) player.Run.ForceStop();
        if (player.Jump.Active) player.Jump.ForceStop();
        // Crouched on the way in: stand up as soon as there is room (the capsule grows back).
        if (player.Crouch.Active) player.Crouch.TryStop();

        bool controls = canMove && !ControlsController.GamePaused;
        var horizontal = controls ? SwimVelocity(player) : Vector3.Zero;
        bool rise = controls && Engine.Input.GetButton(ControlNames.Jump);
        bool dive = controls && !rise && Engine.Input.GetButton(ControlNames.Crouch);

        float vertical;
        if (dive) vertical = -m_DiveSpeed;
        else
        {
            // Towards the surface, quickly when Space is held; never above it, so the head stays where it is.
            float toSurface = FloatHeight - Transform.Position.Y;
            vertical = Math.Clamp(toSurface * 3f, -m_DiveSpeed, rise ? m_RiseSpeed : m_Buoyancy);
        }

        var target = new Vector3(horizontal.X, vertical, horizontal.Z);
        float blend = Math.Clamp(m_Drag * dt, 0f, 1f);
        return Vectors.Lerp(velocity, target, blend);
    }

    Vector3 SwimVelocity(PlayerEventHandler player)
    {
        var input = Vectors.ClampLength(player.MovementInput.Get());
        if (input == Vector2.Zero || m_Movement is null) return Vector3.Zero;
        float speed = input.Y < 0 ? m_Movement.m_BackwardSpeed : input.X != 0 ? m_Movement.m_SidewaysSpeed : m_Movement.m_ForwardSpeed;
        speed *= m_SpeedMultiplier * player.MovementSpeedFactor.Get();
        // Along the ground's plane: the look does not steer a swimmer up or down, Space and C do.
        var direction = Transform.TransformDirection(new Vector3(input.X, 0, input.Y)) with { Y = 0 };
        return Vectors.NormalizeOrZero(direction) * input.Length() * speed;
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
