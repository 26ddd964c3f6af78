namespace Huangye.Game.Core;

/// <summary>
/// An observable value. Setting it remembers the previous value and, when the new one differs,
/// calls every change listener; listeners read <see cref="Get"/> and <see cref="GetLastValue"/>.
/// </summary>
public sealed class Value<T>
{
    public delegate T Filter(T lastValue, T newValue);

    readonly CallbackList<Action> m_Set = new();
    Filter? m_Filter;
    T m_CurrentValue;
    T m_LastValue;

    public Value(T initialValue)
    {
        m_CurrentValue = initialValue;
        m_LastValue = initialValue;
    }

    public T Get() => m_CurrentValue;

    public T GetLastValue() => m_LastValue;

    /// <summary>True when the current value equals <paramref name="value"/>; never true while an object value is none.</summary>
    public bool Is(T value)
    {
        if (ValueEquality<T>.IsReference && m_CurrentValue is null) return false;
        return ValueEquality<T>.AreEqual(m_CurrentValue, value);
    }

    public void AddChangeListener(Action callback) => m_Set.Add(callback);

    public void RemoveChangeListener(Action callback) => m_Set.Remove(callback);

    public void SetFilter(Filter? filter) => m_Filter = filter;

    public void Set(T value)
    {
        Store(value);
        if (m_Set.Count > 0 && Differs()) Notify();
    }

    /// <summary>Sets the value and calls the listeners even when it did not change.</summary>
    public void SetAndForceUpdate(T value)
    {
        Store(value);
        if (m_Set.Count > 0) Notify();
    }

    /// <summary>Sets the value without calling anyone.</summary>
    public void SetAndDontUpdate(T value) => Store(value);

    void Store(T value)
    {
        m_LastValue = m_CurrentValue;
        m_CurrentValue = value;
        if (m_Filter is not null) m_CurrentValue = m_Filter(m_LastValue, value);
    }

    // Setting none over none still notifies: an empty previous object always counts as a change.
    bool Differs()
    {
        if (ValueEquality<T>.IsReference && m_LastValue is null) return true;
        return !ValueEquality<T>.AreEqual(m_CurrentValue, m_LastValue);
    }

    void Notify()
    {
        foreach (var listener in m_Set.Snapshot) listener();
    }

    public override string ToString() => $"Value({m_CurrentValue})";
}
