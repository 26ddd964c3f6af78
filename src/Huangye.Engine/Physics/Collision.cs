using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>A contact as one side sees it: the other collider, where they touch, and how hard.</summary>
public sealed record Collision(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, float Impulse)
{
    public PhysicsBody? OtherBody => Other.AttachedBody;
    public SceneObject OtherObject => Other.Owner;
}
