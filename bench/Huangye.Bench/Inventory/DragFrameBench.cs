using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Bench.Inventory;

/// <summary>
/// A frame of the open backpack as the game builds it (the HUD, the backpack with its inspector,
/// the hotbar, the box window, drag and drop), without the world and the hands. The finger moves
/// every frame over the slots, with nothing held or carrying half a stack of berries; for
/// comparison, a frame with the finger off the glass.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBench
{
    GameEngine engine = null!;
    Vector2 centre;
    float phase;

    [Params("lifted", "moving", "dragging")]
    public string Finger = "dragging";

    bool Dragging => Finger == "dragging";

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        Assert(HuangyeGame.Install(engine, Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"))) is null, "the game installs");
        engine.Scenes.Register("bench", scene =>
        {
            var rig = PlayerSetup.Build(scene, Vector3.Zero);
            var access = GameControllerSetup.Build(scene, rig.Hub, HuangyeGame.Items);
            var hud = HudSetup.Build(scene);
            var inventory = InventorySetup.Build(scene, access, hud);
            HotbarSetup.Build(scene, inventory, access);
            LootSetup.Build(scene, inventory, hud);
            ItemDragSetup.Build(scene, inventory);
        });
        engine.Scenes.LoadScene("bench");
        for (int i = 0; i < 40; i++) engine.Step(1f / 60f);
        var inventoryController = InventoryController.Instance!;
        inventoryController.AddItemToCollection("浆果", 12, InventoryController.InventoryName, out _);
        Assert(inventoryController.TrySetOpen(true), "the backpack opens");
        for (int i = 0; i < 20; i++) engine.Step(1f / 60f);

        var slot = engine.Find("InventorySlot1")!;
        centre = engine.UI.CanvasToScreen(slot.GetComponent<RectTransform>()!.CanvasRect.Center, slot);
        if (Dragging)
        {
            engine.Input.Keys.Press("LeftShift");
            engine.UI.QueuePointer(centre, down: true);
            engine.Step(1f / 60f);
            engine.Input.Keys.Release("LeftShift");
        }
        for (int i = 0; i < 240; i++) Frame();
        Assert(ItemDragHandler.Instance!.IsDragging == Dragging, Dragging ? "a drag is under way" : "nothing is dragged");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>What lies under the finger: the hit test each moving frame makes.</summary>
    [Benchmark]
    public SceneObject? HitTest() => engine.UI.Raycast(centre + new Vector2(140, 0))?.Object;

    [Benchmark]
    public bool Frame()
    {
        phase += 0.05f;
        if (Finger != "lifted") engine.UI.QueuePointer(centre + new Vector2(MathF.Cos(phase), MathF.Sin(phase)) * 140f, down: Dragging);
        engine.Step(1f / 60f);
        return engine.UI.IsPointerDown;
    }

    static void Assert(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException("bench set-up failed: " + what);
    }
}
