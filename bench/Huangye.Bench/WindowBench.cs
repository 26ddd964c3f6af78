using System.Diagnostics;
using System.Globalization;
using Huangye.Desktop;
using Raylib_cs;

namespace Huangye.Bench;

/// <summary>
/// Frame rate of real windows under the current display (not a BenchmarkDotNet run): an empty
/// raylib window, the game's menu and the game scene from the player's start, each uncapped for a
/// few seconds at 1280×720. It prints "menu fps=N triangles=N draws=N", then, as its last two
/// lines, "empty fps=N" and "world fps=N triangles=N draws=N", so the world reads beside the empty window. With "--shots DIR" it saves pictures of the world instead.
/// </summary>
public static class WindowBench
{
    const int Width = 1280, Height = 720;
    const double Seconds = 3;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("window benchmark: no display (run it under a desktop or xvfb-run)");
            return 1;
        }
        if (args.Length >= 2 && args[0] == "--shots") return World.WorldWindow.Shots(args[1], Width, Height);
        double empty = EmptyWindow();
        var menu = Menu();
        if (menu is null) return 1;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu fps={menu.Value.Fps:0} triangles={menu.Value.Triangles} draws={menu.Value.Draws}"));
        var world = World.WorldWindow.Run(Width, Height, Seconds);
        if (world is null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty fps={empty:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"world fps={world.Value.Fps:0} triangles={world.Value.Triangles} draws={world.Value.Draws}"));
        return 0;
    }

    static double EmptyWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "empty");
        Raylib.SetTargetFPS(0);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < Seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
            frames++;
        }
        double fps = frames / clock.Elapsed.TotalSeconds;
        Raylib.CloseWindow();
        return fps;
    }

    static (double Fps, int Triangles, int Draws)? Menu()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"huangye-bench-{Environment.ProcessId}");
        try
        {
            using var app = new DesktopApp(new DesktopOptions { DataDir = dataDir, Host = HostMode.Ok, Width = Width, Height = Height });
            app.OpenWindow(Width, Height);
            app.Install();
            var engine = app.Engine;

            // Boot, then the menu: the boot scene waits two seconds of game time.
            var wait = Stopwatch.StartNew();
            while (engine.Scenes.Active?.Name != "Menu" && wait.Elapsed.TotalSeconds < 20) Step(app);
            if (engine.Scenes.Active?.Name != "Menu")
            {
                Console.Error.WriteLine("window benchmark: the menu never showed");
                return null;
            }
            for (int i = 0; i < 30; i++) Step(app);   // settle: fonts, first uploads

            var clock = Stopwatch.StartNew();
            int frames = 0;
            long triangles = 0, draws = 0;
            while (clock.Elapsed.TotalSeconds < Seconds)
            {
                Step(app);
                frames++;
                triangles += app.LastStats.Triangles;
                draws += app.LastStats.Draws;
            }
            return (frames / clock.Elapsed.TotalSeconds, (int)(triangles / frames), (int)(draws / frames));
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // The game asks for 60 frames a second in the menu; the benchmark wants to see how fast it could go.
    static void Step(DesktopApp app)
    {
        app.Engine.Time.TargetFrameRate = -1;
        app.Frame(Raylib.GetFrameTime());
    }
}
