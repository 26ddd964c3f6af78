using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Game.Persistence;
using Huangye.Game.Shell;

namespace Huangye.Bench.Persistence;

/// <summary>
/// The pause panel's save in the game scene itself, where it also keeps the start's stations, the
/// log piles, every crate, the world's finds and its trees and rocks: what that adds beside the buildings (aim: 20 ms
/// or less for the whole save).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SaveInTheWorldBench
{
    GameEngine engine = null!;
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"));
        engine = new GameEngine();
        if (HuangyeGame.Install(engine, folder) is { } fault) throw new InvalidOperationException(fault);
        engine.Scenes.LoadScene(SceneNames.Game);
        for (int i = 0; i < 3; i++) engine.Step(1 / 60f);
        Huangye.Game.Inventory.MessageDisplayer.Instance!.m_MessageTemplate = null;
        if (!SaveSystem.Instance!.SaveGame()) throw new InvalidOperationException("the first save was refused");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public bool SaveGame() => SaveSystem.Instance!.SaveGame();
}
