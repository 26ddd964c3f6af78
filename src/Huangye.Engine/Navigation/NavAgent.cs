using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the walkable map: give it a destination and it finds a path
/// (at its next update, while <see cref="PathPending"/>), speeds up, turns, brakes and stops
/// within <see cref="StoppingDistance"/>. With <see cref="UpdatePosition"/> off it only proposes
/// each step in <see cref="NextPosition"/>; the caller moves the object and may tell the agent
/// where it really is by setting <see cref="NextPosition"/>.
/// </summary>
public sealed class NavAgent : Component
{
    readonly NavPath path = new();
    Vector3 destination;
    Vector3 position;
    bool hasDestination;
    bool positionKnown;
    int corner;

    /// <summary>Top speed in m/s.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Speeding up and braking, m/s².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Agents keep this far apart from one another.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The agent stops when the rest of its path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end of the path rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>When off, the agent does not move its object; it only proposes <see cref="NextPosition"/>.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>When off, the agent leaves turning the object to the caller.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's pivot above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Holds the agent where it is, its path kept; switching it off walks on.</summary>
    public bool IsStopped { get; set; }

    public bool PathPending { get; private set; }

    public bool HasPath => path.Corners.Count > 1 && !PathPending && corner < path.Corners.Count;

    public PathStatus PathStatus => path.Status;

    public IReadOnlyList<Vector3> Corners => path.Corners;

    public Vector3 Velocity { get; private set; }

    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The corner the agent is heading for, or its position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? path.Corners[corner] : position;

    public Vector3 Destination
    {
        get => hasDestination ? destination : position;
        set => SetDestination(value);
    }

    /// <summary>Length of the path still to walk; infinite while the path is being found.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (!HasPath) return 0;
            float total = Flat(path.Corners[corner] - position).Length();
            for (int i = corner + 1; i < path.Corners.Count; i++) total += Flat(path.Corners[i] - path.Corners[i - 1]).Length();
            return total;
        }
    }

    /// <summary>Where the agent is (or, with <see cref="UpdatePosition"/> off, where it proposes to be); setting it tells the agent where it is.</summary>
    public Vector3 NextPosition
    {
        get => position;
        set
        {
            if (!ShapeMath.IsFinite(value)) return;
            position = OnGround(value);
            positionKnown = true;
        }
    }

    public bool IsOnNavMesh => Engine.Navigation.Map?.IsWalkable(position) ?? false;

    protected internal override void OnEnable() => Engine.Navigation.AddAgent(this);

    protected internal override void OnDisable() => Engine.Navigation.RemoveAgent(this);

    /// <summary>Asks for a path to <paramref name="target"/>; false for a point that is not a number or without a map.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!ShapeMath.IsFinite(target) || Engine.Navigation.Map is null) return false;
        var map = Engine.Navigation.Map;
        // A target that moved a little (a creature chasing a walking player) moves the end of the path instead of a new search.
        if (hasDestination && HasPath && Flat(target - destination).Length() < map.CellSize * 0.5f && path.Status == PathStatus.Complete)
        {
            var last = path.Corners.Count - 1;
            var from = last > corner ? path.Corners[last - 1] : position;
            if (map.LineOfSight(from, target))
            {
                destination = target;
                path.Corners[last] = OnGround(target);
                return true;
            }
        }
        destination = target;
        hasDestination = true;
        PathPending = true;
        return true;
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        path.Clear();
        hasDestination = false;
        PathPending = false;
        corner = 0;
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="target"/>; the path is dropped.</summary>
    public bool Warp(Vector3 target)
    {
        if (!Engine.Navigation.SamplePosition(target, out var hit, 2f)) return false;
        ResetPath();
        position = hit.Position;
        positionKnown = true;
        Velocity = Vector3.Zero;
        Transform.Position = position + new Vector3(0, BaseOffset, 0);
        return true;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (UpdatePosition || !positionKnown)
        {
            position = Transform.Position - new Vector3(0, BaseOffset, 0);
            positionKnown = true;
        }
        if (PathPending) FindPath();
        if (dt <= 0) return;

        Steer(dt);
        var next = position + Velocity * dt + Separation();
        next = KeepOnMap(next);
        Velocity = dt > 0 ? Flat(next - position) / dt : Vector3.Zero;
        position = next;

        if (UpdatePosition) Transform.Position = position + new Vector3(0, BaseOffset, 0);
        if (UpdateRotation) Turn(dt);
    }

    void FindPath()
    {
        PathPending = false;
        corner = 1;
        if (!Engine.Navigation.CalculatePath(position, destination, path))
        {
            path.Clear();
            return;
        }
    }

    void Steer(float dt)
    {
        var desired = Vector3.Zero;
        if (IsStopped)
        {
            DesiredVelocity = Vector3.Zero;
            Velocity = Vector3.Zero;
            return;
        }
        if (HasPath)
        {
            while (corner < path.Corners.Count - 1 && Flat(path.Corners[corner] - position).Length() < 0.1f) corner++;
            float remaining = RemainingDistance;
            if (remaining <= MathF.Max(StoppingDistance, 0.01f))
            {
                if (remaining <= 0.01f) corner = path.Corners.Count;
            }
            else
            {
                var towards = Flat(path.Corners[corner] - position);
                float speed = Speed;
                if (AutoBraking)
                    speed = MathF.Min(speed, MathF.Sqrt(2 * MathF.Max(Acceleration, 0.01f) * MathF.Max(0, remaining - StoppingDistance)));
                // Never step past the corner in one frame.
                speed = MathF.Min(speed, towards.Length() / dt);
                if (towards.LengthSquared() > 1e-10f) desired = Vector3.Normalize(towards) * speed;
            }
        }
        DesiredVelocity = desired;
        var change = desired - Velocity;
        float maxChange = MathF.Max(Acceleration, 0) * dt;
        // Braking to a stop at the end is never slower than the acceleration allows.
        if (change.Length() > maxChange && !(desired == Vector3.Zero && AutoBraking && HasPath)) change = Vector3.Normalize(change) * maxChange;
        Velocity += change;
    }

    // Agents that overlap each step half of the overlap apart.
    Vector3 Separation()
    {
        var push = Vector3.Zero;
        foreach (var other in Engine.Navigation.Agents)
        {
            if (ReferenceEquals(other, this) || !other.IsActiveAndEnabled) continue;
            var away = Flat(position - other.position);
            float d = away.Length();
            float want = Radius + other.Radius;
            if (d >= want || d < 1e-5f) continue;
            push += away / d * (want - d) * 0.5f;
        }
        return push;
    }

    Vector3 KeepOnMap(Vector3 next)
    {
        var map = Engine.Navigation.Map;
        if (map is null) return next;
        if (map.IsWalkable(next) || !map.IsWalkable(position)) return OnGround(next);
        // Slide along the blocked side rather than stop dead.
        var alongX = new Vector3(next.X, next.Y, position.Z);
        if (map.IsWalkable(alongX)) return OnGround(alongX);
        var alongZ = new Vector3(position.X, next.Y, next.Z);
        if (map.IsWalkable(alongZ)) return OnGround(alongZ);
        return position;
    }

    Vector3 OnGround(Vector3 p)
    {
        var map = Engine.Navigation.Map;
        return map is null ? p : new Vector3(p.X, map.GroundHeight(p), p.Z);
    }

    void Turn(float dt)
    {
        var heading = Flat(Velocity);
        if (heading.LengthSquared() < 1e-4f) return;
        var target = Rotations.LookRotation(heading);
        Transform.Rotation = Quaternions.RotateTowards(Transform.Rotation, target, MathF.Max(AngularSpeed, 0) * dt);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
