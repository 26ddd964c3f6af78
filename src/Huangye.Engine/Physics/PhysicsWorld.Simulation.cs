using System.Numerics;

namespace Huangye.Engine.Physics;

// The body step: forces to velocities, contacts and joints solved by sequential impulses with
// speculative contacts (a body may close a gap this step but not pass it), then positions.
public sealed partial class PhysicsWorld
{
    const float Slop = 0.005f;
    const float PositionCorrection = 0.8f;

    readonly List<Contact> contactList = new();
    readonly List<Collider> solverCandidates = new();
    readonly Dictionary<PhysicsBody, Vector3> corrections = new();
    readonly List<PhysicsJoint> brokenJoints = new();

    void Simulate(float dt)
    {
        contacts.BeginStep();
        IntegrateVelocities(dt);
        FindContacts(dt);
        foreach (var joint in joints) joint.AccumulatedImpulse = Vector3.Zero;
        PrepareJoints();
        int step = StepCount;
        foreach (ref var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contactList))
        {
            c.A.PrepareSolver(step);
            c.B?.PrepareSolver(step);
        }
        foreach (var joint in joints)
        {
            joint.Body?.PrepareSolver(step);
            joint.ConnectedBody?.PrepareSolver(step);
        }

        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contactList);
        for (int i = 0; i < list.Length; i++) PrepareBounce(ref list[i]);
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (int i = 0; i < list.Length; i++) SolveContact(ref list[i], dt);
            foreach (var joint in joints) SolveJoint(joint, dt);
        }

        CorrectPositions(list);
        IntegratePositions(dt);
        foreach (ref var c in list)
            if (c.Depth > -0.01f || c.NormalImpulse > 0) contacts.Record(c);
        BreakJoints(dt);
    }

    void IntegrateVelocities(float dt)
    {
        foreach (var body in bodies)
        {
            if (body.IsOutOfWorld)
            {
                if (body.Transform.Position.Y >= KillHeight) { body.IsOutOfWorld = false; body.WakeUp(); }
                else continue;
            }
            if (body.IsKinematic || body.IsSleeping)
            {
                body.Force = body.Torque = Vector3.Zero;
                continue;
            }
            var v = body.Velocity;
            var w = body.AngularVelocity;
            if (body.UseGravity) v += Gravity * dt;
            v += body.Force / body.Mass * dt;
            w += body.ApplyInverseInertia(body.Torque) * dt;
            if (body.Drag > 0) v *= 1f / (1f + body.Drag * dt);
            if (body.AngularDrag > 0) w *= 1f / (1f + body.AngularDrag * dt);
            float spin = w.Length();
            if (spin > body.MaxAngularSpeed) w *= body.MaxAngularSpeed / spin;
            body.Force = body.Torque = Vector3.Zero;
            body.SetVelocities(v, w);
            body.ApplyLocks();
        }
    }

    float contactStep;

    void FindContacts(float dt)
    {
        contactStep = dt;
        contactList.Clear();
        foreach (var body in bodies)
        {
            if (!body.IsDynamic || body.IsSleeping) continue;
            float reach = 0.02f + (body.Velocity.Length() + body.AngularVelocity.Length() * 0.5f) * dt * 1.5f;
            foreach (var collider in body.ColliderList)
            {
                if (collider.IsTrigger || collider.World != this) continue;
                Candidates(collider.bounds.Inflate(reach), solverCandidates);
                foreach (var other in solverCandidates)
                {
                    if (other.IsTrigger || ReferenceEquals(other.AttachedBody, body) || IsIgnored(collider, other)) continue;
                    Probe(body, collider, other, reach);
                }
            }
        }
    }

    // Tests a body's collider against another as a handful of balls: the ball itself, the two
    // ends of a capsule, the corners and core of a box.
    void Probe(PhysicsBody body, Collider self, Collider other, float reach)
    {
        switch (self)
        {
            case SphereCollider s:
                AddContact(body, self, other, s.WorldCenter, s.WorldCenter, s.WorldRadius, reach);
                break;
            case CapsuleCollider c:
                AddContact(body, self, other, c.WorldA, c.WorldA, c.WorldRadius, reach);
                AddContact(body, self, other, c.WorldB, c.WorldB, c.WorldRadius, reach);
                if (other is not TerrainCollider) AddContact(body, self, other, c.WorldA, c.WorldB, c.WorldRadius, reach);
                break;
            case BoxCollider b:
                var box = b.WorldBox;
                for (int i = 0; i < 8; i++)
                {
                    var corner = box.Corner(i);
                    AddContact(body, self, other, corner, corner, 0, reach);
                }
                float core = MathF.Min(box.HalfExtents.X, MathF.Min(box.HalfExtents.Y, box.HalfExtents.Z));
                AddContact(body, self, other, box.Center, box.Center, core, reach);
                break;
        }
    }

    void AddContact(PhysicsBody body, Collider self, Collider other, Vector3 a, Vector3 b, float radius, float reach)
    {
        if (!other.Penetrate(a, b, radius, reach, out var point, out var normal, out float depth)) return;
        if (!ShapeMath.IsFinite(normal) || !float.IsFinite(depth)) return;
        var otherBody = other.AttachedBody;
        // Only a body that was moving wakes a sleeping one it touches or is about to strike. Bodies
        // at rest against each other would otherwise wake each other in turn for ever, one just
        // woken waking the next (a heap of cases never settled). Its speed now holds this step's
        // gravity, so "moving" is how it ended the last step.
        if (otherBody is { IsDynamic: true, IsSleeping: true } && body.MovedLastStep && (depth > 0 || Strikes(body, normal, depth))) otherBody.WakeUp();
        contactList.Add(new Contact
        {
            A = body,
            // A sleeping body holds still as the ground does until something wakes it.
            B = otherBody is { IsDynamic: true, IsSleeping: false } ? otherBody : null,
            ColliderA = self,
            ColliderB = other,
            Point = point,
            Normal = normal,
            Depth = depth,
            Friction = MathF.Sqrt(MathF.Max(0, self.Friction) * MathF.Max(0, other.Friction)),
        });
    }

    // Comes at the other body faster than it may sleep at and closes the gap this step: a thing
    // thrown at a sleeping one. This step's gravity is left out, or everything lying on a
    // sleeping body would seem to strike it.
    bool Strikes(PhysicsBody body, Vector3 normal, float depth)
    {
        var v = body.UseGravity ? body.Velocity - Gravity * contactStep : body.Velocity;
        float approach = -Vector3.Dot(v, normal);
        return approach > body.SleepThreshold && -depth <= approach * contactStep;
    }

    void PrepareBounce(ref Contact c)
    {
        var relative = RelativeVelocity(c);
        c.RelativeVelocity = relative;
        float vn = Vector3.Dot(relative, c.Normal);
        float e = MathF.Max(c.ColliderA.Bounciness, c.ColliderB.Bounciness);
        c.Bounce = vn < -1f && c.Depth > -0.01f ? -e * vn : 0;
    }

    static Vector3 RelativeVelocity(in Contact c)
    {
        var v = c.A.SolverPointVelocity(c.Point);
        if (c.B is not null) v -= c.B.SolverPointVelocity(c.Point);
        return v;
    }

    void SolveContact(ref Contact c, float dt)
    {
        var n = c.Normal;
        var rA = c.Point - c.A.SolverCenter;
        var rB = c.B is null ? Vector3.Zero : c.Point - c.B.SolverCenter;
        if (c.NormalMass <= 0) c.NormalMass = EffectiveMass(c.A, c.B, rA, rB, n);
        float kn = c.NormalMass;
        if (kn <= 0) return;

        // A gap may be closed this step, not crossed.
        float gap = c.Depth < 0 ? -c.Depth / dt : 0;
        float vn = Vector3.Dot(RelativeVelocity(c), n);
        float target = c.Depth >= 0 || c.Bounce > 0 ? c.Bounce : -gap;
        float lambda = (target - vn) / kn;
        float previous = c.NormalImpulse;
        c.NormalImpulse = MathF.Max(previous + lambda, 0);
        ApplyImpulse(c.A, c.B, rA, rB, n * (c.NormalImpulse - previous));

        if (c.NormalImpulse <= 0 || c.Friction <= 0) return;
        var vRel = RelativeVelocity(c);
        var vt = vRel - n * Vector3.Dot(vRel, n);
        float speed = vt.Length();
        if (speed < 1e-6f) return;
        var t = vt / speed;
        float kt = EffectiveMass(c.A, c.B, rA, rB, t);
        if (kt <= 0) return;
        var before = c.TangentImpulse;
        var after = before - t * (speed / kt);
        float limit = c.Friction * c.NormalImpulse;
        float len = after.Length();
        if (len > limit) after *= limit / len;
        c.TangentImpulse = after;
        ApplyImpulse(c.A, c.B, rA, rB, after - before);
    }

    static float EffectiveMass(PhysicsBody a, PhysicsBody? b, Vector3 rA, Vector3 rB, Vector3 axis)
    {
        float k = a.InverseMass + Vector3.Dot(axis, Vector3.Cross(a.SolverInverseInertia(Vector3.Cross(rA, axis)), rA));
        if (b is not null) k += b.InverseMass + Vector3.Dot(axis, Vector3.Cross(b.SolverInverseInertia(Vector3.Cross(rB, axis)), rB));
        return k;
    }

    static void ApplyImpulse(PhysicsBody a, PhysicsBody? b, Vector3 rA, Vector3 rB, Vector3 impulse)
    {
        if (a.IsDynamic)
            a.SetVelocities(a.Velocity + impulse * a.InverseMass, a.AngularVelocity + a.SolverInverseInertia(Vector3.Cross(rA, impulse)));
        if (b is { IsDynamic: true })
            b.SetVelocities(b.Velocity - impulse * b.InverseMass, b.AngularVelocity - b.SolverInverseInertia(Vector3.Cross(rB, impulse)));
    }

    // Pushes overlapping bodies apart directly; several contacts with the same normal share one push.
    void CorrectPositions(Span<Contact> list)
    {
        corrections.Clear();
        foreach (ref var c in list)
        {
            if (c.Depth <= Slop) continue;
            corrections.TryGetValue(c.A, out var ca);
            var cb = Vector3.Zero;
            if (c.B is not null) corrections.TryGetValue(c.B, out cb);
            float remaining = c.Depth - Vector3.Dot(ca - cb, c.Normal);
            if (remaining <= Slop) continue;
            float wa = c.A.InverseMass, wb = c.B?.InverseMass ?? 0;
            float total = wa + wb;
            if (total <= 0) continue;
            float push = (remaining - Slop) * PositionCorrection;
            corrections[c.A] = ca + c.Normal * (push * wa / total);
            if (c.B is not null) corrections[c.B] = cb - c.Normal * (push * wb / total);
        }
    }

    void IntegratePositions(float dt)
    {
        foreach (var body in bodies)
        {
            if (!body.IsDynamic || body.IsSleeping) continue;
            var t = body.Transform;
            corrections.TryGetValue(body, out var correction);
            var v = body.Velocity;
            var w = body.AngularVelocity;
            var position = t.Position + v * dt + correction;
            if (w.LengthSquared() > 1e-12f)
            {
                var q = t.Rotation;
                var spin = new Quaternion(w.X, w.Y, w.Z, 0) * q;
                q = Quaternion.Normalize(new Quaternion(q.X + 0.5f * dt * spin.X, q.Y + 0.5f * dt * spin.Y, q.Z + 0.5f * dt * spin.Z, q.W + 0.5f * dt * spin.W));
                t.Rotation = q;
            }
            t.Position = position;
            foreach (var c in body.ColliderList) Sync(c);

            if (position.Y < KillHeight)
            {
                body.IsOutOfWorld = true;
                body.SetVelocities(Vector3.Zero, Vector3.Zero);
                engine.Log.Warning($"[PhysicsWorld] - '{body.Owner.Name}' fell below {KillHeight.ToString(System.Globalization.CultureInfo.InvariantCulture)} m and was stopped.");
                continue;
            }

            bool still = IsStill(v, w, body.SleepThreshold, Reach(body));
            body.MovedLastStep = !still;
            if (still && !HasJoint(body))
            {
                body.SleepTimer += dt;
                if (body.SleepTimer > 0.5f) body.Sleep();
            }
            else body.SleepTimer = 0;
        }
    }

    // Slow enough to fall asleep: under the threshold in m/s, and turning so slowly that its far
    // edge moves no faster than that. A small thing (a spent case) rocks on its corners by more
    // radians a second than a crate does for the same few millimetres, so its spin may be higher:
    // twice the threshold in rad/s for anything half a metre across or more, up to four times
    // that for the smallest.
    static bool IsStill(Vector3 v, Vector3 w, float threshold, float reach)
    {
        float spin = 2f * threshold * Math.Clamp(0.5f / MathF.Max(reach, 1e-3f), 1f, 4f);
        return v.LengthSquared() < threshold * threshold && w.LengthSquared() < spin * spin;
    }

    // How far the body's colliders reach from its centre, as the half-size of their bounds.
    static float Reach(PhysicsBody body)
    {
        float reach = 0f;
        foreach (var c in body.ColliderList) reach = MathF.Max(reach, c.bounds.Extents.Length());
        return reach;
    }

    bool HasJoint(PhysicsBody body)
    {
        foreach (var joint in joints)
            if (ReferenceEquals(joint.Body, body) || ReferenceEquals(joint.ConnectedBody, body)) return true;
        return false;
    }

    void PrepareJoints()
    {
        foreach (var joint in joints)
        {
            joint.Configure();
            var a = joint.Body;
            var b = joint.ConnectedBody;
            if (a is null || b is null) continue;
            // Held bodies wake together.
            if (!a.IsSleeping || !b.IsSleeping) { a.WakeUp(); b.WakeUp(); }
        }
    }

    void SolveJoint(PhysicsJoint joint, float dt)
    {
        var a = joint.Body;
        if (a is null || !a.IsActiveAndEnabled || joint.IsBroken) return;
        var b = joint.ConnectedBody is { IsActiveAndEnabled: true, IsDynamic: true } connected ? connected : null;
        if (!a.IsDynamic && b is null) return;
        var pA = joint.WorldAnchor;
        var pB = joint.WorldConnectedAnchor;
        var rA = pA - a.SolverCenter;
        var rB = b is null ? Vector3.Zero : pB - b.SolverCenter;
        var error = pA - pB;
        Vector3 vRel;
        for (int axis = 0; axis < 3; axis++)
        {
            var n = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            float k = EffectiveMass(a, b, rA, rB, n);
            if (k <= 0) continue;
            vRel = a.SolverPointVelocity(pA) - (b?.SolverPointVelocity(pB) ?? Vector3.Zero);
            float lambda = -(Vector3.Dot(vRel, n) + 0.2f * ShapeMath.Axis(error, axis) / dt) / k;
            var impulse = n * lambda;
            ApplyImpulse(a, b, rA, rB, impulse);
            joint.AccumulatedImpulse += impulse;
        }
    }

    void BreakJoints(float dt)
    {
        brokenJoints.Clear();
        foreach (var joint in joints)
        {
            joint.CurrentForce = joint.AccumulatedImpulse.Length() / dt;
            if (joint.CurrentForce > joint.BreakForce && !joint.IsBroken) brokenJoints.Add(joint);
        }
        foreach (var joint in brokenJoints)
        {
            joint.IsBroken = true;
            joints.Remove(joint);
            float force = joint.CurrentForce;
            foreach (var component in joint.Owner.Components.ToArray())
                if (component is IJointBreakHandler handler && component.IsActiveAndEnabled)
                    engine.Lifecycle.Guard(component, nameof(IJointBreakHandler.OnJointBreak), () => handler.OnJointBreak(force));
            engine.Destroy(joint);
        }
    }
}
