using System.Diagnostics;
using Huangye.Desktop.Debug;
using Huangye.Desktop.Host;
using Huangye.Desktop.Input;
using Huangye.Desktop.Rendering;
using Huangye.Desktop.UI;
using Huangye.Engine;
using Huangye.Engine.Host;
using Huangye.Engine.Input;
using Huangye.Engine.Storage;
using Huangye.Engine.UI;
using Huangye.Game.Shell;
using Raylib_cs;

namespace Huangye.Desktop;

/// <summary>
/// The desktop program: one window, and each frame the keyboard and mouse into the virtual
/// controls, the UI pointer, one engine step of real frame time, the world, then the UI.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const string Title = "荒野";

    /// <summary>Game time of one frame in a --frames run.</summary>
    public const float ScreenshotFrameSeconds = 1f / 60f;

    readonly DesktopOptions options;
    readonly GameEngine engine;
    readonly string dataFolder;
    readonly KeyboardMouse keyboardMouse = new();
    readonly PointerInput pointer = new();
    readonly List<string> screenshotsDue = new();
    SceneRenderer? renderer;
    readonly ScreenEffectsDrawer screenEffects = new();
    FontSet? fonts;
    CanvasRenderer? canvases;
    InputScriptPlayer? player;
    FreeFlyCamera? freeFly;
    DesktopHost? askHost;
    int appliedFrameRate = int.MinValue;
    bool lastScreenshotOk;
    int framesDrawn;
    readonly LoadMemoryCompactor compactor = new();
    readonly YoungHeapKeeper heapKeeper = new();
    // Screenshots asked for by frame number (--frames N).
    readonly Dictionary<int, string> frameShots = new();

    public DesktopApp(DesktopOptions options)
    {
        this.options = options;
        dataFolder = DataFolder.Resolve(options.DataDir);
        Directory.CreateDirectory(dataFolder);
        engine = new GameEngine(new EngineOptions { LogEcho = Console.Error, LogFile = Path.Combine(dataFolder, "huangye.log") });
    }

    /// <summary>The engine the window shows (the benchmark drives it too).</summary>
    public GameEngine Engine => engine;

    public RenderStats LastStats => renderer?.Stats ?? default;

    /// <summary>Whether the window was opened with smoothed (multisampled) edges.</summary>
    public bool Multisampled { get; private set; }

    public int Run()
    {
        if (!LoadScript(out var script)) return 2;
        if (!Install()) return 1;
        OpenWindow(options.Width, options.Height);
        if (script is not null) StartScript(script);

        int framesLeft = options.Frames ?? -1;
        if (framesLeft > 0) frameShots[framesLeft] = options.Screenshot!;
        int exitCode = 0;
        // A picture after N frames shows the same moment on every machine: each frame is a 60 Hz one.
        float? fixedStep = options.Frames is not null ? ScreenshotFrameSeconds : null;
        while (!Raylib.WindowShouldClose())
        {
            Frame(fixedStep ?? Raylib.GetFrameTime());
            if (player is { Failure: { } failure })
            {
                Console.Error.WriteLine($"huangye: the input script failed: {failure}");
                exitCode = 1;
                break;
            }
            if (player is { QuitRequested: true } || engine.QuitRequested) break;
            if (framesLeft > 0 && --framesLeft == 0)
            {
                exitCode = lastScreenshotOk ? 0 : 1;
                break;
            }
        }
        return exitCode;
    }

    /// <summary>Opens the window and the drawing resources.</summary>
    public void OpenWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var clock = Stopwatch.StartNew();
        (Multisampled, var driver) = Multisampling.OpenWindow(Huangye.Game.Controls.PlayerSettings.Of(engine), width, height, Title, engine.Log);
        engine.Log.Info($"[Desktop] - edges {(Multisampled ? "multisampled" : "plain")}{(driver is null ? "" : $" (drawn by {driver})")}; window open in {clock.ElapsedMilliseconds} ms");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape pauses the game; closing the window quits
        WindowIcon.Apply();
        Raylib.SetTargetFPS(0);
        renderer = new SceneRenderer();
        PaintItemIcons();
        LoadFonts();
        engine.Screen.Size = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Puts the game into the engine with the host the command line chose; false (with the reason on stderr) when the game cannot start.</summary>
    public bool Install()
    {
        if (options.ScriptedAnswer is { } answer) engine.Host.Native = new ScriptedHost(answer);
        else engine.Host.Native = askHost = new DesktopHost(engine);
        // The reason is in the log, which echoes to stderr.
        if (options.StartHour is { } hour) Huangye.Game.World.GameScene.Settings = Huangye.Game.World.GameScene.Settings with { StartHour = hour };
        if (HuangyeGame.Install(engine, dataFolder) is not null) return false;
        engine.Scenes.SceneLoaded += _ =>
        {
            keyboardMouse.SceneChanged();
            compactor.SceneLoaded();
        };
        keyboardMouse.GamePaused = () => Huangye.Game.Controls.ControlsController.GamePaused;
        if (options.FreeFly)
        {
            freeFly = new FreeFlyCamera(engine);
            keyboardMouse.WorldControlsSuspended = true;
        }
        engine.Log.Info($"[Desktop] - data folder {dataFolder}, host {options.Host.ToString().ToLowerInvariant()}");
        return true;
    }

    /// <summary>One frame: input, engine step, drawing.</summary>
    public void Frame(float realSeconds)
    {
        engine.Screen.Size = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ApplyFrameRate();

        // The game stands still under a host panel, and while the window is in the background.
        if (askHost is not null) Huangye.Game.Controls.ControlsController.instance?.CoveredByHost(askHost.Overlay.IsShowing);
        FollowFocus();
        ApplyWindowSettings();

        keyboardMouse.Feed(engine);
        // While the mouse looks around it is no pointer: the UI sees it leave, and clicks are attacks.
        // A script that holds the pointer (a drag) has it alone.
        if (player is { DrivesPointer: true }) { }
        else if (keyboardMouse.CursorCaptured) engine.UI.QueuePointer(new System.Numerics.Vector2(-1, -1), down: false);
        else pointer.Feed(engine);
        player?.Advance(realSeconds);
        freeFly?.Update(realSeconds);
        engine.Step(realSeconds);

        Raylib.BeginDrawing();
        renderer!.Draw(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        screenEffects.Draw(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), realSeconds);
        canvases!.Draw(engine);
        framesDrawn++;
        if (frameShots.Remove(framesDrawn, out var shot)) screenshotsDue.Add(shot);
        if (screenshotsDue.Count > 0)
        {
            // Read the picture before it is swapped away.
            Rlgl.DrawRenderBatchActive();
            foreach (var file in screenshotsDue) lastScreenshotOk = SaveScreenshot(file);
            screenshotsDue.Clear();
        }
        Raylib.EndDrawing();
        compactor.FrameDrawn();
        heapKeeper.FrameDrawn();
    }

    bool LoadScript(out InputScript? script)
    {
        script = null;
        if (options.Start is { } mode)
        {
            var clicks = HuangyeGame.MenuClicksFor(mode);
            if (clicks is null)
            {
                Console.Error.WriteLine($"huangye: the game has no way to start '{mode}'");
                return false;
            }
            script = InputScript.Clicks(clicks, $"--start {mode}");
        }
        if (options.Script is { } file)
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"huangye: cannot read the script {file}: {e.Message}");
                return false;
            }
            var parsed = InputScript.Parse(text, Path.GetFileName(file), KeyMap.ScriptControls);
            if (!parsed.Ok)
            {
                foreach (var error in parsed.Errors) Console.Error.WriteLine($"huangye: {error}");
                return false;
            }
            script = script is null ? parsed.Script : script.Then(parsed.Script!);
        }
        return true;
    }

    void StartScript(InputScript script)
    {
        player = new InputScriptPlayer(engine, script);
        player.ScreenshotRequested += file => screenshotsDue.Add(file);
    }

    /// <summary>Frames per second while the window is in the background: enough to stay responsive, little enough to leave the machine alone.</summary>
    public const int BackgroundFrameRate = 15;

    bool wasFocused = true;

    // Losing the focus pauses a game under way (the player is somewhere else) and slows the frames.
    void FollowFocus()
    {
        if (options.Frames is not null || player is not null) return;   // unattended runs have no one to leave
        bool focused = Raylib.IsWindowFocused();
        if (focused == wasFocused) return;
        wasFocused = focused;
        appliedFrameRate = int.MinValue;
        if (!focused) Huangye.Game.Controls.ControlsController.instance?.Pause();
    }

    bool fullscreenApplied;

    void ApplyWindowSettings()
    {
        bool want = Huangye.Game.Controls.PlayerSettings.Of(engine).Fullscreen;
        if (want == fullscreenApplied) return;
        fullscreenApplied = want;
        // A borderless window over the whole screen: no change of the display's mode, quick to leave.
        Raylib.ToggleBorderlessWindowed();
    }

    void ApplyFrameRate()
    {
        int target = wasFocused ? engine.Time.TargetFrameRate : BackgroundFrameRate;
        if (target == appliedFrameRate) return;
        appliedFrameRate = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }

    // The font is built with every character the game's code and data can show; texts that
    // bring others (a player's input, say) make the font add them as they appear.
    void LoadFonts()
    {
        var font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "LXGWWenKai-Regular.ttf");
        var data = Path.Combine(AppContext.BaseDirectory, "Data");
        var assemblies = new[] { typeof(DesktopApp).Assembly, typeof(HuangyeGame).Assembly, typeof(GameEngine).Assembly };
        var codepoints = GameCodepoints.Collect(assemblies, Directory.Exists(data) ? data : null, engine.Log.Warning);
        fonts = FontSet.Load(font, codepoints, engine.Log.Info);
        canvases = new CanvasRenderer(fonts);
    }

    // Every item's icon is a picture of its own model, painted once before the first screen.
    void PaintItemIcons()
    {
        if (Huangye.Game.Core.ItemDatabaseLoader.LoadGame().Database is not { } database) return;
        var clock = Stopwatch.StartNew();
        using var painter = new ModelIconPainter();
        var icons = new Huangye.Game.Core.ItemIconCache(engine, painter);
        icons.RegisterAll(database);
        engine.Log.Info($"[Desktop] - {icons.Painted} item icons painted from their models ({icons.Fallbacks} drawn) in {clock.ElapsedMilliseconds} ms");
    }

    bool SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"[Desktop] - cannot make the folder for {full}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) engine.Log.Info($"[Desktop] - screenshot saved: {full}");
        else engine.Log.Error($"[Desktop] - could not save the screenshot {full}");
        return ok;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        canvases?.Dispose();
        fonts?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        engine.Dispose();
    }
}
