namespace Huangye.Game.Core;

/// <summary>A broadcast without an argument: every listener is called, in the order added.</summary>
public sealed class Message
{
    readonly CallbackList<Action> m_Listeners = new();

    public void AddListener(Action callback) => m_Listeners.Add(callback);

    public void RemoveListener(Action callback) => m_Listeners.Remove(callback);

    public void Send()
    {
        foreach (var listener in m_Listeners.Snapshot) listener();
    }
}

/// <summary>A broadcast with one argument.</summary>
public sealed class Message<T>
{
    readonly CallbackList<Action<T>> m_Listeners = new();

    public void AddListener(Action<T> callback) => m_Listeners.Add(callback);

    public void RemoveListener(Action<T> callback) => m_Listeners.Remove(callback);

    public void Send(T message)
    {
        foreach (var listener in m_Listeners.Snapshot) listener(message);
    }
}
