using Huangye.Engine.Maths;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.Sky;

/// <summary>
/// Colours keyed by hour of the day, blended in straight lines between keys and round midnight
/// (the last key blends into the first across 24). An empty gradient is black.
/// </summary>
public sealed class HourGradient
{
    readonly List<(float Hour, Color Color)> keys = new();

    public HourGradient(params (float Hour, Color Color)[] keys)
    {
        foreach (var (hour, color) in keys) Add(hour, color);
    }

    public IReadOnlyList<(float Hour, Color Color)> Keys => keys;

    public HourGradient Add(float hour, Color color)
    {
        if (!float.IsFinite(hour)) return this;
        hour = Numbers.Repeat(hour, 24f);
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Hour > hour) index--;
        keys.Insert(index, (hour, color));
        return this;
    }

    public Color Evaluate(float hour)
    {
        if (keys.Count == 0) return Color.Black;
        if (keys.Count == 1) return keys[0].Color;
        hour = Numbers.Repeat(hour, 24f);
        for (int i = 0; i < keys.Count - 1; i++)
        {
            var (h0, c0) = keys[i];
            var (h1, c1) = keys[i + 1];
            if (hour >= h0 && hour <= h1)
                return h1 > h0 ? Color.Lerp(c0, c1, (hour - h0) / (h1 - h0)) : c1;
        }
        // Between the last key and the first, across midnight.
        var (lastHour, lastColor) = keys[^1];
        var (firstHour, firstColor) = keys[0];
        float span = firstHour + 24f - lastHour;
        float into = hour >= lastHour ? hour - lastHour : hour + 24f - lastHour;
        return span > 0 ? Color.Lerp(lastColor, firstColor, into / span) : firstColor;
    }
}
