using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Bench.Crafting;

/// <summary>
/// The backpack screen with the crafting page open and eight long jobs in the queue, the running
/// one counting down, against the same screen with an empty queue. <see cref="Frame"/> is a whole
/// headless frame of that scene (every update, the running job's routine, the layout pass);
/// <see cref="FrameBetweenTicks"/>
/// is the same frame where the shown whole second does not change, which must allocate nothing.
/// The recipe slots are made once, when the scene starts, and not in any frame measured here.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CraftingQueueBench
{
    GameEngine engine = null!;
    ItemDatabase database = null!;
    CraftingQueue queue = null!;

    /// <summary>Jobs in the queue: 0 measures the same screen without crafting, the baseline the crafting share is read against.</summary>
    [Params(0, 8)]
    public int Jobs;

    [GlobalSetup]
    public void Setup()
    {
        var load = ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
        database = load.Database ?? throw new InvalidOperationException(load.Error);
        ItemWorldObjects.AttachTo(database);

        engine = new GameEngine();
        engine.Scenes.Register("bench", scene =>
        {
            var rig = PlayerSetup.Build(scene, Vector3.Zero);
            var access = GameControllerSetup.Build(scene, rig.Hub, database);
            var hud = HudSetup.Canvas(scene);
            var inventory = InventorySetup.Build(scene, access, hud);
            CraftingSetup.Build(scene, inventory, hud, VitalsPanelSetup.Build(scene, hud));
        });
        engine.Scenes.LoadScene("bench");
        for (int i = 0; i < 40; i++) engine.Step(1f / 60f);
        InventoryController.Instance!.SetState.Try(InventoryState.Normal);
        queue = engine.FindComponent<CraftingQueue>()!;
        // Free crafts of the assault rifle: 45 s a unit, 999 units each, so the queue stays full.
        for (int i = 0; i < Jobs; i++)
            if (!queue.TryCraft("突击步枪", 999, free: true)) throw new InvalidOperationException("the queue refused a job");
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
        int slots = engine.FindComponents<RecipeSlot>(includeInactive: true).Count;
        int craftable = database.Categories.Sum(c => c.Items.Count(item => item.IsCraftable));
        if (slots != craftable) throw new InvalidOperationException($"{slots} recipe slots for {craftable} recipes");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void Frame() => engine.Step(1f / 60f);

    /// <summary>A frame a thousandth of a second long: the job counts down, but its text stays.</summary>
    [Benchmark]
    public void FrameBetweenTicks() => engine.Step(1f / 1000f);
}
