/*
 * Builds a small playable world for station tests, with its own item database, and gives tests
 * short helpers to fill, advance and read it. The constructor assembles player, controllers, HUD,
 * inventory, windows and stations inside the HeadlessScene callback, which also fills the
 * properties tests use. It then steps past the inventory's opening delay, so a new instance is
 * ready for changes. Time moves only through Step and StepFor after that. The instance owns the
 * HeadlessScene, and Dispose ends it.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Inventory.Stations;

/// <summary>
/// A player with a backpack, the station windows, one furnace, one campfire and one anvil, over
/// a small item set whose burn and fuel times make short timelines.
/// </summary>
public sealed class StationScene : IDisposable
{
    /// <summary>
    /// Each text serves as the database key and the item's name, so a definition and a burn result
    /// match only when both use the same constant.
    /// </summary>
    public const string Ore = "矿", Ingot = "锭", Log = "柴", Twig = "细枝", Coal = "炭", Meat = "肉", Cooked = "熟肉",
        Stone = "石", Dud = "怪石", Ash = "灰石", Axe = "斧", Iron = "铁", Wood = "木", Shirt = "衣";

    static ItemProperty.Value F(string name, float current, float full) => ItemProperty.Value.OfFloat(name, new ItemProperty.Float(current, full));
    static ItemProperty.Value S(string name, string text) => ItemProperty.Value.OfString(name, text);

    /// <summary>
    /// The burn time starts with current equal to full, so a fresh item has its whole burn ahead.
    /// The result is stored as a name, which lets a definition point to an item that does not
    /// exist, as Dud does.
    /// </summary>
    static ItemData Burnable(string name, float burnTime, string result, int stack = 20, float? fuelTime = null)
    {
        var props = new List<ItemProperty.Value> { F(ItemPropertyNames.BurnTime, burnTime, burnTime), S(ItemPropertyNames.BurnResult, result) };
        // Without a fuel time the property is left out altogether. That differs from Coal, which
        // has the property with a value of zero.
        if (fuelTime is { } f) props.Add(F(ItemPropertyNames.FuelTime, f, f));
        return new ItemData(name, name, Array.Empty<string>(), stack, props, false, false, null);
    }

    static ItemData Fuel(string name, float fuelTime) =>
        new(name, name, Array.Empty<string>(), 20, new List<ItemProperty.Value> { F(ItemPropertyNames.FuelTime, fuelTime, fuelTime) }, false, false, null);

    /// <summary>
    /// One database is shared by all scenes, so tests must not change its definitions. Ingot stacks
    /// to only 3, which lets an output stack fill after a few smelts.
    /// </summary>
    public static readonly ItemDatabase Items = ItemBuilder.Database(
        ("Resources", new[]
        {
            Burnable(Ore, 1f, Ingot),
            Burnable(Meat, 5f, Cooked),
            // Burns into an item no one has defined.
            Burnable(Dud, 1f, "不存在"),
            // A burn time of nothing.
            Burnable(Ash, 0f, Ingot),
            Fuel(Log, 10f),
            Fuel(Twig, 0.5f),
            Fuel(Coal, 0f),
            ItemBuilder.Definition(Ingot, 3),
            ItemBuilder.Definition(Cooked, 10),
            ItemBuilder.Definition(Stone, 20),
            ItemBuilder.Definition(Iron, 20),
            ItemBuilder.Definition(Wood, 20),
        }),
        ("Tools", new[]
        {
            new ItemData(Axe, Axe, Array.Empty<string>(), 1, new List<ItemProperty.Value> { ItemBuilder.Durability(50, 100) }, false, true,
                new Recipe(10, new[] { new RequiredItem(Iron, 4), new RequiredItem(Wood, 2) })),
            // Worn, but nobody can make one, so nobody can mend one.
            ItemBuilder.Definition(Shirt, 1, null, ItemBuilder.Durability(10, 100)),
        }));

    readonly HeadlessScene scene;

    /// <summary>
    /// The properties marked null! get their values in this callback, so nothing may read them
    /// before it has run.
    /// </summary>
    public StationScene()
    {
        scene = new HeadlessScene(s =>
        {
            // The order follows what each step needs: the rig's Hub goes into the game controller,
            // and the controller's result and the HUD go into the inventory.
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            var floor = s.CreateObject("Floor");
            // The box is 1 thick and centred at -0.5, so its top lies at height 0, exactly where
            // the player is placed.
            floor.Add(new Huangye.Engine.Physics.BoxCollider { Size = new Vector3(50, 1, 50), Center = new Vector3(0, -0.5f, 0) });
            var access = GameControllerSetup.Build(s, rig.Hub, Items);
            var hud = HudSetup.Canvas(s);
            var inventory = InventorySetup.Build(s, access, hud);
            var slot = SlotTemplate.Create();
            FurnaceWindow = StationWindows.BuildSmelting(hud, slot, SmeltingStationType.Furnace);
            CampfireWindow = StationWindows.BuildSmelting(hud, slot, SmeltingStationType.Campfire);
            AnvilWindow = StationWindows.BuildAnvil(hud, slot);
            Furnace = s.CreateObject("Test Furnace").Add(new SmeltingStation { m_Type = SmeltingStationType.Furnace });
            // Two output holders instead of the default size make a full output quick to reach.
            Campfire = s.CreateObject("Test Campfire").Add(new SmeltingStation { m_Type = SmeltingStationType.Campfire, m_LootContainerSize = 2 });
            Anvil = s.CreateObject("Test Anvil").Add(new Anvil());
        });
        // The inventory refuses a change in its first half second.
        StepFor(0.6f);
    }

    public GameEngine Engine => scene.Engine;
    public SmeltingStation Furnace { get; private set; } = null!;
    public SmeltingStation Campfire { get; private set; } = null!;
    public Anvil Anvil { get; private set; } = null!;
    public SmeltingStationGUI FurnaceWindow { get; private set; } = null!;
    public SmeltingStationGUI CampfireWindow { get; private set; } = null!;
    public AnvilGUI AnvilWindow { get; private set; } = null!;
    /// <summary>
    /// Read from the static instance at each use, so it follows whichever inventory is current and
    /// is not tied to this scene object.
    /// </summary>
    public InventoryController Inventory => InventoryController.Instance!;
    public PlayerEventHandler Player => GameController.LocalPlayer!;

    /// <summary>
    /// Makes a loose item that is in no container yet. The lookup's success flag is ignored, so the
    /// name must be one defined in Items, and the count is set without a check against the stack
    /// size.
    /// </summary>
    public static SavableItem New(string name, int count = 1)
    {
        Items.FindItemByName(name, out var data);
        var item = new SavableItem(data!);
        item.CurrentInStack = count;
        return item;
    }

    /// <summary>
    /// The holder must be filled and its item must carry a fuel time. The null-forgiving marks
    /// check nothing at run time.
    /// </summary>
    public static float FuelLeft(ItemHolder holder) => holder.CurrentItem!.GetPropertyValue(ItemPropertyNames.FuelTime)!.Float.Current;

    public static float BurnLeft(ItemHolder holder) => holder.CurrentItem!.GetPropertyValue(ItemPropertyNames.BurnTime)!.Float.Current;

    /// <summary>The output as "name count" per filled holder, in order.</summary>
    public static string Output(SmeltingStation station) =>
        string.Join(",", station.LootSlots.Where(h => h.HasItem).Select(h => h.CurrentItem!.Name + h.CurrentItem.CurrentInStack));

    public int InBackpack(string name) => Inventory.GetItemCount(name);

    /// <summary>
    /// The out value is discarded, so a test that relies on the full count having fitted should
    /// confirm it with InBackpack.
    /// </summary>
    public void Give(string name, int count) => Inventory.AddItemToCollection(name, count, InventoryController.InventoryName, out _);

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>
    /// Searches the log's whole history, case-sensitively, and counts warnings only. An error with
    /// the same text does not match.
    /// </summary>
    public bool Warned(string fragment) => Engine.Log.History.Any(e => e.Level == Huangye.Engine.Diagnostics.LogLevel.Warning && e.Text.Contains(fragment, StringComparison.Ordinal));

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    public void Dispose() => scene.Dispose();
}
