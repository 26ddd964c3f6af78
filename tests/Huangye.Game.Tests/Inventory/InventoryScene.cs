using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Core;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory;

/// <summary>
/// A small headless scene with the player, the HUD and the inventory exactly as the game scene
/// sets them up, over a little item database: stone and wood (stacks of 5), a bone helmet
/// (durability 1.5), an axe (durability 100), a wall (a building piece) and bone armour.
/// </summary>
public sealed class InventoryScene : IDisposable
{
    public static readonly ItemDatabase Items = Database(
        ("Resources", new[] { Definition("石头", stackSize: 5), Definition("木头", stackSize: 5) }),
        ("Helmets", new[] { Definition("骨盔", 1, null, Durability(1.5f, 1.5f)) }),
        ("Chest Armor", new[] { Definition("骨胸甲", 1, null, Durability(2f, 2f)) }),
        ("Tools", new[] { Definition("石斧", 1, null, Durability(100, 100)) }),
        ("Building", new[] { new ItemData("木墙", "木墙", Array.Empty<string>(), 1, new(), true, false, null) }));

    readonly HeadlessScene scene;

    public InventoryScene(ItemDatabase? database = null, Action<InventoryController>? configure = null)
    {
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            var access = GameControllerSetup.Build(s, rig.Hub, database ?? Items);
            var inventory = InventorySetup.Build(s, access, HudSetup.Canvas(s));
            configure?.Invoke(inventory.Controller);
        });
    }

    public GameEngine Engine => scene.Engine;

    public InventoryController Controller => InventoryController.Instance!;

    public GUIController Gui => GUIController.Instance!;

    public PlayerEventHandler Player => GameController.LocalPlayer!;

    public ItemContainer Container(string name) => Gui.GetContainer(name)!;

    public static ItemData Item(string name) => Items.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name);

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>Declares that the test provokes an error containing <paramref name="fragment"/> on purpose.</summary>
    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>
    /// Lays out a container's slots from a short text: "_" is an empty slot, "石头3" three stones,
    /// "石斧" one axe.
    /// </summary>
    public void Put(string container, string layout)
    {
        var slots = Container(container).Slots;
        var cells = layout.Split(',');
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i].Trim();
            if (cell == "_") { slots[i].ItemHolder!.SetItem(null); continue; }
            string name = new(cell.TakeWhile(c => !char.IsAsciiDigit(c)).ToArray());
            int count = cell.Length > name.Length ? int.Parse(cell[name.Length..]) : 1;
            var item = new SavableItem(Item(name), 1);
            item.CurrentInStack = count;
            slots[i].ItemHolder!.SetItem(item);
        }
    }

    /// <summary>The first <paramref name="slots"/> slots of a container in the same short text.</summary>
    public string Contents(string container, int slots)
    {
        var all = Container(container).Slots;
        return string.Join(",", all.Take(slots).Select(s => s.CurrentItem is { } item
            ? item.CurrentInStack == 1 && item.ItemData.StackSize == 1 ? item.Name : item.Name + item.CurrentInStack
            : "_"));
    }

    /// <summary>Hurts the player by <paramref name="damage"/>, with a stand-in for the vitals that accepts every change.</summary>
    public void Hurt(float damage)
    {
        Player.ChangeHealth.SetTryer(_ => true);
        Player.ChangeHealth.Try(new HealthEventData(-damage));
    }

    public void Dispose() => scene.Dispose();
}
