using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.Sky;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Game.World;

/// <summary>
/// The game scene: the world of hills, woods and the lake under a sky that follows the time of
/// day, with the player standing on the open ground where every game starts.
/// </summary>
public static class GameScene
{
    public static readonly Vector3 DefaultPlayerPosition = new(170, 15, 357);
    public const float EyeHeight = 1.7f;

    /// <summary>The fog thickens from here and hides everything beyond <see cref="FogEnd"/>, well inside the camera's reach.</summary>
    public const float FogStart = 80f, FogEnd = 245f;

    /// <summary>The world this scene builds; tests and benchmarks may swap in other settings.</summary>
    public static WorldSettings Settings
    {
        get => settings ?? WorldSettings.Default;
        set => settings = value;
    }

    static WorldSettings? settings;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var world = WorldLayout.For(Settings);
        engine.RenderSettings.FogEnabled = true;
        engine.RenderSettings.FogStart = FogStart;
        engine.RenderSettings.FogEnd = FogEnd;

        var sun = scene.CreateObject("Sun");
        var light = sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.1f });
        var sky = scene.CreateObject("Sky");
        sky.Add(new SkyClock { DayLengthMinutes = Settings.DayLengthMinutes, NightStartHour = 18f, NightEndHour = 6f, Sun = light }).Hour = Settings.StartHour;

        WorldBuilder.Build(scene, world);

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = DefaultPlayerPosition;
        player.AddComponent<PlayerEventHandler>();
        var eye = engine.CreateObject("World Camera", player);
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        // Facing the lake, a little down, so the first view is of the meadow, the water and the hills beyond.
        player.Transform.EulerAngles = new Vector3(0, 135, 0);
        eye.Transform.LocalEulerAngles = new Vector3(6, 0, 0);
        eye.Add(new Camera { FieldOfView = 60, FarClip = FogEnd + 80 });

        // The scene-wide access point: the item database, the player's hub and camera.
        var controller = scene.CreateObject("GameController").Add(new GameController { m_ItemDatabase = HuangyeGame.Items });
        SurfaceSetup.Build(controller);

        var hud = UiKit.Canvas(scene, "HUD", 10);
        MovementSetup.Build(scene, player, hud);
        var fps = UiKit.Label(hud, "FpsText", "", 18, new Color(1, 1, 1, 0.7f), Vector2.Zero, new Vector2(160, 28), new Vector2(12, 8), Engine.UI.TextAlign.TopLeft);
        hud.Add(new FPSshow { fpsText = fps });
        hud.AddComponent<AppController>();

        VitalsSetup.Build(scene, player, hud);
        DaytimeSetup.Build(scene, player, hud);
        InventorySetup.Build(scene, player, hud);
        HotbarSetup.Build(scene, player, hud);
        VitalsPanelSetup.Build(scene, player, hud);
        InteractionSetup.Build(scene, player, hud);
        LootSetup.Build(scene, player, hud);
        scene.CreateObject("StartupItems").Add(StartupItems.Default());
    }
}
