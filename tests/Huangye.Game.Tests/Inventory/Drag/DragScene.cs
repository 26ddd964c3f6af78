using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.UI;
using Huangye.Game.Carrying;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory.Drag;

/// <summary>
/// The player with the backpack, the hotbar, the equipment places and a box window, wired with
/// drag and drop as the game scene wires them, over a small item database whose items all have
/// world objects: stone and wood (stacks of 5), arrows (stacks of 30), a worn axe, a bone helmet
/// and chest piece, a wall (a building piece), the bare hands and logs (carried four at a time), four
/// of them on a pile the player stands at. A finger is moved with the
/// engine's pointer queue, so every drag goes through the UI's own begin, drag and end events.
/// </summary>
public sealed class DragScene : IDisposable
{
    public static readonly ItemDatabase Items = MakeItems();

    /// <summary>A point of the screen over the backpack's dimmed backdrop, away from every slot.</summary>
    public static readonly Vector2 Outside = new(60, 360);

    readonly HeadlessScene scene;

    public DragScene()
    {
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, new Vector3(0, 0, 0));
            var hub = rig.Hub;
            hub.ChangeEquippedItem.SetTryer((item, _) => { hub.EquippedItem.Set(item); return true; });
            var access = GameControllerSetup.Build(s, hub, Items);
            var hud = HudSetup.Canvas(s);
            var inventory = InventorySetup.Build(s, access, hud);
            HotbarSetup.Build(s, inventory, access);
            LootSetup.Build(s, inventory, hud);
            ItemDragSetup.Build(s, inventory);
            // Logs carried in the arms from a pile the player stands at, and thrown down.
            var held = s.Engine.CreateObject(LogPiles.LogItem, s.Engine.CreateObject(HandsSetup.FPObjectsName, rig.WorldCamera.Owner));
            HeldModels.Build(s.Engine.CreateObject(HandsSetup.ModelName, held), LogPiles.LogItem);
            CarrySetup.BuildLoad(s, rig, access, hud);
            LogPiles.Build(s, LogPiles.HeapName, Vector3.Zero, 0, 4, hud, access.Owner);
        });
        scene.Step();
    }

    public GameEngine Engine => scene.Engine;

    public InventoryController Controller => InventoryController.Instance!;

    public ItemDragHandler Handler => ItemDragHandler.Instance!;

    public PlayerEventHandler Player => GameController.LocalPlayer!;

    public CarryGeneric Carry => Engine.FindComponent<CarryGeneric>()!;

    public CarryHolder Pile => Engine.FindComponent<CarryHolder>()!;

    public ItemContainer Container(string name) => GUIController.Instance!.GetContainer(name)!;

    public Slot Slot(string container, int index) => Container(container).Slots[index];

    public static ItemData Item(string name) => Items.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name);

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>Opens the backpack, waiting out the half second between two changes of the inventory state.</summary>
    public void Open()
    {
        StepFor(0.6f);
        Assert.True(Controller.TrySetOpen(true));
        Step(12);
    }

    public void Close()
    {
        StepFor(0.6f);
        Assert.True(Controller.TrySetOpen(false));
        Step();
    }

    /// <summary>Lays out a container's first slots from a short text: "_" empty, "石头3" three stones, "石斧" one axe.</summary>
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
            slots[i].ItemHolder!.SetItem(new SavableItem(Item(name), 1) { CurrentInStack = count });
        }
    }

    /// <summary>The first <paramref name="slots"/> slots of a container in the same short text.</summary>
    public string Contents(string container, int slots) =>
        string.Join(",", Container(container).Slots.Take(slots).Select(s => s.CurrentItem is { } item
            ? item.ItemData.StackSize == 1 ? item.Name : item.Name + item.CurrentInStack
            : "_"));

    /// <summary>Where a slot's centre is on the screen.</summary>
    public Vector2 ScreenPoint(Slot slot) =>
        Engine.UI.CanvasToScreen(slot.GetComponent<RectTransform>()!.CanvasRect.Center, slot.Owner);

    /// <summary>The finger goes down on <paramref name="from"/>, with left Shift held when <paramref name="split"/>.</summary>
    public void Grab(Slot from, bool split = false)
    {
        if (split) Engine.Input.Keys.Press("LeftShift");
        var at = ScreenPoint(from);
        Engine.UI.QueuePointer(at, down: true);
        Step();
        last = at;
    }

    /// <summary>The held finger moves to a screen point in a few steps, a frame each.</summary>
    public void MoveTo(Vector2 to, int steps = 4)
    {
        var from = last;
        for (int i = 1; i <= steps; i++)
        {
            Engine.UI.QueuePointer(Vector2.Lerp(from, to, i / (float)steps), down: true);
            Step();
        }
        last = to;
    }

    /// <summary>The finger lifts where it is; left Shift is let go too.</summary>
    public void Release()
    {
        Engine.UI.QueuePointer(last, down: false);
        Step();
        Engine.Input.Keys.Release("LeftShift");
    }

    public void Drag(Slot from, Slot to, bool split = false) => Drag(from, ScreenPoint(to), split);

    public void Drag(Slot from, Vector2 to, bool split = false)
    {
        Grab(from, split);
        MoveTo(to);
        Release();
    }

    /// <summary>A tap with left Shift held: the quick move.</summary>
    public void ShiftTap(Slot slot)
    {
        Engine.Input.Keys.Press("LeftShift");
        Engine.UI.QueuePointer(ScreenPoint(slot), down: true);
        Step();
        Engine.UI.QueuePointer(ScreenPoint(slot), down: false);
        Step();
        Engine.Input.Keys.Release("LeftShift");
    }

    /// <summary>The items lying in the world as pickups, those about to be taken away left out.</summary>
    public List<SavableItem> WorldItems() =>
        Engine.FindComponents<ItemPickup>()
            .Where(p => !p.Owner.IsBeingDestroyed && p.ItemToAdd is not null)
            .Select(p => p.ItemToAdd!)
            .ToList();

    Vector2 last;

    public void Dispose() => scene.Dispose();

    static ItemDatabase MakeItems()
    {
        var database = Database(
            ("Hands", new[] { Definition("胳膊", stackSize: 1) }),
            ("Resources", new[] { Definition("石头", stackSize: 5), Definition("木头", stackSize: 5), Definition("箭", stackSize: 30) }),
            ("Tools", new[] { Definition("石斧", 1, null, Durability(100, 100)) }),
            ("Helmets", new[] { Definition("骨盔", 1, null, Durability(1.5f, 1.5f)) }),
            ("Chest Armor", new[] { Definition("骨胸甲", 1, null, Durability(2f, 2f)) }),
            ("Building", new[] { new ItemData("木墙", "木墙", Array.Empty<string>(), 1, new(), true, false, null) }),
            ("Loads", new[] { Definition("原木", 4, null, ItemProperty.Value.OfInt(ItemPropertyNames.CanCarry, new ItemProperty.Int(4, 4))) }));
        ItemWorldObjects.AttachTo(database);
        return database;
    }
}
