using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// On the camera holder: bobs the view while the player walks or runs and shakes it when the
/// player is hurt, lands hard, swings or fires. It writes only the holder's local offsets, so
/// the look above it and the camera below it are left alone.
/// </summary>
public sealed class FPCameraController : MonoSingleton<FPCameraController>
{
    // Designer-set.
    public PlayerEventHandler? m_Player;
    public TrigonometricBob m_WalkHeadbob = new();
    public TrigonometricBob m_RunHeadbob = new();
    public GenericShake m_DamageShake = new();
    public WeaponShake m_LandShake = new();
    /// <summary>Landing speed, m/s, above which the land shake plays.</summary>
    public float m_LandThreeshold = 3f;
    /// <summary>The player's settings: the view bobs while walking, and shakes on hits and landings.</summary>
    public bool m_BobOn = true, m_ShakesOn = true;

    // State.
    Vector3 m_PositionAddShake;
    Vector3 m_RotationAddShake;
    Vector3 m_PositionAddBob;
    readonly List<ShakeInstance> m_ShakeInstances = new();

    public Vector3 PositionAddShake => m_PositionAddShake;

    public Vector3 RotationAddShake => m_RotationAddShake;

    public Vector3 PositionAddBob => m_PositionAddBob;

    public IReadOnlyList<ShakeInstance> ShakeInstances => m_ShakeInstances;

    protected override void OnCreate()
    {
        m_Player ??= GetComponentInParent<PlayerEventHandler>();
        if (m_Player is null)
        {
            Log.Error("[FPCameraController] - No player is assigned and none is above the camera holder; the view will not bob or shake.");
            return;
        }
        m_Player.ChangeHealth.AddListener(OnSuccess_PlayerHealthChanged);
        m_Player.Land.AddListener(On_PlayerLanded);
    }

    protected override void OnStart()
    {
        m_DamageShake.CheckFadeOut("the damage shake of the camera");
        m_LandShake.CheckFadeOut("the land shake of the camera");
    }

    protected override void OnDestroy()
    {
        if (m_Player is null) return;
        m_Player.ChangeHealth.RemoveListener(OnSuccess_PlayerHealthChanged);
        m_Player.Land.RemoveListener(On_PlayerLanded);
    }

    protected override void OnLateUpdate()
    {
        m_PositionAddShake = Vector3.Zero;
        m_RotationAddShake = Vector3.Zero;

        for (int i = 0; i < m_ShakeInstances.Count; i++)
        {
            var shake = m_ShakeInstances[i];
            var state = shake.CurrentState;
            if (state == ShakeState.Inactive && shake.DeleteOnInactive)
            {
                m_ShakeInstances.RemoveAt(i);
                i--;
            }
            else if (state != ShakeState.Inactive)
            {
                m_PositionAddShake += shake.UpdateShake() * shake.PositionInfluence;
                m_RotationAddShake += shake.UpdateShake() * shake.RotationInfluence;
            }
        }

        if (m_Player is { } player)
        {
            float speed = player.Velocity.Get().Length();
            float dt = Time.DeltaTime;
            m_PositionAddBob =
                (player.Walk.Active ? m_WalkHeadbob.CalculateBob(speed, dt) : m_WalkHeadbob.Cooldown(dt))
                + (player.Run.Active ? m_RunHeadbob.CalculateBob(speed, dt) : m_RunHeadbob.Cooldown(dt));
        }

        // Switched off, the offsets still run, so switching back on mid-step does not jump.
        Transform.LocalPosition = (m_ShakesOn ? m_PositionAddShake : Vector3.Zero) + (m_BobOn ? m_PositionAddBob : Vector3.Zero);
        Transform.LocalEulerAngles = m_ShakesOn ? m_RotationAddShake : Vector3.Zero;
    }

    /// <summary>Plays a shake; none when it has no fade-out to end it.</summary>
    public ShakeInstance? Shake(ShakeInstance? shake)
    {
        if (shake is null) return null;
        if (!(shake.FadeOutDuration > 0))
        {
            Log.Warning("[FPCameraController] - A shake without a fade-out time would never end; it is not played.");
            return null;
        }
        m_ShakeInstances.Add(shake);
        return shake;
    }

    public void OnSuccess_PlayerHealthChanged(HealthEventData data)
    {
        if (data.Delta < -8f) m_DamageShake.ShakeOn(this, MathF.Abs(data.Delta / 100f));
    }

    public void On_PlayerLanded(float landSpeed)
    {
        if (landSpeed > m_LandThreeshold) m_LandShake.ShakeOn(this);
    }
}
