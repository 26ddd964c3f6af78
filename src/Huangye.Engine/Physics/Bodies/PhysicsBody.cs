using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>
/// Makes its object move under physics: velocity, mass, gravity, forces and impulses, spin.
/// Colliders on the object and its children (without a body of their own) move with it. A
/// kinematic body is moved only by whoever sets its transform, and pushes others without being
/// pushed. A body that has come to rest sleeps until something touches or pushes it.
/// </summary>
public sealed class PhysicsBody : Component
{
    readonly List<Collider> attached = new();
    float mass = 1f;
    Vector3 velocity, angularVelocity;
    bool kinematic;

    internal Vector3 Force, Torque;
    internal float SleepTimer;
    /// <summary>It ended the last step faster than it may sleep at: only such a body wakes a sleeping one it touches.</summary>
    internal bool MovedLastStep;
    internal Vector3 InverseInertiaLocal = new(10, 10, 10);
    internal bool InertiaDirty = true;

    public float Mass
    {
        get => mass;
        set { if (float.IsFinite(value) && value > 0) { mass = MathF.Max(value, 1e-4f); InertiaDirty = true; } }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set { if (ShapeMath.IsFinite(value)) { velocity = value; WakeUp(); } }
    }

    /// <summary>Spin in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { if (ShapeMath.IsFinite(value)) { angularVelocity = value; WakeUp(); } }
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (value) { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }
            WakeUp();
        }
    }

    /// <summary>Slowing of the velocity per second (air drag).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public float MaxAngularSpeed { get; set; } = 50f;

    public RotationLocks FreezeRotation { get; set; }

    /// <summary>Centre of mass in the object's local axes.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Speed below which a body counts as resting.</summary>
    public float SleepThreshold { get; set; } = 0.08f;

    public bool IsSleeping { get; private set; }

    /// <summary>True once the body fell below the world's kill height and was stopped.</summary>
    public bool IsOutOfWorld { get; internal set; }

    public IReadOnlyList<Collider> AttachedColliders => attached;

    internal List<Collider> ColliderList => attached;

    public Vector3 Position => Transform.Position;

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    protected internal override void OnEnable() => Engine.Physics.AddBody(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveBody(this);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!ShapeMath.IsFinite(force) || kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Force += force * mass; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>A push at a world point: it also turns the body when the point is off its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (!ShapeMath.IsFinite(force) || !ShapeMath.IsFinite(point) || kinematic) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(point - WorldCenterOfMass, force);
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            var scaled = mode == ForceMode.VelocityChange ? torque * mass : torque;
            angularVelocity += ApplyInverseInertia(scaled);
            ApplyLocks();
        }
        else AddTorque(torque, ForceMode.Force);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!ShapeMath.IsFinite(torque) || kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: Torque += torque * mass; break;
            case ForceMode.Impulse: angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
        ApplyLocks();
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0;
    }

    public void Sleep()
    {
        IsSleeping = true;
        MovedLastStep = false;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        Force = Torque = Vector3.Zero;
    }

    /// <summary>Moves the body (for kinematic bodies, the usual way to move them).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!ShapeMath.IsFinite(position)) return;
        Transform.Position = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = ShapeMath.SafeRotation(rotation);
        WakeUp();
    }

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 point) => velocity + Vector3.Cross(angularVelocity, point - WorldCenterOfMass);

    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal bool IsDynamic => !kinematic && !IsOutOfWorld;

    internal float InverseMass => IsDynamic ? 1f / mass : 0f;

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        if (!IsDynamic) return Vector3.Zero;
        if (InertiaDirty) ComputeInertia();
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(rotation));
        var result = Vector3.Transform(local * InverseInertiaLocal, rotation);
        return Lock(result);
    }

    // Solver caches, filled once per step: world inverse inertia and centre of mass.
    Matrix4x4 solverInertia;
    Vector3 solverCenter;
    int solverStep = -1;

    internal void PrepareSolver(int step)
    {
        if (solverStep == step) return;
        solverStep = step;
        if (InertiaDirty) ComputeInertia();
        var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
        solverInertia = Matrix4x4.Transpose(m) * Matrix4x4.CreateScale(InverseInertiaLocal) * m;
        solverCenter = WorldCenterOfMass;
    }

    internal Vector3 SolverCenter => solverCenter;

    internal Vector3 SolverInverseInertia(Vector3 worldVector) =>
        IsDynamic ? Lock(Vector3.TransformNormal(worldVector, solverInertia)) : Vector3.Zero;

    internal Vector3 SolverPointVelocity(Vector3 point) => velocity + Vector3.Cross(angularVelocity, point - solverCenter);

    internal void ApplyLocks() => angularVelocity = Lock(angularVelocity);

    Vector3 Lock(Vector3 v)
    {
        var locks = FreezeRotation;
        if (locks == RotationLocks.None) return v;
        if ((locks & RotationLocks.X) != 0) v.X = 0;
        if ((locks & RotationLocks.Y) != 0) v.Y = 0;
        if ((locks & RotationLocks.Z) != 0) v.Z = 0;
        return v;
    }

    void ComputeInertia()
    {
        InertiaDirty = false;
        var first = attached.FirstOrDefault(c => !c.IsTrigger);
        var scale = Vector3.Abs(Transform.LossyScale);
        Vector3 size = first switch
        {
            BoxCollider b => b.Size * scale,
            SphereCollider s => new Vector3(s.Radius * 2 * ShapeMath.MaxAbs(scale)),
            CapsuleCollider c => CapsuleBox(c, scale),
            _ => new Vector3(1),
        };
        size = Vector3.Max(size, new Vector3(0.05f));
        float k = mass / 12f;
        var inertia = first is SphereCollider
            ? new Vector3(mass * 0.1f * size.X * size.X)
            : new Vector3(k * (size.Y * size.Y + size.Z * size.Z), k * (size.X * size.X + size.Z * size.Z), k * (size.X * size.X + size.Y * size.Y));
        InverseInertiaLocal = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
    }

    static Vector3 CapsuleBox(CapsuleCollider c, Vector3 scale)
    {
        float d = c.Radius * 2;
        return c.Direction switch
        {
            0 => new Vector3(c.Height, d, d) * scale,
            1 => new Vector3(d, c.Height, d) * scale,
            _ => new Vector3(d, d, c.Height) * scale,
        };
    }

    internal void AttachCollider(Collider c)
    {
        if (!attached.Contains(c)) attached.Add(c);
        InertiaDirty = true;
    }

    internal void DetachCollider(Collider c)
    {
        attached.Remove(c);
        InertiaDirty = true;
    }

    internal void ClearColliders()
    {
        attached.Clear();
        InertiaDirty = true;
    }
}
