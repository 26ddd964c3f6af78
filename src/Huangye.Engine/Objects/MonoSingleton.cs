namespace Huangye.Engine.Objects;

/// <summary>
/// A component of which the loaded scene holds one. <see cref="Instance"/> finds it on first
/// use, and again whenever the one it found has been destroyed (after a scene load, say).
/// </summary>
public abstract class MonoSingleton<T> : Component where T : Component
{
    static T? cached;

    public static T? Instance
    {
        get
        {
            var engine = GameEngine.CurrentOrNull;
            if (engine is null) return null;
            if (cached.IsAlive() && cached.Engine == engine && !cached.Owner.IsBeingDestroyed) return cached;
            cached = engine.FindComponent<T>(includeInactive: true);
            return cached;
        }
    }
}
