using System.Numerics;
using Huangye.Desktop;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.World;
using Raylib_cs;

namespace Huangye.Bench.World;

/// <summary>
/// Pictures of how the game looks that a script cannot reach: every item's icon on one sheet,
/// the backpack filled with different things and a name shown on hover, and the shadows of the
/// nearest tree and crate seen from close by. Names end in the window size ("-1280x720").
/// </summary>
public static class LookShots
{
    // A backpack's worth of different things: the long ones first, then a mix of the rest.
    static readonly string[] Pack =
    {
        "木矛", "弓", "箭", "左轮手枪", "霰弹枪", "突击步枪", "石斧", "镐",
        "水瓶", "浆果", "生肉", "熟肉", "绷带", "木头", "石头", "原木",
        "纤维", "骨头", "兽皮", "铁矿石", "铁锭", "木炭", "火药", "骨盔",
    };

    public static int Run(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        string tag = $"{width}x{height}";
        bool ok = GameWindow.With("scene", width, height, app =>
        {
            IconSheet(app, Path.Combine(folder, $"icons-{tag}.png"));
            Shadows(app, folder, tag);
            Backpack(app, Path.Combine(folder, $"backpack-{tag}.png"));
        });
        return ok ? 0 : 1;
    }

    // Every item's icon, eight to a row, drawn twice their size with the name of none: the order is the database's.
    static void IconSheet(DesktopApp app, string file)
    {
        var database = ItemDatabaseLoader.LoadGame().Database!;
        var items = database.Categories.SelectMany(c => c.Items).ToList();
        const int columns = 8, scale = 2, gap = 8;
        int cell = ItemIcons.Size * scale + gap;
        int rows = (items.Count + columns - 1) / columns;
        int w = columns * cell + gap, h = rows * cell + gap;
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (40, 44, 42, 255);
        for (int n = 0; n < items.Count; n++)
        {
            if (app.Engine.Sprites.Get(ItemIcons.SpriteName(items[n].Name)) is not { } sprite) continue;
            int ox = gap + (n % columns) * cell, oy = gap + (n / columns) * cell;
            for (int y = 0; y < sprite.Height * scale; y++)
                for (int x = 0; x < sprite.Width * scale; x++)
                {
                    int s = ((y / scale) * sprite.Width + x / scale) * 4, d = ((oy + y) * w + ox + x) * 4;
                    float a = sprite.Rgba[s + 3] / 255f;
                    for (int k = 0; k < 3; k++) pixels[d + k] = (byte)(sprite.Rgba[s + k] * a + pixels[d + k] * (1 - a));
                }
        }
        Save(pixels, w, h, file);
        Console.WriteLine($"icons: {file} ({items.Count} items)");
    }

    static void Save(byte[] rgba, int w, int h, string file)
    {
        var image = Raylib.GenImageColor(w, h, Raylib_cs.Color.Black);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
    }

    static void Backpack(DesktopApp app, string file)
    {
        var inventory = app.Engine.FindComponent<InventoryController>();
        if (inventory is null)
        {
            Console.Error.WriteLine("look shots: no inventory in the scene");
            return;
        }
        foreach (var name in Pack) inventory.AddItemToCollection(name, name is "箭" ? 12 : 1, InventoryController.InventoryName, out _);
        inventory.TrySetOpen(true);
        Step(app, 20);
        // Hover a slot of the second row so its name shows.
        if (app.Engine.Find("InventorySlot8") is { } slot && slot.GetComponent<Huangye.Engine.UI.RectTransform>() is { } rect)
        {
            var at = app.Engine.UI.CanvasToScreen(rect.CanvasRect.Center, slot);
            Raylib.SetMousePosition((int)at.X, (int)at.Y);
        }
        Step(app, 40);
        Shoot(file, "backpack");
        inventory.TrySetOpen(false);
        Step(app, 5);
    }

    // The nearest tree and crate to the start, each from a few metres off, in the morning sun.
    static void Shadows(DesktopApp app, string folder, string tag)
    {
        var start = GameScene.DefaultPlayerPosition;
        var layout = WorldLayout.For(GameScene.Settings);
        var tree = layout.Trees.OrderBy(t => Vector3.DistanceSquared(t.Position, start)).First().Position;
        var crate = app.Engine.FindComponents<LootCrateSpot>().Select(c => c.Transform.Position).OrderBy(p => Vector3.DistanceSquared(p, start)).FirstOrDefault();
        var eye = app.Engine.CreateObject("Look Camera");
        eye.Add(new Camera { Depth = 500, FieldOfView = 60, FarClip = 1000 });
        Look(eye, tree, 7f, 2.2f);
        Step(app, 30);
        Shoot(Path.Combine(folder, $"tree-shadow-{tag}.png"), "tree");
        Look(eye, crate, 3.2f, 1.6f);
        Step(app, 30);
        Shoot(Path.Combine(folder, $"crate-shadow-{tag}.png"), "crate");
        app.Engine.Destroy(eye);
        Step(app, 5);
    }

    // Stands the camera this far off the thing towards the south-west, this high, looking at its foot.
    static void Look(SceneObject eye, Vector3 at, float distance, float high)
    {
        var from = at + Vector3.Normalize(new Vector3(-0.6f, 0, -1f)) * distance;
        from.Y = at.Y + high;
        var target = at + new Vector3(0, 0.6f, 0);
        var d = Vector3.Normalize(target - from);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, pitch = -MathF.Asin(d.Y) * 180f / MathF.PI;
        eye.Transform.Position = from;
        eye.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
    }

    static void Shoot(string file, string label)
    {
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine($"{label}: {(saved ? file : "not saved")}");
    }

    static void Step(DesktopApp app, int frames)
    {
        for (int i = 0; i < frames; i++) GameWindow.Step(app);
    }
}
