using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>
/// The layout pass over one canvas: layout groups from the top down (a group is sized before
/// its children are placed), then the scroll views, whose limits depend on the fitted content.
/// </summary>
internal static class UILayout
{
    public static void Apply(SceneObject canvasRoot) => Apply(canvasRoot, new List<UIScrollRect>());

    /// <summary>The layout pass, collecting the scroll views into <paramref name="scrolls"/> (cleared first), a list the caller keeps.</summary>
    public static void Apply(SceneObject canvasRoot, List<UIScrollRect> scrolls)
    {
        scrolls.Clear();
        var canvas = canvasRoot.GetComponent<Canvas>();
        var frame = canvas is not null && canvas.IsRoot ? RectFrame.Root(canvas.CanvasSize) : canvasRoot.GetComponent<RectTransform>()?.Frame ?? RectFrame.Root(new(1280, 720));
        Walk(canvasRoot, frame, scrolls, isRoot: true);
        foreach (var s in scrolls) s.Apply();
    }

    static void Walk(SceneObject o, RectFrame parentFrame, List<UIScrollRect> scrolls, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rt = o.GetComponent<RectTransform>();
        var frame = isRoot || rt is null ? parentFrame : rt.Resolve(parentFrame);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is LayoutGroup g)
            {
                g.ArrangeGuarded(frame.LocalSize);
                if (!isRoot && rt is not null) frame = rt.Resolve(parentFrame);
            }
            else if (c is UIScrollRect s) scrolls.Add(s);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, frame, scrolls, isRoot: false);
    }

    /// <summary>A faulty group is logged and skipped; the rest of the canvas is still laid out.</summary>
    static void ArrangeGuarded(this LayoutGroup g, System.Numerics.Vector2 size)
    {
        try { g.Arrange(size); }
        catch (Exception e)
        {
            g.Log.Error($"[{g.GetType().Name}] - layout on '{g.Owner.Name}' threw {e.GetType().Name}: {e.Message}");
        }
    }
}
