using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Game.Controls;

/// <summary>A box in a piece's own axes (a support or terrain test), turned and moved with the piece when asked.</summary>
public readonly record struct LocalBox(Vector3 Center, Vector3 Size)
{
    public static LocalBox FromAabb(in Aabb box) => new(box.Center, box.Max - box.Min);

    public bool IsEmpty => Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0;

    /// <summary>Grown (or, with a negative amount, shrunk) on every side, never below nothing.</summary>
    public LocalBox Inflated(float amount) => this with { Size = Vector3.Max(Vector3.Zero, Size + new Vector3(2 * amount)) };

    public OrientedBox InWorld(Transform piece) =>
        new(piece.TransformPoint(Center), Size * 0.5f * Vector3.Abs(piece.LossyScale), piece.Rotation);
}
