using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Bench.Items;

/// <summary>
/// The fill and drain passes over the 24-slot backpack as it stands on the HUD, every changed
/// slot redrawing itself: a gathering hit's loot going in, and a craft taking its materials out.
/// </summary>
[MemoryDiagnoser]
public class FillPassBench
{
    GameEngine engine = null!;
    ItemContainer backpack = null!;
    ItemData wood = null!;
    ItemData stone = null!;

    [GlobalSetup]
    public void Setup()
    {
        var load = ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
        var database = load.Database ?? throw new InvalidOperationException(load.Error);
        database.FindItemByName("木头", out var w);
        database.FindItemByName("石头", out var s);
        wood = w!;
        stone = s!;

        engine = new GameEngine();
        engine.Scenes.Register("bench", scene =>
        {
            var rig = PlayerSetup.Build(scene, System.Numerics.Vector3.Zero);
            var access = GameControllerSetup.Build(scene, rig.Hub, database);
            InventorySetup.Build(scene, access, HudSetup.Canvas(scene));
        });
        engine.Scenes.LoadScene("bench");
        engine.Step(1f / 60f);
        backpack = GUIController.Instance!.GetContainer(InventoryController.InventoryName)!;
        // A backpack half full of other things, so the pass walks past occupied slots.
        for (int i = 0; i < 12; i++) backpack.Slots[i].ItemHolder!.SetItem(new SavableItem(stone, 10));
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>Three pieces of wood into the first free slot, topping it up until the stack is full, then emptied.</summary>
    [Benchmark]
    public int GatherThenCraft()
    {
        int total = 0;
        for (int hit = 0; hit < 16; hit++)
        {
            backpack.TryAddItem(wood, 3, out int added);
            total += added;
        }
        backpack.RemoveItems(wood.Name, total, out int removed);
        return total + removed;
    }

    [Benchmark]
    public int CountAcrossTheBackpack() => backpack.GetItemCount(stone.Name) + backpack.GetItemCount(wood.Name);
}
