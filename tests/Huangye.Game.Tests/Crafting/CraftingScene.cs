using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Crafting;

/// <summary>
/// The backpack with the crafting page, the recipe panel and the queue, as the game scene builds
/// them, over a small database with recipes of known times: an axe (5 s: 3 wood, 2 stone), a
/// torch (2 s: 1 wood, 1 fibre), arrows (no time: 1 wood, 1 stone), a bandage (3 s: 3 fibre), a
/// rifle of five materials and a charm without a display name. Materials stack to 50.
/// </summary>
public sealed class CraftingScene : IDisposable
{
    public static ItemDatabase NewDatabase() => ItemBuilder.Database(
        ("Resources", new[]
        {
            ItemBuilder.Definition("木头", stackSize: 50), ItemBuilder.Definition("石头", stackSize: 50),
            ItemBuilder.Definition("纤维", stackSize: 50), ItemBuilder.Definition("铁锭", stackSize: 50),
            ItemBuilder.Definition("火药", stackSize: 50),
        }),
        ("Tools", new[]
        {
            Craftable("石斧", 1, 5, ("木头", 3), ("石头", 2)),
            Craftable("火把", 1, 2, ("木头", 1), ("纤维", 1)),
        }),
        ("Ammunition", new[] { Craftable("箭", 20, 0, ("木头", 1), ("石头", 1)) }),
        ("Medicine", new[] { Craftable("绷带", 10, 3, ("纤维", 3)) }),
        ("Weapons", new[]
        {
            Craftable("步枪", 1, 45, ("铁锭", 12), ("木头", 2), ("火药", 5), ("石头", 1), ("纤维", 1)),
            new ItemData("护符", "", new[] { "一枚骨头护符。" }, 1, new(), false, true, new Recipe(1, new[] { new RequiredItem("石头", 1) })),
            // Listed under a category, but not craftable: no recipe slot.
            new ItemData("木墙", "木墙", Array.Empty<string>(), 1, new(), true, false, new Recipe(0, new[] { new RequiredItem("木头", 4) })),
        }));

    static ItemData Craftable(string name, int stack, int seconds, params (string Name, int Amount)[] materials) =>
        new(name, name, new[] { name + "的说明。" }, stack, new(), false, true,
            new Recipe(seconds, materials.Select(m => new RequiredItem(m.Name, m.Amount)).ToArray()));

    readonly HeadlessScene scene;

    /// <summary>The scene; <paramref name="change"/> may alter the built crafting parts before they are created.</summary>
    public CraftingScene(ItemDatabase? database = null, Action<CraftingSetup.Crafting?>? change = null)
    {
        Database = database ?? NewDatabase();
        ItemWorldObjects.AttachTo(Database);
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, new Vector3(10, 0, 10));
            var access = GameControllerSetup.Build(s, rig.Hub, Database);
            var hud = HudSetup.Canvas(s);
            var inventory = InventorySetup.Build(s, access, hud);
            var vitals = VitalsPanelSetup.Build(s, hud);
            var crafting = CraftingSetup.Build(s, inventory, hud, vitals);
            change?.Invoke(crafting);
        });
    }

    public ItemDatabase Database { get; }
    public GameEngine Engine => scene.Engine;
    public InventoryController Controller => InventoryController.Instance!;
    public CraftingQueue Queue => Engine.FindComponent<CraftingQueue>()!;
    public RecipeInspector Recipe => Engine.FindComponent<RecipeInspector>()!;
    public CraftingMenu Menu => Engine.FindComponent<CraftingMenu>()!;
    public PlayerVitalsGUI VitalsPanel => Engine.FindComponent<PlayerVitalsGUI>()!;
    public ItemContainer Inventory => GUIController.Instance!.GetContainer("Inventory")!;

    public void Step(int frames = 1) => scene.Step(frames);
    public void StepFor(float seconds) => scene.StepFor(seconds);
    public void StepUntilOrFail(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), $"not reached in {frames} frames");
    }

    public void ExpectError(string fragment) => scene.ExpectError(fragment);
    public bool Logged(string fragment) => Engine.Log.Contains(fragment);

    public ItemData Item(string name) => Database.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name);

    /// <summary>Fills the backpack from the first slot: "木头10,石头5" (a count over the stack size fills several slots).</summary>
    public void Give(string materials)
    {
        foreach (var part in materials.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string name = new(part.TakeWhile(c => !char.IsAsciiDigit(c)).ToArray());
            int count = part.Length > name.Length ? int.Parse(part[name.Length..]) : 1;
            Inventory.TryAddItem(Item(name), count, out int added);
            Assert.Equal(count, added);
        }
    }

    public int Count(string name) => Inventory.GetItemCount(name);

    /// <summary>Everything of the item the player has: backpack, queued jobs and pickups lying in the world.</summary>
    public int Total(string name) => Count(name) + Queue.MaterialsHeld(name) + LyingInWorld(name);

    public int LyingInWorld(string name) => Engine.FindComponents<ItemPickup>()
        .Where(p => !p.Owner.IsBeingDestroyed && p.ItemToAdd?.Name == name).Sum(p => p.ItemToAdd!.CurrentInStack);

    /// <summary>Queues a craft through the inventory's request, with the craft button's material check.</summary>
    public bool Craft(string name, int amount = 1) => Queue.TryCraft(name, amount);

    /// <summary>The queue's elements as drawn, first to last.</summary>
    public List<QueueElement> Drawn() =>
        Engine.Find(CraftingQueueLayout.StripName)!.FindChild("CraftingQueueRow")!.Children
            .Where(o => !o.IsBeingDestroyed).Select(o => o.GetComponent<QueueElement>()!).ToList();

    public void OpenBackpack()
    {
        if (Engine.Time.Time < 0.6f) StepFor(0.6f - Engine.Time.Time);
        Assert.True(Controller.SetState.Try(InventoryState.Normal));
        Step(2);
    }

    public SceneObject RecipeSlot(string itemName) => Engine.FindIncludingInactive($"Recipe Slot ({itemName})")!;

    /// <summary>Opens the tab that lists the item, then taps its recipe as a finger would.</summary>
    public void ChooseRecipe(string itemName)
    {
        var category = Item(itemName).Category;
        var tab = Menu.Categories.First(c => c.HasCategory(category));
        if (Menu.SelectedCategory.Get() != tab) { Tap(tab.Owner); Step(); }
        Tap(RecipeSlot(itemName));
        Step();
    }

    public void Tap(string objectName) => Tap(Engine.Find(objectName) ?? throw new ArgumentException($"{objectName} is not shown"));

    public void Tap(SceneObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var at = Engine.UI.CanvasToScreen(rect.CanvasRect.Center, element);
        Engine.UI.QueuePointer(at, down: true);
        Step(3);
        Engine.UI.QueuePointer(at, down: false);
        Step();
    }

    public bool Shown(string objectName) => Engine.Find(objectName) is { ActiveInHierarchy: true };

    public string TextOf(string objectName) => Engine.FindIncludingInactive(objectName)!.GetComponent<UIText>()!.Text;

    public void Dispose() => scene.Dispose();
}
