using Huangye.Engine;
using Huangye.Engine.UI;

namespace Huangye.Game.Core;

/// <summary>
/// Slot icons made in code: the shape and colour tell the category at a glance, and a small
/// dot pattern in the middle tells the items of one category apart. Each icon is drawn once per
/// engine and kept in its sprite library under "icon/&lt;item name&gt;".
/// </summary>
public static class ItemIcons
{
    public const int Size = 64;

    public static string SpriteName(string itemName) => "icon/" + itemName;

    /// <summary>The item's icon, drawn and registered on the first request only.</summary>
    public static Sprite Get(GameEngine engine, ItemData item)
    {
        string name = SpriteName(item.Name);
        return engine.Sprites.GetOrAdd(name, () => new Sprite(name, Size, Size, Draw(item)));
    }

    /// <summary>Registers the icons of every definition, for screens that show many at once.</summary>
    public static void RegisterAll(GameEngine engine, ItemDatabase database)
    {
        foreach (var category in database.Categories)
            foreach (var item in category.Items)
                Get(engine, item);
    }

    internal static byte[] Draw(ItemData item)
    {
        var style = IconStyle.For(item.Category);
        var canvas = new IconCanvas(Size);
        canvas.Fill((x, y) => RoundedBox(x, y, 0.94f, 0.16f), IconStyle.Plate);
        canvas.Fill((x, y) => style.Shape.Contains(x, y, 1.06f), style.Outline);
        canvas.Fill((x, y) => style.Shape.Contains(x, y, 1f), style.Colour);
        DrawMark(canvas, item.IndexInCategory, style);
        return canvas.Pixels;
    }

    // Pips on a 3 × 3 grid (bit = row * 3 + column): dice faces for the first nine items of a
    // category, then every other pattern, so no two items of a category ever look alike.
    static readonly int[] Marks = MakeMarks();

    static int[] MakeMarks()
    {
        int[] dice =
        {
            1 << 4,
            1 << 0 | 1 << 8,
            1 << 0 | 1 << 4 | 1 << 8,
            1 << 0 | 1 << 2 | 1 << 6 | 1 << 8,
            1 << 0 | 1 << 2 | 1 << 4 | 1 << 6 | 1 << 8,
            1 << 0 | 1 << 2 | 1 << 3 | 1 << 5 | 1 << 6 | 1 << 8,
            1 << 0 | 1 << 2 | 1 << 3 | 1 << 4 | 1 << 5 | 1 << 6 | 1 << 8,
            0b111_101_111,
            0b111_111_111,
        };
        return dice.Concat(Enumerable.Range(1, 511).Except(dice)).ToArray();
    }

    static void DrawMark(IconCanvas canvas, int indexInCategory, IconStyle style)
    {
        int pattern = Marks[indexInCategory % Marks.Length];
        const float spacing = 0.22f, radius = 0.085f;
        for (int bit = 0; bit < 9; bit++)
        {
            if (((pattern >> bit) & 1) == 0) continue;
            float cx = (bit % 3 - 1) * spacing, cy = (bit / 3 - 1) * spacing;
            canvas.Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= (radius + 0.03f) * (radius + 0.03f), style.Outline);
            canvas.Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius, style.Mark);
        }
    }

    internal static bool RoundedBox(float x, float y, float half, float corner)
    {
        float dx = MathF.Max(MathF.Abs(x) - (half - corner), 0), dy = MathF.Max(MathF.Abs(y) - (half - corner), 0);
        return dx * dx + dy * dy <= corner * corner;
    }
}
