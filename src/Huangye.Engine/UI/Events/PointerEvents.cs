using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>
/// Turns pointer samples into UI events: enter and exit as the pointer crosses elements, down
/// and up, a click when the button is released over the element it went down on, drags that
/// begin once the pointer has moved a few pixels with the button held, the drop on what lies
/// under the pointer when a drag ends, and the wheel.
/// </summary>
internal sealed class PointerEvents
{
    readonly UISystem ui;
    readonly List<SceneObject> hovered = new();
    bool down;
    bool first = true;

    public PointerEvents(UISystem ui)
    {
        this.ui = ui;
        Data = new PointerEventData(ui);
    }

    public PointerEventData Data { get; }

    public bool IsDown => down;

    public void Process(PointerSample s)
    {
        var data = Data;
        data.Delta = first ? Vector2.Zero : s.Position - data.Position;
        data.Position = s.Position;
        data.ScrollDelta = new Vector2(0, s.Scroll);
        first = false;

        bool pressed = s.Down && !down;
        bool released = !s.Down && down;

        if (ui.Debug.HandlePointer(s, pressed, released))
        {
            // The debug panel has the pointer: the canvases see it leave.
            data.ObjectUnderPointer = null;
            UpdateHover(null);
            if (released) Release(null);
            down = s.Down;
            return;
        }

        var hit = ui.Raycast(s.Position)?.Object;
        data.ObjectUnderPointer = hit;
        UpdateHover(hit);

        if (pressed) Press(hit);
        else if (s.Down || released) Move();
        if (released) Release(hit);
        down = s.Down;

        if (s.Scroll != 0) UIEvents.ExecuteUpwards(hit, data, UIEvents.Scroll, "scroll");
    }

    readonly List<SceneObject> chain = new();

    void UpdateHover(SceneObject? hit)
    {
        chain.Clear();
        for (var o = hit; o is not null; o = o.Parent) chain.Add(o);
        for (int i = 0; i < hovered.Count; i++)
            if (!chain.Contains(hovered[i])) UIEvents.Execute(hovered[i], Data, UIEvents.Exit, "pointer exit");
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!hovered.Contains(chain[i])) UIEvents.Execute(chain[i], Data, UIEvents.Enter, "pointer enter");
        hovered.Clear();
        hovered.AddRange(chain);
    }

    void Press(SceneObject? hit)
    {
        var data = Data;
        data.Delta = Vector2.Zero;
        data.PressPosition = data.Position;
        data.PressRaycast = hit;
        data.EligibleForClick = true;
        data.Dragging = false;

        // Pressing anything but the selected element (or empty screen) clears the selection.
        var selectable = UIEvents.HandlerOf<ISelectHandler>(hit);
        if (selectable != ui.Selected) ui.SetSelected(null);

        var press = UIEvents.ExecuteUpwards(hit, data, UIEvents.Down, "pointer down")
                    ?? UIEvents.HandlerOf<IPointerClickHandler>(hit);
        data.PointerPress = press;
        data.PointerDrag = UIEvents.HandlerOf<IDragHandler>(hit) ?? UIEvents.HandlerOf<IBeginDragHandler>(hit);
    }

    void Move()
    {
        var data = Data;
        if (data.PointerDrag is null) return;
        if (!data.Dragging && down)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < ui.DragThreshold) return;
            UIEvents.Execute(data.PointerDrag, data, UIEvents.BeginDrag, "begin drag");
            data.Dragging = true;
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                // A drag that another element takes (a scroll view under a button) cancels the press.
                UIEvents.Execute(data.PointerPress, data, UIEvents.Up, "pointer up");
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero) UIEvents.Execute(data.PointerDrag, data, UIEvents.Drag, "drag");
    }

    void Release(SceneObject? hit)
    {
        var data = Data;
        if (data.PointerPress is { } press)
        {
            UIEvents.Execute(press, data, UIEvents.Up, "pointer up");
            if (data.EligibleForClick && press == UIEvents.HandlerOf<IPointerClickHandler>(hit))
                UIEvents.Execute(press, data, UIEvents.Click, "click");
        }
        if (data.Dragging && data.PointerDrag is { } dragged)
        {
            UIEvents.ExecuteUpwards(hit, data, UIEvents.Drop, "drop");
            UIEvents.Execute(dragged, data, UIEvents.EndDrag, "end drag");
        }
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }
}
