using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Game.Shell;

namespace Huangye.Game.World;

/// <summary>The game scene: for now open lit ground under a sky, seen from where the player starts.</summary>
public static class GameScene
{
    public static readonly Vector3 DefaultPlayerPosition = new(170, 15, 357);
    public const float EyeHeight = 1.7f;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        engine.RenderSettings.SkyTop = new Color(0.30f, 0.52f, 0.82f);
        engine.RenderSettings.SkyHorizon = new Color(0.74f, 0.83f, 0.90f);
        engine.RenderSettings.FogColor = new Color(0.74f, 0.83f, 0.90f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.1f });

        var ground = scene.CreateObject("Ground");
        ground.Add(new MeshRenderer { Mesh = GroundMesh(), Static = true });

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = DefaultPlayerPosition;
        var eye = engine.CreateObject("World Camera", player);
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        eye.Transform.LocalEulerAngles = new Vector3(8, 0, 0);
        eye.Add(new Camera { FieldOfView = 60, FarClip = 600 });

        var hud = UiKit.Canvas(scene, "HUD", 10);
        var fps = UiKit.Label(hud, "FpsText", "", 18, new Color(1, 1, 1, 0.7f), Vector2.Zero, new Vector2(160, 28), new Vector2(12, 8), Engine.UI.TextAlign.TopLeft);
        hud.Add(new FPSshow { fpsText = fps });
        hud.AddComponent<AppController>();
    }

    /// <summary>A gently rolling meadow around the start, coloured from grass to dry earth.</summary>
    static Mesh GroundMesh()
    {
        var mesh = new Mesh("ground");
        const int cells = 48;
        const float extent = 400f;
        var origin = new Vector3(DefaultPlayerPosition.X - extent / 2, 0, DefaultPlayerPosition.Z - extent / 2);
        float step = extent / cells;
        Vector3 At(int i, int j)
        {
            float x = origin.X + i * step, z = origin.Z + j * step;
            float h = 14f + 1.2f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.038f) + 0.5f * MathF.Sin(x * 0.11f + z * 0.07f);
            return new Vector3(x, h, z);
        }
        for (int i = 0; i < cells; i++)
        for (int j = 0; j < cells; j++)
        {
            var a = At(i, j); var b = At(i + 1, j); var c = At(i + 1, j + 1); var d = At(i, j + 1);
            float shade = 0.5f + 0.5f * MathF.Sin(i * 1.7f + j * 2.3f);
            var grass = Color.Lerp(new Color(0.36f, 0.55f, 0.25f), new Color(0.45f, 0.58f, 0.28f), shade);
            mesh.AddFlatTriangle(a, d, c, grass);
            mesh.AddFlatTriangle(a, c, b, grass * 0.96f);
        }
        mesh.MarkChanged();
        return mesh;
    }
}
