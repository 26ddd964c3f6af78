/*
 * Decides how the drawn icon of a category looks. For returns the prepared style of a listed
 * category, or derives a circle in a colour computed from the name. Both ways go through Make,
 * which works out the outline and the mark from the fill colour.
 */
using Huangye.Engine.Rendering;

namespace Huangye.Game.Core;

/// <summary>The look of one category's icons: a shape, its fill and outline, and the colour of the item mark.</summary>
internal sealed record IconStyle(IconShape Shape, Color Colour, Color Outline, Color Mark)
{
    /// <summary>
    /// Shared by the drawn icons and those painted from models, so both kinds sit on the same
    /// translucent background.
    /// </summary>
    public static readonly Color Plate = new(0.12f, 0.12f, 0.14f, 0.78f);

    /// <summary>
    /// Keys match ItemData.Category exactly, case and spaces included; a renamed category drops to
    /// the computed circle.
    /// </summary>
    static readonly Dictionary<string, IconStyle> ByCategory = new(StringComparer.Ordinal)
    {
        ["Hands"] = Make(IconShape.Ring, 0.93f, 0.78f, 0.62f),
        ["Resources"] = Make(IconShape.Square, 0.62f, 0.45f, 0.27f),
        ["Food"] = Make(IconShape.Circle, 0.86f, 0.27f, 0.24f),
        ["Medicine"] = Make(IconShape.Cross, 0.95f, 0.95f, 0.95f, mark: new Color(0.85f, 0.1f, 0.1f)),
        ["Tools"] = Make(IconShape.Diamond, 0.55f, 0.6f, 0.66f),
        ["Weapons"] = Make(IconShape.Triangle, 0.78f, 0.2f, 0.2f),
        ["Ammunition"] = Make(IconShape.Capsule, 0.85f, 0.68f, 0.2f),
        ["Helmets"] = Make(IconShape.Dome, 0.9f, 0.87f, 0.76f),
        ["Chest Armor"] = Make(IconShape.Shield, 0.9f, 0.87f, 0.76f),
        ["Leg Armor"] = Make(IconShape.Legs, 0.9f, 0.87f, 0.76f),
        ["Placeables"] = Make(IconShape.Octagon, 0.95f, 0.55f, 0.15f),
        ["Building"] = Make(IconShape.House, 0.7f, 0.52f, 0.33f),
    };

    public static IconStyle For(string category)
    {
        if (ByCategory.TryGetValue(category, out var style)) return style;
        // A category the icons do not know yet still gets a steady colour of its own.
        uint hash = 2166136261;
        // The hash depends on the characters alone and wraps on overflow, so a name keeps its
        // colour from run to run, which string.GetHashCode does not promise.
        foreach (char c in category) hash = (hash ^ c) * 16777619;
        float hue = (hash % 360) / 360f;
        var colour = FromHue(hue);
        return Make(IconShape.Circle, colour.R, colour.G, colour.B);
    }

    static IconStyle Make(IconShape shape, float r, float g, float b, Color? mark = null)
    {
        var colour = new Color(r, g, b);
        // Weighted brightness picks a mark that stands out: Ammunition comes to about 0.68 and
        // gets a dark mark, Food to about 0.44 and gets white. A mark passed in overrides this.
        float luminance = 0.3f * r + 0.59f * g + 0.11f * b;
        var defaultMark = luminance > 0.6f ? new Color(0.1f, 0.1f, 0.1f) : Color.White;
        return new IconStyle(shape, colour, colour * 0.45f, mark ?? defaultMark);
    }

    /// <summary>
    /// Takes a hue from 0 up to 1 and keeps each channel between 0.25 and 0.85, so no colour is
    /// black or glaring. Hue 0 gives (0.85, 0.25, 0.25), a red; one third gives the matching green.
    /// </summary>
    static Color FromHue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(0.25f + 0.6f * r, 0.25f + 0.6f * g, 0.25f + 0.6f * b);
    }
}
