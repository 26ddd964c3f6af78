/*
 * Exercises ItemIconCache, which has an item's model painted into an icon sprite and falls back to
 * ItemIcons.Draw when no usable picture comes. A test opens a headless scene, builds a cache over
 * its engine with a SolidPainter, asks for icons through RegisterAll or Get, then reads the
 * pixels, the counters Painted and Fallbacks, and the engine's Sprites. SolidPainter writes down
 * the models it receives and returns what Make yields, so a test chooses success or failure by
 * swapping Make.
 */
using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

public class ItemIconCacheTests
{
    /// <summary>
    /// Goes through LoadGame on each read, so two reads within one test are two loader calls.
    /// </summary>
    static ItemDatabase Database => ItemDatabaseLoader.LoadGame().Database!;

    /// <summary>Paints every model one solid colour over the whole picture, and counts the models it was given.</summary>
    sealed class SolidPainter : IItemIconPainter
    {
        public readonly List<Mesh> Models = new();
        /// <summary>
        /// Replaced in an object initialiser when a test wants another picture, a null or an
        /// exception.
        /// </summary>
        public Func<int, byte[]?> Make = size => Solid(size, 200, 30, 40);

        public byte[]? Paint(Mesh model, int size)
        {
            // Recorded before Make runs, so an attempt that throws is still counted.
            Models.Add(model);
            return Make(size);
        }

        public static byte[] Solid(int size, byte r, byte g, byte b)
        {
            var pixels = new byte[size * size * 4];
            for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
            return pixels;
        }
    }

    /// <summary>
    /// Byte offset of the red channel at pixel (32, 32). With icons 64 wide that is (2048 + 32) * 4
    /// = 8320, and the alpha sits at + 3.
    /// </summary>
    static int Centre => (32 * ItemIcons.Size + 32) * 4;

    [Fact]
    public void Every_item_is_painted_once_however_often_its_icon_is_asked_for()
    {
        using var scene = new HeadlessScene();
        var painter = new SolidPainter();
        var icons = new ItemIconCache(scene.Engine, painter);

        icons.RegisterAll(Database);
        icons.RegisterAll(Database);
        Database.FindItemByName("水瓶", out var bottle);
        var again = icons.Get(bottle!);

        // Equality with the item count shows two things at once: the second RegisterAll and the
        // Get painted nothing more, and no item was left out for lack of a model.
        Assert.Equal(Database.GetItemCount(), painter.Models.Count);
        Assert.Equal(Database.GetItemCount(), icons.Painted);
        Assert.Equal(0, icons.Fallbacks);
        Assert.Equal(painter.Models.Count, painter.Models.Distinct().Count());
        // The slots find the painted picture under the name they already use.
        Assert.Same(again, scene.Engine.Sprites.Get(bottle!.Icon));
        Assert.Same(again, ItemIcons.Get(scene.Engine, bottle));
        Assert.Equal((200, 30, 40, 255), (again.Rgba[Centre], again.Rgba[Centre + 1], again.Rgba[Centre + 2], again.Rgba[Centre + 3]));
    }

    [Fact]
    public void The_painted_model_lies_on_the_slot_plate_with_see_through_corners()
    {
        using var scene = new HeadlessScene();
        // A zeroed picture has the full length, so it counts as painted although it is wholly
        // transparent.
        var painter = new SolidPainter { Make = size => { var p = new byte[size * size * 4]; return p; } };
        var icons = new ItemIconCache(scene.Engine, painter);
        Database.FindItemByName("石头", out var stone);

        var icon = icons.Get(stone!);

        // Nothing painted: the plate shows through in the middle, and the rounded corner stays clear.
        Assert.Equal(1, icons.Painted);
        Assert.InRange(icon.Rgba[Centre + 3], 150, 220);
        Assert.Equal(0, icon.Rgba[3]);
    }

    /// <summary>
    /// The second row returns one byte per pixel where Solid returns four, a quarter of the length.
    /// The text of a row serves as the failure message.
    /// </summary>
    public static TheoryData<string, Func<int, byte[]?>> FailedPaintings => new()
    {
        { "no picture", _ => null },
        { "too few bytes", size => new byte[size * size] },
        { "painter throws", _ => throw new InvalidOperationException("no drawing context") },
    };

    [Theory]
    [MemberData(nameof(FailedPaintings))]
    public void A_failed_painting_keeps_the_drawn_icon(string why, Func<int, byte[]?> make)
    {
        using var scene = new HeadlessScene();
        var icons = new ItemIconCache(scene.Engine, new SolidPainter { Make = make });
        Database.FindItemByName("浆果", out var berries);

        var icon = icons.Get(berries!);

        Assert.True(icon.Rgba.SequenceEqual(ItemIcons.Draw(berries!)), why);
        Assert.Equal((0, 1), (icons.Painted, icons.Fallbacks));
        Assert.Same(icon, scene.Engine.Sprites.Get(berries!.Icon));
    }

    [Fact]
    public void An_item_without_a_model_keeps_the_drawn_icon_and_is_never_painted()
    {
        using var scene = new HeadlessScene();
        var painter = new SolidPainter();
        var icons = new ItemIconCache(scene.Engine, painter);
        var stranger = ItemBuilder.Definition("无名之物");

        var icon = icons.Get(stranger);
        // The second Get must leave Fallbacks at 1, so a drawn icon has to be kept just as a
        // painted one is.
        icons.Get(stranger);

        Assert.Empty(painter.Models);
        Assert.Equal((0, 1), (icons.Painted, icons.Fallbacks));
        Assert.True(icon.Rgba.SequenceEqual(ItemIcons.Draw(stranger)));
    }
}
