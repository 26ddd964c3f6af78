namespace Huangye.Engine.Maths;

/// <summary>
/// Smooth gradient noise on a lattice (the improved Perlin construction), seeded by its
/// permutation. <see cref="Sample(float, float)"/> and <see cref="Sample(float, float, float)"/>
/// give values in [-1, 1], 0 on every lattice point; the 01 variants map that to [0, 1].
/// The same seed and coordinates give the same value on every machine. A non-finite coordinate
/// gives the middle value (0, or 0.5).
/// </summary>
public sealed class GradientNoise
{
    // The largest value 2D noise with unit gradients can reach is √½; 3D noise with the
    // twelve edge gradients peaks near 1.0363. Dividing by these fills [-1, 1].
    const float Scale2D = 1.41421356f;
    const float Scale3D = 1f / 1.0363f;

    readonly byte[] perm = new byte[512];

    public GradientNoise(ulong seed = 0)
    {
        Seed = seed;
        var order = new byte[256];
        for (int i = 0; i < 256; i++) order[i] = (byte)i;
        new SeededRandom(seed).Shuffle(order);
        for (int i = 0; i < 512; i++) perm[i] = order[i & 255];
    }

    public ulong Seed { get; }

    /// <summary>2D noise in [-1, 1].</summary>
    public float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0f;
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = Cell(fx), yi = Cell(fy);
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);

        int a = perm[xi] + yi, b = perm[xi + 1] + yi;
        float n00 = Grad2(perm[a], dx, dy);
        float n10 = Grad2(perm[b], dx - 1f, dy);
        float n01 = Grad2(perm[a + 1], dx, dy - 1f);
        float n11 = Grad2(perm[b + 1], dx - 1f, dy - 1f);
        float value = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v) * Scale2D;
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>3D noise in [-1, 1].</summary>
    public float Sample(float x, float y, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z)) return 0f;
        float fx = MathF.Floor(x), fy = MathF.Floor(y), fz = MathF.Floor(z);
        int xi = Cell(fx), yi = Cell(fy), zi = Cell(fz);
        float dx = x - fx, dy = y - fy, dz = z - fz;
        float u = Fade(dx), v = Fade(dy), w = Fade(dz);

        int a = perm[xi] + yi, aa = perm[a] + zi, ab = perm[a + 1] + zi;
        int b = perm[xi + 1] + yi, ba = perm[b] + zi, bb = perm[b + 1] + zi;
        float x1 = Lerp(Grad3(perm[aa], dx, dy, dz), Grad3(perm[ba], dx - 1, dy, dz), u);
        float x2 = Lerp(Grad3(perm[ab], dx, dy - 1, dz), Grad3(perm[bb], dx - 1, dy - 1, dz), u);
        float y1 = Lerp(x1, x2, v);
        float x3 = Lerp(Grad3(perm[aa + 1], dx, dy, dz - 1), Grad3(perm[ba + 1], dx - 1, dy, dz - 1), u);
        float x4 = Lerp(Grad3(perm[ab + 1], dx, dy - 1, dz - 1), Grad3(perm[bb + 1], dx - 1, dy - 1, dz - 1), u);
        float y2 = Lerp(x3, x4, v);
        return Math.Clamp(Lerp(y1, y2, w) * Scale3D, -1f, 1f);
    }

    /// <summary>2D noise in [0, 1] (0.5 on lattice points).</summary>
    public float Sample01(float x, float y) => Sample(x, y) * 0.5f + 0.5f;

    /// <summary>3D noise in [0, 1].</summary>
    public float Sample01(float x, float y, float z) => Sample(x, y, z) * 0.5f + 0.5f;

    /// <summary>
    /// A fractal sum of <paramref name="octaves"/> layers, each <paramref name="lacunarity"/> times
    /// finer and <paramref name="gain"/> times weaker, divided by the summed weights so it stays in [-1, 1].
    /// </summary>
    public float Fractal(float x, float y, int octaves = 4, float lacunarity = 2f, float gain = 0.5f)
    {
        octaves = Math.Clamp(octaves, 1, 16);
        float sum = 0, weight = 1, total = 0, frequency = 1;
        for (int i = 0; i < octaves; i++)
        {
            // Each octave is shifted so lattice zeros do not line up at the origin.
            sum += Sample(x * frequency + i * 17.31f, y * frequency + i * 41.77f) * weight;
            total += weight;
            weight *= gain;
            frequency *= lacunarity;
        }
        return SafeRatio(sum, total);
    }

    /// <summary>The 3D fractal sum, in [-1, 1].</summary>
    public float Fractal(float x, float y, float z, int octaves = 4, float lacunarity = 2f, float gain = 0.5f)
    {
        octaves = Math.Clamp(octaves, 1, 16);
        float sum = 0, weight = 1, total = 0, frequency = 1;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x * frequency + i * 17.31f, y * frequency + i * 41.77f, z * frequency + i * 29.13f) * weight;
            total += weight;
            weight *= gain;
            frequency *= lacunarity;
        }
        return SafeRatio(sum, total);
    }

    static float SafeRatio(float sum, float total) =>
        total > 0 && float.IsFinite(total) && float.IsFinite(sum) ? Math.Clamp(sum / total, -1f, 1f) : 0f;

    static int Cell(float floor) => (int)(long)floor & 255;

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad2(int hash, float x, float y)
    {
        const float d = 0.70710678f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * d,
            5 => (x - y) * d,
            6 => (-x + y) * d,
            _ => (-x - y) * d,
        };
    }

    static float Grad3(int hash, float x, float y, float z)
    {
        int h = hash & 15;
        float u = h < 8 ? x : y;
        float v = h < 4 ? y : h is 12 or 14 ? x : z;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }
}
