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
    int step;

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public int PairCount => pairs.Count;

    public void Step()
    {
        step++;
        events.Clear();
        if (world.TriggerColliders.Count == 0 && pairs.Count == 0) return;

        movers.Clear();
        foreach (var body in world.Bodies)
            foreach (var c in body.AttachedColliders) movers.Add(c);
        foreach (var cc in world.Controllers) movers.Add(cc);

        // Every pair has a trigger and something that moves; look from whichever side is fewer.
        if (world.TriggerColliders.Count <= movers.Count)
        {
            foreach (var t in world.TriggerColliders)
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
        foreach (var component in owner.Components.ToArray())
        {
            if (component is not ITriggerHandler handler || component.IsDestroyed) continue;
            if (kind != Kind.Exit && !component.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Enter: world.Engine.Lifecycle.Guard(component, nameof(ITriggerHandler.OnTriggerEnter), () => handler.OnTriggerEnter(other)); break;
                case Kind.Stay: world.Engine.Lifecycle.Guard(component, nameof(ITriggerHandler.OnTriggerStay), () => handler.OnTriggerStay(other)); break;
                default: world.Engine.Lifecycle.Guard(component, nameof(ITriggerHandler.OnTriggerExit), () => handler.OnTriggerExit(other)); break;
            }
        }
    }
}
