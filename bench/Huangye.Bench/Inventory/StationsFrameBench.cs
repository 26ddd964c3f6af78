using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Bench.Inventory;

/// <summary>
/// A headless frame of a scene with 20 campfires and furnaces and 5 anvils, all of them busy
/// (every fire burning a piece that never finishes, every anvil mending a tool that takes days),
/// against the same scene with every fire cold and every anvil idle. The difference is what the
/// stations add to a frame: aim at 10 µs or less, and no allocation in the ticks.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class StationsFrameBench
{
    const int Fires = 20, Anvils = 5;

    GameEngine engine = null!;

    [Params(false, true)]
    public bool Busy;

    static ItemProperty.Value F(string name, float v) => ItemProperty.Value.OfFloat(name, new ItemProperty.Float(v, v));

    static ItemDatabase Items() => new(new[]
    {
        new ItemCategory("Resources", new[]
        {
            new ItemData("慢矿", "慢矿", Array.Empty<string>(), 50, new List<ItemProperty.Value>
                { F(ItemPropertyNames.BurnTime, 1e6f), ItemProperty.Value.OfString(ItemPropertyNames.BurnResult, "锭") }, false, false, null),
            new ItemData("长柴", "长柴", Array.Empty<string>(), 50, new List<ItemProperty.Value> { F(ItemPropertyNames.FuelTime, 1e6f) }, false, false, null),
            new ItemData("锭", "锭", Array.Empty<string>(), 50, new List<ItemProperty.Value>(), false, false, null),
            new ItemData("铁", "铁", Array.Empty<string>(), 50, new List<ItemProperty.Value>(), false, false, null),
        }),
        new ItemCategory("Tools", new[]
        {
            new ItemData("斧", "斧", Array.Empty<string>(), 1, new List<ItemProperty.Value> { ItemProperty.Value.OfFloat(ItemPropertyNames.Durability, new ItemProperty.Float(50, 100)) },
                false, true, new Recipe(1_000_000, new[] { new RequiredItem("铁", 2) })),
        }),
    }, Array.Empty<ItemProperty.Definition>());

    [GlobalSetup]
    public void Setup()
    {
        var database = Items();
        var stations = new List<SmeltingStation>();
        var anvils = new List<Anvil>();
        engine = new GameEngine();
        engine.Scenes.Register("bench", scene =>
        {
            var rig = PlayerSetup.Build(scene, Vector3.Zero);
            var access = GameControllerSetup.Build(scene, rig.Hub, database);
            var hud = HudSetup.Canvas(scene);
            InventorySetup.Build(scene, access, hud);
            var slot = SlotTemplate.Create();
            StationWindows.BuildSmelting(hud, slot, SmeltingStationType.Furnace);
            StationWindows.BuildSmelting(hud, slot, SmeltingStationType.Campfire);
            StationWindows.BuildAnvil(hud, slot);
            for (int i = 0; i < Fires; i++)
                stations.Add(scene.CreateObject("Fire " + i).Add(new SmeltingStation { m_Type = (SmeltingStationType)(i % 2) }));
            for (int i = 0; i < Anvils; i++) anvils.Add(scene.CreateObject("Anvil " + i).Add(new Anvil()));
        });
        engine.Scenes.LoadScene("bench");
        for (int i = 0; i < 40; i++) engine.Step(1f / 60f);
        if (!Busy) return;

        InventoryController.Instance!.AddItemToCollection("铁", 50, InventoryController.InventoryName, out _);
        database.FindItemByName("慢矿", out var ore);
        database.FindItemByName("长柴", out var fuel);
        database.FindItemByName("斧", out var axe);
        foreach (var station in stations)
        {
            station.FuelSlot.SetItem(new SavableItem(fuel!, 10));
            station.InputSlot.SetItem(new SavableItem(ore!, 10));
            if (!station.IsBurning.Get()) throw new InvalidOperationException("a fire did not light");
        }
        foreach (var anvil in anvils)
        {
            anvil.InputHolder.SetItem(new SavableItem(axe!));
            if (!anvil.Repairing.TryStart()) throw new InvalidOperationException("an anvil refused to start");
        }
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
    }

    /// <summary>One headless frame; every sixth one is a station tick.</summary>
    [Benchmark]
    public void Frame() => engine.Step(1f / 60f);

    /// <summary>Six frames: exactly one tick of every fire and every anvil.</summary>
    [Benchmark]
    public void SixFrames()
    {
        for (int i = 0; i < 6; i++) engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
