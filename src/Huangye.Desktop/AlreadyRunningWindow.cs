using System.Numerics;
using Huangye.Desktop.UI;
using Raylib_cs;

namespace Huangye.Desktop;

/// <summary>
/// What a player sees who starts the game while it already runs on the same data folder (a
/// double click too many): a small window saying so in the game's voice, closed by any key, a
/// click or after a few seconds. The game already open keeps running untouched.
/// </summary>
public static class AlreadyRunningWindow
{
    public const string Message = "荒野已经在运行，请回到已打开的游戏窗口";
    public const string Hint = "按任意键关闭";
    const float ShowSeconds = 8f;
    const int Width = 640, Height = 200;

    /// <summary>Shows the window; with <paramref name="screenshot"/> it draws <paramref name="frames"/> frames, saves the picture and closes.</summary>
    public static void Show(string? screenshot = null, int frames = 0)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, DesktopApp.Title);
        Raylib.SetTargetFPS(30);
        var fontFile = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "LXGWWenKai-Regular.ttf");
        var fonts = FontSet.Load(fontFile, (Message + Hint).EnumerateRunes().Select(r => r.Value), QuietUnlessWrong);
        double closeAt = Raylib.GetTime() + ShowSeconds;
        int drawn = 0;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < closeAt)
        {
            if (screenshot is null && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            Raylib.BeginDrawing();
            Draw(fonts);
            bool shoot = screenshot is not null && ++drawn >= Math.Max(1, frames);
            if (shoot) Save(screenshot!);
            Raylib.EndDrawing();
            if (shoot) break;
        }
        // The font's textures go before the window that holds them.
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    // The font's report of a good load is no news to a player looking at a terminal.
    static void QuietUnlessWrong(string line)
    {
        if (!line.Contains("] - loaded ", StringComparison.Ordinal)) Console.Error.WriteLine(line);
    }

    static void Draw(FontSet fonts)
    {
        Raylib.ClearBackground(new Color(38, 46, 82, 255));
        var panel = new Rectangle(24, 36, Width - 48, Height - 72);
        Raylib.DrawRectangleRounded(panel, 0.25f, 8, new Color(20, 26, 48, 230));
        Centered(fonts, Message, 30, panel.Y + 34, new Color(245, 240, 225, 255));
        Centered(fonts, Hint, 20, panel.Y + 84, new Color(170, 180, 205, 255));
    }

    static void Centered(FontSet fonts, string text, float size, float y, Color colour)
    {
        var font = fonts.ForPixelSize(size);
        var measured = Raylib.MeasureTextEx(font, text, size, 1);
        Raylib.DrawTextEx(font, text, new Vector2((Width - measured.X) / 2, y), size, 1, colour);
    }

    // Read before the picture is swapped away, as the game's own screenshots are.
    static void Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, Path.GetFullPath(file))) Console.Error.WriteLine($"huangye: cannot save the screenshot {file}");
        Raylib.UnloadImage(image);
    }
}
