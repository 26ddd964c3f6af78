using BenchmarkDotNet.Attributes;

namespace Huangye.Bench.Persistence;

/// <summary>The pause panel's save with full containers and 20 buildings of 12 pieces, on the settings file (aim: 20 ms or less).</summary>
[MemoryDiagnoser]
public class SaveGameBench
{
    SaveBenchScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new SaveBenchScene();
        if (!scene.Save.SaveGame()) throw new InvalidOperationException("the first save was refused");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public bool SaveGame() => scene.Save.SaveGame();
}

/// <summary>
/// A continue's restore of that save: the whole save read and checked, the holders refilled, the
/// 20 buildings rebuilt and their boxes refilled (aim: 20 ms or less). Each restore starts from a
/// scene without buildings, so one restore is one invocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 1, iterationCount: 40, warmupCount: 5)]
public class LoadGameBench
{
    SaveBenchScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new SaveBenchScene();
        if (!scene.Save.SaveGame()) throw new InvalidOperationException("the save was refused");
        scene.ClearBuildings();
        int pieces = scene.Save.LoadGame() ? scene.Engine.FindComponents<Huangye.Game.Controls.BuildingHolder>().Sum(b => b.m_Pieces.Count) : 0;
        if (pieces != SaveBenchScene.Groups * SaveBenchScene.PiecesPerGroup) throw new InvalidOperationException($"the restore rebuilt {pieces} pieces");
    }

    [IterationSetup]
    public void ClearBuildings() => scene.ClearBuildings();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public bool LoadGame() => scene.Save.LoadGame();
}
