using System.Collections;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Timing;
using Huangye.Game.Controls;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Decides what is in the player's hands. An equip request takes effect at once in the hub,
/// puts the held object away and, after the holster time, draws the object of the new item;
/// attacks and aiming wait for the draw to finish and are refused on ladders, while running and
/// while the inventory is open. Aiming a firearm zooms the world camera.
/// </summary>
public sealed class FPManager : PlayerBehaviour
{
    // Designer-set.
    public Camera? m_WorldCamera;
    public Camera? m_FPCamera;
    public float m_NormalFOV = 75f;
    public float m_AimFOV = 45f;
    /// <summary>Degrees per second of the zoom.</summary>
    public float m_FOVSetSpeed = 30f;
    public float m_AimSpeedMultiplier = 0.6f;
    /// <summary>Seconds after a draw before attacks and aiming are allowed.</summary>
    public float m_DrawTime = 0.7f;
    /// <summary>Seconds from an equip request to the switch of objects.</summary>
    public float m_HolsterTime = 0.5f;

    // State.
    FPObject[] m_Objects = Array.Empty<FPObject>();
    FPObject? m_EquippedObject;
    FPWeaponBase? m_EquippedWeapon;
    float m_NextTimeCanEquip;
    bool m_WaitingToEquip;
    bool m_WaitingToDisable;
    float m_NextTimeCanDisable;
    Routine? m_FOVSetter;
    PlayerEventHandler? m_Player;
    IInventoryGate? m_Inventory;
    bool m_InventoryLooked;

    public IReadOnlyList<FPObject> Objects => m_Objects;

    /// <summary>The object that is out, or none.</summary>
    public FPObject? EquippedObject => m_EquippedObject;

    public FPWeaponBase? EquippedWeapon => m_EquippedWeapon;

    protected override void OnCreate()
    {
        m_Player = Player;
        if (m_Player is null)
        {
            Log.Error("[FPManager] - No player hub above the hands; nothing can be equipped.");
            Enabled = false;
            return;
        }
        m_Player.ChangeEquippedItem.SetTryer(Try_ChangeEquippedItem);
        m_Player.AttackOnce.SetTryer(() => OnTry_Attack(false));
        m_Player.AttackContinuously.SetTryer(() => OnTry_Attack(true));
        m_Player.Aim.AddStartTryer(TryStart_Aim);
        m_Player.Aim.AddStopListener(OnStop_Aim);
        m_Player.Sleep.AddStopListener(OnStop_Sleep);
        m_Player.IsCloseToAnObject.AddChangeListener(OnChanged_IsCloseToAnObject);

        if (!m_WorldCamera.IsAlive()) Log.Error("[FPManager] - No world camera assigned; attacks cannot aim and aiming cannot zoom.");

        // Every held object starts hidden and put away.
        m_Objects = GetComponentsInChildren<FPObject>(includeInactive: true).ToArray();
        foreach (var o in m_Objects)
        {
            o.On_Holster();
            o.Owner.SetActive(true);
            o.Owner.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        float now = Time.Time;
        if (m_WaitingToDisable && now > m_NextTimeCanDisable)
        {
            if (m_EquippedObject.IsAlive())
            {
                m_EquippedObject.Owner.SetActive(true);
                m_EquippedObject.Owner.SetActive(false);
            }
            m_EquippedObject = null;
            m_EquippedWeapon = null;
            m_WaitingToDisable = false;
        }
        if (m_WaitingToEquip && now > m_NextTimeCanEquip)
        {
            DrawEquippedItem();
            m_WaitingToEquip = false;
        }
    }

    /// <summary>Tryer of the equip request: always accepted; the objects change over the next frames.</summary>
    public bool Try_ChangeEquippedItem(SavableItem? item, bool instantly)
    {
        var player = m_Player!;
        if (ReferenceEquals(item, player.EquippedItem.Get())) return true;

        float now = Time.Time;
        bool objectIsOut = m_EquippedObject.IsAlive();
        m_WaitingToEquip = true;
        m_NextTimeCanEquip = now + (!instantly && objectIsOut ? m_HolsterTime : 0f);
        if (objectIsOut)
        {
            m_EquippedObject!.On_Holster();
            m_WaitingToDisable = true;
            m_NextTimeCanDisable = now + (instantly ? 0f : m_HolsterTime);
        }
        player.EquippedItem.Set(item);
        return true;
    }

    /// <summary>Tryer of one attack (<paramref name="continuously"/> false) and of a held attack.</summary>
    public bool OnTry_Attack(bool continuously)
    {
        var player = m_Player!;
        var weapon = m_EquippedWeapon.OrNone();
        if (weapon is null) return false;
        if (player.IsCloseToAnObject.Get() && !weapon.UseWhileNearObjects) return false;
        if (player.NearLadders.Count > 0) return false;
        if (player.Run.Active) return false;
        if (!InventoryIsClosed()) return false;
        if (Time.Time <= weapon.LastDrawTime + m_DrawTime) return false;
        if (!m_WorldCamera.IsAlive()) return false;
        return continuously ? weapon.TryAttackContinuously(m_WorldCamera) : weapon.TryAttackOnce(m_WorldCamera);
    }

    /// <summary>Start approver of aiming.</summary>
    public bool TryStart_Aim()
    {
        var player = m_Player!;
        var weapon = m_EquippedWeapon.OrNone();
        if (player.NearLadders.Count > 0) return false;
        if (player.IsCloseToAnObject.Get() && (weapon is null || !weapon.UseWhileNearObjects)) return false;
        if (!m_EquippedObject.IsAlive()) return false;
        // From the last request's draw moment, not from the object's own draw time.
        if (Time.Time <= m_NextTimeCanEquip + m_DrawTime) return false;
        if (!InventoryIsClosed()) return false;
        if (player.Run.Active) return false;

        if (weapon is { ZoomsWhileAimed: true }) StartZoom(m_AimFOV);
        player.MovementSpeedFactor.Set(m_AimSpeedMultiplier);
        return true;
    }

    public void OnStop_Aim()
    {
        StartZoom(m_NormalFOV);
        m_Player?.MovementSpeedFactor.Set(1f);
    }

    /// <summary>Waking up: the held object is drawn again, and attacks wait for the draw.</summary>
    public void OnStop_Sleep()
    {
        if (m_EquippedObject.IsAlive() && m_Player?.EquippedItem.Get() is { } item) m_EquippedObject.On_Draw(item);
    }

    public void OnChanged_IsCloseToAnObject()
    {
        var player = m_Player!;
        if (m_EquippedWeapon.IsAlive() && player.IsCloseToAnObject.Get() && !m_EquippedWeapon.UseWhileNearObjects && player.Aim.Active)
            player.Aim.ForceStop();
    }

    void DrawEquippedItem()
    {
        var item = m_Player?.EquippedItem.Get();
        if (item is null) return;
        FPObject? match = null;
        foreach (var o in m_Objects)
            if (o.IsAlive() && string.Equals(o.ObjectName, item.Name, StringComparison.Ordinal)) { match = o; break; }
        if (match is null) return;

        match.Owner.SetActive(true);
        match.On_Draw(item);
        m_EquippedObject = match;
        m_EquippedWeapon = match as FPWeaponBase;
        if (m_FPCamera.IsAlive()) m_FPCamera.FieldOfView = match.TargetFOV;
    }

    bool InventoryIsClosed()
    {
        if (!m_InventoryLooked)
        {
            m_Inventory = InventoryGate.Find(Engine);
            m_InventoryLooked = true;
        }
        return InventoryGate.IsClosed(m_Inventory);
    }

    void StartZoom(float target)
    {
        StopRoutine(m_FOVSetter);
        m_FOVSetter = m_WorldCamera.IsAlive() ? StartRoutine(C_SetFOV(m_WorldCamera, target)) : null;
    }

    IEnumerator C_SetFOV(Camera camera, float target)
    {
        while (MathF.Abs(camera.FieldOfView - target) > float.Epsilon)
        {
            camera.FieldOfView = Numbers.MoveTowards(camera.FieldOfView, target, Time.DeltaTime * m_FOVSetSpeed);
            yield return Wait.Frame;
        }
        m_FOVSetter = null;
    }
}
