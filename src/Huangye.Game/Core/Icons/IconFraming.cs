using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Core;

/// <summary>
/// How an item's model is looked at for its icon (orthographically, into a square picture).
/// Most models are seen from the front left, above them, their box filling the picture. Long thin
/// ones (spears, arrows, the bow, guns, tools) would be a thin stick across the middle that way:
/// they are seen from above instead, laid along the picture's diagonal with their working end
/// (+x, or +z where the model runs along z) to the upper right, so they fill the slot corner to corner.
/// </summary>
public static class IconFraming
{
    /// <summary>Share of the picture the model's box fills, for compact models.</summary>
    public const float Fill = 0.84f;

    /// <summary>Share of the picture a long model's outline fills: its ends reach towards the corners, inside the plate's rounded edge.</summary>
    public const float DiagonalFill = 0.9f;

    /// <summary>A model is long when its longest side on the ground is at least this many times its next.</summary>
    public const float LongRatio = 2.2f;

    /// <summary>
    /// A very slender model (a spear is forty times longer than it is thick) would be a hairline
    /// even corner to corner: it is drawn thicker across, by its slenderness over this, at most <see cref="MaxThicken"/> times.
    /// </summary>
    public const float ThickenFrom = 12f, MaxThicken = 2.5f;

    /// <summary>Tilt, in radians, of the view down on a long model, so a little of its side shows.</summary>
    const float DiagonalTilt = 0.45f;

    // The way the eye looks at a compact model: from the front left, above it.
    static readonly Vector3 CornerLook = Vector3.Normalize(new Vector3(0.55f, -0.62f, 0.7f));

    /// <summary>True when the model is framed on the diagonal.</summary>
    public static bool IsLong(Vector3 min, Vector3 max)
    {
        var size = max - min;
        float along = MathF.Max(size.X, size.Z);
        float across = MathF.Max(MathF.Min(size.X, size.Z), size.Y);
        return along > 0 && along >= LongRatio * MathF.Max(across, 1e-5f) && along >= size.Y;
    }

    /// <summary>The view of <paramref name="model"/> for its icon.</summary>
    public static IconView For(Mesh model)
    {
        var min = model.BoundsMin;
        var max = model.BoundsMax;
        if (!IsLong(min, max)) return Fit(CornerView(), Corners(min, max), Fill, Vector3.One);
        var size = max - min;
        float length = MathF.Max(size.X, size.Z);
        float thickness = MathF.Max(MathF.Max(MathF.Min(size.X, size.Z), size.Y), 1e-5f);
        float thicken = Math.Clamp(length / thickness / ThickenFrom, 1f, MaxThicken);
        var scale = size.X >= size.Z ? new Vector3(1, thicken, thicken) : new Vector3(thicken, thicken, 1);
        // The model's long way and its side on the ground (for a gun on its side, its top).
        var along = size.X >= size.Z ? Vector3.UnitX : Vector3.UnitZ;
        var side = size.X >= size.Z ? Vector3.UnitZ : -Vector3.UnitX;
        float s = 1f / MathF.Sqrt(2f);
        // Seen from straight above, along runs to the upper right and side to the upper left.
        var right = (along - side) * s;
        var up = (along + side) * s;
        // Tip the view about the picture's right axis, so the model's near side shows as well.
        var forward = Vector3.Normalize(-Vector3.UnitY * MathF.Cos(DiagonalTilt) + up * MathF.Sin(DiagonalTilt));
        up = Vector3.Normalize(Vector3.Cross(forward, right));
        return Fit((right, up, forward), model.Vertices, DiagonalFill, scale);
    }

    static (Vector3 Right, Vector3 Up, Vector3 Forward) CornerView()
    {
        var f = CornerLook;
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        return (r, Vector3.Cross(f, r), f);
    }

    static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }

    static IconView Fit((Vector3 Right, Vector3 Up, Vector3 Forward) axes, IEnumerable<Vector3> modelPoints, float fill, Vector3 scale)
    {
        var (r, u, f) = axes;
        var points = modelPoints.Select(p => p * scale);
        float minR = float.MaxValue, maxR = float.MinValue, minU = float.MaxValue, maxU = float.MinValue, minF = float.MaxValue, maxF = float.MinValue;
        foreach (var p in points)
        {
            float pr = Vector3.Dot(p, r), pu = Vector3.Dot(p, u), pf = Vector3.Dot(p, f);
            minR = MathF.Min(minR, pr); maxR = MathF.Max(maxR, pr);
            minU = MathF.Min(minU, pu); maxU = MathF.Max(maxU, pu);
            minF = MathF.Min(minF, pf); maxF = MathF.Max(maxF, pf);
        }
        if (minR > maxR) (minR, maxR, minU, maxU, minF, maxF) = (0, 0, 0, 0, 0, 0);
        float half = MathF.Max(MathF.Max(maxR - minR, maxU - minU) * 0.5f / fill, 1e-4f);
        var centre = r * (minR + maxR) * 0.5f + u * (minU + maxU) * 0.5f;
        return new IconView(r, u, f, centre, half, minF, maxF, scale);
    }
}

/// <summary>
/// An orthographic view for an icon: the picture's right and up and the way the eye looks, the
/// point (on the plane through the origin) at the picture's middle, half the picture's width in
/// metres, the model's depth along the look, nearest and farthest, and the scale the model is drawn
/// at (thicker across for a very slender one, else one).
/// </summary>
public readonly record struct IconView(Vector3 Right, Vector3 Up, Vector3 Forward, Vector3 Centre, float Half, float Near, float Far, Vector3 Scale)
{
    /// <summary>Where a point of the model lands in the picture: x from −1 (left) to 1, y from −1 (bottom) to 1.</summary>
    public Vector2 Project(Vector3 p)
    {
        var at = p * Scale - Centre;
        return new(Vector3.Dot(at, Right) / Half, Vector3.Dot(at, Up) / Half);
    }
}
