using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>What every UI event carries: the UI system it came from.</summary>
public class UIEventData
{
    public UIEventData(UISystem system) => System = system;

    public UISystem System { get; }

    /// <summary>The object whose handler runs now.</summary>
    public SceneObject? Target { get; internal set; }
}

/// <summary>
/// The pointer as the UI system last saw it. Positions are screen pixels (top-left origin,
/// Y down); <see cref="CanvasPosition"/> converts for a canvas.
/// </summary>
public sealed class PointerEventData : UIEventData
{
    public PointerEventData(UISystem system) : base(system) { }

    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The button that went down (the desktop feeds the left button; a touch counts as left).</summary>
    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>The raycast target under the pointer now (none over empty screen).</summary>
    public SceneObject? ObjectUnderPointer { get; internal set; }

    /// <summary>The object that got the pointer-down (or a click handler above the hit).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit when the pointer went down.</summary>
    public SceneObject? PressRaycast { get; internal set; }

    /// <summary>The object receiving the drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>The pointer in the units of the canvas that holds <paramref name="element"/>.</summary>
    public Vector2 CanvasPosition(SceneObject element) => System.ScreenToCanvas(Position, element);

    internal PointerEventData Snapshot() => (PointerEventData)MemberwiseClone();
}
