using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Physics;

namespace Huangye.Bench.Physics;

/// <summary>
/// One physics step in the world-sized fixture over heaps of things at rest: a few heaps of
/// small cases dropped one by one onto the same spot, and crates stacked two high, all given
/// five seconds to settle. Settled, they should all be asleep and the step should cost about
/// what an empty world's does; the set-up prints how many are still awake.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class HeapBench
{
    GameEngine engine = null!;
    readonly List<PhysicsBody> bodies = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create();
        for (int heap = 0; heap < 8; heap++)
        {
            float x = 100 + heap * 5, z = 120;
            float y = BenchWorld.GroundAt(engine, x, z);
            for (int i = 0; i < 2; i++)
            {
                var crate = engine.CreateObject($"crate {heap}.{i}");
                crate.Transform.Position = new Vector3(x + 2, y + 0.3f + i * 0.55f, z + 2);
                crate.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
                bodies.Add(crate.Add(new PhysicsBody { Mass = 4 }));
            }
        }
        for (int drop = 0; drop < 30; drop++)
        {
            for (int heap = 0; heap < 8; heap++)
            {
                float x = 100 + heap * 5, z = 120;
                var shell = engine.CreateObject($"case {heap}.{drop}");
                shell.Transform.Position = new Vector3(x, BenchWorld.GroundAt(engine, x, z) + 0.4f, z);
                shell.Add(new BoxCollider { Size = new Vector3(0.012f, 0.012f, 0.035f) });
                var body = shell.Add(new PhysicsBody { Mass = 0.01f });
                body.Velocity = new Vector3(0.3f, 0.5f, 0f);
                bodies.Add(body);
            }
            for (int i = 0; i < 5; i++) engine.Physics.Step(0.02f);
        }
        for (int i = 0; i < 250; i++) engine.Physics.Step(0.02f);
        Console.WriteLine($"// heaps: {bodies.Count(b => !b.IsSleeping)} of {bodies.Count} bodies awake after settling");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void OneStep() => engine.Physics.Step(0.02f);
}
