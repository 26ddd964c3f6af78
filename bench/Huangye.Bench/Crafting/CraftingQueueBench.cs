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
        database = LongJobs();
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
        // Free crafts of a unit that takes days, so no unit completes however many frames are measured.
        for (int i = 0; i < Jobs; i++)
            if (!queue.TryCraft("船", 999, free: true)) throw new InvalidOperationException("the queue refused a job");
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
        int slots = engine.FindComponents<RecipeSlot>(includeInactive: true).Count;
        int craftable = database.Categories.Sum(c => c.Items.Count(item => item.IsCraftable));
        if (slots != craftable) throw new InvalidOperationException($"{slots} recipe slots for {craftable} recipes");
    }

    /// <summary>The game's materials and a boat whose every unit takes a hundred days of work.</summary>
    static ItemDatabase LongJobs()
    {
        static ItemData Material(string name) => new(name, name, Array.Empty<string>(), 50, new(), false, false, null);
        var boat = new ItemData("船", "船", new[] { "一条木船。" }, 1, new(), false, true,
            new Recipe(100 * 24 * 3600, new[] { new RequiredItem("木头", 40), new RequiredItem("石头", 5), new RequiredItem("纤维", 10) }));
        return new ItemDatabase(new[]
        {
            new ItemCategory("Resources", new[] { Material("木头"), Material("石头"), Material("纤维") }),
            new ItemCategory("Tools", new[] { boat }),
        }, Array.Empty<ItemProperty.Definition>());
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void Frame() => engine.Step(1f / 60f);

    /// <summary>A frame a thousandth of a second long: the job counts down, but its text stays.</summary>
    [Benchmark]
    public void FrameBetweenTicks() => engine.Step(1f / 1000f);
}
