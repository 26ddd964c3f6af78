/*
 * Opens a window on a scene built in code and runs the engine's frame loop over it, for judging UI
 * drawing by eye or by a saved picture. Run reads the arguments, registers the icon and the scene,
 * then feeds the pointer, steps and draws until the window closes or the screenshot is taken.
 * Build lays out the page through the Box and Text helpers, whose positions are measured from the
 * parent's top-left corner. Cheats redraws the debug panel on each update from values it keeps
 * itself.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using EColor = Huangye.Engine.Rendering.Color;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>
/// A developers' page of every kind of UI element, for looking at the UI drawing in a window:
/// text sizes, rich colours, fills, buttons, a scroll view, slots, groups, a popup canvas, a
/// dragged picture and the debug panel. Run with a launcher that calls <see cref="Run"/>;
/// "--screenshot FILE --frames N" saves a picture and quits.
/// </summary>
public static class UIShowcase
{
    /// <summary>
    /// Without "--screenshot" the frame count is ignored and the page stays until the window is
    /// closed.
    /// </summary>
    public static int Run(string[] args)
    {
        string? shot = null;
        int frames = 0, width = 1280, height = 720;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Stops one short of the end, so args[i + 1] exists and a flag in last place is ignored.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--screenshot") shot = args[i + 1];
            if (args[i] == "--frames") int.TryParse(args[i + 1], inv, out frames);
            // Only a value with exactly one 'x' matches, such as 800x600. A part that doesn't
            // parse becomes 0, and the minimum at InitWindow then raises it to 320 or 200.
            if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
            {
                int.TryParse(w, inv, out width);
                int.TryParse(h, inv, out height);
            }
        }

        // The flags must be set before InitWindow, as multisampling is chosen when the window is
        // created.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Math.Max(320, width), Math.Max(200, height), "Huangye UI");
        Raylib.SetTargetFPS(60);
        using var engine = new GameEngine(new EngineOptions { LogEcho = Console.Error });
        // The images in Build find this sprite by the name "axe", so the two must stay the same.
        engine.Sprites.Register(MakeIcon("axe"));
        engine.Scenes.Register("showcase", _ => Build(engine));
        engine.Scenes.LoadScene("showcase");

        string font = args.Contains("--no-font") ? "missing.ttf" : Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "LXGWWenKai-Regular.ttf");
        // "--sparse" starts with ASCII only, to watch the font add what the texts need.
        var codepoints = args.Contains("--sparse") ? new HashSet<int>() : GameCodepoints.Collect(new[] { typeof(UIShowcase).Assembly }, null);
        using var fonts = FontSet.Load(font, codepoints);
        using var renderer = new CanvasRenderer(fonts);
        var pointer = new PointerInput();
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            // The pointer and screen size go in before the step, so the UI reacts to this frame's
            // input and the drawing shows the result.
            pointer.Feed(engine);
            // Time advances a fixed amount per frame, whatever the real frame rate: "--frames 90"
            // pictures the page after 1.5 seconds of engine time.
            engine.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(46, 62, 52, 255));
            renderer.Draw(engine);
            Raylib.EndDrawing();
            frame++;
            // The count has already gone up here, so with frames left at 0 the picture is taken
            // after the first frame.
            if (shot is not null && frame >= frames)
            {
                Raylib.TakeScreenshot(shot);
                break;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The panel is described afresh in each update and returns the new values, so the toggle and
    /// slider results must be stored back in these fields or the change is lost.
    /// </summary>
    sealed class Cheats : Component
    {
        float speed = 1.5f;
        bool fog = true;
        int pressed;

        protected override void OnUpdate()
        {
            var p = Engine.UI.Debug;
            p.Origin = new Vector2(940, 12);
            p.Begin("调试面板");
            // The label is written before the button is tested, so a press shows in the count one
            // update later.
            p.Label($"帧 {Engine.Time.FrameCount}  按下 {pressed}");
            if (p.Button("加满生命")) pressed++;
            fog = p.Toggle("雾", fog);
            speed = p.Slider("速度", speed, 0, 4);
        }
    }

    static void Build(GameEngine e)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        e.CreateObject("Cheats").AddComponent<Cheats>();

        Text(e, canvas, "16 像素：荒野求生，收集木头与石头。Latin 16px", 20, 16, 800, 24, 16);
        Text(e, canvas, "24 像素：天黑了，快回家！Latin 24px", 20, 44, 800, 32, 24);
        Text(e, canvas, "48 像素：荒野 Wild", 20, 80, 800, 60, 48);
        Text(e, canvas, "拾起 <color=yellow>木头</color> x 3，<color=red>红</color><color=green>绿</color><color=blue>蓝</color><color=orange>橙</color><color=cyan>青</color><color=magenta>品</color><color=#FFEB04>#FFEB04</color>", 20, 146, 900, 32, 24);
        // The last colour tag is never closed, as its own words say, to show what the layout makes
        // of open markup.
        Text(e, canvas, "<b>粗体 Bold</b>  <i>斜体 Italic</i>  <size=32>大号</size>  <color=red>没关上的标签", 20, 182, 900, 40, 24);
        var outlined = Text(e, canvas, "描边文字 Outline", 20, 226, 400, 36, 28);
        outlined.Outline = true;

        var para = Box(e, canvas, "Paragraph", 20, 270, 300, 150, new EColor(0, 0, 0, 0.35f), radius: 8);
        var pt = Text(e, para, "你没有足够的材料：<color=yellow>木头</color> x 3，<color=yellow>石头</color> x 2。The quick brown fox jumps over the lazy dog.", 8, 8, 284, 134, 18);
        // Text aligns left and centred in height by default; a wrapped paragraph has to start at
        // the top of its box.
        pt.Align = TextAlign.TopLeft;

        // Vitals bars.
        string[] names = { "生命", "体力", "口渴", "饥饿" };
        EColor[] colors = { new(0.85f, 0.2f, 0.2f), new(0.95f, 0.8f, 0.2f), new(0.25f, 0.55f, 0.95f), new(0.85f, 0.5f, 0.2f) };
        float[] fills = { 0.8f, 0.45f, 0.6f, 0.25f };
        for (int i = 0; i < 4; i++)
        {
            // Rows are 34 apart and 24 high, leaving gaps of 10. The coloured bar has the full
            // size of its back and is cut by FillAmount, so 0.45 shows 99 of the 220 units.
            var back = Box(e, canvas, names[i], 340, 270 + i * 34, 220, 24, new EColor(0, 0, 0, 0.5f), radius: 6);
            var bar = Box(e, back, names[i] + "Bar", 0, 0, 220, 24, colors[i], radius: 6).GetComponent<UIImage>()!;
            bar.Fill = FillMethod.Horizontal;
            bar.FillAmount = fills[i];
            var t = Text(e, back, names[i], 0, 0, 220, 24, 16);
            t.Outline = true;
        }
        var vertical = Box(e, canvas, "Vertical", 580, 270, 30, 130, colors[2]).GetComponent<UIImage>()!;
        vertical.Fill = FillMethod.Vertical;
        vertical.FillAmount = 0.6f;
        var radial = Box(e, canvas, "Radial", 630, 290, 90, 90, new EColor(1, 1, 1, 0.9f)).GetComponent<UIImage>()!;
        radial.Fill = FillMethod.Radial;
        radial.FillAmount = 0.7f;
        var radialIcon = Box(e, canvas, "RadialIcon", 740, 290, 90, 90, EColor.White).GetComponent<UIImage>()!;
        radialIcon.Sprite = "axe";
        radialIcon.Fill = FillMethod.Radial;
        radialIcon.FillAmount = 0.4f;

        // Buttons: normal, disabled.
        var start = Box(e, canvas, "StartButton", 20, 440, 180, 56, new EColor(0.2f, 0.45f, 0.3f), radius: 12);
        start.AddComponent<UIButton>();
        Text(e, start, "开始游戏", 0, 0, 180, 56, 24);
        var off = Box(e, canvas, "OffButton", 220, 440, 180, 56, new EColor(0.2f, 0.45f, 0.3f), radius: 12);
        off.AddComponent<UIButton>().Interactable = false;
        Text(e, off, "不可用", 0, 0, 180, 56, 24);

        // A scroll view with a list.
        var scroll = Box(e, canvas, "Recipes", 420, 440, 260, 200, new EColor(0, 0, 0, 0.45f), radius: 6);
        var viewport = Box(e, scroll, "Viewport", 6, 6, 248, 188, new EColor(0, 0, 0, 0.01f));
        viewport.AddComponent<UIMask>();
        var content = e.CreateObject("Content", viewport);
        // The height starts at 0 and is left to FitToContent: ten rows of 36 with nine gaps of 4
        // make 396, well over the viewport's 188, so there is something to scroll.
        content.AddComponent<RectTransform>().PlaceTopLeft(Vector2.Zero, new Vector2(248, 0));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 4;
        list.FitToContent = true;
        string[] recipes = { "石斧", "石镐", "长矛", "火把", "营火", "熔炉", "木箱", "绷带", "弓", "箭" };
        for (int i = 0; i < recipes.Length; i++)
        {
            // Position 0, 0 is only a start, as the layout group places the rows.
            var row = Box(e, content, recipes[i], 0, 0, 248, 36, new EColor(0.3f, 0.35f, 0.4f, 0.9f), radius: 4);
            row.AddComponent<UIButton>();
            var rt = Text(e, row, $"{recipes[i]}  <color=grey>{i + 1}</color>", 10, 0, 228, 36, 18);
            rt.Align = TextAlign.Left;
        }
        var sr = scroll.AddComponent<UIScrollRect>();
        sr.Content = content.GetComponent<RectTransform>();
        sr.Viewport = viewport.GetComponent<RectTransform>();
        // The layout runs before the offset is set, so the list already has its full height. An
        // offset of 58 passes the first row and its gap (40) and 18 of the second, which the mask
        // then cuts through the middle.
        e.UI.UpdateLayout();
        sr.Offset = new Vector2(0, 58);

        // Slots in a grid; one scaled as if selected; a group at half opacity.
        var grid = Box(e, canvas, "Hotbar", 20, 520, 392, 72, new EColor(0, 0, 0, 0.3f), radius: 8);
        var g = grid.AddComponent<GridLayoutGroup>();
        // These sizes fill the box exactly: six cells of 56, five gaps of 8 and padding of 8 on
        // both sides make 392, and one row with its padding makes 72. Change the box along with
        // them.
        g.CellSize = new Vector2(56, 56);
        g.CellSpacing = new Vector2(8, 8);
        g.Padding = Padding.All(8);
        for (int i = 0; i < 6; i++)
        {
            var slot = Box(e, grid, $"Slot{i}", 0, 0, 56, 56, new EColor(0.9f, 0.9f, 0.9f, 0.25f), radius: 6);
            // With the pivot in the middle, the scaled slot grows evenly: 56 becomes 64.4, or 4.2
            // more on each side, which stays within the gap of 8.
            slot.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            if (i < 3)
            {
                var icon = Box(e, slot, "Icon", 6, 6, 44, 44, EColor.White).GetComponent<UIImage>()!;
                icon.Sprite = "axe";
                // The icon covers most of the slot, so it is left out of pointer hits and the slot
                // behind it gets them.
                icon.RaycastTarget = false;
                var count = Text(e, slot, $"x{i + 2}", 0, 34, 52, 20, 14);
                count.Align = TextAlign.BottomRight;
                count.Outline = true;
            }
            if (i == 1) slot.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        }
        var faded = Box(e, canvas, "Faded", 20, 610, 380, 40, new EColor(0.6f, 0.2f, 0.6f), radius: 6);
        // Set on the parent alone, the group's alpha must fade both the box and the text inside
        // it.
        faded.AddComponent<CanvasGroup>().Alpha = 0.4f;
        Text(e, faded, "半透明的组 alpha 0.4", 0, 0, 380, 40, 20);

        // A turned marker (the damage indicator's kind): 30° anticlockwise, with a child carried round.
        var marker = Box(e, canvas, "Marker", 860, 300, 24, 60, new EColor(0.9f, 0.2f, 0.2f), radius: 6);
        // Turns the marker about its middle instead of a corner.
        marker.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        marker.GetComponent<RectTransform>()!.Rotation = 30;
        // A radius of half the size makes the square a disc, centred across the marker with 4
        // units on both sides.
        Box(e, marker, "Tip", 4, 0, 16, 16, EColor.White, radius: 8);

        // A popup on a canvas above.
        var top = e.CreateObject("Popup");
        top.AddComponent<Canvas>().SortingOrder = 10;
        var popup = Box(e, top, "Dialog", 700, 420, 300, 170, new EColor(0.12f, 0.12f, 0.16f, 0.95f), radius: 14);
        var border = Box(e, popup, "Border", 0, 0, 300, 170, new EColor(1, 0.85f, 0.3f), radius: 14).GetComponent<UIImage>()!;
        border.BorderWidth = 2;
        // The border spans the whole dialog, so as a pointer target it would compete with the
        // dialog beneath it.
        border.RaycastTarget = false;
        Text(e, popup, "<b>提示</b>\n观看视频恢复生命？", 10, 10, 280, 100, 22);
        var ok = Box(e, popup, "OkButton", 90, 110, 120, 44, new EColor(0.25f, 0.5f, 0.9f), radius: 10);
        ok.AddComponent<UIButton>();
        Text(e, ok, "确定", 0, 0, 120, 44, 22);

        // A dragged picture above everything.
        var drag = Box(e, canvas, "DragPicture", 960, 520, 56, 56, EColor.White);
        drag.GetComponent<UIImage>()!.Sprite = "axe";
        drag.AddComponent<CanvasGroup>().Alpha = 0.75f;
        // The picture belongs to the lower canvas but overlaps the dialog (960 to 1016 against 700
        // to 1000), so it shows whether the drag visual is drawn above the popup.
        e.UI.DragVisual = drag;
    }

    /// <summary>
    /// Returns the object, so that children and components can be added; callers fetch the UIImage
    /// with GetComponent, which finds it because it is added here.
    /// </summary>
    static SceneObject Box(GameEngine e, SceneObject parent, string name, float x, float y, float w, float h, EColor color, float radius = 0)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<RectTransform>().PlaceTopLeft(new Vector2(x, y), new Vector2(w, h));
        var img = o.AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = radius;
        return o;
    }

    static UIText Text(GameEngine e, SceneObject parent, string text, float x, float y, float w, float h, float size)
    {
        var o = e.CreateObject("Text", parent);
        o.AddComponent<RectTransform>().PlaceTopLeft(new Vector2(x, y), new Vector2(w, h));
        var t = o.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = TextAlign.Left;
        return t;
    }

    /// <summary>A little axe: a brown handle and a grey head on a clear ground.</summary>
    static Sprite MakeIcon(string name)
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        // Writes one opaque pixel, rows running from the top with four bytes each. Pixels not set
        // keep alpha 0 and stay clear. There is no range check: x = 32 would land in the next row.
        void Set(int x, int y, byte r, byte g, byte b)
        {
            int i = (y * n + x) * 4;
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
        }
        // The handle runs from (4, 27) at the lower left to (27, 4) at the upper right, two pixels
        // wide; the second reaches x = 28, still inside 32.
        for (int i = 4; i < 28; i++) { Set(i, 31 - i, 120, 80, 40); Set(i + 1, 31 - i, 140, 95, 50); }
        // The head is a disc of radius 6 around (22, 8), drawn after the handle so that it covers
        // the handle's upper end.
        for (int y = 3; y < 14; y++)
            for (int x = 16; x < 28; x++)
                if ((x - 22) * (x - 22) + (y - 8) * (y - 8) < 36) Set(x, y, 170, 175, 185);
        return new Sprite(name, n, n, px);
    }
}
