using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>A ray: where it starts and which way it goes (any length; queries normalise it).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Vector3.Normalize(Direction) * distance;
}
