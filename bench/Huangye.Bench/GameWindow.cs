using System.Diagnostics;
using Huangye.Desktop;
using Raylib_cs;

namespace Huangye.Bench;

/// <summary>Frames per second of a window, with the triangles and draw calls of an average frame.</summary>
public readonly record struct WindowMeasure(double Fps, int Triangles, int Draws);

/// <summary>
/// The real desktop program in a window, for measuring: it boots, reaches a scene, settles, and
/// then hands the running program over. Frames run uncapped, whatever rate the game asks for.
/// </summary>
public static class GameWindow
{
    /// <summary>Smoothed edges forced on or off in every window; null leaves the game to decide, as on a first start.</summary>
    public static bool? Multisampling { get; set; }

    /// <summary>Runs <paramref name="use"/> once <paramref name="sceneName"/> shows; false when it never does.</summary>
    public static bool With(string sceneName, int width, int height, Action<DesktopApp> use)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"huangye-bench-{sceneName}-{Environment.ProcessId}");
        try
        {
            using var app = new DesktopApp(new DesktopOptions { DataDir = dataDir, Host = HostMode.Ok, Width = width, Height = height });
            if (!app.Install()) return false;
            if (Multisampling is { } on) Huangye.Game.Controls.PlayerSettings.Of(app.Engine).SetOn(Huangye.Game.Persistence.StoredKeys.SettingMultisampling, on);
            app.OpenWindow(width, height);
            var engine = app.Engine;
            // The boot scene waits two seconds of game time before the menu.
            var wait = Stopwatch.StartNew();
            while (engine.Scenes.Active?.Name != "Menu" && wait.Elapsed.TotalSeconds < 20) Step(app);
            if (sceneName != "Menu") engine.Scenes.LoadScene(sceneName);
            while (engine.Scenes.Active?.Name != sceneName && wait.Elapsed.TotalSeconds < 40) Step(app);
            if (engine.Scenes.Active?.Name != sceneName)
            {
                Console.Error.WriteLine($"window benchmark: the scene '{sceneName}' never showed");
                return false;
            }
            for (int i = 0; i < 30; i++) Step(app);   // settle: fonts, first uploads
            use(app);
            return true;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Steps and draws for <paramref name="seconds"/> and reports the rate and the average frame.</summary>
    public static WindowMeasure Measure(DesktopApp app, double seconds)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        long triangles = 0, draws = 0;
        while (clock.Elapsed.TotalSeconds < seconds || frames == 0)
        {
            Step(app);
            frames++;
            triangles += app.LastStats.Triangles;
            draws += app.LastStats.Draws;
        }
        return new WindowMeasure(frames / clock.Elapsed.TotalSeconds, (int)(triangles / frames), (int)(draws / frames));
    }

    // The game asks for 60 or 100 frames a second; the benchmark wants to see how fast it could go.
    public static void Step(DesktopApp app)
    {
        app.Engine.Time.TargetFrameRate = -1;
        app.Frame(Raylib.GetFrameTime());
    }
}
