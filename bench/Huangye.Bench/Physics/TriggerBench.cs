/*
 * Times a physics step while bodies rest in trigger boxes. Setup places four zones with ten items
 * apiece, puts a Listener on volumes and items alike, then steps the world until things have
 * settled. The benchmark repeats that same step, so it carries on from the state setup left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Bench.Physics;

/// <summary>
/// One physics step with 40 bodies lying inside trigger volumes that listen (a fire's damage area,
/// a water body, a carry zone): every step each pair is told it still overlaps, on both sides.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class TriggerBench
{
    sealed class Listener : Component, ITriggerHandler
    {
        /// <summary>
        /// Counts all three kinds of callback together, giving the handlers a small, equal amount
        /// of work.
        /// </summary>
        public int Heard;
        public void OnTriggerEnter(Collider other) => Heard++;
        public void OnTriggerStay(Collider other) => Heard++;
        public void OnTriggerExit(Collider other) => Heard++;
    }

    GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create(obstacles: 200);
        for (int zone = 0; zone < 4; zone++)
        {
            float x = 120 + zone * 20, z = 120;
            float ground = BenchWorld.GroundAt(engine, x, z);
            var volume = engine.CreateObject($"zone {zone}");
            volume.Transform.Position = new Vector3(x, ground + 1f, z);
            volume.Add(new BoxCollider { Size = new Vector3(8, 4, 8), IsTrigger = true });
            volume.Add(new Listener());
            for (int i = 0; i < 10; i++)
            {
                var o = engine.CreateObject($"item {zone}.{i}");
                // Two rows of five: ix spans x - 3 to x + 3 and iz is z - 1 or z + 1, inside the 8
                // m box. Item 7 lands at x, z + 1.
                float ix = x - 3 + (i % 5) * 1.5f, iz = z - 1 + (i / 5) * 2f;
                o.Transform.Position = new Vector3(ix, BenchWorld.GroundAt(engine, ix, iz) + 0.3f, iz);
                o.Add(new BoxCollider { Size = new Vector3(0.4f, 0.3f, 0.4f) });
                o.Add(new PhysicsBody { Mass = 1 });
                o.Add(new Listener());
            }
        }
        // Four simulated seconds, so landing and first entry fall outside the measurement.
        for (int i = 0; i < 200; i++) engine.Physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void StepWithTriggersHeld() => engine.Physics.Step(0.02f);
}
