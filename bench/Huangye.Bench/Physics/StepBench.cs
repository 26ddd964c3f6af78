using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Physics;

namespace Huangye.Bench.Physics;

/// <summary>
/// One physics step in the world-sized fixture with 200 items resting on the ground (asleep once
/// settled) and 50 in flight (boxes and balls); one that lands is thrown up again, so 50 always move.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class StepBench
{
    GameEngine engine = null!;
    readonly List<PhysicsBody> flying = new();
    readonly List<PhysicsBody> resting = new();
    readonly Random random = new(5);

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create();
        for (int i = 0; i < 250; i++)
        {
            float x = 100 + (i % 25) * 6, z = 100 + (i / 25) * 6;
            var o = engine.CreateObject($"item {i}");
            o.Transform.Position = new Vector3(x, BenchWorld.GroundAt(engine, x, z) + 0.6f, z);
            // Round things roll down slopes for ever, so the resting ones are boxes.
            if (i < 200 || i % 2 == 0) o.Add(new BoxCollider { Size = new Vector3(0.5f, 0.3f, 0.4f) });
            else o.Add(new SphereCollider { Radius = 0.25f });
            var body = o.Add(new PhysicsBody { Mass = 2 });
            (i < 200 ? resting : flying).Add(body);
        }
        for (int i = 0; i < 300; i++) engine.Physics.Step(0.02f);
        foreach (var body in flying) Throw(body);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    void Throw(PhysicsBody body) =>
        body.Velocity = new Vector3((float)random.NextDouble() * 4 - 2, 6 + (float)random.NextDouble() * 4, (float)random.NextDouble() * 4 - 2);

    [Benchmark]
    public void OneStep()
    {
        engine.Physics.Step(0.02f);
        foreach (var body in flying)
            if (body.IsSleeping || body.Velocity.LengthSquared() < 0.5f) Throw(body);
    }

    [Benchmark]
    public int SleepingCount()
    {
        int n = 0;
        foreach (var body in resting) if (body.IsSleeping) n++;
        return n;
    }
}
