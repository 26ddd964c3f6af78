/*
 * Times physics queries against one prepared world. Setup builds the world once and fills three
 * parallel arrays, where index i ties an eye point to its look and shot directions; the benchmarks
 * only read them, so they can run in any order. Each one loops over the points and returns a
 * total, which keeps the query results in use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Physics;

namespace Huangye.Bench.Physics;

/// <summary>
/// Queries in the world-sized fixture, each figure per query (1,024 different queries per
/// invocation): the 1.5 m interaction ray, a 50 m shot across the ground, a 100 m ray straight
/// down, all hits along a shot, a sphere cast and sphere overlaps of 2 m and 10 m.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class QueryBench
{
    const int Count = 1024;
    GameEngine engine = null!;
    PhysicsWorld world = null!;
    readonly Vector3[] eyes = new Vector3[Count];
    readonly Vector3[] looks = new Vector3[Count];
    readonly Vector3[] shots = new Vector3[Count];
    readonly List<RaycastHit> hits = new();
    readonly List<Collider> found = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create();
        world = engine.Physics;
        // The fixed seed repeats the same queries from run to run. Each pass draws x, z, yaw and
        // pitch in that order, so an added or moved draw changes the points after it.
        var random = new Random(3);
        for (int i = 0; i < Count; i++)
        {
            // Keeps points 20 m inside the world's edges: a draw of 0.5 gives Size / 2.
            float x = 20 + (float)random.NextDouble() * (BenchWorld.Size - 40), z = 20 + (float)random.NextDouble() * (BenchWorld.Size - 40);
            eyes[i] = new Vector3(x, BenchWorld.GroundAt(engine, x, z) + 1.6f, z);
            float yaw = (float)random.NextDouble() * MathF.Tau;
            // Pitch runs from -0.1 to -0.7 rad. Even the steepest 1.5 m ray drops only about 0.97
            // m, so from 1.6 m up it misses level ground.
            float pitch = -0.1f - (float)random.NextDouble() * 0.6f;
            looks[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
            // Falls about 1 m over 50 m, ending some 0.6 m above level ground.
            shots[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), -0.02f, MathF.Cos(yaw)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(OperationsPerInvoke = Count)]
    public int InteractionRay()
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (world.Raycast(eyes[i], looks[i], out _, 1.5f, Layers.All, QueryTriggers.Ignore)) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int ShotRay50m()
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (world.Raycast(eyes[i], shots[i], out _, 50f, Layers.All, QueryTriggers.Ignore)) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int GroundRay100m()
    {
        int n = 0;
        // Starts 51.6 m above the ground, so 100 m is ample to reach it.
        for (int i = 0; i < Count; i++)
            if (world.Raycast(eyes[i] + new Vector3(0, 50, 0), -Vector3.UnitY, out _, 100f)) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int AllHitsAlongShot50m()
    {
        int n = 0;
        // Passes no layer or trigger arguments, unlike ShotRay50m, so the two may differ in
        // filtering too.
        for (int i = 0; i < Count; i++) n += world.RaycastAll(eyes[i], shots[i], hits, 50f);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int SphereCast10m()
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (world.SphereCast(eyes[i], 0.3f, shots[i], out _, 10f, Layers.All, QueryTriggers.Ignore)) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int OverlapSphere2m()
    {
        int n = 0;
        for (int i = 0; i < Count; i++) n += world.OverlapSphere(eyes[i], 2f, found);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int OverlapSphere10m()
    {
        int n = 0;
        // The layer mask narrows this query, so its figure differs from the 2 m one by more than
        // radius.
        for (int i = 0; i < Count; i++) n += world.OverlapSphere(eyes[i], 10f, found, Layers.Mask(1));
        return n;
    }
}
