using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Bench.World;

/// <summary>
/// What gathering costs in the game scene: one blow on a tree that gives wood into the backpack,
/// merging a chunk's trees and rocks again after one of them fell, and a frame in which nothing
/// broke (the chunks only test a flag).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class GatheringBench
{
    static readonly ToolPurpose[] Axe = { ToolPurpose.CutWood };

    GameEngine engine = null!;
    string folder = "";
    MineableObject tree = null!;
    PropChunk chunk = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"));
        engine = new GameEngine();
        if (HuangyeGame.Install(engine, folder) is { } fault) throw new InvalidOperationException(fault);
        engine.Scenes.LoadScene(SceneNames.Game);
        for (int i = 0; i < 3; i++) engine.Step(1 / 60f);

        tree = engine.FindComponents<MineableObject>().First(m => m is MineableTree);
        // It never falls and never fills the feed, so every blow costs the same.
        tree.m_CurrentHealth = float.MaxValue;
        tree.m_ShowGatherMessage = false;
        chunk = engine.FindComponents<PropChunk>().MaxBy(c => c.MemberCount)!;
    }

    [Benchmark]
    public int BlowThatGivesWood()
    {
        tree.OnToolHit(Axe, 20f, 1f);
        var inventory = InventoryController.Instance!;
        int wood = inventory.GetItemCount("木头");
        inventory.RemoveItems("木头", wood);
        return wood;
    }

    [Benchmark]
    public int ChunkMergedAgain()
    {
        chunk.Rebuild();
        return chunk.DrawnCount;
    }

    [Benchmark]
    public void FrameWithNothingBroken() => engine.Step(1 / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
