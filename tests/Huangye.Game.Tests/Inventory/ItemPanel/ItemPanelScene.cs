using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Inventory;

/// <summary>
/// The backpack with its item inspector, as the game scene builds them, over a small database of
/// things to eat, drink, drop and take apart. The finger taps slots and buttons through the real
/// pointer, so selection and the panel that keeps it behave as on a phone.
/// </summary>
public sealed class ItemPanelScene : IDisposable
{
    static ItemProperty.Value Present(string name) => ItemProperty.Value.OfBool(name, true);
    static ItemProperty.Value Change(string name, int amount) => ItemProperty.Value.OfRandomInt(name, new ItemProperty.RandomInt(amount, amount));
    static ItemProperty.Value Amount(string name, float current, float full) => ItemProperty.Value.OfFloat(name, new ItemProperty.Float(current, full));

    /// <summary>Berries give exactly 5 hunger and 3 thirst; meat 7 hunger and hurts by 3; a bottle drunk dry gives 10 thirst.</summary>
    public static ItemData[] Definitions(float bottleAmount = 1f, float consumeAmount = 1f, params ItemData[] more) => new[]
    {
        new ItemData("浆果", "浆果", new[] { "酸甜可口。", "饥饿 +{1}" }, 20, new List<ItemProperty.Value>
        {
            Present("Can Consume"), Change("Hunger Change", 5), Change("Thirst Change", 3), ItemProperty.Value.OfSound("Consume Sound", "eat"),
        }, false, false, null),
        new ItemData("生肉", "生肉", new[] { "生的肉。" }, 10, new List<ItemProperty.Value>
        {
            Present("Can Consume"), Change("Hunger Change", 7), Change("Health Change", -3),
        }, false, false, null),
        new ItemData("水瓶", "水瓶", new[] { "水量: {2} / {3} L" }, 1, new List<ItemProperty.Value>
        {
            Present("Can Consume"), Amount("Consume Amount", consumeAmount, consumeAmount), Amount("Container Amount", bottleAmount, 1f),
            Amount("Container Capacity", 2f, 2f), Change("Thirst Change", 10), ItemProperty.Value.OfSound("Consume Sound", "drink"),
        }, false, false, null),
        new ItemData("石斧", "石斧", new[] { "砍树用的石斧。", "耐久: {0}" }, 1, new List<ItemProperty.Value>
        {
            ItemBuilder.Durability(100, 100), Present("Can Dismantle"),
        }, false, true, new Recipe(5, new[] { new RequiredItem("木头", 3), new RequiredItem("石头", 2) })),
        new ItemData("左轮手枪", "左轮手枪", new[] { "六发装的左轮手枪。" }, 1, new List<ItemProperty.Value>
        {
            ItemBuilder.Durability(200, 200), Present("Can Dismantle"), ItemProperty.Value.OfIntRange("Magazine", new ItemProperty.IntRange(4, 0, 6)),
        }, false, true, new Recipe(20, new[] { new RequiredItem("木头", 2) })),
        new ItemData("石头", "", Array.Empty<string>(), 50, new(), false, false, null),
        new ItemData("木头", "木头", new[] { "木材。" }, 50, new(), false, false, null),
        new ItemData("木墙", "木墙", Array.Empty<string>(), 1, new(), true, false, null),
        new ItemData("营火", "营火", new[] { "营火。" }, 1, new List<ItemProperty.Value> { Present("Is Placeable") }, false, true, null),
    }.Concat(more).ToArray();

    readonly InventoryScene scene;

    public ItemPanelScene(params ItemData[] definitions)
    {
        Database = ItemBuilder.Database(("Things", definitions.Length > 0 ? definitions : Definitions()));
        scene = new InventoryScene(Database);
    }

    public ItemDatabase Database { get; }

    public GameEngine Engine => scene.Engine;

    public InventoryController Controller => scene.Controller;

    public PlayerEventHandler Player => scene.Player;

    public ItemInspector Inspector => Engine.FindComponent<ItemInspector>()!;

    public ItemPanelWindow Window => Engine.FindComponent<ItemPanelWindow>()!;

    public List<Slot> Slots => scene.Container("Inventory").Slots;

    public ItemContainer Container(string name) => scene.Container(name);

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public string Contents(int slots) => scene.Contents("Inventory", slots);

    public ItemData Item(string name) => Database.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name);

    /// <summary>Puts a stack into backpack slot <paramref name="slot"/> and returns it.</summary>
    public SavableItem Give(string name, int count = 1, int slot = 0)
    {
        var item = new SavableItem(Item(name), 1) { CurrentInStack = count };
        Slots[slot].ItemHolder!.SetItem(item);
        return item;
    }

    /// <summary>Opens the backpack as the inventory button does (half a second after the last change).</summary>
    public void OpenBackpack()
    {
        if (Engine.Time.Time < 0.6f) StepFor(0.6f - Engine.Time.Time);
        Assert.True(Controller.SetState.Try(InventoryState.Normal));
        Step(2);
    }

    /// <summary>A finger pressed on the middle of <paramref name="element"/> and lifted a few frames later, as a real tap is.</summary>
    public void Tap(SceneObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        Tap(Engine.UI.CanvasToScreen(rect.CanvasRect.Center, element));
    }

    /// <summary>A tap on empty screen beside the panels (the backpack's dimmed background).</summary>
    public void TapAside() => Tap(new Vector2(640, 560));

    void Tap(Vector2 at)
    {
        Engine.UI.QueuePointer(at, down: true);
        Step(TapFrames);
        Engine.UI.QueuePointer(at, down: false);
        Step();
    }

    /// <summary>Frames a finger rests on the glass during a tap (about a twentieth of a second).</summary>
    public const int TapFrames = 3;

    public void TapSlot(int index) => Tap(Slots[index].Owner);

    /// <summary>Taps an inspector button by its object name; false when it is not shown.</summary>
    public bool TapButton(string name)
    {
        if (Engine.Find(name) is not { } button) return false;
        Tap(button);
        return true;
    }

    /// <summary>Opens the backpack, puts the stack in the first slot and taps it.</summary>
    public SavableItem Inspect(string name, int count = 1)
    {
        var item = Give(name, count);
        OpenBackpack();
        TapSlot(0);
        return item;
    }

    public string TextOf(string name) => Engine.FindIncludingInactive(name)!.GetComponent<UIText>()!.Text;

    public bool IsShown(string name) => Engine.Find(name) is not null;

    public IEnumerable<string> FeedLines => MessageDisplayer.Instance!.Lines.Select(l => l.Text);

    public void Dispose() => scene.Dispose();
}
