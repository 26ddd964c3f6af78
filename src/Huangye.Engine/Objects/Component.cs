using System.Collections;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Timing;

namespace Huangye.Engine.Objects;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in order: <see cref="OnCreate"/>
/// when the component exists in an active object, <see cref="OnEnable"/>, <see cref="OnStart"/>
/// before its first active frame, then <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>
/// every frame while active and enabled, <see cref="OnDisable"/> when switched off and
/// <see cref="OnDestroy"/> when removed. An exception from any of these is logged with the
/// component and object name; the frame and the other components go on.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    // Lifecycle bookkeeping kept by the engine.
    internal bool Created;
    internal bool Started;
    internal bool EnabledNotified;
    internal long CreationOrder;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public GameEngine Engine => Owner.Engine;

    public DebugLog Log => Owner.Engine.Log;

    public Clock Time => Owner.Engine.Time;

    public string Name => Owner.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Switching a component off stops its frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) Engine.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Shortcuts to the owner, so behaviour reads like the design.
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timer routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Schedule(this, methodName, delay, repeatEvery: 0);

    public void InvokeRepeating(string methodName, float delay, float repeatEvery) =>
        Engine.DelayedCalls.Schedule(this, methodName, delay, repeatEvery);

    public void CancelInvoke(string? methodName = null) => Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Engine.DelayedCalls.IsPending(this, methodName);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => Engine.Destroy(this);

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
