using System.Numerics;
using Huangye.Engine.Scenes;
using Huangye.Game.Carrying;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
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
    public const float EyeHeight = PlayerSetup.EyeHeight;

    /// <summary>Facing the lake, a little down, so the first view is of the meadow, the water and the hills beyond.</summary>
    public const float StartYaw = 135f, StartPitch = 6f;

    /// <summary>The fog thickens from here and hides everything beyond <see cref="FogEnd"/>, well inside the camera's reach.</summary>
    public const float FogStart = 80f, FogEnd = 245f;

    /// <summary>The world this scene builds; tests and benchmarks may swap in other settings.</summary>
    public static WorldSettings Settings
    {
        get => settings ?? WorldSettings.Default;
        set => settings = value;
    }

    static WorldSettings? settings;

    /// <summary>Each setup takes what the ones before it made, so this order is the only one that compiles.</summary>
    public static void Build(Scene scene)
    {
        var world = WorldSetup.Build(scene, Settings, FogStart, FogEnd);
        LookoutSetup.Build(scene, world, DefaultPlayerPosition);
        // The player starts on its feet on the ground, not dropped onto it from above.
        var start = DefaultPlayerPosition with { Y = world.Terrain?.HeightAt(DefaultPlayerPosition) ?? DefaultPlayerPosition.Y };
        var rig = PlayerSetup.Build(scene, start, StartYaw, StartPitch, farClip: FogEnd + 80);
        var access = GameControllerSetup.Build(scene, rig.Hub, HuangyeGame.Items);
        SurfaceSetup.Build(access);
        var hud = HudSetup.Build(scene);

        MovementSetup.Build(scene, rig);
        MotionSetup.Build(scene, rig);
        HandsSetup.Build(scene, rig, HuangyeGame.Items);
        VitalsSetup.Build(scene, rig, VitalsTuning.GameScene);
        var daytime = DaytimeSetup.Build(scene, world, rig, hud);
        var inventory = InventorySetup.Build(scene, access, hud);
        var hotbar = HotbarSetup.Build(scene, inventory, access);
        ItemNameSetup.Build(scene, hotbar);
        var vitalsPanel = VitalsPanelSetup.Build(scene, hud);
        CraftingSetup.Build(scene, inventory, hud, vitalsPanel);
        InteractionSetup.Build(scene, rig, hud);
        WaterSetup.Build(scene, rig, hud);
        LootSetup.Build(scene, inventory, hud);
        CarrySetup.Build(scene, world, rig, access, hud, DefaultPlayerPosition, StartYaw);
        Creatures.CreaturesSetup.Build(scene, world);
        ItemDragSetup.Build(scene, inventory);
        BuildingSetup.Build(scene, rig, hud, HuangyeGame.Items);
        StationsSetup.Build(scene, world, hud, start, StartYaw);
        StartupItems.Place(scene, inventory);
        SaveSetup.Build(scene);
        ControlsSetup.Build(scene, hud, rig.Hub, vitalsPanel);
        PlayerSwitchOffs.FillSleep(daytime.Sleep, rig);
        DeathSetup.Build(scene, rig, hud);
    }
}
