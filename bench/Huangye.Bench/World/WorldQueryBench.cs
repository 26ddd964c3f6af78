using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Maths;
using Huangye.Engine.Physics;
using Huangye.Game.World;

namespace Huangye.Bench.World;

/// <summary>
/// Physics queries in the whole game world (ground, lake, every tree, rock and crate), per query:
/// the player's short interaction ray, a long ray across the land, and a sphere overlap the size
/// of a player. Also one headless frame of the world scene.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class WorldQueryBench
{
    const int Queries = 1024;

    GameEngine engine = null!;
    readonly Vector3[] origins = new Vector3[Queries];
    readonly Vector3[] directions = new Vector3[Queries];
    readonly List<Collider> found = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        engine.Scenes.Register("scene", GameScene.Build);
        engine.Scenes.LoadScene("scene");
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);

        // Eyes standing on the land, looking every way and a little down, as a player does.
        var world = WorldLayout.For(GameScene.Settings);
        var random = new SeededRandom(5);
        for (int i = 0; i < Queries; i++)
        {
            float x = random.Range(20f, 490f), z = random.Range(20f, 490f);
            origins[i] = world.Terrain.GroundPoint(x, z) + new Vector3(0, GameScene.EyeHeight, 0);
            var flat = random.OnUnitCircle();
            directions[i] = Vector3.Normalize(new Vector3(flat.X, random.Range(-0.5f, 0.05f), flat.Y));
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int InteractionRay()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            if (engine.Physics.Raycast(origins[i], directions[i], 1.5f, GameLayers.Interaction, QueryTriggers.Ignore)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int LongRay()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            if (engine.Physics.Raycast(origins[i], directions[i], out _, 100f, GameLayers.Interaction, QueryTriggers.Ignore)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int SphereOverlap()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            hits += engine.Physics.OverlapSphere(origins[i], 1f, found, Layers.All, QueryTriggers.Ignore);
        return hits;
    }

    [Benchmark]
    public void WorldFrame() => engine.Step(1 / 60f);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
