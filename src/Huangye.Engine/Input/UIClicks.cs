using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Engine.Input;

/// <summary>
/// Clicks a UI button by its object's name, the way a scripted run reaches the menus. A button
/// counts as clickable only where a pointer could click it: active, usable, and not covered at
/// its centre by another element drawn above it (a "watch the video to unlock" cover, say).
/// </summary>
public static class UIClicks
{
    /// <summary>Clicks the first clickable button whose object has this name; false when there is none yet.</summary>
    public static bool TryClick(GameEngine engine, string name)
    {
        var button = FindClickable(engine, name);
        return button is not null && button.Click();
    }

    public static bool IsClickable(GameEngine engine, string name) => FindClickable(engine, name) is not null;

    static UIButton? FindClickable(GameEngine engine, string name)
    {
        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name != name || o.IsBeingDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<UIButton>() is not { Interactable: true, IsActiveAndEnabled: true } button) continue;
            if (o.GetComponent<RectTransform>() is { } rect && o.GetComponentInParent<Canvas>() is { } canvas)
            {
                var centre = canvas.CanvasToScreen(rect.CanvasRect.Center);
                if (ButtonUnder(engine, centre) != button) continue;
            }
            return button;
        }
        return null;
    }

    /// <summary>The button a pointer at this screen point would press: the topmost hit element's own or nearest parent button.</summary>
    public static UIButton? ButtonUnder(GameEngine engine, Vector2 screenPoint) =>
        TopmostHit(engine, screenPoint)?.GetComponentInParent<UIButton>();

    /// <summary>The topmost element that catches the pointer at this screen point, or null.</summary>
    public static SceneObject? TopmostHit(GameEngine engine, Vector2 screenPoint)
    {
        // Walks the objects rather than asking for a list: the desktop asks every frame.
        Canvas? bestCanvas = null;
        SceneObject? best = null;
        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsBeingDestroyed || o.GetComponent<Canvas>() is not { IsActiveAndEnabled: true } canvas) continue;
            if (o.Parent?.GetComponentInParent<Canvas>() is not null) continue; // nested canvases draw with their root
            if (bestCanvas is not null && canvas.SortingOrder < bestCanvas.SortingOrder) continue;
            var hit = LastHitIn(o, canvas.ScreenToCanvas(screenPoint));
            if (hit is not null) { best = hit; bestCanvas = canvas; }
        }
        return best;
    }

    // Later siblings draw over earlier ones and children over parents, so the last hit in drawing order wins.
    static SceneObject? LastHitIn(SceneObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy) return null;
        SceneObject? hit = null;
        if (o.GetComponent<RectTransform>() is { } rect && CatchesPointer(o) && rect.CanvasRect.Contains(point)) hit = o;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (LastHitIn(children[i].Owner, point) is { } h) hit = h;
        return hit;
    }

    static bool CatchesPointer(SceneObject o) =>
        o.GetComponent<UIImage>() is { RaycastTarget: true } || o.GetComponent<UIButton>() is not null;
}
