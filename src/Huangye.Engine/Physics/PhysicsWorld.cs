using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>
/// Every enabled collider, body and joint of the engine, the queries against them, and the
/// fixed-rate step that moves bodies and reports triggers and contacts (frame step 6).
/// Static colliders are filed in a grid once and re-filed only when their object moves.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly GameEngine engine;
    readonly BroadPhaseGrid grid;
    readonly List<Collider> colliders = new();
    readonly List<Transform> moved = new();
    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsJoint> joints = new();
    readonly List<CharacterController> controllers = new();
    readonly List<Collider> triggerColliders = new();
    readonly List<Component> fixedUpdaters = new();
    readonly HashSet<ColliderPair> ignoredColliders = new();
    readonly HashSet<ColliderPair> ignoredObjects = new();
    readonly int[] layerCollides = Enumerable.Repeat(~0, 32).ToArray();
    readonly List<Collider> scratch = new();
    readonly TriggerTracker triggers;
    readonly ContactTracker contacts;
    int stamp;
    float accumulator;

    internal PhysicsWorld(GameEngine engine, float cellSize = 8f)
    {
        this.engine = engine;
        grid = new BroadPhaseGrid(cellSize);
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        engine.OnPhysicsStep(FrameStep);
    }

    internal GameEngine Engine => engine;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Seconds of game time per physics step (50 steps a second by default).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set { if (float.IsFinite(value) && value >= 0.001f) fixedDeltaTime = value; }
    }
    float fixedDeltaTime = 0.02f;

    /// <summary>Most steps one frame may run; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Bodies that fall below this height are stopped and logged.</summary>
    public float KillHeight { get; set; } = -500f;

    /// <summary>Solver passes over contacts and joints per step.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        HierarchyChanged();
        c.SeenVersion = -1;
        colliders.Add(c);
        c.AttachedBody = FindBody(c);
        c.AttachedBody?.AttachCollider(c);
        if (c is CharacterController cc) controllers.Add(cc);
        if (c.IsTrigger) triggerColliders.Add(c);
        Sync(c);
        WakeAround(c.bounds);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        triggers.Forget(c);
        contacts.Forget(c);
        grid.Remove(c);
        colliders.Remove(c);
        if (c is CharacterController cc) controllers.Remove(cc);
        triggerColliders.Remove(c);
        c.AttachedBody?.DetachCollider(c);
        c.AttachedBody = null;
        c.World = null;
        HierarchyChanged();
        WakeAround(c.bounds);
    }

    internal void AddBody(PhysicsBody body)
    {
        if (bodies.Contains(body)) return;
        bodies.Add(body);
        foreach (var c in body.Owner.GetComponentsInChildren<Collider>())
        {
            if (c.World != this || FindBody(c) != body) continue;
            c.AttachedBody?.DetachCollider(c);
            c.AttachedBody = body;
            body.AttachCollider(c);
        }
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (!bodies.Remove(body)) return;
        foreach (var c in body.AttachedColliders.ToList())
        {
            c.AttachedBody = null;
            var other = FindBody(c);
            c.AttachedBody = other;
            other?.AttachCollider(c);
        }
        body.ClearColliders();
    }

    internal void AddJoint(PhysicsJoint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
    }

    internal void RemoveJoint(PhysicsJoint joint) => joints.Remove(joint);

    internal void ComponentAdded(Component c)
    {
        if (c is IFixedUpdate) fixedUpdaters.Add(c);
    }

    PhysicsBody? FindBody(Collider c)
    {
        for (var o = c.Owner; o is not null; o = o.Parent)
        {
            var body = o.GetComponent<PhysicsBody>();
            if (body is not null && body.IsActiveAndEnabled && bodies.Contains(body)) return body;
        }
        return null;
    }

    internal void TriggerFlagChanged(Collider c)
    {
        if (c.World != this) return;
        if (c.IsTrigger) { if (!triggerColliders.Contains(c)) triggerColliders.Add(c); }
        else triggerColliders.Remove(c);
        WakeAround(c.bounds);
    }

    internal void ShapeChanged(Collider c)
    {
        c.SeenVersion = -1;
        if (c.World == this) Sync(c);
    }

    internal void TransformMoved(Transform t)
    {
        if (colliders.Count == 0) return;
        t.PhysicsDirty = true;
        moved.Add(t);
    }

    void WakeAround(Aabb box)
    {
        if (bodies.Count == 0 || !box.IsFinite) return;
        scratch.Clear();
        grid.Query(box.Inflate(0.05f), ++stamp, scratch);
        foreach (var other in scratch) other.AttachedBody?.WakeUp();
    }

    // ---- following the transforms ----

    /// <summary>
    /// Brings the colliders under every transform that moved since the last look up to date.
    /// Queries call it themselves; colliders whose objects stay put are never looked at again.
    /// </summary>
    public void SyncTransforms()
    {
        // Ground heights may be edited in place; there are only ever a few terrains.
        foreach (var c in grid.Large)
            if (c is TerrainCollider { DataChanged: true }) Sync(c);
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.PhysicsDirty = false;
            if (!t.Owner.IsDestroyed) SyncSubtree(t);
        }
        moved.Clear();
    }

    void SyncSubtree(Transform t)
    {
        // A moved view drags the hands and their many parts along; none of them collide.
        if (!HasCollidersBelow(t)) return;
        var components = t.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.World == this && Sync(c))
                c.AttachedBody?.WakeUp();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) SyncSubtree(children[i]);
    }

    // Bumped whenever a collider joins or leaves or an object changes parent, so the cached
    // "any collider below?" answers of the transforms are asked again.
    int hierarchyVersion;

    internal void HierarchyChanged() => hierarchyVersion++;

    bool HasCollidersBelow(Transform t)
    {
        if (t.ColliderScanVersion == hierarchyVersion) return t.HasCollidersBelow;
        bool has = false;
        var components = t.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.World == this) has = true;
        // Every child is asked, so the whole subtree's answers are cached by this one walk.
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (HasCollidersBelow(children[i])) has = true;
        t.ColliderScanVersion = hierarchyVersion;
        t.HasCollidersBelow = has;
        return has;
    }

    internal bool Sync(Collider c)
    {
        int version = c.Transform.Version;
        bool dataChanged = c is TerrainCollider t && t.DataChanged;
        if (version == c.SeenVersion && !dataChanged) return false;
        c.SeenVersion = version;
        c.UpdateShape();
        c.bounds = c.ComputeBounds();
        if (c.InGrid || c.InLarge) grid.Update(c);
        else grid.Insert(c);
        return true;
    }

    // ---- pairs that do not collide ----

    /// <summary>Stops (or restores) contacts and trigger reports between two colliders. Queries are not affected.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var pair = new ColliderPair(a, b);
        if (ignore) ignoredColliders.Add(pair);
        else ignoredColliders.Remove(pair);
    }

    /// <summary>Stops (or restores) contacts between every collider of one object (and its children) and every collider of another.</summary>
    public void IgnoreCollision(SceneObject a, SceneObject b, bool ignore = true)
    {
        var pair = new ColliderPair(a, b);
        if (ignore) ignoredObjects.Add(pair);
        else ignoredObjects.Remove(pair);
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31) return;
        if (ignore) { layerCollides[layerA] &= ~(1 << layerB); layerCollides[layerB] &= ~(1 << layerA); }
        else { layerCollides[layerA] |= 1 << layerB; layerCollides[layerB] |= 1 << layerA; }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and <= 31 && layerB is >= 0 and <= 31 && (layerCollides[layerA] & (1 << layerB)) == 0;

    /// <summary>True when contacts between the two colliders are switched off by pair, by object or by layer.</summary>
    public bool IsIgnored(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b)) return true;
        int la = a.Owner.Layer, lb = b.Owner.Layer;
        if (la is >= 0 and <= 31 && lb is >= 0 and <= 31 && (layerCollides[la] & (1 << lb)) == 0) return true;
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(new ColliderPair(a, b))) return true;
        if (ignoredObjects.Count == 0) return false;
        for (var oa = a.Owner; oa is not null; oa = oa.Parent)
            for (var ob = b.Owner; ob is not null; ob = ob.Parent)
                if (ignoredObjects.Contains(new ColliderPair(oa, ob))) return true;
        return false;
    }

    // ---- the step ----

    void FrameStep()
    {
        float dt = engine.Time.DeltaTime;
        if (!(dt > 0)) return;
        accumulator += dt;
        int steps = 0;
        while (accumulator >= fixedDeltaTime - 1e-6f)
        {
            if (steps >= MaxStepsPerFrame)
            {
                accumulator = 0;
                break;
            }
            accumulator -= fixedDeltaTime;
            Step(fixedDeltaTime);
            steps++;
        }
    }

    /// <summary>Runs one physics step now: fixed-update hooks, bodies and joints, then triggers and contacts.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        StepCount++;
        SyncTransforms();
        RunFixedUpdates();
        SyncTransforms();
        Simulate(dt);
        triggers.Step();
        contacts.Deliver();
    }

    void RunFixedUpdates()
    {
        fixedUpdaters.RemoveAll(c => c.IsDestroyed);
        int count = fixedUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = fixedUpdaters[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            // Called directly rather than through a delegate, so a physics step allocates nothing.
            try { ((IFixedUpdate)c).OnFixedUpdate(); }
            catch (Exception e) { engine.Lifecycle.Report(c, nameof(IFixedUpdate.OnFixedUpdate), e); }
        }
    }

    // Candidate colliders near a box, for the solver, triggers and character controllers.
    internal void Candidates(in Aabb box, List<Collider> results)
    {
        results.Clear();
        grid.Query(box, ++stamp, results);
    }

    internal List<CharacterController> ControllerList => controllers;
    internal List<PhysicsBody> BodyList => bodies;
    internal List<Collider> TriggerList => triggerColliders;
}
