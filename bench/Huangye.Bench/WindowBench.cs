using System.Diagnostics;
using System.Globalization;
using Huangye.Desktop;
using Raylib_cs;

namespace Huangye.Bench;

/// <summary>
/// Frame rate of real windows under the current display (not a BenchmarkDotNet run): an empty
/// raylib window, the game's menu and the game scene from the player's start, each uncapped for a
/// few seconds at 1280×720, and the same start view with the stone axe in hand. It prints
/// "menu fps=N triangles=N draws=N", "axe fps=N triangles=N draws=N" and "creatures fps=N triangles=N
/// draws=N" (the start view with ten wolves and ten rabbits in sight), then, as its last two
/// lines, "empty fps=N" and "world fps=N triangles=N draws=N", so the world reads beside the empty window; just before them,
/// "world1080 fps=N triangles=N draws=N" is the same start view at 1920×1080. "--msaa on|off" (first) forces smoothed edges
/// on or off in every game window; without it each window decides as a first start does. With "--shots DIR" it saves pictures of the world instead;
/// with "--look-shots DIR" the item icons, a filled backpack and a tree's and a crate's shadows at 1280×720 and 1920×1080;
/// with "--building FILE" it measures the start view bare and with 300 placed building pieces, saving a picture of the second.
/// With "--creature-shots DIR" it saves pictures of wolves and rabbits, with "--beast-shots DIR" of the deer, boar and bear (bodies, a charge, a swipe, a fall).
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
        if (args.Length >= 2 && args[0] == "--msaa")
        {
            if (args[1] is not ("on" or "off"))
            {
                Console.Error.WriteLine($"window benchmark: --msaa takes on or off, not '{args[1]}'");
                return 2;
            }
            GameWindow.Multisampling = args[1] == "on";
            args = args[2..];
        }
        if (args.Length >= 2 && args[0] == "--look-shots")
        {
            int code = World.LookShots.Run(args[1], Width, Height);
            return code != 0 ? code : World.LookShots.Run(args[1], 1920, 1080);
        }
        if (args.Length >= 2 && args[0] == "--shots") return World.WorldWindow.Shots(args[1], Width, Height);
        if (args.Length >= 2 && args[0] == "--creature-shots") return Creatures.CreatureWindow.Shots(args[1], Width, Height);
        if (args.Length >= 2 && args[0] == "--beast-shots") return Creatures.BeastWindow.Shots(args[1], Width, Height);
        if (args.Length >= 2 && args[0] == "--building")
        {
            double bare = EmptyWindow();
            var plain = World.WorldWindow.Run(Width, Height, Seconds);
            var settlement = Building.BuildingWindow.Run(Width, Height, Seconds, args[1]);
            if (settlement is null || plain is null) return 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"world fps={plain.Value.Fps:0} triangles={plain.Value.Triangles} draws={plain.Value.Draws}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"building fps={settlement.Value.Fps:0} triangles={settlement.Value.Triangles} draws={settlement.Value.Draws}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty fps={bare:0}"));
            return 0;
        }
        double empty = EmptyWindow();
        var menu = Menu();
        if (menu is null) return 1;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu fps={menu.Value.Fps:0} triangles={menu.Value.Triangles} draws={menu.Value.Draws}"));
        var world = World.WorldWindow.Run(Width, Height, Seconds);
        if (world is null) return 1;
        var axe = World.WorldWindow.Run(Width, Height, Seconds, holdingAxe: true);
        if (axe is null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"axe fps={axe.Value.Fps:0} triangles={axe.Value.Triangles} draws={axe.Value.Draws}"));
        var creatures = Creatures.CreatureWindow.Run(Width, Height, Seconds);
        if (creatures is null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"creatures fps={creatures.Value.Fps:0} triangles={creatures.Value.Triangles} draws={creatures.Value.Draws}"));
        var building = Building.BuildingWindow.Run(Width, Height, Seconds);
        if (building is null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"building fps={building.Value.Fps:0} triangles={building.Value.Triangles} draws={building.Value.Draws}"));
        var world1080 = World.WorldWindow.Run(1920, 1080, Seconds);
        if (world1080 is null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"world1080 fps={world1080.Value.Fps:0} triangles={world1080.Value.Triangles} draws={world1080.Value.Draws}"));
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

    static WindowMeasure? Menu()
    {
        WindowMeasure? result = null;
        return GameWindow.With("Menu", Width, Height, app => result = GameWindow.Measure(app, Seconds)) ? result : null;
    }
}
