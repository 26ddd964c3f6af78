/*
 * Creates the shared physics fixture: Create registers and loads a scene, steps it once and hands
 * over the engine, which the caller must dispose. Terrain and obstacles take their heights from
 * the same Height function, so the obstacles follow the ground, and GroundAt lets callers read the
 * surface back from the terrain collider. The same seed and obstacle count give the same layout.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Bench.Physics;

/// <summary>
/// A world the size of the game's: 512 m × 512 m of rolling ground (1 m samples) and about
/// 2,000 trees and rocks (capsule trunks, round and boxy rocks) scattered over it.
/// </summary>
internal static class BenchWorld
{
    public const float Size = 512f;

    public static GameEngine Create(int obstacles = 2000, int seed = 11)
    {
        var engine = new GameEngine();
        var noise = new GradientNoise((ulong)seed);
        engine.Scenes.Register("bench", scene =>
        {
            var ground = scene.CreateObject("Terrain");
            // 513 samples a side enclose 512 gaps, hence the 1 m spacing over 512 m.
            var field = new HeightField(513, 513, Size, Size).Fill((x, z) => Height(noise, x, z));
            ground.Add(new TerrainCollider { Data = field });

            var random = new Random(seed);
            for (int i = 0; i < obstacles; i++)
            {
                // Keeps centres between 4 and 508 m, away from the edges. Draws come from one
                // seeded sequence, so an extra draw would shift every later obstacle.
                float x = 4 + (float)random.NextDouble() * (Size - 8), z = 4 + (float)random.NextDouble() * (Size - 8);
                float h = Height(noise, x, z);
                var o = scene.CreateObject($"obstacle {i}");
                o.Layer = 1;
                switch (i % 3)
                {
                    case 0:
                        // Raised by half the capsule's height of 6, which puts its foot at ground
                        // level.
                        o.Transform.Position = new Vector3(x, h + 3, z);
                        o.Add(new CapsuleCollider { Radius = 0.4f, Height = 6 });
                        break;
                    case 1:
                        o.Transform.Position = new Vector3(x, h + 0.3f, z);
                        o.Add(new SphereCollider { Radius = 0.5f + (float)random.NextDouble() });
                        break;
                    default:
                        // Half the box's height is 0.5, so its underside sits 0.1 m below the
                        // ground at its centre.
                        o.Transform.Position = new Vector3(x, h + 0.4f, z);
                        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 6.28f);
                        o.Add(new BoxCollider { Size = new Vector3(1.5f, 1, 1.2f) });
                        break;
                }
            }
        });
        engine.Scenes.LoadScene("bench");
        engine.Step(1 / 60f);
        return engine;
    }

    public static float Height(GradientNoise noise, float x, float z) =>
        8 + noise.Sample(x * 0.01f, z * 0.01f) * 8 + noise.Sample(x * 0.05f, z * 0.05f) * 1.5f;

    public static float GroundAt(GameEngine engine, float x, float z) =>
        engine.Physics.Colliders.OfType<TerrainCollider>().First().SampleHeight(new Vector3(x, 0, z));
}
