/*
 * Steers a character round a wide circle on the shared fixture, each call moving on from where the
 * last one left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Physics;

namespace Huangye.Bench.Physics;

/// <summary>One character controller move per call, walking a circle over the world-sized fixture among its trees and rocks.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CharacterMoveBench
{
    GameEngine engine = null!;
    CharacterController controller = null!;
    float angle;

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create();
        var player = engine.CreateObject("player");
        player.Transform.Position = new Vector3(256, BenchWorld.GroundAt(engine, 256, 256) + 0.1f, 256);
        controller = player.Add(new CharacterController { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
        engine.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public CollisionFlags WalkOneFrame()
    {
        // At 4/60 m a call, turning 0.002 rad gives a circle of about 33 m radius, closed after
        // some 3,142 calls if nothing blocks the way; the small downward part presses the
        // character towards the ground.
        angle += 0.002f;
        var motion = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (4f / 60f) + new Vector3(0, -1f / 60f, 0);
        return controller.Move(motion);
    }
}
