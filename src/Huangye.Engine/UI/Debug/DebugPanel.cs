using System.Numerics;

namespace Huangye.Engine.UI;

public enum DebugWidgetKind { Title, Label, Button, Toggle, Slider }

/// <summary>One row of the debug panel as last built: what it shows and where (panel units, 1280×720 scaled to the screen).</summary>
public readonly record struct DebugWidget(DebugWidgetKind Kind, string Id, string Text, UIRect Rect, bool On = false, float Value = 0, float Min = 0, float Max = 1)
{
    /// <summary>The slider's bar: the right part of the row.</summary>
    public UIRect BarRect => new(Rect.X + Rect.Width * 0.45f, Rect.Y + Rect.Height * 0.3f, Rect.Width * 0.5f, Rect.Height * 0.4f);

    public float Normalized => Max == Min ? 0 : Math.Clamp((Value - Min) / (Max - Min), 0, 1);
}

/// <summary>
/// The developers' immediate-mode panel. Code calls <see cref="Label"/>, <see cref="Button"/>,
/// <see cref="Toggle"/> and <see cref="Slider"/> every frame and gets the player's input back
/// from them; the desktop program draws the rows built during the last frame. Pointer presses
/// on the panel never reach the canvases below it.
/// </summary>
public sealed class DebugPanel
{
    readonly UISystem ui;
    List<DebugWidget> building = new();
    List<DebugWidget> shown = new();
    readonly Dictionary<string, int> idCounts = new();
    readonly HashSet<string> clicked = new();
    readonly HashSet<string> flipped = new();
    readonly Dictionary<string, float> slid = new();
    string? activeSlider;
    float y;

    internal DebugPanel(UISystem ui) => this.ui = ui;

    public bool Visible { get; set; } = true;
    public Vector2 Origin { get; set; } = new(12, 12);
    public float Width { get; set; } = 320;
    public float RowHeight { get; set; } = 26;
    public float FontSize { get; set; } = 16;

    /// <summary>The rows built so far this frame (after a frame: the rows to draw).</summary>
    public IReadOnlyList<DebugWidget> Widgets => building;

    /// <summary>Panel units to screen pixels.</summary>
    public float Scale => MathF.Max(0.01f, MathF.Min(ui.Engine.Screen.Width / 1280f, ui.Engine.Screen.Height / 720f));

    /// <summary>Starts a titled section.</summary>
    public void Begin(string title) => Add(DebugWidgetKind.Title, title, title);

    public void Label(string text) => Add(DebugWidgetKind.Label, "label:" + text, text);

    /// <summary>True on the frame after the button was pressed.</summary>
    public bool Button(string label)
    {
        var id = Add(DebugWidgetKind.Button, "button:" + label, label);
        return clicked.Remove(id);
    }

    /// <summary>The value, flipped when the player pressed the row.</summary>
    public bool Toggle(string label, bool value)
    {
        var id = NextId("toggle:" + label);
        if (flipped.Remove(id)) value = !value;
        AddWithId(DebugWidgetKind.Toggle, id, label, on: value);
        return value;
    }

    /// <summary>The value, moved where the player pressed or dragged on the bar.</summary>
    public float Slider(string label, float value, float min, float max)
    {
        var id = NextId("slider:" + label);
        if (slid.Remove(id, out var v)) value = v;
        if (!float.IsFinite(value)) value = min;
        value = Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
        AddWithId(DebugWidgetKind.Slider, id, label, value: value, min: min, max: max);
        return value;
    }

    /// <summary>A label at a place of its own (panel units), outside the panel's column.</summary>
    public void LabelAt(string text, UIRect rect) =>
        building.Add(new DebugWidget(DebugWidgetKind.Label, NextId("label:" + text), text, rect));

    /// <summary>A button at a place of its own (panel units); true on the frame after it was pressed.</summary>
    public bool ButtonAt(string label, UIRect rect)
    {
        var id = NextId("button:" + label);
        building.Add(new DebugWidget(DebugWidgetKind.Button, id, label, rect));
        return clicked.Remove(id);
    }

    /// <summary>The panel's width in panel units: the screen's width at this scale.</summary>
    public float ScreenWidth => ui.Engine.Screen.Width / Scale;

    /// <summary>Whether a screen point lies on the panel as last drawn.</summary>
    public bool Contains(Vector2 screen)
    {
        if (!Visible) return false;
        var p = screen / Scale;
        foreach (var w in shown.Count > 0 ? shown : building)
            if (w.Rect.Contains(p)) return true;
        return false;
    }

    internal void BeginFrame()
    {
        (shown, building) = (building, shown);
        building.Clear();
        idCounts.Clear();
        y = Origin.Y;
    }

    /// <summary>Takes the pointer when it is on the panel (or dragging one of its sliders).</summary>
    internal bool HandlePointer(PointerSample s, bool pressed, bool released)
    {
        if (!Visible) { activeSlider = null; return false; }
        var p = s.Position / Scale;
        if (activeSlider is not null)
        {
            var w = shown.FirstOrDefault(x => x.Id == activeSlider);
            if (w.Id is not null && s.Down) slid[w.Id] = SliderValueAt(w, p);
            if (released || !s.Down) activeSlider = null;
            return true;
        }
        DebugWidget? hit = null;
        foreach (var w in shown)
            if (w.Rect.Contains(p)) { hit = w; break; }
        if (hit is not { } h) return false;
        if (pressed)
        {
            switch (h.Kind)
            {
                case DebugWidgetKind.Button: clicked.Add(h.Id); break;
                case DebugWidgetKind.Toggle: flipped.Add(h.Id); break;
                case DebugWidgetKind.Slider:
                    activeSlider = h.Id;
                    slid[h.Id] = SliderValueAt(h, p);
                    break;
            }
        }
        return true;
    }

    static float SliderValueAt(DebugWidget w, Vector2 p)
    {
        var bar = w.BarRect;
        float t = Math.Clamp((p.X - bar.X) / MathF.Max(1e-3f, bar.Width), 0, 1);
        return w.Min + (w.Max - w.Min) * t;
    }

    string Add(DebugWidgetKind kind, string key, string text)
    {
        var id = NextId(key);
        AddWithId(kind, id, text);
        return id;
    }

    void AddWithId(DebugWidgetKind kind, string id, string text, bool on = false, float value = 0, float min = 0, float max = 1)
    {
        if (!building.Any(w => w.Rect.X == Origin.X)) y = Origin.Y;
        var rect = new UIRect(Origin.X, y, Width, RowHeight);
        y += RowHeight + 2;
        building.Add(new DebugWidget(kind, id, text, rect, on, value, min, max));
    }

    /// <summary>Rows with the same label are told apart by the order they are made in.</summary>
    string NextId(string key)
    {
        idCounts.TryGetValue(key, out int n);
        idCounts[key] = n + 1;
        return n == 0 ? key : $"{key}#{n}";
    }
}
