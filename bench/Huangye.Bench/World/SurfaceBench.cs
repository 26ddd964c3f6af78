using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Audio;
using Huangye.Engine.Maths;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Bench.World;

/// <summary>
/// What struck surfaces cost: the footstep's look-up of the ground underfoot anywhere in the world
/// (a short ray down and the layer read), one chop's burst of chips from first frame to gone,
/// and the start-up work of the ground's layer map and the surface sounds.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SurfaceBench
{
    const int Queries = 1024;

    GameEngine world = null!;
    GameEngine bare = null!;
    SurfaceDatabase database = null!;
    readonly Ray[] rays = new Ray[Queries];

    [GlobalSetup]
    public void Setup()
    {
        world = new GameEngine();
        world.Scenes.Register("scene", GameScene.Build);
        world.Scenes.LoadScene("scene");
        world.Step(1 / 60f);
        database = GameController.SurfaceDatabase!;
        var layout = WorldLayout.For(GameScene.Settings);
        var random = new SeededRandom(9);
        for (int i = 0; i < Queries; i++)
        {
            float x = random.Range(10f, 500f), z = random.Range(10f, 500f);
            rays[i] = new Ray(layout.Terrain.GroundPoint(x, z) + Vector3.UnitY * 0.1f, -Vector3.UnitY);
        }

        bare = new GameEngine();
        bare.Scenes.Register("empty", _ => { });
        bare.Scenes.LoadScene("empty");
        bare.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        bare.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int GroundUnderfoot()
    {
        world.MakeCurrent();
        int found = 0;
        for (int i = 0; i < Queries; i++)
            if (database.GetSurfaceData(rays[i], 1f, GameLayers.Ground) is not null) found++;
        return found;
    }

    /// <summary>A chop's chips from the hit until the last one is gone (60 frames of an otherwise empty scene).</summary>
    [Benchmark]
    public int ChopBurstLifetime()
    {
        bare.MakeCurrent();
        bare.Instantiate(SurfaceEffects.WoodChop, new Vector3(0, 1, 0), Quaternion.Identity);
        for (int i = 0; i < 60; i++) bare.Step(1 / 60f);
        return bare.AllObjects.Count;
    }

    [Benchmark]
    public int LayerMapOfTheWorld() => TerrainLayers.MakeFresh(WorldLayout.For(GameScene.Settings)).Width;

    [Benchmark]
    public int SurfaceSoundSynthesis() => ClipLibrary.Build(SurfaceSounds.All.SelectMany(SurfaceSounds.Recipes)).Count;
}
