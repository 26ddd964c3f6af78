namespace Huangye.Engine.Maths;

/// <summary>
/// The shared noise field (seed 0) for code that only wants "some smooth wobble": camera shakes,
/// swaying, flicker. The field never changes, so sharing it keeps no state between engines.
/// </summary>
public static class Noise
{
    static readonly GradientNoise Field = new(0);

    /// <summary>2D noise in [0, 1].</summary>
    public static float Perlin(float x, float y) => Field.Sample01(x, y);

    /// <summary>2D noise in [-1, 1].</summary>
    public static float Signed(float x, float y) => Field.Sample(x, y);

    /// <summary>3D noise in [-1, 1].</summary>
    public static float Signed(float x, float y, float z) => Field.Sample(x, y, z);

    /// <summary>2D fractal noise in [-1, 1].</summary>
    public static float Fractal(float x, float y, int octaves = 4) => Field.Fractal(x, y, octaves);
}
