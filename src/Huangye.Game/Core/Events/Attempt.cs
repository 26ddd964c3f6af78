namespace Huangye.Game.Core;

/// <summary>
/// A request that one owner, its tryer, may refuse; listeners hear only requests that went
/// through. Without a tryer this request always goes through.
/// </summary>
public sealed class Attempt
{
    TryerDelegate? m_Tryer;
    readonly CallbackList<Action> m_Listeners = new();

    /// <summary>Replaces the tryer; there is at most one.</summary>
    public void SetTryer(TryerDelegate? tryer) => m_Tryer = tryer;

    public void AddListener(Action callback) => m_Listeners.Add(callback);

    public void RemoveListener(Action callback) => m_Listeners.Remove(callback);

    public bool Try()
    {
        if (m_Tryer is not null && !m_Tryer()) return false;
        foreach (var listener in m_Listeners.Snapshot) listener();
        return true;
    }
}

/// <summary>A request with one argument. Without a tryer it always fails.</summary>
public sealed class Attempt<T>
{
    GenericTryerDelegate<T>? m_Tryer;
    readonly CallbackList<Action<T>> m_Listeners = new();

    public void SetTryer(GenericTryerDelegate<T>? tryer) => m_Tryer = tryer;

    public void AddListener(Action<T> callback) => m_Listeners.Add(callback);

    public void RemoveListener(Action<T> callback) => m_Listeners.Remove(callback);

    public bool Try(T arg)
    {
        if (m_Tryer is null || !m_Tryer(arg)) return false;
        foreach (var listener in m_Listeners.Snapshot) listener(arg);
        return true;
    }
}

/// <summary>A request with two arguments. Without a tryer it always fails.</summary>
public sealed class Attempt<T, V>
{
    GenericTryerDelegate<T, V>? m_Tryer;
    readonly CallbackList<Action<T, V>> m_Listeners = new();

    public void SetTryer(GenericTryerDelegate<T, V>? tryer) => m_Tryer = tryer;

    public void AddListener(Action<T, V> callback) => m_Listeners.Add(callback);

    public void RemoveListener(Action<T, V> callback) => m_Listeners.Remove(callback);

    public bool Try(T arg1, V arg2)
    {
        if (m_Tryer is null || !m_Tryer(arg1, arg2)) return false;
        foreach (var listener in m_Listeners.Snapshot) listener(arg1, arg2);
        return true;
    }
}
