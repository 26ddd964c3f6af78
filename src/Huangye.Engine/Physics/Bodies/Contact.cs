using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>One point where a moving body touches something, for one step of the solver.</summary>
internal struct Contact
{
    public PhysicsBody A;
    public PhysicsBody? B;      // null when the other side does not move (static or kinematic)
    public Collider ColliderA;
    public Collider ColliderB;
    public Vector3 Point;
    public Vector3 Normal;      // from B towards A
    public float Depth;         // positive while overlapping
    public float Friction;
    public float Bounce;        // target separating speed
    public float NormalMass;
    public float NormalImpulse;
    public Vector3 TangentImpulse;
    public Vector3 RelativeVelocity;
}
