/*
 * Gives the UI tests a running engine without a window, helpers to build elements, and simulated
 * pointer input. The pointer helpers queue samples and then step frames, since input is handled
 * only when a frame runs. An EventRecorder attached through Record writes what its element
 * receives into the fixture's journal, which tests read back. Each test makes its own fixture and
 * disposes it, so no state passes from one test to the next.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Engine.Tests.UI;

/// <summary>A headless engine with helpers to build canvases and to point, tap and drag like a player.</summary>
public sealed class UIFixture : IDisposable
{
    /// <summary>
    /// Owned by this fixture and released in Dispose.
    /// </summary>
    readonly EngineFixture fx = new();

    public GameEngine Engine => fx.Engine;
    public UISystem UI => fx.Engine.UI;
    /// <summary>
    /// One list is shared by all recorders made through Record, so the order of events between
    /// different elements can be checked.
    /// </summary>
    public List<string> Journal { get; } = new();

    public SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var o = Engine.CreateObject(name);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return o;
    }

    /// <summary>An element with an image at a rectangle (top-left and size) inside its parent.</summary>
    public SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h, bool image = true)
    {
        var o = Engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().PlaceTopLeft(new Vector2(x, y), new Vector2(w, h));
        if (image) o.AddComponent<UIImage>();
        return o;
    }

    public EventRecorder Record(SceneObject o, string? label = null)
    {
        var r = o.AddComponent<EventRecorder>();
        // Replaces the recorder's private list; events noted before this line would not reach the
        // shared journal.
        r.Journal = Journal;
        r.Label = label ?? o.Name;
        return r;
    }

    public void Step(int frames = 1) => fx.Step(frames);

    public void Move(float x, float y) { UI.QueuePointer(new Vector2(x, y), down: false); Step(); }

    public void Tap(float x, float y)
    {
        // Hover, press and release are queued together and handled in one frame. The leading hover
        // sample also puts the pointer in place with the button up before the press.
        UI.QueuePointer(new Vector2(x, y), down: false);
        UI.QueuePointer(new Vector2(x, y), down: true);
        UI.QueuePointer(new Vector2(x, y), down: false);
        Step();
    }

    /// <summary>Presses at one point, moves in a few steps (one frame each) to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        UI.QueuePointer(from, down: false);
        UI.QueuePointer(from, down: true);
        // The press gets a frame of its own, so it is handled at the starting point before any
        // movement.
        Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would leave the pointer at the start until
            // the last step. At i = steps the factor is 1 and the pointer reaches the target.
            UI.QueuePointer(Vector2.Lerp(from, to, i / (float)steps), down: true);
            Step();
        }
        // The release repeats the last position, so it adds no movement. With the default four
        // steps a drag takes six frames: press, four moves, release.
        UI.QueuePointer(to, down: false);
        Step();
    }

    /// <summary>
    /// Gives the name of the element a pointer would hit there, or null when nothing is hit.
    /// </summary>
    public string? TopAt(float x, float y) => UI.Raycast(new Vector2(x, y))?.Object.Name;

    public void Dispose() => fx.Dispose();
}

/// <summary>Writes every UI event it receives into a shared journal as "label.event".</summary>
public sealed class EventRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler, ISelectHandler, IDeselectHandler
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public List<(string What, PointerEventData Data)> Events { get; } = new();

    /// <summary>
    /// Each event goes into the journal, but only pointer events also go into Events. They are
    /// stored as a snapshot because tests read the values after later frames have run.
    /// </summary>
    void Note(string what, UIEventData e)
    {
        Journal.Add($"{Label}.{what}");
        if (e is PointerEventData p) Events.Add((what, p.Snapshot()));
    }

    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);
    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnBeginDrag(PointerEventData e) => Note("begindrag", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("enddrag", e);
    /// <summary>
    /// Names the dragged element as well, so the journal shows which source landed on which target;
    /// with no dragged element the entry reads "drop()".
    /// </summary>
    public void OnDrop(PointerEventData e) => Note($"drop({e.PointerDrag?.Name})", e);
    public void OnScroll(PointerEventData e) => Note($"scroll({e.ScrollDelta.Y})", e);
    public void OnSelect(UIEventData e) => Note("select", e);
    public void OnDeselect(UIEventData e) => Note("deselect", e);
}
