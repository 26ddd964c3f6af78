using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>
/// Clicks a UI element by object name the way a player's tap would reach it, without hit
/// testing: the element must be active, on a canvas, take clicks, be interactable, visible and
/// not let the pointer through, and lie inside its scroll view. An element that answers a press
/// and a release but no click (an inventory slot) is tapped: pressed and released. Tests and
/// scripted runs use it; a refusal says why.
/// </summary>
public static class UIClicker
{
    public static bool Click(UISystem ui, string name, out string reason)
    {
        var engine = ui.Engine;
        var o = engine.Find(name);
        if (o is null)
        {
            reason = engine.FindIncludingInactive(name) is not null
                ? $"'{name}' is inactive (it or a parent is switched off)"
                : $"there is no object named '{name}'";
            return false;
        }
        var canvas = UISystem.RootCanvasOf(o);
        if (canvas is null) { reason = $"'{name}' is not on a canvas"; return false; }
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { Enabled: false }) { reason = $"'{name}' is on a canvas that is switched off"; return false; }

        var target = UIEvents.HandlerOf<IPointerClickHandler>(o);
        var pressed = UIEvents.TapHandlerOf(o);
        if (pressed is null) { reason = $"'{name}' has nothing that takes a click"; return false; }
        if (pressed.GetComponent<Selectable>() is { } sel && !sel.Interactable) { reason = $"'{name}' is not interactable"; return false; }

        var group = CanvasGroup.StateOf(o);
        if (!group.BlocksRaycasts) { reason = $"'{name}' is blocked: a canvas group above it lets the pointer through"; return false; }
        if (group.Alpha <= 0.001f) { reason = $"'{name}' is hidden: its canvas group is fully transparent"; return false; }
        if (!group.Interactable) { reason = $"'{name}' is not interactable: a canvas group above it is switched off"; return false; }

        if (!HasRaycastTarget(o)) { reason = $"'{name}' shows nothing the pointer can hit"; return false; }
        if (o.GetComponent<RectTransform>() is { } rt && !IsInsideMasks(o, rt.CanvasRect))
        {
            reason = $"'{name}' lies outside its scroll view or has no size";
            return false;
        }

        var data = new PointerEventData(ui);
        var centre = o.GetComponent<RectTransform>()?.CanvasRect.Center ?? default;
        data.Position = data.PressPosition = ui.CanvasToScreen(centre, o);
        data.ObjectUnderPointer = data.PressRaycast = o;
        data.EligibleForClick = true;

        if (UIEvents.HandlerOf<ISelectHandler>(o) != ui.Selected) ui.SetSelected(null);
        var press = UIEvents.ExecuteUpwards(o, data, UIEvents.Down, "pointer down") ?? pressed;
        data.PointerPress = press;
        UIEvents.Execute(press, data, UIEvents.Up, "pointer up");
        if (target is not null) UIEvents.Execute(target, data, UIEvents.Click, "click");
        reason = "";
        return true;
    }

    static bool HasRaycastTarget(SceneObject o)
    {
        foreach (var g in o.GetComponentsInChildren<UIGraphic>())
            if (g.RaycastTarget && g.Enabled && CanvasGroup.StateOf(g.Owner).BlocksRaycasts) return true;
        return false;
    }

    static bool IsInsideMasks(SceneObject o, UIRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIMask>() is { Enabled: true } && p.GetComponent<RectTransform>() is { } mrt)
            {
                rect = rect.Intersect(mrt.CanvasRect);
                if (rect.Width <= 0 || rect.Height <= 0) return false;
            }
        }
        return true;
    }
}
