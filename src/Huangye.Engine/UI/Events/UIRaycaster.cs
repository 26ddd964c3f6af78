using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>One pointer hit: the raycast target and the canvas it lies on.</summary>
public readonly record struct UIHit(SceneObject Object, Canvas Canvas);

/// <summary>
/// Finds what lies under a screen point. Canvases are tried from the highest sorting order
/// down (a later canvas above an earlier one of the same order); inside a canvas, what is drawn
/// last is on top. Inactive objects, disabled graphics, graphics that are no raycast target,
/// subtrees whose canvas groups do not block, points outside a mask and the dragged image are
/// passed through.
/// </summary>
internal sealed class UIRaycaster
{
    readonly UISystem ui;
    readonly List<UIHit> scratch = new();
    readonly List<Canvas> canvases = new();

    public UIRaycaster(UISystem ui) => this.ui = ui;

    /// <summary>Every hit under the point, topmost first.</summary>
    public List<UIHit> RaycastAll(Vector2 screen)
    {
        var result = new List<UIHit>();
        ui.CanvasesInDrawOrder(canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            WalkCanvas(canvases[c], screen);
            for (int i = scratch.Count - 1; i >= 0; i--) result.Add(scratch[i]);
        }
        return result;
    }

    /// <summary>The topmost hit under the point, if any.</summary>
    public UIHit? Raycast(Vector2 screen)
    {
        ui.CanvasesInDrawOrder(canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            WalkCanvas(canvases[c], screen);
            if (scratch.Count > 0) return scratch[^1];
        }
        return null;
    }

    static readonly UIRect Everywhere = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    // The dragged image, looked up once per walk rather than at every element.
    SceneObject? dragged;

    void WalkCanvas(Canvas canvas, Vector2 screen)
    {
        scratch.Clear();
        dragged = ui.DragVisual;
        var p = canvas.ScreenToCanvas(screen);
        Walk(canvas.Owner, canvas, RectFrame.Root(canvas.CanvasSize), GroupState.Open, Everywhere, p, isRoot: true);
    }

    void Walk(SceneObject o, Canvas canvas, RectFrame parentFrame, GroupState group, UIRect clip, Vector2 p, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.IsBeingDestroyed) return;
        if (dragged is not null && o == dragged) return;
        // One pass over the components finds what the walk needs (it runs for every element, every frame a finger moves).
        RectTransform? rt = null;
        Canvas? nested = null;
        UIMask? mask = null;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when rt is null && !r.IsDestroyed: rt = r; break;
                case Canvas c when nested is null && !c.IsDestroyed: nested = c; break;
                case UIMask m when mask is null && !m.IsDestroyed: mask = m; break;
                case CanvasGroup g when g.Enabled && !g.IsDestroyed: group = group.With(g); break;
            }
        }
        var frame = parentFrame;
        if (!isRoot)
        {
            if (nested is { Enabled: false }) return;
            if (rt is not null) frame = rt.Resolve(parentFrame);
        }
        if (!group.BlocksRaycasts && !CanvasGroup.AnyIgnoresParents) return;

        if (rt is not null && group.BlocksRaycasts && frame.Rect.Contains(p) && clip.Contains(p))
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is UIGraphic { RaycastTarget: true } graphic && graphic.Enabled && !graphic.IsDestroyed)
                {
                    scratch.Add(new UIHit(o, canvas));
                    break;
                }
            }
        }
        if (rt is not null && mask is { Enabled: true }) clip = clip.Intersect(frame.Rect);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, canvas, frame, group, clip, p, isRoot: false);
    }
}
