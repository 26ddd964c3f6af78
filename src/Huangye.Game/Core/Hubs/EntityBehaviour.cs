using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// Base of components that belong to an entity: finds the hub on its own object or the nearest
/// ancestor, and keeps it until that hub is destroyed.
/// </summary>
public abstract class EntityBehaviour : Component
{
    EntityEventHandler? m_Entity;

    public EntityEventHandler? Entity => HubLookup.Find(this, ref m_Entity);
}

/// <summary>Base of the player's components; <see cref="Player"/> is the player hub above it.</summary>
public abstract class PlayerBehaviour : EntityBehaviour
{
    PlayerEventHandler? m_Player;

    public PlayerEventHandler? Player => HubLookup.Find(this, ref m_Player);
}

/// <summary>Base of a creature's components; <see cref="AI"/> is the creature hub above it.</summary>
public abstract class AIBehaviour : EntityBehaviour
{
    AIEventHandler? m_AI;

    public AIEventHandler? AI => HubLookup.Find(this, ref m_AI);
}

internal static class HubLookup
{
    /// <summary>The cached hub while it lives; otherwise a fresh look on the own object and up the parents.</summary>
    public static T? Find<T>(Component self, ref T? cache) where T : Component
    {
        if (cache.IsAlive()) return cache;
        cache = self.Owner.IsAlive() ? self.Owner.GetComponentInParent<T>() : null;
        return cache;
    }
}
