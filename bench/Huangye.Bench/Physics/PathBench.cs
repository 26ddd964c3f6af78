using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Navigation;

namespace Huangye.Bench.Physics;

/// <summary>
/// Navigation in the world-sized fixture with a 1 m walkable grid (512 × 512 cells): a path
/// from corner to corner across the whole map, a path of 60 m, and the nearest walkable point.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PathBench
{
    GameEngine engine = null!;
    NavigationWorld nav = null!;
    readonly NavPath path = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create();
        nav = engine.Navigation;
        if (!nav.Build(new NavBuildSettings { CellSize = 1f, MaxSlope = 40f })) throw new InvalidOperationException("no map");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int AcrossTheMap() => nav.CalculatePath(new Vector3(6, 0, 6), new Vector3(506, 0, 506), path) ? path.Corners.Count : -1;

    [Benchmark]
    public int Sixty_metres() => nav.CalculatePath(new Vector3(200, 0, 200), new Vector3(242, 0, 243), path) ? path.Corners.Count : -1;

    [Benchmark]
    public bool NearestWalkablePoint() => nav.SamplePosition(new Vector3(300, 40, 300), out _, 50f);

    [Benchmark]
    public bool BuildTheMap() => nav.Build(new NavBuildSettings { CellSize = 1f, MaxSlope = 40f });
}
