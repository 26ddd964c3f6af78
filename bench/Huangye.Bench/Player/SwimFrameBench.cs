using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Bench.Player;

/// <summary>
/// A headless frame of the player moving by the lake: walking on the shore, wading, swimming at
/// the surface and diving under it. The scene holds only a sloping shore, the lake and the player
/// with its movement and water behaviours, so the differences are what the water adds to a frame.
/// </summary>
[MemoryDiagnoser]
public class SwimFrameBench
{
    public enum Place { Shore, Wading, Swimming, Diving }

    const float Level = 8f;

    GameEngine engine = null!;
    SceneObject player = null!;
    float turn;

    [Params(Place.Shore, Place.Wading, Place.Swimming, Place.Diving)]
    public Place Where;

    static float GroundAt(float x) => x <= 20 ? 10f : x >= 40 ? 4f : 10f - 6f * (x - 20) / 20f;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        var map = new TerrainMap(81, 1f);
        for (int z = 0; z < 81; z++)
            for (int x = 0; x < 81; x++)
                map[x, z] = GroundAt(x);
        float startX = Where switch { Place.Shore => 10f, Place.Wading => 29f, _ => 50f };
        engine.Scenes.Register("bench", scene =>
        {
            var ground = scene.CreateObject("Terrain");
            ground.Layer = GameLayers.Terrain;
            WorldColliders.AddTerrain(ground, map);
            var water = scene.CreateObject("Water");
            water.Layer = GameLayers.Water;
            var body = new WaterBody(Level, new Vector2(20, 0), new Vector2(80, 80), 4f) { Strips = new[] { (new Vector2(20, 0), new Vector2(80, 80)) } };
            water.Add(new LakeWater { Body = body, Terrain = map });
            WorldColliders.AddWater(water, body);
            var rig = PlayerSetup.Build(scene, new Vector3(startX, GroundAt(startX) + 0.05f, 40));
            player = rig.Player;
            GameControllerSetup.Build(scene, rig.Hub, new ItemDatabase(Array.Empty<ItemCategory>(), Array.Empty<ItemProperty.Definition>()));
            MovementSetup.Build(scene, rig);
            WaterSetup.Build(scene, rig, HudSetup.Canvas(scene));
        });
        engine.Scenes.LoadScene("bench");
        for (int i = 0; i < 300; i++) engine.Step(1f / 60f);
        if (Where == Place.Diving) engine.Input.Press("Crouch");
        for (int i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>A frame pushing the stick round in a slow circle, so the player stays where it was put.</summary>
    [Benchmark]
    public Vector3 Frame()
    {
        turn += 0.02f;
        engine.Input.SetAxis("Horizontal", MathF.Sin(turn));
        engine.Input.SetAxis("Vertical", MathF.Cos(turn));
        engine.Step(1f / 60f);
        return player.Transform.Position;
    }
}
