using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>Something a character's move ran into: where, facing which way, and how the character was moving.</summary>
public readonly record struct ControllerHit(CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject Object => Collider.Owner;
    public PhysicsBody? Body => Collider.AttachedBody;
}
