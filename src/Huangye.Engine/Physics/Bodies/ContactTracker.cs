/*
 * Matches this step's contacts against the pairs remembered from earlier steps, using a step
 * number stamped on each pair. Call BeginStep first, then Record for the contacts, then Deliver,
 * which sorts the pairs into current and ended before it calls handlers. Forget ends a collider's
 * pairs at once, outside that cycle.
 */
using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>
/// Turns the solver's contacts into enter, stay and exit reports for both sides. A resting body
/// that falls asleep keeps its contacts without reporting them until it wakes.
/// </summary>
internal sealed class ContactTracker
{
    sealed class PairState
    {
        /// <summary>
        /// A and B keep the order of the first contact, and the dictionary key is rebuilt from them
        /// on removal.
        /// </summary>
        public required Collider A;
        public required Collider B;
        public Vector3 Point, Normal, RelativeVelocity;
        public float Impulse;
        public int Step;
        public bool Fresh;
    }

    readonly PhysicsWorld world;
    readonly Dictionary<ColliderPair, PairState> pairs = new();
    readonly List<PairState> ended = new();
    readonly List<PairState> current = new();
    int step;

    public ContactTracker(PhysicsWorld world) => this.world = world;

    public void BeginStep() => step++;

    public void Record(in Contact c)
    {
        var key = new ColliderPair(c.ColliderA, c.ColliderB);
        float impulse = c.NormalImpulse;
        if (pairs.TryGetValue(key, out var state))
        {
            // A pair may be recorded several times in a step, and only the strongest contact is
            // kept: impulses 2, 5, 3 leave 5. In a later step the old impulse no longer competes.
            if (state.Step == step && impulse <= state.Impulse) return;
            if (state.Step != step) state.Fresh = false;
        }
        else
        {
            state = new PairState { A = c.ColliderA, B = c.ColliderB, Fresh = true };
            pairs.Add(key, state);
        }
        state.Step = step;
        state.Point = c.Point;
        state.Normal = c.Normal;
        state.RelativeVelocity = c.RelativeVelocity;
        state.Impulse = impulse;
    }

    public void Deliver()
    {
        ended.Clear();
        current.Clear();
        foreach (var state in pairs.Values)
        {
            // A pair missing this step whose A side sleeps goes in neither list: it stays known
            // and silent, and its next contact is a Stay, not an Enter.
            if (state.Step == step) current.Add(state);
            else if (state.A.AttachedBody is { IsSleeping: true } && state.A.World == world) continue;
            else ended.Add(state);
        }
        // Handlers run from the two lists after this, so they may change the dictionary through
        // Forget without disturbing the loops.
        foreach (var state in ended) pairs.Remove(new ColliderPair(state.A, state.B));
        foreach (var state in current) Send(state, state.Fresh ? Kind.Enter : Kind.Stay);
        foreach (var state in current) state.Fresh = false;
        foreach (var state in ended) Send(state, Kind.Exit);
    }

    public void Forget(Collider c)
    {
        if (pairs.Count == 0) return;
        var gone = pairs.Values.Where(p => ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)).ToList();
        foreach (var state in gone)
        {
            pairs.Remove(new ColliderPair(state.A, state.B));
            Send(state, Kind.Exit);
        }
    }

    enum Kind { Enter, Stay, Exit }

    void Send(PairState s, Kind kind)
    {
        if (HasHandler(s.A)) SendTo(s.A, new Collision(s.A, s.B, s.Point, s.Normal, s.RelativeVelocity, s.Impulse), kind);
        // The normal points from B to A, so B gets it reversed: (0, 1, 0) for A is (0, -1, 0) for
        // B.
        if (HasHandler(s.B)) SendTo(s.B, new Collision(s.B, s.A, s.Point, -s.Normal, -s.RelativeVelocity, s.Impulse), kind);
    }

    /// <summary>
    /// Must look at the same objects as SendTo, or a handler would be missed.
    /// </summary>
    static bool HasHandler(Collider c)
    {
        if (HasHandler(c.Owner)) return true;
        var bodyOwner = c.AttachedBody?.Owner;
        return bodyOwner is not null && !ReferenceEquals(bodyOwner, c.Owner) && HasHandler(bodyOwner);
    }

    static bool HasHandler(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICollisionHandler) return true;
        return false;
    }

    void SendTo(Collider self, Collision collision, Kind kind)
    {
        SendToObject(self.Owner, collision, kind);
        var bodyOwner = self.AttachedBody?.Owner;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, self.Owner)) SendToObject(bodyOwner, collision, kind);
    }

    void SendToObject(SceneObject owner, Collision collision, Kind kind)
    {
        if (owner.IsDestroyed) return;
        // Copied because a handler may add or remove components.
        foreach (var component in owner.Components.ToArray())
        {
            if (component is not ICollisionHandler handler || component.IsDestroyed) continue;
            // Exit also reaches disabled components, so one that had its Enter can still end it.
            if (kind != Kind.Exit && !component.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Enter: world.Engine.Lifecycle.Guard(component, nameof(ICollisionHandler.OnCollisionEnter), () => handler.OnCollisionEnter(collision)); break;
                case Kind.Stay: world.Engine.Lifecycle.Guard(component, nameof(ICollisionHandler.OnCollisionStay), () => handler.OnCollisionStay(collision)); break;
                default: world.Engine.Lifecycle.Guard(component, nameof(ICollisionHandler.OnCollisionExit), () => handler.OnCollisionExit(collision)); break;
            }
        }
    }
}
