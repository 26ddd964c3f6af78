/*
 * Paints the menu's sprites pixel by pixel into RGBA byte arrays and registers them with the
 * engine under fixed names. Register is the entry point: it runs one Make method per picture, and
 * each of those writes its pixels through Put. Row 0 is the top of a picture, so larger y values
 * lie lower down.
 */
using Huangye.Engine;
using Huangye.Engine.UI;

namespace Huangye.Game.World;

/// <summary>
/// The menu's painted backdrop, made in code: a dusk sky, a low sun, soft clouds and three
/// ridges of hills that grow darker towards the viewer.
/// </summary>
public static class MenuArt
{
    public const string Sky = "menu/sky";
    public const string Sun = "menu/sun";
    public const string Cloud = "menu/cloud";
    public static string Ridge(int layer) => $"menu/ridge{layer}";

    /// <summary>
    /// The index is the ridge's layer number, and the length decides how many ridges are
    /// registered.
    /// </summary>
    public static readonly (byte R, byte G, byte B)[] RidgeColours =
    {
        (112, 128, 140), (62, 84, 80), (28, 40, 34),
    };

    public static void Register(GameEngine engine)
    {
        var sprites = engine.Sprites;
        // The sky stands for the whole set: once its name is present, nothing else is made or
        // registered.
        if (sprites.Contains(Sky)) return;
        sprites.Register(MakeSky());
        sprites.Register(MakeSun());
        sprites.Register(MakeCloud());
        for (int layer = 0; layer < RidgeColours.Length; layer++) sprites.Register(MakeRidge(layer));
    }

    static Sprite MakeSky()
    {
        // Colour changes only by row, so four columns are enough.
        const int h = 256;
        var px = new byte[4 * h * 4];
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            // Deep blue above, warm amber at the horizon.
            var top = (R: 24f, G: 38f, B: 72f);
            var mid = (R: 88f, G: 96f, B: 132f);
            var low = (R: 236f, G: 164f, B: 98f);
            // Both blends give mid at t = 0.6, so no seam shows. At t = 0.8 the colour is halfway
            // from mid to low.
            var c = t < 0.6f ? Mix(top, mid, t / 0.6f) : Mix(mid, low, (t - 0.6f) / 0.4f);
            for (int x = 0; x < 4; x++) Put(px, 4, x, y, c.R, c.G, c.B, 255);
        }
        return new Sprite(Sky, 4, h, px);
    }

    static Sprite MakeSun()
    {
        const int n = 128;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x - n / 2f) / (n / 2f), dy = (y - n / 2f) / (n / 2f);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // The disc is solid up to d = 0.31 and fades out by 0.34.
            float core = Math.Clamp((0.34f - d) / 0.03f, 0f, 1f);
            // Each factor is held at zero because squaring a negative 1 − d would light up the
            // corners, where d exceeds 1.
            float glow = MathF.Max(0, 1f - d) * MathF.Max(0, 1f - d);
            float a = MathF.Min(1f, core + glow * 0.55f);
            Put(px, n, x, y, 255, 226, 170, a * 255);
        }
        return new Sprite(Sun, n, n, px);
    }

    static Sprite MakeCloud()
    {
        const int w = 256, h = 96;
        var px = new byte[w * h * 4];
        var puffs = new (float X, float Y, float R)[] { (0.25f, 0.60f, 0.15f), (0.45f, 0.50f, 0.19f), (0.66f, 0.56f, 0.16f), (0.82f, 0.64f, 0.10f) };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = x / (float)w, v = y / (float)h;
            float a = 0;
            foreach (var p in puffs)
            {
                // The vertical radius is stretched by 2.4 because the picture is about 2.7 times
                // wider than high, which keeps puffs nearly round in pixels.
                float dx = (u - p.X) / p.R, dy = (v - p.Y) / (p.R * 2.4f);
                // Taking the maximum merges overlapping puffs without brighter patches where they
                // cross.
                a = MathF.Max(a, 1f - MathF.Sqrt(dx * dx + dy * dy));
            }
            // The gain makes each puff's inner 44% evenly dense, and the last factor caps alpha
            // near 204.
            a = Math.Clamp(a * 1.8f, 0, 1) * 0.8f;
            Put(px, w, x, y, 250, 226, 214, a * 255);
        }
        return new Sprite(Cloud, w, h, px);
    }

    static Sprite MakeRidge(int layer)
    {
        const int w = 1024, h = 256;
        var px = new byte[w * h * 4];
        var (r, g, b) = RidgeColours[layer];
        // Later layers start lower in the picture: 0.30, 0.46, then 0.62 of its height.
        float baseLine = 0.30f + layer * 0.16f;
        for (int x = 0; x < w; x++)
        {
            // Sums of whole waves across the width, so the ridge joins itself when tiled.
            float u = x / (float)w * MathF.Tau;
            float height = baseLine
                + 0.14f * MathF.Sin(u * (2 + layer) + layer * 1.7f)
                + 0.07f * MathF.Sin(u * (5 + layer * 2) + 0.4f)
                + 0.035f * MathF.Sin(u * (11 + layer * 3) + layer)
                + 0.015f * MathF.Sin(u * 29 + 2.1f * layer);
            // The clamp keeps top between 5 and 250, so every column has both clear and filled
            // pixels.
            int top = (int)(Math.Clamp(height, 0.02f, 0.98f) * h);
            // This loop must finish before the lip is drawn, since the lip overwrites the clear
            // pixel just above top.
            for (int y = 0; y < h; y++)
            {
                // Clear pixels keep the ridge's colour so filtering leaves no dark fringe.
                if (y < top) { Put(px, w, x, y, r, g, b, 0); continue; }
                // Full colour at the ridge line, darkening downwards by less than a quarter.
                float shade = 1f - 0.25f * (y - top) / (float)h;
                Put(px, w, x, y, r * shade, g * shade, b * shade, 255);
            }
            // A soft lip keeps the silhouette from looking jagged.
            if (top > 0 && top < h) Put(px, w, x, top - 1, r, g, b, 110);
        }
        return new Sprite(Ridge(layer), w, h, px);
    }

    /// <summary>
    /// Does not clamp t, so callers must keep it within 0 to 1.
    /// </summary>
    static (float R, float G, float B) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>
    /// Overwrites the pixel without blending. The width must be the buffer's own, as it sets the
    /// row stride: width 4, x = 1, y = 2 gives byte 36. Clamping comes before the cast because a
    /// byte cannot hold values outside 0 to 255.
    /// </summary>
    static void Put(byte[] px, int width, int x, int y, float r, float g, float b, float a)
    {
        int i = (y * width + x) * 4;
        px[i] = (byte)Math.Clamp(r, 0, 255);
        px[i + 1] = (byte)Math.Clamp(g, 0, 255);
        px[i + 2] = (byte)Math.Clamp(b, 0, 255);
        px[i + 3] = (byte)Math.Clamp(a, 0, 255);
    }
}
