/*
 * Builds an icon in layers inside one RGBA buffer that starts fully transparent. Fill turns a
 * yes-or-no shape test into coverage per pixel, Over takes the alpha of a finished picture, and
 * both pass the result to Blend. Later calls cover earlier ones, so the plate must be painted
 * first.
 */
using Huangye.Engine.Rendering;

namespace Huangye.Game.Core;

/// <summary>A square RGBA picture painted by coverage tests, with 4 samples a pixel for soft edges.</summary>
internal sealed class IconCanvas
{
    static readonly (float X, float Y)[] Samples = { (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f) };

    readonly int size;

    public IconCanvas(int size)
    {
        this.size = size;
        Pixels = new byte[size * size * 4];
    }

    public byte[] Pixels { get; }

    /// <summary>Paints <paramref name="colour"/> over the area where <paramref name="inside"/> holds.</summary>
    public void Fill(Func<float, float, bool> inside, Color colour)
    {
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                int hits = 0;
                // Samples map to -1..1 with y pointing down: at size 64, the first sample of pixel
                // 0 lands at 0.25 / 64 * 2 - 1 = -0.992.
                foreach (var s in Samples)
                    if (inside((px + s.X) / size * 2 - 1, (py + s.Y) / size * 2 - 1)) hits++;
                if (hits > 0) Blend(px, py, colour, colour.A * hits / Samples.Length);
            }
    }

    /// <summary>Lays a picture of the same size over this one, by its own alpha.</summary>
    public void Over(byte[] rgba)
    {
        // The array must hold size * size * 4 bytes, or the indexing runs past its end;
        // ItemIconCache checks the length before it calls.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                if (rgba[i + 3] == 0) continue;
                Blend(x, y, new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f), rgba[i + 3] / 255f);
            }
    }

    void Blend(int x, int y, Color c, float alpha)
    {
        int i = (y * size + x) * 4;
        float dstA = Pixels[i + 3] / 255f;
        float outA = alpha + dstA * (1 - alpha);
        // Mix divides by outA, so a fully transparent result has to stop here. Half over half
        // gives 0.5 + 0.5 * 0.5 = 0.75.
        if (outA <= 0) return;
        Pixels[i] = Mix(c.R, Pixels[i], alpha, dstA, outA);
        Pixels[i + 1] = Mix(c.G, Pixels[i + 1], alpha, dstA, outA);
        Pixels[i + 2] = Mix(c.B, Pixels[i + 2], alpha, dstA, outA);
        Pixels[i + 3] = (byte)MathF.Round(outA * 255);
    }

    /// <summary>
    /// Stored colours are not multiplied by alpha, so each side is weighted by its own alpha and
    /// the sum divided by outA; over an empty pixel this returns the source colour.
    /// </summary>
    static byte Mix(float src, byte dst, float srcA, float dstA, float outA) =>
        (byte)Math.Clamp(MathF.Round((src * srcA + dst / 255f * dstA * (1 - srcA)) / outA * 255), 0, 255);
}
