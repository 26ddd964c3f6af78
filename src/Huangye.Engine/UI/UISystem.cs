using System.Collections.Concurrent;
using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>
/// The engine's UI event system: the pointer queue (fed between frames by the desktop program
/// or a test, processed at frame step 2), hit testing, the current selection, the dragged image,
/// the layout pass (run at the end of every frame, so what is drawn and hit next is laid out),
/// clicking an element by name, and the immediate-mode debug panel.
/// </summary>
public sealed class UISystem
{
    readonly GameEngine engine;
    readonly ConcurrentQueue<PointerSample> queue = new();
    readonly UIRaycaster raycaster;
    readonly PointerEvents pointer;
    SceneObject? selected;
    bool selecting;

    internal UISystem(GameEngine engine)
    {
        this.engine = engine;
        raycaster = new UIRaycaster(this);
        pointer = new PointerEvents(this);
        Debug = new DebugPanel(this);
        engine.OnFrameStart(ProcessQueue);
        engine.OnFrameEnd(UpdateLayout);
    }

    public GameEngine Engine => engine;

    /// <summary>Font metrics for text layout; the desktop program puts the real font's here.</summary>
    public ITextMeasure TextMeasure { get; set; } = ApproximateTextMeasure.Instance;

    /// <summary>How far (screen pixels) the pointer must move with the button held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 6f;

    public DebugPanel Debug { get; }

    /// <summary>The pointer as last processed.</summary>
    public PointerEventData Pointer => pointer.Data;

    public bool IsPointerDown => pointer.IsDown;

    /// <summary>
    /// An image carried under the pointer (a dragged item): drawn above every canvas and never
    /// hit, so the drop finds what lies beneath it.
    /// </summary>
    public SceneObject? DragVisual
    {
        get => dragVisual.IsAlive() && dragVisual!.ActiveInHierarchy ? dragVisual : null;
        set => dragVisual = value;
    }
    SceneObject? dragVisual;

    // ---- pointer queue -------------------------------------------------------------------

    /// <summary>Queues a pointer reading (screen pixels); safe from any thread.</summary>
    public void QueuePointer(PointerSample sample) => queue.Enqueue(sample);

    public void QueuePointer(Vector2 screenPosition, bool down, float scroll = 0) => queue.Enqueue(new PointerSample(screenPosition, down, scroll));

    /// <summary>Readings waiting for the next frame.</summary>
    public int QueuedPointerSamples => queue.Count;

    void ProcessQueue()
    {
        Debug.BeginFrame();
        while (queue.TryDequeue(out var s)) pointer.Process(s);
    }

    /// <summary>
    /// True when the pointer is over an element that takes pointer hits (or over the debug panel):
    /// a tap there belongs to the UI, not to the game world.
    /// </summary>
    public bool IsPointerOverUI() => pointer.Data.ObjectUnderPointer is { IsDestroyed: false } || Debug.Contains(pointer.Data.Position);

    public bool IsPointerOverUI(Vector2 screenPosition) => Raycast(screenPosition) is not null || Debug.Contains(screenPosition);

    /// <summary>
    /// True when <paramref name="element"/> or something below it takes a pointer hit at the
    /// pointer's position, covered or not (a panel that keeps a selection while the finger is on it).
    /// </summary>
    public bool IsPointerOver(SceneObject? element)
    {
        if (element is null || element.IsDestroyed) return false;
        foreach (var hit in RaycastAll(pointer.Data.Position))
            if (hit.Object.Transform.IsChildOf(element.Transform)) return true;
        return false;
    }

    // ---- hit testing ---------------------------------------------------------------------

    public UIHit? Raycast(Vector2 screenPosition) => raycaster.Raycast(screenPosition);

    public List<UIHit> RaycastAll(Vector2 screenPosition) => raycaster.RaycastAll(screenPosition);

    /// <summary>Root canvases in drawing order: lowest sorting order first; of equal orders, the earlier created first.</summary>
    public List<Canvas> CanvasesInDrawOrder() => CanvasesInDrawOrder(new List<Canvas>());

    /// <summary>The root canvases in drawing order, into <paramref name="list"/> (cleared first).</summary>
    public List<Canvas> CanvasesInDrawOrder(List<Canvas> list)
    {
        list.Clear();
        // The canvases the scene has, not every object: a hit test runs every frame a finger moves.
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var o = c.Owner;
            if (c.IsDestroyed || o.IsBeingDestroyed || !o.ActiveSelf || !c.Enabled || !c.IsRoot || !o.ActiveInHierarchy) continue;
            // Lower sorting orders first; of equal orders, the earlier created object first.
            int at = list.Count;
            while (at > 0 && (list[at - 1].SortingOrder > c.SortingOrder
                              || list[at - 1].SortingOrder == c.SortingOrder && list[at - 1].Owner.Sequence > o.Sequence)) at--;
            list.Insert(at, c);
        }
        return list;
    }

    readonly List<Canvas> canvases = new();

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    // ---- conversions ---------------------------------------------------------------------

    /// <summary>A screen point in the units of the canvas holding <paramref name="element"/>.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen, SceneObject? element) =>
        RootCanvasOf(element) is { } c ? c.ScreenToCanvas(screen) : screen / DefaultScale;

    public Vector2 CanvasToScreen(Vector2 canvasPoint, SceneObject? element) =>
        RootCanvasOf(element) is { } c ? c.CanvasToScreen(canvasPoint) : canvasPoint * DefaultScale;

    float DefaultScale => MathF.Max(0.01f, MathF.Min(engine.Screen.Width / 1280f, engine.Screen.Height / 720f));

    public static Canvas? RootCanvasOf(SceneObject? element)
    {
        Canvas? found = null;
        for (var o = element; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    // ---- selection -----------------------------------------------------------------------

    /// <summary>The selected element (none when nothing is, or it was destroyed).</summary>
    public SceneObject? Selected => selected.IsAlive() ? selected : null;

    /// <summary>Makes <paramref name="o"/> the selected element: the old one hears its deselection, the new one its selection.</summary>
    public void SetSelected(SceneObject? o)
    {
        if (selecting)
        {
            engine.Log.Warning($"[UISystem] - Selecting '{o?.Name}' while a selection is already changing; ignored.");
            return;
        }
        var old = Selected;
        if (old == o) return;
        selecting = true;
        try
        {
            var data = new UIEventData(this);
            if (old is not null) UIEvents.Execute(old, data, UIEvents.Deselect, "deselect");
            selected = o;
            if (o is not null) UIEvents.Execute(o, data, UIEvents.Select, "select");
        }
        finally { selecting = false; }
    }

    // ---- layout --------------------------------------------------------------------------

    /// <summary>Lays out every layout group and scroll view now (it also runs at the end of each frame).</summary>
    public void UpdateLayout()
    {
        CanvasesInDrawOrder(layoutCanvases);
        foreach (var canvas in layoutCanvases) UILayout.Apply(canvas.Owner, layoutScrolls);
        layoutCanvases.Clear();
    }

    readonly List<Canvas> layoutCanvases = new();
    readonly List<UIScrollRect> layoutScrolls = new();

    // ---- clicking by name ----------------------------------------------------------------

    /// <summary>Clicks the active element named <paramref name="name"/> as a player would; see <see cref="UIClicker"/>.</summary>
    public bool Click(string name, out string reason) => UIClicker.Click(this, name, out reason);

    public bool Click(string name) => UIClicker.Click(this, name, out _);

    internal PointerEventData PointerForScript() => pointer.Data;
}
