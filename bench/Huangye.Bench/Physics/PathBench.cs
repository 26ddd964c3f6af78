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
    Vector3 acrossFrom, acrossTo, nearFrom, nearTo, spawn;

    Vector3 OnGround(float x, float z) => new(x, BenchWorld.GroundAt(engine, x, z), z);

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create();
        nav = engine.Navigation;
        if (!nav.Build(new NavBuildSettings { CellSize = 1f, MaxSlope = 40f })) throw new InvalidOperationException("no map");
        acrossFrom = OnGround(6, 6);
        acrossTo = OnGround(506, 506);
        nearFrom = OnGround(200, 200);
        nearTo = OnGround(242, 243);
        spawn = OnGround(300, 300) + new Vector3(0, 1, 0);
        var probe = nav.CalculatePath(acrossFrom, acrossTo) ?? throw new InvalidOperationException("no path across the map");
        Console.WriteLine($"// across the map: {probe.Corners.Count} corners, {probe.Length:F0} m, {probe.Status}");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int AcrossTheMap() => nav.CalculatePath(acrossFrom, acrossTo, path) ? path.Corners.Count : throw new InvalidOperationException("no path");

    [Benchmark]
    public int SixtyMetres() => nav.CalculatePath(nearFrom, nearTo, path) ? path.Corners.Count : throw new InvalidOperationException("no path");

    /// <summary>A spawn point scattered near the ground, snapped within 10 m.</summary>
    [Benchmark]
    public bool NearestWalkablePoint() => nav.SamplePosition(spawn, out _, 10f);

    /// <summary>A point 30 m up in the air, looked for within 50 m: the worst case of the ring search.</summary>
    [Benchmark]
    public bool NearestWalkablePointFromHighUp() => nav.SamplePosition(new Vector3(300, spawn.Y + 30, 300), out _, 50f);

    [Benchmark]
    public bool BuildTheMap() => nav.Build(new NavBuildSettings { CellSize = 1f, MaxSlope = 40f });
}
