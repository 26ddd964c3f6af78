/*
 * Moves points and directions between world space and the box's own frame, where the box is
 * axis-aligned and a nearest point or distance takes only per-axis arithmetic. The conjugate
 * serves as the inverse rotation, which holds only for unit quaternions, so the constructor passes
 * the rotation through SafeRotation first.
 */
using System.Numerics;

namespace Huangye.Engine.Physics;

/// <summary>A box in world space: centre, half extents along its own axes and its rotation.</summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        // Negative sizes are folded to positive, since ClosestPoint clamps between -HalfExtents
        // and HalfExtents and needs the lower bound below the upper.
        HalfExtents = Vector3.Abs(halfExtents);
        Rotation = ShapeMath.SafeRotation(rotation);
    }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Quaternion Rotation { get; }

    public Vector3 AxisX => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 AxisY => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 AxisZ => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));
    public Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);
    public Vector3 DirectionToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));
    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    public Aabb Bounds
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            var h = HalfExtents;
            // Each world extent sums the reach of the three turned axes along it. Half extents (2,
            // 1, 1) turned 90 degrees about Y give (1, 1, 2).
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return Aabb.FromCenter(Center, e);
        }
    }

    /// <summary>The point of the box nearest to <paramref name="p"/> (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var l = ToLocal(p);
        return ToWorld(Vector3.Clamp(l, -HalfExtents, HalfExtents));
    }

    /// <summary>Signed distance from a point to the box surface: negative inside.</summary>
    public float SignedDistance(Vector3 p) => ShapeMath.BoxSignedDistance(ToLocal(p), HalfExtents);

    /// <summary>
    /// Bits 0, 1 and 2 of the index pick the positive side of X, Y and Z: 5 gives +X, -Y, +Z.
    /// </summary>
    public Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) == 0 ? -HalfExtents.X : HalfExtents.X,
        (i & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y,
        (i & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z));
}
