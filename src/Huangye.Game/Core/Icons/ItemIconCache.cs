using Huangye.Engine;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Core;

/// <summary>
/// Item icons that show the item itself: its world model painted once, over the slot plate, and
/// kept in the engine's sprite library under the name every slot already asks for. An item
/// without a model of its own, or a painting that fails, keeps the drawn category icon.
/// </summary>
public sealed class ItemIconCache
{
    readonly GameEngine engine;
    readonly IItemIconPainter painter;
    readonly HashSet<string> done = new(StringComparer.Ordinal);

    public ItemIconCache(GameEngine engine, IItemIconPainter painter)
    {
        this.engine = engine;
        this.painter = painter;
    }

    /// <summary>How many icons were painted from models.</summary>
    public int Painted { get; private set; }

    /// <summary>How many items kept the drawn icon.</summary>
    public int Fallbacks { get; private set; }

    /// <summary>The item's icon, painted from its model the first time only.</summary>
    public Sprite Get(ItemData item)
    {
        string name = ItemIcons.SpriteName(item.Name);
        if (done.Contains(item.Name) && engine.Sprites.Get(name) is { } known) return known;
        done.Add(item.Name);
        var pixels = ItemModels.Knows(item.Name) ? PaintModel(item) : null;
        if (pixels is null)
        {
            Fallbacks++;
            var drawn = new Sprite(name, ItemIcons.Size, ItemIcons.Size, ItemIcons.Draw(item));
            engine.Sprites.Register(drawn);
            return drawn;
        }
        Painted++;
        var sprite = new Sprite(name, ItemIcons.Size, ItemIcons.Size, pixels);
        engine.Sprites.Register(sprite);
        return sprite;
    }

    /// <summary>Paints the icon of every definition (at start-up, so no slot waits for one).</summary>
    public void RegisterAll(ItemDatabase database)
    {
        foreach (var category in database.Categories)
            foreach (var item in category.Items)
                Get(item);
    }

    byte[]? PaintModel(ItemData item)
    {
        byte[]? model;
        try { model = painter.Paint(ItemModels.Get(item.Name), ItemIcons.Size); }
        catch (Exception e)
        {
            engine.Log.Warning($"[ItemIconCache] - painting the icon of \"{item.Name}\" failed ({e.Message}); it keeps the drawn icon.");
            return null;
        }
        if (model is null) return null;
        if (model.Length != ItemIcons.Size * ItemIcons.Size * 4)
        {
            engine.Log.Warning($"[ItemIconCache] - the icon of \"{item.Name}\" came back with {model.Length} bytes; it keeps the drawn icon.");
            return null;
        }
        var canvas = new IconCanvas(ItemIcons.Size);
        canvas.Fill((x, y) => ItemIcons.RoundedBox(x, y, 0.94f, 0.16f), IconStyle.Plate);
        canvas.Over(model);
        return canvas.Pixels;
    }
}
