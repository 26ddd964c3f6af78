using Huangye.Engine.UI;

namespace Huangye.Engine.Input;

/// <summary>
/// Clicks a UI element by its object's name for a scripted run, through the UI toolkit's own
/// click, and only where a tap could reach it: a "watch the video to unlock" cover over a
/// button keeps the button from being clicked, as it would keep a finger off it.
/// </summary>
public static class UIClicks
{
    /// <summary>Clicks the element now if a tap could; otherwise false with the reason.</summary>
    public static bool TryClick(GameEngine engine, string name, out string reason)
    {
        if (Covered(engine, name, out reason)) return false;
        return engine.UI.Click(name, out reason);
    }

    public static bool TryClick(GameEngine engine, string name) => TryClick(engine, name, out _);

    /// <summary>True when a tap at the element's centre would reach it and it can be used (nothing is clicked).</summary>
    public static bool IsClickable(GameEngine engine, string name)
    {
        if (engine.Find(name) is not { } o || o.GetComponent<RectTransform>() is not { } rect) return false;
        var centre = engine.UI.CanvasToScreen(rect.CanvasRect.Center, o);
        var reached = UIEvents.TapHandlerOf(engine.UI.Raycast(centre)?.Object);
        return reached == o && (o.GetComponent<Selectable>() is not { } s || s.Interactable);
    }

    static bool Covered(GameEngine engine, string name, out string reason)
    {
        reason = "";
        if (engine.Find(name) is not { } o || o.GetComponent<RectTransform>() is not { } rect) return false;
        var centre = engine.UI.CanvasToScreen(rect.CanvasRect.Center, o);
        var top = engine.UI.Raycast(centre)?.Object;
        if (top is null || UIEvents.TapHandlerOf(top) == o) return false;
        reason = $"'{name}' is covered by '{top.Name}'";
        return true;
    }
}
