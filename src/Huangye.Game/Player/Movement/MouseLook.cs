using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Looking around: "Mouse X" turns the player's body about the vertical, "Mouse Y" tips the head
/// (and the camera on it) up and down, never past straight up or straight down. The view holds
/// still while it is locked, while the player sleeps and once the player is dead. Every frame the
/// hub hears where the view points.
/// </summary>
public sealed class MouseLook : PlayerBehaviour
{
    public const string LookXAxis = Huangye.Game.Controls.ControlNames.LookX, LookYAxis = Huangye.Game.Controls.ControlNames.LookY;

    // Designer-set.
    public Transform? m_LookRoot;
    public Transform? m_PlayerRoot;
    /// <summary>Degrees of yaw per unit of "Mouse X" per frame.</summary>
    public float XSensitivity = 2f;
    /// <summary>Degrees of pitch per unit of "Mouse Y" per frame.</summary>
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;
    public bool lockCursor = true;

    // State.
    bool m_InventoryIsOpen;
    Quaternion m_CharacterTargetRot = Quaternion.Identity;
    Quaternion m_CameraTargetRot = Quaternion.Identity;
    bool m_cursorIsLocked = true;
    IInventoryGate? m_Inventory;
    Quaternion m_WrittenBody, m_WrittenHead;

    public bool InventoryIsOpen => m_InventoryIsOpen;

    /// <summary>The cursor-lock flag: Escape lets go of it, a click takes it again.</summary>
    public bool CursorIsLocked => m_cursorIsLocked;

    protected override void OnStart()
    {
        if (m_LookRoot is null || m_PlayerRoot is null)
        {
            Log.Error("Assign the look root in the inspector!");
            Enabled = false;
            return;
        }
        m_Inventory = InventoryGate.Find(Engine);
        Init(m_PlayerRoot, m_LookRoot);
        if (Player is { } player) WriteLookDirection(player);
    }

    protected override void OnUpdate()
    {
        OnChanged_InventoryState();
        var player = Player;
        if (player is null) return;
        if (!player.ViewLocked.Get() && !player.Sleep.Active && player.Health.Get() > 0 && !ControlsController.GamePaused) LookRotation();
        WriteLookDirection(player);
    }

    /// <summary>Where the view points, for the ladders and everything else that goes where the player looks.</summary>
    void WriteLookDirection(PlayerEventHandler player)
    {
        if (m_LookRoot is not null) player.LookDirection.Set(m_LookRoot.Forward);
    }

    public void OnChanged_InventoryState() => m_InventoryIsOpen = !InventoryGate.IsClosed(m_Inventory);

    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = m_WrittenBody = character.LocalRotation;
        m_CameraTargetRot = m_WrittenHead = camera.LocalRotation;
    }

    public void LookRotation()
    {
        if (m_PlayerRoot is null || m_LookRoot is null) return;
        // Something else turned the player (a teleport, a scripted view): look on from there.
        if (m_PlayerRoot.LocalRotation != m_WrittenBody || m_LookRoot.LocalRotation != m_WrittenHead) Init(m_PlayerRoot, m_LookRoot);
        float yaw = Engine.Input.GetAxis(LookXAxis) * XSensitivity;
        float pitch = Engine.Input.GetAxis(LookYAxis) * YSensitivity;

        m_CharacterTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.Deg2Rad);
        // Pushing the axis up looks up. A clamped head adds the step to its pitch as an angle: a
        // step of half a turn or more, turned as a rotation first, would come out the other way round.
        if (clampVerticalRotation) m_CameraTargetRot = PitchedBy(m_CameraTargetRot, -pitch);
        else m_CameraTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * Rotations.Deg2Rad);
        m_CharacterTargetRot = Quaternion.Normalize(m_CharacterTargetRot);

        if (smooth)
        {
            float t = smoothTime * Time.DeltaTime;
            m_PlayerRoot.LocalRotation = Quaternions.Slerp(m_PlayerRoot.LocalRotation, m_CharacterTargetRot, t);
            m_LookRoot.LocalRotation = Quaternions.Slerp(m_LookRoot.LocalRotation, m_CameraTargetRot, t);
        }
        else
        {
            m_PlayerRoot.LocalRotation = m_CharacterTargetRot;
            m_LookRoot.LocalRotation = m_CameraTargetRot;
        }
        m_WrittenBody = m_PlayerRoot.LocalRotation;
        m_WrittenHead = m_LookRoot.LocalRotation;

        if (lockCursor) InternalLockUpdate();
    }

    /// <summary>Keeps a head rotation about X within [<see cref="MinimumX"/>, <see cref="MaximumX"/>] degrees.</summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        // A rotation turned half over (w below 0) is the same rotation; the halving below needs w != 0.
        if (MathF.Abs(q.W) < 1e-6f) q.W = 1e-6f;
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1;
        float angle = 2f * Rotations.Rad2Deg * MathF.Atan(q.X);
        angle = Math.Clamp(angle, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * Rotations.Deg2Rad * angle);
        // Unit length again, or the head would grow with the rotation.
        return Quaternion.Normalize(q);
    }

    /// <summary>The head rotation <paramref name="q"/> tipped by <paramref name="degrees"/> more about X, kept within the clamps.</summary>
    public Quaternion PitchedBy(Quaternion q, float degrees)
    {
        if (!float.IsFinite(degrees)) degrees = 0;
        var clamped = ClampRotationAroundXAxis(q);
        float pitch = 2f * Rotations.Rad2Deg * MathF.Atan2(clamped.X, clamped.W);
        pitch = Numbers.Clamp(Angles.Wrap180(pitch) + degrees, MinimumX, MaximumX);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Rotations.Deg2Rad);
    }

    public void SetCursorLock(bool value)
    {
        lockCursor = value;
        if (!value) m_cursorIsLocked = false;
    }

    public void UpdateCursorLock()
    {
        if (lockCursor) InternalLockUpdate();
    }

    void InternalLockUpdate()
    {
        var keys = Engine.Input.Keys;
        if (keys.GetKeyUp("Escape")) m_cursorIsLocked = false;
        else if (keys.GetKeyUp("Mouse0")) m_cursorIsLocked = true;
    }
}
