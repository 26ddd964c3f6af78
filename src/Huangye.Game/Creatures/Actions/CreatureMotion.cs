using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;

namespace Huangye.Game.Creatures;

/// <summary>Turning a creature on the spot towards what it faces.</summary>
public static class CreatureMotion
{
    /// <summary>
    /// Turns <paramref name="transform"/> about the vertical towards <paramref name="target"/>, by the
    /// share frame time × speed of the way. A target straight above or below (or at the same place)
    /// gives no direction to face: the rotation is kept.
    /// </summary>
    public static void RotateTowards(Transform transform, Transform target, float rotationSpeed, float deltaTime)
    {
        var towards = target.Position - transform.Position;
        if (!(towards.LengthSquared() > 1e-12f)) return;
        var direction = Vector3.Normalize(towards) with { Y = 0 };
        if (!(direction.LengthSquared() > 1e-8f) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Z)) return;
        var look = Rotations.LookRotation(direction);
        var turned = Quaternions.Slerp(transform.Rotation, look, Math.Clamp(deltaTime * rotationSpeed, 0f, 1f));
        if (float.IsFinite(turned.X) && float.IsFinite(turned.Y) && float.IsFinite(turned.Z) && float.IsFinite(turned.W)) transform.Rotation = turned;
    }
}
