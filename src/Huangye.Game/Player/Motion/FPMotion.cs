using System.Collections;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Next to a held object: the hands lag behind the look, bob with the steps, dip on landing and
/// ease between poses — lowered while running, raised while aiming, out of the way on a ladder,
/// in the air, or with a weapon pressed against a wall.
/// </summary>
public sealed class FPMotion : PlayerBehaviour, IFixedUpdate
{
    public const string RootName = "Root";
    public const string LadderTag = "Ladder";

    // Designer-set.
    /// <summary>The hands model.</summary>
    public Transform? m_Model;
    /// <summary>The point the model moves about.</summary>
    public Transform? m_Pivot;
    public Sway m_MovementSway = new();
    public Sway m_RotationSway = new() { Magnitude = new Vector2(1f, 1f) };
    public TrigonometricBob m_WalkBob = new();
    public TrigonometricBob m_AimBob = new();
    public TrigonometricBob m_RunBob = new();
    public LerpControlledBob m_LandBob = new();
    /// <summary>Landing speed, m/s, that gives the full dip.</summary>
    public float m_MaxLandSpeed = 12f;
    public TransformOffset m_IdleOffset = new();
    public TransformOffset m_RunOffset = new();
    public TransformOffset m_AimOffset = new();
    public TransformOffset m_OnLadderOffset = new();
    public TransformOffset m_JumpOffset = new();
    public TransformOffset m_TooCloseOffset = new();

    // State.
    FPObject? m_Object;
    FPWeaponBase? m_Weapon;
    TransformOffset m_CurrentOffset = null!;
    bool m_HolsterActive;
    PlayerEventHandler? m_Hub;
    IInventoryGate? m_Inventory;
    IEnumerator? m_LandDip;
    bool m_Ready;

    public TransformOffset CurrentOffset => m_CurrentOffset;

    public bool HolsterActive => m_HolsterActive;

    /// <summary>The object built to carry the pivot, once created.</summary>
    public Transform? Root { get; private set; }

    protected override void OnCreate()
    {
        m_CurrentOffset = m_IdleOffset;
        m_Object = GetComponent<FPObject>();
        m_Weapon = m_Object as FPWeaponBase;
        if (m_Object is not null)
        {
            m_Object.Draw.AddListener(On_Draw);
            m_Object.Holster.AddListener(On_Holster);
        }
        else Log.Error($"[FPMotion] - '{Name}' has no FPObject next to it; the hands will not know when they are drawn.");

        if (m_Pivot is null || m_Model is null)
        {
            Log.Error($"[FPMotion] - '{Name}' needs its pivot and model assigned; its hands will not move.");
            return;
        }
        var root = Engine.CreateObject(RootName, Owner);
        root.Layer = Owner.Layer;
        root.Transform.SetPositionAndRotation(m_Pivot.Position, m_Pivot.Rotation);
        m_Pivot.SetParent(root.Transform, keepWorld: true);
        m_Model.SetParent(m_Pivot, keepWorld: true);
        Root = root.Transform;

        m_Hub = Player;
        m_Hub?.Land.AddListener(On_Land);
        m_Ready = true;
    }

    protected override void OnStart()
    {
        m_Inventory = InventoryGate.Find(Engine);
        if (!(m_MaxLandSpeed > 0))
            Log.Warning($"[FPMotion] - '{Name}' has a max land speed of {m_MaxLandSpeed}; its hands will not dip on landing.");
    }

    protected override void OnDisable() => StopLandDip();

    protected override void OnDestroy()
    {
        m_Hub?.Land.RemoveListener(On_Land);
        if (m_Object is null) return;
        m_Object.Draw.RemoveListener(On_Draw);
        m_Object.Holster.RemoveListener(On_Holster);
    }

    public void On_Draw()
    {
        m_IdleOffset.Reset();
        m_HolsterActive = false;
        m_CurrentOffset = m_IdleOffset;
    }

    public void On_Holster() => m_HolsterActive = true;

    public void On_Land(float landSpeed)
    {
        if (m_Object is null || !m_Object.IsEnabled || !Owner.ActiveInHierarchy) return;
        if (!(m_MaxLandSpeed > 0)) return;
        m_LandDip = m_LandBob.DoBobCycle(landSpeed / m_MaxLandSpeed);
        // Like any routine, the dip runs at once up to its first wait.
        if (!m_LandDip.MoveNext()) m_LandDip = null;
    }

    public void OnFixedUpdate()
    {
        if (m_LandDip is not null && !m_LandDip.MoveNext()) m_LandDip = null;
    }

    protected override void OnUpdate()
    {
        if (!m_Ready || m_Hub is not { } player || m_Pivot is null) return;
        float dt = Time.DeltaTime;

        var look = InventoryGate.IsClosed(m_Inventory) ? player.LookInput.Get() : Vector2.Zero;
        m_MovementSway.CalculateSway(-look, dt);
        m_RotationSway.CalculateSway(new Vector2(look.Y, -look.X), dt);

        var movement = m_MovementSway.Value;
        var rotation = m_RotationSway.Value;
        var position = new Vector3(movement.X, movement.Y, 0);
        var turn = Rotations.FromEuler(new Vector3(rotation.X, rotation.Y, 0));

        float speed = player.Velocity.Get().Length();
        bool aiming = player.Aim.Active;
        var bob =
            (speed > 1f && aiming ? m_AimBob.CalculateBob(speed, dt) : m_AimBob.Cooldown(dt))
            + (player.Walk.Active && !aiming ? m_WalkBob.CalculateBob(speed, dt) : m_WalkBob.Cooldown(dt))
            + (player.Run.Active ? m_RunBob.CalculateBob(speed, dt) : m_RunBob.Cooldown(dt));
        position += bob + Vector3.UnitY * m_LandBob.Value;

        TryChangeOffset(PoseFor(player));
        m_CurrentOffset.Update(dt, out var offsetPosition, out var offsetRotation);
        m_Pivot.LocalPosition = position + offsetPosition;
        m_Pivot.LocalRotation = turn * offsetRotation;
    }

    /// <summary>Switches the pose, carrying on from where the last one had got to.</summary>
    public void TryChangeOffset(TransformOffset offset)
    {
        if (ReferenceEquals(offset, m_CurrentOffset)) return;
        offset.ContinueFrom(m_CurrentOffset);
        m_CurrentOffset = offset;
    }

    /// <summary>The pose the hands should take now: the first state that applies.</summary>
    public TransformOffset PoseFor(PlayerEventHandler player)
    {
        if (m_HolsterActive) return m_IdleOffset;
        if (player.NearLadders.Count > 0) return m_OnLadderOffset;
        if (IsTooClose(player)) return m_TooCloseOffset;
        if (player.Run.Active) return m_RunOffset;
        if (player.Aim.Active) return m_AimOffset;
        if (!player.IsGrounded.Get()) return m_JumpOffset;
        return m_IdleOffset;
    }

    /// <summary>
    /// A weapon that cannot be used near things is pulled back when the player stands against
    /// something — but not against a creature (it is what the player wants to hit) or a ladder.
    /// </summary>
    public bool IsTooClose(PlayerEventHandler player)
    {
        if (m_Weapon is null || m_Weapon.UseWhileNearObjects || !player.IsCloseToAnObject.Get()) return false;
        if (player.RaycastData.Get() is not { } hit || !hit.HitObject.IsAlive()) return false;
        return hit.HitObject.Layer != GameLayers.HitBox && !hit.HitObject.CompareTag(LadderTag);
    }

    void StopLandDip()
    {
        m_LandDip = null;
        m_LandBob.Value = 0f;
    }
}
