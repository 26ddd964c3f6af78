using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>
/// The root of a UI tree. Laid out at a reference resolution and scaled to fit the screen,
/// so the layout reads the same at every window size.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size a canvas is laid out for unless told otherwise.</summary>
    public static readonly Vector2 DefaultReferenceSize = new(1280, 720);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Higher orders draw on top and receive pointer events first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor(Vector2 screen) => MathF.Max(0.01f, MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y));

    /// <summary>The canvas size in its own units for the current screen: the reference size widened or heightened to the screen's shape.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var screen = Engine.Screen.Size;
            return screen / ScaleFactor(screen);
        }
    }

    /// <summary>True for a canvas with no canvas above it: it is drawn and hit-tested on its own.</summary>
    public bool IsRoot => Owner.Parent?.GetComponentInParent<Canvas>() is null;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor(Engine.Screen.Size);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor(Engine.Screen.Size);

    protected internal override void OnCreate()
    {
        if (GetComponent<RectTransform>() is null) Owner.AddComponent<RectTransform>().Stretch();
        Engine.UI.Register(this);
    }

    protected internal override void OnDestroy() => Engine.UI.Unregister(this);
}
