namespace Huangye.Engine.Physics;

/// <summary>
/// Keeps the overlapping pairs that involve a trigger and tells both sides when a pair begins,
/// on every step it lasts, and when it ends. A pair needs something that moves on one side (a
/// body or a character controller), so two static shapes never report each other.
/// </summary>
internal sealed class TriggerTracker
{
    sealed class PairState
    {
        public required Collider A;
        public required Collider B;
        public int Step;
    }

    readonly PhysicsWorld world;
    readonly Dictionary<ColliderPair, PairState> pairs = new();
    readonly List<Collider> candidates = new();
    readonly List<Collider> movers = new();
    readonly List<PairState> ended = new();
    readonly List<(PairState Pair, bool Entered)> events = new();
    readonly Stack<List<Objects.Component>> spareLists = new();
    int step;

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        step++;
        events.Clear();
        if (world.TriggerList.Count == 0 && pairs.Count == 0) return;

        movers.Clear();
        foreach (var body in world.BodyList)
            foreach (var c in body.ColliderList) movers.Add(c);
        foreach (var cc in world.ControllerList) movers.Add(cc);

        // Every pair has a trigger and something that moves; look from whichever side is fewer.
        if (world.TriggerList.Count <= movers.Count)
        {
            foreach (var t in world.TriggerList)
            {
                if (t.World != world) continue;
                world.Candidates(t.bounds, candidates);
                foreach (var c in candidates)
                    if (IsMover(t) || IsMover(c)) Consider(t, c);
            }
        }
        else
        {
            foreach (var m in movers)
            {
                if (m.World != world) continue;
                world.Candidates(m.bounds, candidates);
                foreach (var c in candidates)
                    if (m.IsTrigger || c.IsTrigger) Consider(m, c);
            }
        }

        ended.Clear();
        foreach (var state in pairs.Values)
            if (state.Step != step) ended.Add(state);
        foreach (var state in ended) pairs.Remove(new ColliderPair(state.A, state.B));

        foreach (var (state, entered) in events)
        {
            if (entered) { Send(state.A, state.B, Kind.Enter); Send(state.B, state.A, Kind.Enter); }
            else { Send(state.A, state.B, Kind.Stay); Send(state.B, state.A, Kind.Stay); }
        }
        foreach (var state in ended)
        {
            Send(state.A, state.B, Kind.Exit);
            Send(state.B, state.A, Kind.Exit);
        }
    }

    static bool IsMover(Collider c) => c.AttachedBody is not null || c is CharacterController;

    void Consider(Collider a, Collider c)
    {
        if (ReferenceEquals(c, a)) return;
        if (a.AttachedBody is not null && ReferenceEquals(a.AttachedBody, c.AttachedBody)) return;
        if (world.IsIgnored(a, c) || !Overlap.Test(a, c)) return;
        var key = new ColliderPair(a, c);
        if (pairs.TryGetValue(key, out var state))
        {
            if (state.Step == step) return;
            state.Step = step;
            events.Add((state, false));
        }
        else
        {
            // The trigger side hears first.
            state = a.IsTrigger ? new PairState { A = a, B = c, Step = step } : new PairState { A = c, B = a, Step = step };
            pairs.Add(key, state);
            events.Add((state, true));
        }
    }

    /// <summary>A collider leaves the world: every pair it was in ends now, and both sides hear it.</summary>
    public void Forget(Collider c)
    {
        if (pairs.Count == 0) return;
        var gone = pairs.Values.Where(p => ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)).ToList();
        foreach (var state in gone)
        {
            pairs.Remove(new ColliderPair(state.A, state.B));
            Send(state.A, state.B, Kind.Exit);
            Send(state.B, state.A, Kind.Exit);
        }
    }

    enum Kind { Enter, Stay, Exit }

    void Send(Collider self, Collider other, Kind kind)
    {
        SendTo(self.Owner, other, kind);
        var bodyOwner = self.AttachedBody?.Owner;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, self.Owner)) SendTo(bodyOwner, other, kind);
    }

    void SendTo(Objects.SceneObject owner, Collider other, Kind kind)
    {
        if (owner.IsDestroyed) return;
        // A copy, since a handler may add or remove components. The copies are reused; a handler
        // that ends another pair (by destroying a collider) is sent to with a list of its own.
        var listeners = spareLists.Count > 0 ? spareLists.Pop() : new List<Objects.Component>();
        listeners.AddRange(owner.Components);
        try
        {
            foreach (var component in listeners)
            {
                if (component is not ITriggerHandler handler || component.IsDestroyed) continue;
                if (kind != Kind.Exit && !component.IsActiveAndEnabled) continue;
                try
                {
                    switch (kind)
                    {
                        case Kind.Enter: handler.OnTriggerEnter(other); break;
                        case Kind.Stay: handler.OnTriggerStay(other); break;
                        default: handler.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e)
                {
                    world.Engine.Lifecycle.Report(component, kind switch
                    {
                        Kind.Enter => nameof(ITriggerHandler.OnTriggerEnter),
                        Kind.Stay => nameof(ITriggerHandler.OnTriggerStay),
                        _ => nameof(ITriggerHandler.OnTriggerExit),
                    }, e);
                }
            }
        }
        finally
        {
            listeners.Clear();
            spareLists.Push(listeners);
        }
    }
}
