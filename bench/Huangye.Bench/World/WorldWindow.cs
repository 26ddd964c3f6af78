using System.Diagnostics;
using System.Numerics;
using Huangye.Desktop;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.World;
using Raylib_cs;

namespace Huangye.Bench.World;

/// <summary>
/// The game scene in a real window: its frame rate seen from the player's start, and pictures of
/// it from the start and from high above (a camera placed over the world, above the game's own).
/// </summary>
public static class WorldWindow
{
    /// <summary>The frame rate from the player's start, uncapped, over <paramref name="seconds"/>; with <paramref name="holdingAxe"/>, the stone axe drawn first.</summary>
    public static WindowMeasure? Run(int width, int height, double seconds, bool holdingAxe = false)
    {
        WindowMeasure? result = null;
        return WithGameScene(width, height, app =>
        {
            if (holdingAxe)
            {
                app.Engine.FindComponent<Huangye.Game.Inventory.Hotbar>()?.TrySelectSlot(1);
                for (int i = 0; i < 90; i++) Step(app);
            }
            result = GameWindow.Measure(app, seconds);
        }) ? result : null;
    }

    /// <summary>Saves the view from the start and two views from above into <paramref name="folder"/>; prints what each drew.</summary>
    public static int Shots(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        bool ok = WithGameScene(width, height, app =>
        {
            Shoot(app, Path.Combine(folder, "world-start.png"), "start");
            var size = GameScene.Settings.Size;
            var overview = app.Engine.CreateObject("Overview Camera");
            var camera = overview.Add(new Camera { Depth = 500, FieldOfView = 60, FarClip = 2000 });
            // High over the south edge, looking north across the whole world.
            overview.Transform.Position = new Vector3(size * 0.5f, 330f, -150f);
            overview.Transform.EulerAngles = new Vector3(42f, 0f, 0f);
            var fog = (app.Engine.RenderSettings.FogStart, app.Engine.RenderSettings.FogEnd);
            app.Engine.RenderSettings.FogStart = 500f;
            app.Engine.RenderSettings.FogEnd = 1400f;
            // With the fog pushed back, draw the far trees and rocks all the way out too.
            var renderers = app.Engine.FindComponents<MeshRenderer>();
            var reach = renderers.Select(r => r.DrawDistance).ToList();
            foreach (var r in renderers) r.DrawDistance = 0;
            Shoot(app, Path.Combine(folder, "world-above.png"), "above");
            for (int i = 0; i < renderers.Count; i++) renderers[i].DrawDistance = reach[i];
            // Lower, over the start, looking towards the lake as a player on a hill would.
            overview.Transform.Position = GameScene.DefaultPlayerPosition + new Vector3(-30f, 45f, 30f);
            overview.Transform.EulerAngles = new Vector3(20f, 135f, 0f);
            (app.Engine.RenderSettings.FogStart, app.Engine.RenderSettings.FogEnd) = fog;
            Shoot(app, Path.Combine(folder, "world-hill.png"), "hill");
            // The same view as the sun goes down.
            if (app.Engine.FindComponent<Huangye.Engine.Sky.SkyClock>() is { } sky)
            {
                sky.Hour = 18.4f;
                Shoot(app, Path.Combine(folder, "world-dusk.png"), "dusk");
            }
        });
        return ok ? 0 : 1;
    }

    static void Shoot(DesktopApp app, string file, string label)
    {
        for (int i = 0; i < 5; i++) Step(app);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < 2) { Step(app); frames++; }
        double fps = frames / clock.Elapsed.TotalSeconds;
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        var stats = app.LastStats;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{label}: {(saved ? file : "not saved")} fps={fps:0} triangles={stats.Triangles} draws={stats.Draws} culled={stats.Culled}"));
    }

    static bool WithGameScene(int width, int height, Action<DesktopApp> run) => GameWindow.With("scene", width, height, run);

    static void Step(DesktopApp app) => GameWindow.Step(app);
}
