using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>A held thing that attacks: the hands manager asks it whether a swing, shot or throw may start.</summary>
public class FPWeaponBase : FPObject
{
    /// <summary>Sent on every accepted melee swing.</summary>
    public readonly Message m_Attack = new();

    // Designer-set.
    /// <summary>Attacks and aiming stay allowed while the player is too close to an object.</summary>
    public bool m_UseWhileNearObjects = true;

    public bool CanBeUsed { get; set; }

    public Message Attack => m_Attack;

    public bool UseWhileNearObjects => m_UseWhileNearObjects;

    /// <summary>Aiming it zooms the world camera in: firearms do, melee weapons, bows and spears do not.</summary>
    public virtual bool ZoomsWhileAimed => false;

    public virtual bool TryAttackOnce(Camera camera) => false;

    public virtual bool TryAttackContinuously(Camera camera) => false;
}
