namespace Huangye.Engine.Physics;

/// <summary>Layer masks: bit n stands for layer n (0 to 31).</summary>
public static class Layers
{
    public const int All = ~0;
    public const int None = 0;

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            if (layer is >= 0 and < 32) mask |= 1 << layer;
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
