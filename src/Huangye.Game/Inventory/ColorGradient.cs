using Huangye.Engine.Rendering;

namespace Huangye.Game.Inventory;

/// <summary>Colours at points from 0 to 1, blended in between and held past the ends.</summary>
public sealed class ColorGradient
{
    readonly (float At, Color Color)[] m_Keys;

    public ColorGradient(params (float At, Color Color)[] keys)
    {
        m_Keys = keys.Length == 0 ? new[] { (0f, Color.White) } : keys.OrderBy(k => k.At).ToArray();
    }

    /// <summary>Worn red through amber to sound green, for durability bars.</summary>
    public static ColorGradient Durability() => new(
        (0f, new Color(0.86f, 0.24f, 0.20f)),
        (0.5f, new Color(0.93f, 0.72f, 0.25f)),
        (1f, new Color(0.42f, 0.80f, 0.36f)));

    public Color Evaluate(float t)
    {
        if (!float.IsFinite(t)) t = 0;
        if (t <= m_Keys[0].At) return m_Keys[0].Color;
        for (int i = 1; i < m_Keys.Length; i++)
        {
            var (at, color) = m_Keys[i];
            if (t > at) continue;
            var (prevAt, prevColor) = m_Keys[i - 1];
            float span = at - prevAt;
            return span <= 0 ? color : Color.Lerp(prevColor, color, (t - prevAt) / span);
        }
        return m_Keys[^1].Color;
    }
}
