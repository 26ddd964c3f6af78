using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Inventory;

/// <summary>
/// The player, the HUD with the inventory, the hotbar and the vitals panel as the game scene
/// builds them, over the small item database of <see cref="InventoryScene"/>. A stand-in for the
/// first-person hands accepts every equip request and records it.
/// </summary>
public sealed class HotbarScene : IDisposable
{
    readonly HeadlessScene scene;

    public HotbarScene(Action<PlayerEventHandler>? configure = null)
    {
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            var hub = rig.Hub;
            hub.ChangeEquippedItem.SetTryer((item, instantly) =>
            {
                EquipRequests.Add((item, instantly));
                hub.EquippedItem.Set(item);
                return true;
            });
            configure?.Invoke(hub);
            var access = GameControllerSetup.Build(s, hub, InventoryScene.Items);
            var hud = HudSetup.Canvas(s);
            var inventory = InventorySetup.Build(s, access, hud);
            HotbarSetup.Build(s, inventory, access);
            VitalsPanelSetup.Build(s, hud);
        });
    }

    /// <summary>Every equip request the hands heard: the item (none for empty hands) and whether it was instant.</summary>
    public List<(SavableItem? Item, bool Instantly)> EquipRequests { get; } = new();

    public GameEngine Engine => scene.Engine;

    public PlayerEventHandler Player => GameController.LocalPlayer!;

    public Hotbar Hotbar => Engine.FindComponent<Hotbar>()!;

    public ItemContainer Row => GUIController.Instance!.GetContainer(InventoryController.HotbarName)!;

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>Declares that the test provokes an error containing <paramref name="fragment"/> on purpose.</summary>
    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>Puts one fresh item of <paramref name="name"/> (<paramref name="count"/> in the stack) into hotbar slot <paramref name="index"/>.</summary>
    public SavableItem Put(int index, string name, int count = 1)
    {
        var item = new SavableItem(InventoryScene.Item(name), 1) { CurrentInStack = count };
        Row.Slots[index].ItemHolder!.SetItem(item);
        return item;
    }

    /// <summary>Types text on the keyboard for one frame, with its key going down.</summary>
    public void Type(string text) => HeadlessScene.Type(Engine, text);

    /// <summary>Turns the mouse wheel for one frame (positive is away from the player).</summary>
    public void Scroll(float amount)
    {
        Engine.Input.SetAxis(Hotbar.ScrollWheel, amount);
        Step();
        Engine.Input.SetAxis(Hotbar.ScrollWheel, 0);
    }

    public void Dispose() => scene.Dispose();
}
