namespace Huangye.Engine.Objects;

/// <summary>
/// "The first one made wins": a class-wide reference to the first component of a kind created
/// in the running engine. A later one is ignored while the first lives; once the first is
/// destroyed (its scene left) or belongs to another engine, the next one to claim takes its place.
/// </summary>
public sealed class FirstAlive<T> where T : Component
{
    T? first;

    /// <summary>The first one, while it lives in the running engine; otherwise none.</summary>
    public T? Current => first.IsAlive() && first.Engine == GameEngine.CurrentOrNull ? first : null;

    /// <summary>Makes <paramref name="candidate"/> the first one unless a live first one exists; returns the one that holds the place.</summary>
    public T Claim(T candidate)
    {
        if (Current is { } holder) return holder;
        first = candidate;
        return candidate;
    }

    /// <summary>The first one, made by <paramref name="make"/> when there is none.</summary>
    public T GetOrCreate(Func<T> make) => Current ?? Claim(make());
}
