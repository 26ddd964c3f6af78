/*
 * Tracks each component through the flags Created, EnabledNotified, Started and IsDestroyed, with
 * lists holding the work still owed to it. ComponentAdded creates a component at once, or leaves
 * it to BuildScene while a scene is being built. Create queues it for StartAwaiting, and RunUpdate
 * and RunLateUpdate skip it until it has started. HierarchyActivationChanged and
 * ComponentEnabledChanged compare the wanted state with EnabledNotified, so enable and disable
 * calls alternate. Destroy requests only queue; FlushDestroyed carries them out and then trims the
 * lists.
 */
using System.Reflection;
using Huangye.Engine.Scenes;

namespace Huangye.Engine.Objects;

/// <summary>
/// Keeps every component's lifecycle: creation, enabling, the start call before the first
/// active frame, the frame calls in creation order, and removal at the end of the frame.
/// Every call into a component is guarded so one faulty component cannot stop the frame.
/// </summary>
public sealed class Lifecycle
{
    readonly GameEngine engine;
    readonly List<Component> updating = new();
    readonly List<Component> lateUpdating = new();
    readonly List<Component> awaitingStart = new();
    /// <summary>
    /// The batch being walked by StartAwaiting, kept apart so that an OnStart which adds components
    /// extends awaitingStart and not the list under iteration.
    /// </summary>
    readonly List<Component> startBatch = new();
    readonly List<Component> awaitingCreate = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    long nextOrder;
    /// <summary>
    /// Above zero while a build callback runs; components added then wait in awaitingCreate.
    /// </summary>
    int buildDepth;

    internal Lifecycle(GameEngine engine) => this.engine = engine;

    /// <summary>Components that will be called every frame (for diagnostics and benchmarks).</summary>
    public int UpdatingCount => updating.Count;

    internal void ComponentAdded(Component c)
    {
        c.CreationOrder = nextOrder++;
        // Only types that override a frame call are listed, so the others cost nothing per frame.
        // Appending keeps the lists in CreationOrder.
        if (Overrides(c.GetType(), nameof(Component.OnUpdate))) updating.Add(c);
        if (Overrides(c.GetType(), nameof(Component.OnLateUpdate))) lateUpdating.Add(c);
        engine.Physics.ComponentAdded(c);
        if (buildDepth > 0) { awaitingCreate.Add(c); return; }
        // On an inactive object nothing is called yet; HierarchyActivationChanged creates the
        // component when the object is first shown.
        if (c.Owner.ActiveInHierarchy) Create(c);
    }

    /// <summary>Builds a scene: all objects first, then every component's creation, then every start.</summary>
    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        buildDepth++;
        try
        {
            engine.BuildingScene = scene;
            build(scene);
        }
        catch (Exception e)
        {
            engine.Log.Error($"[SceneManager] - Building scene '{scene.Name}' failed: {e}");
        }
        finally
        {
            engine.BuildingScene = null;
            buildDepth--;
        }
        // Also reached after a failed build, so whatever was added before the exception still gets
        // created and started. The copy is needed because an OnCreate that builds another scene
        // changes awaitingCreate.
        var created = awaitingCreate.ToList();
        awaitingCreate.Clear();
        // An earlier OnCreate in this loop may have destroyed, hidden or already created a later
        // component, so each is checked again at its turn.
        foreach (var c in created)
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy && !c.Created) Create(c);
        StartAwaiting();
    }

    /// <summary>Frame step 3 (and the end of a scene build): start calls for components that have none yet.</summary>
    internal void StartAwaiting()
    {
        if (awaitingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(awaitingStart);
        awaitingStart.Clear();
        foreach (var c in startBatch)
        {
            // A component can be queued twice, for instance when its OnEnable toggles it during
            // Create; the Started check drops the second entry.
            if (c.IsDestroyed || c.Started) continue;
            // Switched off or hidden: it is queued again when it is switched on or shown.
            if (!c.IsActiveAndEnabled) continue;
            // Set before the call, so an OnStart that throws is not repeated and the component
            // still gets its frame calls.
            c.Started = true;
            Guard(c, nameof(Component.OnStart), c.OnStart);
        }
        startBatch.Clear();
    }

    internal void RunUpdate()
    {
        // The count is fixed first, so components added by an OnUpdate wait for the next frame.
        // Removal is left to Compact, which keeps the indices valid here.
        int count = updating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updating[i];
            if (!c.Started || c.IsDestroyed || !c.Enabled || !c.Owner.ActiveInHierarchy) continue;
            // Written out instead of using Guard, which would need a new delegate for each
            // component on each frame.
            try { c.OnUpdate(); }
            catch (Exception e) { Report(c, nameof(Component.OnUpdate), e); }
        }
    }

    internal void RunLateUpdate()
    {
        int count = lateUpdating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdating[i];
            if (!c.Started || c.IsDestroyed || !c.Enabled || !c.Owner.ActiveInHierarchy) continue;
            try { c.OnLateUpdate(); }
            catch (Exception e) { Report(c, nameof(Component.OnLateUpdate), e); }
        }
    }

    internal void HierarchyActivationChanged(SceneObject root, bool nowActive)
    {
        // Both loops walk copies, because the callbacks may change the hierarchy or the component
        // lists.
        foreach (var o in root.SelfAndDescendants().ToList())
        {
            if (o.IsDestroyed) continue;
            // A descendant that is itself switched off stays off whatever its ancestors do.
            if (nowActive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToList())
            {
                if (c.IsDestroyed) continue;
                if (nowActive)
                {
                    // BuildScene creates these once the whole scene exists.
                    if (buildDepth > 0 && !c.Created) continue;
                    if (!c.Created) Create(c);
                    else
                    {
                        if (c.Enabled && !c.EnabledNotified) Enable(c);
                        // StartAwaiting drops components it finds inactive, so an unstarted one
                        // must be queued again here.
                        if (c.Enabled && !c.Started && !awaitingStart.Contains(c)) awaitingStart.Add(c);
                    }
                }
                else
                {
                    if (c.EnabledNotified) Disable(c);
                }
            }
            // Hiding ends the routines of the whole subtree, and showing it again does not restart
            // them here. Disabling a single component does not come through this path.
            if (!nowActive) { engine.Routines.StopAllOf(o); }
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // Nothing is sent yet; Create or HierarchyActivationChanged reads Enabled later and
        // catches up.
        if (!c.Created || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledNotified) Enable(c);
        else if (!c.Enabled && c.EnabledNotified) Disable(c);
        if (c.Enabled && !c.Started && !awaitingStart.Contains(c)) awaitingStart.Add(c);
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsBeingDestroyed) return;
        // Marking the whole subtree makes a later request for a descendant return early, as it
        // will go with this root.
        foreach (var d in o.SelfAndDescendants()) d.IsBeingDestroyed = true;
        destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || componentDestroyQueue.Contains(c)) return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Frame step 8: removes what was destroyed during the frame.</summary>
    internal void FlushDestroyed()
    {
        // OnDisable and OnDestroy may queue further removals, so each queue is emptied in batches
        // until none are left.
        while (componentDestroyQueue.Count > 0)
        {
            var batch = componentDestroyQueue.ToList();
            componentDestroyQueue.Clear();
            foreach (var c in batch) DestroyComponentNow(c);
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToList();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        Compact();
    }

    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = root.SelfAndDescendants().ToList();
        // Children go first, as they would be taken down with their parent.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var o = all[i];
            foreach (var c in o.Components.ToList()) DestroyComponentNow(c);
            engine.Routines.StopAllOf(o);
            engine.DelayedCalls.CancelAllOf(o);
        }
        root.Transform.DetachFromParent();
        // Objects are marked only after all their components are gone, so an OnDestroy in a child
        // still finds its ancestors undestroyed.
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            o.IsBeingDestroyed = false;
            engine.ForgetObject(o);
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // OnDisable comes before OnDestroy, and a component that was never created gets neither.
        if (c.EnabledNotified) Disable(c);
        if (c.Created) Guard(c, nameof(Component.OnDestroy), c.OnDestroy);
        c.IsDestroyed = true;
        engine.Routines.StopAll(c);
        engine.DelayedCalls.Cancel(c, null);
        c.Owner.RemoveComponent(c);
    }

    /// <summary>
    /// Destroyed components stay listed until now and are skipped by their flag; RemoveAll keeps
    /// the order of the rest.
    /// </summary>
    void Compact()
    {
        updating.RemoveAll(c => c.IsDestroyed);
        lateUpdating.RemoveAll(c => c.IsDestroyed);
        awaitingStart.RemoveAll(c => c.IsDestroyed);
    }

    void Create(Component c)
    {
        // Set first, so an activation change raised inside OnCreate cannot create the component a
        // second time.
        c.Created = true;
        Guard(c, nameof(Component.OnCreate), c.OnCreate);
        if (c.IsDestroyed) return;
        if (c.Enabled && c.Owner.ActiveInHierarchy && !c.EnabledNotified) Enable(c);
        // Queued even when disabled; StartAwaiting then drops it, and enabling it queues it again.
        if (!c.Started) awaitingStart.Add(c);
    }

    void Enable(Component c)
    {
        // Flipped before the call, so if OnEnable switches the component off again,
        // ComponentEnabledChanged sees it as enabled and sends OnDisable.
        c.EnabledNotified = true;
        Guard(c, nameof(Component.OnEnable), c.OnEnable);
    }

    void Disable(Component c)
    {
        c.EnabledNotified = false;
        Guard(c, nameof(Component.OnDisable), c.OnDisable);
    }

    /// <summary>Runs one call into a component; an exception is logged with the component and object name.</summary>
    public void Guard(Component c, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(c, what, e); }
    }

    internal void Report(Component c, string what, Exception e) =>
        engine.Log.Error($"[{c.GetType().Name}] - {what} on '{c.Owner.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>
    /// Static, so engines share it, hence the lock; reflection runs once per type and method.
    /// </summary>
    static readonly Dictionary<(Type, string), bool> overrideCache = new();

    static bool Overrides(Type type, string method)
    {
        lock (overrideCache)
        {
            if (overrideCache.TryGetValue((type, method), out bool known)) return known;
            var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // DeclaringType is the most derived class that declares the method, so an override
            // inherited from an intermediate base class counts too.
            bool result = info is not null && info.DeclaringType != typeof(Component);
            overrideCache[(type, method)] = result;
            return result;
        }
    }
}
