/*
 * Describes each category silhouette as a point test, which IconCanvas.Fill samples to paint it.
 * ItemIcons.Draw runs the same test twice, at scale 1.06 in the outline colour and then at 1 in
 * the fill colour, so the larger one stays visible as a rim.
 */
namespace Huangye.Game.Core;

/// <summary>Category silhouettes in icon space: x and y from -1 to 1, y pointing down.</summary>
internal enum IconShape { Ring, Square, Circle, Cross, Diamond, Triangle, Capsule, Dome, Shield, Legs, Octagon, House }

internal static class IconShapes
{
    /// <summary>Whether the point lies inside the shape grown by <paramref name="scale"/>.</summary>
    public static bool Contains(this IconShape shape, float x, float y, float scale)
    {
        // Shrinking the point grows the shape about the origin: at scale 1.06, x = 0.74 becomes
        // 0.698 and falls inside the square's 0.7 half-width. Scale must not be zero.
        x /= scale;
        y /= scale;
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        // Since y points down, tips sit at negative y: the triangle has no width at y = -0.78 and
        // reaches 1.4 * 0.62 = 0.868 to each side at its base, y = 0.62.
        return shape switch
        {
            IconShape.Ring => x * x + y * y <= 0.72f * 0.72f && x * x + y * y >= 0.4f * 0.4f
                || (ay <= 0.12f && ax <= 0.2f),
            IconShape.Square => ItemIcons.RoundedBox(x, y, 0.7f, 0.12f),
            IconShape.Circle => x * x + y * y <= 0.72f * 0.72f,
            IconShape.Cross => (ax <= 0.26f && ay <= 0.74f) || (ay <= 0.26f && ax <= 0.74f),
            IconShape.Diamond => ax + ay <= 0.82f,
            IconShape.Triangle => y <= 0.62f && y >= -0.78f && ax <= (y + 0.78f) * 0.62f,
            IconShape.Capsule => ax <= 0.34f && (ay <= 0.44f || ax * ax + (ay - 0.44f) * (ay - 0.44f) <= 0.34f * 0.34f),
            IconShape.Dome => y <= 0.45f && (y >= 0 ? ax <= 0.78f : x * x + y * y <= 0.72f * 0.72f),
            IconShape.Shield => y >= -0.72f && ax <= 0.68f && (y <= 0.1f || ax <= 0.68f * (0.8f - y) / 0.7f),
            IconShape.Legs => y >= -0.75f && y <= 0.75f && (y <= -0.35f ? ax <= 0.62f : ax >= 0.08f && ax <= 0.62f),
            IconShape.Octagon => ax <= 0.72f && ay <= 0.72f && ax + ay <= 1.02f,
            IconShape.House => (ax <= 0.6f && y >= -0.05f && y <= 0.72f) || (y < -0.05f && y >= -0.78f && ax <= (y + 0.78f) * 1.1f),
            _ => false,
        };
    }
}
