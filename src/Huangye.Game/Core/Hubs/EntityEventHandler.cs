using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// The hub every living thing carries: what all entities have in common. It has no behaviour;
/// components talk to each other through its members.
/// </summary>
public class EntityEventHandler : Component
{
    /// <summary>0 to 100; 0 means dead.</summary>
    public readonly Value<float> Health = new(100f);

    /// <summary>Request to add a signed amount to health; the entity's vitals component decides.</summary>
    public readonly Attempt<HealthEventData> ChangeHealth = new();

    public readonly Value<bool> IsGrounded = new(true);

    public readonly Value<Vector3> Velocity = new(Vector3.Zero);

    /// <summary>Sent on touching ground after a fall, with the landing speed.</summary>
    public readonly Message<float> Land = new();

    public readonly Message Death = new();

    public readonly Message Respawn = new();
}
