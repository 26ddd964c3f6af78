using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Desktop.Host;

/// <summary>
/// The panels the desktop host shows over the game, built as engine UI on a canvas that lives
/// across scene loads and sits above every game canvas. One panel shows at a time; later
/// requests wait their turn.
/// </summary>
public sealed class HostOverlay
{
    public const string ObjectName = "DesktopHostOverlay";
    public const int SortingOrder = 1000;

    public sealed record Panel(string Title, string Body, string? WatchLabel, Action? OnWatched);

    readonly GameEngine engine;
    readonly Queue<Panel> waiting = new();
    SceneObject? root;
    UIText? title, body;
    SceneObject? watchButton;
    UIText? watchLabel;
    Panel? showing;

    public HostOverlay(GameEngine engine) => this.engine = engine;

    public bool IsShowing => showing is not null;

    public void Show(Panel panel)
    {
        waiting.Enqueue(panel);
        if (showing is null) ShowNext();
    }

    void ShowNext()
    {
        if (!waiting.TryDequeue(out var panel))
        {
            showing = null;
            root?.SetActive(false);
            return;
        }
        Build();
        showing = panel;
        title!.Text = panel.Title;
        body!.Text = panel.Body;
        watchButton!.SetActive(panel.WatchLabel is not null);
        watchLabel!.Text = panel.WatchLabel ?? "";
        root!.SetActive(true);
    }

    void Watched()
    {
        var done = showing;
        ShowNext();
        done?.OnWatched?.Invoke();
    }

    void Build()
    {
        if (root.IsAlive()) return;
        root = engine.CreateObject(ObjectName);
        engine.Scenes.KeepAcrossLoads(root);
        root.Add(new Canvas { SortingOrder = SortingOrder });

        // The dimmed backdrop catches every click, as a phone's full-screen advert would.
        var dim = engine.CreateObject("HostDim", root);
        dim.AddComponent<RectTransform>().Stretch();
        dim.Add(new UIImage { Color = new Color(0, 0, 0, 0.72f) });

        var box = engine.CreateObject("HostPanel", root);
        box.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(760, 520));
        box.Add(new UIImage { Color = new Color(0.13f, 0.14f, 0.13f), CornerRadius = 14 });

        title = Text(box, "HostTitle", 34, new Vector2(0.5f, 0f), new Vector2(700, 60), new Vector2(0, 24), TextAlign.Center);
        body = Text(box, "HostBody", 22, new Vector2(0.5f, 0f), new Vector2(680, 330), new Vector2(0, 96), TextAlign.TopLeft);

        watchButton = Button(box, "HostWatchButton", new Vector2(-150, -32), new Color(0.85f, 0.55f, 0.18f), Watched, out watchLabel);
        Button(box, "HostCloseButton", new Vector2(150, -32), new Color(0.35f, 0.37f, 0.36f), ShowNext, out var close);
        close.Text = "关闭";
    }

    UIText Text(SceneObject parent, string name, float size, Vector2 anchor, Vector2 box, Vector2 offset, TextAlign align)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Anchor(anchor, box, offset);
        return o.Add(new UIText { FontSize = size, Align = align, Color = new Color(0.95f, 0.93f, 0.88f) });
    }

    SceneObject Button(SceneObject parent, string name, Vector2 offset, Color colour, Action onClick, out UIText label)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 1f), new Vector2(240, 64), offset);
        o.Add(new UIImage { Color = colour, CornerRadius = 10 });
        o.AddComponent<UIButton>().AddListener(onClick);
        var text = engine.CreateObject(name + "Text", o);
        text.AddComponent<RectTransform>().Stretch();
        label = text.Add(new UIText { FontSize = 26, Color = Color.White });
        return o;
    }
}
