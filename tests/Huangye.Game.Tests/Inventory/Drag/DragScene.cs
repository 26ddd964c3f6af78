using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.UI;
using Huangye.Game.Carrying;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory.Drag;

/// <summary>
/// The player with the hands, the backpack, the hotbar, the equipment places, a box window, the
/// crafting page and loads in the arms, wired with drag and drop as the game scene wires them,
/// over a small item database whose items all have world objects: stone and wood (stacks of 5),
/// arrows (stacks of 30, made at once from a wood and a stone), an axe (1 s from 3 wood and 2
/// stone), a bone helmet and chest piece, a wall (a building piece), logs (carried 3 at a time,
/// three more on a pile the player stands at) and the bare hands. A finger is moved with the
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
            var access = GameControllerSetup.Build(s, rig.Hub, Items);
            var hud = HudSetup.Canvas(s);
            HandsSetup.Build(s, rig, Items);
            var inventory = InventorySetup.Build(s, access, hud);
            HotbarSetup.Build(s, inventory, access);
            var vitals = VitalsPanelSetup.Build(s, hud);
            LootSetup.Build(s, inventory, hud);
            CraftingSetup.Build(s, inventory, hud, vitals);
            CarrySetup.BuildLoad(s, rig, access, hud);
            LogPiles.Build(s, LogPiles.HeapName, Vector3.Zero, 0, 3, hud, access.Owner);
            ItemDragSetup.Build(s, inventory);
        });
        scene.Step();
    }

    public GameEngine Engine => scene.Engine;

    public InventoryController Controller => InventoryController.Instance!;

    public ItemDragHandler Handler => ItemDragHandler.Instance!;

    public PlayerEventHandler Player => GameController.LocalPlayer!;

    public CraftingQueue Queue => Engine.FindComponent<CraftingQueue>()!;

    public CarryGeneric Carry => Engine.FindComponent<CarryGeneric>()!;

    /// <summary>A pile of three logs the player stands at.</summary>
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

    /// <summary>A log lying beside the player, to be taken into the arms.</summary>
    public ItemPickup DropLog()
    {
        var o = Engine.Instantiate(Item("原木").WorldObject!, new Vector3(0, 0.2f, 1.5f), Quaternion.Identity);
        var pickup = o.GetComponent<ItemPickup>()!;
        pickup.ItemToAdd = new SavableItem(Item("原木"), 1);
        Step();
        return pickup;
    }

    Vector2 last;

    public void Dispose() => scene.Dispose();

    static ItemDatabase MakeItems()
    {
        var database = Database(
            ("Hands", new[] { Definition("胳膊", stackSize: 1) }),
            ("Resources", new[]
            {
                Definition("石头", stackSize: 5), Definition("木头", stackSize: 5),
                // Carried three at a time, while the first slot holds a stack of one.
                Definition("原木", 1, null, ItemProperty.Value.OfInt(ItemPropertyNames.CanCarry, new ItemProperty.Int(3, 3))),
            }),
            ("Ammunition", new[] { Craftable("箭", 30, 0, new List<ItemProperty.Value>(), ("木头", 1), ("石头", 1)) }),
            ("Tools", new[] { Craftable("石斧", 1, 1, new List<ItemProperty.Value> { Durability(100, 100) }, ("木头", 3), ("石头", 2)) }),
            ("Helmets", new[] { Definition("骨盔", 1, null, Durability(1.5f, 1.5f)) }),
            ("Chest Armor", new[] { Definition("骨胸甲", 1, null, Durability(2f, 2f)) }),
            ("Building", new[] { new ItemData("木墙", "木墙", Array.Empty<string>(), 1, new(), true, false, null) }));
        ItemWorldObjects.AttachTo(database);
        return database;
    }

    static ItemData Craftable(string name, int stack, int seconds, List<ItemProperty.Value> properties, params (string Name, int Amount)[] materials) =>
        new(name, name, Array.Empty<string>(), stack, properties, false, true,
            new Recipe(seconds, materials.Select(m => new RequiredItem(m.Name, m.Amount)).ToArray()));
}
