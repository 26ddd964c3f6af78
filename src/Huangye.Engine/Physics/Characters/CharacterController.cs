using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>
/// An upright capsule moved by displacements: it slides along walls and walkable slopes, climbs
/// steps up to <see cref="StepOffset"/>, will not walk up ground steeper than
/// <see cref="SlopeLimit"/>, and reports the sides it touched. It is also a solid capsule that
/// others hit. Its position is always read from the transform, so setting the transform is a
/// teleport it accepts. Colliders on its own object and children never block it.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    enum Phase { Free, Up, Side, Down }

    readonly List<Collider> nearby = new();
    readonly List<ControllerHit> hits = new();
    readonly HashSet<Collider> hitColliders = new();
    readonly List<(Collider Collider, Vector3 Point)> supports = new();
    CollisionFlags phaseFlags;
    Vector3 moveDirection;

    public CharacterController()
    {
        Radius = 0.5f;
        Height = 2f;
    }

    /// <summary>Steepest ground, in degrees, the character can walk up.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Tallest step, in metres, the character climbs without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Contacts this close count as touching (for the sides reported and for being grounded).</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Speed of the last move: its displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>World centres of the capsule's bottom and top spheres at the current position.</summary>
    public Vector3 BottomSphere => Transform.Position + Center - Vector3.UnitY * HalfSegment;
    public Vector3 TopSphere => Transform.Position + Center + Vector3.UnitY * HalfSegment;

    float HalfSegment => MathF.Max(0, MathF.Max(Height, 2 * Radius) * 0.5f - Radius);

    internal override void UpdateShape() => SetWorldShape(Transform.Position + Center, Vector3.UnitY, MathF.Max(Height, 2 * Radius), Radius);

    /// <summary>Moves by <paramref name="motion"/> with collision; answers the sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (World is null || !ShapeMath.IsFinite(motion))
        {
            if (!ShapeMath.IsFinite(motion)) Log.Warning($"[CharacterController] - Move on '{Name}' got a non-finite motion; ignored.");
            return CollisionFlags.None;
        }
        var start = Transform.Position;
        if (!ShapeMath.IsFinite(start)) return CollisionFlags.None;
        var world = Engine.Physics;
        world.SyncTransforms();
        if (motion.Length() < MinMoveDistance) motion = Vector3.Zero;

        hits.Clear();
        hitColliders.Clear();
        moveDirection = motion.LengthSquared() > 1e-12f ? Vector3.Normalize(motion) : Vector3.Zero;
        GatherNearby(world, start, motion);

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        bool tryStep = StepOffset > 0 && IsGrounded && horizontal.LengthSquared() > 1e-10f && motion.Y <= 1e-4f;
        var end = Simulate(start, motion, tryStep, out var flags);
        if (tryStep && end.Y > start.Y + 1e-3f && !OnWalkableGround(horizontal))
        {
            hits.Clear();
            hitColliders.Clear();
            end = Simulate(start, motion, false, out flags);
        }

        Transform.Position = end;
        world.Sync(this);
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (end - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float moved = Vector3.Distance(start, end);
        int count = hits.Count;
        for (int i = 0; i < count && i < hits.Count; i++) Report(hits[i] with { MoveLength = moved });
        return flags;
    }

    Vector3 Simulate(Vector3 start, Vector3 motion, bool step, out CollisionFlags flags)
    {
        phaseFlags = CollisionFlags.None;
        supports.Clear();
        var pos = start;
        Resolve(ref pos, Phase.Free);
        if (motion.Y > 0) MovePhase(ref pos, new Vector3(0, motion.Y, 0), Phase.Up);
        float lifted = 0;
        if (step)
        {
            float before = pos.Y;
            MovePhase(ref pos, new Vector3(0, StepOffset, 0), Phase.Up);
            lifted = pos.Y - before;
        }
        MovePhase(ref pos, new Vector3(motion.X, 0, motion.Z), Phase.Side);
        float down = lifted + MathF.Max(0, -motion.Y);
        if (down > 0) MovePhase(ref pos, new Vector3(0, -down, 0), Phase.Down);
        if (step) SnapDown(ref pos);
        Touching(pos);
        flags = phaseFlags;
        return pos;
    }

    // Walking down a slope or a stair, ground a step below still counts: the character follows
    // it instead of flying off each little drop. Nothing there within a step: stay in the air.
    void SnapDown(ref Vector3 pos)
    {
        if ((phaseFlags & CollisionFlags.Below) != 0) return;
        var before = pos;
        var flags = phaseFlags;
        int hitCount = hits.Count, supportCount = supports.Count;
        MovePhase(ref pos, new Vector3(0, -StepOffset, 0), Phase.Down);
        if ((phaseFlags & CollisionFlags.Below) != 0) return;
        pos = before;
        phaseFlags = flags;
        for (int i = hits.Count - 1; i >= hitCount; i--)
        {
            hitColliders.Remove(hits[i].Collider);
            hits.RemoveAt(i);
        }
        supports.RemoveRange(supportCount, supports.Count - supportCount);
    }

    void GatherNearby(PhysicsWorld world, Vector3 start, Vector3 motion)
    {
        var here = CapsuleBounds(start);
        var there = CapsuleBounds(start + motion);
        world.Candidates(here.Encapsulate(there).Inflate(StepOffset + SkinWidth + 0.05f), nearby);
        for (int i = nearby.Count - 1; i >= 0; i--)
        {
            var c = nearby[i];
            if (c.IsTrigger || ReferenceEquals(c, this) || c.Owner.Transform.IsChildOf(Transform) || world.IsIgnored(this, c))
                nearby.RemoveAt(i);
        }
    }

    Aabb CapsuleBounds(Vector3 position)
    {
        var c = position + Center;
        float half = MathF.Max(Height, 2 * Radius) * 0.5f;
        return new Aabb(c - new Vector3(Radius, half, Radius), c + new Vector3(Radius, half, Radius));
    }

    void MovePhase(ref Vector3 pos, Vector3 delta, Phase phase)
    {
        float length = delta.Length();
        if (length < 1e-7f) return;
        int steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(Radius * 0.5f, 0.01f)), 1, 64);
        var part = delta / steps;
        for (int i = 0; i < steps; i++)
        {
            pos += part;
            Resolve(ref pos, phase);
        }
    }

    void Resolve(ref Vector3 pos, Phase phase)
    {
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * Rotations.Deg2Rad);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            bool any = false;
            foreach (var c in nearby)
            {
                var center = pos + Center;
                var a = center - Vector3.UnitY * HalfSegment;
                var b = center + Vector3.UnitY * HalfSegment;
                if (!c.Penetrate(a, b, Radius, 0, out var point, out var normal, out float depth) || depth <= 1e-5f) continue;
                any = true;
                pos += Push(normal, depth, phase, cosLimit);
                Record(c, point, normal, pos, phase);
            }
            if (!any) return;
        }
    }

    // Walkable ground holds the character up without sliding it sideways; steeper ground and
    // walls push only sideways while walking, so they cannot be climbed.
    static Vector3 Push(Vector3 normal, float depth, Phase phase, float cosLimit)
    {
        bool walkable = normal.Y >= cosLimit - 1e-4f;
        if (phase == Phase.Down && walkable && normal.Y > 0.05f)
            return Vector3.UnitY * MathF.Min(depth / normal.Y, depth * 4);
        if (phase == Phase.Side && !walkable && normal.Y > -0.05f)
        {
            var flat = new Vector3(normal.X, 0, normal.Z);
            float len = flat.Length();
            if (len > 0.05f) return flat / len * MathF.Min(depth / len, depth * 4);
        }
        return normal * depth;
    }

    void Touching(Vector3 pos)
    {
        var center = pos + Center;
        var a = center - Vector3.UnitY * HalfSegment;
        var b = center + Vector3.UnitY * HalfSegment;
        foreach (var c in nearby)
            if (c.Penetrate(a, b, Radius, SkinWidth, out var point, out var normal, out _))
                Record(c, point, normal, pos, Phase.Down);
    }

    void Record(Collider c, Vector3 point, Vector3 normal, Vector3 pos, Phase phase)
    {
        var center = pos + Center;
        float bottom = center.Y - HalfSegment, top = center.Y + HalfSegment;
        if (point.Y < bottom - Radius * 0.05f)
        {
            phaseFlags |= CollisionFlags.Below;
            if (phase == Phase.Down) supports.Add((c, point));
        }
        else if (point.Y > top + Radius * 0.05f) phaseFlags |= CollisionFlags.Above;
        else phaseFlags |= CollisionFlags.Sides;
        if (hitColliders.Add(c)) hits.Add(new ControllerHit(this, c, point, normal, moveDirection, 0));
    }

    // After a step up: true when something the character landed on is walkable. The face under
    // a contact is judged, not the contact's own normal, so the rounded touch on a step's edge
    // still counts as the flat top of the step.
    bool OnWalkableGround(Vector3 horizontal)
    {
        if (supports.Count == 0) return true;
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * Rotations.Deg2Rad);
        var ahead = horizontal.LengthSquared() > 1e-12f ? Vector3.Normalize(horizontal) * 0.02f : Vector3.Zero;
        foreach (var (collider, point) in supports)
        {
            var origin = point + ahead + Vector3.UnitY * 0.05f;
            if (collider.Raycast(origin, -Vector3.UnitY, 0.2f, out _, out var n) && n.Y >= cosLimit - 1e-4f) return true;
        }
        return false;
    }

    void Report(ControllerHit hit)
    {
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IControllerHitHandler handler || !components[i].IsActiveAndEnabled) continue;
            // Called directly, not through a guard's delegate: a walking player touches the ground every frame.
            try { handler.OnControllerColliderHit(hit); }
            catch (Exception e) { Engine.Lifecycle.Report(components[i], nameof(IControllerHitHandler.OnControllerColliderHit), e); }
        }
    }
}
