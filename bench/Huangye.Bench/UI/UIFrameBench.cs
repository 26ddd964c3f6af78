/*
 * Times UI work on a canvas built once through a registered scene. Setup loads that scene, steps
 * one frame and then collects the rectangles that ResolveEveryRect walks. Build makes the element
 * tree, with Box supplying the placed image that panels, slots, icons, the feed and buttons share.
 * The benchmarks reuse this one engine, and only FrameWithPointer advances it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Bench.UI;

/// <summary>
/// The UI's share of a frame on a HUD-sized canvas: 8 panels of 40 slots (a grid each, with an
/// icon and a count text), a 40-line message feed in a fitted vertical group and 20 buttons,
/// about 1,000 elements. Measures the layout pass, resolving every element's canvas rectangle,
/// one hit test, and a whole headless frame with the pointer moving.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class UIFrameBench
{
    GameEngine engine = null!;
    List<RectTransform> rects = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        engine.Scenes.Register("hud", _ => Build(engine));
        engine.Scenes.LoadScene("hud");
        engine.Step(1 / 60f);
        // Taken once, after the scene exists; elements added later would not be in the list. Build
        // alone makes 1,029: 8 panels, 960 for slots with icon and count, the feed, 40 lines and
        // 20 buttons.
        rects = engine.FindComponents<RectTransform>();
    }

    static void Build(GameEngine e)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int p = 0; p < 8; p++)
        {
            var panel = Box(e, canvas, $"Panel{p}", 20 + p * 150, 20, 140, 500);
            panel.AddComponent<CanvasGroup>();
            var grid = panel.AddComponent<GridLayoutGroup>();
            // Four cells and three gaps take 132 of the panel's 140 width; 40 slots in ten such
            // rows take 336 of its 500 height.
            grid.CellSize = new Vector2(30, 30);
            grid.CellSpacing = new Vector2(4, 4);
            for (int s = 0; s < 40; s++)
            {
                var slot = Box(e, panel, $"Slot{p}_{s}", 0, 0, 30, 30);
                slot.AddComponent<UIButton>();
                // The icon covers most of its slot, so it is kept out of hit tests to leave the
                // button beneath reachable.
                Box(e, slot, "Icon", 2, 2, 26, 26).GetComponent<UIImage>()!.RaycastTarget = false;
                var count = e.CreateObject("Count", slot);
                count.AddComponent<RectTransform>().Stretch();
                count.AddComponent<UIText>().Text = $"x{s}";
            }
        }
        var feed = Box(e, canvas, "Feed", 20, 540, 400, 10);
        var list = feed.AddComponent<VerticalLayoutGroup>();
        list.FitToContent = true;
        for (int i = 0; i < 40; i++)
        {
            var line = e.CreateObject($"Line{i}", feed);
            line.AddComponent<RectTransform>();
            line.AddComponent<UIText>().Text = $"获得 <color=#FFEB04>木头</color> x {i}";
            line.AddComponent<LayoutElement>().PreferredHeight = 16;
            line.AddComponent<CanvasGroup>();
        }
        // Five rows of four: button 7 is column 3, row 1, at 1170, 574.
        for (int b = 0; b < 20; b++) Box(e, canvas, $"Button{b}", 900 + (b % 4) * 90, 540 + (b / 4) * 34, 80, 30).AddComponent<UIButton>();
    }

    static SceneObject Box(GameEngine e, SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<RectTransform>().PlaceTopLeft(new Vector2(x, y), new Vector2(w, h));
        o.AddComponent<UIImage>();
        return o;
    }

    /// <summary>
    /// Nothing changes between calls, so this times a pass over an already arranged canvas.
    /// </summary>
    [Benchmark]
    public void LayoutPass() => engine.UI.UpdateLayout();

    [Benchmark]
    public float ResolveEveryRect()
    {
        float sum = 0;
        foreach (var rt in rects) sum += rt.CanvasRect.X;
        return sum;
    }

    /// <summary>
    /// In the units Box places by, this point falls in panel 2, which spans 320 to 460 across and
    /// 20 to 520 down.
    /// </summary>
    [Benchmark]
    public UIHit? HitTest() => engine.UI.Raycast(new Vector2(400, 300));

    [Benchmark]
    public void FrameWithPointer()
    {
        frame++;
        // Queued before the step so that frame can handle it. X sweeps 100 to 899 and wraps,
        // crossing panels and the gaps between them with no button held.
        engine.UI.QueuePointer(new Vector2(100 + frame % 800, 200), down: false);
        engine.Step(1 / 60f);
    }
}
