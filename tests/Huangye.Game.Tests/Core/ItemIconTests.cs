/*
 * Checks the icons that ItemIcons draws for items without a model painter. Draw returns raw RGBA
 * bytes, which are probed at chosen pixels, while Get and RegisterAll store sprites in the
 * engine's Sprites under "icon/" plus the item name. Tests of stored sprites therefore open a
 * headless scene, and tests of the picture alone call Draw directly.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

public class ItemIconTests
{
    static ItemDatabase Database => ItemDatabaseLoader.LoadGame().Database!;

    [Fact]
    public void An_icon_is_made_once_and_kept_under_its_item_name()
    {
        using var scene = new HeadlessScene();
        Database.FindItemByName("镐", out var pick);

        var first = ItemIcons.Get(scene.Engine, pick!);
        // Taken after the first Get, so a second sprite added by the repeat call would show.
        int count = scene.Engine.Sprites.Count;
        var second = ItemIcons.Get(scene.Engine, pick!);

        Assert.Same(first, second);
        Assert.Equal(count, scene.Engine.Sprites.Count);
        Assert.Equal("icon/镐", first.Name);
        Assert.Equal(pick!.Icon, first.Name);
        Assert.Same(first, scene.Engine.Sprites.Get("icon/镐"));
        Assert.Equal((64, 64), (first.Width, first.Height));
    }

    [Fact]
    public void Every_item_of_the_game_has_an_icon_of_its_own()
    {
        using var scene = new HeadlessScene();
        ItemIcons.RegisterAll(scene.Engine, Database);

        var pictures = new HashSet<string>();
        foreach (var name in Database.GetAllItemNames())
        {
            var sprite = scene.Engine.Sprites.Get(ItemIcons.SpriteName(name));
            Assert.NotNull(sprite);
            // Byte arrays compare by reference in a HashSet, so the pixels become a Base64 string
            // that compares by content. Add returns false when an equal picture is already there.
            Assert.True(pictures.Add(Convert.ToBase64String(sprite!.Rgba)), $"{name} looks like another item");
        }
        Assert.Equal(Database.GetItemCount(), scene.Engine.Sprites.Count);
    }

    [Fact]
    public void Icons_of_two_categories_differ_in_colour_at_the_centre_of_the_shape()
    {
        Database.FindItemByName("熟肉", out var food);
        Database.FindItemByName("镐", out var tool);
        var a = ItemIcons.Draw(food!);
        var b = ItemIcons.Draw(tool!);
        // A point inside every shape but clear of the item mark.
        int i = (16 * 64 + 32) * 4;
        // The offset is pixel (32, 16), or (1024 + 32) * 4 = 4224. The tuples differ as soon as
        // one colour channel does.
        Assert.NotEqual((a[i], a[i + 1], a[i + 2]), (b[i], b[i + 1], b[i + 2]));
        Assert.Equal(255, a[i + 3]);
    }

    [Fact]
    public void The_corners_stay_see_through_and_the_shape_is_opaque()
    {
        Database.FindItemByName("木头", out var wood);
        var pixels = ItemIcons.Draw(wood!);
        // Index 3 is the alpha of the very first pixel.
        Assert.Equal(0, pixels[3]);
        Assert.Equal(255, pixels[(32 * 64 + 32) * 4 + 3]);
    }

    [Fact]
    public void A_category_the_icons_do_not_know_still_gets_an_icon()
    {
        using var scene = new HeadlessScene();
        var odd = ItemBuilder.Database(("Relics", new[] { ItemBuilder.Definition("古币") }));
        odd.FindItemByName("古币", out var coin);
        var sprite = ItemIcons.Get(scene.Engine, coin!);
        // Indices with k % 4 == 3 are the alpha bytes, and one fully opaque pixel is enough to
        // pass.
        Assert.Contains(sprite.Rgba.Where((_, k) => k % 4 == 3), a => a == 255);
    }
}
