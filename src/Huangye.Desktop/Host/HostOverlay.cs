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
    RectTransform? box;
    UIText? title, body;
    SceneObject? watchButton, closeButton;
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
        Lay(panel);
        root!.SetActive(true);
    }

    // The panel takes the size of its words; the watch button (when there is one) and the close button share a centred row under them.
    void Lay(Panel panel)
    {
        var buttons = panel.WatchLabel is null ? new[] { closeButton! } : new[] { watchButton!, closeButton! };
        var canvas = root!.GetComponent<Canvas>()!;
        var layout = HostPanelLayout.Lay(panel.Title, panel.Body, buttons.Length, canvas.CanvasSize, engine.UI.TextMeasure);
        box!.Anchor(new Vector2(0.5f, 0.5f), layout.Size);
        Place(title!.Owner, layout.Title);
        Place(body!.Owner.Parent!, layout.Body);
        body.GetComponent<RectTransform>()!.PlaceTopLeft(Vector2.Zero, new Vector2(layout.Body.Width, body.PreferredHeight(layout.Body.Width)));
        for (int i = 0; i < buttons.Length; i++) Place(buttons[i], layout.Buttons[i]);
    }

    static void Place(SceneObject o, UIRect rect) => o.GetComponent<RectTransform>()!.PlaceTopLeft(rect.TopLeft, rect.Size);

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

        var panel = engine.CreateObject("HostPanel", root);
        box = panel.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), HostPanelLayout.MinimumSize);
        panel.Add(new UIImage { Color = new Color(0.13f, 0.14f, 0.13f), CornerRadius = 14 });

        title = Text(panel, "HostTitle", HostPanelLayout.TitleSize, TextAlign.Top);
        // A body too long for the screen is cut at the panel's foot, not drawn over the buttons.
        var clip = engine.CreateObject("HostBodyClip", panel);
        clip.AddComponent<RectTransform>();
        clip.AddComponent<UIMask>();
        body = Text(clip, "HostBody", HostPanelLayout.BodySize, TextAlign.TopLeft);

        watchButton = Button(panel, "HostWatchButton", new Color(0.85f, 0.55f, 0.18f), Watched, out watchLabel);
        closeButton = Button(panel, "HostCloseButton", new Color(0.35f, 0.37f, 0.36f), ShowNext, out var close);
        close.Text = "关闭";
    }

    UIText Text(SceneObject parent, string name, float size, TextAlign align)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        return o.Add(new UIText { FontSize = size, Align = align, Color = new Color(0.95f, 0.93f, 0.88f) });
    }

    SceneObject Button(SceneObject parent, string name, Color colour, Action onClick, out UIText label)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Anchor(Vector2.Zero, HostPanelLayout.ButtonSize);
        o.Add(new UIImage { Color = colour, CornerRadius = 10 });
        o.AddComponent<UIButton>().AddListener(onClick);
        var text = engine.CreateObject(name + "Text", o);
        text.AddComponent<RectTransform>().Stretch();
        label = text.Add(new UIText { FontSize = HostPanelLayout.ButtonTextSize, Color = Color.White });
        return o;
    }
}
