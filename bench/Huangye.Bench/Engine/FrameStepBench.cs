/*
 * Measures how a headless frame's cost grows with the number of updating components. Setup makes
 * two separate engines through Make, differing only in object count, and each benchmark steps its
 * own, so the gap between them is the price of 1,000 updates.
 */
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;

namespace Huangye.Bench.Engine;

/// <summary>Cost of one headless frame: an empty scene, and 1,000 objects each with one updating component.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class FrameStepBench
{
    sealed class Spinner : Component
    {
        protected override void OnUpdate() => Transform.LocalPosition += new System.Numerics.Vector3(0, Time.DeltaTime, 0);
    }

    GameEngine empty = null!;
    GameEngine busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = Make(0);
        busy = Make(1000);
    }

    static GameEngine Make(int objects)
    {
        var engine = new GameEngine();
        engine.Scenes.Register("bench", scene =>
        {
            for (int i = 0; i < objects; i++) scene.CreateObject($"o{i}").AddComponent<Spinner>();
        });
        engine.Scenes.LoadScene("bench");
        // One frame runs here so that work belonging to the scene's first frame stays out of the
        // measurements.
        engine.Step(1 / 60f);
        return engine;
    }

    [Benchmark]
    public void EmptyScene() => empty.Step(1 / 60f);

    [Benchmark]
    public void ThousandUpdatingObjects() => busy.Step(1 / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        empty.Dispose();
        busy.Dispose();
    }
}
