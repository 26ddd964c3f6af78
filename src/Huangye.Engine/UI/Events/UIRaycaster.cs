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

    public UIRaycaster(UISystem ui) => this.ui = ui;

    /// <summary>Every hit under the point, topmost first.</summary>
    public List<UIHit> RaycastAll(Vector2 screen)
    {
        var result = new List<UIHit>();
        foreach (var canvas in ui.CanvasesTopFirst())
        {
            scratch.Clear();
            var p = canvas.ScreenToCanvas(screen);
            var frame = RectFrame.Root(canvas.CanvasSize);
            Walk(canvas.Owner, canvas, frame, GroupState.Open, new UIRect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2), p, isRoot: true);
            for (int i = scratch.Count - 1; i >= 0; i--) result.Add(scratch[i]);
        }
        return result;
    }

    public UIHit? Raycast(Vector2 screen)
    {
        var all = RaycastAll(screen);
        return all.Count > 0 ? all[0] : null;
    }

    void Walk(SceneObject o, Canvas canvas, RectFrame parentFrame, GroupState group, UIRect clip, Vector2 p, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.IsBeingDestroyed) return;
        if (ui.DragVisual is { } drag && o == drag) return;
        var frame = parentFrame;
        var rt = o.GetComponent<RectTransform>();
        if (!isRoot)
        {
            if (o.GetComponent<Canvas>() is { Enabled: false }) return;
            if (rt is not null) frame = rt.Resolve(parentFrame);
        }
        foreach (var c in o.Components)
            if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed) group = group.With(g);

        if (rt is not null && group.BlocksRaycasts && frame.Rect.Contains(p) && clip.Contains(p))
        {
            foreach (var c in o.Components)
            {
                if (c is UIGraphic { RaycastTarget: true } graphic && graphic.Enabled && !graphic.IsDestroyed)
                {
                    scratch.Add(new UIHit(o, canvas));
                    break;
                }
            }
        }
        if (rt is not null && o.GetComponent<UIMask>() is { Enabled: true }) clip = clip.Intersect(frame.Rect);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, canvas, frame, group, clip, p, isRoot: false);
    }
}
