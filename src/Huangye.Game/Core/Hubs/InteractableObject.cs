using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// Base of everything the player can use through the interaction ray: pickups, doors,
/// sleeping bags, lamps, loot boxes, stations. Each kind overrides what it reacts to.
/// </summary>
public class InteractableObject : Component
{
    public virtual void OnRaycastStart(PlayerEventHandler player) { }

    public virtual void OnRaycastUpdate(PlayerEventHandler player) { }

    public virtual void OnRaycastEnd(PlayerEventHandler player) { }

    public virtual void OnInteract(PlayerEventHandler player) { }

    public virtual void OnInteractHold(PlayerEventHandler player) { }
}
