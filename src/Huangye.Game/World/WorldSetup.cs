using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.Sky;

namespace Huangye.Game.World;

/// <summary>
/// The world of the game scene: the sun and the sky that follows the time of day, the fog, and
/// the hills, woods, rocks, crates and lake of the layout.
/// </summary>
public static class WorldSetup
{
    /// <summary>What the world setup made: the layout it followed, its ground, its sky clock and sun, and its root object.</summary>
    public sealed record GameWorld(WorldLayout Layout, WorldTerrain? Terrain, SkyClock Sky, Light Sun, SceneObject Root);

    /// <summary>The fog thickens from <paramref name="fogStart"/> and hides everything beyond <paramref name="fogEnd"/>.</summary>
    public static GameWorld Build(Scene scene, WorldSettings settings, float fogStart, float fogEnd)
    {
        var engine = scene.Engine;
        var layout = WorldLayout.For(settings);
        engine.RenderSettings.FogEnabled = true;
        engine.RenderSettings.FogStart = fogStart;
        engine.RenderSettings.FogEnd = fogEnd;

        var sun = scene.CreateObject("Sun");
        var light = sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.1f });
        var skyObject = scene.CreateObject("Sky");
        var sky = skyObject.Add(new SkyClock { DayLengthMinutes = settings.DayLengthMinutes, NightStartHour = 18f, NightEndHour = 6f, Sun = light });
        sky.Hour = settings.StartHour;

        var root = WorldBuilder.Build(scene, layout);
        return new GameWorld(layout, root.GetComponentInChildren<WorldTerrain>(includeInactive: true), sky, light, root);
    }
}
