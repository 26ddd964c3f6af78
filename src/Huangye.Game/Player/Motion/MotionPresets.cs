using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// The game scene's view motion, tuned in one place: the view bobs a few centimetres with each
/// step, a blow or a hard landing gives a short jolt, and the hands lag a little behind the look,
/// sink a little on landing and ease into their poses. Each call makes fresh settings.
/// </summary>
public static class MotionPresets
{
    // One vertical dip per footstep: the cycle speed is half a cycle per step length
    // (1.7 m walking, 2 m running, as the footsteps are spaced).
    const float WalkCyclesPerMetre = 1f / (2f * 1.7f);
    const float RunCyclesPerMetre = 1f / (2f * 2f);

    // ---- the camera ----

    public static TrigonometricBob WalkHeadbob() => new()
    {
        m_Speed = WalkCyclesPerMetre, m_CooldownSpeed = 5f, m_AmountX = 0.025f, m_AmountY = 0.015f,
    };

    public static TrigonometricBob RunHeadbob() => new()
    {
        m_Speed = RunCyclesPerMetre, m_CooldownSpeed = 5f, m_AmountX = 0.045f, m_AmountY = 0.03f,
    };

    /// <summary>A blow jolts the view a couple of degrees, harder blows more.</summary>
    public static GenericShake DamageShake() => new()
    {
        m_Magnitude = 6f, m_MinMagnitudeScale = 0.5f, m_Roughness = 5f,
        m_PositionInfluence = new Vector3(0.01f, 0.01f, 0.005f),
        m_RotationInfluence = new Vector3(0.7f, 0.5f, 0.6f),
        m_FadeInTime = 0.08f, m_FadeOutTime = 0.35f,
    };

    /// <summary>A hard landing nods the view down and a little aside.</summary>
    public static WeaponShake LandShake() => new()
    {
        m_Magnitude = 4f, m_Roughness = 2f,
        m_PositionInfluence = new Vector3(0f, 0.004f, 0f),
        m_RotationInfluence = new Vector3(-0.6f, 0.1f, 0.15f),
        m_FadeInTime = 0.1f, m_FadeOutTime = 0.35f,
    };

    /// <summary>The small kick of a swing through the air.</summary>
    public static WeaponShake MeleeWooshShake() => new()
    {
        m_Magnitude = 2f, m_Roughness = 3f,
        m_PositionInfluence = new Vector3(0.004f, 0.002f, 0f),
        m_RotationInfluence = new Vector3(0.3f, 0.25f, 0.2f),
        m_FadeInTime = 0.1f, m_FadeOutTime = 0.25f,
    };

    /// <summary>The thud of a blow landing on wood, stone or flesh.</summary>
    public static WeaponShake MeleeHitShake() => new()
    {
        m_Magnitude = 4f, m_Roughness = 6f,
        m_PositionInfluence = new Vector3(0.003f, 0.004f, 0.006f),
        m_RotationInfluence = new Vector3(-0.5f, 0.3f, 0.4f),
        m_FadeInTime = 0.04f, m_FadeOutTime = 0.3f,
    };

    /// <summary>The camera controller for the player's camera holder, with this game's settings.</summary>
    public static FPCameraController CameraController(PlayerEventHandler? player) => new()
    {
        m_Player = player,
        m_WalkHeadbob = WalkHeadbob(),
        m_RunHeadbob = RunHeadbob(),
        m_DamageShake = DamageShake(),
        m_LandShake = LandShake(),
        m_LandThreeshold = 3f,
    };

    // ---- the hands ----

    /// <summary>Metres the hands trail per unit of look.</summary>
    public static Sway HandMovementSway() => new() { Enabled = true, Magnitude = new Vector2(0.004f, 0.004f), LerpSpeed = 6f };

    /// <summary>Degrees the hands turn behind the look per unit of look.</summary>
    public static Sway HandRotationSway() => new() { Enabled = true, Magnitude = new Vector2(1.2f, 1.2f), LerpSpeed = 6f };

    public static TrigonometricBob HandWalkBob() => new()
    {
        m_Speed = WalkCyclesPerMetre, m_CooldownSpeed = 5f, m_AmountX = 0.01f, m_AmountY = 0.006f,
    };

    public static TrigonometricBob HandRunBob() => new()
    {
        m_Speed = RunCyclesPerMetre, m_CooldownSpeed = 5f, m_AmountX = 0.025f, m_AmountY = 0.015f,
    };

    /// <summary>Aiming holds the hands steady: a bare sway.</summary>
    public static TrigonometricBob HandAimBob() => new()
    {
        m_Speed = WalkCyclesPerMetre, m_CooldownSpeed = 5f, m_AmountX = 0.003f, m_AmountY = 0.002f,
    };

    /// <summary>The hands sink up to 6 cm on a landing and come back within half a second.</summary>
    public static LerpControlledBob HandLandBob() => new()
    {
        m_MaxBobDuration = 0.2f,
        m_MaxBobAmount = -0.06f,
        m_DurationCurve = Curve.Linear(0, 0.5f, 1, 1),
        m_DisplacementCurve = Curve.Linear(0, 0, 1, 1),
    };

    public static TransformOffset IdleOffset() => new(Vector3.Zero, Vector3.Zero, 5f);

    /// <summary>Lowered and turned in, as if pumping the arms.</summary>
    public static TransformOffset RunOffset() => new(new Vector3(0.03f, -0.04f, -0.02f), new Vector3(8f, -10f, 6f), 6f);

    /// <summary>Raised towards the middle of the view.</summary>
    public static TransformOffset AimOffset() => new(new Vector3(-0.05f, 0.02f, 0.02f), Vector3.Zero, 8f);

    /// <summary>Out of sight below the view while both hands are on the rungs.</summary>
    public static TransformOffset OnLadderOffset() => new(new Vector3(0f, -0.3f, -0.05f), new Vector3(30f, 0f, 0f), 5f);

    public static TransformOffset JumpOffset() => new(new Vector3(0f, -0.025f, 0f), new Vector3(-3f, 0f, 0f), 4f);

    /// <summary>Pulled back and tipped up, away from the wall in front.</summary>
    public static TransformOffset TooCloseOffset() => new(new Vector3(0.02f, -0.05f, -0.12f), new Vector3(-25f, 15f, 0f), 6f);

    /// <summary>Sets a held object's motion to this game's settings.</summary>
    public static FPMotion Configure(FPMotion motion)
    {
        motion.m_MovementSway = HandMovementSway();
        motion.m_RotationSway = HandRotationSway();
        motion.m_WalkBob = HandWalkBob();
        motion.m_AimBob = HandAimBob();
        motion.m_RunBob = HandRunBob();
        motion.m_LandBob = HandLandBob();
        motion.m_MaxLandSpeed = 12f;
        motion.m_IdleOffset = IdleOffset();
        motion.m_RunOffset = RunOffset();
        motion.m_AimOffset = AimOffset();
        motion.m_OnLadderOffset = OnLadderOffset();
        motion.m_JumpOffset = JumpOffset();
        motion.m_TooCloseOffset = TooCloseOffset();
        return motion;
    }

    /// <summary>
    /// Gives a held object ("&lt;item name&gt;" with its FPObject) its hand motion about
    /// <paramref name="pivot"/>, moving <paramref name="model"/>.
    /// </summary>
    public static FPMotion AddTo(SceneObject heldObject, Transform pivot, Transform model) =>
        heldObject.Add(Configure(new FPMotion { m_Pivot = pivot, m_Model = model }));
}
