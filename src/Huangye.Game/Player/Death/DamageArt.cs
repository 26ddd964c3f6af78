using Huangye.Engine;
using Huangye.Engine.UI;

namespace Huangye.Game.Player;

/// <summary>
/// The pictures of being hurt, drawn once per engine: blood creeping in from the edges of the
/// screen with a clear middle, and the red wedge that points where a blow came from.
/// </summary>
public static class DamageArt
{
    public const string BloodSprite = "damage/blood", MarkerSprite = "damage/marker";
    const int BloodWidth = 256, BloodHeight = 144, MarkerWidth = 96, MarkerHeight = 40;

    public static string Blood(GameEngine engine) =>
        engine.Sprites.GetOrAdd(BloodSprite, () => new Sprite(BloodSprite, BloodWidth, BloodHeight, DrawBlood())).Name;

    public static string Marker(GameEngine engine) =>
        engine.Sprites.GetOrAdd(MarkerSprite, () => new Sprite(MarkerSprite, MarkerWidth, MarkerHeight, DrawMarker())).Name;

    static byte[] DrawBlood()
    {
        var rgba = new byte[BloodWidth * BloodHeight * 4];
        for (int y = 0; y < BloodHeight; y++)
            for (int x = 0; x < BloodWidth; x++)
            {
                float u = (x + 0.5f) / BloodWidth * 2f - 1f, v = (y + 0.5f) / BloodHeight * 2f - 1f;
                // An oval clearing in the middle; the red thickens towards the edges, unevenly, like a smear.
                float edge = MathF.Sqrt(u * u * 0.9f + v * v);
                float ragged = 0.06f * MathF.Sin(u * 11f + v * 5f) + 0.04f * MathF.Sin(v * 17f - u * 7f);
                float a = Smooth((edge + ragged - 0.55f) / 0.6f);
                int i = (y * BloodWidth + x) * 4;
                rgba[i] = (byte)(150 + 60 * (1 - a));
                rgba[i + 1] = 8;
                rgba[i + 2] = 8;
                rgba[i + 3] = (byte)(255 * a);
            }
        return rgba;
    }

    // A curved wedge, thick in the middle, its point at the top: turned, it points outwards from the centre.
    static byte[] DrawMarker()
    {
        var rgba = new byte[MarkerWidth * MarkerHeight * 4];
        for (int y = 0; y < MarkerHeight; y++)
            for (int x = 0; x < MarkerWidth; x++)
            {
                float u = (x + 0.5f) / MarkerWidth * 2f - 1f, v = (y + 0.5f) / MarkerHeight;
                // The arc's top follows a curve that is highest in the middle; it thins to the ends.
                float top = 0.1f + 0.5f * u * u;
                float bottom = 0.55f + 0.4f * u * u + 0.35f * MathF.Abs(u);
                float inside = MathF.Min(v - top, bottom - v) * MarkerHeight;
                float a = Math.Clamp(inside / 2f, 0f, 1f) * (1f - Smooth((MathF.Abs(u) - 0.8f) / 0.2f));
                int i = (y * MarkerWidth + x) * 4;
                rgba[i] = 235;
                rgba[i + 1] = 40;
                rgba[i + 2] = 30;
                rgba[i + 3] = (byte)(255 * a);
            }
        return rgba;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
